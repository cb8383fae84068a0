using Base.UI;
using Core;
using Engine;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The exotic merchant tab of the marketplace: one row per server offer, purchasable offers first, rebuilt by every
/// load and purchase reply; keeps the tab button's badge "ExoticMarketplaceTab".
/// </summary>
public sealed class ExoticMarketplaceTab : ItemsPool<ExoticMarketListItem>, IStoreTab
{
    [Serialized] public int m_TabIndex;
    [Serialized] public SceneObject? m_TabLayout;

    private readonly Dictionary<ExoticMarketListItem, bool> m_ActiveItems = [];
    private string m_BreadcrumbID = "";
    private string? m_PendingToast;

    public int TabIndex => m_TabIndex;

    public bool HasNewItems => m_ActiveItems.ContainsValue(true);

    /// <summary>The shown rows with whether their offer is new, in display order.</summary>
    public IReadOnlyDictionary<ExoticMarketListItem, bool> ActiveItems => m_ActiveItems;

    /// <summary>The toast waiting for the server's answer to the purchase last reported, if any.</summary>
    public string? PendingToast => m_PendingToast;

    public void Initialize(List<ExoticMarketListItemData> itemsData, bool active, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup,
        Action<string, int>? onItemPurchased)
    {
        SetItemsVisibility(false);
        m_ActiveItems.Clear();
        foreach (var data in itemsData.OrderBy(d => !d.IsPurchasable))
        {
            var row = CreateItem();
            if (row == null) break;
            row.SetupItem(data, purchaseConfirmationPopup, (slot, quantity) =>
            {
                SetPurchaseButtonsEnabled(false);
                m_PendingToast = row.PurchaseToastText;
                onItemPurchased?.Invoke(slot, quantity);
            });
            row.m_OnSingleItemSeen = OnItemSeen;
            row.SetPurchaseButtonEnabled(true);
            m_ActiveItems[row] = row.NewItem;
        }
        m_BreadcrumbID = BreadcrumbUtility.ExoticMarketplaceTab;
        MarketplaceScreen.SetBadge(m_BreadcrumbID, HasNewItems);
        ShowRows(active);
    }

    public void SetTabContentVisibility(bool isVisible)
    {
        ShowRows(isVisible);
        if (isVisible) ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.AllianceStore);
    }

    /// <summary>The player viewed the tab: every new offer is marked seen.</summary>
    public void MarkItemsSeen()
    {
        foreach (var row in m_ActiveItems.Where(e => e.Value).Select(e => e.Key).ToList())
        {
            row.MarkItemSeen();
            m_ActiveItems[row] = false;
        }
        if (!HasNewItems) RemoveTabBadge();
    }

    public void OnItemSeen(ExoticMarketListItem row)
    {
        if (!m_ActiveItems.ContainsKey(row)) return;
        m_ActiveItems[row] = false;
        if (!HasNewItems) RemoveTabBadge();
    }

    public void OnCurrencySet()
    {
        foreach (var row in m_ActiveItems.Keys) row.UpdateItemCost();
    }

    public void SetPurchaseButtonsEnabled(bool areEnabled)
    {
        foreach (var row in m_ActiveItems.Keys) row.SetPurchaseButtonEnabled(areEnabled);
    }

    /// <summary>Queues the toast of the purchase last reported, once the server has accepted it.</summary>
    public void QueuePendingToast()
    {
        if (m_PendingToast == null) return;
        MarketplaceListItem.QueueToast(m_PendingToast);
        m_PendingToast = null;
    }

    // Only the rows of the current list show: a pooled row left from a longer earlier list would offer an old slot.
    private void ShowRows(bool visible)
    {
        foreach (var row in SpawnedItems)
            if (EngineObject.Alive(row)) row.SceneObject.SetActive(visible && m_ActiveItems.ContainsKey(row));
        m_TabLayout?.SetActive(visible);
    }

    private void RemoveTabBadge()
    {
        if (m_BreadcrumbID.Length > 0) MarketplaceScreen.SetBadge(m_BreadcrumbID, false);
    }
}
