/*
 * Feeds hand-made quest records to a real QuestManager and reads the result from its progresses,
 * badge crumbs, queued toasts, analytics events and stored records. The constructor builds the
 * world the tests share: data rows, screen templates, the toast screen, the wallet, the analytics
 * probe and last the manager. A test then sets the stored records, tutorial key or game mode it
 * needs before it calls OnServerResponse, because the reply is judged against them. The small
 * helpers build records, write and read the stored JSON, and turn the toast queue into one
 * comparable string.
 */
using System.Text.Json;
using Data;
using Engine;
using Flow;
using Goals;
using Net;
using Player;
using Telemetry;
using UI;

namespace Game.Tests.goals;

/// <summary>The quest manager applying the server's quest records: progress, rerolls, timers, analytics, toasts and badges.</summary>
public sealed class QuestManagerTests : GameTest
{
    private readonly QuestManager m_Quests;
    private readonly telemetry.AnalyticsProbe m_Analytics;
    /// <summary>
    /// Kept as a field because one test adds a goals screen template after the constructor has run.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    public QuestManagerTests()
    {
        // The priorities (d1 is 2, d2 is 1, the others 0) decide the listing order, the quantities
        // are the targets of the quest progress, and the tunable limits one update to two toasts.
        // Changing a row shifts expected values in several tests.
        data.MemorySheets.Install()
            .Rows(QuestData.JSON_NAME,
                Row("d1", GoalSchedule.Daily, 3, priority: 2), Row("d2", GoalSchedule.Daily, 5, priority: 1), Row("fw", GoalSchedule.Daily, 2, firstWins: true),
                Row("w1", GoalSchedule.Weekly, 2), Row("e1", GoalSchedule.Event, 1), Row("m1", GoalSchedule.Main, 4),
                Row("q0", GoalSchedule.Daily, 0), Row("q1", GoalSchedule.Daily, 1), Row("q5", GoalSchedule.Daily, 5))
            .Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = QuestManager.MAX_TOASTS_TUNABLE, IntValue = 2 });
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        m_Templates.Add(ScreenType.BattleRewards, ui.ScreenFixture.Template(ScreenType.BattleRewards, ScreenDepth.Stack, 0f));
        // The toast screen has to exist before a test reads the queue, since Toasts dereferences
        // ToastScreen.Get() without a null check.
        ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen);
        PlayerWallet.Create();
        m_Analytics = telemetry.AnalyticsProbe.Start();
        m_Quests = new SceneObject("Quests").AddComponent<QuestManager>();
        m_Quests.Init();
    }

    /// <summary>
    /// WinBattles is the goal type of each row; the text name is "Name_" plus the id, which is how
    /// a toast is traced back to its quest.
    /// </summary>
    private static QuestData Row(string id, GoalSchedule schedule, int qty, int priority = 0, bool firstWins = false) => new()
    {
        ID = id, ScheduleType = schedule, Qty = qty, Priority = priority, IsFirstWinsOfTheDay = firstWins, Type = GoalType.WinBattles,
        TextName = "Name_" + id, TextDescription = "Desc",
    };

    /// <summary>
    /// Without this key the manager stores the records and shows no toasts, so each test that
    /// expects toasts calls this first.
    /// </summary>
    private static void FinishOnRailsTutorial() => PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);

    /// <summary>
    /// Read from the server clock at each use, so a test that replaces the clock must do so before
    /// it builds its records.
    /// </summary>
    private static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>A quest of a record: its id, server count and target, "ts", and the two flags.</summary>
    public sealed record Q(string Id, int Qty, int Max = 3, long Ts = 1, bool Completed = false, bool Rewarded = false)
    {
        public Quest ToQuest() => new() { questid = Id, qty = Qty, max = Max, ts = Ts, completed = Completed, rewarded = Rewarded };
    }

    private static Dictionary<GoalSchedule, QuestRecord> Records(params (GoalSchedule Schedule, Q[] Quests)[] records) =>
        Records(0, records);

    /// <summary>
    /// Each record expires an hour from now and carries the same reroll count. A schedule, or a
    /// quest id within a schedule, may be given only once, as ToDictionary throws on a duplicate
    /// key.
    /// </summary>
    private static Dictionary<GoalSchedule, QuestRecord> Records(int rerolls, params (GoalSchedule Schedule, Q[] Quests)[] records) =>
        records.ToDictionary(r => r.Schedule, r => new QuestRecord
        {
            sched_type = r.Schedule, expire_ts = Now + 3600, reroll_cnt = rerolls,
            quests = r.Quests.ToDictionary(q => q.Id, q => q.ToQuest()),
        });

    /// <summary>
    /// Null removes the preference, which stands for a player with nothing stored yet. Otherwise
    /// the records are written with the serializer settings that the assertions also use to compare
    /// the stored text.
    /// </summary>
    private static void Store(Dictionary<GoalSchedule, QuestRecord>? records)
    {
        if (records == null) PlayerWalletData.DeletePlayerPref(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT);
        else PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT, JsonSerializer.Serialize(records, ServerInterface.JSON_SERIALIZER_SETTINGS));
    }

    private static string Stored() => PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT, "");

    /// <summary>
    /// Writes each queued toast as title:start&gt;progress with at most two decimals, so a rise
    /// from 1 to 2 of 3 reads "Name_d1:0.33&gt;0.67". The invariant culture keeps the decimal point
    /// on machines that would write a comma.
    /// </summary>
    private static string Toasts() =>
        string.Join(" ", ToastScreen.Get()!.QueuedToasts.Select(t => t.title + ":" + t.progressStart.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            + ">" + t.progress.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The count is clamped to the range from 0 to the target: -5 of 5 becomes 0 and 7 becomes 5. A
    /// row quantity of 0 still gives a target of 1, so q0 is not complete at count 0. The rewarded
    /// flag outranks the count, which makes d1 Claimed even at 0 of 3.
    /// </summary>
    [Theory]
    [InlineData("q0", 0, false, 1, 0, GoalState.Available)]
    [InlineData("q1", 1, false, 1, 1, GoalState.Complete)]
    [InlineData("q5", -5, false, 5, 0, GoalState.Available)]
    [InlineData("q5", 7, false, 5, 5, GoalState.Complete)]
    [InlineData("q5", 4, false, 5, 4, GoalState.Available)]
    [InlineData("d1", 0, true, 3, 0, GoalState.Claimed)]
    [InlineData("d1", 3, true, 3, 3, GoalState.Claimed)]
    public void A_quest_takes_its_target_from_the_row_and_its_state_from_the_count_and_the_rewarded_flag(string id, int qty, bool rewarded, int max, int progress, GoalState state)
    {
        // The reply is given a max of 99 and a completed flag opposite to rewarded, so a result
        // taken from either field would fail the comparison.
        var quest = new QuestProgress();
        // The server's "max" and "completed" play no part.
        Assert.True(quest.Init(new Quest { questid = id, qty = qty, max = 99, completed = !rewarded, rewarded = rewarded }));
        Assert.Equal((max, progress, state), (quest.ProgressMax, quest.Progress, quest.GoalCurrentState));
    }

    /// <summary>
    /// The number is the reroll count in the schedule's record; null means that the manager has
    /// received no record for that schedule.
    /// </summary>
    public static TheoryData<string, GoalSchedule, int?, bool> RerollCases => new()
    {
        { "open daily quest, no reroll used", GoalSchedule.Daily, 0, true },
        { "open weekly quest, no reroll used", GoalSchedule.Weekly, 0, true },
        { "one reroll used", GoalSchedule.Daily, 1, false },
        { "event quest", GoalSchedule.Event, 0, false },
        { "main quest", GoalSchedule.Main, 0, false },
        { "no record of the schedule yet", GoalSchedule.Daily, null, false },
    };

    [Theory]
    [MemberData(nameof(RerollCases))]
    public void A_reroll_is_offered_once_a_period_for_open_daily_and_weekly_quests(string _, GoalSchedule schedule, int? rerolls, bool offered)
    {
        // Picks the quest whose row belongs to the schedule under test; Main takes the default
        // arm.
        string id = schedule switch { GoalSchedule.Daily => "d1", GoalSchedule.Weekly => "w1", GoalSchedule.Event => "e1", _ => "m1" };
        if (rerolls is { } used)
        {
            m_Quests.OnServerResponse(Records(used, (schedule, [new Q(id, 0)])), false, false);
            Assert.Equal(offered, m_Quests.CheckRerollAvailability(m_Quests.GetGoalProgress(id)!));
        }
        else
        {
            // The progress is built by hand, because without a reply the manager has none to
            // return. The quest itself is open and daily, so only the missing record can turn the
            // reroll down.
            var progress = new QuestProgress();
            progress.Init(new Quest { questid = id });
            Assert.Equal(offered, m_Quests.CheckRerollAvailability(progress));
        }
    }

    [Fact]
    public void First_wins_and_finished_quests_are_never_rerolled()
    {
        // No reroll has been used in this record, so the refusals come from the quests: fw is open
        // but a first-wins quest, and d1 has reached its target of 3.
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("fw", 0), new Q("d1", 3)])), false, false);
        Assert.False(m_Quests.CheckRerollAvailability(m_Quests.GetGoalProgress("fw")!));
        Assert.False(m_Quests.CheckRerollAvailability(m_Quests.GetGoalProgress("d1")!));
    }

    [Fact]
    public void Each_reply_replaces_the_whole_set_and_a_quest_completed_between_replies_is_reported_once()
    {
        // This reply sets the baseline: d1 is seen open at 1 of 3, which is what lets its
        // completion in the next reply be reported.
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 1)]), (GoalSchedule.Weekly, [new Q("w1", 0)])), false, false);
        Assert.NotNull(m_Quests.GetGoalProgress("w1"));

        // The weekly schedule is missing from this reply; a quest without a row is left out and the rest applies.
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 3), new Q("ghost", 1)]), (GoalSchedule.Event, [new Q("e1", 1)])), false, false);
        Assert.Null(m_Quests.GetGoalProgress("w1"));
        Assert.Null(m_Quests.GetGoalProgress("ghost"));
        Assert.Contains("[QuestProgress] No quest row for the quest ghost", Logs.Messages);
        Assert.Equal(GoalState.Complete, m_Quests.GetGoalProgress("d1")!.GoalCurrentState);
        // The event quest arrived complete: it was never seen open, so it is not reported.
        var sent = Assert.Single(m_Analytics.Named(TovikAnalyticsManager.QUEST_COMPLETED_EVENT));
        Assert.Equal(("d1", "Daily"), ((string)sent.Parameters["quest_id"]!, (string)sent.Parameters["schedule"]!));

        // d1 was already complete in the previous reply, so there is no change from open to
        // complete and the event count stays at one.
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 3)])), false, false);
        Assert.Single(m_Analytics.Named(TovikAnalyticsManager.QUEST_COMPLETED_EVENT));
    }

    [Fact]
    public void A_reply_without_records_keeps_the_quests_but_still_counts_as_an_answer()
    {
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 1)])), false, false);
        int raised = 0;
        m_Quests.OnServerUpdateComplete += () => raised++;
        // Starting an update clears the response flag, so the assertions below can tell that the
        // empty reply set it again.
        m_Quests.UpdateFromServer(null);
        Assert.False(m_Quests.m_ServerResponse);

        // The reply goes through the static GoalManager entry here. Null records still return
        // true, set the flag and raise the event once, so listeners waiting for an answer are
        // released while d1 stays in place.
        Assert.True(GoalManager.UpdateGoals(null, true, true));
        Assert.True(m_Quests.m_ServerResponse);
        Assert.Equal(1, raised);
        Assert.NotNull(m_Quests.GetGoalProgress("d1"));
    }

    [Fact]
    public void The_schedule_timers_count_down_on_the_clock_from_the_records_expiry()
    {
        // The manual clock is installed before the records are built, because both the default
        // expiry and the one set below are computed from Now.
        var utc = new ManualUtcSource(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = utc;
        var records = Records((GoalSchedule.Daily, [new Q("d1", 0)]));
        records[GoalSchedule.Daily].expire_ts = Now + 100;
        m_Quests.OnServerResponse(records, false, false);
        Assert.Equal(100f, m_Quests.GetTimeRemaining(GoalSchedule.Daily), 3);
        // A schedule without a record is done.
        Assert.Equal(0f, m_Quests.GetTimeRemaining(GoalSchedule.Weekly));

        utc.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(70f, m_Quests.GetTimeRemaining(GoalSchedule.Daily), 3);
        // The clock is now 530 seconds past the start and the record expired at 100; the remaining
        // time stops at 0 instead of turning negative.
        utc.Advance(TimeSpan.FromSeconds(500));
        Assert.Equal(0f, m_Quests.GetTimeRemaining(GoalSchedule.Daily));
    }

    /// <summary>
    /// Each case holds a description, the stored quests, the quests of the reply and the expected
    /// toasts. The fraction divides by the record's max and not by the row's target: d1 with a max
    /// of 0 shows 0 although its row asks for 3. In the last case the fractions are 0.33, 0.8 and
    /// 0.5; sorted from the highest and cut to two, d1 drops out.
    /// </summary>
    public static TheoryData<string, Q[]?, Q[], string> ToastCases => new()
    {
        { "nothing stored: every quest with some progress is new", null, [new Q("d1", 1), new Q("d2", 0, 5)], "Name_d1:0>0.33" },
        { "a rise since the stored count starts from it", [new Q("d1", 1)], [new Q("d1", 2)], "Name_d1:0.33>0.67" },
        { "no rise, no toast", [new Q("d1", 2)], [new Q("d1", 2)], "" },
        { "a changed ts makes the quest new, even when its count fell", [new Q("d1", 2, Ts: 1)], [new Q("d1", 1, Ts: 2)], "Name_d1:0>0.33" },
        { "a quest stored as completed never toasts again", [new Q("d1", 3, Completed: true)], [new Q("d1", 4, 5, Completed: true)], "" },
        { "a target of 0 gives no fraction", null, [new Q("d1", 2, 0)], "Name_d1:0>0" },
        { "highest progress first, cut to the tunable", null, [new Q("d1", 1), new Q("d2", 4, 5), new Q("fw", 1, 2)], "Name_d2:0>0.8 Name_fw:0>0.5" },
    };

    [Theory]
    [MemberData(nameof(ToastCases))]
    public void Progress_toasts_compare_the_records_with_the_stored_ones_and_the_records_are_stored_after(string _, Q[]? before, Q[] after, string toasts)
    {
        // The tutorial key and the stored records have to be in place before the reply, which
        // reads both while it is applied.
        FinishOnRailsTutorial();
        Store(before == null ? null : Records((GoalSchedule.Daily, before)));
        var records = Records((GoalSchedule.Daily, after));

        m_Quests.OnServerResponse(records, true, false);

        Assert.Equal(toasts, Toasts());
        // The whole reply replaces the stored text, including quests that raised no toast, and
        // becomes the base of the next comparison.
        Assert.Equal(JsonSerializer.Serialize(records, ServerInterface.JSON_SERIALIZER_SETTINGS), Stored());
    }

    [Fact]
    public void Unreadable_stored_records_are_logged_and_count_as_none()
    {
        FinishOnRailsTutorial();
        // The JSON breaks off inside an array, so parsing it fails.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT, "{\"Daily\":[1,");
        var records = Records((GoalSchedule.Daily, [new Q("d1", 1)]));

        m_Quests.OnServerResponse(records, true, false);

        Assert.Contains(Logs.Messages, m => m.StartsWith("[QuestManager] The stored quest records are unreadable", StringComparison.Ordinal));
        Assert.Equal("Name_d1:0>0.33", Toasts());
        // With nothing readable to compare against, d1 counts as new, which marks its tab as well
        // as raising the toast.
        Assert.True(m_Quests.m_TabButtonCrumbs[GoalSchedule.Daily].IsAvailable);
        Assert.Equal(JsonSerializer.Serialize(records, ServerInterface.JSON_SERIALIZER_SETTINGS), Stored());
    }

    [Fact]
    public void During_the_on_rails_tutorial_the_records_are_stored_at_once_without_toasts()
    {
        // The tutorial key is deliberately not added here. With it, d1 at 2 of 3 would be due a
        // toast from 0 to 0.67.
        var records = Records((GoalSchedule.Daily, [new Q("d1", 2)]));
        m_Quests.OnServerResponse(records, true, true);
        Assert.Equal("", Toasts());
        Assert.Contains("\"d1\"", Stored());
    }

    [Fact]
    public void After_a_battle_the_toasts_wait_for_the_rewards_screen()
    {
        FinishOnRailsTutorial();
        // The mode is entered before the reply arrives, because the manager holds toasts back for
        // a battle that is still on.
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 1)])), true, true);
        // Several steps give a toast that does not wait the chance to show up. The records must
        // stay unstored as well: storing them early would erase the rise that the toast has yet to
        // report.
        for (int i = 0; i < 5; i++) Runtime.Step();
        Assert.Equal("", Toasts());
        Assert.Equal("", Stored());

        ScreenManager.Get().OpenScreen(ScreenType.BattleRewards);
        // The screen may need some frames to open, so the loop steps until a toast appears, but at
        // most five times.
        for (int i = 0; i < 5 && Toasts() == ""; i++) Runtime.Step();
        Assert.Equal("Name_d1:0>0.33", Toasts());
        Assert.Contains("\"d1\"", Stored());
    }

    [Fact]
    public void Waiting_toasts_give_way_to_the_next_update_and_end_when_the_battle_is_left_without_the_rewards_screen()
    {
        FinishOnRailsTutorial();
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 1)])), true, true);
        // The second finish compares against the same stored records: the first's progress shows in its toast.
        var second = Records((GoalSchedule.Daily, [new Q("d1", 2)]));
        // This reply takes over from the waiting one. As the first was never stored, the
        // comparison still starts at 0, giving a single toast from 0 to 0.67 instead of one to
        // 0.33 and another onwards.
        m_Quests.OnServerResponse(second, true, true);
        Runtime.Step();
        Assert.Equal("", Toasts());

        // Going to the base without opening the rewards screen ends the wait; otherwise the toasts
        // would be held for a screen that never comes.
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        Runtime.Step();
        Assert.Equal("Name_d1:0>0.67", Toasts());
        Assert.Equal(JsonSerializer.Serialize(second, ServerInterface.JSON_SERIALIZER_SETTINGS), Stored());
        Assert.Contains("[QuestManager] The battle ended without its rewards screen; showing the quest toasts now", Logs.Messages);
    }

    [Fact]
    public void Badges_mark_tabs_with_new_quests_and_the_new_state_follows_quests_completed_and_not_rewarded()
    {
        // The stored d1 has the same ts as in the reply, so its count rising from 0 to 1 does not
        // make it a new quest. The event quest is not stored at all and is therefore new.
        Store(Records((GoalSchedule.Daily, [new Q("d1", 0, Ts: 5)])));
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 1, Ts: 5)]), (GoalSchedule.Event, [new Q("e1", 1, 1, Completed: true)])), false, false);

        var tabs = m_Quests.m_TabButtonCrumbs;
        // Daily holds no quest new since the stored records; the event quest is new, and claimable.
        Assert.False(tabs[GoalSchedule.Daily].IsAvailable);
        Assert.True(tabs[GoalSchedule.Event].IsAvailable);
        Assert.True(m_Quests.m_HudIconCrumb!.IsAvailable);
        // IsNew depends on a finished quest still waiting for its reward. The HUD icon sums up the
        // tabs, so the event quest alone sets it.
        Assert.Equal((false, true, true), (tabs[GoalSchedule.Daily].IsNew, tabs[GoalSchedule.Event].IsNew, m_Quests.m_HudIconCrumb.IsNew));

        // The event quest is now rewarded, which leaves nothing to claim and clears IsNew on both
        // the tab and the HUD icon.
        m_Quests.OnServerResponse(Records((GoalSchedule.Event, [new Q("e1", 1, 1, Completed: true, Rewarded: true)])), false, false);
        Assert.Equal((false, false), (tabs[GoalSchedule.Event].IsNew, m_Quests.m_HudIconCrumb.IsNew));
        // No step takes "Available" back; the goals screen does.
        Assert.True(tabs[GoalSchedule.Event].IsAvailable);
    }

    [Fact]
    public void A_new_quest_on_the_tab_the_goals_screen_shows_marks_no_badge()
    {
        // A bare template with a canvas and the GoalsScreen component is enough here, since the
        // test needs only an open screen and its current tab.
        var template = SceneObject.CreateTemplate(nameof(ScreenType.Goals), rect: true);
        template.AddComponent<Canvas>();
        template.AddComponent<GoalsScreen>().Depth = ScreenDepth.Stack;
        m_Templates.Add(ScreenType.Goals, template);
        var goals = (GoalsScreen)ScreenManager.Get().OpenScreen(ScreenType.Goals)!;
        // Opening takes some steps, and the reply must find the screen open for its tab to count
        // as seen; the loop gives up after ten.
        for (int i = 0; i < 10 && !ScreenManager.Get().IsScreenOpen(ScreenType.Goals); i++) Runtime.Step();
        goals.m_CurrTab = GoalSchedule.Weekly;

        // Nothing is stored, so both quests are new. The Weekly tab stays unmarked only because
        // the player is looking at it.
        m_Quests.OnServerResponse(Records((GoalSchedule.Daily, [new Q("d1", 0)]), (GoalSchedule.Weekly, [new Q("w1", 0)])), false, false);

        Assert.True(m_Quests.m_TabButtonCrumbs[GoalSchedule.Daily].IsAvailable);
        Assert.False(m_Quests.m_TabButtonCrumbs[GoalSchedule.Weekly].IsAvailable);
    }

    [Fact]
    public void Progresses_list_by_schedule_from_main_then_priority_then_state_then_progress()
    {
        // Each sorting rule gets a pair to decide: four schedules, three priorities among the
        // daily quests, and within priority 0 a claimed quest beside two open ones with different
        // progress.
        m_Quests.OnServerResponse(Records(
            (GoalSchedule.Daily, [new Q("d1", 1), new Q("d2", 5, 5), new Q("q5", 3), new Q("q1", 0, Rewarded: true), new Q("q0", 0)]),
            (GoalSchedule.Weekly, [new Q("w1", 0)]), (GoalSchedule.Main, [new Q("m1", 1)]), (GoalSchedule.Event, [new Q("e1", 0)])), false, false);

        // Daily by priority: q0, q1, q5 (0), d2 (1), d1 (2); within priority 0 claimed, then by progress q5 (0.6) before q0 (0).
        Assert.Equal("m1 e1 w1 q1 q5 q0 d2 d1", string.Join(" ", m_Quests.GetAllProgresses(true).Select(p => p.GoalID)));
        // False leaves out the claimed q1 but keeps d2, which is complete and not yet claimed; the
        // order of the others is unchanged.
        Assert.Equal("m1 e1 w1 q5 q0 d2 d1", string.Join(" ", m_Quests.GetAllProgresses(false).Select(p => p.GoalID)));
    }
}
