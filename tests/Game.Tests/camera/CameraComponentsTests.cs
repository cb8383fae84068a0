/*
 * Exercises small camera components one at a time: overriding the main camera, facing it, shaking
 * it, showing a track's view, locking it, fading a glare and comparing two fingers. Components
 * that work per frame are driven with Runtime.Step and read back through transforms or materials,
 * while the track and the pressed element have their handlers called directly in the order of use.
 * The top-down camera manager is reached through static calls, so the cases that ask it for a
 * camera or a lock build a CameraRig first.
 */
using System.Numerics;
using Cameras;
using Core;
using Engine;
using Events;
using Fx;
using SM;
using UI;

namespace Game.Tests.camera;

/// <summary>The components that face or follow the camera, stand in for it, shake it or show a track's view.</summary>
public sealed class CameraComponentsTests : GameTest
{
    [Fact]
    public void The_later_override_wins_and_disabling_either_clears_the_override()
    {
        var first = Override("First");
        var second = Override("Second");
        Assert.Same(second.SceneObject.GetComponent<Camera>(), BrinUtil.GetMainCamera());

        // Disabling the first override clears the second one's claim as well, although that one is
        // still enabled. Neither camera carries the main camera tag, so nothing is left to fall
        // back on and the result is null.
        first.Enabled = false;
        Assert.Null(BrinUtil.GetMainCamera());
    }

    [Fact]
    public void A_facing_object_made_before_any_camera_stays_unturned_then_faces_the_main_camera()
    {
        var label = new SceneObject("Label");
        label.AddComponent<AlwaysFaceCamera>();
        Runtime.Step(2);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);

        var camera = MainCamera(new Vector3(10f, 0f, 0f));
        Runtime.Step();
        // The label sits at the origin, so its forward axis must point at the camera: +X for a
        // camera at x = 10, then -Z once the camera moves to z = -10.
        AssertNear(Vector3.UnitX, label.Transform.Forward);

        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Runtime.Step();
        AssertNear(-Vector3.UnitZ, label.Transform.Forward);
    }

    [Fact]
    public void A_matching_object_copies_the_camera_rotation_and_takes_the_next_main_camera_once_its_own_is_gone()
    {
        var sprite = new SceneObject("Sprite");
        sprite.AddComponent<AlwaysMatchCameraRotation>();
        var camera = MainCamera(Vector3.Zero);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Runtime.Step();
        Assert.Equal(camera.Transform.Rotation, sprite.Transform.Rotation);

        EngineObject.Destroy(camera.SceneObject);
        // Runs a frame with no main camera at all, so the component has to get through the gap
        // before it can pick up the next one.
        Runtime.Step();
        var next = MainCamera(Vector3.Zero);
        next.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Runtime.Step();
        Assert.Equal(next.Transform.Rotation, sprite.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_shake_part_counts_its_delay_from_enable_or_from_play_but_not_both(bool isParticle, bool shakesOnEnable, bool shakesOnPlay)
    {
        var rig = CameraRig.Build();
        var effect = new SceneObject("Effect");
        // The object is switched off while the shake is configured, so that its enabling below
        // happens with the fields already set.
        effect.SetActive(false);
        var shake = effect.AddComponent<CameraShake>();
        shake.m_IsParticle = isParticle;
        shake.m_Shake = TopDownCameraManager.ShakeAmount.Large;
        shake.m_StartTime = 0.1f;
        Rand.Seed(3);

        effect.SetActive(true);
        // Six frames must outlast the delay of 0.1. This look also lets a started shake die down,
        // so the second one sees just what OnPlay caused.
        Assert.Equal(shakesOnEnable, ShakesWithin(rig, 6));
        shake.OnPlay(null);
        Assert.Equal(shakesOnPlay, ShakesWithin(rig, 6));
    }

    [Fact]
    public void A_camera_track_without_its_joints_is_invalid()
    {
        var root = new SceneObject("Model");
        // Only the camera joint is created; bn_fov is named but missing, and one missing joint is
        // enough to make the track invalid.
        SceneObject.CreateChild("bn_cam", root.Transform);
        var track = new AnimatedCameraTrack { m_Root = root.Transform, m_CameraJointName = "bn_cam", m_FOVJointName = "bn_fov" };
        track.OnInit();
        Assert.False(track.IsValid());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_track_shows_its_camera_in_place_of_the_top_down_camera_unless_told_to_keep_it(bool keepMain)
    {
        var rig = CameraRig.Build();
        // The layer is defined before OnInit, which sets up the track's camera so that it does not
        // draw the HUD.
        Layers.Define(9, "HUD");
        var root = new SceneObject("Model");
        SceneObject.CreateChild("bn_cam", root.Transform);
        var fov = SceneObject.CreateChild("bn_fov", root.Transform);
        fov.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * MathF.PI / 180f);
        var track = new AnimatedCameraTrack
        {
            m_Root = root.Transform, m_CameraJointName = "bn_cam", m_FOVJointName = "bn_fov", m_KeepMainCamActive = keepMain,
            m_AddPostEffect = true, m_PostFXMaterial = new Material("Glow"), m_AnimationLength = 2f,
            m_PostFXIntensity = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(1f, 1f)),
        };
        // OnInit prepares the camera but leaves it off; OnStart switches it on and OnEnd hands the
        // view back. Changing that order would show the track's camera too early or leave it in
        // place.
        track.OnInit();
        Assert.True(track.IsValid());
        Assert.False(track.Camera!.Enabled);
        Assert.Equal(-3f, track.Camera.Depth);
        Assert.False(track.Camera.Sees(9));

        track.OnStart();
        Assert.True(track.Camera.Enabled);
        Assert.True(track.PostEffect!.Enabled);
        Assert.Equal(keepMain, TopDownCameraManager.IsActive());
        Assert.Same(keepMain ? rig.Camera : track.Camera, TopDownCameraManager.GetCamera());

        // Time 1 of a length of 2 is halfway, so the straight curve gives 0.5, which also goes to
        // the material as its intensity. The field of view is the joint's turn about x in degrees,
        // 35 here.
        track.OnUpdate(1f);
        Assert.Equal(35f, track.Camera.FieldOfView, 2);
        Assert.Equal(0.5f, track.m_CurveValue, 3);
        Assert.Equal(0.5f, track.PostEffect.m_Material!.Properties.GetFloat("_Intensity"), 2);
        // Past its length the effect goes off while the view keeps following the joint.
        fov.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        track.OnUpdate(3f);
        Assert.False(track.PostEffect.Enabled);
        Assert.Equal(50f, track.Camera.FieldOfView, 2);

        track.OnEnd();
        Assert.False(track.Camera.Enabled);
        Assert.True(TopDownCameraManager.IsActive());
        Assert.Same(rig.Camera, TopDownCameraManager.GetCamera());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_element_locks_the_camera_and_the_graph_and_release_restores_what_it_found(bool lockedBefore)
    {
        CameraRig.Build();
        TopDownCameraManager.SetLocked(lockedBefore);
        var element = new SceneObject("Button").AddComponent<RestrictCameraMovementOnClick>();
        var press = new PointerEventData(0);

        element.OnPointerDown(press);
        Assert.True(TopDownCameraManager.IsLocked());
        Assert.False(EventGraphScreen.m_CanMoveAround);
        element.OnPointerUp(press);
        // Release puts back the lock it found, so a camera locked before the press stays locked.
        // The graph flag is simply true again in both rows.
        Assert.Equal(lockedBefore, TopDownCameraManager.IsLocked());
        Assert.True(EventGraphScreen.m_CanMoveAround);
    }

    [Fact]
    public void A_lens_glare_takes_its_alpha_from_the_curve_at_its_share_of_the_distance_range()
    {
        var glare = new SceneObject("Glare");
        glare.Transform.Position = new Vector3(6f, 0f, 0f);
        var renderer = glare.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Glare");
        renderer.Material.SetColor(CameraLense.TINT_COLOR, new Color(0.2f, 0.4f, 0.6f, 1f));
        var lens = glare.AddComponent<CameraLense>();
        lens.m_MinDistance = 2f;
        lens.m_MaxDistance = 10f;
        lens.m_AlphaCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(1f, 1f));
        // The glare is 6 from the origin and no camera is made here. Its share of the range is (6
        // - 2) / (10 - 2) = 0.5, which the straight curve turns into an alpha of 0.5 while red,
        // green and blue stay as they were.
        Runtime.Step();
        var tint = renderer.Material!.GetColor(CameraLense.TINT_COLOR);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tint);
    }

    [Theory]
    // The allowed angle is 15 degrees; read as radians its cosine would let nearly opposite movements through.
    [InlineData(10f, 50f, true)]
    [InlineData(120f, 50f, false)]
    [InlineData(10f, 400f, false)]
    public void Two_fingers_turn_together_only_when_they_move_the_same_way_close_together(float degrees, float apart, bool together)
    {
        // Fixes the screen density so that pixel gaps have a known physical size: at 160 dots per
        // inch, 50 pixels are about 0.31 inch and 400 are 2.5 inches.
        Engine.Screen.Dpi = 160f;
        float radians = degrees * MathF.PI / 180f;
        var a = new Touch(0, new Vector2(100f, 100f), new Vector2(5f, 0f), TouchPhase.Moved);
        var b = new Touch(1, new Vector2(100f + apart, 100f), new Vector2(5f * MathF.Cos(radians), 5f * MathF.Sin(radians)), TouchPhase.Moved);
        // The cosine of 15 degrees is about 0.97, so 10 degrees (0.98) passes and 120 degrees
        // (-0.5) fails. The cosine of 15 radians is about -0.76, which 120 degrees would pass, so
        // that row guards the unit.
        Assert.Equal(together, TopDownOrthoManager.FingersTogether(a, b));
    }

    private static bool ShakesWithin(CameraRig rig, int frames)
    {
        bool shook = false;
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            // Collects over the frames instead of stopping at the first hit, so each look advances
            // the runtime by the same number of frames.
            shook |= rig.Shake.LocalPosition != Vector3.Zero;
        }
        // Let a started shake run out before the next look.
        Runtime.Step(40);
        return shook;
    }

    private static SetCameraOverrideOnEnable Override(string name)
    {
        var obj = new SceneObject(name);
        // The camera is added first, so the override finds it on its own object as soon as it is
        // enabled.
        obj.AddComponent<Camera>();
        return obj.AddComponent<SetCameraOverrideOnEnable>();
    }

    private static Camera MainCamera(Vector3 position)
    {
        // The tag is what makes this camera the main one; the name plays no part in the lookup.
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Allows a distance of 0.001, because directions derived from rotations carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
