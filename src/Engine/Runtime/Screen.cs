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

    /// <summary>The window's own size in pixels, whatever the render size.</summary>
    public static int NativeWidth { get; private set; } = 1280;
    public static int NativeHeight { get; private set; } = 720;

    /// <summary>The render size set by <see cref="SetResolution"/>, or none while frames are drawn at the window's size.</summary>
    public static (int Width, int Height)? RenderSize { get; private set; }

    /// <summary>Whether the last <see cref="SetResolution"/> asked for full screen; a desktop window is never made full screen.</summary>
    public static bool FullScreenRequested { get; private set; }

    /// <summary>
    /// Draws frames at that size, stretched over the window; the screen size and pointer positions report it from now
    /// on. The window itself keeps its size. A size below one pixel is ignored.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) return;
        RenderSize = (width, height);
        FullScreenRequested = fullScreen;
        SetNative(NativeWidth, NativeHeight, s_stretches);
    }

    private static bool s_stretches = true;

    /// <summary>Takes the window's size for this frame; the screen size follows it unless a render size is set.</summary>
    internal static void SetNative(int width, int height, bool stretches = true)
    {
        s_stretches = stretches;
        NativeWidth = width;
        NativeHeight = height;
        var size = stretches ? RenderSize : null;
        Width = size?.Width ?? width;
        Height = size?.Height ?? height;
    }

    /// <summary>Back to a whole-screen safe area in landscape-left (a fresh runtime).</summary>
    internal static void ResetDevice()
    {
        RenderSize = null;
        FullScreenRequested = false;
        s_stretches = true;
        s_SafeArea = null;
        Dpi = 96f;
        Orientation = ScreenOrientation.LandscapeLeft;
    }
}
