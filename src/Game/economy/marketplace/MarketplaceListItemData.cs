using Base;
using Net;
using Player;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// One row of the resource market: an offer under its slot id, whether it was bought, and its badge id, which is also
/// the key of its seen preference; two offers of one resource share both. Made with the refreshed flag, it forgets
/// that its offer was seen.
/// </summary>
public sealed class MarketplaceListItemData : ScrollBox2DataSource
{
    public const string LOCAL_SUFFIX = "_Local";

    public readonly string m_SlotID;
    public readonly LocalMarketplaceItemData? m_MarketplaceItemData;
    public readonly bool m_IsOwned;
    public readonly string m_ItemBreadcrumbID;

    public MarketplaceListItemData(string slotID, LocalMarketplaceItemData? data, bool refreshed)
    {
        m_SlotID = slotID;
        m_MarketplaceItemData = data;
        m_IsOwned = data?.bought == true;
        m_ItemBreadcrumbID = BreadcrumbUtility.MarketplaceItem + (data?.itemid ?? CurrencyType.None) + LOCAL_SUFFIX;
        if (refreshed) PlayerWalletData.DeletePlayerPref(m_ItemBreadcrumbID);
    }

    public string SlotID => m_SlotID;

    public LocalMarketplaceItemData? MarketplaceItemData => m_MarketplaceItemData;

    public bool IsOwned => m_IsOwned;

    public string ItemBreadcrumbID => m_ItemBreadcrumbID;

    /// <summary>The wallet holds less of the resource than the player can store.</summary>
    public bool CanStoreItem => m_MarketplaceItemData is { } item && CanStore(item.itemid);

    public bool IsPurchasable => !m_IsOwned && CanStoreItem;

    public bool NewItem => IsPurchasable && !PlayerWalletData.HasPlayerPref(m_ItemBreadcrumbID);

    public Type ListItemType() => typeof(MarketplaceListItemData);

    /// <summary>The wallet's amount of a currency is below the player's storage capacity for it.</summary>
    public static bool CanStore(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type) < PlayerBase.GetStorageCapacityForType(type);
}
