/*
 * Adds an index from row id to row on top of the base class's collections. InitializeInternal has
 * the base build m_Collections first and then fills m_Data from it, so the order of those two
 * steps matters. The static Get, TryGet and Contains read the live Instance, while the dictionary
 * members read the object they are called on.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Core;
using Engine;

namespace Data.Shared;

/// <summary>A collection database that also serves every row by its own id; a repeated id keeps its first row.</summary>
public abstract class DBCollectionAndDict<TSingleton, TImporter, TCollections, TCollection, TData>
    : DBCollection<TSingleton, TImporter, TCollections, TCollection, TData>, IReadOnlyDictionary<string, TData>
    where TSingleton : DBCollectionAndDict<TSingleton, TImporter, TCollections, TCollection, TData>
    where TImporter : IDataImporter<TCollections, TData>, new()
    where TCollections : DataCollections<TCollection, TData>
    where TCollection : DataCollection<TData>
    where TData : IDataDictItem
{
    protected Dictionary<string, TData> m_Data = new(StringComparer.Ordinal);

    public IEnumerable<TData> Values => m_Data.Values;

    /// <summary>
    /// Counts distinct row ids: two rows sharing an id count once here, though GetValues returns
    /// both.
    /// </summary>
    public int Count => m_Data.Count;

    public IEnumerable<string> Keys => m_Data.Keys;

    /// <summary>
    /// Throws on a null or unknown key; Get and TryGet return instead.
    /// </summary>
    public TData this[string key] => m_Data[key];

    /// <summary>The row of the id, or none with a developer error.</summary>
    public static TData? Get(string key)
    {
        var db = Instance;
        if (db != null && key != null && db.m_Data.TryGetValue(key, out var data)) return data;
        DebugUtil.DevException("{0}.Get() Data {1} does not exist", typeof(TSingleton).Name, key);
        return default;
    }

    public static bool TryGet(string key, [MaybeNullWhen(false)] out TData data)
    {
        data = default;
        var db = Instance;
        // The null test must come before the lookup, because Dictionary throws on a null key.
        return db != null && key != null && db.m_Data.TryGetValue(key, out data);
    }

    public static bool Contains(string key) => Instance?.ContainsKey(key) ?? false;

    public bool ContainsKey(string key) => !Str.IsEmpty(key) && m_Data.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TData value)
    {
        value = default;
        return key != null && m_Data.TryGetValue(key, out value);
    }

    public Dictionary<string, TData>.Enumerator GetEnumerator() => m_Data.GetEnumerator();

    IEnumerator<KeyValuePair<string, TData>> IEnumerable<KeyValuePair<string, TData>>.GetEnumerator() => m_Data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Data.GetEnumerator();

    protected override void InitializeInternal(IEnumerable<TCollections> rawData, int dataCount)
    {
        var raws = rawData as IReadOnlyCollection<TCollections> ?? rawData.ToList();
        base.InitializeInternal(raws, dataCount);
        m_Data = new Dictionary<string, TData>(dataCount, StringComparer.Ordinal);
        // Reads the merged collections and not the raw data, so rows of a collection that the base
        // dropped as a duplicate are missing here too.
        foreach (var collection in m_Collections.Values)
        {
            foreach (var row in collection)
            {
                // A row without an id is skipped with no log and can still be reached through its
                // collection.
                if (row == null || row.ID == null) continue;
                if (!m_Data.TryAdd(row.ID, row))
                    Log.Error(typeof(TData).Name + ".Initialize() Duplicate key " + row.ID + " in sheet " + SheetName);
            }
        }
    }
}
