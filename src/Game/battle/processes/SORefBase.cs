namespace Battle.Processes;

/// <summary>The base of a field that names an asset and falls back to a shared default instance.</summary>
[Serializable]
public abstract class SORefBase
{
}
