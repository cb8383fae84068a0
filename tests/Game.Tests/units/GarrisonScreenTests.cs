/*
 * Drives the garrison screen over buildings placed in a small base and checks which unit it marks
 * and what it writes to the edited slot. The constructor loads the rows, gives the player four
 * cards, registers the screen and starts base editing, all before a test calls Open. Pointer input
 * is scripted: a test assigns m_Pointer and m_Held, then steps the runtime so that the screen and
 * its panels react. Results are read in two places, Slot for what is stored and Marked for what is
 * shown, because some building kinds mark a unit without storing it.
 */
using System.Numerics;
using Base;
using Engine;
using Game.Tests.@base;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardFixture;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The garrison screen over a small base: what each building's kind stores, the selection rules, the drag and the closing.</summary>
public sealed class GarrisonScreenTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;
    private Vector2 m_Pointer;
    private bool m_Held;

    public GarrisonScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Scene = new BaseSceneFixture();
        var hero = Soldier("Knight", 1);
        hero.m_Class = SoldierClass.Hero;
        var hidden = Soldier("Ghost", 1);
        // Ghost is owned like the others but hidden, so it must get no panel; two checks in the
        // helipad test rest on this.
        hidden.m_Hidden = true;
        var gyro = Soldier("Gyro", 2);
        gyro.m_Class = SoldierClass.Vehicle;
        m_Scene.Load(SettlementFixture.Row("Build_Helipad01"), SettlementFixture.Row("Build_RallyPoint01"), SettlementFixture.Row("Build_HeroQuarters01"))
            .Rows(SoldierData.JSON_NAME, Soldier("Footman", 1), hero, hidden, gyro);
        // The levels repeat those of the soldier rows above, so each owned card has a row to
        // match; Gyro's level 2 is what the selected unit's level text shows later.
        foreach (var (name, level) in new[] { ("Footman", 1), ("Knight", 1), ("Ghost", 1), ("Gyro", 2) })
            W.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = name, level = level, amount = 1, rank = 1 });
        ui.ScreenFixture.Install().Add(ScreenType.GarrisonScreen, UnitGarrisonTemplates.BuildGarrisonScreen());
        m_Scene.Layouts.SetEditProcess(true, 0);
        // The lambda captures the test instance, not the values, so each run of the script sees
        // the latest m_Pointer and m_Held.
        Input.Script = s =>
        {
            s.MousePosition = m_Pointer;
            s.MouseButtons[0] = m_Held;
        };
    }

    /// <summary>
    /// Fetched anew on each use, so an assertion sees the slot's present data. It throws if no edit
    /// slot is selected.
    /// </summary>
    private static ExtraDataView Slot => new(EditBaseManager.Instance!.GetSelectedEditSlotInfo()!.GetExtraData());

    private readonly record struct ExtraDataView(PlayerBaseData.ExtraData Data)
    {
        /// <summary>
        /// Null and empty both read as "", so "no air unit" is one value in the assertions. The
        /// hero unit has no such mapping and is read raw through Data.
        /// </summary>
        public string Air => Data.m_AirUnit ?? "";
    }

    // Opened as the building context menu's garrison button opens it.
    private UnitGarrisonScreen Open(PlayerBuilding building)
    {
        // The screen is opened first and told its building afterwards; the two frames then pass
        // before a test looks at panels or selection.
        var screen = ScreenManager.Get().OpenScreen<UnitGarrisonScreen>(ScreenType.GarrisonScreen)!;
        screen.Initialize(building);
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// Reads the visible highlight and not the screen's own record of the choice, so it also
    /// catches a second panel left highlighted.
    /// </summary>
    private static List<string> Marked(UnitGarrisonScreen screen) =>
        screen.m_Panels.Where(p => p.Value.m_SelectedLayer!.ActiveSelf).Select(p => p.Key).ToList();

    /// <summary>
    /// Gives a point in the same space as m_Pointer, so it serves both as a pointer position and as
    /// a drag's start or drop point.
    /// </summary>
    private static Vector2 Centre(Component c) => Core.Util.ScreenRectForRectTransform(c.SceneObject.RectTransform!, null).Center;

    [Fact]
    public void The_hero_kind_suits_heroes_only_and_stores_its_hero_in_the_slot_being_edited()
    {
        var kind = new HeroGarrison();
        var roster = W.GetUnitRoster();
        Assert.True(kind.CheckProperType(roster.SafeGetByName("Knight")!));
        Assert.False(kind.CheckProperType(roster.SafeGetByName("Footman")!));
        Assert.False(kind.CheckProperType(roster.SafeGetByName("Gyro")!));

        // The kind is used without a screen: it writes straight to the edited slot, which also
        // flags the base as changed, and GetGarrisonedUnit reads the same value back.
        kind.SetSelectedUnit("Knight", 3, null);
        Assert.Equal("Knight", Slot.Data.m_HeroUnit);
        Assert.Equal("Knight", kind.GetGarrisonedUnit());
        Assert.True(EditBaseManager.Instance!.IsChanged.Value);
        Assert.Equal("", Slot.Air); // the air unit is the helipad's, untouched
    }

    [Theory]
    // the slot's hero -> the owned unit found
    [InlineData("Knight", "Knight")]
    [InlineData("Knight01", null)]
    [InlineData("", null)]
    [InlineData("Griffin", null)]
    public void The_garrisoned_hero_is_the_owned_unit_whose_card_name_the_slot_names(string hero, string? found)
    {
        // Knight01 adds a level to the name and Griffin is not owned; both give null, as does an
        // empty slot. The match is on the bare card name, so a level-suffixed id must not be
        // stored here.
        Slot.Data.m_HeroUnit = hero;
        var manager = new SceneObject("Garrisons").AddComponent<global::Base.UI.GarrisonManager>();
        Assert.Equal(found, manager.GetGarrisonedUnit()?.m_Data?.m_Name);
    }

    [Fact]
    public void A_helipad_opens_on_its_air_unit_and_tapping_it_again_clears_the_choice_while_another_replaces_it()
    {
        var helipad = m_Scene.Place("Build_Helipad01", 7, 8f, 8f);
        // Written directly and before Open: the screen takes its initial selection from the slot,
        // and this assignment does not raise the changed flag, which is still false after opening.
        Slot.Data.m_AirUnit = "Gyro";
        var screen = Open(helipad);

        // Three panels for four owned cards, since Ghost is hidden. The keys are sorted because
        // the test does not rely on panel order.
        Assert.Equal(["Footman", "Gyro", "Knight"], screen.m_Panels.Keys.Order());
        Assert.Equal(["Gyro"], Marked(screen));
        Assert.True(screen.m_SelectedUnitContainer!.ActiveSelf);
        Assert.False(screen.m_InstructionsContainer!.ActiveSelf);
        Assert.Equal("2", screen.m_SelectedUnitLevelText!.Value);
        // Each faction's title and description stand in its own place.
        Assert.Equal(
            ("Text_BDEF_Helipad_Desc", "Text_VDEF_Helipad_Desc", "Text_BDEF_Helipad", "Text_VDEF_Helipad"),
            (screen.m_TextBrinDescription!.Value, screen.m_TextVexarDescription!.Value, screen.m_TitleTextBrin!.Value, screen.m_TitleTextVexar!.Value));
        Assert.Equal("Text_Helipad_SelectUnit", screen.m_SelectionText!.Value);
        Assert.False(EditBaseManager.Instance!.IsChanged.Value);

        // Gyro is already selected, so this tap is a toggle: it empties the slot, brings the
        // instructions back and counts as a change to the base.
        screen.m_Panels["Gyro"].GetButton()!.OnClick.Invoke();
        Assert.Equal("", Slot.Air);
        Assert.Empty(Marked(screen));
        Assert.True(screen.m_InstructionsContainer.ActiveSelf);
        Assert.False(screen.m_SelectedUnitContainer.ActiveSelf);
        Assert.True(EditBaseManager.Instance.IsChanged.Value);

        // Two different units in a row: the second replaces the first in the slot and takes over
        // the highlight, with no need to clear in between.
        screen.m_Panels["Footman"].GetButton()!.OnClick.Invoke();
        screen.m_Panels["Knight"].GetButton()!.OnClick.Invoke();
        Assert.Equal("Knight", Slot.Air);
        Assert.Equal(["Knight"], Marked(screen));
        // A name without a panel changes nothing.
        screen.UnitSelected("Ghost", 1);
        // Ghost is owned but has no panel, so the call must leave the earlier Knight in place and
        // not clear it.
        Assert.Equal("Knight", Slot.Air);
    }

    [Theory]
    [InlineData("Build_RallyPoint01")]
    [InlineData("Build_HeroQuarters01")]
    public void A_rally_point_or_garrison_building_marks_units_keeps_its_choice_and_stores_nothing(string kind)
    {
        var building = m_Scene.Place(kind, 8, -8f, 8f);
        // Both fields are filled beforehand, so the test would notice a preselected unit as well
        // as a write to either field.
        Slot.Data.m_AirUnit = "Gyro";
        Slot.Data.m_HeroUnit = "Knight";
        var screen = Open(building);

        // True for the hero quarters as well as the rally point: the flag covers both kinds.
        Assert.True(screen.isRallyPoint);
        Assert.Empty(Marked(screen));
        Assert.Equal(UI.LocUtil.Localize("Text_HUD_Garrison"), screen.m_TitleTextBrin!.Value);
        // The second tap on the same panel must not clear the mark, in contrast to the helipad,
        // where tapping the chosen unit again empties the choice.
        screen.m_Panels["Footman"].GetButton()!.OnClick.Invoke();
        screen.m_Panels["Footman"].GetButton()!.OnClick.Invoke();

        Assert.Equal(["Footman"], Marked(screen));
        Assert.Equal(("Gyro", "Knight"), (Slot.Air, Slot.Data.m_HeroUnit));
        Assert.False(EditBaseManager.Instance!.IsChanged.Value);
    }

    [Fact]
    public void A_building_of_no_garrison_kind_after_a_helipad_gets_no_kind_and_never_writes_the_air_unit()
    {
        var helipad = m_Scene.Place("Build_Helipad01", 7, 8f, 8f);
        var tower = m_Scene.Place("Build_Tower01", 9, -8f, -8f);
        var screen = Open(helipad);
        // The same open screen is reused for the tower. If the helipad's kind were left in
        // m_CurrentGarrison, the tap further down would store Footman as the air unit.
        screen.Initialize(tower);

        Assert.Null(screen.m_CurrentGarrison);
        Assert.False(screen.isRallyPoint);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[UnitGarrisonScreen] Build_Tower takes no garrison", StringComparison.Ordinal));
        screen.m_Panels["Footman"].GetButton()!.OnClick.Invoke();
        Assert.Equal("", Slot.Air);
        Assert.False(EditBaseManager.Instance!.IsChanged.Value);
    }

    [Fact]
    public void Holding_a_panel_drags_its_unit_and_only_a_drop_on_a_slot_chooses_it()
    {
        var helipad = m_Scene.Place("Build_Helipad01", 7, 8f, 8f);
        var screen = Open(helipad);
        var footman = screen.m_Panels["Footman"];
        var slot = screen.m_DragTargets[0]!;

        m_Pointer = Centre(footman);
        m_Held = true;
        footman.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID));
        Runtime.Step(14); // 14 frames of 1/30 s are under half a second
        Assert.False(screen.IsDragging());
        // Sixteen frames now, about 0.53 s against 0.47 s before, so the hold passes the half
        // second that starts a drag.
        Runtime.Step(2);
        Assert.True(screen.IsDragging());
        // The panel is hidden while the drag object stands in for it, so every way of ending a
        // drag has to show the panel again.
        Assert.False(footman.SceneObject.ActiveSelf);
        Assert.True(screen.m_DragObject!.ActiveSelf);

        // Hovering the slot grows it; dropped outside every slot, the panel only comes back.
        slot.OnPointerEnter(new PointerEventData(PointerEventData.MOUSE_ID));
        Assert.Equal(screen.GetDragTargetActiveScale(), slot.Transform.LocalScale);
        // Far from any slot. The pointer moves in one step and the button is released in the next,
        // so the release happens at this outside point.
        m_Pointer = new Vector2(-900f, -900f);
        Runtime.Step();
        m_Held = false;
        Runtime.Step();
        Assert.False(screen.IsDragging());
        Assert.True(footman.SceneObject.ActiveSelf);
        // The slot was enlarged by the hover and got no exit event, so it is the end of the drag
        // that restores its size.
        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
        Assert.Equal("", Slot.Air);

        // Starts the drag directly, without the hold timer, to check the drop alone: over the slot
        // it stores and marks the unit.
        screen.StartDragging(Centre(footman), footman);
        screen.EndDrag(Centre(slot));
        Assert.Equal("Footman", Slot.Air);
        Assert.Equal(["Footman"], Marked(screen));
    }

    [Theory]
    // the drop slots under the pointer, in the screen's order ("on" active, "off" inactive) -> the unit chosen
    [InlineData("on on", "Footman")]
    [InlineData("off on", "Footman")]
    [InlineData("off", "")]
    public void A_drop_over_overlapping_slots_is_taken_once_by_the_first_active_one(string slots, string chosen)
    {
        var screen = Open(m_Scene.Place("Build_Helipad01", 7, 8f, 8f));
        var footman = screen.m_Panels["Footman"];
        var slot = screen.m_DragTargets[0]!;
        var targets = slots.Split(' ').Select((state, i) =>
        {
            // The first state uses the screen's own slot and later ones are clones under the same
            // parent, so that one drop point lies over all of them.
            var target = i == 0 ? slot : SceneObject.Instantiate(slot.SceneObject, slot.Transform.Parent).GetComponent<UnitGarrisonSlot>()!;
            target.SceneObject.SetActive(state == "on");
            // Enlarged as if hovered, so the scale check at the end proves that each target is
            // reset, including inactive ones and those that did not take the drop.
            target.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            return target;
        }).ToArray();
        screen.m_DragTargets = targets;

        screen.StartDragging(Centre(footman), footman);
        screen.EndDrag(Centre(slot));

        // Choosing a helipad's selected unit again clears it, as the tap test shows. With "on on",
        // a drop handled by both slots could therefore end empty; Footman shows it was taken once.
        Assert.Equal(chosen, Slot.Air);
        Assert.Equal(chosen.Length == 0 ? [] : [chosen], Marked(screen));
        Assert.All(targets, t => Assert.Equal(Vector3.One, t.Transform.LocalScale));
    }

    [Fact]
    public void Leaving_the_pointer_off_a_held_panel_disarms_its_timer()
    {
        var screen = Open(m_Scene.Place("Build_Helipad01", 7, 8f, 8f));
        var footman = screen.m_Panels["Footman"];
        m_Pointer = Centre(footman);
        m_Held = true;
        footman.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID));
        Runtime.Step(5);
        // Five frames, about 0.17 s, have run on the hold. One frame away from the panel, with the
        // button still down, must be enough to cancel it.
        m_Pointer = new Vector2(-900f, -900f);
        Runtime.Step();
        m_Pointer = Centre(footman);
        // Twenty frames, about 0.67 s, exceed the half second on their own, so returning to the
        // panel without a new press must not start the timer again.
        Runtime.Step(20);

        Assert.Null(footman.m_DragTimer);
        Assert.False(screen.IsDragging());
    }

    [Fact]
    public void Closing_with_the_building_at_an_invalid_position_puts_it_back()
    {
        var helipad = m_Scene.Place("Build_Helipad01", 7, 8f, 8f);
        m_Scene.Place("Build_Tower01", 9, -8f, -8f);
        // The position that closing falls back to. The test sets it by hand because it places the
        // building without selecting and moving it through the scene.
        m_Scene.Moves.m_SelectedBuildingOriginalPosition = new Vector3(8f, 0f, 8f);
        var screen = Open(helipad);
        // Moved onto the tower.
        helipad.SetPosition(new Vector3(-8f, 0f, -8f));

        // The helipad now stands on the tower's spot, which makes its position invalid; closing
        // has to restore (8, 0, 8) within the two frames that follow.
        screen.Close();
        Runtime.Step(2);

        Assert.Equal(new Vector3(8f, 0f, 8f), helipad.GetPosition());
    }
}
