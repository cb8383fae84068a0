/*
 * Checks attacks that cover a shape or build up over time: a flame cone, a siege attack with extra
 * range and a charging beam. A test registers an action for a unit type with Use, places units of
 * that type, steps frames and then reads the recorded hits or the fields of the placed unit's
 * process. Use comes before Place, so that the unit has its action from the start. Durations are
 * counted in frames at 30 to the second.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class ShapeAttackTests : GameTest
{
    private static ConeAttackAction2 Cone(bool linked, TimedPassive2? burn = null) => new()
    {
        Name = "Flame", m_Classification = AttackClassification.Skill, m_Range = 4f, m_AtkAOE = 2f, m_ConeRangeOffset = 1f,
        m_DamagePerHit = 1f, m_Cooldown = 0.5f, m_UseSharedCooldown = false, m_ActionPriority = UnitProcess.Priority.High,
        m_LinkedFireBehaviour = linked, m_TimeToIgnite = 3f, m_BurnDuration = 30f,
        m_PassiveOnBurn = new TunablePassiveReference { m_Reference = burn },
    };

    /// <summary>
    /// With half the area as half-width and range + offset as length, the arc is 2 x atan(2 / 8) =
    /// 28.07 degrees and the query length is the slanted edge, sqrt(64 + 4) = 8.25. In the last
    /// case range + offset is -1; the expected length of -1 only steers the test past the length
    /// check and on to the hit check.
    /// </summary>
    [Theory]
    [InlineData(4f, 6f, 2f, 28.07f, 8.25f)]
    [InlineData(0f, 6f, 2f, 0f, 8f)]
    [InlineData(4f, 0f, -1f, 0f, -1f)]
    public void The_cone_s_arc_and_query_length_come_from_its_area_range_and_offset(float area, float range, float offset, float arc, float length)
    {
        var battle = BattleFixture.Start(seed: 2);
        battle.Use(BattleFixture.SOLDIER, new ConeAttackAction2 { Name = "Flame", m_Classification = AttackClassification.Skill, m_AtkAOE = area, m_Range = range, m_ConeRangeOffset = offset });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var cone = unit.Process<ConeAttackAction2>();
        Assert.Equal(arc, cone.m_ConeArc, 2);
        Assert.True(float.IsFinite(cone.m_ConeArc));
        if (length > 0f) Assert.Equal(length, cone.QueryLength(), 2);
        Assert.Equal(new Vector3(area, area, range + offset), cone.GetExtents());
        if (length > 0f) { battle.Stop(); return; }
        // A cone of no length hits nothing.
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 0.5f), Team.Defender);
        // Begun directly, so the unit's own choice of action plays no part; the enemy 0.5 ahead
        // must still take no hit.
        cone.BeginAction(enemy);
        Assert.Empty(battle.From(unit));
        battle.Stop();
    }

    [Theory]
    // linked flamethrowers on one target ignite it after 1.5 s of joint flame instead of 3 s
    [InlineData(true, 85, true)]
    [InlineData(false, 85, false)]
    [InlineData(false, 150, true)]
    public void Held_flame_ignites_the_units_hit_and_blacklists_them_sooner_with_linked_squad_mates(bool linked, int frames, bool ignited)
    {
        // 85 frames are 2.83 s, past the linked 1.5 s but short of 3 s; 150 frames are 5 s, past
        // both.
        var battle = BattleFixture.Start(seed: 2);
        // The burn outlasts the check: lit at 1.5 s or 3 s it runs to 6.5 s or 8 s, while the
        // passives are read at 2.83 s or 5 s.
        var burn = new TimedPassive2 { Name = "Burn", m_Duration = 5f };
        battle.Use(BattleFixture.SOLDIER, Cone(linked, burn));
        battle.Use(BattleFixture.HERO);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 3f), Team.Defender);
        // Both soldiers are in squad 4, which makes them linked mates, and both stand 3.04 from
        // the enemy, inside the range of 4.
        var a = battle.Place(BattleFixture.SOLDIER, new Vector3(-0.5f, 0f, 0f), Team.Attacker, squad: 4);
        var b = battle.Place(BattleFixture.SOLDIER, new Vector3(0.5f, 0f, 0f), Team.Attacker, squad: 4);
        battle.Step(frames);
        Assert.NotEmpty(battle.From(a));
        Assert.Equal(ignited, a.GetTargeting()!.IsBlackListed(enemy));
        Assert.Equal(ignited, b.GetTargeting()!.IsBlackListed(enemy));
        Assert.Equal(ignited, enemy.GetProcessor().GetPassives().Any(p => p is TimedPassive2 && p.Name.StartsWith("Burn")));
        battle.Stop();
    }

    private static AnimatorControllerAsset MoveController()
    {
        // Idle is the default, so the animator stays out of Move until a test plays it by name.
        var controller = new AnimatorControllerAsset();
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        layer.States.Add(new AnimatorState { Name = "Move", Loop = true });
        controller.Layers.Add(layer);
        return controller;
    }

    [Fact]
    public void A_siege_attack_gains_its_extra_range_on_attacking_and_loses_it_in_the_movement_state()
    {
        var battle = BattleFixture.Start(seed: 2);
        battle.Use(BattleFixture.SOLDIER, new SiegeAttackAction2 { Name = "Siege", m_Classification = AttackClassification.Skill, m_Range = 10f, m_SiegeRange = 4 });
        battle.Template(BattleFixture.SOLDIER).AddComponent<Animator>();
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var animator = unit.GetAnimator()!;
        animator.Controller = MoveController();
        var siege = unit.Process<SiegeAttackAction2>();
        Assert.Equal(10f, siege.EngageDistance());
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 5f), Team.Defender);
        Assert.True(battle.StepUntil(() => unit.GetIsAttacking(), 30));
        battle.Step(1);
        Assert.Equal(14f, siege.EngageDistance());
        // The target gone, the attack ends; walking on withdraws the extra range.
        EngineObject.DestroyImmediate(enemy.SceneObject);
        Assert.True(battle.StepUntil(() => !unit.GetIsAttacking(), 60));
        // The end of the attack does not take the 4 back by itself; the range stays 10 + 4 = 14
        // until the Move state is entered.
        Assert.Equal(14f, siege.m_Range);
        animator.Play("Move");
        battle.Step(2);
        Assert.Equal(10f, siege.m_Range);
        battle.Stop();
    }

    [Fact]
    public void A_beam_ticks_at_its_attack_rate_charges_up_ends_with_its_target_and_starts_the_next_beam_uncharged()
    {
        var battle = BattleFixture.Start(seed: 2);
        var asset = new BeamAttackAction2 { Name = "Beam", m_Classification = AttackClassification.Skill, m_Range = 5f, m_DamagePerHit = 10f, m_UseSharedCooldown = false };
        asset.TuneCooldown(0.5f);
        battle.Use(BattleFixture.SOLDIER, asset);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var beam = unit.Process<BeamAttackAction2>();
        Assert.Equal(3.2f, beam.t_SecToTier1, 3);
        Assert.Equal(6f, beam.t_SecToTier2, 3);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 2f), Team.Defender);
        Assert.True(battle.StepUntil(() => battle.From(unit).Count > 0, 30));
        // Hits fall on frames 0 and 15 counted from the first one, so 29 more frames stop just
        // short of a third at frame 30.
        battle.Step(29);
        // Twice a second from the first frame the beam is on.
        Assert.Equal(2, battle.From(unit).Count);
        // The second hit comes at 0.5 s, where the charge formula gives 0.5 / 8 x 1.5 = 0.09, yet
        // it deals the full 10: a low charge does not cut the damage.
        Assert.All(battle.From(unit), h => Assert.Equal(-10f, h.info.deltaHP, 3));
        battle.Step(190);
        // After 7.3 s of beam the multiplier is 7.3 / 8 x 1.5 = 1.37.
        Assert.InRange(beam.dmgMultiplier, 1.3f, 1.45f);
        Assert.InRange(-battle.From(unit)[^1].info.deltaHP, 13f, 14.5f);
        EngineObject.DestroyImmediate(enemy.SceneObject);
        battle.Step(2);
        Assert.False(beam.IsActive());
        battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 2f), Team.Defender);
        Assert.True(battle.StepUntil(() => beam.IsActive() && beam.m_BeamOn, 30));
        // A charge carried over from the first beam would read above 7 s here.
        Assert.True(beam.m_ChargeTimer < 0.1f, "charge " + beam.m_ChargeTimer);
        battle.Step(1);
        // The recorded hits of the first beam are still in the list, so the newest entry is the
        // one to read.
        Assert.Equal(-10f, battle.From(unit)[^1].info.deltaHP, 3);

        // A beam that needs no time to charge ticks at its full multiplier from the start.
        beam.t_SecToMaxCharge = 0f;
        Assert.Equal(1.5f, beam.ChargeMultiplier());
        battle.Stop();
    }
}
