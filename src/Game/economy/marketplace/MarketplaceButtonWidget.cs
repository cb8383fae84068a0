using Base;
using Engine;
using Net;
using Player;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The settlement HUD's marketplace button badge: it loads the marketplace by itself, decides whether anything there
/// is new for the player and sets or removes the badge "MarketplaceWidget"; it reloads when the market refreshes.
/// </summary>
public class MarketplaceButtonWidget : Behaviour
{
    private SafeTimer? m_Timer;
    private bool m_Inited;
    private DateTime m_LastReload = DateTime.MinValue;

    public SafeTimer? Timer => m_Timer;

    public bool Inited => m_Inited;

    public void Initialize() => GetMarketplaceData();

    public void GetMarketplaceData() => ServerInterface.GetMarketplaceData(reply =>
    {
        if (IsAlive) UpdateWidget(reply);
    });

    /// <summary>Sets the badge when the market refreshed since the screen last showed it, or an offer or clan resource is new.</summary>
    public void UpdateWidget(GetMarketplaceDataResponse? marketplaceDataResponse)
    {
        if (marketplaceDataResponse == null) return;
        bool existed = BreadcrumbManager.Instance.TryGetBreadcrumb(BreadcrumbUtility.MarketplaceWidget, out _);
        long next = marketplaceDataResponse.marketplace?.next_refresh_ts ?? 0;
        long stored = PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, 0);
        if (m_Timer == null)
        {
            InitializeTimer(next);
            m_Inited = true;
        }
        bool isNew = IsNew(marketplaceDataResponse, next, stored);
        if (isNew && !existed) Breadcrumb.GetOrCreate(BreadcrumbUtility.MarketplaceWidget, true, true);
        else if (!isNew && existed) BreadcrumbManager.Instance.Remove(BreadcrumbUtility.MarketplaceWidget);
    }

    /// <summary>A countdown to the market's next refresh; a running one is extended instead.</summary>
    public void InitializeTimer(long nextRefreshTs)
    {
        float seconds = (float)(ServerTime.TimestampToDateTime(nextRefreshTs) - ServerTime.UtcNow).TotalSeconds;
        if (m_Timer != null) m_Timer.ApplyDeltaTime(seconds);
        else m_Timer = new SafeTimer(seconds);
    }

    public static bool CanStoreItem(CurrencyType itemId) => MarketplaceListItemData.CanStore(itemId);

    protected override void Update()
    {
        if (m_Timer == null) return;
        m_Timer.Update();
        if (!m_Timer.IsDone()) return;
        // A server answering with a past refresh time is asked at most once in the reload interval.
        var now = ServerTime.UtcNow;
        if ((now - m_LastReload).TotalSeconds < MarketplaceScreen.MIN_RELOAD_INTERVAL_SECONDS) return;
        m_LastReload = now;
        m_Timer = null;
        GetMarketplaceData();
    }

    protected override void OnDestroy() => m_Timer = null;

    private static bool IsNew(GetMarketplaceDataResponse reply, long next, long stored)
    {
        if (next >= 1 && stored >= 1 && stored != next) return true;
        if (reply.marketplace?.item_records is { } offers)
            foreach (var offer in offers.Values)
            {
                if (offer == null) continue;
                if (PlayerWalletData.HasPlayerPref(BreadcrumbUtility.MarketplaceItem + offer.itemid + MarketplaceListItemData.LOCAL_SUFFIX)) continue;
                if (CanStoreItem(offer.itemid)) return true;
            }
        return reply.clan_trade?.items is { } stock && PlayerWallet.GetClan() != null && HasNewClanResource(stock);
    }

    // The clan stock in its order; the first entry whose last-seen quantity is missing is seeded and ends the scan.
    private static bool HasNewClanResource(Dictionary<string, int> stock)
    {
        bool isNew = false;
        foreach (var (name, amount) in stock)
        {
            if (CurrencyDB.GetCurrencyByString(name) is not { } row) continue;
            if (!ResourceStorageDB.CanStoreResource(row.CurrencyID)) continue;
            string prefix = BreadcrumbUtility.MarketplaceItem + name;
            if (!PlayerWalletData.HasPlayerPref(prefix + ClanTradingListItemData.PURCHASING_SUFFIX) || !PlayerWalletData.HasPlayerPref(prefix + ClanTradingListItemData.SELLING_SUFFIX))
            {
                isNew = true;
                continue;
            }
            string text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + name, text);
            string lastSeenKey = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + name;
            if (PlayerWalletData.HasPlayerPref(lastSeenKey))
            {
                if (amount >= 1 && PlayerWalletData.GetPlayerPrefInt(lastSeenKey, 0) == 0) isNew = true;
                continue;
            }
            PlayerWalletData.SetPlayerPref(lastSeenKey, text);
            break;
        }
        return isNew;
    }
}
