/*
 * Exercises the building screens against a small settlement and a clock moved by hand. The
 * constructor sets the clock, installs the game, the building rows and the screen templates; a
 * test then lists a building with Listed, opens a screen on it with Opened and checks buttons,
 * texts, wallet and construction state. Time has two sources that must not be confused: m_Utc
 * drives construction timers once a building's Update runs, while Runtime.Step advances frames for
 * screens. Tests needing items, limits or progression install fresh sheets and hand the building
 * rows over again.
 */
using Base;
using Base.UI;
using Economy;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The building screens: the context menu's buttons, the upgrade screens, the speed-up popup and the headquarters' XP gate.</summary>
public sealed class BuildingScreensTests : GameTest
{
    /// <summary>
    /// A fixed start time keeps the timers independent of the machine's clock; the speed-up test
    /// moves it forward with Advance.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// The clock is put in place before the game is installed, so nothing set up afterwards starts
    /// on another time source.
    /// </summary>
    public BuildingScreensTests()
    {
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // Build_Tower03 is the gated level: hall level 2, builders' hut level 1 and 50 XP. The
        // requirement tests rely on these three numbers.
        var gated = SettlementFixture.Row("Build_Tower03");
        (gated.m_GreatHallUnlockReq, gated.m_BuildersHutUnlockReq, gated.m_BuildingXPUnlockReq) = (2, 1, 50);
        SettlementFixture.Install(5, gated, SettlementFixture.Row("Build_Keep01", buildMinutes: 10f, premium: 40), SettlementFixture.Row("Build_Keep02", buildMinutes: 10f, premium: 40));
        m_Templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) m_Templates.Add(type, build());
        // Added by hand besides the base templates, because the tests with too few gems expect
        // this screen to open.
        m_Templates.Add(ScreenType.NeedCurrency, Economy.UI.NeedCurrencyScreen.BuildTemplate());
    }

    /// <summary>
    /// Creates a building, enters it in the player's base and gives it a scene unit. The screens
    /// can then find it in the list as well as act on its unit; a building straight from
    /// SettlementFixture.Owned has neither of the last two steps behind it.
    /// </summary>
    private static PlayerBuilding Listed(string fullName, string id, PlayerBuilding.ConstructionState state = PlayerBuilding.ConstructionState.Completed)
    {
        var building = SettlementFixture.Owned(fullName, id, state);
        PlayerBaseData.AddBuilding(building);
        building.SetUnit(new SceneObject(fullName).AddComponent<BuildingUnitPlayerBase>());
        return building;
    }

    /// <summary>
    /// The initialiser runs between instantiating and opening, so the screen already has its
    /// building when Open is called. Passing false to IsType accepts subclasses of T too. The wait
    /// needs both flags, as a screen may be open before its initialisation has finished, and fails
    /// the test once the limit of 30 is reached.
    /// </summary>
    private static T Opened<T>(ScreenType type, Action<T>? initialise = null) where T : UI.Screen
    {
        var screen = Assert.IsType<T>(ScreenManager.Get().InstantiateScreen(type), false);
        initialise?.Invoke(screen);
        screen.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    /// <summary>
    /// Adds to the balance rather than setting it, so repeated calls add up.
    /// </summary>
    private static void Gold(int amount) => CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, amount, CurrencySource.none);

    /// <summary>
    /// Names the active buttons in the fixed order of this array, whatever their order on screen.
    /// The expected strings in the menu test have to follow the same order, for example
    /// "Info,SpeedUp,Instant".
    /// </summary>
    private static string[] Visible(BuildingContextScreen menu) =>
        [.. new (string Name, Button? Button)[]
        {
            ("Info", menu.m_InfoButton), ("Upgrade", menu.m_UpgradeButton), ("Accept", menu.m_AcceptButton), ("Cancel", menu.m_CancelButton),
            ("SpeedUp", menu.m_SpeedUpButton), ("Instant", menu.m_InstantButton), ("Garrison", menu.m_GarrisonButton), ("Rearm", menu.m_RearmButton),
        }.Where(b => b.Button!.SceneObject.ActiveSelf).Select(b => b.Name)];

    /// <summary>
    /// The two headquarters rows under construction differ in time left alone: at 60 seconds the
    /// speed-up is offered, at 2 seconds it is gone and the instant finish remains. The last row
    /// shows that a move overrides the completed state.
    /// </summary>
    [Theory]
    [InlineData("Build_Tower01", PlayerBuilding.ConstructionState.Completed, 0f, false, "Info")]
    [InlineData("Build_HQ01", PlayerBuilding.ConstructionState.Completed, 0f, false, "Info")]
    [InlineData("Build_Tower01", PlayerBuilding.ConstructionState.AwaitingConfirmation, 0f, false, "Cancel")]
    [InlineData("Build_HQ02", PlayerBuilding.ConstructionState.UnderConstruction, 60f, false, "Info,SpeedUp,Instant")]
    [InlineData("Build_HQ02", PlayerBuilding.ConstructionState.UnderConstruction, 2f, false, "Info,Instant")]
    [InlineData("Build_Keep01", PlayerBuilding.ConstructionState.UnderConstruction, 60f, false, "Info")]
    [InlineData("Build_Tower01", PlayerBuilding.ConstructionState.Completed, 0f, true, "Cancel")]
    public void The_menu_shows_the_buttons_the_building_state_allows(string fullName, PlayerBuilding.ConstructionState state, float remaining, bool moved, string shown)
    {
        var building = Listed(fullName, "b-9", state);
        // Zero in the test data means that the building keeps the time it was created with.
        if (remaining > 0f) building.m_ConstructionTimeRemaining = remaining;
        building.m_HasMoved = moved;
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(building));
        // Asks for the buttons again explicitly, so the check does not depend on when the opening
        // screen last refreshed them.
        menu.SetButtonsActive();
        // Without a move manager no spot is valid: a defence building offers no upgrade, only the headquarters its
        // speed-ups, and a moved building only Cancel.
        Assert.Equal(shown, string.Join(",", Visible(menu)));
    }

    /// <summary>
    /// Wall posts are counted in threes, so one post by itself reads "1/3" and the level text is
    /// hidden.
    /// </summary>
    [Fact]
    public void A_lone_wall_post_reads_one_of_three_instead_of_a_level()
    {
        var wall = Listed("Build_WallPost01", "b-4");
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(wall));
        Runtime.Step();
        Assert.Equal("1/3", menu.m_TTCountText!.Value);
        Assert.False(menu.m_LevelText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both ways to the instant finish, the menu button and the speed-up popup, must end in the
    /// same request for gems and leave the keep under construction.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instant_without_enough_gems_opens_the_need_currency_screen_for_the_price_and_pays_nothing(bool fromSpeedUp)
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = 300f;
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(keep));
        if (fromSpeedUp)
        {
            // The popup route runs on a building with its own number and a started timer; the menu
            // route works from the remaining time alone.
            keep.m_BuildingID = 7;
            keep.StartConstructionTimer();
            Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, null, null)).SpeedUpWithGems();
        }
        else menu.ButtonInstant();
        Runtime.Step();
        var popup = Assert.IsType<global::Economy.UI.NeedCurrencyScreen>(ScreenManager.Get().GetScreen(ScreenType.NeedCurrency));
        Assert.True(popup.IsOpen());
        // The popup asks for the hard currency of the price, not for nothing.
        Assert.Equal((CurrencyType.Currency_HardCurrency, (long)keep.CalculateInstantCompleteCost()), (popup.m_CurrencyType, popup.m_RequiredAmount));
        // Keeps the comparison above from passing with a price of zero on both sides.
        Assert.True(popup.m_RequiredAmount > 0);
        Assert.Null(popup.m_OnStoreButtonClicked);
        Assert.True(keep.IsUnderConstruction());
        // The rest pays through the menu. Paying through the popup is covered by the gem path
        // test.
        if (fromSpeedUp) return;

        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 100, CurrencySource.none);
        // Read before the purchase, since the price belongs to a building still under construction
        // and is needed for the balance check afterwards.
        int cost = keep.CalculateInstantCompleteCost();
        Assert.True(cost > 0);
        menu.ButtonInstant();
        Assert.False(keep.IsUnderConstruction());
        Assert.Equal(100 - cost, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
    }

    /// <summary>
    /// Requirements are tested in the order headquarters, builders' hut, player level, and the
    /// first one missing is reported. Row one fails at hall level 1 of 2, row two passes that and
    /// lacks the hut, and row three is left with 0 XP of the required 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, UpgradeScreenSteps.REQUIRES_HQ)]
    [InlineData(2, 0, 0, UpgradeScreenSteps.REQUIRES_BUILDERS_HUT)]
    [InlineData(2, 1, 0, UpgradeScreenSteps.REQUIRES_PLAYER_LEVEL)]
    public void The_first_unmet_requirement_is_explained_in_order(int hqLevel, int hutLevel, int xp, string key)
    {
        var hq = SettlementFixture.Row("Build_HQ0" + hqLevel);
        var next = BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower03"))!;
        PlayerBaseData.AddBuilding(SettlementFixture.Owned(hq.m_FullName, "b-1"));
        // Stands for an owned builders' hut by dropping the requirement from the row, so no hut
        // has to be built for the third case.
        if (hutLevel > 0) next.m_BuildersHutUnlockReq = 0;
        global::Player.PlayerWalletData.BrinXP.Value = xp;
        Assert.Equal(key, UpgradeScreenSteps.FirstUnmet(next)?.Key);
    }

    /// <summary>
    /// One tower goes through three presses: without gold, with enough gold, and once more after
    /// paying. Just the second press may confirm the upgrade.
    /// </summary>
    [Fact]
    public void An_affordable_press_pays_through_the_construction_model_once_and_an_unaffordable_one_pays_nothing()
    {
        var tower = Listed("Build_Tower01", "b-2");
        var screen = Opened<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade, s => s.Initialize(tower));
        Assert.False(screen.m_CanAfford);
        Assert.True(screen.m_UpgradeButtonPanel!.ActiveSelf);
        // The deficit is the missing part of the price, here 200 gold.
        Assert.Equal(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 200 }, screen.m_BuildingCostPanel!.GetInDeficitCurrencies());
        screen.OnUpgradeButtonClicked();
        Assert.False(tower.IsUpgradeConfirmed());
        // The refused press is recognised by the log line of the out-of-resource screen.
        Assert.Contains(Logs.Messages, m => m.StartsWith("[OutOfResourceScreen]", StringComparison.Ordinal));

        Gold(500);
        // Affordability is worked out again by Initialize, so the added gold counts from here on.
        screen.Initialize(tower);
        Assert.True(screen.m_CanAfford);
        Assert.True(screen.m_BuildingCostPanel.CheckIfAffordable());
        screen.OnUpgradeButtonClicked();
        Assert.True(tower.IsUpgradeConfirmed());
        Assert.True(tower.IsInstantBuilding());
        // Puts the tower back to completed so that its state does not stand in the way of another
        // press. Gold is no obstacle either: 500 was added against a deficit of 200, which leaves
        // 300. The refusal that follows must therefore come from the screen having already paid.
        tower.m_ConstructionState = PlayerBuilding.ConstructionState.Completed;
        screen.OnUpgradeButtonClicked();
        Assert.False(tower.IsUpgradeConfirmed());
    }

    /// <summary>
    /// The building is changed to its next level first and the screen is told afterwards, because
    /// the screen reads the new current and next level from the building. At level 3 there is no
    /// next row, so the same call closes the screen and logs the error.
    /// </summary>
    [Fact]
    public void A_completion_while_open_shows_the_next_step_and_the_last_level_closes_with_the_error()
    {
        var tower = Listed("Build_Tower01", "b-2");
        var screen = Opened<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade, s => s.Initialize(tower));
        Assert.Equal(("1", "2"), (screen.m_LevelText!.Value, screen.m_UpgradeLevelText!.Value));
        tower.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower02"), "b-2");
        screen.OnUpgradeCompleted(tower);
        Assert.True(screen.m_BuildingUpgraded);
        Assert.Equal(("2", "3"), (screen.m_LevelText.Value, screen.m_UpgradeLevelText.Value));

        tower.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower03"), "b-2");
        screen.OnUpgradeCompleted(tower);
        Assert.False(screen.IsOpen());
        Assert.Contains(Logs.Messages, m => m.StartsWith("BuildingUpgradeScreen.Initialize: Invalid upgrade ID", StringComparison.Ordinal));
    }

    /// <summary>
    /// The timer starts at 3 seconds. After 1.5 seconds the remaining 1.5 are below the limit for
    /// speed-ups, and after 2 more the timer has run out; the popup then stays open for about a
    /// second before it closes and reports.
    /// </summary>
    [Fact]
    public void The_speed_up_popup_completes_once_about_a_second_after_the_timer_ends_and_refuses_at_the_threshold()
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = 3f;
        int completions = 0;
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, () => completions++, null));
        Assert.True(popup.CanApplySpeedUp());

        m_Utc.Advance(TimeSpan.FromSeconds(1.5));
        // Moving the clock alone changes nothing on the building; Update takes the new time over.
        keep.Update();
        Assert.False(popup.CanApplySpeedUp());
        // The wallet is filled so that the refusal below can only be due to the time left, not to
        // the price.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 100, CurrencySource.none);
        popup.SpeedUpWithGems();
        Assert.True(keep.IsUnderConstruction());

        m_Utc.Advance(TimeSpan.FromSeconds(2));
        int frames = 0;
        // Clock, building and frames advance together by a thirtieth of a second. The limit of 100
        // stops the loop if the popup does not close, and the check after it then fails.
        while (popup.IsOpen() && frames < 100)
        {
            m_Utc.Advance(TimeSpan.FromSeconds(1.0 / 30.0));
            keep.Update();
            Runtime.Step();
            frames++;
        }
        Assert.False(popup.IsOpen());
        Assert.Equal(1, completions);
        // One second of frames at 30 a second, give or take a frame.
        Assert.InRange(frames, 29, 33);
    }

    // The popup writes the time left in the plain forms, whatever the language: the next unit only above a whole one.
    [Theory]
    [InlineData(59f, "59s")]
    [InlineData(60f, "60s")]
    [InlineData(61f, "1m 1s")]
    [InlineData(3599f, "59m 59s")]
    [InlineData(3600f, "60m 0s")]
    [InlineData(3601f, "1h 0m")]
    [InlineData(86399f, "23h 59m")]
    [InlineData(86400f, "24h 0m")]
    [InlineData(86401f, "1d 0h")]
    public void The_speed_up_popup_shows_the_time_left_in_the_plain_duration_forms(float remaining, string shown)
    {
        // The language offers other wordings for the same durations, so a popup that used these
        // terms would show "59 sec" instead of "59s" and fail. Units below the second one are
        // dropped: 3601 seconds read "1h 0m" and 86401 read "1d 0h".
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_Seconds", "{0} sec")
            .SetTerm("Text_TIMER_MinutesSeconds", "{0} min {1} sec").SetTerm("Text_TIMER_HoursMinutes", "{0} hr {1} min").SetTerm("Text_TIMER_DaysHours", "{0} days {1} hr"));
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = remaining;
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, null, null));
        Assert.Equal(shown, popup.m_TimeText!.Value);
    }

    /// <summary>
    /// The first press has no gems behind it: it opens the currency screen and reports nothing. The
    /// second press finishes the keep and calls back within the same call, as no frame is stepped
    /// before the checks.
    /// </summary>
    [Fact]
    public void The_gem_path_finishes_at_once_and_reports_completion()
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = 300f;
        int completions = 0;
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, () => completions++, null));
        popup.SpeedUpWithGems();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.NeedCurrency));
        Assert.Equal(0, completions);

        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 100, CurrencySource.none);
        popup.SpeedUpWithGems();
        Assert.False(keep.IsUnderConstruction());
        Assert.Equal(1, completions);
        Assert.True(popup.m_BuildComplete);
    }

    /// <summary>
    /// No frame is stepped between the press and the checks, so the button has to refresh its own
    /// count and colour while it handles the click.
    /// </summary>
    [Fact]
    public void Using_the_last_item_turns_its_count_red_at_once()
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = 300f;
        // The rows are copied into an array before new sheets are installed, then handed over
        // again together with the item rows, so the building table survives the change of sheets.
        var rows = BuildingDB.GetValues().ToArray();
        data.MemorySheets.Install().Rows("BuildingData", rows)
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m" }, new ItemData { ID = "Speedup_1h" });
        global::Player.PlayerWalletData.GetItems().Add("Speedup_5m", 1, "test");
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, null, null));
        var button = popup.m_ItemSpeedUpButtons[0]!;
        Assert.Equal("x1", button.m_QuantityText!.Value);
        // The item's picture sits on the button, the face stays the button's own.
        Assert.Equal("Speedup_5m", CardSprites.RequestedOn(button.m_Image));
        // If the item's picture were the button's target graphic, it would replace the button's
        // face.
        Assert.NotSame(button.m_Button!.TargetGraphic, button.m_Image);
        button.OnButtonClicked();
        Assert.Equal("x0", button.m_QuantityText.Value);
        Assert.NotEqual(Color.White, button.m_QuantityText.Color);
    }

    /// <summary>
    /// The level takes 100 XP starting from a total of 0, so 99 keeps the upgrade closed and 100
    /// opens it. The limit itself counts as reached.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_headquarters_upgrade_opens_once_the_xp_in_the_level_reaches_what_it_takes(int xp, bool open)
    {
        var rows = BuildingDB.GetValues().ToArray();
        data.MemorySheets.Install().Rows("BuildingData", rows)
            .Rows("Building_Restrictions", SettlementFixture.Limit("Build_HQ", 1), SettlementFixture.Limit("Build_Tower", 5))
            .Rows(Goals.PlayerProgression.JSON_NAME, new Goals.PlayerProgression { m_GreatHallLevel = 1, m_ID = "HQ1", m_TotalXP = 0f, m_XPToNext = 100f });
        var hq = Listed("Build_HQ01", "b-1");
        // XP is entered both as a currency and in the wallet's own value, and the two have to
        // agree for the test to describe one player.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_XP, xp, CurrencySource.none);
        global::Player.PlayerWalletData.BrinXP.Value = xp;
        var screen = Assert.IsType<HQUpgradeScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.HQUpgrade));
        // The headquarters screen takes its building through the data passed to Open, not through
        // an Initialize call, so the Opened helper is not used.
        screen.Open(new HQUpgradeScreenData { Building = hq });
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        // The upgrade button and the progress bar button exclude each other: one is shown exactly
        // when the other is not.
        Assert.Equal((open, !open), (screen.m_UpgradeButtonPanel!.ActiveSelf, screen.m_ProgressBarButton!.SceneObject.ActiveSelf));

        // Closing without an upgrade must not bring up the level-up screen; the steps give a
        // delayed opening the time to show itself.
        screen.Close();
        Runtime.Step(30);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.LevelUp));
    }

    /// <summary>
    /// An entry shows the limit at the next hall level minus the limit at the present one. For the
    /// tower that is 2 + grows - 2, so 1 gives "x1" and 2 gives "x2", while 0 drops the tower from
    /// the list. The wall post adds its "x1" in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, "x1,x1")]
    [InlineData(2, "x2,x1")]
    [InlineData(0, "x1")]
    public void The_unlock_list_names_the_types_whose_limit_grows_with_the_extra_count(int grows, string expected)
    {
        var rows = BuildingDB.GetValues().ToArray();
        // The limit list is indexed by headquarters level: slot 1 is the present level of
        // Build_HQ01 and slot 2 the one being unlocked.
        var tower = new BuildingRestriction { ID = "Build_Tower" };
        (tower.m_Limit[1], tower.m_Limit[2]) = (2, 2 + grows);
        // A short limit list counts as 0 beyond its end: the wall post gains one at level 2 only through its list.
        var wall = new BuildingRestriction { ID = "Build_WallPost", m_Limit = [0, 0, 1] };
        data.MemorySheets.Install().Rows("BuildingData", rows).Rows("Building_Restrictions", SettlementFixture.Limit("Build_HQ", 1), tower, wall);
        var hq = Listed("Build_HQ01", "b-1");
        var screen = Assert.IsType<HQUpgradeScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.HQUpgrade));
        screen.Open(new HQUpgradeScreenData { Building = hq });
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        // Reads the first text found in a panel, which is taken to be its count. The joined string
        // also checks the order, tower before wall post.
        var counts = screen.m_UnlockedBuildingPanels.Select(p => p.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal(expected, string.Join(",", counts));
        // Fewer than five entries are centred on the viewport.
        Assert.Equal(screen.m_UnlockedBuildingsScrollRect!.ViewRect.Rect.Width * 0.5f, screen.m_UnlockedBuildingsScrollRect.Content!.AnchoredPosition.X);
    }

    /// <summary>
    /// Presses the button through its click event instead of calling the handler, so the wiring is
    /// tested too. The steps let the menu finish closing before the checks.
    /// </summary>
    [Fact]
    public void Cancel_outside_the_editor_closes_the_menu_and_brings_the_hud_back()
    {
        var tower = Listed("Build_Tower01", "b-2");
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(tower));
        menu.m_CancelButton!.OnClick.Invoke();
        Runtime.Step(30);
        Assert.False(menu.IsOpen());
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
        Assert.False(EditBaseManager.Instance!.IsEditBaseMode);
    }

    // The sheets named their building's picture to a loader their image did not have, and showed a plain square.
    [Theory]
    [InlineData("Build_Tower03", "t-1", false, ScreenType.BuildingInfo)]
    [InlineData("Build_Keep01", "k-1", true, ScreenType.BuildingUpgrade)]
    [InlineData("Build_HQ01", "b-1", true, ScreenType.HQUpgrade)]
    public void The_info_and_upgrade_sheets_ask_for_the_buildings_picture(string fullName, string id, bool upgrade, ScreenType type)
    {
        // The sheets are reached through the menu's own buttons, so the test also covers the
        // choice of screen: the same upgrade button leads to BuildingUpgrade for the keep and to
        // HQUpgrade for the headquarters.
        var building = Listed(fullName, id);
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(building));
        if (upgrade) menu.ButtonUpgrade();
        else menu.ButtonInfo();
        var screen = ScreenManager.Get().GetScreen(type)!;
        Runtime.Step(2);
        // The field is read by name, as the screens are handled here without a shared type that
        // offers it. Renaming m_BuildingImage or making it non-public on one of them compiles but
        // breaks this line at run time.
        var image = (Image?)screen.GetType().GetField("m_BuildingImage")!.GetValue(screen);
        Assert.Equal(building.m_Data!.m_Name + "_Image01", CardSprites.RequestedOn(image));
    }

    /// <summary>
    /// The screen must receive the very same building object, not an equal one, and must open in
    /// its state before the upgrade.
    /// </summary>
    [Fact]
    public void Upgrade_on_the_headquarters_opens_its_own_screen_with_its_building()
    {
        var hq = Listed("Build_HQ01", "b-1");
        var menu = Opened<BuildingContextScreen>(ScreenType.BuildingContext, m => m.Initialize(hq));
        menu.ButtonUpgrade();
        var screen = Assert.IsType<HQUpgradeScreen>(ScreenManager.Get().GetScreen(ScreenType.HQUpgrade));
        Assert.Same(hq, screen.ScreenData!.Building);
        Assert.False(screen.ScreenData.UpgradeComplete);
    }

    /// <summary>
    /// The popup is not told about the new gems; it has to notice the changed balance by itself
    /// during a frame. Hence one step before the first colours are read and one after the wallet is
    /// filled.
    /// </summary>
    [Fact]
    public void A_gem_price_the_wallet_comes_to_afford_turns_black_on_the_next_frame()
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = 300f;
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, null, null));
        var gems = popup.m_InstantButton!;
        Runtime.Step();
        Assert.Equal(keep.CalculateInstantCompleteCost().ToString(System.Globalization.CultureInfo.InvariantCulture), gems.m_QuantityText!.Value);
        Assert.Equal(Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed), gems.m_QuantityText.Color);
        Assert.Equal(SpeedUpGemButton.SPEED_UP_GREY, gems.m_InstantText!.Color);

        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 100, CurrencySource.none);
        Runtime.Step();
        Assert.Equal(Color.Black, gems.m_QuantityText.Color);
        Assert.Equal(Color.White, gems.m_InstantText.Color);
    }

    /// <summary>
    /// The counts lie on both sides of the limit and on it: 4 is centred on half the viewport's
    /// width, 5 and 7 on half of the entries' combined width.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void Few_unlock_entries_are_centred_on_the_viewport_and_five_or_more_on_their_own_width(int entries)
    {
        var rows = BuildingDB.GetValues().ToList();
        var limits = new List<BuildingRestriction> { SettlementFixture.Limit("Build_HQ", 1) };
        for (int i = 0; i < entries; i++)
        {
            // Gives the names Build_ShedA, Build_ShedB and so on. The building row needs the level
            // digits after the name, while the limit is keyed by the name without them.
            string name = "Build_Shed" + (char)('A' + i);
            rows.Add(SettlementFixture.Row(name + "01"));
            var limit = new BuildingRestriction { ID = name };
            (limit.m_Limit[1], limit.m_Limit[2]) = (1, 2);
            limits.Add(limit);
        }
        data.MemorySheets.Install().Rows("BuildingData", rows.ToArray()).Rows("Building_Restrictions", limits.ToArray());
        var hq = Listed("Build_HQ01", "b-1");
        var screen = Assert.IsType<HQUpgradeScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.HQUpgrade));
        screen.Open(new HQUpgradeScreenData { Building = hq });
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));

        Assert.Equal(entries, screen.m_UnlockedBuildingPanels.Count);
        float entryWidth = screen.m_UnlockedBuildingSource!.SceneObject.RectTransform!.Rect.Width;
        float viewport = screen.m_UnlockedBuildingsScrollRect!.ViewRect.Rect.Width;
        // If both widths were equal, the two rules would give the same position and the test could
        // not tell them apart.
        Assert.NotEqual(viewport, entryWidth * entries);
        float expected = (entries >= 5 ? entryWidth * entries : viewport) * 0.5f;
        Assert.Equal(expected, screen.m_UnlockedBuildingsScrollRect.Content!.AnchoredPosition.X);
    }

    /// <summary>
    /// The tower's next level is the gated Build_Tower03. At hall level 1 the text asks for level
    /// 2; once the hall has level 2, the hut is the next unmet requirement, so the changed text
    /// proves that the requirements were read again.
    /// </summary>
    [Fact]
    public void An_upgrade_screen_reads_its_requirements_again_once_the_headquarters_screen_over_it_closes()
    {
        var hq = Listed("Build_HQ01", "b-1");
        // The tower's next level needs hall level 2 and then a builders' hut.
        var tower = Listed("Build_Tower02", "b-2");
        var screen = Opened<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade, s => s.Initialize(tower));
        Assert.True(screen.m_CantUpgradePanel!.ActiveSelf);
        Assert.Equal(LocUtil.Localize(UpgradeScreenSteps.REQUIRES_HQ, "2"), screen.m_CantUpgradeText!.Value);

        var headquarters = Assert.IsType<HQUpgradeScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.HQUpgrade));
        headquarters.Open(new HQUpgradeScreenData { Building = hq });
        Assert.True(Runtime.StepUntil(() => headquarters.IsInitialized && headquarters.IsOpen(), 30));
        // The hall grows while its screen still covers the tower's. The text checked after the
        // next frame is still the old one, which ties the refresh to the closing of the upper
        // screen rather than to the level change.
        hq.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_HQ02"), "b-1");
        Runtime.Step();
        Assert.Equal(LocUtil.Localize(UpgradeScreenSteps.REQUIRES_HQ, "2"), screen.m_CantUpgradeText.Value);

        headquarters.Close();
        Runtime.Step(30);
        Assert.Equal(LocUtil.Localize(UpgradeScreenSteps.REQUIRES_BUILDERS_HUT, "1"), screen.m_CantUpgradeText.Value);
    }

    /// <summary>
    /// The limit itself does not count as enough time: 3 seconds allow the item and exactly 2
    /// refuse it. A refused press must leave both the shown count and the wallet's stock at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2f, false)]
    public void An_item_is_used_only_above_two_seconds_of_remaining_time(float remaining, bool used)
    {
        var keep = Listed("Build_Keep01", "b-7", PlayerBuilding.ConstructionState.UnderConstruction);
        keep.m_ConstructionTimeRemaining = remaining;
        var rows = BuildingDB.GetValues().ToArray();
        data.MemorySheets.Install().Rows("BuildingData", rows)
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m" }, new ItemData { ID = "Speedup_1h" });
        global::Player.PlayerWalletData.GetItems().Add("Speedup_5m", 1, "test");
        var popup = Opened<SpeedUpPopUp>(ScreenType.SpeedUp, p => p.Initialize(keep, null, null));
        // Looked up by item ID, so the test does not depend on the position of the button.
        var button = popup.m_ItemSpeedUpButtons.First(b => b!.m_SpeedUpItem == "Speedup_5m")!;
        button.OnButtonClicked();
        Assert.Equal(used ? "x0" : "x1", button.m_QuantityText!.Value);
        Assert.Equal(used ? 0 : 1, global::Player.PlayerWalletData.GetItems().Quanitity(ItemDB.Get("Speedup_5m")));
        // A button whose last item is gone has a material set on its picture; while an item is
        // left, the picture has none.
        Assert.Equal(used, button.m_Image!.Material != null);
    }
}
