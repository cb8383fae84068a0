using System.Text.Json;
using Data.Shared.Raw;
using Engine;

namespace Data.Shared;

/// <summary>
/// A database class of which <see cref="DBManager"/> keeps one live copy: its raw data is imported from a sheet by
/// <typeparamref name="TImporter"/>, and the copy is built from it and from the data sources given at start.
/// </summary>
public abstract class DBSingleton<TSingleton, TImporter, TDataStruct, TData> : DBBase
    where TSingleton : DBSingleton<TSingleton, TImporter, TDataStruct, TData>
    where TImporter : IDataImporter<TDataStruct, TData>, new()
    where TDataStruct : class, IReadOnlyCollection<TData>
    where TData : IDataDictItem
{
    private static readonly JsonSerializerOptions JSON_OPTIONS = new() { WriteIndented = true };

    /// <summary>The raw data stored in the asset.</summary>
    [Serialized] protected TDataStruct? m_RawData;

    /// <summary>Whether the registry holds a copy of <typeparamref name="TSingleton"/>.</summary>
    public static bool Exists => DBManager.TryGetInternal<TSingleton>(out _);

    /// <summary>The live copy, or none with an error log when the registry has none.</summary>
    public static TSingleton? Instance
    {
        get
        {
            if (DBManager.TryGet<TSingleton>(out var db)) return db;
            Log.Error(typeof(TSingleton).FullName + ".Instance Unavaliable make sure DBManager is initialized before calling Instance");
            return null;
        }
    }

    /// <summary>The raw data as imported; tools and tests read it.</summary>
    public TDataStruct? RawData => m_RawData;

    public override string SheetName => typeof(TData).Name;

    internal override IEnumerable<IDataDictItem> RawRows => m_RawData?.Cast<IDataDictItem>() ?? [];

    public override Type DataType => typeof(TData);

    public override Type DataStructType => typeof(TDataStruct);

    public override void Initialize(List<DataSourceBase> sources)
    {
        var rawData = new List<TDataStruct>();
        int count = 0;
        if (m_RawData != null)
        {
            rawData.Add(m_RawData);
            count += m_RawData.Count;
        }
        foreach (var source in sources ?? [])
        {
            if (source?.RawData is not TDataStruct extra) continue;
            rawData.Add(extra);
            count += extra.Count;
        }
        InitializeInternal(rawData, count);
        OnInitialize();
    }

    public override void EditorImportData(Sheet sheet, out string? error)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (this is IDataPreImport pre) pre.OnDataPreImport();
        m_RawData = new TImporter().ImportRawData(this, sheet, out error);
    }

    public override void PostProcess(Sheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (m_RawData != null)
        {
            foreach (var row in m_RawData)
            {
                if (row == null || row.ID == null || !sheet.Rows.TryGetValue(row.ID, out var rawRow)) continue;
                var cache = sheet.GetReflectionCache(row.GetType());
                foreach (var field in cache.Fields) field.ImportAt?.ImportField(row, sheet, rawRow, field);
                foreach (var method in cache.Methods) method.ImportAt?.ImportMethod(row, sheet, rawRow, method);
                if (row is IDataPostImport post) post.OnDataPostImport();
            }
        }
        if (this is IDataPostImport own) own.OnDataPostImport();
        if (m_RawData != null) PostProcessInternal(m_RawData);
    }

    public override void Validate(Sheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (m_RawData == null) return;
        foreach (var row in m_RawData)
        {
            if (row == null) continue;
            var cache = sheet.GetReflectionCache(row.GetType());
            foreach (var field in cache.Fields) field.ValidateAt?.ValidateData(row, sheet, field);
            if (row is IDataValidate validate)
            {
                string? error = validate.OnDataValidate();
                if (!string.IsNullOrEmpty(error)) DataValidationUtil.Raise(sheet.SheetName, row.ID, error);
            }
        }
    }

    /// <summary>Builds the copy's storage from the asset's raw data followed by the sources', holding dataCount rows in all.</summary>
    protected abstract void InitializeInternal(IEnumerable<TDataStruct> rawData, int dataCount);

    protected virtual void OnInitialize() { }

    protected virtual void PostProcessInternal(TDataStruct rawData) { }

    protected static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), JSON_OPTIONS);
}
