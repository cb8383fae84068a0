using Engine;

namespace Benchmarks;

/// <summary>
/// The window benchmarks measure the draw, not a frame-rate cap: vertical sync off and no target rate. A scene that
/// builds a quality manager sets the game's 30 fps target, so the cap is lifted again after the scene is built and
/// checked after a frame.
/// </summary>
internal static class WindowPacing
{
    private const int UNCAPPED = 100000;

    public static void Uncap()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = UNCAPPED;
    }

    /// <summary>Lifts the cap, steps one frame, and fails the set-up if anything set a cap again.</summary>
    public static void UncapAndCheck()
    {
        Uncap();
        Runtime.Step();
        if (Application.TargetFrameRate != UNCAPPED || Application.VSyncCount != 0)
            throw new InvalidOperationException($"A frame-rate cap was set again: target {Application.TargetFrameRate}, sync {Application.VSyncCount}");
    }
}
