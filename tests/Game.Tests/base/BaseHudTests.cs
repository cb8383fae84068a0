using Base;
using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The base HUD over the settlement: the interaction lock, the stand-in of screens not built yet, the layout editor entry and the sub-menu gates.</summary>
public sealed class BaseHudTests : GameTest
{
    private readonly CodeScreenTemplates m_Templates;
    private readonly BaseHUDManager m_Manager;

    public BaseHudTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install(5);
        m_Templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) m_Templates.Add(type, build());
        foreach (var (type, build) in global::Map.UI.WorldMapScreenTemplates.All) m_Templates.Add(type, build());
        m_Manager = new SceneObject("HUD").AddComponent<BaseHUDManager>();
        Assert.True(Runtime.StepUntil(() => BaseHud.Get() is { IsInitialized: true }, 30));
        Runtime.Step();
    }

    private BaseHud Hud => Assert.IsType<BaseHud>(BaseHud.Get());

    [Fact]
    public void The_manager_brings_up_the_hud_and_a_second_press_within_the_lock_does_nothing()
    {
        Assert.True(Hud.IsOpen());
        Hud.m_WorldMapButton!.OnClick.Invoke();
        Runtime.Step();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap));
        Assert.False(m_Manager.m_HUDInteractionAllowed);

        Hud.m_TownsfolkButton!.OnClick.Invoke();
        Runtime.Step();
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.TownsFolk));

        // Half a second later the lock has ended; back from the world map (which hid the HUD) the next press acts.
        Assert.True(Runtime.StepUntil(() => m_Manager.m_HUDInteractionAllowed, 60));
        // This fixture has no game server to take the map's saved tab.
        global::Player.PlayerWalletData.s_ModifiedPlayerPrefs.Clear();
        ScreenManager.Get().GetScreen<global::Map.UI.WorldMapScreen>(ScreenType.WorldMap)!.OnCloseClicked();
        Assert.True(Runtime.StepUntil(() => Hud.IsOpen() && !ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap), 60));
        Hud.m_TownsfolkButton.OnClick.Invoke();
        Runtime.Step();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.TownsFolk));
    }

    [Fact]
    public void A_screen_not_built_yet_opens_the_stand_in_with_its_name_logged_once_while_background_screens_stay_silent()
    {
        var first = Assert.IsType<UnbuiltScreen>(ScreenManager.Get().OpenScreen(ScreenType.Marketplace));
        Runtime.Step();
        Assert.Equal("Marketplace", first.m_TitleText!.Value);
        first.m_CloseButton!.OnClick.Invoke();
        Runtime.Step(30);
        Assert.False(first.IsOpen());
        ScreenManager.Get().OpenScreen(ScreenType.Marketplace);
        Assert.Equal(1, Logs.Messages.Count(m => m.Contains("[UnbuiltScreen] Marketplace", StringComparison.Ordinal)));

        Assert.Null(ScreenManager.Get().OpenScreen(ScreenType.RallyPointInfo));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("RallyPointInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_training_camp_button_without_a_camp_explains_itself_and_starts_no_lock()
    {
        Hud.TrainingCampPressed();
        Assert.True(m_Manager.m_HUDInteractionAllowed);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.TrainingCamp));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_edit_button_acts_after_the_guided_tutorial_and_reopens_the_screens_afterwards(bool tutorialDone, bool acts)
    {
        if (tutorialDone) global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        var layouts = EditBaseManager.Instance!;
        layouts.InitializeFromUpdate(BaseSceneFixture.Landscape());
        layouts.ActivatedIndex.Value = 0;
        layouts.GetEditSlotInfo(0)!.IsActivated = true;
        Hud.OnEditBaseButtonClicked();
        Runtime.Step();
        Assert.Equal(acts, ScreenManager.Get().IsScreenOpen(ScreenType.EditBase));
        Assert.Equal(acts, EditBaseManager.Instance!.IsEditBaseMode);
        Assert.Equal(!acts, Hud.IsOpen());
        if (!acts) return;

        Assert.True(Runtime.StepUntil(() => ScreenManager.Get().GetScreen(ScreenType.EditBase) is { IsInitialized: true }, 30));
        ScreenManager.Get().CloseScreen(ScreenType.EditBase);
        Runtime.Step(30);
        Assert.True(Hud.IsOpen());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_rankings_entry_follows_the_unlock_table_when_the_sub_menu_opens(int hqLevel, bool acts)
    {
        data.MemorySheets.Install()
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = "Rankings", ActiveLevel = 2 })
            .Rows("BuildingData", SettlementFixture.Row("Build_HQ01"), SettlementFixture.Row("Build_HQ02"));
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ0" + hqLevel, "b-1"));
        Hud.OpenSubMenu();
        Runtime.Step();
        Assert.Equal(acts, Hud.m_RankingsButtonEnabled);
        Hud.ButtonLeaderboards();
        Runtime.Step();
        Assert.Equal(acts, ScreenManager.Get().IsScreenOpen(ScreenType.Leaderboard));
    }

    [Fact]
    public void The_leaderboards_are_marked_new_once_per_season()
    {
        global::Player.PlayerWalletData.SetSeasonsData(new global::Player.PlayerData.SeasonsData { seasonid = 7 });
        Hud.SetButtonsActive();
        Assert.True(Breadcrumb.TryGet(BreadcrumbUtility.Leaderboards, out var badge) && badge!.IsNew);
        Assert.Equal("False", global::Player.PlayerWalletData.GetPlayerPrefString("7", ""));
        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Leaderboards);

        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.Leaderboards));
        global::Player.PlayerWalletData.SetSeasonsData(new global::Player.PlayerData.SeasonsData { seasonid = 8 });
        Hud.RefreshHUD();
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.Leaderboards));
    }

    [Theory]
    [InlineData(200, 500, true)]
    [InlineData(200, 100, false)]
    [InlineData(0, 500, false)]
    public void The_longship_indicator_shows_only_for_an_affordable_upgrade_with_a_cost(int cost, int gold, bool shown)
    {
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Longship01"), SettlementFixture.Row("Build_Longship02", gold: cost / 2));
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "b-1"));
        Economy.CurrencyManager.Instance.AddCurrency(Economy.CurrencyType.Currency_Gold, gold, Economy.CurrencySource.none);
        Hud.SetupLongShipBuilding(SettlementFixture.Owned("Build_Longship01", "b-3"));
        Assert.Equal(shown, Hud.isLongShipUpgradeIndicatorActive);
        Assert.Equal(shown, Hud.m_LongShipIndicatorButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_longship_without_a_next_level_logs_the_invalid_id_and_hides_the_indicator()
    {
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Longship01"));
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        Hud.SetupLongShipBuilding(SettlementFixture.Owned("Build_Longship01", "b-3"));
        Assert.False(Hud.m_LongShipIndicatorButton!.SceneObject.ActiveSelf);
        Assert.Contains(Logs.Messages, m => m.StartsWith("BaseHud.CheckLongShipUpgradeStatus() Invalid upgrade ID", StringComparison.Ordinal));
    }
}
