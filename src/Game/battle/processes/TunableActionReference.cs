namespace Battle.Processes;

/// <summary>A reference to an action asset that a process instantiates once for its unit and pushes onto others.</summary>
[Serializable]
public class TunableActionReference : SOTunableReference<Action2>
{
}
