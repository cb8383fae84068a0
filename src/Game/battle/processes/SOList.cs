using System.Collections;
using Engine;

namespace Battle.Processes;

/// <summary>A list of items as an asset of its own.</summary>
public class SOList<T> : DataAsset, IEnumerable<T?>
{
    public List<T?> m_References = [];

    public int Count => m_References.Count;

    public T? this[int index] => m_References[index];

    public IEnumerator<T?> GetEnumerator() => m_References.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
