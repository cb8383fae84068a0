using System.Collections;
using System.Text;

namespace Data.Shared;

/// <summary>The rows of one named collection, in import order.</summary>
public class DataCollection<T> : IDataCollectionItem, IReadOnlyList<T>
{
    protected string m_CollectionID = "";
    protected List<T> m_List = [];

    public DataCollection() { }

    public DataCollection(string collectionID, List<T> list)
    {
        Fill(collectionID, list);
    }

    public string CollectionID => m_CollectionID;

    public int Count => m_List.Count;

    /// <summary>The row at the position; a position outside the collection raises.</summary>
    public T this[int index] => (uint)index < (uint)m_List.Count ? m_List[index] : throw new IndexOutOfRangeException(index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public List<T>.Enumerator GetEnumerator() => m_List.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_List.GetEnumerator();

    /// <summary>"[", then "{" + row + "}," per row, then "]" and a line feed.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("[");
        foreach (var row in m_List) text.Append('{').Append(row).Append("},");
        return text.Append("]\n").ToString();
    }

    /// <summary>Sets the id and rows of a collection made without them, as the importers make collections.</summary>
    internal void Fill(string collectionID, List<T> list)
    {
        m_CollectionID = collectionID ?? "";
        m_List = list ?? [];
    }
}
