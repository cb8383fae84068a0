using System.Numerics;

namespace Battle.Processes;

/// <summary>The action that moves a unit to a forced destination; the movement comes with the motion actions.</summary>
public class ForceMoveAction2 : Action2
{
    [Engine.NotSerialized] public Vector3 m_Destination;

    public Vector3 GetDestination() => m_Destination;

    // Until its behaviour is built it never starts by itself.
    public override bool CanDoAction(Battle.Sim.Unit? target) => false;
}
