namespace Telemetry;

/// <summary>What the collection service is started with.</summary>
/// <param name="LiveEnvironmentKey">The analytics project's live environment key.</param>
/// <param name="DevEnvironmentKey">The development key slot; left empty.</param>
/// <param name="Environment">Which key slot is used: 1 selects the live one.</param>
/// <param name="CollectUrl">The event collection endpoint, whose path is "/collect/api".</param>
/// <param name="EngageUrl">The engagement endpoint (host only).</param>
/// <param name="UseApplicationVersion">Whether events carry the application's version.</param>
public sealed record AnalyticsConfiguration(
    string LiveEnvironmentKey, string DevEnvironmentKey, int Environment, string CollectUrl, string EngageUrl, bool UseApplicationVersion)
{
    /// <summary>The key of the slot <see cref="Environment"/> selects.</summary>
    public string EnvironmentKey => Environment == 1 ? LiveEnvironmentKey : DevEnvironmentKey;
}
