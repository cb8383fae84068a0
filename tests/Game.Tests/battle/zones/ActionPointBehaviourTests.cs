/*
 * Checks how a building pays out action points as it loses health. The Building helper sets up a
 * tower at full health with its component initialised, and HitTo sets the health before reporting
 * a hit, so the component sees only the resulting health and never a damage amount. Points leave
 * m_ActionPoints as thresholds are reached, wait in m_APToGive while m_Timer runs, and then go to
 * the pool in the scene. The last tests cover a pool that refuses building grants and a unit that
 * is not a building.
 */
using Battle.Sim;
using Debug;
using Engine;
using Units;

namespace Game.Tests.battle.zones;

public class ActionPointBehaviourTests : GameTest
{
    /// <summary>A defending building worth the points at full health of 100, its action-point component set up.</summary>
    private static (BuildingUnitBattle Building, ActionPointBehaviour Points) Building(int apValue)
    {
        var obj = new SceneObject("Tower");
        var health = obj.AddComponent<HealthBehaviour>();
        health.m_MaxHealth = health.m_Health = 100f;
        var building = obj.AddComponent<BuildingUnitBattle>();
        building.m_Data = new BuildingData { m_APValue = apValue };
        building.m_Health = health;
        var points = obj.AddComponent<ActionPointBehaviour>();
        // Initialisation comes last because it takes the building, whose worth and health must
        // already be filled in.
        points.InitializeMSG(building);
        return (building, points);
    }

    private static void HitTo(BuildingUnitBattle building, float health)
    {
        building.GetHealth().m_Health = health;
        building.SceneObject.GetComponent<ActionPointBehaviour>()!.OnHit(new Hit(null, building, default));
    }

    [Theory]
    [InlineData(3, 40f, 1)]    // two thirds passed, one third not
    [InlineData(3, 67f, 0)]
    [InlineData(4, 75f, 1)]    // a threshold reached exactly counts
    [InlineData(4, 20f, 3)]
    [InlineData(4, 0f, 4)]     // death: everything left
    public void A_hit_makes_one_point_due_for_every_threshold_the_health_has_reached(int apValue, float health, int due)
    {
        var (building, points) = Building(apValue);
        HitTo(building, health);
        // Points that leave nothing to fall due are granted at once; the others wait.
        bool waits = due > 0 && due < apValue;
        // With a worth of 4, health 20 has passed 75, 50 and 25, giving (1, 3, true). Health 0
        // gives (0, 0, false), since nothing is left to wait for.
        Assert.Equal((apValue - due, waits ? due : 0, waits), (points.m_ActionPoints, points.m_APToGive, points.m_Timer > 0f));
    }

    [Fact]
    public void A_building_worth_three_grants_after_a_short_wait_then_at_once_when_it_dies()
    {
        // The pool accepts a building's grant only with this option on.
        Application.IsDevelopmentBuild = true;
        BrinDebugOptions.APOnBuildingDestruction.Set();
        var pool = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        var (building, points) = Building(3);

        HitTo(building, 40f);
        Assert.Equal(1, points.m_APToGive);
        // One frame is shorter than the wait, so the pool is still empty; six more frames outlast
        // it.
        Runtime.Step();
        Assert.Equal(0f, pool.GetRawActionPoints());
        for (int i = 0; i < 6; i++) Runtime.Step();
        Assert.Equal(1f, pool.GetRawActionPoints());
        Assert.Equal((0, -1f), (points.m_APToGive, points.m_Timer));

        HitTo(building, 35f);      // above one third: nothing more falls due
        Assert.Equal((2, 0), (points.m_ActionPoints, points.m_APToGive));
        // 33 lies just under a third of 100, so the second point falls due. No frame runs
        // afterwards, so it is still waiting when the building dies.
        HitTo(building, 33f);
        Assert.Equal((1, 1), (points.m_ActionPoints, points.m_APToGive));

        HitTo(building, 0f);       // the last point, and the one still waiting, are granted at once
        Assert.Equal(3f, pool.GetRawActionPoints());
        // A second hit at zero health finds no points left and must not pay again.
        HitTo(building, 0f);
        Assert.Equal(3f, pool.GetRawActionPoints());
    }

    [Fact]
    public void Without_building_generation_the_pool_refuses_the_grant()
    {
        var pool = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        var (building, points) = Building(2);
        HitTo(building, 0f);
        // The component gives up its points even though the pool takes none of them.
        Assert.Equal((0, 0), (points.m_ActionPoints, points.m_APToGive));
        Assert.Equal(0f, pool.GetRawActionPoints());
    }

    [Fact]
    public void On_a_unit_that_is_not_a_building_it_logs_and_stays_idle()
    {
        var obj = new SceneObject("Footman");
        var soldier = obj.AddComponent<SoldierUnit>();
        var points = obj.AddComponent<ActionPointBehaviour>();
        points.InitializeMSG(soldier);
        Assert.True(Logs.Contains("Footman ActionPointBehaviour.InitializeMSG() Is not attached to a building", LogLevel.Error));
        // A hit after the failed initialisation must be harmless, as the component has no building
        // to read.
        points.OnHit(new Hit(null, soldier, default));
        Assert.Equal((0, 0), (points.m_ActionPoints, points.m_APToGive));
    }
}
