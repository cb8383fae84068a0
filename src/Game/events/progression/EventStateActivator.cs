using Engine;

namespace Events;

/// <summary>Shows its scene object only in the event states it lists.</summary>
public class EventStateActivator : Behaviour
{
    [Serialized] public List<EventState> m_ActiveStates = [];

    public void UpdateForState(EventState state) => SceneObject.SetActive(m_ActiveStates.Contains(state));
}
