namespace Battle.Processes;

/// <summary>A data-asset base for assets that a field must always name.</summary>
public abstract class SOBaseNonNull : Engine.DataAsset
{
}
