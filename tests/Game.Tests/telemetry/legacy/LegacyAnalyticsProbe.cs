using Engine;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>Every event the legacy sink is handed, seen through its test observer, with the manager at hand.</summary>
internal sealed class LegacyAnalyticsProbe
{
    private LegacyAnalyticsProbe()
    {
        Analytics.s_Observer = (name, payload) => Events.Add((name, payload == null ? null : new Dictionary<string, object?>(payload)));
    }

    public List<(string Name, Dictionary<string, object?>? Payload)> Events { get; } = [];

    public static BrinAnalyticsManager Manager => BrinAnalyticsManager.Instance!;

    public static Analytics Sink => Analytics.Instance!;

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>Watches the sink; the manager stays as the client leaves it, uninitialised.</summary>
    public static LegacyAnalyticsProbe Watch() => new();

    /// <summary>Watches the sink with the manager initialised, as nothing in the client does.</summary>
    public static LegacyAnalyticsProbe Initialised()
    {
        var probe = new LegacyAnalyticsProbe();
        Manager.Initialize();
        Assert.True(Manager.initialized);
        return probe;
    }

    /// <summary>The payload of the only event of that name.</summary>
    public Dictionary<string, object?> Single(string name) => Assert.Single(Events, e => e.Name == name).Payload!;

    public static string[] Keys(Dictionary<string, object?>? payload) => payload == null ? [] : [.. payload.Keys];
}
