/*
 * Exercises four rig behaviours on small scene objects built inside each test: a joint limiter, a
 * look-at joint, an animator state controller and a swinging bone chain. Each test sets up its
 * component, advances the engine with Runtime.Step, then reads back the transform, the controller
 * or the chain. A step lasts a thirtieth of a second, which is where the expected turning angles
 * come from. Setup order matters, because some components take values from the object at the
 * moment they are added or activated. The bone tests also write a static priority threshold that
 * is shared by the chains.
 */
using System.Numerics;
using Engine;
using Fx;
using static Fx.AnimatorController;

namespace Game.Tests.fx.presentation;

/// <summary>Rig helpers: joint limits, look-at turning and returning, exclusive animator states and the secondary-motion gate.</summary>
public sealed class RigTests : GameTest
{
    private static float Yaw(Quaternion q) => Rotations.ToEuler(q).Y;

    /// <summary>
    /// Compares by the shortest way round the circle, so 359.99 and 0 count as equal. The 0.05
    /// degree tolerance absorbs the rounding of the quaternion to Euler conversion.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A range is the full width, so 90 allows 45 either side of rest. A yaw of 300 is -60, which
    /// is held at -45 and reads back as 315. With rest at 40, a yaw of 100 is 60 away and is held
    /// at 40 + 45 = 85.
    /// </summary>
    [Theory]
    [InlineData(360f, 0f, 60f, 60f)]
    [InlineData(360f, 0f, 300f, 300f)]
    [InlineData(90f, 0f, 60f, 45f)]
    [InlineData(90f, 0f, 300f, 315f)]
    [InlineData(90f, 0f, 30f, 30f)]
    [InlineData(90f, 40f, 100f, 85f)]      // limits are measured from the rest pose
    public void The_yaw_is_held_within_half_its_range_either_side_of_rest(float range, float rest, float yaw, float expected)
    {
        var joint = new SceneObject("Turret");
        // The rest rotation must be in place before the component is added. The later pose is
        // written before the first step, and the row with rest 40 still expects limits around 40.
        joint.Transform.LocalRotation = Rotations.Euler(0f, rest, 0f);
        var constraint = joint.AddComponent<JointConstraintBehaviour>();
        constraint.m_Yaw = range;
        joint.Transform.LocalRotation = Rotations.Euler(20f, yaw, 0f);

        Runtime.Step(1);

        AssertAngle(expected, Yaw(joint.Transform.LocalRotation));
        // Only the yaw range is set here, so a pitch of 20 has to come through the yaw limit
        // unchanged.
        AssertAngle(20f, Rotations.ToEuler(joint.Transform.LocalRotation).X);
    }

    // Ranges (pitch, yaw, roll), the pose's Euler angles, the angles after the limits: each axis on either side of
    // rest, within and past its limit, free axes, and a pitch near straight down where yaw and roll blur together.
    [Theory]
    [InlineData(90f, 90f, 90f, 60f, 30f, 10f, 45f, 30f, 10f)]
    [InlineData(90f, 90f, 90f, 300f, 330f, 350f, 315f, 330f, 350f)]
    [InlineData(90f, 90f, 90f, 10f, 20f, 5f, 10f, 20f, 5f)]
    [InlineData(0f, 360f, 0f, 10f, 120f, 5f, 0f, 120f, 0f)]
    [InlineData(0f, 360f, 0f, 350f, 200f, 355f, 0f, 200f, 0f)]
    [InlineData(40f, 60f, 20f, 15f, 250f, 200f, 15f, 330f, 350f)]
    [InlineData(40f, 60f, 20f, 340f, 100f, 170f, 340f, 30f, 10f)]
    [InlineData(90f, 90f, 90f, 88f, 70f, 0f, 45f, 45f, 0f)]
    public void Each_axis_is_held_within_its_range_and_a_pose_within_every_range_is_kept(
        float pitch, float yaw, float roll, float x, float y, float z, float ex, float ey, float ez)
    {
        var joint = new SceneObject("Turret");
        var constraint = joint.AddComponent<JointConstraintBehaviour>();
        (constraint.m_Pitch, constraint.m_Yaw, constraint.m_Roll) = (pitch, yaw, roll);
        // The angles are signed before they are limited: with a yaw range of 60, 250 is -110, held
        // at -30 and read back as 330. With a roll range of 20, 200 is -160, held at -10 and read
        // back as 350.
        var pose = Rotations.Euler(x, y, z);
        joint.Transform.LocalRotation = pose;

        Runtime.Step(1);

        var e = Rotations.ToEuler(joint.Transform.LocalRotation);
        AssertAngle(ex, e.X);
        AssertAngle(ey, e.Y);
        AssertAngle(ez, e.Z);
        // The component also publishes the angles it settled on, and they must agree with the
        // rotation it actually wrote.
        var limited = constraint.m_Debug;
        AssertAngle(ex, limited.X);
        AssertAngle(ey, limited.Y);
        AssertAngle(ez, limited.Z);
        // Exact equality on purpose: a pose inside all its ranges must keep its normalized
        // quaternion and not pick up drift from a trip through Euler angles. Only the row 10, 20,
        // 5 gets here.
        if ((ex, ey, ez) == (x, y, z)) Assert.Equal(Quaternion.Normalize(pose), joint.Transform.LocalRotation);
    }

    [Fact]
    public void Without_a_speed_the_joint_snaps_to_its_target_and_is_left_to_the_animation_at_once()
    {
        var joint = new SceneObject("Turret").AddComponent<JointLookAtBehaviour>();
        Runtime.Step(1);
        joint.LookAtTarget(new Vector3(5f, 0f, 0f));
        Runtime.Step(1);
        // The joint sits at the origin and faces +Z at yaw 0, so a target on +X means a yaw of 90,
        // reached in one frame because no speed is set.
        AssertAngle(90f, Yaw(joint.Transform.Rotation));

        // A point at the world origin is no point: the last target rotation holds.
        joint.LookAtTarget(Vector3.Zero);
        Runtime.Step(1);
        AssertAngle(90f, Yaw(joint.Transform.Rotation));

        joint.DisableLookAt();
        // Stands in for the animation writing its pose. With no return speed the joint must leave
        // this rotation alone from the very next frame.
        joint.Transform.Rotation = Quaternion.Identity;
        Runtime.Step(1);
        Assert.Equal(Quaternion.Identity, joint.Transform.Rotation);
    }

    [Fact]
    public void With_a_speed_the_joint_turns_and_returns_by_degrees_per_second()
    {
        var joint = new SceneObject("Turret").AddComponent<JointLookAtBehaviour>();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        joint.m_Speed = 90f;
        joint.m_ReturnSpeed = 45f;
        Runtime.Step(1);
        joint.LookAtTarget(target);
        Runtime.Step(1);
        // 90 degrees per second over a thirtieth of a second is 3 degrees.
        AssertAngle(3f, Yaw(joint.Transform.Rotation));
        // The remaining 87 degrees take 29 steps, so the thirtieth shows that the joint stops at
        // the target and does not overshoot.
        Runtime.Step(30);
        AssertAngle(90f, Yaw(joint.Transform.Rotation));

        joint.DisableLookAt();
        for (int frame = 0; frame < 10; frame++)
        {
            // Rewriting the pose before each step proves that the return continues from the
            // joint's own last rotation. If it started from the transform, the yaw would already
            // be 0.
            joint.Transform.Rotation = Quaternion.Identity;   // the animation's pose
            Runtime.Step(1);
        }
        // The return covers 1.5 degrees a frame, so ten frames bring the yaw from 90 to 75.
        AssertAngle(90f - 45f * 10f / 30f, Yaw(joint.Transform.Rotation));
        // The other 75 degrees need about 50 frames. The limit of 80 keeps a joint that never
        // finishes from hanging the test, and the assertion after the loop then fails.
        for (int frame = 0; frame < 80 && joint.m_ResetToAnimation; frame++)
        {
            joint.Transform.Rotation = Quaternion.Identity;
            Runtime.Step(1);
        }
        Assert.False(joint.m_ResetToAnimation);
    }

    /// <summary>
    /// Each row holds the requests, the ends, the state left over and the error expected, if any.
    /// Dead refuses Move until it is ended, which leads back to Idle. Ending Action2 during Action1
    /// is an error, but ending Idle during Intro or requesting Intro twice is silent.
    /// </summary>
    public static TheoryData<State[], State[], State, string?> Requests => new()
    {
        { [State.Move], [], State.Move, null },
        { [State.Dead, State.Move], [], State.Dead, "Unit AnimatorController.RequestState() Request Move failed, animator already in state Dead " },
        { [State.Dead], [State.Dead], State.Idle, null },
        { [State.Action1], [State.Action2], State.Action1, "Unit AnimatorController.EndState() Request end to Action2, but controller is in state Action1 " },
        { [State.Idle, State.Intro, State.Intro], [State.Idle], State.Intro, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void One_state_at_a_time_is_requested_and_ended_and_the_triggers_follow(State[] requests, State[] ends, State current, string? error)
    {
        // The object's name matters: the expected error texts begin with "Unit".
        var animator = new SceneObject("Unit").AddComponent<Animator>();
        animator.Controller = new AnimatorControllerAsset
        {
            Name = "unit",
            Parameters = [.. new[] { "Idle", "Dead", "Move", "Action1" }.Select(n => new AnimatorControllerParameter { Name = n, Type = AnimatorParameterType.Trigger })],
            Layers = [new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle", States = [new AnimatorState { Name = "Idle", Length = 1f, Loop = true }] }],
        };
        var controller = animator.SceneObject.AddComponent<AnimatorController>();
        // All requests run before all ends, and both before the frame, so a row cannot describe a
        // request made after an end.
        foreach (var state in requests) controller.RequestState(state);
        foreach (var state in ends) controller.EndState(state);

        Runtime.Step(1);

        Assert.Equal(current, controller.m_CurrentState);
        if (error == null) Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
        else Assert.True(Logs.Contains(error, LogLevel.Error));
        // Every row changes state once at least, so the frame rewrites the triggers: the current one set (Intro has none), the rest reset.
        Assert.False(controller.m_StateChanged);
        foreach (var name in new[] { "Idle", "Dead", "Move", "Action1" })
            Assert.Equal(name == current.ToString(), animator.GetBool(name));
    }

    [Theory]
    [InlineData(SecondaryMotionBone.Priority.Visible, SecondaryMotionBone.Priority.Essential, false)]
    [InlineData(SecondaryMotionBone.Priority.Essential, SecondaryMotionBone.Priority.Essential, true)]
    [InlineData(SecondaryMotionBone.Priority.BarelyVisible, SecondaryMotionBone.Priority.BarelyVisible, true)]
    public void A_bone_chain_swings_only_when_its_priority_reaches_the_tiers(SecondaryMotionBone.Priority priority, SecondaryMotionBone.Priority required, bool swings)
    {
        SecondaryMotionBone.LowestRequiredPriority = required;
        var root = new SceneObject("Tail");
        var tip = SceneObject.CreateChild("Tip", SceneObject.CreateChild("Mid", root.Transform).Transform).Transform;
        tip.LocalPosition = new Vector3(0f, 0f, -1f);
        tip.Parent!.LocalPosition = new Vector3(0f, 0f, -1f);
        // The chain is added while its root is inactive, so its priority is already set when
        // activation makes it compare itself with the threshold.
        root.SetActive(false);
        var chain = root.AddComponent<SecondaryMotionBone>();
        chain.m_Priority = priority;
        root.SetActive(true);
        Runtime.Step(1);
        var rest = tip.Position;

        // Moves only the root. The tip's position relative to this jump of 3 units tells a
        // simulated chain from a rigid one.
        root.Transform.Position = new Vector3(3f, 0f, 0f);
        Runtime.Step(1);

        Assert.Equal(swings, chain.m_Active);
        // A swinging tip lags behind the move; a gated one follows rigidly.
        Assert.Equal(swings, Vector3.Distance(rest + new Vector3(3f, 0f, 0f), tip.Position) > 0.05f);

        // With the threshold at BarelyVisible even the gated rows qualify, and switching the
        // component off and on makes the chain check again.
        SecondaryMotionBone.LowestRequiredPriority = SecondaryMotionBone.Priority.BarelyVisible;
        chain.Enabled = false;
        chain.Enabled = true;
        Assert.True(chain.m_Active);
    }
}
