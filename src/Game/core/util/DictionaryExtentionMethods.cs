namespace Core;

/// <summary>Dictionary conveniences: adding ranges, lookups with a fallback, and taking an entry out.</summary>
public static class DictionaryExtentionMethods
{
    /// <summary>Adds every pair of the other dictionary with a plain add, so a key already present fails.</summary>
    public static void AddRange<K, V>(this IDictionary<K, V> self, IDictionary<K, V> other)
    {
        foreach (var pair in other) self.Add(pair.Key, pair.Value);
    }

    public static void AddRange<K, V>(this IDictionary<K, V> self, IEnumerable<KeyValuePair<K, V>> other)
    {
        foreach (var pair in other) self.Add(pair.Key, pair.Value);
    }

    /// <summary>The value under the key, adding a new one first when there is none.</summary>
    public static V GetValueOrAddNew<K, V>(this IDictionary<K, V> self, K key) where V : new()
    {
        if (self.TryGetValue(key, out var value)) return value;
        value = new V();
        self.Add(key, value);
        return value;
    }

    public static V GetValueOrDefault<K, V>(this IDictionary<K, V> self, K key, V defaultValue) =>
        self.TryGetValue(key, out var value) ? value : defaultValue;

    // The concrete form is picked over the framework's read-only one for plain dictionaries.
    public static V GetValueOrDefault<K, V>(this Dictionary<K, V> self, K key, V defaultValue) where K : notnull =>
        self.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Takes the entry out; true when there was one, with its value (the default otherwise).</summary>
    public static bool RemoveAndRetrieve<K, V>(this IDictionary<K, V> self, K key, out V? value)
    {
        if (self.TryGetValue(key, out value)) return self.Remove(key);
        value = default;
        return false;
    }

    /// <summary>Stores the pair unless the key is present; true when it was stored.</summary>
    public static bool TryAdd<K, V>(this IDictionary<K, V> self, K key, V value)
    {
        if (self.ContainsKey(key)) return false;
        self.Add(key, value);
        return true;
    }
}
