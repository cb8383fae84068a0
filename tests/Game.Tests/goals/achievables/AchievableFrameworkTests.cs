/*
 * Checks how achievable records move, first through server lists and then through battles reported
 * on the client. The constructor installs the shared rows plus one achievement for each battle
 * kind, and creates the managers, which hold records for those rows before any list arrives.
 * Server tests pass a built list either to one manager's OnServerResponse or to all three through
 * UpdateAchievables, then read the records back. Battle tests call BattleComplete and look at
 * which records rose or were reset.
 */
using Base.UI;
using Engine;
using Goals;

namespace Game.Tests.goals.achievables;

/// <summary>The achievable records, the dispatch of server lists to the three managers, and the client-side progress path.</summary>
public sealed class AchievableFrameworkTests : GameTest
{
    private readonly TipsManager m_Tips;
    private readonly MissionManager m_Missions;
    private readonly AchievementManager m_Achievements;

    /// <summary>
    /// xUnit constructs the class anew for each test case, including each InlineData row, so rows
    /// and managers are set up again every time.
    /// </summary>
    public AchievableFrameworkTests()
    {
        // These rows differ only in id and type, so a raised record shows which kind the battle
        // counted for. The k_ prefix sets them apart from the shared rows, whose type is None.
        AchievableFixture.Install(
            AchievableFixture.Achievement("k_any", val1: 5, type: AchievableType.WinBattleAny),
            AchievableFixture.Achievement("k_pve", val1: 5, type: AchievableType.WinBattlePVE),
            AchievableFixture.Achievement("k_pvp", val1: 5, type: AchievableType.WinBattlePVP),
            AchievableFixture.Achievement("k_campaign", val1: 5, type: AchievableType.CampaignWin),
            AchievableFixture.Achievement("k_pvpwin", val1: 5, type: AchievableType.PVPWin),
            AchievableFixture.Achievement("k_faction", val1: 5, type: AchievableType.BattlesCompleteFaction),
            AchievableFixture.Achievement("k_streak", val1: 5, type: AchievableType.WinStreakOr),
            AchievableFixture.Achievement("k_brin", val1: 5, type: AchievableType.WinBrinPVE),
            AchievableFixture.Achievement("k_defense", val1: 5, type: AchievableType.BaseDefenseOr));
        (m_Tips, m_Missions, m_Achievements) = AchievableFixture.Managers();
    }

    /// <summary>
    /// SetProgress keeps the higher of the old and new values and stops at the target. With target
    /// 10 and progress 5, setting 3 leaves 5 (0.5), while setting 12 gives 10 and Complete. A row
    /// whose target is 0 gets a target of 1, so the percentage never divides by zero and the record
    /// does not start out complete.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 1, AchievableState.Complete, 1f)]
    [InlineData(1, 0, 0, 0, 1, AchievableState.Available, 0f)]
    [InlineData(2, 0, 1, 1, 2, AchievableState.Available, 0.5f)]
    // Never lowered, and capped at the target.
    [InlineData(10, 5, 3, 5, 10, AchievableState.Available, 0.5f)]
    [InlineData(10, 5, 12, 10, 10, AchievableState.Complete, 1f)]
    public void A_record_takes_its_target_from_the_row_and_progress_that_only_rises_to_it(int val1, int start, int set, int progress, int max,
        AchievableState state, float percent)
    {
        var record = new AchievementProgress();
        record.Init(AchievableFixture.Achievement("r", val1: val1));
        Assert.Equal(AchievableState.Available, record.AchievableCurrentState);
        record.Progress = start;
        record.SetProgress(set);
        // The state follows the progress in Evaluate, so it is read only after this call.
        record.Evaluate();
        Assert.Equal((progress, max, state), (record.Progress, record.ProgressMax, record.AchievableCurrentState));
        Assert.Equal(percent, record.GetProgressAsPercent());
    }

    [Fact]
    public void Evaluation_rests_from_a_refresh_until_the_next_list_and_subscribers_run_before_it()
    {
        // The list has no achievements member, so the records made from the rows stay in place and
        // the reference taken next remains the live one.
        m_Achievements.OnServerResponse(AchievableFixture.List(), "");
        var record = m_Achievements.GetAchievableProgress(AchievableFixture.GOLD_ACHIEVEMENT)!;
        record.Progress = 1;
        // After this call EvaluateAll leaves the record Available, although its progress of 1
        // already meets its target of 1.
        m_Achievements.UpdateFromServer();
        m_Achievements.EvaluateAll();
        Assert.Equal(AchievableState.Available, record.AchievableCurrentState);

        AchievableState? seen = null;
        m_Achievements.OnServerUpdateComplete += () => seen = record.AchievableCurrentState;
        Assert.True(m_Achievements.OnServerResponse(AchievableFixture.List(), ""));
        // The subscriber ran before the evaluation, so it saw the old state; the same response
        // then completed the record. Code hooked to this event cannot rely on the new states.
        Assert.Equal(AchievableState.Available, seen);
        Assert.Equal(AchievableState.Complete, record.AchievableCurrentState);
    }

    [Fact]
    public void A_list_goes_to_the_tips_the_missions_and_the_achievements_in_that_order_and_each_rebuilds_only_its_own_member()
    {
        var order = new List<string>();
        m_Tips.OnServerUpdateComplete += () => order.Add("tips");
        m_Missions.OnServerUpdateComplete += () => order.Add("missions");
        m_Achievements.OnServerUpdateComplete += () => order.Add("achievements");
        // Counts are taken before the update, to show that a list holding only tips leaves the
        // other two managers' records alone.
        int achievements = m_Achievements.m_Achievables.Count;
        int missions = m_Missions.m_Achievables.Count;

        Assert.True(AchievableManager.UpdateAchievables(AchievableFixture.List(tips: [AchievableFixture.Entry("tip_low", cur: 1)]), ""));
        Assert.Equal(["tips", "missions", "achievements"], order);
        // Three tip rows are installed but the list names one, so the rebuild drops the records
        // the server did not send.
        Assert.Equal("tip_low", Assert.Single(m_Tips.m_Achievables).Key);
        Assert.Equal(AchievableState.Complete, m_Tips.m_Achievables["tip_low"].AchievableCurrentState);
        Assert.Equal((missions, achievements), (m_Missions.m_Achievables.Count, m_Achievements.m_Achievables.Count));

        // A reply without a list is an empty list: every manager still takes its base step.
        order.Clear();
        Assert.True(AchievableManager.UpdateAchievables(default, "x"));
        Assert.Equal(["tips", "missions", "achievements"], order);
    }

    [Theory]
    [InlineData("""{"missions":{},"achievements":{"a":{"achievementid":"a_gold","cur_count":1}}}""")]
    [InlineData("""{"missions":[],"achievements":{"a":{"achievementid":"a_gold","cur_count":1}}}""")]
    public void An_empty_missions_list_is_logged_keeps_the_missions_and_lets_the_achievements_through(string json)
    {
        // A real list first narrows the missions to m_a. Finding m_a alone afterwards proves that
        // the empty member, sent as an object or as an array, neither cleared the records nor
        // remade them from the rows.
        m_Missions.OnServerResponse(AchievableFixture.List(missions: [AchievableFixture.MissionEntry("m_a", cur: 1)]), "");
        Assert.True(AchievableManager.UpdateAchievables(AchievableFixture.Parse(json), ""));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[Misson Manager] Server sent any empty missions list.", StringComparison.Ordinal));
        Assert.Equal("m_a", Assert.Single(m_Missions.m_Achievables).Key);
        Assert.Equal(AchievableState.Complete, m_Achievements.GetAchievableProgress(AchievableFixture.GOLD_ACHIEVEMENT)!.AchievableCurrentState);
    }

    [Fact]
    public void Missions_all_claimed_after_their_end_are_logged_and_the_month_still_applies()
    {
        // The only mission has its full count of 3, is rewarded and has an end time of 1, which
        // together trigger the log message. The monthly points and the achievement travel in the
        // same list to show that processing continues past it.
        var list = AchievableFixture.List(
            missions: [AchievableFixture.MissionEntry("m_a", cur: 3, rewarded: 1, end: 1)],
            monthly: AchievableFixture.Monthly(12),
            achievements: [AchievableFixture.Entry(AchievableFixture.GOLD_ACHIEVEMENT, cur: 1)]);
        Assert.True(AchievableManager.UpdateAchievables(list, ""));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[Misson Manager] We are trying to get new missions, but all the missions are completed.", StringComparison.Ordinal));
        Assert.Equal(12, m_Missions.GetCompletedMegaMissionCount());
        Assert.True(m_Missions.m_ServerResponse);
        Assert.Equal(AchievableState.Complete, m_Achievements.GetAchievableProgress(AchievableFixture.GOLD_ACHIEVEMENT)!.AchievableCurrentState);
    }

    /// <summary>
    /// Rewarded decides before the count does: with all counts 0 and rewarded 1 the record is
    /// Claimed at progress 0. Otherwise the count is held against the row's target of 5, so 4 stays
    /// Available and 7 is Complete.
    /// </summary>
    [Theory]
    // The largest of the three counts, as sent: neither capped nor compared with an earlier value.
    [InlineData(2, 7, 3, 0, 7, AchievableState.Complete)]
    [InlineData(0, 0, 4, 0, 4, AchievableState.Available)]
    [InlineData(5, 0, 0, 1, 5, AchievableState.Claimed)]
    [InlineData(0, 0, 0, 1, 0, AchievableState.Claimed)]
    // Only 1 means rewarded.
    [InlineData(5, 0, 0, 2, 5, AchievableState.Complete)]
    public void An_entry_makes_a_record_of_its_largest_count_claimed_when_rewarded_is_1(int cur, int str1, int str2, int rewarded, int progress, AchievableState state)
    {
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements:
        [
            AchievableFixture.Entry(AchievableFixture.HIDDEN_AFTER, cur, str1, str2, rewarded),
            AchievableFixture.Entry("no_such_row", cur: 1),
            new System.Text.Json.Nodes.JsonObject { ["cur_count"] = 1 },
        ]), "");
        // Single proves that both other entries made no record: the one whose id has no row, which
        // is also logged, and the one with no id at all.
        var record = Assert.Single(m_Achievements.m_Achievables).Value;
        Assert.Equal((progress, state), (record.Progress, record.AchievableCurrentState));
        Assert.Contains("Could not find AchievementData with ID no_such_row", Logs.Messages);
    }

    /// <summary>
    /// The columns are the four filters, then the two values of the update. Either value may meet
    /// any set filter, and one hit is enough: with card2 9 and int2 3, the value 3 matches through
    /// int2 although nothing meets the 9. With card1 7, the values 8 and 9 match nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, -1, 3, 4, true)]
    [InlineData(-1, -1, -1, -1, -1, -1, true)]
    [InlineData(7, -1, -1, -1, 7, -1, true)]
    [InlineData(7, -1, -1, -1, -1, 7, true)]
    [InlineData(7, -1, -1, -1, 8, 9, false)]
    // -1 as a value means no value: it never meets a set filter.
    [InlineData(7, -1, -1, -1, -1, -1, false)]
    [InlineData(-1, -1, 5, -1, 7, -1, false)]
    [InlineData(-1, 9, -1, 3, 3, -1, true)]
    public void A_row_matches_a_progress_update_when_all_its_filters_are_any_or_one_set_filter_meets_a_value(int card1, int card2, int int1, int int2,
        int v1, int v2, bool matches)
    {
        var row = AchievableFixture.Achievement("f", card1: card1, card2: card2, int1: int1, int2: int2);
        Assert.Equal(matches, AchievableManager<AchievementProgress, AchievementData>.Matches(row, v1, v2));
    }

    [Theory]
    [InlineData(ActivityType.PVEVictory, "k_any k_brin k_campaign k_faction k_pve k_streak")]
    [InlineData(ActivityType.PVPVictory, "k_any k_faction k_pvp k_pvpwin k_streak")]
    [InlineData(ActivityType.HQDefended, "k_defense")]
    [InlineData(ActivityType.InvasionDetected, "")]
    [InlineData(ActivityType.HQDefeated, "")]
    public void A_battle_raises_the_records_of_the_kinds_its_outcome_counts_for(ActivityType activity, string raised)
    {
        m_Achievements.BattleComplete(new ActivityLogScreen.BattleData { m_ActivityType = activity, m_Info = new() { node = "node_3" } });
        // Sorting by ordinal makes the comparison independent of the order in which the manager
        // holds its records.
        var progressed = m_Achievements.m_Achievables.Values.Where(r => r.Progress > 0).Select(r => r.AchievableID).Order(StringComparer.Ordinal);
        Assert.Equal(raised, string.Join(" ", progressed));
    }

    /// <summary>
    /// The state decides, not the count: progress is 4 of 5 in every case, yet the record marked
    /// Complete keeps its 4 while the Available ones drop to 0.
    /// </summary>
    [Theory]
    [InlineData(ActivityType.PVEDefeat, AchievableState.Available, 0)]
    [InlineData(ActivityType.PVPDefeat, AchievableState.Available, 0)]
    [InlineData(ActivityType.PVPDefeat, AchievableState.Complete, 4)]
    public void A_defeat_resets_an_open_win_streak_and_leaves_a_complete_one(ActivityType activity, AchievableState state, int after)
    {
        var streak = m_Achievements.GetAchievableProgress("k_streak")!;
        streak.Progress = 4;
        streak.AchievableCurrentState = state;
        m_Achievements.BattleComplete(new ActivityLogScreen.BattleData { m_ActivityType = activity });
        Assert.Equal(after, streak.Progress);
    }

    [Fact]
    public void Without_records_everything_counts_as_complete_and_nothing_as_claimable()
    {
        // An empty achievements member leaves no records, unlike an empty missions member, which
        // keeps the old ones. AllComplete is then true because no record is open, so callers
        // cannot take it as proof that something was achieved.
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements: []), "");
        Assert.True(m_Achievements.AllComplete());
        Assert.False(m_Achievements.AnyClaimable());
        Assert.Null(m_Achievements.GetAchievableData("missing"));
    }
}
