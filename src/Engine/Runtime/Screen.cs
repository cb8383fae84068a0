namespace Engine;

/// <summary>The size of the drawing surface in pixels, read from the backend at the start of every frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Dots per inch of the display; desktop screens report 96.</summary>
    public static float Dpi { get; set; } = 96f;
}
