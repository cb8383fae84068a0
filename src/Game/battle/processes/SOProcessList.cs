namespace Battle.Processes;

/// <summary>A list of processes shared between unit types as an asset of its own.</summary>
public class SOProcessList : SOTunableList<ProcessList, TunableProcess, UnitProcess>
{
}
