/*
 * Answers the world map's commands from the battle state that BattleWorld keeps for an account and
 * from the account's player record. Register ties each command name to its method. Load names the
 * PvP nodes by counting from 1, and the two NodeOpponent methods turn such a name back into an
 * opponent, so the numbering and the parsing must change together. ResetLogFlag and ChapterReward
 * write to stored state: the first clears marks on battle logs, the second records a claim and
 * pays currency.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The world map's invasion state: one PvP node per sample opponent and the PvE nodes, refreshed every few hours,
/// the player's battle logs, the "new" marks on them, the player's own base in opponent form, and the reports
/// around testing the defence.
/// </summary>
internal sealed class InvasionMapCommands(BattleWorld world) : ICommandHandler
{
    public const string LOAD = "invasion.load";
    public const string RESET_LOG_FLAG = "invasion.reset_pvp_log_new_flag";
    public const string MY_PVP_NODE = "invasion.get_my_pvp_node";
    public const string TESTED_DEFENSE = "quest.inform_tested_defense";
    public const string STOLEN_RESOURCES = "/user_base/process_stolen_resource";
    public const string CHAPTER_REWARD = "/invasion/claim_chapter_reward";
    public const string PVP_NODE_PREFIX = "pvp_node_";
    /// <summary>
    /// Counted in seconds, the unit of the context's clock; Load cuts time into windows of this
    /// length, 10800 seconds each.
    /// </summary>
    public const long REFRESH_PERIOD = 3 * 3600;
    public const int CHAPTER_REWARD_AMOUNT = 25;

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(RESET_LOG_FLAG, ResetLogFlag);
        table.Add(MY_PVP_NODE, MyPvpNode);
        // Acknowledged with a plain reply; the payload is not read and no state changes.
        table.Add(TESTED_DEFENSE, context => context.Reply());
        table.Add(STOLEN_RESOURCES, StolenResources);
        table.Add(CHAPTER_REWARD, ChapterReward);
    }

    /// <summary>The opponent of a PvP node, or none for a node the map does not have.</summary>
    public static JsonObject? NodeOpponent(string node)
    {
        // Node numbers start at 1. NumberStyles.None takes digits alone, so a sign, a space or a
        // number too large for an int fails the parse and the node counts as unknown, like 0 or a
        // number past the last sample.
        if (!node.StartsWith(PVP_NODE_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(node.AsSpan(PVP_NODE_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || index < 1 || index > BattleWorld.OPPONENTS.Length) return null;
        var o = BattleWorld.OPPONENTS[index - 1];
        return BattleWorld.OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
    }

    /// <summary>The opponent of a PvP node of the account's map: the sample nodes and those a developer added after them.</summary>
    public static JsonObject? NodeOpponent(BattleAccount state, string node)
    {
        // Sample nodes come first in the numbering, so an added node can never hide one of them.
        if (NodeOpponent(node) is { } sample) return sample;
        if (!node.StartsWith(PVP_NODE_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(node.AsSpan(PVP_NODE_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return null;
        // Added nodes continue the numbering after the samples. With 5 sample opponents,
        // "pvp_node_6" gives 6 - 5 - 1 = 0, the first added node; "pvp_node_0" gives -6 and is
        // turned away by the range check below.
        int added = index - BattleWorld.OPPONENTS.Length - 1;
        if (added < 0 || added >= state.AddedPvpNodes.Count) return null;
        // An added node stores just a sample opponent's user id, so its base is built from that
        // opponent's row.
        var o = Array.Find(BattleWorld.OPPONENTS, o => o.UserId == state.AddedPvpNodes[added]);
        return BattleWorld.OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
    }

    private JsonObject Load(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        // The map dates from the start of the current window, or from a later refill, which is
        // held to the present so that it cannot lie in the future. At 25000 the window began at
        // 21600; a refill at 23000 wins, and the next match then falls at 33800. Without a refill
        // in this window it would fall at 32400.
        long matched = Math.Max(context.Now - context.Now % REFRESH_PERIOD, Math.Min(state.MapRefilledAt, context.Now));
        var pvpNodes = new JsonObject();
        // Runs over exactly the numbers NodeOpponent accepts, samples and then added nodes, which
        // is why its result is taken as not null.
        for (int i = 0; i < BattleWorld.OPPONENTS.Length + state.AddedPvpNodes.Count; i++)
        {
            string node = PVP_NODE_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture);
            var opponent = NodeOpponent(state, node)!;
            // The user id is cloned because a JSON node can have one parent only, and this one
            // already belongs to the opponent object.
            pvpNodes[node] = new JsonObject
            {
                ["userid"] = opponent["userid"]?.DeepClone(),
                ["finished"] = false,
                ["reward_preview"] = BattleWorld.RewardPreview(opponent["level"]!.GetValue<int>(), opponent),
                ["pvp_opp_preview"] = BattleWorld.Preview(opponent),
            };
        }
        var pveNodes = new JsonObject();
        foreach (var (node, pveId) in BattleWorld.PVE_NODES)
            pveNodes[node] = new JsonObject { ["pveid"] = pveId, ["finished"] = false, ["reward_preview"] = BattleWorld.RewardPreview(3) };
        var logs = new JsonObject();
        // The stored logs stay attached to the account's state, so the reply gets copies; adding
        // the originals to a second parent would throw.
        foreach (var (id, log) in state.Logs) logs[id] = log.DeepClone();

        var reply = context.Reply();
        reply["invasion"] = new JsonObject
        {
            ["matched_ts"] = matched,
            ["next_match_ts"] = matched + REFRESH_PERIOD,
            ["new_node_ts"] = matched + REFRESH_PERIOD / 2,
            ["pvpid"] = "",
            ["pvp_matched"] = new JsonObject(),
            ["pvp_nodes"] = pvpNodes,
            ["pve_nodes"] = pveNodes,
            ["pvp_logs"] = logs,
        };
        reply["reward_result_pvp"] = new JsonObject { ["tier"] = BattleAccountWrites.Tier(context.Account) };
        return reply;
    }

    private JsonObject ResetLogFlag(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        var updated = new JsonObject();
        // Entries that are not strings, or that name no stored log, are passed over without
        // failing the command; the reply lists just the logs that were found.
        if (context.Payload["logids"] is JsonArray ids)
            foreach (var item in ids)
                if (item is JsonValue v && v.TryGetValue(out string? id) && state.Logs.TryGetValue(id, out var log))
                {
                    // The stored log is changed before it is copied, so the reply shows the
                    // cleared mark. An id sent twice simply replaces its own copy.
                    log["new_flag"] = false;
                    updated[id] = log.DeepClone();
                }
        var reply = context.Reply();
        reply["pvp_logs_updated"] = updated;
        return reply;
    }

    private static JsonObject MyPvpNode(CommandContext context)
    {
        var own = BattleWorld.OpponentOf(context.Account);
        var reply = context.Reply();
        reply["pvp_node"] = BattleCommands.Node("own_base", own);
        return reply;
    }

    private static JsonObject StolenResources(CommandContext context)
    {
        var reply = context.Reply();
        reply["resourceBuildings"] = new JsonArray();
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        reply["activityLog"] = new JsonArray();
        // A pair with the account's glory first and a fixed 0 second.
        reply["totalTrophies"] = new JsonArray(BattleAccountWrites.Currency(context.Account, BattleAccountWrites.GLORY), 0);
        return reply;
    }

    /// <summary>A chapter's reward, once per chapter row and only once the account holds the chapter's complete key: hard currency.</summary>
    private JsonObject ChapterReward(CommandContext context)
    {
        string chapter = Text(context.Payload, "campaign_chapter_id") ?? "";
        if (!SampleRows.CHAPTERS.TryGetValue(chapter, out string? completeKey)) return LedgerReplies.Refuse(context, "unknown chapter");
        // Holding the key is enough; its quantity is not looked at.
        if (context.Account.Player["keys"] is not JsonObject keys || !keys.ContainsKey(completeKey)) return LedgerReplies.Refuse(context, "chapter not complete");
        var state = world.Of(context.Account, context.Now);
        // The claim is recorded before the currency is added, and after the other checks, so a
        // refused request does not use up the chapter and a repeated one is not paid again.
        if (!BattleAccount.TryClaim(state.ChaptersClaimed, chapter)) return LedgerReplies.Refuse(context, "chapter reward not available");
        BattleAccountWrites.AddCurrency(context.Account, Currencies.HARD, CHAPTER_REWARD_AMOUNT);
        var reply = context.Reply();
        // Built after the payment, so the totals in "cur" already include the amount listed in
        // "cur_added".
        reply["reward"] = new JsonObject
        {
            ["coreid"] = chapter,
            ["amount"] = CHAPTER_REWARD_AMOUNT,
            ["quantity"] = 1,
            ["cur_added"] = AccountLedger.CurrencyMap([(Currencies.HARD, CHAPTER_REWARD_AMOUNT)]),
            ["cur"] = AccountLedger.Totals(context.Account.Player),
        };
        return reply;
    }
}
