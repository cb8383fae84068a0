/*
 * Passes stat calls to the stats object of the current SDK and defines the records they take and
 * return. The SDK and its stats object are looked up on every call, so nothing is cached here.
 * Answers read by the bridge become these records through the two From methods, which keep the
 * status even when a stat is dropped.
 */
namespace Platform;

/// <summary>The platform's player stats: the static calls and their records.</summary>
public sealed class Stats
{
    /// <summary>
    /// Returns nothing, so a caller that needs the outcome has to use SubmitStatNow.
    /// </summary>
    public static void SubmitStat(StatItem statItem) => SdkHolder.Sdk.GetStats().SubmitStat(statItem);

    public static Task<SubmitStatResult> SubmitStatNow(StatItem statItem) => SdkHolder.Sdk.GetStats().SubmitStatNow(statItem);

    public static Task<AggregatedStatResult> GetAggregatedStat(string statName) => SdkHolder.Sdk.GetStats().GetAggregatedStat(statName);

    /// <summary>
    /// From casts raw ints to this enum, so the numbers must stay equal to those the bridge
    /// delivers.
    /// </summary>
    public enum StatsStatus
    {
        Ok = 0,
        ErrorUnknown = 1000,
        ErrorStatValueNotFound = 1001,
        ErrorNetwork = 1003,
        ErrorPlatformNotInitialized = 1004,
        ErrorUserProfileNotSelected = 1005,
        ErrorInterruptedByProfileSwitch = 1006,
        ErrorInternal = 1009,
        ErrorTimedOut = 1011,
        ErrorUnavailable = 1012,
        ErrorUnknownStat = 2000,
        ErrorArchivedStat = 2001,
    }

    public sealed record StatItem(string name, long value);

    public sealed record AggregatedStat(string name, long value);

    public sealed record SubmitStatResult(StatsStatus status, StatItem? submittedStat, AggregatedStat? aggregatedStat)
    {
        /// <summary>
        /// Each stat is judged on its own by its name: status 0 with a named submittedStat and an
        /// unnamed aggregatedStat gives Ok, the first stat and null. The cast accepts numbers that
        /// have no member here.
        /// </summary>
        public static SubmitStatResult From(SerializableStatModels.SerializedSubmitStatResponse transfer) =>
            new((StatsStatus)transfer.status,
                string.IsNullOrEmpty(transfer.submittedStat?.name) ? null : new StatItem(transfer.submittedStat.name, transfer.submittedStat.value),
                string.IsNullOrEmpty(transfer.aggregatedStat?.name) ? null : new AggregatedStat(transfer.aggregatedStat.name, transfer.aggregatedStat.value));
    }

    public sealed record AggregatedStatResult(StatsStatus status, AggregatedStat? aggregatedStat)
    {
        public static AggregatedStatResult From(SerializableStatModels.SerializedAggregatedStatResult transfer) =>
            new((StatsStatus)transfer.status,
                string.IsNullOrEmpty(transfer.aggregatedStat?.name) ? null : new AggregatedStat(transfer.aggregatedStat.name, transfer.aggregatedStat.value));
    }
}
