/*
 * Runs three spawners that act from frame updates: a hatch that needs a target, a carrier that
 * lands waves and a pad that launches a flyer. Each test registers the unit kind and the building
 * that carries the spawner, places the building, then steps the battle and counts living units.
 * Frame counts sit just below or above a cooldown, at 30 frames to the second, so changing a
 * cooldown or a step count means recalculating the other.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.spawners;

public class SlotSpawnerTests : GameTest
{
    [Fact]
    public void A_unit_borne_spawner_keeps_its_slots_filled_on_its_cooldown_while_it_has_a_target()
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Wasp05");
        // The stock soldier gets just an idle process, so the attacker placed later serves as a
        // target that stands still and does not fight back.
        BattleFight.SetProcesses(s.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        var asset = new SpawnAction2 { Name = "Hatch", m_SpawnLocator = "Spawn0", m_GoToLocator = "Door", t_MaxSpawnCount = 2, t_SpawnCooldownSeconds = 2f, t_SpawnCooldownMultiplier = 0.5f };
        asset.TuneSpawnUnitID("Wasp05");
        s.Building("Nest05", asset);
        var nest = s.Place("Nest05", Vector3.Zero, Team.Defender);
        var action = nest.GetAction<SpawnAction2>()!;
        s.Battle.Step(5);
        Assert.Empty(s.UnitsOf("Wasp05"));

        // The attacker is what sets the hatch off: five frames without it gave nothing, two frames
        // with it give the first unit, with no cooldown to wait out beforehand.
        s.Place(BattleFixture.SOLDIER, new Vector3(8f, 0f, 0f), Team.Attacker);
        s.Battle.Step(2);
        var first = Assert.Single(s.UnitsOf("Wasp05"));
        // Out of the spawn locator, slid to the door, then walked back to where it was created (the door).
        Assert.Equal([SpawnerBattle.DOOR], SpawnerBattle.SlideOf(first));
        Assert.Equal(SpawnerBattle.DOOR, first.GetProcessor().GetAction<GoToAction2>()!.m_TargetPosition);

        // The cooldown of 2 s × 0.5 gives the second after about a second; the slots are then full.
        s.Battle.Step(25);
        // Now 27 frames after the attacker appeared, just short of the 30 that the one-second
        // cooldown takes; the ten frames stepped further down carry it past that.
        Assert.Single(s.UnitsOf("Wasp05"));
        // Each ran once: the slide ended at the door and went idle, the walk it held back ran after it, and the
        // unit's ordinary behaviour has it again.
        var slide = first.GetProcessor().GetAction<ForceMoveAction2>()!;
        var walk = first.GetProcessor().GetAction<GoToAction2>()!;
        Assert.Equal(SpawnerBattle.DOOR, first.GetPosition());
        Assert.False(slide.IsActive() || slide.IsAllowed());
        Assert.False(walk.IsActive() || walk.IsAllowed());
        Assert.IsType<FixtureIdleAction>(first.GetCurrentAction());
        s.Battle.Step(10);
        Assert.Equal(2, s.UnitsOf("Wasp05").Count);
        s.Battle.Step(90);
        Assert.Equal(2, s.UnitsOf("Wasp05").Count);

        // The cooldown stood still while the slots were full; a free slot lets it run its last second.
        first.Kill();
        s.Battle.Step(3);
        Assert.Single(s.UnitsOf("Wasp05"));
        // Three frames of the restarted cooldown have run: 1 s - 3/30 s = 0.9 s. The next 30
        // frames cover the 27 that remain.
        Assert.InRange(action.m_Timer, 0.85f, 0.95f);
        s.Battle.Step(30);
        Assert.Equal(2, s.UnitsOf("Wasp05").Count);
    }

    /// <summary>
    /// On land the first wave brings two, and after the cooldown one slot of the three is left, so
    /// the second wave adds one: 2, then 3. With water at the door both counts stay 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3)]
    [InlineData(true, 0, 0)]
    public void A_carrier_lands_troops_only_on_land_up_to_its_cap(bool landingOnWater, int firstWave, int afterCooldown)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Marine05");
        // The water is laid around the door at (0, 0, 3), the point the troops are sent to.
        if (landingOnWater) GroundMap.Water(-2f, 2f, 2f, 4f);
        var asset = new HOVEKSummonAction2 { Name = "Land", m_SpawnLocatorName = "Spawn0", m_GoToLocatorName = "Door", t_MaxSpawnCount = 3, t_SpawnCount = 2, t_SpawnCooldownSeconds = 1f };
        asset.TuneSpawnUnitID("Marine05");
        s.Building("Carrier05", asset);
        s.Place("Carrier05", Vector3.Zero, Team.Defender);

        s.Battle.Step(2);
        var wave = s.UnitsOf("Marine05");
        Assert.Equal(firstWave, wave.Count);
        // With water the wave is empty and this check passes without looking at anything; the
        // count above decides that case.
        Assert.All(wave, u => Assert.Equal([SpawnerBattle.DOOR], SpawnerBattle.SlideOf(u)));
        s.Battle.Step(40);
        Assert.Equal(afterCooldown, s.UnitsOf("Marine05").Count);
    }

    [Fact]
    public void A_pad_launches_on_its_cooldown_over_land()
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Heli05");
        s.Building("Helipad05", Pad());
        s.Place("Helipad05", Vector3.Zero, Team.Defender);

        // Unlike the hatch and the carrier, the pad waits out a full cooldown before its first
        // launch: nothing after 25 frames, one unit by frame 35.
        s.Battle.Step(25);
        Assert.Empty(s.UnitsOf("Heli05"));
        s.Battle.Step(10);
        var heli = Assert.Single(s.UnitsOf("Heli05"));
        Assert.Equal(SpawnerBattle.SPAWN0, heli.GetPosition());
        Assert.Equal(Team.Defender, heli.GetTeam());
        // One slot: nothing more while it flies.
        s.Battle.Step(60);
        Assert.Single(s.UnitsOf("Heli05"));
    }

    [Fact]
    public void A_pad_whose_launch_point_is_over_water_never_launches_again_that_battle()
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Heli05");
        var water = GroundMap.Water(0f, 0f, 2f, 2f);
        s.Building("Helipad05", Pad());
        s.Place("Helipad05", Vector3.Zero, Team.Defender);

        s.Battle.Step(90);
        Assert.Empty(s.UnitsOf("Heli05"));
        // Taking the water away shows that the refusal lasts. A pad that looked at the ground
        // again would launch within these 90 frames, three times its cooldown.
        EngineObject.Destroy(water.SceneObject);
        s.Battle.Step(90);
        Assert.Empty(s.UnitsOf("Heli05"));
    }

    /// <summary>
    /// Builds a pad with one slot and a one-second cooldown. The caller has to register "Heli05" as
    /// a soldier kind before placing the building that carries it.
    /// </summary>
    private static HeliSummonAction2 Pad()
    {
        var pad = new HeliSummonAction2 { Name = "Pad", m_SpawnLocatorName = "Spawn0", t_MaxSpawnCount = 1, t_SpawnCooldownSeconds = 1f };
        pad.TuneSpawnUnitID("Heli05");
        return pad;
    }
}
