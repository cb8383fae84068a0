/*
 * Exercises the quest, mission and achievement commands against a local server and checks what the
 * client holds afterwards. A test logs in, sends a command through ServerInterface or the quest
 * manager, waits for the transport to drain, then compares quest records, wallet, keys or logs.
 * Some tests first script one server reply to force a malformed or unusual answer. Those that
 * expect a failure wait for its visible sign, a log line or the error screen. Assertions placed
 * before the wait see only the client's immediate change, so their position matters.
 */
using Economy;
using Economy.UI;
using Engine;
using Goals;
using LocalServer;
using Net;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.net;

/// <summary>The goal commands against the local server's sample goals, over HTTP: what each reply does to the goal, wallet and battle pass state.</summary>
public sealed class GoalCommandTests : LocalServerTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// manager. Its records are still empty after Login; they fill only when a quest reply is
    /// routed.
    /// </summary>
    private readonly QuestManager m_Quests;

    public GoalCommandTests()
    {
        m_Quests = new SceneObject("Quests").AddComponent<QuestManager>();
    }

    /// <summary>
    /// Returns once the transport is not busy and its queue is empty. Checks made after it see the
    /// effect of the reply; checks made before it see only what the call itself did.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Looks the quest up in the live records on each call, so it can be polled inside WaitFor. A
    /// missing schedule or id throws, which fails the test at the lookup.
    /// </summary>
    private Quest QuestOf(GoalSchedule schedule, string id) => m_Quests.QuestRecords[schedule].quests![id];

    [Fact]
    public void Loading_routes_the_quest_records_after_the_callback_without_toasts()
    {
        Login();
        // Nullable so that a callback that never ran (null) differs from one that ran while no
        // records were held (0).
        int? seen = null;
        ServerInterface.GetAllQuestsInfo(() => seen = m_Quests.QuestRecords.Count);
        Idle();
        Assert.Equal(0, seen);
        // Sorted because a dictionary promises no key order.
        Assert.Equal(new[] { GoalSchedule.Daily, GoalSchedule.Main }, m_Quests.QuestRecords.Keys.Order().ToArray());
        Assert.False(m_Quests.m_ShowToasts);
        Assert.True(QuestOf(GoalSchedule.Daily, "Quests_Daily_Win2").completed);
    }

    [Fact]
    public void The_quest_manager_loads_claims_and_rerolls_through_the_quest_commands()
    {
        Login();
        // The goal lookups below need sheet data, so the sample bundle's assets are copied by name
        // into the in-memory sheets before the manager updates.
        var bin = global::Content.Data.SampleData.AddSheets(new BundleArchive(global::Data.DBManager.BINARY_BUNDLE_NAME));
        var sheets = Game.Tests.data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        bool called = false;
        m_Quests.UpdateFromServer(() => called = true);
        // Read before the wait: the response flag must still be down while the reply is
        // outstanding, or the later check would prove nothing.
        Assert.False(m_Quests.m_ServerResponse);
        Idle();
        Assert.True(called && m_Quests.m_ServerResponse);

        // The claim shows at once; the reply's records agree.
        m_Quests.ClaimGoal(m_Quests.GetGoalData("Quests_Daily_Win2")!);
        Assert.Equal((GoalState.Claimed, GoalSchedule.Daily), (m_Quests.GetGoalProgress("Quests_Daily_Win2")!.GoalCurrentState, m_Quests.LastScheduleClaimed));
        Idle();
        Assert.True(QuestOf(GoalSchedule.Daily, "Quests_Daily_Win2").rewarded);

        var collect = m_Quests.GetGoalProgress("Quests_Daily_Collect")!;
        Assert.True(m_Quests.CheckRerollAvailability(collect));
        m_Quests.RerollQuest(collect.Data!);
        // Also read before the wait, so this state comes from RerollQuest and not from the
        // server's answer.
        Assert.Equal((true, GoalSchedule.Daily), (m_Quests.IsRerolling, m_Quests.LastScheduleRerolled));
        Idle();
        Assert.Null(m_Quests.GetGoalProgress("Quests_Daily_Collect"));
        // The reroll of the period is used: no other daily quest offers one.
        Assert.False(m_Quests.CheckRerollAvailability(m_Quests.GetGoalProgress("Quests_Daily_Collect_r1")!));
    }

    [Fact]
    public void A_rerolled_quest_is_replaced_in_the_records()
    {
        Login();
        // Nothing loaded the quests in this test, so the Daily record examined below can only have
        // come from the reroll reply.
        ServerInterface.RerollQuest(new QuestData { ID = "Quests_Daily_Collect", ScheduleType = GoalSchedule.Daily });
        Idle();
        var daily = m_Quests.QuestRecords[GoalSchedule.Daily];
        Assert.DoesNotContain("Quests_Daily_Collect", daily.quests!.Keys);
        Assert.Contains("Quests_Daily_Collect_r1", daily.quests.Keys);
        Assert.Equal(1, daily.reroll_cnt);
        Assert.Contains("claimed reward", Logs.Messages);
    }

    /// <summary>
    /// The flag picks one of two paths. With the reward screen registered, Win2 adds 120 gold at
    /// once but its records wait for the close; without it, Keys adds 50 pelts and its records are
    /// in place as soon as the transport is idle.
    /// </summary>
    [Theory]
    [InlineData("Quests_Daily_Win2", CurrencyType.Currency_Gold, 120, true)]
    // The player starts with a storehouse, so the pelt row is granted, not its gold alternative.
    [InlineData("Quests_Daily_Keys", CurrencyType.Currency_Pelt_Grade1, 50, false)]
    public void A_quest_claim_adds_its_currency_and_routes_its_records_on_either_path(string quest, CurrencyType currency, int amount, bool withScreen)
    {
        Login();
        ServerInterface.GetAllQuestsInfo(null);
        Idle();
        var mini = withScreen ? SocialScreens.Register<MiniRewardsScreen>(ScreenType.MiniRewardsScreen) : null;
        // Taken before the claim, so the check measures the difference and does not depend on the
        // starting balance.
        int held = CurrencyManager.Instance.GetAmountOf(currency);
        ServerInterface.ClaimQuestReward(new QuestData { ID = quest, ScheduleType = GoalSchedule.Daily });
        Idle();
        Assert.Equal(held + amount, CurrencyManager.Instance.GetAmountOf(currency));
        if (mini != null)
        {
            // With the reward screen open, the records wait for it to close.
            Assert.Equal(amount, mini.m_Rewards[currency]);
            Assert.False(QuestOf(GoalSchedule.Daily, quest).rewarded);
            mini.Close(false);
            WaitFor(() => QuestOf(GoalSchedule.Daily, quest).rewarded, "records routed on close");
        }
        else
        {
            // Without the reward screen its records are routed at once.
            Assert.True(QuestOf(GoalSchedule.Daily, quest).rewarded);
            Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("Adding ", StringComparison.Ordinal) && !m.StartsWith("Adding Currency", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_quest_load_reply_with_unreadable_records_is_logged_and_the_quests_held_stay()
    {
        Login();
        ServerInterface.GetAllQuestsInfo(null);
        Idle();
        // Scripted only after a good load, so there are quests to keep. The reply is valid JSON
        // with errcode 0, but its quest_records is a string where records are expected, so the
        // failure arises while the client deserializes it.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "quest.load")
        {
            Body = """{"header":{"cmd":"quest.load","errcode":0},"quest_records":"not records"}""",
        });
        // Marks the end of the log so far; skipping this many messages keeps an earlier line from
        // satisfying the check.
        int before = Logs.Messages.Count();
        ServerInterface.GetAllQuestsInfo(null);
        WaitFor(() => Logs.Messages.Contains("[GameClientRPC] quest.load FAILED, resetting game state"), "the failed reply");
        // The 73 is the length of the scripted body, so changing that body changes the expected
        // message.
        Assert.Contains("[RPCRequestResponse] Failed to deserialize AllQuestsInfo from <73 chars>", Logs.Messages.Skip(before));
        // The transport handles the failure; the quests held stay as they were.
        Assert.True(QuestOf(GoalSchedule.Daily, "Quests_Daily_Win2").completed);
    }

    [Fact]
    public void A_reward_entry_of_no_currency_is_skipped_silently()
    {
        Login();
        // The reply has two entries: key -1 with 40, which matches no currency, and key 1 with 7,
        // which is gold. Only the 7 may reach the wallet, and only gold may be logged as added.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "quest.claim_reward")
        {
            Body = """{"header":{"cmd":"quest.claim_reward","errcode":0},"quest_records":{},"reward_result":{"items_added":{"-1":40,"1":7}}}""",
        });
        int held = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
        ServerInterface.ClaimQuestReward(new QuestData { ID = "Quests_Daily_Win2", ScheduleType = GoalSchedule.Daily });
        Idle();
        Assert.Equal(held + 7, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Equal(new[] { "Adding Currency_Gold" }, Logs.Messages.Where(m => m.StartsWith("Adding Currency_", StringComparison.Ordinal)).ToArray());
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("None", StringComparison.Ordinal) && m.StartsWith("Adding", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quest_reward_without_items_added_fails_the_request()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "quest.claim_reward")
        {
            Body = """{"header":{"cmd":"quest.claim_reward","errcode":0},"quest_records":{"Daily":{"sched_type":0,"quests":{}}},"reward_result":{}}""",
        });
        ServerInterface.ClaimQuestReward(new QuestData { ID = "Quests_Daily_Win2", ScheduleType = GoalSchedule.Daily });
        WaitFor(global::Flow.ServerScreen.IsOpen, "the error screen");
        Assert.Equal(GameClientRPC.ErrorType.Client, ErrorScreen.ShownErrorType);
        // The reply did carry a Daily record. Finding none held shows that the request failed
        // before its records were routed.
        Assert.Empty(m_Quests.QuestRecords);
    }

    /// <summary>
    /// With no key held beforehand, the claim grants CanRankUpUnit and one key.add is sent. If
    /// OffRails_RankupUnit is already held, nothing is granted and the count stays 0, which also
    /// shows that AddKey in the setup sends no command.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_main_pvp_quest_lets_a_player_rank_up_before_the_tutorial_does(bool heldAlready, bool granted)
    {
        Login();
        if (heldAlready) PlayerWallet.AddKey(TutorialKey.OffRails_RankupUnit);
        ServerInterface.GetAllQuestsInfo(null);
        Idle();
        ServerInterface.ClaimQuestReward(new QuestData { ID = "Quests_Main_PlayBattles_PVP", ScheduleType = GoalSchedule.Main });
        Idle();
        Assert.Equal(granted, PlayerWallet.HasKey(TutorialKey.CanRankUpUnit));
        // The key goes out at once, outside the queue, and the server stores it.
        bool Stored() => Server.PlayerRecord(Flow.LoginResponse!.user!.userid!)!["keys"]!.AsObject().ContainsKey(nameof(TutorialKey.CanRankUpUnit));
        if (granted) WaitFor(Stored, "the key stored");
        else Assert.False(Stored());
        Assert.Equal(granted ? 1 : 0, Server.Received.Count(r => r.Cmd == "key.add"));
    }

    [Fact]
    public void A_mission_claim_updates_the_battle_passes()
    {
        Login();
        // Missions report through the battle pass manager and not through the quest records, so
        // the result is read from there.
        var passes = BattlePassManager.Get();
        ServerInterface.ClaimMission("Mission_Daily_Win3");
        Idle();
        // A new account starts with its first tier of 100 XP complete; the claim adds 10.
        Assert.Equal(110, Assert.Single(passes.BattlePasses).xp);
    }

    [Fact]
    public void An_achievement_claim_ends_without_a_crate_and_with_a_crate_no_sequence_can_show()
    {
        Login();
        var achievements = new SceneObject("Achievements").AddComponent<AchievementManager>();
        // No cargo manager is in the scene: the crate is credited at once, and its claim must end with it, or no
        // achievement could be claimed again.
        achievements.IsClaimingAchieveable = true;
        ServerInterface.ClaimAchievement("Ach_FirstClan", null);
        Idle();
        Assert.False(achievements.IsClaimingAchieveable);
        // The first claim cleared the flag. Without raising it again, the second check would pass
        // even if the crate claim never touched it.
        achievements.IsClaimingAchieveable = true;
        ServerInterface.ClaimAchievement("Ach_Builder", null);
        Idle();
        Assert.False(achievements.IsClaimingAchieveable);
    }
}
