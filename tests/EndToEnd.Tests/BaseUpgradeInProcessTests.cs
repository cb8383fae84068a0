using Base;
using Base.UI;
using Economy;
using Engine;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: a tower upgraded from its context menu and upgrade screen, kept across a
/// second login; the starting builders' hut opening its catalogue; the player panel naming a new player.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BaseUpgradeInProcessTests
{
    private const string TOWER = "Build_Tower";
    private const string TREASURY = "Build_Treasury";

    // Runs the body with a data folder and the endpoint of a local server serving the shipped bundles, then clears all.
    private static async Task AgainstLocalServer(Action<string, string> body, bool placeholderName = false)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-base-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        server.GameServer.NewAccountsKeepPlaceholderName = placeholderName;
        try
        {
            body(root, server.EndpointUrl);
        }
        finally
        {
            End(root);
        }
    }

    private static PlayerBuilding? Tower() => PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == TOWER);

    [Fact]
    public Task A_tower_upgraded_from_its_menu_is_paid_sent_shown_at_level_2_and_kept_across_a_login() => AgainstLocalServer((root, endpoint) =>
    {
        var credentials = new Player.InMemoryCredentialStore();
        var (clock, logs) = Boot(root, credentials, endpoint);
        Assert.True(BaseHud.Get()!.IsOpen());
        Wait(clock, () => Tower()?.GetUnit() != null, "the tower's unit", logs);
        var tower = Tower()!;
        var cost = BuildingDBNext(tower);
        var before = cost.ToDictionary(c => c.Key, c => CurrencyManager.Instance.GetAmountOf(c.Key));

        PlayerBaseMoveManager.Instance!.SelectBuilding(tower, true);
        Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
        var menu = BuildingContextScreen.Fetch()!;
        Assert.Same(tower, menu.GetBuilding());
        Assert.True(menu.m_UpgradeButton!.SceneObject.ActiveSelf);
        menu.m_UpgradeButton.OnClick.Invoke();
        var screen = Assert.IsType<BuildingUpgradeScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingUpgrade));
        Wait(clock, () => screen.IsInitialized && screen.IsOpen(), "the upgrade screen", logs);
        Assert.True(screen.m_CanAfford);

        screen.m_UpgradeButton!.OnClick.Invoke();
        Wait(clock, () => tower.m_Data!.m_Level == 2 && !tower.IsUnderConstruction() && tower.GetUnit() is { } unit && unit.GetBuildingData()?.m_Level == 2,
            "the upgraded tower", logs);
        foreach (var (type, amount) in cost) Assert.Equal(before[type] - amount, CurrencyManager.Instance.GetAmountOf(type));

        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, endpoint);
        Assert.Equal(2, Tower()!.m_Data!.m_Level);
        foreach (var (type, amount) in cost) Assert.Equal(before[type] - amount, CurrencyManager.Instance.GetAmountOf(type));
    });

    [Fact]
    public Task Base_opens_with_the_resource_strip_counting_the_wallet_against_the_stored_capacities() => AgainstLocalServer((root, endpoint) =>
    {
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), endpoint);
        // A new account's first login offers the calendars' first days over the settlement.
        ClaimLoginCalendars(clock, logs);
        var strip = ResourceCanvas.Get();
        Assert.NotNull(strip);
        Assert.True(strip!.IsOpen());
        var gold = ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Gold];
        int capacity = PlayerBase.GetStorageCapacityForType(CurrencyType.Currency_Gold);
        Assert.True(capacity > 0, "the headquarters stores gold");
        string expected = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) + "/" + capacity;
        Wait(clock, () => gold.m_Text!.Value == expected, "the gold bar's count", logs);
        // Every shown wallet bar ends its count on the wallet amount, over the capacity where it shows one; the strip
        // is the settlement's only currency display.
        var bars = ResourceCanvas.s_ResourceBars.Values.OfType<ResourceBar_Wallet>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(bars.Count >= 4, $"{bars.Count} wallet bars shown");
        Wait(clock, () => bars.All(b => b.m_Amount == b.m_ReadAmount), "the wallet bars' counts", logs);
        Runtime.Step();
        foreach (var bar in bars)
        {
            int held = CurrencyManager.Instance.GetAmountOf(bar.m_CurrencyType);
            Assert.Equal(bar.m_CurrencyType + "=" + held + (bar.m_DisplayMax ? "/" + PlayerBase.GetStorageCapacityForType(bar.m_CurrencyType) : ""),
                bar.m_CurrencyType + "=" + bar.m_Text!.Value);
        }
        Assert.Null(SceneObject.Find("CurrencyBar"));
        Assert.Empty(SceneObject.FindAll<Economy.UI.CurrencyLayout>(true));
        Assert.False(OutOfResourceScreen.Instance is { } popup && popup.SceneObject.ActiveSelf);
        Assert.NotNull(OutOfResourceScreen.Instance);
        // The tower the wallet can pay carries the green marker of the world feedback manager.
        Assert.NotNull(WorldUINotificationManager.Get());
        Wait(clock, () => Tower()?.GetUpgradeMarker() is { IsAlive: true }, "the tower's upgrade marker", logs);
        var marker = Tower()!.GetUpgradeMarker()!;
        Runtime.Step();
        Assert.True(marker.m_CanAfford);
        Assert.True(marker.greenIcon!.SceneObject.ActiveInHierarchy);
        Assert.False(marker.redIcon!.SceneObject.ActiveSelf);
        // The strip came up with one perk icon per seat, shown for the seats that hold a member.
        var perks = strip.m_TownsfolkPerkWidget!;
        Assert.Equal(4, perks.m_PerkWidgetItems.Count);
        Player.PlayerWalletData.AddTownsFolk(Data.AnimalAffiliation.Wolf,
            new TownsFolkSlotData { affiliation = Data.AnimalAffiliation.Wolf, ID = "Perk_Test_Member", timeStamp = 3600 });
        strip.UpdatePerkInfo();
        var seated = Player.PlayerWalletData.GetTownsFolkData().Where(s => s.Value.ID != null).Select(s => s.Key).Order().ToList();
        Assert.Contains(Data.AnimalAffiliation.Wolf, seated);
        Assert.Equal(seated, perks.m_PerkWidgetItems.Where(i => i.SceneObject.ActiveInHierarchy).Select(i => i.m_AnimalAffiliation));
    });

    [Fact]
    public Task The_starting_builders_hut_opens_its_catalogue_from_its_menu_and_the_panel_names_the_new_player() => AgainstLocalServer((root, endpoint) =>
    {
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), endpoint);
        // A new player has the default name until they choose one, shown as its text rather than its key.
        string name = BaseHud.Get()!.m_PlayerName!.Value;
        Assert.Equal(LocUtil.Localize(Player.PlayerWalletData.DEFAULT_NAME_KEY), name);
        Assert.NotEqual(Player.PlayerWalletData.DEFAULT_NAME_KEY, name);

        Wait(clock, () => PlayerBaseData.Buildings.FirstOrDefault(b => b.IsBuildersHut())?.GetUnit() != null, "the builders' hut's unit", logs);
        var hut = PlayerBaseData.Buildings.First(b => b.IsBuildersHut());
        Assert.Equal(1, Core.BrinUtil.GetPlayerBuildersHutLevel());
        PlayerBaseMoveManager.Instance!.SelectBuilding(hut, true);
        Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
        var menu = BuildingContextScreen.Fetch()!;
        Runtime.Step();
        Assert.True(menu.m_BuildersHutButton!.SceneObject.ActiveSelf);
        menu.m_BuildersHutButton.OnClick.Invoke();
        var catalogue = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => catalogue.IsInitialized && catalogue.IsOpen(), "the builders' hut screen", logs);
        var listed = catalogue.m_TabsWithIndex.Values.SelectMany(t => t.m_ActiveItems).Select(i => i.Item.m_BuildingData!.m_Name).ToList();
        Assert.Contains(TOWER, listed);
        // The treasury, an objective that keeps a resource, is sold on the resource tab.
        Assert.Contains(TREASURY, catalogue.m_ResourceTab!.m_ActiveItems.Select(i => i.Item.m_BuildingData!.m_Name));
    }, placeholderName: true);

    private static Dictionary<CurrencyType, int> BuildingDBNext(PlayerBuilding tower) =>
        Units.BuildingDB.Get(tower.m_Data!.m_UpgradesToID)!.GetUnitCost();
}
