using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Clan trading: a member buys from the clan's own stock and sells into it, at unit prices in hacksilver; a purchase
/// takes from the stock and a sale adds to it. The stock is keyed by currency name, as the client reads it.
/// </summary>
internal sealed partial class MarketplaceCommands
{
    public const int MAX_TRADE = 1000;

    /// <summary>The most of one resource a clan's stock holds; a sale past it is refused.</summary>
    public const int MAX_CLAN_STOCK = 1_000_000;

    /// <summary>
    /// The traded resources with the hacksilver paid per unit bought from the clan and received per unit sold to it,
    /// as the shipped sheet "MarketplaceItemsCostData" lists them.
    /// </summary>
    public static readonly (int Type, int PurchaseCost, int SellingCost)[] CLAN_PRICES =
    [
        (16, 2, 1), (17, 4, 2), (18, 8, 4),
        (19, 2, 1), (20, 4, 2), (21, 8, 4),
        (22, 2, 1), (23, 4, 2), (24, 8, 4),
    ];

    /// <summary>
    /// What a clan's stock starts with of each traded resource: more than a purchase may take at once of the first
    /// lumber, none of the second metal and the third pelt, so that a sale can stock them again.
    /// </summary>
    public static readonly (int Type, int Stock)[] CLAN_STOCK =
        [(16, 1500), (17, 200), (18, 40), (19, 300), (20, 0), (21, 20), (22, 300), (23, 100), (24, 0)];

    // The stocks by clan id, made on first use.
    private readonly Dictionary<string, Dictionary<int, int>> m_clanStocks = new(StringComparer.Ordinal);
    private bool m_stocksReached;

    private JsonObject ClanTrade(CommandContext context, bool buying)
    {
        if (world.ClanOf(context.Account) is not { } clan) return LedgerReplies.Refuse(context, "not in a clan");
        var player = context.Account.Player;
        int index = Currencies.Parse(Text(context.Payload, "itemid")) is { } parsed ? Array.FindIndex(CLAN_PRICES, p => p.Type == parsed) : -1;
        if (index < 0) return LedgerReplies.Refuse(context, "unknown item");
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0 || quantity > MAX_TRADE) return LedgerReplies.Refuse(context, "bad quantity");
        var (type, purchaseCost, sellingCost) = CLAN_PRICES[index];
        var stock = StockOf(clan);
        int held = stock.GetValueOrDefault(type);
        if (buying && quantity > held) return LedgerReplies.Refuse(context, "not enough stock");
        if (!buying && quantity > MAX_CLAN_STOCK - held) return LedgerReplies.Refuse(context, "clan stock full");
        int price = LedgerReplies.Price(buying ? purchaseCost : sellingCost, quantity)!.Value;
        (int, int) paid = buying ? (Currencies.HACKSILVER, price) : (type, quantity);
        (int, int) got = buying ? (type, quantity) : (Currencies.HACKSILVER, price);
        if (StorageRule.IsFull(player, got.Item1)) return LedgerReplies.Refuse(context, NO_STORAGE);
        if (!LedgerReplies.TryCharge(context, paid)) return LedgerReplies.Refuse(context, "not enough currency");
        StorageRule.Credit(player, got.Item1, got.Item2);
        stock[type] = buying ? held - quantity : held + quantity;
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [paid], [got]);
        reply["clan_trade"] = ClanStock(clan);
        return reply;
    }

    public const string STOCK_ROWS = "clan_stock";

    /// <summary>Adds the clans' stocks as they are now.</summary>
    public void Save(WorldChanges changes)
    {
        bool reached = m_stocksReached;
        m_stocksReached = false;
        if (changes.Discards || !reached) return;
        changes.Whole(STOCK_ROWS, m_clanStocks.Select(c =>
        {
            var stock = new JsonObject();
            foreach (var (type, amount) in c.Value) stock[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = amount;
            return (c.Key, (JsonNode)stock);
        }));
    }

    /// <summary>Takes the stocks the rows hold in place of every stock.</summary>
    public void Load(IEnumerable<WorldRow> rows, WorldLoadProblems problems)
    {
        m_clanStocks.Clear();
        foreach (var row in rows.Where(r => r.Kind == STOCK_ROWS))
            // A stock by currency number, never below zero.
            problems.Read(row, () => m_clanStocks[row.Key] = RowCheck.ObjectRow(row.Value!)
                .ToDictionary(s => RowCheck.NumberKey(s.Key, RowCheck.ROW), s => RowCheck.Int(s.Value, RowCheck.Child("", s.Key), 0)));
    }

    private JsonObject ClanStock(JsonObject clan)
    {
        var items = new JsonObject();
        foreach (var (type, amount) in StockOf(clan)) items[Currencies.Name(type)!] = amount;
        return new JsonObject { ["items"] = items };
    }

    private Dictionary<int, int> StockOf(JsonObject clan)
    {
        string id = Text(clan, "clanid") ?? "";
        m_stocksReached = true;
        if (m_clanStocks.TryGetValue(id, out var stock)) return stock;
        stock = CLAN_STOCK.ToDictionary(s => s.Type, s => s.Stock);
        m_clanStocks[id] = stock;
        return stock;
    }
}
