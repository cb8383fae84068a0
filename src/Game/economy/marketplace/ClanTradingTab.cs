using Base;
using Base.UI;
using Core;
using Engine;
using Flow;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The clan trading tab of the marketplace: one row per resource of the cost table, storable ones first, in the mode
/// of the filter toggle list (purchase at index 0, sale at index 1). Rebuilt from the clan's stock by every load and by
/// every trade's reply; keeps the tab button's and the two filters' badges.
/// </summary>
public sealed class ClanTradingTab : ItemsPool<ClanTradingListItem>, IStoreTab
{
    /// <summary>The most a purchase offers of one resource right after a rebuild.</summary>
    public const int MAX_PURCHASE_QUANTITY = 999;

    [Serialized] public int m_TabIndex;
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public SceneObject? m_TabLayout;
    [Serialized] public ToggleButton? m_PurchaseFilterButton;
    [Serialized] public ToggleButton? m_SellFilterButton;
    [Serialized] public Text? m_DescriptionText;
    [LocUtil.LocKey] [Serialized] public string m_ClanTradingPurchaseLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_ClanTradingSellLoc = "";

    private MarketplacePurchaseConfirmationPopup? m_MarketplacePurchaseConfirmationPopup;
    private MarketplacePurchaseConfirmationPopup? m_MarketplaceSellingConfirmationPopup;
    private readonly List<ClanTradingListItem> m_ActiveItems = [];
    private readonly List<KeyValuePair<MarketplaceItemsCostData, bool>> m_ItemCostsData = [];
    private readonly Dictionary<CurrencyType, int> m_ClanTradeItems = [];
    private Action<string, int>? m_OnItemPurchased;
    private Action<string, int>? m_OnItemSold;
    private string m_MarketTabBreadcrumbID = "";
    private string m_PurchaseButtonBreadcrumbID = "";
    private string m_SellButtonBreadcrumbID = "";
    private string? m_PendingToast;
    private bool m_Hooked;

    public int TabIndex => m_TabIndex;

    /// <summary>The shown rows, in display order.</summary>
    public IReadOnlyList<ClanTradingListItem> ActiveItems => m_ActiveItems;

    /// <summary>The clan's stock by resource, as the last rebuild read it.</summary>
    public IReadOnlyDictionary<CurrencyType, int> ClanTradeItems => m_ClanTradeItems;

    public bool HasNewItems => m_ActiveItems.Any(r => r.NewItem);

    public bool HasNewPurchaseItems => m_ActiveItems.Any(r => r.NewPurchaseItem);

    public bool HasNewSellingItems => m_ActiveItems.Any(r => r.NewSellingItem);

    /// <summary>Whether the filter toggle list has the purchase filter selected.</summary>
    public bool IsPurchasing =>
        m_ToggleButtonList == null || m_PurchaseFilterButton == null || m_ToggleButtonList.GetToggleButtonIndex(m_PurchaseFilterButton) == m_ToggleButtonList.SelectedIndex;

    /// <summary>Rebuilds the rows from the clan's stock (names without a currency row are dropped).</summary>
    public void Initialize(Dictionary<string, int>? clanTradeItems, bool active, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup,
        MarketplacePurchaseConfirmationPopup? sellingConfirmationPopup, Action<string, int>? onItemPurchased, Action<string, int>? onItemSold)
    {
        Hook();
        m_ClanTradeItems.Clear();
        SetItemsVisibility(false);
        m_ActiveItems.Clear();
        UpdateResourcesData();
        m_MarketplacePurchaseConfirmationPopup = purchaseConfirmationPopup;
        m_MarketplaceSellingConfirmationPopup = sellingConfirmationPopup;
        bool purchasing = IsPurchasing;
        foreach (var (name, stock) in clanTradeItems ?? [])
            if (CurrencyDB.GetCurrencyByString(name) is { } currency) m_ClanTradeItems.TryAdd(currency.CurrencyID, stock);
        m_OnItemPurchased = onItemPurchased;
        m_OnItemSold = onItemSold;
        foreach (var (cost, _) in m_ItemCostsData)
        {
            var row = CreateItem();
            if (row == null) break;
            var data = new ClanTradingListItemData(cost);
            int max = MaxQuantityOf(cost.ID, purchasing, MAX_PURCHASE_QUANTITY);
            UpdateDescription(purchasing);
            SetupRowData(row, max, purchasing);
            row.Setup(data);
            row.m_OnSingleItemSeen = OnItemSeen;
            row.SetButtonsEnabled(true);
            m_ActiveItems.Add(row);
        }
        RefreshBreadcrumbs();
        ShowRows(active);
    }

    public void SetTabContentVisibility(bool isVisible)
    {
        ShowRows(isVisible);
        var bar = ResourceCanvas.Get();
        if (isVisible) bar?.UseLayout(ResourceCanvas.Layout.Main);
        bar?.DisplayPerkInfo(false);
        if (m_ToggleButtonList == null) return;
        if (m_ToggleButtonList.SelectedIndex == 0) RemovePurchaseFilterBreadcrumb();
        else if (m_ToggleButtonList.SelectedIndex == 1) RemoveSellFilterBreadcrumb();
    }

    /// <summary>Shows the filter buttons only while this tab is the current one.</summary>
    public void SetFilterButtonsVisibility(bool isVisible) => m_ToggleButtonList?.SceneObject.SetActive(isVisible);

    /// <summary>Marks the new rows seen in their mode and remembers the clan stock the player saw.</summary>
    public void MarkItemsSeen()
    {
        foreach (var row in m_ActiveItems)
        {
            if (row.NewItem) row.MarkItemSeen();
            row.CachePurchasingItemQuantity();
        }
        RemoveBadge(m_MarketTabBreadcrumbID);
    }

    /// <summary>A row was looked at: the tab badge goes once no row is new.</summary>
    public void OnItemSeen(ClanTradingListItem item)
    {
        if (!m_ActiveItems.Contains(item)) return;
        bool anyNew = false;
        // Every row is evaluated, which seeds the stock preferences of rows that have none yet.
        foreach (var row in m_ActiveItems) anyNew |= row.NewItem;
        if (!anyNew) RemoveBadge(m_MarketTabBreadcrumbID);
    }

    public void OnCurrencySet()
    {
        foreach (var row in m_ActiveItems) row.UpdateItemCost();
    }

    public void SetPurchaseButtonsEnabled(bool areEnabled)
    {
        foreach (var row in m_ActiveItems) row.SetButtonsEnabled(areEnabled);
    }

    /// <summary>A filter was tapped: the rows leave the old mode seen and show the new one, the purchase maximum uncapped.</summary>
    public void OnItemsStateChanged(int index)
    {
        bool purchasing = IsPurchasing;
        UpdateDescription(purchasing);
        MarkItemsSeen();
        foreach (var row in m_ActiveItems)
        {
            if (row.ItemData == null) continue;
            SetupRowData(row, MaxQuantityOf(row.ItemData.ID, purchasing, int.MaxValue), purchasing);
            row.UpdateItemState();
        }
    }

    public void RemovePurchaseFilterBreadcrumb() => RemoveBadge(m_PurchaseButtonBreadcrumbID);

    public void RemoveSellFilterBreadcrumb() => RemoveBadge(m_SellButtonBreadcrumbID);

    /// <summary>Queues the toast of the trade last reported, once the server has accepted it.</summary>
    public void QueuePendingToast()
    {
        if (m_PendingToast == null) return;
        MarketplaceListItem.QueueToast(m_PendingToast);
        m_PendingToast = null;
    }

    /// <summary>The toast waiting for the server's answer to the trade last reported, if any.</summary>
    public string? PendingToast => m_PendingToast;

    protected override void Awake() => Hook();

    protected override void OnDestroy()
    {
        if (!m_Hooked) return;
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate -= OnItemsStateChanged;
        FilterButton(m_PurchaseFilterButton)?.OnClick.RemoveListener(RemovePurchaseFilterBreadcrumb);
        FilterButton(m_SellFilterButton)?.OnClick.RemoveListener(RemoveSellFilterBreadcrumb);
    }

    private void Hook()
    {
        if (m_Hooked) return;
        m_Hooked = true;
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate += OnItemsStateChanged;
        // The filters' own buttons, found on their objects: a filter may not have woken yet.
        FilterButton(m_PurchaseFilterButton)?.OnClick.AddListener(RemovePurchaseFilterBreadcrumb);
        FilterButton(m_SellFilterButton)?.OnClick.AddListener(RemoveSellFilterBreadcrumb);
    }

    private static Button? FilterButton(ToggleButton? filter) => filter?.SceneObject.GetComponent<Button>();

    // The cost rows, storable resources first, each group in table order.
    private void UpdateResourcesData()
    {
        m_ItemCostsData.Clear();
        foreach (var cost in MarketplaceItemsCostDB.GetData()) m_ItemCostsData.Add(new(cost, ResourceStorageDB.CanStoreResource(cost.ID)));
        var ordered = m_ItemCostsData.OrderBy(e => !e.Value).ToList();
        m_ItemCostsData.Clear();
        m_ItemCostsData.AddRange(ordered);
    }

    // In purchase mode the clan's stock (capped), otherwise (or without a stock entry) what the player holds.
    private int MaxQuantityOf(CurrencyType type, bool purchasing, int cap) =>
        purchasing && m_ClanTradeItems.TryGetValue(type, out int stock) ? Math.Min(stock, cap) : CurrencyManager.Instance.GetAmountOf(type);

    private void SetupRowData(ClanTradingListItem row, int max, bool purchasing) =>
        row.SetupItemData(max, purchasing, m_MarketplacePurchaseConfirmationPopup, m_MarketplaceSellingConfirmationPopup,
            (name, quantity) => Relay(row, m_OnItemPurchased, name, quantity), (name, quantity) => Relay(row, m_OnItemSold, name, quantity));

    private void Relay(ClanTradingListItem row, Action<string, int>? report, string name, int quantity)
    {
        SetPurchaseButtonsEnabled(false);
        m_PendingToast = row.TradeToastText;
        report?.Invoke(name, quantity);
    }

    private void UpdateDescription(bool purchasing)
    {
        if (m_DescriptionText != null) m_DescriptionText.Value = LocUtil.Localize(purchasing ? m_ClanTradingPurchaseLoc : m_ClanTradingSellLoc);
    }

    private void RefreshBreadcrumbs()
    {
        m_MarketTabBreadcrumbID = BreadcrumbUtility.ClanTradingMarketplaceTab;
        m_PurchaseButtonBreadcrumbID = BreadcrumbUtility.MarketplacePurchaseButton;
        m_SellButtonBreadcrumbID = BreadcrumbUtility.MarketplaceSellButton;
        MarketplaceScreen.SetBadge(m_MarketTabBreadcrumbID, HasNewItems);
        MarketplaceScreen.SetBadge(m_PurchaseButtonBreadcrumbID, HasNewPurchaseItems);
        MarketplaceScreen.SetBadge(m_SellButtonBreadcrumbID, HasNewSellingItems);
    }

    // Only the rows of the current build show; a pooled row left from a longer earlier list stays hidden.
    private void ShowRows(bool visible)
    {
        foreach (var row in SpawnedItems)
            if (EngineObject.Alive(row)) row.SceneObject.SetActive(visible && m_ActiveItems.Contains(row));
        m_TabLayout?.SetActive(visible);
    }

    private static void RemoveBadge(string id)
    {
        if (id.Length > 0) MarketplaceScreen.SetBadge(id, false);
    }
}
