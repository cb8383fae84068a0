/*
 * Checks HitAnimationBehaviour from the intake of a hit to the pose written on its joint. Scene
 * builds a new victim and giver for a test, which sets the curves it needs and then fills slots
 * through OnHit, or writes m_Timers directly when it needs exact times and directions. A step of
 * the runtime poses the joint, so curves and slots have to be ready before it. Expected poses are
 * worked out in the test from the time a slot has left after that step.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Fx;
using Game.Tests.battle;

namespace Game.Tests.fx.presentation;

/// <summary>Hit reactions: which hits take a slot, how running slots blend, and how the joint is posed from the curves.</summary>
public sealed class HitReactionTests : GameTest
{
    /// <summary>
    /// Scene gives this length to the behaviour. Curves are read at time left divided by length, so
    /// a new hit starts at curve time 1 and runs down towards 0.
    /// </summary>
    private const float DURATION = 0.5f;

    // A victim at the origin facing +Z with a driven joint, and a giver on its +X side.
    private (HitAnimationBehaviour Reaction, Transform Joint, Unit Giver) Scene()
    {
        var fight = BattleFixture.Start(5);
        var giver = fight.Spawn(BattleFixture.SOLDIER, new Vector3(6f, 0f, 0f), Team.Attacker)!;
        // A spawned unit takes its id when it registers, on its first frame.
        Runtime.Step(1);
        var victim = new SceneObject("Victim");
        // The joint sits two levels below the victim, under Model, so finding it by name has to
        // reach deeper than direct children.
        var joint = SceneObject.CreateChild("Hips", SceneObject.CreateChild("Model", victim.Transform).Transform).Transform;
        var reaction = victim.AddComponent<HitAnimationBehaviour>();
        reaction.m_JointName = "Hips";
        reaction.m_Duration = DURATION;
        reaction.InitializeMSG();
        return (reaction, joint, giver);
    }

    /// <summary>
    /// The added result is what makes the hit count: the NotEffective case builds the same hit
    /// without it and no slot is taken. The giver may be null.
    /// </summary>
    private static Hit Effective(Unit? giver)
    {
        var hit = new Hit(giver, null, new AttackInfo(10f, false, false));
        hit.AddResult(HitResult.Effective);
        return hit;
    }

    /// <summary>
    /// Counts slots above the same small cut-off at which a slot is given up, so a freed slot,
    /// whose timer is -1, is left out.
    /// </summary>
    private static int Running(HitAnimationBehaviour reaction) => reaction.m_Timers.Count(s => s.timer > 1e-5f);

    public enum Intake { NotEffective, FifthHit, UnknownGiver, GiverOnTheRight }

    [Theory]
    [InlineData(Intake.NotEffective, 0, false)]
    [InlineData(Intake.FifthHit, 4, true)]
    [InlineData(Intake.UnknownGiver, 1, false)]
    [InlineData(Intake.GiverOnTheRight, 1, false)]
    public void Only_effective_hits_take_a_free_slot_facing_their_giver(Intake intake, int running, bool error)
    {
        var (reaction, _, giver) = Scene();
        switch (intake)
        {
            case Intake.NotEffective:
                reaction.OnHit(new Hit(giver, null, new AttackInfo(10f, false, false)));
                break;
            case Intake.FifthHit:
                // No frame runs between the hits, so no slot can expire: four hits fill the slots
                // and the fifth finds none, which leaves four running and one error logged.
                for (int i = 0; i < 5; i++) reaction.OnHit(Effective(giver));
                break;
            case Intake.UnknownGiver:
                var hit = Effective(null);
                // No unit in the scene has this id. The hit must still take a slot, with the
                // identity as its direction.
                hit.giverID = 987654;
                reaction.OnHit(hit);
                break;
            case Intake.GiverOnTheRight:
                reaction.OnHit(Effective(giver));
                break;
        }
        Assert.Equal(running, Running(reaction));
        Assert.Equal(error, Logs.Contains("Victim HitAnimationBehaviour.OnHit() No timer available", LogLevel.Error));
        if (intake == Intake.UnknownGiver) Assert.Equal(Quaternion.Identity, reaction.m_Timers[0].direction);
        if (intake == Intake.GiverOnTheRight)
        {
            // The giver stands at (6, 0, 0) and the victim at the origin, so the stored direction
            // has to carry +Z onto +X.
            var forward = Vector3.Transform(Vector3.UnitZ, reaction.m_Timers[0].direction);
            Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, forward.ToString());
        }
    }

    [Fact]
    public void The_joint_takes_the_curves_in_full_along_the_direction_of_the_giver()
    {
        var (reaction, joint, giver) = Scene();
        reaction.m_ZTranslation = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        reaction.m_YRotation = AnimationCurve.Constant(0f, 1f, 30f);
        reaction.m_XScale = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        reaction.OnHit(Effective(giver));

        Runtime.Step(1);

        // One reaction: weight 1, curve time (0.5 − dt) / 0.5; forward is turned toward the giver on +X.
        float t = (DURATION - Time.DeltaTime) / DURATION;
        // The curve moves along Z, but the direction lays Z along +X, so the offset shows in X.
        // With a step of 1/30 s, t is about 0.933 and the offset about 1.867.
        AssertNear(new Vector3(2f * t, 0f, 0f), joint.LocalPosition);
        // The direction is itself a turn about Y, so the Y axis of the curve's turn stays where it
        // is and the 30 degrees arrive unchanged.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), joint.LocalRotation) < 0.01f);
        // The scale curve is added to one, and on the joint's own X: unlike the translation it is
        // not turned by the direction.
        AssertNear(new Vector3(1f + t, 1f, 1f), joint.LocalScale);
    }

    // The slot's direction (yaw, pitch in degrees) → the curves' turn (Euler degrees, weight 1) happens about its axis
    // carried by the direction, by the same angle.
    [Theory]
    [InlineData(0f, 0f, 30f, 0f, 20f)]
    [InlineData(90f, 0f, 30f, 0f, 0f)]
    [InlineData(-135f, 0f, 25f, 10f, -15f)]
    [InlineData(60f, 40f, 0f, 0f, 50f)]
    [InlineData(180f, 0f, 200f, 0f, 0f)]
    public void The_rotation_turns_about_its_axis_laid_along_the_direction(float yaw, float pitch, float x, float y, float z)
    {
        var (reaction, joint, _) = Scene();
        reaction.m_XRotation = AnimationCurve.Constant(0f, 1f, x);
        reaction.m_YRotation = AnimationCurve.Constant(0f, 1f, y);
        reaction.m_ZRotation = AnimationCurve.Constant(0f, 1f, z);
        var direction = Rotations.Euler(pitch, yaw, 0f);
        // Written straight into the slot because the rows need yaws and pitches that a hit from
        // Scene's giver would not produce. As the only running slot it has weight 1.
        reaction.m_Timers[0] = new HitAnimationBehaviour.HitInfo { timer = DURATION, direction = direction };

        Runtime.Step(1);

        // By hand: the turn's angle and axis, the axis turned by the direction.
        var q = Rotations.Euler(x, y, z);
        // A quaternion and its negative are the same turn; a W of zero or more keeps the angle
        // within 180 degrees. For 200 about X, W is cos 100°, about -0.17, so the result is 160
        // degrees about -X.
        if (q.W < 0f) q = Quaternion.Negate(q);
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * Mathf.Rad2Deg;
        // Normalising needs a turn that is not zero, which each row supplies. In the row with yaw
        // 90 and x 30, the X axis is carried to -Z, so the joint turns 30 degrees about -Z.
        var axis = Vector3.Transform(Vector3.Normalize(new Vector3(q.X, q.Y, q.Z)), direction);
        var expected = Rotations.AngleAxis(angle, axis);
        Assert.True(Rotations.Angle(expected, joint.LocalRotation) < 0.01f, $"expected {expected}, got {joint.LocalRotation}");
    }

    [Fact]
    public void Two_reactions_are_weighted_by_the_time_each_had_left()
    {
        var (reaction, joint, _) = Scene();
        reaction.m_XTranslation = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        reaction.m_Timers[0] = new HitAnimationBehaviour.HitInfo { timer = 0.4f, direction = Quaternion.Identity };
        // Slot 1 stays free, so blending has to cope with a gap between running slots.
        reaction.m_Timers[2] = new HitAnimationBehaviour.HitInfo { timer = 0.1f, direction = Quaternion.Identity };

        Runtime.Step(1);

        float dt = Time.DeltaTime;
        // The weights come from the times before the step, 0.4 / 0.5 and 0.1 / 0.5, while the
        // curves are read at the times after it. With a step of 1/30 s this gives about 0.587 +
        // 0.027 = 0.613.
        float expected = 0.8f * (0.4f - dt) / DURATION + 0.2f * (0.1f - dt) / DURATION;
        Assert.Equal(expected, joint.LocalPosition.X, 5);
    }

    [Fact]
    public void With_time_stopped_a_reaction_holds_and_a_slot_left_within_epsilon_is_freed()
    {
        var (reaction, joint, giver) = Scene();
        reaction.m_XTranslation = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        reaction.OnHit(Effective(giver));
        Time.TimeScale = 0f;
        Runtime.Step(3);
        Assert.Equal(DURATION, reaction.m_Timers[0].timer);

        Time.TimeScale = 1f;
        // Time has to run for one frame first, so that the DeltaTime read below is a normal step
        // and not the zero of stopped time.
        Runtime.Step(1);
        // After the next step 4e-6 s is left, which is above zero but under the 1e-5 cut-off, so
        // the slot must be set to -1 and not run on.
        reaction.m_Timers[0].timer = Time.DeltaTime + 4e-6f;
        Runtime.Step(1);
        Assert.Equal(-1f, reaction.m_Timers[0].timer);
        // With no slot running, the joint must return to no offset and unit scale and not keep its
        // last pose.
        Runtime.Step(1);
        Assert.Equal(Vector3.Zero, joint.LocalPosition);
        Assert.Equal(Vector3.One, joint.LocalScale);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
