using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The live event of the local server: one PvP event running for a week from the account's first look, its points
/// reward track, a progression reward, and a survival component with three nodes, lives and attempts.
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
    public const string PROGRESSION_COMPONENT = "progression_local_1";
    public const int SURVIVAL_RESET_COST = 10;
    public const int MAX_ATTEMPTS = 3;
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
            ["stop_ts"] = day + 7 * 86400,
            ["points_rewarded"] = rewarded,
        };
    }

    /// <summary>The player's records of the live events by event id, as the login and the event battle results carry them.</summary>
    public static JsonObject EventRecords(BattleAccount state, long now) => new() { [BattleWorld.EVENT_ID] = EventRecord(state, now) };

    /// <summary>The survival states by event instance and component; a node won becomes complete.</summary>
    public static JsonObject SurvivalStates(BattleAccount state, string? wonNode, bool won, long now)
    {
        var nodes = new JsonObject();
        foreach (var node in SURVIVAL_NODES) nodes[node] = won && node == wonNode ? 2 : 0;
        var o = BattleWorld.OPPONENTS[2];
        var component = new JsonObject
        {
            ["survivalComponentID"] = BattleWorld.SURVIVAL_COMPONENT,
            ["nodeStates"] = nodes,
            ["attemptState"] = new JsonObject
            {
                ["survivalComponentID"] = BattleWorld.SURVIVAL_COMPONENT,
                ["attemptsUsed"] = state.SurvivalAttemptsUsed,
                ["livesUsed"] = state.SurvivalAttemptsUsed,
                ["lastRefreshUnixTimestamp"] = now - now % 86400,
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
        return new JsonObject { [BattleWorld.EVENT_ID] = new JsonObject { [BattleWorld.SURVIVAL_COMPONENT] = component } };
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

    private JsonObject Progression(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        var rewards = new JsonObject();
        foreach (var id in state.ProgressionRewardsClaimed) rewards[id] = true;
        var reply = context.Reply();
        reply["eventProgress"] = new JsonArray(new JsonObject
        {
            ["eventID"] = BattleWorld.EVENT_ID,
            ["eventInstanceID"] = BattleWorld.EVENT_ID,
            ["userID"] = context.Account.UserId,
            ["progression"] = new JsonObject { [PROGRESSION_COMPONENT] = state.EventPoints },
            ["rewards"] = rewards,
            ["leaderboardRanks"] = new JsonObject(),
            ["leaderboardRewards"] = new JsonObject(),
            ["leaderboardPoints"] = new JsonObject(),
            ["purchases"] = new JsonObject(),
        });
        return reply;
    }

    private JsonObject ClaimProgression(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "eventInstanceID") != BattleWorld.EVENT_ID || Text(context.Payload, "progressionComponentID") != PROGRESSION_COMPONENT)
            return LedgerReplies.Refuse(context, "no such progression");
        string reward = Text(context.Payload, "rewardID") ?? "";
        if (!BattleAccount.TryClaim(state.ProgressionRewardsClaimed, reward)) return LedgerReplies.Refuse(context, "reward already claimed");
        BattleAccountWrites.AddCurrency(context.Account, BattleCommands.GOLD, 100);
        var reply = context.Reply();
        reply["cargo_item"] = new JsonObject
        {
            ["cargoCoreID"] = "Cargo_Event",
            ["dropTableResult"] = new JsonObject { ["coreid"] = reward, ["cur_added"] = AccountLedger.CurrencyMap([(Currencies.GOLD, 100)]), ["cur"] = AccountLedger.Totals(context.Account.Player) },
        };
        return reply;
    }

    private JsonObject SurvivalState(CommandContext context)
    {
        var reply = context.Reply();
        reply["survivalState"] = SurvivalStates(world.Of(context.Account, context.Now), null, false, context.Now);
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    private JsonObject SurvivalReset(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (!IsSurvival(context.Payload)) return LedgerReplies.Refuse(context, "no such survival event");
        if (!LedgerReplies.TryCharge(context, (Currencies.HARD, SURVIVAL_RESET_COST))) return LedgerReplies.Refuse(context, "not enough hard currency");
        state.SurvivalAttemptsUsed = 0;
        state.SurvivalNodesWon.Clear();
        return EventState(context, state);
    }

    private JsonObject SurvivalAttempt(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (!IsSurvival(context.Payload)) return LedgerReplies.Refuse(context, "no such survival event");
        if (state.SurvivalAttemptsUsed >= MAX_ATTEMPTS) return LedgerReplies.Refuse(context, "no attempts left");
        // The attempt under way ends; the next one may win its nodes again.
        state.SurvivalAttemptsUsed++;
        state.SurvivalNodesWon.Clear();
        return EventState(context, state);
    }

    private static JsonObject EventState(CommandContext context, BattleAccount state)
    {
        var reply = context.Reply();
        reply["eventState"] = SurvivalStates(state, null, false, context.Now)[BattleWorld.EVENT_ID]!.DeepClone();
        return reply;
    }

    private static bool IsSurvival(JsonObject payload) =>
        Text(payload, "eventInstanceID") == BattleWorld.EVENT_ID && Text(payload, "survivalComponentID") == BattleWorld.SURVIVAL_COMPONENT;
}
