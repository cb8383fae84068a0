/*
 * Holds stats answers in plain settable form until the From methods in Stats turn them into
 * immutable records.
 */
namespace Platform;

/// <summary>The stats records as the bridge reads them.</summary>
public static class SerializableStatModels
{
    public sealed class SerializedStatItem
    {
        /// <summary>
        /// A null or empty name makes From drop the whole stat, whatever its value.
        /// </summary>
        public string? name { get; set; }
        public long value { get; set; }
    }

    public sealed class SerializedAggregatedStat
    {
        public string? name { get; set; }
        public long value { get; set; }
    }

    public sealed class SerializedSubmitStatResponse
    {
        /// <summary>
        /// Stays a bare int until From casts it to StatsStatus.
        /// </summary>
        public int status { get; set; }
        public SerializedStatItem? submittedStat { get; set; }
        public SerializedAggregatedStat? aggregatedStat { get; set; }
    }

    public sealed class SerializedAggregatedStatResult
    {
        public int status { get; set; }
        public SerializedAggregatedStat? aggregatedStat { get; set; }
    }
}
