/*
 * Checks the health and armour a unit has right after it is spawned or initialised. The
 * multipliers come from two places, a static on HealthBehaviour for the roster and fields on the
 * battle HUD for the townsfolk perks, and both must be set before the spawns that read them. The
 * armour test edits the unit's tuning row and initialises its health again.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;

namespace Game.Tests.battle;

public class HealthInitTests : GameTest
{
    // Soldiers have 100 health, the headquarters 300.
    [Theory]
    [InlineData(GameMode.Battle, 0f, 1f, 1f, 100f, 300f, 300f)]       // no roster card grants health
    [InlineData(GameMode.Battle, 1.1f, 1f, 1f, 110f, 300f, 330f)]     // the roster's multiplier lifts every attacker
    [InlineData(GameMode.Battle, 0.001f, 1f, 1f, 100f, 300f, 300f)]   // a product below 1 falls back to the row's health
    [InlineData(GameMode.Battle, 0f, 1.5f, 1f, 150f, 300f, 300f)]     // the townsfolk perk for unit health: attacking soldiers
    [InlineData(GameMode.Battle, 0f, 1f, 2f, 100f, 600f, 300f)]       // the townsfolk perk for building health: defending buildings
    [InlineData(GameMode.Replay, 1.1f, 1.5f, 2f, 110f, 300f, 330f)]   // a replay takes the roster's health but no townsfolk perk
    public void Units_start_with_the_roster_and_townsfolk_health_multipliers(GameMode mode, float roster, float unitPerk, float buildingPerk,
        float attacker, float defendingBuilding, float attackingBuilding)
    {
        var battle = BattleFixture.Start(seed: 1, mode: mode);
        Assert.Equal(mode, GameFlowManager.GetMode());
        var hud = new SceneObject("Hud").AddComponent<BattleHud>();
        hud.m_TownsfolkHPMultiplierUnit = unitPerk;
        hud.m_TownsfolkHPMultiplierBuild = buildingPerk;
        // The roster's value multiplies the row's health for attackers: 1.1 gives 110 and 330.
        // With 0 or 0.001 the product stays below 1, so the plain 100 and 300 are used.
        HealthBehaviour.s_AttackerHealthMultiplier = roster;
        var soldier = battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var defender = battle.Spawn(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender)!;
        var hq = battle.Spawn(BattleFixture.HQ, new Vector3(10f, 0f, 0f), Team.Defender)!;
        var attackingHq = battle.Spawn(BattleFixture.HQ, new Vector3(-10f, 0f, 0f), Team.Attacker)!;
        Assert.Equal((attacker, attacker), (soldier.GetHealth().GetMaxHealth(), soldier.GetHealth().GetCurrentHealth()));
        // A defending soldier gets neither the roster's multiplier nor a perk, so it stays at 100
        // in every row.
        Assert.Equal(100f, defender.GetHealth().GetMaxHealth());
        Assert.Equal((defendingBuilding, defendingBuilding), (hq.GetHealth().GetMaxHealth(), hq.GetHealth().GetCurrentHealth()));
        Assert.Equal(attackingBuilding, attackingHq.GetHealth().GetMaxHealth());
        Assert.True(soldier.GetHealth().IsHealthFull());
    }

    [Fact]
    public void Armour_starts_from_the_tuning_row_counts_in_the_percentage_and_no_hit_wears_it()
    {
        var battle = BattleFixture.Start(seed: 1);
        var unit = battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender)!;
        var health = unit.GetHealth();
        Assert.Equal((0, false, 1f), (health.GetCurrentArmor(), health.HasArmor(), health.GetPercentage()));

        // Edited before Initialize, which reads the armour from the row again.
        unit.GetTunableHandle()!.GetTuning()["ArmorHP"] = new TunableValue(50, 0);
        health.m_IsArmored = true;
        health.Initialize(unit);
        // HasArmor goes by the amount, while IsArmored is false even though m_IsArmored was set
        // just before Initialize.
        Assert.Equal((50, 50, true, false), (health.GetStartingArmor(), health.GetCurrentArmor(), health.HasArmor(), health.IsArmored()));
        // Armour enlarges the total but is not counted as health left: 100 / (100 + 50) against
        // 100 / 100.
        Assert.Equal((100f / 150f, 1f), (health.GetPercentage(), health.GetRemainingHealthPercentage()));

        // The 40 is damage because heal is false. It comes off health alone, 100 to 60 with armour
        // still 50, so the percentages become 60 / 150 and 60 / 100.
        health.HealthChanged(new Hit(null, unit, new AttackInfo(40f, false, false)), false);
        Assert.Equal((60f, 50), (health.GetCurrentHealth(), health.GetCurrentArmor()));
        Assert.Equal((60f / 150f, 0.6f), (health.GetPercentage(), health.GetRemainingHealthPercentage()));
    }
}
