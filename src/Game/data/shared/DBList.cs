/*
 * Joins the asset's rows and then each source's into m_List and serves them by position. Static
 * members go through Instance and fall back to zero, -1, default or an empty list when there is no
 * live copy. Null rows are kept, so code that reads the list must expect them.
 */
using System.Collections;

namespace Data.Shared;

/// <summary>A database that serves its rows as one list, in sheet order followed by the sources' rows.</summary>
public abstract class DBList<TSingleton, TImporter, TData> : DBSingleton<TSingleton, TImporter, List<TData>, TData>, IReadOnlyList<TData>
    where TSingleton : DBList<TSingleton, TImporter, TData>
    where TImporter : IDataImporter<List<TData>, TData>, new()
    where TData : IDataDictItem
{
    protected List<TData> m_List = [];

    public int Count => m_List.Count;

    public TData this[int index] => m_List[index];

    /// <summary>
    /// A null row or id yields an empty string, keeping one entry per row.
    /// </summary>
    public override IEnumerable<string> EditorIDs => m_List.Select(row => row?.ID ?? "");

    public static int GetCount() => Instance?.Count ?? 0;

    /// <summary>The row at the position, or none with an error log outside the list.</summary>
    public static TData? GetAtIndex(int index)
    {
        var db = Instance;
        if (db == null) return default;
        if (index >= 0 && index < db.m_List.Count) return db.m_List[index];
        Engine.Log.Error(typeof(TSingleton).Name + "[] Index " + index + " out of range");
        return default;
    }

    /// <summary>
    /// Searches from the start; -1 means either no such row or no live copy.
    /// </summary>
    public static int IndexOf(TData data) => Instance?.m_List.IndexOf(data) ?? -1;

    /// <summary>The live list.</summary>
    public static List<TData> GetValues() => Instance?.m_List ?? [];

    public override bool EditorContainsID(string key)
    {
        foreach (var row in m_List)
            if (row != null && string.Equals(row.ID, key, StringComparison.Ordinal)) return true;
        return false;
    }

    public override string SerializeJson() => ToJson(m_List);

    public List<TData>.Enumerator GetEnumerator() => m_List.GetEnumerator();

    IEnumerator<TData> IEnumerable<TData>.GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_List.GetEnumerator();

    protected override void InitializeInternal(IEnumerable<List<TData>> rawData, int dataCount)
    {
        // A new list is needed because CreateCopy shares the raw list with the asset: appending
        // source rows to m_RawData would change the asset too.
        m_List = new List<TData>(dataCount);
        foreach (var list in rawData) m_List.AddRange(list);
    }
}
