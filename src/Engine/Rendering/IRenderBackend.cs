namespace Engine;

/// <summary>Where frames are drawn: a window, or nothing at all for headless runs.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Whether frames can be drawn at a render size and stretched over the window; without it the screen keeps the window's size.</summary>
    bool StretchesRenderSize => true;

    /// <summary>Draws the frame and presents it.</summary>
    void Render(RenderFrame frame);

    /// <summary>Asks for the next rendered frame to be saved as a PNG; answers false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
