using Core;
using Engine;

namespace Data;

/// <summary>A keyed table: rows by their own key, the first row of a key kept, in the order they were inserted.</summary>
public abstract class DataBase<TSingleton, TData, TKey> : DBSingleton<TSingleton, List<TData>>
    where TSingleton : DataBase<TSingleton, TData, TKey>, new()
    where TData : IDataDictItem<TKey>
    where TKey : notnull
{
    protected Dictionary<TKey, TData>? m_Data;

    public override string[] GetSheetNames() => [typeof(TData).Name];

    public override void OnLoadSheet(List<TData> data)
    {
        m_Data ??= new Dictionary<TKey, TData>(data.Count);
        foreach (var row in data)
        {
            if (row == null) continue;
            TKey key = row.GetID();
            if (key == null)
            {
                Log.Error(Str.Build("[Data Import] null key found on ", typeof(TSingleton).FullName));
                continue;
            }
            if (!m_Data.TryAdd(key, row))
                Log.Error(Str.Build("[Data Import] duplicate key ", DataKeys.Text(key), " for sheet ", typeof(TSingleton).FullName));
        }
    }

    /// <summary>
    /// The rows of <typeparamref name="TData"/> in a sheet that also holds rows of other tables; those others are only
    /// counted in <paramref name="skipped"/>. None, with a logged error, when the sheet does not read.
    /// </summary>
    protected static List<TData>? DeserializeRowsOf(TextAsset file, out int skipped)
    {
        List<object>? rows;
        string? rootType;
        try
        {
            rows = SheetReader.ReadRowsOf(file.Span, typeof(TData), out skipped, out rootType);
        }
        catch (SheetFormatException e)
        {
            skipped = 0;
            Log.Error(Str.Build(typeof(TSingleton).FullName, ".Deserialize() Exception ", e.ToString(), " trying to deserialize asset to list of ")
                      + typeof(TData).FullName);
            return null;
        }
        if (rows == null)
        {
            Log.Error(Str.Build(typeof(TSingleton).FullName, ".Deserialize() Cannot cast ", rootType ?? "null", " to list of ") + typeof(TData).FullName);
            return null;
        }
        return rows.Cast<TData>().ToList();
    }

    /// <summary>The row of the key, or none (also while data is unavailable).</summary>
    public static TData? Get(TKey key) => TryGet(key, out var data) ? data : default;

    public static bool TryGet(TKey key, out TData? data)
    {
        var map = Instance?.m_Data;
        if (map != null && key != null && map.TryGetValue(key, out var found))
        {
            data = found;
            return true;
        }
        data = default;
        return false;
    }

    public static bool Contains(TKey key) => key != null && Instance?.m_Data?.ContainsKey(key) == true;

    /// <summary>Every row in insertion order; empty while data is unavailable.</summary>
    public static IEnumerable<TData> GetValues() => (IEnumerable<TData>?)Instance?.m_Data?.Values ?? [];

    /// <summary>The rows of this table, for its own load hooks and lookups that already hold the instance.</summary>
    protected IReadOnlyDictionary<TKey, TData> Rows => (IReadOnlyDictionary<TKey, TData>?)m_Data ?? s_Empty;

    private static readonly Dictionary<TKey, TData> s_Empty = [];
}
