using Engine;

namespace Data.Shared;

/// <summary>A data source whose raw data is one collection of rows, made by <see cref="OnGenerateData"/>.</summary>
public abstract class DataSource<TDataStruct, TData> : DataSourceBase
    where TDataStruct : class, IReadOnlyCollection<TData>
    where TData : IDataDictItem
{
    [Serialized] protected TDataStruct? m_RawData;

    public override Type DataStructType => typeof(TDataStruct);

    public override object? RawData => m_RawData;

    public override void GenerateData(out string? error) => m_RawData = OnGenerateData(out error);

    /// <summary>The source's rows; none by default.</summary>
    protected virtual TDataStruct? OnGenerateData(out string? error)
    {
        error = null;
        return null;
    }
}
