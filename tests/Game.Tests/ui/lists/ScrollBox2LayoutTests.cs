/*
 * Checks where the list view puts its rows, how large its content becomes and which items have a
 * row object at a given moment. Each test builds a list with ListFixture, changes its data, filter
 * or scroll position, and compares item positions, content size and active rows with figures
 * worked out by hand. Item positions are top-left corners measured downwards from the content's
 * top-left, while a row's AnchoredPosition is its centre with y negative downwards. Edits take
 * effect at once; only the scrolling tests step frames. Refused calls are checked through the log
 * and an unchanged item count.
 */
using System.Numerics;
using Engine;
using UI;
using static Game.Tests.ui.lists.ListFixture;

namespace Game.Tests.ui.lists;

public class ScrollBox2LayoutTests : GameTest
{
    /// <summary>
    /// In vertical and horizontal lists spacing follows each item, the last one too: three rows of
    /// 50 with spacing 10 and padding 5 + 5 give 5 + 3 x 60 + 5 = 190. A grid has spacing only
    /// between cells: 1 + 3 x 100 + 2 x 10 + 2 = 323 wide. Across the scrolling direction the
    /// content size is just the padding, and an empty list is padding alone on both axes.
    /// </summary>
    public static TheoryData<string, ScrollBox2.LayoutType, int, int[], float[], float[], float[]> Layouts => new()
    {
        // name, layout, columns, padding (l, r, t, b), spacing, expected positions (x0, y0, x1, y1, ...), content size
        { "vertical, spacing and padding", ScrollBox2.LayoutType.Vertical, 2, [0, 0, 5, 5], [0f, 10f], [0f, 5f, 0f, 65f, 0f, 125f], [0f, 190f] },
        { "vertical, side padding", ScrollBox2.LayoutType.Vertical, 2, [7, 3, 0, 0], [4f, 0f], [7f, 0f, 7f, 50f, 7f, 100f], [10f, 150f] },
        { "horizontal", ScrollBox2.LayoutType.Horizontal, 2, [10, 4, 3, 2], [20f, 8f], [10f, 3f, 130f, 3f, 250f, 3f], [374f, 5f] },
        { "grid of three columns", ScrollBox2.LayoutType.Grid, 3, [1, 2, 3, 4], [10f, 5f],
            [1f, 3f, 111f, 3f, 221f, 3f, 1f, 58f, 111f, 58f, 221f, 58f, 1f, 113f], [323f, 167f] },
        { "grid of one item", ScrollBox2.LayoutType.Grid, 3, [1, 2, 3, 4], [10f, 5f], [1f, 3f], [103f, 57f] },
        { "empty vertical", ScrollBox2.LayoutType.Vertical, 2, [1, 2, 3, 4], [10f, 5f], [], [3f, 7f] },
        { "empty horizontal", ScrollBox2.LayoutType.Horizontal, 2, [1, 2, 3, 4], [10f, 5f], [], [3f, 7f] },
        { "empty grid", ScrollBox2.LayoutType.Grid, 2, [1, 2, 3, 4], [10f, 5f], [], [3f, 7f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rows_are_placed_and_the_content_sized_by_layout_spacing_and_padding(string name, ScrollBox2.LayoutType layout, int columns,
        int[] padding, float[] spacing, float[] positions, float[] content)
    {
        var list = MakeList(MakeCanvas(), new Vector2(1000f, 1000f), l =>
        {
            l.m_LayoutType = layout;
            l.m_Columns = columns;
            l.m_ContentSize = new Vector2(100f, 50f);
            l.m_Padding = new RectOffset(padding[0], padding[1], padding[2], padding[3]);
            l.m_Spacing = new Vector2(spacing[0], spacing[1]);
        });
        // The positions come in x, y pairs, so half their number is the item count.
        int count = positions.Length / 2;
        if (count > 0) list.AddItems(Items(count), RowTemplate<Row>());
        else list.Clear();

        for (int i = 0; i < count; i++)
            Assert.True(new Vector2(positions[2 * i], positions[2 * i + 1]) == list.GetPosition(i), $"{name}: item {i} at {list.GetPosition(i)}");
        Assert.Equal(new Vector2(content[0], content[1]), list.contentBoxSize);
        Assert.Equal(content[0], list.ContentBox!.Rect.Width, 3);
        Assert.Equal(content[1], list.ContentBox!.Rect.Height, 3);
        Assert.Equal(count, ActiveRows(list).Count);
    }

    /// <summary>
    /// In a vertical list only the height and the vertical extra space count: item 2 starts at 50 +
    /// 30 + 7 = 87 and the content ends at 87 + 50 = 137. The horizontal extra of 99 moves nothing.
    /// </summary>
    [Fact]
    public void Own_sizes_and_extra_space_of_items_push_the_rows_after_them_and_each_row_takes_its_own_size()
    {
        var list = MakeList(MakeCanvas(), new Vector2(500f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        var template = RowTemplate<Row>();
        list.AddItem(new Item(0), template);
        list.AddItem(new SizedItem(1, new Vector2(80f, 30f), new Vector2(99f, 7f)), template);
        list.AddItem(new Item(2), template);

        Assert.Equal(new Vector2(0f, 50f), list.GetPosition(1));
        Assert.Equal(new Vector2(0f, 87f), list.GetPosition(2));
        Assert.Equal(137f, list.contentBoxSize.Y);
        // The row's top-left corner lands at (x, -y) from the content's top-left, at the item's own size.
        var row = list.GetListItem<Row>(1)!.SceneObject.RectTransform!;
        // The centre of a row 80 x 30 whose top-left is at (0, 50): x is 80 / 2 and y is -(50 + 30
        // / 2).
        Assert.Equal(new Vector2(40f, -65f), row.AnchoredPosition);
        Assert.Equal(new Vector2(80f, 30f), row.Rect.Size);
    }

    [Fact]
    public void A_filter_hides_items_from_the_layout_and_clearing_it_brings_them_back()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        list.AddItems(Items(4), RowTemplate<Row>());

        list.ApplyFilter(d => ((Item)d).Id % 2 == 1);
        // Filtered items keep their index and have no position, so indices still refer to the
        // whole list: item 1 is now at the top and item 3 right below it.
        Assert.Null(list.GetPosition(0));
        Assert.Equal(new Vector2(0f, 0f), list.GetPosition(1));
        Assert.Equal(new Vector2(0f, 50f), list.GetPosition(3));
        Assert.Equal(2, list.GetFilteredCount());
        Assert.Equal([1, 3], ActiveRows(list).Select(r => r.Data!.Id).Order());

        list.ApplyFilter(_ => false);
        // With no item passing and no padding set, the content shrinks to nothing.
        Assert.Equal(Vector2.Zero, list.contentBoxSize);
        Assert.Empty(ActiveRows(list));
        Assert.Equal(0, list.GetNumVisibleItems());

        list.ClearFilter();
        Assert.Equal(4, ActiveRows(list).Count);
        Assert.Equal(200f, list.contentBoxSize.Y);
    }

    [Fact]
    public void Removing_the_last_visible_item_releases_its_row_and_leaves_the_others_in_place()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l =>
        {
            l.m_ContentSize = new Vector2(100f, 50f);
            l.m_Spacing = new Vector2(0f, 10f);
        });
        list.AddItems(Items(3), RowTemplate<Row>());
        var lastRow = list.GetListItem<Row>(2)!;
        var firstPlace = list.GetListItem<Row>(0)!.SceneObject.RectTransform!.AnchoredPosition;

        list.RemoveAt(2);

        // The row object is switched off rather than left showing the removed item.
        Assert.False(lastRow.SceneObject.ActiveSelf);
        // Two items of 50, each followed by spacing of 10.
        Assert.Equal(120f, list.contentBoxSize.Y);
        Assert.Equal(firstPlace, list.GetListItem<Row>(0)!.SceneObject.RectTransform!.AnchoredPosition);
        Assert.Equal(2, list.RowRecordCount);
        // Out of range: nothing at all.
        list.RemoveAt(5);
        list.RemoveAt(-1);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Inserting_before_the_visible_rows_takes_the_rows_from_items_pushed_out_of_view()
    {
        // A view four rows high.
        var list = MakeList(MakeCanvas(), new Vector2(100f, 199f), l => l.m_ContentSize = new Vector2(100f, 50f));
        var template = RowTemplate<Row>();
        list.AddItems(Items(4), template);
        Assert.Equal(4, ActiveRows(list).Count);

        list.InsertRange(0, Items(2, 100), template);

        var rows = ActiveRows(list);
        // Items 2 and 3 have moved to indices 4 and 5, out of view, and their rows now serve the
        // two inserted items.
        Assert.Equal([0, 1, 100, 101], rows.Select(r => r.Data!.Id).Order());
        Assert.Null(list.GetListItem<Row>(4));
        Assert.Null(list.GetListItem<Row>(5));
        // As many distinct positions as rows: no two rows lie on top of each other.
        Assert.Equal(rows.Count, rows.Select(r => r.SceneObject.RectTransform!.AnchoredPosition).Distinct().Count());
        Assert.Equal(4, list.RowRecordCount);
    }

    [Fact]
    public void Inserting_out_of_range_is_refused_with_the_index_and_count()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        var template = RowTemplate<Row>();
        list.AddItems(Items(2), template);

        list.Insert(3, new Item(9), template);
        list.InsertRange(-1, Items(1), template);

        Assert.Contains("Index out of range when trying to insert. Index: 3, Count: 2", Logs.Messages);
        Assert.Contains("Index out of range when trying to insert. Index: -1, Count: 2", Logs.Messages);
        Assert.Equal(2, list.Count);
        // An index equal to the count is allowed and appends; only indices below 0 or above the
        // count are refused.
        list.Insert(2, new Item(9), template);
        Assert.Equal(9, list.GetData<Item>(2)!.Id);
    }

    [Fact]
    public void A_row_whose_setup_throws_is_logged_once_and_still_shown()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        var template = RowTemplate<Row>();
        // Set on the template before the item is added, because the rows are made from it and take
        // the flag over.
        template.GetComponent<Row>()!.Throw = true;

        list.AddItem(new Item(0), template);

        var row = list.GetListItem<Row>(0)!;
        Assert.True(row.SceneObject.ActiveSelf);
        // Setups is raised before the throw, so 1 means that the failed set-up was not tried
        // again.
        Assert.Equal(1, row.Setups);
        Assert.Single(Logs.Messages, m => m.StartsWith("Caught exception invoking Setup method on Row: ") && m.Contains("row set-up failed"));
    }

    [Fact]
    public void Rows_without_a_setup_method_are_shown_and_rows_with_a_private_one_are_set_up()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        list.AddItem(new PlainItem(0), RowTemplate<PlainRow>("Plain"));
        list.AddItem(new FxItem(1), RowTemplate<FxRow>("Fx"));

        Assert.True(list.GetListItem<PlainRow>(0)!.SceneObject.ActiveSelf);
        // FxRow's Setup is private, yet its Data has been filled, so the list finds the method
        // whatever its visibility.
        Assert.Equal(1, list.GetListItem<FxRow>(1)!.Data!.Id);
    }

    /// <summary>
    /// Spare rows are matched by the template's name: the second template is a different object and
    /// the data a different type, yet no row object is added. RowObjects counts inactive rows too,
    /// so the count taken before Clear is comparable.
    /// </summary>
    [Fact]
    public void Data_of_another_type_with_a_template_of_the_same_name_reuses_the_spare_row_objects()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        list.AddItems(Items(3), RowTemplate<Row>("Shared"));
        int objects = RowObjects(list);
        list.Clear();

        list.AddItems(new List<SizedItem> { new(7, new Vector2(100f, 100f), Vector2.Zero), new(8, new Vector2(100f, 100f), Vector2.Zero) },
            RowTemplate<Row>("Shared"));

        Assert.Equal(objects, RowObjects(list));
        Assert.Equal([7, 8], ActiveRows(list).Select(r => r.Data!.Id).Order());
    }

    [Fact]
    public void Queries_match_only_items_of_the_asked_type_and_a_failing_predicate_matches_nothing()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        var template = RowTemplate<Row>();
        list.AddItems(Items(3), template);
        list.AddItem(new SizedItem(3, new Vector2(100f, 10f), Vector2.Zero), template);

        // The result is an index into the whole list, not among the items of the asked type.
        Assert.Equal(3, list.FindIndex<SizedItem>(_ => true));
        // Item 0 has that id but is a plain Item, so the predicate never gets to see it.
        Assert.Equal(-1, list.FindIndex<SizedItem>(i => i.Id == 0));
        Assert.Equal(2, list.FindLastIndex<Item>(i => i.Id < 3));
        // An exception in the predicate counts as no match and does not reach the caller.
        Assert.Equal(-1, list.FindIndex<Item>(_ => throw new InvalidOperationException()));
        // Null both for an item of another type and, on the next line, for an index past the end.
        Assert.Null(list.GetData<SizedItem>(0));
        Assert.Null(list.GetData<Item>(4));
        Assert.Equal(2, list.FindAll(d => ((Item)d).Id >= 2).Count);
        Assert.Equal(1, list.IndexOf(list.GetData<Item>(1)));
        // Item does not override Equals, so a new object with the same id is not the one in the
        // list.
        Assert.Equal(-1, list.IndexOf(new Item(1)));
        // Asked for a row type, FindAll searches the rows instead of the data.
        Assert.Equal(4, list.FindAll<Row>(_ => true).Count);

        list.Remove<SizedItem>(_ => true);
        list.RemoveAll<Item>(i => i.Id == 0);
        Assert.Equal([1, 2], Enumerable.Range(0, list.Count).Select(i => list.GetData<Item>(i)!.Id));
    }

    [Fact]
    public void Scrolling_to_an_index_out_of_range_or_on_a_grid_is_reported()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 400f));
        list.AddItems(Items(3), RowTemplate<Row>());
        list.ScrollToIndex(3);
        list.ScrollToIndex(-1);
        Assert.Contains("Attempting to scroll to a ScrollBox2 index of data that doesn't exist, or index 3 is out of range", Logs.Messages);
        Assert.Contains("Attempting to scroll to a ScrollBox2 index of data that doesn't exist, or index -1 is out of range", Logs.Messages);

        var grid = MakeList(MakeCanvas(), new Vector2(100f, 400f), l => l.m_LayoutType = ScrollBox2.LayoutType.Grid);
        grid.AddItems(Items(3), RowTemplate<Row>());
        // Index 1 exists, so it is the layout that is refused here, not the index.
        grid.ScrollToIndex(1);
        Assert.Contains("ScrollToIndex not yet implemented for layout type Grid", Logs.Messages);
    }

    [Fact]
    public void Scrolling_a_vertical_list_to_an_item_brings_its_lower_edge_to_the_middle_of_the_view()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 200f), l => l.m_ContentSize = new Vector2(100f, 50f));
        list.AddItems(Items(20), RowTemplate<Row>());
        Runtime.Step();

        list.ScrollToIndex(10);
        Runtime.Step();

        // Item 10 spans 500..550 of a content 1000 high: its lower edge at the middle of a view 200 high is offset 450.
        float offset = (1f - list.scrollRect!.VerticalNormalizedPosition) * (1000f - 200f);
        Assert.Equal(450f, offset, 2);
        // The view now covers 450 to 650, so item 10 has a row and item 0 has lost its own.
        Assert.NotNull(list.GetListItem<Row>(10));
        Assert.Null(list.GetListItem<Row>(0));
    }

    // The clan screen's lists go back to their first row when a panel closes; the content went to the view's middle
    // (its local zero), so after leaving a clan every row lay shifted right and down, clipped, its button out of reach.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void Back_to_the_first_item_the_rows_start_at_the_views_top_left_whatever_its_pivot(float pivotX, float pivotY)
    {
        var list = MakeList(MakeCanvas(), new Vector2(200f, 300f), l =>
        {
            l.m_ContentSize = new Vector2(200f, 50f);
            l.SceneObject.RectTransform!.Pivot = new Vector2(pivotX, pivotY);
        });
        list.AddItems(Items(20), RowTemplate<Row>());
        Runtime.Step();
        // Scrolls halfway down first, so that going back to the first item has something to undo.
        list.scrollRect!.VerticalNormalizedPosition = 0.5f;
        Runtime.Step();

        list.ScrollToIndex0();
        Runtime.Step();

        Assert.Equal(Vector2.Zero, list.ContentBox!.AnchoredPosition);
        var canvas = list.SceneObject.GetComponentInParent<Canvas>()!;
        // Both rectangles are taken in screen space, which makes them comparable whatever the
        // view's pivot; YMax is the upper edge there.
        var view = canvas.ScreenRectOf(list.SceneObject.RectTransform!);
        var first = canvas.ScreenRectOf(list.GetListItem<Row>(0)!.SceneObject.RectTransform!);
        Assert.Equal(view.XMin, first.XMin, 2);
        Assert.Equal(view.YMax, first.YMax, 2);
        // Six rows of 50 fill the view of 300; item 6 starts exactly on its lower edge and still
        // counts as visible, which makes seven.
        Assert.Equal(Enumerable.Range(0, 7), ActiveRows(list).Select(r => r.Data!.Id).Order());
    }
}
