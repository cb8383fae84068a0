namespace Battle.Processes;

/// <summary>A reference to a passive asset that a process instantiates once for its unit and pushes onto others.</summary>
[Serializable]
public class TunablePassiveReference : SOTunableReference<PushablePassive2>
{
}
