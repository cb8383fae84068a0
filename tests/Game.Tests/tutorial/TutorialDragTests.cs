/*
 * Follows the tutorial drag hand frame by frame and compares its screen position with points
 * computed through the test camera. The constructor builds the overlay, a tagged main camera and a
 * button at a known pixel position, then uses the hand once and stops it so that every test begins
 * with a warmed-up, idle drag. Tests start a drag between canvas and world points, step frames and
 * read the icon, the timer and the marker.
 */
using System.Numerics;
using Engine;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The drag hand over unscaled frames: the loop and its jump back, a held pointer, time scale 0, a deleted start, markers.</summary>
public sealed class TutorialDragTests : GameTest
{
    private readonly TutorialDrag m_Drag;
    private readonly Camera m_Camera;
    private readonly RectTransform m_Button;

    public TutorialDragTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        TutorialOverlays.Create();
        m_Drag = TutorialDrag.Get()!;
        // The tag is what makes this the main camera. Without one, world points are not converted,
        // as the last test shows.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        m_Camera = camera.AddComponent<Camera>();
        var canvas = SceneObject.CreateUI("Screens");
        // In an overlay canvas, positions are screen pixels. With the button anchored to the
        // lower-left corner, its anchored position of (100, 100) is also where the hand should
        // start.
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var button = SceneObject.CreateUI("Button", canvas.Transform);
        m_Button = button.RectTransform!;
        m_Button.AnchorMin = m_Button.AnchorMax = new Vector2(0f, 0f);
        m_Button.AnchoredPosition = new Vector2(100f, 100f);
        m_Button.SizeDelta = new Vector2(80f, 40f);
        Runtime.Step(1);
        // The overlay joins the loading cycle's per-frame phase from its third shown frame; a first use has been and gone.
        m_Drag.CanvasElementToCanvasElement(m_Button, m_Button, 1f);
        Runtime.Step(3);
        m_Drag.Stop();
    }

    private Vector2 Hand() => new(m_Drag.m_TouchIcon!.Position.X, m_Drag.m_TouchIcon.Position.Y);

    private Vector2 Screen(Vector3 world) { var s = m_Camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

    /// <summary>
    /// The tolerance is a distance in pixels, and a gap exactly equal to it passes.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// A time scale of 0 must give the same motion as 1, because the hand has to keep moving while
    /// the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_hand_goes_from_a_button_to_a_world_point_in_two_real_seconds_and_jumps_back(float timeScale)
    {
        Time.TimeScale = timeScale;
        var world = new Vector3(2f, 1f, 0f);
        m_Drag.CanvasElementToWorld(m_Button, world, null, 1f);
        var start = new Vector2(100f, 100f);
        var end = Screen(world);
        // A frame of the loop moves the hand a sixtieth of the way; the set-up's own update and frame rounding allow a little more.
        float frame = Vector2.Distance(start, end) / 60f * 2.5f;
        Near(start, Hand(), frame);
        // The loop takes 60 frames: 29 bring the hand about halfway and 59 close to the end. Two
        // more carry it past the end and back to the start.
        Runtime.Step(29);
        Near((start + end) / 2f, Hand(), frame);
        Runtime.Step(30);
        Near(end, Hand(), frame);
        Runtime.Step(2);
        Near(start, Hand(), frame);
    }

    [Fact]
    public void A_held_pointer_hides_the_hand_and_its_release_restarts_it_at_the_start()
    {
        m_Drag.CanvasElementToWorld(m_Button, new Vector3(2f, 1f, 0f), null, 1f);
        Runtime.Step(20);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(5);
        Assert.False(m_Drag.m_TouchIcon!.SceneObject.ActiveSelf);
        // The timer counts down from LOOP_SECONDS and is kept at that full value while the button
        // is held, so a release begins a new loop instead of resuming the old one.
        Assert.Equal(TutorialDrag.LOOP_SECONDS, m_Drag.m_Timer);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(2);
        Assert.True(m_Drag.m_TouchIcon.SceneObject.ActiveSelf);
        Near(new Vector2(100f, 100f), Hand(), 20f);
    }

    [Fact]
    public void A_deleted_start_object_leaves_the_hand_looping_from_where_it_last_was()
    {
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(-1f, 0f, 0f);
        m_Drag.WorldToWorld(unit.Transform, new Vector3(2f, 0f, 0f), null, 1f);
        Runtime.Step(5);
        // Moves the unit and steps once so the drag reads the new position before the unit is
        // destroyed. The loop must later restart from -2, not from the original -1.
        unit.Transform.Position = new Vector3(-2f, 0f, 0f);
        Runtime.Step(1);
        SceneObject.Destroy(unit);
        // Run to the end of this loop and into the next.
        Assert.True(Runtime.StepUntil(() => m_Drag.m_Timer < 0.1f, 70));
        // The timer runs down, so a jump from below 0.1 to above 1.9 marks the start of a new
        // loop.
        Assert.True(Runtime.StepUntil(() => m_Drag.m_Timer > 1.9f, 5));
        // The loop's last frame puts the hand on the end; the next one starts again.
        Runtime.Step(1);
        Assert.Equal(new Vector3(-2f, 0f, 0f), m_Drag.m_P1);
        Near(Screen(new Vector3(-2f, 0f, 0f)), Hand(), 12f);
    }

    /// <summary>
    /// The same inactive object is passed to both set-ups, and the drag keeps its own marker in
    /// m_TargetMarker, scaled by the last argument and placed at the end point.
    /// </summary>
    [Fact]
    public void A_new_set_up_and_stop_delete_the_previous_marker()
    {
        var marker = new SceneObject("Marker");
        marker.SetActive(false);
        m_Drag.CanvasElementToWorld(m_Button, new Vector3(1f, 0f, 0f), marker, 2f);
        var first = m_Drag.m_TargetMarker!;
        Assert.Equal((new Vector3(2f, 2f, 2f), new Vector3(1f, 0f, 0f)), (first.Transform.LocalScale, first.Transform.Position));
        m_Drag.WorldToWorld(m_Button, new Vector3(3f, 0f, 0f), marker, 1f);
        // Deletion is checked after a frame has passed, for the replaced marker and again after
        // Stop.
        Runtime.Step(1);
        Assert.False(first.IsAlive);
        var second = m_Drag.m_TargetMarker!;
        m_Drag.Stop();
        Runtime.Step(1);
        Assert.False(second.IsAlive);
        // A stopped drag is recognised by a timer of -1, a value outside the range a running loop
        // counts through.
        Assert.Equal(-1f, m_Drag.m_Timer);
        Assert.False(m_Drag.SceneObject.ActiveSelf);
    }

    [Fact]
    public void World_to_screen_without_a_main_camera_leaves_the_point_unchanged()
    {
        SceneObject.Destroy(m_Camera.SceneObject);
        Runtime.Step(1);
        Assert.Equal(new Vector3(3f, 4f, 5f), TutorialDrag.WorldToScreen(new Vector3(3f, 4f, 5f)));
        // Converting a canvas position still works with the camera gone, since the overlay canvas
        // is already in screen pixels.
        Assert.Equal(new Vector3(100f, 100f, 0f), TutorialDrag.CanvasToScreen(m_Button));
    }
}
