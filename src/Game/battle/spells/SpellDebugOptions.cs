using Core;

namespace Battle.Spells;

/// <summary>The developer switches of spells: casts that spend no charge and start no cooldown, and cooldowns that never run.</summary>
[DebugOptionList]
public static class SpellDebugOptions
{
    public static readonly DebugOption.Toggle CheatUnlimitedCharges = new(DebugOption.Group.Misc, "Cheat Unlimited Charges",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Casts use no charge and start no cooldown");

    public static readonly DebugOption.Toggle CheatNoCooldowns = new(DebugOption.Group.Misc, "Cheat No Cooldowns",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Spell cooldowns end at once");
}
