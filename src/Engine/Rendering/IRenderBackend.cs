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

    /// <summary>
    /// Draws one camera view into its target texture at once, outside the frame, from the scene draws in the frame
    /// given; answers false when this backend cannot draw.
    /// </summary>
    bool RenderView(CameraView view, RenderFrame frame) => false;

    /// <summary>
    /// Copies a rectangle of a drawn target's picture (x and y from its top left) into the pixels, row 0 at the top;
    /// answers false when this backend holds no picture of it.
    /// </summary>
    bool ReadPixels(RenderTexture target, int x, int y, int width, int height, Span<Color32> into) => false;

    /// <summary>
    /// Makes this backend's copy of a built mesh now, as it would at its first draw; answers false when this backend
    /// keeps no copy (so the mesh must keep its arrays).
    /// </summary>
    bool UploadMesh(Mesh mesh) => false;

    /// <summary>Runs a full-screen pass at once; answers false when this backend cannot draw.</summary>
    bool Blit(in BlitCommand command) => false;
}
