/*
 * Drives the settlement editor and the rally-point panels together, through the same
 * EditBaseManager layouts that both read. A test first puts cards in the static wallet roster,
 * then places rally points, whose defenders go straight into layout slot 0, and then opens the
 * editor. OpenOn also selects a rally point, which brings up the garrison card list. Changes then
 * come through taps, drags or direct calls on the screen, and are checked in the slot's garrison
 * entries, the panel's AP counter and the layout's changed flag. The nested class repeats the
 * set-up with the tutorial unfinished, using the outer class's static helpers.
 */
using Base;
using Base.UI;
using Battle.Sim;
using Engine;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// The rally-point panels over a small settlement and the editor's garrison list: which cards are offered, assigning
/// by taps and by drag, follower counts, the garrison cache and discard, AP sums and the unit cards' in-use looks.
/// </summary>
public sealed class GarrisonEditingTests : GameTest
{
    private readonly EditorFixture m_Editor;
    /// <summary>
    /// Goes up with each rally point placed, so each one gets its own number and its garrison entry
    /// cannot land on another's key.
    /// </summary>
    private int m_NextNumber = 40;

    public GarrisonEditingTests() : this(tutorialDone: true) { }

    private GarrisonEditingTests(bool tutorialDone)
    {
        m_Editor = new EditorFixture(tutorialDone);
        // The rally-point template has to be known before a test opens the screen; Panels relies
        // on that screen existing.
        m_Editor.Templates.Add(ScreenType.RallyPointInfo, RallyPointTemplates.BuildRallyPointInfo());
    }

    private EditBaseManager Layouts => m_Editor.Layouts;

    private static RallyPointsUIScreen Panels => ScreenManager.Get().GetScreen<RallyPointsUIScreen>(ScreenType.RallyPointInfo)!;

    // A card the player owns; its row is named by the card name and level.
    private static RosterUnit Card(string name, SoldierClass soldierClass, CounterClass counter, int ap = 1, bool hidden = false, int rank = 1)
    {
        var row = new SoldierData();
        // The "02" suffix makes this a level 2 row, which is why the discard test expects level 2
        // for a card whose entry it left alone.
        row.SetID(name + "02");
        (row.m_Class, row.m_CounterClass, row.m_CostAP, row.m_Hidden, row.m_Rank) = (soldierClass, counter, ap, hidden, rank);
        var unit = new RosterUnit { m_Data = row, m_Rank = rank };
        // The roster is keyed by core ID, so a second card with the same core ID replaces the
        // first. Tests that need two heroes therefore pass different names.
        PlayerWalletData.m_Roster[row.m_CoreID] = unit;
        return unit;
    }

    private static RosterUnit Hero(string name = "Hero_Sigrid", int ap = 3) => Card(name, SoldierClass.Hero, CounterClass.Shock, ap);

    private static RosterUnit Follower(string name = "Unit_Spear", int ap = 1) => Card(name, SoldierClass.Follower, CounterClass.Light, ap);

    /// <summary>
    /// Copies name, level and rank out of the card into a new entry, so a test can alter the entry
    /// without touching the card. The unit must have its row set.
    /// </summary>
    private static UnitNameLevelRank Entry(RosterUnit unit) => new()
    {
        m_UnitFullName = unit.m_Data!.m_FullName, m_UnitCoreID = unit.m_Data.m_Name, m_UnitLevel = unit.m_Data.m_Level, m_UnitRank = unit.m_Rank,
    };

    // An owned rally point placed in the activated slot, garrisoned there by the units given.
    private PlayerBuilding RallyPoint(float x, float z, params RosterUnit[] defenders)
    {
        var building = m_Editor.Scene.Place(m_Editor.RallyPointRow.m_FullName, m_NextNumber++, x, z);
        // Stored under the server building ID, while Garrison reads by garrisonIndex; for a placed
        // rally point both reach the same list. With no defenders an empty list is stored, so
        // later lookups find the key instead of failing.
        Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits[building.m_ServerBuildingID] = [.. defenders.Select(Entry)];
        return building;
    }

    private static RallyPointUIPanel PanelOf(PlayerBuilding building) => Panels.GetPanelByGarrisonID(building.garrisonIndex)!;

    /// <summary>
    /// Reads the slot the editor is working on, so it shows edits before they are saved. The key
    /// must exist, or the lookup throws.
    /// </summary>
    private static List<UnitNameLevelRank> Garrison(EditBaseScreen screen, PlayerBuilding building) =>
        screen.GetCurrentSlotInfo()!.rallyPointGarrisonedUnits[building.garrisonIndex];

    /// <summary>
    /// Selecting the rally point after opening is what switches the editor to the garrison list;
    /// the step then lets the frame's work run before the test looks. Cards and rally points are
    /// set up by the caller beforehand.
    /// </summary>
    private EditBaseScreen OpenOn(PlayerBuilding rallyPoint)
    {
        var screen = m_Editor.Open();
        m_Editor.Scene.Moves.SelectBuilding(rallyPoint, true);
        Runtime.Step();
        return screen;
    }

    // --- the list of cards ---------------------------------------------------------------------------

    [Theory]
    [InlineData(SoldierClass.Hero, CounterClass.Light, false, true)]
    [InlineData(SoldierClass.Hero, CounterClass.Shock, false, true)]
    [InlineData(SoldierClass.Follower, CounterClass.Ranged, false, true)]
    [InlineData(SoldierClass.Follower, CounterClass.Ranged, true, false)]
    [InlineData(SoldierClass.Troop, CounterClass.Light, false, false)]
    [InlineData(SoldierClass.Vehicle, CounterClass.Shock, false, false)]
    [InlineData(SoldierClass.Siege, CounterClass.Ranged, false, false)]
    [InlineData(SoldierClass.Hero, CounterClass.Siege, false, false)]
    [InlineData(SoldierClass.Follower, CounterClass.None, false, false)]
    public void The_list_offers_visible_heroes_and_followers_of_the_three_fighting_classes(SoldierClass soldierClass, CounterClass counter, bool hidden, bool listed)
    {
        Card("Unit_Candidate", soldierClass, counter, hidden: hidden);
        var screen = OpenOn(RallyPoint(4f, 4f));
        // A null filter asks for all offered cards, so a candidate missing here was left out by
        // its own class, counter class or hidden flag and not by a chosen filter.
        Assert.Equal(listed, screen.GetGarrisonCards(null).Any(c => c.m_Unit!.m_Data!.m_Name == "Unit_Candidate"));
    }

    [Fact]
    public void Selecting_a_rally_point_shows_the_unit_list_and_marks_a_card_that_defends_any_rally_point_of_the_slot()
    {
        var hero = Hero();
        var free = Hero("Hero_Free");
        var first = RallyPoint(4f, 4f);
        // The hero defends the second rally point while the first is the one selected, so the mark
        // checked below has to come from the whole slot and not just from the selection.
        RallyPoint(-4f, 4f, hero);
        var screen = OpenOn(first);

        Assert.True(screen.m_ScrollBox2_RallyPoints!.SceneObject.ActiveSelf);
        Assert.False(screen.m_ScrollBox2!.SceneObject.ActiveSelf);
        Assert.False(screen.BPLimit_go!.ActiveSelf);
        Assert.True(screen.m_GarrisonFilters_go!.ActiveSelf);
        var cards = screen.GetGarrisonCards(null);
        Assert.True(cards.Single(c => c.m_Unit == hero).isAssigned);
        Assert.False(cards.Single(c => c.m_Unit == free).isAssigned);

        // Dropping the selection must bring the building view back: the limit readout returns and
        // the filters go.
        m_Editor.Scene.Moves.ClearBuildingSelection();
        Assert.True(screen.BPLimit_go.ActiveSelf);
        Assert.False(screen.m_GarrisonFilters_go.ActiveSelf);
    }

    [Fact]
    public void A_filter_lists_one_counter_class_and_the_all_button_resets_the_filters()
    {
        // The default hero is Shock and the default follower Light, so the Light filter should
        // leave only the spear.
        Hero();
        Follower();
        var screen = OpenOn(RallyPoint(4f, 4f));
        var light = screen.m_GarrisonFilters.Single(f => f!.m_filter == CounterClass.Light)!;
        // The button whose filter is None is the one that clears the filter.
        var all = screen.m_GarrisonFilters.Single(f => f!.m_filter == CounterClass.None)!;

        light.OnClicked();
        Assert.Equal((true, CounterClass.Light), (screen.isGarrisonFilterActive, screen.selectedGarrisonFilter));
        Assert.True(light.activeState!.ActiveSelf);
        Assert.Equal(["Unit_Spear"], screen.GetGarrisonCards(CounterClass.Light).Select(c => c.m_Unit!.m_Data!.m_Name));
        // A second tap on the active filter keeps it on; it is not a toggle.
        light.OnClicked();
        Assert.True(light.activeState.ActiveSelf);

        all.OnClicked();
        Assert.Equal((false, CounterClass.None), (screen.isGarrisonFilterActive, screen.selectedGarrisonFilter));
        Assert.All(screen.m_GarrisonFilters, f => Assert.False(f!.activeState!.ActiveSelf));
    }

    // --- panels ----------------------------------------------------------------------------------------

    [Fact]
    public void A_panel_shows_its_defenders_with_their_AP_sum_and_hides_the_free_slots_until_it_is_edited()
    {
        // The hero's 3 AP and the follower's 1 give the 4 expected on the panel, and leave the
        // third slot free.
        var rallyPoint = RallyPoint(4f, 4f, Hero(ap: 3), Follower(ap: 1));
        // The settlement shows the activated layout: the panels are made outside the editor.
        Layouts.LoadActiveBaseSlotLayout();
        var panel = PanelOf(rallyPoint);
        var slots = panel.GetUnitPanels();

        Assert.Equal(4, panel.APCounter);
        Assert.Equal("4", panel.APCountText_!.Value);
        Assert.Equal((true, true, false), (slots[0]!.unitAssigned, slots[1]!.unitAssigned, slots[2]!.unitAssigned));
        Assert.False(slots[2]!.SceneObject.ActiveSelf);

        // The slots fetched before opening are checked again afterwards, so the same panel objects
        // must carry on into the editor and change their look in place.
        m_Editor.Open();
        // In the editor every slot shows; a free one is an empty frame.
        Assert.True(slots[2]!.SceneObject.ActiveSelf);
        Assert.True(slots[2]!.emptyPanel_GO!.ActiveSelf);
        // Opening the editor is not enough for the remove button; it waits until the rally point
        // is selected.
        Assert.False(slots[0]!.removeUnit!.SceneObject.ActiveSelf);
        m_Editor.Scene.Moves.SelectBuilding(rallyPoint, true);
        Assert.True(slots[0]!.removeUnit!.SceneObject.ActiveSelf);
        Assert.True(panel.m_TitlePanel!.ActiveSelf);
    }

    [Fact]
    public void A_defender_whose_card_is_gone_leaves_an_empty_slot_without_AP_and_is_logged_once()
    {
        var kept = Follower(ap: 2);
        var gone = Hero("Hero_Gone", ap: 5);
        var rallyPoint = RallyPoint(4f, 4f, gone, kept);
        // The garrison entry was already written from the card, so removing the card now leaves an
        // entry that names a unit missing from the roster.
        PlayerWalletData.m_Roster.Remove(gone.m_Data!.m_CoreID);
        m_Editor.Open();
        var panel = PanelOf(rallyPoint);

        // The missing hero's 5 AP do not count, so the sum is 2 and not 7. The follower keeps its
        // second slot and does not move up into the empty one.
        Assert.Equal(2, panel.APCounter);
        Assert.False(panel.GetUnitPanels()[0]!.unitAssigned);
        Assert.True(panel.GetUnitPanels()[1]!.unitAssigned);
        // Initializing again must start the sum afresh, giving 2 and not 4, and must not log the
        // missing hero a second time.
        Panels.Initialize([rallyPoint]);
        Assert.Equal(2, panel.APCounter);
        Assert.Single(Logs.Entries, e => e.Message.Contains("Hero_Gone", StringComparison.Ordinal) && e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Drag_targets_are_appended_on_every_call()
    {
        RallyPoint(4f, 4f);
        RallyPoint(-4f, 4f);
        m_Editor.Open();
        // One call adds the slots of both panels. Opening added one batch, so the first call here
        // returns two batches and the second three; code that wants each target once cannot rely
        // on a repeated call.
        int slots = 2 * RallyPointTemplates.SLOTS_PER_PANEL;
        // The editor took them once when it opened.
        Assert.Equal(2 * slots, Panels.GetAllDragTargets().Count);
        Assert.Equal(3 * slots, Panels.GetAllDragTargets().Count);
    }

    // --- assigning -------------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_a_card_and_an_empty_slot_in_either_order_assigns_the_card(bool cardFirst)
    {
        var hero = Hero(ap: 3);
        var rallyPoint = RallyPoint(4f, 4f);
        var screen = OpenOn(rallyPoint);
        var slot = PanelOf(rallyPoint).GetUnitPanels()[0]!;

        // With the card first, the choice is held until a frame is tapped. With the frame first,
        // the slot is held instead, and the garrison must stay empty until a card follows.
        if (cardFirst) screen.SetSelectedGarrisonUnit(hero);
        slot.emptyFrameBtn!.OnClick.Invoke();
        if (!cardFirst)
        {
            Assert.Same(slot, screen.GetSelectedEmptyUnitPanel());
            Assert.Empty(Garrison(screen, rallyPoint));
            screen.SetSelectedGarrisonUnit(hero);
        }

        Assert.Equal(["Hero_Sigrid"], Garrison(screen, rallyPoint).Select(e => e.m_UnitCoreID));
        Assert.True(slot.unitAssigned);
        Assert.Equal(3, PanelOf(rallyPoint).APCounter);
        Assert.True(Layouts.IsChanged.Value);
        // Both held halves are cleared after the assignment, so the next tap starts a new pair and
        // does not reuse the old card or slot.
        Assert.Null(screen.GetSelectedGarrisonUnit());
        Assert.Null(screen.GetSelectedEmptyUnitPanel());
        // The list is asked for again, since the assigned mark belongs to the card data made on
        // each request.
        Assert.True(screen.GetGarrisonCards(null).Single(c => c.m_Unit == hero).isAssigned);
    }

    [Fact]
    public void A_dragged_card_over_two_overlapping_slots_lands_in_the_first_target_only()
    {
        var hero = Hero();
        var first = RallyPoint(4f, 4f);
        // Placed on the very spot of the first, so the two panels' slots cover each other and one
        // pointer position hits both.
        var second = RallyPoint(4f, 4f);
        var screen = OpenOn(first);
        // Both panels open, so both slots can take the drop.
        PanelOf(second).SceneObject.SetActive(true);
        Runtime.Step();
        var target = PanelOf(first).GetUnitPanels()[0]!.draggingRect!;
        // The centre of the first slot's drag rectangle, so hovering and dropping there hit that
        // slot but not the one beside it.
        var pointer = Core.Util.ScreenRectForRectTransform(target, null).Center;
        var card = Card(screen, hero);

        var under = PanelOf(first).GetUnitPanels()[0]!;
        var beside = PanelOf(first).GetUnitPanels()[1]!;
        screen.StartDragging(pointer, card);
        Assert.True(screen.m_Dragging);
        Assert.True(screen.m_DragItem!.ActiveSelf);
        Assert.True(card.m_IsSelected);
        Assert.Equal((true, false), (under.hoverPlayed, beside.hoverPlayed));
        // Moving away must end the hover while the drag itself goes on.
        screen.Dragging(new System.Numerics.Vector2(-500f, -500f));
        Assert.False(under.hoverPlayed);
        // No call ends the drag: the next step does, taking the drop point from the input backend.
        // The pointer has to be put back over the slot first, since the last drag position was far
        // outside.
        Backend.Input.MousePosition = pointer;
        Runtime.Step();

        Assert.False(screen.m_Dragging);
        Assert.False(screen.m_DragItem.ActiveSelf);
        Assert.False(card.m_IsSelected);
        Assert.Equal(["Hero_Sigrid"], Garrison(screen, first).Select(e => e.m_UnitCoreID));
        // The second rally point's slot lies under the same pointer, so an empty garrison here
        // shows that the drop stopped at the first target.
        Assert.Empty(Garrison(screen, second));
    }

    [Fact]
    public void A_card_dropped_outside_every_slot_and_a_card_in_use_assign_nothing()
    {
        var hero = Hero();
        var rallyPoint = RallyPoint(4f, 4f);
        var screen = OpenOn(rallyPoint);
        var card = Card(screen, hero);

        screen.StartDragging(new System.Numerics.Vector2(-500f, -500f), card);
        Backend.Input.MousePosition = new System.Numerics.Vector2(-500f, -500f);
        Runtime.Step();
        Assert.Empty(Garrison(screen, rallyPoint));

        // Marked as in use by hand, which must be enough for StartDragging to refuse the card.
        card.isUnitAssigned = true;
        screen.StartDragging(System.Numerics.Vector2.Zero, card);
        Assert.False(screen.m_Dragging);
    }

    [Fact]
    public void Dropping_on_an_occupied_slot_replaces_the_defender_and_changes_the_AP_by_the_difference()
    {
        var old = Hero("Hero_Old", ap: 2);
        var replacement = Hero("Hero_New", ap: 5);
        var rallyPoint = RallyPoint(4f, 4f, old);
        var screen = OpenOn(rallyPoint);
        var panel = PanelOf(rallyPoint);
        Assert.Equal(2, panel.APCounter);

        // Assigns straight to the slot, without pointer positions. The old defender's 2 AP come
        // off and the new one's 5 go on: 2 - 2 + 5 = 5.
        panel.GetUnitPanels()[0]!.SetSelectedUnitOnDrag(replacement);

        Assert.Equal(5, panel.APCounter);
        Assert.Equal(["Hero_New"], Garrison(screen, rallyPoint).Select(e => e.m_UnitCoreID));
        // The slot's own total must agree with the panel's counter, as the two are read from
        // different objects.
        Assert.Equal(5, Layouts.GetEditingSlotinfo()!.GetTotalAPCost());
    }

    [Fact]
    public void Follower_counts_rise_and_fall_with_each_copy_and_a_rally_point_the_slot_lacks_is_logged()
    {
        var spear = Follower();
        var rallyPoint = RallyPoint(4f, 4f);
        var screen = OpenOn(rallyPoint);
        var slot = screen.GetCurrentSlotInfo()!;

        // The same follower may be added more than once. Each copy is its own garrison entry, and
        // the slot's count, kept by core name, follows: two adds and one removal leave one of
        // each.
        screen.AddGarrisonUnit(spear.m_Data!, rallyPoint);
        screen.AddGarrisonUnit(spear.m_Data!, rallyPoint);
        Assert.Equal(2, slot.CheckFollowerCountForRallyPoint("Unit_Spear"));
        screen.RemoveGarrisonUnit(spear.m_Data!, rallyPoint);
        Assert.Equal(1, slot.CheckFollowerCountForRallyPoint("Unit_Spear"));
        Assert.Single(Garrison(screen, rallyPoint));

        // This building never enters the slot's garrison table, and its garrisonIndex matches no
        // key there.
        var stranger = SettlementFixture.Owned(m_Editor.RallyPointRow.m_FullName, "bldgid-99");
        stranger.garrisonIndex = "elsewhere";
        // The earlier adds already set the flag, so it is reset to see what the next call alone
        // does.
        Layouts.IsChanged.Value = false;
        screen.AddGarrisonUnit(spear.m_Data!, stranger);
        // Adding marks the layout as changed even when the rally point is unknown, while the
        // removal below leaves the flag alone.
        Assert.True(Layouts.IsChanged.Value);
        Assert.Contains(Logs.Entries, e => e.Message == "[Error]: Trying to add units to the rally point: elsewhere which do not belong to the selected rally point");
        Layouts.IsChanged.Value = false;
        screen.RemoveGarrisonUnit(spear.m_Data!, stranger);
        Assert.False(Layouts.IsChanged.Value);
    }

    [Fact]
    public void The_first_change_fills_the_cache_and_a_discard_restores_every_entry_with_its_level_and_rank()
    {
        var hero = Hero(ap: 3);
        var spear = Follower();
        var rallyPoint = RallyPoint(4f, 4f, hero, spear);
        var before = Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits[rallyPoint.m_ServerBuildingID];
        // Level 7 and rank 3 differ from the card's own 2 and 1. Getting them back after the
        // discard shows that the entry was kept, and not rebuilt from the roster.
        before[0].m_UnitLevel = 7;
        before[0].m_UnitRank = 3;
        var screen = OpenOn(rallyPoint);

        // This first removal fills the cache; the second must not overwrite it, or only one entry
        // would be left to restore.
        screen.RemoveGarrisonUnit(hero.m_Data!, rallyPoint);
        Assert.True(Layouts.isGarrisonCacheActive);
        screen.RemoveGarrisonUnit(spear.m_Data!, rallyPoint);
        Assert.Empty(Garrison(screen, rallyPoint));
        // The cache kept the state before the first change, not after it.
        Assert.Equal(2, Layouts.cachedGarrisonUnits[rallyPoint.garrisonIndex].Count);

        // Puts the cached entries back into the slot and switches the cache off, so that a later
        // edit can fill it anew.
        Layouts.AdjustGarrisonUnitsIfDiscarded();
        var restored = Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits[rallyPoint.garrisonIndex];
        Assert.Equal([("Hero_Sigrid", 7, 3), ("Unit_Spear", 2, 1)], restored.Select(e => (e.m_UnitCoreID, e.m_UnitLevel, e.m_UnitRank)));
        Assert.False(Layouts.isGarrisonCacheActive);
    }

    // --- unit cards --------------------------------------------------------------------------------

    private static RallyPointEditBaseListItem Card(EditBaseScreen screen, RosterUnit unit, bool assigned = false)
    {
        // Makes a separate card from the screen's own prefab and wires it to the screen, so a tap
        // on it goes through the real selection code. The assigned flag is whatever the caller
        // passes, not worked out from the garrison.
        var card = SceneObject.Instantiate(screen.m_RallyPointUnitPanelPrefab!, screen.Transform).GetComponent<RallyPointEditBaseListItem>()!;
        card.SceneObject.SetActive(true);
        card.Setup(new RallyPointEditBasedata { m_Unit = unit, isAssigned = assigned, m_OnPortraitSelected = screen.SetSelectedGarrisonUnit });
        return card;
    }

    /// <summary>
    /// With a maximum of 2, two copies put the card in use and hide the count, while one copy shows
    /// "1/2". With no maximum in the table, the card is in use even at zero copies.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true, null)]
    [InlineData(2, 1, false, "1/2")]
    [InlineData(2, 0, false, "0/2")]
    [InlineData(null, 0, true, null)]
    public void A_follower_card_is_in_use_once_the_slot_holds_its_maximum(int? maximum, int used, bool inUse, string? count)
    {
        if (maximum is { } max)
        {
            m_Editor.Sheets.Rows("GlobalTunables", data.StaticTableTests.Tunable(RallyPointEditBaseListItem.MAX_FOLLOWERS_TUNABLE, max));
            // Tables already loaded are dropped so that the new tunable is read on the next
            // lookup.
            Data.DBManager.Clear();
        }
        var spear = Follower();
        var screen = OpenOn(RallyPoint(4f, 4f, [.. Enumerable.Repeat(spear, used)]));
        // The card reads the slot's follower count, which is kept apart from the garrison entries,
        // so writing the entries is not enough and the count is raised once per copy.
        for (int i = 0; i < used; i++) screen.GetCurrentSlotInfo()!.IncreaseFollowerCountForRallyPoint("Unit_Spear");

        var card = Card(screen, spear);

        Assert.Equal(inUse, card.IsUnitAssigned());
        Assert.Equal(inUse, card.in_use_overlay!.ActiveSelf);
        Assert.Equal(count != null, card.followerCount_Text!.SceneObject.ActiveSelf);
        if (count != null) Assert.Equal(count, card.followerCount_Text.Value);
    }

    [Fact]
    public void A_hero_defending_elsewhere_shows_the_in_use_tooltip_and_a_free_card_is_chosen_and_highlighted()
    {
        var busy = Hero();
        var free = Hero("Hero_Free");
        RallyPoint(-4f, 4f, busy);
        var screen = OpenOn(RallyPoint(4f, 4f));
        // The flag is passed by hand here, because a card made by this helper does not look up
        // where the hero defends.
        var busyCard = Card(screen, busy, assigned: true);
        var freeCard = Card(screen, free);

        busyCard.OnPanelClicked();
        Assert.Equal(RallyPointEditBaseListItem.IN_USE_TOOLTIP_ID, EditorFixture.Tooltip.CachedId);
        // The tap only opens the tooltip; the busy hero must not become the selected unit.
        Assert.Null(screen.GetSelectedGarrisonUnit());
        Assert.False(busyCard.followerCount_Text!.SceneObject.ActiveSelf);

        freeCard.OnPanelClicked();
        Assert.Same(free, screen.GetSelectedGarrisonUnit());
        Assert.True(freeCard.m_IsSelected);
        // A free hero's count reads "0/1", while the busy one shows no count.
        Assert.Equal("0/1", freeCard.followerCount_Text!.Value);
    }

    // --- before the on-rails tutorial ---------------------------------------------------------------

    public sealed class DuringTheTutorial : GameTest
    {
        /// <summary>
        /// Builds its own editor, as the outer fixture is created with the tutorial done and its
        /// instance helpers are out of reach here.
        /// </summary>
        [Fact]
        public void Only_the_tutorial_rally_point_shows_a_panel_and_no_remove_button_appears()
        {
            var editor = new EditorFixture(tutorialDone: false);
            editor.Templates.Add(ScreenType.RallyPointInfo, RallyPointTemplates.BuildRallyPointInfo());
            var alphaRow = SettlementFixture.StarterRallyPoint();
            // The tutorial rally point is known by name, so a row with that name at level 1 is
            // added beside the ordinary one.
            alphaRow.SetID(RallyPointsUIScreen.TUTORIAL_RALLY_POINT + "01");
            // The rows already loaded are passed along with the new one, and the clear afterwards
            // makes the next lookup read the combined table.
            editor.Sheets.Rows("BuildingData", [.. BuildingDB.GetValues(), alphaRow]);
            Data.DBManager.Clear();
            var hero = Hero();
            var alpha = editor.Scene.Place(alphaRow.m_FullName, 50, 4f, 4f);
            var other = editor.Scene.Place(editor.RallyPointRow.m_FullName, 51, -4f, 4f);
            editor.Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits[alpha.m_ServerBuildingID] = [Entry(hero)];
            editor.Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits[other.m_ServerBuildingID] = [];
            var screen = editor.Open();

            // Both rally points have a garrison entry, so only the name can decide which panel
            // shows.
            Assert.True(PanelOf(alpha).SceneObject.ActiveSelf);
            Assert.False(PanelOf(other).SceneObject.ActiveSelf);
            editor.Scene.Moves.SelectBuilding(alpha, true);
            Assert.False(PanelOf(alpha).GetUnitPanels()[0]!.removeUnit!.SceneObject.ActiveSelf);
            Assert.False(screen.m_GarrisonFilters_go!.ActiveSelf);

            // The hero holds slot 0, so the follower goes into the free slot 1. This assignment is
            // what sets the static flag for the tutorial step.
            PanelOf(alpha).GetUnitPanels()[1]!.SetSelectedUnitOnDrag(Follower());
            Assert.True(Tutorial.RallyPointStep.s_RALLYPOINT_ASSIGNED);
        }
    }
}
