using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The live event of the local server: one PvP event running for a week from the account's first look and its points
/// reward track; and the sample table-driven event's progression record, reward claims and survival component with
/// three nodes, lives per attempt and attempts per daily period.
/// </summary>
internal sealed class LiveEventCommands(BattleWorld world) : ICommandHandler
{
    public const string CLAIM_REWARD = "event.claim_reward";
    public const string SCHEDULE = "/event/getSchedule";
    public const string PROGRESSION = "/event/getProgression";
    public const string CLAIM_PROGRESSION = "/event/claimProgressionReward";
    public const string SURVIVAL_STATE = "/event/getSurvivalState";
    public const string SURVIVAL_RESET = "/event/purchaseSurvivalEventAttemptReset";
    public const string SURVIVAL_ATTEMPT = "/event/SetSurvivalEventAttempt";
    public const int SURVIVAL_RESET_COST = 10;
    public const int MAX_ATTEMPTS = 3;
    public const int LIVES_PER_ATTEMPT = 3;
    public const long SURVIVAL_PERIOD = 86400;
    /// <summary>The survival graph's battle nodes; the last is the PvP node, whose opponent the states carry.</summary>
    public static readonly string[] SURVIVAL_NODES = ["node_1", "node_2", "node_3"];

    public void Register(CommandTable table)
    {
        table.Add(CLAIM_REWARD, ClaimReward);
        table.Add(SCHEDULE, Schedule);
        table.Add(PROGRESSION, Progression);
        table.Add(CLAIM_PROGRESSION, ClaimProgression);
        table.Add(SURVIVAL_STATE, SurvivalState);
        table.Add(SURVIVAL_RESET, SurvivalReset);
        table.Add(SURVIVAL_ATTEMPT, SurvivalAttempt);
    }

    /// <summary>The player's record of the running event: the win streak and each threshold claimed with the reward row granted.</summary>
    public static JsonObject EventRecord(BattleAccount state, long now)
    {
        var rewarded = new JsonObject();
        foreach (var (points, rewardId) in state.PointRewardsClaimed) rewarded[points] = rewardId;
        long day = state.FirstSeen - state.FirstSeen % 86400;
        return new JsonObject
        {
            ["eventid"] = BattleWorld.EVENT_ID,
            ["streak_cnt"] = state.EventStreak,
            ["start_ts"] = day,
            ["stop_ts"] = day + LiveEventSchedule.ACTIVE_DAYS * 86400L,
            ["points_rewarded"] = rewarded,
        };
    }

    /// <summary>The player's records of the live events by event id, as the login and the event battle results carry them.</summary>
    public static JsonObject EventRecords(BattleAccount state, long now) => new() { [BattleWorld.EVENT_ID] = EventRecord(state, now) };

    /// <summary>
    /// The survival account of the current period: a new period (each day) gives the attempts back; the attempt under
    /// way keeps its lives and nodes.
    /// </summary>
    public static BattleAccount SurvivalPeriod(BattleAccount state, long now)
    {
        long start = now - now % SURVIVAL_PERIOD;
        if (state.SurvivalPeriodStart == start) return state;
        state.SurvivalPeriodStart = start;
        state.SurvivalAttemptsUsed = 0;
        return state;
    }

    /// <summary>A new attempt: every life back and no node won.</summary>
    public static void StartSurvivalAttempt(BattleAccount state)
    {
        state.SurvivalLivesUsed = 0;
        state.SurvivalNodesWon.Clear();
    }

    /// <summary>The survival states by event instance and component: every node won in the attempt under way is complete.</summary>
    public static JsonObject SurvivalStates(BattleAccount state, long now)
    {
        SurvivalPeriod(state, now);
        var nodes = new JsonObject();
        foreach (var node in SURVIVAL_NODES) nodes[node] = state.SurvivalNodesWon.Contains(node) ? 2 : 0;
        var o = BattleWorld.OPPONENTS[2];
        var component = new JsonObject
        {
            ["survivalComponentID"] = OlderEventRows.SURVIVAL_COMPONENT,
            ["nodeStates"] = nodes,
            ["attemptState"] = new JsonObject
            {
                ["survivalComponentID"] = OlderEventRows.SURVIVAL_COMPONENT,
                ["attemptsUsed"] = state.SurvivalAttemptsUsed,
                ["livesUsed"] = state.SurvivalLivesUsed,
                ["lastRefreshUnixTimestamp"] = state.SurvivalPeriodStart,
            },
            ["opponents"] = new JsonObject
            {
                [SURVIVAL_NODES[2]] = new JsonObject
                {
                    ["oppId"] = o.UserId,
                    ["oppType"] = "pvp",
                    ["oppData"] = new JsonObject { ["userid"] = o.UserId, ["name"] = o.Name, ["level"] = o.Level },
                },
            },
        };
        return new JsonObject { [OlderEventRows.EVENT_INSTANCE] = new JsonObject { [OlderEventRows.SURVIVAL_COMPONENT] = component } };
    }

    /// <summary>
    /// A reward of the track, taken once: the threshold must be one of the track's and reached; the reply grants its
    /// row (or the alternate of a unit already owned) and the record keeps the row granted.
    /// </summary>
    private JsonObject ClaimReward(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "eventid") != BattleWorld.EVENT_ID) return LedgerReplies.Refuse(context, "no such event");
        if (context.Payload["points"] is not JsonArray { Count: 1 } points || points[0] is not JsonValue v || !v.TryGetValue(out int cost) || cost <= 0 || cost > state.EventPoints)
            return LedgerReplies.Refuse(context, "reward not reached");
        if (LiveEventRewardTrack.AtThreshold(cost) is not { } row) return LedgerReplies.Refuse(context, "no reward at that threshold");
        string key = LiveEventRewardTrack.Key(cost);
        if (state.PointRewardsClaimed.ContainsKey(key) || state.PointRewardsClaimed.Count >= BattleAccount.MAX_CLAIMS) return LedgerReplies.Refuse(context, "reward already claimed");
        if (LiveEventRewardTrack.Grant(context.Account, row) is not { } granted) return LedgerReplies.Refuse(context, "reward not known");
        BattleAccount.TryClaim(state.PointRewardsClaimed, key, granted.Granted);
        var reply = context.Reply();
        reply["reward_result"] = granted.Result;
        return reply;
    }

    private static JsonObject Schedule(CommandContext context)
    {
        var reply = context.Reply();
        reply["events"] = new JsonArray(new JsonObject { ["ID"] = BattleWorld.EVENT_ID, ["BattleType"] = 2, ["EventTypeSpecificArg"] = "" });
        reply["currentRewardStates"] = new JsonObject();
        return reply;
    }

    /// <summary>
    /// The player's record of the sample event instance as this server holds it: the rewards claimed here; the points
    /// live on the device, so each component and board starts from nothing.
    /// </summary>
    private JsonObject Progression(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        var progression = new JsonObject();
        foreach (var component in OlderEventRows.PROGRESSION_COMPONENTS) progression[component] = 0;
        var rewards = new JsonObject();
        foreach (var row in OlderEventRows.PROGRESSION_REWARDS) rewards[row.Id] = state.ProgressionRewardsClaimed.Contains(row.Id);
        JsonObject PerBoard(Func<JsonNode> value) => new() { [OlderEventRows.SOLO_BOARD] = value(), [OlderEventRows.ALLIANCE_BOARD] = value() };
        var reply = context.Reply();
        reply["eventProgress"] = new JsonArray(new JsonObject
        {
            ["eventID"] = OlderEventRows.EVENT,
            ["eventInstanceID"] = OlderEventRows.EVENT_INSTANCE,
            ["userID"] = context.Account.UserId,
            ["progression"] = progression,
            ["rewards"] = rewards,
            ["leaderboardRanks"] = PerBoard(() => -1),
            ["leaderboardRewards"] = PerBoard(() => false),
            ["leaderboardPoints"] = PerBoard(() => 0),
            ["purchases"] = new JsonObject(),
        });
        return reply;
    }

    /// <summary>
    /// A progression reward of the sample event, taken once: the reply grants the row's first event currency, or opens
    /// its crate under "cargo_item". The player's points live on the device only, so they are not checked here.
    /// </summary>
    private JsonObject ClaimProgression(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "eventInstanceID") != OlderEventRows.EVENT_INSTANCE
            || OlderEventRows.RewardOf(Text(context.Payload, "progressionComponentID"), Text(context.Payload, "rewardID")) is not { } row)
            return LedgerReplies.Refuse(context, "no such progression reward");
        var player = context.Account.Player;
        (int Type, int Amount)? currency = row.Currency01 >= 1 ? (Currencies.EVENT, row.Currency01)
            : row.Currency02 >= 1 ? (Currencies.EVENT_02, row.Currency02)
            : row.Currency03 >= 1 ? (Currencies.EVENT_03, row.Currency03)
            : null;
        // This server keeps no item collection: a row that would grant an item is refused rather than lost.
        if (currency == null && row.CargoID.Length == 0) return LedgerReplies.Refuse(context, "reward not known");
        if (!BattleAccount.TryClaim(state.ProgressionRewardsClaimed, row.Id)) return LedgerReplies.Refuse(context, "reward already claimed");
        var reply = context.Reply();
        if (currency is { } granted)
        {
            StorageRule.Credit(player, granted.Type, granted.Amount);
            reply["cur"] = AccountLedger.Totals(player);
        }
        else reply["cargo_item"] = StoreCommands.OpenCrate(player, row.CargoID, Int(player, "tier") ?? 1);
        return reply;
    }

    private JsonObject SurvivalState(CommandContext context)
    {
        var reply = context.Reply();
        reply["survivalState"] = SurvivalStates(world.Of(context.Account, context.Now), context.Now);
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    private JsonObject SurvivalReset(CommandContext context)
    {
        var state = SurvivalPeriod(world.Of(context.Account, context.Now), context.Now);
        if (!IsSurvival(context.Payload)) return LedgerReplies.Refuse(context, "no such survival event");
        if (!LedgerReplies.TryCharge(context, (Currencies.HARD, SURVIVAL_RESET_COST))) return LedgerReplies.Refuse(context, "not enough hard currency");
        state.SurvivalAttemptsUsed = 0;
        StartSurvivalAttempt(state);
        return EventState(context, state);
    }

    private JsonObject SurvivalAttempt(CommandContext context)
    {
        var state = SurvivalPeriod(world.Of(context.Account, context.Now), context.Now);
        if (!IsSurvival(context.Payload)) return LedgerReplies.Refuse(context, "no such survival event");
        if (state.SurvivalAttemptsUsed >= MAX_ATTEMPTS) return LedgerReplies.Refuse(context, "no attempts left");
        // The attempt under way ends; the next one has all its lives and may win its nodes again.
        state.SurvivalAttemptsUsed++;
        StartSurvivalAttempt(state);
        return EventState(context, state);
    }

    private static JsonObject EventState(CommandContext context, BattleAccount state)
    {
        var reply = context.Reply();
        reply["eventState"] = SurvivalStates(state, context.Now)[OlderEventRows.EVENT_INSTANCE]!.DeepClone();
        return reply;
    }

    private static bool IsSurvival(JsonObject payload) =>
        Text(payload, "eventInstanceID") == OlderEventRows.EVENT_INSTANCE && Text(payload, "survivalComponentID") == OlderEventRows.SURVIVAL_COMPONENT;
}
