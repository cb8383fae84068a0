namespace Battle.Processes;

/// <summary>The process lists set on a unit's template.</summary>
[Serializable]
public class ProcessCollection : SOTunableCollection<SOProcessList, ProcessList, TunableProcess, UnitProcess>
{
}
