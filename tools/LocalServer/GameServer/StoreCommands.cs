using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The store's sample rows, crate purchases, the alliance store and the timed crates of the account's crate slots.
/// A crate's contents are granted when it opens; the reply carries the totals afterwards.
/// </summary>
internal sealed class StoreCommands : ICommandHandler
{
    public const string PURCHASE = "/store/purchase_item";
    public const string ALLIANCE_BUY = "/alliance_store/buyItem";
    public const string ALLIANCE_DATA = "/alliance_store/getStoreData";
    public const string LIST = "/store/get_list";
    public const string OPEN_CARGO = "/store/open_cargo";
    public const string START_UNLOCK = "/store/start_unlock";

    public const int UNLOCK_SECONDS = 3 * 3600;
    public const long OFFER_WINDOW = 7L * 86400;

    /// <summary>The sample rows, with the sample cards of the starter player and the content.</summary>
    public static readonly StoreOffer[] OFFERS =
    [
        new("Store_Gold_Small", Currencies.HARD, 10, [(Currencies.GOLD, 500)], []),
        new("Store_Oil_Small", Currencies.HARD, 10, [(Currencies.OIL, 500)], []),
        new("Cargo_Warrior", Currencies.HARD, 25, [(Currencies.GOLD, 200)], [("Unit_Footman", 2)], IsCrate: true),
        new("Alliance_Hacksilver", Currencies.ALLIANCE, 50, [(Currencies.HACKSILVER, 100)], []),
        new("Alliance_Cargo", Currencies.ALLIANCE, 80, [(Currencies.METAL, 300)], [("Unit_Archer", 1)], IsCrate: true),
    ];

    /// <summary>What a timed crate of the slots gives when it opens.</summary>
    public static readonly StoreOffer TIMED_CRATE = new("Cargo_Timed", Currencies.HARD, 0, [(Currencies.GOLD, 150)], [("Unit_Footman", 1)], IsCrate: true);

    public void Register(CommandTable table)
    {
        table.Add(PURCHASE, Purchase);
        table.Add(ALLIANCE_BUY, AllianceBuy);
        table.Add(ALLIANCE_DATA, AllianceData);
        table.Add(LIST, List);
        table.Add(OPEN_CARGO, OpenCargo);
        table.Add(START_UNLOCK, StartUnlock);
    }

    public static StoreOffer? Offer(string? id) => OFFERS.FirstOrDefault(o => o.Id == id);

    /// <summary>Grants an offer's contents to the account and answers the opened-crate result for them.</summary>
    public static JsonObject Open(JsonObject player, StoreOffer offer, int pvpTier = 1)
    {
        var cards = new JsonArray();
        foreach (var (card, quantity) in offer.Cards)
        {
            AccountLedger.AddUnit(player, card, 1, quantity);
            cards.Add(new JsonObject { ["quantity"] = quantity, ["coreid"] = card });
        }
        foreach (var (type, amount) in offer.Currencies) AccountLedger.AddCurrency(player, type, amount);
        return new JsonObject
        {
            ["dropTableResult"] = new JsonObject
            {
                ["coreid"] = offer.Id,
                ["pvpTier"] = pvpTier,
                ["cards"] = cards,
                ["items"] = new JsonArray(),
                ["cur_added"] = AccountLedger.CurrencyMap(offer.Currencies),
                ["cur"] = AccountLedger.Totals(player),
            },
            ["cargoCoreID"] = offer.Id,
            ["RerollEnabled"] = false,
        };
    }

    private static JsonObject Purchase(CommandContext context)
    {
        var player = context.Account.Player;
        if (Offer(Text(context.Payload, "id")) is not { } offer || offer.PriceType == Currencies.ALLIANCE) return LedgerReplies.Refuse(context, "unknown store item");
        if (!LedgerReplies.TryCharge(context, (offer.PriceType, offer.Price))) return LedgerReplies.Refuse(context, "not enough currency");
        var reply = context.Reply();
        if (offer.IsCrate)
        {
            reply["cargo_item"] = Open(player, offer);
            reply["cargo_coreid"] = offer.Id;
        }
        else
        {
            foreach (var (type, amount) in offer.Currencies) AccountLedger.AddCurrency(player, type, amount);
            reply["cost"] = offer.Price;
            reply["cur"] = AccountLedger.Totals(player);
        }
        return reply;
    }

    private static JsonObject AllianceBuy(CommandContext context)
    {
        var player = context.Account.Player;
        if (Offer(Text(context.Payload, "store_item")) is not { PriceType: Currencies.ALLIANCE } offer) return LedgerReplies.Refuse(context, "unknown store item");
        if (!LedgerReplies.TryCharge(context, (offer.PriceType, offer.Price))) return LedgerReplies.Refuse(context, "not enough currency");
        var purchases = Purchases(player);
        int count = (PayloadValues.Int(purchases, offer.Id) ?? 0) + 1;
        purchases[offer.Id] = count;
        var reply = context.Reply();
        reply["cost"] = offer.Price;
        if (offer.IsCrate) reply["cargo_item"] = Open(player, offer);
        else foreach (var (type, amount) in offer.Currencies) AccountLedger.AddCurrency(player, type, amount);
        reply["cur"] = AccountLedger.Totals(player);
        reply["store_item"] = new JsonObject { ["id"] = Array.IndexOf(OFFERS, offer), ["store_item"] = offer.Id, ["num_purchased"] = count };
        return reply;
    }

    private static JsonObject AllianceData(CommandContext context)
    {
        var purchases = Purchases(context.Account.Player);
        var items = new JsonArray();
        for (int i = 0; i < OFFERS.Length; i++)
            if (OFFERS[i].PriceType == Currencies.ALLIANCE)
                items.Add(new JsonObject { ["id"] = i, ["store_item"] = OFFERS[i].Id, ["num_purchased"] = PayloadValues.Int(purchases, OFFERS[i].Id) ?? 0 });
        var reply = context.Reply();
        reply["elapsedTime"] = context.Now % 86400;
        reply["items"] = items;
        return reply;
    }

    private static JsonObject List(CommandContext context)
    {
        long now = PayloadValues.Int(context.Payload, "dev_current_ts") ?? context.Now;
        var available = new JsonArray();
        foreach (var offer in OFFERS)
            if (offer.PriceType != Currencies.ALLIANCE)
                available.Add(new JsonObject { ["storeitem_id"] = offer.Id, ["start"] = now - now % 86400, ["end"] = now - now % 86400 + OFFER_WINDOW, ["cur_count"] = 0 });
        var reply = context.Reply();
        reply["storeitems_available"] = available;
        return reply;
    }

    private static JsonObject OpenCargo(CommandContext context)
    {
        var player = context.Account.Player;
        if (!TryCrate(context, out var crate, out int index, out var refusal)) return refusal!;
        long started = crate["startTime"] is JsonValue v && v.TryGetValue(out long s) ? s : 0;
        if (started == 0 || started + UNLOCK_SECONDS > context.Now) return LedgerReplies.Refuse(context, "crate still locked");
        AccountLedger.Crates(player)[index] = null;
        var reply = context.Reply();
        reply["cargo_item"] = Open(player, TIMED_CRATE with { Id = Text(crate, "type") ?? TIMED_CRATE.Id }, PayloadValues.Int(crate, "pvpTier") ?? 1);
        reply["cargos"] = AccountLedger.Crates(player).DeepClone();
        return reply;
    }

    private static JsonObject StartUnlock(CommandContext context)
    {
        var player = context.Account.Player;
        if (!TryCrate(context, out var crate, out _, out var refusal)) return refusal!;
        if (AccountLedger.Crates(player).Any(c => c?["startTime"] is JsonValue v && v.TryGetValue(out long s) && s > 0 && s + UNLOCK_SECONDS > context.Now))
            return LedgerReplies.Refuse(context, "another crate is unlocking");
        if (crate["startTime"] is JsonValue t && t.TryGetValue(out long started) && started > 0) return LedgerReplies.Refuse(context, "already unlocking");
        crate["startTime"] = context.Now;
        var reply = context.Reply();
        reply["cargos"] = AccountLedger.Crates(player).DeepClone();
        return reply;
    }

    private static bool TryCrate(CommandContext context, out JsonObject crate, out int index, out JsonObject? refusal)
    {
        crate = null!;
        refusal = null;
        index = PayloadValues.Int(context.Payload, "crateIndex") ?? -1;
        if (index < 0 || index >= AccountLedger.CRATE_SLOTS || AccountLedger.Crates(context.Account.Player)[index] is not JsonObject found)
        {
            refusal = LedgerReplies.Refuse(context, "no crate in that slot");
            return false;
        }
        crate = found;
        return true;
    }

    private static JsonObject Purchases(JsonObject player)
    {
        if (player["alliance_store_purchases"] is not JsonObject purchases) player["alliance_store_purchases"] = purchases = [];
        return purchases;
    }
}
