using Engine;

namespace Data;

/// <summary>A dictionary of rows by their own key whose additions keep the first row of a key and log the others.</summary>
public class DataDict<K, T> : Dictionary<K, T> where K : notnull where T : IDataDictItem<K>
{
    public DataDict() { }

    public DataDict(int capacity) : base(capacity) { }

    public DataDict(ICollection<T> items) : base(items.Count) => SafeAddRange(items);

    public void SafeAdd(T item)
    {
        K id = item.GetID();
        if (!ContainsKey(id)) Add(id, item);
        else Log.Error(Core.Str.Build("DataDict() Duplicate item ", item.ToString(), " with ID ", DataKeys.Text(id)));
    }

    public void SafeAddRange(IEnumerable<T> items)
    {
        foreach (var item in items) SafeAdd(item);
    }

    public T? SafeGet(K id) => TryGetValue(id, out var item) ? item : default;
}
