/*
 * Follows the login calendar records from a login or claim reply to what the player is shown and
 * given. Most tests hand records to LoginRewardUtil through the fixture's Calendars, act on its
 * static methods, then read the records, the screen queue or the log. LoginRewardUtil keeps its
 * calendars and claims in static state, so the order of calls within a test matters. The queue
 * tests also need LoginRewardUtil.Create, the tutorial flag and stepped frames, because the screen
 * is queued only once it exists. The last tests read the sheet rows directly, without any calendar
 * record.
 */
using Economy;
using Engine;
using Goals;
using Player;
using UI;
using static Game.Tests.goals.login.LoginCalendarFixture;

namespace Game.Tests.goals.login;

/// <summary>The login calendars' records: count-downs, the queued screen, claims and their replies, and the days resolved for the player.</summary>
public sealed class LoginCalendarRecordsTests : GameTest
{
    /// <summary>
    /// The test framework builds a new instance for each case, rows of a theory included, so the
    /// fixture is installed afresh every time.
    /// </summary>
    public LoginCalendarRecordsTests() => Install();

    [Fact]
    public void Count_downs_start_from_the_server_clock_and_tick_once_a_second_at_most()
    {
        // Before any calendars arrive the answer is -1, which differs from 0 for a calendar that
        // is already due.
        Assert.Equal(-1, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Weekly));
        // The monthly time lies 50 seconds in the past and must read 0, not -50.
        Calendars(Calendar("Weekly", WEEK, 0, 1, nextIn: 10), Calendar("Monthly", MONTH, 0, 1, nextIn: -50));
        Assert.Equal(10, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Weekly));
        Assert.Equal(0, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Monthly));

        // A frame of 2.5 seconds is one tick; the rest of it is dropped.
        LoginRewardUtil.Tick(2.5f);
        Assert.Equal(9, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Weekly));
        // If the 1.5 seconds left over from the long frame had been kept, this step would tick.
        // Starting from nothing, 0.6 is too little, and the 0.4 that follows completes one second:
        // 9 becomes 8.
        LoginRewardUtil.Tick(0.6f);
        Assert.Equal(9, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Weekly));
        LoginRewardUtil.Tick(0.4f);
        Assert.Equal(8, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Weekly));
        // After two ticks the monthly count is still 0; it does not run below.
        Assert.Equal(0, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Monthly));

        // A reply without the monthly calendar has nothing to count down to.
        Calendars(Calendar("Weekly", WEEK, 0, 1, nextIn: 5), null);
        Assert.Equal(-1, LoginRewardUtil.GetTimeUntilRefresh(LoginRewardUtil.CalendarType.Monthly));
    }

    /// <summary>
    /// Row by row: an unfinished tutorial blocks the screen although both calendars have a day
    /// waiting; a weekly calendar claimed up to 3 of 3 passes the turn to the monthly one at 10 of
    /// 11; with days waiting in both, the weekly one wins; with none waiting, nothing is queued.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 0, 1, null, "[LoginRewardUtil] Player hasn't completed tutorial (no rewards given)")]
    [InlineData(true, 3, 3, 10, 11, "Monthly", "because claimed_day = 10 and cur_day = 11")]
    [InlineData(true, 0, 2, 0, 1, "Weekly", "because claimed_day = 0 and cur_day = 2")]
    [InlineData(true, 3, 3, 1, 1, null, "[LoginRewardUtil] Didn't find any calendars with claimable rewards. Not enqueueing the Login Rewards Canvas")]
    public void A_login_queues_the_calendar_screen_once_for_the_first_calendar_with_a_day_waiting(bool tutorialDone, int wClaimed, int wCur, int mClaimed, int mCur,
        string? queuedFor, string logged)
    {
        var util = LoginRewardUtil.Create();
        PlayerWalletData.s_TutorialCompleteOnLogin = tutorialDone;
        Calendars(Calendar("Weekly", WEEK, wClaimed, wCur), Calendar("Monthly", MONTH, mClaimed, mCur));
        LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        // The screen is not there yet: the queue waits for it.
        Runtime.Step(3);
        Assert.Empty(ScreenManager.Get().QueuedScreens);
        // Creating the screen ends the wait, and the frames after it let the queueing go through.
        ScreenManager.Get().InstantiateScreen<LoginRewardCanvas>(ScreenType.LoginReward);
        Runtime.Step(3);

        Assert.Contains(Logs.Messages, m => m.Contains(logged, StringComparison.Ordinal));
        // Within those frames the manager may already have taken the screen off its queue and
        // opened it, so an open screen counts as a queued one.
        var queued = ScreenManager.Get().QueuedScreens.Concat(ScreenManager.Get().IsScreenOpen(ScreenType.LoginReward) ? [(ScreenType.LoginReward, null)] : []).ToList();
        Assert.Equal(queuedFor == null ? 0 : 1, queued.Count);
        // Single fails on a second "Enqueueing" line, so this also checks that the screen was
        // queued only once.
        if (queuedFor != null) Assert.Contains("for cal type: " + queuedFor + " ", Logs.Messages.Single(m => m.StartsWith("[LoginRewardUtil] Enqueueing", StringComparison.Ordinal)));
        Assert.True(util.IsAlive);
    }

    /// <summary>
    /// Only the second login's weekly record varies. Claimed 0 of 1 leaves a day waiting and queues
    /// one screen; claimed 1 of 1 leaves none, and the first login's pending request must not queue
    /// one either.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Of_two_logins_before_the_screen_exists_only_the_latest_queues_it(int secondClaimed, int queued)
    {
        LoginRewardUtil.Create();
        PlayerWalletData.s_TutorialCompleteOnLogin = true;
        Calendars(Calendar("Weekly", WEEK, 0, 1), Calendar("Monthly", MONTH, 1, 1));
        LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        // The boot's second login, after the bundles: its calendars decide.
        Calendars(Calendar("Weekly", WEEK, secondClaimed, 1), Calendar("Monthly", MONTH, 1, 1));
        LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        Runtime.Step(3);
        ScreenManager.Get().InstantiateScreen<LoginRewardCanvas>(ScreenType.LoginReward);
        Runtime.Step(3);

        // Two surviving requests would log two lines here, so the count shows that the later call
        // replaced the earlier one.
        Assert.Equal(queued, Logs.Messages.Count(m => m.StartsWith("[LoginRewardUtil] Enqueueing", StringComparison.Ordinal)));
    }

    // The login reply arrives while the boot scene runs: a screen manager of that scene must not take the calendar,
    // since it goes with the scene and the queued screen with it.
    [Fact]
    public void A_login_answered_before_the_base_queues_the_calendar_in_the_base_screen_manager()
    {
        LoginRewardUtil.Create();
        PlayerWalletData.s_TutorialCompleteOnLogin = true;
        Calendars(Calendar("Weekly", WEEK, 0, 1), Calendar("Monthly", MONTH, 1, 1));
        var boot = ScreenManager.Get();
        LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        Runtime.Step(3);
        // Frames have passed and a day is waiting, yet the boot manager has neither the screen nor
        // an entry in its queue.
        Assert.False(boot.ScreenExists(ScreenType.LoginReward));
        Assert.Empty(boot.QueuedScreens);

        // The boot manager has to be gone before the base mode starts, and the single step lets
        // its destruction take effect. Otherwise Get could hand back the old manager, which
        // NotSame rules out.
        Engine.EngineObject.Destroy(boot.SceneObject);
        Runtime.Step(1);
        Flow.GameFlowManager.EnterModeDirectly(Flow.GameMode.Base);
        var settlement = ScreenManager.Get();
        Assert.NotSame(boot, settlement);
        Runtime.Step(3);
        // The request made during boot outlives that manager and is carried out by the new one,
        // whether the screen is still queued or already open.
        Assert.True(settlement.IsScreenOpen(ScreenType.LoginReward) || settlement.QueuedScreens.Any(q => q.Type == ScreenType.LoginReward));
        Assert.Single(Logs.Messages, m => m.StartsWith("[LoginRewardUtil] Enqueueing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claim_counts_the_day_at_once_and_a_reply_to_an_earlier_claim_does_not_undo_a_later_one()
    {
        // Three weekly days are waiting, so two claims in a row are both possible.
        Calendars(Calendar("Weekly", WEEK, 0, 3), Calendar("Monthly", MONTH, 0, 1));
        LoginRewardUtil.ClaimRewards(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly));
        LoginRewardUtil.ClaimRewards(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly));
        // The transport refuses both claims, yet claimed_day is already 2: the day is counted when
        // the claim is made, not when it is answered.
        Assert.Equal((2, 2), (ClaimsSent(Logs), LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day));

        // The first claim's reply was written before the server saw the second one.
        var first = new Dictionary<string, PlayerData.LoginCalendarData> { ["Weekly"] = Calendar("Weekly", WEEK, 1, 3), ["Monthly"] = Calendar("Monthly", MONTH, 0, 1) };
        // This reply says 1 while one claim is still unanswered, so the local 2 stays. Taking the
        // 1 would offer the second day again.
        LoginRewardUtil.OnClaimReplied("Weekly", first);
        Assert.Equal(2, LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day);
        var second = new Dictionary<string, PlayerData.LoginCalendarData> { ["Weekly"] = Calendar("Weekly", WEEK, 2, 3), ["Monthly"] = Calendar("Monthly", MONTH, 0, 1) };
        LoginRewardUtil.OnClaimReplied("Weekly", second);
        // The last open claim is answered and the reply agrees on 2, so the reply's own record
        // object replaces the local one.
        Assert.Same(second["Weekly"], LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly));

        // With every claim answered the server's word stands, and a new cycle starts afresh.
        var cycle = new Dictionary<string, PlayerData.LoginCalendarData> { ["Weekly"] = Calendar("Weekly", "wk2", 0, 1) };
        // No claim is open now, so the weekly record in this reply is taken although its 0 is
        // below the 2 held before; its group id has changed to wk2. The reply is to the monthly
        // calendar, yet the weekly record in it is applied.
        LoginRewardUtil.OnClaimReplied("Monthly", cycle);
        Assert.Equal(0, LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day);
    }

    /// <summary>
    /// The two chains differ on an unknown or null id: the live one falls back to weekly, the older
    /// one to monthly.
    /// </summary>
    [Theory]
    [InlineData("Monthly", LoginRewardUtil.CalendarType.Monthly, LoginRewardManager.CalendarType.Monthly)]
    [InlineData("Weekly", LoginRewardUtil.CalendarType.Weekly, LoginRewardManager.CalendarType.Weekly)]
    [InlineData("Daily", LoginRewardUtil.CalendarType.Weekly, LoginRewardManager.CalendarType.Monthly)]
    [InlineData(null, LoginRewardUtil.CalendarType.Weekly, LoginRewardManager.CalendarType.Monthly)]
    public void A_calendar_id_names_its_type_in_each_chain(string? id, LoginRewardUtil.CalendarType live, LoginRewardManager.CalendarType older)
    {
        Assert.Equal(live, LoginRewardUtil.GetCalendarType(id));
        Assert.Equal(older, LoginRewardManager.GetCalendarType(id));
    }

    // No storehouse: pelts cannot be received. No treasury: no hacksilver capacity to take a share of.
    [Theory]
    [InlineData("pelt_d5", 5, CurrencyType.Currency_Oil, OIL, null)]
    [InlineData("loop_a", 1, CurrencyType.Currency_Pelt_Grade1, 2, "comes back to loop_a")]
    [InlineData("share", 3, CurrencyType.Currency_Hacksilver, 40, "No storage capacity for Currency_Hacksilver")]
    [InlineData("wk_d2", 2, CurrencyType.Currency_Oil, OIL, null)]
    public void A_day_is_resolved_to_a_reward_the_player_can_receive_on_its_own_day(string id, int day, CurrencyType currency, int quantity, string? logged)
    {
        // pelt_d5 cannot be stored, so its alternative wk_d1 supplies 250 oil while the day stays
        // 5. loop_a leads to loop_b, which leads back: the search stops with loop_b's 2 pelts,
        // still on day 1, and logs an error. The share row has no capacity to take 25 percent of,
        // so its fixed 40 stands, with an error. wk_d2 can be stored and is used as it is.
        var wrapper = new LoginCalendarRewardsWrapper(LoginCalendarRewardsTovikDB.GetRewardByID(id)!);
        Assert.Equal((day, currency, quantity), (wrapper.GetDay(), wrapper.GetCurrencyID(), wrapper.GetCurrencyQuantityFixed()));
        // A null text demands that no error was logged at all; otherwise one entry at error level
        // or above must contain it.
        if (logged == null) Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
        else Assert.Contains(Logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_days_of_a_group_keep_the_sheet_order_and_an_unknown_group_has_none()
    {
        Assert.Equal(Enumerable.Range(1, 7), LoginCalendarRewardsTovikDB.GetDaysForGroup(WEEK)!.Select(r => r.Day));
        // An unknown group gives null, not an empty list, so a caller has to check before going
        // through the days.
        Assert.Null(LoginCalendarRewardsTovikDB.GetDaysForGroup("none"));
    }
}
