using UI;

namespace Economy.Marketplace;

/// <summary>
/// One clan trading row: its cost row, the badge and seen-preference ids of its two modes, and the preference ids that
/// record that its unlock animation played in each mode.
/// </summary>
public sealed class ClanTradingListItemData : ScrollBox2DataSource
{
    public const string PURCHASING_SUFFIX = "_ClanPurchasing";
    public const string SELLING_SUFFIX = "_ClanSelling";
    public const string UNLOCK_SUFFIX = "_Unlock";

    public MarketplaceItemsCostData? m_ClanTradingItemData;
    public string m_PurchasingItemBreadcrumbID = "";
    public string m_SellingItemBreadcrumbID = "";
    public string m_PurchasingUnlockItemPrefID = "";
    public string m_SellingUnlockItemPrefID = "";

    public ClanTradingListItemData(MarketplaceItemsCostData? costData)
    {
        m_ClanTradingItemData = costData;
        if (costData == null) return;
        // A value without a name gives its decimal number.
        string name = costData.ID.ToString();
        m_PurchasingItemBreadcrumbID = BreadcrumbUtility.MarketplaceItem + name + PURCHASING_SUFFIX;
        m_SellingItemBreadcrumbID = BreadcrumbUtility.MarketplaceItem + name + SELLING_SUFFIX;
        m_PurchasingUnlockItemPrefID = m_PurchasingItemBreadcrumbID + UNLOCK_SUFFIX;
        m_SellingUnlockItemPrefID = m_SellingItemBreadcrumbID + UNLOCK_SUFFIX;
    }

    public MarketplaceItemsCostData? ClanTradingItemData => m_ClanTradingItemData;

    public string PurchasingItemBreadcrumbID => m_PurchasingItemBreadcrumbID;

    public string SellingItemBreadcrumbID => m_SellingItemBreadcrumbID;

    public string PurchasingUnlockItemPrefID => m_PurchasingUnlockItemPrefID;

    public string SellingUnlockItemPrefID => m_SellingUnlockItemPrefID;

    public Type ListItemType() => typeof(ClanTradingListItemData);
}
