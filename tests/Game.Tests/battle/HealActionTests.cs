/*
 * Checks which allies a heal accepts, what it does to them and how its counter-class and chain
 * variants differ. Healer places a unit carrying the heal under test and Ally places a wounded
 * target near it; the tests then call CanDoAction or BeginAction directly, without stepping the
 * battle. Results are read from the hits recorded for the healer, from the targeting object, or
 * from the projectiles in RecordingProjectile.Spawned.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Units;

namespace Game.Tests.battle;

public class HealActionTests : GameTest
{
    /// <summary>
    /// Returns the action found on the placed unit, so the tests drive the one the unit really
    /// holds. Settings that must be in place at spawning belong in the heal passed in; later
    /// changes go on the returned one.
    /// </summary>
    private static (BattleFixture Battle, Unit Healer, T Heal) Healer<T>(T heal) where T : HealAction2
    {
        var battle = BattleFixture.Start(seed: 5);
        heal.Name = "Heal";
        battle.Use(BattleFixture.SOLDIER, heal);
        var healer = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f, squad: 1);
        var own = healer.Process<T>();
        // Clears the cooldown so that a refusal in a test comes from the condition under test and
        // not from waiting.
        own.ResetCooldown();
        return (battle, healer, own);
    }

    /// <summary>
    /// Places the ally 2 away from the healer at the origin. The angle is measured from +Z towards
    /// +X, so 0 gives (0, 0, 2) and 90 gives (2, 0, 0). Health is a fraction of the maximum,
    /// written straight to the field so that no hit is recorded.
    /// </summary>
    private static Unit Ally(BattleFixture battle, float degrees, float health, int squad = 1, Team team = Team.Attacker)
    {
        float rad = degrees * MathF.PI / 180f;
        var ally = battle.Place(BattleFixture.SOLDIER, new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 2f, team, radius: 0.5f, squad: squad);
        ally.GetHealth().m_Health = ally.GetHealth().GetMaxHealth() * health;
        return ally;
    }

    /// <summary>
    /// The rows change one condition at a time around an accepted case. The arc allows 5 degrees to
    /// a side, so 4 passes and 6 fails; squad 2 is refused only while the focus is on.
    /// </summary>
    [Theory]
    // facing arc of 10 degrees: half of it either side
    [InlineData(4f, 0.5f, 10f, false, 1, Team.Attacker, true)]
    [InlineData(6f, 0.5f, 10f, false, 1, Team.Attacker, false)]
    // above 99 % is refused by a positive heal, accepted by one that only gives passives
    [InlineData(0f, 0.995f, 10f, false, 1, Team.Attacker, false)]
    [InlineData(0f, 0.995f, 0f, false, 1, Team.Attacker, true)]
    // focus on the own squad
    [InlineData(0f, 0.5f, 10f, true, 2, Team.Attacker, false)]
    [InlineData(0f, 0.5f, 10f, true, 1, Team.Attacker, true)]
    [InlineData(0f, 0.5f, 10f, false, 2, Team.Attacker, true)]
    // never an enemy
    [InlineData(0f, 0.5f, 10f, false, 1, Team.Defender, false)]
    public void The_heal_refuses_allies_by_facing_health_squad_and_side(float degrees, float health, float healPerHit, bool focus, int squad, Team team, bool allowed)
    {
        var (battle, _, heal) = Healer(new HealAction2 { t_HealPerHit = healPerHit, m_FocusSingleTarget = focus });
        var ally = Ally(battle, degrees, health, squad, team);
        Assert.Equal(allowed, heal.CanDoAction(ally));
        battle.Stop();
    }

    [Theory]
    // counter class of the fixture's soldiers is Light
    [InlineData(true, 2f, true, 20f)]
    [InlineData(false, 2f, false, 0f)]
    public void A_counter_class_heal_picks_only_enabled_classes_and_scales_by_their_multiplier(bool enabled, float multiplier, bool allowed, float healed)
    {
        // Both arrays are indexed by the counter class of the target, so they are filled in at the
        // entry for the ally placed below. The enabled row expects 10 * 2 = 20.
        var heal = new HealCounterClassAction2 { t_HealPerHit = 10f };
        heal.m_CounterClassesToHeal[(int)CounterClass.Light] = enabled;
        heal.m_CounterClassHealMultipliers[(int)CounterClass.Light] = multiplier;
        var (battle, healer, own) = Healer(heal);
        var ally = Ally(battle, 0f, 0.5f);
        Assert.Equal(allowed, own.CanDoAction(ally));
        // A refused ally is never healed here, so the expected amount in the disabled row is not
        // used.
        if (allowed)
        {
            own.BeginAction(ally);
            var hit = Assert.Single(battle.From(healer));
            Assert.Equal(healed, hit.info.deltaHP, 3);
        }
        battle.Stop();
    }

    [Fact]
    public void A_heal_hits_at_once_marks_its_record_steers_the_heal_targeting_and_gives_its_passives()
    {
        var buff = new TimedPassive2 { Name = "Armour", m_Duration = 3f };
        var (battle, healer, heal) = Healer(new HealAction2
        {
            t_HealPerHit = 15f, m_ArmorChangeDuration = 2f,
            m_PushPassives = [new TunablePassiveReference { m_Reference = buff }],
        });
        var targeting = new HealTargetingSO { Name = "Heal" };
        var ally = Ally(battle, 0f, 0.5f);
        // The targeting is swapped in on the healer and initialised before its priorities are
        // touched; the heal finds it through this component.
        healer.GetComponent<BaseTargetingBehaviour>()!.m_TargetingSO.m_Instance = targeting;
        targeting.InitializeMSG(healer);
        // Gives the ally a priority first, so that the zero after the heal proves it was cleared
        // and not merely never set.
        targeting.GetPriorities().SetTargetPriority(ally, PriorityTarget.Weight.Flare);
        Assert.NotEqual(0, targeting.GetPriorities().GetPriority(ally));
        heal.BeginAction(ally);
        var hit = Assert.Single(battle.From(healer));
        Assert.Equal(15f, hit.info.deltaHP, 3);
        Assert.True(hit.info.HasAttackProperty(AttackProperties.HealHP));
        Assert.True(targeting.m_SwitchOnHeal);
        // m_SwitchOnBuff is left at its default here, and the armour duration of 2 meets the other
        // condition for reporting the ally.
        Assert.Same(ally, targeting.m_LastHealedUnit);
        Assert.Equal(0, targeting.GetPriorities().GetPriority(ally));
        // Matched by type and the start of the name, so the passive on the ally need not be the
        // same object as the reference.
        Assert.Contains(ally.GetProcessor().GetPassives(), p => p is TimedPassive2 && p.Name.StartsWith("Armour"));
        battle.Stop();
    }

    [Theory]
    [InlineData(2f, true, true)]
    // Without an armour buff, or with the switch off, the healed ally is not reported.
    [InlineData(0f, true, false)]
    [InlineData(2f, false, false)]
    public void The_healed_ally_is_reported_to_the_heal_targeting_only_for_an_armour_buff_with_the_switch_on(float armourDuration, bool switchOnBuff, bool reported)
    {
        var (battle, healer, heal) = Healer(new HealAction2 { t_HealPerHit = 15f, m_ArmorChangeDuration = armourDuration, m_SwitchOnBuff = switchOnBuff });
        var targeting = new HealTargetingSO { Name = "Heal" };
        healer.GetComponent<BaseTargetingBehaviour>()!.m_TargetingSO.m_Instance = targeting;
        targeting.InitializeMSG(healer);
        var ally = Ally(battle, 0f, 0.5f);
        heal.BeginAction(ally);
        // The heal itself lands in all three rows; only the report to the targeting depends on the
        // armour buff and the switch.
        Assert.Single(battle.From(healer));
        Assert.Equal(reported ? ally : null, targeting.m_LastHealedUnit);
        battle.Stop();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_chain_heal_jumps_on_with_its_own_heal_whatever_the_healers_multiplier(float multiplier)
    {
        var template = AttackFamilyFixture.Projectiles(speed: 5f);
        var (battle, healer, heal) = Healer(new ChainHealAction
        {
            t_HealPerHit = 12f, t_AdditionalTargets = 2, t_ChainRadius = 4f, t_OriginalHealPercent = 0.5f,
            m_ProjectilePrefab = template.SceneObject, m_HealWarhead = new HealWarhead { Name = "Chain" },
        });
        // Set on the healer's own action before it begins. With 2 the shot carries 24 while the
        // warhead still holds 12; with 1 the two amounts are equal.
        heal.m_HealMultiplier = multiplier;
        var ally = Ally(battle, 0f, 0.5f);
        heal.BeginAction(ally);
        var shot = Assert.Single(RecordingProjectile.Spawned);
        // The first ally's heal is multiplied; the jumps start from the plain heal.
        Assert.Equal(12f * multiplier, shot.m_Attack.deltaHP, 3);
        Assert.Equal(12f, Assert.IsType<HealWarhead>(shot.m_Warhead).m_TotalHealAmount, 3);
        battle.Stop();
    }

    [Fact]
    public void A_chain_heal_without_a_projectile_gives_the_plain_heal_as_one_more_hit()
    {
        var (battle, healer, heal) = Healer(new ChainHealAction { t_HealPerHit = 12f, t_AdditionalTargets = 2 });
        heal.m_HealMultiplier = 2f;
        var ally = Ally(battle, 0f, 0.5f);
        heal.BeginAction(ally);
        // The multiplied heal comes first, 12 * 2 = 24, then the plain 12. A multiplier other than
        // 1 is what makes the two hits distinguishable.
        Assert.Equal([24f, 12f], battle.From(healer).Select(h => MathF.Round(h.info.deltaHP, 3)));
        battle.Stop();
    }

    [Fact]
    public void A_chain_heal_arms_its_projectile_with_a_healing_warhead_of_the_remaining_jumps()
    {
        var template = AttackFamilyFixture.Projectiles(speed: 5f);
        var (battle, healer, heal) = Healer(new ChainHealAction
        {
            t_HealPerHit = 12f, t_AdditionalTargets = 3, t_ChainRadius = 4f, t_OriginalHealPercent = 0.5f,
            m_ProjectilePrefab = template.SceneObject, m_HealWarhead = new HealWarhead { Name = "Chain" },
        });
        var ally = Ally(battle, 0f, 0.5f);
        heal.BeginAction(ally);
        var shot = Assert.Single(RecordingProjectile.Spawned);
        Assert.Same(ally, shot.m_AimedAt);
        var chain = Assert.IsType<HealWarhead>(shot.m_Warhead);
        // The shot itself serves the first of the additional targets, leaving 3 - 1 = 2 on the
        // warhead.
        Assert.Equal(2, chain.m_ChainNumber);
        Assert.Equal(12f, chain.m_TotalHealAmount, 3);
        // The warhead's multiplier comes from t_OriginalHealPercent, not from the action's own
        // m_HealMultiplier.
        Assert.Equal(0.5f, chain.m_HealMultiplier);
        Assert.Equal(4f, chain.m_Radius);
        Assert.Same(ally, chain.m_CurrentUnit);
        Assert.Same(healer, chain.m_HealAction!.m_Unit);
        // Healer and first ally are both excluded from the jumps. The comparison includes the
        // order, healer first.
        Assert.Equal([healer, ally], chain.m_IgnoreUnits);
        Assert.Equal(healer.GetTeam(), chain.GetTeam());
        // With a projectile the heal travels with the shot, so beginning the action records no hit
        // yet.
        Assert.Empty(battle.From(healer));
        battle.Stop();
    }
}
