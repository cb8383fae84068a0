/*
 * Checks how a ScrollRect moves its content by normalised position, mouse wheel and drag, and when
 * it reports a change. The constructor builds one vertical scroll view with a content five times
 * its height, and the test framework runs it anew for each test, so no test sees another's
 * scrolling. Tests feed the pointer or set a property, step frames and read the content's anchored
 * position. Reported values collect in m_Reported.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    private const int FINGER = 1;

    private readonly ScrollRect m_Scroll;
    private readonly RectTransform m_Content;
    private readonly List<Vector2> m_Reported = [];

    public ScrollRectTests()
    {
        // A view 200 x 200 at (100..300, 100..300) on the screen; a content 200 x 1000 hanging from its top edge.
        var canvas = MakeCanvas();
        var view = MakeRect("View", canvas.Transform, new Vector2(200f, 200f), new Vector2(200f, 200f));
        Add<Image>(view);
        m_Scroll = Add<ScrollRect>(view);
        m_Scroll.Horizontal = false;
        m_Content = SceneObject.CreateUI("Content", view).RectTransform!;
        // With anchor and pivot both at the top left, an anchored Y of 0 shows the top of the
        // content, and Y grows as the content moves up. The bottom is reached at 1000 - 200 = 800.
        m_Content.AnchorMin = m_Content.AnchorMax = new Vector2(0f, 1f);
        m_Content.Pivot = new Vector2(0f, 1f);
        m_Content.SizeDelta = new Vector2(200f, 1000f);
        m_Content.AnchoredPosition = Vector2.Zero;
        Add<Image>(m_Content);
        m_Scroll.Content = m_Content;
        m_Scroll.OnValueChanged += m_Reported.Add;
        Runtime.Step();
    }

    [Fact]
    public void Normalised_positions_run_from_the_bottom_to_the_top_of_the_content_and_set_it()
    {
        Assert.Equal(1f, m_Scroll.VerticalNormalizedPosition, 4);
        // Position 0 is the bottom, where the 800 hidden units are scrolled away. At 0.25 three
        // quarters of them are, which is 600.
        m_Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, m_Content.AnchoredPosition.Y, 3);
        m_Scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, m_Content.AnchoredPosition.Y, 3);
        // A content that fits the view reads 0 across.
        Assert.Equal(0f, m_Scroll.HorizontalNormalizedPosition);
    }

    // A horizontal list's content is as high as its padding: the store's resource page asked for the vertical
    // position 0 and its content went down by the view's height, so its offers lay below the view, clipped.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void A_content_that_fits_the_view_stays_at_its_top_left_whatever_position_is_asked(float horizontal, float vertical)
    {
        m_Content.SizeDelta = new Vector2(120f, 0f);
        m_Scroll.Horizontal = true;
        m_Scroll.HorizontalNormalizedPosition = horizontal;
        m_Scroll.VerticalNormalizedPosition = vertical;
        Assert.Equal(Vector2.Zero, m_Content.AnchoredPosition);
        // The two values are swapped to ask for a different position through the combined
        // property. The frames that follow check that the scroll view's own update does not move
        // the content either.
        m_Scroll.NormalizedPosition = new Vector2(vertical, horizontal);
        Runtime.Step(3);
        Assert.Equal(Vector2.Zero, m_Content.AnchoredPosition);
    }

    [Fact]
    public void Changes_are_reported_once_in_the_frame_they_settle_and_not_when_nothing_moved()
    {
        // Drops whatever the constructor's first frame reported, so the counts below start from
        // zero.
        m_Reported.Clear();
        m_Scroll.VerticalNormalizedPosition = 0.5f;
        m_Scroll.VerticalNormalizedPosition = 0.25f;
        // Setting a position does not call the listeners at once. The next frame does, with the
        // last value, so 0.5 is never seen.
        Assert.Empty(m_Reported);
        Runtime.Step();
        Assert.Single(m_Reported);
        Assert.Equal(0.25f, m_Reported[0].Y, 4);
        Runtime.Step(3);
        Assert.Single(m_Reported);
    }

    [Fact]
    public void The_mouse_wheel_over_the_view_scrolls_the_content_and_stops_at_the_edges()
    {
        // The pointer rests unpressed over the middle of the view, and a frame passes before the
        // wheel turns.
        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 200f), false);
        Runtime.Step();
        // A negative wheel value scrolls towards the bottom, so the content moves up by the
        // sensitivity for each unit.
        EventSystem.Current.ScrollPointer(FINGER, new Vector2(0f, -2f));
        Runtime.Step();
        Assert.Equal(2f * m_Scroll.ScrollSensitivity, m_Content.AnchoredPosition.Y, 3);

        // This turn is far larger than the way back to the top, so the content must stop at 0.
        EventSystem.Current.ScrollPointer(FINGER, new Vector2(0f, 100f));
        Runtime.Step();
        Assert.Equal(0f, m_Content.AnchoredPosition.Y, 3);

        // The real mouse's wheel takes the same road.
        EventSystem.Current.RemovePointer(FINGER);
        Backend.Input.MousePosition = new Vector2(200f, 200f);
        Backend.Input.ScrollDelta = new Vector2(0f, -1f);
        Runtime.Step();
        Assert.Equal(m_Scroll.ScrollSensitivity, m_Content.AnchoredPosition.Y, 3);
        // The delta stays set on the backend input until it is changed. It is cleared so that the
        // next frame can show that the content rests without a wheel turn.
        Backend.Input.ScrollDelta = Vector2.Zero;
        Runtime.Step();
        Assert.Equal(m_Scroll.ScrollSensitivity, m_Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_it_glides_on_after_release_and_slows()
    {
        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 150f), true);
        Runtime.Step();
        // Five moves of 20 add up to 100, and the content has followed the whole way, with nothing
        // lost at the start of the drag.
        for (int i = 1; i <= 5; i++)
        {
            EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 150f + 20f * i), true);
            Runtime.Step();
            Assert.True(m_Scroll.IsDragging);
        }
        Assert.Equal(100f, m_Content.AnchoredPosition.Y, 3);
        // Released where the last move ended, so movement after this point comes from the glide
        // and not from the pointer.
        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 250f), false);
        Runtime.Step();
        Assert.False(m_Scroll.IsDragging);

        float released = m_Content.AnchoredPosition.Y;
        var steps = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            float before = m_Content.AnchoredPosition.Y;
            Runtime.Step();
            steps.Add(m_Content.AnchoredPosition.Y - before);
        }
        Assert.True(m_Content.AnchoredPosition.Y > released, "the content glides on");
        // Each step may be at most as long as the one before; the small allowance covers rounding.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-3f, string.Join(", ", steps));

        m_Scroll.StopMovement();
        float stopped = m_Content.AnchoredPosition.Y;
        Runtime.Step(3);
        Assert.Equal(stopped, m_Content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Pulled_past_its_top_edge_the_content_gives_way_less_and_comes_back(ScrollRect.MovementType movement)
    {
        m_Scroll.Movement = movement;
        // Without inertia the way back to the edge cannot be mistaken for a glide after the
        // release.
        m_Scroll.Inertia = false;
        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 250f), true);
        Runtime.Step();
        // The pointer goes 100 down while the content is already at its top. Following fully would
        // give -100: elastic movement must stop somewhere short of that, and clamped movement must
        // not leave 0.
        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 150f), true);
        Runtime.Step();
        float pulled = m_Content.AnchoredPosition.Y;
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0f, pulled, 3);
        else Assert.InRange(pulled, -99f, -1f);

        EventSystem.Current.SetPointer(FINGER, new Vector2(200f, 150f), false);
        Runtime.Step(30);
        Assert.Equal(0f, m_Content.AnchoredPosition.Y, 2);
    }
}
