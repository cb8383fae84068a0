using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core;

/// <summary>
/// A dictionary keyed by data assets over a saved list of entries: the lookup is built from the list on first use
/// and dropped by <see cref="Dirty"/> or <see cref="Set"/>, so the next read sees the list as it is then.
/// </summary>
[Serializable]
public class DataAssetAutoDictionary<TKey, TValue, TEntry> : AutoDictionaryForEditor, IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : DataAsset
    where TEntry : DataAssetDictionary<TKey, TValue>, new()
{
    public List<TEntry> serializedList = [];

    [NonSerialized] private Dictionary<TKey, TValue>? dict;

    /// <summary>Builds the lookup from the list when there is none; two entries with one key fail with the duplicate-key error.</summary>
    public void Init()
    {
        if (dict != null) return;
        var built = new Dictionary<TKey, TValue>();
        foreach (TEntry entry in serializedList) built.Add(entry.key!, entry.value);
        dict = built;
    }

    /// <summary>Drops the lookup, so that the next read rebuilds it from the list.</summary>
    public void Dirty() => dict = null;

    public TValue Get(TKey so)
    {
        Init();
        return dict![so];
    }

    public bool TryGet(TKey so, [MaybeNullWhen(false)] out TValue value)
    {
        Init();
        return dict!.TryGetValue(so, out value);
    }

    /// <summary>Gives the value to the entry of the same asset, or appends a new entry; a key that is not a live asset changes nothing.</summary>
    public void Set(TKey key, TValue value)
    {
        if (!EngineObject.Alive(key)) return;
        Dirty();
        foreach (TEntry entry in serializedList)
        {
            if (EngineObject.Alive(entry.key) && entry.key!.InstanceId == key.InstanceId)
            {
                entry.value = value;
                return;
            }
        }
        serializedList.Add(new TEntry { key = key, value = value });
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        Init();
        return dict!.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
