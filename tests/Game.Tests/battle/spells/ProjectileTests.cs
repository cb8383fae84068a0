using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;
using static Game.Tests.battle.SpellFixture;

namespace Game.Tests.battle.spells;

/// <summary>Base projectiles: aiming, flight, the hit, the dodge and its dummy, the trail; and the base attack that launches them.</summary>
public sealed class ProjectileTests : GameTest
{
    /// <summary>Stands and dodges every hit.</summary>
    public sealed class DodgingIdle : FixtureIdleAction, IPreHitTakerReciever
    {
        public PreHitTakerPriority HitPriority => PreHitTakerPriority.Dodge;
        public void OnPreHitTaker(Hit hit) => hit.AddResult(HitResult.Miss);
    }

    /// <summary>An area projectile: its attack writes the target type and area on the template.</summary>
    public sealed class AreaArrow : Projectile, IAOEProjectile
    {
        public AOEProjectileHitBox m_HitBox = new();
        public float m_AOE;
        public AOEProjectileHitBox HitBox => m_HitBox;
        public float AOE { get => m_AOE; set => m_AOE = value; }
    }

    private readonly BattleFixture m_Battle;

    public ProjectileTests()
    {
        m_Battle = BattleFixture.Start(seed: 5);
        CountingWarhead.Journal.Clear();
    }

    private Unit Target(Vector3 at, bool dodging = false)
    {
        BattleFight.SetProcesses(m_Battle, BattleFixture.SOLDIER, dodging ? new DodgingIdle { Name = "Idle" } : new FixtureIdleAction { Name = "Idle" }, new DeathAction2 { Name = "Death" });
        return m_Battle.Place(BattleFixture.SOLDIER, at, Team.Defender);
    }

    /// <summary>The hit callbacks of the shots so far.</summary>
    private int HitCallbacks;

    private Projectile Shoot(Projectile template, Unit target, bool crit = false)
    {
        var projectile = Projectile.SpawnUnitTarget(template, new Vector3(0f, 1f, 0f), Quaternion.Identity, null, target, new AttackInfo(30f, crit, heal: false), null)!;
        projectile.SetOnHit(() => HitCallbacks++);
        return projectile;
    }

    [Fact]
    public void Without_spray_the_aim_is_the_targets_centre_pulled_back_by_its_radius_and_with_spray_it_stays_on_that_near_side()
    {
        var target = Target(new Vector3(10f, 0f, 0f));
        var projectile = Shoot(ProjectileTemplate(), target);
        Assert.Equal(new Vector3(9.5f, 1f, 0f), Round(projectile.GetTargetPosition()));

        var sprayed = Shoot(ProjectileTemplate(spray: 0.3f), target);
        var aim = sprayed.GetTargetPosition();
        Assert.InRange(aim.Y, 1f, 1.3f);
        Assert.InRange(MathF.Abs(aim.Z), 0f, 0.3f);
        Assert.InRange(new Vector2(aim.X - 10f, aim.Z).Length(), 0.499f, 0.501f);
        m_Battle.Stop();
    }

    [Fact]
    public void A_projectile_homes_on_its_target_hits_through_the_hit_path_and_leaves_its_effects_warhead_and_trail()
    {
        var target = Target(new Vector3(10f, 0f, 0f));
        var template = ProjectileTemplate(speed: 30f);
        var projectile = Shoot(template, target);
        var warhead = Warhead("Pulse");
        projectile.AddWarhead(warhead);
        var trail = projectile.m_Trail!;
        Assert.Same(projectile.Transform, trail.m_Transform!.Parent);
        Assert.Single(FXManager.Get().m_Instances[template.m_SpawnEffectPrefab!.InstanceId]);

        m_Battle.Step(4);
        Assert.Equal(0, HitCallbacks);   // 9.5 units at 30 a second: not yet
        target.Transform.Position = new Vector3(10f, 0f, 3f);   // it homes on the moved target
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 0, 30));
        Assert.Equal(1, HitCallbacks);
        Assert.Contains(m_Battle.Hits, h => h.takerID == target.GetID() && h.info.deltaHP == -30f);
        Assert.True(warhead.IsActive());
        Assert.InRange(Vector3.Distance(warhead.m_Position, new Vector3(10f, 1f, 3f)), 0f, 0.6f);
        Assert.Single(FXManager.Get().m_Instances[template.m_HitEffectsPrefabs[0]!.InstanceId]);
        Assert.Null(trail.m_Transform.Parent);   // handed off, to fade for the trail delay
        Runtime.Step();
        Assert.False(projectile.SceneObject.ActiveInHierarchy);   // spent: off, and kept for a later shot
        Assert.Empty(SceneObject.FindAll<Projectile>());
        Assert.True(trail.IsActive());
        Runtime.Step(16);
        Assert.False(trail.IsActive());
        m_Battle.Stop();
    }

    [Fact]
    public void A_projectile_of_speed_0_hits_at_its_first_update_and_a_paused_game_freezes_every_projectile()
    {
        var target = Target(new Vector3(10f, 0f, 0f));
        var still = Shoot(ProjectileTemplate(speed: 0f), target);
        Assert.Equal(0, HitCallbacks);   // never within the spawn
        Runtime.Step();
        Assert.Equal(1, HitCallbacks);
        Assert.Equal(new Vector3(0f, 1f, 0f), still.Transform.Position);

        var flying = Shoot(ProjectileTemplate(speed: 10f), target);
        Time.TimeScale = 0f;
        Runtime.Step(10);
        Assert.Equal((1, new Vector3(0f, 1f, 0f)), (HitCallbacks, flying.Transform.Position));
        Time.TimeScale = 1f;
        Runtime.Step();
        Assert.True(flying.Transform.Position.X > 0f);
        m_Battle.Stop();
    }

    // Paused, even a projectile of speed 0 waits: its hit comes at the first frame after the pause.
    [Fact]
    public void A_projectile_of_speed_0_shot_while_paused_hits_only_once_the_game_runs()
    {
        var target = Target(new Vector3(10f, 0f, 0f));
        Time.TimeScale = 0f;
        Shoot(ProjectileTemplate(speed: 0f), target);
        Runtime.Step(5);
        Assert.Equal(0, HitCallbacks);
        Time.TimeScale = 1f;
        Runtime.Step();
        Assert.Equal(1, HitCallbacks);
        m_Battle.Stop();
    }

    // A critical hit flies with the critical trail; a plain one with the plain trail.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_critical_hit_flies_with_the_critical_trail(bool crit)
    {
        var target = Target(new Vector3(10f, 0f, 0f));
        var template = ProjectileTemplate(speed: 10f);
        template.m_CriticalAttack_TrailPrefab = Trail();
        var projectile = Shoot(template, target, crit);
        var expected = crit ? template.m_CriticalAttack_TrailPrefab : template.m_TrailPrefab!;
        Assert.Single(FXManager.Get().m_Instances[expected.InstanceId]);
        Assert.Contains(projectile.m_Trail, FXManager.Get().m_Instances[expected.InstanceId]);
        m_Battle.Stop();
    }

    [Fact]
    public void A_target_lost_in_flight_is_dropped_for_good_and_the_projectile_lands_at_its_last_root_position()
    {
        var target = Target(new Vector3(6f, 0f, 0f));
        var projectile = Shoot(ProjectileTemplate(speed: 12f), target);
        var warhead = Warhead("Pulse");
        projectile.AddWarhead(warhead);
        m_Battle.Step(5);
        target.Kill();
        target.Transform.Position = new Vector3(6f, 0f, 8f);
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 0, 30));
        Assert.Null(projectile.GetTarget());
        Assert.Equal(new Vector3(6f, 0f, 0f), Round(warhead.m_Position));
        Assert.DoesNotContain(m_Battle.Hits, h => h.takerID == target.GetID());
        m_Battle.Stop();
    }

    [Fact]
    public void A_spent_projectile_flies_again_from_the_next_frame_on_as_a_fresh_copy_with_the_templates_area_as_it_stands()
    {
        var target = Target(new Vector3(6f, 0f, 0f));
        var templateObject = SceneObject.CreateTemplate("Proj_Area");
        var template = templateObject.AddComponent<AreaArrow>();
        template.m_Speed = 0f;
        template.m_AOE = 2f;
        template.m_HitBox.SetRadius(2f);
        Projectile? second = null;
        var first = Shoot(template, target);
        first.AddWarhead(Warhead("Pulse"));
        // A shot of the same template in the frame of the hit gets a copy of its own: the spent one is still in its hit.
        first.SetOnHit(() => second = Shoot(template, target));
        Runtime.Step();
        Assert.True(first.HasHit());
        Assert.False(first.SceneObject.ActiveInHierarchy);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second!.HasHit());

        Runtime.Step();   // the second shot hits too
        var secondShot = second;
        template.m_AOE = 7f;
        template.m_HitBox.SetRadius(7f);
        template.m_HitBox.SetTargetType(TargetType.Air);
        var third = (AreaArrow)Projectile.SpawnUnitTarget(template, Vector3.UnitY, Quaternion.Identity, null, target, new AttackInfo(30f, false, heal: false), null)!;
        Assert.Same(first, third);
        Assert.True(third.SceneObject.ActiveInHierarchy);
        Assert.Equal((false, null, null), (third.HasHit(), third.m_Warhead, third.m_OnHit));
        Assert.Equal((7f, 7f, TargetType.Air), (third.AOE, third.m_HitBox.m_HitRadius, third.m_HitBox.m_TargetType));
        Assert.Same(target, third.GetTarget());

        HitCallbacks = 0;
        int hits = m_Battle.Hits.Count;
        Runtime.Step();
        // It hits once and calls nothing: the first flight's callback, which shot again, went with that flight.
        Assert.Equal((0, 1), (HitCallbacks, m_Battle.Hits.Count - hits));
        Assert.Same(secondShot, second);
        Assert.Empty(SceneObject.FindAll<AreaArrow>());

        // Spent copies destroyed meanwhile are passed over.
        EngineObject.Destroy(first.SceneObject);
        EngineObject.Destroy(second.SceneObject);
        Runtime.Step();
        var fourth = Shoot(template, target);
        Assert.True(fourth.IsAlive);
        Assert.NotSame(first, fourth);
        Assert.NotSame(second, fourth);
        m_Battle.Stop();
    }

    [Fact]
    public void Reserved_copies_are_made_switched_off_and_flown_before_the_template_is_copied_again()
    {
        var target = Target(new Vector3(6f, 0f, 0f));
        var template = ProjectileTemplate(effects: false);
        Projectile[] Copies() => SceneObject.FindAll<Projectile>(includeInactive: true);
        // A volley reserves its shot and its two further ones when its unit is set up; reservations add up.
        BattleFight.SetProcesses(m_Battle, BattleFixture.HERO, new FixtureIdleAction { Name = "Idle" },
            new MultiShotAction2 { Name = "Volley", m_ProjectilePrefab = template.SceneObject, m_MaxAdditionalTargets = 2 });
        m_Battle.Place(BattleFixture.HERO, new Vector3(-6f, 0f, 0f), Team.Attacker);
        ProjectilePool.Reserve(template, 1);
        var reserved = Copies();
        Assert.Equal(4, reserved.Length);
        Assert.All(reserved, p => Assert.False(p.SceneObject.ActiveInHierarchy));

        // Taken in the frame they were made, each once; the fifth shot in flight is a new copy.
        var shots = Enumerable.Range(0, 5).Select(_ => Shoot(template, target)).ToList();
        Assert.Equal(reserved.ToHashSet(), shots.Take(4).ToHashSet());
        Assert.DoesNotContain(shots[4], reserved);
        Assert.All(shots, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        // A fifth reserved shot finds five copies made already: nothing more is copied.
        ProjectilePool.Reserve(template, 1);
        Assert.Equal(5, Copies().Length);
        m_Battle.Stop();
    }

    [Fact]
    public void A_dead_or_untargetable_target_gets_no_projectile_and_no_launch_effect()
    {
        var target = Target(new Vector3(6f, 0f, 0f));
        target.Kill();
        var template = ProjectileTemplate();
        Assert.Null(Projectile.Spawn(template, new SceneObject("Locator").Transform, null, target, default));
        Assert.False(FXManager.Exists() && FXManager.Get().m_Instances.ContainsKey(template.m_SpawnEffectPrefab!.InstanceId));
        Assert.Empty(SceneObject.FindAll<Projectile>());

        // A ground shot always flies, to the point, for the team it names.
        var ground = Projectile.Spawn(template, new SceneObject("Locator").Transform, null, new Vector3(3f, 0f, 0f), Team.Defender, default);
        Assert.Equal((Team.Defender, new Vector3(3f, 0f, 0f)), (ground.GetTeam(), ground.GetTargetPosition()));
        m_Battle.Stop();
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]   // a dodged shot too slow to fly ends at once
    public void A_dodged_shot_becomes_a_dummy_that_flies_on_and_shows_only_the_first_hit_effect_with_the_trail_riding_on_it(float speed)
    {
        var target = Target(new Vector3(4f, 0f, 0f), dodging: true);
        var template = ProjectileTemplate(speed: speed);
        var projectile = Shoot(template, target);
        int pool = projectile.m_PoolKey;
        Assert.NotEqual(0, pool);
        var warhead = Warhead("Pulse");
        projectile.AddWarhead(warhead);
        var trail = projectile.m_Trail!;
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 0, 30));
        Assert.False(warhead.IsActive());
        var spark = template.m_HitEffectsPrefabs[0]!.InstanceId;
        var pools = FXManager.Get().m_Instances;
        var dummy = SceneObject.FindAll<DummyProjectile>().SingleOrDefault();
        if (speed > 0f)
        {
            Assert.NotNull(dummy);
            Assert.False(pools.ContainsKey(spark));
            Assert.Same(dummy!.Transform, trail.m_Transform!.Parent);
            var from = dummy.Transform.Position;
            Runtime.Step(30);
            Assert.InRange(Vector3.Distance(from, dummy.Transform.Position), 7.6f, 8.01f);
            // Ended: switched off with its copy, which the template's pool keeps for its next dodge.
            Assert.False(dummy.IsActiveAndEnabled);
            Assert.False(dummy.SceneObject.ActiveSelf);
        }
        Runtime.Step();
        Assert.Single(pools[spark]);
        Assert.Empty(SceneObject.FindAll<DummyProjectile>());
        // A dummy that cannot fly is never made: no copy of the shot waits in the pool for the next dodge.
        if (speed == 0f) Assert.Null(ProjectilePool.TakeDummy(pool));
        // The trail was never copied: its one pooled copy is handed off and fades.
        Assert.Single(pools[template.m_TrailPrefab!.InstanceId]);
        Assert.True(trail.IsValid());
        Assert.Null(trail.m_Transform!.Parent);
        Runtime.Step(20);
        Assert.False(trail.IsActive());
        m_Battle.Stop();
    }

    [Fact]
    public void A_later_dodge_of_the_template_flies_on_the_copy_an_earlier_dummy_left_from_its_own_pose_the_full_distance_with_its_own_trail()
    {
        var template = ProjectileTemplate(speed: 10f);
        var east = Target(new Vector3(4f, 0f, 0f), dodging: true);
        Shoot(template, east);
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 0, 30));
        var first = SceneObject.FindAll<DummyProjectile>().Single();
        var copy = first.SceneObject;
        Assert.True(Runtime.StepUntil(() => !first.IsActiveAndEnabled, 40));
        Assert.False(copy.ActiveSelf);   // kept switched off, not flying, not found
        Assert.Empty(SceneObject.FindAll<DummyProjectile>());

        // The second shot goes north from a point of its own: its dummy must not start where the first one ended,
        // keep the first one's course, clock or trail, or stand still as an ended dummy would.
        var north = Target(new Vector3(0f, 0f, 5f), dodging: true);
        var shot = Shoot(template, north);
        var trail = shot.m_Trail!;
        Vector3 dodgedAt = default;
        shot.SetOnHit(() => { dodgedAt = shot.Transform.Position; HitCallbacks++; });
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 1, 30));
        var second = SceneObject.FindAll<DummyProjectile>().Single();
        Assert.Same(copy, second.SceneObject);
        Assert.Same(first, second);   // the copy's own dummy, set up anew: what follows holds it to a new one's state
        Assert.True(copy.ActiveSelf);
        Assert.Equal(Round(dodgedAt), Round(copy.Transform.Position));
        Assert.Same(copy.Transform, trail.m_Transform!.Parent);
        Assert.Null(copy.GetComponent<Projectile>());
        Runtime.Step(20);
        var flown = copy.Transform.Position - dodgedAt;
        Assert.InRange(flown.Z, 6f, 8.01f);   // 20 of its 24 frames, along its own course
        Assert.InRange(MathF.Abs(flown.X), 0f, 0.5f);
        Assert.True(second.IsActiveAndEnabled);
        Assert.True(Runtime.StepUntil(() => !second.IsActiveAndEnabled, 10));
        Assert.InRange(Vector3.Distance(dodgedAt, copy.Transform.Position), 7.6f, 8.01f);
        Assert.Null(trail.m_Transform!.Parent);
        m_Battle.Stop();
    }

    // Shooters reserved three shots of the template: its first dodge makes the dummies of two ahead (the one flying
    // now and one spare), so of two dodges while the first dummy flies one takes the spare and only the other copies.
    [Fact]
    public void A_templates_first_dodge_makes_ahead_a_dummy_for_each_shot_its_shooters_reserved_and_later_dodges_fly_them()
    {
        var template = ProjectileTemplate(speed: 10f);
        ProjectilePool.Reserve(template, 3);
        int Dummies() => SceneObject.FindAll<DummyProjectile>(includeInactive: true).Length;
        Shoot(template, Target(new Vector3(4f, 0f, 0f), dodging: true));
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 0, 30));
        var first = SceneObject.FindAll<DummyProjectile>().Single();
        Assert.Equal(2, Dummies());
        Assert.Null(first.SceneObject.GetComponent<Projectile>());

        Shoot(template, Target(new Vector3(0f, 0f, 4f), dodging: true));
        Shoot(template, Target(new Vector3(-4f, 0f, 0f), dodging: true));
        Assert.True(Runtime.StepUntil(() => HitCallbacks > 2, 30));
        var later = SceneObject.FindAll<DummyProjectile>().Where(d => d != first).ToArray();
        Assert.Equal(2, later.Length);
        Assert.Equal(3, Dummies());   // the spare and one new copy
        Assert.All(later, d => Assert.Null(d.SceneObject.GetComponent<Projectile>()));
        var from = later.Select(d => d.Transform.Position).ToArray();
        Runtime.Step(5);
        var moved = later.Select((d, i) => d.Transform.Position - from[i]).ToArray();
        // Each flies its own shot's course from its own dodge point: one north, one west.
        Assert.Single(moved, m => m.Z > 1.3f && MathF.Abs(m.X) < 0.3f);
        Assert.Single(moved, m => m.X < -1.3f && MathF.Abs(m.Z) < 0.3f);
        Runtime.Step(40);
        Assert.Empty(SceneObject.FindAll<DummyProjectile>());
        m_Battle.Stop();
    }

    [Fact]
    public void A_base_attack_with_a_projectile_launches_it_from_its_locator_armed_with_a_fresh_warhead_for_its_unit()
    {
        var areaTemplate = SceneObject.CreateTemplate("Proj_Area");
        var area = areaTemplate.AddComponent<AreaArrow>();
        area.m_Speed = 6f;
        var prototype = new CountingWarhead { Name = "Pulse" };
        m_Battle.UseAttackAndDeath(a =>
        {
            a.m_ProjectilePrefab = areaTemplate;
            a.m_Warhead.m_Reference = prototype;
            a.m_Classification = AttackClassification.Skill;
            a.m_AtkAOE = 2.5f;
            a.m_TargetType = Units.TargetType.Land;
        });
        var shooter = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var target = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(1.5f, 0f, 0f), Team.Defender);
        Projectile? launched = null;
        Assert.True(Runtime.StepUntil(() => (launched = SceneObject.FindAll<AreaArrow>().FirstOrDefault(p => p.GetGiver() == shooter)) != null, 90));
        Assert.DoesNotContain(m_Battle.Hits, h => h.giverID == shooter.GetID());   // the damage rides on the projectile

        var warhead = (CountingWarhead)launched!.m_Warhead!;
        Assert.NotSame(prototype, warhead);
        Assert.Same(prototype, warhead.Source);
        Assert.Equal(Team.Attacker, warhead.GetTeam());
        Assert.EndsWith("_" + shooter.Name, warhead.Name, StringComparison.Ordinal);
        Assert.Equal((2.5f, 2.5f, Units.TargetType.Land), (area.m_HitBox.m_HitRadius, area.AOE, area.m_HitBox.m_TargetType));
        Assert.True(Runtime.StepUntil(() => m_Battle.Hits.Any(h => h.giverID == shooter.GetID() && h.takerID == target.GetID()), 30));
        Runtime.Step(2);
        Assert.Equal((1, 1), (warhead.Updates, warhead.Ends));

        var attack = (BaseAttackAction2)shooter.GetProcessor().GetAllAttackActions().Single();
        attack.SelfDetonateWarhead(new Vector3(2f, 0f, 2f), Quaternion.Identity);
        Assert.Contains(WarheadManager.Instance.m_Warheads, w => w is CountingWarhead { m_Position: var p } && p == new Vector3(2f, 0f, 2f));
        m_Battle.Stop();
    }
}
