namespace Events;

/// <summary>The by-key lists the event tables keep beside their rows: grouped in table order, handed out as copies.</summary>
internal static class EventTableIndex
{
    /// <summary>Refills <paramref name="index"/> with the rows grouped under their key, in table order.</summary>
    public static void Group<T>(IEnumerable<T> rows, Func<T, string?> key, Dictionary<string, List<T>> index)
    {
        index.Clear();
        foreach (var row in rows)
        {
            string k = key(row) ?? "";
            if (!index.TryGetValue(k, out var list)) index[k] = list = [];
            list.Add(row);
        }
    }

    /// <summary>A copy of the key's list, so callers may change it; empty for a missing key or table.</summary>
    public static List<T> Lookup<T>(Dictionary<string, List<T>>? index, string? key) =>
        index != null && key != null && index.TryGetValue(key, out var list) ? [.. list] : [];
}
