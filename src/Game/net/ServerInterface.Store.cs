using Economy.Cargo;
using Economy;
using Economy.Store;
using Engine;
using Events;
using Telemetry;

namespace Net;

public partial class ServerInterface
{
    public const string STORE_PURCHASE_PATH = "/store/purchase_item";
    public const string ALLIANCE_STORE_BUY_PATH = "/alliance_store/buyItem";
    public const string ALLIANCE_STORE_DATA_PATH = "/alliance_store/getStoreData";
    public const string STORE_LIST_PATH = "/store/get_list";
    public const string OPEN_CARGO_PATH = "/store/open_cargo";
    public const string START_UNLOCK_PATH = "/store/start_unlock";
    public const string PURCHASE_REFUSED_TITLE_KEY = "Text_STORE_PurchaseRefused_Title";
    public const string PURCHASE_REFUSAL_KEY = "Text_STORE_PurchaseRefused_Desc";
    public const string PLATFORM_STORE_REFUSAL_KEY = "Text_STORE_PurchaseRefused_PlatformStore";
    public const string PURCHASE_COMPLETE_TITLE_KEY = "Text_STORE_PurchaseComplete_Title";
    public const string PURCHASE_COMPLETE_KEY = "Text_STORE_PurchaseComplete_Desc";
    public const string CRATE_REFUSED_TITLE_KEY = "Text_CARGO_OpenRefused_Title";
    public const string CRATE_REFUSAL_KEY = "Text_CARGO_OpenRefused_Desc";

    /// <summary>Buys a store row with in-game currency; a row priced in alliance currency goes to the alliance store.</summary>
    public void PurchaseStoreItem(StoreData row) => PurchaseStoreItem(row, null);

    /// <summary>The same purchase as at a given time, for developer tools.</summary>
    public void PurchaseStoreItem(StoreData row, DateTime? devNow)
    {
        if (row.m_CostResourceValor > 0)
        {
            Log.Warning("[ServerInterface] Warning! Attempting to purchase Alliance store item via PurchaseStoreItem. Redirecting to PurchaseAllianceStoreItem.");
            PurchaseAllianceStoreItem(row.m_ID);
            return;
        }
        var body = new Dictionary<string, object?> { ["id"] = row.m_ID };
        if (devNow != null) body["dev_current_ts"] = (int)ServerTime.DateTimeToTimestamp(devNow.Value);
        var cache = new StorePurchaseCacheData(row, PurchaseAnalytics("store", row));
        Issue(new RPCRequestResponseWithCache<StorePurchaseCacheData, StorePurchaseResponse>(STORE_PURCHASE_PATH, BuildJson(body), cache, OnPurchaseStoreItem,
            kind => OnPurchaseStoreItemFailed(row, kind)) { answersRefusals = true }, true);
    }

    /// <summary>Buys an alliance store offer by its store row id.</summary>
    /// <remarks>The store table does not come with the sample content, so the purchase carries no analytics dictionary.</remarks>
    public static void PurchaseAllianceStoreItem(string storeID)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["store_item"] = storeID });
        Issue(new RPCRequestResponseWithCache<Dictionary<string, object?>?, AllianceStorePurchaseResponse>(ALLIANCE_STORE_BUY_PATH, json, null, OnPurchaseAllianceStoreItem), true);
    }

    /// <summary>Asks for the alliance store's offers.</summary>
    public static void GetAllianceStoreData() =>
        Issue(new RPCRequestResponse<AllianceStoreResponse>(ALLIANCE_STORE_DATA_PATH, null, OnGetAllianceStoreData), true);

    /// <summary>Asks for the store's schedule; the callback gets the rows on offer (none when the reply had none).</summary>
    public static void GetStoreItemList(Action<StoreItem[]?>? onComplete) =>
        SendStoreList(new Dictionary<string, object?>(), onComplete);

    /// <summary>The schedule as at a given time, sent as whole Unix seconds.</summary>
    public static void GetStoreItemList(DateTime devNow, Action<StoreItem[]?>? onComplete) =>
        SendStoreList(new Dictionary<string, object?> { ["dev_current_ts"] = (int)ServerTime.DateTimeToTimestamp(devNow) }, onComplete);

    /// <summary>Buys a crate; the cargo manager takes the opened result.</summary>
    public static void OpenPurchasedCargo(StoreData? row, string cargoID, string coreID, Action? onFinish = null)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["id"] = cargoID });
        var cache = new OpenCargoCacheData { analyticsData = row == null ? null : PurchaseAnalytics("store", row), coreID = coreID, storeItemID = cargoID, onFinish = onFinish };
        Issue(new RPCRequestResponseWithCache<OpenCargoCacheData, CargoResponse>(STORE_PURCHASE_PATH, json, cache, CargoManager.OnOpenPurchasedCargo), true);
    }

    /// <summary>
    /// Opens the timed crate of a slot; the cargo manager takes the new slots and the result. <paramref name="onFinish"/>
    /// is the opening's completion when no crate sequence can run to call it.
    /// </summary>
    public static void OpenTimedCargo(LootCargo cargo, Action? onFinish = null)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["crateIndex"] = cargo.m_SlotIndex });
        Issue(new RPCRequestResponseWithCache<LootCargo, TimedCargoResponse>(OPEN_CARGO_PATH, json, cargo,
            (crate, response) => CargoManager.OnOpenTimedCargo(crate, response, onFinish),
            kind => OnOpenTimedCargoFailed(cargo, kind, onFinish)) { answersRefusals = true }, true);
    }

    // The server would not open the crate (not ready, or its price not met): nothing was taken and the crate stays as
    // it was. The drop that waited for its contents ends empty, the player is told, and the session goes on.
    private static void OnOpenTimedCargoFailed(LootCargo crate, GameClientRPC.ErrorType kind, Action? onFinish)
    {
        if (kind != GameClientRPC.ErrorType.Server) return;
        Log.Warning("[ServerInterface] The opening of the crate in slot " + crate.m_SlotIndex + " was refused");
        CargoManager.EndRefusedOpening(crate.m_CargoCoreID);
        onFinish?.Invoke();
        SayRefused(CRATE_REFUSED_TITLE_KEY, CRATE_REFUSAL_KEY);
    }

    /// <summary>Starts unlocking the crate of a slot; the reply replaces the crate slots and redraws the crate panel.</summary>
    public void CargoStartUnlock(LootCargo cargo)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["crateIndex"] = cargo.m_SlotIndex });
        Issue(new RPCRequestResponseWithCache<LootCargo, LootCargo.StartUnlockResponse>(START_UNLOCK_PATH, json, cargo, OnStartUnlock), true);
    }

    private static Dictionary<string, object?>? PurchaseAnalytics(string source, StoreData row) =>
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.CreatePurchaseItemAnalytics(source, row.m_Category, row.GetCostForCurrencyType(), row.GetCurrencyType().ToString(), row.m_ID, row.m_TextName);

    private static void SendStoreList(Dictionary<string, object?> body, Action<StoreItem[]?>? onComplete) =>
        Issue(new RPCRequestResponseWithCache<Action<StoreItem[]?>?, GetStoreItemsResponse>(STORE_LIST_PATH, BuildJson(body), onComplete, OnGetStoreItemList), true);

    private static bool OnPurchaseStoreItem(StorePurchaseCacheData cache, StorePurchaseResponse response)
    {
        // An event item's purchase limit counts what the server sold, not what was asked for.
        EventProgressionManager.Instance?.HandlePurchase(cache.Row);
        CurrencyManager.Instance.SetCurrencies(response.cur, CurrencySource.store_purchase);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.PurchaseNonIAPAnalytics(cache.Analytics);
        SayPurchased(cache.Row);
        return true;
    }

    /// <summary>
    /// Tells the player that the server sold an offer paid in gems, as a refusal is told: a toast over whatever menu is
    /// open names it. Offers paid otherwise say nothing here.
    /// </summary>
    public static void SayPurchased(StoreData row)
    {
        if (row.m_CostResourcePremium < 1) return;
        UI.ToastScreen.Get()?.QueueToast(new UI.SimpleToast.ToastData
        {
            title = UI.LocUtil.Localize(PURCHASE_COMPLETE_TITLE_KEY),
            desc = UI.LocUtil.Localize(PURCHASE_COMPLETE_KEY, UI.LocUtil.Localize(row.m_TextName)),
            showInMenu = true,
        });
    }

    // The server said no (the wallet is as it was): the player is told so, the count the screen made at the press is
    // taken back, and the session goes on. An offer of the platform store is refused for that reason here.
    private static void OnPurchaseStoreItemFailed(StoreData row, GameClientRPC.ErrorType kind)
    {
        if (kind != GameClientRPC.ErrorType.Server) return;
        Log.Warning("[ServerInterface] The purchase of " + row.m_ID + " was refused");
        if ((StoreScheduleManager.Instance.GetPurchaseCount(row.m_ID) ?? 0) > 0) StoreScheduleManager.Instance.AddPurchaseCount(row.m_ID, -1);
        UI.ScreenManager.Get().GetScreen<Economy.UI.StoreScreen>(UI.ScreenType.Store)?.RefreshStore();
        SayRefused(PURCHASE_REFUSED_TITLE_KEY, StorePrice.IsPlatformStoreOffer(row) ? PLATFORM_STORE_REFUSAL_KEY : PURCHASE_REFUSAL_KEY);
    }

    private static bool OnPurchaseAllianceStoreItem(Dictionary<string, object?>? analytics, AllianceStorePurchaseResponse response)
    {
        CurrencyManager.Instance.SetCurrencies(response.cur, CurrencySource.alliance_store_purchase);
        if (response.store_item == null)
        {
            Log.Error("ServerInterface.OnPurchaseAllianceStoreItem() Store item is null");
            return false;
        }
        if (response.cargo_item != null) CargoManager.SetCargoSequenceResults(response.cargo_item, "alliance");
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AlliancePurchaseAnalytics(response.store_item.id);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.PurchaseNonIAPAnalytics(analytics);
        return true;
    }

    // The list applies to the store screen; a reply that finds no store screen has nothing to fill and is dropped.
    private static bool OnGetAllianceStoreData(AllianceStoreResponse response)
    {
        if (response.items == null) return false;
        if (UI.ScreenManager.Exists() && UI.ScreenManager.Get().GetScreen<Economy.UI.StoreScreen>(UI.ScreenType.Store) is { } store)
        {
            store.SetAllianceTimer(response.elapsedTime);
            store.InitializeAllianceStoreItems(response.items);
        }
        else Log.Warning("[ServerInterface] The alliance store list arrived without a store screen to show it");
        return true;
    }

    private static bool OnGetStoreItemList(Action<StoreItem[]?>? onComplete, GetStoreItemsResponse response)
    {
        onComplete?.Invoke(response.storeitems_available);
        return true;
    }

    private static bool OnStartUnlock(LootCargo cargo, LootCargo.StartUnlockResponse response)
    {
        if (response.cargos == null) return false;
        CargoManager.ApplyCrateSlots(response.cargos);
        if (UI.ScreenManager.Exists() && UI.ScreenManager.Get().GetScreen<CratePanel>(UI.ScreenType.CargoMenu) is { } panel) panel.RefreshCargo();
        return true;
    }
}
