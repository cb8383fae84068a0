using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class HealthInitTests : GameTest
{
    [Theory]
    [InlineData(0f, 1f, 100f)]       // no roster card grants health
    [InlineData(1.1f, 1f, 110f)]
    [InlineData(0.001f, 1f, 100f)]   // a product below 1 falls back to the row's health
    [InlineData(0f, 1.5f, 150f)]     // the townsfolk perk for unit health
    public void Attackers_start_with_the_roster_and_townsfolk_health_multipliers(float roster, float townsfolk, float health)
    {
        var battle = BattleFixture.Start(seed: 1);
        new SceneObject("Hud").AddComponent<BattleHud>().m_TownsfolkHPMultiplierUnit = townsfolk;
        HealthBehaviour.s_AttackerHealthMultiplier = roster;
        var attacker = battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var defender = battle.Spawn(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender)!;
        Assert.Equal((health, health), (attacker.GetHealth().GetMaxHealth(), attacker.GetHealth().GetCurrentHealth()));
        Assert.Equal(100f, defender.GetHealth().GetMaxHealth());
        Assert.True(attacker.GetHealth().IsHealthFull());
    }
}
