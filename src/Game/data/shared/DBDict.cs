/*
 * Serves the same rows in two ways: the inherited m_List by position and m_Data by id.
 * InitializeInternal fills the list through the base and then the map, so a row with a null or
 * repeated id stays in the list but not in the map. Static lookups go through the live Instance;
 * the dictionary members read the map of the object itself.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Core;
using Engine;

namespace Data.Shared;

/// <summary>A list database that also serves its rows by id; a repeated id keeps its first row in the map.</summary>
public abstract class DBDict<TSingleton, TImporter, TData> : DBList<TSingleton, TImporter, TData>, IReadOnlyDictionary<string, TData>
    where TSingleton : DBDict<TSingleton, TImporter, TData>
    where TImporter : IDataImporter<List<TData>, TData>, new()
    where TData : IDataDictItem
{
    protected Dictionary<string, TData> m_Data = new(StringComparer.Ordinal);

    /// <summary>
    /// Throws on a null or unknown key, while an int index still reaches the list's indexer.
    /// </summary>
    public TData this[string key] => m_Data[key];

    public IEnumerable<string> Keys => m_Data.Keys;

    public IEnumerable<TData> Values => m_Data.Values;

    public override IEnumerable<string> EditorIDs => m_Data.Keys;

    /// <summary>The row of the id, or none with a developer error.</summary>
    public static TData? Get(string key)
    {
        var db = Instance;
        if (db != null && key != null && db.m_Data.TryGetValue(key, out var data)) return data;
        DebugUtil.DevException("{0}.Get() Data {1} does not exist", typeof(TSingleton).Name, key);
        return default;
    }

    /// <summary>The row of the id; an empty or missing key is false without a lookup.</summary>
    public static bool TryGet(string? key, [MaybeNullWhen(false)] out TData data)
    {
        // Set before the early return, since an out parameter needs a value on each path.
        data = default;
        if (Str.IsEmpty(key)) return false;
        var db = Instance;
        return db != null && db.m_Data.TryGetValue(key!, out data);
    }

    public static bool Contains(string? key) => Instance?.ContainsKey(key!) ?? false;

    public bool ContainsKey(string key) => !Str.IsEmpty(key) && m_Data.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TData value)
    {
        value = default;
        return key != null && m_Data.TryGetValue(key, out value);
    }

    public override bool EditorContainsID(string key) => ContainsKey(key);

    /// <summary>
    /// Hides the list's enumerator: foreach over this type yields id and row pairs, but through a
    /// DBList reference it yields rows.
    /// </summary>
    public new Dictionary<string, TData>.Enumerator GetEnumerator() => m_Data.GetEnumerator();

    IEnumerator<KeyValuePair<string, TData>> IEnumerable<KeyValuePair<string, TData>>.GetEnumerator() => m_Data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Data.GetEnumerator();

    /// <summary>
    /// Explicit because the inherited Count is the list's: with three rows, two of them sharing an
    /// id, Count is 3 and this is 2.
    /// </summary>
    int IReadOnlyCollection<KeyValuePair<string, TData>>.Count => m_Data.Count;

    protected override void InitializeInternal(IEnumerable<List<TData>> rawData, int dataCount)
    {
        // Both the base and the loop below read the data, so a lazy sequence is made into a list
        // once.
        var lists = rawData as IReadOnlyCollection<List<TData>> ?? rawData.ToList();
        base.InitializeInternal(lists, dataCount);
        m_Data = new Dictionary<string, TData>(dataCount, StringComparer.Ordinal);
        foreach (var list in lists)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var row = list[i];
                if (row == null || row.ID == null)
                {
                    // The index is the position within its own raw list, not in m_List: after 10
                    // asset rows, a source's third row is logged as 2 but sits at 12.
                    Log.Error(typeof(TSingleton).Name + ".Initialize() null at index " + i + " in sheet " + SheetName);
                    continue;
                }
                if (!m_Data.TryAdd(row.ID, row))
                    Log.Error(typeof(TSingleton).Name + ".Initialize() Duplicate key " + row.ID + " in sheet " + SheetName);
            }
        }
    }
}
