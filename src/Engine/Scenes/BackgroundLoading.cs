namespace Engine;

/// <summary>The priority of background (asynchronous) loads; games raise it behind a loading screen.</summary>
/// <remarks>This engine's loads take a fixed number of frames, so the setting is kept and reported but changes no timing.</remarks>
public static class BackgroundLoading
{
    /// <summary>The current priority; <see cref="BackgroundLoadingPriority.Normal"/> after a reset.</summary>
    public static BackgroundLoadingPriority Priority { get; set; } = BackgroundLoadingPriority.Normal;

    internal static void ResetStatics() => Priority = BackgroundLoadingPriority.Normal;
}
