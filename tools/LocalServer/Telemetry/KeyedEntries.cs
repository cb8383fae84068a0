namespace LocalServer;

/// <summary>
/// Entries kept by key in the order they arrived, bounded by the entries and characters of one key, the characters of
/// all keys together and the number of keys. Beyond a bound the oldest give way: the key's own for a bound of the key,
/// the oldest anywhere for the overall characters, the key whose entry is the oldest for the number of keys. The entry
/// just added always stays.
/// </summary>
/// <remarks>Not thread-safe: the stand-ins call it under their own locks.</remarks>
internal sealed class KeyedEntries<T>(int maxPerKey, long maxKeyChars, long maxChars, int maxKeys)
{
    private readonly Dictionary<string, Queue<LinkedListNode<Entry>>> m_keys = new(StringComparer.Ordinal);
    // Every entry kept, the oldest first, across keys.
    private readonly LinkedList<Entry> m_order = new();
    private readonly Dictionary<string, long> m_keyChars = new(StringComparer.Ordinal);

    /// <summary>The keys that hold entries.</summary>
    public IReadOnlyList<string> Keys => m_keys.Keys.ToArray();

    /// <summary>The entries kept in all.</summary>
    public int Count => m_order.Count;

    /// <summary>The characters of the entries kept in all.</summary>
    public long Chars { get; private set; }

    /// <summary>The entries of a key, oldest first.</summary>
    public IReadOnlyList<T> Of(string key) => m_keys.TryGetValue(key, out var entries) ? entries.Select(e => e.Value.Value).ToArray() : [];

    /// <summary>Keeps an entry of the given characters under its key; the oldest give way beyond the bounds.</summary>
    public void Add(string key, T value, long chars)
    {
        if (!m_keys.TryGetValue(key, out var entries))
        {
            m_keys[key] = entries = new Queue<LinkedListNode<Entry>>();
            m_keyChars[key] = 0;
        }
        var node = m_order.AddLast(new Entry(key, value, chars));
        entries.Enqueue(node);
        m_keyChars[key] += chars;
        Chars += chars;
        while (entries.Count > 1 && (entries.Count > maxPerKey || m_keyChars[key] > maxKeyChars)) RemoveOldestOf(key);
        while (m_keys.Count > maxKeys && OldestKeyBut(key) is { } oldest)
            while (m_keys.ContainsKey(oldest)) RemoveOldestOf(oldest);
        while (Chars > maxChars && m_order.First != node) RemoveOldestOf(m_order.First!.Value.Key);
    }

    // The key whose oldest entry is the oldest of all, the given key passed over.
    private string? OldestKeyBut(string key)
    {
        for (var node = m_order.First; node != null; node = node.Next)
            if (node.Value.Key != key) return node.Value.Key;
        return null;
    }

    private void RemoveOldestOf(string key)
    {
        var entries = m_keys[key];
        var node = entries.Dequeue();
        m_order.Remove(node);
        m_keyChars[key] -= node.Value.Chars;
        Chars -= node.Value.Chars;
        if (entries.Count > 0) return;
        m_keys.Remove(key);
        m_keyChars.Remove(key);
    }

    private sealed record Entry(string Key, T Value, long Chars);
}
