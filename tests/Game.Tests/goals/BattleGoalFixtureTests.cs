/*
 * Fights a tiny scripted battle and checks what BattleGoalStatsManager counts from it. The
 * constructor starts the battle fixture, then adds the manager, then gives the player the
 * soldier's card, because only owned cards appear in the data sent to the server. Hits go straight
 * to a unit's health, and the manager credits the giver or, without one, the spell. Its counting
 * methods are static and reach the first manager created, which is the one kept in m_Stats.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Goals;
using Player;
using Units;

namespace Game.Tests.goals;

/// <summary>The battle goal counts of one small battle fought on the battle fixture, and the next battle starting from nothing.</summary>
public sealed class BattleGoalFixtureTests : GameTest
{
    private readonly battle.BattleFixture m_Battle;
    private readonly BattleGoalStatsManager m_Stats;

    public BattleGoalFixtureTests()
    {
        m_Battle = battle.BattleFixture.Start(seed: 3, battleMode: false);
        m_Stats = new SceneObject("Stats").AddComponent<BattleGoalStatsManager>();
        // The player owns the soldier's card; the fireball is a borrowed spell.
        PlayerWalletData.m_Roster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = battle.BattleFixture.Soldier().m_Name, level = 1, amount = 1 });
    }

    /// <summary>
    /// Units get far more health than the ordinary hits take, so a unit dies only where a test
    /// lowers its health first. The maximum is set after a step has run on the new unit.
    /// </summary>
    private Unit Spawn(string card, Team team, float x, float health = 1000f)
    {
        var unit = m_Battle.Spawn(card, new Vector3(x, 0f, 0f), team)!;
        Runtime.Step();
        unit.GetHealth().SetMaxHealth(health);
        return unit;
    }

    /// <summary>
    /// Applies an exact amount of damage without movement, aiming or timing. A null giver together
    /// with a spell makes the spell the source.
    /// </summary>
    private static void Hit(Unit? giver, Unit taker, float damage, SpellData? spell = null) =>
        taker.GetHealth().HealthChanged(new Hit(giver, taker, new AttackInfo(damage, false, false), spell), false);

    /// <summary>
    /// Flattens the nested counts into one line in their enumeration order, so a single comparison
    /// covers cards, keys, values and their order.
    /// </summary>
    private static string Describe(Dictionary<string, Dictionary<string, long>> info) =>
        string.Join(" ", info.Select(e => e.Key + "{" + string.Join(",", e.Value.Select(v => v.Key + "=" + v.Value)) + "}"));

    [Fact]
    public void A_battle_counts_deploys_summed_truncated_damage_and_kills_under_the_giver_and_sends_only_owned_cards()
    {
        string footman = battle.BattleFixture.Soldier().m_Name;
        var fireball = new SpellData { m_Name = "Fireball", m_FullName = "Fireball01" };
        var soldier = Spawn(battle.BattleFixture.SOLDIER, Team.Attacker, -5f);
        var enemy = Spawn(battle.BattleFixture.SOLDIER, Team.Defender, 0f);
        var other = Spawn(battle.BattleFixture.SOLDIER, Team.Defender, 2f);
        var depot = Spawn(battle.BattleFixture.DEPOT, Team.Defender, 6f);
        BattleGoalStatsManager.AddUnitDeployed(footman);
        BattleGoalStatsManager.AddUnitDeployed(footman);
        BattleGoalStatsManager.AddTacticDeployed(fireball.m_Name);

        Hit(soldier, depot, 10.7f);
        Hit(soldier, depot, 20.2f);
        // With 5 health left, a hit of 9 can take only 5, and that is what is counted next to the
        // kill.
        enemy.GetHealth().m_Health = 5f;
        Hit(soldier, enemy, 9f);
        other.GetHealth().m_Health = 5f;
        Hit(null, other, 8f, fireball);
        depot.GetHealth().m_Health = 1f;
        Hit(null, depot, 3f, fireball);

        // Each hit counts the health it took, truncated: 10 + 20 + 5 by the soldier; the spell's two death blows stay in the unit map, unsent.
        Assert.Equal(footman + "{deploy_count=2,damage_dealt=35,abilities_cast=0,units_killed=1}", Describe(m_Stats.FormatUnitInfoForServer()));
        Assert.Equal(2, m_Stats.m_UnitInfo[fireball.m_Name].m_UnitsKilled);
        // The borrowed fireball is counted but not sent, since the player does not own its card.
        Assert.Empty(m_Stats.FormatTacticInfoForServer());
        // The spell took 5 from the soldier and 1 from the depot, so 6 is counted and not the 8 +
        // 3 it was dealt with. Its damage is kept in the tactic map while its kills are in the
        // unit map.
        Assert.Equal(6L, m_Stats.m_TacticInfo[fireball.m_Name].m_DamageDealt);
        // Gives the last two counters something to lose, so the checks after the next start prove
        // a reset.
        BattleGoalStatsManager.AddBuildingDestroyed(battle.BattleFixture.DEPOT);
        BattleGoalStatsManager.IncrementMaxDeploymentCounter();

        // The next battle's start empties every count.
        new SceneObject("PreBattle").AddComponent<PreBattleManager>().StartBattle();
        Assert.Empty(m_Stats.m_UnitInfo);
        Assert.Empty(m_Stats.m_TacticInfo);
        Assert.Empty(m_Stats.FormatBuildingsDestroyedForServer());
        Assert.Equal(0, m_Stats.FormatMaxDeploymentCounterForServer());
    }

    [Fact]
    public void The_first_manager_stays_the_one_counted_into()
    {
        // Created while the first manager is alive. It must neither take over the static calls nor
        // be destroyed, it simply stays empty.
        var second = new SceneObject("Stats2").AddComponent<BattleGoalStatsManager>();
        BattleGoalStatsManager.AddUnitDeployed("Footman");
        Assert.Same(m_Stats, BattleGoalStatsManager.Get());
        Assert.True(second.IsAlive);
        Assert.Empty(second.m_UnitInfo);
    }
}
