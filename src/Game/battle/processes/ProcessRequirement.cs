using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Decides whether a list of processes is given to a unit, from the unit's tuning row; the base always agrees.</summary>
public class ProcessRequirement : DataAsset
{
    public virtual bool Evaluate(TunableHandle handle) => true;

    /// <summary>The test for one process gated by an event ability.</summary>
    public virtual bool Evaluate(TunableHandle handle, string eventAbilityID) => true;
}
