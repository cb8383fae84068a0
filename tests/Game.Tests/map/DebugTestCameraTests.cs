/*
 * Tests the world map camera by building a small rig and feeding it mouse input one frame at a
 * time. Build makes the rig and keeps it, its data and its zoom object in fields; Press, MoveTo
 * and Release each change the input and step one frame, so the number of calls is also the time
 * passed. Positions and zoom are then compared between frames, which lets the tests check speed,
 * damping and easing as well as end points. A rig starts with an entry zoom, and Build waits for
 * it to end unless a test asks to see it running.
 */
using System.Numerics;
using Engine;
using Map;

namespace Game.Tests.map;

/// <summary>The world map camera on the manual clock with scripted mouse input: entry zoom, drag and glide, pinch, pans, bounds and the screen-shape rules.</summary>
public sealed class DebugTestCameraTests : GameTest
{
    /// <summary>
    /// The middle of a 1280 by 720 screen.
    /// </summary>
    private static readonly Vector2 CENTRE = new(640f, 360f);

    /// <summary>
    /// Null until Build runs, and replaced by each further Build, so a test with two rigs must keep
    /// the first in a local.
    /// </summary>
    private DebugTestCamera m_Rig = null!;
    private DebugTestCameraData m_Data = null!;
    private Transform m_Zoom = null!;

    // The rig looking straight down: root, zoom object and the main camera, with wide bounds and zoom 10 to 40.
    private DebugTestCamera Build(float maxX = 100f, bool worldMap = false, bool settle = true)
    {
        var root = new SceneObject("WorldMapCamera");
        // Kept inactive while its parts are added, so the camera does not start before its data
        // and zoom object are set.
        root.SetActive(false);
        var zoom = SceneObject.CreateChild("Zoom", root.Transform);
        // A quarter turn about X tips the view from level to straight down.
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var cameraObject = SceneObject.CreateChild("Camera", zoom.Transform);
        cameraObject.Tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.AddComponent<Camera>();
        m_Data = root.AddComponent<DebugTestCameraData>();
        m_Data.m_MaxX = maxX;
        m_Data.m_MaxZ = 100f;
        m_Data.m_MinZ = -100f;
        m_Data.m_MinZoom = 10f;
        m_Data.m_DefaultZoom = 20f;
        m_Data.m_MaxZoom = 40f;
        m_Data.m_XPosition = 3f;
        m_Data.m_ZPosition = -2f;
        m_Rig = root.AddComponent<DebugTestCamera>();
        m_Rig.m_ZoomTransform = zoom.Transform;
        m_Rig.m_CameraPositionData = m_Data;
        m_Rig.m_IsWorldMapCamera = worldMap;
        m_Zoom = zoom.Transform;
        root.SetActive(true);
        // The first frame starts the rig and already takes one step of the entry zoom.
        Runtime.Step();
        // 300 frames are an upper limit; the wait ends as soon as nothing is animating, and
        // running out fails the test.
        if (settle) Assert.True(Runtime.StepUntil(() => !m_Rig.IsAnimating, 300), "the entry zoom settles");
        return m_Rig;
    }

    /// <summary>
    /// The pointer is placed before the button goes down, so the touch begins at this point and not
    /// where the last one ended.
    /// </summary>
    private void Press(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
    }

    private void MoveTo(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Runtime.Step();
    }

    private void Release()
    {
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
    }

    /// <summary>
    /// Reads the live position on each use, so a test must copy it before stepping if it wants to
    /// compare.
    /// </summary>
    private Vector3 Rig => m_Rig.Transform.Position;

    [Fact]
    public void The_rig_opens_at_its_start_fully_zoomed_out_and_glides_in_to_the_default_zoom()
    {
        Build(settle: false);
        Assert.Equal(3f, Rig.X, 3);
        Assert.Equal(-2f, Rig.Z, 3);
        // The glide's first step, a twentieth of the 20 units to go, is taken in the start frame.
        Assert.Equal(39f, m_Rig.ZoomHeight, 3);
        Assert.True(Runtime.StepUntil(() => !m_Rig.IsAnimating, 300));
        Assert.InRange(m_Rig.ZoomHeight, 20f, 20.1f);
    }

    [Fact]
    public void A_touch_during_the_entry_zoom_stops_it_where_it_is()
    {
        Build(settle: false);
        Runtime.Step(5);
        Press(CENTRE);
        for (int i = 1; i <= 10; i++) MoveTo(CENTRE + new Vector2(0f, 20f * i));
        float stopped = m_Rig.ZoomHeight;
        // Strictly between the 40 it began at and the 20 it was heading for, so the zoom was under
        // way and was cut short.
        Assert.InRange(stopped, 30f, 38f);
        Assert.False(m_Rig.IsAnimating);
        Release();
        // Sixty frames with no finger down show that the entry zoom is dropped, not paused.
        Runtime.Step(60);
        Assert.Equal(stopped, m_Rig.ZoomHeight, 3);
    }

    [Fact]
    public void A_drag_keeps_the_ground_under_the_pointer_and_glides_on_after_release_losing_15_percent_a_frame()
    {
        Build();
        Press(CENTRE);
        for (int i = 1; i <= 4; i++) MoveTo(CENTRE + new Vector2(8f * i, 0f));
        // Taken after four moves, once the drag is running, so whatever it needs to begin does not
        // count as slipping. The point comes from the processed touch, not from the raw mouse
        // position.
        var grabbed = m_Rig.ScreenToGround(m_Rig.GetGestureProcessor().GetTouch(0));
        for (int i = 5; i <= 12; i++)
        {
            MoveTo(CENTRE + new Vector2(8f * i, 0f));
            var under = m_Rig.ScreenToGround(m_Rig.GetGestureProcessor().GetTouch(0));
            Assert.True(Vector3.Distance(grabbed, under) < 0.05f, $"frame {i}: the ground moved from {grabbed} to {under}");
        }
        Release();
        // Release has already stepped one frame, so the glide is measured from the frame after it.
        var previous = Rig;
        Runtime.Step();
        float step = Vector3.Distance(previous, Rig);
        Assert.True(step > 0.01f, "the drag does not glide on");
        for (int i = 0; i < 5; i++)
        {
            previous = Rig;
            Runtime.Step();
            float next = Vector3.Distance(previous, Rig);
            // Each step is compared with the one just before it, so the ratio itself is checked;
            // at 0.85 a frame, five frames leave about 44 percent of the first step.
            Assert.Equal(step * DebugTestCamera.DAMPING_SCALE, next, 3);
            step = next;
        }
    }

    [Fact]
    public void A_fast_drag_moves_the_rig_no_faster_than_100_units_a_second()
    {
        Build();
        Press(new Vector2(10f, 360f));
        MoveTo(new Vector2(20f, 360f));
        float most = 0f;
        for (int i = 0; i < 6; i++)
        {
            var before = Rig;
            // Swings 1260 pixels each frame, far more than the limit lets the rig follow.
            MoveTo(new Vector2(i % 2 == 0 ? 1270f : 10f, 360f));
            most = MathF.Max(most, Vector3.Distance(before, Rig));
        }
        // At 30 frames a second the limit is 100 / 30, about 3.33 units a frame. The lower end of
        // the range proves that the limit was reached, not merely respected.
        Assert.InRange(most, DebugTestCamera.MAX_SPEED / 30f - 0.01f, DebugTestCamera.MAX_SPEED / 30f + 0.01f);
    }

    [Theory]
    // A control-drag away from the screen centre spreads the two fingers: closer, down to the lowest zoom; toward it, up to the highest.
    [InlineData(700f, 1200f, 10f)]
    [InlineData(1200f, 660f, 40f)]
    public void A_control_drag_pinches_and_the_zoom_stays_within_its_range(float from, float to, float expected)
    {
        Build();
        // Held before the press, so the touch counts as a pinch from its first frame.
        Backend.Input.KeysHeld.Add(Key.LeftControl);
        Press(new Vector2(from, 360f));
        for (int i = 1; i <= 20; i++) MoveTo(new Vector2(from + (to - from) * i / 20f, 360f));
        Assert.Equal(Cameras.GestureProcessor.Gesture.Zoom, m_Rig.CurrentGesture);
        Runtime.Step(30);
        Assert.Equal(expected, m_Rig.ZoomHeight, 3);
    }

    [Fact]
    public void A_pan_ignores_a_near_target_and_eases_a_tenth_of_the_rest_a_frame_to_a_far_one()
    {
        Build();
        var start = Rig;
        m_Rig.Pan(start + new Vector3(0.05f, 0f, 0f), 1f);
        Assert.False(m_Rig.IsAnimating);

        var target = start + new Vector3(20f, 0f, 10f);
        m_Rig.Pan(target, 1f);
        Runtime.Step();
        // The way is the root of 20² + 10², about 22.36 units; after one frame nine tenths, about
        // 20.12, remain.
        Assert.Equal(Vector3.Distance(start, target) * 0.9f, Vector3.Distance(Rig, target), 2);
        Assert.True(Runtime.StepUntil(() => !m_Rig.IsAnimating, 200));
        Assert.True(Vector3.Distance(Rig with { Y = 0f }, target with { Y = 0f }) < 0.1f);
    }

    [Fact]
    public void A_pan_asked_for_during_the_entry_zoom_follows_the_widening_bound_and_ends_over_the_bounded_target()
    {
        // Zoomed fully out the view is wider than the bound, which pins the rig to the centre line; at the default zoom it is not.
        Build(maxX: 35f, settle: false);
        var target = new Vector3(30f, 0f, -2f);
        Assert.Equal(0f, m_Rig.ClampPositionToBounds(target).X, 3);
        // Asked for while the bound still turns x = 30 into 0. Were the target clamped just once,
        // here, the rig would never leave the centre line.
        m_Rig.Pan(target, 1f);
        Assert.True(Runtime.StepUntil(() => !m_Rig.IsAnimating, 400), "the pan and the zoom end");
        Assert.Equal(m_Data.m_DefaultZoom, m_Rig.ZoomHeight, 0);
        float bounded = m_Rig.ClampPositionToBounds(target).X;
        // Guards the check below: with a bound near 0 a rig that had not moved would pass it.
        Assert.True(bounded > 10f, $"the default zoom's bound {bounded} leaves no room");
        Assert.InRange(Rig.X, bounded - 0.1f, bounded + 0.1f);
    }

    [Fact]
    public void Pan_acts_on_the_live_camera_only_and_does_nothing_once_it_is_destroyed()
    {
        Build();
        var other = new SceneObject("Stray").AddComponent<DebugTestCamera>();
        // The destruction is followed by a step before its effect is checked.
        EngineObject.Destroy(other.SceneObject);
        Runtime.Step();
        // The stray one was the live camera for a while; once destroyed it leaves none, and a pan does nothing.
        Assert.Null(DebugTestCamera.Get());
        m_Rig.Pan(new Vector3(30f, 0f, 30f), 1f);
        Assert.False(m_Rig.IsAnimating);
    }

    [Fact]
    public void A_pan_called_on_any_rig_moves_the_live_one()
    {
        // The later Build takes over as the live camera, so the call on the first rig has to reach
        // the second.
        var first = Build();
        var live = Build();
        first.Pan(new Vector3(30f, 0f, 30f), 1f);
        Assert.True(live.IsAnimating);
        Assert.False(first.IsAnimating);
    }

    [Fact]
    public void A_bound_narrower_than_the_view_pins_the_rig_to_the_centre_line()
    {
        Build(maxX: 5f);
        m_Rig.SetCameraPosition(new Vector3(30f, 0f, 4f));
        Assert.Equal(0f, Rig.X, 3);
        // The axes are bounded separately: x is pinned to 0, while z = 4 lies well within its 100
        // either way and is kept.
        Assert.Equal(4f, Rig.Z, 3);
    }

    [Theory]
    [InlineData(1280, 720, 19f, -9.6f)]
    [InlineData(1024, 768, 18.4f, -10.65f)]
    [InlineData(2100, 900, 19f, -9.6f)]
    // 3:2 lies between the tallest shape and the reference one.
    [InlineData(1200, 800, 18.6467f, -10.5089f)]
    public void The_horizontal_bound_and_the_map_position_follow_the_screen_shape(int width, int height, float maxX, float mapX)
    {
        // Set before the rig is built, because the bound is worked out from the screen shape as
        // the rig starts.
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        Runtime.Step();
        var map = new SceneObject("WorldMap");
        map.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        map.AddComponent<WorldMapController>();
        Build(worldMap: true);
        // Build asked for 100, so the rig has replaced it. Shapes wider than 16:9 keep its 19. At
        // 3:2 the bound has covered 0.2467 of the 0.6 between the end shapes but the map 0.1411 of
        // 1.05, so neither can be derived from the other.
        Assert.Equal(maxX, m_Data.m_MaxX, 3);
        Assert.Equal(new Vector3(mapX, 1f, 2f), map.Transform.LocalPosition, new Vector3Comparer(0.001f));
    }

    [Fact]
    public void Without_a_calibration_height_the_bound_is_left_as_set()
    {
        Build();
        // With a zero height the adjustment returns without touching the bound, so the 100 from
        // Build must come back exactly.
        m_Rig.m_HighestRatioHeight = 0;
        m_Rig.AdjustPositionByRatio();
        Assert.Equal(100f, m_Data.m_MaxX);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the simple choice that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
