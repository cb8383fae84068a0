/*
 * Checks that clicks land where elements are now, after a move, a scaled canvas, a moved mask or a
 * deactivation. Clicks counts the pointer clicks its element receives, and Tap produces one by
 * pressing and releasing at a screen point. Most tests step a frame first, so that hit data from
 * before the change exists and a stale result would be noticed.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class SharedHitListTests : UITest
{
    private const int FINGER = 3;

    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData e) => Count++;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that the event system sees both states.
    /// A tap therefore advances the runtime by two frames.
    /// </summary>
    private static void Tap(Vector2 at)
    {
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, at, false);
        Runtime.Step();
    }

    [Fact]
    public void Hits_follow_an_element_moved_between_frames()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Button", canvas.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f));
        Add<Image>(rt);
        var clicks = Add<Clicks>(rt);
        Runtime.Step();
        Tap(new Vector2(100f, 100f));
        Assert.Equal(1, clicks.Count);

        // Moved only (no change of what is drawn): the old place misses, the new one hits.
        rt.AnchoredPosition = new Vector2(400f, 300f);
        Tap(new Vector2(100f, 100f));
        Assert.Equal(1, clicks.Count);
        Tap(new Vector2(400f, 300f));
        Assert.Equal(2, clicks.Count);

        // Moved through its parent's transform.
        canvas.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Runtime.Step();
        Assert.Same(rt.SceneObject, EventSystem.Raycast(canvas.WorldToScreen(rt.Position)).SceneObject);
    }

    [Fact]
    public void A_mask_that_moves_clips_hits_and_drawing_where_it_is_now()
    {
        var canvas = MakeCanvas();
        var window = MakeRect("Window", canvas.Transform, new Vector2(100f, 100f), new Vector2(100f, 100f));
        Add<RectMask2D>(window);
        // The item starts at the window's left edge and is three times as wide, so most of it is
        // cut off by the mask.
        var item = MakeRect("Item", window, Vector2.Zero, new Vector2(300f, 100f));
        item.AnchorMin = item.AnchorMax = new Vector2(0f, 0.5f);
        item.Pivot = new Vector2(0f, 0.5f);
        item.AnchoredPosition = Vector2.Zero;
        Add<Image>(item);
        var clicks = Add<Clicks>(item);
        Runtime.Step();
        // The item spans 50 to 350 across but the window ends at 150, so a tap at 200 is on the
        // item and outside the mask.
        Tap(new Vector2(200f, 100f));
        Assert.Equal(0, clicks.Count);

        window.AnchoredPosition = new Vector2(250f, 100f);
        Runtime.Step();
        var drawn = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Rect);
        // The window now spans 200 to 300 and the item 200 to 500. What is drawn is their overlap,
        // 100 wide, and the tap at 220 lies inside it.
        AssertRect(new Rect(200f, 50f, 100f, 100f), drawn.Rect);
        Tap(new Vector2(220f, 100f));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_hidden_element_is_neither_hit_nor_drawn_from_the_next_frame()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Button", canvas.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f));
        Add<Image>(rt);
        var clicks = Add<Clicks>(rt);
        Runtime.Step();
        // No frame is stepped between hiding and tapping, so the press arrives in the first frame
        // after the change.
        rt.SceneObject.SetActive(false);
        Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks.Count);
        Assert.Empty(Backend.LastScreen);
    }
}
