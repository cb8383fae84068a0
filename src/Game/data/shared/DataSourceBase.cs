using Engine;

namespace Data.Shared;

/// <summary>A data asset that adds raw data to a database when the registry builds it.</summary>
public abstract class DataSourceBase : DataAsset
{
    public abstract Type DataStructType { get; }

    public abstract object? RawData { get; }

    public abstract void GenerateData(out string? error);
}
