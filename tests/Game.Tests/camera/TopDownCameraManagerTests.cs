/*
 * Drives the settlement camera through its static calls and through faked mouse, wheel and touch
 * input, steps the engine by hand, and reads the result off the rig's transforms and camera. Most
 * tests start from CameraRig.Build, which must run before the calls because they act on the one
 * live manager, and which leaves the zoom resting at 20 within a range of 10 to 40. Input and
 * requests generally show their effect only after Runtime.Step, where one step is a thirtieth of a
 * second. The expected numbers therefore follow from frame counts, from the row that CameraRig.Row
 * makes and from its HalfView.
 */
using System.Numerics;
using Cameras;
using Core;
using Engine;

namespace Game.Tests.camera;

/// <summary>The settlement camera's start, zoom range and far clip, bound, inertia, pans, locks, disable reasons and shakes.</summary>
public sealed class TopDownCameraManagerTests : GameTest
{
    /// <summary>
    /// The middle of the 1280 by 720 screen, so the drags and pinches below are offsets from the
    /// point the camera looks at.
    /// </summary>
    private static readonly Vector2 CENTRE = new(640f, 360f);

    /// <summary>
    /// The rig is put together by hand because CameraRig.Build sets the zoom to 20 at the end,
    /// which would cancel the very glide tested here.
    /// </summary>
    [Fact]
    public void The_view_opens_at_the_row_start_fully_zoomed_out_and_glides_in_to_the_default()
    {
        Data.DBManager.Clear();
        var row = CameraRig.Row();
        row.XPosition = 5f;
        row.ZPosition = -3f;
        Game.Tests.data.MemorySheets.Install().Rows(TopDownCameraData.JSON_NAME, row);
        var root = new SceneObject("TopDownCamera");
        var zoom = SceneObject.CreateChild("Zoom", root.Transform);
        SceneObject.CreateChild("Camera", zoom.Transform).AddComponent<Camera>();
        var manager = root.AddComponent<TopDownCameraManager>();
        manager.m_ZoomTransform = zoom.Transform;
        // Until its post-load start the camera is off and nothing moves.
        Runtime.Step(3);
        Assert.False(root.GetComponentInChildren<Camera>()!.Enabled);
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Assert.True(Runtime.StepUntil(manager.CameraIsReady, 20));

        Assert.Equal(new Vector3(5f, 0f, -3f), root.Transform.Position);
        Assert.True(root.GetComponentInChildren<Camera>()!.Enabled);
        // The glide's first step, a twentieth of the 20 units to go, is taken in the start frame.
        Assert.Equal(39f, manager.ZoomDistance, 3);
        Runtime.Step(200);
        // The glide closes in on 20 from above by a share of what is left, so the range allows a
        // small remainder but no overshoot below the default.
        Assert.InRange(manager.ZoomDistance, 20f, 20.1f);
    }

    /// <summary>
    /// The far clip is linear in the zoom: 125 + 95 * (zoom - 10) / 30. Halfway, at 25, that is
    /// 172.5, which the whole-number draw distance gives as 172. Settings of 5 and 60 lie outside
    /// the row's range and are held to 10 and 40 first, so they share the results of the ends.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 125)]
    [InlineData(40f, 40f, 220)]
    [InlineData(25f, 25f, 172)]
    [InlineData(5f, 10f, 125)]
    [InlineData(60f, 40f, 220)]
    public void The_far_clip_runs_from_125_at_the_closest_zoom_to_220_at_the_farthest(float set, float zoom, int farClip)
    {
        var rig = CameraRig.Build();
        TopDownCameraManager.SetZoom(set);
        Runtime.Step();
        Assert.Equal(zoom, rig.Manager.ZoomDistance, 3);
        Assert.Equal(farClip, rig.Manager.DrawDistance);
        Assert.Equal(farClip, rig.Camera.FarClipPlane);
    }

    [Fact]
    public void A_reason_that_only_changes_the_draw_distance_leaves_the_cameras_on_at_a_far_clip_of_5()
    {
        var rig = CameraRig.Build();
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Cutscene, true, null, true);
        Assert.Equal(5f, rig.Camera.FarClipPlane);
        Assert.True(rig.Camera.Enabled);
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Cutscene, false, null, true);
        // Clearing the reason puts back the farthest clip at once, with no frame stepped. The zoom
        // of 20 would by itself give about 157.
        Assert.Equal(220f, rig.Camera.FarClipPlane);
    }

    /// <summary>
    /// Two things hang on the reasons separately: the cameras come back on with the clearing of
    /// one, while IsActive and the per-frame motion need the set of reasons to be empty.
    /// </summary>
    [Fact]
    public void With_two_reasons_clearing_one_switches_the_cameras_on_but_motion_waits_for_both()
    {
        var rig = CameraRig.Build();
        var standIn = new SceneObject("Stand-in").AddComponent<Camera>();
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Screen, true, null, false);
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.CameraTrack, true, standIn, false);
        Assert.False(rig.Camera.Enabled);
        Assert.Same(standIn, TopDownCameraManager.GetCamera());
        Assert.Same(standIn, BrinUtil.GetMainCamera());

        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Screen, false, standIn, false);
        Assert.True(rig.Camera.Enabled);
        Assert.False(TopDownCameraManager.IsActive());
        // 60 is beyond the farthest zoom and serves as a probe: the range is applied in the
        // camera's own frame update, so the value stays at 60 while motion is held off and drops
        // to 40 in the first frame after the last reason goes.
        TopDownCameraManager.SetZoom(60f);
        Runtime.Step(2);
        Assert.Equal(60f, rig.Manager.ZoomDistance, 3);

        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.CameraTrack, false, null, false);
        Assert.Same(rig.Camera, TopDownCameraManager.GetCamera());
        Runtime.Step();
        Assert.Equal(40f, rig.Manager.ZoomDistance, 3);
    }

    /// <summary>
    /// At zoom 20 the half view is about 20.5 across and 11.5 along, so a bound of 100 leaves the
    /// rig 79.5 in x and 88.5 in z. A bound of 10 is narrower than the half view, which leaves no
    /// room at all and centres the rig at 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Bounds() => new()
    {
        // max x, snap x, snap z, expected x (0 = the visible ground is wider than the bound), expected z
        { 100f, 200f, 0f, 100f - CameraRig.HalfView(20f).X, 0f },
        { 100f, 30f, 0f, 30f, 0f },
        { 10f, 30f, 0f, 0f, 0f },
        { 100f, 0f, 200f, 0f, 100f - CameraRig.HalfView(20f).Y },
        { 100f, 0f, -200f, 0f, -100f + CameraRig.HalfView(20f).Y },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void The_rig_is_held_inside_the_bound_narrowed_by_the_ground_in_view(float maxX, float snapX, float snapZ, float x, float z)
    {
        var rig = CameraRig.Build(CameraRig.Row(maxX: maxX));
        TopDownCameraManager.SnapCamera(new Vector3(snapX, 0f, snapZ), false);
        Runtime.Step();
        Assert.Equal(x, rig.Manager.Transform.Position.X, 1);
        Assert.Equal(z, rig.Manager.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_released_drag_coasts_with_its_motion_shrinking_by_the_damping_every_frame()
    {
        var rig = CameraRig.Build();
        Backend.Input.MousePosition = CENTRE;
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        for (int i = 1; i <= 6; i++)
        {
            Backend.Input.MousePosition = CENTRE + new Vector2(40f * i, 0f);
            Runtime.Step();
        }
        // Dragging the ground to the right moves the view to the left.
        Assert.True(rig.Manager.Transform.Position.X < -1f, $"rig at {rig.Manager.Transform.Position}");
        // The release frame and one more pass before sampling, so that the positions recorded hold
        // coasting only and no movement from the drag itself.
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(2);

        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            xs.Add(rig.Manager.Transform.Position.X);
            Runtime.Step();
        }
        // A ratio needs two successive moves, hence three positions and a start at index 2. Five
        // samples give three ratios, each of which must equal the damping.
        for (int i = 2; i < xs.Count; i++)
            Assert.Equal(TopDownCameraManager.DAMPING_SCALE, (xs[i] - xs[i - 1]) / (xs[i - 1] - xs[i - 2]), 3);
    }

    [Fact]
    public void A_drag_never_moves_the_rig_faster_than_the_speed_limit()
    {
        var rig = CameraRig.Build();
        Backend.Input.MousePosition = new Vector2(0f, 360f);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        float before = rig.Manager.Transform.Position.X;
        // The pointer jumps the full screen width and back on alternate frames, about 41 units of
        // ground at this zoom. The direction flips each time, so the size of the move is compared
        // with one frame's share of the limit, a thirtieth of a second.
        for (int i = 1; i <= 4; i++)
        {
            Backend.Input.MousePosition = new Vector2(i % 2 == 1 ? 1280f : 0f, 360f);
            Runtime.Step();
            float now = rig.Manager.Transform.Position.X;
            Assert.True(MathF.Abs(now - before) <= TopDownCameraManager.MAX_SPEED / 30f + 1e-3f, $"moved {now - before}");
            before = now;
        }
    }

    [Fact]
    public void A_pan_within_a_tenth_does_not_start_and_a_plain_pan_covers_a_tenth_of_the_way_each_frame()
    {
        var rig = CameraRig.Build();
        // The target is about 0.07 away on the diagonal, which is under the tenth that a pan needs
        // to start.
        TopDownCameraManager.Pan(new Vector3(0.05f, 0f, 0.05f), 3f);
        Assert.False(TopDownCameraManager.IsAnimating());

        TopDownCameraManager.Pan(new Vector3(10f, 0f, 0f), 3f);
        Assert.True(TopDownCameraManager.IsAnimating());
        Runtime.Step();
        Assert.Equal(1f, rig.Manager.Transform.Position.X, 3);
        Runtime.Step();
        // The tenth is taken of what remains: 1 of 10 first, then 0.9 of the 9 left.
        Assert.Equal(1.9f, rig.Manager.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(500f)]
    public void A_scripted_pan_lands_exactly_on_its_target_held_inside_the_bound(float targetX)
    {
        var rig = CameraRig.Build();
        // 500 is far outside the bound, so the pan has to end at about 79.5. If the target were
        // not held inside, the pan could not reach it and would go on animating.
        float bounded = MathF.Min(targetX, 100f - CameraRig.HalfView(20f).X);
        TopDownCameraManager.EnableScriptedAnimation();
        TopDownCameraManager.Pan(new Vector3(targetX, 0f, 0f), 30f);
        // Within half a unit a scripted pan lands in one frame.
        Assert.True(Runtime.StepUntil(() => !TopDownCameraManager.IsAnimating(), targetX < 1f ? 1 : 60));
        Assert.Equal(bounded, rig.Manager.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_cancels_a_pan_unless_the_camera_is_locked(bool locked)
    {
        var rig = CameraRig.Build();
        TopDownCameraManager.SetLocked(locked);
        TopDownCameraManager.Pan(new Vector3(30f, 0f, 0f), 3f);
        Backend.Input.MousePosition = CENTRE;
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        // The drag runs along the screen's height only, so it moves the rig in z and leaves x to
        // show what the pan alone did.
        Backend.Input.MousePosition = CENTRE + new Vector2(0f, 60f);
        Runtime.Step(2);

        Assert.Equal(locked, TopDownCameraManager.IsAnimating());
        Assert.Equal(locked, TopDownCameraManager.IsLocked());
        Backend.Input.MouseButtons[0] = false;
        // Three frames of the pan cover at most 30 * (1 - 0.9^3), about 8.1, so an x below 10
        // after 80 more frames proves that it stopped. A locked camera has time to finish.
        Runtime.Step(80);
        // Locked, the pan completes and the drag left no motion across it.
        if (locked) Assert.Equal(30f, rig.Manager.Transform.Position.X, 0);
        else Assert.True(rig.Manager.Transform.Position.X < 10f);
    }

    [Fact]
    public void A_wheel_notch_zooms_in_about_a_tenth_of_the_distance()
    {
        var rig = CameraRig.Build();
        Notch(1f);
        Assert.Equal(18f, rig.Manager.ZoomDistance, 1);
        Notch(-1f);
        // A tenth of 18 is less than a tenth of 20, so a notch back need not return to exactly 20;
        // 18 + 1.8 is 19.8.
        Assert.True(rig.Manager.ZoomDistance > 19.5f);
    }

    /// <summary>
    /// Gives the wheel one frame of movement, clears it so that later frames do not read it again,
    /// then lets 60 frames pass for the zoom to settle.
    /// </summary>
    private void Notch(float wheel)
    {
        Backend.Input.ScrollDelta = new Vector2(0f, wheel);
        Runtime.Step();
        Backend.Input.ScrollDelta = Vector2.Zero;
        Runtime.Step(60);
    }

    [Fact]
    public void Spreading_two_fingers_zooms_in_and_stops_at_the_closest_zoom()
    {
        var rig = CameraRig.Build();
        Backend.Input.Touches[0] = CENTRE - new Vector2(100f, 0f);
        Backend.Input.Touches[1] = CENTRE + new Vector2(100f, 0f);
        // The pinch begins with the fingers at rest 200 pixels apart, so the spreading that
        // follows is measured from a known gap.
        Runtime.Step(2);
        // The gap grows from 200 to 1400 pixels, far more than is needed to go from 20 to 10, so
        // the row's closest zoom is what stops it.
        for (int i = 1; i <= 30; i++)
        {
            Backend.Input.Touches[0] = CENTRE - new Vector2(100f + 20f * i, 0f);
            Backend.Input.Touches[1] = CENTRE + new Vector2(100f + 20f * i, 0f);
            Runtime.Step();
        }
        Assert.Equal(10f, rig.Manager.ZoomDistance, 3);
    }

    [Fact]
    public void A_change_to_the_row_in_use_changes_this_camera_and_leaves_the_table_as_loaded()
    {
        var rig = CameraRig.Build();
        // The manager works on its own copy of the row. Handing out the table's row instead would
        // let this edit change the minimum for whoever reads the table next.
        rig.Manager.GetCameraPositionData()!.MinZoom = 15f;
        TopDownCameraManager.Zoom();
        Runtime.Step(200);
        Assert.InRange(rig.Manager.ZoomDistance, 15f, 15.1f);
        Assert.Equal(10f, TopDownCameraDB.GetByID(CameraRig.ROW_ID)!.MinZoom);
    }

    [Fact]
    public void A_shake_fades_to_rest_over_its_duration_and_a_new_one_replaces_it_with_its_full_duration()
    {
        var rig = CameraRig.Build();
        // The offsets are random; a fixed seed makes the count of visibly moved frames below
        // repeatable.
        Rand.Seed(7);
        TopDownCameraManager.ShakeCamera(TopDownCameraManager.ShakeAmount.Large);
        int moved = 0;
        for (int frame = 1; frame <= 6; frame++)
        {
            Runtime.Step();
            // The large shake has strength 3 and lasts 1 s, so its limit shrinks in a line: 2.9 in
            // the first frame, 2.4 in the sixth.
            float fade = Math.Clamp((1f - frame / 30f) / 1f, 0f, 1f);
            Assert.True(rig.Shake.LocalPosition.Length() <= 3f * fade + 1e-4f);
            if (rig.Shake.LocalPosition.Length() > 0.05f) moved++;
        }
        Assert.True(moved >= 4, $"the shake moved in {moved} of 6 frames");

        TopDownCameraManager.ShakeCamera(TopDownCameraManager.ShakeAmount.Small);
        // The small shake has strength 1 and lasts 0.3 s, which is nine frames. Its limit starts
        // at about 0.89, where the large one would still allow 2.3, so leftover motion of the old
        // shake would show. The loop ends at eight, while the limit is still above zero.
        for (int frame = 1; frame <= 8; frame++)
        {
            Runtime.Step();
            Assert.True(rig.Shake.LocalPosition.Length() <= 1f * (0.3f - frame / 30f) / 0.3f + 1e-4f);
        }
        Runtime.Step(2);
        Assert.Equal(Vector3.Zero, rig.Shake.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Shake.LocalRotation);
    }

    /// <summary>
    /// Each axis is measured from the screen's centre in half screens: x = 2000 gives (2000 - 640)
    /// / 640 = 2.125, which is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(-50f, -20f, -1f, -1f)]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(2000f, 900f, 1f, 1f)]
    public void Screen_points_map_to_minus_one_to_one_clamped_at_the_edges(float x, float y, float nx, float ny)
    {
        Assert.Equal(new Vector3(nx, ny, 0f), TopDownCameraManager.GetNormalizedScreenPoint(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_static_calls_do_nothing_without_one()
    {
        // These calls come before the rig is built, so there is no manager to take them, and the
        // lock must not be remembered either.
        TopDownCameraManager.SetLocked(true);
        TopDownCameraManager.ShakeCamera(TopDownCameraManager.ShakeAmount.Large);
        Assert.False(TopDownCameraManager.IsLocked());
        Assert.False(TopDownCameraManager.IsActive());
        Assert.Null(TopDownCameraManager.GetCamera());

        var rig = CameraRig.Build();
        var second = new SceneObject("Second").AddComponent<TopDownCameraManager>();
        Runtime.Step();
        Assert.False(second.IsAlive);
        Assert.Same(rig.Manager, TopDownCameraManager.Get());
    }

    [Fact]
    public void A_punch_arrives_exactly_when_its_time_runs_out_and_a_punch_out_brings_the_camera_back_to_rest()
    {
        var rig = CameraRig.Build();
        var rest = rig.Camera.Transform.Position;
        var target = new Vector3(5f, 5f, 5f);
        TopDownCameraManager.PunchIn(target, Vector3.Zero, 0.5f);
        // Half a second is 15 frames, split into 7 and 8. The first check rules out an early
        // arrival, the second a late one.
        Runtime.Step(7);
        float halfway = Vector3.Distance(rig.Camera.Transform.Position, target);
        Assert.True(halfway > 0.5f, $"still {halfway} away after 7 of 15 frames");
        Runtime.Step(8);
        Assert.True(Vector3.Distance(target, rig.Camera.Transform.Position) < 1e-3f, $"camera at {rig.Camera.Transform.Position}");
        // The second argument of the punch is the point looked at, here the origin, so the camera
        // faces along the negated, normalized target.
        Assert.True(Vector3.Distance(Vector3.Normalize(-target), rig.Camera.Transform.Forward) < 1e-3f);

        TopDownCameraManager.PunchOut(0.5f);
        Runtime.Step(16);
        Assert.True(Vector3.Distance(rest, rig.Camera.Transform.Position) < 1e-3f, $"camera at {rig.Camera.Transform.Position}");
        // The world position alone could match by chance of the parents' placement; a zero local
        // position shows that the punch left no offset on the camera itself.
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.LocalPosition);
    }
}
