using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>Clan trading: the clan's stock and the purchases from and sales to it.</summary>
internal sealed partial class MarketplaceCommands
{
    public const int CLAN_BUY_PRICE = 2;
    public const int CLAN_SELL_PRICE = 1;
    public const int MAX_TRADE = 1000;

    /// <summary>The base resources clan trade deals in.</summary>
    public static readonly int[] CLAN_ITEMS = [Currencies.GOLD, Currencies.OIL, Currencies.METAL];

    private static JsonObject ClanTrade(CommandContext context, bool buying)
    {
        var player = context.Account.Player;
        if (Currencies.Parse(Text(context.Payload, "itemid")) is not { } type || !CLAN_ITEMS.Contains(type)) return LedgerReplies.Refuse(context, "unknown item");
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0 || quantity > MAX_TRADE) return LedgerReplies.Refuse(context, "bad quantity");
        (int, int) paid = buying ? (Currencies.ALLIANCE, quantity * CLAN_BUY_PRICE) : (type, quantity);
        (int, int) got = buying ? (type, quantity) : (Currencies.ALLIANCE, quantity * CLAN_SELL_PRICE);
        if (!LedgerReplies.TryCharge(context, paid)) return LedgerReplies.Refuse(context, "not enough currency");
        AccountLedger.AddCurrency(player, got.Item1, got.Item2);
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [paid], [got]);
        reply["clan_trade"] = ClanStock(player);
        return reply;
    }

    private static JsonObject ClanStock(JsonObject player)
    {
        var items = new JsonObject();
        foreach (int type in CLAN_ITEMS) items[type.ToString(CultureInfo.InvariantCulture)] = AccountLedger.Currency(player, type);
        return new JsonObject { ["items"] = items };
    }
}
