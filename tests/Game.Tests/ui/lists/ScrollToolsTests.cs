/*
 * Exercises the layout and scrolling helpers: ScrollBox, ScrollContent and the
 * ScrollRectExtensions scrollers. The layout tests add items of known size and compare positions
 * and content sizes with values worked out by hand, y running downwards as negative numbers. The
 * scroller tests start a move on a view from MakeView, then step frames, since a scroller advances
 * and reports completion during steps. Layout results are read straight after adding, with no step
 * between.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.lists;

public class ScrollToolsTests : GameTest
{
    /// <summary>
    /// With a null parent the rect starts outside any container, and the box or content under test
    /// takes it in when it is added.
    /// </summary>
    private static RectTransform Rect(string name, Transform? parent, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = size;
        return rt;
    }

    [Theory]
    [InlineData(500f, 200f, 2)] // 2.5 rounds to the even 2
    [InlineData(700f, 200f, 4)] // 3.5 rounds to the even 4
    [InlineData(90f, 200f, 1)] // narrower than half an item: still one a row
    public void A_scroll_box_fits_as_many_items_a_row_as_its_width_holds(float width, float item, int perRow)
    {
        var obj = SceneObject.CreateUI("Box");
        obj.RectTransform!.SizeDelta = new Vector2(width, 300f);
        var box = obj.AddComponent<ScrollBox>();
        box.m_ScrollableVerticle = true;
        for (int i = 0; i < 5; i++) box.AddItem(Rect("Item" + i, null, new Vector2(item, 50f)));

        Assert.Equal(perRow, box.ContentPerLine);
        // Integer division rounded up: five items at two a row give (5 + 1) / 2 = 3 rows, and at
        // four a row 8 / 4 = 2.
        int rows = (5 + perRow - 1) / perRow;
        Assert.Equal(new Vector2(item * perRow, 50f * rows), box.ContentBox!.SizeDelta);
        var last = box.GetItem(4)!;
        // Index 4 is the fifth item. At two a row it lands in column 0 of row 2, so at (0, -100);
        // at one a row it is in row 4, at (0, -200).
        Assert.Equal(new Vector2(item * (4 % perRow), -50f * (4 / perRow)), last.AnchoredPosition);
        Assert.Null(box.GetItem(5));
        Assert.True(obj.GetComponent<Mask>() is { ShowMaskGraphic: false });
    }

    [Fact]
    public void A_horizontal_only_scroll_box_fills_columns_and_removing_its_last_item_destroys_it()
    {
        var obj = SceneObject.CreateUI("Box");
        obj.RectTransform!.SizeDelta = new Vector2(400f, 300f);
        var box = obj.AddComponent<ScrollBox>();
        // m_ScrollableVerticle is left unset here, which makes the box fill downwards first: item
        // 1 goes below item 0, and item 2 starts the second column.
        for (int i = 0; i < 3; i++) box.AddItem(Rect("Item" + i, null, new Vector2(200f, 50f)));
        Assert.Equal(new Vector2(0f, -50f), box.GetItem(1)!.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 0f), box.GetItem(2)!.AnchoredPosition);

        // Columns of two from the top: two columns of 200, one column of two items high.
        Assert.Equal(new Vector2(400f, 100f), box.ContentBox!.SizeDelta);
        obj.RectTransform.SizeDelta = new Vector2(600f, 300f);
        // The new width shows in the layout once this item is added: 600 / 200 gives three a
        // column, so four items take two columns, 2 x 200 wide and 3 x 50 high.
        box.AddItem(Rect("Item3", null, new Vector2(200f, 50f)));
        Assert.Equal(new Vector2(400f, 150f), box.ContentBox.SizeDelta);

        var only = SceneObject.CreateUI("Other").AddComponent<ScrollBox>();
        var item = Rect("Only", null, new Vector2(10f, 10f));
        only.AddItem(item);
        only.RemoveItem(item);
        // The step lets the removal finish before the item is checked for being destroyed.
        Runtime.Step();
        Assert.True(item.SceneObject.IsAlive == false);
        Assert.Null(only.GetItem(0));
    }

    [Fact]
    public void Scroll_content_of_three_columns_puts_the_fourth_item_on_the_second_row_and_grows()
    {
        var obj = SceneObject.CreateUI("Grid");
        // Both anchors sit on the top left corner, so SizeDelta is the actual size and does not
        // depend on a parent.
        obj.RectTransform!.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0f, 1f);
        obj.RectTransform.SizeDelta = new Vector2(300f, 10f);
        var content = obj.AddComponent<ScrollContent>();
        // Three columns share the width of 300, so each cell is 100 wide. The starting height of
        // 10 is too small on purpose, to show that the content grows to 100.
        content.m_Width = 3;
        var added = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var r = Rect("Cell" + i, null, new Vector2(50f, 25f));
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
            content.Add(r);
            added.Add(r);
        }

        // Cells 100 wide keep the 2:1 aspect, so 50 high; two rows.
        Assert.Equal(new Vector2(0f, -50f), added[3].AnchoredPosition);
        Assert.Equal(new Vector2(100f, 50f), added[3].Rect.Size);
        Assert.Equal(100f, content.GetRect().Rect.Height, 3);
        Assert.Equal(2, content.GetRowCount());
        Assert.Equal(1, content.GetContentRow(added[3]));
        // A rect that was not added has no row and yields -1.
        Assert.Equal(-1, content.GetContentRow(Rect("Stranger", null, Vector2.One)));
    }

    /// <summary>
    /// With m_Width left as created, nothing is resized or moved: both items stay at the origin and
    /// count as a single row, row 0.
    /// </summary>
    [Fact]
    public void Scroll_content_without_limits_keeps_every_size_and_the_origin()
    {
        var content = SceneObject.CreateUI("Free").AddComponent<ScrollContent>();
        var a = Rect("A", null, new Vector2(30f, 40f));
        var b = Rect("B", null, new Vector2(70f, 20f));
        content.Add(a);
        content.Add(b);
        Assert.Equal(Vector2.Zero, b.AnchoredPosition);
        Assert.Equal(new Vector2(70f, 20f), b.Rect.Size);
        Assert.Equal(1, content.GetRowCount());
        Assert.Equal(0, content.GetContentRow(b));
        Assert.Equal(b.AnchorMax, content.GetExtents());
    }

    /// <summary>
    /// Builds a view of 100 over content of 1000 that scrolls along one axis only. Unrestricted
    /// movement and no inertia keep elasticity and leftover speed from shifting the position, so a
    /// change comes from the scroller under test. It starts at normalized position 1 on both axes,
    /// which leaves a full distance of 1 to travel to 0.
    /// </summary>
    private static ScrollRect MakeView(bool vertical)
    {
        var view = SceneObject.CreateUI("View");
        view.RectTransform!.SizeDelta = new Vector2(100f, 100f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        scroll.Inertia = false;
        var content = SceneObject.CreateUI("Content", view.Transform).RectTransform!;
        content.SizeDelta = new Vector2(1000f, 1000f);
        scroll.Content = content;
        scroll.NormalizedPosition = Vector2.One;
        return scroll;
    }

    [Fact]
    public void A_scroller_moves_at_its_speed_and_completes_once_on_arrival()
    {
        var scroll = MakeView(vertical: true);
        Clock.FrameStep = 1.0 / 60.0;
        int done = 0;
        // A distance of 1 at 0.5 per second takes 2 seconds, or 120 frames of 1/60. The range
        // asserted below leaves room for rounding and for the frame on which arrival is noticed.
        ScrollRectExtensions.ScrollToVertical(scroll, 0f, 0.5f, () => done++);

        int frames = 0;
        // The limit of 400 frames ends the loop if completion is not reported, so the test fails
        // instead of hanging.
        while (done == 0 && frames < 400)
        {
            Runtime.Step();
            frames++;
        }
        Assert.Equal(1, done);
        Assert.InRange(frames, 119, 122);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // Ten frames past arrival show that the callback is not repeated.
        Runtime.Step(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_scroller_already_at_its_target_completes_on_its_first_step_and_a_view_that_does_not_scroll_so_is_left_alone()
    {
        var scroll = MakeView(vertical: true);
        int done = 0;
        ScrollRectExtensions.ScrollToVertical(scroll, scroll.VerticalNormalizedPosition, 1f, () => done++);
        Runtime.Step();
        Assert.Equal(1, done);

        // The view scrolls vertically only, so this request is ignored, as is the one on a null
        // view. Adding 10 instead of 1 would tell a wrongly run callback from a second completion
        // of the first scroller.
        ScrollRectExtensions.ScrollToHorizontal(scroll, 0f, 1f, () => done += 10);
        ScrollRectExtensions.ScrollToVertical(null, 0f, 1f, () => done += 10);
        Runtime.Step(5);
        Assert.Equal(1, done);
        Assert.False(ScrollRectExtensions.IsDragging(scroll));
    }
}
