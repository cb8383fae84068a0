using Flow;

namespace Battle.Session;

/// <summary>
/// The battle scene's pre-battle stage, which starts the battle. The stage itself is not built yet: only the tutorial
/// starts a battle, so until then the battle never counts as started.
/// </summary>
public class PreBattleManager : LoadingClientBehaviour
{
    public static bool s_BattleStarted;

    public static bool GetBattleStarted() => s_BattleStarted;

    /// <summary>The tutorial's command that starts the battle.</summary>
    public static void TutorialStartBattle() => s_BattleStarted = true;

    internal static void ResetStatics() => s_BattleStarted = false;
}
