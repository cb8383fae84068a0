using Engine;
using UI;

namespace Events;

/// <summary>A hub panel of one component row class: it follows its component through the event's phases.</summary>
public abstract class EventHubComponentWidget<T> : EventHubComponentWidget where T : EventComponentRow
{
    [NotSerialized] public T? EventComponent;
    [NotSerialized] public EventState CurrentState;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Button? m_InfoButton;
    [NotSerialized] public EventStateColorSwapper[] m_StateColorSwappers = [];

    /// <summary>Shows the component (called by the list when the row is shown, and by the panel to rebuild).</summary>
    public virtual void Setup(T data) => EventComponent = data;

    protected abstract void OnSetup();

    protected abstract void OnTimeSlicedPostLoadUpdate();

    protected abstract void SetupPrePhase();

    protected abstract void SetupActivePhase();

    protected abstract void SetupPostPhase();

    /// <summary>Runs once when the panel is created, after the info button got its handler.</summary>
    protected virtual void OnCreated() { }
}
