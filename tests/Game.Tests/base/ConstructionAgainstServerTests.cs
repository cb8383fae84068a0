/*
 * Runs construction and upgrades through the construction manager and the server facade against a
 * local server, then checks the player's buildings and wallet as well as the commands the server
 * received. The constructor installs the building kinds, puts facade and manager on one scene
 * object and starts the post-load phase. A test logs in, sends its request and runs frames with
 * WaitFor or Idle until the reply has been applied, because the call itself returns earlier. Extra
 * steps before some checks give an unwanted late request or completion time to show up.
 */
using Base;
using Economy;
using Engine;
using Net;

namespace Game.Tests.@base;

/// <summary>Construction and upgrade through the construction manager against the local server, and the next login.</summary>
public sealed class ConstructionAgainstServerTests : Game.Tests.net.LocalServerTest
{
    private static readonly int TOWER_1 = Core.BrinUtil.StringToID("Build_Tower01");
    private readonly PlayerBaseConstructionManager m_Manager;

    public ConstructionAgainstServerTests()
    {
        // The first argument limits how many of a kind may be built; 5 leaves room beyond the two
        // towers the player starts with.
        SettlementFixture.Install(5, SettlementFixture.StarterKinds());
        var obj = new SceneObject("Base");
        obj.AddComponent<ServerInterface>();
        m_Manager = obj.AddComponent<PlayerBaseConstructionManager>();
        // The manager drives the buildings from its post-load phase on, as in the base scene.
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
    }

    /// <summary>
    /// Also the index of the first building bought in a test, as new ones are appended behind the
    /// starters.
    /// </summary>
    private static readonly int STARTERS = LocalServer.StarterPlayer.STARTER_BUILDINGS.Length;

    /// <summary>
    /// Only valid after a login, because it reads the login response.
    /// </summary>
    private string UserId => Flow.LoginResponse!.user!.userid!;

    /// <summary>
    /// A request can be in flight while the queue is empty, so both have to be clear before a test
    /// may claim that nothing more was sent.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    [Fact]
    public void A_building_is_built_and_another_upgraded_and_the_next_login_shows_the_same_settlement()
    {
        Login();
        string user = UserId;
        Assert.Equal(STARTERS, PlayerBaseData.Buildings.Count);
        int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

        Assert.True(m_Manager.ConstructBuilding(TOWER_1, false));
        // A bought building is listed with the number 0 until the server has numbered it, so the
        // count alone does not show that the reply arrived. The count is tested first because the
        // index does not exist before that.
        WaitFor(() => PlayerBaseData.Buildings.Count == STARTERS + 1 && PlayerBaseData.Buildings[STARTERS].m_BuildingID != 0
            && !PlayerBaseData.Buildings[STARTERS].IsUnderConstruction(), "the purchase");
        Idle();
        var built = PlayerBaseData.Buildings[STARTERS];
        Assert.StartsWith("bldgid-", built.m_ServerBuildingID);
        Assert.Equal(PlayerBuilding.ConstructionState.Completed, built.m_ConstructionState);
        Assert.Equal(gold - 100, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Single(Server.Received, r => r.Cmd == "store.buy_building");

        var tower = PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == "b-2");
        int completions = 0;
        // The event reports completions of other buildings too, so the handler counts only this
        // tower.
        PlayerBaseConstructionManager.OnBuildingConstructionComplete += b => { if (ReferenceEquals(b, tower)) completions++; };
        // Set before the confirmation, so that the upgrade is already instant when it is
        // requested.
        tower.SetInstantBuild();
        tower.ConfirmUpgrade();
        WaitFor(() => tower.m_Data!.m_Level == 2 && !tower.IsUnderConstruction() && completions == 1, "the upgrade");
        Idle();
        // A few more frames give a second completion the chance to show itself before the count is
        // checked.
        for (int i = 0; i < 5; i++) Runtime.Step();
        Assert.Equal(1, completions);
        // 100 went on the new tower and 200 on the upgrade.
        Assert.Equal(gold - 100 - 200, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        // The reply completed the upgrade; no completion request follows it.
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.COMPLETE_CONSTRUCTION_PATH);

        // Logging in again as the same user loads the settlement from the server, so what follows
        // checks what the server kept and not what the client remembered.
        Login(user);
        var levels = PlayerBaseData.Buildings.ToDictionary(b => b.m_ServerBuildingID, b => b.m_Data!.m_FullName);
        Assert.Equal(STARTERS + 1, levels.Count);
        Assert.Equal("Build_Tower02", levels["b-2"]);
        // This starter tower was not touched and must still be at level 1, which shows that the
        // upgrade reached only its own building.
        Assert.Equal("Build_Tower01", levels["b-3"]);
        Assert.Equal("Build_Tower01", levels[built.m_ServerBuildingID]);
        Assert.True(PlayerBaseData.Buildings.All(b => b.m_ConstructionState == PlayerBuilding.ConstructionState.Completed));
    }

    [Fact]
    public void A_confirmed_new_building_is_completed_by_the_reply_alone()
    {
        // The tower grants experience on completion, so a local completion would show in the player's XP.
        var tower = SettlementFixture.Row("Build_Tower01");
        tower.m_BuildingXPGiven = 25;
        // The changed row is installed before the login, so the settlement is built from the row
        // that grants 25 experience.
        SettlementFixture.Install(5, [tower, .. SettlementFixture.StarterKinds()]);
        Login();
        int xp = Player.PlayerWallet.GetXP();
        int ended = 0, completed = 0;
        // Both events are watched because a local completion would raise them. An upgrade, by
        // contrast, does raise the completion event once, as the first test shows.
        PlayerBuilding.OnBuildingConstructionEnded += (_, _) => ended++;
        PlayerBaseConstructionManager.OnBuildingConstructionComplete += _ => completed++;

        // The layout editor holds a seen-mark of the row, which the confirmed purchase takes away.
        string mark = EditBaseManager.EDIT_BASE_ITEM_PREF + TOWER_1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        global::Player.PlayerWalletData.SetPlayerPref(mark, "1");
        Assert.True(m_Manager.ConstructBuilding(TOWER_1, false));
        WaitFor(() => PlayerBaseData.Buildings.Count == STARTERS + 1 && PlayerBaseData.Buildings[STARTERS].m_BuildingID != 0, "the purchase");
        Idle();
        for (int i = 0; i < 5; i++) Runtime.Step();

        var built = PlayerBaseData.Buildings[STARTERS];
        Assert.Equal(PlayerBuilding.ConstructionState.Completed, built.m_ConstructionState);
        // The state is Completed although neither event ran, so it was the reply that set it.
        Assert.Equal((0, 0), (ended, completed));
        Assert.Equal(xp, Player.PlayerWallet.GetXP());
        Assert.False(built.m_UpgradeComplete);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.COMPLETE_CONSTRUCTION_PATH);
        Assert.False(global::Player.PlayerWalletData.HasPlayerPref(mark));
    }

    [Fact]
    public void The_headquarters_upgrade_reply_closes_its_screen_with_the_level_up_due()
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        var template = SceneObject.CreateTemplate("HQUpgrade", rect: true);
        template.AddComponent<Canvas>();
        var screenTemplate = template.AddComponent<Base.UI.HQUpgradeScreen>();
        (screenTemplate.Type, screenTemplate.Depth, screenTemplate.IgnoreSafeZone) = (UI.ScreenType.HQUpgrade, UI.ScreenDepth.Stack, true);
        // Both screens need a registered template: this one is opened by the test, the level-up
        // screen later by the closing of this one.
        templates.Add(UI.ScreenType.HQUpgrade, template);
        templates.Add(UI.ScreenType.LevelUp, Profile.ProgressionScreenTemplates.BuildLevelUp());
        var screen = (Base.UI.HQUpgradeScreen)UI.ScreenManager.Get().OpenScreen(UI.ScreenType.HQUpgrade)!;
        Runtime.Step(3);
        Assert.True(screen.IsOpen());
        Login();

        var hq = PlayerBaseData.GetHQ()!;
        bool upgraded = false;
        // Goes straight to the facade, whose callback tells the test when the reply has been
        // handled.
        ServerInterface.Get()!.UpgradeBuilding(hq, hq.m_TypeID, () => upgraded = true);
        WaitFor(() => upgraded, "the upgrade");

        // The reply set the level-up trigger and closed the screen, whose close then opened the level-up screen.
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.LevelUp));
        // The trigger is off again once the level-up screen is open, so a later close would not
        // open it a second time.
        Assert.False(screen.m_TriggerLevelUp);
        Assert.False(screen.IsOpen());
        Assert.Equal(2, hq.m_Data!.m_Level);
    }

    [Fact]
    public void The_purchase_reply_gives_the_new_buildings_unit_the_number_the_server_gave_the_building()
    {
        Login();
        // With a scene, the unit is made on the frame the purchase is sent, before the server has numbered the building.
        _ = new BaseSceneFixture();
        Assert.True(m_Manager.ConstructBuilding(TOWER_1, false));
        WaitFor(() => PlayerBaseData.Buildings.Count == STARTERS + 1 && PlayerBaseData.Buildings[STARTERS].m_BuildingID != 0, "the purchase");
        Idle();
        var built = PlayerBaseData.Buildings[STARTERS];
        var unit = Assert.IsType<BuildingUnitPlayerBase>(built.GetUnit());
        Assert.Equal(built.m_BuildingID, unit.GetID());
        // Looking the building up by the unit's number must lead back to the same object, which
        // fails if the unit keeps the number it had before the reply.
        Assert.Same(built, PlayerBaseData.GetBuilding(unit.GetID()));
        // Its scene object is named by that number too, as the loaded buildings' are.
        Assert.EndsWith("_" + built.m_BuildingID.ToString(System.Globalization.CultureInfo.InvariantCulture), unit.SceneObject.Name);
        // Naming an already named object must change nothing, so the number is not appended twice.
        Assert.Equal(PlayerBasePrefabLoader.UnitName(unit.SceneObject.Name, built), unit.SceneObject.Name);
    }

    [Fact]
    public void A_purchase_and_an_upgrade_in_flight_together_each_run_their_own_completion()
    {
        Login();
        var facade = ServerInterface.Get()!;
        // This building starts without a server id and is not taken from the player's list; the
        // purchase reply fills the id in.
        var bought = SettlementFixture.Owned("Build_Tower01", "");
        var upgraded = PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == "b-3");
        var ran = new List<string>();
        facade.PurchaseBuilding(bought, () => ran.Add("purchase"));
        // Sent before the purchase is answered. If both requests shared one place for their
        // callback, the second would push out the first and one entry would be missing from the
        // list.
        facade.UpgradeBuilding(upgraded, upgraded.m_TypeID, () => ran.Add("upgrade"));
        Idle();
        Assert.Equal(["purchase", "upgrade"], ran);
        Assert.Equal(2, upgraded.m_Data!.m_Level);
        Assert.StartsWith("bldgid-", bought.m_ServerBuildingID);
    }

    [Fact]
    public void A_building_the_player_cannot_afford_is_refused_and_leaves_nothing_behind()
    {
        Login();
        // 50 is less than the 100 a tower costs. The edit is made on the server, so a second login
        // is needed to bring it to the client.
        Server.EditPlayer(UserId, p => p["items"]!["1"] = 50);
        Login(UserId);
        Assert.False(m_Manager.ConstructBuilding(TOWER_1, false));
        for (int i = 0; i < 5; i++) Runtime.Step();
        // The refusal happens on the client: no waiting building, no entry with the number 0 and
        // no purchase command.
        Assert.Empty(m_Manager.m_NewBuildings);
        Assert.Equal(STARTERS, PlayerBaseData.Buildings.Count);
        Assert.DoesNotContain(PlayerBaseData.Buildings, b => b.m_BuildingID == 0);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "store.buy_building");
    }

    [Fact]
    public void A_building_at_its_limit_cannot_be_built()
    {
        // Replaces the limit of 5 from the constructor with 2, which the two starter towers
        // already fill.
        SettlementFixture.Install(2, SettlementFixture.StarterKinds());
        Login();
        Assert.Equal(2, PlayerBaseConstructionManager.GetBuiltCountForType(TOWER_1));
        Assert.False(PlayerBaseConstructionManager.CanConstructBuilding(TOWER_1));
        // The request itself must refuse as well, not only the check that a caller may ask
        // beforehand.
        Assert.False(m_Manager.ConstructBuilding(TOWER_1, false));
    }
}
