using System.Collections;

namespace Core;

/// <summary>
/// A list whose removed slots become empty (hold no reference) and are reused by later additions, so that the
/// index of every other entry stays stable. Enumeration visits every slot, empty ones included.
/// </summary>
public class PoolList<T> : IEnumerable<T?>
{
    protected readonly List<T?> m_List;

    public PoolList(int capacity)
    {
        m_List = new List<T?>(capacity);
    }

    /// <summary>Direct slot access; an index outside the slots throws, as the list's own indexer does.</summary>
    public T? this[int index]
    {
        get => m_List[index];
        set => m_List[index] = value;
    }

    /// <summary>The number of slots, empty ones included.</summary>
    public int Count => m_List.Count;

    /// <summary>Stores the item in the first empty slot, or in a new last slot when there is none.</summary>
    public void Add(T item) => SlotLists.Add(m_List, item);

    /// <summary>Empties the slot; an index outside the slots does nothing.</summary>
    public void RemoveAt(int index) => SlotLists.RemoveAt(m_List, index);

    public void Clear() => m_List.Clear();

    /// <summary>The slot's item, or the default for an empty slot or an index outside the slots.</summary>
    public T? GetAt(int index) => SlotLists.GetAt(m_List, index);

    public List<T?>.Enumerator GetEnumerator() => m_List.GetEnumerator();

    IEnumerator<T?> IEnumerable<T?>.GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_List.GetEnumerator();
}
