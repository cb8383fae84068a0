namespace Battle.Processes;

/// <summary>A payload with a sort key, for sorting query results by distance.</summary>
public struct SortableItem<TKey, TValue> : IComparable where TKey : IComparable<TKey>
{
    public TValue m_Value;
    public TKey m_Comparable;

    public SortableItem(TKey key, TValue value)
    {
        m_Comparable = key;
        m_Value = value;
    }

    public readonly TValue GetValue() => m_Value;

    /// <summary>Ascending by key; 0 for anything that is not an item of the same kind.</summary>
    public readonly int CompareTo(object? other) => other is SortableItem<TKey, TValue> item ? m_Comparable.CompareTo(item.m_Comparable) : 0;
}
