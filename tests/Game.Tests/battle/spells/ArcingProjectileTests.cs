/*
 * Flies single shots frame by frame and checks their travel times, the shape of their flight and
 * where they land. Template builds a projectile with its speed and settings, Fire launches a copy
 * at a point on the ground without a giver, and the test steps the runtime while reading the
 * shot's position and fields. Expected values are worked out by hand from distance, speed and
 * gravity, at 30 frames a second. The last test follows the launcher through its climb, its delay
 * and the shell it spawns.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.SpellFixture;

namespace Game.Tests.battle.spells;

/// <summary>Arcing flights, the corkscrew, the gravity shells and the ship's launcher.</summary>
public sealed class ArcingProjectileTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public ArcingProjectileTests() => m_Battle = BattleFixture.Start(seed: 7);

    private Unit Unit(Vector3 at)
    {
        BattleFight.SetProcesses(m_Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new FixtureDeathAction { Name = "Death" });
        return m_Battle.Place(BattleFixture.SOLDIER, at, Team.Defender, radius: 0f);
    }

    /// <summary>
    /// set runs after the speed is written, so it may replace it, and before a copy is spawned, so
    /// the copy is launched with those settings.
    /// </summary>
    private static T Template<T>(float speed, Action<T>? set = null) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate("Proj_" + typeof(T).Name).AddComponent<T>();
        template.m_Speed = speed;
        set?.Invoke(template);
        return template;
    }

    /// <summary>
    /// The default facing looks along +Z. A shot aimed along +X therefore leaves at 90 degrees to
    /// its target, and an arc of 1 bends it the whole distance out.
    /// </summary>
    private static T Fire<T>(T template, Vector3 from, Vector3 at, Quaternion? facing = null) where T : Projectile =>
        (T)Projectile.SpawnGroundTarget(template, from, facing ?? Quaternion.Identity, null, at, Team.Defender, new AttackInfo(10f, false, heal: false), null);

    /// <summary>
    /// With m_Arc at 0 the curve is as long as the distance: 10 / 10 is 1 second, 30 / 10 would be
    /// 3 and is cut to 2, and a speed of 0 keeps the default of 1 instead of being divided by.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 1f)]
    [InlineData(30f, 10f, 2f)]    // capped
    [InlineData(10f, 0f, 1f)]     // no speed keeps the default
    public void A_straight_arc_takes_its_length_over_the_speed_at_most_the_cap(float distance, float speed, float travelTime)
    {
        var shot = Fire(Template<ArcingProjectile>(speed, p => p.m_Arc = 0f), Vector3.Zero, new Vector3(distance, 0f, 0f));
        Assert.Equal(travelTime, shot.GetTravelTime(), 4);
        m_Battle.Stop();
    }

    [Fact]
    public void A_timed_arc_flies_its_curve_and_hits_once_its_travel_time_is_past()
    {
        var shot = Fire(Template<ArcingProjectile>(10f, p => p.m_Arc = 1f), Vector3.Zero, new Vector3(10f, 0f, 0f));
        var warhead = Warhead("Blast");
        shot.AddWarhead(warhead);
        float maxZ = 0f;
        int frames = 0;
        // The count grows only when a step follows, so it ends as the number of frames flown; 120
        // stops the loop if the shot does not hit.
        while (!shot.HasHit() && frames++ < 120)
        {
            Runtime.Step();
            maxZ = MathF.Max(maxZ, shot.Transform.Position.Z);
        }
        // 20 units of curve at 10 a second: two seconds, bending out along the launch direction first.
        Assert.InRange(frames, 60, 62);
        // The bend reaches 2·t·(1−t)·10, which is 5 at halfway; looking once a frame may fall just
        // short of it.
        Assert.InRange(maxZ, 4.9f, 5.01f);
        Assert.True(Vector3.Distance(warhead.m_Position, new Vector3(10f, 0f, 0f)) < 0.01f);
        m_Battle.Stop();
    }

    /// <summary>
    /// At constant speed the curve's own length counts, about 15.4 units here, and not the 20 of
    /// its two legs. A step beyond it must end exactly on the aim point without overshooting.
    /// </summary>
    [Fact]
    public void A_constant_speed_arc_flown_past_its_walked_length_hits_at_its_end_in_that_frame()
    {
        var shot = Fire(Template<ArcingProjectile>(600f, p => { p.m_Arc = 1f; p.m_ConstantSpeed = true; }), Vector3.Zero, new Vector3(10f, 0f, 0f));
        var warhead = Warhead("Blast");
        shot.AddWarhead(warhead);
        Runtime.Step();   // 20 units a frame: past the curve's walked length
        Assert.True(shot.HasHit());
        Assert.True(Vector3.Distance(warhead.m_Position, new Vector3(10f, 0f, 0f)) < 1e-3f, warhead.m_Position.ToString());

        var slow = Fire(Template<ArcingProjectile>(3f, p => { p.m_Arc = 0f; p.m_ConstantSpeed = true; }), Vector3.Zero, new Vector3(10f, 0f, 0f));
        Runtime.Step(10);   // a third of a second at 3 a second: one unit along the line
        Assert.False(slow.HasHit());
        Assert.True(Vector3.Distance(slow.Transform.Position, new Vector3(1f, 0f, 0f)) < 1e-3f);
        m_Battle.Stop();
    }

    /// <summary>
    /// The offsets follow the radius times 4·t·(1−t): 2 × 0.75 = 1.5 at a quarter, 2 at half and 0
    /// at both ends, so the shot still starts and lands on its curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(1f, 0f)]
    public void The_corkscrew_is_off_the_curve_by_nothing_at_the_ends_and_its_radius_halfway(float delta, float offset)
    {
        var shot = Fire(Template<ArcingProjectile>(10f, p => { p.m_Arc = 0f; p.m_SpiralRadius = 2f; p.m_SpiralSpeed = 90f; }), Vector3.Zero, new Vector3(10f, 0f, 0f));
        var aim = new Vector3(10f, 0f, 0f);
        // Both points are taken at the same fraction, which leaves the corkscrew alone.
        var off = shot.CalculatePosVariable(delta, aim) - shot.CalculateCurvePos(delta, aim);
        Assert.Equal(offset, off.Length(), 3);
        Assert.Equal(0f, off.X, 3);   // about the line, across it
        m_Battle.Stop();
    }

    /// <summary>
    /// Each call reseeds right before it spawns, so equal angles show that the draw comes from
    /// Rand. Any other source would make two battles with the same seed differ.
    /// </summary>
    [Fact]
    public void The_corkscrews_starting_angle_comes_from_the_battles_seed()
    {
        float Angle(int seed)
        {
            Rand.Seed(seed);
            return Fire(Template<ArcingProjectile>(10f), Vector3.Zero, new Vector3(10f, 0f, 0f)).m_InitialSpiralAngle;
        }
        Assert.Equal(Angle(4), Angle(4));
        Assert.NotEqual(Angle(4), Angle(5));
        m_Battle.Stop();
    }

    /// <summary>
    /// The rise of 10 is half of gravity 10 times the 2 seconds. Ten units at 6.25 a second take
    /// only 1.6 seconds, so the landing is checked in the ground plane and not in height. The
    /// tolerance of 0.25 is little more than one frame's travel, 6.25 / 30 ≈ 0.21.
    /// </summary>
    [Fact]
    public void A_gravity_shell_takes_its_time_and_speeds_from_its_launch_and_lands_on_the_aim_point_in_the_ground_plane()
    {
        var shell = Fire(Template<AOEGravityProjectile>(10f, p => p.m_Gravity = 10f), new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 0f));
        Assert.Equal((2f, 6.25f, 10f), (shell.m_TimeToTarget, shell.m_XZ, shell.m_Up));
        float top = 0f;
        Assert.True(Runtime.StepUntil(() => { top = MathF.Max(top, shell.Transform.Position.Y); return shell.HasHit(); }, 120));
        Assert.True(top > 4f);
        Assert.InRange(Util.DistanceXZ(shell.Transform.Position, new Vector3(10f, 0f, 0f)), 0f, 0.25f);
        m_Battle.Stop();
    }

    /// <summary>
    /// A tiny gravity is treated like none: the shell lands at once, and its position stays a
    /// number instead of turning into NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-6f)]
    public void A_gravity_shell_without_gravity_lands_at_its_first_update(float gravity)
    {
        var shell = Fire(Template<AOEGravityProjectile>(10f, p => p.m_Gravity = gravity), new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 0f));
        Runtime.Step();
        Assert.True(shell.HasHit());
        Assert.False(float.IsNaN(shell.Transform.Position.X));
        m_Battle.Stop();
    }

    /// <summary>
    /// At speed 0 the shell lands in one step. main, the unit it was fired at, takes the full 30;
    /// beside, one unit off, takes 30 × 0.5 = 15.
    /// </summary>
    [Fact]
    public void A_second_gravity_shell_halves_the_damage_of_all_but_its_main_target_and_winds_its_indicator_down()
    {
        var main = Unit(new Vector3(10f, 0f, 0f));
        var beside = Unit(new Vector3(11f, 0f, 0f));
        var template = Template<AOEGravityProjectile2>(0f, p => { p.m_DamageReduction = 0.5f; p.m_FullDamageToMainTarget = true; p.m_AOEIndicatorPrefab = Effect("FX_Indicator"); });
        var shell = (AOEGravityProjectile2)Projectile.SpawnUnitTarget(template, new Vector3(0f, 1f, 0f), Quaternion.Identity, null, main, new AttackInfo(30f, false, heal: false), null)!;
        var indicator = shell.m_AOEIndicator!;
        Runtime.Step();
        Assert.Equal(-30f, m_Battle.Hits.Single(h => h.takerID == main.GetID()).info.deltaHP);
        Assert.Equal(-15f, m_Battle.Hits.Single(h => h.takerID == beside.GetID()).info.deltaHP);
        Assert.True(indicator.m_TryingToStop);
        m_Battle.Stop();
    }

    [Fact]
    public void A_second_gravity_shell_rises_turns_over_and_falls_and_one_launched_over_its_aim_point_still_falls()
    {
        var shell = Fire(Template<AOEGravityProjectile2>(10f, p => p.m_Gravity = 10f), new Vector3(0f, 1f, 0f), new Vector3(12.74f, 0f, 0f));
        Assert.Equal(2f, shell.m_TimeToTarget, 3);   // 12.74 / (10 × 0.637)
        Assert.Equal(0.5f * 10f * (0.6f + 2f), shell.m_Up, 3);
        Runtime.Step();
        Assert.True(shell.Transform.Position.Y > 1f);
        Assert.True(Runtime.StepUntil(shell.HasHit, 300));
        Assert.InRange(shell.Transform.Position.X, 6f, 20f);

        // Start and aim point share their X and Z, so there is no ground distance and the time to
        // target is 0. The shell must still come down, without a NaN from dividing by either.
        var straightUp = Fire(Template<AOEGravityProjectile2>(10f), new Vector3(3f, 1f, 3f), new Vector3(3f, 0f, 3f));
        Assert.Equal(0f, straightUp.m_TimeToTarget);
        Assert.True(Runtime.StepUntil(straightUp.HasHit, 300));
        Assert.False(float.IsNaN(straightUp.Transform.Position.X) || float.IsNaN(straightUp.Transform.Position.Z));
        m_Battle.Stop();
    }

    // Past its time to target the shell falls faster: a unit a second more than gravity takes off its rise each second.
    [Fact]
    public void A_second_gravity_shell_falls_faster_once_past_its_time_to_target()
    {
        // The shell starts to rise at 13 a second, so it needs about 2 × 13 / 10 = 2.6 seconds to
        // be back at launch height. It is thus still in the air when its 2 seconds to target run
        // out, and the faster fall can be measured there.
        var shell = Fire(Template<AOEGravityProjectile2>(10f, p => p.m_Gravity = 10f), new Vector3(0f, 1f, 0f), new Vector3(12.74f, 0f, 0f));
        Runtime.Step();
        float before = shell.m_Up;
        Runtime.Step();
        // One frame takes 10 / 30 ≈ 0.333 off the rise here, and 11 / 30 ≈ 0.367 in the later
        // check.
        Assert.Equal(10f * Time.DeltaTime, before - shell.m_Up, 4);
        Assert.True(Runtime.StepUntil(() => shell.m_Timer > shell.m_TimeToTarget, 120));
        Assert.False(shell.HasHit());
        before = shell.m_Up;
        Runtime.Step();
        Assert.False(shell.HasHit());
        Assert.Equal(11f * Time.DeltaTime, before - shell.m_Up, 4);
        m_Battle.Stop();
    }

    /// <summary>
    /// The 61 steps cover the 2 seconds of climb and one frame more, the 16 after them the half
    /// second of delay. The shell has speed 0, so it hits as soon as it is out and the launcher is
    /// gone within 5 frames.
    /// </summary>
    [Fact]
    public void The_ships_launcher_climbs_grows_coasts_launches_the_real_shell_and_goes_once_it_has_hit()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        var shell = Template<Projectile>(0f);
        var launcher = new SceneObject("Launcher").AddComponent<MissileShipProjectileBehaviour>();
        launcher.m_ProjectilePrefab = shell;
        launcher.m_MinTargetHeight = 30f;
        launcher.m_DelaySpawningProjectile = 0.5f;
        launcher.m_AOEIndicatorPrefab = Effect("FX_Indicator");
        launcher.SetUp(camera, new Vector3(100f, 100f, 0f), new Vector3(5f, 0f, 5f), Team.Defender, new AttackInfo(10f, false, heal: false));
        Assert.True(launcher.m_TargetPos.Y >= 30f);
        Assert.Equal(2f, launcher.m_TravelTime);   // the climb is long: capped
        // Kept now, because the launcher no longer exists when the indicator is checked.
        var indicator = launcher.m_AOEIndicator!;

        Runtime.Step(61);
        Assert.True(Vector3.Distance(launcher.Transform.Position, launcher.m_TargetPos) < 1e-3f);
        Assert.Equal(3f, launcher.Transform.LocalScale.X, 3);
        Assert.Empty(SceneObject.FindAll<Projectile>());
        Runtime.Step(16);   // the launch delay, coasting
        Assert.NotNull(launcher.m_Projectile);
        Assert.Equal(new Vector3(5f, 0f, 5f), launcher.m_Projectile!.GetTargetPosition());
        Assert.True(Runtime.StepUntil(() => !launcher.IsAlive, 5));
        Assert.True(indicator.m_TryingToStop);
        m_Battle.Stop();
    }
}
