/*
 * Checks two building actions that bring a garrison into battle: TestHeroSpawner, which lets a
 * hero out of a keep, and SpawnAirUnitAction2, which parks aircraft and sends them off later. Each
 * test starts a SpawnerBattle, registers soldier templates and a building holding the action,
 * writes the garrison into the shared BattleInitData, and then places the building for the
 * defender. That order matters, because the action has settled on its unit by the time the
 * placement returns. The tests then fire, trigger, release or destroy, and read back unit counts,
 * ranks, positions and the slide path that leads out of the building.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

public class GarrisonSpawnerTests : GameTest
{
    /// <summary>
    /// Builds the hero action shared by the two hero tests, with rank 1 as the tuned rank that the
    /// fallback cases expect.
    /// </summary>
    private static TestHeroSpawner Hero()
    {
        var asset = new TestHeroSpawner { Name = "Hero", m_SpawnLocators = ["Spawn0"], m_ExitLocator = "Door", m_UnitRank = 1 };
        // The tuned name carries no level digits; placed in Keep05, "Guard" is expected to come
        // out as "Guard05".
        asset.TuneSpawnUnitID("Guard");
        return asset;
    }

    /// <summary>
    /// The last number is the kind's instance count: Vex05 is registered with two instances and so
    /// comes out as two units, while Guard05 comes out as one.
    /// </summary>
    [Theory]
    // the set-up's hero, at the set-up's rank
    [InlineData("Vex05", "Vex05", 2, 2)]
    // an unknown garrisoned hero falls back to the tuned kind at the tuned rank
    [InlineData("Nobody05", "Guard05", 1, 1)]
    [InlineData("", "Guard05", 1, 1)]
    public void The_garrisoned_hero_comes_out_once_with_its_squad_for_the_buildings_side(string garrison, string kind, int rank, int count)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Guard05");
        s.Soldier("Vex05", instances: 2, SoldierClass.Hero);
        s.Building("Keep05", Hero());
        // An empty name skips the assignment, so that case runs with the garrison id as the
        // battle's start left it.
        if (garrison.Length > 0) BattleInitData.Get().m_GarrisonHeroID = ID(garrison);
        // Rank 2 is set in every case, so a fallback unit coming out at rank 1 shows that its rank
        // is the action's own and not the garrison's.
        BattleInitData.Get().m_GarrisonHeroRank = 2;
        var spawner = s.Place("Keep05", Vector3.Zero, Team.Defender).GetAction<TestHeroSpawner>()!;
        // Read before anything fires, which pins the choice of unit to the placement.
        Assert.Contains("Using Garrisoned Unit: " + kind, Logs.Messages);

        spawner.Fire(0, 2);
        // The second event of the two must add nothing: the count below stays at one squad's
        // instances, not double.
        spawner.Fire(1, 2);

        var squad = s.UnitsOf(kind);
        Assert.Equal(count, squad.Count);
        Assert.True(spawner.m_UnitSpawned);
        Assert.False(spawner.CanDoAction(null));
        Assert.All(squad, u =>
        {
            Assert.Equal(Team.Defender, u.GetTeam());
            // The hero's tuning is that of the side it fights for.
            Assert.Equal(Team.Defender, u.GetTunableHandle()!.TunableTeam);
            Assert.Equal(rank, u.GetRank());
            Assert.Equal(SpawnerBattle.SPAWN0, u.GetPosition());
            // The path out has the door as its single point, while the unit itself still stands on
            // Spawn0.
            Assert.Equal([SpawnerBattle.DOOR], SpawnerBattle.SlideOf(u));
        });
    }

    [Fact]
    public void Without_any_known_hero_the_action_is_disallowed_and_warns()
    {
        var s = SpawnerBattle.Start();
        var asset = Hero();
        // Neither Ghost nor Nobody05 has a soldier template here, so both the garrisoned and the
        // tuned choice fail.
        asset.TuneSpawnUnitID("Ghost");
        s.Building("Keep05", asset);
        BattleInitData.Get().m_GarrisonHeroID = ID("Nobody05");
        var spawner = s.Place("Keep05", Vector3.Zero, Team.Defender).GetAction<TestHeroSpawner>()!;

        Assert.False(spawner.IsAllowed());
        Assert.Equal("", spawner.m_UnitID.GetName());
        Assert.True(Logs.Contains(SpawnHeroAction2.INVALID_GARRISON, LogLevel.Warning));
    }

    /// <summary>
    /// The floats are x and z pairs, one pair for each aircraft. With two aircraft, the first takes
    /// Spawn1 at (-1, 1) and the second Spawn2 at (0, -1); a single one takes Spawn0 at (1, 1).
    /// </summary>
    [Theory]
    // two or more aircraft stand on the locators after the first; a single one on the first; without locators on the building
    [InlineData(2, new[] { "Spawn0", "Spawn1", "Spawn2" }, new[] { -1f, 1f, 0f, -1f })]
    [InlineData(1, new[] { "Spawn0", "Spawn1", "Spawn2" }, new[] { 1f, 1f })]
    [InlineData(2, new string[0], new[] { 0f, 0f, 0f, 0f })]
    public void The_air_garrison_stands_parked_from_the_start_and_takes_off_on_the_first_trigger(int instances, string[] locators, float[] xz)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Jet05", instances, SoldierClass.Vehicle);
        BattleFight.SetProcesses(s.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        var asset = new SpawnAirUnitAction2 { Name = "Air", m_SpawnLocators = locators, m_ExitLocator = "Door", m_AnimatorFlag = "Parked" };
        // No Drone template is registered, so the jets found below can come only from the garrison
        // id.
        asset.TuneSpawnUnitID("Drone");
        s.Building("Airfield05", asset);
        BattleInitData.Get().m_GarrisonAirUnitID = ID("Jet05");
        BattleInitData.Get().m_GarrisonAirUnitRank = 2;
        var airfield = s.Place("Airfield05", Vector3.Zero, Team.Defender);
        var action = airfield.GetAction<SpawnAirUnitAction2>()!;

        var jets = s.UnitsOf("Jet05");
        Assert.Equal(instances, jets.Count);
        for (int i = 0; i < instances; i++) Assert.Equal(new Vector3(xz[2 * i], 0f, xz[2 * i + 1]), jets[i].GetPosition());
        Assert.All(jets, j => Assert.Equal(2, j.GetRank()));
        // An empty path tells parked aircraft from released ones, which get the door as their
        // goal.
        Assert.All(jets, j => Assert.Empty(SpawnerBattle.SlideOf(j)));

        // An attacker 7 units away is the trigger; nothing in this test fires or releases the
        // action by hand.
        s.Place(BattleFixture.SOLDIER, new Vector3(7f, 0f, 0f), Team.Attacker);
        s.Battle.Step(3);

        Assert.True(action.m_UnitReleased);
        Assert.False(action.IsActive());
        Assert.All(jets, j => Assert.Equal([SpawnerBattle.DOOR], SpawnerBattle.SlideOf(j)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // aircraft that took off keep their way out
    public void An_airfield_destroyed_before_take_off_leaves_its_aircraft_unparked_where_they_stand(bool releasedFirst)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Jet05", 2, SoldierClass.Vehicle);
        var controller = new AnimatorControllerAsset();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Parked", Type = AnimatorParameterType.Bool });
        // The animator goes on the template before the airfield is placed, so that the spawned
        // copies have one to read.
        s.Battle.Template("Jet05").AddComponent<Animator>();
        BattleFight.SetProcesses(s.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        var asset = new SpawnAirUnitAction2 { Name = "Air", m_SpawnLocators = ["Spawn0", "Spawn1", "Spawn2"], m_ExitLocator = "Door", m_AnimatorFlag = "Parked" };
        asset.TuneSpawnUnitID("Jet");
        s.Building("Airfield05", asset);
        BattleInitData.Get().m_GarrisonAirUnitID = ID("Jet05");
        var airfield = s.Place("Airfield05", Vector3.Zero, Team.Defender);
        var action = airfield.GetAction<SpawnAirUnitAction2>()!;
        var jets = s.UnitsOf("Jet05");
        foreach (var jet in jets)
        {
            // A copy's animator starts without a controller; the parked pose is held as the spawn left it.
            jet.GetAnimator()!.Controller = controller;
            jet.GetAnimator()!.SetBool("Parked", true);
        }
        // Called directly because no enemy is placed here that could trigger the take-off.
        if (releasedFirst) action.Release();

        EngineObject.Destroy(airfield.SceneObject);
        s.Battle.Step(1);

        // True in both cases: losing the building also marks the aircraft as released, even when
        // they never took off.
        Assert.True(action.m_UnitReleased);
        Assert.Equal(2, jets.Count(j => j.IsAlive));
        Assert.All(jets, j =>
        {
            Assert.False(j.GetAnimator()!.GetBool("Parked"));
            // Aircraft that were never released get their own position as goal and so stay put;
            // released ones keep the door.
            Assert.Equal(releasedFirst ? [SpawnerBattle.DOOR] : [j.GetPosition()], SpawnerBattle.SlideOf(j));
        });
    }
}
