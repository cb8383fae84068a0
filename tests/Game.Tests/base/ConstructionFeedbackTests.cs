/*
 * Checks the visible side effects of a construction, an upgrade or a repair, each against the
 * manager or screen that produces it. The constructor replaces the UTC clock, runs the game
 * installer and installs the building rows and screen templates; each test then adds only the
 * scene objects it needs. Two kinds of time are in play: Runtime.Step runs engine frames, while
 * m_Utc.Advance moves the clock that construction timers read. Buildings made through Listed are
 * found by the managers, whereas those made through SettlementFixture.Owned alone are driven by
 * direct calls from the test.
 */
using Base;
using Base.UI;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>What a construction shows beyond the building itself: progress bars, upgrade markers, the XP animation, the resource bars and the upgrade screens.</summary>
public sealed class ConstructionFeedbackTests : GameTest
{
    /// <summary>
    /// Construction time stands still until a test calls Advance, so remaining times can be
    /// asserted as exact values however long the test itself runs.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this set-up runs again before every
    /// InlineData row.
    /// </summary>
    public ConstructionFeedbackTests()
    {
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var camp = SettlementFixture.Row("Build_TrainingCamp02");
        var towerWithXP = SettlementFixture.Row("Build_Tower02");
        // This is the 30 that the experience test expects for Build_Tower02. Build_Tower03 gets no
        // value here and is expected to give 0.
        towerWithXP.m_BuildingXPGiven = 30;
        // The ten minutes of the two keeps are 600 seconds, the base of the fill and remaining
        // times in the progress bar test.
        SettlementFixture.Install(5, camp, towerWithXP, SettlementFixture.Row("Build_TrainingCamp01"), SettlementFixture.Row("Build_Longship01"),
            SettlementFixture.Row("Build_Keep01", buildMinutes: 10f), SettlementFixture.Row("Build_Keep02", buildMinutes: 10f));
        m_Templates = ui.ScreenFixture.Install();
    }

    /// <summary>
    /// Builds a template, registers it under its type and returns the instance made from it, not
    /// the template. The template has to be registered before InstantiateScreen, which is given
    /// only the type.
    /// </summary>
    private T Screen<T>(ScreenType type, Action<SceneObject, T>? setUp = null) where T : UI.Screen, new()
    {
        var template = SceneObject.CreateTemplate(type.ToString(), rect: true);
        template.AddComponent<Canvas>();
        var screen = template.AddComponent<T>();
        (screen.Type, screen.Depth, screen.IgnoreSafeZone) = (type, ScreenDepth.Stack, true);
        // Runs before the template is instantiated, so components added and fields wired here are
        // already in place when the screen instance is made.
        setUp?.Invoke(template, screen);
        m_Templates.Add(type, template);
        return (T)ScreenManager.Get().InstantiateScreen(type)!;
    }

    // The manager drives the buildings from its post-load phase on, as in the base scene.
    private static void PostLoad(PlayerBaseConstructionManager manager)
    {
        // Waits at most ten frames for the phase to arrive. The assertion after the loop makes a
        // manager that never gets there fail here, not later as a missing bar or marker.
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
        for (int frame = 0; frame < 10 && !manager.IsPostLoad(); frame++) Runtime.Step();
        Assert.True(manager.IsPostLoad());
    }

    /// <summary>
    /// Adds the building to PlayerBaseData and gives it a unit, which the marker and bar tests
    /// need: the managers find it in the player's list, not through the test.
    /// </summary>
    private static PlayerBuilding Listed(string fullName, string instanceId)
    {
        var building = SettlementFixture.Owned(fullName, instanceId);
        PlayerBaseData.AddBuilding(building);
        // Markers and bars hang on the building's scene unit; a bare one is enough here.
        building.SetUnit(new SceneObject(fullName).AddComponent<BuildingUnitPlayerBase>());
        return building;
    }

    [Theory]
    [InlineData("Build_Tower02", 30)]
    [InlineData("Build_Tower03", 0)]
    public void An_ended_construction_animates_the_row_experience_and_sets_the_resource_bars_back(string fullName, int xp)
    {
        var info = Screen<Profile.PlayerInfoScreen>(ScreenType.PlayerInfo, (template, screen) => screen.m_PlayerInfo = template.AddComponent<Profile.PlayerInfo>());
        var bars = Screen<ResourceCanvas>(ScreenType.ResourceBars);
        var tower = SettlementFixture.Owned(fullName, "bldgid-4");
        // Has to come before BeginConstruction: the construction then ends without the clock being
        // advanced. No construction manager exists in this test, so the building's Update is
        // called by hand.
        tower.SetInstantBuild();
        tower.BeginConstruction();
        Runtime.Step();
        tower.Update();
        Assert.False(tower.IsUnderConstruction());
        Assert.Equal(xp, info.PlayerInfo!.m_PendingXPIcons);
        Assert.Equal(1, bars.ResourceBarSetups);
    }

    [Theory]
    [InlineData("Build_Keep01", false)]
    [InlineData("Build_Keep02", true)]
    public void A_construction_shows_its_progress_bar_once_the_timer_counts_down_and_loses_it_when_complete(string fullName, bool upgradeSkin)
    {
        var popup = Screen<SpeedUpPopUp>(ScreenType.SpeedUp);
        var template = SceneObject.CreateTemplate("ProgressBar");
        var manager = new SceneObject("Base").AddComponent<PlayerBaseConstructionManager>();
        // The bar template and its parent canvas are set before the post-load phase, after which
        // the manager starts to create bars.
        manager.m_HudProgressBar = template.AddComponent<BuildingProgressBar>();
        manager.m_BaseWorldUICanvas = new SceneObject("WorldCanvas").Transform;
        PostLoad(manager);
        var keep = Listed(fullName, "bldgid-5");
        // The popup starts in the skin opposite to the expected one, so the final skin check
        // passes only if the construction changed it.
        if (upgradeSkin) popup.ApplyConstructionSkin(); else popup.ApplyUpgradeSkin();
        keep.BeginConstruction();

        // The timer starts with a second of slack: a full build left shows no bar yet.
        Runtime.Step();
        Assert.Empty(manager.m_ProgressBars);

        // One second uses up the slack and 60 count: 60 of 600 seconds is 0.1 done, with 540 left.
        // The fill is compared through PercentToBarFill because the bar does not show the raw
        // share.
        m_Utc.Advance(TimeSpan.FromSeconds(61));
        Runtime.Step();
        var bar = Assert.Single(manager.m_ProgressBars);
        Assert.Same(manager.m_BaseWorldUICanvas, bar.Transform.Parent);
        Assert.True(bar.IsTargetBuilding(keep));
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(Core.BrinUtil.PercentToBarFill(0.1f), bar.Fill, 3);
        Assert.Equal(540f, bar.RemainingTime, 1);
        Assert.Equal((upgradeSkin, upgradeSkin), (bar.IsUpgradeSkin, popup.IsUpgradeSkin));

        // The same bar follows the building frame after frame.
        m_Utc.Advance(TimeSpan.FromSeconds(60));
        Runtime.Step();
        Assert.Same(bar, Assert.Single(manager.m_ProgressBars));
        Assert.Equal(480f, bar.RemainingTime, 1);

        // Completes the keep with 480 seconds still on the timer, so the bar goes because of the
        // building's state and not because the time ran out.
        keep.SetConstructionComplete();
        Runtime.Step(2);
        Assert.Empty(manager.m_ProgressBars);
        Assert.False(bar.IsAlive);
    }

    /// <summary>
    /// A marker depends on three things, changed here one at a time: the tutorial key, the HUD and
    /// the ability to upgrade. Hiding the HUD only deactivates the marker, while losing the ability
    /// to upgrade destroys it.
    /// </summary>
    [Fact]
    public void An_upgradable_building_carries_a_marker_after_the_tutorial_shown_with_the_hud_and_dropped_when_it_can_no_longer_upgrade()
    {
        var hud = new SceneObject("Hud").AddComponent<BaseHud>();
        hud.ShowHUD();
        var feedback = new SceneObject("Feedback").AddComponent<WorldUINotificationManager>();
        feedback.m_BuildingUpgradeMarker = SceneObject.CreateTemplate("Marker").AddComponent<BuildingUpgradeMarker>();
        feedback.m_BuildingUpgradeMarkerParent = new SceneObject("Markers").Transform;
        PostLoad(new SceneObject("Base").AddComponent<PlayerBaseConstructionManager>());
        var tower = Listed("Build_Tower01", "bldgid-2");
        var longship = Listed("Build_Longship01", "bldgid-3");
        Runtime.Step(2);
        // With the unit known to be there, the missing marker below cannot be put down to a
        // building without a scene unit.
        Assert.NotNull(tower.GetUnitTransform());

        // During the guided tutorial no marker shows, though the tower could go up a level.
        Assert.True(PlayerBaseConstructionManager.CanUpgrade(tower));
        Assert.False(tower.isUpgradeFlagOn);
        Assert.Same(longship, hud.GetLongShipBuilding());

        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        Runtime.Step();
        var marker = tower.GetUpgradeMarker();
        Assert.NotNull(marker);
        Assert.True(tower.isUpgradeFlagOn);
        Assert.Same(tower, marker!.building);
        Assert.Same(feedback.m_BuildingUpgradeMarkerParent, marker.Transform.Parent);
        Assert.True(marker.SceneObject.ActiveSelf);

        hud.HideAll();
        Runtime.Step();
        Assert.False(marker.SceneObject.ActiveSelf);
        hud.ShowHUD();
        Runtime.Step();
        Assert.True(marker.SceneObject.ActiveSelf);
        // Hiding and showing keeps the same marker object; a second one would leave the first
        // orphaned in the parent.
        Assert.Same(marker, tower.GetUpgradeMarker());

        tower.SetCanUpgrade(false);
        Runtime.Step(2);
        Assert.False(tower.isUpgradeFlagOn);
        Assert.Null(tower.GetUpgradeMarker());
        Assert.False(marker.IsAlive);
    }

    /// <summary>
    /// The third case pairs a tower with the resource screen: which screen is told depends on the
    /// one that is open, while the badge depends on the building being a training camp.
    /// </summary>
    [Theory]
    [InlineData("Build_TrainingCamp02", ScreenType.TrainingBuildingUpgrade)]
    [InlineData("Build_Tower02", ScreenType.BuildingUpgrade)]
    [InlineData("Build_Tower02", ScreenType.ResourceBuildingUpgrade)]
    public void A_confirmed_upgrade_tells_the_open_upgrade_screen_and_a_training_camp_raises_its_badge(string fullName, ScreenType open)
    {
        // All three screens are instantiated but one is opened, so the two flags that stay false
        // show that a closed screen is not told.
        var training = Screen<BuildingUpgradeScreen>(ScreenType.TrainingBuildingUpgrade);
        var plain = Screen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade);
        var resource = Screen<ResourceBuildingUpgradeScreen>(ScreenType.ResourceBuildingUpgrade);
        ScreenManager.Get().OpenScreen(open);
        Runtime.Step(3);
        var building = SettlementFixture.Owned(fullName, "bldgid-7");

        building.OnBuildingUpgraded();

        Assert.Equal(open == ScreenType.TrainingBuildingUpgrade, training.m_BuildingUpgraded);
        Assert.Equal(open == ScreenType.BuildingUpgrade, plain.m_BuildingUpgraded);
        Assert.Equal(open == ScreenType.ResourceBuildingUpgrade, resource.m_BuildingUpgraded);
        bool camp = building.IsTrainingCamp();
        Assert.Equal(camp, Breadcrumb.Exists(BreadcrumbUtility.TrainingCamp));
        Assert.Equal(camp, global::Player.PlayerWalletData.HasPlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB));
    }

    [Fact]
    public void A_building_damaged_by_an_attack_gets_a_repair_bar_that_follows_the_repair_and_goes_with_it()
    {
        var playerBase = new SceneObject("Base").AddComponent<PlayerBase>();
        playerBase.m_RepairBarPrefab = SceneObject.CreateTemplate("RepairBar").AddComponent<BuildingProgressBar>();
        playerBase.m_BaseWorldUICanvas = new SceneObject("WorldCanvas").Transform;
        var tower = Listed("Build_Tower01", "bldgid-2");
        Listed("Build_Tower02", "bldgid-3");

        // The number 2 is given twice, yet a single bar appears, for the tower bldgid-2. The
        // second tower, bldgid-3, is not named and gets none.
        playerBase.DamageBuildings([2, 2]);
        var bar = Assert.Single(SceneObject.FindAll<BuildingProgressBar>());
        Assert.True(bar.IsTargetBuilding(tower));
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(Core.BrinUtil.PercentToBarFill(0f), bar.Fill);

        // A repair takes 5 to 7 seconds: 30 frames a second, the bar filling as it goes.
        playerBase.RepairDamagedBuildings();
        Runtime.Step();
        tower.Update();
        // One frame is 1/30 of a second, a raw share of about 0.005 to 0.007 of a repair. The
        // asserted range lies above that because the fill is a mapped value, as in the check for
        // 0.
        Assert.InRange(bar.Fill, 0.031f, 0.05f);
        // 210 frames cover the longest repair of 7 seconds, and the cap keeps a repair that never
        // ends from hanging the test. The assertion after the loop tells the two endings apart.
        for (int frame = 0; frame < 7 * 30 && tower.IsDamaged(); frame++)
        {
            Runtime.Step();
            tower.Update();
        }
        Assert.False(tower.IsDamaged());
        Runtime.Step();
        Assert.False(bar.IsAlive);
    }

    [Fact]
    public void Confirming_a_headquarters_upgrade_refreshes_the_store_badge_only()
    {
        var hud = new SceneObject("Hud").AddComponent<BaseHud>();
        // The tower goes first, while the counter is still 0, so the single refresh counted
        // afterwards can only come from the headquarters.
        SettlementFixture.Owned("Build_Tower01", "bldgid-2").ConfirmUpgrade();
        Assert.Equal(0, hud.StoreBadgeRefreshes);
        SettlementFixture.Owned("Build_HQ01", "bldgid-1").ConfirmUpgrade();
        Assert.Equal((1, 0), (hud.StoreBadgeRefreshes, hud.Refreshes));
    }
}
