using Engine;

namespace Base;

/// <summary>
/// The effects a building plays when it is selected, constructed or upgraded. The effects come with the base
/// behaviours; until then a triggered state is only remembered.
/// </summary>
public class InteractiveBuildingBehaviour : Behaviour
{
    public enum State
    {
        Selected = 0,
        Constructed = 1,
        Upgraded = 2,
    }

    [NotSerialized] public State? m_LastTriggered;

    public void TriggerStateFX(State state) => m_LastTriggered = state;
}
