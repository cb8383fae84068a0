namespace Telemetry;

/// <summary>One named event for the collection service, with its parameters in order.</summary>
public sealed class AnalyticsEvent(string name)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public AnalyticsParams Parameters { get; } = new();

    public AnalyticsEvent Add(string parameter, object? value)
    {
        Parameters.Add(parameter, value);
        return this;
    }

    public override string ToString() => Name + "(" + string.Join(", ", Parameters.Entries.Select(e => e.Key + "=" + e.Value)) + ")";
}
