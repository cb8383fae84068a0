using System.Globalization;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// One exotic merchant row: the server's offer under its slot key, whether it was sold out when the row was made, and
/// the id of its badge and seen preference.
/// </summary>
public sealed class ExoticMarketListItemData : ScrollBox2DataSource
{
    public const string EXOTIC_BREADCRUMB_FORMAT = "{0}{1}_Exotic";

    public ExoticMarketplaceServerData? m_MarketplaceItemData;
    public bool m_IsOwned;
    public string m_SlotID = "";
    public string m_ItemBreadcrumbID = "";

    private readonly int? m_PurchaseID;

    /// <summary>Makes the row; a refreshed market forgets that the offer was seen, so it counts as new again.</summary>
    public ExoticMarketListItemData(string slotID, ExoticMarketplaceServerData? data, bool refreshedItem)
    {
        m_SlotID = slotID ?? "";
        m_MarketplaceItemData = data;
        m_IsOwned = data != null && data.qty == data.max_qty;
        m_ItemBreadcrumbID = string.Format(CultureInfo.InvariantCulture, EXOTIC_BREADCRUMB_FORMAT, BreadcrumbUtility.MarketplaceItem, data?.id ?? 0);
        // The purchase names the offer by its slot key read as a number; a key that is none cannot be bought.
        if (int.TryParse(m_SlotID, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)) m_PurchaseID = id;
        else Log.Error(Str.Build("[ExoticMarketItem] Error! The slot id \"", m_SlotID, "\" is not an integer; its offer cannot be bought."));
        if (refreshedItem) PlayerWalletData.DeletePlayerPref(m_ItemBreadcrumbID);
    }

    public string SlotID => m_SlotID;

    public ExoticMarketplaceServerData? MarketplaceItemData => m_MarketplaceItemData;

    public bool IsOwned => m_IsOwned;

    public string ItemBreadcrumbID => m_ItemBreadcrumbID;

    /// <summary>The id the purchase sends (the slot key as a number), or none when the key is not an integer.</summary>
    public int? PurchaseID => m_PurchaseID;

    /// <summary>False only for a currency offer whose storage is already full.</summary>
    public bool CanStoreItem
    {
        get
        {
            if (m_MarketplaceItemData is not { item_type: RewardType.Currency } offer) return true;
            if (!CurrencyNames.TryParse(offer.itemid, false, out var type)) return true;
            return CurrencyManager.Instance.GetAmountOf(type) < Base.PlayerBase.GetStorageCapacityForType(type);
        }
    }

    public bool IsPurchasable => m_MarketplaceItemData != null && !m_IsOwned && CanStoreItem && m_PurchaseID.HasValue;

    public bool NewItem => IsPurchasable && !PlayerWalletData.HasPlayerPref(m_ItemBreadcrumbID);

    public Type ListItemType() => typeof(ExoticMarketListItemData);
}
