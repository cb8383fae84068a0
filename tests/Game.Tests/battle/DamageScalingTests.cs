/*
 * Checks the multipliers that passives leave on a hit before it reaches health, and the crit
 * chance and objective protection that passives decide. Each test starts a battle, gives processes
 * to cards, places units of those cards and then sends a hit or a crit roll between them. PreHit
 * runs the passives of giver and taker and returns the hit, so most tests read
 * damageBoostMultiplier and damageReductionMultiplier and never look at health. The objective test
 * applies full blows instead, because its rule concerns death. Processes are given to a card
 * before its units are placed.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>How the scaling passives change a hit's multipliers, and how the attacks' crit roll reads the crit passives.</summary>
public class DamageScalingTests : GameTest
{
    /// <summary>
    /// Each kind sets the hit, the property list or the building flag of its row; the expected
    /// multipliers stand in the theory's data.
    /// </summary>
    public enum Case { Both, Reductions, Heal, MeleeListArrowHit, NoneEntry, BuildingSpared, BuildingScaled }

    [Theory]
    // Boosts add: 1 + 0.5 + 0.5.
    [InlineData(Case.Both, 1.5f, 1.5f, 2f, 1f)]
    // Reductions multiply: 0.5 x 0.8.
    [InlineData(Case.Reductions, 0.5f, 0.8f, 1f, 0.4f)]
    [InlineData(Case.Heal, 0.5f, 1.5f, 1f, 1f)]
    // Listed properties only: a melee list leaves an arrow hit alone, an entry None takes every hit.
    [InlineData(Case.MeleeListArrowHit, 0.5f, 1f, 1f, 1f)]
    [InlineData(Case.NoneEntry, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(Case.BuildingSpared, 1f, 2f, 1f, 1f)]
    [InlineData(Case.BuildingScaled, 1f, 2f, 2f, 1f)]
    public void Taken_and_dealt_scales_meet_on_one_hit(Case kind, float taken, float dealt, float boost, float reduction)
    {
        var battle = BattleFixture.Start(3);
        // An empty list does not restrict the passive. NoneEntry puts None beside Melee to show
        // that one such entry is enough to let an arrow hit in.
        AttackProperties[] list = kind switch { Case.MeleeListArrowHit => [AttackProperties.Melee], Case.NoneEntry => [AttackProperties.Melee, AttackProperties.None], _ => [] };
        // A scale above 1 adds its excess to the boost, and one below 1 multiplies the reduction.
        // In Both, 1.5 and 1.5 give 1 + 0.5 + 0.5 = 2; in Reductions, 0.5 x 0.8 gives 0.4.
        battle.Use(BattleFixture.SOLDIER, new ScaleDamagePassive2 { Name = "Taken", m_DamageScale = taken, m_Duration = 0f, m_AttackProperties = list });
        var building = kind is Case.BuildingSpared or Case.BuildingScaled;
        battle.Use(BattleFixture.HERO, new ScaleDamageDealtPassive2 { Name = "Dealt", m_DamageMultiplier = dealt, m_Duration = 0f, m_CanAffectBuildings = kind != Case.BuildingSpared });
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        // The Taken passive sits on the soldier card, so with a tower as taker the dealt scale is
        // the one left to see.
        var taker = battle.Lone(building ? BattleFixture.TOWER : BattleFixture.SOLDIER, Team.Defender, 1);

        var hit = PreHit(giver, taker, 10f, heal: kind == Case.Heal);
        Assert.Equal(boost, hit.info.damageBoostMultiplier, 4);
        // Four decimals are compared, since a product such as 0.5 x 0.8 need not be exact in
        // floats.
        Assert.Equal(reduction, hit.info.damageReductionMultiplier, 4);
        battle.Stop();
    }

    [Fact]
    public void A_deactivating_dealt_scale_ends_on_its_first_hit_scaled_or_not()
    {
        var battle = BattleFixture.Start(3);
        battle.Use(BattleFixture.HERO, new ScaleDamageDealtPassive2 { Name = "Once", m_DamageMultiplier = 2f, m_Duration = 0f, m_DeactivateOnHit = true });
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        var once = giver.Passive<ScaleDamageDealtPassive2>();
        // A heal is not scaled, and still uses the passive up.
        Assert.Equal(1f, PreHit(giver, taker, 5f, heal: true).info.damageBoostMultiplier);
        Assert.False(once.IsActive());
        // A plain damage hit would have been doubled had the heal left the passive active, so a
        // boost of 1 confirms that it is used up.
        Assert.Equal(1f, PreHit(giver, taker, 5f).info.damageBoostMultiplier);
        battle.Stop();
    }

    [Fact]
    public void Consecutive_hits_stack_up_to_their_maximum_and_break_when_the_giver_moves()
    {
        var battle = BattleFixture.Start(3);
        battle.Use(BattleFixture.HERO, new ConsecutiveHitsBuffPassive { Name = "Stacks", m_Duration = 0f });
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        battle.Step(1);
        // ToArray runs the five hits now and in order, so their boosts are fixed before the giver
        // moves.
        var boosts = Enumerable.Range(0, 5).Select(_ => PreHit(giver, taker, 10f).info.damageBoostMultiplier).ToArray();
        // The first hit has no stack behind it and gets 1. Each later hit adds 0.05 until three
        // stacks are reached, so the fifth stays at 1.15.
        Assert.Equal([1f, 1.05f, 1.1f, 1.15f, 1.15f], boosts.Select(b => MathF.Round(b, 4)));
        // Moving the giver by one unit breaks the run, so the next hit starts again at 1 instead
        // of 1.15.
        giver.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        Assert.Equal(1f, PreHit(giver, taker, 10f).info.damageBoostMultiplier, 4);
        // The hit after the break already counted as the first of a new run, so this one gets one
        // stack.
        Assert.Equal(1.05f, PreHit(giver, taker, 10f).info.damageBoostMultiplier, 4);
        battle.Stop();
    }

    [Theory]
    // The taker's class is the giver's weakness: the received multiplier scales it.
    [InlineData(CounterClass.Light, true, 1.5f, 2f, 2.5f)]
    // Missing tunables count as 1, not as 0.
    [InlineData(CounterClass.Light, false, 1f, 1f, 1f)]
    // Not the giver's weakness: nothing.
    [InlineData(CounterClass.Siege, true, 1f, 1f, 1f)]
    // A unit class meets the generic unit weakness.
    [InlineData(CounterClass.Unit, true, 1.5f, 2f, 2.5f)]
    public void Counter_weakness_and_advantage_scale_by_the_global_tunables(CounterClass weakness, bool tunables, float takenBoost, float dealtBoost, float both)
    {
        // Without rows both multipliers are missing, which must leave the boosts at 1 and be
        // logged.
        Data.GlobalTunable[] rows = tunables
            ? [data.StaticTableTests.Tunable(CounterMultipliers.RECEIVED, 1.5f), data.StaticTableTests.Tunable(CounterMultipliers.DEALT, 2f)]
            : [];
        var battle = BattleFixture.Start(3, tunables: rows);
        // Both passives go on the one card, so each soldier can act as the weak side and as the
        // strong side.
        battle.Use(BattleFixture.SOLDIER, new CounterWeaknessPassive2 { Name = "Weak", m_Duration = 0f }, new CounterAdvantagePassive2 { Name = "Strong", m_Duration = 0f });
        // Both sides are light, with the row's weakness.
        var a = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var b = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        a.GetData()!.m_CounterWeakness = weakness;
        b.GetData()!.m_CounterWeakness = weakness;

        // The two hooks are first called directly on separate hits, so that each multiplier is
        // seen alone before the pipeline combines them into 1 + 0.5 + 1 = 2.5.
        var taken = Make(a, b, 10f);
        b.Passive<CounterWeaknessPassive2>().OnPreHitTaker(taken);
        Assert.Equal(takenBoost, taken.info.damageBoostMultiplier, 4);
        var dealt = Make(a, b, 10f);
        a.Passive<CounterAdvantagePassive2>().OnPreHitGiver(dealt);
        Assert.Equal(dealtBoost, dealt.info.damageBoostMultiplier, 4);
        // Through the whole pipeline the two boosts add.
        Assert.Equal(both, PreHit(a, b, 10f).info.damageBoostMultiplier, 4);
        // Each of the two missing tunables is reported once, although the direct calls and the
        // pipeline both need them.
        Assert.Equal(tunables ? 0 : 2, Logs.Messages.Count(m => m.Contains("Missing global tunable Counter", StringComparison.Ordinal)));
        battle.Stop();
    }

    /// <summary>
    /// Adds nothing to StunAction2 but a type of its own, by which the test fetches the action from
    /// the taker's processor.
    /// </summary>
    public class AlwaysOnStun : StunAction2
    {
    }

    [Theory]
    // Base 0.2 and two passives of 0.2 each: 0.6.
    [InlineData(0.2f, 0.2f, 0.2f, false, 0.6f)]
    // A passive against buildings only adds nothing against a soldier.
    [InlineData(0.2f, 0.2f, -99f, false, 0.4f)]
    // An always-crit passive on a stunned taker: every attack crits whatever the chance.
    [InlineData(-5f, 0f, 0f, true, 2f)]
    public void The_crit_roll_sums_the_crit_passives_and_any_always_crit_decides(float baseChance, float first, float second, bool always, float chance)
    {
        var battle = BattleFixture.Start(5);
        // The passive is on the hero in each row but needs a stunned taker to decide anything. Its
        // crit change of 0 keeps it out of the summed chance.
        var alwaysCrit = new AlwaysCritStatusFXPassive2 { Name = "Always", m_Duration = 0f, m_CritChange = 0f, m_StatusFXToAlwaysCrit = [StatusType.Stunned] };
        // A second value of -99 is a marker, not a crit change: it selects a 0.2 passive that does
        // not count against units, so the sum stays 0.2 + 0.2 = 0.4.
        battle.Use(BattleFixture.HERO, new AttackAction2 { Name = "Attack" },
            new ScaleCritGivenPassive { Name = "Crit1", m_Duration = 0f, m_CritChange = first },
            second == -99f ? new ScaleCritGivenPassive { Name = "Crit2", m_Duration = 0f, m_CritChange = 0.2f, m_CritChangeAgainstUnits = false }
                : new ScaleCritGivenPassive { Name = "Crit2", m_Duration = 0f, m_CritChange = second },
            alwaysCrit);
        battle.Use(BattleFixture.SOLDIER, new AlwaysOnStun { Name = "Stun", m_Allowed = always });
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        // The stun is started by hand and must be running before the rolls, as the always-crit
        // rule looks at the taker's status. The chance of 2 in that row lies above any draw, so a
        // crit is expected each time despite the base of -5.
        if (always) taker.GetProcessor().StartAction(taker.GetProcessor().GetAction<AlwaysOnStun>()!, null);
        var attack = giver.GetProcessor().GetAction<AttackAction2>()!;
        for (int i = 0; i < 200; i++)
        {
            // The generator's state is saved, one value is drawn to predict the result, and the
            // state is put back so that CalculateCrit draws the same value. Without the restore
            // the prediction and the roll would use different numbers.
            var state = Rand.State;
            bool expected = Rand.Value < chance;
            Rand.State = state;
            Assert.Equal(expected, attack.CalculateCrit(baseChance, taker));
        }
        battle.Stop();
    }

    [Theory]
    [InlineData(Battle.Session.BattleType.Campaign, true)]
    [InlineData(Battle.Session.BattleType.PvP, false)]
    public void A_campaign_objective_cannot_fall_before_the_other_two_and_falls_when_the_second_completes(Battle.Session.BattleType type, bool protectedObjective)
    {
        var battle = BattleFixture.Start(5);
        // The battle type decides whether the objective is protected, so it is set before the
        // units are placed.
        Battle.Session.BattleInitData.Get().m_BattleType = type;
        battle.Use(BattleFixture.HQ, new IncrementalDamagePassive { Name = "Objective", m_IsPrimaryObjective = true });
        battle.Use(BattleFixture.HERO);
        var hq = battle.Lone(BattleFixture.HQ, Team.Defender, 0);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // A blow that would leave health stands; the last blow misses and hides the objective.
        Assert.True(Apply(hero, hq, 100f).IsSuccess());
        var last = Apply(hero, hq, 1000f);
        // The same 1000 damage kills the objective in PvP and leaves it alive in a campaign.
        Assert.Equal(!protectedObjective, hq.GetHealth().IsDead());
        // The rest concerns a protected objective, and in the PvP row it is already dead.
        if (!protectedObjective) return;
        Assert.False(last.IsSuccess());
        Assert.False(hq.GetTargetable().IsTargetable());
        // One completed objective is not enough, so the protected building must still be alive
        // after this call.
        Battle.Session.BattleStats.SetStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.StorehouseDestroyed);
        Assert.False(hq.GetHealth().IsDead());
        // The second completion brings the building down by itself; no further blow is applied.
        Battle.Session.BattleStats.SetStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.TreasuryDestroyed);
        Assert.True(hq.GetHealth().IsDead());
        battle.Stop();
    }
}
