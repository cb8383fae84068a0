namespace Battle.Processes;

/// <summary>A hero's rage generator; charging and spending come with the rage passive.</summary>
public class GenerateRagePassive2 : Passive2
{
    // Until its effect is built it stays active once begun, as an effect that lasts until something ends it.
    public override bool IsPassiveDone() => false;
}
