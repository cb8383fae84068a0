namespace Battle.Processes;

/// <summary>An inline list of a unit's processes.</summary>
[Serializable]
public class ProcessList : TunableList<TunableProcess, UnitProcess>
{
}
