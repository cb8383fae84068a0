using Base;
using Base.UI;
using Economy;
using Engine;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>A tower upgraded from its context menu and upgrade screen, in this process against the local server, kept across a second login.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BaseUpgradeInProcessTests
{
    private const string TOWER = "Build_Tower";

    private static PlayerBuilding? Tower() => PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == TOWER);

    [Fact]
    public async Task A_tower_upgraded_from_its_menu_is_paid_sent_shown_at_level_2_and_kept_across_a_login()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-upgrade-" + Guid.NewGuid().ToString("N"));
        await using var server = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions
        {
            Port = 0,
            AssetRoot = Path.Combine(Application.ContentPath, "Bundles"),
        });
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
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
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.Equal(2, Tower()!.m_Data!.m_Level);
            foreach (var (type, amount) in cost) Assert.Equal(before[type] - amount, CurrencyManager.Instance.GetAmountOf(type));
        }
        finally
        {
            Core.ABMs.Reset();
            Runtime.Reset();
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    private static Dictionary<CurrencyType, int> BuildingDBNext(PlayerBuilding tower) =>
        Units.BuildingDB.Get(tower.m_Data!.m_UpgradesToID)!.GetUnitCost();
}
