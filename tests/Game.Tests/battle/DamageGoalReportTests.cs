using System.Numerics;
using Battle.Sim;
using Engine;
using Goals;
using Units;

namespace Game.Tests.battle;

/// <summary>What the damage ledger reports to the battle goal statistics: a unit's damage as unit damage, a spell's as tactic damage.</summary>
public sealed class DamageGoalReportTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly BattleGoalStatsManager m_Stats;

    public DamageGoalReportTests()
    {
        m_Battle = BattleFixture.Start(seed: 1, battleMode: false);
        m_Stats = new SceneObject("Stats").AddComponent<BattleGoalStatsManager>();
    }

    private Unit Spawn(string card, Team team, float x)
    {
        var unit = m_Battle.Spawn(card, new Vector3(x, 0f, 0f), team)!;
        Runtime.Step();
        unit.GetHealth().SetMaxHealth(1000f);
        return unit;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_hit_counts_as_unit_or_tactic_damage_by_who_gave_it_and_a_kill_under_the_giver(bool bySpell, bool kills)
    {
        var soldier = Spawn(BattleFixture.SOLDIER, Team.Attacker, -5f);
        var enemy = Spawn(BattleFixture.SOLDIER, Team.Defender, 0f);
        var fireball = new SpellData { m_Name = "Fireball", m_FullName = "Fireball01" };
        if (kills) enemy.GetHealth().m_Health = 30f;

        var hit = bySpell ? new Hit(null, enemy, new AttackInfo(40.6f, false, false), fireball) : new Hit(soldier, enemy, new AttackInfo(40.6f, false, false));
        enemy.GetHealth().HealthChanged(hit, false);

        string giver = bySpell ? "Fireball" : BattleFixture.Soldier().m_Name;
        long taken = kills ? 30L : 40L;
        var counted = bySpell ? (CardBattleGoalStats?)m_Stats.m_TacticInfo.GetValueOrDefault(giver) : m_Stats.m_UnitInfo.GetValueOrDefault(giver);
        Assert.Equal(taken, counted?.m_DamageDealt);
        // The other map holds no damage of this giver.
        var other = bySpell ? (CardBattleGoalStats?)m_Stats.m_UnitInfo.GetValueOrDefault(giver) : m_Stats.m_TacticInfo.GetValueOrDefault(giver);
        Assert.Equal(0L, other?.m_DamageDealt ?? 0L);
        // A death blow is a kill of the giver's, in the unit map, whether a unit or a spell gave it.
        Assert.Equal(kills ? 1 : 0, m_Stats.m_UnitInfo.GetValueOrDefault(giver)?.m_UnitsKilled ?? 0);
    }
}
