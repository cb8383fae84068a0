namespace Events;

/// <summary>
/// Reports battle wins to the event progression tracks. The tracks' achievable triggers come with the live events'
/// progression; until then a win is reported to nobody.
/// </summary>
public static class EventProgressionHandler
{
    /// <summary>A PvP battle was won (the triggers WinBattlePVP and WinBattleAny).</summary>
    public static void HandlePvpBattle() { }

    /// <summary>A campaign battle was won (the trigger CampaignWin).</summary>
    public static void HandleCampaignBattle() { }
}
