using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One account's battle state on the local server.</summary>
internal sealed class BattleAccount
{
    /// <summary>The battle started and not yet reported; none between battles.</summary>
    public PendingBattle? Current { get; set; }

    /// <summary>The battle logs by log id, oldest first (bounded by <see cref="BattleWorld.MAX_LOGS"/>).</summary>
    public OrderedDictionary<string, JsonObject> Logs { get; } = new(StringComparer.Ordinal);

    /// <summary>Every battle won, as the profile's statistics count them.</summary>
    public int BattlesWon { get; set; }

    /// <summary>
    /// The wins that count toward the PvP tier; the campaign's are not among them. A world kept before this count
    /// reads 0: the tier it holds stays, and the next one takes a full count of wins.
    /// </summary>
    public int TierWins { get; set; }

    public ClanWarSetting ClanWar { get; set; }

    /// <summary>The best stars the player won on each node of the rival clan.</summary>
    public Dictionary<string, int> WarStars { get; } = new(StringComparer.Ordinal);
    public int WarAttacks { get; set; }

    /// <summary>The player's finished war battles, oldest first: defender, stars, time and replay id.</summary>
    public List<JsonObject> WarLogs { get; } = [];

    public HashSet<string> GiftsTaken { get; } = new(StringComparer.Ordinal);
    public HashSet<string> ChaptersClaimed { get; } = new(StringComparer.Ordinal);
    public HashSet<string> ProgressionRewardsClaimed { get; } = new(StringComparer.Ordinal);
    /// <summary>The event's points rewards taken: each threshold, as text, to the id of the reward row granted for it.</summary>
    public OrderedDictionary<string, string> PointRewardsClaimed { get; } = new(StringComparer.Ordinal);
    /// <summary>The survival attempts used in the current period, the attempt under way included once it has been restarted.</summary>
    public int SurvivalAttemptsUsed { get; set; }

    /// <summary>The lives lost in the survival attempt under way; a new attempt starts with none.</summary>
    public int SurvivalLivesUsed { get; set; }

    /// <summary>The start (Unix seconds) of the survival attempt period the counters belong to.</summary>
    public long SurvivalPeriodStart { get; set; }

    /// <summary>The survival nodes won in the attempt under way; a new attempt starts with none.</summary>
    public HashSet<string> SurvivalNodesWon { get; } = new(StringComparer.Ordinal);
    public int EventPoints { get; set; }

    /// <summary>The event battles won in a row; a lost one starts it again.</summary>
    public int EventStreak { get; set; }

    /// <summary>When the server first saw the account (Unix seconds): the live events are timed from its day.</summary>
    public long FirstSeen { get; set; }

    /// <summary>Events a developer rescheduled for this account (Unix seconds), by event id; the sample schedule holds for the others.</summary>
    public Dictionary<string, (long Start, long End)> ActivatedEvents { get; } = new(StringComparer.Ordinal);

    /// <summary>The sample opponents a developer added PvP nodes for, in order (bounded by <see cref="MAX_ADDED_NODES"/>).</summary>
    public List<string> AddedPvpNodes { get; } = [];

    /// <summary>When a developer last refilled the invasion map (Unix seconds); the map's match starts there when later than its period.</summary>
    public long MapRefilledAt { get; set; }

    public const int MAX_ADDED_NODES = 16;

    /// <summary>The most claims of one kind (gifts, chapters, progression and points rewards) an account keeps.</summary>
    public const int MAX_CLAIMS = 256;

    /// <summary>Records a claim once; false when it was made before or the account holds as many as it keeps.</summary>
    public static bool TryClaim(HashSet<string> claims, string id) => id.Length > 0 && claims.Count < MAX_CLAIMS && claims.Add(id);

    /// <summary>Records a claim once with what it granted; false when it was made before or the account holds as many as it keeps.</summary>
    public static bool TryClaim(OrderedDictionary<string, string> claims, string id, string granted) =>
        id.Length > 0 && claims.Count < MAX_CLAIMS && claims.TryAdd(id, granted);

    /// <summary>
    /// Throws <see cref="RowShapeException"/> when a member the commands rely on, as the world file gave it back, is of
    /// another kind: the battle under way and its opponent, the battle logs, the war logs.
    /// </summary>
    public BattleAccount Check()
    {
        if (Current is { } current)
        {
            if (current.Kind == null || current.Node == null) throw new RowShapeException("Current has no kind or node");
            if (current.Opponent is { } opponent)
            {
                RowCheck.OptionalText(opponent["userid"], "Current.Opponent.userid", SessionCommands.MAX_USER_ID_CHARS);
                RowCheck.OptionalText(opponent["name"], "Current.Opponent.name", PlayerRecordCheck.MAX_NAME_CHARS);
                foreach (string count in new[] { "level", "tier" }) RowCheck.OptionalInt(opponent[count], "Current.Opponent." + count);
            }
        }
        foreach (var (id, log) in Logs)
        {
            string at = RowCheck.Child(nameof(Logs), id);
            RowCheck.Object(log, at);
            foreach (string text in new[] { "atk_userid", "def_userid" }) RowCheck.OptionalText(log[text], RowCheck.Child(at, text), SessionCommands.MAX_USER_ID_CHARS);
            foreach (string count in new[] { "def_revenge_state", "replayid" }) RowCheck.OptionalInt(log[count], RowCheck.Child(at, count));
        }
        for (int i = 0; i < WarLogs.Count; i++) RowCheck.Object(WarLogs[i], nameof(WarLogs) + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>Keeps a log, dropping the oldest beyond the bound.</summary>
    public void AddLog(string id, JsonObject log)
    {
        // A plain dictionary reuses a removed entry's slot, so its first key would be the log just added.
        Logs[id] = log;
        while (Logs.Count > BattleWorld.MAX_LOGS) Logs.RemoveAt(0);
    }
}
