using System.Numerics;
using Battle.Sim;
using Engine;
using SM;

namespace Game.Tests.battle;

/// <summary>How a model is drawn from its unit's root to its target's edge and back, and the level motion root.</summary>
public sealed class RootRetargetingTests : GameTest
{
    private readonly Transform m_Root;
    private readonly Transform m_Model;
    private readonly RootRetargetingBehaviour m_Behaviour;

    public RootRetargetingTests()
    {
        Clock.FrameStep = 0.1;
        m_Root = new SceneObject("Root").Transform;
        m_Model = SceneObject.CreateChild("Model", m_Root).Transform;
        m_Behaviour = m_Model.SceneObject.AddComponent<RootRetargetingBehaviour>();
    }

    [Fact]
    public void Before_its_first_set_up_the_model_stays_where_its_animation_puts_it()
    {
        m_Model.LocalPosition = new Vector3(0.3f, 0f, 0.5f);
        m_Root.Position = new Vector3(2f, 0f, 2f);

        for (int frame = 0; frame < 25; frame++)
        {
            Runtime.Step(1);
            Assert.Equal(new Vector3(2.3f, 0f, 2.5f), m_Model.Position);
        }
    }

    // A melee animation with 2 m of forward travel against a target 5 m ahead with a 1 m hit box: the model is drawn
    // 2 m forward, so that its own travel ends 4 m from the root; turned, the travel turns with the root.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_move_to_a_target_corrects_for_the_animations_own_travel(float yaw)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        m_Root.Rotation = rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var target = new SceneObject("Target").Transform;
        target.Position = forward * 5f;

        m_Behaviour.SetUp(target, 1f, new Vector3(0f, 0f, 2f), 1f);
        Runtime.Step(5);
        AssertNear(forward * 1f, m_Model.Position);
        Runtime.Step(5);
        AssertNear(forward * 2f, m_Model.Position);
        AssertNear(forward * 4f, m_Behaviour.m_TargetPosition);

        // The last frame applied the whole move; the model then stays while the target walks on.
        target.Position = forward * 9f;
        Runtime.Step(3);
        AssertNear(forward * 2f, m_Model.Position);
    }

    [Fact]
    public void The_move_follows_a_target_that_walks_during_it()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 5f);
        m_Behaviour.SetUp(target, 1f, Vector3.Zero, 1f);
        Runtime.Step(5);
        target.Position = new Vector3(0f, 0f, 7f);
        Runtime.Step(5);
        AssertNear(new Vector3(0f, 0f, 6f), m_Model.Position);
    }

    [Fact]
    public void A_target_nearer_than_its_radius_draws_the_model_to_the_root_itself()
    {
        m_Model.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 0.5f);

        m_Behaviour.SetUp(target, 1f, Vector3.Zero, 0.5f);
        Runtime.Step(6);

        AssertNear(Vector3.Zero, m_Behaviour.m_TargetPosition);
        AssertNear(Vector3.Zero, m_Model.Position);
    }

    // A window whose end is its start completes the move in its first frame; one that ends before it never runs.
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-0.2f, 0f)]
    public void A_window_without_length_completes_at_once_or_never(float duration, float expectedZ)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 3f);
        m_Behaviour.SetUp(target, 0f, Vector3.Zero, duration);
        Runtime.Step(1);
        AssertNear(new Vector3(0f, 0f, expectedZ), m_Model.Position);
        Runtime.Step(3);
        AssertNear(new Vector3(0f, 0f, expectedZ), m_Model.Position);
    }

    [Fact]
    public void A_track_draws_to_the_root_over_its_window_and_leaving_the_state_returns_the_model_in_a_quarter_second()
    {
        var track = new RootRetargetingTrack { m_Type = RootRetargetState.ToRoot, m_Timing = new Track.Timing { m_StartTime = 0.2f, m_EndTime = 0.6f } };
        var animator = m_Model.SceneObject.AddComponent<Animator>();
        track.m_Animator = animator;
        track.OnInit();
        Assert.Same(m_Behaviour, track.m_Behaviour);

        m_Model.LocalPosition = new Vector3(0f, 0f, 2f);
        track.OnStart();
        Runtime.Step(2);
        AssertNear(new Vector3(0f, 0f, 1f), m_Model.Position);
        Runtime.Step(2);
        AssertNear(Vector3.Zero, m_Model.Position);
        Runtime.Step(2);

        // A ToTarget track of a unit without a target does nothing; the state's exit still brings the model home.
        var toTarget = new RootRetargetingTrack { m_Type = RootRetargetState.ToTarget, m_Timing = new Track.Timing { m_StartTime = 0f, m_EndTime = 1f }, m_Animator = animator };
        toTarget.OnInit();
        m_Model.LocalPosition = new Vector3(1f, 0f, 0f);
        Runtime.Step(1);
        toTarget.OnStart();
        Runtime.Step(1);
        AssertNear(new Vector3(1f, 0f, 0f), m_Model.Position);
        toTarget.OnStateExit();
        Assert.Equal(RootRetargetingTrack.RETURN_DURATION, m_Behaviour.m_Duration);
        Runtime.Step(1);
        AssertNear(new Vector3(0.6f, 0f, 0f), m_Model.Position);
        Runtime.Step(2);
        AssertNear(Vector3.Zero, m_Model.Position);
    }

    [Fact]
    public void A_fake_motion_root_under_a_tilted_parent_keeps_only_the_parents_heading()
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        m_Root.Rotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var motion = SceneObject.CreateChild("MotionRoot", m_Root).AddComponent<FakeMotionRoot>();
        AssertLevel(yaw, motion.Transform.Rotation);
        Assert.Same(motion.Transform, Core.BrinUtil.GetMotionRoot(m_Root));

        // The parent turns and tilts anew: the node is carried along, then levelled about its own heading.
        var local = motion.Transform.LocalRotation;
        m_Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        var carried = Vector3.Transform(Vector3.UnitZ, m_Root.Rotation * local);
        Runtime.Step(1);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, motion.Transform.Rotation));
        AssertNear(Vector3.Normalize(carried with { Y = 0f }), Vector3.Transform(Vector3.UnitZ, motion.Transform.Rotation));
    }

    private static void AssertLevel(Quaternion expected, Quaternion actual)
    {
        AssertNear(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual));
        AssertNear(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
