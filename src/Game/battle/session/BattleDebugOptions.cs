using Core;

namespace Battle.Session;

/// <summary>The battle session's developer switches; all off in release builds.</summary>
[DebugOptionList]
public static class BattleDebugOptions
{
    /// <summary>The battle clock never runs out.</summary>
    public static readonly DebugOption.Toggle CheatUnlimitedTime = new("Cheats", "CheatUnlimitedTime",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>A deployed unit never opens its how-to banner.</summary>
    public static readonly DebugOption.Toggle CheatDisableUnitHowToBanner = new("Cheats", "CheatDisableUnitHowToBanner",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Health bars show the damage of the last hit.</summary>
    public static readonly DebugOption.Toggle ShowDebugDamageNumbers = new("Cheats", "ShowDebugDamageNumbers",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>A battle-buff event grants the attacker and defender abilities the argument names ("attacker;defender").</summary>
    public static readonly DebugOption.String SeersTrialSpecificGift = new("Cheats", "SeersTrialSpecificGift",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
