/*
 * Checks how a schedule row turns its four dates into a phase, how a login rewrites the rows, and
 * how the event manager sorts them into active and future events. The constructor puts the clock
 * on a manual source and installs in-memory sheets; the tests then move the clock or write rows
 * and query. Some work on a single row outside the table, others fill the sheets and go through
 * EventScheduleDB and TovikEventManager. A phase is worked out when it is asked for, so one row
 * answers differently once the clock, the server offset or its dates change.
 */
using System.Text.Json;
using Data;
using Engine;
using Events;

namespace Game.Tests.events;

/// <summary>The live event schedule: its phases on the server clock and the login's re-timing of the table.</summary>
public sealed class EventScheduleTests : GameTest
{
    /// <summary>
    /// The moment at which each test begins, and the zero point for At. 2024 is a leap year, so 29
    /// February is a valid date in the rows below.
    /// </summary>
    private static readonly DateTime MARCH = new(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(MARCH);
    private readonly data.MemorySheets m_Sheets;

    public EventScheduleTests()
    {
        UtcClock.Source = m_Utc;
        m_Sheets = data.MemorySheets.Install();
    }

    /// <summary>
    /// Takes the dates in the order in which the phases follow each other: pre phase, start, post
    /// phase, end. The instance ID, title and argument are derived from the ID, so a test can tell
    /// which of them a login has replaced.
    /// </summary>
    private static EventScheduleData Row(string id, string pre, string start, string post, string end, bool enabled = true) => new()
    {
        ID = id, InstanceID = id + "_run", Enabled = enabled, PrePhasePeriod = pre, Start = start, PostPhasePeriod = post, End = end,
        TitleLoc = "Text_" + id, EventTypeSpecificArg = "Arg_" + id,
    };

    /// <summary>Now, pre-phase date, and the state of the row of 1 to 10 March.</summary>
    public static TheoryData<string, string, string, EventState> Phases => new()
    {
        { "2024-02-27T23:59:59", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.Future },
        { "2024-02-28T00:00:00", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.PrePhase },
        { "2024-02-29T23:59:59", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.PrePhase },
        { "2024-03-01T00:00:00", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.Active },
        { "2024-03-07T23:59:59", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.Active },
        // At the post-phase date the row is both active and in its post phase; the post phase wins.
        { "2024-03-08T00:00:00", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.PostPhase },
        { "2024-03-09T23:59:59", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.PostPhase },
        { "2024-03-10T00:00:00", "2024-02-28T00:00:00", "2024-03-08T00:00:00", EventState.Complete },
        // "0" stands for the earliest date: no future before a pre phase, no active phase before the post phase.
        { "2020-01-01T00:00:00", "0", "2024-03-08T00:00:00", EventState.PrePhase },
        { "2024-03-02T00:00:00", "2024-02-28T00:00:00", "0", EventState.PostPhase },
    };

    /// <summary>
    /// Each boundary belongs to the phase that begins there: at 2024-02-28T00:00:00 the row is
    /// already in its pre phase, and one second earlier it is still in the future. The start and
    /// end dates are fixed in the body, so the table varies only the clock, the pre phase and the
    /// post phase.
    /// </summary>
    [Theory]
    [MemberData(nameof(Phases))]
    public void A_row_is_in_the_phase_its_dates_give_on_the_server_clock(string now, string pre, string post, EventState state)
    {
        // Parsing a text without a zone gives an unspecified kind; SpecifyKind marks it as UTC
        // without shifting the hours, so the result does not depend on the zone of the machine.
        m_Utc.Set(DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        var row = Row("E", pre, "2024-03-01T00:00:00", post, "2024-03-10T00:00:00");

        Assert.Equal(state, row.GetState());
        // The disabled flag outranks the dates, and it takes effect on a row whose state has
        // already been read.
        row.Enabled = false;
        Assert.Equal(EventState.Disabled, row.GetState());
    }

    [Fact]
    public void The_login_re_times_known_rows_disables_omitted_ones_and_ignores_unknown_ids()
    {
        // On 1 March only Siege is active here: Raid is disabled and dated in April, and Feast
        // starts on the 5th.
        m_Sheets.Rows(EventScheduleData.JSON_NAME,
            Row("Raid", "0", "2024-04-01T00:00:00", "2024-04-08T00:00:00", "2024-04-10T00:00:00", enabled: false),
            Row("Siege", "0", "2024-02-01T00:00:00", "2024-03-20T00:00:00", "2024-03-25T00:00:00"),
            Row("Feast", "0", "2024-03-05T00:00:00", "2024-03-09T00:00:00", "2024-03-12T00:00:00"));
        var manager = TovikEventManager.Instance;
        Assert.Same(EventScheduleDB.Get("Siege"), manager.GetActiveEvent());
        Assert.Equal("2024-04-01T00:00:00", EventScheduleDB.Get("Raid")!.Start);

        // The login's schedule is keyed by event ID. Raid is moved so that 1 March falls between
        // its start and its post phase, Feast carries no instance ID, Siege is omitted, and
        // Unknown has no row in the table.
        var schedule = new Dictionary<string, JsonElement>
        {
            ["Raid"] = JsonSerializer.SerializeToElement(new { ID = "Raid", InstanceID = "Raid_7", Enabled = true, Start = "2024-02-29T00:00:00",
                End = "2024-03-06T00:00:00", PrePhasePeriod = "0", PostPhasePeriod = "2024-03-04T00:00:00", TitleLoc = "Server_Title" }),
            ["Feast"] = JsonSerializer.SerializeToElement(new { ID = "Feast", Enabled = true, Start = "2024-03-03T00:00:00",
                End = "2024-03-12T00:00:00", PrePhasePeriod = "0", PostPhasePeriod = "2024-03-09T00:00:00" }),
            ["Unknown"] = JsonSerializer.SerializeToElement(new { ID = "Unknown", Enabled = true, Start = "2024-01-01T00:00:00" }),
        };
        manager.OnLogin(schedule, null);

        var raid = EventScheduleDB.Get("Raid")!;
        Assert.True(raid.Enabled);
        Assert.Equal("Raid_7", raid.InstanceID);
        // The server times events; their texts and kinds stay as the table has them.
        Assert.Equal("Text_Raid", raid.TitleLoc);
        // Neither the server's Server_Title nor the missing argument has touched the row.
        Assert.Equal("Arg_Raid", raid.EventTypeSpecificArg);
        // The dates of Siege would still make it active; being left out of the schedule is what
        // switches it off.
        Assert.False(EventScheduleDB.Get("Siege")!.Enabled);
        Assert.False(EventScheduleDB.Contains("Unknown"));
        // The lookup by instance ID has to follow the login too, since the row was Raid_run before
        // it.
        Assert.Same(raid, EventScheduleDB.Instance!.ByEventInstanceID("Raid_7"));

        Assert.Same(raid, manager.GetActiveEvent());
        Assert.Same(raid, manager.GetCurrentEvent());
        // With a pre phase of "0" Feast is in its pre phase rather than in the future by its own
        // state, yet the manager files it among the future events until it starts.
        Assert.Same(EventScheduleDB.Get("Feast"), manager.GetFutureEvent());
        Assert.Equal([raid], manager.m_ActiveEvents);
        Assert.Equal(["Feast"], manager.m_FutureEvents.Select(e => e.ID));
    }

    [Fact]
    public void A_sheet_row_without_an_instance_id_is_sorted_with_the_others_and_the_server_can_leave_it_out()
    {
        var unnamed = Row("Raid", "0", "2024-02-01T00:00:00", "2024-03-20T00:00:00", "2024-03-25T00:00:00");
        // Row always fills the instance ID, so it is removed afterwards to imitate a sheet row
        // that lacks one.
        unnamed.InstanceID = null!;
        m_Sheets.Rows(EventScheduleData.JSON_NAME, unnamed,
            Row("Feast", "0", "2024-03-05T00:00:00", "2024-03-09T00:00:00", "2024-03-12T00:00:00"));
        Assert.Null(EventScheduleDB.Get("Raid")!.InstanceID);
        var manager = TovikEventManager.Instance;
        Assert.Equal("Raid", manager.GetActiveEvent()?.ID);

        // Leaves Raid out, so the login has to disable a row that has no instance ID to identify
        // it by.
        var schedule = new Dictionary<string, JsonElement>
        {
            ["Feast"] = JsonSerializer.SerializeToElement(new { ID = "Feast", InstanceID = "Feast_2", Enabled = true, Start = "2024-02-29T00:00:00",
                End = "2024-03-12T00:00:00", PrePhasePeriod = "0", PostPhasePeriod = "2024-03-09T00:00:00" }),
        };
        manager.OnLogin(schedule, null);

        // The omitted row is disabled and still recorded; the login goes on to sort the others.
        Assert.Equal(EventState.Disabled, manager.m_EventStates[""]);
        Assert.Same(EventScheduleDB.Get("Feast"), manager.GetActiveEvent());
        // States are recorded under the instance ID the server has just given, not under the
        // Feast_run of the sheet.
        Assert.Equal(EventState.Active, manager.m_EventStates["Feast_2"]);
    }

    [Fact]
    public void A_re_timed_row_answers_from_its_new_dates_though_the_old_ones_were_read()
    {
        var row = Row("E", "2024-02-28T00:00:00", "2024-03-05T00:00:00", "2024-03-08T00:00:00", "2024-03-10T00:00:00");
        // Asking before the override matters: it makes the row read its old dates, so the test
        // would catch parsed values that outlive the re-timing.
        Assert.True(row.IsInPrePhase());

        // Only the pre phase moves, from 28 February to 2 March, which puts 1 March before it.
        row.OverrideFromServer(Row("E", "2024-03-02T00:00:00", "2024-03-05T00:00:00", "2024-03-08T00:00:00", "2024-03-10T00:00:00"));
        Assert.False(row.IsInPrePhase());
        Assert.True(row.IsInFuture());

        // A record of another event changes nothing; no record disables the row.
        row.OverrideFromServer(Row("Other", "0", "2020-01-01T00:00:00", "0", "2030-01-01T00:00:00"));
        Assert.Equal("2024-03-02T00:00:00", row.PrePhasePeriod);
        row.OverrideFromServer(null);
        Assert.False(row.Enabled);
    }

    /// <summary>
    /// The last argument names the field expected in the log line. "0" is accepted as a pre or post
    /// phase date, but as an end date it counts as unreadable, and so does an empty text in the
    /// post phase.
    /// </summary>
    [Theory]
    [InlineData("soon", "2024-03-08T00:00:00", "2024-03-10T00:00:00", "Start")]
    [InlineData("2024-02-01T00:00:00", "later", "2024-03-10T00:00:00", "PostPhasePeriod")]
    [InlineData("2024-02-01T00:00:00", "2024-03-08T00:00:00", "0", "End")]
    [InlineData("2024-02-01T00:00:00", "", "2024-03-10T00:00:00", "PostPhasePeriod")]
    // Only the exact form reads: no zone, no fraction, no other separator, nothing a lenient parser would take.
    [InlineData("2024-02-01T00:00:00Z", "2024-03-08T00:00:00", "2024-03-10T00:00:00", "Start")]
    [InlineData("2024-02-01T00:00:00", "2024-03-08T00:00:00+02:00", "2024-03-10T00:00:00", "PostPhasePeriod")]
    [InlineData("2024-02-01 00:00:00", "2024-03-08T00:00:00", "2024-03-10T00:00:00", "Start")]
    [InlineData("2024-02-01T00:00:00", "2024-03-08T00:00:00", "2024-03-10T00:00:00.000", "End")]
    public void A_date_that_does_not_read_is_logged_once_and_keeps_the_event_out_until_re_timed(string start, string post, string end, string field)
    {
        var row = Row("E", "0", start, post, end);

        // Every phase test says no, whatever moment it is asked at.
        foreach (var now in new[] { "2020-01-01T00:00:00", "2024-03-01T00:00:00", "2024-03-09T00:00:00", "2030-01-01T00:00:00" })
        {
            m_Utc.Set(DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
            // One unreadable date is enough to report the row as disabled, although its Enabled
            // flag is still true.
            Assert.Equal(EventState.Disabled, row.GetState());
            Assert.False(row.IsInPrePhase() || row.IsActive() || row.IsInPostPhase() || row.IsInFuture() || row.IsComplete());
            // A look-ahead of half of long.MaxValue seconds reaches past any date, so not even an
            // unlimited window may bring the row in.
            Assert.False(row.IsActiveOrWillBeActive(long.MaxValue / 2) || row.WillBeActive(0));
        }
        // The row has been queried many times at four moments, yet only one line is logged, so the
        // failed reading has to be remembered until the dates change.
        Assert.Single(Logs.Messages, m => m.Contains("unreadable " + field, StringComparison.Ordinal));

        // A server re-timing with readable dates brings it back.
        row.OverrideFromServer(Row("E", "0", "2024-02-01T00:00:00", "2024-03-08T00:00:00", "2024-03-10T00:00:00"));
        m_Utc.Set(MARCH);
        // The override has to discard the remembered failure as well as the texts, or the row
        // would stay out.
        Assert.Equal(EventState.Active, row.GetState());
    }

    /// <summary>Hours from now to the pre phase and to the end of the active phase, the look-ahead, and what the two look-ahead queries say.</summary>
    [Theory]
    [InlineData(-2.0, 5.0, 0L, true, true)]
    [InlineData(0.5, 5.0, 3600L, true, true)]
    [InlineData(0.5, 5.0, 0L, false, false)]
    [InlineData(2.0, 5.0, 3600L, false, false)]
    [InlineData(-5.0, -1.0, 0L, false, false)]
    // Past the active phase, a look-ahead reaching beyond it finds nothing either.
    [InlineData(-5.0, -1.0, 86400L, false, false)]
    public void The_look_ahead_queries_cover_the_pre_and_active_phases(double preHours, double postHours, long window, bool willBeActive, bool activeOrWillBe)
    {
        m_Utc.Set(MARCH);
        // The start lies 0.1 hours, or six minutes, after the pre phase in each of these cases,
        // and the end a day after the post phase. The window is in seconds: a pre phase 0.5 hours
        // away is 1800 seconds off and inside 3600, while one 2 hours away is 7200 seconds off and
        // outside it.
        var row = Row("E", At(preHours), At(Math.Min(preHours, postHours) + 0.1), At(postHours), At(postHours + 24));

        Assert.Equal(willBeActive, row.WillBeActive(window));
        Assert.Equal(activeOrWillBe, row.IsActiveOrWillBeActive(window));
    }

    /// <summary>
    /// Counts from the fixed MARCH and not from the current clock, so moving the clock does not
    /// shift dates made here.
    /// </summary>
    private static string At(double hours) => MARCH.AddHours(hours).ToString(EventScheduleData.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Phases_follow_the_server_clock_not_the_device_clock()
    {
        m_Utc.Set(MARCH);
        // By the device clock the start is still an hour away.
        var row = Row("E", "0", At(1), At(48), At(72));
        Assert.Equal(EventState.PrePhase, row.GetState());

        // The server is two hours ahead of the device.
        Net.ServerTime.OffsetTicks = TimeSpan.FromHours(2).Ticks;
        // The manual source has not moved; the offset alone carries the server's now to two hours
        // past MARCH, an hour beyond the start. The spans below follow from it: 48 - 2 = 46 hours
        // to the post phase and 1 - 2 = -1 hour to the start.
        Assert.Equal(EventState.Active, row.GetState());
        Assert.Equal(TimeSpan.FromHours(46), row.GetTimeToPostPhaseEnd());
        Assert.Equal(TimeSpan.FromHours(-1), row.GetTimeToStart());
    }

    [Fact]
    public void A_row_writes_itself_for_the_log_as_one_json_object()
    {
        m_Utc.Set(MARCH);
        var row = Row("E", "0", At(-1), At(24), At(48));
        row.CurrencyComponent = "currency_E";

        // Parsing fails unless the text is one complete JSON value, so this line already checks
        // the form.
        var json = JsonDocument.Parse(row.ToString()).RootElement;

        // Compares names and order together, so adding, removing or moving a property breaks it.
        // The title and the type argument are set on the row but are not written.
        Assert.Equal(["ID", "InstanceID", "Enabled", "Start", "End", "PrePhasePeriod", "PostPhasePeriod", "CurrencyComponent", "RewardTrackComponent",
            "WorldMapComponent", "EventScreenComponent", "state", "timeToStart", "timeToEnd"], json.EnumerateObject().Select(p => p.Name));
        Assert.Equal("currency_E", json.GetProperty("CurrencyComponent").GetString());
        Assert.Equal((int)EventState.Active, json.GetProperty("state").GetInt32());
        // Spans are written in the constant TimeSpan format: a start an hour ago is negative, and
        // an end 48 hours ahead shows as two days.
        Assert.Equal("-01:00:00", json.GetProperty("timeToStart").GetString());
        Assert.Equal("2.00:00:00", json.GetProperty("timeToEnd").GetString());
    }

    [Fact]
    public void The_last_event_is_the_first_of_the_latest_ends_and_the_debug_text_lists_every_row()
    {
        // Without rows there is no last event, and the question is answered with null.
        Assert.Null(EventScheduleDB.Instance?.GetLastEvent());
        // The end lacks its time part and does not read. Taken leniently it would be the latest by
        // far, so it must not win.
        var unreadable = Row("Odd", "0", "2024-01-01T00:00:00", "0", "2099-01-01");
        m_Sheets.Rows(EventScheduleData.JSON_NAME,
            Row("Raid", "0", "2024-02-01T00:00:00", "0", "2024-03-20T00:00:00"),
            Row("Feast", "0", "2024-02-01T00:00:00", "0", "2024-03-25T00:00:00", enabled: false),
            Row("Siege", "0", "2024-02-01T00:00:00", "0", "2024-03-25T00:00:00"),
            unreadable);
        // The query above has already gone through the database without these rows, so DBManager
        // is cleared and given the source again before the next one.
        DBManager.Clear();
        DBManager.Source = m_Sheets;

        // Feast and Siege end at the same moment, and the earlier row wins the tie. Feast is
        // disabled, so the enabled flag plays no part in the choice.
        Assert.Equal("Feast", EventScheduleDB.Instance!.GetLastEvent()?.ID);
        Assert.Same(EventScheduleDB.Get("Feast"), TovikEventManager.Instance.GetLastEvent());

        string text = EventScheduleDB.GetDebugString();
        Assert.StartsWith("********** EVENT DATA **********\n", text, StringComparison.Ordinal);
        Assert.Contains("Siege: " + EventScheduleDB.Get("Siege") + "\n\n", text, StringComparison.Ordinal);
        // Each row is followed by a blank line, so the number of pieces less one is the number of
        // rows: four, with the disabled and the unreadable one included.
        Assert.Equal(4, text.Split("\n\n").Length - 1);
    }
}
