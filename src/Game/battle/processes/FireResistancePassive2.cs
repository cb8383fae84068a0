namespace Battle.Processes;

/// <summary>The passive that makes a unit resist fire while it is active; its triggers come with the unit passives.</summary>
public class FireResistancePassive2 : Passive2
{
    // Until its effect is built it stays active once begun, as an effect that lasts until something ends it.
    public override bool IsPassiveDone() => false;
}
