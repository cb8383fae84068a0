namespace Engine;

/// <summary>A preference store that lives only in memory; for tests, and the default until a file store is installed.</summary>
/// <remarks>Locked, so the platform SDK's threads may read and write preferences too.</remarks>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);
    private readonly object m_lock = new();
    private int m_version;

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;
    public void SetInt(string key, int value) => Set(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float value ? value : defaultValue;
    public void SetFloat(string key, float value) => Set(key, value);
    public string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;
    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => Get(key) != null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
            if (m_values.Remove(key)) m_version++;
    }

    public void DeleteAll()
    {
        lock (m_lock)
        {
            m_values.Clear();
            m_version++;
        }
    }

    /// <summary>Nothing to write: the values only live in memory.</summary>
    public bool Save() => true;

    /// <summary>A copy of every value (int, float or string) and the change count it reflects.</summary>
    internal (Dictionary<string, object> Values, int Version) Snapshot()
    {
        lock (m_lock) return (new Dictionary<string, object>(m_values, StringComparer.Ordinal), m_version);
    }

    /// <summary>Replaces every value at once (as a load does) and answers the new change count.</summary>
    internal int Replace(IEnumerable<KeyValuePair<string, object>> values)
    {
        lock (m_lock)
        {
            m_values.Clear();
            foreach (var (key, value) in values)
                if (value is int or float or string) m_values[key] = value;
            return ++m_version;
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock) return m_values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            m_values[key] = value;
            m_version++;
        }
    }
}
