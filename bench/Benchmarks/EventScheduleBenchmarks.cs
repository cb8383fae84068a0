/*
 * Fills the rows with date texts placed around one fixed clock reading, then counts the active
 * rows in two ways. ParseEachCall reads the time once and parses four texts a row, while
 * CachedStates leaves the decision to each row's GetState. Setup puts the fixed clock in place
 * before it makes the rows.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Events;

namespace Benchmarks;

/// <summary>
/// The state of every live event row, as the event screen asks each frame and the manager's poll each second: the
/// rows' cached dates against the floor of parsing the four date texts on every call.
/// </summary>
[MemoryDiagnoser]
public class EventScheduleBenchmarks
{
    [Params(10, 200)]
    public int Rows;

    private EventScheduleData[] m_Rows = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start();
        var now = new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);
        UtcClock.Source = new ManualUtcSource(now);
        m_Rows = new EventScheduleData[Rows];
        // With k = i % 7, a row starts at k - 3 days from now and its post phase is at k days. If
        // DATE_FORMAT keeps the time of day, k from 0 to 3 is active in ParseEachCall, which makes
        // 7 of 10 rows.
        for (int i = 0; i < Rows; i++)
            m_Rows[i] = new EventScheduleData
            {
                ID = "Event_" + i, InstanceID = "Event_" + i + "_1", Enabled = true,
                PrePhasePeriod = Date(now.AddDays(i % 7 - 5)), Start = Date(now.AddDays(i % 7 - 3)),
                PostPhasePeriod = Date(now.AddDays(i % 7)), End = Date(now.AddDays(i % 7 + 2)),
            };
    }

    private static string Date(DateTime date) => date.ToString(EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture);

    [Benchmark(Baseline = true, Description = "Parse the dates each call")]
    public int ParseEachCall()
    {
        var now = Net.ServerTime.UtcNow;
        int active = 0;
        foreach (var row in m_Rows)
        {
            var pre = Parse(row.PrePhasePeriod);
            var start = Parse(row.Start);
            var post = Parse(row.PostPhasePeriod);
            var end = Parse(row.End);
            if (pre <= now && now < end && start <= now && now <= post) active++;
        }
        return active;
    }

    [Benchmark(Description = "GetState on cached dates")]
    public int CachedStates()
    {
        int active = 0;
        foreach (var row in m_Rows)
            if (row.GetState() == EventState.Active) active++;
        return active;
    }

    /// <summary>
    /// Both styles are needed: AssumeUniversal alone would convert the result to local time, and
    /// DateTime comparisons ignore the kind. A text that does not match the format throws.
    /// </summary>
    private static DateTime Parse(string text) =>
        DateTime.ParseExact(text, EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
