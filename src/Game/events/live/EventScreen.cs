using System.Collections;
using System.Globalization;
using Audio;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Goals;
using Net;
using Player;
using Tutorial;
using UI;

namespace Events;

/// <summary>
/// The live event screen (screen type <see cref="ScreenType.EventHub"/>): the current event's art, title and time
/// left, the win streak, the reward track, the battle button with its hacksilver cost, the quests button, a panel for
/// the next event during its pre phase, and a how-to popup on the first opening. Every live event battle starts here.
/// </summary>
/// <remarks>Main thread only. While enabled it follows the live event manager's start and finish events.</remarks>
public class EventScreen : UI.Screen
{
    public const string m_HowToEventsPopupID = "HowTo_Events";
    public const string HOW_TO_EVENTS_VIEWED = "HowToEventsViewed";
    public const string EVENT_ITEM_PREF = "EventItem";
    public const string EVENT_ENDED_KEY = "Text_UI_Event_EventEnded";
    public const string STREAK_TOOLTIP_ID = "StreakButton_";
    public const string STREAK_TITLE_KEY = "Text_UI_Event_Streak_Title";
    public const string STREAK_DESC_KEY = "Text_UI_Event_Streak_Desc";
    public const int MIN_STREAK_SHOWN = 2;

    [Serialized] public UberButton? m_CloseButton;
    [Serialized] public Button? m_QuestButton;
    [Serialized] public Button? m_BattleButton;
    [Serialized] public Text? m_BattleCost;
    [Serialized] public Text? m_EventTimer;
    [Serialized] public Image? m_MainImage;
    [Serialized] public Text? m_TitleLoc;
    [Serialized] public Text? m_SubtitleLoc;
    [Serialized] public EventRewardComponent? m_RewardTrack;
    [Serialized] public SceneObject? m_PrePhaseContainer;
    [Serialized] public TooltipButton? m_PrePhaseTooltipButton;
    [Serialized] public Image? m_PrePhaseMainImage;
    [Serialized] public Text? m_PrePhaseTimer;
    [Serialized] public Text? m_StreakCount;
    [Serialized] public UberButton? m_StreakButton;
    [Serialized] public SceneObject? m_StreakContainer;
    [Serialized] public TutorialInfoPopupButton? m_EventTypeHowToButton;
    [Serialized] public TooltipButton? m_EventPointsTT;
    [Serialized] public ConfirmationPopup? m_ConfirmationPopup;
    [Serialized] public SceneObject? m_SafeZoneEventActiveParentObject;
    [Serialized] public SceneObject? m_OtherEventActiveParentObject;
    [Serialized] public SceneObject? m_NoEventDisplay;

    [NotSerialized] public float m_InternalEventTimer = 1f;
    [NotSerialized] public EventScheduleData? m_CurrentEventData;
    [NotSerialized] public EventScheduleData? m_NextEventData;

    private bool m_Subscribed;

    public EventScreen() => m_Type = ScreenType.EventHub;

    /// <summary>
    /// Fills the event screen for the current event and opens it when filling succeeds. Typed, since the event hub
    /// shares the screen type and may be the one registered; a screen without a template is logged and not opened.
    /// </summary>
    public static bool InitializeAndOpen(bool useInkTransition)
    {
        if (ScreenManager.Get().InstantiateScreen<EventScreen>(ScreenType.EventHub) is not { } events)
        {
            Log.Error("[EventScreen] The event screen has no template; it does not open");
            return false;
        }
        if (!events.Initialize()) return false;
        events.Open(useInkTransition);
        return true;
    }

    /// <summary>Fills the screen for the current event (or its no-event look); always true.</summary>
    public bool Initialize()
    {
        ShowEventGroups(true);
        var events = TovikEventManager.Instance;
        m_CurrentEventData = events.GetCurrentEvent();
        m_NextEventData = events.GetFutureEvent();
        if (m_CurrentEventData == null || (m_CurrentEventData.IsComplete() && m_NextEventData == null))
        {
            ShowEventGroups(false);
            return true;
        }
        var current = m_CurrentEventData;
        UpdatePostPhaseState();
        UpdatePrePhaseState();

        var component = ScreenComponent(current);
        if (component != null && m_MainImage != null) BundledSpriteManager.LoadBundledSprite(m_MainImage, component.MainImageID, true);
        if (m_TitleLoc != null) m_TitleLoc.Value = component != null ? LocUtil.Localize(component.TitleLoc) : "";
        if (m_SubtitleLoc != null) m_SubtitleLoc.Value = component != null ? LocUtil.Localize(component.SubtitleLoc) : "";
        if (m_EventTypeHowToButton != null) m_EventTypeHowToButton.m_popupID = component?.HowToPopupID ?? "";

        if (m_BattleCost != null) m_BattleCost.Value = BattleCost() is { } cost ? cost.ToString(CultureInfo.InvariantCulture) : "";
        m_RewardTrack?.Initialize(current.RewardTrackComponent);
        PlayerWalletData.SetPlayerPref(EVENT_ITEM_PREF, current.ID);
        return true;
    }

    /// <summary>Battle, quests and streak parts for the current event's phase.</summary>
    public void UpdatePostPhaseState()
    {
        if (m_CurrentEventData == null || m_CurrentEventData.IsInPostPhase())
        {
            ShowPostPhaseLook();
            return;
        }
        m_BattleButton?.SceneObject.SetActive(true);
        m_QuestButton?.SceneObject.SetActive(true);
        int streak = TovikEventManager.Instance.GetStreakCount();
        m_StreakContainer?.SetActive(streak >= MIN_STREAK_SHOWN);
        if (streak >= MIN_STREAK_SHOWN && m_StreakCount != null) m_StreakCount.Value = streak.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The next-event panel, shown while the next event is in its pre phase.</summary>
    public void UpdatePrePhaseState()
    {
        if (m_NextEventData is not { } next || !next.IsInPrePhase())
        {
            m_PrePhaseContainer?.SetActive(false);
            return;
        }
        m_PrePhaseContainer?.SetActive(true);
        var component = ScreenComponent(next);
        if (component != null && m_PrePhaseMainImage != null) BundledSpriteManager.LoadBundledSprite(m_PrePhaseMainImage, component.MainImageID, true);
        if (m_PrePhaseTooltipButton != null)
        {
            m_PrePhaseTooltipButton.OverrideTitle(component != null ? LocUtil.Localize(component.TitleLoc) : "");
            m_PrePhaseTooltipButton.OverrideDescription(component != null ? LocUtil.Localize(component.SubtitleLoc) : "");
        }
    }

    /// <summary>
    /// Starts a battle of the active event: checks the hacksilver cost of the player's great hall level, draws PvP
    /// with the chance "EventPvPProbability" (else PvE) and sends the start; the reply takes the cost and starts it.
    /// </summary>
    public void OnBattleClicked()
    {
        if (BattleCost() is not { } cost) return;
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, cost))
        {
            OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Hacksilver, cost);
            return;
        }
        float draw = Rand.Value;
        float pvpChance = GlobalTunableDB.EventPvPProbability;
        var active = TovikEventManager.Instance.GetActiveEvent();
        if (active == null)
        {
            // The active phase ended since the screen was drawn: nothing to fight for.
            Log.Warning("[EventScreen] The battle button was pressed without an active event; no battle is started");
            ShowPostPhaseLook();
            return;
        }
        if (pvpChance < draw) ServerInterface.StartEventPVE(active.ID);
        else ServerInterface.StartEventPVP(active.ID);
    }

    /// <summary>Opens the quests with this screen stacked under them, so that it returns when they close.</summary>
    public void OnQuestsClicked()
    {
        var screens = ScreenManager.Get();
        var goals = screens.InstantiateScreen<GoalsScreen>(ScreenType.Goals);
        if (goals != null) goals.OpenedFromEvents = true;
        screens.AddDisabledScreenToStack(ScreenType.EventHub);
        if (goals != null) goals.SetupAndOpen(false);
        else screens.OpenScreen(ScreenType.Goals);
    }

    public void OnStreakClicked()
    {
        if (m_StreakButton?.SceneObject.RectTransform is { } rect)
            BrinUtil.OpenMedTooltipWithID(STREAK_TOOLTIP_ID, STREAK_TITLE_KEY, STREAK_DESC_KEY, rect, true);
    }

    /// <summary>Refreshes the event breadcrumb and closes with the ink transition.</summary>
    public void OnCloseClicked()
    {
        TovikEventManager.Instance.UpdateEventBreadcrumb();
        Close(true);
    }

    public void OnEventStarted(EventScheduleData data) => Initialize();

    public void OnEventFinished(EventScheduleData data)
    {
        UpdatePostPhaseState();
        UpdatePrePhaseState();
    }

    /// <summary>Shows the screen's own confirmation popup with finished texts.</summary>
    public void TriggerConfirmationPopup(string title, string description, Action? onConfirm, Action? onCancel)
    {
        if (m_ConfirmationPopup == null)
        {
            Log.Error("[EventScreen] No confirmation popup in the template; \"" + title + "\" is not asked");
            return;
        }
        m_ConfirmationPopup.Init(title, description, onConfirm, onCancel, false);
    }

    /// <summary>Waits for the frame's end, then shows the events how-to popup once per player after the guided tutorial.</summary>
    public IEnumerator TryShowHowToPopup()
    {
        yield return new WaitForEndOfFrame();
        if (!TutorialManager.IsOnRailsTutorialComplete || PlayerWalletData.GetPlayerPrefBool(HOW_TO_EVENTS_VIEWED, false)) yield break;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup) is not TutorialPopupScreen popup)
        {
            // Marked viewed only once it has been shown.
            Log.Warning("[EventScreen] No how-to popup screen; " + m_HowToEventsPopupID + " is not shown");
            yield break;
        }
        popup.Initialize(m_HowToEventsPopupID, false);
        popup.SetFirstAnimationPlayerFlag(true);
        popup.Open();
        PlayerWalletData.SetPlayerPref(HOW_TO_EVENTS_VIEWED, "True");
    }

    /// <summary>The resource bar back to its main layout, open.</summary>
    public void OpenResourceHudFullOnClose()
    {
        if (ResourceCanvas.Get() is not { } bar) return;
        bar.UseLayout(ResourceCanvas.Layout.Main);
        bar.Open();
    }

    protected override void OnAwake()
    {
        m_CloseButton?.RegisterOnActivePressed(OnCloseClicked, UberButton.PressCallbackType.OnAnimStart);
        m_StreakButton?.RegisterOnActivePressed(OnStreakClicked, UberButton.PressCallbackType.OnAnimStart);
        m_QuestButton?.OnClick.AddListener(OnQuestsClicked);
        m_BattleButton?.OnClick.AddListener(OnBattleClicked);
        // The two tooltip panels open their tips when tapped.
        m_PrePhaseTooltipButton?.GetComponent<Button>()?.OnClick.AddListener(m_PrePhaseTooltipButton.ClickTip);
        m_EventPointsTT?.GetComponent<Button>()?.OnClick.AddListener(m_EventPointsTT.ClickTip);
        if (m_EventPointsTT != null && CurrencyDB.GetCurrencyByID(CurrencyType.Currency_EventPoints) is { } points)
        {
            m_EventPointsTT.OverrideTitle(points.GetLocalizedName());
            m_EventPointsTT.OverrideDescription(points.GetLocalizedDescription());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Subscribed) return;
        m_Subscribed = true;
        TovikEventManager.OnEventStarted += OnEventStarted;
        TovikEventManager.OnEventFinished += OnEventFinished;
        CloseController.RegisterActionOnEnd(OpenResourceHudFullOnClose);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_Subscribed) return;
        m_Subscribed = false;
        TovikEventManager.OnEventStarted -= OnEventStarted;
        TovikEventManager.OnEventFinished -= OnEventFinished;
        CloseController.UnregisterActionOnEnd(OpenResourceHudFullOnClose);
    }

    protected override void OnOpen()
    {
        if (ResourceCanvas.Get() is { } bar)
        {
            bar.UseLayout(ResourceCanvas.Layout.Pennings);
            bar.Open();
            bar.DisplayPerkInfo(false);
        }
        AudioManager.Instance?.SetMenuOpenState(true);
        StartRoutine(TryShowHowToPopup());
    }

    protected override void OnClose()
    {
        base.OnClose();
        AudioManager.Instance?.SetMenuOpenState(false);
    }

    protected override void OnDestroy()
    {
        TovikEventManager.OnEventStarted -= OnEventStarted;
        TovikEventManager.OnEventFinished -= OnEventFinished;
        base.OnDestroy();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_CurrentEventData is not { } current) return;
        m_InternalEventTimer += Time.DeltaTime;
        if (m_InternalEventTimer < 1f) return;
        m_InternalEventTimer = 0f;
        if (!current.IsInPostPhase() && m_EventTimer != null) m_EventTimer.Value = UI.Util.SecondsToString(Math.Truncate(current.GetTimeToPostPhaseEnd().TotalSeconds));
        if (m_NextEventData is { } next && next.IsInPrePhase() && m_PrePhaseTimer != null)
            m_PrePhaseTimer.Value = UI.Util.SecondsToString(Math.Truncate(next.GetTimeToStart().TotalSeconds));
    }

    // The battle cost of the player's great hall level (one less while it is being upgraded); none, logged, without a row.
    private static int? BattleCost()
    {
        int level = BrinUtil.GetPlayerGreatHallLevel();
        if (EventBattleCostsDB.Get(level) is { } row) return row.CostHacksilver;
        Log.Error("[EventScreen] No event battle cost for great hall level " + level.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    private static EventScreenComponent? ScreenComponent(EventScheduleData row)
    {
        var component = EventScreenComponentDB.Get(row.EventScreenComponent ?? "");
        if (component == null) Log.Error("[EventScreen] No event screen component \"" + row.EventScreenComponent + "\" for " + row.ID);
        return component;
    }

    private void ShowPostPhaseLook()
    {
        m_BattleButton?.SceneObject.SetActive(false);
        m_QuestButton?.SceneObject.SetActive(false);
        m_StreakContainer?.SetActive(false);
        if (m_EventTimer != null) m_EventTimer.Value = LocUtil.Localize(EVENT_ENDED_KEY);
    }

    private void ShowEventGroups(bool eventShown)
    {
        m_SafeZoneEventActiveParentObject?.SetActive(eventShown);
        m_OtherEventActiveParentObject?.SetActive(eventShown);
        m_NoEventDisplay?.SetActive(!eventShown);
    }
}
