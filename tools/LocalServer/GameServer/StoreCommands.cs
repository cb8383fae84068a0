using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The store's sample rows, crate purchases, the alliance store and the timed crates of the account's crate slots.
/// A crate's contents are granted when it opens; the reply carries the totals afterwards. The free crate's slot holds
/// a crate that opens, for nothing, once its start time has come; opening it puts the next one there.
/// </summary>
internal sealed class StoreCommands : ICommandHandler
{
    public const string PURCHASE = "/store/purchase_item";
    public const string ALLIANCE_BUY = "/alliance_store/buyItem";
    public const string ALLIANCE_DATA = "/alliance_store/getStoreData";
    public const string LIST = "/store/get_list";
    public const string OPEN_CARGO = "/store/open_cargo";
    public const string START_UNLOCK = "/store/start_unlock";

    public const long OFFER_WINDOW = 7L * 86400;

    /// <summary>The price type of an offer paid with real money through the platform's store, never through this command.</summary>
    public const int REAL_MONEY = 13;

    /// <summary>The alliance price increase of each rarity word: the price is the base times it times one more than the purchases.</summary>
    public static readonly Dictionary<string, int> ALLIANCE_PRICE_INCREASES = new(StringComparer.Ordinal) { ["Common"] = 1, ["Rare"] = 2 };

    /// <summary>The sample rows: a timed pack, currency packs, crates of the sample crate kinds, and the alliance store's rows.</summary>
    public static readonly StoreOffer[] OFFERS =
    [
        new("Store_Pack_Starter", Currencies.HARD, 50, [(Currencies.GOLD, 1000), (Currencies.OIL, 1000), (Currencies.HACKSILVER, 200)], MaxBuy: 1),
        new("Store_Event_Pack", Currencies.HARD, 20, [(Currencies.EVENT, 100)], MaxBuy: 2),
        new("Store_Gems_Small", REAL_MONEY, 0, [(Currencies.HARD, 80)]),
        // Bought through the platform store, then "/battle_pass/purchase_premium" with its receipt.
        new("Store_BattlePass_Premium", REAL_MONEY, 0, []),
        new("Store_Gold_Small", Currencies.HARD, 10, [(Currencies.GOLD, 500)]),
        new("Store_Oil_Small", Currencies.HARD, 10, [(Currencies.OIL, 500)]),
        new("Store_Cargo_Bronze", Currencies.HARD, 25, [], "Bronze"),
        new("Store_MysteryCargo", Currencies.HARD, 40, [], "MysteryCargo"),
        new("Store_Cargo_Bronze_x3", Currencies.HARD, 60, [], "Bronze", 3),
        new("Alliance_Hacksilver", Currencies.ALLIANCE, 50, [(Currencies.HACKSILVER, 100)], Rarity: "Common"),
        new("Alliance_Cargo_Silver", Currencies.ALLIANCE, 80, [], "Silver", Rarity: "Rare"),
    ];

    /// <summary>
    /// The sample content's crate kinds, worst first: the kind's place sets its unlock time (half an hour a step) and
    /// the gold it holds (50 a step, from 50), beside the footman card every kind holds.
    /// </summary>
    public static readonly string[] CRATE_KINDS = ["Free", "Tutorial", "Victory", "Bronze", "Silver", "Gold", "Titanium", "Platinum", "MysteryCargo"];

    public const string CRATE_CARD = "Unit_Footman";

    /// <summary>The kind a mystery crate turns out to be.</summary>
    public const string MYSTERY_OPENS_AS = "Gold";

    public const string MYSTERY_KIND = "MysteryCargo";

    public const string FREE_KIND = "Free";

    /// <summary>The slot of the free crate; the slots before it are the timed crates', of which one unlocks at a time.</summary>
    public const int FREE_CRATE_SLOT = 4;

    /// <summary>The seconds after its opening at which the next free crate is ready.</summary>
    public const long FREE_CRATE_PERIOD = 4L * 3600;

    /// <summary>The seconds after a new account's creation at which its first free crate is ready.</summary>
    public const long STARTER_FREE_CRATE_DELAY = 5L * 60;

    /// <summary>The closed timed crates a new account holds, with their slots (two kinds, away from the first slots).</summary>
    public static readonly (int Slot, string Kind)[] STARTER_CRATES = [(2, "Bronze"), (3, "Silver")];

    /// <summary>Gives a new account its crates: the closed timed crates and a free crate ready a little after its creation.</summary>
    public static void AddStarterCrates(JsonObject player, long now)
    {
        var slots = AccountLedger.Crates(player);
        foreach (var (slot, kind) in STARTER_CRATES) slots[slot] = Crate(slot, kind, 0, 0);
        slots[FREE_CRATE_SLOT] = FreeCrate(now + STARTER_FREE_CRATE_DELAY);
    }

    /// <summary>A free crate ready at the given time; it counts down on the client as an unlocking crate does.</summary>
    public static JsonObject FreeCrate(long readyAt) => Crate(FREE_CRATE_SLOT, FREE_KIND, readyAt, 1);

    private static JsonObject Crate(int slot, string kind, long startTime, int openedState) => new()
    {
        ["startTime"] = startTime,
        ["slot"] = slot,
        ["type"] = kind,
        ["opened_state"] = openedState,
        ["stars"] = 0,
        ["pvpTier"] = 1,
    };

    /// <summary>The seconds a crate of a kind takes to unlock; an unknown kind counts as the first.</summary>
    public static int UnlockSeconds(string? kind) => 30 * 60 * Math.Max(0, Array.IndexOf(CRATE_KINDS, kind));

    /// <summary>The gold a crate of a kind holds; an unknown kind counts as the first.</summary>
    public static int CrateGold(string? kind) => 50 * (Math.Max(0, Array.IndexOf(CRATE_KINDS, kind)) + 1);

    /// <summary>The premium currency that opens a crate of a kind at once, before its unlock starts (six a step).</summary>
    public static int UnlockCostGems(string? kind) => 6 * Math.Max(0, Array.IndexOf(CRATE_KINDS, kind));

    /// <summary>
    /// What opening a crate now costs: the full price while closed, falling with the unlock time left, nothing once
    /// unlocked. A kind that unlocks at once costs its full price while time remains.
    /// </summary>
    public static int ImmediateCost(string? kind, long startTime, long now)
    {
        int full = UnlockCostGems(kind), seconds = UnlockSeconds(kind);
        if (startTime <= 0) return full;
        long remaining = startTime + seconds - now;
        if (remaining <= 0) return 0;
        if (seconds <= 0) return full;
        return (int)Math.Ceiling(remaining / (double)seconds * full);
    }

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

    /// <summary>What the alliance offer costs after a number of purchases.</summary>
    public static int AlliancePrice(StoreOffer offer, int purchased) =>
        offer.Rarity != null && ALLIANCE_PRICE_INCREASES.TryGetValue(offer.Rarity, out int increase) && increase >= 1
            ? offer.Price * increase * (purchased + 1)
            : offer.Price;

    /// <summary>
    /// Grants a crate's contents to the account and answers the opened-crate result for them; its "cur" holds the
    /// totals of the currencies the opening touched: the crate's own and any the command charged.
    /// </summary>
    public static JsonObject OpenCrate(JsonObject player, string kind, int pvpTier = 1, params int[] charged)
    {
        (int Type, int Amount) gold = (Currencies.GOLD, CrateGold(kind));
        AccountLedger.AddUnit(player, CRATE_CARD, 1, 1);
        StorageRule.Credit(player, gold.Type, gold.Amount);
        var touched = new JsonObject();
        foreach (int type in charged.Append(gold.Type)) touched[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = AccountLedger.Currency(player, type);
        return new JsonObject
        {
            ["dropTableResult"] = new JsonObject
            {
                ["coreid"] = kind,
                ["pvpTier"] = pvpTier,
                ["cards"] = new JsonArray(new JsonObject { ["quantity"] = 1, ["coreid"] = CRATE_CARD }),
                ["items"] = new JsonArray(),
                ["cur_added"] = AccountLedger.CurrencyMap([gold]),
                ["cur"] = touched,
            },
            ["cargoCoreID"] = kind,
            ["RerollEnabled"] = false,
        };
    }

    private static JsonObject Purchase(CommandContext context)
    {
        var player = context.Account.Player;
        if (Offer(Text(context.Payload, "id")) is not { } offer || offer.PriceType == Currencies.ALLIANCE) return LedgerReplies.Refuse(context, "unknown store item");
        if (offer.PriceType == REAL_MONEY) return LedgerReplies.Refuse(context, "bought through the platform store");
        if (NothingFits(player, offer)) return LedgerReplies.Refuse(context, MarketplaceCommands.NO_STORAGE);
        var bought = StorePurchases(player);
        int count = PayloadValues.Int(bought, offer.Id) ?? 0;
        if (offer.MaxBuy > 0 && count >= offer.MaxBuy) return LedgerReplies.Refuse(context, "purchase limit reached");
        if (!LedgerReplies.TryCharge(context, (offer.PriceType, offer.Price))) return LedgerReplies.Refuse(context, "not enough currency");
        bought[offer.Id] = count + 1;
        var reply = context.Reply();
        if (offer.CrateKind != null)
        {
            // One opened result per crate bought; a mystery crate opens as a kind of its own, which its result names.
            string kind = offer.CrateKind == MYSTERY_KIND ? MYSTERY_OPENS_AS : offer.CrateKind;
            var results = new JsonArray();
            for (int i = 0; i < offer.CrateCount; i++) results.Add(OpenCrate(player, kind, 1, offer.PriceType));
            reply["cargo_items"] = results;
            reply["cargo_coreid"] = offer.CrateKind;
        }
        else
        {
            foreach (var (type, amount) in offer.Currencies) StorageRule.Credit(player, type, amount);
            reply["cost"] = offer.Price;
            reply["cur"] = AccountLedger.Totals(player);
        }
        return reply;
    }

    private static JsonObject AllianceBuy(CommandContext context)
    {
        var player = context.Account.Player;
        if (Offer(Text(context.Payload, "store_item")) is not { PriceType: Currencies.ALLIANCE } offer) return LedgerReplies.Refuse(context, "unknown store item");
        var purchases = Purchases(player);
        int count = PayloadValues.Int(purchases, offer.Id) ?? 0;
        int price = AlliancePrice(offer, count);
        if (NothingFits(player, offer)) return LedgerReplies.Refuse(context, MarketplaceCommands.NO_STORAGE);
        if (!LedgerReplies.TryCharge(context, (offer.PriceType, price))) return LedgerReplies.Refuse(context, "not enough currency");
        purchases[offer.Id] = ++count;
        var reply = context.Reply();
        reply["cost"] = price;
        if (offer.CrateKind != null) reply["cargo_item"] = OpenCrate(player, offer.CrateKind);
        else foreach (var (type, amount) in offer.Currencies) StorageRule.Credit(player, type, amount);
        reply["cur"] = AccountLedger.Totals(player);
        reply["store_item"] = new JsonObject { ["id"] = Array.IndexOf(OFFERS, offer), ["store_item"] = offer.Id, ["num_purchased"] = count };
        return reply;
    }

    // An offer of currencies of which none has room would take its price for nothing.
    private static bool NothingFits(JsonObject player, StoreOffer offer) =>
        offer.CrateKind == null && offer.Currencies.Length > 0 && offer.Currencies.All(c => StorageRule.IsFull(player, c.Type));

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
        // A developer's moved clock is taken only while the server answers developer commands.
        long now = context.DeveloperCommands ? PayloadValues.Int(context.Payload, "dev_current_ts") ?? context.Now : context.Now;
        var available = new JsonArray();
        var bought = StorePurchases(context.Account.Player);
        foreach (var offer in OFFERS)
            if (offer.PriceType != Currencies.ALLIANCE)
                available.Add(new JsonObject
                {
                    ["storeitem_id"] = offer.Id, ["start"] = now - now % 86400, ["end"] = now - now % 86400 + OFFER_WINDOW,
                    ["cur_count"] = PayloadValues.Int(bought, offer.Id) ?? 0,
                });
        var reply = context.Reply();
        reply["storeitems_available"] = available;
        return reply;
    }

    private static JsonObject OpenCargo(CommandContext context)
    {
        var player = context.Account.Player;
        if (!TryCrate(context, out var crate, out int index, out var refusal)) return refusal!;
        long started = crate["startTime"] is JsonValue v && v.TryGetValue(out long s) ? s : 0;
        string? kind = Text(crate, "type");
        bool free = kind == FREE_KIND;
        // The free crate's start time is when it becomes available; it cannot be bought open before.
        if (free && started > context.Now) return LedgerReplies.Refuse(context, "free crate not ready");
        // A crate that has not finished unlocking opens for its immediate cost in premium currency.
        int cost = free ? 0 : ImmediateCost(kind, started, context.Now);
        if (cost > 0 && !LedgerReplies.TryCharge(context, (Currencies.HARD, cost))) return LedgerReplies.Refuse(context, "crate still locked");
        AccountLedger.Crates(player)[index] = free && index == FREE_CRATE_SLOT ? FreeCrate(context.Now + FREE_CRATE_PERIOD) : null;
        var reply = context.Reply();
        reply["cargo_item"] = cost > 0
            ? OpenCrate(player, kind ?? CRATE_KINDS[0], PayloadValues.Int(crate, "pvpTier") ?? 1, Currencies.HARD)
            : OpenCrate(player, kind ?? CRATE_KINDS[0], PayloadValues.Int(crate, "pvpTier") ?? 1);
        reply["cargos"] = AccountLedger.Crates(player).DeepClone();
        return reply;
    }

    private static JsonObject StartUnlock(CommandContext context)
    {
        var player = context.Account.Player;
        if (!TryCrate(context, out var crate, out _, out var refusal)) return refusal!;
        if (Text(crate, "type") == FREE_KIND) return LedgerReplies.Refuse(context, "the free crate needs no unlock");
        // Only the timed crates' slots unlock one at a time; the free crate's start time is when it becomes available.
        if (AccountLedger.Crates(player).Take(FREE_CRATE_SLOT).Any(c => c?["startTime"] is JsonValue v && v.TryGetValue(out long s) && s > 0 && s + UnlockSeconds(Text(c, "type")) > context.Now))
            return LedgerReplies.Refuse(context, "another crate is unlocking");
        if (crate["startTime"] is JsonValue t && t.TryGetValue(out long started) && started > 0) return LedgerReplies.Refuse(context, "already unlocking");
        crate["startTime"] = context.Now;
        crate["opened_state"] = 1;
        var reply = context.Reply();
        reply["cargos"] = AccountLedger.Crates(player).DeepClone();
        return reply;
    }

    private static bool TryCrate(CommandContext context, out JsonObject crate, out int index, out JsonObject? refusal)
    {
        crate = null!;
        refusal = null;
        index = PayloadValues.Int(context.Payload, "crateIndex") ?? -1;
        if (AccountLedger.CrateAt(context.Account.Player, index) is not { } found)
        {
            refusal = LedgerReplies.Refuse(context, "no crate in that slot");
            return false;
        }
        crate = found;
        return true;
    }

    private static JsonObject StorePurchases(JsonObject player)
    {
        if (player["store_purchases"] is not JsonObject purchases) player["store_purchases"] = purchases = [];
        return purchases;
    }

    private static JsonObject Purchases(JsonObject player)
    {
        if (player["alliance_store_purchases"] is not JsonObject purchases) player["alliance_store_purchases"] = purchases = [];
        return purchases;
    }
}
