/*
 * Runs one survival component's row in the event hub and decides which face the player sees.
 * OnSetup looks up the survival state and loads the pictures; the phase methods then show or hide
 * the go and refresh containers. In the active phase the go face leads to the event graph, and the
 * refresh face sells an attempt reset whose price falls as the free refresh nears.
 * UpdateRefreshText keeps the timer and price current and returns to the go face when the wait is
 * over. The price label is also the source of the amount charged, so its writing and parsing must
 * agree.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using Fx;
using UI;

namespace Events;

/// <summary>The hub panel of a survival component: attempts, the refresh timer and purchase, the way into the graph.</summary>
public class EventHubSurvivalComponentWidget : EventHubComponentWidget<SurvivalComponent>
{
    public const string PRE_PHASE_TOOLTIP_ID = "SURVIVAL_PRE_PHASE";

    [Serialized] public Vector2 m_ScrollBoxSize = new(100f, 100f);
    [Serialized] public Image? m_MainImage;
    [Serialized] public Image? m_HeaderBG;
    [Serialized] public Image? m_RefreshCurrency;
    [Serialized] public SceneObject? m_PrePhaseContainer;
    [Serialized] public Button? m_PrePhaseButton;
    [Serialized] public SceneObject? m_PostPhaseContainer;
    [Serialized] public Text? m_PostPhaseDescriptionText;
    [Serialized] public SceneObject? m_GoContainer;
    [Serialized] public Text? m_AttemptsRemainingText;
    [Serialized] public Text? m_AttemptsTotalText;
    [Serialized] public Button? m_GoButton;
    [Serialized] public SceneObject? m_RefreshContainer;
    [Serialized] public Text? m_RefreshTimerText;
    [Serialized] public Button? m_RefreshButton;
    [Serialized] public Text? m_RefreshCostText;

    [NotSerialized] public RectTransform? m_RectTransform;
    /// <summary>
    /// Looked up in OnSetup. While it is null, the active phase and the refresh text leave the
    /// panel as it is.
    /// </summary>
    [NotSerialized] public EventSurvivalState? m_SurvivalState;
    /// <summary>
    /// Set anew from the price label on each refresh click.
    /// </summary>
    [NotSerialized] public int m_PurchaseCost;
    /// <summary>
    /// Set by a click on Go and cleared in OnSurvivalEventUserStateReceived; further clicks in
    /// between are ignored.
    /// </summary>
    [NotSerialized] public bool m_FetchingEventState;

    public Vector2 ScrollBoxSize => m_ScrollBoxSize;

    /// <summary>
    /// The reset price of a refresh <paramref name="secondsToRefresh"/> away: the share of the period still to run times
    /// the full cost, at least 1, in whole units; the full cost when the period is no length.
    /// </summary>
    public static int GetRefreshCost(int secondsToRefresh, int resetPeriod, int resetCost)
    {
        // Also keeps the division below from a zero divisor.
        if (resetPeriod <= 0) return resetCost;
        // The casts avoid integer division, which would give 0 for any time shorter than the
        // period. With 30000 of 86400 seconds left and a full cost of 100, this is about 34.7.
        double cost = (double)((float)secondsToRefresh / (float)resetPeriod) * resetCost;
        // The cast drops the fraction, so 34.7 becomes 34. With 600 of 86400 seconds left the cost
        // is about 0.69 and is raised to 1.
        return cost < 1.0 ? 1 : (int)cost;
    }

    /// <summary>The survival states arrived: the hub closes and the event graph screen opens.</summary>
    public void OnSurvivalEventUserStateReceived()
    {
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.EventHub);
        screens.OpenScreen(ScreenType.EventGraphScreen);
        m_FetchingEventState = false;
    }

    /// <summary>Fetches the survival states, then leads into the graph; ignored while a fetch runs.</summary>
    public void OnGoButtonClicked()
    {
        if (m_FetchingEventState) return;
        // Set before the request goes out, so that a callback arriving at once would still find it
        // set and clear it.
        m_FetchingEventState = true;
        EventSurvivalManager.Instance?.GetStatesFromServer(OnSurvivalEventUserStateReceived);
    }

    /// <summary>Buys the attempt reset at the shown price, or asks for the missing currency.</summary>
    public void OnRefreshButtonClicked()
    {
        if (EventComponent is not { } component) return;
        // Read back from the label so that the amount matches what the player saw, even if the
        // timer has moved on since. UpdateRefreshText writes the number in the same invariant
        // culture.
        m_PurchaseCost = int.TryParse(m_RefreshCostText?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost) ? cost : 0;
        var currency = component.AttemptResetCurrencyType;
        if (CurrencyManager.Instance.CanAffordCost(currency, m_PurchaseCost))
        {
            // SetupState is handed over as a delegate; nothing in this method redraws the panel.
            EventSurvivalManager.Instance?.PurchaseAttemptReset(component.GetEventInstanceID(), component.ID, SetupState, m_PurchaseCost);
            return;
        }
        if (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) is Economy.UI.NeedCurrencyScreen need) need.Initialize(currency, m_PurchaseCost, null, null);
    }

    /// <summary>
    /// Listeners are added here and not in OnSetup, where a second setup of the same widget would
    /// add them again and make one click act twice.
    /// </summary>
    protected override void OnCreated()
    {
        m_RectTransform = SceneObject.RectTransform;
        m_PrePhaseButton?.OnClick.AddListener(OnPrePhaseButtonClicked);
        m_GoButton?.OnClick.AddListener(OnGoButtonClicked);
        m_RefreshButton?.OnClick.AddListener(OnRefreshButtonClicked);
    }

    protected override void OnSetup()
    {
        if (EventComponent is not { } component) return;
        if (m_HeaderBG != null)
            m_HeaderBG.Color = BrinColorManager.GetColorOrFallback(component.GameMode == SurvivalComponent.GAME_MODE_SPEC_OPS
                ? BrinColorManager.BrinColors.EventGenericGreen : BrinColorManager.BrinColors.EventGenericPurple);
        // A state belongs to the pair of event instance and component, so both ids are needed.
        m_SurvivalState = EventSurvivalManager.Instance?.GetState(component.GetEventInstanceID(), component.ID);
        if (m_MainImage != null) BundledSpriteManager.LoadBundledSprite(m_MainImage, component.MainImage, true);
        if (m_RefreshCurrency != null) BundledSpriteManager.LoadBundledSprite(m_RefreshCurrency, BrinUtil.GetCurrencySpriteName(component.AttemptResetCurrencyType), true);
        if (m_SurvivalState != null) UpdateRefreshText();
        else Log.Error("Could not find SurvivalState for " + component.ID);
    }

    protected override void OnTimeSlicedPostLoadUpdate()
    {
        // Zero is let through as well, because at 0 UpdateRefreshText can switch to the go face. A
        // negative time stops the updates.
        if (EventComponent != null && m_SurvivalState != null && m_SurvivalState.AttemptState.GetNextRefreshSeconds() >= 0) UpdateRefreshText();
    }

    protected override void SetupPrePhase()
    {
        m_GoContainer?.SetActive(false);
        m_RefreshContainer?.SetActive(false);
        // Changes only the look: the button's listener stays, so a click still opens the tooltip.
        if (m_PrePhaseButton?.TargetGraphic is { } target) global::UI.Util.SetGreyscale(target, true, 1f, false);
    }

    protected override void SetupActivePhase()
    {
        if (EventComponent is not { } component || m_SurvivalState is not { } state) return;
        var attempts = state.AttemptState;
        int remaining = attempts.GetAttemptsRemaining();
        // The last attempt counts as used up once its lives are gone. One remaining with no lives
        // shows the refresh face, one with a life left goes on, and two with no lives also go on.
        if ((remaining <= 1 && attempts.GetLivesRemaining() < 1) || remaining < 1)
        {
            ShowRefreshFace();
            return;
        }
        int complete = 0;
        foreach (var nodeState in state.m_NodeStates.Values)
            if (nodeState == NodeState.Complete) complete++;
        // Stays 0 when no graph is found, so a single completed node is then enough for the
        // refresh face.
        int minimum = 0;
        if (NodeGraphLoader.Instance?.GetGraph(component.GraphAssetName) is WorldMapGraph graph)
            minimum = graph.GetMinBattlesCount(EventSurvivalManager.Instance?.GetContext(component.GetEventInstanceID(), component.ID));
        else Log.Error("EventGraphScreen.OnOpen() No graph for survival component " + component.GraphAssetName);
        // Strictly more: with a minimum of 5, five completed nodes still show the go face and the
        // sixth brings the refresh face.
        if (complete > minimum)
        {
            ShowRefreshFace();
            return;
        }
        m_GoContainer?.SetActive(true);
        m_RefreshContainer?.SetActive(false);
        LocUtil.AssignText(m_AttemptsRemainingText, remaining.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_AttemptsTotalText, component.AttemptsPerPeriod.ToString(CultureInfo.InvariantCulture));
    }

    protected override void SetupPostPhase()
    {
        m_GoContainer?.SetActive(false);
        m_RefreshContainer?.SetActive(false);
        // Without a component the comparison is false, so the survival text is used.
        bool specOps = EventComponent?.GameMode == SurvivalComponent.GAME_MODE_SPEC_OPS;
        LocUtil.AssignText(m_PostPhaseDescriptionText, LocUtil.Localize(specOps ? "Text_SpecOps_PostPhaseBody" : "Text_Survival_PostPhaseBody"));
    }

    private void ShowRefreshFace()
    {
        m_GoContainer?.SetActive(false);
        m_RefreshContainer?.SetActive(true);
        // Must come after the two switches: the call may find the wait already over and turn the
        // go face back on, which switching afterwards would undo.
        UpdateRefreshText();
    }

    // The time to the next free refresh and the price of buying it now; the go face once the period is over.
    private void UpdateRefreshText()
    {
        if (EventComponent is not { } component || m_SurvivalState is not { } state) return;
        var attempts = state.AttemptState;
        int seconds = attempts.GetNextRefreshSeconds();
        // The phase check matters because OnSetup and the timed update also call this outside the
        // active phase, where the go face must stay hidden.
        if (seconds <= 0 && !attempts.IsOnCooldown() && CurrentState == EventState.Active)
        {
            m_GoContainer?.SetActive(true);
            m_RefreshContainer?.SetActive(false);
            return;
        }
        // Exactly 60 seconds still uses the seconds format; the longer one starts at 61.
        LocUtil.AssignText(m_RefreshTimerText, seconds > 60 ? global::UI.Util.SecondsToDayHrMin(seconds) : global::UI.Util.SecondsToStringSeconds(seconds));
        // Uses the same seconds as the timer, so the price and time shown belong together.
        LocUtil.AssignText(m_RefreshCostText, GetRefreshCost(seconds, component.AttemptResetPeriod, component.AttemptResetCurrencyCost).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Does nothing when the tooltip screen or its m_MedTip is missing.
    /// </summary>
    private void OnPrePhaseButtonClicked() =>
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(PRE_PHASE_TOOLTIP_ID) { description = "LOCALIZE ME!" });
}
