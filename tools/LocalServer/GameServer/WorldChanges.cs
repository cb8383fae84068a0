using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rows one command changed, gathered from each holder of state before they are committed together: a row whose
/// value is what was last committed is left out, and a row of a kind given whole that is no longer held is deleted.
/// </summary>
internal sealed class WorldChanges(WorldStore? store)
{
    private readonly List<WorldRow> m_rows = [];

    /// <summary>Whether nothing is kept (a server in memory only): holders only forget what they tracked.</summary>
    public bool Discards => store == null;

    public IReadOnlyList<WorldRow> Rows => m_rows;

    public void Put(string kind, string key, JsonNode value)
    {
        if (store == null) return;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer)) value.WriteTo(writer);
        Put(kind, key, buffer.WrittenSpan.ToArray());
    }

    /// <summary>A row serialised from an object by its public properties.</summary>
    public void PutObject<T>(string kind, string key, T value) => Put(kind, key, JsonSerializer.SerializeToUtf8Bytes(value, WorldJson.OPTIONS));

    public void Put(string kind, string key, byte[] value)
    {
        if (store != null && !store.IsCommitted(kind, key, value)) m_rows.Add(new WorldRow(kind, key, value));
    }

    public void Delete(string kind, string key)
    {
        if (store != null && store.IsKept(kind, key)) m_rows.Add(new WorldRow(kind, key, null));
    }

    /// <summary>Every row of a kind as it is now: the kept rows not among them are deleted.</summary>
    public void Whole(string kind, IEnumerable<(string Key, JsonNode Value)> rows)
    {
        if (store == null) return;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in rows)
        {
            keys.Add(key);
            Put(kind, key, value);
        }
        foreach (string key in store.CommittedKeys(kind))
            if (!keys.Contains(key)) m_rows.Add(new WorldRow(kind, key, null));
    }
}
