/*
 * Tests how MissionManager turns server lists into daily missions, a daily timer and the tiers of
 * the monthly mega mission. Most tests send one list through OnServerResponse and then query the
 * manager, while a clock moved by hand keeps the time results exact. The last two tests build
 * MonthlyMissionRewardData directly and need no list.
 */
using Engine;
using Goals;

namespace Game.Tests.goals.achievables;

/// <summary>The daily missions and the month's mega mission as the lists set them.</summary>
public sealed class MissionManagerTests : GameTest
{
    private static readonly DateTime EPOCH = DateTime.UnixEpoch;

    /// <summary>
    /// Starts 1100 seconds after the epoch, between the two end times of the timer test, so one
    /// mission has already ended and the other has 100 seconds left.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(EPOCH.AddSeconds(1100));
    private readonly MissionManager m_Missions;

    public MissionManagerTests()
    {
        // The manual clock is set before the fixture and the managers, so nothing they do at setup
        // reads another time source.
        UtcClock.Source = m_Utc;
        AchievableFixture.Install();
        m_Missions = AchievableFixture.Managers().Missions;
    }

    [Fact]
    public void The_daily_timer_runs_to_the_latest_end_time_on_the_server_clock()
    {
        // The latest end counts, not the first: 1200 - 1100 = 100. After 30 seconds 70 are left,
        // and 200 more would give -130, which must come out as 0.
        m_Missions.OnServerResponse(AchievableFixture.List(missions:
            [AchievableFixture.MissionEntry("m_a", end: 1000), AchievableFixture.MissionEntry("m_b", end: 1200)]), "");
        Assert.Equal(100f, m_Missions.GetDailyTimeRemaining(), 3);
        m_Utc.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(70f, m_Missions.GetDailyTimeRemaining(), 3);
        m_Utc.Advance(TimeSpan.FromSeconds(200));
        Assert.Equal(0f, m_Missions.GetDailyTimeRemaining());
    }

    /// <summary>
    /// Types 35 and 36 hand the server's target through as the go-to; type 8 gets the same kind of
    /// target and must answer with an empty string.
    /// </summary>
    [Theory]
    [InlineData(35, "Unit_Archer", "Unit_Archer")]
    [InlineData(36, "Building_Tower", "Building_Tower")]
    [InlineData(8, "Unit_Archer", "")]
    public void Only_the_two_lowest_upgrade_kinds_keep_the_servers_target_as_their_go_to(int type, string target, string goTo)
    {
        m_Missions.OnServerResponse(AchievableFixture.List(missions: [AchievableFixture.MissionEntry("m_a", type: type, target1: target)]), "");
        var mission = m_Missions.GetAchievableProgress("m_a")!;
        Assert.Equal(goTo, mission.GetGoToID());
        Assert.Equal((AchievableType)type, mission.GetMissionType());
    }

    [Theory]
    [InlineData(0, 0, 0, "")]
    [InlineData(1, 0, 0, "t1")]
    // A higher claimed tier marks every lower one claimed.
    [InlineData(0, 1, 0, "t1 t2")]
    [InlineData(0, 0, 1, "t1 t2 t3")]
    public void Mega_tiers_count_as_claimed_in_order(int tier1, int tier2, int tier3, string claimed)
    {
        // With 30 points the first two tiers are complete and the third is not, whatever the
        // claimed flags say. In the last case t3 is claimed without being complete, so the two
        // queries are independent.
        m_Missions.OnServerResponse(AchievableFixture.List(monthly: AchievableFixture.Monthly(30, tier1, tier2, tier3)), "");
        Assert.Equal(claimed, string.Join(" ", new[] { "t1", "t2", "t3" }.Where(m_Missions.IsMegaRewardClaimed)));
        Assert.Equal([true, true, false], new[] { "t1", "t2", "t3" }.Select(m_Missions.IsMegaRewardComplete));
        // The index counts from zero, so 1 is the second tier.
        Assert.Equal("t2", m_Missions.GetMegaMissionDataForIndex(1)?.ID);
    }

    [Fact]
    public void Without_a_month_the_tier_queries_answer_nothing()
    {
        // No list has been sent, so the manager holds no month. The queries must fall back to
        // false and 0, and the claim at the end passes simply by not throwing.
        Assert.False(m_Missions.IsMegaRewardClaimed("t1"));
        Assert.False(m_Missions.IsMegaRewardComplete("t1"));
        Assert.Equal(0, m_Missions.GetCompletedMegaMissionCount());
        m_Missions.ClaimMegaReward("t1");
    }

    [Fact]
    public void Missions_are_listed_claimed_complete_then_open_by_priority_and_claimed_ones_only_when_asked()
    {
        // The reply's order is scrambled on purpose. Claimed m_c comes first when asked for, then
        // complete m_b, then the open ones, where m_a precedes m_d although m_d was sent first.
        m_Missions.OnServerResponse(AchievableFixture.List(missions:
        [
            AchievableFixture.MissionEntry("m_d", cur: 0),
            AchievableFixture.MissionEntry("m_a", cur: 0),
            AchievableFixture.MissionEntry("m_b", cur: 1),
            AchievableFixture.MissionEntry("m_c", cur: 2, rewarded: 1),
        ]), "");
        Assert.Equal(["m_b", "m_a", "m_d"], m_Missions.GetAllProgresses(false).Select(m => m.AchievableID));
        Assert.Equal(["m_c", "m_b", "m_a", "m_d"], m_Missions.GetAllProgresses(true).Select(m => m.AchievableID));
    }

    /// <summary>
    /// The results fit a date found by adding the remaining time to the Unix epoch, with that day
    /// itself counted. Ten days give day 11 of 31, so 31 - 11 + 1 = 21; forty give day 10 of a
    /// 28-day February, so 28 - 10 + 1 = 19.
    /// </summary>
    [Theory]
    [InlineData(10, 21)]
    [InlineData(0, 31)]
    [InlineData(40, 19)]
    public void The_days_left_of_a_month_count_to_the_end_of_the_month_of_the_remaining_time(int days, int left)
    {
        var month = new MonthlyMissionRewardData(days * 86400f, 0, new bool[3]);
        Assert.Equal(left, month.GetDaysRemaining());
    }

    [Fact]
    public void Monthly_tiers_outside_the_track_are_neither_claimed_nor_claimable()
    {
        // Tiers are numbered from 1 while the flags sit in a three-element array, so 0 and 4 fall
        // just outside it. Claiming or asking for them must do nothing and not throw.
        var month = new MonthlyMissionRewardData(100f, 2, new bool[3]);
        month.ClaimReward(2);
        month.ClaimReward(0);
        month.ClaimReward(4);
        Assert.Equal([false, true, false, false, false], new[] { 1, 2, 3, 0, 4 }.Select(month.IsTierRewarded));
        // A reset drops both the claimed flags and the completed count, which was 2.
        month.Reset(50f);
        Assert.False(month.IsTierRewarded(2));
        Assert.Equal(0, month.GetMissionsCompleted());
    }
}
