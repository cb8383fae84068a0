namespace Engine;

/// <summary>
/// A transform's children in sibling order, over the list that keeps each child's index so that a child leaves in
/// constant time. Counting or indexing closes the holes leaves left; walking with foreach skips them instead, and
/// holds the list still so that a child leaving during the walk never shifts the ones still to come.
/// </summary>
internal readonly struct ChildList
{
    private readonly SlotList<Transform, Transform.SiblingSlot>? m_list;

    internal ChildList(SlotList<Transform, Transform.SiblingSlot>? list) => m_list = list;

    public int Count
    {
        get
        {
            if (m_list == null) return 0;
            m_list.Compact();
            return m_list.Count;
        }
    }

    /// <summary>The child at the sibling index; a hole reads as null only while a foreach holds the list.</summary>
    public Transform this[int index]
    {
        get
        {
            var list = m_list ?? throw new ArgumentOutOfRangeException(nameof(index));
            list.Compact();
            if ((uint)index >= (uint)list.Count) throw new ArgumentOutOfRangeException(nameof(index));
            return list[index]!;
        }
    }

    public int IndexOf(Transform child) => m_list?.IndexOf(child) ?? -1;

    public Transform[] ToArray() => m_list?.ToList().ToArray() ?? [];

    public List<Transform> ToList() => m_list?.ToList() ?? [];

    public Enumerator GetEnumerator() => new(m_list);

    public struct Enumerator : IDisposable
    {
        private readonly SlotList<Transform, Transform.SiblingSlot>? m_list;
        private int m_index;

        internal Enumerator(SlotList<Transform, Transform.SiblingSlot>? list)
        {
            m_list = list;
            m_index = -1;
            Current = null!;
            list?.Lock();
        }

        public Transform Current { get; private set; }

        public bool MoveNext()
        {
            if (m_list == null) return false;
            while (++m_index < m_list.Count)
            {
                if (m_list[m_index] is not { } child) continue;
                Current = child;
                return true;
            }
            return false;
        }

        public void Dispose() => m_list?.Unlock();
    }
}
