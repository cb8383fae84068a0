namespace Battle.Processes;

/// <summary>A list of passive assets.</summary>
public class PassiveList : SOList<Passive2>
{
}
