using System.Globalization;
using Audio;
using Base;
using Base.UI;
using Core;
using Economy.Gacha;
using Economy.Store;
using Engine;
using Events;
using Flow;
using Net;
using Player;
using Social;
using Tutorial;
using UI;
using Units;

namespace Economy.UI;

/// <summary>
/// The store: eight pages selected by tabs, each a scrolling list of offer widgets, in three modes on one screen — the
/// main store (packs, resources, cargo, defence and support), the alliance store (filled from the server's alliance
/// list and reset on a timer) and the event store (the active event's sheet rows).
/// </summary>
public partial class StoreScreen : global::UI.Screen
{
    public const string STORE_LAST_PAGE = "STORE_LAST_PAGE";
    public const string GACHA_NAME_KEY = "Text_EventHub_BuyoutGacha";
    public const string GACHA_DESCRIPTION_KEY = "Text_Store_BuyoutGachaTooltip";
    /// <summary>The analytics source of the store opened again by a tab: the alliance store from the main store, or back.</summary>
    public const string ALLIANCE_TAB_SOURCE = "Store_AllianceTab";
    public const string MISSING_ALLIANCE_ITEM = "Tried creating an Alliance Store item that doesn't exists, id: {0}";
    public const int PAGE_COUNT = 8;

    /// <summary>The event graph was closed to open the store, which reopens it when it closes.</summary>
    public static bool m_ShouldOpenEventGraph;

    /// <summary>The box gacha was closed with the event graph to open the store.</summary>
    public static bool m_ShouldOpenBuyoutScreen;

    [Serialized] public StoreItem3? m_StoreItemPromoBundleSource;
    [Serialized] public StoreItem3? m_StoreItemBundleSource;
    [Serialized] public StoreItem3? m_StoreItemResourceSource;
    [Serialized] public StoreItem3? m_StoreItemEventCurrencySource;
    [Serialized] public StoreItem3? m_StoreItemCargoSource;
    [Serialized] public StoreItem3? m_StoreItemBuildingSource;
    [Serialized] public StoreItem3? m_StoreItemGachaSource;

    /// <summary>Per page, in page order: its scroll area, its list view and its tab (each may be absent).</summary>
    [Serialized] public ScrollRect?[] m_StorePagesScrollRect = [];
    [Serialized] public ScrollBox2?[] m_StorePagesScrollBox = [];
    [Serialized] public TabButton?[] m_StoreTabs = [];

    [Serialized] public SceneObject? m_AllianceTimer;
    [Serialized] public Text? m_AllianceTimerText;
    [Serialized] public SceneObject? m_EventTimeBanner;
    [Serialized] public Text? m_EventTimeText;
    [Serialized] public Text? m_StoreHeader;
    [Serialized] public BadgeNotification? m_PacksBadgeRed;
    [Serialized] public BadgeNotification? m_ResourcesBadgeRed;
    [Serialized] public BadgeNotification? m_CargoBadgeRed;
    [Serialized] public BadgeNotification? m_DefenseBadgeRed;
    [Serialized] public BadgeNotification? m_SupportBadgeRed;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public List<StoreItem3Data>[] m_StoreItemsByPage = [];
    [NotSerialized] public bool m_IsEventStore;
    [NotSerialized] public bool m_IsAllianceStore;
    [NotSerialized] public bool m_AllianceStoreItemsLoaded;
    // The alliance store was reached by the main store's Alliance tab: the tabs stay, and another one leads back.
    [NotSerialized] public bool m_AllianceByTab;
    [NotSerialized] public long m_AllianceStoreTimeRemaining = -1;
    [NotSerialized] public long m_AllianceStoreResetTime = -1;
    [NotSerialized] public StorePage m_CurrentPage;
    [NotSerialized] public StorePage m_LastNonAlliancePage = StorePage.Packs;
    [NotSerialized] public StorePage m_LastPage;
    [NotSerialized] public CurrencyType m_TabJumpType = CurrencyType.None;
    [NotSerialized] public float m_EventTimer;
    [NotSerialized] public bool? m_OpenEventScreenOnClose;
    [NotSerialized] public int m_CachedResourceCanvasDepth;
    [NotSerialized] public ResourceCanvas.Layout m_CachedResourceCanvasLayout;
    [NotSerialized] public bool m_CachedResourceCanvasTimewarp;

    // The recorded size of each widget template, by template.
    private readonly Dictionary<StoreItem3, System.Numerics.Vector2> m_TemplateSizes = [];

    /// <summary>What the store was last asked to show: the opener's source, the page and the currency.</summary>
    public (string Source, StorePage Page, CurrencyType Currency)? LastRequest { get; private set; }

    /// <summary>Opens the store on a page, remembering the resource offer to scroll to, and builds it.</summary>
    public void Initialize(string source, StorePage openPage, CurrencyType type)
    {
        m_AllianceByTab = false;
        Open(source, openPage, type);
    }

    private void Open(string source, StorePage openPage, CurrencyType type)
    {
        LastRequest = (source, openPage, type);
        m_CurrentPage = openPage;
        m_TabJumpType = type;
        if (openPage != StorePage.Alliance) m_LastNonAlliancePage = openPage;
        Build(source);
    }

    /// <summary>Opens the store on the last page the player switched to, keeping the resource to scroll to.</summary>
    public void Initialize(string source)
    {
        if (Prefs.HasKey(STORE_LAST_PAGE)) m_LastPage = (StorePage)Prefs.GetInt(STORE_LAST_PAGE);
        Initialize(source, m_LastPage, m_TabJumpType);
    }

    /// <summary>Counts one purchase of a store row in the schedule, then refreshes the pages.</summary>
    public void IncrementPurchaseCount(string storeItemID)
    {
        StoreScheduleManager.Instance.IncrementPurchaseCount(storeItemID);
        RefreshStore();
    }

    public void RefreshStore()
    {
        if (m_IsEventStore) RefreshEventItems();
        else if (m_IsAllianceStore) RefreshAllianceItems();
        else RefreshDefaultItems();
    }

    public void RefreshEventItems()
    {
        RefreshItemsInPage(StorePage.EventTab01);
        RefreshItemsInPage(StorePage.EventTab02);
        RemoveItemsInPageAtPurchaseLimit(StorePage.EventTab01);
        RemoveItemsInPageAtPurchaseLimit(StorePage.EventTab02);
        RemoveExpiredItemsInPage(StorePage.EventTab01);
        RemoveExpiredItemsInPage(StorePage.EventTab02);
    }

    public void RefreshAllianceItems() => RefreshItemsInPage(StorePage.Alliance);

    public void RefreshDefaultItems()
    {
        RefreshItemsInPage(m_CurrentPage);
        RemoveItemsInPageAtPurchaseLimit(m_CurrentPage);
        RemoveExpiredItemsInPage(m_CurrentPage);
    }

    /// <summary>Every widget of the page refreshes its price, limit and countdown.</summary>
    public void RefreshItemsInPage(StorePage page)
    {
        foreach (var widget in WidgetsOf(page))
        {
            widget.RefreshPrice();
            widget.RefreshLimit();
            widget.RefreshTimeRemaining();
        }
    }

    /// <summary>Removes the entries whose row is at its purchase limit, in the active event's progress or in the schedule.</summary>
    public void RemoveItemsInPageAtPurchaseLimit(StorePage page) => RemoveEntries(page, static row =>
    {
        if (row.MaxBuy <= 0) return false;
        if (EventProgressionManager.Instance?.GetCachedProgressForActiveEvent() is { } progress && progress.GetPurchaseCount(row.m_ID) >= row.MaxBuy) return true;
        return row.GetPurchasedCount() is { } count && count >= row.MaxBuy;
    });

    /// <summary>Removes the entries whose row's countdown has run below one second.</summary>
    public void RemoveExpiredItemsInPage(StorePage page) => RemoveEntries(page, static row => row.GetTimeRemaining() is { } left && left < 1);

    /// <summary>The first page whose list is shown; Packs when none is.</summary>
    public StorePage GetOpenPage()
    {
        for (int i = 0; i < m_StorePagesScrollRect.Length && i < PAGE_COUNT; i++)
            if (m_StorePagesScrollRect[i] is { } rect && rect.SceneObject.ActiveSelf) return (StorePage)i;
        return StorePage.Packs;
    }

    /// <summary>Opens the bundle popup on the row when the page lists it.</summary>
    public void OpenStoreItemInfo(string itemID, StorePage page)
    {
        if (!IsPage(page) || !m_StoreItemsByPage[(int)page].Exists(e => e.m_ItemData?.m_ID == itemID)) return;
        OpenBundleInfo(itemID);
    }

    /// <summary>A cargo was bought here: an event row returns to the event hub on the second close from now.</summary>
    public void OnCargoOpened(StoreData? row) => m_OpenEventScreenOnClose = row != null && row.IsEventItem() ? false : null;

    public void SetPacksBadge(int count) => m_PacksBadgeRed?.Push(count);

    public void SetResourcesBadge(int count) => m_ResourcesBadgeRed?.Push(count);

    public void SetCargoBadge(int count) => m_CargoBadgeRed?.Push(count);

    public void SetDefenseBadge(int count) => m_DefenseBadgeRed?.Push(count);

    public void SetSupportBadge(int count) => m_SupportBadgeRed?.Push(count);

    /// <summary>The player switched tab: the page left is marked seen and the new one remembered.</summary>
    public void OnTabChanged()
    {
        MarkPageSeen(m_CurrentPage);
        var page = GetOpenPage();
        // The main store's Alliance tab showed an empty page: the alliance list comes only to the alliance store, which
        // asks the server for it. The tab opens the alliance store in place, and another tab from there the main store.
        if (page == StorePage.Alliance && !m_IsAllianceStore)
        {
            m_AllianceByTab = true;
            Open(ALLIANCE_TAB_SOURCE, StorePage.Alliance, CurrencyType.None);
        }
        else if (page != StorePage.Alliance && m_IsAllianceStore && m_AllianceByTab)
        {
            m_AllianceByTab = false;
            Open(ALLIANCE_TAB_SOURCE, page, CurrencyType.None);
        }
        m_CurrentPage = page;
        if (m_CurrentPage != StorePage.Alliance && !IsEventPage(m_CurrentPage))
        {
            m_LastNonAlliancePage = m_CurrentPage;
            Prefs.SetInt(STORE_LAST_PAGE, (int)m_CurrentPage);
            Prefs.Save();
            if (m_CurrentPage == StorePage.Packs) SetPacksBadge(0);
            else if (m_CurrentPage == StorePage.Defence) SetDefenseBadge(0);
            else if (m_CurrentPage == StorePage.Support) SetSupportBadge(0);
        }
        m_LastPage = m_CurrentPage;
    }

    /// <summary>Shows the page's list and selects its tab, as the tab buttons do.</summary>
    public void SelectPage(StorePage page)
    {
        for (int i = 0; i < m_StorePagesScrollRect.Length; i++)
            m_StorePagesScrollRect[i]?.SceneObject.SetActive(i == (int)page);
        if ((int)page < m_StoreTabs.Length) m_StoreTabs[(int)page]?.Select();
        OnTabChanged();
    }

    /// <summary>The entries of a page; empty for a page outside the range.</summary>
    public IReadOnlyList<StoreItem3Data> GetEntries(StorePage page) => IsPage(page) ? m_StoreItemsByPage[(int)page] : [];

    internal static void ResetStatics()
    {
        m_ShouldOpenEventGraph = false;
        m_ShouldOpenBuyoutScreen = false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        EnsurePages();
        foreach (var template in Templates())
        {
            if (template == null) continue;
            m_TemplateSizes[template] = template.SceneObject.RectTransform?.SizeDelta ?? default;
            template.SceneObject.SetActive(false);
        }
        m_CloseButton?.OnClick.AddListener(Close);
        for (int i = 0; i < m_StoreTabs.Length && i < PAGE_COUNT; i++)
        {
            if (m_StoreTabs[i]?.SceneObject.GetComponent<Button>() is not { } button) continue;
            var page = (StorePage)i;
            button.OnClick.AddListener(() => SelectPage(page));
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (ResourceCanvas.Get() is { } bars)
        {
            m_CachedResourceCanvasDepth = (int)bars.Depth;
            m_CachedResourceCanvasLayout = bars.CurrentLayout;
            m_CachedResourceCanvasTimewarp = bars.IsTimeWarped();
            bars.SetDepth(ScreenDepth.SubTop);
            bars.DoTheTimeWarp();
            bars.UseLayout(ResourceCanvas.Layout.Store);
        }
        WorldUINotificationManager.Get()?.SetResourceCollections(false);
        BaseHUDManager.Get()?.HideMost();
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        AudioManager.Instance?.SetMenuOpenState(true);
        // Over the older battle result screen, its stars would show through the store.
        ScreenManager.Get().GetScreen<BattleRewards>(ScreenType.BattleRewards)?.ToggleStarsPanel(false);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_Open) return;
        if (AndroidBackButton.IsBackButtonPressed())
        {
            Close();
            return;
        }
        UpdateAllianceTimer();
        m_EventTimer += Time.DeltaTime;
        if (m_EventTimer < 1f) return;
        m_EventTimer = 0f;
        WriteEventCountdown();
        RefreshEventItems();
    }

    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.SetDepth((ScreenDepth)m_CachedResourceCanvasDepth);
            bars.UseLayout(m_CachedResourceCanvasLayout);
            if (m_CachedResourceCanvasTimewarp) bars.DoTheTimeWarp();
            else bars.UndoTheTimeWarp();
        }
        var screens = ScreenManager.Get();
        if (m_IsEventStore || screens.IsScreenOpen(ScreenType.EventGraphScreen))
        {
            if (m_ShouldOpenEventGraph)
            {
                screens.OpenScreen(ScreenType.EventGraphScreen);
                m_ShouldOpenEventGraph = false;
            }
            else if (m_OpenEventScreenOnClose is { } open)
            {
                if (open)
                {
                    m_OpenEventScreenOnClose = null;
                    if (!screens.IsScreenOpen(ScreenType.EventHub)) EventHubScreen.OpenAndSetup();
                }
                else m_OpenEventScreenOnClose = true;
            }
        }
        else if (EditBaseManager.Instance?.IsEditBaseMode != true) BaseHUDManager.Get()?.ShowHUD();
        WorldUINotificationManager.Get()?.SetResourceCollections(true);
        AudioManager.Instance?.SetMenuOpenState(false);
        MarkPageSeen(m_CurrentPage);
        m_TabJumpType = CurrencyType.Currency_Oil;
        m_CurrentPage = m_LastNonAlliancePage;
    }

    // --- building the screen -------------------------------------------------------------------------

    private void Build(string source)
    {
        EnsurePages();
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.StoreOpenedAnalytcs(source, m_CurrentPage, m_TabJumpType);
        m_IsEventStore = IsEventPage(m_CurrentPage);
        m_IsAllianceStore = m_CurrentPage == StorePage.Alliance;
        if (m_StoreHeader != null) LocUtil.LocalizeAndAssignText(m_StoreHeader, m_IsAllianceStore ? "Text_ALLIANCE_Button_Store" : "Text_BTN_Store");
        m_AllianceTimer?.SetActive(m_IsAllianceStore);
        var layout = ResourceCanvas.Layout.Store;
        if (m_IsAllianceStore)
        {
            ServerInterface.GetAllianceStoreData();
            layout = ResourceCanvas.Layout.AllianceStore;
        }
        else if (m_IsEventStore) layout = ResourceCanvas.Layout.EventWithHardCurrency;
        ResourceCanvas.Get()?.UseLayout(layout);

        for (int i = 0; i < PAGE_COUNT; i++)
        {
            if (i < m_StorePagesScrollRect.Length) m_StorePagesScrollRect[i]?.SceneObject.SetActive(false);
            if (i == (int)StorePage.Alliance) continue;
            ListOf((StorePage)i)?.Clear();
            m_StoreItemsByPage[i].Clear();
        }
        FillPages();
        for (int i = 0; i < PAGE_COUNT; i++)
        {
            var page = (StorePage)i;
            if (i < m_StorePagesScrollRect.Length) m_StorePagesScrollRect[i]?.SceneObject.SetActive(page == m_CurrentPage);
            if (i < m_StoreTabs.Length && m_StoreTabs[i] is { } tab)
            {
                tab.SceneObject.SetActive(!m_IsEventStore && (!m_IsAllianceStore || m_AllianceByTab) && !IsEventPage(page));
                if (page == m_CurrentPage) tab.Select();
            }
            if (page == StorePage.Alliance) continue;
            var entries = m_StoreItemsByPage[i];
            entries.Sort(static (a, b) => a.CompareTo(b));
            foreach (var entry in entries) AddWidget(page, entry);
        }
        if (!m_IsEventStore && m_CurrentPage == StorePage.Resources && m_TabJumpType != CurrencyType.None) ScrollToResource(m_TabJumpType);
        CheckBadges();
        m_EventTimeBanner?.SetActive(m_IsEventStore);
        WriteEventCountdown();
    }

    private void FillPages()
    {
        if (GameFlowManager.GetMode() == GameMode.Battle)
        {
            foreach (var row in StoreScheduleManager.Instance.GetScheduledStoreData())
                if (row.m_Category == "Resources") Page(StorePage.Resources).Add(new StoreItem3Data(row));
            return;
        }
        if (m_IsEventStore)
        {
            foreach (var row in StoreDataDB.GetValues())
            {
                if ((!StoreData.IsValid(row) && !Debug.BrinDebugOptions.CheatShowAllStoreItems.IsSet()) || !StoreData.IsValidForEvent(row)) continue;
                if (row.m_Category == "EventTab01") Page(StorePage.EventTab01).Add(new StoreItem3Data(row));
                else if (row.m_Category == "EventTab02") Page(StorePage.EventTab02).Add(new StoreItem3Data(row));
            }
            return;
        }
        if (!m_IsAllianceStore)
        {
            if (GachaOffer() is { } gacha) Page(StorePage.Packs).Add(new StoreItem3Data(gacha));
            foreach (var row in StoreScheduleManager.Instance.GetScheduledStoreData())
            {
                switch (row.m_Category)
                {
                    case "Packs": Page(StorePage.Packs).Add(new StoreItem3Data(row)); break;
                    case "Resources": Page(StorePage.Resources).Add(new StoreItem3Data(row)); break;
                    case "Cargo": Page(StorePage.Cargo).Add(new StoreItem3Data(row)); break;
                }
            }
        }
        if (GameFlowManager.GetMode() != GameMode.Base) return;
        foreach (var building in BuildingDB.GetValues())
        {
            if (building.m_Hidden || building.m_Level != BrinUtil.RarityToStartingLevel(building.m_Rarity)) continue;
            Page(building.m_Class == BuildingClass.Defense ? StorePage.Defence : StorePage.Support).Add(new StoreItem3Data(building));
        }
    }

    // The box gacha's own offer, made for this opening while a gacha runs and no on-rails tutorial plays.
    private static StoreData? GachaOffer()
    {
        var chunk = TutorialManager.Get()?.GetCurrentChunk();
        if (chunk != null && chunk.m_Key.IsOnRails()) return null;
        if (BuyoutGachaManager.Instance.GetActiveBuyoutGachaData() is not { } gacha) return null;
        return new StoreData
        {
            m_ID = gacha.GetID(), m_Category = "Packs", m_ItemType = StoreItemType.BuyoutGacha, m_TextName = GACHA_NAME_KEY,
            m_TextDescription = GACHA_DESCRIPTION_KEY, m_CostResourcePremium = 1, m_Priority = int.MaxValue,
        };
    }

    /// <summary>The widget template of an entry on a page; none when the entry gets no widget.</summary>
    public StoreItem3? TemplateFor(StorePage page, StoreItem3Data entry)
    {
        var kind = entry.m_ItemData?.m_ItemType ?? StoreItemType.None;
        bool promo = kind is StoreItemType.PromoBundle or StoreItemType.HeroPromoBundle;
        bool currency = kind is StoreItemType.StandardCurrency or StoreItemType.PremiumCurrency;
        return page switch
        {
            StorePage.Packs => promo ? m_StoreItemPromoBundleSource : kind == StoreItemType.BuyoutGacha ? m_StoreItemGachaSource : m_StoreItemBundleSource,
            StorePage.Resources => m_StoreItemResourceSource,
            StorePage.Cargo => m_StoreItemCargoSource,
            StorePage.Defence or StorePage.Support => m_StoreItemBuildingSource,
            StorePage.Alliance => currency ? m_StoreItemResourceSource : kind == StoreItemType.Bundle ? m_StoreItemBundleSource : kind == StoreItemType.Cargo ? m_StoreItemCargoSource : null,
            StorePage.EventTab01 or StorePage.EventTab02 => promo ? m_StoreItemPromoBundleSource
                : currency ? (entry.m_ItemData!.CostEventCurrencyValue >= 1 && entry.m_ItemData.CostEventCurrencyIndex >= 1 ? m_StoreItemEventCurrencySource : m_StoreItemResourceSource)
                : kind == StoreItemType.Cargo ? m_StoreItemCargoSource : m_StoreItemBundleSource,
            _ => null,
        };
    }

    private void AddWidget(StorePage page, StoreItem3Data entry)
    {
        if (TemplateFor(page, entry) is not { } template) return;
        entry.m_TemplateName = template.SceneObject.Name;
        entry.Size = m_TemplateSizes.TryGetValue(template, out var size) ? size : template.SceneObject.RectTransform?.SizeDelta ?? default;
        ListOf(page)?.AddItem(entry, template.SceneObject);
    }

    // The scroll target: the last Resources entry offering the currency, placed so that it shows beside its neighbours.
    private void ScrollToResource(CurrencyType type)
    {
        if (ResourceScrollPosition(Page(StorePage.Resources), type) is not { } position || ScrollRectOf(StorePage.Resources) is not { } rect) return;
        rect.HorizontalNormalizedPosition = position;
        rect.VerticalNormalizedPosition = 0f;
    }

    /// <summary>
    /// The horizontal scroll position that shows the last entry offering the currency: 1 for the last entry, else its
    /// position plus the smaller of the count and 2, over the count; none when no entry offers it.
    /// </summary>
    public static float? ResourceScrollPosition(IReadOnlyList<StoreItem3Data> entries, CurrencyType type)
    {
        int n = entries.Count;
        for (int s = n - 1; s >= 0; s--)
        {
            if (!StoreItem3Resource.IsResource(entries[s].m_ItemData, type)) continue;
            return s == n - 1 ? 1f : (s + Math.Min(n, 2)) / (float)n;
        }
        return null;
    }

    // --- badges ---------------------------------------------------------------------------------------

    /// <summary>Counts the unseen packs and the buildings that can be built anew, in the base only.</summary>
    public void CheckBadges()
    {
        int packs = 0, defence = 0, support = 0;
        if (GameFlowManager.GetMode() == GameMode.Base)
        {
            foreach (var row in StoreScheduleManager.Instance.GetScheduledStoreData())
                if (row.m_Category == "Packs" && !PlayerWalletData.HasPlayerPref(StoreItem3Standard.SeenPrefName(row))) packs++;
            int hq = BrinUtil.GetPlayerHQLevel();
            foreach (var building in BuildingDB.GetValues())
            {
                if (building.m_Level != 1 || !BrinUtil.BuildingIsPurchasable(building)) continue;
                string pref = building.m_CoreID.ToString(CultureInfo.InvariantCulture);
                bool counts = !PlayerWalletData.HasPlayerPref(pref)
                    || (PlayerBase.Get() != null && PlayerWalletData.TryGetPlayerPref(pref, out int seen, 0)
                        && seen < hq && BrinUtil.BuildLimitHasIncreased(building));
                if (!counts) continue;
                if (building.m_Class == BuildingClass.Defense) defence++;
                else if (building.m_Class == BuildingClass.Support) support++;
            }
        }
        SetPacksBadge(packs);
        SetDefenseBadge(defence);
        SetSupportBadge(support);
    }

    // --- the event countdown --------------------------------------------------------------------------

    private void WriteEventCountdown()
    {
        if (!m_IsEventStore || m_EventTimeText == null || EventManager.Instance?.GetActiveEvent() is not { } active) return;
        m_EventTimeText.Value = global::UI.Util.SecondsToString(Math.Truncate(active.GetTimeToPostPhaseEnd().TotalSeconds));
    }

    // --- pages ----------------------------------------------------------------------------------------

    private void EnsurePages()
    {
        if (m_StoreItemsByPage.Length == PAGE_COUNT) return;
        m_StoreItemsByPage = new List<StoreItem3Data>[PAGE_COUNT];
        for (int i = 0; i < PAGE_COUNT; i++) m_StoreItemsByPage[i] = [];
    }

    private List<StoreItem3Data> Page(StorePage page) => m_StoreItemsByPage[(int)page];

    private static bool IsPage(StorePage page) => (int)page >= 0 && (int)page < PAGE_COUNT;

    private static bool IsEventPage(StorePage page) => page is StorePage.EventTab01 or StorePage.EventTab02;

    private ScrollBox2? ListOf(StorePage page) => IsPage(page) && (int)page < m_StorePagesScrollBox.Length ? m_StorePagesScrollBox[(int)page] : null;

    private ScrollRect? ScrollRectOf(StorePage page) => IsPage(page) && (int)page < m_StorePagesScrollRect.Length ? m_StorePagesScrollRect[(int)page] : null;

    /// <summary>The widgets the page's list shows now.</summary>
    public List<StoreItem3> WidgetsOf(StorePage page)
    {
        var widgets = new List<StoreItem3>();
        if (ListOf(page) is not { } list) return widgets;
        for (int i = 0; i < list.GetCount(); i++)
            if (list.GetListItem<StoreItem3>(i) is { } widget) widgets.Add(widget);
        return widgets;
    }

    private void RemoveEntries(StorePage page, Func<StoreData, bool> remove)
    {
        if (!IsPage(page)) return;
        bool Gone(StoreItem3Data entry) => entry.m_ItemData is { } row && remove(row);
        Page(page).RemoveAll(Gone);
        ListOf(page)?.RemoveAll<StoreItem3Data>(Gone);
    }

    private void MarkPageSeen(StorePage page)
    {
        foreach (var widget in WidgetsOf(page)) widget.MarkItemSeen();
    }

    private IEnumerable<StoreItem3?> Templates() =>
    [
        m_StoreItemPromoBundleSource, m_StoreItemBundleSource, m_StoreItemResourceSource, m_StoreItemEventCurrencySource,
        m_StoreItemCargoSource, m_StoreItemBuildingSource, m_StoreItemGachaSource,
    ];

    private static void OpenBundleInfo(string itemID) => StoreItem3Bundle.OpenBundleInfo(itemID);
}
