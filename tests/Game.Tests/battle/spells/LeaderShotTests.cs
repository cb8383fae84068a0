/*
 * Casts the hero spells that fire projectiles and checks whom they choose, where the shots start
 * and what they carry. Each test starts a HeroFixture, makes a projectile template with a chosen
 * speed, places hero and units, and hands the template to the spell in its set-up. After the cast
 * the spell waits for the caster's animation, so Started or Step must run before any shot exists.
 * The shots are read from RecordingProjectile.Spawned with their target, giver and attack. Most
 * are slow so that they can be examined in flight, while the volley uses fast ones and lets them
 * land.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The leader shot spells: who they shoot, from where, with what, and what their hits do.</summary>
public sealed class LeaderShotTests : GameTest
{
    /// <summary>A passive the shots deliver.</summary>
    private sealed class Mark : PushablePassive2 { }

    /// <summary>
    /// Steps until the spell's effect has started, for at most five frames, and returns false if it
    /// has not. Projectiles are spawned at that start, so tests call this before they read them.
    /// </summary>
    private static bool Started(HeroFixture f, HeroSpell spell) => f.Battle.StepUntil(() => spell.m_SpellStarted, 5);

    /// <summary>
    /// The position picks one building, and that building's card picks the rest: enemy depots
    /// within 50 m each get one shot worth 0.3 of their own maximum health.
    /// </summary>
    [Fact]
    public void Sabotage_shoots_every_enemy_building_of_the_aimed_buildings_card_within_50_m_each_for_its_share_of_maximum_health()
    {
        var f = HeroFixture.Start();
        var shot = AttackFamilyFixture.Projectiles(speed: 4f);
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        var aimed = f.Battle.Place(BattleFixture.DEPOT, Vector3.Zero, Team.Defender);
        var kin = new[] { aimed, f.Battle.Place(BattleFixture.DEPOT, new Vector3(12f, 0f, 0f), Team.Defender), f.Battle.Place(BattleFixture.DEPOT, new Vector3(-12f, 0f, 8f), Team.Defender) };
        // A different maximum for one depot shows that the share is worked out per target: this
        // one is due 0.3 * 500 = 150, whatever the others get.
        kin[1].GetHealth().SetMaxHealth(500f);
        // Another card close by, the same card beyond 50 m and one of the caster's own.
        f.Battle.Place(BattleFixture.TOWER, new Vector3(0f, 0f, 10f), Team.Defender);
        // At 58 m it is past the 50 m limit even when measured to its edge, which lies 1 m nearer.
        f.Battle.Place(BattleFixture.DEPOT, new Vector3(0f, 0f, 58f), Team.Defender);
        f.Battle.Place(BattleFixture.DEPOT, new Vector3(6f, 0f, -6f), Team.Attacker);
        var spell = f.Spell<SabotageLeaderSpell>("Sp_Hero_Sabotage01", hero, s => s.m_ProjectilePrefab = shot, tuning: ("SabotageAtkDmg", "0.3"));

        // More than 1 m from every building's edge (the depots are 1 m in radius): nothing to aim at.
        Assert.Empty(spell.GetTargets(new Vector3(0f, 0f, -4f), false));
        Assert.False(HeroFixture.Cast(spell, new Vector3(0f, 0f, -4f)));
        // The aimed depot's edge is at z = -1, so -1.8 is 0.8 m away and accepted, while the -4
        // tried before is 3 m away and refused.
        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, -1.8f)));
        Assert.True(Started(f, spell));

        // Both sides are sorted because the order of the shots does not matter here. A second shot
        // at one building or a missed building would still show.
        Assert.Equal(kin.Select(u => u.GetID()).Order(), RecordingProjectile.Spawned.Select(p => p.m_AimedAt!.GetID()).Order());
        Assert.All(RecordingProjectile.Spawned, p =>
        {
            Assert.Equal(-0.3f * p.m_AimedAt!.GetHealth().GetMaxHealth(), p.GetAttack().deltaHP, 3);
            Assert.True(p.GetAttack().HasAttackProperty(AttackProperties.Spell));
            Assert.Null(p.GetAttack().onHitPassive2);
            Assert.Same(hero, p.GetGiver());
        });
        f.Battle.Stop();
    }

    /// <summary>
    /// Finding and shooting follow different rules: the search lists the untargetable enemy as
    /// well, but no projectile is fired at it.
    /// </summary>
    [Fact]
    public void Multi_shot_finds_every_living_enemy_in_its_radius_untargetable_ones_too_and_shoots_one_health_with_its_passive_at_each_it_may()
    {
        var f = HeroFixture.Start();
        var shot = AttackFamilyFixture.Projectiles(speed: 4f);
        var hero = f.Hero(new Vector3(0f, 0f, -12f));
        // Five soldiers in a row at x = -4, -2, 0, 2 and 4, all inside the tuned radius of 6 m.
        var enemies = Enumerable.Range(0, 5).Select(i => f.Battle.Place(BattleFixture.SOLDIER, new Vector3(2f * i - 4f, 0f, 0f), Team.Defender)).ToList();
        enemies[4].GetTargetable().SetTargetable(false);
        // This and the next two must not be found: a dead enemy 3 m away, a living one at 18 m,
        // outside the radius, and a soldier of the caster's own side.
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3f), Team.Defender).Kill();
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 18f), Team.Defender);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 1f), Team.Attacker);
        var spell = f.Spell<MultiShotLeaderSpell>("Sp_Hero_Volley01", hero, s =>
        {
            s.m_ProjectilePrefab = shot;
            s.m_Passive2.m_Reference = new Mark { Name = "Mark" };
            s.m_LocatorName = HeroFixture.JOINTS[2];
        }, tuning: ("SpellRadius", "6"));
        Assert.Equal(new Vector2(6f, 6f), spell.GetExtents());
        Assert.Equal(enemies.Select(u => u.GetID()), spell.GetTargets(Vector3.Zero, false).Select(u => u.GetID()));

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(Started(f, spell));

        // The first four in the order they were placed. The fifth was found above but may not be
        // targeted, so it gets no shot.
        Assert.Equal(enemies.Take(4).Select(u => u.GetID()), RecordingProjectile.Spawned.Select(p => p.m_AimedAt!.GetID()));
        Assert.All(RecordingProjectile.Spawned, p =>
        {
            Assert.Equal(-1f, p.GetAttack().deltaHP);
            // The projectiles share the spell's tuned passive instance, not the Mark given in the
            // set-up as its reference.
            Assert.Same(spell.m_Passive2.Instance, p.GetAttack().onHitPassive2);
        });
        f.Battle.Stop();
    }

    // the victim, its health, the hits of a third each that land, whether the spell is ready again
    [Theory]
    [InlineData(BattleFixture.SOLDIER, 100f, 3, false)]
    // The first hit kills the soldier; the later projectiles find no target.
    [InlineData(BattleFixture.SOLDIER, 20f, 1, false)]
    // A felled building makes the spell ready again, and the rest of the volley deals nothing.
    [InlineData(BattleFixture.DEPOT, 20f, 1, true)]
    [InlineData(BattleFixture.DEPOT, 200f, 3, false)]
    public void The_Morvane_volley_shares_its_damage_among_its_joints_and_a_building_it_fells_makes_it_ready_again(string victim, float health, int hits, bool ready)
    {
        var f = HeroFixture.Start();
        // At 20 m a second the 8 m to the target take about 0.4 s, some 12 frames, so the 40
        // frames stepped below let the whole volley arrive.
        var shot = AttackFamilyFixture.Projectiles(speed: 20f);
        var hero = f.Hero(new Vector3(0f, 0f, -8f));
        var target = f.Battle.Place(victim, Vector3.Zero, Team.Defender);
        // Lowers or raises just the current health, which decides how many hits of 30 the victim
        // survives: 100 stands three with 10 left, 20 falls to the first.
        target.GetHealth().m_Health = health;
        var spell = f.Spell<MorvaneLeaderSpell>("Sp_Hero_Morvane01", hero, s =>
        {
            s.m_ProjectilePrefab = shot;
            // One shot leaves from each joint and the damage is divided among them: 90 over three
            // joints makes the 30 per hit expected below.
            s.m_AttackLocators = [.. HeroFixture.JOINTS];
        }, tuning: ("AreaAtkDmg", "90"));

        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, -1f)));
        // The cooldown is running from the cast on, so a spell found ready at the end has been
        // reset by the felled building.
        Assert.True(spell.OnCooldown());
        Assert.True(Started(f, spell));
        // One projectile from each joint, carrying nothing itself.
        Assert.Equal(HeroFixture.JOINTS, RecordingProjectile.Spawned.Select(p => p.m_From!.Name));
        // The shots themselves do no damage. The spell deals it when one arrives, which lets it
        // hold back the rest once the target has fallen.
        Assert.All(RecordingProjectile.Spawned, p => Assert.Equal(0f, p.GetAttack().deltaHP));
        f.Battle.Step(40);

        // Hits of 0 are left out because the projectiles' own empty attacks may be recorded next
        // to the damage that the spell deals.
        var landed = f.Battle.Hits.Where(h => h.giverID == hero.GetID() && h.info.deltaHP != 0f).ToList();
        Assert.Equal(hits, landed.Count);
        Assert.All(landed, h => Assert.Equal((-30f, target.GetID(), (Units.SpellData?)null), (h.info.deltaHP, h.takerID, h.spellGiver)));
        // A felled depot clears the cooldown. A killed soldier does not, and neither does a depot
        // that survives the volley.
        Assert.Equal(!ready, spell.OnCooldown());
        f.Battle.Stop();
    }

    /// <summary>
    /// The shot starts far behind the hero and flies through the hero's position towards the
    /// target's centre. The beam covers that whole line, so its length is 50 m plus the distance
    /// from hero to target.
    /// </summary>
    [Fact]
    public void The_snipe_leaves_50_m_behind_its_focal_point_on_the_line_to_the_target_and_stretches_its_beam_over_the_shot()
    {
        var f = HeroFixture.Start();
        // Slow enough that the projectile has hardly moved when its position is compared with the
        // starting point.
        var shot = AttackFamilyFixture.Projectiles(speed: 0.001f);
        var beam = SpellFixture.Effect("FX_Beam");
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 4f), Team.Defender);
        var spell = f.Spell<SnipeSpell3>("Sp_Hero_Snipe01", hero, s =>
        {
            s.m_ProjectilePrefab = shot;
            s.m_BeamFXPrefab = beam;
        }, tuning: ("AtkDmg", "70"));
        // The tuned damage is already in the attack before any cast, with its sign turned to a
        // loss of health.
        Assert.Equal(-70f, spell.m_Attack.deltaHP);

        Assert.True(HeroFixture.Cast(spell, new Vector3(3f, 0f, 3f)));
        Assert.True(Started(f, spell));

        var centre = target.GetCenter();
        var direction = Vector3.Normalize(centre - hero.GetPosition());
        // Seen from above the target lies 5 m away in the direction (0.6, 0.8), so the start is
        // near (-30, -40). The centre's height tilts the line slightly, which is why the direction
        // is worked out from the centre.
        var start = hero.GetPosition() - 50f * direction;
        var projectile = Assert.Single(RecordingProjectile.Spawned);
        Assert.Same(target, projectile.m_AimedAt);
        Assert.InRange(Vector3.Distance(projectile.Transform.Position, start), 0f, 0.01f);
        Assert.True(projectile.GetAttack().HasAttackProperty(AttackProperties.HeavyArmorPiercing));
        Assert.Equal(-70f, projectile.GetAttack().deltaHP);
        Assert.Equal(1f, spell.GetFXExtents().X);
        // The extents hold the beam's width in X and its length in Z, a little over 55 m here.
        Assert.Equal(50f + Vector3.Distance(hero.GetPosition(), centre), spell.GetFXExtents().Z, 3);
        var shown = Assert.Single(FXManager.Get()!.m_Instances[beam.InstanceId])!;
        Assert.Equal(SpellFixture.Round(start), SpellFixture.Round(shown.GetTransform()!.Position));
        f.Battle.Stop();
    }

    /// <summary>
    /// The leaders of squad 4 cast together though the spell has one of them as its caster. Their
    /// animations send several events, and the first of them must be the one that fires.
    /// </summary>
    [Fact]
    public void The_dual_spell_sets_every_living_leader_of_the_squad_casting_and_starts_once()
    {
        var f = HeroFixture.Start(events: [0f, 0.2f]);
        var shot = AttackFamilyFixture.Projectiles(speed: 4f);
        var leaders = new[] { f.Battle.Place(BattleFixture.HERO, new Vector3(-1f, 0f, 0f), Team.Attacker, squad: 4), f.Battle.Place(BattleFixture.HERO, new Vector3(1f, 0f, 0f), Team.Attacker, squad: 4) };
        var fallen = f.Battle.Place(BattleFixture.HERO, new Vector3(3f, 0f, 0f), Team.Attacker, squad: 4);
        // Belongs to the same squad but is dead, so it must not be made to cast.
        fallen.Kill();
        var enemy = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 6f), Team.Defender);
        var spell = f.Spell<DualLeaderSpell>("Sp_Hero_Dual01", leaders[0], s =>
        {
            s.m_ProjectilePrefab = shot;
            s.m_SpellDamage = 25f;
        });

        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 5f)));
        // The spell follows the action of its own caster, not that of the other leader.
        Assert.Same(leaders[0].Process<FixtureCastAction>(), spell.m_ReturnAction);
        // Twelve frames are 0.4 s, past both events at 0 and 0.2 s, so any second shot would have
        // been fired by now.
        f.Battle.Step(12);

        Assert.All(leaders, l => Assert.Equal(1, l.Process<FixtureCastAction>().m_Begins));
        Assert.Equal(0, fallen.Process<FixtureCastAction>().m_Begins);
        // Four animation events among them; one shot.
        var projectile = Assert.Single(RecordingProjectile.Spawned);
        Assert.Same(enemy, projectile.m_AimedAt);
        Assert.Equal(-25f, projectile.GetAttack().deltaHP);
        f.Battle.Stop();
    }

    /// <summary>
    /// With allies as targets the search runs over the caster's own side. The caster itself stands
    /// 1 m from the aimed point, nearer than any other ally, and has to be left out.
    /// </summary>
    [Fact]
    public void The_single_shot_aims_at_the_nearest_unit_that_can_take_its_processes_from_its_locator_after_the_animation()
    {
        var f = HeroFixture.Start();
        var shot = AttackFamilyFixture.Projectiles(speed: 4f);
        var hero = f.Hero(Vector3.Zero);
        var near = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 5f), Team.Attacker);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 8f), Team.Attacker);
        // At 3 m this enemy is nearer to the aimed point than the chosen ally at 4 m, so a search
        // that ignored the side would pick it.
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 4f), Team.Defender);
        var mark = new Mark { Name = "Mark" };
        var spell = f.Spell<SingleShotLeaderSpell>("Sp_Hero_Shot01", hero, s =>
        {
            s.m_ProjectilePrefab = shot;
            s.m_TargetAllies = true;
            s.m_LocatorName = HeroFixture.JOINTS[2];
            s.m_Passive2.m_Reference = mark;
            s.m_SpellDamage = 10f;
        });
        // The caster is nearest of its team, and is passed over.
        Assert.Equal([near], spell.GetTargets(new Vector3(0f, 0f, 1f), false));

        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 1f)));
        Assert.True(Started(f, spell));
        var projectile = Assert.Single(RecordingProjectile.Spawned);
        Assert.Same(near, projectile.m_AimedAt);
        Assert.Same(spell.m_Passive2.Instance, projectile.GetAttack().onHitPassive2);
        Assert.True(projectile.GetAttack().HasAttackProperty(AttackProperties.Spell));
        // The projectile is given no joint to start from, unlike the volley's shots, which name
        // theirs in m_From.
        Assert.Null(projectile.m_From);
        f.Battle.Stop();
    }
}
