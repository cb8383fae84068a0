/*
 * Runs the clan menu from the clan that PlayerWallet holds, which the refresh methods copy into
 * m_Clan before they draw. Awake and Display both go through EnsureCreated, which sets up the
 * animations, and Start binds the buttons. Display puts the panels away, hands the sub-panels
 * their callbacks and plays the opening animation. Opening a panel shows it at once, while closing
 * one only plays an animation whose end callback hides it. The activity panel also swaps the badge
 * listener of a static event for the menu's own, so closing, redisplaying and destroying the menu
 * each have to give it back.
 */
using Base;
using Core;
using Economy.Marketplace;
using Engine;
using Flow;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The menu of the player's own clan: the info panel, the member list, the activity and chat panel, the member
/// actions and their confirmation popup, the edit tab, leaving and the clan trading button. Draws from the player's
/// clan record only.
/// </summary>
public partial class MainClanMenu : LoadingClientBehaviour, IZevizControllerSource
{
    public const string MARKET_BUILDING = "Build_Market";
    public const string MAX_CLAN_MEMBERS = "MaxClanMembers";
    /// <summary>
    /// OpenMarketplace uses this as the tooltip's ID and, with "_Title" and "_Description" added,
    /// as its two text keys, so a change here changes three names.
    /// </summary>
    public const string MARKETPLACE_LOCKED_TOOLTIP = "Text_Clans_NavButtons_Marketplace_LockedToltip";

    [Serialized] public UberButton? m_BackButton;
    [Serialized] public UberButton? m_OpenMembersButton;
    [Serialized] public UberButton? m_CloseMembersButton;
    [Serialized] public UberButton? m_OpenActivityButton;
    [Serialized] public UberButton? m_CloseActivityButton;
    [Serialized] public UberButton? m_MessageButton;
    [Serialized] public UberButton? m_OpenMarketplaceButton;
    [Serialized] public SceneObject? m_LockIcon;
    [Serialized] public ClanInfoPanel? m_InfoPanel;

    [Serialized] public SceneObject? m_MembersPanel;
    [Serialized] public TooltipButton? m_MembersInfoTT;
    [Serialized] public Text? m_MemberCountText;
    [Serialized] public ScrollBox2? m_MembersScrollBox;
    [Serialized] public SceneObject? m_ClanMemberItemSrc;

    [Serialized] public SceneObject? m_EditClanUI;
    [Serialized] public SceneObject? m_LanguageSelectPopup;
    [Serialized] public SceneObject? m_ContextualClanMenuContainer;
    [Serialized] public ContextualClanMenu? m_ContextualClanMenu;
    [Serialized] public ClanActionConfirmationPopup? m_ConfirmationPopup;
    [Serialized] public SceneObject? m_ConfirmationPopupContainer;
    [Serialized] public SceneObject? m_ConfirmationPopupGO;

    [Serialized] public ZevizController m_DisplayMainClanMenu = new();
    [Serialized] public ZevizController m_OpenMembersFXCtrl = new();
    [Serialized] public ZevizController m_CloseMembersFXCtrl = new();
    [Serialized] public ZevizController m_UnlockMarketplaceFXCtrl = new();

    /// <summary>
    /// The clan last drawn, null when the player has none. Refreshes read it again from
    /// PlayerWallet, so a value set here alone is lost at the next one.
    /// </summary>
    public ServerInterface.Clan? m_Clan;

    /// <summary>
    /// Lets both Awake and Display call EnsureCreated; a second pass would register the end
    /// callbacks and the scroll handler twice.
    /// </summary>
    private bool m_Created;
    private bool m_ButtonsBound;

    /// <summary>The largest number of members a clan holds: the tunable "MaxClanMembers", 0 when missing.</summary>
    public static int MaxClanMembers => Data.GlobalTunableDB.GetInt(MAX_CLAN_MEMBERS, 0);

    /// <summary>
    /// Lists the same six controllers that EnsureCreated initializes; a new one belongs in both
    /// places.
    /// </summary>
    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_DisplayMainClanMenu);
        list.Add(m_OpenMembersFXCtrl);
        list.Add(m_CloseMembersFXCtrl);
        list.Add(m_OpenActivityFXCtrl);
        list.Add(m_CloseActivityFXCtrl);
        list.Add(m_UnlockMarketplaceFXCtrl);
    }

    /// <summary>Draws the menu for the player's clan, as after each "clan.load" reply with a clan.</summary>
    public void Display()
    {
        // The animation played at the end needs its Initialize first, whichever of Awake and
        // Display runs earlier.
        EnsureCreated();
        m_Clan = PlayerWallet.GetClan();
        // Hidden directly, without the closing animation, so the end callback that clears the
        // member rows does not run; the next RefreshMembersPanel clears them instead.
        m_MembersPanel?.SetActive(false);
        // A display with the panel open (a reload after a membership record) hides it: it stops listening too, or
        // the badge listener would stay off and the next close would find the panel already hidden.
        if (m_ActivityPanel != null && m_ActivityPanel.ActiveSelf) StopListeningToActivity();
        m_ActivityPanel?.SetActive(false);
        m_ConfirmationPopupGO?.SetActive(false);
        m_ConfirmationPopupContainer?.SetActive(false);
        m_LanguageSelectPopup?.SetActive(false);
        m_ContextualClanMenu?.SceneObject.SetActive(false);
        m_ContextualClanMenuContainer?.SetActive(false);
        m_EditClanUI?.SetActive(false);
        // The info panel gets the way to open the leave popup, while the popup and the contextual
        // menu get RefreshUI, to call once they have altered the clan.
        m_InfoPanel?.Initialize(OpenLeaveConfirmationPopup);
        m_ConfirmationPopup?.Initialize(RefreshUI);
        m_ContextualClanMenu?.Initialize(RefreshUI);
        // A switch's index is its ClanUpdateFilter value, which FilterActivityList casts back, so
        // the list order matters; an empty slot is skipped but keeps its number.
        for (int i = 0; i < m_FilterSwitches.Count; i++) m_FilterSwitches[i]?.Initialize(FilterActivityList);
        ShowLockedButtons();
        m_DisplayMainClanMenu.Play();
    }

    /// <summary>The clan-altered callback: re-reads the clan and redraws the info panel and, when shown, the member list.</summary>
    public void RefreshUI()
    {
        m_Clan = PlayerWallet.GetClan();
        // A closed list needs no redraw here, since OpenMembersPanel rebuilds it each time it
        // opens.
        if (m_MembersPanel != null && m_MembersPanel.ActiveInHierarchy) RefreshMembersPanel();
        m_InfoPanel?.RefreshInfo();
    }

    public void RefreshMembersPanel()
    {
        // Read here too, because OpenMembersPanel comes straight to this method without passing
        // through RefreshUI.
        m_Clan = PlayerWallet.GetClan();
        // Counts the loaded member entries, not the record's member_cnt that the full-clan test
        // for join requests uses; without a clan or a member list it shows "0".
        if (m_MemberCountText != null) m_MemberCountText.Value = (m_Clan?.members?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_MembersScrollBox == null || m_ClanMemberItemSrc == null) return;
        m_MembersScrollBox.Clear();
        var items = ClanMemberItemData.FromMembers(m_Clan?.members);
        // The template row is switched on only around AddItems and then off again, as
        // AddActivityToScrollBox does around its measuring.
        m_ClanMemberItemSrc.SetActive(true);
        m_MembersScrollBox.AddItems(items, m_ClanMemberItemSrc);
        m_ClanMemberItemSrc.SetActive(false);
        m_MembersScrollBox.ForceUpdate();
    }

    public void OpenMembersPanel()
    {
        if (m_MembersPanel == null || m_MembersPanel.ActiveSelf) return;
        // The rows are built before the panel is shown, so it appears with the current members;
        // the entrance effect comes last because it runs on visible rows only.
        RefreshMembersPanel();
        m_MembersPanel.SetActive(true);
        m_OpenMembersFXCtrl.Play();
        m_MembersScrollBox?.PerformActionOnEachVisibleData<ClanMemberItem>(row => row?.PlayEntranceFX());
    }

    public void CloseMemberPanel()
    {
        if (m_MembersPanel == null || !m_MembersPanel.ActiveSelf) return;
        // The panel stays active until this animation ends, and OpenMembersPanel does nothing in
        // the meantime. The rows also stay until then, so the scroll back to the top still has a
        // list to move.
        m_CloseMembersFXCtrl.Play();
        m_MembersScrollBox?.ScrollToIndex0();
    }

    /// <summary>Clan trading unlocks with the market building; the unlock plays once per account.</summary>
    public void ShowLockedButtons()
    {
        bool hasMarket = Base.PlayerBaseData.GetBuildingByName(MARKET_BUILDING) != null;
        if (!hasMarket)
        {
            // Returns without touching the preference, so the unlock animation is still due once
            // the market is built.
            m_LockIcon?.SetActive(true);
            return;
        }
        if (!PlayerWalletData.GetPlayerPrefBool(PlayerWalletData.PlayerPrefNames.ANIM_PLAYED_UNLOCK_CLAN_TRADE, false))
        {
            // The lock icon is left to the animation's end callback, hence the return before the
            // line that hides it. The preference is written as soon as the animation starts, so
            // later displays take the last path and just hide the icon.
            m_UnlockMarketplaceFXCtrl.Play();
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.ANIM_PLAYED_UNLOCK_CLAN_TRADE, "True");
            return;
        }
        m_LockIcon?.SetActive(false);
    }

    public void OpenMarketplace()
    {
        // Level 0 gives the tooltip at the button and sends no request; level 1 or more asks the
        // server, and the screens open only when its reply arrives.
        if (BrinUtil.GetPlayerMarketplaceLevel() < 1)
        {
            BrinUtil.OpenMedTooltipWithID(MARKETPLACE_LOCKED_TOOLTIP, MARKETPLACE_LOCKED_TOOLTIP + "_Title", MARKETPLACE_LOCKED_TOOLTIP + "_Description",
                m_OpenMarketplaceButton?.SceneObject.RectTransform);
            return;
        }
        ServerInterface.GetMarketplaceData(reply =>
        {
            // The screen manager may be gone by the time the reply comes, and then there is
            // nothing to open.
            if (!ScreenManager.Exists()) return;
            var screens = ScreenManager.Get();
            if (MarketplaceScreen.GetOrCreate() is not { } market) return;
            screens.OpenScreen(ScreenType.Marketplace);
            screens.OpenScreen(ScreenType.ResourceBars);
            // The reply's data goes in before the clan trading tab is opened, so that the tab has
            // content to show.
            market.UpdateContent(reply);
            screens.OpenScreen(ScreenType.Marketplace, null, ScreenType.ClanScreen);
            market.OpenTab(MarketplaceScreenTab.ClanTrading);
            market.OpenedFromClanMenu = true;
        });
    }

    public void OpenLeaveConfirmationPopup() => m_ConfirmationPopup?.OpenConfirmLeave();

    public void CloseClanScreen()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.ClanScreen);
    }

    /// <summary>Closes the member and activity panels.</summary>
    public void UnDisplay()
    {
        // Each call returns at once when its panel is missing or already hidden, so this works in
        // any state of the menu.
        CloseMemberPanel();
        CloseActivityPanel();
    }

    public void OpenKeyboard() => m_MessageInputField?.OpenTouchKeyboard();

    protected override void Awake()
    {
        base.Awake();
        EnsureCreated();
    }

    protected override void Start()
    {
        base.Start();
        if (m_MembersInfoTT != null)
        {
            m_MembersInfoTT.m_TitleLoc = "Text_Clans_MembersTooltip_Title";
            m_MembersInfoTT.m_DescLoc = "Text_Clans_MembersTooltip_Description";
        }
        SetupButtons();
    }

    protected override void PostLoadUpdate()
    {
        // Return sends only from the open panel's focused field: a line typed before the panel closed stays unsent.
        if (Input.GetKeyDown(Key.Enter) && IsActivityPanelOpen && m_MessageInputField is { IsFocused: true })
            SendClanMessage();
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        // The ages shown on the rows are refreshed only while the panel is really visible;
        // ActiveInHierarchy is false under a hidden parent too.
        if (m_ActivityPanel != null && m_ActivityPanel.ActiveInHierarchy) UpdateActivityTimestamps();
    }

    protected override void OnDestroy()
    {
        // A menu that goes with its panel open would leave the badges off for the rest of the run.
        GiveBadgeListenerBack();
        // The call above returns early when the menu is not listening; this removal does not
        // depend on that flag, and does nothing if the handler is already off. The event is
        // static, so a handler left on it would keep the destroyed menu referenced and called.
        ClanActivityManager.OnActivityReceived -= ReceivedActivity;
        base.OnDestroy();
    }

    // Once per menu object: the animations and what their ends do.
    private void EnsureCreated()
    {
        if (m_Created) return;
        m_Created = true;
        m_DisplayMainClanMenu.Initialize(SceneObject);
        // Each panel's animations run on the panel itself, or on the menu's own object when the
        // panel is not assigned.
        m_OpenMembersFXCtrl.Initialize(m_MembersPanel ?? SceneObject);
        m_CloseMembersFXCtrl.Initialize(m_MembersPanel ?? SceneObject);
        m_OpenActivityFXCtrl.Initialize(m_ActivityPanel ?? SceneObject);
        m_CloseActivityFXCtrl.Initialize(m_ActivityPanel ?? SceneObject);
        m_UnlockMarketplaceFXCtrl.Initialize(m_OpenMarketplaceButton?.SceneObject ?? SceneObject);
        // Hiding and clearing wait for the end of the animation, so the rows stay in view while
        // the panel closes.
        m_CloseMembersFXCtrl.RegisterActionOnEnd(() =>
        {
            m_MembersPanel?.SetActive(false);
            m_MembersScrollBox?.Clear();
        });
        // Only the hiding is left to do here: StopListeningToActivity has cleared the rows before
        // the animation starts.
        m_CloseActivityFXCtrl.RegisterActionOnEnd(() => m_ActivityPanel?.SetActive(false));
        // The marketplace button is away while the unlock plays and comes back at its end,
        // together with the removal of the lock.
        m_UnlockMarketplaceFXCtrl.RegisterActionOnStart(() => m_OpenMarketplaceButton?.SceneObject.SetActive(false));
        m_UnlockMarketplaceFXCtrl.RegisterActionOnEnd(() =>
        {
            m_LockIcon?.SetActive(false);
            m_OpenMarketplaceButton?.SceneObject.SetActive(true);
        });
        if (m_ActivityScrollBox != null) m_ActivityScrollBox.onScroll += OnScrollActivity;
    }

    private void SetupButtons()
    {
        // A second binding would run each action twice per press.
        if (m_ButtonsBound) return;
        m_ButtonsBound = true;
        const UberButton.PressCallbackType start = UberButton.PressCallbackType.OnAnimStart;
        m_BackButton?.RegisterOnActivePressed(CloseClanScreen, start);
        m_OpenMembersButton?.RegisterOnActivePressed(OpenMembersPanel, start);
        m_CloseMembersButton?.RegisterOnActivePressed(CloseMemberPanel, start);
        m_OpenActivityButton?.RegisterOnActivePressed(OpenActivityPanel, start);
        m_MessageButton?.RegisterOnActivePressed(SendClanMessage, start);
        m_CloseActivityButton?.RegisterOnActivePressed(CloseActivityPanel, start);
        m_OpenMarketplaceButton?.RegisterOnActivePressed(OpenMarketplace, start);
    }
}
