/*
 * Tests attacks that send out several shots: multi-shot, special multi-shot, barrage and spray,
 * and also which targets a slash accepts. Volley sets up one attacker facing a small group of
 * enemies at known distances, and Skill gives an attack common numbers and a projectile to fire.
 * Most tests then begin the action, deliver animation events by hand through the small subclasses
 * and read the shots from RecordingProjectile's shared list. The shell test uses a real projectile
 * instead and reads the battle's hits.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Game.Tests.battle;

public class VolleyAttackTests : GameTest
{
    // Test doubles that deliver chosen animation events.
    private sealed class Barrage : BarrageBaseAction2 { public void Fire(int e, int total) => OnAnimatorEvent(e, total); }
    /// <summary>
    /// Fire calls the inherited event handler directly, so a test chooses the event's index and
    /// total without running the animator.
    /// </summary>
    private sealed class Spray : SprayShotAction2 { public void Fire(int e, int total) => OnAnimatorEvent(e, total); }
    private sealed class Special : MultiShotSpecialAttackAction2 { public void Fire(int e, int total) => OnAnimatorEvent(e, total); }

    // The enemies placed around carry the same attack and may fire at once: only the unit's own shots count.
    private static List<RecordingProjectile> Mine(Unit unit) => RecordingProjectile.Spawned.Where(p => p.GetGiver() == unit).ToList();

    /// <summary>
    /// Fills in what the attacks share and returns the same instance, so it can wrap an object
    /// initialiser. The fields set here override those of the initialiser.
    /// </summary>
    private static T Skill<T>(T attack, RecordingProjectile template) where T : BaseAttackAction2
    {
        attack.Name = typeof(T).Name;
        attack.m_Classification = AttackClassification.Skill;
        attack.m_Range = 6f;
        // The blast radius for shells; the shell test relies on it to reach the enemies 1 and 2
        // away from the target.
        attack.m_AtkAOE = 4f;
        attack.m_DamagePerHit = 7f;
        attack.m_ProjectilePrefab = template.SceneObject;
        attack.m_OverrideTargetType = true;
        attack.m_TargetType = TargetType.All;
        return attack;
    }

    /// <summary>
    /// The attack is registered before any unit is placed, so the soldiers are made with it.
    /// Measured from the target, a stands 1 away and b 2 away; this order decides who is shot
    /// first.
    /// </summary>
    private static (BattleFixture, Unit, Unit, Unit, Unit) Volley(UnitProcess attack)
    {
        var battle = BattleFixture.Start(seed: 7);
        battle.Use(BattleFixture.SOLDIER, attack);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var target = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 4f), Team.Defender);
        var a = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 4f), Team.Defender);
        var b = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 6f), Team.Defender);
        // Stands 26 from the target, outside the radii used here. It is not returned; the shell
        // test finds it by its Z.
        battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 30f), Team.Defender);
        return (battle, unit, target, a, b);
    }

    [Theory]
    // multi-hit, further shots -> the order of the shots' targets (T the target, A and B the two enemies near it)
    [InlineData(false, 5, "TAB")]
    [InlineData(true, 5, "TABABA")]
    [InlineData(false, 1, "TA")]
    [InlineData(true, 1, "TA")]
    [InlineData(true, 0, "T")]
    public void A_multi_shot_shoots_the_target_then_the_nearest_enemies_round_robin_with_multi_hit(bool multiHit, int further, string order)
    {
        var template = AttackFamilyFixture.Projectiles();
        // The radius of 3 takes in both neighbours. With multi-hit, five further shots go round
        // them as A, B, A, B, A; without it each neighbour is hit once and the rest of the five
        // lapse.
        var (battle, unit, target, a, b) = Volley(Skill(new MultiShotAction2 { m_CanMultiHit = multiHit, m_MaxAdditionalTargets = further, m_Radius = 3f }, template));
        // The list is static and may hold shots from earlier, which would spoil the order compared
        // below.
        RecordingProjectile.Spawned.Clear();
        // This attack has no animation state, and beginning it is enough to send out the shots.
        unit.Process<MultiShotAction2>().BeginAction(target);
        var names = new Dictionary<Unit, char> { [target] = 'T', [a] = 'A', [b] = 'B' };
        Assert.Equal(order, string.Concat(Mine(unit).Select(p => names[p.m_AimedAt!])));
        // Damage travels as a negative change of hit points, so 7 per hit becomes -7.
        Assert.All(Mine(unit), p => Assert.Equal(-7f, p.GetAttack().deltaHP));
        battle.Stop();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_special_multi_shot_fires_its_projectiles_per_event_at_the_enemies_found(bool multiHit, int shots)
    {
        var template = AttackFamilyFixture.Projectiles();
        // A radius of 0.2 leaves out the neighbour 1 away, so the target is the sole enemy found.
        // With multi-hit it takes all 3 projectiles of an event, otherwise just 1.
        var (battle, unit, target, _, _) = Volley(Skill(new Special { m_CanMultiHit = multiHit, m_ProjectilesPerEvent = 3, m_Radius = 0.2f, m_Ammo = 2 }, template));
        var special = unit.Process<Special>();
        special.BeginAction(target);
        Assert.Equal(shots, Mine(unit).Count);
        Assert.All(Mine(unit), p => Assert.Same(target, p.m_AimedAt));
        // One list serves every event of the attack.
        special.Fire(1, 3);
        // The begin counted as the first event and Fire as the second: 3 + 3 shots with multi-hit,
        // 1 + 1 without.
        Assert.Equal(shots * 2, Mine(unit).Count);
        Assert.Single(special.m_Targets);
        special.EndAction();
        // The target list lives as long as the action; if it stayed filled, the next attack would
        // start with old targets.
        Assert.Empty(special.m_Targets);
        battle.Stop();
    }

    [Fact]
    public void A_barrage_from_one_tube_lands_its_first_shell_on_the_target_and_scatters_the_rest()
    {
        var template = AttackFamilyFixture.Projectiles();
        // With a state name set, beginning the action shoots nothing itself, so the five shells
        // below all come from Fire.
        var (battle, unit, target, _, _) = Volley(Skill(new Barrage { m_StateName = "Salvo" }, template));
        var barrage = unit.Process<Barrage>();
        barrage.BeginAction(target);
        for (int e = 0; e < 5; e++) barrage.Fire(e, 5);
        var offsets = Mine(unit).Select(p => p.m_GroundPoint!.Value - target.GetRootPosition()).ToList();
        Assert.Equal(5, offsets.Count);
        Assert.Equal(Vector3.Zero, offsets[0]);
        // Scattered shells land between 1 and 3 from the target; the extra 0.001 allows for
        // rounding.
        Assert.All(offsets.Skip(1), o => Assert.InRange(o.Length(), 0.999f, 3.001f));
        Assert.All(Mine(unit), p => Assert.Null(p.m_Warhead));
        // A projectile carries the team it is meant to hit, not that of its giver.
        Assert.All(Mine(unit), p => Assert.Equal(Team.Defender, p.GetTeam()));
        battle.Stop();
    }

    [Fact]
    public void A_barrage_shell_blasts_at_the_target_and_leaves_the_shared_shell_template_blasting_where_it_is_aimed()
    {
        var shell = SceneObject.CreateTemplate("Proj_Shell").AddComponent<Battle.Spells.AOEArcingProjectile>();
        shell.m_Speed = 0f;
        var attack = Skill(new Barrage { m_StateName = "Salvo" }, AttackFamilyFixture.Projectiles());
        // Takes the place of the recording projectile set by Skill, because this test needs real
        // blasts.
        attack.m_ProjectilePrefab = shell.SceneObject;
        var (battle, unit, target, a, b) = Volley(attack);
        var barrage = unit.Process<Barrage>();
        barrage.BeginAction(target);
        // A scattered shell lands up to 3 from the target, yet its blast of radius 4 is centred on the target.
        barrage.Fire(1, 5);
        battle.Step(1);
        // IDs are sorted on both sides since the order of hits within a blast does not matter. The
        // target and its neighbours at 1 and 2 lie within the radius of 4; the far soldier does
        // not.
        Assert.Equal(new[] { target, a, b }.Select(u => u.GetID()).Order(), battle.From(unit).Select(h => h.takerID).Order());

        // Another user of the same shell blasts where it is aimed, not at the barrage's target.
        Assert.False(shell.HitBox.m_OverrideHitPosition);
        // Drops the barrage's hits, so that the next check sees the second shell alone.
        battle.Hits.Clear();
        var far = battle.Units.Single(u => u.GetPosition().Z > 20f);
        // Spawned from the same template as the barrage's shells. Had the barrage left its
        // override on the template, this blast would be at the old target instead of at the far
        // soldier.
        Battle.Spells.Projectile.SpawnGroundTarget(shell, new Vector3(0f, 1f, 26f), Quaternion.Identity, unit, far.GetPosition(), Team.Defender, new AttackInfo(1f, false, heal: false), null);
        battle.Step(1);
        Assert.Equal([far.GetID()], battle.From(unit).Select(h => h.takerID));
        battle.Stop();
    }

    [Fact]
    public void A_barrage_from_four_tubes_in_a_square_lands_along_the_four_diagonals_of_the_unit()
    {
        var template = AttackFamilyFixture.Projectiles();
        var attack = Skill(new Barrage { m_StateName = "Salvo", m_ProjectileLocators = ["T1", "T2", "T3", "T4"] }, template);
        var battle = BattleFixture.Start(seed: 7);
        battle.Use(BattleFixture.SOLDIER, attack);
        var model = battle.Template(BattleFixture.SOLDIER);
        // Two columns at X -0.5 and 0.5, two rows at heights 1.5 and 0.5, in the order T1 to T4.
        var tubes = new[] { new Vector3(-0.5f, 1.5f, 0f), new Vector3(0.5f, 1.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) };
        // The tubes are added to the template before the unit is placed, under the names the
        // attack's locators look up.
        for (int i = 0; i < 4; i++) SceneObject.CreateChild("T" + (i + 1), model.Transform).Transform.LocalPosition = tubes[i];
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var target = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 4f), Team.Defender);
        var barrage = unit.Process<Barrage>();
        barrage.BeginAction(target);
        for (int e = 0; e < 4; e++) barrage.Fire(e, 4);
        // The tube's side gives left or right and its height gives far or near: T1 at (-0.5, 1.5)
        // shoots towards (-1, 0, 1), T4 at (0.5, 0.5) towards (1, 0, -1). The target lies along
        // +Z, so the unit's axes match the world's.
        var expected = new[] { new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f) };
        for (int i = 0; i < 4; i++)
        {
            var offset = Mine(unit)[i].m_GroundPoint!.Value - target.GetRootPosition();
            Assert.InRange(offset.Length(), 0.999f, 3.001f);
            // Compares directions alone, to three decimals; the distance is random within the
            // range checked above.
            Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(offset), Vector3.Normalize(expected[i])), 3);
        }
        battle.Stop();
    }

    [Fact]
    public void A_spray_shoots_every_enemy_in_its_zone_and_shows_the_zone_from_the_first_event_to_the_last()
    {
        var template = AttackFamilyFixture.Projectiles();
        // The target and both neighbours are within 3, so an event makes three shots and four
        // events make twelve.
        var (battle, unit, target, a, b) = Volley(Skill(new Spray { m_StateName = "Spray", m_Radius = 3f, m_AOEEffect = SpellFixture.Effect("FX_Zone") }, template));
        var spray = unit.Process<Spray>();
        spray.BeginAction(target);
        spray.Fire(0, 4);
        Assert.Equal(3, Mine(unit).Count);
        var zone = spray.m_AOEEffectInstance;
        Assert.NotNull(zone);
        Assert.False(zone!.m_TryingToStop);
        spray.Fire(1, 4);
        spray.Fire(2, 4);
        // The events in between must keep the one effect and not start another over it.
        Assert.Same(zone, spray.m_AOEEffectInstance);
        spray.Fire(3, 4);
        // Index 3 of 4 is the last event. The effect may still be fading or be gone already; both
        // count as stopped, and the action must have let go of it.
        Assert.True(zone.m_TryingToStop || !zone.m_Active);
        Assert.Null(spray.m_AOEEffectInstance);
        Assert.Equal(12, Mine(unit).Count);
        battle.Stop();
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, true)]
    public void A_slash_attacks_buildings_units_or_both_by_its_flags(bool buildings, bool units, bool targetIsBuilding, bool allowed)
    {
        var template = AttackFamilyFixture.Projectiles();
        var slash = Skill(new SlashAction2 { m_CanAttackBuildings = buildings, m_CanAttackUnits = units }, template);
        var battle = BattleFixture.Start(seed: 7);
        battle.Use(BattleFixture.SOLDIER, slash);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // Both stand within the attack's range of 6, so distance is not what refuses a target.
        var target = targetIsBuilding
            ? battle.Place(BattleFixture.HQ, new Vector3(4f, 0f, 0f), Team.Defender)
            : battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var own = unit.Process<SlashAction2>();
        // Rules out the cooldown as a reason for refusal, which leaves the flags to decide.
        own.ResetCooldown();
        Assert.Equal(allowed, own.CanDoAction(target));
        Assert.Equal((int)UnitProcess.Priority.High, own.ActionPriority());
        battle.Stop();
    }
}
