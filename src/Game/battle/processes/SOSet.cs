/*
 * Keeps the assets in a list and answers membership from a hash of their instance ids. The hash is
 * built once, so entries added to or removed from the list after the first query change Count but
 * not Contains.
 */
using System.Text;
using Engine;

namespace Battle.Processes;

/// <summary>A set of assets; membership is by instance id, gathered on the first query.</summary>
[Serializable]
public class SOSet<T> : SOSetBase where T : EngineObject
{
    public List<T?> m_Set = [];

    [NonSerialized]
    private HashSet<int>? m_Hash;

    /// <summary>
    /// Counts list entries, so nulls and duplicates are included.
    /// </summary>
    public int Count => m_Set.Count;

    public List<T?> Get => m_Set;

    public bool Contains(T? item) => item != null && Hash.Contains(item.InstanceId);

    public bool ContainsAny(SOSet<T> set)
    {
        // An empty argument gives false here, but true in ContainsAll.
        foreach (var item in set.m_Set)
            if (Contains(item)) return true;
        return false;
    }

    public bool ContainsAll(SOSet<T> set)
    {
        // A null entry in the argument makes the result false, because Contains rejects null.
        foreach (var item in set.m_Set)
            if (!Contains(item)) return false;
        return true;
    }

    public override string ToString()
    {
        var text = new StringBuilder(GetType().Name).Append('(');
        foreach (var item in m_Set) text.Append(item != null ? item.Name : "null").Append(", ");
        return text.Append(')').ToString();
    }

    private HashSet<int> Hash
    {
        get
        {
            if (m_Hash != null) return m_Hash;
            m_Hash = [];
            foreach (var item in m_Set)
                if (item != null) m_Hash.Add(item.InstanceId);
            return m_Hash;
        }
    }
}
