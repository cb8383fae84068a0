using System.Collections;
using System.Text;

namespace Data;

/// <summary>The rows of one key of a grouped table, in insertion order.</summary>
public class DataCollection<T> : IEnumerable<T> where T : class
{
    public ArrayList m_List = new();

    /// <summary>Appends a row; a null row, or with <paramref name="CheckContain"/> a row already held, is refused.</summary>
    public bool AddData(T? data, bool CheckContain)
    {
        if (data == null) return false;
        if (CheckContain && m_List.Contains(data)) return false;
        m_List.Add(data);
        return true;
    }

    /// <summary>The row at a position; an index outside the collection raises, as callers keep within <see cref="GetLength"/>.</summary>
    public T? GetData(int index)
    {
        if (index < 0 || index >= m_List.Count) throw new IndexOutOfRangeException(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return m_List[index] as T;
    }

    public T? this[int index] => GetData(index);

    public int GetLength() => m_List.Count;

    public IEnumerator<T> GetEnumerator()
    {
        foreach (object? item in m_List)
            if (item is T row) yield return row;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var text = new StringBuilder("[");
        foreach (object? item in m_List) text.Append('{').Append(item).Append("},");
        return text.Append("]\n").ToString();
    }
}
