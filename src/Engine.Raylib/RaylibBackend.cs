using Engine;

namespace Engine.Desktop;

/// <summary>The desktop backend: a resizable window drawn with OpenGL, mouse and keyboard input, and lazily opened sound.</summary>
public sealed class RaylibBackend : IBackend, IClipboard, IDeviceInfoSource
{
    private readonly RaylibRenderer m_renderer;
    private readonly RaylibAudio m_audio = new();
    private bool m_disposed;
    private readonly (string Gpu, string Model, int MemoryMB) m_device;
    private int m_appliedFrameRate = 60;
    private bool m_vsyncOn = true;
    private X11Pointer? m_pointer;
    private bool m_pointerTried;

    /// <param name="multisample">
    /// Null draws the screen's cameras multisampled as each frame asks (the render pipeline's sample count, which the
    /// quality tier sets); false never multisamples, true always does, at 4x.
    /// </param>
    /// <remarks>
    /// The window itself never asks for multisampling: that is chosen when it opens, before the tier is known (the tier
    /// comes from a table in the content, read after the window is up and the device named). A multisampled buffer the
    /// views are drawn into and resolved from turns it on and off at any frame.
    /// </remarks>
    public RaylibBackend(int width = 1280, int height = 720, string? title = null, bool? multisample = null)
    {
        // The libraries' own warnings go to the log file; their info lines (every texture and shader loaded) to none.
        RaylibLog.Install();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, title ?? Application.ProductName);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display and an OpenGL driver?)");
        // Escape is a game key (back), not a way to close the window.
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetTargetFPS(60);
        m_device = RaylibDeviceInfo.Read();
        m_renderer = new RaylibRenderer { MultisampleOverride = multisample };
    }

    public IRenderBackend Renderer => m_renderer;

    public void FillSystemInfo()
    {
        SystemInfo.GraphicsDeviceName = m_device.Gpu;
        SystemInfo.DeviceModel = m_device.Model;
        SystemInfo.SystemMemorySize = m_device.MemoryMB;
    }
    public IAudioBackend Audio => m_audio;

    public bool CloseRequested => RL.WindowShouldClose();
    public bool HasFocus => RL.IsWindowFocused();

    public void PollInput(InputSnapshot snapshot)
    {
        ApplyPacing();
        if (!m_pointerTried) OpenPointer();
        RaylibInput.Poll(snapshot, m_pointer);
    }

    // At the first poll, when the log is up: the window's own mouse events, or the window library's state a frame.
    private void OpenPointer()
    {
        m_pointerTried = true;
        m_pointer = X11Pointer.TryOpen(RL.GetScreenWidth(), RL.GetScreenHeight(), out string reason);
        if (m_pointer != null) Log.Info("[Window] Mouse presses are read from the X server's input events, each with its time");
        else Log.Warning($"[Window] Mouse buttons are read once a frame ({reason}): a press and release between two frames is not seen");
    }

    // The game sets its frame-rate target and sync count at any time; the window takes them up at the next frame.
    private void ApplyPacing()
    {
        int rate = Application.EffectiveFrameRate(FramePacer.DEFAULT_TARGET_FRAME_RATE);
        if (rate != m_appliedFrameRate)
        {
            m_appliedFrameRate = rate;
            RL.SetTargetFPS(rate);
        }
        bool vsync = Application.VSyncCount > 0;
        if (vsync == m_vsyncOn) return;
        m_vsyncOn = vsync;
        if (vsync) RL.SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        else RL.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
    }

    /// <summary>The last frame's screen cameras drawn again with plain calls of the window library (benchmarks' baseline).</summary>
    internal void RenderLastFramePlain() => m_renderer.RenderPlain();

    /// <summary>The last frame drawn again as it was, through whatever programs are registered now (benchmarks' comparisons).</summary>
    internal void RenderLastFrameAgain() => m_renderer.RenderAgain();

    public bool SetText(string text)
    {
        RL.SetClipboardText(text ?? "");
        return true;
    }

    public string GetText() => RL.GetClipboardText_() ?? "";

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_audio.Dispose();
        m_pointer?.Dispose();
        m_renderer.Dispose();
        RL.CloseWindow();
    }
}
