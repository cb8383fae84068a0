/*
 * Serves rows grouped in collections that are looked up by collection id. InitializeInternal
 * builds m_Collections from the asset's raw data and the sources, and the lookups, listings and
 * JSON output read that map, so they find nothing until Initialize has run. Static members go
 * through Instance, which logs an error when no live copy exists; they then return null, false,
 * zero or an empty result.
 */
using System.Diagnostics.CodeAnalysis;
using Core;
using Engine;

namespace Data.Shared;

/// <summary>A database that serves its rows in named collections; a repeated collection id keeps its first collection.</summary>
public abstract class DBCollection<TSingleton, TImporter, TCollections, TCollection, TData> : DBSingleton<TSingleton, TImporter, TCollections, TData>
    where TSingleton : DBCollection<TSingleton, TImporter, TCollections, TCollection, TData>
    where TImporter : IDataImporter<TCollections, TData>, new()
    where TCollections : DataCollections<TCollection, TData>
    where TCollection : DataCollection<TData>
    where TData : IDataDictItem
{
    protected Dictionary<string, TCollection> m_Collections = new(StringComparer.Ordinal);

    public static IEnumerable<TCollection> CollectionValues => Instance?.m_Collections.Values ?? Enumerable.Empty<TCollection>();

    /// <summary>
    /// These are collection ids, not row ids; EditorContainsID tests the same keys.
    /// </summary>
    public override IEnumerable<string> EditorIDs => m_Collections.Keys;

    public static IEnumerable<TCollection> GetCollections() => CollectionValues;

    /// <summary>The collection of the id, or none with a developer error.</summary>
    public static TCollection? GetCollection(string key)
    {
        var db = Instance;
        if (db != null && key != null && db.m_Collections.TryGetValue(key, out var collection)) return collection;
        DebugUtil.DevException("{0}.GetCollection() Data {1} does not exist", typeof(TSingleton).Name, key);
        return null;
    }

    /// <summary>
    /// Unlike GetCollection, an unknown key raises no developer error here.
    /// </summary>
    public static bool TryGetCollection(string key, [NotNullWhen(true)] out TCollection? data)
    {
        data = null;
        var db = Instance;
        return db != null && key != null && db.m_Collections.TryGetValue(key, out data);
    }

    public static bool ContainsCollection(string key)
    {
        var db = Instance;
        return db != null && key != null && db.m_Collections.ContainsKey(key);
    }

    /// <summary>Every row of every collection, collection by collection.</summary>
    public static List<TData> GetValues()
    {
        // A new list on each call, so a caller may add or remove entries without changing the
        // collections.
        var rows = new List<TData>();
        foreach (var collection in CollectionValues) rows.AddRange(collection);
        return rows;
    }

    public static int GetCollectionCount(string key) => TryGetCollection(key, out var collection) ? collection.Count : 0;

    public override bool EditorContainsID(string key) => key != null && m_Collections.ContainsKey(key);

    public override string SerializeJson()
    {
        var rows = new List<TData>();
        foreach (var collection in m_Collections.Values) rows.AddRange(collection);
        return ToJson(rows);
    }

    protected override void InitializeInternal(IEnumerable<TCollections> rawData, int dataCount)
    {
        // The data is walked twice, for the capacity and for the fill, so a lazy sequence is first
        // made into a list.
        var raws = rawData as IReadOnlyCollection<TCollections> ?? rawData.ToList();
        int capacity = 0;
        foreach (var raw in raws) capacity += raw.CollectionCount;
        m_Collections = new Dictionary<string, TCollection>(capacity, StringComparer.Ordinal);
        foreach (var raw in raws)
        {
            foreach (var collection in raw.Collections)
            {
                if (collection == null) continue;
                // A repeated id drops the later collection whole instead of merging it. Initialize
                // passes the asset's data first, so if the asset has 3 rows under an id and a
                // source has 2, only the asset's 3 are served.
                if (!m_Collections.TryAdd(collection.CollectionID, collection))
                    Log.Error(typeof(TData).Name + ".Initialize() Duplicate key " + collection.CollectionID + " in sheet " + SheetName);
            }
        }
    }

    /// <summary>
    /// Works on the imported raw data, not on m_Collections, and runs after PostProcess has
    /// finished the rows' and the database's own hooks.
    /// </summary>
    protected override void PostProcessInternal(TCollections rawData)
    {
        foreach (var collection in rawData.Collections)
            if (collection is IDataPostImport post) post.OnDataPostImport();
    }
}
