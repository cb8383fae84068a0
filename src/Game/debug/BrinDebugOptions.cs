using Core;

namespace Debug;

/// <summary>The battle's developer switches: action-point cheats, the deployment, targeting and path lines, and the health log.</summary>
[DebugOptionList]
public static class BrinDebugOptions
{
    public const string GROUP_BATTLE = "Battle";
    public const string GROUP_CHEAT = "Cheat";

    /// <summary>Every rage generator reads full, so a hero's ability is always ready.</summary>
    public static readonly DebugOption.Toggle FullRage = new(GROUP_CHEAT, "Full Rage",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The older alliance's card request is offered however recently the player joined.</summary>
    public static readonly DebugOption.Toggle CheatIgnoreJoinedDonationRequestTimer = new(GROUP_CHEAT, "Ignore Joined Donation Request Timer",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The event store lists every event row of the sheet, also those its gates would hide.</summary>
    public static readonly DebugOption.Toggle CheatShowAllStoreItems = new(GROUP_CHEAT, "Show All Store Items",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Outlines the deploy and build tiles and every drop check.</summary>
    public static readonly DebugOption.Toggle DrawDeployment = new(GROUP_BATTLE, "Draw Deployment",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The action-point pool is held at its maximum.</summary>
    public static readonly DebugOption.Toggle UnlimitedAP = new(GROUP_BATTLE, "Unlimited AP",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Action points come from damaged buildings instead of the clock; the overtime rate is not switched to.</summary>
    public static readonly DebugOption.Toggle BuildingAPGeneration = new(GROUP_BATTLE, "Building AP Generation",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Every health change a hit makes is logged with the hit.</summary>
    public static readonly DebugOption.Toggle LogHealthChanges = new(GROUP_BATTLE, "Log Health Changes",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Each unit draws a line to its target.</summary>
    public static readonly DebugOption.Toggle DrawTargeting = new(GROUP_BATTLE, "Draw Targeting",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Each unit draws a line to its target, and each soldier that reserves ground its way and its spot.</summary>
    public static readonly DebugOption.Toggle DrawPathfinding = new(GROUP_BATTLE, "Draw Pathfinding",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
