using Engine;

namespace Data.Shared.Import;

/// <summary>A column that names an asset. Nothing here can look assets up, so every name is reported as not found.</summary>
public sealed class AssetAttribute : ReferenceAttribute
{
    public override object? ImportReference(string columnName, Type columnType, string rawValue, out string? importError)
    {
        ArgumentNullException.ThrowIfNull(columnType);
        importError = typeof(EngineObject).IsAssignableFrom(columnType) && columnType != typeof(EngineObject)
            ? "Could not find asset " + rawValue + " of type " + columnType.Name
            : "Type " + columnType.Name + " cannot hold an asset: the column needs a type more specific than " + nameof(EngineObject);
        return null;
    }
}
