using System.Collections;
using System.Globalization;
using System.Numerics;
using Audio;
using Base.UI;
using Core;
using Engine;
using Net;
using Player;
using Tutorial;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The marketplace menu: the resource market, clan trading and the exotic merchant behind one tab bar. It applies the
/// server's marketplace records to the tabs, counts down to each market's refresh and reloads, decides when offers
/// count as new (a changed refresh time), relays every purchase and sale to the server, locks the trading tab for a
/// player without a clan, shows the how-to popup once and sets the settlement HUD's marketplace badge as it closes.
/// </summary>
/// <remarks>
/// The clan trading and exotic merchant tabs live in their own partial files: they hand their tab over through
/// <see cref="CollectClanTradingTab"/> and <see cref="CollectExoticTab"/>, take their records through
/// <see cref="InitializeClanTradingTab"/> and <see cref="InitializeExoticTab"/>, and answer the filter buttons, the
/// badge and the trade replies through the other partial hooks. Without them their tabs are simply absent.
/// </remarks>
public partial class MarketplaceScreen : global::UI.Screen
{
    public const string HOW_TO_POPUP_ID = "HowTo_Market";

    /// <summary>The least time between two reloads of one countdown, so that a server answering with a past refresh time is not asked every frame.</summary>
    public const double MIN_RELOAD_INTERVAL_SECONDS = 30;

    [Serialized] public Button? m_ButtonBack;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Text? m_ExoticTimerText;
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public MarketplaceTab? m_ResourceTab;
    [Serialized] public Image? m_LockIcon;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public RectTransform? m_ContentRectTransform;
    [Serialized] public MarketplacePurchaseConfirmationPopup? m_MarketplacePurchaseConfirmationPopup;
    [Serialized] public MarketplacePurchaseConfirmationPopup? m_MarketplaceSellingConfirmationPopup;
    [Serialized] public ZevizController? m_TabSwitchFXCtrl = new();

    private int m_CurrentTabIndex = -1;
    private readonly Dictionary<int, IStoreTab> m_TabsWithIndex = [];
    private IStoreTab? m_ClanTab;
    private IStoreTab? m_ExoticTab;
    private SafeTimer? m_LocalMarketTimer;
    private SafeTimer? m_ExoticTimer;
    private bool m_LocalMarketInited;
    private bool m_ExoticMarketInited;
    private DateTime m_LastLocalMarketReload = DateTime.MinValue;
    private DateTime m_LastExoticReload = DateTime.MinValue;
    private ResourceCanvas.Layout m_PrevLayout;
    private ScreenDepth m_CachedResourceCanvasDepth = ScreenDepth.Stack;
    private bool m_WasResourceBarOpen;
    private bool m_Wired;

    public MarketplaceScreen() => m_Type = ScreenType.Marketplace;

    /// <summary>Set by the clan menu's caller; the back button clears it.</summary>
    public bool OpenedFromClanMenu { get; set; }

    public int CurrentTabIndex => m_CurrentTabIndex;

    /// <summary>The tabs by their index in the tab bar.</summary>
    public IReadOnlyDictionary<int, IStoreTab> TabsWithIndex => m_TabsWithIndex;

    public IStoreTab? CurrentTab => m_TabsWithIndex.GetValueOrDefault(m_CurrentTabIndex);

    public SafeTimer? LocalMarketTimer => m_LocalMarketTimer;

    public SafeTimer? ExoticTimer => m_ExoticTimer;

    // --- hooks of the clan trading and exotic merchant tabs --------------------------------------------

    /// <summary>Hands out the clan trading tab for registration.</summary>
    partial void CollectClanTradingTab(ref IStoreTab? tab);

    /// <summary>Hands out the exotic merchant tab for registration.</summary>
    partial void CollectExoticTab(ref IStoreTab? tab);

    /// <summary>Rebuilds the clan trading tab from the clan's stock.</summary>
    partial void InitializeClanTradingTab(Dictionary<string, int> items, bool active);

    /// <summary>Rebuilds the exotic merchant tab from its offers, in the server's order, with the screen's refreshed flag.</summary>
    partial void InitializeExoticTab(IReadOnlyList<KeyValuePair<string, ExoticMarketplaceServerData>> records, bool refreshed, bool active);

    /// <summary>Shows the clan trading filter buttons only while that tab is current.</summary>
    partial void SetFilterButtonsVisibility(bool isVisible);

    /// <summary>Sets <paramref name="any"/> when the clan trading or exotic tab has a new row.</summary>
    partial void CollectHasNewItems(ref bool any);

    /// <summary>A clan purchase or sale the server accepted, before its stock rebuilds the tab.</summary>
    partial void ClanTradeCompleted(ClanTradeResponse reply, bool sold);

    /// <summary>An exotic purchase the server accepted.</summary>
    partial void ExoticPurchaseCompleted(ExoticMarketplacePurchaseResponse reply);

    // --- public --------------------------------------------------------------------------------------

    /// <summary>The marketplace screen, created from its template when it does not exist yet; none without a template.</summary>
    public static MarketplaceScreen? GetOrCreate()
    {
        var screens = ScreenManager.Get();
        if (screens.GetScreen<MarketplaceScreen>(ScreenType.Marketplace) is { } existing) return existing;
        if (screens.InstantiateScreen(ScreenType.Marketplace) is MarketplaceScreen created) return created;
        Log.Error("[MarketplaceScreen] The marketplace screen has no template; it does not open");
        return null;
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        if (m_TabSwitchFXCtrl != null) list.Add(m_TabSwitchFXCtrl);
    }

    /// <summary>A tap on a tab button: leaves the current tab (marking its rows seen) and shows the tapped one.</summary>
    public void OnClickedTab(int index)
    {
        if (index == m_CurrentTabIndex) return;
        if (m_TabsWithIndex.TryGetValue(m_CurrentTabIndex, out var current))
        {
            current.SetTabContentVisibility(false);
            current.MarkItemsSeen();
        }
        m_TabsWithIndex.TryGetValue(index, out var tab);
        if (tab != null)
        {
            tab.SetTabContentVisibility(true);
            PlayTabSwitch();
            m_CurrentTabIndex = index;
        }
        SetFilterButtonsVisibility(tab != null && ReferenceEquals(tab, m_ClanTab));
        UpdateContentPivot();
        if (m_ExoticTab != null && ReferenceEquals(CurrentTab, m_ExoticTab)) ResetScrollPosition();
    }

    /// <summary>Shows the tab a caller asks for, without marking rows seen, animating or scrolling.</summary>
    public void OpenTab(MarketplaceScreenTab tab)
    {
        int target = TabIndexOf(tab);
        if (target != m_CurrentTabIndex)
        {
            if (m_TabsWithIndex.TryGetValue(m_CurrentTabIndex, out var current)) current.SetTabContentVisibility(false);
            if (m_TabsWithIndex.TryGetValue(target, out var shown))
            {
                shown.SetTabContentVisibility(true);
                SetFilterButtonsVisibility(ReferenceEquals(shown, m_ClanTab));
                m_CurrentTabIndex = target;
            }
            m_ToggleButtonList?.SelectButton(m_CurrentTabIndex);
        }
        UpdateContentPivot();
    }

    /// <summary>Applies a load reply to the three tabs and the trading lock.</summary>
    public void UpdateContent(GetMarketplaceDataResponse? reply)
    {
        if (reply == null) return;
        UpdateMarketplaceContent(reply.marketplace);
        UpdateExoticMarketplaceContent(reply.exotic_market);
        UpdateClanTradeContent(reply.clan_trade);
        bool noClan = PlayerWallet.GetClan() == null;
        // Locked, but still tappable: the tab explains itself.
        if (m_ClanTab != null) global::UI.Util.SetInactive(TabButton(m_ClanTab), noClan, true, true);
        m_LockIcon?.SceneObject.SetActive(noClan);
    }

    /// <summary>Applies a resource market record: the new-offer rule, the rows and the countdown.</summary>
    public void UpdateMarketplaceContent(MarketplaceData? marketplace)
    {
        if (!TryApplyRecord(marketplace != null, m_ResourceTab, PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS,
                marketplace?.next_refresh_ts ?? 0, out bool refreshed))
            return;
        var records = (marketplace!.item_records ?? [])
            .Select(e => new MarketplaceListItemData(e.Key, e.Value, refreshed))
            .OrderBy(r => r.IsOwned)
            .ToList();
        m_ResourceTab?.Initialize(records, IsCurrent(m_ResourceTab), m_MarketplacePurchaseConfirmationPopup, OnMarketplaceItemPurchased);
        m_LocalMarketTimer ??= Countdown(marketplace.next_refresh_ts);
        m_LocalMarketInited = true;
    }

    /// <summary>Applies an exotic merchant record: the new-offer rule, the rows and the countdown.</summary>
    public void UpdateExoticMarketplaceContent(ExoticMarketplaceData? exotic)
    {
        if (!TryApplyRecord(exotic != null, m_ExoticTab, PlayerWalletData.PlayerPrefNames.EXOTIC_MARKETPLACE_REFRESH_TS,
                exotic?.next_refresh_ts ?? 0, out bool refreshed))
            return;
        InitializeExoticTab([.. exotic!.item_records ?? []], refreshed, IsCurrent(m_ExoticTab));
        m_ExoticTimer ??= Countdown(exotic.next_refresh_ts);
        m_ExoticMarketInited = true;
    }

    /// <summary>Applies the clan's stock; without one the trading tab is greyed and hidden.</summary>
    public void UpdateClanTradeContent(ClanTradeData? clanTrade)
    {
        if (clanTrade == null)
        {
            DisableTab(m_ClanTab);
            return;
        }
        InitializeClanTradingTab(clanTrade.items ?? [], IsCurrent(m_ClanTab));
    }

    // --- relays from the tabs ----------------------------------------------------------------------

    /// <summary>Sends the purchase of a resource lot; the reply rebuilds the tab and, accepted, announces the purchase.</summary>
    public void OnMarketplaceItemPurchased(string itemID) =>
        ServerInterface.PurchaseMarketplaceItem(itemID, m_ResourceTab != null ? m_ResourceTab.QueuePurchasedToast : null);

    /// <summary>Sends an exotic purchase under the slot id read as a number; a slot id that is none is logged and not sent.</summary>
    public void OnExoticMarketplaceItemPurchased(string itemID, int quantity)
    {
        if (!int.TryParse(itemID, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Log.Error("[MarketplaceScreen] The exotic slot id '" + itemID + "' is not a number; the purchase is not sent");
            return;
        }
        ServerInterface.PurchaseExoticMarketplaceItem(id, quantity, reply => ExoticPurchaseCompleted(reply));
    }

    public void OnClanTradeItemPurchased(string itemID, int quantity) =>
        ServerInterface.PurchaseClanTradeItem(itemID, quantity, reply =>
        {
            ClanTradeCompleted(reply, false);
            UpdateClanTradeContent(reply.clan_trade);
        });

    /// <summary>
    /// Sends a sale to the clan. The player's own sale must not look like a newly stocked resource, so when the stock was
    /// last seen empty both quantity preferences take the quantity sold.
    /// </summary>
    public void OnClanTradeItemSold(string itemID, int quantity) =>
        ServerInterface.SellClanTradeItem(itemID, quantity, reply =>
        {
            ClanTradeCompleted(reply, true);
            string lastSeen = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + itemID;
            if (PlayerWalletData.GetPlayerPrefInt(lastSeen, 0) == 0 && quantity > 0)
            {
                string text = quantity.ToString(CultureInfo.InvariantCulture);
                PlayerWalletData.SetPlayerPref(lastSeen, text);
                PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + itemID, text);
            }
            UpdateClanTradeContent(reply.clan_trade);
        });

    /// <summary>The back button: from the clan menu the screen and the resource bars close without the ink transition.</summary>
    public void OnBackClicked()
    {
        if (OpenedFromClanMenu)
        {
            Close(false);
            ScreenManager.Get().CloseScreen(ScreenType.ResourceBars, false);
        }
        else
        {
            Close(true);
        }
        OpenedFromClanMenu = false;
    }

    /// <summary>The wallet's totals were replaced: the current tab re-prices.</summary>
    public void OnCurrencySet(string source)
    {
        if (IsOpen()) CurrentTab?.OnCurrencySet();
    }

    // --- lifecycle ---------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        m_TabSwitchFXCtrl?.Initialize(SceneObject);
        m_MarketplacePurchaseConfirmationPopup?.SetScreenVisibility(false);
        m_MarketplaceSellingConfirmationPopup?.SetScreenVisibility(false);
        // Wired at creation rather than at the first frame, so that a caller's OpenTab right after creating the screen
        // is not overridden by the default tab.
        Wire();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrencyManager.OnCurrencySet += OnCurrencySet;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CurrencyManager.OnCurrencySet -= OnCurrencySet;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        var screens = ScreenManager.Get();
        var bars = ResourceCanvas.Get();
        m_PrevLayout = bars?.CurrentLayout ?? ResourceCanvas.Layout.Main;
        m_WasResourceBarOpen = screens.IsScreenOpen(ScreenType.ResourceBars);
        if (!m_WasResourceBarOpen) bars = screens.OpenScreen(ScreenType.ResourceBars) as ResourceCanvas ?? bars;
        if (bars != null)
        {
            bars.UseLayout(IsExoticCurrent() ? ResourceCanvas.Layout.AllianceStore : ResourceCanvas.Layout.Pennings);
            m_CachedResourceCanvasDepth = bars.Depth;
            bars.SetDepth(ScreenDepth.SubTop, true);
            bars.DisplayPerkInfo(false);
        }
        // The HUD goes while the market stands, as its close shows it again: left up, it stood around the market's
        // panel and under its back button.
        BrinUtil.Manager?.HideMost();
        UpdateContentPivot();
        PlayTabSwitch();
        AudioManager.Instance?.SetMenuOpenState(true);
        StartRoutine(HowToCheck());
    }

    protected override void OnClose()
    {
        CurrentTab?.MarkItemsSeen();
        base.OnClose();
        var screens = ScreenManager.Get();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.UseLayout(m_PrevLayout);
            bars.SetDepth(m_CachedResourceCanvasDepth, true);
            bars.DisplayPerkInfo(true);
        }
        if (!m_WasResourceBarOpen) screens.CloseScreen(ScreenType.ResourceBars, false);
        if (screens.GetStackCount() < 2) BrinUtil.Manager?.ShowHUD();
        else if (screens.IsScreenOpen(ScreenType.BaseHUD)) BaseHud.Get()?.RefreshHUD();
        if (!OpenedFromClanMenu) AudioManager.Instance?.SetMenuOpenState(false);
    }

    /// <summary>The settlement HUD's marketplace badge follows whether any tab still has a new row.</summary>
    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        bool any = m_ResourceTab != null && m_ResourceTab.HasNewItems;
        CollectHasNewItems(ref any);
        SetBadge(BreadcrumbUtility.MarketplaceWidget, any);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!IsOpen()) return;
        Tick(ref m_LocalMarketTimer, ref m_LastLocalMarketReload, m_LocalMarketInited, m_TimerText);
        Tick(ref m_ExoticTimer, ref m_LastExoticReload, m_ExoticMarketInited, m_ExoticTimerText);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_LocalMarketTimer = null;
        m_ExoticTimer = null;
        m_ButtonBack?.OnClick.RemoveListener(OnBackClicked);
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate -= OnClickedTab;
    }

    // --- private -----------------------------------------------------------------------------------

    /// <summary>Creates the badge when missing or removes it when present.</summary>
    internal static void SetBadge(string id, bool present)
    {
        bool exists = BreadcrumbManager.Instance.TryGetBreadcrumb(id, out _);
        if (present && !exists) Breadcrumb.GetOrCreate(id, true, true);
        else if (!present && exists) BreadcrumbManager.Instance.Remove(id);
    }

    /// <summary>A countdown to a Unix time on the server-corrected clock; a time in the past gives one already run out.</summary>
    internal static SafeTimer Countdown(long timestamp) =>
        new((float)(ServerTime.TimestampToDateTime(timestamp) - ServerTime.UtcNow).TotalSeconds);

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        m_ButtonBack?.OnClick.AddListener(OnBackClicked);
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate += OnClickedTab;
        CollectClanTradingTab(ref m_ClanTab);
        CollectExoticTab(ref m_ExoticTab);
        foreach (var tab in (IStoreTab?[])[m_ResourceTab, m_ClanTab, m_ExoticTab])
            if (tab != null) m_TabsWithIndex[tab.TabIndex] = tab;
        int defaultIndex = m_ToggleButtonList?.DefaultSelectedIndex ?? 0;
        OnClickedTab(defaultIndex);
        m_CurrentTabIndex = defaultIndex;
    }

    private int TabIndexOf(MarketplaceScreenTab tab) => tab switch
    {
        MarketplaceScreenTab.AllianceStore => m_ExoticTab?.TabIndex ?? -1,
        MarketplaceScreenTab.ClanTrading => m_ClanTab?.TabIndex ?? -1,
        MarketplaceScreenTab.Resources => m_ResourceTab?.TabIndex ?? -1,
        _ => -1,
    };

    private bool IsCurrent(IStoreTab? tab) => tab != null && tab.TabIndex == m_CurrentTabIndex;

    private bool IsExoticCurrent() => m_ExoticTab != null && ReferenceEquals(CurrentTab, m_ExoticTab);

    private Button? TabButton(IStoreTab tab) => m_ToggleButtonList?.GetToggleButtonByIndex(tab.TabIndex)?.GetButton();

    /// <summary>
    /// The shared first steps of a market record: an absent record greys and hides its tab, a missing player record
    /// ignores it; otherwise the refresh preference moves to the record's time and the answer says whether it changed.
    /// </summary>
    private bool TryApplyRecord(bool present, IStoreTab? tab, string refreshKey, long nextRefresh, out bool refreshed)
    {
        refreshed = false;
        if (!present)
        {
            DisableTab(tab);
            return false;
        }
        if (PlayerWallet.Get() == null) return false;
        // A tab greyed by an earlier reply without its record takes its normal look back.
        if (tab != null) global::UI.Util.SetInactive(TabButton(tab), false, true, true);
        long previous = PlayerWalletData.GetPlayerPrefLong(refreshKey, 0);
        PlayerWalletData.SetPlayerPref(refreshKey, nextRefresh.ToString(CultureInfo.InvariantCulture));
        refreshed = previous != nextRefresh;
        return true;
    }

    private void DisableTab(IStoreTab? tab)
    {
        if (tab == null) return;
        global::UI.Util.SetInactive(TabButton(tab), true, true, true);
        tab.SetTabContentVisibility(false);
    }

    // Advances a countdown; run out, it reloads the marketplace, at most once in the reload interval.
    private void Tick(ref SafeTimer? timer, ref DateTime lastReload, bool inited, Text? text)
    {
        if (timer == null) return;
        timer.Update();
        if (timer.IsDone())
        {
            var now = ServerTime.UtcNow;
            if ((now - lastReload).TotalSeconds < MIN_RELOAD_INTERVAL_SECONDS) return;
            timer = null;
            lastReload = now;
            ServerInterface.GetMarketplaceData(reply =>
            {
                if (IsAlive && IsOpen()) UpdateContent(reply);
            });
            return;
        }
        if (inited && text != null) text.Value = global::UI.Util.SecondsToDayHrMinSec(timer.GetRemainingTime());
    }

    private void UpdateContentPivot()
    {
        if (m_ContentRectTransform == null) return;
        float x = m_ClanTab != null && ReferenceEquals(CurrentTab, m_ClanTab) ? 0f : 0.5f;
        m_ContentRectTransform.Pivot = new Vector2(x, m_ContentRectTransform.Pivot.Y);
    }

    private void ResetScrollPosition()
    {
        if (m_ContentRectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(m_ContentRectTransform);
        if (m_ScrollRect == null) return;
        m_ScrollRect.NormalizedPosition = Vector2.Zero;
        m_ScrollRect.HorizontalNormalizedPosition = 0f;
    }

    private void PlayTabSwitch()
    {
        if (m_TabSwitchFXCtrl == null || !m_TabSwitchFXCtrl.IsValid()) return;
        m_TabSwitchFXCtrl.Play();
    }

    // Waits for the end of the opening frame, then shows the how-to popup once, after the guided tutorial.
    private IEnumerator HowToCheck()
    {
        yield return new WaitForEndOfFrame();
        TutorialPopupScreen.TryShowOnce(HOW_TO_POPUP_ID, PlayerWalletData.PlayerPrefNames.HOW_TO_MARKET_VIEWED, nameof(MarketplaceScreen));
    }
}
