/*
 * Checks the geometry of the visual parts of spells: beams, splash points, muzzle sprays and
 * trails. Each test builds a small scene by hand, with Target supplying a unit of known size, and
 * compares the positions, directions and scales that result. Some tests call the update method
 * directly to look at a single calculation; others go through Runtime.Step to check when a part
 * updates at all. Most parts sit at the origin, so a target's centre is also its offset from the
 * part.
 */
using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells.projectiles;

/// <summary>How beams stretch to their targets, where collision points settle, how trails face and sprays narrow.</summary>
public sealed class BeamPartTests : GameTest
{
    /// <summary>
    /// The extents hold the radius and the height. The centre lies at half the height, so the
    /// default of 2 puts it 1 above the root.
    /// </summary>
    private static Unit Target(Vector3 root, float radius = 0.5f, float height = 2f)
    {
        var unit = new SceneObject("Target").AddComponent<Unit>();
        unit.Transform.Position = root;
        unit.m_Extents = new Vector2(radius, height);
        return unit;
    }

    /// <summary>
    /// Directions come from normalised vectors and rotations, so they are compared within a small
    /// distance and not exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // The beam sits at the origin; the target's centre is 1 above its root.
    [Theory]
    [InlineData(0f, -1f, 5f, 0.5f, 4.5f)]
    [InlineData(3f, -1f, 4f, 1f, 4f)]
    [InlineData(0f, -1f, 0.3f, 0.5f, 0f)]   // nearer than its radius: no length, never inside out
    public void An_fx_beam_reaches_the_surface_of_its_target_with_the_hit_node_at_the_end(float x, float y, float z, float radius, float length)
    {
        var beam = new SceneObject("Beam").AddComponent<FXBeam>();
        var hit = new SceneObject("Hit").Transform;
        beam.m_HitFX = hit;
        var target = Target(new Vector3(x, y, z), radius);
        beam.m_Target = target;

        beam.OnUpdate();

        var dir = Vector3.Normalize(target.GetCenter());
        // The length is the distance to the centre less the radius, and not below 0: a centre at
        // (3, 0, 4) is 5 away and a radius of 1 leaves 4, while 0.3 less 0.5 gives 0. Only Z is
        // stretched, so the beam keeps its thickness.
        Assert.Equal(length, beam.Transform.LocalScale.Z, 4);
        Assert.Equal((1f, 1f), (beam.Transform.LocalScale.X, beam.Transform.LocalScale.Y));
        Near(dir, beam.Transform.Forward);
        Near(dir * length, hit.Position);
        Near(-dir, hit.Forward);
    }

    /// <summary>
    /// Covers an object that is no unit, a unit without an action, and null. None of them offers a
    /// target, so the earlier one must not be cleared.
    /// </summary>
    [Fact]
    public void An_fx_beam_played_by_anything_but_a_unit_with_an_action_keeps_its_target()
    {
        var beam = new SceneObject("Beam").AddComponent<FXBeam>();
        var previous = Target(new Vector3(0f, 0f, 3f));
        beam.m_Target = previous;
        beam.OnPlay(new SceneObject("Crate"));
        beam.OnPlay(Target(Vector3.Zero));
        beam.OnPlay(null);
        Assert.Same(previous, beam.m_Target);
    }

    /// <summary>
    /// The unit's centre is at (0, 1, 6). With collision on, the beam stops 0.5 short of it, at the
    /// unit's surface; with collision off it ends at the centre. A node has no radius, so it is
    /// reached exactly even with collision on.
    /// </summary>
    public static TheoryData<string, bool, Vector3> BeamEnds => new()
    {
        { "none", true, new Vector3(0f, 0f, 10f) },
        { "node", true, new Vector3(4f, 0f, 3f) },
        { "unit", true, new Vector3(0f, 1f, 6f) - Vector3.Normalize(new Vector3(0f, 1f, 6f)) * 0.5f },
        { "unit", false, new Vector3(0f, 1f, 6f) },
        { "parent", true, new Vector3(0f, 1f, 6f) - Vector3.Normalize(new Vector3(0f, 1f, 6f)) * 0.5f },
    };

    [Theory]
    [MemberData(nameof(BeamEnds))]
    public void A_line_beam_ends_at_its_override_its_units_target_or_ten_ahead(string target, bool collision, Vector3 end)
    {
        var holder = new SceneObject("Holder");
        var beamObject = SceneObject.CreateChild("Beam", holder.Transform);
        var line = beamObject.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        var beam = beamObject.AddComponent<BrinBeamBehaviour>();
        beam.m_CheckCollision = collision;
        beam.m_BeamEnd = new SceneObject("End").Transform;
        var unit = Target(new Vector3(0f, 0f, 6f));
        if (target == "node") beam.m_OverrideTargetTransform = new SceneObject("Aim") { Transform = { Position = new Vector3(4f, 0f, 3f) } }.Transform;
        if (target == "unit") beam.m_OverrideTargetUnit = unit;
        if (target == "parent") beam.m_Unit = new ParentWithTarget(unit).Unit;

        beam.ForceUpdate();

        Near(Vector3.Zero, line.GetPosition(0));
        Near(end, line.GetPosition(1));
        Near(end, beam.m_BeamEnd.Position);
        Near(Vector3.Normalize(end), beamObject.Transform.Forward);
        Assert.Equal(beamObject.Transform.Rotation, beam.m_BeamEnd.Rotation);
    }

    // A unit whose targeting names the target unit.
    private sealed class ParentWithTarget
    {
        public Unit Unit { get; }

        public ParentWithTarget(Unit target)
        {
            // Gives the beam a target through its own unit's targeting, the path taken when
            // neither override is set.
            Unit = new SceneObject("Shooter").AddComponent<Unit>();
            var targeting = new BaseTargetingSO();
            targeting.SetTarget(target);
            Unit.m_CurrentTargeting = targeting;
        }
    }

    /// <summary>
    /// On the lake the expected -1.3 is a water level of -1.5 plus the bias of 0.2; off it the
    /// ground is at 0. The starting height of 4 plays no part, and X and Z are kept.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f, -1.3f)]   // on the lake
    [InlineData(-3f, 0.2f, 0.2f)]
    [InlineData(-3f, 0f, 0f)]
    public void A_collision_point_drops_to_its_bias_above_the_ground_or_the_water(float x, float bias, float height)
    {
        GroundMap.Water(0f, -5f, 10f, 5f);
        var part = new SceneObject("Splash").AddComponent<CollisionPosition>();
        part.m_Bias = bias;
        part.Transform.Position = new Vector3(x, 4f, 1f);
        part.OnPlay(null);
        Assert.Equal(new Vector3(x, height, 1f), part.Transform.Position);
    }

    /// <summary>
    /// The cone narrows evenly from 7 to 2.5 as the scaled distance goes from 0 to 7, then stays:
    /// 3.5 is halfway and gives 4.75. The length is not capped, so a distance of 20 still gives 20.
    /// With a normalizer of 2, a distance of 3.5 counts as 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 7f)]
    [InlineData(3.5f, 1f, 4.75f)]
    [InlineData(7f, 1f, 2.5f)]
    [InlineData(20f, 1f, 2.5f)]
    [InlineData(3.5f, 2f, 2.5f)]    // the normalizer scales the distance
    public void A_muzzle_spray_narrows_and_lengthens_with_the_distance_to_its_target(float distance, float normalizer, float angle)
    {
        var spray = new SceneObject("Muzzle").AddComponent<BulletsScale>();
        var emitter = SceneObject.CreateChild("Streaks", spray.Transform).AddComponent<ParticleSystem>();
        // The empty entry checks that a missing emitter is passed over.
        spray.m_Emitters = [emitter, null];
        spray.normalizer = normalizer;
        spray.m_Target = new SceneObject("Aim") { Transform = { Position = new Vector3(0f, 0f, distance) } }.Transform;

        spray.UpdateDistance();

        Assert.Equal(angle, emitter.ConeAngle, 4);
        Assert.Equal(distance * normalizer, emitter.StartSizeYMultiplier, 4);
    }

    /// <summary>
    /// While the emitter is stopped the distance stays at 0, although the target is already 2 away.
    /// Once it plays, each step measures again, so moving the target to 5 shows after the next one.
    /// </summary>
    [Fact]
    public void A_muzzle_spray_follows_its_target_each_frame_only_while_it_plays()
    {
        var spray = new SceneObject("Muzzle").AddComponent<BulletsScale>();
        var emitter = SceneObject.CreateChild("Streaks", spray.Transform).AddComponent<ParticleSystem>();
        emitter.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        spray.m_Emitters = [emitter];
        var aim = new SceneObject("Aim") { Transform = { Position = new Vector3(0f, 0f, 2f) } }.Transform;
        spray.m_Target = aim;
        Runtime.Step(1);
        Assert.Equal(0f, spray.m_Distance);

        emitter.Play();
        Runtime.Step(1);
        Assert.Equal(2f, spray.m_Distance, 4);
        aim.Position = new Vector3(0f, 0f, 5f);
        Runtime.Step(1);
        Assert.Equal(5f, spray.m_Distance, 4);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]    // on the caster: no direction
    public void A_spell_trail_feeds_its_casters_position_and_faces_away_from_it(float x, float y, float z, float fx, float fy, float fz)
    {
        var trailObject = new SceneObject("Trail");
        var renderer = trailObject.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = new Material("trail");
        var trail = trailObject.AddComponent<SpellTrailController>();
        trail.m_PropertyName = "_CasterPosition";
        // The property name and the material are in place before SetUp runs, and the caster is
        // given only later, so the first step shows the trail at rest.
        trail.SetUp();
        trailObject.Transform.Position = new Vector3(x, y, z);
        Runtime.Step(1);
        Assert.Equal(Vector3.UnitZ, trailObject.Transform.Forward);   // nothing happens without a caster

        var caster = new SceneObject("Caster").Transform;
        trail.SetCasterTransform(caster);
        Runtime.Step(1);
        Assert.Equal(new Vector4(0f, 0f, 0f, 0f), renderer.Material!.GetVector("_CasterPosition"));
        var expected = new Vector3(fx, fy, fz);
        // A zero row stands for no direction: with the trail on its caster there is nothing to
        // face away from, so it keeps the forward of +Z that it had before. From (3, 0, 0) it
        // turns to +X.
        Near(expected == Vector3.Zero ? Vector3.UnitZ : expected, trailObject.Transform.Forward);
    }
}
