/*
 * Connects the clan trading and exotic merchant tabs to the marketplace screen through the partial
 * hooks it calls. Wiring collects both tabs once for registration by tab index; later replies
 * rebuild their rows, and accepted trades queue a toast on the tab concerned. Either tab may be
 * unassigned, and its hooks then do nothing.
 */
using Engine;
using Net;

namespace Economy.Marketplace;

/// <summary>The marketplace screen's clan trading and exotic merchant tabs: their registration, records, badges and accepted trades.</summary>
public partial class MarketplaceScreen
{
    [Serialized] public ClanTradingTab? m_ClanTradingTab;
    [Serialized] public ExoticMarketplaceTab? m_AllianceStoreTab;

    partial void CollectClanTradingTab(ref IStoreTab? tab) => tab = m_ClanTradingTab;

    partial void CollectExoticTab(ref IStoreTab? tab) => tab = m_AllianceStoreTab;

    partial void InitializeClanTradingTab(Dictionary<string, int> items, bool active) =>
        m_ClanTradingTab?.Initialize(items, active, m_MarketplacePurchaseConfirmationPopup, m_MarketplaceSellingConfirmationPopup,
            OnClanTradeItemPurchased, OnClanTradeItemSold);

    partial void InitializeExoticTab(IReadOnlyList<KeyValuePair<string, ExoticMarketplaceServerData>> records, bool refreshed, bool active)
    {
        if (m_AllianceStoreTab == null) return;
        // False sorts before true and the sort is stable, so owned offers go last and each group
        // keeps the server's order: A owned, B, C becomes B, C, A.
        var rows = records.Select(e => new ExoticMarketListItemData(e.Key, e.Value, refreshed)).OrderBy(r => r.IsOwned).ToList();
        m_AllianceStoreTab.Initialize(rows, active, m_MarketplacePurchaseConfirmationPopup, OnExoticMarketplaceItemPurchased);
    }

    partial void SetFilterButtonsVisibility(bool isVisible) => m_ClanTradingTab?.SetFilterButtonsVisibility(isVisible);

    /// <summary>
    /// Adds to the caller's value, which already holds the resource tab's answer, so plain
    /// assignment would lose it.
    /// </summary>
    partial void CollectHasNewItems(ref bool any) =>
        any |= (m_ClanTradingTab != null && m_ClanTradingTab.HasNewItems) || (m_AllianceStoreTab != null && m_AllianceStoreTab.HasNewItems);

    partial void ClanTradeCompleted(ClanTradeResponse reply, bool sold) => m_ClanTradingTab?.QueuePendingToast();

    partial void ExoticPurchaseCompleted(ExoticMarketplacePurchaseResponse reply) => m_AllianceStoreTab?.QueuePendingToast();
}
