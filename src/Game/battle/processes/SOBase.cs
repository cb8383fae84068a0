namespace Battle.Processes;

/// <summary>The base of the small value assets designers configure behaviours with.</summary>
public abstract class SOBase : Engine.DataAsset
{
}
