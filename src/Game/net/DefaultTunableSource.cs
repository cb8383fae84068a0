namespace Net;

/// <summary>The tunables before the static tables are loaded: every value is its default, unless a test sets one.</summary>
public sealed class DefaultTunableSource : ITunableSource
{
    private readonly Dictionary<string, double> m_Values = [];

    /// <summary>Overrides one tunable.</summary>
    public void Set(string id, double value) => m_Values[id] = value;

    public float GetFloat(string id, float defaultValue) => m_Values.TryGetValue(id, out double v) ? (float)v : defaultValue;

    public int GetInt(string id, int defaultValue) => m_Values.TryGetValue(id, out double v) ? (int)v : defaultValue;
}
