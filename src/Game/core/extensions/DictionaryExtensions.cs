namespace Core.Extensions;

/// <summary>Merging dictionaries and adding to one without ever overwriting.</summary>
public static class DictionaryExtensions
{
    /// <summary>A new dictionary of the pairs of me and then of each other one; a later value replaces an earlier one.</summary>
    public static T MergeLeft<T, K, V>(this T me, params IDictionary<K, V>[] others) where T : IDictionary<K, V>, new()
    {
        var result = new T();
        foreach (var pair in me) result[pair.Key] = pair.Value;
        foreach (var other in others)
            foreach (var pair in other) result[pair.Key] = pair.Value;
        return result;
    }

    /// <summary>Adds the pair unless the key is present (then the stored value stays); true when it was added.</summary>
    public static bool TryAddOrUpdate<K, V>(this IDictionary<K, V> dictionary, K key, V value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.ContainsKey(key)) return false;
        dictionary.Add(key, value);
        return true;
    }
}
