namespace LocalServer;

/// <summary>
/// The sample rows of the table-driven events as this server knows them, mirroring the sample data bundle: the one
/// event instance its progression, survival and leaderboard replies name, its components and boards, and what each
/// progression reward grants.
/// </summary>
internal static class OlderEventRows
{
    public const string EVENT = "older_event_1";
    public const string EVENT_INSTANCE = "older_event_1_run1";
    /// <summary>The battle-win track, which forwards its points to the total track.</summary>
    public const string WIN_TRACK = "progression_local_1";
    public const string TOTAL_TRACK = "progression_local_2";
    public const string SURVIVAL_COMPONENT = "survival_local_1";
    public const string SOLO_BOARD = "leaderboard_local_solo";
    public const string ALLIANCE_BOARD = "leaderboard_local_alliance";

    public static readonly string[] PROGRESSION_COMPONENTS = [WIN_TRACK, TOTAL_TRACK];

    /// <summary>A progression reward row: its component, and the first kind it fills is what it grants.</summary>
    public sealed record Reward(string Id, string Component, long PointsRequired, int Currency01, int Currency02, int Currency03, string CargoID, string ItemID, int ItemQuantity);

    public static readonly Reward[] PROGRESSION_REWARDS =
    [
        new(WIN_TRACK + "_tier_1", WIN_TRACK, 10, 10, 0, 0, "", "", 0),
        new(WIN_TRACK + "_tier_2", WIN_TRACK, 30, 20, 0, 0, "", "", 0),
        new(WIN_TRACK + "_tier_3", WIN_TRACK, 60, 30, 0, 0, "", "", 0),
        new(WIN_TRACK + "_tier_4", WIN_TRACK, 100, 0, 0, 0, "Bronze", "", 0),
        new(TOTAL_TRACK + "_tier_1", TOTAL_TRACK, 50, 0, 25, 0, "", "", 0),
    ];

    /// <summary>The reward row of a component, or none.</summary>
    public static Reward? RewardOf(string? component, string? rewardId) =>
        PROGRESSION_REWARDS.FirstOrDefault(r => r.Id == rewardId && r.Component == component);
}
