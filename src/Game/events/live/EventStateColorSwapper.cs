using Engine;

namespace Events;

/// <summary>Tints the graphics of its object (and of its descendants when asked) by an event's phase.</summary>
public class EventStateColorSwapper : Behaviour
{
    [Serialized] public Color m_PrePhaseColor = Color.White;
    [Serialized] public Color m_ActivePhaseColor = Color.White;
    [Serialized] public Color m_PostPhaseColor = Color.White;
    [Serialized] public EventState m_EventState = EventState.Active;
    [Serialized] public bool m_IncludeChildren;

    /// <summary>Stores the state and applies its colour; a state without one gives white and a warning.</summary>
    public void SetState(EventState state)
    {
        m_EventState = state;
        Color color;
        switch (state)
        {
            case EventState.PostPhase: color = m_PostPhaseColor; break;
            case EventState.Active: color = m_ActivePhaseColor; break;
            case EventState.PrePhase: color = m_PrePhaseColor; break;
            default:
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported event state! {0}", state));
                color = Color.White;
                break;
        }
        var graphics = m_IncludeChildren ? SceneObject.GetComponentsInChildren<Graphic>(true) : SceneObject.GetComponents<Graphic>();
        foreach (var graphic in graphics) graphic.Color = color;
    }
}
