using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace Core;

/// <summary>
/// A dictionary keyed only by the engine's 32-bit hash of the key text (<see cref="Hash32.Of"/>); the key texts
/// themselves are never stored, so two texts with the same hash are the same key, and <see cref="Keys"/> and the
/// enumeration give the hashes as decimal texts.
/// </summary>
public class StringHashDictionary<T> : IDictionary<string, T>
{
    private readonly Dictionary<int, T> m_Dictionary = [];
    private readonly bool m_UseOrdinalIgnoreCase;

    /// <summary>An empty dictionary; ignoring case, texts that differ only in letter case are the same key.</summary>
    public StringHashDictionary(bool useOrdinalIgnoreCase)
    {
        m_UseOrdinalIgnoreCase = useOrdinalIgnoreCase;
    }

    public T this[string key]
    {
        get
        {
            if (m_Dictionary.TryGetValue(Hash(key), out T? value)) return value;
            throw new KeyNotFoundException(Str.Build("The key '", key, "' was not found in the dictionary."));
        }
        set => m_Dictionary[Hash(key)] = value;
    }

    /// <summary>A new list of the stored hashes as decimal texts (not the key texts that were given).</summary>
    public ICollection<string> Keys
    {
        get
        {
            var keys = new List<string>(m_Dictionary.Count);
            foreach (int hash in m_Dictionary.Keys) keys.Add(HashText(hash));
            return keys;
        }
    }

    public ICollection<T> Values => m_Dictionary.Values;

    public int Count => m_Dictionary.Count;

    public bool IsReadOnly => false;

    public void Add(string key, T value) => m_Dictionary.Add(Hash(key), value);

    public bool ContainsKey(string key) => m_Dictionary.ContainsKey(Hash(key));

    public bool Remove(string key) => m_Dictionary.Remove(Hash(key));

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out T value) => m_Dictionary.TryGetValue(Hash(key), out value);

    public void Add(KeyValuePair<string, T> item) => Add(item.Key, item.Value);

    public void Clear() => m_Dictionary.Clear();

    public bool Contains(KeyValuePair<string, T> item) =>
        m_Dictionary.TryGetValue(Hash(item.Key), out T? value) && EqualityComparer<T>.Default.Equals(value, item.Value);

    public void CopyTo(KeyValuePair<string, T>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < m_Dictionary.Count)
            throw new ArgumentException("The array is too small to hold the entries from the given index.", nameof(array));
        foreach (KeyValuePair<string, T> pair in this) array[arrayIndex++] = pair;
    }

    public bool Remove(KeyValuePair<string, T> item) => Contains(item) && m_Dictionary.Remove(Hash(item.Key));

    /// <summary>Pairs of each stored hash as a decimal text and its value; an enumeration cannot be restarted.</summary>
    public IEnumerator<KeyValuePair<string, T>> GetEnumerator()
    {
        foreach (KeyValuePair<int, T> pair in m_Dictionary)
            yield return new KeyValuePair<string, T>(HashText(pair.Key), pair.Value);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int Hash(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Upper-casing gives texts that differ only in letter case one hash; it returns the same text when nothing changes.
        return Hash32.Of(m_UseOrdinalIgnoreCase ? key.ToUpperInvariant() : key);
    }

    private static string HashText(int hash) => hash.ToString(CultureInfo.InvariantCulture);
}
