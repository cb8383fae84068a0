using Base.UI;
using Core;
using Engine;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The resource market tab: a pool of offer rows rebuilt from each market record, purchasable offers first, then the
/// unowned ones without storage space, then the owned ones; it keeps which rows are new and the tab button's badge.
/// </summary>
public class MarketplaceTab : ItemsPool<MarketplaceListItem>, IStoreTab
{
    [Serialized] public int m_TabIndex;
    [Serialized] public SceneObject? m_TabLayout;

    private readonly Dictionary<MarketplaceListItem, bool> m_ActiveItems = [];
    private string m_BreadcrumbID = "";
    private string? m_PendingToast;

    public int TabIndex => m_TabIndex;

    /// <summary>The shown rows with their new flags, in display order.</summary>
    public IReadOnlyDictionary<MarketplaceListItem, bool> ActiveItems => m_ActiveItems;

    public bool HasNewItems => m_ActiveItems.Values.Any(static isNew => isNew);

    public string BreadcrumbID => m_BreadcrumbID;

    /// <summary>Rebuilds the rows; only the rows of this list show, rows left from a longer list stay hidden.</summary>
    public void Initialize(List<MarketplaceListItemData> itemsData, bool active, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup,
        Action<string>? onItemPurchased)
    {
        SetItemsVisibility(false);
        m_ActiveItems.Clear();
        var ordered = itemsData.OrderBy(static d => !d.IsPurchasable).ToList();
        foreach (var data in ordered)
        {
            if (data == null) continue;
            var row = CreateItem();
            if (row == null) continue;
            row.SetupItem(data, purchaseConfirmationPopup, slotID =>
            {
                SetPurchaseButtonsEnabled(false);
                m_PendingToast = row.PurchasedToastText();
                onItemPurchased?.Invoke(slotID);
            });
            row.m_OnSingleItemSeen = OnItemSeen;
            row.SetPurchaseButtonEnabled(true);
            m_ActiveItems[row] = data.NewItem;
        }
        m_BreadcrumbID = BreadcrumbUtility.LocalMarketplaceTab;
        MarketplaceScreen.SetBadge(m_BreadcrumbID, HasNewItems);
        ShowRows(active);
    }

    public void SetTabContentVisibility(bool isVisible)
    {
        ShowRows(isVisible);
        if (isVisible) ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Pennings);
    }

    /// <summary>Every new row is marked seen as the player leaves the tab; the tab badge goes with the last one.</summary>
    public void MarkItemsSeen()
    {
        if (HasNewItems)
            foreach (var (row, isNew) in m_ActiveItems.ToArray())
            {
                if (!isNew) continue;
                row.MarkItemSeen();
                m_ActiveItems[row] = false;
            }
        RemoveBadgeWhenNoneNew();
    }

    /// <summary>One row was looked at.</summary>
    public void OnItemSeen(MarketplaceListItem item)
    {
        if (!m_ActiveItems.ContainsKey(item)) return;
        m_ActiveItems[item] = false;
        RemoveBadgeWhenNoneNew();
    }

    public void OnCurrencySet()
    {
        foreach (var row in m_ActiveItems.Keys) row.UpdateItemCost();
    }

    public void SetPurchaseButtonsEnabled(bool areEnabled)
    {
        foreach (var row in m_ActiveItems.Keys) row.SetPurchaseButtonEnabled(areEnabled);
    }

    /// <summary>The server accepted the purchase last reported: its toast is queued now, never for a refused one.</summary>
    public void QueuePurchasedToast()
    {
        if (m_PendingToast == null) return;
        string text = m_PendingToast;
        m_PendingToast = null;
        MarketplaceListItem.QueueToast(text);
    }

    private void ShowRows(bool visible)
    {
        // Only this list's rows: a pooled row left over from a longer list would offer an old slot id.
        foreach (var row in m_ActiveItems.Keys)
            if (EngineObject.Alive(row)) row.SceneObject.SetActive(visible);
        m_TabLayout?.SetActive(visible);
    }

    private void RemoveBadgeWhenNoneNew()
    {
        if (m_BreadcrumbID.Length == 0 || HasNewItems) return;
        if (BreadcrumbManager.Instance.TryGetBreadcrumb(m_BreadcrumbID, out _)) BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
    }
}
