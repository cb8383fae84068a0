namespace Battle.Processes;

/// <summary>
/// The base of the stealth actions. The stealth life cycle and its timing are not built yet: no unit goes into stealth,
/// and derived actions only say what happens when it does (<see cref="OnStealth"/>) and when it is revealed.
/// </summary>
public abstract class StealthAction2 : Action2
{
    public override bool CanDoAction(Battle.Sim.Unit? target) => false;

    /// <summary>The unit has gone into stealth.</summary>
    public virtual void OnStealth() { }

    /// <summary>The unit has been revealed.</summary>
    public virtual void OnReveal() { }
}
