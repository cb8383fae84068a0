namespace Battle.Processes;

/// <summary>The action of a unit riding a vehicle; boarding and leaving come with the vehicle actions.</summary>
public class PilotAction2 : Action2
{
    // Until its behaviour is built it never starts by itself.
    public override bool CanDoAction(Battle.Sim.Unit? target) => false;
}
