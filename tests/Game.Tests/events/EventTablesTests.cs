/*
 * Checks the lookups, ordering and time windows of the event tables against a shared set of sample
 * rows and a clock the tests move by hand. The constructor installs both; a test that needs
 * special rows overwrites one sheet by name, and the static table classes then answer from the new
 * rows. Component states depend on the clock and on the event a row points to, while rewards are
 * reached through their component's ID. Log messages are part of what is checked, since many
 * lookups answer a missing row with an empty value and a log line.
 */
using Economy;
using Engine;
using Events;
using Net;

namespace Game.Tests.events;

/// <summary>The older model's currency, progression, leaderboard and survival tables over the sample rows.</summary>
public sealed class EventTablesTests : GameTest
{
    private readonly ManualUtcSource m_Clock;
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// The clock goes in before the sample rows, so that the rows and the states computed from them
    /// share one current time.
    /// </summary>
    public EventTablesTests()
    {
        m_Clock = EventRowsFixture.UseClock();
        m_Sheets = EventRowsFixture.InstallSample(data.MemorySheets.Install());
    }

    /// <summary>
    /// Slot numbers are the key here, and -1 stands for a currency type without a slot. Passing
    /// that -1 on to ByEventIdAndIndex gives null, so the two calls can be chained without a check
    /// in between.
    /// </summary>
    [Fact]
    public void An_events_currencies_come_in_slot_order_and_a_missing_pair_logs_and_answers_empty()
    {
        Assert.Equal([7, 8, 9], EventCurrencyDB.ByEventID(EventRowsFixture.EVENT).Select(c => c.CurrencyIndex));
        Assert.Empty(EventCurrencyDB.ByEventID("none"));
        Assert.Equal(-1, EventCurrencyDB.CurrencyTypeToIndex(CurrencyType.Currency_PersistentEventCurrency));
        Assert.Equal(12, EventCurrencyDB.CurrencyTypeToIndex(CurrencyType.Currency_EventCurrency05));
        Assert.Null(EventCurrencyDB.ByEventIdAndIndex(EventRowsFixture.EVENT, -1));
        Assert.Equal("Text_Cur_8", EventCurrencyDB.GetLocalizedCurrencyName(EventRowsFixture.EVENT, 8));
        Assert.Equal("Cur_9", EventCurrencyDB.GetEventCurrencySpriteName(EventRowsFixture.EVENT, 9));

        Assert.Equal("", EventCurrencyDB.GetLocalizedCurrencyName(EventRowsFixture.EVENT, 11));
        Assert.Equal("", EventCurrencyDB.GetLocalizedCurrencyDescription(EventRowsFixture.EVENT, 11));
        // Two messages for slot 11, one from the name and one from the description: each lookup
        // logs for itself and the miss is not remembered.
        Assert.Equal(2, Logs.Messages.Count(m => m == "Could not find event currency " + EventRowsFixture.EVENT + "/11"));
    }

    /// <summary>
    /// The pair of event and slot is unique. With two rows for E/7 the second is dropped from the
    /// event's list as well as from the lookup by slot, so both ways in agree on "First".
    /// </summary>
    [Fact]
    public void A_second_row_for_a_taken_slot_is_logged_and_the_first_keeps_it()
    {
        m_Sheets.Rows("EventData_EventCurrency", new EventCurrency { ID = "First", EventID = "E", CurrencyIndex = 7 },
            new EventCurrency { ID = "Second", EventID = "E", CurrencyIndex = 7 });

        Assert.Equal("First", EventCurrencyDB.ByEventIdAndIndex("E", 7)!.ID);
        Assert.Single(EventCurrencyDB.ByEventID("E"));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[EventCurrencyDB] Second takes the slot 7 of event E", StringComparison.Ordinal));
    }

    // Minutes after the event's start (10:00 to 20:00, one hour of post phase) → the state of a track of 3600 to 7200 s.
    public static TheoryData<double, long, EventState> TrackDay => new()
    {
        { 30, 0, EventState.PrePhase },
        { 60, 0, EventState.Active },
        { 120, 0, EventState.Active },
        { 120, 1, EventState.PostPhase },
        { 10 * 60 + 1, 0, EventState.PostPhase },    // the event's post phase
        { 11 * 60 + 1, 0, EventState.Complete },
        { -1, 0, EventState.Future },
    };

    [Theory]
    [MemberData(nameof(TrackDay))]
    public void A_tracks_state_is_its_window_inside_the_running_event_and_the_events_state_outside(double minutes, long ticks, EventState state)
    {
        // The event opens at NOW without a pre phase, lasts ten hours and has 3600 seconds of post
        // phase. That is why a minute before the start reads Future, and 661 minutes after it, one
        // past the eleven hours, reads Complete.
        var day = EventRowsFixture.Event("Day", TimeSpan.Zero, TimeSpan.FromHours(10), 0, 3600);
        EventRowsFixture.Use(day);
        // The track's window is given in seconds from the event's start: 3600 to 7200 covers
        // minutes 60 to 120. At 30 minutes the event runs but the track still waits, hence
        // PrePhase.
        m_Sheets.Rows("EventData_ProgressionComponent", new ProgressionComponent { ID = "T", EventID = "Day", StartSeconds = 3600, EndSeconds = 7200 });
        m_Sheets.Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "S", EventID = "Day", StartSeconds = 3600, EndSeconds = 7200 });
        // Single ticks are added to hit the end exactly: at 120 minutes the track is still Active,
        // and one tick later it is in PostPhase, so the end belongs to the window.
        m_Clock.Set(EventRowsFixture.NOW.AddMinutes(minutes).AddTicks(ticks));

        Assert.Equal(state, ProgressionComponentDB.Get("T")!.GetState());
        Assert.Equal(state, SurvivalComponentDB.Get("S")!.GetState());
        // Start plus 7200 seconds is two hours after NOW; the end time stays the same wherever the
        // clock stands.
        Assert.Equal(EventRowsFixture.NOW.AddHours(2), ProgressionComponentDB.Get("T")!.GetEndTime());
    }

    /// <summary>
    /// A dangling EventID gives an Undetermined state and an empty instance ID, not an exception.
    /// The two tables word their warnings differently, the survival one naming "EventComponent", so
    /// the texts are compared in full.
    /// </summary>
    [Fact]
    public void A_component_without_its_event_is_undetermined_with_its_tables_warning()
    {
        m_Sheets.Rows("EventData_ProgressionComponent", new ProgressionComponent { ID = "T", EventID = "Gone" });
        m_Sheets.Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "S", EventID = "Gone" });

        Assert.Equal(EventState.Undetermined, ProgressionComponentDB.Get("T")!.GetState());
        Assert.Equal(EventState.Undetermined, SurvivalComponentDB.Get("S")!.GetState());
        Assert.Equal("", ProgressionComponentDB.Get("T")!.GetEventInstanceID());
        Assert.Contains("ProgressionComponent cannot find EventData with ID Gone", Logs.Messages);
        Assert.Contains("EventComponent cannot find EventData with ID Gone", Logs.Messages);
    }

    // Bounds (min level, max level, min tier, max tier), the player's level and tier → admitted.
    [Theory]
    [InlineData(0, 10, 0, 0, 11, 0, false)]
    [InlineData(0, 10, 0, 0, 1, 0, true)]
    [InlineData(5, 0, 0, 0, 4, 0, false)]
    [InlineData(5, 0, 0, 0, 99, 0, true)]
    [InlineData(0, 0, 3, 0, 1, 0, true)]     // a player without a tier passes
    [InlineData(0, 0, 3, 0, 1, 2, false)]
    [InlineData(0, 0, 3, 5, 1, 5, true)]
    [InlineData(0, 0, 3, 5, 1, 6, false)]
    public void A_component_admits_players_within_its_bounds_where_below_one_is_no_bound(int minLevel, int maxLevel, int minTier, int maxTier,
        int level, int tier, bool admitted)
    {
        // The limits are inclusive, as tier 5 passes a maximum of 5. A maximum of 0 is no cap, so
        // level 99 passes, and a player's tier of 0 skips the tier check, so it passes a minimum
        // of 3 where tier 2 is refused.
        var track = new ProgressionComponent { MinPlayerLevel = minLevel, MaxPlayerLevel = maxLevel, MinPvpTier = minTier, MaxPvpTier = maxTier };
        Assert.Equal(admitted, track.UserMeetsRequirements(level, tier));
    }

    /// <summary>
    /// A threshold that has just been reached is still the answer: 250 gives R_250 and only 251
    /// moves on to R_500. Past the last threshold, 501 gives null, which callers must expect once a
    /// track is finished.
    /// </summary>
    [Theory]
    [InlineData(0, "R_100")]
    [InlineData(100, "R_100")]
    [InlineData(250, "R_250")]
    [InlineData(251, "R_500")]
    [InlineData(501, null)]
    public void The_next_tier_is_the_first_whose_threshold_is_at_least_the_progress(long progress, string? tier)
    {
        Assert.Equal(tier, ProgressionRewardDB.GetNextReward(EventRowsFixture.TRACK_WIN, progress)?.ID);
    }

    [Fact]
    public void Tiers_are_sorted_by_points_and_grouped_into_display_groups()
    {
        const string WIN = EventRowsFixture.TRACK_WIN;
        Assert.Equal(["R_100", "R_250", "R_500"], ProgressionRewardDB.ByProgressionComponentID(WIN).Select(r => r.ID));
        Assert.Equal("R_500", ProgressionRewardDB.GetFinalReward(WIN)!.ID);
        Assert.True(ProgressionRewardDB.Get("R_500")!.IsFinalReward());
        Assert.Equal(500, ProgressionComponentDB.Get(WIN)!.GetFinalRewardValue());
        Assert.Equal([0, 1], ProgressionRewardDB.GetDisplayGroupIndices(WIN));
        Assert.Equal(2, ProgressionRewardDB.GetDisplayGroupCount(WIN));
        Assert.Equal(1, ProgressionRewardDB.GetFinalDisplayGroupIndex(WIN));
        // The sample track has R_100 and R_250 in group 0 and R_500 alone in group 1; an unknown
        // group such as 7 gives an empty list, not null.
        Assert.Equal(["R_100", "R_250"], ProgressionRewardDB.GetRewardsInDisplayGroup(WIN, 0).Select(r => r.ID));
        Assert.Empty(ProgressionRewardDB.GetRewardsInDisplayGroup(WIN, 7));
        Assert.Equal("R_100", ProgressionRewardDB.Get("R_250")!.GetPreviousReward()!.ID);
        // The chain of neighbours ends in null at the final tier.
        Assert.Null(ProgressionRewardDB.Get("R_500")!.GetNextReward());
        // For an unknown track the index is -1 and the count 0, so -1 must be ruled out before the
        // index is used.
        Assert.Equal(-1, ProgressionRewardDB.GetFinalDisplayGroupIndex("none"));
        Assert.Equal(0, ProgressionRewardDB.GetDisplayGroupCount("none"));
        Assert.Equal(EventRowsFixture.INSTANCE, ProgressionRewardDB.Get("R_100")!.GetEventInstanceID());
    }

    [Fact]
    public void Groups_are_listed_in_ascending_order_whatever_the_sheet_order()
    {
        // Points and groups run against each other on purpose: sorted by points the groups would
        // come as 5, 2, 0.
        m_Sheets.Rows("EventData_ProgressionReward",
            new ProgressionReward { ID = "g2", ProgressionComponentID = "T", PointsRequired = 5, DisplayGroupIndex = 2 },
            new ProgressionReward { ID = "g0", ProgressionComponentID = "T", PointsRequired = 9, DisplayGroupIndex = 0 },
            new ProgressionReward { ID = "g5", ProgressionComponentID = "T", PointsRequired = 1, DisplayGroupIndex = 5 });

        Assert.Equal([0, 2, 5], ProgressionRewardDB.GetDisplayGroupIndices("T"));
        // The final group is the highest group index, not the group of the final tier. Here that
        // is 5, while the final tier is g0 with 9 points in group 0.
        Assert.Equal(5, ProgressionRewardDB.GetFinalDisplayGroupIndex("T"));
        Assert.Equal("g0", ProgressionRewardDB.GetFinalReward("T")!.ID);
    }

    // Currencies 01 to 03, crate, item, item count → shown quantity, sprite name, title.
    [Theory]
    [InlineData(50, 0, 0, "", "", 0, "x50", "Cur_7", "Text_Cur_7")]
    [InlineData(0, 40, 0, "Crate_Event", "", 0, "x40", "Cur_8", "Text_Cur_8")]    // the currency wins over the crate
    [InlineData(0, 0, 10, "", "", 0, "x10", "Cur_9", "Text_Cur_9")]
    [InlineData(0, 0, 0, "", "Item_None", 0, "x0", "", "")]                      // an item without a count shows nothing
    public void A_tier_shows_one_thing_its_first_currency_else_its_crate_else_its_item(int c1, int c2, int c3, string cargo, string item, int count,
        string quantity, string sprite, string title)
    {
        // The tier hangs on a sample track because its currency names are found through the
        // track's event: amounts 01, 02 and 03 resolve to slots 7, 8 and 9.
        var tier = new ProgressionReward
        {
            ID = "Shown", ProgressionComponentID = EventRowsFixture.TRACK_WIN, RewardEventCurrency01 = c1, RewardEventCurrency02 = c2, RewardEventCurrency03 = c3,
            RewardCargoID = cargo, RewardItemID = item, RewardItemQuantity = count,
        };

        Assert.Equal(quantity, tier.GetDisplayQuantity());
        Assert.Equal(sprite, tier.GetDisplaySpriteName());
        Assert.Equal(title, tier.GetLocalizedDisplayTitle());
        // Display and content are separate questions: in the second case the currency is what
        // shows, yet the tier still reports its crate.
        Assert.Equal(cargo.Length > 0, tier.ContainsCargo());
        // Compared as an equality, so the log must appear when the title is empty and must be
        // absent when it is not.
        Assert.Equal(title.Length == 0, Logs.Messages.Contains("ProgressionReward 'Shown' could not find a display title!"));
        // Only amounts above zero count as reward currencies, so a tier with 50, 0, 0 yields one.
        Assert.Equal(new[] { c1, c2, c3 }.Count(a => a > 0), tier.GetRewardCurrencies().Count());
    }

    /// <summary>
    /// Unlike a progression tier, a leaderboard bracket may legitimately have nothing to show, so
    /// its empty title stays silent.
    /// </summary>
    [Fact]
    public void A_bracket_with_nothing_to_show_has_empty_texts_without_a_log()
    {
        var bracket = new LeaderboardReward { ID = "Empty", LeaderboardComponentID = EventRowsFixture.SOLO };
        Assert.Equal("", bracket.GetLocalizedDisplayTitle());
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("could not find a display", StringComparison.Ordinal));
    }

    [Fact]
    public void Brackets_are_ordered_absolute_first_then_by_required_rank()
    {
        // Places 1, 3 and 10 come before 10% and 25%. The order matters beyond display: the
        // highest reward is simply the first entry, and a rank is matched against places before
        // percentages.
        Assert.Equal(["B_A1", "B_A3", "B_A10", "B_P10", "B_P25"], LeaderboardRewardDB.ByLeaderboardComponentID(EventRowsFixture.SOLO).Select(r => r.ID));
        Assert.Equal(["B_P10", "B_P25"], LeaderboardRewardDB.GetRewardsOfType(EventRowsFixture.SOLO, RankingType.Percentage).Select(r => r.ID));
        Assert.Equal("B_A1", LeaderboardRewardDB.GetHighestReward(EventRowsFixture.SOLO)!.ID);
        Assert.Null(LeaderboardRewardDB.GetHighestReward(""));
        Assert.Equal([EventRowsFixture.SOLO, EventRowsFixture.ALLIANCE], LeaderboardComponentDB.ByEventInstanceID(EventRowsFixture.INSTANCE).Select(b => b.ID));
        // Boards are found from the track they rank, one for players and one for alliances; a
        // track without either, such as TRACK_WIN, reports no leaderboards.
        Assert.Equal(EventRowsFixture.SOLO, LeaderboardComponentDB.GetSoloLeaderboard(EventRowsFixture.TRACK_TOTAL)!.ID);
        Assert.Equal(EventRowsFixture.ALLIANCE, LeaderboardComponentDB.GetAllianceLeaderboard(EventRowsFixture.TRACK_TOTAL)!.ID);
        Assert.True(ProgressionComponentDB.Get(EventRowsFixture.TRACK_TOTAL)!.HasLeaderboards());
        Assert.False(ProgressionComponentDB.Get(EventRowsFixture.TRACK_WIN)!.HasLeaderboards());
    }

    // Zero-based rank and board size → the bracket and its label (none for no bracket).
    [Theory]
    [InlineData(0, 1000, "B_A1", "1")]
    [InlineData(1, 1000, "B_A3", "2-3")]
    [InlineData(9, 1000, "B_A10", "4-10")]
    [InlineData(10, 1000, "B_P10", "1%-10%")]
    [InlineData(200, 1000, "B_P25", "11%-25%")]
    [InlineData(300, 1000, null, null)]
    [InlineData(25, 100, "B_P25", "11%-25%")]
    [InlineData(26, 100, null, null)]
    [InlineData(5, 0, "B_A10", "4-10")]    // without a field only places count
    [InlineData(10, 0, null, null)]
    public void A_rank_gets_the_first_place_bracket_it_is_inside_else_the_first_percentage_it_is_within(int rank, int total, string? bracket, string? label)
    {
        // Places count from one, so rank 9 is place 10 and still inside B_A10. Percentages use the
        // zero-based rank over the size: 10 of 1000 is 1% and gets B_P10, 25 of 100 is exactly 25%
        // and gets B_P25, and 26 gets nothing.
        var found = LeaderboardRewardDB.GetRewardForRank(EventRowsFixture.SOLO, rank, total);
        Assert.Equal(bracket, found?.ID);
        // A label starts one above the previous bracket of the same type, so B_A10 after B_A3
        // reads "4-10". B_P10 is the first percentage bracket and starts at 1%, whatever places
        // come before it.
        Assert.Equal(label, found?.GetDisplayRank());
        // A rank below every bracket is an ordinary result and logs nothing; the warning is kept
        // for a board that has no brackets at all.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("Couldn't find any LeaderboardRewards", StringComparison.Ordinal));
    }

    [Fact]
    public void Percentage_brackets_compare_in_single_precision_and_a_board_without_brackets_warns()
    {
        m_Sheets.Rows("EventData_LeaderboardReward",
            EventRowsFixture.Bracket("P1", "B", RankingType.Percentage, 1),
            EventRowsFixture.Bracket("P10", "B", RankingType.Percentage, 10),
            EventRowsFixture.Bracket("P25", "B", RankingType.Percentage, 25));

        // Ranks 1 and 25 of 100 sit exactly on the limits of 1% and 25% and must stay inside them.
        // A change of number type or rounding in the comparison would show up here first.
        Assert.Equal(["P1", "P1", "P10", "P10", "P25", "P25"],
            new[] { 0, 1, 2, 9, 11, 25 }.Select(rank => LeaderboardRewardDB.GetRewardForRank("B", rank, 100)?.ID));
        // When a bracket's first and last percentage are the same, the label is one number and not
        // "1%-1%".
        Assert.Equal("1%", LeaderboardRewardDB.GetRewardForRank("B", 1, 100)!.GetDisplayRank());
        Assert.Equal("2%-10%", LeaderboardRewardDB.Get("P10")!.GetDisplayRank());
        Assert.Null(LeaderboardRewardDB.GetRewardForRank("Nothing", 0, 100));
        Assert.Contains("Couldn't find any LeaderboardRewards for LeaderboardComponent Nothing", Logs.Messages);
    }

    [Fact]
    public void The_local_player_and_alliance_get_the_bracket_of_their_entry_in_the_collection()
    {
        var user = new EventLeaderboardUserCollection(EventRowsFixture.SOLO);
        var alliance = new EventLeaderboardAllianceCollection(EventRowsFixture.ALLIANCE);
        // The lookup finds the player's own rank through the manager's collections, keyed by event
        // instance, so they must be registered there before any bracket can come back.
        EventLeaderboardManager.Instance!.m_CollectionsByEventInstanceID[EventRowsFixture.INSTANCE] = [user, alliance];
        Assert.Null(LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(EventRowsFixture.SOLO));    // no entry yet

        // Rank 2 falls in the bracket labelled 2-3, and the alliance's 400 of 1000 is 40%, which
        // only B_All50 covers. The entries count sent by the server is the board size for the
        // percentage.
        user.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = new EventLeaderboardUser { m_Rank = 2 }, entriesCount = 1000 });
        alliance.UpdateFromServer(new GetAllianceEventLeaderboardResponse { localAllianceEntry = new EventLeaderboardAlliance { m_Rank = 400 }, entriesCount = 1000 });
        Assert.Equal("B_A3", LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(EventRowsFixture.SOLO)!.ID);
        Assert.Equal("B_All50", LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(EventRowsFixture.ALLIANCE)!.ID);
        // A players' lookup of an alliance board, and the other way round, answer none even with ranked entries.
        Assert.Null(LeaderboardRewardDB.GetRewardForLocalUser(LeaderboardComponentDB.Get(EventRowsFixture.ALLIANCE)));
        Assert.Null(LeaderboardRewardDB.GetRewardForLocalAlliance(LeaderboardComponentDB.Get(EventRowsFixture.SOLO)));

        // A rank of -1 means the entry has no place yet, and is treated like having no entry.
        user.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = new EventLeaderboardUser { m_Rank = -1 }, entriesCount = 1000 });
        Assert.Null(LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(EventRowsFixture.SOLO));
        EventLeaderboardManager.Instance.m_CollectionsByEventInstanceID.Clear();
        // The alliance holds a top rank again, but its collection is no longer registered, so the
        // null below comes from the missing registration and not from a missing rank.
        alliance.UpdateFromServer(new GetAllianceEventLeaderboardResponse { localAllianceEntry = new EventLeaderboardAlliance { m_Rank = 0 }, entriesCount = 10 });
        Assert.Null(LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(EventRowsFixture.ALLIANCE));
    }

    [Fact]
    public void A_boards_track_is_complete_only_during_its_post_phase()
    {
        var board = LeaderboardComponentDB.Get(EventRowsFixture.SOLO)!;
        Assert.False(board.IsProgressionComponentComplete());
        Assert.Equal(EventRowsFixture.INSTANCE, board.GetEventInstanceID());

        // One second past the event's end puts the track into its post phase. The next step adds
        // the whole post phase on top of that second, so the clock lands just after it and the
        // state is Complete.
        m_Clock.Advance(TimeSpan.FromHours(EventRowsFixture.EVENT_HOURS_LEFT) + TimeSpan.FromSeconds(1));
        Assert.True(board.IsProgressionComponentComplete());
        m_Clock.Advance(TimeSpan.FromSeconds(EventRowsFixture.POST_SECONDS));
        // Counter to the method's name, a track whose state is Complete answers false here, so
        // callers cannot use it as a general test for being over.
        Assert.False(board.IsProgressionComponentComplete());
        Assert.Equal(EventState.Complete, ProgressionComponentDB.Get(EventRowsFixture.TRACK_TOTAL)!.GetState());
    }

    /// <summary>
    /// Tiers add up to the number of stars won, but those with an amount of zero are left out:
    /// three stars give tiers 1 and 3, and two stars give the same single tier as one.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1 })]    // the second tier is 0
    [InlineData(3, new[] { 1, 3 })]
    public void A_survival_win_shows_each_star_tier_up_to_its_stars_with_an_amount(int stars, int[] tiers)
    {
        var reward = SurvivalRewardDB.Get(EventRowsFixture.SURVIVAL_REWARD)!;
        Assert.Equal(tiers, reward.GetRewardsForStars(stars).Select(t => t.Star));
        Assert.Equal(CurrencyType.Currency_EventCurrency01, reward.CurrencyType);
    }

    [Fact]
    public void Survival_rows_share_the_template_size_until_an_open_hub_gives_one()
    {
        // Until a hub reports a size, the row answers with the template's constant, so a layout
        // can be computed before any hub has been opened.
        var run = SurvivalComponentDB.Get(EventRowsFixture.SURVIVAL)!;
        Assert.Equal(SurvivalComponent.TEMPLATE_ROW_SIZE, run.Size);
        SurvivalComponent.KeepRowSizeFromHub(new System.Numerics.Vector2(300, 90));
        // The first size given is kept and the second call has no effect.
        SurvivalComponent.KeepRowSizeFromHub(new System.Numerics.Vector2(10, 10));
        // Read from a newly created row to show that the size belongs to the type and not to one
        // instance.
        Assert.Equal(new System.Numerics.Vector2(300, 90), new SurvivalComponent().Size);
        Assert.Equal("Graph_S_Run", run.GraphAssetName);
        Assert.Equal([EventRowsFixture.SURVIVAL], SurvivalComponentDB.ByEventID(EventRowsFixture.EVENT).Select(s => s.ID));
    }
}
