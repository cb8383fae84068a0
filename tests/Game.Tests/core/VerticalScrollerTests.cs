/*
 * Tests VerticalScroller, which moves the content of a ScrollRect so that a chosen entry shows at
 * the top, middle or bottom of the viewport. The constructor builds a fresh list of ten entries
 * for each test, and each test then makes its scroller through NewScroller. Position tests call
 * GetScrollPosition and compare numbers; motion tests call ScrollTo or SnapTo and advance frames
 * with Runtime.Step. A TargetPosition of zero marks an idle scroller, and several tests confirm
 * idleness by moving the content by hand and checking that it stays there.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class VerticalScrollerTests : GameTest
{
    /// <summary>
    /// The expected positions follow from these sizes: ten entries make the content 1000 high, so
    /// the furthest scroll is 1000 - 200 = 800.
    /// </summary>
    private const float VIEW = 200f;
    private const float ENTRY = 100f;

    private readonly ScrollRect m_Scroll;
    private readonly RectTransform m_Content;
    private readonly List<RectTransform> m_Entries = [];

    public VerticalScrollerTests()
    {
        // A viewport 200 high with its pivot at the top, and a content of ten entries 100 high stacked from its top.
        var view = SceneObject.CreateUI("Inventory");
        var viewRect = view.RectTransform!;
        viewRect.Pivot = new Vector2(0.5f, 1f);
        viewRect.SizeDelta = new Vector2(100f, VIEW);
        m_Scroll = view.AddComponent<ScrollRect>();
        // Released drags leave the content where they put it, so that the tests read the scroller alone.
        m_Scroll.Inertia = false;
        m_Content = MakeContent(viewRect, 10, m_Entries);
        m_Scroll.Content = m_Content;
        m_Scroll.Viewport = viewRect;
    }

    /// <summary>
    /// Anchors and pivots sit at the top edge, so entry i starts 100 * i below the top of the
    /// content, and raising the content by that amount brings the entry to the top of the viewport.
    /// Entries are added to the list in that order; without a list they can be reached through
    /// GetChild.
    /// </summary>
    private static RectTransform MakeContent(RectTransform parent, int entries, List<RectTransform>? made = null)
    {
        var content = SceneObject.CreateUI("Content", parent).RectTransform!;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(100f, ENTRY * entries);
        for (int i = 0; i < entries; i++)
        {
            var entry = SceneObject.CreateUI("Entry" + i, content).RectTransform!;
            entry.AnchorMin = entry.AnchorMax = new Vector2(0.5f, 1f);
            entry.Pivot = new Vector2(0.5f, 1f);
            entry.SizeDelta = new Vector2(100f, ENTRY);
            entry.AnchoredPosition = new Vector2(0f, -ENTRY * i);
            made?.Add(entry);
        }
        return content;
    }

    private VerticalScroller NewScroller() => new(m_Scroll, 0.2f, 5000f);

    /// <summary>
    /// For entry 3, Top is its offset of 300, Middle is 300 + 50 - 100 = 250 and Bottom is 300 +
    /// 100 - 200 = 200. Entry 0 at the bottom would be -100 and entry 9 at the top 900, so both are
    /// clamped into 0 to 800.
    /// </summary>
    [Theory]
    [InlineData(3, VerticalScroller.Alignment.Top, 300f)]
    [InlineData(3, VerticalScroller.Alignment.Middle, 250f)]
    [InlineData(3, VerticalScroller.Alignment.Bottom, 200f)]
    [InlineData(0, VerticalScroller.Alignment.Bottom, 0f)] // clamped at the top
    [InlineData(9, VerticalScroller.Alignment.Top, 800f)] // clamped at C - V
    [InlineData(9, VerticalScroller.Alignment.Bottom, 800f)] // the last entry at the bottom is exactly C - V
    public void Positions_show_the_entry_as_asked_within_the_content(int entry, VerticalScroller.Alignment alignment, float y)
    {
        // The x of 7 must survive, as the scroller changes height alone, and the starting y of 120
        // must not influence the answer.
        m_Content.AnchoredPosition = new Vector2(7f, 120f);
        var position = NewScroller().GetScrollPosition(m_Entries[entry], alignment);
        Assert.Equal(7f, position.X);
        Assert.Equal(y, position.Y, 3);
    }

    [Fact]
    public void Top_alignment_honours_the_top_inset_of_a_layout_group()
    {
        // Built before the layout group exists but asked after it is added, and still expected to
        // answer without the padding. The scroller therefore has to read the group when it is
        // constructed, and the order of these lines matters.
        var plain = NewScroller();
        var group = m_Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 20, 0);
        var inset = NewScroller();
        Assert.Equal(plain.GetScrollPosition(m_Entries[3], VerticalScroller.Alignment.Top).Y - 20f,
            inset.GetScrollPosition(m_Entries[3], VerticalScroller.Alignment.Top).Y, 3);
    }

    /// <summary>
    /// The number divides the viewport height, giving content 100 and 200 high. At 100 the limit C
    /// - V is negative, and the result must still be 0 and not -100.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(1f)]
    public void Content_that_fits_the_viewport_stays_at_rest(float entries)
    {
        m_Content.SizeDelta = new Vector2(100f, VIEW / entries);
        var scroller = NewScroller();
        foreach (var alignment in Enum.GetValues<VerticalScroller.Alignment>())
            Assert.Equal(Vector2.Zero, scroller.GetScrollPosition(m_Entries[5], alignment));
    }

    [Fact]
    public void A_smooth_scroll_approaches_over_frames_without_overshoot_and_then_lets_go()
    {
        var scroller = NewScroller();
        // Leftover velocity would make the ScrollRect move the content against the scroller, so
        // ScrollTo has to clear it at once, before a frame runs.
        m_Scroll.Velocity = new Vector2(0f, 300f);
        scroller.ScrollTo(m_Entries[5], VerticalScroller.Alignment.Top);
        Assert.Equal(Vector2.Zero, m_Scroll.Velocity);

        var ys = new List<float>();
        // Ends when the target returns to zero on arrival; the limit of 120 frames keeps a scroll
        // that does not arrive from hanging the test.
        for (int frame = 0; frame < 120 && scroller.TargetPosition != Vector2.Zero; frame++)
        {
            Runtime.Step();
            ys.Add(m_Content.AnchoredPosition.Y);
        }
        Assert.True(ys.Count > 3, "the scroll should take several frames, took " + ys.Count);
        Assert.True(ys[0] > 0f && ys[0] < 500f);
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] >= ys[i - 1] && ys[i] <= 500f, $"frame {i}: {ys[i - 1]} -> {ys[i]}");
        // Compared exactly, so the last frame has to set the target itself and not stop somewhere
        // close to it.
        Assert.Equal(500f, m_Content.AnchoredPosition.Y);

        // Arrived: the scroller has left the frame clock and no longer holds the content.
        m_Content.AnchoredPosition = new Vector2(0f, 42f);
        Runtime.Step(3);
        Assert.Equal(42f, m_Content.AnchoredPosition.Y);
    }

    /// <summary>The first frame's move of a scroll to entry 5 from the top, after what the scroller did before.</summary>
    [Theory]
    [InlineData("fresh", false)]
    // Stopped mid-scroll: the next scroll starts from rest, as a fresh one does.
    [InlineData("stopped", false)]
    // Replaced mid-scroll: the new scroll carries the speed the first one had.
    [InlineData("replaced", true)]
    public void A_scroll_carries_the_speed_of_one_it_replaces_but_not_of_one_that_was_stopped(string before, bool faster)
    {
        m_Content.AnchoredPosition = Vector2.Zero;
        var fresh = NewScroller();
        fresh.ScrollTo(m_Entries[5], VerticalScroller.Alignment.Top);
        Runtime.Step();
        float freshMove = m_Content.AnchoredPosition.Y;
        // Without this the first scroller would go on moving the same content during the
        // measurements below.
        fresh.Stop();

        var scroller = NewScroller();
        if (before != "fresh")
        {
            scroller.ScrollTo(m_Entries[8], VerticalScroller.Alignment.Top);
            Runtime.Step(3);
            if (before == "stopped") scroller.Stop();
        }
        // Puts the content back so that the distance to entry 5 is 500 as in the fresh run; any
        // difference in the first move then comes from carried speed.
        m_Content.AnchoredPosition = Vector2.Zero;
        scroller.ScrollTo(m_Entries[5], VerticalScroller.Alignment.Top);
        Runtime.Step();

        if (faster) Assert.True(m_Content.AnchoredPosition.Y > freshMove + 1f, $"{m_Content.AnchoredPosition.Y} against {freshMove}");
        else Assert.Equal(freshMove, m_Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_drag_during_a_scroll_stops_it_and_leaves_the_content_where_the_user_put_it()
    {
        var scroller = NewScroller();
        scroller.ScrollTo(m_Entries[8], VerticalScroller.Alignment.Top);
        Runtime.Step(3);
        float reached = m_Content.AnchoredPosition.Y;
        Assert.True(reached > 0f && reached < 800f);

        // The drag handlers are called directly, with no input system involved. The step after
        // them would carry the content on towards 800 if the scroller were still running.
        m_Scroll.OnBeginDrag(new PointerEventData(0));
        m_Scroll.OnDrag(new PointerEventData(0) { Delta = new Vector2(0f, -30f) });
        Runtime.Step();
        Assert.Equal(reached - 30f, m_Content.AnchoredPosition.Y, 3);

        // Inertia is off, so the content has to rest exactly where the drag left it after release.
        m_Scroll.OnEndDrag(new PointerEventData(0));
        Runtime.Step(5);
        Assert.Equal(reached - 30f, m_Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroller.TargetPosition);
    }

    [Fact]
    public void Scrolling_to_an_entry_of_another_list_is_refused_and_leaves_the_scroll_under_way()
    {
        var other = MakeContent(SceneObject.CreateUI("Other").RectTransform!, 3);
        var scroller = NewScroller();
        scroller.ScrollTo(m_Entries[4], VerticalScroller.Alignment.Top);
        scroller.ScrollTo((RectTransform)other.GetChild(1), VerticalScroller.Alignment.Top);

        // The warning names the view's scene object, so the text depends on the name "Inventory"
        // given in the constructor.
        Assert.True(Logs.Contains("Tried scrolling to a transform which is not a child of Inventory", LogLevel.Warning));
        // The refused call must return before touching the state of the running scroll, which
        // still aims at entry 4 and arrives there.
        Assert.Equal(new Vector2(0f, 400f), scroller.TargetPosition);
        Runtime.Step(120);
        Assert.Equal(400f, m_Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_refused_scroll_on_an_idle_scroller_registers_nothing()
    {
        var other = MakeContent(SceneObject.CreateUI("Other").RectTransform!, 3);
        var scroller = NewScroller();
        scroller.ScrollTo((RectTransform)other.GetChild(1), VerticalScroller.Alignment.Top);
        // A scroller that had registered for frames despite the refusal would pull the content
        // away from this position.
        m_Content.AnchoredPosition = new Vector2(0f, 77f);
        Runtime.Step(3);
        Assert.Equal(77f, m_Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Snapping_moves_at_once_and_leaves_the_scroller_idle()
    {
        var scroller = NewScroller();
        scroller.ScrollTo(m_Entries[2], VerticalScroller.Alignment.Top);
        // Replaces the running scroll to entry 2. The expected 550 is the offset 600 plus half an
        // entry, 50, minus half the viewport, 100.
        scroller.SnapTo(m_Entries[6], VerticalScroller.Alignment.Middle);
        Assert.Equal(550f, m_Content.AnchoredPosition.Y, 3);

        m_Content.AnchoredPosition = new Vector2(0f, 10f);
        Runtime.Step(3);
        Assert.Equal(10f, m_Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_view_destroyed_mid_scroll_lets_the_scroller_go()
    {
        var scroller = NewScroller();
        scroller.ScrollTo(m_Entries[7], VerticalScroller.Alignment.Top);
        Runtime.Step();
        // The scroller is a plain object that outlives the view, so it has to notice the loss on a
        // later frame, clear its target and log no error.
        EngineObject.Destroy(m_Scroll.SceneObject);
        Runtime.Step(2);
        Assert.Equal(Vector2.Zero, scroller.TargetPosition);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }
}
