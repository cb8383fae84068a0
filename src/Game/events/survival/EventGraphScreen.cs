using System.Globalization;
using Base.UI;
using Core;
using Economy.Gacha;
using Engine;
using Net;
using UI;

namespace Events;

/// <summary>
/// The full-screen menu of a survival event: the survival component's node graph over a layered background, the
/// event's title and type, the battles complete, the lives left in the attempt, the time left in the event and in its
/// box gacha, and a battle button that starts the selected node's battle. With no lives left, or the graph complete,
/// a character dialogue offers to restart the attempt or to buy a reset of the attempts.
/// </summary>
/// <remarks>It rebuilds its content on every open; between opens it keeps its last references and its widgets. Main thread only.</remarks>
public partial class EventGraphScreen : UI.Screen
{
    public const string EVENT_MAP_IMAGE = "EventGraph_Background";
    public const string EVENT_CLOUDS_IMAGE = "Survival_Clouds01";
    public const string EVENT_SMOKE_IMAGE_1 = "Survival_Smoke01";
    public const string EVENT_SMOKE_IMAGE_2 = "Survival_Smoke02";
    public const string EVENT_SMOKE_IMAGE_3 = "Survival_Smoke03";
    public const string LOG_PREFIX = "[EventGraphScreen] ";

    /// <summary>Whether the graph may be dragged; the graph view reads it every frame, widgets, popups and other screens set and clear it.</summary>
    public static bool m_CanMoveAround = true;

    /// <summary>Set by the battle rewards screen: the screen opens at the next post-load start, which clears it.</summary>
    public static bool m_OpenGraphOnLoad;

    [Serialized] public EventGraphWidget? m_GraphWidget;
    [Serialized] public SceneObject? m_MainUI;
    [Serialized] public CanvasGroup? m_MainUICG;
    [Serialized] public SceneObject? m_OverlayBG;
    [Serialized] public SceneObject? m_EventTypeSurvivalBG;
    [Serialized] public SceneObject? m_EventTypeSpecOpsBG;
    [Serialized] public Text? m_TextEventTitle;
    [Serialized] public Text? m_TextBattlesComplete;
    [Serialized] public Text? m_TextEventType;
    [Serialized] public Text? m_TextEventLivesRemaining;
    [Serialized] public Text? m_TextEventTimer;
    [Serialized] public Text? m_GachaBoxTimer;
    [Serialized] public Image? m_ButtonBattle;
    [Serialized] public SceneObject? m_HalfToneBattles;
    [Serialized] public SceneObject? m_HalfToneLives;
    [Serialized] public SceneObject? m_BonusAbilityInfo;
    [Serialized] public Button? m_ButtonGacha;
    [Serialized] public Button? m_ButtonLeaderboards;
    [Serialized] public Image? m_EventMapImage;
    [Serialized] public Image? m_EventCloudImage;
    [Serialized] public Image? m_EventSmokeImage1;
    [Serialized] public Image? m_EventSmokeImage2;
    [Serialized] public Image? m_EventSmokeImage3;
    [Serialized] public EventGraphBattleInfoCanvas? m_PopupBattleInfo;
    [Serialized] public EventGraphRequirementInfoCanvas? m_PopupRequirementInfo;

    /// <summary>Leaves the graph.</summary>
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public EventData? m_EventData;
    [NotSerialized] public SurvivalComponent? m_ComponentData;
    [NotSerialized] public EventSurvivalState? m_EventState;
    [NotSerialized] public WorldMapGraph? m_EventGraph;
    [NotSerialized] public BuyoutGachaData? m_Gacha;
    [NotSerialized] public Net.GachaData? m_GachaTime;
    [NotSerialized] public bool m_CompletedAllNodes;
    [NotSerialized] public Tutorial.DialogueData m_ResetDialogue = new();

    /// <summary>The battles complete the last open counted (the entry node left out) and the battles the graph's path needs.</summary>
    [NotSerialized] public int m_BattlesComplete;
    [NotSerialized] public int m_MinBattles;

    public EventGraphScreen() => m_Type = ScreenType.EventGraphScreen;

    /// <summary>The registered graph screen, or none.</summary>
    public static EventGraphScreen? Registered() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<EventGraphScreen>(ScreenType.EventGraphScreen) : null;

    /// <summary>
    /// At the base's post-load start: when the battle rewards screen asked for the graph, makes the screen, whose own
    /// post-load start then opens it. The screens of the battle are gone by then, so the flag alone would open nothing.
    /// </summary>
    public static void InstantiateIfOpeningOnLoad()
    {
        if (m_OpenGraphOnLoad) ScreenManager.Get().InstantiateScreen(ScreenType.EventGraphScreen);
    }

    /// <summary>Lets the graph be dragged again and shows the registered screen's main UI.</summary>
    public static void AllowGraphMove()
    {
        m_CanMoveAround = true;
        Registered()?.ToggleMainUI(true);
    }

    /// <summary>A box gacha opened over the graph: the graph stays still and the main UI hides.</summary>
    public static void OnGachaOpened()
    {
        m_CanMoveAround = false;
        Registered()?.ToggleMainUI(false);
    }

    /// <summary>Rebuilds the screen when it is open; nothing otherwise.</summary>
    public void ForceRefresh()
    {
        if (IsOpen()) OnOpen();
    }

    public void ToggleMainUI(bool active)
    {
        if (m_MainUICG != null) m_MainUICG.Alpha = active ? 1f : 0f;
        if (m_MainUI != null && m_MainUI.ActiveSelf != active) UIZoopAnimation.StartZoop(m_MainUI, active, null);
        m_OverlayBG?.SetActive(!active);
    }

    public void ClosePopups(bool immediate)
    {
        foreach (var popup in new Behaviour?[] { m_PopupBattleInfo, m_PopupRequirementInfo })
        {
            if (popup == null) continue;
            if (immediate) popup.SceneObject.SetActive(false);
            else if (popup.SceneObject.ActiveSelf) UIZoopAnimation.StartZoop(popup.SceneObject, false, null);
        }
    }

    /// <summary>Starts the battle of the node the battle popup holds; nothing while it holds none.</summary>
    public void ButtonBattle()
    {
        if (m_PopupBattleInfo == null || !m_PopupBattleInfo.SceneObject.ActiveSelf) return;
        if (m_PopupBattleInfo.GetCurrentlyViewingNode() is { } node) StartBattleFromNode(node);
    }

    /// <summary>Greys the battle button while the battle popup holds no node.</summary>
    public void UpdateBattleButtonState() => global::UI.Util.SetGreyscale(m_ButtonBattle, m_PopupBattleInfo?.GetCurrentlyViewingNode() == null);

    public void ButtonOpenGacha() => ScreenManager.Get().OpenScreen(ScreenType.BuyoutGacha);

    /// <summary>The leaderboards button has nothing to open yet.</summary>
    public void ButtonOpenLeaderboards() { }

    /// <summary>The box gacha's time left in its largest whole unit: the expired text, or the empty text once no whole second is left.</summary>
    public static string GachaTimeRemainingText(BuyoutGachaData gacha, Net.GachaData record)
    {
        if (gacha.IsExpired()) return LocUtil.Localize("Text_Common_Expired");
        // An end no date can hold is the server's fault: no time is shown for it.
        if (!ServerTime.CanHold(record.end)) return "";
        var remaining = ServerTime.TimestampToDateTime(record.end) - ServerTime.UtcNow;
        return BuyoutGachaControlWidget.TimeLeftText(remaining);
    }

    internal static void ResetStatics()
    {
        m_CanMoveAround = true;
        m_OpenGraphOnLoad = false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_ButtonBattle?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ButtonBattle);
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        if (m_OpenGraphOnLoad) ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen);
        m_OpenGraphOnLoad = false;
        m_ButtonGacha?.OnClick.AddListener(ButtonOpenGacha);
        m_ButtonLeaderboards?.OnClick.AddListener(ButtonOpenLeaderboards);
        if (m_EventTypeSurvivalBG?.GetComponent<Image>() is { } background)
            background.Color = Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.EventGenericPurple);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        LoadSprite(m_EventMapImage, EVENT_MAP_IMAGE);
        LoadSprite(m_EventCloudImage, EVENT_CLOUDS_IMAGE);
        LoadSprite(m_EventSmokeImage1, EVENT_SMOKE_IMAGE_1);
        LoadSprite(m_EventSmokeImage2, EVENT_SMOKE_IMAGE_2);
        LoadSprite(m_EventSmokeImage3, EVENT_SMOKE_IMAGE_3);
        BaseHud.Get()?.HideAll();
        if (!InitializeInternalWithEventData()) return;
        if (LivesRemaining() > 0)
        {
            AllowGraphMove();
            ToggleMainUI(true);
        }
        SetResourceBars();
        SetEventTypeUI();
        SetSubtypeUI();
        UpdateTimeRemaining();
        SetupGachaButton();
        ClosePopups(true);
        // A popup never opened has no disable to grey the button by: with no node held, it starts greyed.
        UpdateBattleButtonState();
        CheckForCharacterPopup();
        CheckIfBuyoutShouldOpen();
    }

    protected override void OnClose()
    {
        base.OnClose();
        FinishCharacterPopup();
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.HardCurrencyConfirm)) screens.CloseScreen(ScreenType.HardCurrencyConfirm);
        BaseHud.Get()?.ShowHUD();
        if (!screens.IsScreenOpen(ScreenType.Store)) ResetResourceBars();
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        if (IsOpen()) UpdateTimeRemaining();
    }

    /// <summary>Finds the component, its state and graph, and hands them to the graph view; false (logged) when one is missing.</summary>
    public bool InitializeInternalWithEventData()
    {
        var component = EventSurvivalManager.TryToGetFirstValidSurvivalComponent();
        if (component == null)
        {
            Log.Info(LOG_PREFIX + "No SurvivalComponent found.");
            return false;
        }
        m_ComponentData = component;
        m_EventData = component.GetEventData();
        string instance = component.GetEventInstanceID();
        m_EventState = EventSurvivalManager.Instance?.GetState(instance, component.ID);
        if (m_EventState == null)
        {
            Log.Error("EventGraphScreen.OnOpen() Event " + instance + " and component " + component.ID + " have no state");
            Close();
            return false;
        }
        m_EventGraph = NodeGraphLoader.Instance?.GetGraph(component.GraphAssetName) as WorldMapGraph;
        if (m_EventGraph == null)
        {
            Log.Error("EventGraphScreen.OnOpen() No graph for survival component " + component.GraphAssetName);
            Close();
            return false;
        }
        if (m_GraphWidget == null || m_EventData == null)
        {
            Log.Error(LOG_PREFIX + "GraphWidget is null.");
            return false;
        }
        m_GraphWidget.Initialize(m_EventData, component, m_EventState, m_EventGraph);
        return true;
    }

    /// <summary>Title, and the battles complete against the battles on the graph's path; an exit out of reach is never complete.</summary>
    public void SetEventTypeUI()
    {
        LocUtil.AssignText(m_TextEventTitle, m_EventData?.GetLocalizedTitle() ?? "");
        string entry = m_EventGraph?.EntryNode?.ID ?? "";
        m_BattlesComplete = 0;
        foreach (var (id, state) in m_EventState?.GetNodesStates() ?? [])
            if (state == NodeState.Complete && id != entry) m_BattlesComplete++;
        var context = m_ComponentData == null ? null : EventSurvivalManager.Instance?.GetContext(m_ComponentData.GetEventInstanceID(), m_ComponentData.ID);
        m_MinBattles = m_EventGraph?.GetMinBattlesCount(context) ?? WorldMapGraph.UNREACHABLE_BATTLES;
        // The unreachable answer is negative, which any count would pass.
        m_CompletedAllNodes = m_MinBattles >= 0 && m_BattlesComplete >= m_MinBattles;
        LocUtil.LocalizeAndAssignText(m_TextBattlesComplete, "Text_UI_Event_Survival_CompleteAmount", Num(m_BattlesComplete), Num(m_MinBattles));
    }

    /// <summary>Lives, and the survival or special-operations look of the component.</summary>
    public void SetSubtypeUI()
    {
        var component = m_ComponentData;
        if (component == null) return;
        LocUtil.LocalizeAndAssignText(m_TextEventLivesRemaining, "Text_UI_Event_Survival_LivesCount", Num(LivesRemaining()), Num(component.LivesPerAttempt));
        bool specOps = component.GameMode == SurvivalComponent.GAME_MODE_SPEC_OPS;
        m_EventTypeSpecOpsBG?.SetActive(specOps);
        m_EventTypeSurvivalBG?.SetActive(!specOps);
        m_HalfToneLives?.SetActive(!specOps);
        LocUtil.LocalizeAndAssignText(m_TextEventType, specOps ? "Text_SPECOPS_Title" : "Text_UI_Event_Survival_Title");
        m_BonusAbilityInfo?.SetActive(!string.IsNullOrEmpty(component.CustomAbilityData));
    }

    /// <summary>The event's time left, and the box gacha's when one is held.</summary>
    public void UpdateTimeRemaining()
    {
        if (m_EventData != null && m_ComponentData != null)
            LocUtil.LocalizeAndAssignText(m_TextEventTimer, "Text_Store_EndsIn", global::UI.Util.SecondsToDayHrMin(m_ComponentData.GetTimeToEnd().TotalSeconds));
        if (m_Gacha != null && m_GachaTime != null) SetGachaTimeRemainingText();
    }

    public void SetGachaTimeRemainingText()
    {
        if (m_Gacha != null && m_GachaTime != null) LocUtil.AssignText(m_GachaBoxTimer, GachaTimeRemainingText(m_Gacha, m_GachaTime));
    }

    public void SetupGachaButton()
    {
        var manager = BuyoutGachaManager.Instance;
        m_Gacha = manager.GetActiveBuyoutGachaData();
        if (m_Gacha != null)
        {
            m_GachaTime = manager.GetActiveGachaDataFromServer();
            m_ButtonGacha?.SceneObject.SetActive(true);
            return;
        }
        m_GachaTime = null;
        Log.Warning(LOG_PREFIX + "No gacha exists to show in the graph menu. Is there supposed to be a gacha for this event?");
        m_ButtonGacha?.SceneObject.SetActive(false);
    }

    private ScreenDepth? m_CachedResourceCanvasDepth;

    public void SetResourceBars()
    {
        if (ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) is not ResourceCanvas bars) return;
        if (bars.Depth != ScreenDepth.Top) m_CachedResourceCanvasDepth = bars.Depth;
        bars.SetDepth(ScreenDepth.Top);
        bars.UseLayout(ResourceCanvas.Layout.EventWithoutHardCurrency);
        bars.DoTheTimeWarp();
    }

    public void ResetResourceBars()
    {
        if (ResourceCanvas.Get() is not { } bars) return;
        // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
        if (m_CachedResourceCanvasDepth is { } depth) bars.SetDepth(depth);
        m_CachedResourceCanvasDepth = null;
        bars.UseLayout(ResourceCanvas.Layout.Main);
        bars.UndoTheTimeWarp();
    }

    /// <summary>Opens the box gacha when the store asked for it on the way back here.</summary>
    public void CheckIfBuyoutShouldOpen()
    {
        if (!Economy.UI.StoreScreen.m_ShouldOpenBuyoutScreen) return;
        ButtonOpenGacha();
        Economy.UI.StoreScreen.m_ShouldOpenBuyoutScreen = false;
    }

    private int LivesRemaining() => m_EventState?.AttemptState?.GetLivesRemaining() ?? 0;

    private static void LoadSprite(Image? image, string name)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, name, true);
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
