using Battle.Session;
using Engine;
using Game.Tests.net;
using Map;
using Net;

namespace Game.Tests.battle.session;

/// <summary>
/// The finish of every battle kind against the local server, ended by the headquarters, the clock or a retreat: the one
/// command it sends, the stars it keeps, and what the end does to the screen and the headquarters timer.
/// </summary>
public sealed class VictoryRoutingTests : CommandTest
{
    private static readonly string[] FINISHES = ["invasion.pvp_finish", "invasion.revenge_pvp_finish", "clan_war.pvp_finish", "event_battle.pvp_finish",
        "event_battle.pve_finish", "invasion.pve_finish", "invasion.campaign_done", "/event/finishSurvivalBattle"];

    private const string SURVIVAL_RUN = "event_1_run_3";

    private VictoryConditions m_Victory = null!;
    private BattleTimer m_Timer = null!;

    private string[] Finishes() => Server.Received.Where(r => FINISHES.Contains(r.Cmd)).Select(r => r.Cmd ?? "").ToArray();

    private void Play(int frames)
    {
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step(frames);
        Clock.FrameStep = 0;
    }

    // Logged in, the record set up for the kind on rows of the test's own, the battle's conditions and clock running.
    private void Start(string kind, float secondsLeft = 180f)
    {
        LoginPastTutorial();
        data.MemorySheets.Install()
            .Rows(PveMapData.JSON_NAME,
                new PveMapData { m_ID = "pve_challenge", m_Type = BattleType.Challenge },
                new PveMapData { m_ID = "pve_event", m_Type = BattleType.Event_PvE },
                new PveMapData { m_ID = "pve_other", m_Type = BattleType.PvP })
            .Rows(CampaignMapData.JSON_NAME,
                new CampaignMapData { m_ID = "camp_1", m_Type = BattleType.Campaign, m_CompleteID = "Camp1Complete" },
                new CampaignMapData { m_ID = "tut_1", m_Type = BattleType.Tutorial })
            // The survival node's component, whose event's run the finish names.
            .Rows(Events.EventDataDB.SHEET_NAME, new Events.EventData { ID = "event_1", InstanceID = SURVIVAL_RUN })
            .Rows("EventData_SurvivalComponent", new Events.SurvivalComponent { ID = "survival_1", EventID = "event_1" });
        var setup = BattleInitData.Get();
        var opponent = new PVPOpponentData { userid = "npc_1", name = "Osvald" };
        setup.isEventTypePVP = false;
        setup.m_SurvivalComponentID = "";
        switch (kind)
        {
            case "pvp": setup.SetupPVPBattle(BattleType.PvP, opponent, ""); break;
            case "revenge": setup.SetupPVPBattle(BattleType.Revenge_PvP, opponent, ""); break;
            case "alliance war": setup.SetupPVPBattle(BattleType.AllianceWars, opponent, ""); break;
            case "base test": setup.SetupPVPBattle(BattleType.BaseTesting, opponent, ""); break;
            case "event pvp":
                setup.SetupPVPBattle(BattleType.Event_PvP, opponent, "event_1");
                setup.isEventTypePVP = true;
                break;
            case "event pve": setup.SetupPVEBattle(PveMapDB.Get("pve_event"), "event_1", false, BattleType.Event_PvE); break;
            case "survival":
                setup.SetupPVEBattle(PveMapDB.Get("pve_event"), "event_1", false, BattleType.Event_PvE);
                setup.m_SurvivalComponentID = "survival_1";
                break;
            case "challenge": setup.SetupPVEBattle(PveMapDB.Get("pve_challenge"), "", false, BattleType.None); break;
            case "campaign": setup.SetupPVEBattle(CampaignMapDB.Get("camp_1"), "", false, BattleType.None); break;
            case "tutorial": setup.SetupPVEBattle(CampaignMapDB.Get("tut_1"), "", false, BattleType.None); break;
            case "unhandled row": setup.SetupPVEBattle(PveMapDB.Get("pve_other"), "", false, BattleType.None); break;
            default: throw new ArgumentException(kind);
        }
        new SceneObject("Dialog").AddComponent<UI.ConfirmationScreen>();
        m_Victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        m_Timer = BattleTimer.Get() ?? new SceneObject("Clock").AddComponent<BattleTimer>();
        m_Timer.m_PreBattleTimer = -1f;
        m_Timer.m_BattleTimer = secondsLeft;
        PreBattleManager.s_BattleStarted = true;
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Play(3);
    }

    private static void Complete(int stars)
    {
        // One star per objective: the storehouse, then the treasury, then the great hall.
        if (stars >= 1) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed);
        if (stars >= 2) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        if (stars >= 3) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
    }

    public static TheoryData<string, string, int, string?, int> Ends => new()
    {
        // kind, ending, objectives complete, the one command sent (none: nothing), the stars kept for the result screen (-1: untouched)
        { "pvp", "destroyed", 3, "invasion.pvp_finish", 3 },
        { "pvp", "timed out", 1, "invasion.pvp_finish", 1 },
        { "pvp", "retreated", 2, "invasion.pvp_finish", 2 },
        { "revenge", "retreated", 1, "invasion.revenge_pvp_finish", 1 },
        { "revenge", "destroyed", 3, "invasion.revenge_pvp_finish", 3 },
        { "alliance war", "timed out", 2, "clan_war.pvp_finish", 2 },
        { "base test", "destroyed", 3, null, -1 },
        { "base test", "retreated", 0, null, -1 },
        { "event pvp", "timed out", 2, "event_battle.pvp_finish", 2 },
        { "event pve", "destroyed", 3, "event_battle.pve_finish", 3 },
        { "event pve", "retreated", 0, "event_battle.pve_finish", 0 },
        { "survival", "timed out", 1, "/event/finishSurvivalBattle", 1 },
        { "challenge", "destroyed", 3, "invasion.pve_finish", 3 },
        { "challenge", "retreated", 1, "invasion.pve_finish", 1 },
        // A campaign node's key holds the best stars won; a first win keeps them all as new.
        { "campaign", "destroyed", 3, "invasion.campaign_done", 3 },
        { "campaign", "timed out", 2, "invasion.campaign_done", -1 },
        { "tutorial", "retreated", 1, "invasion.campaign_done", -1 },
        // A row of a kind no finish serves, without the opponent a PvP battle needs.
        { "unhandled row", "timed out", 1, null, -1 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Each_kind_sends_its_one_finish_with_the_stars_earned(string kind, string ending, int stars, string? command, int newStars)
    {
        Start(kind, secondsLeft: ending == "timed out" ? 0.5f : 180f);
        BattleStats.SetNewStars(-1);
        Complete(stars);
        var ended = new List<bool>();
        VictoryConditions.AddOnBattleEndedEvent(ended.Add);
        // The battle's damage tallies, which the finish reads and then empties.
        Battle.Sim.BattleDamageHandler.Instance.m_DamageDealtInfo["Unit_Footman"] = new Battle.Sim.UnitDamageDealtInfo("Unit_Footman") { DamageToSoldiers = 12 };
        try
        {
            switch (ending)
            {
                case "destroyed":
                    m_Victory.EndHQDeath();
                    // The fall's event also starts what its start would have: the five seconds run.
                    Assert.Equal(VictoryConditions.MAX_DURATION, m_Victory.m_HQDestructionTimer);
                    break;
                case "retreated": m_Victory.Retreat(); break;
            }
            Play(30);
            Idle();
        }
        finally { VictoryConditions.RemoveOnBattleEndedEvent(ended.Add); }

        Assert.True(m_Victory.m_BattleEnded);
        Assert.Equal([stars >= 3], ended);
        Assert.Equal(command == null ? [] : [command], Finishes());
        Assert.Equal(newStars, BattleStats.m_NewStars);
        Assert.Empty(Battle.Sim.BattleDamageHandler.Instance.GetDamageDealtInfo());
        // No building stands for an objective here and no cheat ended the battle: nothing is reported destroyed.
        if (command is not (null or "/event/finishSurvivalBattle"))
        {
            var payload = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == command).Body)!["payload"]!;
            foreach (string flag in new[] { "win", "greathall_destroyed", "storehouse_destroyed", "treasury_destroyed" })
                if (payload[flag] is { } value) Assert.False(value.GetValue<bool>(), flag);
        }
        // Past the lessons, every end tells analytics once, with whether the player retreated.
        Assert.Equal([(false, ending == "retreated")], Analytics.BattlesFinishedSent);
        if (command == "/event/finishSurvivalBattle")
        {
            var body = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == command).Body)!;
            var sent = body["payload"] ?? body;
            Assert.Equal((SURVIVAL_RUN, "survival_1", stars), (sent["eventInstanceID"]!.GetValue<string>(), sent["survivalComponentID"]!.GetValue<string>(), sent["result"]!.GetValue<int>()));
        }
        if (kind == "unhandled row") Assert.Contains("VictoryConditions.Finish() Unhandled PveMapType: PvP", Logs.Messages);
        if (kind == "base test") Assert.NotNull(UI.ConfirmationScreen.Instance!.Info);
    }

    public static TheoryData<string, bool, string?> Cheats => new()
    {
        // kind, the developer's win (else its loss), the one command sent
        { "pvp", true, "invasion.pvp_finish" },
        { "pvp", false, "invasion.pvp_finish" },
        { "event pvp", true, "event_battle.pvp_finish" },
        { "event pvp", false, "event_battle.pvp_finish" },
        { "event pve", true, "event_battle.pve_finish" },
        { "event pve", false, "event_battle.pve_finish" },
        { "challenge", true, "invasion.pve_finish" },
        { "campaign", true, "invasion.campaign_done" },
        { "campaign", false, "invasion.campaign_done" },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public void The_developer_s_win_takes_all_three_objectives_and_its_loss_none_each_ending_the_battle_at_once(string kind, bool win, string? command)
    {
        Start(kind);
        var ended = new List<bool>();
        VictoryConditions.AddOnBattleEndedEvent(ended.Add);
        try
        {
            if (win) m_Victory.CheatWin();
            else m_Victory.CheatLose();
            Idle();
        }
        catch
        {
            VictoryConditions.RemoveOnBattleEndedEvent(ended.Add);
            throw;
        }

        // The clock has three minutes left: the cheat itself ended the battle, once.
        Assert.True(m_Victory.m_BattleEnded);
        Assert.Equal([win], ended);
        Assert.Equal(command == null ? [] : [command], Finishes());
        Assert.Equal(win ? 3 : 0, BattleStats.StarsEarned);
        // No building stands for an objective here: only the win's cheat reports them destroyed.
        var payload = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == command).Body)!["payload"]!;
        Assert.Equal((win, win, win), (payload["greathall_destroyed"]!.GetValue<bool>(), payload["storehouse_destroyed"]!.GetValue<bool>(), payload["treasury_destroyed"]!.GetValue<bool>()));
        Assert.Equal(win, payload["win"]!.GetValue<bool>());
        // A second end of either kind changes nothing: no second end event, no second command.
        try
        {
            m_Victory.CheatWin();
            m_Victory.CheatLose();
            m_Victory.Retreat();
            Idle();
        }
        finally { VictoryConditions.RemoveOnBattleEndedEvent(ended.Add); }
        Assert.Equal([win], ended);
        Assert.Equal([command!], Finishes());
    }

    [Fact]
    public void The_headquarters_fall_hides_the_battle_ui_and_ends_the_battle_five_seconds_later_showing_the_notifications_again()
    {
        Start("pvp");
        var notifications = new SceneObject("WorldUINotifications").AddComponent<Base.UI.WorldUINotificationManager>();
        var unitUI = new SceneObject("UnitUIManager").AddComponent<UnitUIManager>();
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);

        m_Victory.StartHQDeath();

        Assert.Equal(VictoryConditions.MAX_DURATION, m_Victory.m_HQDestructionTimer);
        Assert.False(notifications.SceneObject.ActiveSelf);
        Assert.False(unitUI.SceneObject.ActiveSelf);
        // Just short of five seconds (frames of 1/30 s) the battle still runs; then it ends once.
        Play(148);
        Assert.False(m_Victory.m_BattleEnded);
        Play(4);
        Idle();
        Assert.True(m_Victory.m_BattleEnded);
        Assert.True(notifications.SceneObject.ActiveSelf);
        Assert.False(unitUI.SceneObject.ActiveSelf);
        Assert.Equal(["invasion.pvp_finish"], Finishes());
    }

    [Fact]
    public void A_second_instance_leaves_the_live_one_in_place_when_it_goes()
    {
        Start("pvp");
        // Each battle's conditions start its tallies afresh.
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        var second = new SceneObject("Second").AddComponent<VictoryConditions>();
        Assert.Same(second, VictoryConditions.Get());
        Assert.Equal(0, BattleStats.ObjectivesCompleted);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        EngineObject.Destroy(m_Victory.SceneObject);
        Runtime.Step();
        // Only the instance that is the live one clears it, and the tallies with it.
        Assert.Same(second, VictoryConditions.Get());
        Assert.Equal(1, BattleStats.ObjectivesCompleted);
        EngineObject.Destroy(second.SceneObject);
        Runtime.Step();
        Assert.Null(VictoryConditions.Get());
        Assert.False(VictoryConditions.Exists());
        Assert.Equal(0, BattleStats.ObjectivesCompleted);
    }

    [Fact]
    public void The_headquarters_five_seconds_end_the_battle_also_on_a_frame_that_lands_on_zero()
    {
        Start("pvp");
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        m_Victory.StartHQDeath();
        Assert.True(VictoryConditions.Exists());
        // Frames of 1/32 s count the five seconds down to exactly zero on the 160th.
        Clock.FrameStep = 1.0 / 32.0;
        Runtime.Step(159);
        Assert.False(m_Victory.m_BattleEnded);
        Runtime.Step(1);
        Clock.FrameStep = 0;
        Assert.Equal(0f, m_Victory.m_HQDestructionTimer);
        Assert.True(m_Victory.m_BattleEnded);
        Idle();
        Assert.Equal(["invasion.pvp_finish"], Finishes());
    }

    [Fact]
    public void A_removed_listener_hears_no_end()
    {
        Start("pvp");
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        VictoryConditions.AddOnBattleEndedEvent(listener);
        VictoryConditions.RemoveOnBattleEndedEvent(listener);
        m_Victory.Retreat();
        Idle();
        Assert.Empty(heard);
        Assert.Equal(["invasion.pvp_finish"], Finishes());
    }
}
