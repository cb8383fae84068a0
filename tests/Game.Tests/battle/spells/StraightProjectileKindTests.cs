/*
 * Exercises projectiles that travel or strike along a straight line: beams, area beams, piercing
 * bolts, swept shots and torpedoes. Each test places idle units, builds a projectile template with
 * Template(), fires it with Shoot() and steps the runtime. The constructor subscribes to
 * HitManager.OnHit, so hits collect in m_Struck in the order they land, while m_Callbacks counts
 * the shot's own hit callback. A step is one thirtieth of a second, which the speeds and step
 * counts rely on.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.SpellFixture;

namespace Game.Tests.battle.spells;

/// <summary>Beams, piercing bolts, swept shots and torpedoes.</summary>
public sealed class StraightProjectileKindTests : GameTest
{
    private readonly BattleFixture m_Battle;
    /// <summary>
    /// Keeps the frame beside the taker, because the piercing test checks that two hits fall in
    /// consecutive frames.
    /// </summary>
    private readonly List<(int Taker, int Frame)> m_Struck = [];
    private int m_Callbacks;

    public StraightProjectileKindTests()
    {
        m_Battle = BattleFixture.Start(seed: 9);
        HitManager.OnHit += hit => m_Struck.Add((hit.taker!.GetID(), Time.FrameCount));
    }

    /// <summary>
    /// The processes are set before placing and hold only idling and dying, so a target stays where
    /// it was put. The default radius of 0 makes distances count to the unit's root.
    /// </summary>
    private Unit Unit(Vector3 at, Team team = Team.Defender, float radius = 0f)
    {
        BattleFight.SetProcesses(m_Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new FixtureDeathAction { Name = "Death" });
        return m_Battle.Place(BattleFixture.SOLDIER, at, team, radius: radius);
    }

    /// <summary>
    /// The set callback runs last, so it can override the speed and trail given to every template.
    /// </summary>
    private static T Template<T>(float speed, Action<T>? set = null) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate("Proj_" + typeof(T).Name).AddComponent<T>();
        template.m_Speed = speed;
        template.m_TrailPrefab = Trail();
        set?.Invoke(template);
        return template;
    }

    /// <summary>
    /// Fires without a giving unit. The callback is attached after the spawn and before any step,
    /// so it is in place for the first hit.
    /// </summary>
    private T Shoot<T>(T template, Unit target, Vector3? from = null) where T : Projectile
    {
        var shot = (T)Projectile.SpawnUnitTarget(template, from ?? Vector3.Zero, Quaternion.Identity, null, target, new AttackInfo(10f, false, heal: false), null)!;
        shot.SetOnHit(() => m_Callbacks++);
        return shot;
    }

    private int[] Takers() => m_Struck.Select(s => s.Taker).ToArray();

    /// <summary>
    /// At speed 1 a travelling shot would need 3 and 30 seconds. Both distances hitting at the same
    /// moment shows that only the delay counts.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(30f)]
    public void A_beam_hits_on_the_first_update_past_its_delay_whatever_the_distance_and_never_moves(float distance)
    {
        var target = Unit(new Vector3(distance, 0f, 0f));
        var beam = Shoot(Template<BeamProjectile>(1f, p => p.m_HitDelayDuration = 0.5f), target);
        Runtime.Step(15);   // exactly half a second: not past it
        Assert.Empty(m_Struck);
        Runtime.Step();
        Assert.Equal([target.GetID()], Takers());
        Assert.Equal(Vector3.Zero, beam.Transform.Position);
        Runtime.Step();
        Assert.False(beam.SceneObject.ActiveSelf);   // no beam effect to wait for
        m_Battle.Stop();
    }

    [Fact]
    public void A_looping_beam_winds_down_at_the_hit_and_the_shot_goes_once_the_beam_has_ended()
    {
        var target = Unit(new Vector3(5f, 0f, 0f));
        var glow = Effect("FX_Beam");
        // A looping effect does not run out by itself, so the beam ends only if the projectile
        // tells it to stop.
        glow.GetComponent<ParticleSystem>()!.Loop = true;
        var beam = Shoot(Template<BeamProjectile>(1f, p => { p.m_HitDelayDuration = 0.1f; p.m_BeamFXPrefab = glow; p.m_LoopingBeam = true; }), target);
        // Held from before the hit, so the effect can still be examined after the shot has gone.
        var effect = beam.m_BeamInstance!;
        Assert.True(Runtime.StepUntil(() => m_Struck.Count > 0, 10));
        Assert.True(effect.m_TryingToStop);
        // The shot outlives its hit while the effect winds down. The single entry in m_Struck at
        // the end shows that it does not strike again meanwhile.
        Assert.True(beam.SceneObject.ActiveSelf);
        Assert.True(Runtime.StepUntil(() => !beam.SceneObject.ActiveSelf, 60));
        Assert.False(effect.IsActive());
        Assert.Single(m_Struck);
        m_Battle.Stop();
    }

    [Fact]
    public void An_area_beam_hits_the_area_round_its_aim_point()
    {
        var target = Unit(new Vector3(5f, 0f, 0f));
        // Stands 1 from the aim point at x 5, inside the radius of 2. The unit at x 9 is 4 away
        // and must be missed.
        var beside = Unit(new Vector3(6f, 0f, 0f));
        Unit(new Vector3(9f, 0f, 0f));
        var beam = Shoot(Template<AOEBeamProjectile>(1f, p => { p.m_HitDelayDuration = 0.1f; p.m_AOERadius = 2f; }), target);
        Assert.True(Runtime.StepUntil(() => m_Struck.Count > 0, 10));
        Assert.Equal([target.GetID(), beside.GetID()], Takers());
        Runtime.Step();
        Assert.False(beam.SceneObject.ActiveSelf);
        m_Battle.Stop();
    }

    [Fact]
    public void A_piercing_bolt_hits_the_line_nearest_first_one_a_frame_and_detonates_only_on_its_target()
    {
        // Placed farthest first, so the expected order can only come from sorting by distance, not
        // from the order of placement.
        var far = Unit(new Vector3(5f, 0f, 0f));
        var first = Unit(new Vector3(2f, 0f, 0f));
        var target = Unit(new Vector3(2.1f, 0f, 0f));
        Unit(new Vector3(3f, 0f, 3f));   // off the line
        var bolt = Shoot(Template<PiercingProjectile>(30f, p => p.TuneAddedPierceRange(8f)), target);
        var warhead = Warhead("Blast");
        bolt.AddWarhead(warhead);
        // The list is complete at the spawn, before any step. The unit at (3, 0, 3) is already
        // left out.
        Assert.Equal([first, target, far], bolt.m_AttackTargets);
        // Speed 30 covers 1 unit a step, so twelve steps are more than enough to reach the last
        // unit at 5.
        Runtime.Step(12);
        // Two travel times fall in frame 2; the second waits for the next frame.
        Assert.Equal([first.GetID(), target.GetID(), far.GetID()], Takers());
        var frames = m_Struck.Select(s => s.Frame).ToArray();
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal(1, warhead.Updates);   // set off once, by the target's hit
        Assert.Equal(1, m_Callbacks);
        Assert.False(bolt.SceneObject.ActiveSelf);
        m_Battle.Stop();
    }

    [Fact]
    public void A_piercing_bolt_with_nobody_in_its_path_neither_detonates_nor_calls_back()
    {
        var target = Unit(new Vector3(0f, 0f, 30f));   // beyond its reach
        var bolt = Shoot(Template<PiercingProjectile>(30f, p => p.TuneAddedPierceRange(5f)), target);
        var warhead = Warhead("Blast");
        bolt.AddWarhead(warhead);
        // With no one to strike, the bolt has to retire without a hit to end it.
        Runtime.Step(2);
        Assert.Empty(m_Struck);
        Assert.Equal(0, m_Callbacks);
        Assert.Equal(0, warhead.Updates);
        Assert.False(bolt.SceneObject.ActiveSelf);
        m_Battle.Stop();
    }

    [Fact]
    public void A_swept_shot_hits_what_it_passes_once_each_and_its_own_team_never()
    {
        var target = Unit(new Vector3(10f, 0f, 0f));
        var passed = Unit(new Vector3(5f, 0f, 2.4f), radius: 0.5f);   // 1.9 from the line to its edge
        // Its edge is 2.5 from the line, against 1.9 for the unit above, so the sweep's reach must
        // lie between the two.
        var wide = Unit(new Vector3(5f, 0f, 3f), radius: 0.5f);
        var friend = Unit(new Vector3(4f, 0f, 0f), Team.Attacker);
        var shot = Shoot(Template<SweptProjectile>(10f), target, new Vector3(0f, 0f, 0f));
        Assert.True(Runtime.StepUntil(shot.HasHit, 60));
        Assert.Equal([passed.GetID(), target.GetID()], Takers().Distinct().ToArray());
        // Distinct above would hide repeated hits, so the raw count is checked as well.
        Assert.Equal(2, m_Struck.Count);
        Assert.DoesNotContain(wide.GetID(), Takers());
        Assert.DoesNotContain(friend.GetID(), Takers());
        m_Battle.Stop();
    }

    [Fact]
    public void A_swept_shot_arriving_at_a_target_it_swept_hits_it_once_and_still_detonates_hands_off_its_trail_and_goes()
    {
        // Standing just off the aim point's line, the target is swept a frame before the shot arrives.
        var target = Unit(new Vector3(10f, 0f, 0f), radius: 0.5f);
        var shot = Shoot(Template<SweptProjectile>(10f), target);
        var warhead = Warhead("Blast");
        shot.AddWarhead(warhead);
        // Taken before the hit, because the shot lets go of its trail on arrival.
        var trail = shot.m_Trail!;
        Assert.True(Runtime.StepUntil(shot.HasHit, 60));
        Assert.Equal([target.GetID()], Takers());
        Assert.Contains(target.GetID(), shot.m_HitUnits);
        Assert.True(warhead.IsActive());
        // Without a parent the trail is not switched off together with the shot's object.
        Assert.Null(trail.m_Transform!.Parent);
        Assert.Equal(1, m_Callbacks);
        Assert.False(shot.SceneObject.ActiveSelf);
        m_Battle.Stop();
    }

    [Fact]
    public void A_torpedo_runs_at_water_level_to_its_targets_near_waterline_and_stops_at_the_shore_still_hitting()
    {
        var sea = new SceneObject("Sea").AddComponent<BoxCollider>();
        sea.Transform.Position = new Vector3(5f, 0f, 0f);
        sea.Size = new Vector3(10f, 1f, 10f);   // water from x 0 to 10
        // Registered after its position and size are set, so the water covers the intended
        // stretch.
        Shore.AddWater(sea);
        var onLand = Unit(new Vector3(14f, 0f, 0f), radius: 1f);
        var torpedo = Shoot(Template<TorpedoProjectile>(10f), onLand, new Vector3(1f, HeightManager.WATER_HEIGHT, 0f));
        // The aim's own near side (one radius short of the root), then one radius more towards the torpedo.
        Assert.Equal(new Vector3(12f, HeightManager.WATER_HEIGHT, 0f), torpedo.GetTargetPosition());
        Assert.True(Runtime.StepUntil(torpedo.HasHit, 60));
        Assert.Equal([onLand.GetID()], Takers());
        // Speed 10 moves a third of a unit a step, so a torpedo halted at the last step within the
        // water ends less than 0.4 short of the shore. The hit counts although the aim at 12 was
        // never reached.
        Assert.InRange(torpedo.Transform.Position.X, 9.6f, 10f);
        Assert.Equal(HeightManager.WATER_HEIGHT, torpedo.Transform.Position.Y, 3);
        m_Battle.Stop();
    }
}
