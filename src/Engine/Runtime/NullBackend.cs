namespace Engine;

/// <summary>
/// The headless backend: nothing is drawn or heard, but the last frame's draws and every played
/// sound are recorded, and tests set the input it reports.
/// </summary>
public sealed class NullBackend : IBackend, IRenderBackend
{

    public NullBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public IRenderBackend Renderer => this;
    public IAudioBackend Audio => AudioDevice;

    /// <summary>The recording sound device.</summary>
    public NullAudioBackend AudioDevice { get; } = new();

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>The device state reported at the start of every frame; tests change it between steps.</summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>How many frames have been rendered.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The cameras, meshes and screen-space draws of the last rendered frame.</summary>
    public IReadOnlyList<CameraView> LastCameras { get; private set; } = [];
    public IReadOnlyList<RenderItem> LastItems { get; private set; } = [];
    public IReadOnlyList<DrawCommand2D> LastScreen { get; private set; } = [];

    public IReadOnlyList<AudioClip> Played => AudioDevice.Played;

    public void PollInput(InputSnapshot snapshot) => snapshot.CopyFrom(Input);

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastCameras = frame.Cameras.ToArray();
        LastItems = frame.Items.ToArray();
        LastScreen = frame.Screen.Commands.ToArray();
    }

    public bool RequestScreenshot(string path)
    {
        Log.Warning($"[NullBackend] RequestScreenshot() There is no window to take a screenshot of: {path}");
        return false;
    }

    public void Dispose() { }
}
