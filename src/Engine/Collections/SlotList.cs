namespace Engine;

/// <summary>
/// An ordered list whose items know their own index, so that membership tests and removals take constant time.
/// A removal leaves a hole (a null entry); holes are closed, keeping the order, by <see cref="Compact"/>.
/// </summary>
/// <remarks>
/// Passes walk the entries by index up to the count taken when they began and skip holes: items added during a pass
/// land after that count and are seen from the next pass. Compaction never runs while a pass holds <see cref="Lock"/>.
/// </remarks>
internal sealed class SlotList<T, TSlot> where T : class where TSlot : ISlot<T>
{
    private T?[] m_items = [];
    private int m_count;
    private int m_holes;
    // The lowest index a removal emptied since the last compaction: the entries before it stay where they are.
    private int m_firstHole;
    private int m_locks;

    /// <summary>Entries including holes; the bound of an index walk.</summary>
    public int Count => m_count;

    /// <summary>Entries that are not holes.</summary>
    public int LiveCount => m_count - m_holes;

    /// <summary>The entries, holes as nulls, up to <see cref="Count"/>; the array is replaced when the list grows.</summary>
    public T?[] Items => m_items;

    /// <summary>The entry at the index; null for a hole.</summary>
    public T? this[int index] => m_items[index];

    public bool Contains(T item) => TSlot.Of(item) > 0;

    public void Add(T item)
    {
        ref int slot = ref TSlot.Of(item);
        if (slot > 0) return;
        if (m_count == m_items.Length)
        {
            // Closing holes is cheaper than growing when most of the list is holes.
            if (m_holes > m_count / 2 && m_locks == 0) Compact();
            // Small to start with: a transform's children are a list of these too, and most have few.
            else Array.Resize(ref m_items, Math.Max(4, m_items.Length * 2));
        }
        m_items[m_count++] = item;
        slot = m_count;
    }

    public bool Remove(T item)
    {
        ref int slot = ref TSlot.Of(item);
        if (slot <= 0) return false;
        m_items[slot - 1] = null;
        if (m_holes == 0 || slot - 1 < m_firstHole) m_firstHole = slot - 1;
        slot = 0;
        m_holes++;
        return true;
    }

    /// <summary>The item's index among the entries after holes are closed; -1 when absent.</summary>
    public int IndexOf(T item)
    {
        Compact();
        int index = TSlot.Of(item) - 1;
        if (index < 0 || m_holes == 0) return index;
        // A pass holds the list, so the holes stay: the index is the number of items before it.
        int live = 0;
        for (int i = 0; i < index; i++)
            if (m_items[i] != null) live++;
        return live;
    }

    /// <summary>Moves an item to an index (clamped), keeping the order of the others.</summary>
    /// <remarks>While a pass holds the list the index counts its holes too.</remarks>
    public void Move(T item, int index)
    {
        Compact();
        int from = TSlot.Of(item) - 1;
        if (from < 0) return;
        index = Math.Clamp(index, 0, m_count - 1);
        if (index == from) return;
        if (index < from) Array.Copy(m_items, index, m_items, index + 1, from - index);
        else Array.Copy(m_items, from + 1, m_items, from, index - from);
        m_items[index] = item;
        int lo = Math.Min(index, from), hi = Math.Max(index, from);
        // Holes a pass kept may have shifted down by one.
        if (m_holes > 0 && lo < m_firstHole) m_firstHole = lo;
        for (int i = lo; i <= hi; i++)
            if (m_items[i] is { } moved) TSlot.Of(moved) = i + 1;
    }

    /// <summary>Closes the holes, keeping the order; does nothing while a pass holds the list.</summary>
    public void Compact()
    {
        if (m_holes == 0 || m_locks > 0) return;
        int write = m_firstHole;
        for (int read = m_firstHole; read < m_count; read++)
        {
            var item = m_items[read];
            if (item == null) continue;
            m_items[write] = item;
            TSlot.Of(item) = ++write;
        }
        Array.Clear(m_items, write, m_count - write);
        m_count = write;
        m_holes = 0;
    }

    /// <summary>Holds the indices still for a pass; pair with <see cref="Unlock"/>.</summary>
    public void Lock() => m_locks++;

    public void Unlock() => m_locks--;

    public void Clear()
    {
        for (int i = 0; i < m_count; i++)
            if (m_items[i] is { } item) TSlot.Of(item) = 0;
        Array.Clear(m_items, 0, m_count);
        m_count = 0;
        m_holes = 0;
    }

    /// <summary>Copies the items, in order and without holes, into a new list.</summary>
    public List<T> ToList()
    {
        var list = new List<T>(LiveCount);
        for (int i = 0; i < m_count; i++)
            if (m_items[i] is { } item) list.Add(item);
        return list;
    }
}
