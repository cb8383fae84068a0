namespace Tutorial;

/// <summary>The tutorial step that initialises the downloaded bundles during the first battle.</summary>
public static class DownloadInitStep
{
    /// <summary>Set when the step starts initialising; the game flow reads and clears it.</summary>
    public static bool Started;

    internal static void ResetStatics() => Started = false;
}
