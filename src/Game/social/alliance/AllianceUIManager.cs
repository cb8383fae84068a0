using Base.UI;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The older alliance screen's controller: owns its panels (splash, join list, advanced search, create, another
/// alliance's details, the player's own alliance tab with log and members), switches between them, forwards server
/// replies to the log and member list, and holds the banner and language chosen for the alliance forms.
/// </summary>
/// <remarks>
/// One instance, the one of the alliance screen's template; it starts hidden and every Show brings it back. Every
/// forwarding operation does nothing while its panel is absent. Main thread only.
/// </remarks>
public sealed class AllianceUIManager : SceneSingleton<AllianceUIManager>
{
    public delegate void JoinAllianceDelegate(int id);

    public const string MEMBER_CAP_KEY = AllianceTunableDB.MEMBERS_MAX;
    public const string REQUEST_COOLDOWN_KEY = AllianceTunableDB.CARD_REQUEST_COOLDOWN_HOURS;
    public const int DEFAULT_MEMBER_CAP = 50;
    public const string STORE_SOURCE = "Alliance";

    [ProcessWide] private static readonly ScreenType[] s_BlockingScreens =
        [ScreenType.ChooseLanguage, ScreenType.AllianceBannerPicker, ScreenType.AllianceUpdate, ScreenType.DonationUnitSelector];

    private static JoinAllianceDelegate? s_OnJoinAlliance;

    static AllianceUIManager() => Runtime.RegisterReset(static () => s_OnJoinAlliance = null);

    /// <summary>Raised after a successful join.</summary>
    public static event JoinAllianceDelegate OnJoinAlliance
    {
        add => s_OnJoinAlliance += value;
        remove => s_OnJoinAlliance -= value;
    }

    [Serialized] public Image? m_Background;
    [Serialized] public AllianceConfirmationPanel? m_SplashPanel;
    [Serialized] public Transform? m_JoinSearchCreateButtons;
    [Serialized] public AllianceJoinPanel? m_JoinPanel;
    [Serialized] public AllianceAdvancedSearchPanel? m_AdvancedSearchPanel;
    [Serialized] public AllianceCreatePanel? m_CreatePanel;
    [Serialized] public AllianceInfoPanel? m_InfoPanel;
    [Serialized] public AllianceLogPanel? m_LogPanel;
    [Serialized] public AllianceMembersList? m_MemberList;
    [Serialized] public TabButton? m_SearchAllianceButton;
    [Serialized] public TabButton? m_CreateAllianceButton;
    [Serialized] public Button? m_ExitButton;
    [Serialized] public Button? m_AdvancedSearchButton;
    [Serialized] public AllianceTabPanel? m_MainTab;
    [Serialized] public AllianceListItem? m_AllianceListItemPrefab;

    /// <summary>The member cap: 50 until the controller starts, then the tunable's value when it has a row.</summary>
    [NotSerialized] public int kMemberCap = DEFAULT_MEMBER_CAP;
    /// <summary>The banner chosen in the banner picker (0..34).</summary>
    [NotSerialized] public int m_SelectedBannerID;
    /// <summary>The language index chosen for the alliance forms on the language screen.</summary>
    [NotSerialized] public int m_SelectedLanguage;

    private bool m_Started;
    private bool m_Shown;

    public static AllianceUIManager? Get() => Instance;

    protected override void Awake()
    {
        base.Awake();
        m_ExitButton?.OnClick.AddListener(OnExitButtonClicked);
        m_AdvancedSearchButton?.OnClick.AddListener(OnAdvancedSearchClicked);
        m_SearchAllianceButton?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnSearchButtonClicked);
        m_CreateAllianceButton?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnCreateButtonClicked);
    }

    protected override void Start()
    {
        if (m_Started) return;
        m_Started = true;
        kMemberCap = AllianceTunableDB.TryGet(MEMBER_CAP_KEY, out var row) && row != null ? row.m_Value : kMemberCap;
        // The screen may have shown a panel before this first start; hiding then would blank the opened screen.
        if (m_Shown) return;
        m_SplashPanel?.SceneObject.SetActive(false);
        m_JoinPanel?.SceneObject.SetActive(false);
        m_CreatePanel?.SceneObject.SetActive(false);
        m_InfoPanel?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (AndroidBackButton.IsBackButtonPressed()) OnBackButtonPressed();
    }

    // --- opening ---------------------------------------------------------------------------------------

    /// <summary>Opens the alliance screen, from the older HUD, profile and social screen buttons.</summary>
    public static void OpenAllianceScreen()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().OpenScreen<AllianceScreen>(ScreenType.AllianceUI);
    }

    /// <summary>The panel the screen opens on: the player's alliance, else the join list or the first-visit splash.</summary>
    public void ShowOpeningPanel()
    {
        if (PlayerWallet.GetPlayerAlliance() != 0) ShowMainTab();
        else if (PlayerWalletData.GetPlayerPrefBool(ServerInterface.HAS_JOINED_ALLIANCE_PREF, false)) ShowJoinPanel();
        else ShowSplashPanel();
    }

    // --- panel switching -------------------------------------------------------------------------------

    private void Activate()
    {
        m_Shown = true;
        SceneObject.SetActive(true);
    }

    private static void UseLayout(ResourceCanvas.Layout layout) => ResourceCanvas.Get()?.UseLayout(layout);

    private void SetBackground(bool on) => m_Background?.SceneObject.SetActive(on);

    private void SetStrip(bool on) => m_JoinSearchCreateButtons?.SceneObject.SetActive(on);

    public void ShowSplashPanel()
    {
        Activate();
        if (m_SplashPanel != null) UIZoopAnimation.StartZoop(m_SplashPanel.SceneObject, true, null);
        UseLayout(ResourceCanvas.Layout.AllianceStore);
        SetBackground(true);
    }

    public void HideSplashPanel()
    {
        if (m_SplashPanel != null && m_SplashPanel.SceneObject.ActiveSelf) UIZoopAnimation.StartZoop(m_SplashPanel.SceneObject, false, null);
    }

    public void ShowJoinPanel()
    {
        Activate();
        if (m_JoinPanel != null)
        {
            UseLayout(ResourceCanvas.Layout.AllianceStore);
            SetBackground(true);
            m_JoinPanel.SceneObject.SetActive(true);
        }
        SetStrip(true);
        m_SearchAllianceButton?.SceneObject.SetActive(true);
        m_SearchAllianceButton?.Select();
        m_CreateAllianceButton?.SceneObject.SetActive(true);
        m_CreateAllianceButton?.Deselect();
    }

    public void HideJoinPanel()
    {
        m_JoinPanel?.SceneObject.SetActive(false);
        m_SearchAllianceButton?.Deselect();
        SetStrip(false);
    }

    public void ShowAdvancedSearchPanel()
    {
        Activate();
        m_AdvancedSearchPanel?.SceneObject.SetActive(true);
        m_SearchAllianceButton?.Select();
        SetStrip(true);
    }

    public void HideAdvancedSearchPanel()
    {
        m_AdvancedSearchPanel?.SceneObject.SetActive(false);
        SetStrip(false);
    }

    public void ShowCreatePanel()
    {
        Activate();
        m_CreatePanel?.SceneObject.SetActive(true);
        SetStrip(true);
        m_CreateAllianceButton?.Select();
    }

    public void HideCreatePanel()
    {
        m_CreatePanel?.SceneObject.SetActive(false);
        m_CreateAllianceButton?.Deselect();
        SetStrip(false);
    }

    public void ShowMainTab()
    {
        Activate();
        if (m_MainTab != null)
        {
            m_MainTab.HideMembersTab();
            m_MainTab.ShowMainTab();
            if (PlayerWallet.GetAllianceInfo() is { } info)
            {
                m_SelectedLanguage = info.language;
                if (ScreenManager.Exists()) ScreenManager.Get().GetScreen<AllianceInfoScreen>(ScreenType.AllianceInfo)?.SetScreenToUpdate();
                UseLayout(ResourceCanvas.Layout.AllianceStore);
            }
            SetBackground(true);
            m_MainTab.SceneObject.SetActive(true);
        }
        ServerInterface.GetFriendsList(null);
    }

    public void HideMainTab() => m_MainTab?.SceneObject.SetActive(false);

    public void HideAllianceInfoPanel() => m_InfoPanel?.HideInfoPanel();

    public void HideSearchButtons()
    {
        m_SearchAllianceButton?.SceneObject.SetActive(false);
        m_CreateAllianceButton?.SceneObject.SetActive(false);
    }

    public void ShowJoinSearchCreateButtons() => SetStrip(true);

    public void ShowOtherAllianceDetails(int id, string? name, int bannerID, string? description, bool visible, int count, int minTrophies)
    {
        if (m_InfoPanel == null) return;
        Activate();
        SetBackground(true);
        m_InfoPanel.SceneObject.SetActive(true);
        m_InfoPanel.Populate(id, name, bannerID, description, visible, count, minTrophies);
        SetStrip(false);
    }

    /// <summary>Hides every panel and the backdrop, shows the HUD again when asked, and closes the alliance screen.</summary>
    public void HideAll(bool showHud)
    {
        HideSearchButtons();
        HideSplashPanel();
        HideJoinPanel();
        HideAdvancedSearchPanel();
        HideCreatePanel();
        HideAllianceInfoPanel();
        HideMainTab();
        SetBackground(false);
        if (showHud) BrinUtil.Manager?.ShowHUD();
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.AllianceUI);
    }

    /// <summary>Whether the alliance menu is up: the backdrop's own active state.</summary>
    public bool IsAllianceMenuOpen() => m_Background != null && m_Background.SceneObject.ActiveSelf;

    /// <summary>Shows a text on the notification panel, when the screens have one.</summary>
    public static void ShowNotification(string text)
    {
        if (ScreenManager.Exists()) ScreenManager.Get().InstantiateScreen<NotificationPanel>(ScreenType.NotificationPanel)?.ShowNotification(text);
    }

    private static bool IsOpen(ScreenType type) => ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(type);

    public void OnExitButtonClicked()
    {
        foreach (var type in s_BlockingScreens)
            if (IsOpen(type)) return;
        if (m_InfoPanel != null && m_InfoPanel.IsOpen())
        {
            m_InfoPanel.OnExitClicked();
            return;
        }
        HideAll(true);
        UseLayout(ResourceCanvas.Layout.Main);
        SceneObject.SetActive(false);
    }

    /// <summary>The device back key: the details panel first, then the update screen, else the menu's exit.</summary>
    public void OnBackButtonPressed()
    {
        if (m_InfoPanel != null && m_InfoPanel.IsOpen())
        {
            m_InfoPanel.OnExitClicked();
            return;
        }
        if (IsOpen(ScreenType.DonationUnitSelector) || IsOpen(ScreenType.AllianceBannerPicker) || IsOpen(ScreenType.ChooseLanguage)) return;
        if (IsOpen(ScreenType.AllianceUpdate))
        {
            ScreenManager.Get().CloseScreen(ScreenType.AllianceUpdate);
            return;
        }
        OnExitButtonClicked();
    }

    // --- tab strip -------------------------------------------------------------------------------------

    public void OnSearchButtonClicked()
    {
        HideCreatePanel();
        HideAdvancedSearchPanel();
        ShowJoinPanel();
    }

    public void OnAdvancedSearchClicked()
    {
        if (m_AdvancedSearchPanel != null && m_AdvancedSearchPanel.SceneObject.ActiveSelf)
        {
            HideAdvancedSearchPanel();
            ShowJoinPanel();
        }
        else OnAdvancedSearchOn();
    }

    /// <summary>The advanced search in place of the list, and of the creation form, so that one panel shows at a time.</summary>
    public void OnAdvancedSearchOn()
    {
        HideJoinPanel();
        HideCreatePanel();
        ShowAdvancedSearchPanel();
    }

    public void OnAdvancedSearchOff()
    {
        HideAdvancedSearchPanel();
        ShowJoinPanel();
    }

    public void OnCreateButtonClicked()
    {
        HideJoinPanel();
        HideAdvancedSearchPanel();
        ShowCreatePanel();
    }

    public void OnBannerEditClicked() => ScreenManager.Get().OpenScreen<AllianceBannerPickerScreen>(ScreenType.AllianceBannerPicker);

    public void OnLeaveAllianceClicked() => ScreenManager.Get().OpenScreen<AllianceLeaveScreen>(ScreenType.AllianceLeave);

    public void OnAllianceStoreButtonClicked()
    {
        HideAll(false);
        ScreenManager.Get().OpenScreen<StoreScreen>(ScreenType.Store)?.Initialize(STORE_SOURCE, StorePage.Alliance, CurrencyType.None);
    }

    public void OnEditAllianceButtonClicked()
    {
        if (IsOpen(ScreenType.AllianceUpdate)) return;
        var screen = ScreenManager.Get().OpenScreen<AllianceUpdateScreen>(ScreenType.AllianceUpdate);
        if (PlayerWallet.GetAllianceInfo() is not { } info) return;
        m_SelectedLanguage = info.language;
        screen?.Populate(info.name ?? "", info.banner, info.visible == 1, info.pvpTier, info.description ?? "");
    }

    /// <summary>Asks for a card request when the player has none open and has been in the alliance long enough.</summary>
    public void OnDonationRequestClicked()
    {
        if (PlayerWallet.PlayerHasDonationRequest())
        {
            ShowNotification(LocUtil.Localize("Text_Alliance_DonationRequestBusy_Notification"));
            return;
        }
        if (HasBeenInAllianceLongEnoughToRequestDonations(out _, out _) || Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.IsSet())
        {
            ScreenManager.Get().OpenScreen<DonationUnitSelector>(ScreenType.DonationUnitSelector)?.Initialize();
            return;
        }
        m_MainTab?.ShowJoinedTimerTooltip();
    }

    // --- membership ------------------------------------------------------------------------------------

    public void JoinAlliance(int id) => ServerInterface.Get()?.JoinAlliance(id, HandleJoinAlliance);

    public void HandleJoinAlliance(int id)
    {
        m_MainTab?.ClearInfo();
        HideJoinPanel();
        HideAllianceInfoPanel();
        HideSearchButtons();
        ShowMainTab();
        AllianceChatManager.Instance.Initialize();
        s_OnJoinAlliance?.Invoke(id);
    }

    public void LeaveAlliance()
    {
        AllianceManager.Instance?.LeaveAlliance(HandleLeaveAlliance);
        OnExitButtonClicked();
    }

    /// <summary>After leaving or being put out: forgets the shown alliance, hides everything and drops the alliance chat.</summary>
    public void HandleLeaveAlliance()
    {
        m_MainTab?.ClearInfo();
        HideAll(false);
        SocialScreen.Get()?.ClearAllianceMessages();
        AllianceChatManager.Instance.CleanUp();
    }

    // --- choices ---------------------------------------------------------------------------------------

    public void OnBannerSelected(int bannerID)
    {
        m_SelectedBannerID = bannerID;
        if (m_CreatePanel != null && m_CreatePanel.SceneObject.ActiveInHierarchy) m_CreatePanel.SetBanner(bannerID);
        else if (OpenUpdateScreen() is { } update) update.SetBanner(bannerID);
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.AllianceBannerPicker);
    }

    /// <summary>The language screen's choice for the alliance forms.</summary>
    public void OnLanguageSelected(int languageIndex)
    {
        m_SelectedLanguage = languageIndex;
        if (m_CreatePanel != null && m_CreatePanel.SceneObject.ActiveInHierarchy) m_CreatePanel.SetLanguage(languageIndex);
        else OpenUpdateScreen()?.SetLanguage(languageIndex);
    }

    private static AllianceUpdateScreen? OpenUpdateScreen() =>
        IsOpen(ScreenType.AllianceUpdate) ? ScreenManager.Get().GetScreen<AllianceUpdateScreen>(ScreenType.AllianceUpdate) : null;

    public int GetSelectedBanner() => m_SelectedBannerID;

    public int GetSelectedLanguage() => m_SelectedLanguage;

    public int GetMemberCap() => kMemberCap;

    // --- search results --------------------------------------------------------------------------------

    public void AddAllianceForJoin(AllianceSearchInfo2 info) =>
        AddAllianceForJoin(info.id, info.name, info.banner, info.pvpTier, info.description, info.visibility == 0, info.num_members);

    /// <summary>One new row for the join list and one for the advanced search's.</summary>
    public void AddAllianceForJoin(int id, string? name, int bannerID, int minTrophies, string? description, bool isPublic, int memberCount)
    {
        if (m_AllianceListItemPrefab == null) return;
        AddRow(m_JoinPanel, id, name, bannerID, minTrophies, description, isPublic, memberCount);
        AddRow(m_AdvancedSearchPanel, id, name, bannerID, minTrophies, description, isPublic, memberCount);
    }

    private void AddRow(AllianceJoinPanel? panel, int id, string? name, int bannerID, int minTrophies, string? description, bool isPublic, int memberCount)
    {
        if (panel == null) return;
        var row = SceneObject.Instantiate(m_AllianceListItemPrefab!.SceneObject).GetComponent<AllianceListItem>();
        if (row == null) return;
        row.SceneObject.SetActive(true);
        row.Populate(id, name, bannerID, minTrophies, description, isPublic, memberCount);
        panel.AddAlliance(row);
    }

    // --- data forwarding -------------------------------------------------------------------------------

    /// <summary>Has every member list in the scene refill itself and the main tab refresh.</summary>
    public void Refresh()
    {
        foreach (var list in SceneObject.FindAll<AllianceMembersList>(true)) list.Refresh();
        m_MainTab?.Refresh();
    }

    /// <summary>Asks the log panel to rebuild itself at its next update.</summary>
    public void RefreshLogs() => m_LogPanel?.QueueRefresh();

    public void AddLog(AllianceLog log) => m_LogPanel?.AddLog(log);

    public void AddDonationRequestLog(AllianceDonationRequest request) => m_LogPanel?.AddDonationRequestLog(request);

    public void UpdateDonationRequest(DonationStatus status) => m_LogPanel?.UpdateDonationRequest(status);

    public void OnZeroDonationLogs() => m_LogPanel?.OnZeroDonationRequests();

    public void ClearAllianceLogs() => m_LogPanel?.ClearLogs();

    public void ClearAllianceMembers() => m_MemberList?.ClearMembers();

    public void SortLogs() => m_LogPanel?.SortLogs();

    public bool DoesPlayerHaveDonationRequest() => m_LogPanel != null && m_LogPanel.DoesPlayerHaveDonationRequest();

    /// <summary>The log reply: the panel is emptied, then takes every entry and donation request and sorts them.</summary>
    public void OnGetAllianceLogs(AllianceLogResponse response)
    {
        if (m_LogPanel == null) return;
        m_LogPanel.ClearLogs();
        if (response.logs != null)
            foreach (var log in response.logs)
                if (log != null) m_LogPanel.AddLog(log);
        if (response.donations?.donations != null)
            foreach (var request in response.donations.donations)
                if (request != null) m_LogPanel.AddDonationRequestLog(request);
        m_LogPanel.SortLogs();
    }

    /// <summary>
    /// Whether the player joined at least the request cooldown ago on the server clock. A join time of 0 (just joined
    /// or created, the server's join time not yet read) counts as now, so the cooldown is not skipped.
    /// </summary>
    public static bool HasBeenInAllianceLongEnoughToRequestDonations(out int delay, out long timeInAlliance)
    {
        delay = AllianceTunableDB.GetValue(REQUEST_COOLDOWN_KEY) * 3600;
        long now = ServerTime.UtcNowTimestamp;
        long joined = PlayerWallet.GetAllianceJoinTime();
        timeInAlliance = now - (joined == 0 ? now : joined);
        return timeInAlliance >= delay;
    }

}
