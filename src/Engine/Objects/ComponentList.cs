using System.Collections;

namespace Engine;

/// <summary>
/// The components of a scene object in the order they were added, the transform first; a live view, not a copy.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly SceneObject m_owner;

    internal ComponentList(SceneObject owner) => m_owner = owner;

    public int Count => m_owner.ComponentCount;

    public Component this[int index] => m_owner.ComponentAt(index);

    public Enumerator GetEnumerator() => new(m_owner);
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the components by index; one added during the walk is seen, as with a list.</summary>
    public struct Enumerator : IEnumerator<Component>
    {
        private readonly SceneObject m_owner;
        private int m_index;

        internal Enumerator(SceneObject owner)
        {
            m_owner = owner;
            m_index = -1;
            Current = null!;
        }

        public Component Current { get; private set; }
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (++m_index >= m_owner.ComponentCount) return false;
            Current = m_owner.ComponentAt(m_index);
            return true;
        }

        public void Reset() => m_index = -1;
        public void Dispose() { }
    }
}
