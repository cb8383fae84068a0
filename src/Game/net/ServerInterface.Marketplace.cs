using Economy;

namespace Net;

public partial class ServerInterface
{
    /// <summary>Loads the three marketplace stocks, without the busy overlay; the callback gets the whole reply.</summary>
    public static void GetMarketplaceData(Action<GetMarketplaceDataResponse>? onServerComplete)
    {
        string json = CreateRequestJson(ServerCallNames.GET_MARKETPLACE_ITEMS, null);
        Issue(new RPCRequestResponseWithCache<Action<GetMarketplaceDataResponse>?, GetMarketplaceDataResponse>(ServerCallNames.GET_MARKETPLACE_ITEMS, json,
            onServerComplete, OnGetMarketplaceData), false);
    }

    /// <summary>
    /// Buys a lot of the local market by its slot id; the reply's deltas change the wallet, its stock rebuilds the
    /// marketplace screen's resource tab, and the callback runs once the purchase was accepted.
    /// </summary>
    public static void PurchaseMarketplaceItem(string itemID, Action? onServerComplete)
    {
        s_OnServerComplete = onServerComplete;
        string json = CreateRequestJson(ServerCallNames.PURCHASE_MARKETPLACE_ITEM, new Dictionary<string, object?> { ["slotid"] = itemID });
        Issue(new RPCRequestResponse<MarketplacePurchaseResponse>(ServerCallNames.PURCHASE_MARKETPLACE_ITEM, json, OnPurchaseMarketplaceItem), true);
    }

    /// <summary>
    /// Buys a quantity of an exotic offer by its slot id; the reply's reward is applied as a plain reward, its offers
    /// rebuild the marketplace screen's exotic tab, and the callback runs once the purchase was accepted.
    /// </summary>
    public static void PurchaseExoticMarketplaceItem(int ID, int quantity, Action<ExoticMarketplacePurchaseResponse>? onServerComplete)
    {
        string json = CreateRequestJson(ServerCallNames.PURCHASE_EXOTIC_MARKETPLACE_ITEM, new Dictionary<string, object?> { ["id"] = ID, ["qty"] = quantity });
        Issue(new RPCRequestResponseWithCache<Action<ExoticMarketplacePurchaseResponse>?, ExoticMarketplacePurchaseResponse>(
            ServerCallNames.PURCHASE_EXOTIC_MARKETPLACE_ITEM, json, onServerComplete, OnExoticPurchase), true);
    }

    public static void PurchaseClanTradeItem(string itemID, int quantity, Action<ClanTradeResponse>? onServerComplete) =>
        SendClanTrade(ServerCallNames.PURCHASE_CLAN_TRADE_ITEM, itemID, quantity, onServerComplete);

    public static void SellClanTradeItem(string itemID, int quantity, Action<ClanTradeResponse>? onServerComplete) =>
        SendClanTrade(ServerCallNames.SELL_CLAN_TRADE_ITEM, itemID, quantity, onServerComplete);

    private static void SendClanTrade(string cmd, string itemID, int quantity, Action<ClanTradeResponse>? onServerComplete)
    {
        string json = CreateRequestJson(cmd, new Dictionary<string, object?> { ["itemid"] = itemID, ["qty"] = quantity });
        Issue(new RPCRequestResponseWithCache<Action<ClanTradeResponse>?, ClanTradeResponse>(cmd, json, onServerComplete, OnClanTradeItem), true);
    }

    /// <summary>
    /// Applies a marketplace reply's deltas: the additions and the removals of currencies the currency table knows,
    /// under the source; a removal the wallet cannot pay takes the server's totals instead.
    /// </summary>
    private static void ApplyDeltaRecord(RewardInfo? reward, CurrencySource source, bool localMarket)
    {
        if (reward == null) return;
        if (reward.items_added != null)
        {
            foreach (var (type, amount) in reward.items_added)
                if (CurrencyDB.GetCurrencyByID(type) is { } row) CurrencyManager.Instance.Credit(row.CurrencyID, amount, source);
            if (localMarket) Telemetry.TovikAnalyticsManager.Instance?.SendMarketPurchaseAnalytics(reward.items_added);
        }
        if (reward.items_removed != null)
        {
            var known = reward.items_removed.Where(e => CurrencyDB.GetCurrencyByID(e.Key) != null).ToDictionary(e => e.Key, e => e.Value);
            if (known.Count > 0) ApplyServerCharges(known, reward.items, source);
        }
    }

    private static bool OnGetMarketplaceData(Action<GetMarketplaceDataResponse>? callback, GetMarketplaceDataResponse? response)
    {
        if (response == null) return false;
        callback?.Invoke(response);
        return true;
    }

    private static bool OnPurchaseMarketplaceItem(MarketplacePurchaseResponse? response)
    {
        if (response == null) return false;
        ApplyDeltaRecord(response.reward_result, CurrencySource.marketplace_purchase, true);
        if (UI.ScreenManager.Exists())
            UI.ScreenManager.Get().GetScreen<Economy.Marketplace.MarketplaceScreen>(UI.ScreenType.Marketplace)?.UpdateMarketplaceContent(response.marketplace);
        if (response.quest_records != null) RouteQuestRecords(response.quest_records, false);
        s_OnServerComplete?.Invoke();
        return true;
    }

    private static bool OnExoticPurchase(Action<ExoticMarketplacePurchaseResponse>? callback, ExoticMarketplacePurchaseResponse? response)
    {
        if (response == null) return false;
        ProcessRewards(response.reward_result, false, false, false);
        if (UI.ScreenManager.Exists())
            UI.ScreenManager.Get().GetScreen<Economy.Marketplace.MarketplaceScreen>(UI.ScreenType.Marketplace)?.UpdateExoticMarketplaceContent(response.exotic_market);
        callback?.Invoke(response);
        return true;
    }

    private static bool OnClanTradeItem(Action<ClanTradeResponse>? callback, ClanTradeResponse? response)
    {
        if (response == null) return false;
        ApplyDeltaRecord(response.reward_result, CurrencySource.clan_trade_purchase, false);
        if (response.quest_records != null) RouteQuestRecords(response.quest_records, false);
        callback?.Invoke(response);
        return true;
    }
}
