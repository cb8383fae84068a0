namespace Battle.Processes;

/// <summary>The base of a field that names a value asset and reads a fixed value without one.</summary>
[Serializable]
public abstract class SOValueRefNonNullBase
{
}
