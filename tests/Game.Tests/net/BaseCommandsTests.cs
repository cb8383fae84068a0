/*
 * Runs the client's building, collection, unit, deck and layout commands against a local server
 * and compares three views: the client's wallet and base, the server's player record, and what a
 * new login loads. The constructor installs building rows that the client needs to know the
 * purchased ids. A test logs in, sends a command, waits for its callback or for Idle, and then
 * compares. Logging in again with the same user id replaces client state with the server's, which
 * shows whether a change was really stored. Tests that depend on elapsed time replace the server's
 * clock.
 */
using System.Text.Json.Nodes;
using Base;
using Economy;
using Engine;
using Net;
using Player;
using Units;

namespace Game.Tests.net;

/// <summary>Building, collection, unit and layout commands against the local server's account, over HTTP.</summary>
public sealed class BaseCommandsTests : LocalServerTest
{
    private readonly ServerInterface m_Facade;

    public BaseCommandsTests()
    {
        var rows = new List<BuildingData>();
        // The server sells only its sample rows: the resource and wall kinds borrow two of their ids.
        foreach (string id in new[] { "Build_Tower01", "Build_Tower02", "Build_HQ01", "Build_HQ02", "Build_HQ03", "Build_Storehouse01", "Build_WallPost01" })
        {
            var row = new BuildingData();
            // The id is set first because the level is derived from it: no line here sets m_Level,
            // and the tower prices below read it.
            row.SetID(id);
            if (id.StartsWith("Build_HQ", StringComparison.Ordinal)) (row.m_Role, row.m_Class) = (BuildingRole.HQ, BuildingClass.Support);
            if (id.StartsWith("Build_Storehouse", StringComparison.Ordinal)) (row.m_Role, row.m_Class) = (BuildingRole.Resource, BuildingClass.Support);
            if (id.StartsWith("Build_WallPost", StringComparison.Ordinal)) (row.m_Role, row.m_Class) = (BuildingRole.Wall, BuildingClass.Utility);
            // The sample towers' build time and instant premium: a minute and five hard currency per level.
            if (id.StartsWith("Build_Tower", StringComparison.Ordinal)) (row.m_BuildTime, row.m_CostInstantPremium) = (row.m_Level, 5 * row.m_Level);
            rows.Add(row);
        }
        data.MemorySheets.Install().Rows("BuildingData", rows.ToArray());
        m_Facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private string UserId => Flow.LoginResponse!.user!.userid!;

    /// <summary>
    /// Checks the queue as well as the connection, so requests that an answer sets off are finished
    /// too.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// The building exists on the client alone and is not part of the player's base.
    /// PurchaseBuilding gives it its server id, and a test that needs it in the base adds it
    /// itself.
    /// </summary>
    private static PlayerBuilding NewBuilding(string fullName)
    {
        var building = new PlayerBuilding();
        building.InitializeFromUpdate(Core.BrinUtil.StringToID(fullName), "");
        return building;
    }

    // The building under a minute of construction on the server, as a world of an earlier server, which timed
    // constructions, holds it.
    private void LeaveTimed(string user, PlayerBuilding building) =>
        Server.EditPlayer(user, p => LocalServer.AccountLedger.SetCompleteTs(LocalServer.AccountLedger.Building(p, building.m_ServerBuildingID)!, Server.Clock() + 60));

    /// <summary>
    /// Builds a new dictionary, so the snapshot keeps its numbers while the wallet goes on
    /// changing.
    /// </summary>
    private static Dictionary<CurrencyType, int> Totals() => Wallet.GetCurrenciesEnumKey().ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Buy_upgrade_complete_and_collect_show_in_the_next_login()
    {
        Login();
        string user = UserId;
        int gold = Wallet.GetAmountOf(CurrencyType.Currency_Gold);

        var tower = NewBuilding("Build_Tower01");
        // The id was found among the rows installed by the constructor; without its row the
        // building would have no data to price or upgrade.
        Assert.NotNull(tower.m_Data);
        bool bought = false;
        m_Facade.PurchaseBuilding(tower, () => bought = true);
        // The callback marks the answer to the purchase; the server id and the new gold amount are
        // checked after it.
        WaitFor(() => bought, "purchase");
        Assert.StartsWith("bldgid-", tower.m_ServerBuildingID);
        Assert.True(tower.m_BuildingID > 3);
        Assert.Equal(gold - 100, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        Idle();

        // The purchase stands at once; a construction is timed only as a world of an earlier server left it, and
        // finishing that one now costs what the client prices it at.
        Assert.False(Server.PlayerRecord(user)!["buildings"]![tower.m_ServerBuildingID]!.AsObject().ContainsKey("complete_ts"));
        // The server's time stands still from here: on the wall's clock, the seconds a loaded machine takes before the
        // completion would lower the server's price under the client's.
        long now = Server.Clock();
        Server.Clock = () => now;
        LeaveTimed(user, tower);
        // The server's record was given its finish time just above; this starts the matching
        // countdown on the client, from which the price is worked out.
        tower.StartConstructionTimer();
        int price = tower.CalculateInstantCompleteCost();
        Assert.Equal(5, price);
        // Marks the completion as one paid for with hard currency. The speed-up test leaves this
        // flag alone and is charged nothing.
        tower.m_IsInstantComplete = true;
        int hard = Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency);
        m_Facade.VerifyCompletion(tower);
        Idle();
        Assert.Equal(hard - price, Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency));

        bool upgraded = false;
        m_Facade.UpgradeBuilding(tower, 0, () => upgraded = true);
        WaitFor(() => upgraded, "upgrade");
        Idle();
        Assert.Equal(2, tower.m_Data!.m_Level);
        // 100 for the purchase and 200 for the upgrade to level 2 make 300.
        Assert.Equal(gold - 300, Wallet.GetAmountOf(CurrencyType.Currency_Gold));

        // Replaces the frozen clock with one two hours after the account's creation, so that the
        // headquarters has gold to collect, 500 in this case.
        Server.Clock = () => Server.PlayerRecord(user)!["creat_ts"]!.GetValue<long>() + 7200;
        var hq = PlayerBaseData.HQ!;
        m_Facade.CollectResources(hq);
        Idle();
        int collected = Wallet.GetAmountOf(CurrencyType.Currency_Gold);
        Assert.Equal(gold - 300 + 500, collected);

        // Taken before the login replaces the wallet with the server's amounts; equal totals then
        // mean that every charge and gain above was also booked on the server.
        var before = Totals();
        Login(user);

        Assert.Equal(before, Totals());
        var record = Flow.LoginResponse!.user!;
        var entry = record.buildings![tower.m_ServerBuildingID]!;
        // The server keeps the building's core id and its level apart, so the upgrade shows in the
        // level while the id stays the same.
        Assert.Equal(("Build_Tower", 2), (entry.coreid, entry.level));
        Assert.Contains(PlayerBaseData.Buildings, b => b.m_ServerBuildingID == tower.m_ServerBuildingID && b.m_Data?.m_Level == 2);
    }

    [Fact]
    public void A_refused_purchase_takes_the_placed_building_out_and_leaves_the_wallet()
    {
        Login();
        string user = UserId;
        // A tower costs 100 gold, so 50 makes the server refuse.
        Server.EditPlayer(user, p => p["items"]!["1"] = 50);
        // The edit changed the server's record alone; this second login brings the client's wallet
        // in line with it.
        Login(user);
        var before = Totals();
        var tower = NewBuilding("Build_Tower01");
        // The tower is put into the base before the purchase, so the refusal has something to take
        // out again.
        PlayerBaseData.AddBuilding(tower);
        int count = PlayerBaseData.Buildings.Count;
        // Kept as text, so a change to any field of any building on the server would show in the
        // comparison.
        var buildingsBefore = Server.PlayerRecord(user)!["buildings"]!.ToJsonString();

        m_Facade.PurchaseBuilding(tower, null);
        // The test waits for the building to disappear, as it passes no callback that could mark
        // the answer.
        WaitFor(() => PlayerBaseData.Buildings.Count == count - 1, "the placed building taken out");

        Assert.DoesNotContain(tower, PlayerBaseData.Buildings);
        Assert.Equal(before, Totals());
        Assert.Equal(buildingsBefore, Server.PlayerRecord(user)!["buildings"]!.ToJsonString());
    }

    [Fact]
    public void A_failed_speed_up_releases_the_pending_mark_and_a_second_one_waits()
    {
        Login();
        var hq = PlayerBaseData.HQ!;
        var item = new ItemData { ID = "Speedup_5m" };

        // The headquarters is not under construction, so the server refuses the speed-up.
        m_Facade.SpeedUpBuilding(hq, item, 100);
        // The mark is set during the call itself, before an answer can arrive, and that is what
        // holds back the second call.
        Assert.True(m_Facade.IsSpeedUpPending());
        m_Facade.SpeedUpBuilding(hq, item, 100);
        Assert.Contains("ServerInterface.SpeedUpBuilding() Waiting for a speed up to finish", Logs.Messages);
        WaitFor(() => !m_Facade.IsSpeedUpPending(), "the mark released after the failure");
        // Two calls were made and one request arrived: the second was turned away on the client
        // with a log line.
        Assert.Single(Server.Received, r => r.Cmd == ServerInterface.ITEM_SPEEDUP_PATH);
    }

    [Fact]
    public void A_speed_up_takes_time_off_a_construction_and_completion_needs_no_payment_then()
    {
        Login();
        var tower = NewBuilding("Build_Tower01");
        bool bought = false;
        m_Facade.PurchaseBuilding(tower, () => bought = true);
        WaitFor(() => bought, "purchase");
        Idle();
        LeaveTimed(UserId, tower);
        PlayerBaseData.AddBuilding(tower);
        // The client's state is set by hand to match the server, with construction under way and
        // 60 seconds left. The speed-up of 60 then covers the whole remainder.
        tower.m_ConstructionState = PlayerBuilding.ConstructionState.UnderConstruction;
        tower.m_ConstructionTimeRemaining = 60;
        // The speed-up is an item the account holds; the server uses it up.
        int starting = LocalServer.AccountLedger.UnitCount(Server.PlayerRecord(UserId)!, "Speedup_5m");
        // One item is added on top of the starting count, so ending at that count again means that
        // exactly one was used up.
        Server.EditPlayer(UserId, p => LocalServer.AccountLedger.AddUnit(p, "Speedup_5m", 1));
        m_Facade.SpeedUpBuilding(tower, new ItemData { ID = "Speedup_5m" }, 60);
        WaitFor(() => !m_Facade.IsSpeedUpPending(), "speed-up answered");
        Assert.True(tower.m_CompletedWithSpeedUp);
        Assert.Equal(starting, LocalServer.AccountLedger.UnitCount(Server.PlayerRecord(UserId)!, "Speedup_5m"));

        int hard = Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency);
        // No time is left and m_IsInstantComplete is not set, so the completion must go through
        // with the hard currency unchanged.
        m_Facade.VerifyCompletion(tower);
        Idle();
        Assert.Equal(hard, Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.False(Server.PlayerRecord(UserId)!["buildings"]![tower.m_ServerBuildingID]!.AsObject().ContainsKey("complete_ts"));
    }

    [Fact]
    public void Claiming_resources_adds_the_stacks_then_reloads_and_the_callback_runs_after_the_reload()
    {
        Login();
        string user = UserId;
        long created = Server.PlayerRecord(user)!["creat_ts"]!.GetValue<long>();
        // Two periods of six hours make 43200 seconds, and the extra 10 put the clock just past
        // the second one. The load below therefore reports 2 stacks.
        Server.Clock = () => created + 2 * 6 * 3600 + 10;
        int gold = Wallet.GetAmountOf(CurrencyType.Currency_Gold);
        bool loaded = false;
        ServerInterface.LoadResources(() => loaded = true);
        WaitFor(() => loaded, "load");
        Assert.Equal(2, PlayerWalletData.ResourceCollectionStack);

        int loadsBefore = Server.Applied("res.load");
        bool claimed = false;
        // The comparison is made at the moment the callback runs. A callback that came before the
        // reload would store false, and the wait below would then time out.
        ServerInterface.ClaimResource(() => claimed = Server.Applied("res.load") == loadsBefore + 1);
        WaitFor(() => claimed, "claim completion after the reload");
        // Two stacks bring 200 gold, and the stack count is back at 0 after the reload.
        Assert.Equal(gold + 200, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Equal(0, PlayerWalletData.ResourceCollectionStack);
        Login(user);
        Assert.Equal(gold + 200, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
    }

    [Fact]
    public void Refused_unit_commands_leave_wallet_and_card_as_the_server_reports()
    {
        Login();
        string user = UserId;
        // Item "25" is Hacksilver. From 60 the first level-up takes 50, and the 10 left cannot pay
        // the 100 for the next.
        Server.EditPlayer(user, p => p["items"]!["25"] = 60);
        Login(user);
        var before = Totals();

        // Footman is level 1 (costs 50); the second level-up (costs 100) is refused.
        int done = 0;
        ServerInterface.CardLevelUp("Unit_Footman", () => done++);
        WaitFor(() => done == 1, "first level-up");
        Idle();
        Assert.Equal(10, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
        ServerInterface.CardLevelUp("Unit_Footman", () => done++);
        // A refused level-up does not run its callback, so the test waits until two such requests
        // have arrived and the connection is idle.
        WaitFor(() => Server.Received.Count(r => r.Cmd == "unit.levelup") == 2 && !Rpc.IsBusy(), "second level-up answered");

        Assert.Equal(1, done);
        Assert.Equal(10, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
        var record = Server.PlayerRecord(user)!;
        // The server's record holds level 2 and 10 Hacksilver, as the first level-up left them, so
        // the refusal changed neither.
        Assert.Equal(2, record["units"]!["Unit_Footman"]!["level"]!.GetValue<int>());
        Assert.Equal(10, record["items"]!["25"]!.GetValue<int>());
        Assert.Equal(before[CurrencyType.Currency_Gold], Wallet.GetAmountOf(CurrencyType.Currency_Gold));
    }

    [Fact]
    public void Mastery_replaces_the_whole_map()
    {
        Login();
        // A level the client holds but the server does not know is gone once the reply replaces the map.
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = 1, [CounterClass.Ranged] = 1, [CounterClass.Shock] = 3 });
        bool done = false;
        ServerInterface.IncreaseMasteryLevel(CounterClass.Light, () => done = true);
        WaitFor(() => done, "mastery");
        Assert.Equal((2, 1, 0), (PlayerWalletData.GetMasteryLevel(CounterClass.Light), PlayerWalletData.GetMasteryLevel(CounterClass.Ranged), PlayerWalletData.GetMasteryLevel(CounterClass.Shock)));
        // The account starts with 200 Hacksilver and raising Light from 1 to 2 costs 100.
        Assert.Equal(200 - 100, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));

        done = false;
        // This call goes through PlayerWalletData instead of ServerInterface. Siege has no level
        // yet, and its first one costs the remaining 100.
        PlayerWalletData.IncreaseMasteryLevel(CounterClass.Siege, () => done = true);
        WaitFor(() => done, "first mastery of a class");
        Assert.Equal((2, 1), (PlayerWalletData.GetMasteryLevel(CounterClass.Light), PlayerWalletData.GetMasteryLevel(CounterClass.Siege)));
        Assert.Equal(0, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
    }

    [Fact]
    public void Layout_deck_and_townsfolk_saves_reach_the_next_login()
    {
        Login();
        string user = UserId;
        var hq = PlayerBaseData.HQ!;
        var layout = new PlayerData.EditBaseSlotInfo();
        // The client's layout is keyed by its own building id but carries the server's id as well,
        // and the position is looked up by the server's id after the login.
        layout.positions[hq.m_BuildingID] = new PlayerData.BuildingPositionInfo(hq.m_ServerBuildingID, 4.5f, -2f);
        var rally = new PlayerData.RallyPointInfo { rpid = "rp_1" };
        rally.units["_0"] = new PlayerData.Unit { coreid = "Unit_Footman" };
        layout.rallypoints.Add(rally);
        bool saved = false;
        m_Facade.SetEditBaseLayout(2, "landscape_x", 10, 3, layout, () => saved = true);
        // The layout is confirmed as saved before slot 2 is activated, so the activation refers to
        // a layout the server holds.
        WaitFor(() => saved, "layout saved");
        m_Facade.SetEditBaseActivate(2);
        // Deck _0 includes an empty slot and deck _1 has a single card. Activating _1 while
        // checking a card of _0 later shows that both the choice and the other deck are stored.
        var decks = new Dictionary<string, Dictionary<string, string?>> { ["_0"] = new() { ["slot_0"] = "Unit_Archer", ["slot_1"] = "" }, ["_1"] = new() { ["slot_0"] = "Unit_Footman" } };
        m_Facade.UpdatePlayerDeck(decks);
        m_Facade.ActivatePlayerDeck("_1");
        m_Facade.SaveTownsFolk(new Dictionary<string, string> { [ServerInterface.SeatName(Data.AnimalAffiliation.None)] = "Townsfolk_Emissary_Steward" });
        Idle();
        // 20 units of a grade-1 metal are worth 2 points each.
        int metal = Wallet.GetAmountOf(CurrencyType.Currency_Metal_Grade1);
        m_Facade.PayTribute("Emissary", CurrencyType.Currency_Metal_Grade1, 20, null);
        Idle();
        Assert.Equal(metal - 20, Wallet.GetAmountOf(CurrencyType.Currency_Metal_Grade1));

        Login(user);
        var record = Flow.LoginResponse!.user!;
        var landscape = record.user_base!.landscapes![LocalServer.StarterPlayer.LANDSCAPE_ID]!;
        // Slot 2 of the client is stored by the server under the id lytid-2.
        Assert.Equal("lytid-2", landscape.active_layoutid);
        var saved2 = landscape.layouts!["lytid-2"];
        Assert.Equal((4.5f, -2f), (saved2.buildings![hq.m_ServerBuildingID].x, saved2.buildings[hq.m_ServerBuildingID].z));
        Assert.Equal("Unit_Footman", saved2.rally_points!["rp_1"].units["_0"].coreid);
        Assert.Equal("_1", PlayerWalletData.GetActiveDeckID());
        Assert.Equal("Unit_Archer", PlayerWalletData.GetCardsFromDeckId("_0")["slot_0"]);
        // 20 units at 2 points each give 40.
        Assert.Equal(40, record.townsperson_deck!.slots!["Emissary"]!.qty);
        Assert.Equal(metal - 20, Wallet.GetAmountOf(CurrencyType.Currency_Metal_Grade1));
    }

    /// <summary>
    /// A tower queues a toast and reloads nothing, a storehouse reloads the stacks without a toast,
    /// and a wall does neither.
    /// </summary>
    [Theory]
    [InlineData("Build_Tower01", 1, 0)]
    [InlineData("Build_Storehouse01", 0, 1)]
    [InlineData("Build_WallPost01", 0, 0)]
    public void A_defence_purchase_queues_its_toast_and_a_resource_one_reloads_the_stacks(string fullName, int toasts, int loads)
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.ToastScreen, UI.NotificationTemplates.BuildToastScreen());
        // The toast screen has to exist before the purchase, because its queue is where the toast
        // is counted.
        UI.ScreenManager.Get().InstantiateScreen(UI.ScreenType.ToastScreen);
        Runtime.Step(3);
        Login();
        // Counted after the login, so that loads made up to this point are not taken for ones the
        // purchase caused.
        int loadsBefore = Server.Applied("res.load");

        bool bought = false;
        m_Facade.PurchaseBuilding(NewBuilding(fullName), () => bought = true);
        WaitFor(() => bought, "purchase");
        Idle();

        Assert.Equal(toasts, UI.ToastScreen.Get()!.QueuedCount);
        Assert.Equal(loads, Server.Applied("res.load") - loadsBefore);
    }

    /// <summary>
    /// The callback of the second call takes the place of the first one's, so both answers run it:
    /// the counts are 0 and 2 instead of 1 and 1. Both level-ups still take effect on the server.
    /// </summary>
    [Fact]
    public void Two_level_ups_before_the_first_answer_both_run_the_second_callback()
    {
        Login();
        int first = 0, second = 0;
        ServerInterface.CardLevelUp("Unit_Footman", () => first++);
        ServerInterface.CardLevelUp("Unit_Archer", () => second++);
        Idle();

        Assert.Equal((0, 2), (first, second));
        var record = Server.PlayerRecord(UserId)!;
        Assert.Equal((2, 4), (record["units"]!["Unit_Footman"]!["level"]!.GetValue<int>(), record["units"]!["Unit_Archer"]!["level"]!.GetValue<int>()));
        // The footman's step to level 2 costs 50 and the archer's step to level 4 costs 150, which
        // uses up the starting 200.
        Assert.Equal(200 - 50 - 150, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rank_up_reaches_the_rank_up_manager_and_charges_by_the_reply(bool roomOpen)
    {
        ui.ScreenFixture.Install().Add(UI.ScreenType.UnitCollectionRoom, TestScreens.Template<UnitCollection>(UI.ScreenType.UnitCollectionRoom));
        Login();
        // The closed case shows that the rank-up goes through without a collection room to show
        // it.
        var room = roomOpen ? (UnitCollection)UI.ScreenManager.Get().OpenScreen(UI.ScreenType.UnitCollectionRoom)! : null;
        Runtime.Step(5);
        // The key is held before the rank-up starts, and the check further down makes sure that no
        // key.add request was sent.
        PlayerWalletData.AddKey(Tutorial.TutorialKey.OffRails_RankupUnit.ToString());
        Assert.True(RankupManager.Instance!.TryRankup("Unit_Footman"));
        // The first request is still unanswered, so the manager turns this one away and logs why.
        Assert.False(RankupManager.Instance.TryRankup("Unit_Footman", true));
        Assert.Contains("Requesting is already processing", Logs.Messages);
        // The manager clears m_IsRequest when the answer has come in; until then further rank-ups
        // are refused.
        WaitFor(() => !RankupManager.Instance.m_IsRequest, "rank-up answer");
        Idle();

        // The rank-up to 2 uses up the whole starting amount of 200 Hacksilver.
        Assert.Equal(0, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Equal(2, Server.PlayerRecord(UserId)!["units"]!["Unit_Footman"]!["rank"]!.GetValue<int>());
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "key.add");
        // The open collection room plays the effect of the new rank and refills its stats once.
        if (room != null) Assert.Equal(("2", 1), (string.Join(",", room.m_RankupFXPlayed), room.m_StatsPanelUpdates));
    }

    [Fact]
    public void The_developer_rank_up_of_every_unit_is_refused_outside_development_builds_and_ends_the_request()
    {
        Login();
        // Set after the login and before the attempt, since this flag decides whether the
        // developer command may go out.
        Application.IsDevelopmentBuild = false;
        // True means that the manager took the request on, not that it succeeded. The refusal has
        // to end the request again, or m_IsRequest would stay set and block later rank-ups.
        Assert.True(RankupManager.Instance!.TryAllRankup());
        Idle();
        Assert.False(RankupManager.Instance.m_IsRequest);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.DEV_RANKUP_ALL_PATH);
    }
}
