using Core;

namespace Flow;

/// <summary>The game flow's developer switches.</summary>
[DebugOptionList]
public static class FlowDebugOptions
{
    /// <summary>Records when each blocking loading behaviour registered and how long it took (development builds only).</summary>
    public static readonly DebugOption.Toggle LoadingTimeTracking = new(DebugOption.Group.Log, "LoadingTimeTracking",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Battles use the developer preset deck the argument names (bundle "deckoverrides").</summary>
    public static readonly DebugOption.String CheatLoadDeck = new("Cheats", "CheatLoadDeck",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Hero-company battles use the developer preset the argument names, or its ";"-separated ids.</summary>
    public static readonly DebugOption.String CheatLoadHeroCompany = new("Cheats", "CheatLoadHeroCompany",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>After login, a PvE battle on the map the argument names instead of the base.</summary>
    public static readonly DebugOption.String CheatLoadBattle = new("Cheats", "CheatLoadBattle",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>After login, the test replay of the data folder instead of the base.</summary>
    public static readonly DebugOption.Toggle CheatTestReplay = new("Cheats", "CheatTestReplay",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
