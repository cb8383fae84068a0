using System.Numerics;
using Engine;
using UI;
using static Game.Tests.ui.lists.ListFixture;

namespace Game.Tests.ui.lists;

public class ScrollBox2ScrollingTests : GameTest
{
    private const float ROW = 40f;
    private const float VIEW = 400f;
    private const int FINGER = 3;

    private readonly ScrollBox2 m_List;

    public ScrollBox2ScrollingTests()
    {
        m_List = MakeList(MakeCanvas(), new Vector2(200f, VIEW), l => l.m_ContentSize = new Vector2(200f, ROW));
        m_List.AddItems(Items(10_000), RowTemplate<Row>());
        Runtime.Step();
    }

    // The bound rows show exactly the visible items, each at its item's place.
    private void AssertRowsMatchTheVisibleItems(int first, int last)
    {
        var rows = ActiveRows(m_List);
        Assert.Equal(Enumerable.Range(first, last - first + 1), rows.Select(r => r.Data!.Id).Order());
        Assert.Equal(last - first + 1, m_List.GetNumVisibleItems());
        Assert.Equal(rows.Count, m_List.RowRecordCount);
        foreach (var row in rows)
            Assert.Equal(new Vector2(100f, -(row.Data!.Id * ROW + ROW / 2f)), row.SceneObject.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Ten_thousand_items_get_rows_only_for_the_visible_ones_and_a_trip_to_the_end_and_back_leaks_none()
    {
        // Item 10 starts exactly at the view's lower edge: touching counts as visible.
        AssertRowsMatchTheVisibleItems(0, 10);
        Assert.Equal(11, RowObjects(m_List));
        Assert.Equal(10_000 * ROW, m_List.contentBoxSize.Y);

        m_List.scrollRect!.VerticalNormalizedPosition = 0f;
        Runtime.Step();
        // Item 9,989 ends exactly at the view's upper edge.
        AssertRowsMatchTheVisibleItems(9_989, 9_999);

        for (float v = 0f; v <= 1f; v += 0.01f)
        {
            m_List.scrollRect.VerticalNormalizedPosition = v;
            Runtime.Step();
        }
        m_List.scrollRect.VerticalNormalizedPosition = 1f;
        Runtime.Step();

        AssertRowsMatchTheVisibleItems(0, 10);
        // Every row object made on the way is one the view needed at once; the spares are reused, not multiplied.
        Assert.True(RowObjects(m_List) <= 12, $"{RowObjects(m_List)} row objects");
    }

    [Fact]
    public void The_mouse_wheel_over_the_list_scrolls_it_and_the_rows_follow()
    {
        var rect = m_List.SceneObject.GetComponentInParent<Canvas>()!.ScreenRectOf(m_List.SceneObject.RectTransform!);
        EventSystem.Current.SetPointer(FINGER, rect.Center, false);
        Runtime.Step();

        // Three notches towards the user: 90 units down the list, so items 2 to 12 show.
        EventSystem.Current.ScrollPointer(FINGER, new Vector2(0f, -3f));
        Runtime.Step();

        AssertRowsMatchTheVisibleItems(2, 12);

        // Away from the list the wheel does nothing.
        EventSystem.Current.SetPointer(FINGER, rect.Center + new Vector2(1000f, 0f), false);
        EventSystem.Current.ScrollPointer(FINGER, new Vector2(0f, -3f));
        Runtime.Step();
        AssertRowsMatchTheVisibleItems(2, 12);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_by_the_pointer_moves()
    {
        var rect = m_List.SceneObject.GetComponentInParent<Canvas>()!.ScreenRectOf(m_List.SceneObject.RectTransform!);
        m_List.scrollRect!.Inertia = false;
        var at = rect.Center;
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        for (int i = 1; i <= 10; i++)
        {
            EventSystem.Current.SetPointer(FINGER, at + new Vector2(0f, 21f * i), true);
            Runtime.Step();
        }
        EventSystem.Current.SetPointer(FINGER, at + new Vector2(0f, 210f), false);
        Runtime.Step();

        // Every move counts, the one that began the drag past the threshold included.
        Assert.Equal(210f, m_List.ContentBox!.AnchoredPosition.Y, 3);
        AssertRowsMatchTheVisibleItems(5, 15);
    }

    [Fact]
    public void Scrolling_tells_listeners_the_item_nearest_the_centre_and_the_earliest_wins_a_tie()
    {
        // Twenty rows in a view of ten: a scroll range of 400.
        var list = MakeList(MakeCanvas(), new Vector2(200f, VIEW), l => l.m_ContentSize = new Vector2(200f, ROW));
        list.AddItems(Items(20), RowTemplate<Row>());
        var centres = new List<int>();
        list.onScroll += d => centres.Add(((Item)d).Id);

        // Offset 100: the centre is at 300, as far from the corner of item 7 (280) as from that of item 8 (320).
        list.scrollRect!.VerticalNormalizedPosition = 0.75f;
        Runtime.Step();
        Assert.Equal(7, centres[^1]);

        list.scrollRect.VerticalNormalizedPosition = 1f - 101f / 400f;
        Runtime.Step();
        Assert.Equal(8, centres[^1]);
    }

    [Fact]
    public void An_empty_list_raises_no_centre_item()
    {
        int raised = 0;
        m_List.onScroll += _ => raised++;
        m_List.Clear();
        m_List.scrollRect!.VerticalNormalizedPosition = 0.5f;
        Runtime.Step(2);
        Assert.Equal(0, raised);
        Assert.Empty(ActiveRows(m_List));
        Assert.Equal(11, RowObjects(m_List));
    }
}
