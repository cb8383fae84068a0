namespace Telemetry;

/// <summary>
/// An ordered set of event parameters as the collection service takes them: names with string, 32- or 64-bit
/// integer, boolean or enumeration values (an enumeration is written as its name). A name may repeat.
/// </summary>
public sealed class AnalyticsParams
{
    private readonly List<KeyValuePair<string, object>> m_Entries = [];

    public IReadOnlyList<KeyValuePair<string, object>> Entries => m_Entries;

    public int Count => m_Entries.Count;

    /// <summary>Adds a parameter; a value of another type than the service takes is written as its text.</summary>
    public AnalyticsParams Add(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Entries.Add(new(name, value switch
        {
            null => "",
            string or int or long or bool or Enum => value,
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        }));
        return this;
    }

    /// <summary>The value of the first parameter of that name, or none.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var (key, value) in m_Entries)
                if (key == name) return value;
            return null;
        }
    }

    /// <summary>The parameter names in order.</summary>
    public IEnumerable<string> Names => m_Entries.Select(e => e.Key);
}
