/*
 * Checks what passives do around a killing blow: cheating death, swapping the blow for an immunity
 * and a final action, and rewarding the killer or granting action points. Fight sets up a soldier
 * with the processes under test and an enemy hero, and Blow sends damage through HitManager.
 * Battles advance in frames by Step, and the order matters: processes go on a card before its
 * units are placed, a first frame runs before the blow, and later frames let the effects of a
 * death happen before they are read.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class DeathPassiveTests : GameTest
{
    /// <summary>
    /// The processes go on the soldier card alone, so the enemy hero brings no passives. One frame
    /// has already run when this returns, which counts against any time window a passive keeps.
    /// </summary>
    private static (BattleFixture, Unit unit, Unit enemy) Fight(params UnitProcess[] processes)
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, processes);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 8f), Team.Defender);
        battle.Step(1);
        return (battle, unit, enemy);
    }

    /// <summary>
    /// The default of 500 is meant to be lethal for soldiers and heroes; tests that need a
    /// survivable or heavier blow pass their own damage.
    /// </summary>
    private static void Blow(Unit giver, Unit taker, float damage = 500f) =>
        HitManager.ApplyHit(new Hit(giver, taker, new AttackInfo(damage, false, heal: false)));

    [Theory]
    // guaranteed cheats need no draw: two survive, the third kills
    [InlineData(2, 0f, 3)]
    // one chance cheat that always comes up
    [InlineData(0, 1f, 2)]
    // a chance that never comes up
    [InlineData(0, 0f, 1)]
    public void A_cheating_unit_survives_its_guaranteed_and_drawn_cheats_and_dies_after(int guaranteed, float probability, int killedAt)
    {
        // With guaranteed cheats the potential count equals them, so no drawn cheat is left over.
        // Otherwise there is one potential cheat and the probability alone decides it.
        var (battle, unit, enemy) = Fight(new CheatDeathPassive { Name = "Cheat", m_GuaranteedCheats = guaranteed, m_Probability = probability,
            m_PotentialCheats = guaranteed > 0 ? guaranteed : 1, m_HealthRestored = 30f, m_Duration = -1f });
        for (int blow = 1; blow <= 3; blow++)
        {
            // Health is put back to 20 before each blow, so a cheat that restores 30 leaves 50
            // each time and the rounds can be compared.
            unit.GetHealth().m_Health = 20f;
            Blow(enemy, unit);
            // Each blow needs a frame of its own, because a second killing blow in the same frame
            // as a cheat changes nothing and would not use up another.
            battle.Step(1);
            Assert.Equal(blow >= killedAt, unit.GetHealth().IsDead());
            if (blow < killedAt) Assert.Equal(50f, unit.GetHealth().GetCurrentHealth());
            if (blow >= killedAt) break;
        }
        battle.Stop();
    }

    [Theory]
    // the window counts down once a frame: it closes after its whole duration
    [InlineData(4f, 3.9f, true)]
    [InlineData(4f, 4.1f, false)]
    // a negative window never closes
    [InlineData(-1f, 20f, true)]
    public void A_chance_cheat_holds_only_within_its_window(float duration, float at, bool survives)
    {
        var (battle, unit, enemy) = Fight(new CheatDeathPassive { Name = "Cheat", m_Probability = 1f, m_HealthRestored = 30f, m_Duration = duration });
        // Thirty frames make a second. With the frame Fight has run, 3.9 seconds gives 118 frames
        // and 4.1 gives 124, on either side of the 120 frames of a four-second window.
        battle.Step((int)MathF.Round(at * 30f));
        Blow(enemy, unit);
        battle.Step(1);
        Assert.Equal(!survives, unit.GetHealth().IsDead());
        battle.Stop();
    }

    [Fact]
    public void Two_killing_blows_in_one_frame_take_one_cheat_and_the_second_changes_nothing()
    {
        var (battle, unit, enemy) = Fight(new CheatDeathPassive { Name = "Cheat", m_GuaranteedCheats = 1, m_PotentialCheats = 3, m_HealthRestored = 30f, m_Duration = -1f });
        var cheat = unit.GetPassive<CheatDeathPassive>()!;
        unit.GetHealth().m_Health = 20f;
        Blow(enemy, unit);
        Blow(enemy, unit);
        // The first blow is cheated and lifts health from 20 to 50; the second lands in the same
        // frame and must not lower it.
        Assert.Equal(50f, unit.GetHealth().GetCurrentHealth());
        // Three potential cheats less one leaves 2, so the second blow cost nothing.
        Assert.Equal(2, cheat.m_CheatsRemaining);
        battle.Step(1);
        // A later frame meets the next blow afresh: the guaranteed cheat is spent, the draw of 0 fails.
        Blow(enemy, unit);
        Assert.True(unit.GetHealth().IsDead());
        battle.Stop();
    }

    [Fact]
    public void A_givers_boost_after_the_survival_test_kills_without_a_cheat()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, new CheatDeathPassive { Name = "Cheat", m_GuaranteedCheats = 1, m_HealthRestored = 30f, m_Duration = -1f });
        battle.Use(BattleFixture.HERO, new ScaleDamageDealtPassive2 { Name = "Double", m_DamageMultiplier = 2f, m_Duration = 0f });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 8f), Team.Defender);
        battle.Step(1);
        unit.GetHealth().m_Health = 20f;
        // 15 of 20 passes the taker's test; the giver's doubling, which comes after it, makes the blow lethal.
        Blow(enemy, unit, 15f);
        // The doubled blow is 15 x 2 = 30 against 20 health. Changing the order of the taker's
        // test and the giver's boost would change this result.
        Assert.True(unit.GetHealth().IsDead());
        // The cheat is still there, which shows that the unit died without the passive stepping
        // in.
        Assert.Equal(1, unit.GetPassive<CheatDeathPassive>()!.m_CheatsRemaining);
        battle.Stop();
    }

    [Fact]
    public void A_linked_cheat_uses_up_one_cheat_of_each_living_squad_mate()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, new CheatDeathPassive { Name = "Cheat", m_GuaranteedCheats = 1, m_PotentialCheats = 2, m_LinkedCheatAmount = true, m_Duration = -1f });
        battle.Use(BattleFixture.HERO);
        int squad = battle.Manager.GetNextSquadID();
        // The shared squad id is what ties the three units together for the linked count.
        var squadUnits = Enumerable.Range(0, 3).Select(i => battle.Place(BattleFixture.SOLDIER, new Vector3(2f * i, 0f, 0f), Team.Attacker, squad: squad)).ToList();
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 8f), Team.Defender);
        // The third unit dies before the blow, so it no longer counts as a living mate.
        squadUnits[2].Kill();
        battle.Step(1);
        Blow(enemy, squadUnits[0]);
        // The struck unit and its living mate each go from 2 to 1. The dead one keeps 2, so Kill
        // cost it no cheat either.
        Assert.Equal([1, 1, 2], squadUnits.Select(u => u.GetPassive<CheatDeathPassive>()!.m_CheatsRemaining));
        battle.Stop();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Self_destruct_and_split_apart_turn_the_killing_blow_into_an_immunity_and_their_final_action(bool selfDestruct, bool withAction)
    {
        // A probe stands in as the immunity, so the test sees that the passive was granted without
        // relying on what an immunity does.
        var immunity = new ProbePassive { Name = "Immune" };
        var reference = new TunablePassiveReference { m_Reference = immunity };
        UnitProcess passive = selfDestruct ? new SelfDestructPassive2 { Name = "Pre", m_DamageImmunity = reference, m_Duration = -1f }
            : new PreDeathSplitApartPassive2 { Name = "Pre", m_DamageImmunity = reference, m_Duration = -1f };
        // A spawn count of 0 lets the action be requested without adding units to the battle.
        var final = new SpawnOnPreDeathAction2 { Name = "Split", t_SpawnCount = 0 };
        var (battle, unit, enemy) = withAction ? Fight(passive, final) : Fight(passive);
        Blow(enemy, unit);
        Assert.False(unit.GetHealth().IsDead());
        // The blow leaves the unit alive with the immunity attached. Matching the start of the
        // name accepts an added suffix.
        Assert.Contains(unit.GetProcessor().GetPassives(), p => p.Name.StartsWith("Immune", StringComparison.Ordinal));
        // With a final action on the unit, the passive requests that very instance; without one,
        // it logs an error naming the action it looked for.
        if (withAction) Assert.Same(unit.GetAction<SpawnOnPreDeathAction2>(), unit.GetProcessor().GetRequestedAction());
        else Assert.True(Logs.Contains("No " + (selfDestruct ? "SelfDestructAction2" : "SplitApartAction2") + " attached to ", LogLevel.Error));
        battle.Stop();
    }

    [Theory]
    // killer kind, heroes, followers, siege, buildings: healed
    [InlineData(BattleFixture.SOLDIER, false, true)]
    [InlineData(BattleFixture.HERO, false, false)]
    [InlineData(BattleFixture.HERO, true, true)]
    [InlineData(BattleFixture.SIEGE, false, false)]
    public void A_killer_is_healed_by_its_kind(string killerCard, bool heroes, bool healed)
    {
        // The heal adds a flat part and a share of the killer's maximum: with a maximum of 200, a
        // killer at 50 would end at 50 + 10 + 20 = 80.
        var (battle, unit, _) = Fight(new HealAttackerOnDeath { Name = "HealKiller", m_HealOnDeath = 10f, m_HealOnDeathPercent = 0.1f, m_Heroes = heroes, m_Duration = -1f },
            new DeathAction2 { Name = "Death" });
        battle.Use(BattleFixture.SIEGE);
        var killer = battle.Place(killerCard, new Vector3(4f, 0f, 4f), Team.Defender);
        // Lowering the killer to 50 leaves room for the heal, which at full health could not be
        // seen.
        killer.GetHealth().m_Health = 50f;
        Blow(killer, unit);
        battle.Step(2);
        float max = killer.GetHealth().GetMaxHealth();
        Assert.Equal(healed ? 50f + 10f + 0.1f * max : 50f, killer.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    [Theory]
    // dying kind, killer kind, buildings: healed. A killer without a soldier card is judged by the unit it killed,
    // a soldier killer by its class alone.
    [InlineData(BattleFixture.SOLDIER, BattleFixture.TOWER, false, true)]
    [InlineData(BattleFixture.DEPOT, BattleFixture.TOWER, false, false)]
    [InlineData(BattleFixture.DEPOT, BattleFixture.TOWER, true, true)]
    [InlineData(BattleFixture.DEPOT, BattleFixture.SOLDIER, false, true)]
    public void A_building_killer_is_healed_unless_it_killed_a_building_without_the_buildings_flag(string dyingCard, string killerCard, bool buildings, bool healed)
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(dyingCard, new HealAttackerOnDeath { Name = "HealKiller", m_HealOnDeath = 10f, m_Buildings = buildings, m_Duration = -1f },
            new DeathAction2 { Name = "Death" });
        if (killerCard != dyingCard) battle.Use(killerCard);
        var dying = battle.Place(dyingCard, Vector3.Zero, Team.Attacker);
        var killer = battle.Place(killerCard, new Vector3(6f, 0f, 6f), Team.Defender);
        battle.Step(1);
        killer.GetHealth().m_Health = 50f;
        // A depot is among the dying kinds, so the blow is twice the default.
        Blow(killer, dying, 1000f);
        battle.Step(2);
        // The death is confirmed first; otherwise a killer left at 50 could just mean that nothing
        // had died.
        Assert.True(dying.GetHealth().IsDead());
        // No percentage is set here, so the heal is the flat 10 and a healed killer stands at 60.
        Assert.Equal(healed ? 60f : 50f, killer.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    [Theory]
    [InlineData(true, 0.5f, 0.9f)]
    [InlineData(false, 0.5f, 0.4f)]
    public void A_killing_hero_gains_rage_and_other_killers_none(bool heroKiller, float gain, float expected)
    {
        var (battle, unit, hero) = Fight(new RageGainOnDeath { Name = "Rage", m_RagePercentageGain = gain, m_Duration = -1f }, new DeathAction2 { Name = "Death" });
        battle.Use(BattleFixture.HERO, new GenerateRagePassive2 { Name = "RageGen" });
        // The siege killer has rage too: only its class keeps it from the gain.
        battle.Use(BattleFixture.SIEGE, new GenerateRagePassive2 { Name = "RageGen" });
        var killer = heroKiller ? battle.Place(BattleFixture.HERO, new Vector3(4f, 0f, 4f), Team.Defender) : battle.Place(BattleFixture.SIEGE, new Vector3(4f, 0f, 4f), Team.Defender);
        battle.Step(1);
        // Starting from 0.4 leaves room for the gain of 0.5 below a full bar, so the result is not
        // cut off.
        killer.GetRageInfo()?.SetCurrentRagePercent(0.4f);
        Blow(killer, unit);
        battle.Step(1);
        // The frame stepped after the blow also generates rage, so its share is added to the start
        // value. With ten seconds to full rage that would be 1 / 30 / 10, about 0.003.
        float before = 0.4f + (killer.GetRageInfo() is { } rage ? 1f / 30f / rage.m_TimeToMaxRage : 0f);
        // The expected value is the row's gain on top of that start: 0.9 - 0.4 + before for a
        // hero, and before itself for the siege unit. Two decimals absorb small timing
        // differences.
        Assert.Equal(expected - 0.4f + before, killer.GetRageInfo()?.GetCurrentRagePercent() ?? before, 2);
        _ = hero;
        battle.Stop();
    }

    [Theory]
    // dying kind, troops, heroes: points granted
    [InlineData(BattleFixture.SOLDIER, false, true, 0)]
    [InlineData(BattleFixture.SOLDIER, true, false, 2)]
    [InlineData(BattleFixture.HERO, true, false, 0)]
    [InlineData(BattleFixture.HERO, false, true, 2)]
    // siege units always pay
    [InlineData(BattleFixture.SIEGE, false, false, 2)]
    public void A_dying_unit_grants_action_points_by_its_kind(string dyingCard, bool troops, bool heroes, int granted) =>
        DyingGrants(dyingCard, new APOnDeathPassive2 { Name = "AP", m_APAmountOnDeath = 2, m_Troops = troops, m_Heroes = heroes, m_Duration = -1f }, granted);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_dying_building_grants_action_points_only_with_the_buildings_flag(bool buildings, int granted) =>
        DyingGrants(BattleFixture.DEPOT, new APOnDeathPassive2 { Name = "AP", m_APAmountOnDeath = 2, m_Buildings = buildings, m_Duration = -1f }, granted);

    /// <summary>
    /// Shared by the two theories above: it kills one unit that carries the passive and compares
    /// the point pool before and after the frame in which the death is handled.
    /// </summary>
    private static void DyingGrants(string dyingCard, APOnDeathPassive2 passive, int granted)
    {
        var battle = BattleFixture.Start(seed: 9);
        // The pool must exist before the blow, as both the grant and the readings go to it.
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        battle.Use(dyingCard, passive, new DeathAction2 { Name = "Death" });
        // The killer comes from another card than the dying unit, so giving it no processes cannot
        // disturb the passive under test.
        string killerCard = dyingCard == BattleFixture.HERO ? BattleFixture.SOLDIER : BattleFixture.HERO;
        battle.Use(killerCard);
        var dying = battle.Place(dyingCard, Vector3.Zero, Team.Attacker);
        var killer = battle.Place(killerCard, new Vector3(0f, 0f, 8f), Team.Defender);
        battle.Step(1);
        // Read after the first frame and right before the blow, so that one frame of regeneration
        // is all that separates the two readings apart from a grant.
        float before = points.GetRawActionPoints();
        Blow(killer, dying);
        battle.Step(1);
        // With 3.4 points before, a grant of 2 must give 3 + 2 = 5, the fraction being dropped;
        // without a grant the pool must stay below 4.
        float after = points.GetRawActionPoints();
        // A grant replaces the pool's fraction; without one the pool only regenerates a frame's worth.
        if (granted > 0) Assert.Equal(MathF.Floor(before) + granted, after, 3);
        else Assert.True(after < MathF.Floor(before) + 1f);
        battle.Stop();
    }
}
