namespace Battle.Processes;

/// <summary>The passive that makes a unit immune to crowd control while it is active; its triggers come with the unit passives.</summary>
public class CCImmunityPassive : Passive2
{
    // Until its effect is built it stays active once begun, as an effect that lasts until something ends it.
    public override bool IsPassiveDone() => false;
}
