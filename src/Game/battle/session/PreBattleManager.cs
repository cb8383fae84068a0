using Battle.Sim;

namespace Battle.Session;

/// <summary>The pre-battle stage; until it has started the battle, nothing of the battle's own clock-driven work runs.</summary>
public static class PreBattleManager
{
    private static bool s_BattleStarted;

    internal static void ResetStatics() => s_BattleStarted = false;

    public static bool GetBattleStarted() => s_BattleStarted;

    /// <summary>Starts the battle: the roster effects of the last battle are cleared.</summary>
    public static void StartBattle()
    {
        TunableHandle.OnBattleStart();
        s_BattleStarted = true;
    }
}
