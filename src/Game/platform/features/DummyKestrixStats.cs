namespace Platform;

/// <summary>Stats off the device: every call fails, since there is no platform to ask.</summary>
public sealed class DummyKestrixStats : SdkApi.Stats
{
    public void SubmitStat(Stats.StatItem statItem) => throw NotAvailable();
    public Task<Stats.SubmitStatResult> SubmitStatNow(Stats.StatItem statItem) => throw NotAvailable();
    public Task<Stats.AggregatedStatResult> GetAggregatedStat(string statName) => throw NotAvailable();

    private static NotImplementedException NotAvailable() => new("Stats are not available off the device");
}
