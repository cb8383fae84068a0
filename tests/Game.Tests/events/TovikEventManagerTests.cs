using System.Text.Json;
using Economy;
using Engine;
using Events;
using Flow;
using Net;
using Player;
using UI;

namespace Game.Tests.events;

/// <summary>The live event manager: the login's sorting, the once-a-second poll on the server clock, the new-player keys, the breadcrumb and the points of a battle.</summary>
public sealed class TovikEventManagerTests : GameTest
{
    private static readonly DateTime NOON = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(NOON);
    private readonly data.MemorySheets m_Sheets;
    private readonly List<string> m_Heard = [];

    public TovikEventManagerTests()
    {
        UtcClock.Source = m_Utc;
        m_Sheets = data.MemorySheets.Install();
        TovikEventManager.OnEventStarted += e => m_Heard.Add("started " + e.ID);
        TovikEventManager.OnEventFinished += e => m_Heard.Add("finished " + e.ID);
        TovikEventManager.OnEventStateChanged += (e, from, to) => m_Heard.Add(e.ID + " " + from + ">" + to);
    }

    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    private static TimeSpan H(double hours) => TimeSpan.FromHours(hours);

    /// <summary>Puts the rows in the table and logs in with the server's copy of each.</summary>
    private TovikEventManager LoginWith(params EventScheduleData[] rows)
    {
        m_Sheets.Rows(EventScheduleData.JSON_NAME, rows);
        var manager = TovikEventManager.Instance;
        manager.OnLogin(rows.ToDictionary(r => r.ID, EventRows.Record), new Dictionary<string, EventUpdateData>());
        return manager;
    }

    private void Tunables(params (string ID, string Value)[] values) =>
        m_Sheets.Rows(EventTunables.JSON_NAME, values.Select(v => new EventTunables { ID = v.ID, Value = v.Value }).ToArray());

    /// <summary>Lets the manager reach its post-load polls.</summary>
    private static void StartPolling()
    {
        _ = TovikEventManager.Instance;
        Runtime.Step();
        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(3);
    }

    /// <summary>Moves the server clock on by a second and runs a second of frames (and a frame for rounding): one poll.</summary>
    private void Second()
    {
        m_Utc.Advance(S(1));
        Runtime.Step(31);
    }

    [Fact]
    public void The_poll_announces_each_crossing_once_and_keeps_each_event_in_one_list()
    {
        var manager = LoginWith(EventRows.Timed("Raid", H(-1), S(2), S(4), S(6)));
        Assert.Equal(["Raid"], manager.m_FutureEvents.Select(e => e.ID));
        StartPolling();
        Assert.Empty(m_Heard);

        Second();
        Assert.Empty(m_Heard);
        Second();
        Assert.Equal(["Raid PrePhase>Active", "started Raid"], m_Heard);
        Assert.Equal(["Raid"], manager.m_ActiveEvents.Select(e => e.ID));
        Assert.Empty(manager.m_FutureEvents);
        Assert.Equal("Raid", manager.GetCurrentEvent()?.ID);

        m_Heard.Clear();
        Second();
        Second();
        Assert.Equal(["Raid Active>PostPhase", "finished Raid"], m_Heard);
        Assert.Empty(manager.m_ActiveEvents);
        Assert.Equal(["Raid"], manager.m_EventsInPostPhase.Select(e => e.ID));
        Assert.Equal("Raid", manager.GetCurrentEvent()?.ID);

        // The poll after the end of the active phase does not announce it again.
        m_Heard.Clear();
        Second();
        Assert.Empty(m_Heard);
        Second();
        Assert.Equal(["Raid PostPhase>Complete"], m_Heard);
        Assert.Empty(manager.m_EventsInPostPhase);
        Assert.Null(manager.GetCurrentEvent());
    }

    [Fact]
    public void An_event_that_skips_its_active_phase_between_polls_only_changes_state_and_lands_in_the_post_phase_list()
    {
        var manager = LoginWith(EventRows.Timed("Raid", null, S(10), S(20), H(1)));
        StartPolling();
        m_Utc.Advance(S(30));
        Runtime.Step(31);

        Assert.Equal(["Raid PrePhase>PostPhase"], m_Heard);
        Assert.Equal(["Raid"], manager.m_EventsInPostPhase.Select(e => e.ID));
        Assert.Empty(manager.m_ActiveEvents);
    }

    [Fact]
    public void Nothing_is_polled_before_the_login_or_after_a_clean_up()
    {
        m_Sheets.Rows(EventScheduleData.JSON_NAME, EventRows.Timed("Raid", H(-1), S(1), H(1), H(2)));
        StartPolling();
        Second();
        Second();
        Assert.Empty(m_Heard);

        var manager = TovikEventManager.Instance;
        manager.OnLogin(new Dictionary<string, EventScheduleData> { ["Raid"] = EventRows.Record(EventScheduleDB.Get("Raid")!) }, null);
        manager.CleanUp();
        Second();
        Assert.Empty(m_Heard);
        Assert.False(manager.Initialized);
    }

    [Fact]
    public void A_listed_new_player_key_rebuilds_the_lists_without_duplicates()
    {
        Tunables((TovikEventManager.NEW_PLAYER_EVENT_KEY, "[\"tutorial_done\",\"camp_1\"]"));
        var manager = LoginWith(EventRows.Timed("Raid", H(-1), S(5), H(1), H(2)), EventRows.Timed("Feast", null, H(-1), H(1), H(2)));
        Assert.Equal(["Feast"], manager.m_ActiveEvents.Select(e => e.ID));
        // The raid starts between polls: only a rebuild sees it.
        m_Utc.Advance(S(10));

        PlayerWallet.AddKey("unrelated");
        Assert.Equal(["Feast"], manager.m_ActiveEvents.Select(e => e.ID));
        PlayerWallet.AddKey("camp_1");
        Assert.Equal(["Raid", "Feast"], manager.m_ActiveEvents.Select(e => e.ID));
        PlayerWallet.AddKey("tutorial_done");
        Assert.Equal(["Raid", "Feast"], manager.m_ActiveEvents.Select(e => e.ID));
        Assert.Empty(manager.m_FutureEvents);

        // A second login listens once, not twice.
        manager.OnLogin(new Dictionary<string, EventScheduleData>
        {
            ["Raid"] = EventRows.Record(EventScheduleDB.Get("Raid")!), ["Feast"] = EventRows.Record(EventScheduleDB.Get("Feast")!),
        }, null);
        PlayerWallet.AddKey("camp_1");
        Assert.Equal(["Raid", "Feast"], manager.m_ActiveEvents.Select(e => e.ID));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"keys\":[\"camp_1\"]}")]
    [InlineData("[1,2]")]
    [InlineData("[\"camp_1\",null]")]
    public void Activation_keys_that_are_not_a_list_of_names_are_logged_once_and_activate_nothing(string value)
    {
        Tunables((TovikEventManager.NEW_PLAYER_EVENT_KEY, value));
        var manager = LoginWith(EventRows.Timed("Raid", H(-1), S(5), H(1), H(2)));
        m_Utc.Advance(S(10));

        PlayerWallet.AddKey("camp_1");
        PlayerWallet.AddKey("camp_2");

        Assert.Empty(manager.m_ActiveEvents);
        Assert.Single(Logs.Messages, m => m.Contains(TovikEventManager.NEW_PLAYER_EVENT_KEY + " is not a list", StringComparison.Ordinal));
    }

    [Fact]
    public void The_current_event_is_an_active_one_before_one_in_its_post_phase()
    {
        var manager = LoginWith(
            EventRows.Timed("Old", null, H(-10), H(-1), H(2)),
            EventRows.Timed("Now", null, H(-1), S(1), H(2)));
        Assert.Equal("Now", manager.GetCurrentEvent()?.ID);
        StartPolling();
        Second();
        // With no event active, the first of the post-phase list that is still in its post phase answers.
        Assert.Equal(["Old", "Now"], manager.m_EventsInPostPhase.Select(e => e.ID));
        Assert.Equal("Old", manager.GetCurrentEvent()?.ID);
        m_Utc.Advance(H(2));
        Assert.Null(manager.GetCurrentEvent());
    }

    [Fact]
    public void Future_events_are_those_due_within_the_tunable_window()
    {
        Tunables((TovikEventManager.FUTURE_EVENT_SECONDS_KEY, "86400"));
        var manager = LoginWith(EventRows.Timed("Now", null, H(-1), H(1), H(2)), EventRows.Timed("Off", H(20), H(30), H(40), H(50)),
            EventRows.Timed("Later", H(25), H(30), H(40), H(50)), EventRows.Timed("Soon", H(23), H(30), H(40), H(50)));
        EventScheduleDB.Get("Off")!.Enabled = false;

        Assert.Equal(["Soon"], manager.GetFutureEvents().Select(e => e.ID));
        Assert.Equal("Soon", manager.GetFutureEvent()?.ID);
        Assert.Equal(["Now", "Soon"], manager.GetActiveAndFutureEvents().Select(e => e.ID));
        Assert.Equal(["Now"], manager.GetActiveEvents().Select(e => e.ID));
    }

    [Fact]
    public void The_active_and_future_queries_answer_empty_without_static_data()
    {
        var manager = LoginWith(EventRows.Timed("Now", null, H(-1), H(1), H(2)));
        m_Sheets.BinLoaded = false;

        Assert.Empty(manager.GetActiveAndFutureEvents());
        Assert.Null(manager.GetActiveEvent());
        Assert.Contains("Tried getting active and future events before DBManager is available!", Logs.Messages);
    }

    /// <summary>
    /// Whether the player opened the current event's screen, its event points and the thresholds claimed; then whether
    /// a reached reward is unclaimed and whether the breadcrumb is there, "New" and "Available".
    /// </summary>
    public static TheoryData<bool, int, string, bool, bool, bool, bool> Breadcrumbs => new()
    {
        { false, 0, "", false, true, false, true },
        { true, 0, "", false, false, false, false },
        { true, 150, "", true, true, true, false },
        { false, 150, "", true, true, false, true },
        { true, 150, "100", false, false, false, false },
        { true, 250, "100", true, true, true, false },
        // The final reward counts too.
        { true, 1000, "100,200,300,400,500,600,700,800,900", true, true, true, false },
        { true, 1000, "100,200,300,400,500,600,700,800,900,1000", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Breadcrumbs))]
    public void The_event_breadcrumb_marks_an_event_not_yet_opened_or_with_a_reward_to_claim(bool seen, int points, string claimed, bool unclaimed,
        bool exists, bool isNew, bool available)
    {
        if (seen) PlayerWalletData.SetPlayerPref(TovikEventManager.EVENT_ITEM_PREF, RewardTrackRows.EVENT);
        // A breadcrumb left over from an earlier event is replaced or removed.
        Breadcrumb.GetOrCreate(TovikEventManager.EVENT_BREADCRUMB_ID, true, true);
        RewardTrackRows.Points(points);

        RewardTrackRows.LogIn(m_Sheets, claimed.Split(',', StringSplitOptions.RemoveEmptyEntries).ToDictionary(p => p, p => "r" + p), 0, RewardTrackRows.NineAndFinal());

        Assert.Equal(unclaimed, TovikEventManager.Instance.HasUnclaimedEventRewards());
        Assert.Equal(exists, Breadcrumb.TryGet(TovikEventManager.EVENT_BREADCRUMB_ID, out var crumb));
        Assert.Equal(isNew, crumb?.IsNew ?? false);
        Assert.Equal(available, crumb?.IsAvailable ?? false);
    }

    [Fact]
    public void A_reward_shown_by_its_alternate_counts_at_its_own_threshold_and_no_record_means_nothing_to_claim()
    {
        // The unit is owned, so the track shows its currency alternate, which sits at 500 in the sheet.
        RewardTrackRows.Owns(m_Sheets, "Hero_Astrid");
        RewardTrackRows.Points(150);
        RewardTrackRows.LogIn(m_Sheets, null, 0,
            RewardTrackRows.Reward("unit", 100, Net.RewardType.Unit, "Hero_Astrid", alt: "alt"), RewardTrackRows.Currency("alt", 500));
        var manager = TovikEventManager.Instance;
        Assert.True(manager.HasUnclaimedEventRewards());

        manager.m_EventProgressData.Clear();
        Assert.False(manager.HasUnclaimedEventRewards());
    }

    private void PointRows(params (int Wins, int Bonus)[] streak)
    {
        var sheets = m_Sheets;
        sheets.Rows(EventCurrencyComponent.JSON_NAME, new EventCurrencyComponent { ComponentID = "currency_Now", MainObjectiveReward = 20, SideObjective1Reward = 5, SideObjective2Reward = 7 });
        sheets.Rows(EventStreakRewardsData.JSON_NAME, streak.Select(s => new EventStreakRewardsData { TotalWins = s.Wins, AdditionalEventPoints = s.Bonus }).ToArray());
        sheets.Rows(Economy.CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_EventPoints, NameLoc = "Text_EventPoints" });
    }

    private static EventUpdateData Record(int streak, params (string Points, string Reward)[] claimed) => new()
    {
        eventid = "Now", streak_cnt = streak, points_rewarded = claimed.ToDictionary(c => c.Points, c => c.Reward),
    };

    /// <summary>The streak, then the great hall's points with and without it, and the whole battle's.</summary>
    [Theory]
    [InlineData(0, 20, 20, 32)]
    [InlineData(2, 30, 20, 42)]
    [InlineData(5, 40, 20, 52)]
    public void A_battle_is_worth_its_objectives_and_the_capped_streak_bonus(int streak, int mainWithStreak, int main, int total)
    {
        PointRows((0, 0), (1, 5), (2, 10), (3, 20));
        var manager = LoginWith(EventRows.Timed("Now", null, H(-1), H(1), H(2)));
        manager.UpdateEventProgressData(new() { ["Now"] = Record(streak) });

        Assert.Equal(streak, manager.GetStreakCount());
        Assert.Equal(mainWithStreak, manager.GetEventPointsMainObjective(true));
        Assert.Equal(main, manager.GetEventPointsMainObjective(false));
        Assert.Equal(5, manager.GetEventPointsSideObjective1());
        Assert.Equal(7, manager.GetEventPointsSideObjective2());
        var worth = Assert.Single(manager.GetEventPointRewardsTotal());
        Assert.Equal(CurrencyType.Currency_EventPoints, worth.Key.CurrencyID);
        Assert.Equal(total, worth.Value);
    }

    [Fact]
    public void A_streak_without_its_row_and_an_event_without_its_points_are_worth_nothing_and_logged()
    {
        PointRows((0, 0), (3, 20));
        var manager = LoginWith(EventRows.Timed("Now", null, H(-1), H(1), H(2)));
        manager.UpdateEventProgressData(new() { ["Now"] = Record(2) });
        Assert.Equal(20, manager.GetEventPointsMainObjective(true));
        Assert.Single(Logs.Messages, m => m.Contains("No streak row for 2 wins", StringComparison.Ordinal));

        EventScheduleDB.Get("Now")!.CurrencyComponent = "currency_Missing";
        Assert.Equal(0, manager.GetEventPointsMainObjective(true));
        Assert.Equal(0, manager.GetEventPointsSideObjective1());
        Assert.Single(Logs.Messages, m => m.Contains("No currency component \"currency_Missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_current_events_record_answers_its_claims_and_takes_new_ones()
    {
        var manager = LoginWith(EventRows.Timed("Now", null, H(-1), H(1), H(2)));
        Assert.Empty(manager.GetCurrentClaimedRewardPoints());
        Assert.Equal(0, manager.GetStreakCount());

        manager.UpdateEventProgressData(new() { ["Now"] = Record(1, ("100", "track_Now_1"), ("bad", "x"), ("40", "track_Now_0")), ["Other"] = Record(9) });
        manager.UpdateEventProgressData(new() { ["Later"] = Record(3) });
        Assert.Equal([100, 40], manager.GetCurrentClaimedRewardPoints());
        Assert.True(manager.TryGetRewardID("40", out var id));
        Assert.Equal("track_Now_0", id);
        Assert.False(manager.TryGetRewardID("60", out _));

        manager.SetRewardClaimed(60, "track_Now_2");
        Assert.True(manager.TryGetRewardID("60", out id));
        Assert.Equal("track_Now_2", id);
        Assert.Equal(1, manager.GetStreakCount());

        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_EventPoints, 75, CurrencySource.none);
        Assert.Equal(75, manager.GetCurrentEventPoints());
    }

    [Fact]
    public void The_login_keeps_readable_records_and_logs_the_others()
    {
        m_Sheets.Rows(EventScheduleData.JSON_NAME, EventRows.Timed("Raid", null, H(-1), H(1), H(2)), EventRows.Timed("Feast", null, H(-1), H(1), H(2)));
        var manager = TovikEventManager.Instance;
        var schedule = new Dictionary<string, JsonElement>
        {
            ["Raid"] = JsonSerializer.SerializeToElement(EventRows.Record(EventScheduleDB.Get("Raid")!), new JsonSerializerOptions { IncludeFields = true }),
            ["Feast"] = JsonSerializer.SerializeToElement(new { ID = "Feast", Enabled = "yes" }),
            ["Odd"] = JsonSerializer.SerializeToElement(7),
        };
        var records = new Dictionary<string, JsonElement>
        {
            ["Raid"] = JsonSerializer.SerializeToElement(new { eventid = "Raid", streak_cnt = 2, points_rewarded = new Dictionary<string, string> { ["20"] = "r" } }),
            ["Feast"] = JsonSerializer.SerializeToElement(new { eventid = "Feast", streak_cnt = "many" }),
        };

        manager.OnLogin(schedule, records);

        Assert.Equal(["Raid"], manager.m_ActiveEvents.Select(e => e.ID));
        // A record that does not read counts as none: the event is off.
        Assert.Equal(EventState.Disabled, EventScheduleDB.Get("Feast")!.GetState());
        Assert.Equal(2, manager.GetStreakCount());
        Assert.False(manager.m_EventProgressData.ContainsKey("Feast"));
        Assert.Contains(Logs.Messages, m => m.Contains("Unreadable schedule record Feast", StringComparison.Ordinal));
        Assert.Contains(Logs.Messages, m => m.Contains("schedule record Odd is not an object", StringComparison.Ordinal));
        Assert.Contains(Logs.Messages, m => m.Contains("Unreadable event record Feast", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_login_starts_over_from_the_new_schedule_and_records()
    {
        var manager = LoginWith(EventRows.Timed("Raid", null, H(-1), H(1), H(2)));
        manager.UpdateEventProgressData(new() { ["Raid"] = Record(4) });

        manager.OnLogin(new Dictionary<string, EventScheduleData>(), null);

        Assert.Empty(manager.m_ActiveEvents);
        Assert.Null(manager.GetCurrentEvent());
        Assert.Empty(manager.m_EventProgressData);
        Assert.Equal(EventState.Disabled, manager.m_EventStates["Raid_1"]);
        Assert.Same(EventScheduleDB.Get("Raid"), manager.GetEventFromInstanceID("Raid_1"));
    }

    [Fact]
    public void The_manager_is_one_persistent_scene_object()
    {
        var manager = TovikEventManager.Instance;
        Assert.Same(manager, TovikEventManager.Instance);
        Assert.Equal(TovikEventManager.OBJECT_NAME, manager.SceneObject.Name);
        Assert.Single(SceneObject.FindAll<TovikEventManager>());
    }
}
