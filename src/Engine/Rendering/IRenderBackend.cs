namespace Engine;

/// <summary>Where frames are drawn: a window, or nothing at all for headless runs.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Draws the frame and presents it.</summary>
    void Render(RenderFrame frame);

    /// <summary>Asks for the next rendered frame to be saved as a PNG; answers false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
