using Engine;

namespace Battle.Processes;

/// <summary>The action of a unit riding a vehicle; boarding and leaving come with the vehicle actions.</summary>
public class PilotAction2 : Action2
{
    /// <summary>What the ride needs: the unit ridden and the point the rider is attached to. Nothing of it is saved.</summary>
    [Serializable]
    public class Params
    {
        [NotSerialized] public Battle.Sim.Unit? m_RideUnit;
        [NotSerialized] public Transform? m_AttachPoint;

        public bool IsValid() => m_RideUnit != null && m_AttachPoint != null;
    }

    [NotSerialized] public Params? m_Params;

    public Params? GetParams() => m_Params;

    public void SetParams(Params? parameters) => m_Params = parameters;

    // Until its behaviour is built it never starts by itself.
    public override bool CanDoAction(Battle.Sim.Unit? target) => false;
}
