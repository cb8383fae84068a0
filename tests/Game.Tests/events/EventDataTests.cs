/*
 * Tests how event rows move through their phases on a manual clock, and how the event DB and
 * EventManager answer from those rows. The constructor installs the clock and the in-memory
 * sheets; a test then loads event rows through EventRowsFixture and moves the clock or sends a
 * server override before asking again. A row's state is worked out from the current instant, so
 * advancing the clock alone changes later answers. The tracker differs: it announces a change only
 * when TrackStates is called.
 */
using Data;
using Economy;
using Engine;
using Events;
using Player;

namespace Game.Tests.events;

/// <summary>The older model's event rows, their phase rule on the server clock, and the event manager's table queries.</summary>
public sealed class EventDataTests : GameTest
{
    /// <summary>
    /// Time stands still until a test calls Set or Advance, which lets the phase cases hit a
    /// boundary to the tick.
    /// </summary>
    private readonly ManualUtcSource m_Clock;
    private readonly data.MemorySheets m_Sheets;

    public EventDataTests()
    {
        m_Clock = EventRowsFixture.UseClock();
        m_Sheets = data.MemorySheets.Install();
    }

    private static readonly TimeSpan TICK = TimeSpan.FromTicks(1);

    // A row from NOW to NOW + 10 h with the periods given; the instant is that many seconds (plus ticks) from NOW.
    public static TheoryData<int, int, double, long, EventState> Phases => new()
    {
        { 3600, 7200, -3600, -1, EventState.Future },
        { 3600, 7200, -3600, 0, EventState.PrePhase },
        { 3600, 7200, 0, -1, EventState.PrePhase },
        { 3600, 7200, 0, 0, EventState.Active },
        { 3600, 7200, 36000, 0, EventState.Active },
        { 3600, 7200, 36000, 1, EventState.PostPhase },
        { 3600, 7200, 36000 + 7200, 0, EventState.PostPhase },
        { 3600, 7200, 36000 + 7200, 1, EventState.Complete },
        // Without phases the row goes straight from future to active and from active to complete.
        { 0, 0, 0, -1, EventState.Future },
        { 0, 0, 36000, 1, EventState.Complete },
    };

    /// <summary>
    /// Phase starts and ends are both inclusive. At exactly 36000 s, the 10 h end, the row is still
    /// active; one tick later it is in its post phase, which lasts through 43200 s (36000 + 7200).
    /// </summary>
    [Theory]
    [MemberData(nameof(Phases))]
    public void A_row_is_in_the_phase_its_start_end_and_periods_give(int pre, int post, double seconds, long ticks, EventState state)
    {
        var row = EventRowsFixture.Event("E", TimeSpan.Zero, TimeSpan.FromHours(10), pre, post);
        m_Clock.Set(EventRowsFixture.NOW.AddSeconds(seconds).AddTicks(ticks));

        Assert.Equal(state, row.GetState());
        Assert.Equal(state == EventState.Active, row.IsActive());
        // With a look-ahead of 0 seconds WillBeActive spans the pre phase to the end of the post
        // phase, so it is wider than IsActive.
        Assert.Equal(state is EventState.PrePhase or EventState.Active or EventState.PostPhase, row.WillBeActive(0));
        // A disabled row is disabled at every instant, while its phase tests still follow the clock.
        row.Enabled = false;
        Assert.Equal(EventState.Disabled, row.GetState());
        Assert.Equal(state == EventState.Active, row.IsActive());
    }

    [Fact]
    public void A_row_whose_date_does_not_read_is_disabled_out_of_every_list_and_logged_once()
    {
        var bad = EventRowsFixture.Running("Bad");
        // This looks like a date but is not in the form the row reads. One bad field is enough:
        // Start is still readable, and the row is disabled all the same.
        bad.End = "2030-06-02 12:00";
        EventRowsFixture.Use(bad, EventRowsFixture.Running("Good"));

        Assert.Equal(EventState.Disabled, EventDataDB.Get("Bad")!.GetState());
        Assert.False(EventDataDB.Get("Bad")!.IsActive());
        // Even the largest look-ahead does not let the row in, so an unreadable date is not taken
        // for an event far in the future.
        Assert.False(EventDataDB.Get("Bad")!.IsActiveOrWillBeActive(long.MaxValue));
        Assert.Equal(["Good"], EventManager.Instance.GetActiveAndFutureEventsInternal(long.MaxValue, true).Select(e => e.ID));
        // Several reads above met the bad End, yet one message is expected; repeated queries would
        // otherwise flood the log.
        Assert.Single(Logs.Messages, m => m.StartsWith("[EventData] Bad has the unreadable End", StringComparison.Ordinal));

        // The server's copy with readable dates brings it back, and a new unreadable one is logged again.
        var fixedCopy = EventRowsFixture.Running("Bad");
        EventDataDB.Instance!.OverrideFromServer([fixedCopy, EventRowsFixture.Running("Good")]);
        Assert.Equal(EventState.Active, EventDataDB.Get("Bad")!.GetState());
        fixedCopy.Start = "soon";
        EventDataDB.Instance.OverrideFromServer([fixedCopy, EventRowsFixture.Running("Good")]);
        Assert.Equal(EventState.Disabled, EventDataDB.Get("Bad")!.GetState());
        // This prefix leaves out the field name, so it counts the End message from the first load
        // and the Start message after the second override.
        Assert.Equal(2, Logs.Messages.Count(m => m.StartsWith("[EventData] Bad has the unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_override_re_times_known_rows_disables_missing_ones_ignores_unknown_ones_and_re_indexes_instances()
    {
        EventRowsFixture.Use(EventRowsFixture.Running("A"), EventRowsFixture.Running("B"));
        Assert.Equal(EventState.Active, EventDataDB.Get("A")!.GetState());    // fills the cached instants

        // The server's A starts in 5 h with a pre phase of 3600 s, so its pre phase begins in 4 h
        // and it is still Future now. If the override kept the cached instants, A would stay
        // Active.
        var later = EventRowsFixture.Event("A", TimeSpan.FromHours(5), TimeSpan.FromHours(9), 3600, 0);
        later.InstanceID = "A_run2";
        later.TitleLocBrin = "Text_Server";
        EventDataDB.Instance!.OverrideFromServer([later, EventRowsFixture.Running("Unknown")]);

        var a = EventDataDB.Get("A")!;
        Assert.Equal(EventState.Future, a.GetState());
        // The override takes over the times and the instance ID but not this text, which stays as
        // the sheet has it.
        Assert.Equal("Text_A_Title", a.TitleLocBrin);
        Assert.Equal(EventState.Disabled, EventDataDB.Get("B")!.GetState());
        Assert.False(EventDataDB.Contains("Unknown"));
        // The new instance ID must lead to the same row object, and the old one must stop
        // resolving, or a lookup for the earlier run would return the current one.
        Assert.Same(a, EventDataDB.ByEventInstanceID("A_run2"));
        Assert.Null(EventDataDB.ByEventInstanceID("A_run1"));
    }

    [Fact]
    public void The_instance_index_holds_the_later_row_of_a_shared_instance_and_skips_other_tables_rows()
    {
        var first = EventRowsFixture.Running("First");
        var second = EventRowsFixture.Running("Second");
        second.InstanceID = first.InstanceID;
        EventRowsFixture.Use(first, second);

        Assert.Equal("Second", EventDataDB.ByEventInstanceID(first.InstanceID)!.ID);
        Assert.Null(EventDataDB.ByEventInstanceID("none"));
        // First lost its place in the instance index but is still in the table, so the dump has to
        // list it.
        Assert.Contains("First: {\"ID\":\"First\"", EventDataDB.GetDebugString());
        Assert.StartsWith("********** EVENT DATA **********\n", EventDataDB.GetDebugString());
    }

    [Fact]
    public void The_first_of_overlapping_events_in_sheet_order_is_the_active_one_and_disabled_or_announced_rows_are_not()
    {
        var off = EventRowsFixture.Running("Off");
        off.Enabled = false;
        // Starts in 30 minutes with a pre phase of 60, so it has been announced for half an hour:
        // listed with the future events, but not active.
        var announced = EventRowsFixture.Event("Announced", TimeSpan.FromMinutes(30), TimeSpan.FromHours(5), 3600, 0);
        EventRowsFixture.Use(off, EventRowsFixture.Running("Second"), EventRowsFixture.Running("Third"), announced);

        // Off comes first in the sheet and its dates cover now, so picking by dates alone would
        // return it.
        Assert.Equal("Second", EventManager.Instance.GetActiveEvent()!.ID);
        Assert.Equal(["Second", "Third"], EventManager.Instance.GetActiveEvents().Select(e => e.ID));
        Assert.Equal(2, EventManager.Instance.GetActiveEventCount());
        Assert.Equal(["Second", "Third", "Announced"], EventManager.Instance.GetActiveAndFutureEvents().Select(e => e.ID));
    }

    // Start, end and post period of a row (hours from now) with FutureEventSeconds of 10 h → in the future list.
    public static TheoryData<double, double, int, bool> FutureWindow => new()
    {
        { 5, 20, 0, true },           // begins within the window
        { 11, 20, 0, false },         // begins after it
        { 2, 4, 0, false },           // begins and ends inside the window
        { -10, -1, 12 * 3600, true }, // in its post phase, which outlasts the window
        { -10, -1, 6 * 3600, false }, // its post phase ends inside the window
        { -1, 20, 0, false },         // active now
    };

    /// <summary>
    /// The instant 10 h ahead must lie between the row's start and the end of its post phase. A row
    /// that ended 1 h ago with a 12 h post phase lasts until 11 h ahead and is listed; with 6 h it
    /// is over at 5 h and is not. A row from -1 h to 20 h covers the instant too, but is left out
    /// because it is active now.
    /// </summary>
    [Theory]
    [MemberData(nameof(FutureWindow))]
    public void The_future_list_holds_rows_not_active_now_whose_window_covers_the_instant_ahead(double start, double end, int post, bool listed)
    {
        m_Sheets.Rows(EventTunables.JSON_NAME, new EventTunables { ID = EventManager.FUTURE_EVENT_SECONDS_KEY, Value = "36000" });
        EventRowsFixture.Use(EventRowsFixture.Event("E", TimeSpan.FromHours(start), TimeSpan.FromHours(end), 0, post));

        Assert.Equal(listed, EventManager.Instance.GetFutureEvents().Any(e => e.ID == "E"));
    }

    [Fact]
    public void The_queries_answer_empty_before_static_data_with_a_warning()
    {
        // The constructor has already installed the sheets, so the flags are turned off to give
        // the state before static data is ready.
        m_Sheets.BinLoaded = false;
        m_Sheets.DataManagerInitialized = false;

        // The warning speaks of active and future events because this call goes through that
        // combined query. The caller gets null, not an exception.
        Assert.Null(EventManager.Instance.GetActiveEvent());
        Assert.Contains("Tried getting active and future events before DBManager is available!", Logs.Messages);
    }

    [Fact]
    public void The_active_events_currency_is_found_by_its_type_and_nothing_else_is()
    {
        EventRowsFixture.InstallSample(m_Sheets);
        // Currency rows store an index, not a type: 11 converts to EventCurrency04 and 7 to
        // EventCurrency01.
        m_Sheets.Rows("EventData_EventCurrency", new EventCurrency { ID = "C11", EventID = EventRowsFixture.EVENT, CurrencyIndex = 11 },
            new EventCurrency { ID = "C7", EventID = EventRowsFixture.EVENT, CurrencyIndex = 7 });

        Assert.Equal("C11", EventManager.Instance.GetActiveEventCurrency(CurrencyType.Currency_EventCurrency04)!.ID);
        Assert.True(EventManager.Instance.EventCurrencyIsActive(CurrencyType.Currency_EventCurrency01));
        // EventCurrency02 is an event currency without a row here, while gold is no event currency
        // at all. Both give null, so callers must check the result.
        Assert.Null(EventManager.Instance.GetActiveEventCurrency(CurrencyType.Currency_EventCurrency02));
        Assert.Null(EventManager.Instance.GetActiveEventCurrency(CurrencyType.Currency_Gold));
        Assert.Null(EventCurrencyDB.GetActiveEventCurrency(CurrencyType.Currency_Gold));
        Assert.Equal("C7", EventCurrencyDB.GetActiveEventCurrency(CurrencyType.Currency_EventCurrency01)!.ID);
    }

    [Fact]
    public void Seen_flags_are_set_only_on_active_components_reset_to_unseen_and_counted()
    {
        EventRowsFixture.InstallSample(m_Sheets);
        var win = ProgressionComponentDB.Get(EventRowsFixture.TRACK_WIN)!;
        var run = SurvivalComponentDB.Get(EventRowsFixture.SURVIVAL)!;
        // The key starts with the instance ID, so a rerun of the event under a new instance begins
        // with unseen components.
        string key = EventRowsFixture.INSTANCE + "_" + EventRowsFixture.TRACK_WIN + "_SEEN_WHILE_ACTIVE";
        Assert.Equal(key, EventManager.GetSeenComponentPrefsKey(win));
        Assert.Equal(3, EventManager.Instance.GetUnseenActiveEventComponentCount());

        EventManager.Instance.MarkEventComponentSeen(win);
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString(key, ""));
        Assert.Equal(2, EventManager.Instance.GetUnseenActiveEventComponentCount());

        EventManager.Instance.ResetSeenState();
        // Reset stores "0" and does not delete the entry; a component with that value counts as
        // unseen again.
        Assert.Equal("0", PlayerWalletData.GetPlayerPrefString(key, ""));
        Assert.True(EventManager.Instance.IsEventComponentActiveAndUnseen(win));
        Assert.Equal(3, EventManager.Instance.GetUnseenActiveEventComponentCount());
        EventManager.Instance.MarkEventComponentSeen(run);
        Assert.Equal(2, EventManager.Instance.GetUnseenActiveEventComponentCount());

        // Once the event is over its components are not active, and marking them leaves no flag.
        m_Clock.Advance(TimeSpan.FromDays(3));
        EventManager.Instance.ResetSeenState();
        EventManager.Instance.MarkEventComponentSeen(win);
        // The flag was already "0" before the event ended, so this value shows that the late mark
        // did not write "1".
        Assert.Equal("0", PlayerWalletData.GetPlayerPrefString(key, ""));
        Assert.Equal(0, EventManager.Instance.GetUnseenActiveEventComponentCount());
    }

    /// <summary>
    /// Matching respects case, so Campaign_01 does not match campaign_01. The value must be a JSON
    /// array of strings throughout: one number in it discards the whole list, even the entry that
    /// would have matched.
    /// </summary>
    [Theory]
    [InlineData("[\"campaign_01\",\"hall_2\"]", "hall_2", true, false)]
    [InlineData("[\"campaign_01\"]", "Campaign_01", false, false)]
    [InlineData("{\"campaign_01\":1}", "campaign_01", false, true)]
    [InlineData("[\"campaign_01\", 3]", "campaign_01", false, true)]
    [InlineData("", "campaign_01", false, false)]
    public void A_new_player_key_marks_a_schedule_request_and_a_malformed_key_list_counts_as_none(string value, string key, bool requested, bool logged)
    {
        m_Sheets.Rows(EventTunables.JSON_NAME, new EventTunables { ID = EventManager.NEW_PLAYER_EVENT_KEY, Value = value });
        var manager = EventManager.Instance;
        manager.OnLogin();
        // Cleared after OnLogin, so that a true value below can only come from AddKey.
        manager.m_GettingSchedule = false;

        PlayerWallet.AddKey(key);
        PlayerWallet.AddKey(key);

        Assert.Equal(requested, manager.m_GettingSchedule);
        Assert.Equal(logged ? 1 : 0, Logs.Messages.Count(m => m.StartsWith("[EventManager] NewPlayerEvent_ActivateKeys is not a list", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_received_schedule_is_tracked_once_and_the_tracker_announces_state_changes_starts_and_ends()
    {
        // In seconds from now, Soon has its pre phase from 5, is active from 10 to 20 and in its
        // post phase until 25. NoPost is active until 15.
        var soon = EventRowsFixture.Event("Soon", TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(20), 5, 5);
        var endless = EventRowsFixture.Event("NoPost", TimeSpan.FromSeconds(-10), TimeSpan.FromSeconds(15), 0, 0);
        EventRowsFixture.Use(soon, endless);
        var manager = EventManager.Instance;
        var told = new List<string>();
        EventManager.OnEventStarted += e => told.Add("start " + e.ID);
        EventManager.OnEventFinished += e => told.Add("end " + e.ID);
        EventManager.OnEventStateChanged += (e, from, to) => told.Add(e.ID + " " + from + ">" + to);

        manager.OnEventScheduleReceived(EventDataDB.GetValues().ToArray());
        // The same schedule arriving again must not enter the rows twice, or their changes could
        // be announced twice.
        manager.OnEventScheduleReceived(EventDataDB.GetValues().ToArray());
        Assert.Equal(["Soon"], manager.m_FutureEvents.Select(e => e.ID));
        Assert.Equal(["NoPost"], manager.m_ActiveEvents.Select(e => e.ID));
        // A pass without a change is silent, so NoPost, already active on receipt, is not
        // announced as started.
        manager.TrackStates();
        Assert.Empty(told);

        // At 12 s Soon has gone through its whole pre phase between two passes. The tracker
        // compares the last seen state with the present one, so it reports Future>Active and no
        // PrePhase step.
        m_Clock.Advance(TimeSpan.FromSeconds(12));
        manager.m_GettingSchedule = false;
        manager.TrackStates();
        Assert.Equal(["Soon Future>Active", "start Soon"], told);
        // The flag was cleared just before, so this pass, in which Soon starts, has asked for a
        // new schedule.
        Assert.True(manager.m_GettingSchedule);

        told.Clear();
        // At 22 s Soon is past its end at 20 and NoPost past its end at 15. The state changes of
        // both rows are told before the end event.
        m_Clock.Advance(TimeSpan.FromSeconds(10));
        manager.TrackStates();
        // Soon is in its post phase; without a post phase NoPost goes on to complete and is never announced as ended.
        Assert.Equal(["Soon Active>PostPhase", "NoPost Active>Complete", "end Soon"], told);
        Assert.Equal(["NoPost"], manager.m_ActiveEvents.Select(e => e.ID));
    }
}
