/*
 * Runs the editor's building list against a fixture-made settlement, from the data entries through
 * the shown rows to the building being placed. Tests that open the editor first own their
 * buildings, placed or not, then call Open and read the list through Rows or Shape, which step the
 * frames the layout needs. Rows are then tapped or dragged by calling their handlers directly. The
 * results show up in state shared between the row, the screen, PlayerBaseMoveManager and
 * EditBaseManager: the waiting building, the selection, the edited slot and the changed flag. Seen
 * marks are player prefs and decide which entries count as new.
 */
using System.Globalization;
using System.Numerics;
using Base;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.@base.EditorFixture;

namespace Game.Tests.@base;

/// <summary>The editor's building inventory: rows and stacks, the new-first order, badges and seen marks, and placing by tap and by drag.</summary>
public sealed class EditBaseInventoryTests : GameTest
{
    private readonly EditorFixture m_Editor;

    public EditBaseInventoryTests() => m_Editor = new EditorFixture();

    private EditBaseManager Layouts => m_Editor.Layouts;

    /// <summary>
    /// Looks the row up by the id made from its full name. An unknown name is not reported here;
    /// the null comes out and fails where the row is used.
    /// </summary>
    private static BuildingData Row(string fullName) => BuildingDB.Get(Core.BrinUtil.StringToID(fullName))!;

    /// <summary>
    /// The key is built from the id of the row, so each level has its own mark: seeing TOWER 02
    /// leaves TOWER 01 new. All copies of one level share it.
    /// </summary>
    private static string Seen(BuildingData row) => EditBaseManager.EDIT_BASE_ITEM_PREF + row.m_ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A placed copy goes into layout slot 0 and an unplaced one into no slot. The position is
    /// passed on either way.
    /// </summary>
    private PlayerBuilding Own(string fullName, float x, float z, bool placed) =>
        m_Editor.Tower(Row(fullName), x, z, placed ? [0] : []);

    // The shown rows in list order, after the list view has laid them out.
    private static List<Behaviour> Rows(EditBaseScreen screen)
    {
        // The position of a row is only meaningful once the list view has run, so a caller that
        // changes the list gets fresh positions by calling this again.
        Runtime.Step(2);
        var rows = new List<(float X, Behaviour Row)>();
        var content = screen.m_ScrollBox2!.ContentBox!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).SceneObject;
            // Inactive children are not part of the shown list and would add phantom rows to the
            // result.
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<BaseBuildingListItem>() is { } item) rows.Add((child.Transform.LocalPosition.X, item));
            else if (child.GetComponent<BaseBuildingStack>() is { } stack) rows.Add((child.Transform.LocalPosition.X, stack));
        }
        // The order comes from the horizontal position, because the child order of the content box
        // need not match what the player sees.
        return rows.OrderBy(r => r.X).Select(r => r.Row).ToList();
    }

    // "S<count>" for a stack header, "<level>:<count>" for a row, "e" after the end row of a stack.
    private static string Shape(EditBaseScreen screen) => string.Join(" ", Rows(screen).Select(r => r switch
    {
        BaseBuildingStack s => "S" + s.m_CountText!.Value,
        BaseBuildingListItem i => i.Level.ToString(CultureInfo.InvariantCulture) + ":" + i.m_CountText!.Value + (i.m_Data!.IsEndItem ? "e" : ""),
        _ => "?",
    }));

    /// <summary>
    /// In the fourth case two level 1 copies and one level 2 copy make the header 3, and the placed
    /// level 1 copy is taken off its row, giving x1. In the last case the only level 1 copy is
    /// placed: its row stays in the list with x0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, false, "1:x1")] // one level: a row, no stack; the count leaves out the placed copy
    [InlineData(1, 0, 1, false, "S2")] // two levels collapsed: the header alone counts every copy
    [InlineData(2, 1, 1, false, "S3")] // placed copies count in the header
    [InlineData(2, 1, 1, true, "S3 2:x1 1:x1e")] // expanded: the higher level first, the last row the end row
    [InlineData(1, 1, 1, true, "S2 2:x1 1:x0e")]
    public void Rows_and_stacks_follow_the_owned_levels(int level1, int level1Placed, int level2, bool expand, string shape)
    {
        // The two levels lie on opposite sides of x = 0 with four units between copies: level 1 at
        // 6 and 10, level 2 from -6 on. The first level1Placed copies are the placed ones.
        for (int i = 0; i < level1; i++) Own(TOWER + "01", 6f + 4f * i, 6f, i < level1Placed);
        for (int i = 0; i < level2; i++) Own(TOWER + "02", -6f - 4f * i, 6f, false);
        var screen = m_Editor.Open();
        if (expand) screen.SetStackExpandedState(TOWER, true);
        Assert.Equal(shape, Shape(screen));
        // A collapsed list has a single entry here, so the size checks on entries 1 and 2 would
        // run out of range.
        if (!expand) return;
        var entries = screen.m_InventoryEntries;
        Assert.Equal(EditBaseScreenTemplates.EXPANDED_STACK, entries[0].Size);
        Assert.Equal(EditBaseScreenTemplates.INVENTORY_ROW, entries[1].Size);
        Assert.Equal(EditBaseScreenTemplates.END_ROW, entries[2].Size);
        // Both level rows show that they belong to a stack.
        Assert.All(Rows(screen).OfType<BaseBuildingListItem>(), r => Assert.True(r.m_ExpandedBackground!.ActiveSelf));
    }

    [Fact]
    public void Immovable_buildings_never_appear_and_a_stack_header_click_expands_it()
    {
        Own(TOWER + "01", 6f, 6f, false);
        Own(TOWER + "02", -6f, 6f, false);
        var screen = m_Editor.Open();
        Assert.DoesNotContain(screen.m_InventoryEntries, e => e.BuildingData?.m_Name == "Build_HQ");
        var stack = Assert.IsType<BaseBuildingStack>(Rows(screen).Single());
        // Clicks the real button, so the wiring is tested too. The expanded state is kept under
        // the building name without its level, which is why the key is TOWER.
        stack.m_Button!.OnClick.Invoke();
        Assert.True(screen.m_BuildingStackExpandedStates[TOWER]);
        Assert.Equal("S2 2:x1 1:x1e", Shape(screen));
    }

    /// <summary>
    /// The stack counts as new because TOWER 01 is unseen, and it moves as a block: the seen TOWER
    /// 02 row stays under its header, ahead of the new wall post. The seen gate and fence follow in
    /// the order they were owned.
    /// </summary>
    [Fact]
    public void New_entries_sort_first_and_each_part_keeps_the_build_order()
    {
        // Owned in this order: a seen gate, a tower stack with one new level, a seen fence, a new wall post.
        Own(GATE + "01", -12f, -12f, false);
        Own(TOWER + "01", 6f, 6f, false);
        Own(TOWER + "02", -6f, 6f, false);
        Own(FENCE + "01", 12f, -12f, false);
        Own("Build_WallPost01", 12f, 12f, false);
        // Written before the editor opens, so the list is built with the marks in place.
        foreach (var seen in new[] { GATE + "01", TOWER + "02", FENCE + "01" }) PlayerWalletData.SetPlayerPref(Seen(Row(seen)), "1");
        var screen = m_Editor.Open();
        screen.SetStackExpandedState(TOWER, true);
        var order = screen.m_InventoryEntries.Select(e => (e is BaseBuildingStackData ? "S" : "") + e.BuildingData!.m_FullName).ToList();
        Assert.Equal(["S" + TOWER + "01", TOWER + "02", TOWER + "01", "Build_WallPost01", GATE + "01", FENCE + "01"], order);
        Assert.Equal(order.Count, Rows(screen).Count);
    }

    /// <summary>
    /// A sort relies on a comparer that answers 0 for equal entries and opposite signs when the
    /// arguments are swapped. One that breaks this can give a changing order or make the sort
    /// throw.
    /// </summary>
    [Fact]
    public void The_comparers_answer_equal_for_an_entry_with_itself_and_for_rows_of_one_level()
    {
        var a = new BaseBuildingListItemData(Row(TOWER + "01"), 1) { ListOrder = 3 };
        var b = new BaseBuildingListItemData(Row(TOWER + "01"), 1) { ListOrder = 3 };
        var later = new BaseBuildingListItemData(Row(TOWER + "01"), 1) { ListOrder = 4 };
        Assert.Equal(0, EditBaseScreen.CompareBuildingItemsByNew(a, a));
        Assert.Equal(0, EditBaseScreen.CompareBuildingItemsByNew(a, b));
        Assert.Equal((-1, 1), (EditBaseScreen.CompareBuildingItemsByNew(a, later), EditBaseScreen.CompareBuildingItemsByNew(later, a)));
        var low = new BaseBuildingListItemData(Row(TOWER + "01"), 1);
        var high = new BaseBuildingListItemData(Row(TOWER + "02"), 2);
        Assert.Equal(0, EditBaseScreen.CompareBuildingItemsByLevel(low, low));
        // A negative result puts the first argument ahead, so level 2 is listed before level 1.
        Assert.True(EditBaseScreen.CompareBuildingItemsByLevel(high, low) < 0);

        // These rows are never set up; CompareTo needs only m_Data. The second row has its own
        // data object with equal content, so equality cannot come from a shared reference.
        var row = new SceneObject("Row").AddComponent<BaseBuildingListItem>();
        row.m_Data = low;
        var same = new SceneObject("Same").AddComponent<BaseBuildingListItem>();
        same.m_Data = new BaseBuildingListItemData(Row(TOWER + "01"), 1);
        Assert.Equal(0, row.CompareTo(row));
        Assert.Equal(0, row.CompareTo(same));
    }

    [Fact]
    public void Tapping_a_row_with_a_copy_left_marks_it_seen_and_arms_it()
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        Assert.True(row.NewItem);
        Assert.True(Breadcrumb.Exists(row.m_Data!.m_ItemBreadcrumbID));

        // One tap does two things: it writes the seen mark, which removes the badge, and it arms
        // the row. Armed means that the row's data is the waiting building, the layout manager is
        // in placing mode and a copy is selected in the move manager.
        row.m_Button!.OnClick.Invoke();
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString(Seen(Row(TOWER + "01")), ""));
        Assert.False(Breadcrumb.Exists(row.m_Data.m_ItemBreadcrumbID));
        Assert.Same(row.m_Data, EditBaseScreen.GetWaitingBuilding());
        Assert.True(Layouts.m_IsPlacingBuilding);
        Assert.True(row.m_FrameHighlight!.ActiveSelf);
        Assert.Equal(TOWER, PlayerBaseMoveManager.Instance!.SelectedBuilding!.m_Data!.m_Name);
    }

    [Fact]
    public void A_row_whose_copies_are_all_placed_explains_itself_writes_no_mark_and_keeps_its_priority_without_a_badge()
    {
        Own(TOWER + "01", 6f, 6f, true);
        Own(FENCE + "01", 12f, -12f, false);
        PlayerWalletData.SetPlayerPref(Seen(Row(FENCE + "01")), "1");
        var screen = m_Editor.Open();
        var tower = Rows(screen).OfType<BaseBuildingListItem>().Single(r => r.m_Data!.BuildingData!.m_Name == TOWER);
        Assert.Equal(0, tower.AvailableQuantity);
        Assert.True(tower.m_InUsebanner!.ActiveSelf && tower.m_DarkenedOverlay!.ActiveSelf);

        // With no copy left the tap ends in the tooltip and arms nothing. The info button below
        // writes no seen mark either, so the entry keeps its place at the front.
        tower.m_Button!.OnClick.Invoke();
        Assert.Equal("Text_EditBase_InUse", Tooltip.m_Title!.Value);
        Assert.Null(EditBaseScreen.GetWaitingBuilding());
        tower.OnInfoButtonClicked();
        Assert.False(PlayerWalletData.HasPlayerPref(Seen(Row(TOWER + "01"))));
        Assert.False(Breadcrumb.Exists(tower.m_Data!.m_ItemBreadcrumbID));
        Assert.Equal(TOWER, screen.m_InventoryEntries[0].BuildingData!.m_Name);
    }

    /// <summary>
    /// This differs from a single row, which loses its badge once all its copies are placed: the
    /// stack keeps its badge for as long as it is marked new.
    /// </summary>
    [Fact]
    public void A_stack_badge_follows_its_new_mark_even_with_every_copy_placed_and_hidden_rows_are_never_new()
    {
        Own(TOWER + "01", 6f, 6f, true);
        Own(TOWER + "02", -6f, 6f, true);
        var fence = Own(FENCE + "01", 12f, -12f, false);
        // Set on the building's data before Open, because the list entries are made from that
        // data.
        fence.m_Data!.m_Hidden = true;
        var screen = m_Editor.Open();
        var stack = Assert.IsType<BaseBuildingStack>(Rows(screen).First());
        Assert.True(Breadcrumb.Exists(stack.m_StackData!.m_ItemBreadcrumbID));
        var hidden = Rows(screen).OfType<BaseBuildingListItem>().Single();
        Assert.False(hidden.m_Data!.New);
        Assert.False(Breadcrumb.Exists(hidden.m_Data.m_ItemBreadcrumbID));
    }

    [Fact]
    public void Selecting_a_movable_building_on_the_settlement_marks_its_row_seen()
    {
        var tower = Own(TOWER + "01", 6f, 6f, true);
        m_Editor.Open();
        // The selection is made on the settlement and no row is touched, so the mark has to come
        // from the editor reacting to the move manager.
        PlayerBaseMoveManager.Instance!.SelectBuilding(tower, false);
        Assert.True(PlayerWalletData.HasPlayerPref(Seen(Row(TOWER + "01"))));
    }

    [Theory]
    [InlineData(8f, 8f, true)]
    [InlineData(0.5f, 0.5f, false)] // on the headquarters
    public void A_drag_from_a_row_places_the_building_where_it_is_dropped_or_takes_it_back(float x, float z, bool valid)
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        var mover = PlayerBaseMoveManager.Instance!;
        // Starting the drag selects a building in the move manager and turns placing mode on. The
        // instance is kept in a local because the selection is cleared when the drag ends.
        row.OnStartDrag(row.SceneObject);
        var dragged = mover.SelectedBuilding!;
        Assert.True(mover.IsDragging);
        Assert.True(Layouts.m_IsPlacingBuilding);
        Runtime.Step(3);
        // The move manager keeps the dragged building under the finger; here it is put at the drop point.
        dragged.SetPosition(new Vector3(x, 0f, z));
        Runtime.Step(3);
        // The screen point turns up only in the log message. The building is placed where it
        // stands, at (8, 8) in the valid case; in the other it goes back to the hidden placement
        // and the layout stays unchanged.
        row.OnEndDrag(row.SceneObject, new Vector2(100f, 100f));

        var slot = Layouts.GetEditingSlotinfo()!;
        Assert.Equal(valid, slot.HasBuilding(dragged.m_BuildingID));
        Assert.Equal(valid, Layouts.IsChanged.Value);
        if (valid) Assert.Equal(new Vector2(x, z), slot.GetPostion(dragged.m_BuildingID));
        else Assert.Equal(Layouts.m_HiddenBuildingPlacement, dragged.GetPosition());
        Assert.Null(mover.SelectedBuilding);
        Assert.False(Layouts.m_IsPlacingBuilding);
        // The interaction is recorded even when the drop is refused.
        Assert.True(screen.m_BuildingItemInteractedStates[TOWER]);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[BaseBuildingListItem] OnEndDrag : " + TOWER + " / 100.0 : 100.0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_set_up_again_while_it_is_the_source_of_a_placement_keeps_its_highlight_look()
    {
        Own(TOWER + "01", 6f, 6f, false);
        Own(TOWER + "01", 10f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        Assert.False(row.m_DarkenedOverlay!.ActiveSelf);
        row.OnStartDrag(row.SceneObject);
        Assert.True(row.m_IsDragging);

        // The selection rebuilds the list; the row shown for the dragged building is still the highlighted source.
        row.Setup(row.m_Data!);
        // The dragged copy is not placed yet, so both copies still count as available.
        Assert.Equal("x2", row.m_CountText!.Value);
        Assert.True(row.m_FrameHighlight!.ActiveSelf);
        Assert.True(row.m_DarkenedOverlay.ActiveSelf);
        // Overlay without banner is the look of a drag source. A row with no copies left shows
        // both.
        Assert.False(row.m_InUsebanner!.ActiveSelf);

        row.OnEndDrag(row.SceneObject, new Vector2(100f, 100f));
        row.Setup(row.m_Data!);
        Assert.False(row.m_DarkenedOverlay.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_ground_places_the_armed_row()
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        row.m_Button!.OnClick.Invoke();
        var tower = PlayerBaseMoveManager.Instance!.SelectedBuilding!;
        // OnTap takes a point on the screen, so the ground position (9, 9) is converted first.
        PlayerBaseMoveManager.Instance.OnTap(m_Editor.Scene.Screen(9f, 9f));
        Assert.True(Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));
        Assert.Null(EditBaseScreen.GetWaitingBuilding());
        Assert.True(screen.m_BuildingItemInteractedStates[TOWER]);
        // The only copy is now placed, and its row stays in the list with nothing left to place.
        Assert.Equal("1:x0", Shape(screen));
    }

    [Fact]
    public void An_invalid_tutorial_target_ends_its_step_with_an_error_instead_of_a_drag()
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        // The target is close to (0.5, 0.5), where the drag test has its drop refused because of
        // the headquarters. The step is marked done, so the tutorial does not wait for a drag that
        // cannot start.
        var step = new Tutorial.PlaceBuildingStep { m_MoveTo = new Vector3(0.4f, 0f, 0.4f) };
        row.SetTutorial(step);
        row.OnStartDrag(row.SceneObject);
        Assert.True(step.IsDone());
        Assert.Null(PlayerBaseMoveManager.Instance!.SelectedBuilding);
        Assert.Contains(Logs.Messages, m => m.StartsWith("BaseBuildingListItem.OnDragStart() Invalid tutorial move to location location", StringComparison.Ordinal));
    }

    [Fact]
    public void While_a_building_is_constructed_the_rows_take_no_drag_or_tap()
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        var row = Assert.IsType<BaseBuildingListItem>(Rows(screen).Single());
        // The flag is observable: the row and the save button change within the assignment, with
        // no frame in between.
        Layouts.IsCurrentlyConstructing.Value = true;
        Assert.False(row.m_Button!.Interactable);
        Assert.False(screen.m_SaveButton!.Interactable);
        // Calling the handler directly goes past the button, so this shows that the drag has a
        // check of its own.
        row.OnStartDrag(row.SceneObject);
        Assert.Null(PlayerBaseMoveManager.Instance!.SelectedBuilding);
        Layouts.IsCurrentlyConstructing.Value = false;
        Assert.True(row.m_Button.Interactable && row.m_CanDrag);
    }

    [Fact]
    public void The_tutorial_finds_a_building_row_by_its_core_id()
    {
        Own(TOWER + "01", 6f, 6f, false);
        var screen = m_Editor.Open();
        // Called for the frames it steps, so that the list has its rows before a card is looked
        // up.
        Rows(screen);
        Assert.Same(Rows(screen).Single(), screen.ScrollToAndGetCard(Row(TOWER + "01").m_CoreID));
        // A building the player does not own has no row, and the lookup answers null.
        Assert.Null(screen.ScrollToAndGetCard(Row(GATE + "01").m_CoreID));
    }
}
