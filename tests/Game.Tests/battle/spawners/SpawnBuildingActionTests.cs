/*
 * Tests the building spawner that lets out a garrison on animation events: which kind it picks,
 * how many events count, how its cooldown and cap interact, what triggers it and where its units
 * go. Most tests call Fire to deliver an event directly, so spawning is checked without running
 * frames; the cooldown and trigger tests step the battle as well. UnitsOf takes in newly created
 * units before counting, which is why a unit can be asserted straight after Fire.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

public class SpawnBuildingActionTests : GameTest
{
    /// <summary>
    /// The unit is tuned as "Guard" with no level, since the level comes from the building that
    /// carries the spawner. Increment limits how many events of one run spawn, max caps the units
    /// alive, and the cooldown in force is cooldown times multiplier.
    /// </summary>
    private static TestSpawner Spawner(int increment = 1, int max = 5, float cooldown = 10f, float multiplier = 1f, string[]? locators = null)
    {
        var asset = new TestSpawner
        {
            Name = "Garrison", t_SpawnIncrement = increment, t_MaxSpawnCount = max, t_SpawnCooldownSeconds = cooldown,
            t_SpawnCooldownMultiplier = multiplier, m_SpawnLocators = locators ?? ["Spawn0", "Spawn1"], m_ExitLocator = "Door",
            m_GuardPositionLocators = ["Guard0", "Guard1"],
        };
        asset.TuneSpawnUnitID("Guard");
        return asset;
    }

    /// <summary>A level-5 barracks of the defender at the origin, letting out "Guard05".</summary>
    private static (SpawnerBattle Battle, TestSpawner Spawner) Barracks(TestSpawner asset)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Guard05");
        s.Building("Barracks05", asset);
        return (s, s.Place("Barracks05", Vector3.Zero, Team.Defender).GetAction<TestSpawner>()!);
    }

    [Theory]
    [InlineData("Barracks07", "Guard07")]
    [InlineData("Barracks12", "Guard12")]
    public void The_garrison_kind_follows_the_buildings_level(string building, string expected)
    {
        // Several levels are registered so that a wrong choice shows: a spawner stuck on the first
        // level would let out "Guard01" and fail both cases.
        var s = SpawnerBattle.Start();
        s.Soldier("Guard01");
        s.Soldier("Guard07");
        s.Soldier("Guard12");
        s.Building(building, Spawner());
        var spawner = s.Place(building, Vector3.Zero, Team.Defender).GetAction<TestSpawner>()!;

        spawner.Fire(0);

        Assert.Equal(expected, spawner.m_UnitID.GetName());
        var unit = Assert.Single(spawner.m_UnitList);
        Assert.Equal(expected, unit!.GetData()!.m_FullName);
        Assert.Equal(Team.Defender, unit.GetTeam());
        Assert.Equal(spawner.m_SquadID, unit.GetSquad());
    }

    [Fact]
    public void Only_the_first_events_up_to_the_increment_spawn_and_each_starts_the_cooldown()
    {
        var (s, spawner) = Barracks(Spawner(increment: 2, cooldown: 10f, multiplier: 0.5f));

        spawner.Fire(0);
        spawner.Fire(1);
        spawner.Fire(2);

        var units = s.UnitsOf("Guard05");
        Assert.Equal(2, units.Count);
        // Events 0 and 1 lie below the increment of 2 and spawn; event 2 does not. The timer reads
        // exactly 10 s × 0.5 = 5 s because no frame has run since.
        Assert.Equal(5f, spawner.m_Timer);
        // The locators are used in turn: the first unit left from Spawn0, the second from Spawn1.
        Assert.Equal(SpawnerBattle.SPAWN0, units[0].GetPosition());
        Assert.Equal(SpawnerBattle.SPAWN1, units[1].GetPosition());
    }

    [Fact]
    public void The_cooldown_pauses_while_the_cap_is_reached_and_resumes_where_it_stood()
    {
        var (s, spawner) = Barracks(Spawner(increment: 3, max: 3, cooldown: 10f));
        for (int i = 0; i < 3; i++) spawner.Fire(i);
        Assert.Equal(3, s.UnitsOf("Guard05").Count);

        s.Battle.Step(30);
        // A full second has passed, yet the timer still holds its whole 10 s because all three
        // slots are taken.
        Assert.Equal(10f, spawner.m_Timer);

        // Killing the middle unit frees a slot inside the list, not at its end. Thirty frames then
        // take one second off the timer, leaving about 9 s.
        spawner.m_UnitList[1]!.Kill();
        s.Battle.Step(30);
        // One second of frames went by with a free slot; the pause did not restart the cooldown.
        Assert.InRange(spawner.m_Timer, 8.95f, 9.05f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_own_building_in_range_losing_health_starts_the_spawner_in_that_frame_only(bool battleStarted, int expected)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Guard05");
        // No cooldown, so only the trigger decides whether it spawns again.
        s.Building("Barracks05", Spawner(cooldown: 0f));
        s.Place("Barracks05", Vector3.Zero, Team.Defender);
        // Five units away, within the attack range of 6 that the fixture gives its buildings.
        var neighbour = s.Place(BattleFixture.HQ, new Vector3(5f, 0f, 0f), Team.Defender);
        if (battleStarted) PreBattleManager.TutorialStartBattle();
        s.Battle.Step(2);
        Assert.Empty(s.UnitsOf("Guard05"));

        // The hit has no attacker, so the loss of health alone has to start the spawner. The same
        // hit before the battle has started must do nothing.
        HitManager.ApplyHit(new Hit(null, neighbour, new AttackInfo(10f, false, heal: false)));
        s.Battle.Step(1);
        Assert.Equal(expected, s.UnitsOf("Guard05").Count);

        // With a cooldown of zero nothing else would hold back a second spawn, so an unchanged
        // count shows that the trigger lasted one frame.
        s.Battle.Step(5);
        Assert.Equal(expected, s.UnitsOf("Guard05").Count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_new_unit_goes_through_the_door_to_the_free_guard_point_nearest_the_enemy(bool nearerTaken, int expectedGuard)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Guard05");
        s.Building("Barracks05", Spawner());
        var building = s.Place("Barracks05", Vector3.Zero, Team.Defender);
        var spawner = building.GetAction<TestSpawner>()!;
        // The enemy stands to the right, nearer Guard1.
        spawner.m_Target = s.Place(BattleFixture.SOLDIER, new Vector3(9f, 0f, 5f), Team.Attacker);
        // A friendly soldier standing on Guard1 makes it taken, which leaves Guard0 although it is
        // farther from the enemy.
        if (nearerTaken) s.Place(BattleFixture.SOLDIER, SpawnerBattle.GUARD1, Team.Defender);

        spawner.Fire(0);

        var unit = Assert.Single(s.UnitsOf("Guard05"));
        var guard = expectedGuard == 0 ? SpawnerBattle.GUARD0 : SpawnerBattle.GUARD1;
        Assert.Equal([SpawnerBattle.DOOR, guard], SpawnerBattle.SlideOf(unit));
        // It waits near the building without a target and sees as far as the building reaches.
        var targeting = unit.GetTargeting()!;
        Assert.Equal(building.GetHitBoxRadius() + building.GetEngageDistance(), targeting.m_PerceptionRadius);
        Assert.InRange(Vector3.Distance(targeting.m_NoTargetPosition, new Vector3(2f, 0f, 2f)), 0f, building.GetEngageDistance() * 0.5f);
    }

    [Fact]
    public void A_spawner_whose_locators_are_all_missing_warns_and_spawns_nothing()
    {
        var (s, spawner) = Barracks(Spawner(locators: ["Hatch"]));
        // The building has no "Hatch" child. The warning is already logged once the building is
        // placed, before an event asks for a unit.
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SpawnBuildingAction2.MISSING_LOCATOR + " Hatch"));

        spawner.Fire(0);

        Assert.Empty(s.UnitsOf("Guard05"));
        Assert.Empty(spawner.m_UnitList);
    }
}
