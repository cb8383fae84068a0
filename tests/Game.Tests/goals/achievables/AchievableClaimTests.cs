/*
 * Runs reward claims from the three achievable managers through the real transport to the local
 * server. The constructor installs rows for the server's sample goals and creates the managers;
 * LoginWithList then logs in and hands them a list in which each goal is ready to claim. A claim
 * changes the local state first, and the reply later credits the reward or undoes the change, so
 * the tests assert once right after the claim and again after waiting. Faults scripted on the
 * server before a claim produce refusals and replies that never come.
 */
using Economy;
using Engine;
using Goals;
using LocalServer;
using Net;
using Player;

namespace Game.Tests.goals.achievables;

/// <summary>
/// Claims against the local server's sample goals: the record is claimed at once, the reward is credited when the
/// server accepts, a refused claim can be made again, and one achievement claim at a time.
/// </summary>
public sealed class AchievableClaimTests : net.LocalServerTest
{
    // The local server's sample goals and the gold it credits for them.
    private const string MISSION = "Mission_Daily_Win3";
    /// <summary>
    /// One achievement pays gold and the other a crate, so two different rows can be claimed in one
    /// test.
    /// </summary>
    private const string GOLD_ACHIEVEMENT = "Ach_Builder";
    private const string CRATE_ACHIEVEMENT = "Ach_FirstClan";
    private const string TIP = "Tip_Welcome";
    /// <summary>
    /// The gold amounts have to match what the local server credits; they are written into the rows
    /// here and also used as the expected differences.
    /// </summary>
    private const int ACHIEVEMENT_GOLD = 50;
    private const int TIP_GOLD = 20;
    /// <summary>
    /// These request paths select the calls a scripted fault applies to, and the achievement path
    /// also counts the claims the server has applied.
    /// </summary>
    private const string CLAIM_ACHIEVEMENT = "/achievement/collect_reward";
    private const string CLAIM_MISSION = "/mission/collect_reward";

    private readonly TipsManager m_Tips;
    private readonly MissionManager m_Missions;
    private readonly AchievementManager m_Achievements;

    public AchievableClaimTests()
    {
        var tip = AchievableFixture.Tip(TIP);
        // A tip naming a crate as well: its display quantity is 1, its credit the gold amount.
        tip.RewardCargoID = "Bronze";
        // The currency rewards are indexed by the number of the currency type, hence the cast.
        tip.m_CurrencyRewards[(int)CurrencyType.Currency_Gold] = TIP_GOLD;
        var mission = AchievableFixture.Mission(MISSION, 3, points: 5);
        mission.ItemRewardID = AchievableFixture.ITEM;
        mission.ItemRewardCount = 2;
        data.MemorySheets.Install()
            .Rows(MissionData.JSON_NAME, mission)
            .Rows(AchievementData.JSON_NAME, AchievableFixture.Achievement(GOLD_ACHIEVEMENT, gold: ACHIEVEMENT_GOLD),
                AchievableFixture.Achievement(CRATE_ACHIEVEMENT, cargo: "Bronze"))
            .Rows(TipsData.JSON_NAME, tip)
            .Rows(ItemData.JSON_NAME, new ItemData { ID = AchievableFixture.ITEM });
        (m_Tips, m_Missions, m_Achievements) = AchievableFixture.Managers();
    }

    /// <summary>
    /// Waits until no call is running and none is queued. Checking only the running call could end
    /// the wait with a later claim still unsent.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static int Gold => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

    /// <summary>
    /// The login comes first because claims need a session on the server. The list then brings each
    /// goal to its target, with the mission at 3 of 3 and an hour left, and sets the monthly points
    /// to 40, the base of the 45 and 40 expected below.
    /// </summary>
    private void LoginWithList()
    {
        Login();
        Assert.True(AchievableManager.UpdateAchievables(AchievableFixture.List(
            missions: [AchievableFixture.MissionEntry(MISSION, cur: 3, end: ServerTime.UtcNowTimestamp + 3600)],
            monthly: AchievableFixture.Monthly(40),
            achievements: [AchievableFixture.Entry(GOLD_ACHIEVEMENT, cur: 1), AchievableFixture.Entry(CRATE_ACHIEVEMENT, cur: 1)],
            tips: [AchievableFixture.Entry(TIP, cur: 1)]), ""));
    }

    [Fact]
    public void A_claim_is_claimed_at_once_and_credits_its_reward_kind_when_the_server_accepts_it()
    {
        LoginWithList();
        int gold = Gold;
        // The state turns to Claimed before the server has answered, while the gold waits for the
        // reply. Checking both before Idle is what tells these two moments apart.
        m_Achievements.ClaimAchievable(GOLD_ACHIEVEMENT);
        Assert.Equal(AchievableState.Claimed, m_Achievements.GetAchievableProgress(GOLD_ACHIEVEMENT)!.AchievableCurrentState);
        Assert.Equal(gold, Gold);
        Idle();
        Assert.Equal(gold + ACHIEVEMENT_GOLD, Gold);
        Assert.False(m_Achievements.IsClaimingAchieveable);

        m_Tips.ClaimAchievable(TIP);
        Idle();
        // Only the 20 gold is added for the tip, although it also names a crate.
        Assert.Equal(gold + ACHIEVEMENT_GOLD + TIP_GOLD, Gold);
        // Another reply naming the same claim credits nothing more.
        AchievableManager.UpdateAchievables(AchievableFixture.List(tips: [AchievableFixture.Entry(TIP, cur: 1, rewarded: 1)]), TIP);
        Assert.Equal(gold + ACHIEVEMENT_GOLD + TIP_GOLD, Gold);

        // The mission's points count at once; its item arrives with the reply.
        int items = PlayerWallet.GetItems().m_Items.GetValueOrDefault(AchievableFixture.ITEM);
        // Taken before the claim, so that the mission's 5 points show as a difference without
        // waiting for the server.
        int points = m_Missions.GetCompletedMegaMissionCount();
        m_Missions.ClaimAchievable(MISSION);
        Assert.Equal(points + 5, m_Missions.GetCompletedMegaMissionCount());
        Assert.Equal(items, PlayerWallet.GetItems().m_Items.GetValueOrDefault(AchievableFixture.ITEM));
        Idle();
        // The two items come from the ItemRewardCount set on the mission row in the constructor.
        Assert.Equal(items + 2, PlayerWallet.GetItems().m_Items.GetValueOrDefault(AchievableFixture.ITEM));
        Assert.Equal(AchievableState.Claimed, m_Missions.GetAchievableProgress(MISSION)!.AchievableCurrentState);
    }

    [Fact]
    public void A_refused_claim_credits_nothing_and_can_be_made_again()
    {
        LoginWithList();
        int gold = Gold;
        // The fault is scripted before the claim, so the request meets it and is answered with an
        // error code.
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, CLAIM_ACHIEVEMENT) { ErrorCode = 500 });
        m_Achievements.ClaimAchievable(GOLD_ACHIEVEMENT);
        // The pending mark goes away when the refusal has been handled; until then the achievement
        // would still read Claimed.
        WaitFor(() => !m_Achievements.IsClaimPending(GOLD_ACHIEVEMENT), "the refusal");
        Assert.Equal(AchievableState.Complete, m_Achievements.GetAchievableProgress(GOLD_ACHIEVEMENT)!.AchievableCurrentState);
        Assert.False(m_Achievements.IsClaimingAchieveable);
        // The achievement is back at Complete and the manager is no longer claiming, so the player
        // can press again.
        Assert.True(m_Achievements.AnyClaimable());
        Assert.Equal(gold, Gold);
    }

    [Fact]
    public void A_refused_mission_claim_takes_its_points_back()
    {
        LoginWithList();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, CLAIM_MISSION) { ErrorCode = 500 });
        m_Missions.ClaimAchievable(MISSION);
        // The 5 points are added to the listed 40 at once; the refusal has to take off exactly
        // that amount, or the monthly total would drift from the server's.
        Assert.Equal(45, m_Missions.GetCompletedMegaMissionCount());
        WaitFor(() => !m_Missions.IsClaimPending(MISSION), "the refusal");
        Assert.Equal(40, m_Missions.GetCompletedMegaMissionCount());
        Assert.True(m_Missions.AnyClaimable());
    }

    [Theory]
    [InlineData(true)]
    // Entered with the claims still on their way, the Login mode leaves them waiting for their replies.
    [InlineData(false)]
    public void Claims_the_transport_drops_are_given_up_at_the_Login_mode_and_can_be_made_again(bool stopped)
    {
        LoginWithList();
        // The server keeps its reply to the achievement claim back, so both claims are still
        // unanswered when the test goes on.
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, CLAIM_ACHIEVEMENT));
        m_Achievements.ClaimAchievable(GOLD_ACHIEVEMENT);
        m_Missions.ClaimAchievable(MISSION);
        // Makes sure that the claim has reached the server before the transport is stopped, so the
        // case covers a request already sent.
        WaitFor(() => Server.HeldNow == 1, "the held claim");
        Assert.Equal(45, m_Missions.GetCompletedMegaMissionCount());

        // The transport stops: neither claim calls back, and both wait.
        if (stopped) Rpc.Deactivate();
        Runtime.Step(3);
        // Stopping the transport alone gives nothing up: without a callback the claims stay
        // pending, and a pending achievement claim blocks the next one.
        Assert.True(m_Achievements.IsClaimPending(GOLD_ACHIEVEMENT) && m_Missions.IsClaimPending(MISSION));
        Assert.True(m_Achievements.IsClaimingAchieveable);

        if (!stopped)
        {
            // A transition would wait for its login behind the claims still on their way: the managers hear the mode alone.
            m_Achievements.OnGameModeChanged(global::Flow.GameMode.Login);
            m_Missions.OnGameModeChanged(global::Flow.GameMode.Login);
            // With the transport still running, replies can arrive, so the mode change must leave
            // the pending marks and the 45 points alone. Giving up here could let a claim be made
            // twice.
            Assert.True(m_Achievements.IsClaimPending(GOLD_ACHIEVEMENT) && m_Missions.IsClaimPending(MISSION));
            Assert.Equal(45, m_Missions.GetCompletedMegaMissionCount());
            return;
        }
        // The stop leads to the Login mode, where both are given up as refused.
        EnterMode(global::Flow.GameMode.Login);
        // The mode change takes several frames, and the claims are checked only once it has
        // finished.
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the Login mode entered");
        Assert.False(m_Achievements.IsClaimPending(GOLD_ACHIEVEMENT) || m_Missions.IsClaimPending(MISSION));
        Assert.False(m_Achievements.IsClaimingAchieveable);
        Assert.Equal(AchievableState.Complete, m_Achievements.GetAchievableProgress(GOLD_ACHIEVEMENT)!.AchievableCurrentState);
        Assert.Equal(AchievableState.Complete, m_Missions.GetAchievableProgress(MISSION)!.AchievableCurrentState);
        // Giving up undoes the same things a refusal does: both goals return to Complete and the
        // points go from 45 back to 40.
        Assert.Equal(40, m_Missions.GetCompletedMegaMissionCount());
    }

    [Fact]
    public void Two_quick_presses_on_two_achievement_rows_claim_only_the_first_until_its_reply()
    {
        LoginWithList();
        var screen = SceneObject.Instantiate(AchievementScreenTemplates.BuildAchievementScreen());
        // The panel is searched among inactive objects too, and Single fails if the screen ever
        // holds more than one panel to copy.
        var template = screen.GetComponentsInChildren<AchievementPanel>(true).Single();
        var first = SceneObject.Instantiate(template.SceneObject).GetComponent<AchievementPanel>()!;
        var second = SceneObject.Instantiate(template.SceneObject).GetComponent<AchievementPanel>()!;
        first.Init(m_Achievements.GetAchievableProgress(GOLD_ACHIEVEMENT)!, null, null);
        second.Init(m_Achievements.GetAchievableProgress(CRATE_ACHIEVEMENT)!, null, null);

        first.OnClickedCollect();
        // This press comes while the first claim is unanswered and is ignored, so the second row
        // stays Complete and no request is queued for later.
        second.OnClickedCollect();
        Assert.Equal(AchievableState.Complete, m_Achievements.GetAchievableProgress(CRATE_ACHIEVEMENT)!.AchievableCurrentState);
        Idle();
        Assert.Equal(1, Server.Applied(CLAIM_ACHIEVEMENT));

        // After the reply the row is set up again from its current progress; the same press now
        // goes through and brings the applied claims to two.
        second.Init(m_Achievements.GetAchievableProgress(CRATE_ACHIEVEMENT)!, null, null);
        second.OnClickedCollect();
        Idle();
        Assert.Equal(2, Server.Applied(CLAIM_ACHIEVEMENT));
        Assert.Equal(AchievableState.Claimed, m_Achievements.GetAchievableProgress(CRATE_ACHIEVEMENT)!.AchievableCurrentState);
    }
}
