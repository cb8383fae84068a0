using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>The exotic merchant's offers and purchases.</summary>
internal sealed partial class MarketplaceCommands
{
    /// <summary>The exotic merchant's offers: a card for a hard-currency cost each, up to a maximum a day.</summary>
    public static readonly (int Id, string Card, int Cost, int MaxQuantity)[] EXOTIC = [(0, "Unit_Footman", 15, 3), (1, "Unit_Archer", 30, 1)];

    private static JsonObject ExoticBuy(CommandContext context)
    {
        var player = context.Account.Player;
        int id = Int(context.Payload, "id") ?? -1;
        int index = Array.FindIndex(EXOTIC, e => e.Id == id);
        if (index < 0) return LedgerReplies.Refuse(context, "unknown offer");
        var offer = EXOTIC[index];
        var bought = State(context, "exotic");
        string key = id.ToString(CultureInfo.InvariantCulture);
        int had = Int(bought, key) ?? 0;
        // Compared as what is left of the day's stock, so that no quantity can overflow past the check.
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0 || quantity > offer.MaxQuantity - had || LedgerReplies.Price(offer.Cost, quantity) is not { } price)
            return LedgerReplies.Refuse(context, "bad quantity");
        (int, int) cost = (Currencies.HARD, price);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        var unit = AccountLedger.AddUnit(player, offer.Card, 1, quantity);
        bought[key] = had + quantity;
        var reward = LedgerReplies.RewardResult(player, [cost]);
        reward["units_added"] = new JsonObject { [offer.Card] = unit.DeepClone() };
        var reply = context.Reply();
        reply["reward_result"] = reward;
        reply["exotic_market"] = Exotic(context);
        return reply;
    }

    private static JsonObject Exotic(CommandContext context)
    {
        var bought = State(context, "exotic");
        var records = new JsonObject();
        foreach (var (id, card, cost, max) in EXOTIC)
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            records[key] = new JsonObject { ["id"] = id, ["item_type"] = 2, ["itemid"] = card, ["qty"] = 1, ["cost"] = cost, ["max_qty"] = max - (Int(bought, key) ?? 0) };
        }
        return Stock(context, records);
    }
}
