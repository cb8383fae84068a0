namespace Engine;

/// <summary>The size of the drawing surface in pixels, read from the backend at the start of every frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Dots per inch of the display; desktop screens report 96.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen unless a device sets one.</summary>
    public static Rect SafeArea
    {
        get => s_SafeArea ?? new Rect(0f, 0f, Width, Height);
        set => s_SafeArea = value;
    }

    /// <summary>How the device is held.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    private static Rect? s_SafeArea;

    /// <summary>Back to a whole-screen safe area in landscape-left (a fresh runtime).</summary>
    internal static void ResetDevice()
    {
        s_SafeArea = null;
        Dpi = 96f;
        Orientation = ScreenOrientation.LandscapeLeft;
    }
}
