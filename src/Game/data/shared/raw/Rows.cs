using System.Collections;

namespace Data.Shared.Raw;

/// <summary>The rows of a sheet by row key, in the order they were read.</summary>
public class Rows : IReadOnlyDictionary<string, Row>
{
    private readonly OrderedDictionary<string, Row> m_Rows;

    public Rows(int capacity)
    {
        m_Rows = new OrderedDictionary<string, Row>(Math.Max(0, capacity), StringComparer.Ordinal);
    }

    public int Count => m_Rows.Count;

    public Row this[string key] => m_Rows[key];

    public IEnumerable<string> Keys => m_Rows.Keys;

    public IEnumerable<Row> Values => m_Rows.Values;

    /// <summary>Adds a row under its key; a key already held is refused.</summary>
    public bool Add(string key, Row row)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(row);
        return m_Rows.TryAdd(key, row);
    }

    public bool ContainsKey(string key) => key != null && m_Rows.ContainsKey(key);

    public bool TryGetValue(string key, out Row value)
    {
        if (key != null && m_Rows.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }
        value = null!;
        return false;
    }

    public IEnumerator<KeyValuePair<string, Row>> GetEnumerator() => m_Rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
