namespace Battle.Processes;

/// <summary>The passive that makes a unit resist fire while it is active; its triggers come with the unit passives.</summary>
public class FireResistancePassive2 : Passive2
{
}
