using Engine;

namespace Tutorial;

/// <summary>The loading tips table. Its rows come with the tutorial's tables; until then it holds none.</summary>
public sealed class LoadingTipsDB
{
    private static readonly LoadingTipsDB s_Instance = new();

    public static LoadingTipsDB Get() => s_Instance;

    /// <summary>A random tip the player's tutorial progress allows, or none (with an error logged) when there is no such tip.</summary>
    public LoadingTipsData? GetRandomLoadingTip()
    {
        Log.Error("[LoadingTipsDB] ERROR: No tips available with TutorialKeyMin <= the current tutorial key");
        return null;
    }
}
