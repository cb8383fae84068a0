using Engine;

namespace Tutorial;

/// <summary>The loading tips table. Its rows come with the tutorial's tables; until then it holds none.</summary>
public sealed class LoadingTipsDB
{
    private static readonly LoadingTipsDB s_Instance = new();

    public static LoadingTipsDB Get() => s_Instance;

    /// <summary>
    /// A random tip the player's tutorial progress allows, or none. Without the table no tip exists: a warning, not
    /// the error of a table that lacks one, since every loading after the first lesson asks.
    /// </summary>
    public LoadingTipsData? GetRandomLoadingTip()
    {
        Log.Warning("[LoadingTipsDB] No loading tips table: no tip shown");
        return null;
    }
}
