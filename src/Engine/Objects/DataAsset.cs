namespace Engine;

/// <summary>An asset that holds only data (settings, tables, definitions), shared by reference and never placed in a scene.</summary>
public abstract class DataAsset : EngineObject
{
}
