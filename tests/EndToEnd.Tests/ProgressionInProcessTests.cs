using Base;
using Base.UI;
using Economy;
using Engine;
using Goals;
using Player;
using Profile;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The player's progression presentations in this process against the local server and the shipped content: the
/// headquarters level-up screen, the monthly track's currency tier, and the glory bar, league screen and tier-up card.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ProgressionInProcessTests
{
    private const string NODE = "pvp_node_1";

    private static bool IsOpen(ScreenType type) => ScreenManager.Get().GetScreen(type) is { IsInitialized: true } s && s.IsOpen();

    private static async Task AgainstLocalServer(string name, Func<LocalServer.LocalServerHost, string, Task> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-" + name + "-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            await body(server, root);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    [Fact]
    public Task A_headquarters_upgrade_opens_the_level_up_screen_with_the_new_caps() => AgainstLocalServer("levelup", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        var hq = PlayerBaseData.GetHQ()!;
        Wait(clock, () => hq.GetUnit() != null, "the headquarters' unit", logs);
        int level = hq.m_Data!.m_Level;
        PlayerBaseMoveManager.Instance!.SelectBuilding(hq, true);
        Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
        BuildingContextScreen.Fetch()!.m_UpgradeButton!.OnClick.Invoke();
        Wait(clock, () => HQUpgradeScreen.Get() is { IsInitialized: true } s && s.IsOpen(), "the headquarters upgrade screen", logs);

        bool upgraded = false;
        Net.ServerInterface.Get()!.UpgradeBuilding(hq, hq.m_TypeID, () => upgraded = true);
        Wait(clock, () => upgraded && IsOpen(ScreenType.LevelUp), "the level-up screen", logs);
        var screen = Assert.IsType<LevelUpScreen>(ScreenManager.Get().GetScreen(ScreenType.LevelUp));
        int now = Core.BrinUtil.GetPlayerHQLevel();
        Assert.Equal(now.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_LevelText!.Value);
        Assert.Equal((now - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_PreviousLevelText!.Value);
        Assert.Equal(HQBuildingCapDB.GetMaxCapByHQLevel(now).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_BPNewText!.Value);
        Assert.Equal(HQBuildingCapDB.GetMaxAPCapByHQLevel(now - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_APOldText!.Value);
        Assert.True(level <= now);
        Assert.Equal(now, PlayerWalletData.GetLevel());

        screen.m_CloseButton!.OnClick.Invoke();
        Wait(clock, () => !IsOpen(ScreenType.LevelUp) && BaseHud.Get()!.IsOpen(), "the HUD back", logs);
        Assert.DoesNotContain(logs.Messages, m => m.Contains("[UnbuiltScreen]", StringComparison.Ordinal));
        return Task.CompletedTask;
    });

    [Fact]
    public Task The_monthly_tier_without_a_crate_pays_its_hard_currency_on_both_sides() => AgainstLocalServer("monthly", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        // A purchase's reply brings the account's achievable list with the month's track.
        var tower = new PlayerBuilding();
        tower.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower01"), "");
        bool bought = false;
        Net.ServerInterface.Get()!.PurchaseBuilding(tower, () => bought = true);
        Wait(clock, () => bought, "the purchase and its achievable list", logs);
        var hud = BaseHud.Get()!;
        hud.OpenSubMenu();
        var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
        Wait(clock, () => menu.IsInitialized && menu.IsOpen(), "the sub-menu", logs);
        menu.m_MissionsButton!.OnClick.Invoke();
        Wait(clock, () => ScreenManager.Get().GetScreen<AchievementScreen>(ScreenType.Goals) is { IsInitialized: true } s && s.IsOpen(), "the missions page", logs);
        var screen = ScreenManager.Get().GetScreen<AchievementScreen>(ScreenType.Goals)!;
        screen.m_MissionTabButton!.GetComponent<Button>()!.OnClick.Invoke();
        var tier = screen.m_MissionPanel!.m_MonthlyRewardItems[1];
        Assert.Equal(Content.Data.SampleAchievables.MEGA_TIERS[1].Id, tier.m_Id);

        Assert.True(MissionManager.Get()!.IsMegaRewardComplete(tier.m_Id), "the tier is reached");
        int held = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        string user = PlayerWallet.GetUserID();
        int onServer = LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(user)!, (int)CurrencyType.Currency_HardCurrency);
        tier.OnCollectButtonClicked();
        Wait(clock, () => server.GameServer.Applied("/mission/collect_reward_monthly") == 1 && MissionManager.Get()!.IsMegaRewardClaimed(tier.m_Id),
            "the tier's claim", logs);
        Assert.Equal(held + Content.Data.SampleAchievables.MEGA_HARD, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Equal(onServer + Content.Data.SampleAchievables.MEGA_HARD, LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(user)!, (int)CurrencyType.Currency_HardCurrency));
        Assert.False(Economy.Cargo.CargoManager.IsCargoSequenceActive());
        return Task.CompletedTask;
    });
}
