using System.Numerics;
using Engine;
using UI;

namespace Events;

/// <summary>The hub panel of a survival component: attempts, the refresh timer and purchase, the way into the graph.</summary>
public class EventHubSurvivalComponentWidget : EventHubComponentWidget<SurvivalComponent>
{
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
    [NotSerialized] public EventSurvivalState? m_SurvivalState;
    [NotSerialized] public int m_PurchaseCost;
    [NotSerialized] public bool m_FetchingEventState;

    public Vector2 ScrollBoxSize => m_ScrollBoxSize;

    /// <summary>The survival states arrived: the hub closes and the event graph screen opens.</summary>
    public void OnSurvivalEventUserStateReceived()
    {
    }

    protected override void OnSetup() { }

    protected override void OnTimeSlicedPostLoadUpdate() { }

    protected override void SetupPrePhase() { }

    protected override void SetupActivePhase() { }

    protected override void SetupPostPhase() { }
}
