using System.Globalization;
using System.Numerics;
using Audio;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Map.UI;

/// <summary>
/// The world map menu over the 3D world map: the header, the tab bar (alliance, PvP, campaign), the home, warband,
/// battle-log and leaderboard buttons, the new-node timer, four off-screen node indicators and the regions that appear
/// as the longship grows.
/// </summary>
/// <remarks>
/// The campaign tab lives in its own partial file; the hooks <see cref="SetupCampaignTab"/> and
/// <see cref="CollectCampaignTab"/> let this file lay it out without knowing it.
/// </remarks>
public partial class WorldMapScreen : global::UI.Screen
{
    public const string WORLDMAP_SELECTEDTAB = "WorldMap_SelectedTabIndex";
    public const string ALLIANCE_RESTRICTED_TOOLTIP_ID = "WORLDMAP_ALLIANCEWAR_ACCESSRESTRICTED";
    public const int OPENING_TAB_INDEX = 2;
    public const float PAN_SPEED = 3f;
    /// <summary>Ends the server-synced flag, named by a card, that is true once the player has viewed the card.</summary>
    public const string CARD_VIEWED_SUFFIX = "isNew";

    [Serialized] public ZevizController? m_TabPanelAnimationController = new();
    [Serialized] public Text? m_PlayerLevel;
    [Serialized] public Text? m_PlayerName;
    [Serialized] public Image? m_PlayerRank;
    [Serialized] public Text? m_PlayerGlory;
    [Serialized] public Button? m_ButtonHome;
    [Serialized] public Button? m_ButtonBattleLog;
    [Serialized] public Button? m_ButtonWarband;
    [Serialized] public Button? m_Leadboard_Button;
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public AllianceMapTab? m_AllianceMapTab;
    [Serialized] public PvPMapTab? m_PvPMapTab;
    [Serialized] public List<WorldMapRegion?> m_Regions = [];
    [Serialized] public SceneObject? m_WorldMapCameraGO;
    [Serialized] public Vector3 m_NodeCenteringOffset;
    [Serialized] public Vector3 m_MapCenteringOffset;
    [Serialized] public Vector3 m_MapCenter;
    [Serialized] public SceneObject? m_TimerGO;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Button? pvpNodeIndicatorLeft;
    [Serialized] public Button? pvpNodeIndicatorRight;
    [Serialized] public Button? pvpNodeIndicatorTop;
    [Serialized] public Button? pvpNodeIndicatorBottom;
    [Serialized] public RectTransform? m_VisibleMapView;
    [Serialized] public Image? m_PVPLocked_Image;

    public Vector3 nodeIndicatorLeftDestination;
    public Vector3 nodeIndicatorRightDestination;
    public Vector3 nodeIndicatorTopDestination;
    public Vector3 nodeIndicatorBottomDestination;

    protected int m_CurrentTabIndex = -1;
    protected readonly Dictionary<int, ITab> m_MapTabs = [];
    protected bool m_CloseButtonClicked;
    protected int m_NodeCount;

    public int CurrentTabIndex => m_CurrentTabIndex;
    public int NodeCount { get => m_NodeCount; set => m_NodeCount = value; }
    public IReadOnlyDictionary<int, ITab> MapTabs => m_MapTabs;

    /// <summary>Lays out the campaign tab; implemented beside the campaign tab.</summary>
    partial void SetupCampaignTab();

    /// <summary>Hands out the campaign tab for registration; implemented beside the campaign tab.</summary>
    partial void CollectCampaignTab(ref ITab? tab);

    /// <summary>Every index but the PvP tab's is open; the PvP tab needs the key the tunable names.</summary>
    public static bool IsTabUnlocked(int index) =>
        index != 1 || PlayerWallet.HasKey(GlobalTunableDB.GetString(PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE));

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        if (m_TabPanelAnimationController != null) list.Add(m_TabPanelAnimationController);
    }

    /// <summary>Switches to the tab of that index; the alliance tab opens the clan war screen instead.</summary>
    public void OnClickedTab(int index)
    {
        if (index == m_CurrentTabIndex) return;
        m_MapTabs.TryGetValue(index, out var tab);
        if (tab != null && ReferenceEquals(tab, m_AllianceMapTab))
        {
            if (PlayerWallet.GetClan() != null)
            {
                m_ToggleButtonList?.SelectButton(index);
                m_AllianceMapTab!.SetTabContentVisibility(true);
                m_AllianceMapTab.OpenAllianceWarsScreen();
            }
            else
            {
                BrinUtil.OpenMedTooltipWithID(ALLIANCE_RESTRICTED_TOOLTIP_ID, "Text_AllianceWars_NotAccessible_Title",
                    "Text_AllianceWars_NotAccessible_Desc", m_ToggleButtonList?.GetToggleButtonByIndex(index)?.SceneObject.RectTransform);
            }
            return;
        }
        if (m_MapTabs.TryGetValue(m_CurrentTabIndex, out var current))
        {
            current.SetTabContentVisibility(false);
            current.MarkItemsSeen();
        }
        // An index without a tab still becomes current, so that the tab left is not taken for the one shown.
        tab?.SetTabContentVisibility(true);
        m_CurrentTabIndex = index;
        PlayerWalletData.SetPlayerPref(WORLDMAP_SELECTEDTAB, index.ToString(CultureInfo.InvariantCulture));
        UpdatePvPOnlyButtons();
    }

    /// <summary>Selects a tab as if the player had tapped it; the tutorial's go-to step uses it.</summary>
    public void GoToStepSwitchtabs(int index)
    {
        m_ToggleButtonList?.SelectButton(index);
        OnClickedTab(index);
    }

    /// <summary>Shows the PvP tab, through its own tab button so that a locked tab explains itself.</summary>
    public void ChangeToPVPTab()
    {
        int index = 0;
        foreach (var (i, tab) in m_MapTabs)
        {
            if (tab is not PvPMapTab) continue;
            index = i;
            break;
        }
        OnClickedTab(index);
        if (m_PvPMapTab != null)
            (m_PvPMapTab.SceneObject.GetComponent<ToggleButton>() ?? m_ToggleButtonList?.GetToggleButtonByIndex(m_PvPMapTab.TabIndex))?.ForceClick();
    }

    /// <summary>Lays out every tab and shows the current one.</summary>
    public void InitializeMap()
    {
        SetupAllianceTab();
        SetupPvPTab();
        SetupCampaignTab();
        if (m_MapTabs.TryGetValue(m_CurrentTabIndex, out var current)) current.SetTabContentVisibility(true);
    }

    /// <summary>Rebuilds the tabs after a node refresh, keeping the current tab.</summary>
    public void RefreshMap()
    {
        InitializeMap();
        InitializeRegions();
        RestartTabPanelAnimation();
        OnClickedTab(m_CurrentTabIndex);
        UpdatePvPOnlyButtons();
    }

    public void SetupAllianceTab() => m_AllianceMapTab?.Initialize();

    public void SetIndicatorDestination(NodeDirections direction, Vector3 destination)
    {
        switch (direction)
        {
            case NodeDirections.Left: nodeIndicatorLeftDestination = destination; break;
            case NodeDirections.Right: nodeIndicatorRightDestination = destination; break;
            case NodeDirections.Top: nodeIndicatorTopDestination = destination; break;
            case NodeDirections.Bottom: nodeIndicatorBottomDestination = destination; break;
        }
    }

    public void TurnPvPNodeIndicatorOn(NodeDirections direction) => Indicator(direction)?.SceneObject.SetActive(true);

    public void TurnPvPNodeIndicatorOff(NodeDirections direction) => Indicator(direction)?.SceneObject.SetActive(false);

    public Button? Indicator(NodeDirections direction) => direction switch
    {
        NodeDirections.Left => pvpNodeIndicatorLeft,
        NodeDirections.Right => pvpNodeIndicatorRight,
        NodeDirections.Top => pvpNodeIndicatorTop,
        NodeDirections.Bottom => pvpNodeIndicatorBottom,
        _ => null,
    };

    public void OnCloseClicked()
    {
        m_CloseButtonClicked = true;
        Close(true);
    }

    public void OnWarbandButtonClicked()
    {
        if (m_CloseButtonClicked) return;
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.ResourceBars);
        screens.OpenScreen(ScreenType.DeckBuilder, () => screens.OpenScreen(ScreenType.ResourceBars), ScreenType.WorldMap, true);
    }

    public void OnBattleLogsButtonClicked()
    {
        if (m_CloseButtonClicked) return;
        ScreenManager.Get().OpenScreen(ScreenType.BattleLogs);
    }

    public void OnLeaderboardButtonClicked() => ServerInterface.GetSeasons();

    public void OnLeftPvPIndicatorPressed() => OnIndicatorPressed(NodeDirections.Left, nodeIndicatorLeftDestination);

    public void OnRightPvPIndicatorPressed() => OnIndicatorPressed(NodeDirections.Right, nodeIndicatorRightDestination);

    public void OnTopPvPIndicatorPressed() => OnIndicatorPressed(NodeDirections.Top, nodeIndicatorTopDestination);

    public void OnBottomPvPIndicatorPressed() => OnIndicatorPressed(NodeDirections.Bottom, nodeIndicatorBottomDestination);

    /// <summary>The warband button's badge, as the base HUD sets it, while the deck builder screen exists.</summary>
    public void SetupWarbandsBreadcrumbs()
    {
        if (ScreenManager.Get().GetScreen<Units.DeckBuilderUIScreen>(ScreenType.DeckBuilder) is null) return;
        Base.UI.BaseHud.SetupWarbandsBreadcrumbs();
    }

    protected override void OnAwake()
    {
        m_ButtonHome?.OnClick.AddListener(OnCloseClicked);
        m_ButtonWarband?.OnClick.AddListener(OnWarbandButtonClicked);
        m_ButtonBattleLog?.OnClick.AddListener(OnBattleLogsButtonClicked);
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate += OnClickedTab;
        RegisterTabs();
        if (m_AllianceMapTab != null) m_ToggleButtonList?.SetButtonActiveState(m_AllianceMapTab.TabIndex, true, true);
        // Kept for other devices' clients; this screen always opens on the campaign tab.
        PlayerWalletData.GetPlayerPrefInt(WORLDMAP_SELECTEDTAB, -1);
        m_ToggleButtonList?.SelectButton(OPENING_TAB_INDEX);
        OnClickedTab(OPENING_TAB_INDEX);
        m_CurrentTabIndex = OPENING_TAB_INDEX;
        if (m_PlayerName != null) m_PlayerName.Value = PlayerWallet.GetPlayerName();
        m_TabPanelAnimationController?.Initialize(m_ToggleButtonList?.SceneObject ?? SceneObject);
        // The map and its camera stand in the world, not in the screen's canvas space; the screen still owns them.
        m_WorldMapCameraGO?.Transform.SetParent(null, false);
        LoadWorldMap();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_WorldMapCameraGO?.SetActive(true);
        SetupWarbandsBreadcrumbs();
        pvpNodeIndicatorLeft?.OnClick.AddListener(OnLeftPvPIndicatorPressed);
        pvpNodeIndicatorRight?.OnClick.AddListener(OnRightPvPIndicatorPressed);
        pvpNodeIndicatorTop?.OnClick.AddListener(OnTopPvPIndicatorPressed);
        pvpNodeIndicatorBottom?.OnClick.AddListener(OnBottomPvPIndicatorPressed);
        WorldMapNodesManager.OnNodesRefreshEvent += RefreshMap;
        m_Leadboard_Button?.OnClick.AddListener(OnLeaderboardButtonClicked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pvpNodeIndicatorLeft?.OnClick.RemoveListener(OnLeftPvPIndicatorPressed);
        pvpNodeIndicatorRight?.OnClick.RemoveListener(OnRightPvPIndicatorPressed);
        pvpNodeIndicatorTop?.OnClick.RemoveListener(OnTopPvPIndicatorPressed);
        pvpNodeIndicatorBottom?.OnClick.RemoveListener(OnBottomPvPIndicatorPressed);
        WorldMapNodesManager.OnNodesRefreshEvent -= RefreshMap;
        m_Leadboard_Button?.OnClick.RemoveListener(OnLeaderboardButtonClicked);
        m_WorldMapCameraGO?.SetActive(false);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        ServerInterface.LoadInvasionState();
        m_CloseButtonClicked = false;
        if (m_PlayerLevel != null) m_PlayerLevel.Value = PlayerWalletData.GetLevel().ToString(CultureInfo.InvariantCulture);
        if (m_PlayerGlory != null) m_PlayerGlory.Value = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory).ToString(CultureInfo.InvariantCulture);
        foreach (NodeDirections direction in Enum.GetValues<NodeDirections>()) TurnPvPNodeIndicatorOff(direction);
        Transform.SetParent(null, true);
        BrinUtil.Manager?.HideMost();
        ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars)?.DisplayPerkInfo(false);
        AudioManager.Instance?.SetGameState(AudioManager.GameState.MAP, false);
        if (m_PvPMapTab != null)
        {
            bool unlocked = IsTabUnlocked(m_PvPMapTab.TabIndex);
            global::UI.Util.SetInactive(m_ToggleButtonList?.GetToggleButtonByIndex(m_PvPMapTab.TabIndex)?.GetButton(), !unlocked, true, false);
            m_PVPLocked_Image?.SceneObject.SetActive(!unlocked);
        }
        InitializeMap();
        InitializeRegions();
        m_ToggleButtonList?.SelectButton(OPENING_TAB_INDEX);
        OnClickedTab(OPENING_TAB_INDEX);
        RestartTabPanelAnimation();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        UpdateNodeTimer();
    }

    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        var screens = ScreenManager.Get();
        // A full-screen screen the map gave way to (the clan war) keeps the world and its HUD hidden.
        if (screens.IsAnyFullScreenOpen()) return;
        if (screens.GetStackCount() < 2)
        {
            AudioManager.Instance?.SetGameState(AudioManager.GameState.BASE, false);
            BrinUtil.Manager?.ShowHUD();
        }
        else if (screens.IsScreenOpen(ScreenType.BaseHUD))
        {
            BaseHud.Get()?.RefreshHUD();
        }
        else
        {
            return;
        }
        screens.GetScreen<ResourceCanvas>(ScreenType.ResourceBars)?.DisplayPerkInfo(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_ButtonHome?.OnClick.RemoveListener(OnCloseClicked);
        m_ButtonWarband?.OnClick.RemoveListener(OnWarbandButtonClicked);
        m_ButtonBattleLog?.OnClick.RemoveListener(OnBattleLogsButtonClicked);
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate -= OnClickedTab;
        if (m_WorldMapCameraGO != null && m_WorldMapCameraGO.IsAlive) Destroy(m_WorldMapCameraGO);
    }

    /// <summary>The timer shows while fewer nodes are offered than the longship level spawns and a next node is pending.</summary>
    public void UpdateNodeTimer()
    {
        double remaining = WorldMapNodesManager.GetPVPNodesRefreshTime();
        bool show = m_NodeCount < AutomatchSpawnDB.GetNodesCountForShipLevel(BrinUtil.GetPlayerLongshipLevel()) && remaining > 0;
        m_TimerGO?.SetActive(show);
        if (show && m_TimerText != null) m_TimerText.Value = global::UI.Util.SecondsToDayHrMin(remaining);
    }

    private void RegisterTabs()
    {
        m_MapTabs.Clear();
        ITab? campaign = null;
        CollectCampaignTab(ref campaign);
        foreach (var tab in (ITab?[])[m_AllianceMapTab, m_PvPMapTab, campaign])
            if (tab != null) m_MapTabs[tab.TabIndex] = tab;
    }

    private void InitializeRegions()
    {
        int level = BrinUtil.GetPlayerLongshipLevel();
        foreach (var region in m_Regions) region?.Initialize(level);
    }

    private void UpdatePvPOnlyButtons()
    {
        bool pvp = m_MapTabs.TryGetValue(m_CurrentTabIndex, out var tab) && tab is PvPMapTab;
        m_ButtonBattleLog?.SceneObject.SetActive(pvp);
        m_Leadboard_Button?.SceneObject.SetActive(pvp);
    }

    private void RestartTabPanelAnimation()
    {
        if (m_TabPanelAnimationController == null) return;
        if (m_TabPanelAnimationController.IsPlaying()) m_TabPanelAnimationController.Stop();
        m_TabPanelAnimationController.Play(null, 0f);
    }

    private void OnIndicatorPressed(NodeDirections direction, Vector3 destination)
    {
        PanMapCamera(destination, PAN_SPEED);
        TurnPvPNodeIndicatorOff(direction);
    }
}
