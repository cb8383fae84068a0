/*
 * Runs the client's battle commands against a local game server and checks three things: the
 * command that goes out, whether the server applies it, and what the reply does to wallet,
 * screens, quests and keys. Most tests follow one path: Login, then Start or a hand-made
 * BattleInitData setup, then a Finish call on ServerInterface, then Idle or WaitFor, and only then
 * the asserts. The state they share is the installed data sheets plus the game's own singletons
 * and statics, such as the wallet, the battle setup and BattleStats. The order matters, since the
 * finish takes its values from the setup and the tallies when it is called. The last tests cover
 * lost, failed, repeated and refused finishes, and a retreat from a clan war.
 */
using System.Text.Json.Nodes;
using Battle.Session;
using Economy;
using Economy.UI;
using Engine;
using LocalServer;
using Map;
using Net;
using Player;
using UI;
using Units;
using Screen = UI.Screen;

namespace Game.Tests.net;

public sealed class BattleCommandsTests : CommandTest
{
    /// <summary>
    /// Kept after the constructor because some tests, and Start for the event kinds, add further
    /// tables such as quests, tunables, unlockables or the event schedule.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and the case
    /// begins with freshly installed sheets.
    /// </summary>
    public BattleCommandsTests()
    {
        // The sheet rows carry a level suffix (Build_Tower01, Unit_Ram07), while the rewards name
        // the thing without it: the tests look for Unit_Ram in the roster and use Build_Tower as
        // RewardID. Drop a row here and the matching reward has no data behind it.
        var tower = new BuildingData();
        tower.SetID("Build_Tower01");
        var ram = new SoldierData();
        // The full-win card, at its first level (an epic card's).
        ram.SetID("Unit_Ram07");
        // The numbers below come back in the asserts, so change both together. The tier thresholds
        // 0 and 100 give the rebased glory of the promotion test. The campaign row's 30 XP and 70
        // oil are the listed rewards, and the glory listed for a campaign is 15, the number in
        // m_HacksilverGain and not the 20 in m_GloryGain.
        m_Sheets = data.MemorySheets.Install()
            .Rows("BuildingData", tower)
            .Rows(SoldierData.JSON_NAME, ram)
            .Rows("AutomatchTiers", new AutomatchTiersData { m_ID = 1, m_GloryRequired = 0 }, new AutomatchTiersData { m_ID = 2, m_GloryRequired = 100 })
            .Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = BattleType.Challenge }, new PveMapData { m_ID = BattleWorldIds.EVENT_PVE, m_Type = BattleType.Challenge })
            .Rows(CampaignMapData.JSON_NAME, new CampaignMapData
            {
                m_ID = "campaign_01", m_Type = BattleType.Campaign, m_XP_GreatHall = 30, m_GloryGain = 20, m_GloryLoss = 5,
                m_ResourceID1 = nameof(CurrencyType.Currency_Oil), m_ResourceQty1 = 70, m_HacksilverGain = 15, m_CompleteID = "camp_1_done",
            });
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>
    /// Fetched on each use and not held in a field, so a test reads the setup as it stands after
    /// the last start.
    /// </summary>
    private static BattleInitData Setup => BattleInitData.Get();

    /// <summary>
    /// The same PvpResults type serves the PvE, event and campaign finishes too. Only the three
    /// objective flags are set; the unit and building counts in a payload come from elsewhere, see
    /// Finish_values_come_from_the_objectives_and_the_battle_tallies.
    /// </summary>
    private static BattleResult Result(bool greatHall, bool storehouse, bool treasury) =>
        new PvpResults { greatHall_Destroyed = greatHall, storehouse_Destroyed = storehouse, treasury_Destroyed = treasury };

    /// <summary>
    /// Counts what reached the server, resends included: a finish whose reply was dropped shows up
    /// here twice, though Server.Applied counts it once.
    /// </summary>
    private ReceivedCommand[] Sent(string cmd) => Server.Received.Where(r => r.Cmd == cmd).ToArray();

    /// <summary>
    /// Each row holds the kind that picks the call, the command expected on the wire, and the
    /// payload's member names joined by commas in the order they must be sent.
    /// </summary>
    public static TheoryData<string, string, string> StartPayloads => new()
    {
        { "pvp", "invasion.pvp_start", "nodeid,replay_ver" },
        { "pve", "invasion.pve_start", "nodeid,replay_ver" },
        { "event pvp", "event_battle.pvp_start", "eventid" },
        { "event pve", "event_battle.pve_start", "eventid" },
        { "revenge", "invasion.revenge_pvp_start", "logid,replay_ver" },
        { "clan war", "clan_war.pvp_start", "clanid,nodeid" },
    };

    [Theory]
    [MemberData(nameof(StartPayloads))]
    public void Start_commands_send_their_members_in_order(string kind, string cmd, string members)
    {
        Login();
        // The switch only picks the call; nothing is sent before send() runs. The last arm is the
        // clan war, which must join a clan first. The event kinds have no running event here, and
        // the command is still sent and applied; only the battle would not start.
        Action send = kind switch
        {
            "pvp" => () => ServerInterface.StartPvp("pvp_node_1"),
            "pve" => () => ServerInterface.StartPve("pve_node_1"),
            "event pvp" => () => ServerInterface.StartEventPVP(BattleWorldIds.EVENT),
            "event pve" => () => ServerInterface.StartEventPVE(BattleWorldIds.EVENT),
            "revenge" => () => ServerInterface.StartRevengeBattle("log_1"),
            _ => () => { JoinWarClan(); ServerInterface.StartAllianceWarsBattle("clan_rivals", "war_node_1"); },
        };
        send();
        Idle();
        var sent = SentOnce(cmd, members);
        // These are the members of the envelope around the payload, and their order is part of the
        // check. The survival finish below is read without such a payload.
        Assert.Equal(["msgNum", "cmd", "sessionid", "ver", "msgno", "payload"], sent.Members);
        Assert.Equal(1, Server.Applied(cmd));
    }

    // The kind, its command, its members, and the "win" it sends for a battle in which only the great hall fell.
    public static TheoryData<string, string, string, bool?> FinishPayloads => new()
    {
        { "pvp", "invasion.pvp_finish", "win,greathall_destroyed,treasury_destroyed,storehouse_destroyed,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id,replay_ver", true },
        { "revenge", "invasion.revenge_pvp_finish", "win,greathall_destroyed,treasury_destroyed,storehouse_destroyed,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id,replay_ver", true },
        { "clan war", "clan_war.pvp_finish", "win,greathall_destroyed,treasury_destroyed,storehouse_destroyed,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id,replay_ver", true },
        { "forfeit", "clan_war.pvp_finish", "win,greathall_destroyed,treasury_destroyed,storehouse_destroyed,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id,replay_ver", false },
        { "pve", "invasion.pve_finish", "greathall_destroyed,treasury_destroyed,storehouse_destroyed,win,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id,replay_ver", true },
        { "campaign", "invasion.campaign_done", "pveid,greathall_destroyed,treasury_destroyed,storehouse_destroyed,win,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed", false },
        { "event pvp", "event_battle.pvp_finish", "greathall_destroyed,treasury_destroyed,storehouse_destroyed,win,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,cards_played,warband_id", true },
        { "event pve", "event_battle.pve_finish", "greathall_destroyed,treasury_destroyed,storehouse_destroyed,win,unit_info,tactic_info,buildings_destroyed,max_deployment_count,defensive_units_total,defensive_units_destroyed,defensive_buildings_total,defensive_buildings_destroyed,warband_id", true },
        { "survival", "/event/finishSurvivalBattle", "eventInstanceID,survivalComponentID,eventNodeID,result", null },
    };

    [Theory]
    [MemberData(nameof(FinishPayloads))]
    public void Finish_commands_send_their_members_in_order_and_are_accepted(string kind, string cmd, string members, bool? win)
    {
        // The survival reply opens the older rewards screen, and fails without one.
        ui.ScreenFixture.Install().Add(ScreenType.BattleRewards, TestScreens.Template<Economy.UI.BattleRewards>(ScreenType.BattleRewards));
        Login();
        // Does nothing for "survival", which has no start command here, and only prepares the
        // client for "campaign".
        Start(kind);
        // Only the great hall has fallen, which separates the rules for a win: the PvP, PvE and
        // event kinds count it as won, the campaign does not.
        var result = Result(greatHall: true, storehouse: false, treasury: false);
        switch (kind)
        {
            case "pvp": ServerInterface.FinishPvp(result); break;
            case "revenge": ServerInterface.FinishRevengeBattle(result); break;
            case "clan war": ServerInterface.FinishAllianceWarsBattle(result); break;
            // Passes an empty result in place of the one above, so all flags are false and the row
            // expects win to be false, though it shares its command with the clan war row.
            case "forfeit": ServerInterface.FinishAllianceWarsBattleOnForfeit(new PvpResults()); break;
            case "pve": ServerInterface.FinishPve(result); break;
            case "campaign": ServerInterface.FinishCampaign(result, CampaignMapDB.Get("campaign_01")!); break;
            case "event pvp": ServerInterface.FinishEventPVP(result); break;
            case "event pve": ServerInterface.FinishEventPVE(result); break;
            default: ServerInterface.FinishSurvivalEventBattle(BattleWorldIds.OLDER_EVENT, BattleWorldIds.SURVIVAL, "node_1", 2); break;
        }
        Idle();
        var sent = SentOnce(cmd, members);
        var body = JsonNode.Parse(sent.Body)!;
        // Looks in the payload, or in the body itself when there is no payload. A missing "win"
        // gives null, which is what the survival row expects, so null here means "not sent" and
        // differs from false.
        Assert.Equal(win, (body["payload"] ?? body)["win"]?.GetValue<bool>());
        Assert.Equal(1, Server.Applied(cmd));
        Assert.True(Rpc.IsActive(), "the reply was handled without a failure");
    }

    [Fact]
    public void A_revenge_start_sets_up_the_battle_with_the_nodes_preview_rewards()
    {
        Login();
        // Cleared first, so that finding rewards afterwards proves the revenge start filled them
        // and they are not left over from an earlier battle.
        Setup.currentNodePvPPreviewRewards = null;
        Start("revenge");
        Assert.Equal(BattleType.Revenge_PvP, Setup.m_BattleType);
        var preview = Setup.currentNodePvPPreviewRewards;
        Assert.NotNull(preview);
        Assert.Equal(30, preview!.items_greathall![CurrencyType.Currency_Glory]);
        Assert.Equal(10, preview.xp_storehouse);
    }

    [Fact]
    public void Finish_values_come_from_the_objectives_and_the_battle_tallies()
    {
        Login();
        Start("pvp");
        // The deck and the tallies are set between the start and the finish, because the finish
        // reads them at the moment it is sent. The deck ID goes out unchanged as warband_id.
        Setup.selectedDeckID = "_2";
        BattleStats.defensiveUnitsDestroyed = 2;
        BattleStats.AddDefensiveBuildingDestroyed("Tower");
        // The treasury stays up, yet the win asserted below is true: a PvP win does not need all
        // three objectives.
        ServerInterface.FinishPvp(Result(greatHall: true, storehouse: true, treasury: false));
        Idle();
        var payload = JsonNode.Parse(Sent("invasion.pvp_finish")[0].Body)!["payload"]!;
        Assert.True(payload["win"]!.GetValue<bool>());
        Assert.False(payload["treasury_destroyed"]!.GetValue<bool>());
        // The opponent's record holds a headquarters, two towers, a rally point, its statue, two wall posts, its longhouse
        // and its champion hall, and four cards (the footman, the archer, Astrid and the shieldmaiden of its garrison).
        Assert.Equal(4, payload["defensive_units_total"]!.GetValue<int>());
        // The sum is 1 headquarters + 2 towers + 1 rally point + 1 statue + 2 wall posts + 1
        // longhouse + 1 champion hall = 9, so wall posts and the statue count as defensive
        // buildings.
        Assert.Equal(9, payload["defensive_buildings_total"]!.GetValue<int>());
        Assert.Equal(2, payload["defensive_units_destroyed"]!.GetValue<int>());
        Assert.Equal(1, payload["defensive_buildings_destroyed"]!.GetValue<int>());
        Assert.Equal("_2", payload["warband_id"]!.GetValue<string>());
        Assert.Equal(Application.Version, payload["replay_ver"]!.GetValue<string>());
    }

    /// <summary>
    /// The first row has two of three objectives and is still a loss, where a PvP battle with the
    /// same result is won.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    public void A_campaign_counts_as_won_only_with_all_three_objectives(bool greatHall, bool storehouse, bool treasury, bool win)
    {
        Login();
        // Sent without any battle setup, since only the outgoing payload is checked here and not
        // what the reply does.
        ServerInterface.FinishCampaign(Result(greatHall, storehouse, treasury), CampaignMapDB.Get("campaign_01")!);
        Idle();
        var payload = JsonNode.Parse(Sent("invasion.campaign_done")[0].Body)!["payload"]!;
        Assert.Equal(win, payload["win"]!.GetValue<bool>());
        Assert.Equal("campaign_01", payload["pveid"]!.GetValue<string>());
    }

    /// <summary>
    /// Event_BattleBuff does not itself say which way the event is fought, so its row sets the flag
    /// and expects the PvP finish. A base test expects null: it must report nothing.
    /// </summary>
    public static TheoryData<string, BattleType, bool, string?> FinishChoices => new()
    {
        // name, battle type, event started as PvP, command sent (none for none)
        { "pvp", BattleType.PvP, false, "invasion.pvp_finish" },
        { "revenge", BattleType.Revenge_PvP, false, "invasion.revenge_pvp_finish" },
        { "clan war", BattleType.AllianceWars, false, "clan_war.pvp_finish" },
        { "base test", BattleType.BaseTesting, false, null },
        { "event pvp", BattleType.Event_PvP, true, "event_battle.pvp_finish" },
        { "event pve", BattleType.Event_PvE, false, "event_battle.pve_finish" },
        { "battle-buff event fought as pvp", BattleType.Event_BattleBuff, true, "event_battle.pvp_finish" },
        { "challenge", BattleType.Challenge, false, "invasion.pve_finish" },
        { "campaign", BattleType.Campaign, false, "invasion.campaign_done" },
    };

    [Theory]
    [MemberData(nameof(FinishChoices))]
    public void The_victory_conditions_send_the_finish_command_of_the_battle_kind(string name, BattleType type, bool eventPvp, string? expected)
    {
        Login();
        var opponent = new PVPOpponentData { userid = "npc_osvald", name = "Osvald" };
        // Challenges and campaigns are set up from a map row, the other kinds from an opponent,
        // even the PvE event. The opponent is therefore built for each row but used only in the
        // last branch.
        if (type is BattleType.Challenge) Setup.SetupPVEBattle(PveMapDB.Get("pve_01"), "", false, BattleType.None);
        else if (type is BattleType.Campaign) Setup.SetupPVEBattle(CampaignMapDB.Get("campaign_01"), "", false, BattleType.None);
        else Setup.SetupPVPBattle(type, opponent, "");
        // Written after the setup call, so the row's value holds whatever the setup leaves in this
        // flag.
        Setup.isEventTypePVP = eventPvp;
        var conditions = new SceneObject("Victory").AddComponent<VictoryConditions>();

        conditions.Finish(false, false, false);
        Idle();

        // Lists the finish commands of all kinds in the table, so that a wrong or a second finish
        // fails the test and not just a missing one.
        string[] finishes = ["invasion.pvp_finish", "invasion.revenge_pvp_finish", "clan_war.pvp_finish", "event_battle.pvp_finish", "event_battle.pve_finish", "invasion.pve_finish", "invasion.campaign_done"];
        var sent = Server.Received.Where(r => finishes.Contains(r.Cmd)).Select(r => r.Cmd).ToArray();
        Assert.True(sent.SequenceEqual(expected == null ? [] : [expected]), name + " sent: " + string.Join(", ", sent));
    }

    [Fact]
    public void One_battle_sends_one_finish_whatever_ends_it_in_the_same_frame()
    {
        Login();
        Start("pvp");
        var conditions = new SceneObject("Victory").AddComponent<VictoryConditions>();
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        // The clock runs out and the headquarters falls in one frame; then the player leaves.
        conditions.Finish(false, false, false);
        conditions.Finish(false, false, false);
        // This call goes straight to ServerInterface and past the VictoryConditions component, so
        // a guard inside that component alone would not be enough to keep it to one command.
        ServerInterface.FinishPvp(Result(true, false, false));
        Idle();
        Assert.Single(Sent("invasion.pvp_finish"));
        Assert.Contains(Logs.Messages, m => m.Contains("already been reported"));

        // The next battle reports again.
        Start("pvp");
        // Uses the same component as the first battle: the new start is what allows another
        // report. The count below is a running total, 1 from the first battle and 1 from this one.
        conditions.Finish(false, false, false);
        Idle();
        Assert.Equal(2, Sent("invasion.pvp_finish").Length);
    }

    [Fact]
    public void Battle_cargo_follows_the_server_after_login_a_won_battle_and_a_bought_reset()
    {
        // Copies only the cargo tunables into the client's sheet, before Login. int.Parse throws
        // on a value that is not a whole number, so a fractional cargo tunable would break this
        // test at once.
        m_Sheets.Rows(global::Data.GlobalTunable.JSON_NAME, global::Content.Data.SampleData.Tunables
            .Where(t => t.Id.StartsWith("BattleCargo_", StringComparison.Ordinal))
            .Select(t => new global::Data.GlobalTunable { m_ID = t.Id, IntValue = int.Parse(t.Raw, System.Globalization.CultureInfo.InvariantCulture) }).ToArray());
        long now = 1_900_000_000;
        // The lambda captures the variable, not its value, so adding to now later moves the
        // server's clock too.
        Server.Clock = () => now;
        Login();
        // The login flow's call, which this transport-level login does not run.
        var cargo = global::Economy.Cargo.BattleCargoManager.Instance!;
        cargo.OnLogin();
        Idle();
        // After the login: the tunables' pool, period and price, and the server's full pool.
        Assert.Equal((3, 3, 20, 14400.0), (cargo.GetRemainingCharges(), cargo.MaxCharges, cargo.MaxCost, cargo.ResetTimerDuration.TotalSeconds));
        // With 3 of 3 charges left there is nothing to buy back, so the purchase is refused.
        Assert.False(cargo.PurchaseReset());

        PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        Start("pvp");
        ServerInterface.FinishPvp(Result(true, false, false));
        Idle();
        // No finish reply carries the state: it is asked once the game has left the battle, and a charge is gone.
        Assert.Equal(3, cargo.GetRemainingCharges());
        EnterMode(global::Flow.GameMode.Base);
        WaitFor(() => cargo.GetRemainingCharges() == 2, "the state after the battle");
        // Once for OnLogin and once for leaving the battle. A higher count would mean the state is
        // asked for more often than needed.
        Assert.Equal(2, Server.Applied(ServerInterface.GET_BATTLE_CARGO_PATH));

        // Two hours of the four-hour period left: the reset costs half the price, and the server charges the same.
        now += 7200;
        // The client has its own clock, which must move by the same 7200 seconds as the server's.
        // If only one moved, the time left and the price would differ between the two sides.
        var utc = new ManualUtcSource(UtcClock.Now.AddSeconds(7200));
        UtcClock.Source = utc;
        cargo.Refresh();
        Idle();
        Assert.Equal((2, 7200), (cargo.GetRemainingCharges(), cargo.GetSecondsToReset()));
        // The price follows the time left: 20 x 7200 / 14400 = 10.
        Assert.Equal(10, cargo.GetCurrentResetCost());
        int hard = Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency);
        Assert.True(cargo.PurchaseReset());
        // Checked before Idle, so the full pool and the lower balance must show at once. The same
        // check after Idle makes sure the server's answer does not charge or refill a second time.
        Assert.Equal((3, hard - 10), (cargo.GetRemainingCharges(), Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency)));
        Idle();
        Assert.Equal((3, hard - 10), (cargo.GetRemainingCharges(), Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency)));
        // The server's record keys its items by the currency's number as text, and "0" is the
        // entry compared with the hard currency here.
        Assert.Equal(hard - 10, Server.PlayerRecord(PlayerWallet.GetUserID())!["items"]!["0"]!.GetValue<int>());
    }

    [Fact]
    public void A_pvp_battle_from_start_to_rewards()
    {
        Login();
        // Balances are taken before the start, because the start itself costs hacksilver.
        int oil = Wallet.GetAmountOf(CurrencyType.Currency_Oil);
        int gold = Wallet.GetAmountOf(CurrencyType.Currency_Gold);
        int hacksilver = Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver);

        ServerInterface.StartPvp("pvp_node_2");
        Idle();
        // The node battle costs what the battle cost table asks for the account's headquarters level, in hacksilver.
        int hqLevel = Math.Clamp(global::Debug.DevStartScreen.GREATHALL_LEVEL, 1, 3);
        int price = global::Content.Economy.SampleEconomy.BATTLE_COSTS.Single(c => c.Level == hqLevel).Hacksilver;
        Assert.Equal(hacksilver - price, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Equal(oil, Wallet.GetAmountOf(CurrencyType.Currency_Oil));
        Assert.Equal(BattleType.PvP, Setup.m_BattleType);
        Assert.Equal("npc_osvald", Setup.m_PVPOpponentData!.userid);
        Assert.Contains("[GameFlowManager] Pending game state Battle", Logs.Messages);
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the battle mode");
        // The battle's scene set brings the post-battle screen.
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleRewards, RewardScreenTemplates.BuildPostBattleRewards());
        // Created before the finish, so the test holds the instance that the reply fills and can
        // read its rows afterwards.
        var screen = (UIPostBattleRewards)ScreenManager.Get().InstantiateScreen(ScreenType.BattleRewards)!;
        var quests = new SceneObject("Quests").AddComponent<global::Goals.QuestManager>();
        var analytics = telemetry.AnalyticsProbe.Start();

        // A known starting amount: 40 + 30 won = 70 in the wallet, and the progress bar must still
        // remember 40 as the amount before the battle.
        Wallet.SetCurrency("test", CurrencyType.Currency_Glory, 40);
        // The objective is given twice, here in the client's tallies and below in the result. The
        // payload flags do not depend on this call, as other tests finish with the great hall down
        // and never make it.
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        ServerInterface.FinishPvp(Result(true, true, true));
        Idle();

        // Three objectives: glory 30, oil 40 + 5 x level 6, XP 20, and the card of a full win. Osvald's base holds no
        // treasury, which the report counts as done: it has no gold to take, so none comes.
        Assert.Equal(70, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
        Assert.Equal(oil + 70, Wallet.GetAmountOf(CurrencyType.Currency_Oil));
        Assert.Equal(gold, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.NotNull(PlayerWalletData.GetUnitRoster().SafeGetByName("Unit_Ram"));
        Assert.True(screen.isPvPBattle);
        Assert.Equal(40, screen.m_PlayerGloryProgressBarWidget!.m_PrevGloryAmount);
        Assert.Equal("Currency_Glory:30", economy.ui.PostBattleView.Rows(screen.greatHall));
        // The card and the reward list come first, the post-battle screen after them.
        var queued = ScreenManager.Get().QueuedScreens.ToArray();
        Assert.Equal(ScreenType.BattleRewards, queued[^1].Type);
        // Single throws if the rewards were queued as two lists or as none.
        var list = queued.Select(q => q.Data).OfType<RewardItemData>().Single();
        Assert.Contains("Unit_Ram", list.m_Items.Keys);
        Assert.Equal(70, list.m_Items["Currency_Oil"].quantity);
        Assert.DoesNotContain("Currency_Gold", list.m_Items.Keys);
        // Glory is set by the tier step, never listed.
        Assert.DoesNotContain("Currency_Glory", list.m_Items.Keys);
        Assert.True(quests.m_DelayToastsForPostBattle);
        Assert.Equal(1, quests.QuestRecords[global::Goals.GoalSchedule.Daily].quests!["quest_win_battles"].qty);
        var (gained, _) = Assert.Single(analytics.BattleRewardsSent);
        Assert.Equal(30, gained[CurrencyType.Currency_Glory]);
    }

    [Fact]
    public void After_a_won_battle_the_quest_toast_waits_for_the_rewards_screen()
    {
        // The two values of 3 are unrelated: Qty is the quest's goal, shown as questMax in the
        // toast, while the second row sets a tunable of the quest manager.
        m_Sheets.Rows(global::Goals.QuestData.JSON_NAME, new global::Goals.QuestData { ID = "quest_win_battles", Qty = 3, TextName = "Win three" })
            .Rows(global::Data.GlobalTunable.JSON_NAME, new global::Data.GlobalTunable { m_ID = global::Goals.QuestManager.MAX_TOASTS_TUNABLE, IntValue = 3 });
        // The quest manager lives for the run, as the boot makes it; its first load is shown at once, without toasts.
        var quests = global::Goals.QuestManager.Create();
        Login();
        quests.UpdateFromServer(null);
        Idle();
        Assert.Equal(0, quests.GetGoalProgress("quest_win_battles")!.Progress);
        PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        ServerInterface.StartPvp("pvp_node_2");
        Idle();
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the battle mode");
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleRewards, RewardScreenTemplates.BuildPostBattleRewards());
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        // Made before the finish, so a toast queued too early would be caught by the zero count
        // below.
        var toasts = (ToastScreen)ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen)!;

        ServerInterface.FinishPvp(Result(true, false, false));
        Idle();
        // The progress moves with the finish reply; only the toast is held back, until the rewards
        // screen is opened.
        Assert.Equal(1, quests.GetGoalProgress("quest_win_battles")!.Progress);
        Assert.Equal(0, toasts.QueuedCount);

        ScreenManager.Get().OpenScreen(ScreenType.BattleRewards);
        WaitFor(() => toasts.QueuedCount > 0, "the quest toast");
        var toast = Assert.Single(toasts.QueuedToasts);
        Assert.Equal(("Win three", 1, 3), (toast.title, toast.questQuantity, toast.questMax));
    }

    [Fact]
    public void Every_third_win_promotes_and_the_glory_is_rebased()
    {
        Login();
        // Each round needs its own start, because a battle reports only one finish.
        for (int i = 0; i < 3; i++)
        {
            Start("pvp");
            // Overwrites what the first two wins paid, so the sum begins from a known number. It
            // is set after the third start and before the third finish, whose reply brings the
            // promotion.
            if (i == 2) Wallet.SetCurrency("test", CurrencyType.Currency_Glory, 150);
            ServerInterface.FinishPvp(Result(true, false, false));
            Idle();
        }
        Assert.Equal(2, PlayerWallet.GetPvPTier());
        // Tier 1 starts at 0 glory, tier 2 at 100: 150 + 30 + 0 - 100.
        Assert.Equal(80, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
    }

    [Fact]
    public void A_won_campaign_lists_its_row_and_grants_a_building_a_lost_one_lists_no_unlocks()
    {
        var tower = new Base.UnlockablesData { ID = 1, UnlockableID = "unlock_tower", Type = Base.UnlockType.Building, RewardID = "Build_Tower", Quantity = 1 };
        m_Sheets.Rows("Unlockables", tower);
        var row = CampaignMapDB.Get("campaign_01")!;
        // Changes the row object that is later passed to both the setup and the finish, so no new
        // lookup is needed for the unlockable to be found.
        row.m_UnlockableID = "unlock_tower";
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleRewards, RewardScreenTemplates.BuildPostBattleRewards());
        var screen = (UIPostBattleRewards)ScreenManager.Get().InstantiateScreen(ScreenType.BattleRewards)!;
        Login();
        int buildings = Base.PlayerBaseData.Buildings.Count;

        Setup.SetupPVEBattle(row, "", false, BattleType.None);
        // The storehouse still stands, so the campaign is lost, and the great hall's own rewards
        // are expected as missed although that objective was reached.
        ServerInterface.FinishCampaign(Result(true, false, true), row);
        Idle();
        // A campaign lists its row, greyed when lost, and unlocks nothing then.
        Assert.Equal("Currency_XP:30(missed),Currency_Glory:15(missed)", economy.ui.PostBattleView.Rows(screen.greatHall));
        Assert.Equal("Currency_Oil:70(missed)", economy.ui.PostBattleView.Rows(screen.storeHouse));
        Assert.Empty(economy.ui.PostBattleView.Unlocked(screen));
        Assert.True(screen.m_NoRewardsText!.SceneObject.ActiveSelf);
        Assert.False(screen.isPvPBattle);
        Assert.Equal(buildings, Base.PlayerBaseData.Buildings.Count);

        // A second battle on the same node and the same screen instance, so rows and unlocks of
        // the lost battle must be replaced and not added to.
        Setup.SetupPVEBattle(row, "", false, BattleType.None);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        ServerInterface.FinishCampaign(Result(true, true, true), row);
        Idle();
        // The won campaign's building is listed from its unlockable row.
        Assert.Single(economy.ui.PostBattleView.Unlocked(screen));
        Assert.Equal("Currency_XP:30,Currency_Glory:15", economy.ui.PostBattleView.Rows(screen.greatHall));
        Assert.False(screen.m_PlayerGloryProgressBarWidget!.SceneObject.ActiveSelf);
        Assert.Equal(buildings + 1, Base.PlayerBaseData.Buildings.Count);
        // The key is the node's ID with "_complete" added; it is not the row's m_CompleteID, which
        // is "camp_1_done".
        Assert.True(PlayerWallet.HasKey("campaign_01_complete"));
    }

    // The glory a campaign node's first win pays reaches the wallet with the reply, as the rest of its rewards do,
    // rather than at the next login: the wallet holds what the world holds.
    [Fact]
    public void A_campaign_win_puts_the_glory_it_pays_in_the_wallet_at_once()
    {
        Login();
        var row = CampaignMapDB.Get("campaign_01")!;
        int glory = Wallet.GetAmountOf(CurrencyType.Currency_Glory);
        Setup.SetupPVEBattle(row, "", false, BattleType.None);
        ServerInterface.FinishCampaign(Result(true, true, true), row);
        Idle();
        var world = Server.PlayerRecord(PlayerWallet.GetUserID())!["items"]!;
        // The record keys currencies by their enum number written as text, hence the cast; the
        // invariant culture keeps that text independent of the machine's settings.
        int held = world[((int)CurrencyType.Currency_Glory).ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>();
        // Without this check the next one would also pass when the server pays nothing, as both
        // sides would then agree on the old amount.
        Assert.True(held > glory, "the win paid no glory");
        Assert.Equal(held, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
    }

    [Fact]
    public void The_tutorials_guided_battle_finish_is_taken_and_pays_nothing()
    {
        Login();
        // Built here and not read from the sheets, and it names no rewards, so the client has
        // nothing of its own to grant from it.
        var row = new CampaignMapData { m_ID = "Campaign_FirstBattle", m_Type = BattleType.Tutorial, m_CompleteID = "FirstBattle" };
        int buildings = Base.PlayerBaseData.Buildings.Count;
        Setup.SetupPVEBattle(row, "", true, BattleType.None);
        ServerInterface.FinishCampaign(Result(true, true, true), row);
        Idle();
        Assert.Single(Sent("invasion.campaign_done"));
        // Compares the whole log line, so a change to that wording would let this check pass
        // without testing anything.
        Assert.DoesNotContain(Logs.Messages, m => m == "[GameClientRPC] invasion.campaign_done FAILED, resetting game state");
        Assert.Equal(buildings, Base.PlayerBaseData.Buildings.Count);
        // The lesson grants its own key; the finish keeps none.
        Assert.False(PlayerWallet.HasKey("Campaign_FirstBattle_complete"));
    }

    [Fact]
    public void A_campaign_win_takes_the_star_count_the_server_records_at_once()
    {
        Login();
        var row = CampaignMapDB.Get("campaign_01")!;
        Setup.SetupPVEBattle(row, "", false, BattleType.None);
        ServerInterface.FinishCampaign(Result(true, true, true), row);
        // One star for each of the three objectives, so the key's count is 3 after a single win
        // and not 1.
        Idle();
        // The server counts the stars won on the node in its key, which the campaign tab reads.
        Assert.Equal(3, PlayerWallet.KeyCount("campaign_01_complete"));
    }

    [Fact]
    public void An_event_finish_adds_the_granted_points_and_keeps_the_event_record()
    {
        Login();
        // Also puts a running event in the schedule; a direct StartEventPVP call would leave the
        // battle type at None.
        Start("event pvp");
        Assert.Equal(BattleType.Event_PvP, Setup.m_BattleType);
        Assert.Equal(BattleWorldIds.EVENT, Setup.m_EventID);
        Assert.True(Setup.isEventTypePVP);
        int glory = Wallet.GetAmountOf(CurrencyType.Currency_Glory);

        ServerInterface.FinishEventPVP(Result(true, false, false));
        Idle();
        // The great hall's points, counted in event points; the server pays nothing else, which no screen would show.
        Assert.Equal(20, Wallet.GetAmountOf(CurrencyType.Currency_EventPoints));
        Assert.Equal(glory, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
        Assert.Equal(0, Wallet.GetAmountOf(CurrencyType.Currency_EventCurrency01));
        Assert.True(global::Events.TovikEventManager.Instance.m_EventProgressData.ContainsKey(BattleWorldIds.EVENT));
    }

    // Whatever an event finish grants is added as it comes, glory included, in one addition per currency.
    [Fact]
    public void An_event_finish_reply_adds_each_granted_currency_glory_included()
    {
        Login();
        int glory = Wallet.GetAmountOf(CurrencyType.Currency_Glory), points = Wallet.GetAmountOf(CurrencyType.Currency_EventPoints);
        var reply = new EventPVEFinishResponse
        {
            reward_result = new RewardInfo { items_added = new() { [CurrencyType.Currency_EventPoints] = 7, [CurrencyType.Currency_Glory] = 4 } },
        };
        // Calls the reply handler directly, with no server involved, because the local server
        // grants no glory for an event. The different amounts 7 and 4 make a swapped or doubled
        // addition visible.
        Assert.True(ServerInterface.OnFinishEventPVE(reply));
        Assert.Equal((glory + 4, points + 7), (Wallet.GetAmountOf(CurrencyType.Currency_Glory), Wallet.GetAmountOf(CurrencyType.Currency_EventPoints)));
    }

    [Fact]
    public void An_event_start_without_an_active_event_charges_but_starts_no_battle()
    {
        Login();
        int hacksilver = Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver);
        // Called directly and not through Start, so no schedule row exists. The server still takes
        // the cost, while the client finds no active event and leaves the battle setup alone.
        ServerInterface.StartEventPVE(BattleWorldIds.EVENT);
        Idle();
        // The battle cost of the starting great hall level.
        Assert.Equal(hacksilver - 10, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Equal(BattleType.None, Setup.m_BattleType);
        Assert.DoesNotContain("[GameFlowManager] Pending game state Battle", Logs.Messages);
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void A_finish_reply_lost_after_the_server_applied_it_is_resent_and_applied_once()
    {
        Login();
        Start("pvp");
        int glory = Wallet.GetAmountOf(CurrencyType.Currency_Glory);
        // Scripted after the start and for this command only, so the start's own reply is not
        // lost.
        Server.Script(new GameServerFault(GameServerFaultKind.Drop, "invasion.pvp_finish"));
        ServerInterface.FinishPvp(Result(true, false, false));
        Idle();
        var sent = Sent("invasion.pvp_finish");
        // The same finish arrives twice, but the glory below rises by 30 and not by 60, since the
        // resend is recognised as a duplicate.
        Assert.Equal(2, sent.Length);
        Assert.True(sent[1].Duplicate, "the resend is answered from the stored reply");
        Assert.Equal(1, Server.Applied("invasion.pvp_finish"));
        Assert.Equal(glory + 30, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
    }

    [Fact]
    public void A_finish_reply_reaching_its_handler_again_changes_nothing()
    {
        int applied = 0;
        bool Apply() { applied++; return true; }
        // The calls carry 4, 4 and 5, so Apply runs for the first and the last and the count is 2.
        // The repeated call still returns true, so a repeat is not reported as a failure.
        Assert.True(ServerInterface.ApplyFinishOnce(4, Apply));
        Assert.True(ServerInterface.ApplyFinishOnce(4, Apply));
        Assert.True(ServerInterface.ApplyFinishOnce(5, Apply));
        Assert.Equal(2, applied);
    }

    [Theory]
    [InlineData(GameServerFaultKind.ErrorCode)]
    [InlineData(GameServerFaultKind.EmptyBody)]
    public void A_failed_finish_applies_nothing_and_prompts_the_reset_once(GameServerFaultKind kind)
    {
        Login();
        Start("pvp");
        int glory = Wallet.GetAmountOf(CurrencyType.Currency_Glory);
        Server.Script(new GameServerFault(kind, "invasion.pvp_finish") { ErrorCode = 1 });
        ServerInterface.FinishPvp(Result(true, false, false));
        // Waits for the connection to go inactive, which is how the client shows that it gave up
        // on the command.
        WaitFor(() => !Rpc.IsActive(), "the failure");
        Assert.Equal(glory, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
        Assert.Single(Logs.Messages, m => m == "[GameClientRPC] invasion.pvp_finish FAILED, resetting game state");
        // Unlike a dropped reply, an error or an empty body is not sent again.
        Assert.Single(Sent("invasion.pvp_finish"));
    }

    [Theory]
    [InlineData("invasion.pvp_finish")]
    [InlineData("clan_war.pvp_finish")]
    public void The_server_refuses_a_finish_without_its_battle(string cmd)
    {
        Login();
        // No Start comes before this, and for the clan war no clan is joined either, so the server
        // knows of no battle to finish.
        if (cmd == "invasion.pvp_finish") ServerInterface.FinishPvp(Result(true, true, true));
        else ServerInterface.FinishAllianceWarsBattle(Result(true, true, true));
        WaitFor(() => !Rpc.IsActive(), "the refusal");
        Assert.Equal(0, Server.Applied(cmd));
    }

    /// <summary>
    /// Brings client and server to the point where a finish of this kind is accepted. Needs a Login
    /// first, and waits for the start's reply before it returns, so callers can read the setup at
    /// once. An unknown kind is ignored silently, so a misspelt one shows up only later in the
    /// test.
    /// </summary>
    private void Start(string kind)
    {
        switch (kind)
        {
            case "pvp": ServerInterface.StartPvp("pvp_node_1"); break;
            case "pve":
                Setup.SetupPVEBattle(PveMapDB.Get("pve_01"), "", false, BattleType.None);
                ServerInterface.StartPve("pve_node_1");
                break;
            case "event pvp":
            case "event pve":
                // The event runs in the schedule table, where the event battles look for the active event.
                m_Sheets.Rows(global::Events.EventScheduleData.JSON_NAME, events.EventRows.Running(BattleWorldIds.EVENT, kind == "event pvp" ? BattleType.Event_PvP : BattleType.Event_PvE));
                // The schedule row is added after the login, so tables already loaded are cleared
                // before the start looks for the active event.
                global::Data.DBManager.Clear();
                if (kind == "event pvp") ServerInterface.StartEventPVP(BattleWorldIds.EVENT);
                else ServerInterface.StartEventPVE(BattleWorldIds.EVENT);
                break;
            case "revenge":
                PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
                // The battle log has to arrive before a log ID can be picked from it, hence the
                // load and the Idle. First throws if the log is empty.
                ServerInterface.LoadInvasionState();
                Idle();
                ServerInterface.StartRevengeBattle(PlayerWalletData.GetBattleLogs().Keys.First());
                break;
            case "clan war":
            case "forfeit":
                JoinWarClan();
                ServerInterface.StartAllianceWarsBattle("clan_rivals", "war_node_1");
                break;
            case "campaign":
                // A campaign sends no start command, so only the client is set up, and returning
                // here skips an Idle with nothing to wait for.
                Setup.SetupPVEBattle(CampaignMapDB.Get("campaign_01"), "", false, BattleType.None);
                return;
            default:
                return;
        }
        Idle();
    }

    /// <summary>Joins the sample clan whose war the server lets the account fight.</summary>
    private void JoinWarClan()
    {
        // The callback stores the clan while the reply is handled, and Idle waits for that, so the
        // caller can start the war battle right after this method.
        ServerInterface.JoinClan("clan-1", reply => { PlayerWalletData.SetClan(reply.clan); return true; });
        Idle();
    }

    [Fact]
    public void A_retreat_from_a_clan_war_battles_panel_forfeits_it_with_nothing_destroyed_and_reloads_the_war()
    {
        Login();
        Start("clan war");
        Idle();
        BattleInitData.Get().m_BattleType = BattleType.AllianceWars;
        // Set to 2 so that the zero asserted below proves the retreat cleared the stars.
        BattleStats.SetNewStars(2);
        var panel = new SceneObject("PreBattle").AddComponent<PreBatDeckSelectionUI>();

        panel.OpenAlliance();
        Idle();

        Assert.Equal(0, BattleStats.m_NewStars);
        var sent = SentPayload("clan_war.pvp_finish");
        foreach (string flag in new[] { "win", "greathall_destroyed", "treasury_destroyed", "storehouse_destroyed" }) Assert.False(sent[flag]!.GetValue<bool>(), flag);
        Assert.Equal(1, Server.Applied("clan_war.pvp_finish"));
        // The war is loaded again once the forfeit is in.
        var commands = Server.Received.Select(r => r.Cmd).ToList();
        // The war may have been loaded earlier as well, so the last load is compared with the
        // finish. If there were no load, LastIndexOf would give -1 and the check would fail.
        Assert.True(commands.LastIndexOf("clan_war.load") > commands.IndexOf("clan_war.pvp_finish"));
    }
}
