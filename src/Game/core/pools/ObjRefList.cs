using Engine;

namespace Core;

/// <summary>
/// A <see cref="RefList{T}"/> of engine objects that finds and removes entries by engine instance identity.
/// Slots holding a destroyed object are skipped by both searches, and stay occupied.
/// </summary>
public class ObjRefList<T> : RefList<T> where T : EngineObject
{
    public ObjRefList(int capacity) : base(capacity) { }

    /// <summary>Empties every slot holding a live object with the same instance id as <paramref name="remove"/>.</summary>
    public void Remove(T remove)
    {
        if (remove is null) return;
        for (int i = 0; i < m_List.Count; i++)
            if (Matches(m_List[i], remove)) m_List[i] = null;
    }

    /// <summary>The first slot holding a live object with the same instance id as the item, or -1.</summary>
    public int IndexOf(T item)
    {
        if (item is null) return -1;
        for (int i = 0; i < m_List.Count; i++)
            if (Matches(m_List[i], item)) return i;
        return -1;
    }

    private static bool Matches(T? slot, T wanted) => EngineObject.Alive(slot) && slot!.InstanceId == wanted.InstanceId;
}
