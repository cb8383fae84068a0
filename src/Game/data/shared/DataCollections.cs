/*
 * Presents a list of collections as one flat sequence of rows. Count and enumeration walk
 * m_Collections on each call, so no stored total has to be kept in step. An instance made without
 * arguments stays empty until Fill hands it a list.
 */
using System.Collections;

namespace Data.Shared;

/// <summary>The raw data of a collection database: its collections in import order.</summary>
public class DataCollections<TCollection, TData> : IReadOnlyCollection<TData>
    where TCollection : DataCollection<TData>
{
    protected List<TCollection> m_Collections = [];

    public DataCollections() { }

    public DataCollections(List<TCollection> collections)
    {
        m_Collections = collections ?? [];
    }

    public List<TCollection> Collections => m_Collections;

    public int CollectionCount => m_Collections.Count;

    /// <summary>The rows over all collections.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            // A null collection adds 0, matching the enumerator's skip: sizes 2, null and 3 give
            // 5.
            foreach (var collection in m_Collections) count += collection?.Count ?? 0;
            return count;
        }
    }

    /// <summary>Every row, collection by collection.</summary>
    public IEnumerator<TData> GetEnumerator()
    {
        foreach (var collection in m_Collections)
        {
            if (collection == null) continue;
            foreach (var row in collection) yield return row;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Keeps the given list itself, not a copy; null becomes an empty list.
    /// </summary>
    internal void Fill(List<TCollection> collections) => m_Collections = collections ?? [];
}
