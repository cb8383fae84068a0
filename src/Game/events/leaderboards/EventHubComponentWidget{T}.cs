using System.Globalization;
using Engine;
using UI;

namespace Events;

/// <summary>A hub panel of one component row class: it follows its component through the event's phases.</summary>
/// <remarks>Once a second it redraws its timer, or rebuilds itself when its component's state changed.</remarks>
public abstract class EventHubComponentWidget<T> : EventHubComponentWidget where T : EventComponentRow
{
    public const string INFO_TOOLTIP_ID = "EVENT_TOOLTIP";

    [NotSerialized] public T? EventComponent;
    [NotSerialized] public EventState CurrentState;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Button? m_InfoButton;
    [NotSerialized] public EventStateActivator[] m_StateActivators = [];
    [NotSerialized] public EventStateColorSwapper[] m_StateColorSwappers = [];

    /// <summary>Shows the component (called by the list when the row is shown, and by the panel to rebuild).</summary>
    public virtual void Setup(T data)
    {
        EventComponent = data;
        SetupState();
        EventManager.Instance.MarkEventComponentSeen(data);
    }

    /// <summary>Takes the component's state, fills the shared parts and the face of that phase.</summary>
    public void SetupState()
    {
        if (!IsAlive || SceneObject.IsDestroying || EventComponent is not { } component) return;
        CurrentState = component.GetState();
        m_StateActivators = SceneObject.GetComponentsInChildren<EventStateActivator>(true);
        m_StateColorSwappers = SceneObject.GetComponentsInChildren<EventStateColorSwapper>(true);
        if (m_TitleText != null) m_TitleText.Value = component.LocalizedTitle;
        if (m_DescriptionText != null) m_DescriptionText.Value = component.GetLocalizedDescription();
        ShowState();
        OnSetup();
        switch (CurrentState)
        {
            case EventState.PrePhase: SetupPrePhase(); break;
            case EventState.Active: SetupActivePhase(); break;
            case EventState.PostPhase: SetupPostPhase(); break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "EventComponent state {0} is invalid. ID: {1}", CurrentState, component.ID));
                break;
        }
    }

    protected abstract void OnSetup();

    protected abstract void OnTimeSlicedPostLoadUpdate();

    protected abstract void SetupPrePhase();

    protected abstract void SetupActivePhase();

    protected abstract void SetupPostPhase();

    /// <summary>Runs once when the panel is created, after the info button got its handler.</summary>
    protected virtual void OnCreated() { }

    protected override void Awake()
    {
        base.Awake();
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
        OnCreated();
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        if (EventComponent is not { } component) return;
        if (component.GetState() != CurrentState)
        {
            Setup(component);
            return;
        }
        ShowState();
        OnTimeSlicedPostLoadUpdate();
    }

    protected void OnInfoButtonClicked()
    {
        if (EventComponent is not { } component) return;
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(INFO_TOOLTIP_ID)
        {
            title = component.LocalizedTitle,
            description = component.GetLocalizedDescription(),
        });
    }

    private void ShowState()
    {
        if (EventComponent is { } component)
            EventHubEventDataWidget.SetTimerText(m_TimerText, CurrentState, component.GetTimeToEnd(), component.GetTimeToStart());
        foreach (var activator in m_StateActivators) activator.UpdateForState(CurrentState);
        foreach (var swapper in m_StateColorSwappers) swapper.SetState(CurrentState);
    }
}
