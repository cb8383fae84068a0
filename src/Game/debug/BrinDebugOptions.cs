using Core;

namespace Debug;

/// <summary>The game's developer switches; every one reads unset outside a development build, whatever is stored.</summary>
[DebugOptionList]
public static class BrinDebugOptions
{
    /// <summary>The groups of these options beside the core library's "Editor" and "Log".</summary>
    public static class Group
    {
        public const string Boot = "Boot";
        public const string Battle = "Battle";
        public const string Cheat = "Cheat";
        public const string Store = "Store";
        public const string Map = "Map";
        public const string Testing = "Testing";
    }

    public static readonly DebugOption.Toggle CheatAttackerInvincible = new(Group.Cheat, "Attacker Invincible",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle CheatDefenderInvincible = new(Group.Cheat, "Defender Invincible",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>At the next login, the chunk of the key the argument names becomes playable; the option then clears itself.</summary>
    public static readonly DebugOption.Enum<Tutorial.TutorialKey> CheatSkipToTutorialStep = new(Group.Cheat, "Skip To Tutorial Step",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Every rage generator reads full, so a hero's ability is always ready.</summary>
    public static readonly DebugOption.Toggle CheatFullRage = new(Group.Cheat, "Full Rage",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Once the battle has started, the action-point pool is held at its maximum.</summary>
    public static readonly DebugOption.Toggle CheatUnlimitedAP = new(Group.Cheat, "Unlimited AP",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Casts use no charge and start no cooldown.</summary>
    public static readonly DebugOption.Toggle CheatUnlimitedCharges = new(Group.Cheat, "Unlimited Spell Charges",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The battle clock never runs out.</summary>
    public static readonly DebugOption.Toggle CheatUnlimitedTime = new(Group.Cheat, "Unlimited Time",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle CheatAttackDamage = new(Group.Cheat, "Attacker Damage",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle CheatDefenderDamage = new(Group.Cheat, "Defender Damage",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Spell cooldowns end at once.</summary>
    public static readonly DebugOption.Toggle CheatNoCooldowns = new(Group.Cheat, "No Cooldowns",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The older alliance's card request is offered however recently the player joined.</summary>
    public static readonly DebugOption.Toggle CheatIgnoreJoinedDonationRequestTimer = new(Group.Cheat, "Ignore Joined Donation Request Timer",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>At the next login, the whole on-rails tutorial counts as played.</summary>
    public static readonly DebugOption.Toggle CheatSkipOnRailsTutorial = new(Group.Cheat, "Skip Tutorial On Rails",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>At the next login, every off-rails lesson counts as played.</summary>
    public static readonly DebugOption.Toggle CheatSkipOffRailsTutorial = new(Group.Cheat, "Skip Tutorial Off Rails",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Queued screens are not opened, and the privacy consent counts as given.</summary>
    public static readonly DebugOption.Toggle CheatHidePopups = new(Group.Cheat, "Hide Queued Popup",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The store lists every row of the sheet, also those its gates would hide.</summary>
    public static readonly DebugOption.Toggle CheatShowAllStoreItems = new(Group.Cheat, "Show All Store Items",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle UseMinGameResetTime = new(Group.Cheat, "Game Reset Time",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Cards count as rank 3 for rank abilities and tuning.</summary>
    public static readonly DebugOption.Toggle UnlockAllRankAbilities = new(Group.Cheat, "Unlock All Rank Abilities",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>A used unit or spell card never opens its how-to banner.</summary>
    public static readonly DebugOption.Toggle CheatDisableUnitHowToBanner = new(Group.Cheat, "Disable Unit How To Banner",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Each unit draws a line to its target, and each soldier that reserves ground its way and its spot.</summary>
    public static readonly DebugOption.Toggle DrawPathfinding = new(Group.Battle, "Draw Pathfinding",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Action points come from destroyed buildings instead of the clock; the overtime rate is not switched to.</summary>
    public static readonly DebugOption.Toggle APOnBuildingDestruction = new(Group.Battle, "Building AP Generation",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Cards count as rank 0, whatever else is set; rank-ups unlock nothing.</summary>
    public static readonly DebugOption.Toggle DisableRankAbilities = new(Group.Battle, "Disable Rank Abilities",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Each unit draws a line to its target.</summary>
    public static readonly DebugOption.Toggle DrawTargeting = new(Group.Battle, "Draw Targeting",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Outlines the deploy and build tiles and every drop check.</summary>
    public static readonly DebugOption.Toggle DrawDeployment = new(Group.Battle, "Draw Deployment",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Draws the recorded and the replayed moves.</summary>
    public static readonly DebugOption.Toggle DrawReplay = new(Group.Battle, "Draw Replay",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Serves editor drawings only, so the client never lists it.</summary>
    public static readonly DebugOption.Toggle CheatShowDebugDraw = new(Group.Battle, "Show Debug Draw",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.IfInEditor, null);

    /// <summary>Health bars show the damage of the last hit.</summary>
    public static readonly DebugOption.Toggle ShowDebugDamageNumbers = new(Group.Battle, "Show Debug Damage Numbers",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Placed buildings show their position labels.</summary>
    public static readonly DebugOption.Toggle ShowDebugBuildPositions = new(Group.Battle, "Show Debug Building Positions",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>After login, a PvE battle on the map the argument names instead of the base.</summary>
    public static readonly DebugOption.String CheatLoadBattle = new(Group.Boot, "Load Into Battle",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle SimulateIBrow = new(DebugOption.Group.Editor, "Simulate iBrow",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>The screen manager behaves as if the device had a safe area.</summary>
    public static readonly DebugOption.Toggle SimulateSafeZone = new(DebugOption.Group.Editor, "Simulate Safe Zone",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>After login, the test replay of the data folder instead of the base.</summary>
    public static readonly DebugOption.Toggle CheatTestReplay = new(DebugOption.Group.Editor, "Test Replay",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle CheatSkipDevStart = new(DebugOption.Group.Editor, "Skip Dev Start",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Battles use the developer preset deck the argument names (bundle "deckoverrides").</summary>
    public static readonly DebugOption.String CheatLoadDeck = new(DebugOption.Group.Editor, "Load Deck",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Each screen closing is logged.</summary>
    public static readonly DebugOption.Toggle LogScreenEvents = new(DebugOption.Group.Log, "Log Screen Events",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle LogTargeting = new(DebugOption.Group.Log, "Log Targeting",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle LogTargetSwitch = new(DebugOption.Group.Log, "Log Target Switch",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle LogsTargetSelected = new(DebugOption.Group.Log, "Log Target Selected",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Every health change a hit makes is logged with the hit.</summary>
    public static readonly DebugOption.Toggle LogHealthChanges = new(DebugOption.Group.Log, "Log Health Changes",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle GameFlowLogging = new(DebugOption.Group.Log, "Log GameFlow",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle FailPurchases = new(Group.Store, "Fail Purchases",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>A battle-buff event grants the attacker and defender abilities the argument names ("attacker;defender").</summary>
    public static readonly DebugOption.String SeersTrialSpecificGift = new(Group.Testing, "Load Specific Gift",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Hero-company battles use the developer preset the argument names, or its ";"-separated ids.</summary>
    public static readonly DebugOption.String CheatLoadHeroCompany = new(Group.Testing, "Load Hero Company",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Offers the localisation's language codes known when the options are first used.</summary>
    public static readonly DebugOption.StringWithDropdown OverridingLanguage = new(Group.Testing, "Overriding Language", UI.LocUtil.GetLanguageCodes().ToArray(),
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Records when each blocking loading behaviour registered and how long it took.</summary>
    public static readonly DebugOption.Toggle LoadingTimeTracking = new(Group.Testing, "Track Loading Times",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle DebugLocStrings = new(Group.Testing, "Debug Loc Strings",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    public static readonly DebugOption.Toggle CheatHideTips = new(Group.Testing, "Hide Tips",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Unit rows are used as they stand.</summary>
    public static readonly DebugOption.Toggle PreventTuningOverrides = new(Group.Testing, "Prevent Tuning Overrides",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Models follow the row's own level.</summary>
    public static readonly DebugOption.Toggle PreventBuildingModelOverrides = new(Group.Testing, "Prevent Building Model Overrides",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>Every battle node of the survival graph shows as playable.</summary>
    public static readonly DebugOption.Toggle PreviewEntireNodeGraph = new(Group.Map, "Preview Entire Node Graph",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
