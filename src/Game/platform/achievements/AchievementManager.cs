using Engine;

namespace TGS;

/// <summary>
/// The platform game-services achievements. The desktop has no such service: an unlock is logged as not done, and the
/// ids asked for are kept so that a caller (or a test) can see what was asked.
/// </summary>
public static class AchievementManager
{
    private static readonly List<string> s_Requested = [];

    static AchievementManager()
    {
        Runtime.RegisterReset(static () => s_Requested.Clear());
    }

    /// <summary>The achievement ids an unlock was asked for, oldest first.</summary>
    public static IReadOnlyList<string> Requested => s_Requested;

    /// <summary>Asks the platform to unlock an achievement; false here, as no platform service exists.</summary>
    public static bool UnlockAchievement(string id)
    {
        s_Requested.Add(id);
        Log.Info("[TGS.AchievementManager] No platform achievements on this device; " + id + " is not unlocked");
        return false;
    }
}
