using Data;
using Engine;
using Player;

namespace Tutorial;

/// <summary>The loading screen's tips by id, from the sheet "LoadingTips".</summary>
public sealed class LoadingTipsDB : DataBase<LoadingTipsDB, LoadingTipsData, string>
{
    public const string NO_TIP_LINE = "[LoadingTipsDB] ERROR: No tips available with TutorialKeyMin <= the current tutorial key";

    public override string[] GetSheetNames() => [LoadingTipsData.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static LoadingTipsDB? Get() => Instance;

    /// <summary>The tip of an id, or none.</summary>
    public static LoadingTipsData? GetLoadingTipByID(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);

    /// <summary>A new list of the tips whose key is at most <paramref name="currKey"/>, in table order.</summary>
    public List<LoadingTipsData> GetTipsAvailableAtTutorialKey(TutorialKey currKey)
    {
        var tips = new List<LoadingTipsData>();
        foreach (var tip in Rows.Values)
            if (tip.TutorialKeyMin <= currKey) tips.Add(tip);
        return tips;
    }

    /// <summary>
    /// A random tip for the player's highest tutorial key, or none. Having no tip to show is ordinary content, not a
    /// fault: the line it writes is an ordinary one.
    /// </summary>
    public LoadingTipsData? GetRandomLoadingTip()
    {
        var current = PlayerWallet.HighestTutorialKeyAchieved();
        var tips = GetTipsAvailableAtTutorialKey(current);
        if (tips.Count == 0)
        {
            Log.Info(NO_TIP_LINE);
            return null;
        }
        return tips[Rand.Range(0, tips.Count)];
    }
}
