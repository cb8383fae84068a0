using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The exotic merchant: single offers under integer slot keys, paid in alliance spoils, each bought up to its limit a
/// day. A purchase names the offer by its slot key; the record's "qty" is what was bought so far.
/// </summary>
internal sealed partial class MarketplaceCommands
{
    /// <summary>The offer kinds this server grants, as the client's reward kinds number them.</summary>
    public const int UNIT_KIND = 2;
    public const int RANK_ITEM_KIND = 6;

    /// <summary>
    /// The offers by slot key: the offer's own id (which names its seen mark, and differs from the slot), its kind,
    /// what it grants, the spoils it costs each and how many may be bought a day.
    /// </summary>
    public static readonly (int Slot, int Id, int Kind, string Item, int Cost, int MaxQuantity)[] EXOTIC =
    [
        (0, 101, UNIT_KIND, "Unit_Footman", 15, 3),
        (1, 102, UNIT_KIND, "Unit_Archer", 30, 1),
        (2, 103, RANK_ITEM_KIND, "Currency_RankItem_Grade1", 5, 5),
    ];

    private static JsonObject ExoticBuy(CommandContext context)
    {
        var player = context.Account.Player;
        int slot = Int(context.Payload, "id") ?? -1;
        int index = Array.FindIndex(EXOTIC, e => e.Slot == slot);
        if (index < 0) return LedgerReplies.Refuse(context, "unknown offer");
        var offer = EXOTIC[index];
        var bought = State(context, "exotic");
        string key = slot.ToString(CultureInfo.InvariantCulture);
        int had = Int(bought, key) ?? 0;
        // Compared as what is left of the day's stock, so that no quantity can overflow past the check.
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0 || quantity > offer.MaxQuantity - had || LedgerReplies.Price(offer.Cost, quantity) is not { } price)
            return LedgerReplies.Refuse(context, "bad quantity");
        (int, int) cost = (Currencies.SPOILS, price);
        if (offer.Kind != UNIT_KIND && StorageRule.IsFull(player, Currencies.Parse(offer.Item)!.Value)) return LedgerReplies.Refuse(context, NO_STORAGE);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        bought[key] = had + quantity;
        JsonObject reward;
        if (offer.Kind == UNIT_KIND)
        {
            var unit = AccountLedger.AddUnit(player, offer.Item, 1, quantity);
            reward = LedgerReplies.RewardResult(player, [cost]);
            reward["units_added"] = new JsonObject { [offer.Item] = unit.DeepClone() };
        }
        else
        {
            int type = Currencies.Parse(offer.Item)!.Value;
            StorageRule.Credit(player, type, quantity);
            reward = LedgerReplies.RewardResult(player, [cost], [(type, quantity)]);
        }
        var reply = context.Reply();
        reply["reward_result"] = reward;
        reply["exotic_market"] = Exotic(context);
        return reply;
    }

    /// <summary>A fresh exotic stock for the account (the developer command): the day's purchases forgotten; the reply carries the stock.</summary>
    internal static JsonObject RevokeExotic(CommandContext context)
    {
        State(context, "exotic").Clear();
        var reply = context.Reply();
        reply["exotic_market"] = Exotic(context);
        return reply;
    }

    private static JsonObject Exotic(CommandContext context)
    {
        var bought = State(context, "exotic");
        var records = new JsonObject();
        foreach (var (slot, id, kind, item, cost, max) in EXOTIC)
        {
            string key = slot.ToString(CultureInfo.InvariantCulture);
            records[key] = new JsonObject { ["id"] = id, ["item_type"] = kind, ["itemid"] = item, ["qty"] = Int(bought, key) ?? 0, ["cost"] = cost, ["max_qty"] = max };
        }
        return Stock(context, records);
    }
}
