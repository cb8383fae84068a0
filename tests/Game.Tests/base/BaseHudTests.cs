/*
 * Drives the base HUD through its button handlers and refresh methods, and reads the outcome from
 * the screen manager, the breadcrumbs and the HUD's own fields. The constructor registers the
 * templates, lets BaseHUDManager open the HUD, and waits until it is initialised. After that a
 * test sets up player data, triggers the HUD, and steps frames, since opening, closing and the
 * interaction lock run over several of them. Many badge rules share one entry point,
 * SetButtonsActive, and remember what was seen in player preferences, so tests remove a badge and
 * call it again to see whether the rule sets it anew.
 */
using Base;
using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>
/// The base HUD over the settlement: the interaction lock, the stand-in of screens not built yet, the layout editor
/// entry, the sub-menu gates, the longship indicator and the first deck's auto-fill.
/// </summary>
public sealed class BaseHudTests : GameTest
{
    /// <summary>
    /// Kept so that a test can register one more screen after the constructor has run.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;
    /// <summary>
    /// The holder of the interaction lock while it exists. One test destroys it to reach the HUD's
    /// own lock.
    /// </summary>
    private readonly BaseHUDManager m_Manager;

    public BaseHudTests()
    {
        // A hand-set clock, so that nothing read from UtcClock depends on the day the tests run.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install(5);
        m_Templates = ui.ScreenFixture.Install();
        // The templates have to be registered before the manager is created, because the manager
        // opens the HUD by itself.
        foreach (var (type, build) in BaseScreenTemplates.All) m_Templates.Add(type, build());
        foreach (var (type, build) in global::Map.UI.WorldMapScreenTemplates.All) m_Templates.Add(type, build());
        m_Manager = new SceneObject("HUD").AddComponent<BaseHUDManager>();
        // The HUD needs some frames to come up. Failing here after 30 frames is clearer than a
        // null reference in a test body.
        Assert.True(Runtime.StepUntil(() => BaseHud.Get() is { IsInitialized: true }, 30));
        Runtime.Step();
    }

    /// <summary>
    /// Looked up on each use; it fails when there is no HUD or when it is of another type.
    /// </summary>
    private BaseHud Hud => Assert.IsType<BaseHud>(BaseHud.Get());

    [Fact]
    public void The_manager_brings_up_the_hud_and_a_second_press_within_the_lock_does_nothing()
    {
        Assert.True(Hud.IsOpen());
        // The first press opens the map and takes the lock, so the press on the next button falls
        // inside it and must be ignored.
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
        // Closed through the map's own close handler, which also brings the HUD back. The wait
        // covers both, since pressing a button of a hidden HUD would prove little.
        ScreenManager.Get().GetScreen<global::Map.UI.WorldMapScreen>(ScreenType.WorldMap)!.OnCloseClicked();
        Assert.True(Runtime.StepUntil(() => Hud.IsOpen() && !ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap), 60));
        Hud.m_TownsfolkButton.OnClick.Invoke();
        Runtime.Step();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.TownsFolk));
    }

    [Fact]
    public void Without_the_base_manager_the_hud_runs_its_own_lock_whose_end_opens_nothing()
    {
        // Pending daily amounts: the daily popup decides at its own start, not when a HUD press's lock ends.
        DailyResourceCollectionManager.GetResources()[global::Economy.CurrencyType.Currency_Gold] = 5;
        EngineObject.Destroy(m_Manager.SceneObject);
        // The destruction takes effect with the frame, after which Instance is null and the HUD
        // must fall back on its own lock.
        Runtime.Step();
        Assert.Null(BaseHUDManager.Instance);
        Hud.BeginTempDisableHUDInteraction();
        Assert.False(Hud.HUDInteractionAllowed);
        Assert.True(Runtime.StepUntil(() => Hud.HUDInteractionAllowed, 60));
        // Some more frames after the lock's end, so that a popup opened by it would have had time
        // to appear.
        Runtime.Step(3);
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.DailyResourceCollection));
    }

    [Fact]
    public void A_screen_not_built_yet_opens_the_stand_in_with_its_name_logged_once_while_background_screens_stay_silent()
    {
        var first = Assert.IsType<UnbuiltScreen>(ScreenManager.Get().OpenScreen(ScreenType.News));
        Runtime.Step();
        Assert.Equal("News", first.m_TitleText!.Value);
        first.m_CloseButton!.OnClick.Invoke();
        // Closing takes several frames. The screen must be closed before News is opened a second
        // time, or the second call would not be a real opening.
        Runtime.Step(30);
        Assert.False(first.IsOpen());
        ScreenManager.Get().OpenScreen(ScreenType.News);
        // Two openings and one log line: the name is logged the first time and not again.
        Assert.Equal(1, Logs.Messages.Count(m => m.Contains("[UnbuiltScreen] News", StringComparison.Ordinal)));

        Assert.Null(ScreenManager.Get().OpenScreen(ScreenType.RallyPointInfo));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("RallyPointInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_training_camp_button_without_a_camp_explains_itself_and_starts_no_lock()
    {
        // The tooltip screen must exist before the press, because the explanation is written into
        // it.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Hud.TrainingCampPressed();
        // The lock stays free, so a refused press does not block the next button.
        Assert.True(m_Manager.m_HUDInteractionAllowed);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.TrainingCamp));
        // The tooltip is compared by its text keys, which stand in the fields as they are in this
        // fixture.
        Assert.Equal(("Text_NavButtons_TrainingCamp_LockedTooltip_Title", "Text_NavButtons_TrainingCamp_LockedTooltip_Description"),
            (EditorFixture.Tooltip.m_Title!.Value, EditorFixture.Tooltip.m_Desc!.Value));
    }

    [Theory]
    // guided tutorial done, the settlement-editing chunk playing, the button acts
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_edit_button_acts_after_the_guided_tutorial_or_in_its_chunk_and_reopens_the_screens_afterwards(bool tutorialDone, bool editChunk, bool acts)
    {
        // This key is what marks the guided tutorial as done. In the first row neither the key nor
        // the chunk is set, so the press must do nothing.
        if (tutorialDone) global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        if (editChunk)
            global::Tutorial.TutorialManager.Create().SetCurrentChunk(new global::Tutorial.TutorialChunk { Name = "Chunk_Edit", m_Key = global::Tutorial.TutorialKey.EditSettlement });
        var layouts = EditBaseManager.Instance!;
        // Slot 0 of a loaded landscape is made the activated layout before the press, so the
        // editor has a layout to open on.
        layouts.InitializeFromUpdate(BaseSceneFixture.Landscape());
        layouts.ActivatedIndex.Value = 0;
        layouts.GetEditSlotInfo(0)!.IsActivated = true;
        // Another screen open beside the HUD comes back too.
        Assert.NotNull(ScreenManager.Get().OpenScreen(ScreenType.TownsFolk));
        Runtime.Step(30);
        // Copied into a list before the press, so that screens closing and opening later cannot
        // change what is compared at the end.
        var before = ScreenManager.Get().GetAllOpenedScreen().ToList();
        Assert.Contains(ScreenType.TownsFolk, before);
        Hud.OnEditBaseButtonClicked();
        Runtime.Step();
        Assert.Equal(acts, ScreenManager.Get().IsScreenOpen(ScreenType.EditBase));
        Assert.Equal(acts, EditBaseManager.Instance!.IsEditBaseMode);
        // The HUD and the editor exclude each other: a press that acts hides the HUD, and a
        // refused one leaves it open.
        Assert.Equal(!acts, Hud.IsOpen());
        if (!acts) return;

        // The editor is closed only after it has finished initialising, so the reopening is tested
        // from a complete editor.
        Assert.True(Runtime.StepUntil(() => ScreenManager.Get().GetScreen(ScreenType.EditBase) is { IsInitialized: true }, 30));
        ScreenManager.Get().CloseScreen(ScreenType.EditBase);
        Runtime.Step(30);
        // The whole set from before the press must be open again, the townsfolk screen included,
        // not just the HUD.
        Assert.All(before, type => Assert.True(ScreenManager.Get().IsScreenOpen(type), type + " open again"));
    }

    [Fact]
    public void The_edit_button_pressed_with_the_builders_hut_still_open_keeps_the_hud_and_the_strip_away_while_the_editor_stands()
    {
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        var layouts = EditBaseManager.Instance!;
        layouts.InitializeFromUpdate(BaseSceneFixture.Landscape());
        layouts.ActivatedIndex.Value = 0;
        layouts.GetEditSlotInfo(0)!.IsActivated = true;
        // The lessons leave the hut on the stack after the lumberyard is bought, with the HUD shown beside it.
        Assert.NotNull(ScreenManager.Get().OpenScreen(ScreenType.BuildersHut));
        // The hut alone would not give the starting state, so the HUD is shown explicitly while
        // the hut is open.
        m_Manager.ShowHUD();
        Runtime.Step(30);
        // The starting state is checked as well: if the HUD or the strip were already closed, the
        // checks at the end would pass without proving anything.
        Assert.True(Hud.IsOpen() && ScreenManager.Get().IsScreenOpen(ScreenType.ResourceBars) && ScreenManager.Get().IsScreenOpen(ScreenType.BuildersHut));

        Hud.OnEditBaseButtonClicked();
        // Thirty frames instead of one, because the hut's close finishes later and is the step
        // that could bring the HUD back over the editor.
        Runtime.Step(30);
        // The hut's own close shows the HUD when it leaves the stack; the editor stands alone all the same.
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.EditBase));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BuildersHut));
        Assert.False(Hud.IsOpen(), "the HUD stands over the layout editor");
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.ResourceBars), "the strip stands over the layout editor");
    }

    [Theory]
    [InlineData("Options")]
    [InlineData(BaseHud.SETTINGS)]
    // The profile has no inventory page: the entry's focus page is the settings page.
    [InlineData(BaseHud.INVENTORY)]
    public void The_options_button_and_the_sub_menus_Settings_and_Inventory_entries_open_the_profile_on_its_Settings_page_at_once(string entry)
    {
        // The template has to be registered before any of the three entries opens the profile.
        m_Templates.Add(ScreenType.PlayerProfileWithSettings, global::Profile.ProfileScreenTemplates.BuildProfileScreen());
        // A lock still running from the start-up could swallow the press. The two entry flags are
        // then set by hand, because this test does not open the sub-menu.
        Assert.True(Runtime.StepUntil(() => m_Manager.m_HUDInteractionAllowed, 60));
        (Hud.m_SettingsButtonEnabled, Hud.m_InventoryButtonEnabled) = (true, true);

        // Three handlers, one expected outcome: the checks below are the same for each entry.
        if (entry == BaseHud.SETTINGS) Hud.ButtonOpenSettings();
        else if (entry == BaseHud.INVENTORY) Hud.ButtonOpenInventory();
        else Hud.OnOptionsClicked();

        var profile = ScreenManager.Get().GetScreen<global::Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        Assert.NotNull(profile);
        // No profile reply comes in this fixture: the Settings page does not wait for one.
        Assert.True(Runtime.StepUntil(() => profile.IsOpen(), 60));
        // The page must hold for the Inventory entry too, so the focus is compared with Settings
        // in each row.
        Assert.Equal(global::Profile.TovikPlayerProfileTab.Settings, profile.FocusTab);
        Assert.True(profile.m_SettingsTab!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_rankings_entry_follows_the_unlock_table_when_the_sub_menu_opens(int hqLevel, bool acts)
    {
        // Rankings unlocks at level 2. A headquarters of level 1 is below it and leaves the entry
        // off; level 2 meets it exactly and turns it on.
        data.MemorySheets.Install()
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = "Rankings", ActiveLevel = 2 })
            .Rows("BuildingData", SettlementFixture.Row("Build_HQ01"), SettlementFixture.Row("Build_HQ02"));
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ0" + hqLevel, "b-1"));
        // The unlock table is read when the sub-menu opens, so the building has to be added before
        // this call.
        Hud.OpenSubMenu();
        Runtime.Step();
        Assert.Equal(acts, Hud.m_RankingsButtonEnabled);
        // The handler is called in both rows, also when the entry is disabled, so it must check
        // the flag itself and not rely on the button being hidden.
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
        // The season's id is itself the preference key. Writing "False" under "7" is what keeps
        // season 7 from being marked again.
        Assert.Equal("False", global::Player.PlayerWalletData.GetPlayerPrefString("7", ""));
        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Leaderboards);

        // The badge was removed and the season is the same, so the stored preference must stop it
        // from coming back.
        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.Leaderboards));
        // Nothing is stored under "8" yet, so the new season is marked. RefreshHUD is used here
        // and must reach the same rule as SetButtonsActive.
        global::Player.PlayerWalletData.SetSeasonsData(new global::Player.PlayerData.SeasonsData { seasonid = 8 });
        Hud.RefreshHUD();
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.Leaderboards));
    }

    [Fact]
    public void A_level_change_marks_the_editor_button_new_and_the_mark_comes_back_with_the_hud_until_the_preference_goes()
    {
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.EditBaseWidget));
        // Setting the level is enough: the badge appears without a call to the HUD, so the HUD
        // listens to the value.
        global::Player.PlayerWalletData.Level.Value = 2;
        Assert.True(Breadcrumb.TryGet(BreadcrumbUtility.EditBaseWidget, out var badge) && badge!.IsNew);
        Assert.Equal("True", global::Player.PlayerWalletData.GetPlayerPrefString(BaseHud.LEVEL_UP_PREF, ""));

        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.EditBaseWidget);
        // Removing the badge does not end the mark. While the preference reads "True", a refresh
        // sets the badge again.
        Hud.SetButtonsActive();
        Assert.True(Breadcrumb.TryGet(BreadcrumbUtility.EditBaseWidget, out badge) && badge!.IsNew);

        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.EditBaseWidget);
        // This ends it: with "False" stored, the refresh leaves the button unmarked.
        global::Player.PlayerWalletData.SetPlayerPref(BaseHud.LEVEL_UP_PREF, "False");
        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.EditBaseWidget));
    }

    [Theory]
    [InlineData(200, 500, true)]
    [InlineData(200, 100, false)]
    [InlineData(0, 500, false)]
    public void The_longship_indicator_shows_only_for_an_affordable_upgrade_with_a_cost(int cost, int gold, bool shown)
    {
        // Half the cost goes in as the gold argument, yet 100 gold is expected not to pay for the
        // 200 row, so do not read that argument as the whole price. The row with cost 0 is
        // affordable and must still stay hidden.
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
        // Just the first level has a row, so the id of the next level cannot be found.
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Longship01"));
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        // The missing level must not throw: it is logged, and the indicator is hidden even though
        // the tutorial is done.
        Hud.SetupLongShipBuilding(SettlementFixture.Owned("Build_Longship01", "b-3"));
        Assert.False(Hud.m_LongShipIndicatorButton!.SceneObject.ActiveSelf);
        Assert.Contains(Logs.Messages, m => m.StartsWith("BaseHud.CheckLongShipUpgradeStatus() Invalid upgrade ID", StringComparison.Ordinal));
    }

    [Fact]
    public void The_longship_indicator_follows_the_camera_distance_and_rests_while_the_camera_stands_still()
    {
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Longship01"), SettlementFixture.Row("Build_Longship02", gold: 100));
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "b-1"));
        Economy.CurrencyManager.Instance.AddCurrency(Economy.CurrencyType.Currency_Gold, 500, Economy.CurrencySource.none);
        // The camera rig stands high above the ground: only its x and z count, and the longship lies along z.
        var camera = new SceneObject("CameraRig").AddComponent<Cameras.TopDownCameraManager>();
        var longShip = SettlementFixture.Owned("Build_Longship01", "b-3");
        longShip.m_Position = new System.Numerics.Vector3(0f, 0f, 30f);
        Hud.SetupLongShipBuilding(longShip);
        // The upgrade is affordable, so the flag is on from here to the end. What changes below is
        // just the button's visibility, which depends on distance as well.
        Assert.True(Hud.isLongShipUpgradeIndicatorActive);
        var button = Hud.m_LongShipIndicatorButton!.SceneObject;
        // Read from the HUD rather than written as a number, so the positions below follow a
        // change of the limit.
        int limit = Hud.distanceToShowLongShipIndicator;

        // Places the camera, runs one frame so the HUD looks at it, and returns whether the button
        // is visible.
        bool ShownWithCameraAt(float x, float z)
        {
            camera.Transform.Position = new System.Numerics.Vector3(x, 60f, z);
            Runtime.Step();
            return button.ActiveSelf;
        }

        // The distance is 30 - (30 - limit + 1) = limit - 1, just within reach.
        Assert.False(ShownWithCameraAt(0f, 30f - limit + 1f));
        // Moving away over frames: hidden while within reach, shown once beyond it.
        var shown = new List<bool>();
        // Five positions at distances limit - 1, limit, limit + 1, limit + 2 and limit + 3. The
        // second is still hidden, so the button shows beyond the limit and not at it.
        for (float z = 30f - limit + 1f; z >= 30f - limit - 3f; z -= 1f) shown.Add(ShownWithCameraAt(0f, z));
        Assert.Equal([false, false, true, true, true], shown);

        // A still camera is not looked at again: what else set on the button stays.
        button.SetActive(false);
        for (int i = 0; i < 5; i++) Runtime.Step();
        Assert.False(button.ActiveSelf);
        // Half a unit sideways is enough movement for a new check, and the camera is still out of
        // reach, so the button returns.
        Assert.True(ShownWithCameraAt(0.5f, 30f - limit - 3f));
        // Level with the longship in z and limit - 1 away in x: hidden, which shows that x counts
        // towards the distance too.
        Assert.False(ShownWithCameraAt(limit - 1f, 30f));
    }

    /// <summary>
    /// The columns are owned units, owned spells, cards already in the deck and cards added. Nine
    /// owned cards fill an empty deck with nine, while ten (8 + 2) add nothing. With 8 in the deck
    /// there is room for 9 - 8 = 1, so one of three owned cards goes in. A full nine or a missing
    /// deck takes none.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 4)]
    [InlineData(8, 1, 0, 9)]
    [InlineData(8, 2, 0, 0)]
    [InlineData(2, 1, 8, 1)]
    [InlineData(2, 0, 9, 0)]
    [InlineData(2, 0, -1, 0)]
    public void Few_cards_fill_the_first_deck_up_to_nine_and_ten_owned_fill_nothing(int units, int spells, int alreadyInDeck, int added)
    {
        var w = global::Player.PlayerWalletData.m_Roster;
        for (int i = 0; i < units; i++)
        {
            var row = new Units.SoldierData { m_Name = "Unit_Owned" + i, m_Class = Units.SoldierClass.Follower, m_CounterClass = Units.CounterClass.Light };
            w[Core.BrinUtil.StringToID(row.m_Name)] = new global::Player.RosterUnit { m_Data = row };
        }
        for (int i = 0; i < spells; i++)
        {
            var row = new Units.SpellData { m_Name = "Sp_Owned" + i };
            global::Player.PlayerWalletData.m_SpellRoster[Core.BrinUtil.StringToID(row.m_Name)] = new global::Player.RosterSpell { m_Data = row };
        }
        // A deck of twelve slots, the first ones holding cards the roster does not list; -1 is a player without the deck.
        var decks = global::Player.PlayerWalletData.GetPlayerDecks();
        // Emptied first, so that the deck under AUTO_FILL_DECK is the one built here, or is absent
        // for -1.
        decks.Clear();
        if (alreadyInDeck >= 0)
        {
            var deck = new Dictionary<string, string?>();
            // A free slot holds an empty string, not null. Twelve slots leave room beyond nine, so
            // it is the rule that stops the filling and not a lack of slots.
            for (int i = 0; i < 12; i++) deck["slot_" + i] = i < alreadyInDeck ? "Unit_Elsewhere" + i : "";
            decks[BaseHud.AUTO_FILL_DECK] = deck;
        }

        // The object through which deck updates are sent. It must exist for the attempts to be
        // made and logged.
        new SceneObject("ServerInterface").AddComponent<Net.ServerInterface>();
        int SendsLogged() => Logs.Messages.Count(m => m.Contains("unit_deck.update", StringComparison.Ordinal));
        // Counted before the call, so that earlier sends in the log do not count as added cards.
        int sendsBefore = SendsLogged();

        Hud.CheckForUnAssignedCards();

        // Each card added sends the decks (this fixture's transport is not running, so each send is logged as refused).
        Assert.Equal(added, SendsLogged() - sendsBefore);
        // A missing deck counts as zero cards, which fits the -1 row: Math.Max(-1, 0) + 0 = 0.
        int inDeck = decks.TryGetValue(BaseHud.AUTO_FILL_DECK, out var filled) ? filled.Values.Count(v => !string.IsNullOrEmpty(v)) : 0;
        Assert.Equal(Math.Max(alreadyInDeck, 0) + added, inDeck);
        // Units go in before spells. In the row with one free place, that place must go to
        // Unit_Owned0 although a spell is owned too.
        if (added > 0) Assert.Contains(units > 0 ? "Unit_Owned0" : "Sp_Owned0", filled!.Values);
    }

    /// <summary>
    /// Adds a minimal unit to the roster, keyed by the id made from its name. It writes no viewed
    /// preference, so the card counts as new.
    /// </summary>
    private static void OwnUnit(string name)
    {
        var row = new Units.SoldierData { m_Name = name, m_Class = Units.SoldierClass.Follower, m_CounterClass = Units.CounterClass.Light };
        global::Player.PlayerWalletData.m_Roster[Core.BrinUtil.StringToID(name)] = new global::Player.RosterUnit { m_Data = row };
    }

    [Fact]
    public void An_owned_card_not_yet_viewed_marks_the_warband_button_new_without_the_deck_builder()
    {
        OwnUnit("Unit_Owned0");
        // Makes sure the deck builder does not exist, so the badge has to come from the roster and
        // the preferences alone.
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.DeckBuilder));
        Hud.SetButtonsActive();
        Assert.True(Breadcrumb.TryGet(BreadcrumbUtility.Warband, out var badge) && badge!.IsNew);

        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Warband);
        // The viewed mark is kept under the card's name plus the suffix. Once it reads "True", a
        // refresh no longer marks the button.
        global::Player.PlayerWalletData.SetPlayerPref("Unit_Owned0" + global::Map.UI.WorldMapScreen.CARD_VIEWED_SUFFIX, "True");
        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.Warband));
    }

    /// <summary>
    /// An empty seat marks a member that was not seen yet, and also one that was seen but whose
    /// cooldown preference reads "True". Any member in the bear seat ends the mark, even if the
    /// card was never looked at.
    /// </summary>
    [Theory]
    // the bear seat's member (empty: none), the card's seen preference (none: never written), its cooldown preference, marked
    [InlineData("", null, null, true)]
    [InlineData("", "False", null, true)]
    [InlineData("", "True", null, false)]
    [InlineData("", "True", "True", true)]
    [InlineData("", "True", "False", false)]
    [InlineData("tf_other_bear", null, null, false)]
    public void An_unlocked_member_without_a_seated_kin_marks_the_townsfolk_button_and_its_seat(string seated, string? seen, string? cooldown, bool marked)
    {
        // ID and CoreID differ on purpose: unlocked cards, seats and preferences go by the CoreID,
        // as in "tf_bear", so the rule has to match on that and not on "tf_bear_1".
        data.MemorySheets.Install().Rows("TownsfolkMembers",
            new Data.TownsfolkMemberData { ID = "tf_bear_1", CoreID = "tf_bear", Affiliation = Data.AnimalAffiliation.Bear },
            new Data.TownsfolkMemberData { ID = "tf_wolf_1", CoreID = "tf_wolf", Affiliation = Data.AnimalAffiliation.Wolf });
        var w = global::Player.PlayerWalletData.townsFolkData;
        w[Data.AnimalAffiliation.Bear] = new TownsFolkSlotData { ID = seated, affiliation = Data.AnimalAffiliation.Bear };
        // A member seated at another seat does not count.
        w[Data.AnimalAffiliation.Wolf] = new TownsFolkSlotData { ID = "tf_wolf", affiliation = Data.AnimalAffiliation.Wolf };
        // The bear alone is unlocked, and the wolf's seat is taken by its own member, so no badge
        // may appear for the wolf.
        global::Player.PlayerWalletData.townsFolkCardsUnlocked.Add(new TownsFolkCardData { ID = "tf_bear" });
        if (seen != null) global::Player.PlayerWalletData.SetPlayerPref("tf_bear", seen);
        if (cooldown != null) global::Player.PlayerWalletData.SetPlayerPref("tf_bear" + global::Player.PlayerWalletData.COOLDOWN_PREF_SUFFIX, cooldown);

        Hud.SetButtonsActive();

        Assert.Equal(marked, Breadcrumb.TryGet(BreadcrumbUtility.TownsfolkButton, out var button) && button!.IsNew);
        // The seat's badge carries the name of the affiliation, and it must agree with the
        // button's badge in each row.
        Assert.Equal(marked, Breadcrumb.TryGet("Bear", out var seat) && seat!.IsNew);
        Assert.False(Breadcrumb.Exists("Wolf"));
        // A member never looked at is written as not yet seen.
        if (seen == null && seated == "") Assert.Equal("False", global::Player.PlayerWalletData.GetPlayerPrefString("tf_bear", ""));
    }

    [Fact]
    public void New_pvp_nodes_mark_the_world_map_button_while_the_node_manager_exists()
    {
        // Without a node manager there is nothing to compare, so the refresh must neither fail nor
        // set the badge.
        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.WorldMapWidget));

        new SceneObject("Nodes").AddComponent<global::Map.WorldMapNodesManager>();
        // Nothing seen yet: every node is new.
        Hud.SetButtonsActive();
        Assert.True(Breadcrumb.TryGet(BreadcrumbUtility.WorldMapWidget, out var badge) && badge!.IsNew && badge.IsAvailable);

        // The test sets up no nodes of its own, so once a list of seen ids is cached nothing is
        // left to count as new, and the refresh takes the badge away.
        global::Map.WorldMapNodesManager.SetCachedNodesIDs(["seen_node"]);
        Hud.SetButtonsActive();
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.WorldMapWidget));
    }

    [Fact]
    public void The_hud_buttons_show_the_badges_the_rules_set()
    {
        // Finds the badge below a button, inactive objects included. Single also fails when a
        // button has no badge or more than one.
        string? BadgeOf(Button? button) => button!.SceneObject.GetComponentsInChildren<UIBreadcrumbBehaviour>(true).Single().m_BreadcrumbID;
        Assert.Equal(BreadcrumbUtility.Warband, BadgeOf(Hud.m_WarbandsButton));
        Assert.Equal(BreadcrumbUtility.TownsfolkButton, BadgeOf(Hud.m_TownsfolkButton));
        Assert.Equal(BreadcrumbUtility.WorldMapWidget, BadgeOf(Hud.m_WorldMapButton));
        Assert.Equal(BreadcrumbUtility.EditBaseWidget, BadgeOf(Hud.m_EditBaseButton));
        // The menu button gathers the badges of its entries, so it is tied to a tag instead of one
        // id.
        var menu = Hud.m_SubMenuButton!.SceneObject.GetComponentsInChildren<UIBreadcrumbBehaviour>(true).Single();
        Assert.Equal((UIBreadcrumbBehaviour.Type.Tags, BreadcrumbUtility.Hamburger_Tag), (menu.m_Type, menu.m_Tags.Single()));

        // A new card lights the warband button's badge once the guided tutorial is over.
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        OwnUnit("Unit_Owned0");
        Hud.SetButtonsActive();
        var warband = Hud.m_WarbandsButton!.SceneObject.GetComponentsInChildren<UIBreadcrumbBehaviour>(true).Single();
        // The badge object changes its state over the next frames, not within SetButtonsActive,
        // hence the wait.
        Assert.True(Runtime.StepUntil(() => warband.ActiveStateName == Breadcrumb.NewStateName, 10));
    }

    [Theory]
    [InlineData(true, "120/300")]
    [InlineData(false, "120")]
    public void The_player_panel_shows_the_glory_the_next_tier_takes_and_the_pictures_of_its_rows(bool nextTier, string glory)
    {
        // The player is in tier 1 with 120 glory. The figure after the slash is the delta of tier
        // 2, 300, and not the 100 of the player's own tier. Without a tier 2 the slash and the
        // goal are left out.
        var tiers = new List<global::Map.AutomatchTiersData> { new() { m_ID = 1, m_ImageID = "Tier_Bronze", m_GloryDelta = 100 } };
        if (nextTier) tiers.Add(new() { m_ID = 2, m_ImageID = "Tier_Silver", m_GloryDelta = 300 });
        data.MemorySheets.Install()
            .Rows(global::Map.AutomatchTiersData.JSON_NAME, tiers.ToArray())
            .Rows(global::Profile.AvatarData.JSON_NAME, new global::Profile.AvatarData { AvatarID = "av_1", ImageName = "Avatar_1" });
        global::Player.PlayerWalletData.s_PvpTier = 1;
        global::Player.PlayerWalletData.SetAvatar("av_1");
        // Tier, avatar and glory are set before UpdatePlayerInfo, which reads them when called.
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_Glory, 120);

        Hud.UpdatePlayerInfo();

        Assert.Equal(glory, Hud.m_PlayerGlory!.Value);
        // The avatar and tier rows have pictures and show; no season frame is held, so the frame stays unseen.
        Assert.Equal((1f, 1f, 0f), (Hud.m_PlayerAvatar!.Color.A, Hud.m_PlayerTier!.Color.A, Hud.m_PlayerAvatarFrame!.Color.A));
    }

    [Fact]
    public void Closing_the_hud_clears_its_counter_badges()
    {
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        Hud.m_SquadBadgeRed!.Push(3);
        Hud.m_AllianceBadgeRed!.Push(2);
        // The counts are checked before the close, so that the zeros at the end show a clearing
        // and not pushes that had no effect.
        Assert.Equal((3, 2), (Hud.m_SquadBadgeRed.GetCurrentCount(), Hud.m_AllianceBadgeRed.GetCurrentCount()));
        Hud.HideAll();
        // The badges are cleared as the HUD closes, which takes some frames after HideAll.
        Runtime.Step(30);
        Assert.Equal((0, 0), (Hud.m_SquadBadgeRed.GetCurrentCount(), Hud.m_AllianceBadgeRed.GetCurrentCount()));
    }

    [Fact]
    public void The_hud_coming_and_going_both_show_the_resource_bars_perk_strip()
    {
        var bars = ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars);
        Assert.NotNull(bars);
        var perks = bars!.m_TownsfolkPerkWidget!.SceneObject;
        // Switched off by hand before each change of the HUD, so that finding it active can come
        // just from the HUD's own activation or deactivation.
        perks.SetActive(false);
        // The scene object is toggled directly, without the screen manager, so the strip must
        // follow the object's enabling and disabling.
        Hud.SceneObject.SetActive(false);
        Assert.True(perks.ActiveSelf);
        perks.SetActive(false);
        Hud.SceneObject.SetActive(true);
        Assert.True(perks.ActiveSelf);
    }

    [Fact]
    public void Refreshing_the_buttons_alone_brings_the_collection_widget_up_to_date()
    {
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.Resources));
        global::Player.PlayerWalletData.SetResourceCollectionStacks(2);
        // No other refresh is called, so this method alone has to pick up the two waiting stacks
        // and set the badge.
        Hud.SetButtonsActive();
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.Resources));
    }

    [Fact]
    public void The_inventory_tooltip_stands_at_the_inventory_button_under_its_own_id()
    {
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        // The test builds the button itself and assigns it before the click, because the handler
        // places the tooltip by it.
        var button = SceneObject.CreateChild("InventoryButton", Hud.SceneObject.Transform, rect: true).AddComponent<Button>();
        Hud.m_InventoryButton = button;
        Hud.OnInventoryClicked();
        // The id joins a fixed prefix with the button's instance id, so tooltips of different
        // buttons do not share one. The number is written culture-free to match in any locale.
        Assert.Equal("FEATURE_INACTIVE" + button.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), EditorFixture.Tooltip.CachedId);
    }
}
