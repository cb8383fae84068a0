using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Resource production: the settlement's headquarters yields a stack of gold every six hours after the last claim (up
/// to four stacks) for the HUD's claim, and each building's own stock fills by the minute until it is collected. The
/// marks of the last claim and collection never move backwards, whatever the clock does.
/// </summary>
internal sealed class CollectionCommands : ICommandHandler
{
    public const string LOAD = "res.load";
    public const string CLAIM = "res.claim";
    public const string COLLECT = "/user_base/collect_resource";

    public const int STACK_SECONDS = 6 * 3600;
    public const int MAX_STACKS = 4;
    public const int GOLD_PER_STACK = 100;
    public const int GOLD_PER_MINUTE = 10;
    public const int MAX_BUILDING_STOCK = 500;

    /// <summary>The player record's time of the last claim (the account's creation before the first).</summary>
    public const string CLAIM_TS = "res_claim_ts";

    public const string COLLECT_TS = AccountLedger.COLLECT_TS;

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(CLAIM, Claim);
        table.Add(COLLECT, Collect);
    }

    public static int Stacks(JsonObject player, long now) => (int)Math.Clamp((now - LastClaim(player, now)) / STACK_SECONDS, 0, MAX_STACKS);

    /// <summary>When the stack now accruing began: the last claim plus a stack's time per stack made.</summary>
    public static long AccruingSince(JsonObject player, long now) => LastClaim(player, now) + (long)Stacks(player, now) * STACK_SECONDS;

    private static long LastClaim(JsonObject player, long now) => Long(player, CLAIM_TS) ?? Long(player, "creat_ts") ?? now;

    private static JsonObject Load(CommandContext context)
    {
        var player = context.Account.Player;
        var reply = context.Reply();
        reply["res_product"] = new JsonObject
        {
            ["items"] = new JsonObject(),
            ["ts"] = AccruingSince(player, context.Now),
            ["stack_cnt"] = Stacks(player, context.Now),
        };
        reply["timestamps"] = new JsonObject();
        return reply;
    }

    private static JsonObject Claim(CommandContext context)
    {
        var player = context.Account.Player;
        int stacks = Stacks(player, context.Now);
        var produced = new JsonObject();
        var added = new List<(int, int)>();
        if (stacks > 0 && AccountLedger.AllBuildings(player).FirstOrDefault(b => Text(b, "coreid") == StarterPlayer.HEADQUARTERS) is { } hq)
        {
            int gold = stacks * GOLD_PER_STACK;
            StorageRule.Credit(player, Currencies.GOLD, gold);
            added.Add((Currencies.GOLD, gold));
            produced[Text(hq, "instid")!] = new JsonObject { [Currencies.GOLD.ToString(CultureInfo.InvariantCulture)] = gold };
            player[CLAIM_TS] = context.Now;
        }
        player["res_produced"] = new JsonObject();
        var reply = context.Reply();
        reply["res_produced"] = produced;
        reply["timestamps"] = new JsonObject();
        reply["reward_result"] = LedgerReplies.RewardResult(player, null, added);
        return reply;
    }

    private static JsonObject Collect(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.BuildingByNumber(player, Int(context.Payload, "id") ?? 0) is not { } building) return LedgerReplies.Refuse(context, "unknown building");
        if (AccountLedger.IsBuilding(building)) return LedgerReplies.Refuse(context, "under construction");
        // The starter buildings stand since the account was made.
        long since = Long(building, COLLECT_TS) ?? Long(player, "creat_ts") ?? context.Now;
        int stock = (int)Math.Clamp((context.Now - since) / 60 * GOLD_PER_MINUTE, 0, MAX_BUILDING_STOCK);
        StorageRule.Credit(player, Currencies.GOLD, stock);
        int total = AccountLedger.Currency(player, Currencies.GOLD);
        // A clock set back leaves the mark where it was: moved back, the stock between would be paid a second time
        // once the clock came forward again.
        building[COLLECT_TS] = Math.Max(since, context.Now);
        var reply = context.Reply();
        reply["cur"] = new JsonObject { [Currencies.GOLD.ToString(CultureInfo.InvariantCulture)] = total };
        return reply;
    }

    private static long? Long(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out long l) ? l : null;
}
