/*
 * Setup binds the screen to one component and fills in what stays fixed while it is open; after
 * that PostLoadUpdate reads the component's state about once a second and Refresh passes it to the
 * timer, the phase objects and the leaderboard button. Setup has to come first, because the
 * ticking and the collection both work from the component and the progress it stores.
 * SetupAndCollectRewards adds a routine that waits for the tracker to collect the progression
 * rewards and then opens the leaderboard screen for its own. That routine holds
 * m_RewardSequenceActive, which CanClose reads, while a control lock covers the progression part
 * alone.
 */
using System.Collections;
using System.Globalization;
using Core;
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Events;

/// <summary>
/// A full screen for one progression component: its texts and image, a countdown, the points against the final
/// target, the paged tracker, and buttons for a call to action, the event store and the component's leaderboard. Opened
/// for collection, it collects waiting progression rewards and then the leaderboard rewards.
/// </summary>
/// <remarks>While a collection runs it cannot be closed and its controls do not react.</remarks>
public class EventProgressionScreen : UI.Screen
{
    public const string STORE_SOURCE = "Event_Progression";
    public const string PREPHASE_TOOLTIP_ID = "EVENT_LEADERBOARD_PREPHASE";
    private const float REFRESH_SECONDS = 1f;

    [Serialized] public Text? m_TitleText;
    [Serialized] public Image? m_MainImage;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Button? m_CallToActionButton;
    [Serialized] public Button? m_StoreButton;
    [Serialized] public Button? m_LeaderboardButton;
    [Serialized] public Text? m_CurrentPointsText;
    [Serialized] public Text? m_TargetPointsText;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public EventProgressionTrackerWidget? m_ProgressionTrackerWidget;

    protected ProgressionComponent? m_ProgressionComponent;
    protected EventProgress? m_EventProgress;
    /// <summary>
    /// Gathered once in Setup, so an activator added under the screen later is not driven until
    /// Setup runs again.
    /// </summary>
    protected EventStateActivator[] m_PhaseActivators = [];
    protected float m_Timer;
    /// <summary>
    /// The state last handled; a tick that reads a different one goes through HandleStateChange
    /// instead of a plain refresh.
    /// </summary>
    protected EventState m_PreviousState;
    protected bool m_RewardSequenceActive;

    public ProgressionComponent? ProgressionComponent => m_ProgressionComponent;
    public bool RewardSequenceActive => m_RewardSequenceActive;

    /// <summary>
    /// Adds up frame time and acts once a full second has passed. The timer restarts from zero, not
    /// from the remainder: with frames of 0.4 s it reaches 1.2 on the third frame, refreshes, and
    /// drops the extra 0.2.
    /// </summary>
    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_ProgressionComponent == null) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < REFRESH_SECONDS) return;
        m_Timer = 0f;
        var state = m_ProgressionComponent.GetState();
        if (state == m_PreviousState) Refresh(state);
        else
        {
            HandleStateChange(m_PreviousState, state);
            // Stored after the handler has run, so the field still holds the old state during the
            // change.
            m_PreviousState = state;
        }
    }

    public override bool CanClose() => !m_RewardSequenceActive;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CallToActionButton?.OnClick.AddListener(OnCallToActionButtonClicked);
        m_StoreButton?.OnClick.AddListener(OnStoreButtonClicked);
        m_LeaderboardButton?.OnClick.AddListener(OnLeaderboardButtonClicked);
    }

    /// <summary>
    /// A null component clears the stored component and progress and returns, which leaves the
    /// texts as they were and stops the periodic refresh.
    /// </summary>
    public void Setup(ProgressionComponent progressionComponent)
    {
        m_ProgressionComponent = progressionComponent;
        var eventData = progressionComponent?.GetEventData();
        // Stays null without event data or a manager; the points then read 0 and the reward
        // routine finds nothing to collect.
        m_EventProgress = eventData != null ? EventProgressionManager.Instance?.GetCachedProgress(eventData.InstanceID) : null;
        if (progressionComponent == null) return;
        m_ProgressionTrackerWidget?.Setup(progressionComponent);
        // Passing true includes inactive objects, so activators that are hidden at this moment are
        // found and can be shown later.
        m_PhaseActivators = SceneObject.GetComponentsInChildren<EventStateActivator>(true);
        LocUtil.AssignText(m_TitleText, progressionComponent.LocalizedTitle);
        LocUtil.AssignText(m_DescriptionText, progressionComponent.GetLocalizedFullDescription());
        m_LeaderboardButton?.SceneObject.SetActive(progressionComponent.HasLeaderboards());
        LocUtil.AssignText(m_CurrentPointsText, (m_EventProgress?.GetProgress(progressionComponent.ID) ?? 0).ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_TargetPointsText, progressionComponent.GetFinalRewardValue().ToString(CultureInfo.InvariantCulture));
        // Recorded before the first refresh so that the first tick does not mistake the opening
        // state for a change.
        m_PreviousState = progressionComponent.GetState();
        if (m_MainImage != null) BundledEventSpriteManager.LoadBundledEventSprite(m_MainImage, progressionComponent.ID, EventDBType.ProgressionComponentDB, false);
        if (m_PointsImage != null) BundledEventSpriteManager.LoadBundledEventSprite(m_PointsImage, progressionComponent.ID, EventDBType.ProgressionComponentDB, false);
        Refresh(m_PreviousState);
    }

    public void SetupAndCollectRewards(ProgressionComponent progressionComponent)
    {
        Setup(progressionComponent);
        // Started after Setup because the routine reads the component and the progress stored
        // there.
        StartRoutine(RewardSequence());
    }

    /// <summary>
    /// Counts down to the start before the event and to the end while it is active. In any other
    /// state the text keeps its last value.
    /// </summary>
    public void SetTimerText(EventState state)
    {
        if (m_ProgressionComponent == null) return;
        if (state == EventState.PrePhase) LocUtil.AssignText(m_TimerText, UI.Util.SecondsToDayHrMin(m_ProgressionComponent.GetTimeToStart().TotalSeconds));
        else if (state == EventState.Active) LocUtil.AssignText(m_TimerText, UI.Util.SecondsToDayHrMin(m_ProgressionComponent.GetTimeToEnd().TotalSeconds));
    }

    public void UpdatePhaseObjects(EventState state)
    {
        foreach (var activator in m_PhaseActivators)
            if (activator != null && activator.IsAlive) activator.UpdateForState(state);
    }

    /// <summary>
    /// Greys the leaderboard button's images before the event starts and restores them afterwards.
    /// This is only a look: the button still takes clicks, and its handler answers them with a
    /// tooltip.
    /// </summary>
    public void UpdateButtonStates(EventState state)
    {
        if (m_LeaderboardButton == null) return;
        foreach (var graphic in m_LeaderboardButton.SceneObject.GetComponentsInChildren<Graphic>(true))
        {
            // A graphic skipped here because it is hidden gets its look at the first refresh after
            // it is shown.
            if (!graphic.SceneObject.ActiveInHierarchy) continue;
            if (graphic is Image image) UI.Util.SetGreyscale(image, state == EventState.PrePhase, 1f, false);
            else if (graphic is Text text) text.Color = Color.Black;
        }
    }

    public void HandleStateChange(EventState oldState, EventState newState) => Refresh(newState);

    public void OnCallToActionButtonClicked() =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Call to action button clicked for {0}", m_ProgressionComponent?.ID));

    public void OnStoreButtonClicked()
    {
        if (!ScreenManager.Exists()) return;
        ScreenManager.Get().OpenScreen<StoreScreen>(ScreenType.Store)?.Initialize(STORE_SOURCE, StorePage.EventTab01, CurrencyType.None);
    }

    public void OnLeaderboardButtonClicked()
    {
        if (m_ProgressionComponent == null) return;
        // Before the start the board is not opened; a tooltip explains why instead.
        if (m_ProgressionComponent.GetState() == EventState.PrePhase)
        {
            TooltipScreen.Get()?.m_SmlTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(PREPHASE_TOOLTIP_ID)
            {
                title = LocUtil.Localize("TXT_EventLeaderboard_Button_PrePhase_Title"),
                description = LocUtil.Localize("TXT_EventLeaderboard_Button_PrePhase_Description"),
            });
            return;
        }
        if (!ScreenManager.Exists()) return;
        ScreenManager.Get().OpenScreen<EventLeaderboardScreen>(ScreenType.EventLeaderboard)?.Setup(m_ProgressionComponent);
    }

    private void Refresh(EventState state)
    {
        SetTimerText(state);
        UpdatePhaseObjects(state);
        UpdateButtonStates(state);
    }

    /// <summary>
    /// Runs the two collections in order. Leaderboard rewards are checked only after the
    /// progression part has ended, and the flag drops as soon as the leaderboard screen has been
    /// asked to open, so this screen can be closed again while that one works.
    /// </summary>
    private IEnumerator RewardSequence()
    {
        m_RewardSequenceActive = true;
        string id = m_ProgressionComponent?.ID ?? "";
        if (m_EventProgress != null && m_EventProgress.HasUncollectedProgressionRewards(id)) yield return StartRoutine(ProgressionRewardSequence());
        if (m_EventProgress != null && m_EventProgress.HasUncollectedLeaderboardRewards(id)) LeaderboardRewardSequence();
        m_RewardSequenceActive = false;
    }

    private IEnumerator ProgressionRewardSequence()
    {
        string id = m_ProgressionComponent?.ID ?? "";
        if (m_EventProgress == null || !m_EventProgress.HasUncollectedProgressionRewards(id)) yield break;
        // Taken after the early exit above, so leaving there never holds a lock. It is kept until
        // the tracker calls back, or released straight away when there is no tracker.
        var locked = ControlLock.Lock(SceneObject);
        bool done = false;
        if (m_ProgressionTrackerWidget != null) m_ProgressionTrackerWidget.StartRewardCollectionSequence(() => done = true);
        else done = true;
        while (!done) yield return null;
        locked.Release();
        // Collected rewards can affect the hub's order, so it is sorted again, but only if it is
        // open.
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.EventHub))
            ScreenManager.Get().GetScreen<EventHubScreen>(ScreenType.EventHub)?.UpdateScrollAreaSorting();
    }

    // Starts the leaderboard collection and does not wait for it.
    private void LeaderboardRewardSequence()
    {
        if (m_ProgressionComponent == null || !ScreenManager.Exists()) return;
        ScreenManager.Get().OpenScreen<EventLeaderboardScreen>(ScreenType.EventLeaderboard)?.SetupAndCollectRewards(m_ProgressionComponent, null);
    }
}
