using Battle.Sim;

namespace Battle.Processes;

/// <summary>A reference to an action asset that a process instantiates once for its unit and pushes onto others.</summary>
[Serializable]
public class TunableActionReference : SOTunableReference<Action2>
{
    // The battle makes blanks of what its units can push, for the copies the pushes make.
    protected override void Initialize(Action2 instance, TunableHandle handle)
    {
        base.Initialize(instance, handle);
        UnitManager.Get()?.m_CopyPool.Learn(instance);
    }
}
