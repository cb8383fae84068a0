using System.Numerics;
using System.Text.Json.Nodes;
using Base;
using Base.UI;
using Economy;
using Economy.UI;
using Engine;
using Net;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server and the shipped content: what the builders' hut, the purchase and upgrade
/// screens show a building costs is what the world takes; bought buildings stand where they were placed after the
/// next login; an upgrade the server refuses is said as a refusal with nothing taken and the session kept; the XP of an
/// upgrade reaches the world and both of the player panel's lines; credits past the storage reach neither the wallet
/// nor the world; the strip's glory box counts the glory held.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BuildingLedgerInProcessTests
{
    private const string ARC_TOWER = "Build_ArcTower";
    private const string TOWER = "Build_Tower";

    private static Task AgainstLocalServer(Action<string, LocalServer.LocalServerHost> body) => InProcessClient.AgainstLocalServer("brin-ledger-", null, body);

    private static int Gold() => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

    private static JsonObject World(LocalServer.LocalServerHost server) => server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!;

    private static int WorldGold(LocalServer.LocalServerHost server) => LocalServer.AccountLedger.Currency(World(server), (int)CurrencyType.Currency_Gold);

    private static PlayerBuilding Owned(string name) => PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == name);

    // Opens the building's upgrade screen from its context menu, as a tap and the menu's Upgrade do.
    private static BuildingUpgradeScreen OpenUpgrade(ManualClock clock, CapturingLogSink logs, PlayerBuilding building)
    {
        Wait(clock, () => building.GetUnit() != null, "the building's unit", logs);
        PlayerBaseMoveManager.Instance!.SelectBuilding(building, true);
        Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
        BuildingContextScreen.Fetch()!.m_UpgradeButton!.OnClick.Invoke();
        var screen = Assert.IsType<BuildingUpgradeScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingUpgrade));
        Wait(clock, () => screen.IsInitialized && screen.IsOpen() && NoScreenOpening(), "the upgrade screen", logs);
        return screen;
    }

    [Theory]
    [InlineData("Build_Lumberyard", 1)]
    [InlineData("Build_Treasury", 1)]
    public Task A_building_bought_from_the_hut_costs_what_the_hut_shows_and_stands_where_it_was_placed_after_the_next_login(string name, int tab) =>
        AgainstLocalServer((root, server) =>
    {
        var credentials = new InMemoryCredentialStore();
        var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        ToTheSettlement(clock, logs);
        BaseHud.Get()!.m_BuildersHutButton!.OnClick.Invoke();
        var hut = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => hut.IsInitialized && hut.IsOpen() && NoScreenOpening(), "the builders' hut", logs);
        hut.OnClickedTab(tab);
        Runtime.Step(5);
        var item = hut.m_TabsWithIndex[tab].m_ActiveItems.Select(i => i.Item).First(i => i.m_BuildingData?.m_Name == name);
        var shown = item.m_Costs;
        Assert.Equal(item.m_BuildingData!.GetUnitCost(), shown);
        int gold = Gold(), worldGold = WorldGold(server);
        Assert.Equal(gold, worldGold);

        item.m_PurchaseButton!.OnClick.Invoke();
        var purchase = Assert.IsType<BuildingPurchaseScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingPurchase));
        Wait(clock, () => purchase.IsOpen() && NoScreenOpening(), "the purchase screen", logs);
        purchase.m_PurchaseButton!.OnClick.Invoke();
        Wait(clock, () => PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == name) is { m_BuildingID: > 0 } bought
            && bought.GetUnit() != null && GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the purchase at the server", logs);

        // The hut's price is what the wallet paid and what the world took.
        int price = shown[CurrencyType.Currency_Gold];
        Assert.Equal((gold - price, worldGold - price), (Gold(), WorldGold(server)));
        var building = Owned(name);
        var at = building.GetPosition();
        Assert.True(Vector3.Distance(at, EditBaseManager.HIDDEN_BUILDING_PLACEMENT) > 100f, "the building stands in the settlement");
        // The world keeps it where it stands in the activated layout.
        var kept = World(server)["user_base"]!["landscapes"]!["landscape_0"]!["layouts"]!["lytid-0"]!["buildings"]![building.m_ServerBuildingID];
        Assert.NotNull(kept);
        Assert.Equal((at.X, at.Z), (kept!["x"]!.GetValue<float>(), kept["z"]!.GetValue<float>()));

        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        var again = Owned(name);
        Wait(clock, () => again.GetUnit() is { IsActive: true }, "the bought building's unit after the login", logs);
        Assert.Equal(at, again.GetPosition());
        Assert.True(EditBaseManager.Instance!.GetActivateEditSlotInfo()!.HasBuilding(again.m_BuildingID));
        Assert.Equal(gold - price, Gold());
    });

    [Fact]
    public Task The_arc_towers_upgrade_takes_what_its_screen_shows_and_its_experience_reaches_the_world_and_both_panel_lines() =>
        AgainstLocalServer((root, server) =>
    {
        var credentials = new InMemoryCredentialStore();
        var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        ToTheSettlement(clock, logs);
        foreach (var (name, xp) in new[] { (ARC_TOWER, 0), (TOWER, 25) })
        {
            var building = Owned(name);
            var screen = OpenUpgrade(clock, logs, building);
            int price = screen.m_BuildingCost[CurrencyType.Currency_Gold];
            int gold = Gold(), worldGold = WorldGold(server), experience = PlayerWallet.GetXP();
            screen.m_UpgradeButton!.OnClick.Invoke();
            Wait(clock, () => building.m_Data!.m_Level == 2 && building.m_UpgradeInFlight == null && GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0,
                "the upgrade answered", logs);
            Assert.Equal((name, gold - price, worldGold - price), (name, Gold(), WorldGold(server)));
            Assert.Equal(experience + xp, PlayerWallet.GetXP());
            screen.ButtonClose();
            Wait(clock, () => !screen.IsOpen() && NoScreenClosing(), "the upgrade screen closed", logs);
            PlayerBaseMoveManager.Instance!.ClearBuildingSelection();
            Idle(clock, logs);
        }
        AssertExperienceAgrees(server, 25);

        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        Runtime.Step(5);
        AssertExperienceAgrees(server, 25);
    });

    // The world's xp and its experience held are one figure, and the player panel's XP line and the HUD's XP bar read it.
    private static void AssertExperienceAgrees(LocalServer.LocalServerHost server, int xp)
    {
        var world = World(server);
        Assert.Equal((xp, xp), (world["xp"]!.GetValue<int>(), LocalServer.AccountLedger.Currency(world, (int)CurrencyType.Currency_XP)));
        Assert.Equal((xp, xp), (PlayerWallet.GetXP(), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_XP)));
        var panel = Profile.PlayerInfoScreen.Get()!.PlayerInfo!;
        Assert.StartsWith(xp + " / ", panel.m_XPText!.Value);
        var row = Goals.PlayerProgressionDB.GetCurrentPlayerProgression()!;
        Assert.Equal((xp - row.m_TotalXP) / row.m_XPToNext, BaseHud.Get()!.m_PlayerXPBar!.FillAmount, 3);
    }

    [Fact]
    public Task An_upgrade_the_server_refuses_is_said_as_a_refusal_with_nothing_taken_and_the_session_kept() =>
        AgainstLocalServer((root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        var arc = Owned(ARC_TOWER);
        var screen = OpenUpgrade(clock, logs, arc);
        Assert.True(screen.m_CanAfford);
        // The world's gold falls below the price behind the client's back: the client still shows it affordable.
        int gold = Gold();
        server.GameServer.EditPlayer(PlayerWallet.GetUserID(), p => p["items"]!["1"] = 100);
        string before = World(server).ToJsonString();
        string session = GameClientRPC.Instance!.SessionID;
        int logins = server.GameServer.Applied(ServerInterface.ServerCallNames.LOGIN);

        screen.m_UpgradeButton!.OnClick.Invoke();
        Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true } || Flow.ServerScreen.IsOpen(), "the answer to the upgrade", logs);

        Assert.False(Flow.ServerScreen.IsOpen(), "a refusal opened the lost-connection screen");
        Assert.Equal(LocUtil.Localize(ServerInterface.UPGRADE_REFUSED_TITLE_KEY), ConfirmationScreen.Instance!.Info!.LocalizedTitleText);
        Assert.True(GameClientRPC.Instance!.IsActive());
        Assert.Equal(session, GameClientRPC.Instance.SessionID);
        Assert.Equal(Flow.GameMode.Base, Flow.GameFlowManager.GetMode());
        Assert.DoesNotContain(logs.Messages, m => m.Contains("resetting game state", StringComparison.Ordinal));
        // Nothing is taken: the building stands at its level with its model, the wallet as it was, the world unchanged.
        Assert.Equal((1, PlayerBuilding.ConstructionState.Completed, gold), (arc.m_Data!.m_Level, arc.m_ConstructionState, Gold()));
        Runtime.Step(3);
        Assert.Equal(1, arc.GetUnit()!.GetBuildingData()!.m_Level);
        Assert.Equal(before, World(server).ToJsonString());
        // The screen offers the same upgrade again.
        Assert.Equal(2, int.Parse(screen.m_UpgradeLevelText!.Value, System.Globalization.CultureInfo.InvariantCulture));

        // The session goes on: once the world can pay, the upgrade goes through without a new login.
        ConfirmationScreen.Instance.OnConfirmButtonClicked();
        server.GameServer.EditPlayer(PlayerWallet.GetUserID(), p => p["items"]!["1"] = gold);
        Runtime.Step(20);
        screen.m_UpgradeButton.OnClick.Invoke();
        Wait(clock, () => arc.m_Data!.m_Level == 2 && arc.m_UpgradeInFlight == null, "the upgrade answered", logs);
        Assert.Equal(WorldGold(server), Gold());
        Assert.Equal(logins, server.GameServer.Applied(ServerInterface.ServerCallNames.LOGIN));
    });

    [Fact]
    public Task A_purchase_the_server_refuses_is_said_as_a_refusal_and_leaves_no_building_behind() => AgainstLocalServer((root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        int count = PlayerBaseData.Buildings.Count, gold = Gold();
        server.GameServer.EditPlayer(PlayerWallet.GetUserID(), p => p["items"]!["1"] = 100);
        string before = World(server).ToJsonString();

        Assert.True(PlayerBaseConstructionManager.Instance!.ConstructBuilding(Core.BrinUtil.StringToID("Build_Treasury01"), false));
        Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true } || Flow.ServerScreen.IsOpen(), "the answer to the purchase", logs);

        Assert.False(Flow.ServerScreen.IsOpen(), "a refusal opened the lost-connection screen");
        Assert.Equal(LocUtil.Localize(ServerInterface.BUILDING_REFUSED_TITLE_KEY), ConfirmationScreen.Instance!.Info!.LocalizedTitleText);
        Assert.True(GameClientRPC.Instance!.IsActive());
        Assert.Equal((count, gold), (PlayerBaseData.Buildings.Count, Gold()));
        Assert.DoesNotContain(PlayerBaseData.Buildings, b => b.m_Data?.m_Name == "Build_Treasury");
        Assert.Empty(PlayerBaseConstructionManager.Instance.m_NewBuildings);
        Assert.Equal(before, World(server).ToJsonString());
    });

    [Fact]
    public Task Credits_past_the_storage_reach_neither_the_wallet_nor_the_world_and_the_strip_reads_the_world() => InProcessClient.AgainstLocalServer("brin-ledger-",
        // 50 short of the headquarters' 2,000: the login calendar's 100 gold fills it.
        server => server.GameServer.EditNewPlayers(p => p["items"]!["1"] = 1950),
        (root, server) =>
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ToTheSettlement(clock, logs);
            int capacity = PlayerBase.GetStorageCapacityForType(CurrencyType.Currency_Gold);
            Assert.Equal((2000, 2000, 2000), (capacity, Gold(), WorldGold(server)));

            // A quest pays gold into the full storage: nothing more reaches either.
            ServerInterface.ClaimQuestReward(Goals.QuestDB.Get("Quests_Daily_Win2")!);
            Idle(clock, logs);
            Assert.Equal((2000, 2000), (Gold(), WorldGold(server)));
            // A store offer of gold alone would take its gems for nothing: it is refused, said so, and nothing is charged.
            int gems = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            ServerInterface.Get()!.PurchaseStoreItem(Economy.Store.StoreDataDB.Get("Store_Gold_Small")!);
            Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true } || Flow.ServerScreen.IsOpen(), "the answer to the purchase", logs);
            Assert.False(Flow.ServerScreen.IsOpen(), "a refusal opened the lost-connection screen");
            Assert.Equal(LocUtil.Localize(ServerInterface.PURCHASE_REFUSED_TITLE_KEY), ConfirmationScreen.Instance!.Info!.LocalizedTitleText);
            ConfirmationScreen.Instance.OnConfirmButtonClicked();
            Idle(clock, logs);
            Assert.Equal((2000, 2000, gems), (Gold(), WorldGold(server), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency)));
            var bar = ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Gold];
            Wait(clock, () => bar.m_Text!.Value == "2000/2000", "the gold bar's count", logs);
        });

    [Fact]
    public Task The_strips_glory_box_counts_the_glory_held_against_the_next_tiers() => InProcessClient.AgainstLocalServer("brin-ledger-",
        // A silver player with 150 glory, whose world an earlier server left with no trophies counted.
        server => server.GameServer.EditNewPlayers(p =>
        {
            p["items"]!["14"] = 150;
            p["tier"] = 2;
        }),
        (root, server) =>
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ToTheSettlement(clock, logs);
            Assert.Equal(150, PlayerWallet.GetTrophies());
            var box = Assert.IsType<ResourceBar_Trophies>(ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Glory]);
            int next = Map.PvpRankDB.Get(3)!.m_VPUnlocked;
            Assert.Equal(Map.AutomatchTiersDB.GetTierByID(3)!.m_GloryRequired, next);
            Wait(clock, () => box.m_Text!.Value == "150/" + next, "the glory box's count", logs);
        });
}
