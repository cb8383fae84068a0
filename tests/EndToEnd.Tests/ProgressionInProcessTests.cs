/*
 * Follows progression rewards from their trigger, an upgrade, a claim or won battles, to the
 * screens that present them, and compares labels with the content tables and balances with the
 * server's record. AgainstLocalServer gives each test its own server and data folder and clears up
 * afterwards, while the test body boots the client itself. The PvP test plays its battles through
 * WinPvp, which returns the result screen once its exit button can be pressed. Those battles build
 * on each other: the number of wins on the server decides when the tier rises.
 */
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

    /// <summary>
    /// A screen that exists but is not yet initialized counts as closed, so a wait on this never
    /// hands over a half-built screen.
    /// </summary>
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
            // The script is static and would outlive a test that failed in the middle of its tap,
            // leaving the button pressed for the next test in this process.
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
        // The building's data can be there before its unit stands in the scene, and the selection
        // below is made only once both exist.
        Wait(clock, () => hq.GetUnit() != null, "the headquarters' unit", logs);
        int level = hq.m_Data!.m_Level;
        PlayerBaseMoveManager.Instance!.SelectBuilding(hq, true);
        Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
        BuildingContextScreen.Fetch()!.m_UpgradeButton!.OnClick.Invoke();
        Wait(clock, () => HQUpgradeScreen.Get() is { IsInitialized: true } s && s.IsOpen(), "the headquarters upgrade screen", logs);

        bool upgraded = false;
        // The upgrade is sent straight to the server interface; the upgrade screen opened above is
        // only checked for opening. The wait needs both the reply's callback and the level-up
        // screen, as either may come first.
        Net.ServerInterface.Get()!.UpgradeBuilding(hq, hq.m_TypeID, () => upgraded = true);
        Wait(clock, () => upgraded && IsOpen(ScreenType.LevelUp), "the level-up screen", logs);
        var screen = Assert.IsType<LevelUpScreen>(ScreenManager.Get().GetScreen(ScreenType.LevelUp));
        // The expected labels all derive from the level after the upgrade. If it is 4, the screen
        // must read 4 with 3 as the previous level, the new BP cap of level 4 and the old AP cap
        // of level 3.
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
        // Index 1 is the second tier of the track, and its id must match the second sample tier,
        // so that the amounts checked below belong to the tier being claimed.
        var tier = screen.m_MissionPanel!.m_MonthlyRewardItems[1];
        Assert.Equal(Content.Data.SampleAchievables.MEGA_TIERS[1].Id, tier.m_Id);

        // A precondition of the claim: if the tier were not reached, the collect click would prove
        // nothing about the payment.
        Assert.True(MissionManager.Get()!.IsMegaRewardComplete(tier.m_Id), "the tier is reached");
        // Both balances are read before the click, so the checks below measure only what the claim
        // adds and don't depend on what a new account starts with.
        int held = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        string user = PlayerWallet.GetUserID();
        int onServer = LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(user)!, (int)CurrencyType.Currency_HardCurrency);
        tier.OnCollectButtonClicked();
        // Server and client are both awaited: the server must have applied the claim exactly once,
        // and the client must have marked the tier as claimed, before the balances are compared.
        Wait(clock, () => server.GameServer.Applied("/mission/collect_reward_monthly") == 1 && MissionManager.Get()!.IsMegaRewardClaimed(tier.m_Id),
            "the tier's claim", logs);
        Assert.Equal(held + Content.Data.SampleAchievables.MEGA_HARD, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Equal(onServer + Content.Data.SampleAchievables.MEGA_HARD, LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(user)!, (int)CurrencyType.Currency_HardCurrency));
        // A tier that held a crate would start its opening sequence here; this one must pay
        // without it.
        Assert.False(Economy.Cargo.CargoManager.IsCargoSequenceActive());
        return Task.CompletedTask;
    });

    // A PvP battle of the map node, entered and won with every objective; answers the post-battle screen.
    private static Economy.UI.UIPostBattleRewards WinPvp(ManualClock clock, CapturingLogSink logs, Action<Economy.UI.UIPostBattleRewards>? onScreen = null)
    {
        Net.ServerInterface.StartPvp(NODE);
        PressBattle(clock, logs);
        // The mode changes before the fight itself runs, so the wait also asks for a started
        // battle, a running timer and the victory conditions, which the next step uses without a
        // null check.
        Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Battle && !Flow.GameFlowManager.IsChangingModes()
            && Battle.Session.PreBattleManager.GetBattleStarted() && Battle.Session.VictoryConditions.Get() != null && Battle.Session.BattleTimer.IsBattleStarted(), "the battle", logs);
        var victory = Battle.Session.VictoryConditions.Get()!;
        // Every objective down, as the developer's win reports it.
        victory.CheatWin();
        // Filled by the condition below the first time the result screen is found initialized, and
        // kept from then on.
        Economy.UI.UIPostBattleRewards? rewards = null;
        Wait(clock, () =>
        {
            // The new-unit and received-rewards screens queued before the result screen are closed as a player would.
            foreach (var type in new[] { ScreenType.UnitCollectionRoom, ScreenType.ReceivedRewards })
                if (ScreenManager.Get().GetScreen(type) is { IsInitialized: true } s && s.IsOpen()) s.Close();
            // The null check makes this happen once, however often the condition is evaluated. The
            // callback runs as soon as the screen is initialized, perhaps before it is open, so a
            // caller can register for animations that start before this method returns.
            if (rewards == null && ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { IsInitialized: true } found)
            {
                rewards = found;
                onScreen?.Invoke(found);
            }
            // Waiting for the settlement button as well lets the caller press it straight away.
            return rewards is { } r && r.IsOpen() && r.settlement_btn!.SceneObject.ActiveInHierarchy;
        }, "the post-battle screen", logs);
        return rewards!;
    }

    [Fact]
    public Task A_pvp_win_that_reaches_a_new_tier_fills_the_glory_bar_and_the_base_shows_the_league_screen_then_a_tier_up_card_flies_its_icon()
        => AgainstLocalServer("tierup", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        // The win count below relies on starting in tier 1. With three wins to a tier, the loop
        // plays wins 1 and 2, which must change nothing, and the third battle, fought after it,
        // brings tier 2.
        Assert.Equal(1, PlayerWallet.GetPvPTier());

        // The local server raises the tier every third win.
        for (int win = 1; win < LocalServerWinsPerTier; win++)
        {
            var plain = WinPvp(clock, logs);
            Assert.False(PlayerWallet.HasNewTier());
            plain.settlement_btn!.OnClick.Invoke();
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Base && !Flow.GameFlowManager.IsChangingModes(), "the base after win " + win, logs);
            // An ordinary win must lead back to the base without the league screen, which sets it
            // apart from the third win.
            Assert.False(IsOpen(ScreenType.TierUp));
        }
        int promotions = 0;
        // The counter is registered through the callback because the promotion animation could
        // already have started by the time WinPvp returns.
        var rewards = WinPvp(clock, logs, screen => screen.m_PlayerGloryProgressBarWidget!.m_PromotionAnimationController.RegisterActionOnStart(() => promotions++));
        var bar = rewards.m_PlayerGloryProgressBarWidget!;
        Assert.True(PlayerWallet.HasNewTier() && PlayerWalletData.HasBeenPromoted(), "tier " + PlayerWallet.GetPvPTier() + ", new tier " + PlayerWallet.HasNewTier());
        Assert.Equal(2, PlayerWallet.GetPvPTier());
        Assert.True(bar.SceneObject.ActiveInHierarchy && bar.m_ProgressBarContainer!.ActiveSelf);
        // The bar shows the tier the battle started in and fills to the end; the promotion plays after it.
        Assert.Equal(Map.AutomatchTiersDB.GetGloryDeltaByID(2), bar.m_NextTierGloryDelta);
        // The fill is a float that may stop just short of 1, hence the threshold. The count must
        // be exactly one, so a promotion that plays twice before the bar is full fails the wait.
        Wait(clock, () => bar.m_ProgressBar!.FillAmount >= 0.999f && promotions == 1, "the full bar and the promotion", logs);

        rewards.settlement_btn!.OnClick.Invoke();
        Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Base && !Flow.GameFlowManager.IsChangingModes(), "the base", logs);
        Wait(clock, () => IsOpen(ScreenType.TierUp), "the league screen", logs);
        var league = ScreenManager.Get().GetScreen<LeagueLevelUpScreen>(ScreenType.TierUp)!;
        Assert.Equal(LocUtil.Localize(LeagueLevelUpScreen.RANK_UP_LOC), league.m_PromotionDemotionText!.Value);
        Assert.Equal(LocUtil.Localize(Map.AutomatchTiersDB.GetTierByID(2)!.m_TitleLoc), league.m_RankName!.Value);
        Assert.Equal(LocUtil.Localize(Map.AutomatchTiersDB.GetTierByID(1)!.m_TitleLoc), league.m_PreviousRankName!.Value);
        // This flag was true after the battle and must be down once the league screen is open, so
        // the same promotion is not announced again.
        Assert.False(PlayerWallet.HasNewTier());
        league.m_CloseButton!.OnClick.Invoke();
        Wait(clock, () => !IsOpen(ScreenType.TierUp), "the league screen closed", logs);

        // Trophies that open the next tier: the watcher queues the progression popup's tier card with the tier's units.
        PlayerWallet.SetTrophies(Content.Data.SampleLeagues.TIERS[2].Trophies);
        Wait(clock, () => IsOpen(ScreenType.PlayerProgression), "the progression popup", logs, frames: 200);
        var popup = PlayerProgressionPopup.Get()!;
        var card = popup.m_TierUpPopup!;
        Assert.True(card.SceneObject.ActiveSelf);
        // The sample tiers are indexed from 0 but numbered from 1, so the trophies of index 2 open
        // tier 3.
        Assert.Equal(3, card.m_Tier);
        // The units appear over several frames. An idle spawn flag could also mean that spawning
        // has not begun, so at least one panel is required too.
        Wait(clock, () => !card.m_Spawning && card.m_UnitPanels.Count > 0, "the tier's units", logs);
        Assert.Contains(card.m_UnitPanels, p => p.data?.m_Name == Content.Cards.SampleCards.ASTRID);
        Assert.Equal("x" + card.m_UnitPanels.Count, card.m_UnlockCount!.Value);
        var info = PlayerInfoScreen.Get()!.PlayerInfo!;
        // The panel's own tier icon stays hidden while the card is up, and must be active again
        // once the flying icon has arrived.
        Assert.False(info.m_TierIcon!.SceneObject.ActiveSelf);

        // A tap closes the card; its end flies the icon, whose arrival redraws the panel's tier.
        Input.Script = s => s.MouseButtons[0] = true;
        // One frame with the button down is the whole tap. Clearing the script right after it
        // keeps the press from reaching whatever lies behind the closing card.
        Runtime.Step();
        Input.Script = null;
        Wait(clock, () => !IsOpen(ScreenType.PlayerProgression) && popup.m_InstantiatedIcon != null, "the card closed and the icon flying", logs);
        // Held in a local so that the wait watches this one icon to its end, whatever the popup
        // does with its field.
        var icon = popup.m_InstantiatedIcon!;
        Wait(clock, () => !icon.IsAlive, "the icon's arrival", logs);
        Assert.True(info.m_TierIcon.SceneObject.ActiveSelf);
        Assert.Equal(PlayerInfo.TierLabel(3), info.m_TierText!.Value);
        // Inactive objects are searched too, so a flown icon that was merely hidden would be
        // counted: just one live flight may remain under a parent.
        Assert.Single(SceneObject.FindAll<TierIconFlight>(includeInactive: true), f => f.IsAlive && f.SceneObject.Transform.Parent != null);
        return Task.CompletedTask;
    });

    /// <summary>
    /// Must equal the number of wins after which the local server raises the tier. If the two
    /// differ, the promotion comes during the plain wins or not at the last one, and the tier
    /// checks fail.
    /// </summary>
    private const int LocalServerWinsPerTier = 3;
}
