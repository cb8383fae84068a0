namespace Battle.Processes;

/// <summary>The base of a field that names a value asset or holds an inline default.</summary>
[Serializable]
public abstract class SOValueRefBase
{
}
