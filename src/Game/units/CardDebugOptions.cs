/*
 * Declares the card developer toggles as shared static instances, which other code reads by field.
 * Each one starts off and is registered as always off in release, so normal play must be right
 * with all of them off.
 */
using Core;

namespace Units;

/// <summary>The developer switches the card tables read: rank unlocks forced on or off, tuning and model overrides ignored.</summary>
[DebugOptionList]
public static class CardDebugOptions
{
    /// <summary>
    /// Opposes DisableRankAbilities, and nothing here keeps both from being on, so code that reads
    /// the pair has to decide which one wins.
    /// </summary>
    public static readonly DebugOption.Toggle UnlockAllRankAbilities = new(DebugOption.Group.Data, "Unlock All Rank Abilities",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Heroes list the spells of every rank");

    public static readonly DebugOption.Toggle DisableRankAbilities = new(DebugOption.Group.Data, "Disable Rank Abilities",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Rank-ups unlock nothing");

    public static readonly DebugOption.Toggle PreventTuningOverrides = new(DebugOption.Group.Data, "Prevent Tuning Overrides",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Unit rows are used as they stand");

    public static readonly DebugOption.Toggle PreventBuildingModelOverrides = new(DebugOption.Group.Data, "Prevent Building Model Overrides",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Models follow the row's own level");
}
