using Engine;

namespace Engine.Desktop;

/// <summary>The desktop backend: a resizable window drawn with OpenGL, mouse and keyboard input, and lazily opened sound.</summary>
public sealed class RaylibBackend : IBackend, IClipboard
{
    private readonly RaylibRenderer m_renderer;
    private readonly RaylibAudio m_audio = new();
    private bool m_disposed;

    public RaylibBackend(int width = 1280, int height = 720, string? title = null)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, title ?? Application.ProductName);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display and an OpenGL driver?)");
        // Escape is a game key (back), not a way to close the window.
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetTargetFPS(60);
        m_renderer = new RaylibRenderer();
    }

    public IRenderBackend Renderer => m_renderer;
    public IAudioBackend Audio => m_audio;

    public bool CloseRequested => RL.WindowShouldClose();
    public bool HasFocus => RL.IsWindowFocused();

    public void PollInput(InputSnapshot snapshot) => RaylibInput.Poll(snapshot);

    public bool SetText(string text)
    {
        RL.SetClipboardText(text ?? "");
        return true;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_audio.Dispose();
        m_renderer.Dispose();
        RL.CloseWindow();
    }
}
