using System.Text;
using Engine;

namespace Telemetry.Legacy;

/// <summary>A named analytics payload whose entries keep the order they were added in.</summary>
public class AnalyticsEventBase
{
    protected readonly string m_EventName;
    protected readonly Dictionary<string, object?> m_Payload = [];

    public AnalyticsEventBase(string eventName)
    {
        m_EventName = eventName;
    }

    public string EventName => m_EventName;

    public Dictionary<string, object?> Payload => m_Payload;

    /// <summary>Adds an entry; a key already present is logged and keeps its first value.</summary>
    public void Add(string key, object? value)
    {
        if (!m_Payload.TryAdd(key, value)) Log.Info("AnalyticsEventBase.Add() Duplicate key " + key);
    }

    /// <summary>The name, then one "key:value" line per entry.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(m_EventName).Append('\n');
        foreach (var (key, value) in m_Payload) text.Append(key).Append(':').Append(value).Append('\n');
        return text.ToString();
    }
}
