/*
 * Checks the timed behaviour of the list view: the slam-down of added items, animated sorting and
 * entrance effects. Each test builds a list with ListFixture, starts an animation, advances it
 * with Runtime.Step at 30 frames a second and reads scale, alpha or position from the rows.
 * Sorting and entrance effects make the list busy, which IsCanvasSorting reports; several edits
 * are ignored in that state. The tests therefore also check that the list is freed when an effect
 * ends, is cut off or has nothing to play.
 */
using System.Numerics;
using Engine;
using UI;
using static Game.Tests.ui.lists.ListFixture;

namespace Game.Tests.ui.lists;

public class ScrollBox2AnimationTests : GameTest
{
    private static float ScaleOf(Component row) => row.Transform.LocalScale.X;

    /// <summary>
    /// Reads the alpha of the canvas renderer, which is where the slam-down fade shows, and needs
    /// an Image on the row, as RowTemplate adds.
    /// </summary>
    private static float AlphaOf(Component row) => row.SceneObject.GetComponent<Image>()!.CanvasRenderer.GetAlpha();

    [Fact]
    public void Animated_items_slam_down_staggered_along_the_list()
    {
        // The view is far higher than the five rows of 50, so each item has a row object to
        // inspect.
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        list.AddItems(Items(5), RowTemplate<Row>(), animated: true);
        var first = list.GetListItem<Row>(0)!;
        var last = list.GetListItem<Row>(4)!;

        // 0.1 s later: item 0 (starting at once) is 0.1 / 0.18 of the way; item 4 starts at (4/4)^0.8 x 0.04 x 5 = 0.2 s.
        Runtime.Step(3);
        Assert.Equal(2f - 0.1f / 0.18f, ScaleOf(first), 2);
        Assert.Equal(0.1f / 0.18f, AlphaOf(first), 2);
        // Child 0 is the label made by RowTemplate: its alpha must equal the row's, so the fade
        // reaches child graphics too.
        Assert.Equal(0f, first.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.CanvasRenderer.GetAlpha() - AlphaOf(first), 3);
        Assert.Equal(2f, ScaleOf(last));
        Assert.Equal(0f, AlphaOf(last));

        // 0.3 s: item 0 has settled, item 4 is 0.1 s into its own.
        Runtime.Step(6);
        Assert.Equal(1f, ScaleOf(first));
        Assert.Equal(1f, AlphaOf(first));
        Assert.Equal(2f - 0.1f / 0.18f, ScaleOf(last), 2);

        // At 0.4 s the last item is 0.2 s into an animation of 0.18 s, so it has settled.
        Runtime.Step(3);
        Assert.Equal(1f, ScaleOf(last));
        // Settled items are left alone.
        first.Transform.LocalScale = new Vector3(3f);
        Runtime.Step();
        Assert.Equal(3f, ScaleOf(first));
    }

    [Fact]
    public void Items_appended_to_a_longer_list_start_later_by_their_index_in_the_whole_list()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        var template = RowTemplate<Row>();
        list.AddItems(Items(10), template);
        list.AddItems(Items(3, 10), template, animated: true);

        // Item 10: u = 10 / 2 = 5, start = 5^0.8 x 0.04 x 13 = 1.889 s after it was added.
        Runtime.Step(56);
        Assert.Equal(2f, ScaleOf(list.GetListItem<Row>(10)!));
        Runtime.Step(3);
        float scale = ScaleOf(list.GetListItem<Row>(10)!);
        Assert.True(scale is < 2f and > 1f, $"scale {scale}");
    }

    [Fact]
    public void No_slam_down_duration_shows_added_items_at_once()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_SlamDownAnimationDuration = 0f);
        list.AddItems(Items(3), RowTemplate<Row>(), animated: true);
        Runtime.Step();
        Assert.All(ActiveRows(list), r => Assert.Equal(1f, ScaleOf(r)));
    }

    [Fact]
    public void An_animated_sort_slides_the_rows_to_their_new_places_and_holds_the_list_meanwhile()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        var template = RowTemplate<Row>();
        list.AddItems(Items(4), template);
        var row0 = list.GetListItem<Row>(0)!;
        int completed = 0;

        // Comparing b with a sorts by descending id, so item 0 goes from index 0 to index 3, three
        // rows of 50 further down.
        list.SortAnimated((a, b) => ((Item)b).Id.CompareTo(((Item)a).Id), () => completed++);
        // Refused because a sort is already running; had its callback run, the count checked below
        // would include 100.
        list.SortAnimated((a, b) => 0, () => completed += 100);
        Assert.True(list.IsCanvasSorting());
        // Vertical scrolling is locked for the length of the sort and given back at the end.
        Assert.False(list.scrollRect!.Vertical);

        // While busy: these do nothing, while AddItem still acts.
        list.RemoveAt(0);
        list.Insert(0, new Item(50), template);
        list.AddItems(Items(2, 60), template);
        list.ScrollToIndex(0);
        Assert.Equal(4, list.Count);
        list.AddItem(new Item(70), template);
        Assert.Equal(5, list.Count);

        // Item 0 moves from y 0 to y 150 along the ease-in-out curve over 0.35 s (11 frames), and is let go a frame later.
        var ys = new List<float>();
        // The cap of 14 frames leaves room for the slide of 11 and the frame that frees the list,
        // and keeps a sort that never ends from hanging the test.
        for (int frame = 0; frame < 14 && list.IsCanvasSorting(); frame++)
        {
            // AnchoredPosition.Y is negative downwards and refers to the centre of a row 50 high,
            // so negating it and taking off 25 gives the row's top edge.
            ys.Add(-row0.Transform.RectTransform().AnchoredPosition.Y - 25f);
            Runtime.Step();
        }
        Assert.False(list.IsCanvasSorting());
        Assert.Equal(1, completed);
        Assert.True(list.scrollRect.Vertical);
        // The add while busy placed the bound rows at their sorted places; the next frame takes up the slide again.
        ys.RemoveAt(0);
        Assert.True(ys[0] > 0f && ys[0] < 150f, $"first frames: {string.Join(", ", ys)}");
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] >= ys[i - 1], $"frames: {string.Join(", ", ys)}");
        Assert.Equal(150f, -row0.Transform.RectTransform().AnchoredPosition.Y - 25f, 3);
        // The item added during the sort went to the end, so item 0 keeps index 3.
        Assert.Equal(3, list.IndexOf(row0.Data));
    }

    [Fact]
    public void A_sort_of_no_duration_is_final_in_its_first_frame_and_done_in_the_next()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l =>
        {
            l.m_ContentSize = new Vector2(100f, 50f);
            l.m_AnimatedSortTime = 0f;
        });
        list.AddItems(Items(3), RowTemplate<Row>());
        var row0 = list.GetListItem<Row>(0)!;
        Runtime.Step();
        list.SortAnimated((a, b) => ((Item)b).Id.CompareTo(((Item)a).Id));

        // No frame has run yet, but item 0 is already at index 2: its top is at 100, its centre at
        // 125.
        Assert.Equal(-125f, row0.Transform.RectTransform().AnchoredPosition.Y, 3);
        Assert.True(list.IsCanvasSorting());
        Runtime.Step();
        Assert.False(list.IsCanvasSorting());
    }

    [Fact]
    public void A_sort_cut_off_by_the_list_going_away_lets_the_list_go_and_completes_once()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        list.AddItems(Items(3), RowTemplate<Row>());
        var row0 = list.GetListItem<Row>(0)!;
        int completed = 0;
        list.SortAnimated((a, b) => ((Item)b).Id.CompareTo(((Item)a).Id), () => completed++);
        // Two frames are 0.067 s, well inside the slide of 0.35 s.
        Runtime.Step(2);

        list.SceneObject.SetActive(false);

        Assert.False(list.IsCanvasSorting());
        Assert.Equal(1, completed);
        // Cutting the sort off puts the rows at their final places instead of leaving them midway.
        Assert.Equal(-125f, row0.Transform.RectTransform().AnchoredPosition.Y, 3);
        list.SceneObject.SetActive(true);
        Runtime.Step(20);
        Assert.Equal(1, completed);
        // RemoveAt does nothing on a busy list, so the lower count proves that the list was let
        // go.
        list.RemoveAt(0);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Entrance_effects_hide_the_rows_then_play_them_all_and_free_the_list_when_the_last_ends()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l => l.m_ContentSize = new Vector2(100f, 50f));
        list.AddItems(Enumerable.Range(0, 3).Select(i => new FxItem(i)).ToList(), RowTemplate<FxRow>("FxRow"));

        list.PlayAllItemEntranceFX();

        Assert.True(list.IsCanvasSorting());
        for (int frame = 0; frame < 10 && list.IsCanvasSorting(); frame++) Runtime.Step();
        Assert.False(list.IsCanvasSorting());
        Assert.True(list.scrollRect!.Vertical);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(list.GetListItem<FxRow>(i)!.SceneObject.ActiveSelf));
        // Three entries of each message, one per row, show that each row that joined the effect
        // also left it.
        Assert.Equal(3, Logs.Messages.Count(m => m == "adding one"));
        Assert.Equal(3, Logs.Messages.Count(m => m == "removing one"));
    }

    /// <summary>
    /// Covers two ways of having nothing to play: an empty list, and rows of type Row, which do not
    /// derive from ScrollBox2ListItemBase. Neither may leave the list busy, or the RemoveAt would
    /// be ignored.
    /// </summary>
    [Fact]
    public void Entrance_effects_with_no_row_that_plays_one_leave_the_list_free()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f));
        list.PlayAllItemEntranceFX();
        Assert.False(list.IsCanvasSorting());

        list.AddItems(Items(3), RowTemplate<Row>());
        list.PlayAllItemEntranceFX();
        Assert.False(list.IsCanvasSorting());
        list.RemoveAt(0);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Entrance_effects_cut_off_by_the_list_going_away_let_the_list_go_and_show_the_rows()
    {
        var list = MakeList(MakeCanvas(), new Vector2(100f, 1000f), l =>
        {
            l.m_ContentSize = new Vector2(100f, 50f);
            // Every row waits at least a second.
            l.m_EntranceFXDelayCurve = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        });
        list.AddItems(Enumerable.Range(0, 3).Select(i => new FxItem(i)).ToList(), RowTemplate<FxRow>("FxRow"));
        list.PlayAllItemEntranceFX();
        Runtime.Step(3);
        Assert.True(list.IsCanvasSorting());
        // Only 0.1 s has passed of a delay of at least one second, so the row is still hidden.
        Assert.False(list.GetListItem<FxRow>(2)!.SceneObject.ActiveSelf);

        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);

        Assert.False(list.IsCanvasSorting());
        Assert.True(list.GetListItem<FxRow>(2)!.SceneObject.ActiveSelf);
        // 120 frames are 4 s, longer than the curve's highest delay of 3 s, so a leftover effect
        // would have had time to act.
        Runtime.Step(120);
        Assert.False(list.IsCanvasSorting());
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("Something went wrong"));
    }
}

internal static class RectTransformTestExtensions
{
    /// <summary>
    /// A hard cast: it throws for a transform that is not a RectTransform.
    /// </summary>
    public static RectTransform RectTransform(this Transform t) => (RectTransform)t;
}
