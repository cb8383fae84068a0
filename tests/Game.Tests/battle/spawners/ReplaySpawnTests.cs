/*
 * Checks that replay mode keeps four kinds of spawner from creating units. One building carries
 * all of them and gets two direct animation events and sixty frames of stepping, after which
 * neither kind they could let out may exist.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

public class ReplaySpawnTests : GameTest
{
    [Fact]
    public void In_a_replay_no_spawner_creates_units_of_its_own()
    {
        var s = SpawnerBattle.Start(GameMode.Replay);
        s.Soldier("Guard05");
        s.Soldier("Jet05", instances: 2, SoldierClass.Vehicle);
        var barracks = new TestSpawner { Name = "Garrison", m_SpawnLocators = ["Spawn0"] };
        barracks.TuneSpawnUnitID("Guard");
        var hero = new TestHeroSpawner { Name = "Hero", m_SpawnLocators = ["Spawn0"] };
        hero.TuneSpawnUnitID("Guard");
        var air = new SpawnAirUnitAction2 { Name = "Air", m_SpawnLocators = ["Spawn0", "Spawn1", "Spawn2"] };
        var pad = new HeliSummonAction2 { Name = "Pad", m_SpawnLocatorName = "Spawn0", t_SpawnCooldownSeconds = 0.5f };
        pad.TuneSpawnUnitID("Guard05");
        s.Building("Fort05", barracks, hero, air, pad);
        BattleInitData.Get().m_GarrisonAirUnitID = ID("Jet05");
        var fort = s.Place("Fort05", Vector3.Zero, Team.Defender);

        // The barracks and hero spawners are driven by hand through their animation events. The
        // frames that follow give the air spawner and the pad their chance: sixty frames are two
        // seconds, four times the pad's 0.5 s cooldown.
        fort.GetAction<TestSpawner>()!.Fire(0);
        fort.GetAction<TestHeroSpawner>()!.Fire(0);
        s.Battle.Step(60);

        Assert.Empty(s.UnitsOf("Guard05"));
        Assert.Empty(s.UnitsOf("Jet05"));
    }
}
