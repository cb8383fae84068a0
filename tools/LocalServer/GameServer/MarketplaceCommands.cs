using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The marketplace's sample stocks: lots of base resources priced in Hacksilver on the local market (each bought once
/// a day), the exotic merchant's offers up to a daily maximum, and the clan's trading stock. Purchases and sales answer
/// deltas; a refreshed stock comes at the next day's start, always in the future.
/// </summary>
/// <remarks>The exotic merchant and clan trading live in their own partial files.</remarks>
internal sealed partial class MarketplaceCommands(SocialWorld world) : ICommandHandler
{
    public const string LOAD = "marketplace.load";
    public const string BUY = "marketplace.buy";
    public const string EXOTIC_BUY = "marketplace.exotic_buy";
    public const string CLAN_BUY = "marketplace.clan_buy";
    public const string CLAN_SELL = "marketplace.clan_sell";

    public const long REFRESH_SECONDS = 86400;

    /// <summary>The refusal of a purchase whose goods the account's storage has no room for.</summary>
    public const string NO_STORAGE = "no storage space";

    /// <summary>
    /// The local market's lots by slot id: a quantity of a base resource, which the headquarters stores, for a total
    /// price in Hacksilver. The metal lot is a large one.
    /// </summary>
    public static readonly (string Slot, int Type, int Quantity, int Cost)[] LOTS =
    [
        ("slot_0", Currencies.GOLD, 200, 40),
        ("slot_1", Currencies.OIL, 100, 30),
        ("slot_2", Currencies.METAL, 600, 90),
    ];

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(BUY, Buy);
        table.Add(EXOTIC_BUY, ExoticBuy);
        table.Add(CLAN_BUY, context => ClanTrade(context, buying: true));
        table.Add(CLAN_SELL, context => ClanTrade(context, buying: false));
    }

    private JsonObject Load(CommandContext context)
    {
        var reply = context.Reply();
        reply["marketplace"] = Market(context);
        if (world.ClanOf(context.Account) is { } clan) reply["clan_trade"] = ClanStock(clan);
        reply["exotic_market"] = Exotic(context);
        return reply;
    }

    private static JsonObject Buy(CommandContext context)
    {
        var player = context.Account.Player;
        string slot = Text(context.Payload, "slotid") ?? "";
        int index = Array.FindIndex(LOTS, l => l.Slot == slot);
        if (index < 0) return LedgerReplies.Refuse(context, "unknown lot");
        var lot = LOTS[index];
        // Nothing of the lot would be kept: a full storage is not sold to.
        if (StorageRule.IsFull(player, lot.Type)) return LedgerReplies.Refuse(context, NO_STORAGE);
        var bought = State(context, "bought");
        if (bought[slot] != null) return LedgerReplies.Refuse(context, "already bought");
        if (!LedgerReplies.TryCharge(context, (Currencies.HACKSILVER, lot.Cost))) return LedgerReplies.Refuse(context, "not enough currency");
        StorageRule.Credit(player, lot.Type, lot.Quantity);
        bought[slot] = true;
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [(Currencies.HACKSILVER, lot.Cost)], [(lot.Type, lot.Quantity)]);
        reply["marketplace"] = Market(context);
        return reply;
    }

    // The account's purchases of the current day; a new day starts a fresh stock.
    private static JsonObject State(CommandContext context, string kind)
    {
        var player = context.Account.Player;
        long day = context.Now / REFRESH_SECONDS;
        if (player["marketplace_state"] is not JsonObject state || Int(state, "day") != (int)day)
            player["marketplace_state"] = state = new JsonObject { ["day"] = (int)day, ["bought"] = new JsonObject(), ["exotic"] = new JsonObject() };
        return (JsonObject)state[kind]!;
    }

    private static JsonObject Market(CommandContext context)
    {
        var bought = State(context, "bought");
        var records = new JsonObject();
        for (int i = 0; i < LOTS.Length; i++)
            records[LOTS[i].Slot] = new JsonObject { ["id"] = i, ["itemid"] = LOTS[i].Type, ["qty"] = LOTS[i].Quantity, ["cost"] = LOTS[i].Cost, ["bought"] = bought[LOTS[i].Slot] != null };
        return Stock(context, records);
    }

    private static JsonObject Stock(CommandContext context, JsonObject records)
    {
        long day = context.Now - context.Now % REFRESH_SECONDS;
        return new JsonObject { ["grpid"] = 1, ["ts"] = day, ["next_refresh_ts"] = day + REFRESH_SECONDS, ["item_records"] = records };
    }
}
