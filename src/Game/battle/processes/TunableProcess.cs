namespace Battle.Processes;

/// <summary>A reference to any process asset in a unit's process list.</summary>
[Serializable]
public class TunableProcess : SOTunableReference<UnitProcess>
{
}
