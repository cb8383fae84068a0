namespace Profile;

/// <summary>
/// Loads the pictures of the news once. The news screens that show them are not built yet, so its scan finds
/// nothing to load and it stays not scanned.
/// </summary>
public static class NewsImageLoader
{
    private static bool s_Scanned;

    /// <summary>Whether the news have been scanned for pictures to load.</summary>
    public static bool HasScanned => s_Scanned;

    /// <summary>Looks for news pictures to load; none are loaded in this build.</summary>
    public static void CheckForNewsImagesToLoad() { }

    internal static void ResetStatics() => s_Scanned = false;
}
