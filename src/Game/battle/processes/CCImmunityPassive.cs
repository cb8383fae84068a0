namespace Battle.Processes;

/// <summary>The passive that makes a unit immune to crowd control while it is active; its triggers come with the unit passives.</summary>
public class CCImmunityPassive : Passive2
{
}
