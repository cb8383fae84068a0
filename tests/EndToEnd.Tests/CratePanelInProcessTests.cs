using System.Text.Json.Nodes;
using Base;
using Base.UI;
using Economy;
using Economy.Cargo;
using Economy.UI;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server and the shipped content: the starting account's crates in the crate panel
/// (one unlocked on the server, the ready free crate opened through the server to the end of its reveal), the battle
/// cargo after login, and a building bought through the building purchase screen.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class CratePanelInProcessTests
{
    private static Task AgainstLocalServer(Action<LocalServer.LocalServerHost>? beforeBoot, Action<string, LocalServer.LocalServerHost> body) =>
        InProcessClient.AgainstLocalServer("brin-crates-", beforeBoot, body);

    private static int Amount(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    [Fact]
    public Task The_crate_panel_unlocks_a_crate_and_opens_the_ready_free_crate_through_the_server_and_the_login_brings_the_battle_cargo() =>
        AgainstLocalServer(
            // The free crate of a new account is ready from the start.
            server => server.GameServer.EditNewPlayers(p => p["cargos"]![4]!["startTime"] = 0L),
            (root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);

        // The login flow asked for the battle cargo: the server's full pool of the tunables' size.
        var cargo = BattleCargoManager.Instance!;
        Wait(clock, () => cargo.m_HasState, "the battle cargo state", logs);
        Assert.Equal(("3/3", 20, 14400.0), (cargo.GetRemainingChargesText(), cargo.MaxCost, cargo.ResetTimerDuration.TotalSeconds));

        // The login lists the starting crates; the HUD's button opens the panel on them.
        var crates = PlayerWallet.GetCrates();
        Assert.Equal(("Bronze", "Silver", "Free"), (crates[2]?.m_CargoCoreID, crates[3]?.m_CargoCoreID, crates[4]?.m_CargoCoreID));
        BaseHud.Get()!.m_CratesButton!.OnClick.Invoke();
        var panel = Assert.IsType<CratePanel>(ScreenManager.Get().GetScreen(ScreenType.CargoMenu));
        Wait(clock, () => panel.IsOpen(), "the crate panel", logs);
        Assert.Equal("3/3", panel.m_BattleCargoCountText!.Value);
        var bronze = panel.m_CrateItems[2]!;
        Assert.Equal((true, "1H 30M"), (bronze.m_ButtonUnlock!.SceneObject.ActiveSelf, bronze.m_TimeRemainingLocked!.Value));

        // Unlock: the popup sends the command, and the reply's slots redraw the panel.
        bronze.m_ButtonUnlock.OnClick.Invoke();
        var popup = Assert.IsType<CargoMenuInfoPopup>(ScreenManager.Get().GetScreen(ScreenType.CargoMenuInfo));
        Wait(clock, () => popup.IsOpen(), "the crate popup", logs);
        popup.m_UnlockButton!.OnClick.Invoke();
        Wait(clock, () => PlayerWallet.GetCrates()[2] is { m_State: LootCargo.CargoState.Unlocking }, "the crate unlocking", logs);
        Assert.Same(PlayerWallet.GetCrates()[2], panel.m_CrateItems[2]!.GetLootCrate());
        Wait(clock, () => panel.m_CrateItems[2]!.m_ClockObject!.ActiveSelf, "the count-down shown", logs);
        Assert.Equal(1, server.GameServer.Applied(Net.ServerInterface.START_UNLOCK_PATH));

        // The ready free crate opens through the server, is revealed to its exit, and only then credited.
        int gold = Amount(CurrencyType.Currency_Gold);
        int footmen = PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")?.GetCount() ?? 0;
        Wait(clock, () => panel.m_ReadyFreeCargoButton!.SceneObject.ActiveSelf, "the free crate ready", logs);
        panel.m_ReadyFreeCargoButton!.OnClick.Invoke();
        Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas), "the reveal", logs);
        Assert.Equal(1, server.GameServer.Applied(Net.ServerInterface.OPEN_CARGO_PATH));
        var reveal = ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas)!;
        Assert.Equal(gold, Amount(CurrencyType.Currency_Gold));
        Wait(clock, () => reveal.m_FinalPanel!.ActiveSelf, "the final panel", logs);
        reveal.m_ExitButton!.OnClick.Invoke();
        Wait(clock, () => !CargoManager.IsCargoSequenceActive(), "the end of the sequence", logs);
        // A free crate holds the first kind's gold, 50.
        Assert.Equal(gold + 50, Amount(CurrencyType.Currency_Gold));
        Assert.Equal(footmen + 1, PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")!.GetCount());
        // The server put the next free crate in its slot, on its way.
        Assert.Equal(LootCargo.CargoState.Unlocking, PlayerWallet.GetCrates()[4]!.GetState());
        Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
    });

    private static int WorldAmount(LocalServer.LocalServerHost server, CurrencyType type) =>
        LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!, (int)type);

    private static CargoMenuInfoPopup OpenPopup(ManualClock clock, CapturingLogSink logs, LootCargo crate)
    {
        var popup = Assert.IsType<CargoMenuInfoPopup>(ScreenManager.Get().OpenScreen(ScreenType.CargoMenuInfo));
        popup.Populate(crate);
        Wait(clock, () => popup.IsOpen() && NoScreenOpening(), "the crate popup", logs);
        Runtime.Step(2);
        return popup;
    }

    // The free crate on its cooldown offers no open-now (the server sells it open for nothing once its time comes);
    // an opening the server refuses is said as a refusal, with nothing taken and the session kept; an unlocking
    // crate's popup does not call it another crate, and its open-now price is what the server takes.
    [Fact]
    public Task Crates_offer_what_the_server_sells_at_the_price_it_takes_and_a_refused_opening_is_said_as_such() => AgainstLocalServer(
        null,
        (root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        BaseHud.Get()!.m_CratesButton!.OnClick.Invoke();
        var panel = Assert.IsType<CratePanel>(ScreenManager.Get().GetScreen(ScreenType.CargoMenu));
        Wait(clock, () => panel.IsOpen(), "the crate panel", logs);
        var free = PlayerWallet.GetCrates()[4]!;
        Assert.Equal((LootCargo.CargoGrade.Free, LootCargo.CargoState.Unlocking), (free.GetGrade(), free.GetState()));
        Runtime.Step(2);
        Assert.False(panel.m_CrateItems[4]!.m_ButtonUnlockNow!.SceneObject.ActiveSelf, "the free crate on its cooldown offers an open-now");
        var popup = OpenPopup(clock, logs, free);
        Assert.False(popup.m_UnlockNowButton!.SceneObject.ActiveSelf, "the free crate's popup offers an open-now");
        Assert.False(popup.m_QueueTextObject!.ActiveSelf);
        popup.Close();

        // An opening the server refuses: a dialog says so, the drop that waited ends, nothing is taken.
        var totals = server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["items"]!.ToJsonString();
        string slot = server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["cargos"]![4]!.ToJsonString();
        int hard = Amount(CurrencyType.Currency_HardCurrency);
        CargoMenuInfoPopup.OpenOnServer(free, free.GetState());
        Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true } && !CargoManager.IsCargoSequenceActive(), "the refusal said", logs);
        Assert.Equal(LocUtil.Localize(Net.ServerInterface.CRATE_REFUSED_TITLE_KEY), ConfirmationScreen.Instance!.m_TitleText!.Value);
        Assert.True(Net.GameClientRPC.Instance!.IsActive(), "the refusal ended the session");
        Assert.False(Flow.ServerScreen.IsOpen(), "the refusal was said as a lost connection");
        Assert.Equal(totals, server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["items"]!.ToJsonString());
        Assert.Equal(slot, server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["cargos"]![4]!.ToJsonString());
        Assert.Equal(hard, Amount(CurrencyType.Currency_HardCurrency));
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
        ConfirmationScreen.Instance.m_ConfirmButton!.OnClick.Invoke();

        // The silver crate starts unlocking; its own popup is not told that another crate unlocks.
        var silver = PlayerWallet.GetCrates()[3]!;
        OpenPopup(clock, logs, silver).m_UnlockButton!.OnClick.Invoke();
        Wait(clock, () => PlayerWallet.GetCrates()[3] is { m_State: LootCargo.CargoState.Unlocking } && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy(), "the silver crate unlocking", logs);
        silver = PlayerWallet.GetCrates()[3]!;
        popup = OpenPopup(clock, logs, silver);
        Assert.False(popup.m_QueueTextObject!.ActiveSelf, "the unlocking crate is told another crate unlocks");
        Assert.True(popup.m_UnlockNowButton!.SceneObject.ActiveSelf);
        int shown = int.Parse(popup.m_UnlockPrice!.Value, System.Globalization.CultureInfo.InvariantCulture);
        int worldHard = WorldAmount(server, CurrencyType.Currency_HardCurrency);
        popup.m_UnlockNowButton.OnClick.Invoke();
        Wait(clock, () => server.GameServer.Applied(Net.ServerInterface.OPEN_CARGO_PATH) == 1 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy(), "the opening", logs);
        Assert.Equal(shown, worldHard - WorldAmount(server, CurrencyType.Currency_HardCurrency));
    });

    [Fact]
    public Task A_building_is_bought_through_the_purchase_screen_from_the_builders_hut() => AgainstLocalServer(
        server => server.GameServer.EditNewPlayers(p => p["items"]!["1"] = 5000),
        (root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        int before = PlayerBaseData.Buildings.Count;
        BaseHud.Get()!.m_BuildersHutButton!.OnClick.Invoke();
        var hut = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => hut.IsInitialized && hut.IsOpen(), "the builders' hut screen", logs);
        // The defences' tab, where the starting account may build another tower.
        hut.OnClickedTab(2);
        Runtime.Step(5);
        var item = hut.m_TabsWithIndex.Values.SelectMany(t => t.m_ActiveItems).Select(i => i.Item)
            .First(i => i.SceneObject.ActiveInHierarchy && i.m_BuildingItemData is { IsPurchasable: true } && CurrencyManager.Instance.CanAffordCosts(i.m_BuildingData!.GetUnitCost()));
        string name = item.m_BuildingData!.m_Name;
        item.m_PurchaseButton!.OnClick.Invoke();
        var screen = Assert.IsType<BuildingPurchaseScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingPurchase));
        Wait(clock, () => screen.IsOpen(), "the purchase screen", logs);
        Assert.Equal((name, true), (screen.m_BuildingData!.m_Name, screen.m_CanAfford));
        Assert.True(screen.m_PurchaseButtonPanel!.ActiveSelf);

        screen.m_PurchaseButton!.OnClick.Invoke();
        Wait(clock, () => !screen.IsOpen(), "the purchase screen closed after its animation", logs);
        // The construction manager places the new building and the server's reply completes the purchase.
        Wait(clock, () => PlayerBaseData.Buildings.Count == before + 1 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0,
            "the building bought", logs);
        var record = server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!;
        Assert.Contains(record["buildings"]!.AsObject(), b => b.Value?["coreid"]?.GetValue<string>()?.StartsWith(name, StringComparison.Ordinal) == true
            || b.Value?["id"]?.GetValue<string>()?.StartsWith(name, StringComparison.Ordinal) == true);
        Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
    });

    [Fact]
    public Task Every_defence_the_builders_hut_offers_may_be_built_and_the_catapult_is_bought_from_its_purchase_screen() => AgainstLocalServer(
        server => server.GameServer.EditNewPlayers(p => p["items"]!["1"] = 5000),
        (root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        BaseHud.Get()!.m_BuildersHutButton!.OnClick.Invoke();
        var hut = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => hut.IsInitialized && hut.IsOpen(), "the builders' hut screen", logs);
        hut.OnClickedTab(2);
        Runtime.Step(5);
        // What the hut offers as buyable for a price the construction manager must take: an offer it refuses is a dead button.
        var offered = hut.m_TabsWithIndex[2].m_ActiveItems.Select(i => i.Item.m_BuildingItemData!).Where(d => d.IsPurchasable && d.m_BuildingData.GetUnitCost().Count > 0).ToList();
        Assert.Contains(offered, d => d.m_BuildingData.m_Name == Content.Cards.SampleCards.CATAPULT);
        Assert.Empty(offered.Where(d => !PlayerBaseConstructionManager.CanConstructBuilding(d.m_BuildingData.m_ID)).Select(d => d.m_BuildingData.m_Name));

        var item = hut.m_TabsWithIndex[2].m_ActiveItems.Select(i => i.Item).First(i => i.m_BuildingData?.m_Name == Content.Cards.SampleCards.CATAPULT);
        int before = PlayerBaseData.Buildings.Count;
        int bought = server.GameServer.Applied(Net.ServerInterface.ServerCallNames.BUILDING_BUY);
        item.m_PurchaseButton!.OnClick.Invoke();
        var screen = Assert.IsType<BuildingPurchaseScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingPurchase));
        Wait(clock, () => screen.IsOpen() && NoScreenOpening(), "the catapult's purchase screen", logs);
        screen.m_PurchaseButton!.OnClick.Invoke();
        Wait(clock, () => server.GameServer.Applied(Net.ServerInterface.ServerCallNames.BUILDING_BUY) == bought + 1 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0,
            "the catapult's purchase at the server", logs);
        Assert.Equal(before + 1, PlayerBaseData.Buildings.Count);
        Assert.Contains(PlayerBaseData.Buildings, b => b.m_Data?.m_Name == Content.Cards.SampleCards.CATAPULT && b.m_ServerBuildingID.Length > 0);
        Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
    });

    // No sample building carried a unit post: the eyrie, the sample's helipad, stands the unit posted there on its roof.
    [Fact]
    public Task The_eyrie_bought_and_given_a_unit_stands_that_unit_on_its_roof_and_clears_it_with_the_post() => AgainstLocalServer(
        server => server.GameServer.EditNewPlayers(p => p["items"]!["1"] = 5000),
        (root, server) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ToTheSettlement(clock, logs);
        int bought = server.GameServer.Applied(Net.ServerInterface.ServerCallNames.BUILDING_BUY);
        Assert.True(PlayerBaseConstructionManager.Instance!.ConstructBuilding(Core.BrinUtil.StringToID(Content.Cards.SampleCards.EYRIE + "01"), false));
        Wait(clock, () => server.GameServer.Applied(Net.ServerInterface.ServerCallNames.BUILDING_BUY) == bought + 1
            && PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == Content.Cards.SampleCards.EYRIE)?.GetUnit() != null, "the eyrie and its unit", logs);
        var eyrie = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == Content.Cards.SampleCards.EYRIE);
        Assert.True(eyrie.IsHelipad());
        var post = eyrie.GetUnit()!.SceneObject.GetComponent<BaseHelipadBehaviour>()!;
        Assert.Empty(post.m_PostedUnitInstances);

        // The purchase's own requests (the resources and layouts it reloads) are answered first: a layout reloaded after
        // the post would replace the slot's extra data the post was written into.
        Wait(clock, () => Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the purchase's requests answered", logs);
        // The post looks twice a second on the server-corrected clock, which reads the device's: from here the device's
        // clock runs with the frames, so that the looks come with the frames stepped, whatever the machine's load.
        UtcClock.Source = new FrameUtcSource(clock, UtcClock.Now);
        // As the garrison screen posts a helipad's unit: into the shown layout's extra data.
        new Units.HelipadGarrison().SetSelectedUnit(Content.Cards.SampleCards.ASTRID, 1, eyrie);
        Wait(clock, () => post.m_PostedUnitInstances.Count > 0, "the posted unit on the eyrie", logs, frames: 90);
        var copy = Assert.Single(post.m_PostedUnitInstances);
        Assert.StartsWith(Content.Cards.SampleCards.ASTRID + "_Model01", copy.Name);
        Assert.Contains(copy.Transform.Parent, post.m_SpawnLocators);

        new Units.HelipadGarrison().SetSelectedUnit("", 0, eyrie);
        Wait(clock, () => post.m_PostedUnitInstances.Count == 0, "the post cleared", logs, frames: 90);
        Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
    });
}
