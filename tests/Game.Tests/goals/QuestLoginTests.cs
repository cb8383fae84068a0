/*
 * Boots the whole client against the local server and then looks at the quest manager that the
 * login has filled. Both tests call Start and BootToBase before they ask for the manager. The
 * first reads quest states, timers, badges and stored records; the second loads the go-to bundle
 * and waits for its closing log message, with and without a fault on the server.
 */
using Goals;
using Game.Tests.flow;

namespace Game.Tests.goals;

/// <summary>The booted client against the local server: the quests of the login, and the go-to guidance bundle.</summary>
public sealed class QuestLoginTests : BootTest
{
    /// <summary>
    /// The fault below is matched by this path, so it has to name the file the client requests;
    /// otherwise the missing case would load the bundle after all.
    /// </summary>
    private const string GOTO_PATH = "Android/AndroidABM/" + QuestManager.GOTO_BUNDLE_NAME;

    [Fact]
    public void The_login_fills_the_quest_manager_from_the_accounts_records_with_their_badges()
    {
        Start();
        BootToBase();

        var quests = QuestManager.Get()!;
        Assert.Equal(GoalState.Complete, quests.GetGoalProgress("Quests_Daily_Win2")!.GoalCurrentState);
        Assert.Equal(GoalState.Available, quests.GetGoalProgress("quest_win_battles")!.GoalCurrentState);
        Assert.Equal("Reward_Gold_120", quests.GetGoalData("Quests_Daily_Win2")!.RewardID);
        Assert.True(quests.m_ServerResponse);
        Assert.True(quests.GetTimeRemaining(GoalSchedule.Daily) > 0f);
        // Claimable quests wait; none of it was shown before, so both tabs are new to the player.
        Assert.True(quests.m_HudIconCrumb!.IsNew);
        Assert.True(quests.m_TabButtonCrumbs[GoalSchedule.Main].IsAvailable);
        Assert.Contains("Quests_Main_PlayBattles_PVP", global::Player.PlayerWalletData.GetPlayerPrefString(global::Player.PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT, ""));
        // A quest without a data row is logged under this prefix, so its absence shows that the
        // login's quests all found their rows.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[QuestProgress]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_go_to_bundle_loads_or_its_failure_ends_the_wait_with_an_error(bool missing)
    {
        // The fault is in place before the boot, so no request for the bundle can be answered
        // ahead of it.
        if (missing) Server.Faults.NotFound(GOTO_PATH);
        Start();
        BootToBase();
        var quests = QuestManager.Get()!;

        quests.LoadGoToBundle();

        Assert.Contains("[QuestManager] Trying to load goto bundle", Logs.Messages);
        string end = missing ? "[QuestManager] The goto bundle quests_goto could not be loaded" : "[QuestManager] Loaded goto bundle";
        // Loading goes on after LoadGoToBundle returns, so the client is pumped until the expected
        // closing message appears; on a timeout the transcript becomes the failure text.
        Assert.True(Pump(() => Logs.Messages.Contains(end), 3000), Transcript());
        Assert.Equal(!missing, quests.IsGoToBundleLoaded);
    }
}
