using Battle.Session;
using Engine;
using Game.Tests.net;
using Net;
using Map;
using Player;
using UI;

namespace Game.Tests.battle.session;

/// <summary>The ends of a battle against the local server: the clock, the headquarters, a retreat and the cheats, each reported once.</summary>
public sealed class VictoryEndTests : CommandTest
{
    private static readonly string[] FINISHES = ["invasion.pvp_finish", "invasion.revenge_pvp_finish", "clan_war.pvp_finish", "event_battle.pvp_finish",
        "event_battle.pve_finish", "invasion.pve_finish", "invasion.campaign_done"];

    private VictoryConditions m_Victory = null!;
    private BattleTimer m_Timer = null!;

    private string[] Finishes() => Server.Received.Where(r => FINISHES.Contains(r.Cmd)).Select(r => r.Cmd ?? "").ToArray();

    // Logged in past the tutorial, a PvP battle set up against the local server's opponent, with its clock running.
    private void StartPvp(float secondsLeft = 180f, float preBattle = -1f)
    {
        LoginPastTutorial();
        ServerInterface.StartPvp("pvp_node_1");
        Idle();
        Assert.Equal(BattleType.PvP, BattleInitData.Get().m_BattleType);
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the battle mode");
        // The battle scene's own conditions and clock, made here where the scene has none.
        m_Victory = VictoryConditions.Get() ?? new SceneObject("Victory").AddComponent<VictoryConditions>();
        m_Timer = BattleTimer.Get() ?? new SceneObject("Clock").AddComponent<BattleTimer>();
        m_Timer.m_PreBattleTimer = preBattle;
        m_Timer.m_BattleTimer = secondsLeft;
        PreBattleManager.s_BattleStarted = true;
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Play(3);
    }

    // Battle frames take time; the transport's waits do not, so that no request times out while the server answers.
    private void Play(int frames)
    {
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step(frames);
        Clock.FrameStep = 0;
    }

    [Fact]
    public void The_clock_s_end_sends_the_finish_once_with_the_battle_time()
    {
        StartPvp(secondsLeft: 1f);
        Assert.True(m_Victory.m_BattleStarted);
        // Started with a second left, the battle runs on.
        Assert.False(m_Victory.m_BattleEnded);
        Idle();
        Assert.Empty(Finishes());
        Play(40);
        Idle();
        Assert.True(m_Victory.m_BattleEnded);
        Assert.Equal(["invasion.pvp_finish"], Finishes());
        Assert.True(m_Victory.m_BattleEnded);
        // The battle time is the clock's total when the battle ended.
        Assert.InRange(BattleInitData.Get().GetBattleTime(), 1f, 1.1f);
    }

    [Fact]
    public void A_clock_still_counting_down_the_pre_battle_neither_starts_nor_ends_the_battle_though_its_battle_time_is_gone()
    {
        StartPvp(secondsLeft: -1f, preBattle: 5f);
        Play(10);
        Idle();
        Assert.False(m_Victory.m_BattleStarted);
        Assert.False(m_Victory.m_BattleEnded);
        Assert.Empty(Finishes());
    }

    [Theory]
    [InlineData("clock, headquarters and retreat")]
    [InlineData("cheat win before the clock")]
    [InlineData("cheat lose then retreat")]
    public void Ends_in_one_frame_send_one_command(string ends)
    {
        StartPvp(secondsLeft: 0.01f);
        var ended = new List<bool>();
        VictoryConditions.AddOnBattleEndedEvent(ended.Add);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        if (ends.StartsWith("clock", StringComparison.Ordinal))
        {
            m_Victory.EndHQDeath();
            m_Victory.Retreat();
        }
        else if (ends.StartsWith("cheat win", StringComparison.Ordinal)) m_Victory.CheatWin();
        else
        {
            m_Victory.CheatLose();
            m_Victory.Retreat();
        }
        Play(2);
        Idle();
        // The battle ends once: one end event, one command.
        Assert.Equal([true], ended);
        Assert.Equal(["invasion.pvp_finish"], Finishes());
    }

    [Fact]
    public void A_retreat_with_stars_reports_them_but_no_win()
    {
        StartPvp();
        var ended = new List<bool>();
        VictoryConditions.AddOnBattleEndedEvent(ended.Add);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed);
        m_Victory.Retreat();
        Idle();
        Assert.Equal([false], ended);
        Assert.Equal(2, BattleStats.m_NewStars);
        var payload = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == "invasion.pvp_finish").Body)!["payload"]!;
        Assert.False(payload["win"]!.GetValue<bool>());
    }

    [Fact]
    public void A_base_test_ends_with_the_two_button_dialog_and_no_finish()
    {
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_Battle_BaseTesting_StartOverButton_Text", "Again"));
        StartPvp();
        var dialog = new SceneObject("Dialog").AddComponent<ConfirmationScreen>();
        BattleInitData.Get().SetupPVPBattle(BattleType.BaseTesting, new PVPOpponentData { userid = GetUserID(), name = "Me" }, "");

        m_Victory.Retreat();
        Idle();

        Assert.Empty(Finishes());
        var info = dialog.Info!;
        Assert.Equal(("Text_Battle_BaseTesting_ConfirmRetreat_Title", "Text_PreBattleSelection_BaseTesting_ConfirmRetreat_Desc"), (info.LocalizedTitleText, info.LocalizedDescriptionText));
        Assert.Equal(("Text_Battle_ConfirmRetreat_ConfirmButton_Text", "Again"), (info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        Assert.Equal((true, true, false), (info.ShowConfirmButton, info.ShowCancelButton, info.ShowCloseButtons));

        // Going home tells the server the defence was tested.
        dialog.OnConfirmButtonClicked();
        Idle();
        Assert.Single(Server.Received, r => r.Cmd == "quest.inform_tested_defense");
        Assert.Contains("[GameFlowManager] Pending game state Base", Logs.Messages);

        // Starting over fetches the player's own base and tests it again.
        int setups = BattleInitData.Get().SetupNumber;
        // Asked for while the way home is still pending, the battle waits in the queue.
        static bool AskedForBattle(string m) => m is "[GameFlowManager] Pending game state Battle" or "[GameFlowManager] Queueing game state Battle";
        int battles = Logs.Messages.Count(AskedForBattle);
        m_Victory.StartOverBaseTesting();
        Idle();
        Assert.Single(Server.Received, r => r.Cmd == "invasion.get_my_pvp_node");
        Assert.Equal(BattleType.BaseTesting, BattleInitData.Get().m_BattleType);
        Assert.Equal("", BattleInitData.Get().GetEventID());
        Assert.Equal(battles + 1, Logs.Messages.Count(AskedForBattle));
        Assert.Equal(GetUserID(), BattleInitData.Get().GetPvpOpponentID());
        Assert.True(BattleInitData.Get().SetupNumber > setups);
    }

    private static string GetUserID() => PlayerWallet.GetUserID();
}
