/*
 * Checks how a CameraAnimationSequence turns a time into a camera pose, and how MapCameraAnim
 * drives a camera from two joints. Interpolate takes a fraction of the sequence's duration, finds
 * the pair of keys around that moment and blends field of view, position and rotation between
 * them. The last test builds a small scene and steps the Runtime, since the rig copies its joints
 * once per step.
 */
using System.Numerics;
using Core;
using Engine;
using Keyframe = Core.CameraAnimationSequence.CameraAnimationKeyframe;

namespace Game.Tests.core.camera;

public class CameraAnimationSequenceTests : GameTest
{
    // Keys at 0, 10 and 20: FOV 40, 60, 60; positions along X; yaw 0, 90, 90.
    private static CameraAnimationSequence Sequence() => new()
    {
        m_Keyframes =
        [
            new Keyframe(0f, 40, new Vector3(0, 0, 0), new Vector3(0, 0, 0)),
            new Keyframe(10f, 60, new Vector3(10, 0, 0), new Vector3(0, 90, 0)),
            new Keyframe(20f, 60, new Vector3(10, 5, 0), new Vector3(0, 90, 0)),
        ],
    };

    /// <summary>
    /// The time is a fraction of the 20 that the last key sets: 0.25 means 5, halfway between the
    /// keys at 0 and 10, so the field of view is 50, X is 5 and yaw is 45. A fraction outside 0 to
    /// 1 matches no pair and falls through to the last key, even when it is negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 40, 0f, 0f, 0f)]
    [InlineData(0.25f, 50, 5f, 0f, 45f)] // halfway between the first two keys
    [InlineData(0.5f, 60, 10f, 0f, 90f)] // exactly the second key: the end of the first pair
    [InlineData(0.75f, 60, 10f, 2.5f, 90f)]
    [InlineData(1f, 60, 10f, 5f, 90f)]
    [InlineData(1.2f, 60, 10f, 5f, 90f)] // beyond the end: the last key
    [InlineData(-0.1f, 60, 10f, 5f, 90f)] // before the start: also the last key
    public void Poses_interpolate_at_and_between_keys(float t, int fov, float x, float y, float yaw)
    {
        var pose = Sequence().Interpolate(t);
        Assert.Equal(fov, pose.GetFOV());
        Assert.Equal(x, pose.GetPosition().X, 4);
        Assert.Equal(y, pose.GetPosition().Y, 4);
        Assert.Equal(yaw, pose.GetVectorRotation().Y, 2);
        // The blended pose carries no time of its own, so its frame value is 0 even when the
        // moment falls exactly on a later key.
        Assert.Equal(0f, pose.GetFrameValue());
    }

    /// <summary>
    /// Halfway between 40 and 45 is 42.5, and the whole-number result drops the fraction. The keys
    /// end at 2, which is also what Duration returns.
    /// </summary>
    [Fact]
    public void Field_of_view_is_truncated_towards_zero()
    {
        var sequence = new CameraAnimationSequence
        {
            m_Keyframes = [new Keyframe(0f, 40, Vector3.Zero, Vector3.Zero), new Keyframe(2f, 45, Vector3.Zero, Vector3.Zero)],
        };
        Assert.Equal(42, sequence.Interpolate(0.5f).GetFOV());
        Assert.Equal(2f, sequence.Duration);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, so a quarter of the way gives about
    /// 355; blending the plain numbers would swing back through 180.
    /// </summary>
    [Fact]
    public void Rotation_blends_along_the_short_way_and_comes_back_in_0_to_360()
    {
        var sequence = new CameraAnimationSequence
        {
            m_Keyframes = [new Keyframe(0f, 60, Vector3.Zero, new Vector3(0, 350, 0)), new Keyframe(1f, 60, Vector3.Zero, new Vector3(0, 10, 0))],
        };
        var pose = sequence.Interpolate(0.5f);
        float yaw = pose.GetVectorRotation().Y;
        // Halfway lands on 0, which rounding may turn into a value just below 360, so both sides
        // are accepted.
        Assert.True(yaw < 0.01f || yaw > 359.99f, $"yaw {yaw}");
        Assert.InRange(sequence.Interpolate(0.25f).GetVectorRotation().Y, 354.9f, 355.1f);
        Assert.Equal(Rotations.Euler(pose.GetVectorRotation()), pose.GetRotation());
    }

    // A turn of 160 degrees blended a quarter and three quarters of the way: the normalised linear blend lags and leads
    // the uniform angle (40 and 120 degrees) that a spherical blend would give; 2 atan(u sin 80 / (1 - u + u cos 80)).
    [Theory]
    [InlineData(0.25f, 34.48f)]
    [InlineData(0.5f, 80f)]
    [InlineData(0.75f, 125.52f)]
    public void A_wide_turn_blends_by_the_normalised_linear_blend(float t, float yaw)
    {
        var sequence = new CameraAnimationSequence
        {
            m_Keyframes = [new Keyframe(0f, 60, Vector3.Zero, Vector3.Zero), new Keyframe(1f, 60, Vector3.Zero, new Vector3(0, 160, 0))],
        };
        // The blend is symmetrical, which gives a quick check on the rows: 34.48 and 125.52 add up
        // to 160, and the midpoint is exactly 80.
        Assert.Equal(yaw, sequence.Interpolate(t).GetVectorRotation().Y, 1);
    }

    /// <summary>
    /// With one key there is no pair to blend, so its pose is returned unchanged whatever the time,
    /// including times below 0 and above 1.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_single_key_gives_its_pose_at_every_time(float t)
    {
        var sequence = new CameraAnimationSequence { m_Keyframes = [new Keyframe(4f, 33, new Vector3(1, 2, 3), new Vector3(10, 20, 0))] };
        var pose = sequence.Interpolate(t);
        Assert.Equal(33, pose.GetFOV());
        Assert.Equal(new Vector3(1, 2, 3), pose.GetPosition());
        Assert.Equal(new Vector3(10, 20, 0), pose.GetVectorRotation());
    }

    /// <summary>
    /// Position and rotation come from the first joint in world space; the field of view is the X
    /// angle, in degrees, of the second joint's local rotation, so 35 there means a field of view
    /// of 35.
    /// </summary>
    [Fact]
    public void The_rig_follows_its_joint_and_reads_the_field_of_view_from_the_second_one()
    {
        var rig = new SceneObject("Rig");
        var joint = new SceneObject("Joint");
        var fovJoint = new SceneObject("FovJoint");
        joint.Transform.Position = new Vector3(3, 4, 5);
        joint.Transform.Rotation = Rotations.Euler(10, 20, 0);
        fovJoint.Transform.LocalRotation = Rotations.Euler(35, 0, 0);
        // The rig is inactive while both components are added, so the camera is already there when
        // MapCameraAnim wakes and looks for it.
        rig.SetActive(false);
        var cam = rig.AddComponent<Engine.Camera>();
        var anim = rig.AddComponent<MapCameraAnim>();
        rig.SetActive(true);
        Runtime.Step();
        Assert.Same(cam, anim.cam);
        Assert.Equal(Vector3.Zero, rig.Transform.Position); // no joints yet: nothing changes

        anim.cameraJoint = joint.Transform;
        anim.cameraFovJoint = fovJoint.Transform;
        Runtime.Step();
        Assert.Equal(new Vector3(3, 4, 5), rig.Transform.Position);
        // Rounding may change the last digits of a rotation, so the two are compared by their dot
        // product, which is 1 for equal unit quaternions.
        Assert.True(Quaternion.Dot(joint.Transform.Rotation, rig.Transform.Rotation) > 0.99999f);
        Assert.Equal(35f, cam.FieldOfView, 3);

        // Moving the joint again shows that the rig follows it on each step and doesn't just copy
        // it once when the joint is assigned.
        joint.Transform.Position = new Vector3(-1, 0, 0);
        Runtime.Step();
        Assert.Equal(new Vector3(-1, 0, 0), rig.Transform.Position);
        Assert.Equal(45f, new FreeCamera().m_RotateSpeed);
    }
}
