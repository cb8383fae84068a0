namespace Battle.Processes;

/// <summary>The base of a set of assets tested by instance id.</summary>
[Serializable]
public abstract class SOSetBase
{
}
