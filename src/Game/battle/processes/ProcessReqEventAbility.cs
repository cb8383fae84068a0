using Battle.Sim;

namespace Battle.Processes;

/// <summary>Holds for a process whose event-ability tag is a key of the unit's tuning row.</summary>
public class ProcessReqEventAbility : ProcessRequirement
{
    public override bool Evaluate(TunableHandle handle, string eventAbilityID) =>
        handle != null && eventAbilityID != null && handle.TryGetValue(eventAbilityID, out _);
}
