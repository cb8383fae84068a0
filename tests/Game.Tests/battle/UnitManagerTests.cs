/*
 * Exercises the unit manager's bookkeeping: handing out IDs, spawning, registering at the end of a
 * frame, reusing emptied slots, rotating the update order and grouping squads. Further tests cover
 * attack speed entries, a building's hit box and tunable values that depend on deployed units.
 * Each test gets its own battle from the constructor, so IDs start again at -1 and squads at 1. A
 * test that reads the unit list, or a value counted from it, must call Runtime.Step() after
 * spawning, because a new unit is not listed before the frame ends.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Flow;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

public class UnitManagerTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public UnitManagerTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    [Fact]
    public void Generated_ids_count_down_from_minus_one_and_skip_ids_taken_by_overrides()
    {
        // The override takes -1, the ID the generator would hand out first, so the generated ones
        // must begin at -2.
        var given = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, overrideID: -1)!;
        var first = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var second = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender)!;
        Assert.Equal((-1, -2, -3), (given.GetID(), first.GetID(), second.GetID()));
        Assert.Equal("Defender_Footman01_-3", second.SceneObject.Name);
        Assert.Equal(BattleFixture.SOLDIER, second.GetTunableHandle()!.TunableName);
    }

    [Fact]
    public void A_second_spawn_with_a_used_override_id_is_refused_and_leaves_no_object()
    {
        Assert.NotNull(m_Battle.Spawn(BattleFixture.HQ, Vector3.Zero, Team.Defender, overrideID: 12));
        // Counted after the accepted spawn, so an equal count later proves that the refused one
        // left no scene object behind.
        int objects = SceneObject.FindAll<Unit>().Length;
        Assert.Null(m_Battle.Spawn(BattleFixture.HQ, Vector3.Zero, Team.Defender, overrideID: 12));
        Assert.True(Logs.Contains("UnitManager.SpawnSingle() Trying to spawn a unit with a duplicate ID 12", LogLevel.Error));
        Assert.Equal(objects, SceneObject.FindAll<Unit>().Length);
        // An ID without unit data is refused in the same way: null and a logged error, not an
        // exception.
        Assert.Null(m_Battle.Manager.SpawnSingle(Vector3.Zero, Quaternion.Identity, ID("Nobody01"), 0, Team.Attacker));
        Assert.True(Logs.Contains("UnitManager.SpawnSingle() No unit data for " + ID("Nobody01"), LogLevel.Error));
    }

    [Fact]
    public void A_new_unit_runs_its_first_update_before_it_is_registered_at_the_end_of_the_frame()
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        Assert.Null(m_Battle.Manager.GetUnit(unit.GetID()));
        Assert.Empty(m_Battle.Units);
        Runtime.Step();
        Assert.Same(unit, m_Battle.Manager.GetUnit(unit.GetID()));
        // The idle action is already running right after the step that registered the unit, so its
        // update did not wait for a later frame.
        Assert.IsType<FixtureIdleAction>(unit.GetCurrentAction());
    }

    [Fact]
    public void Removed_units_leave_empty_slots_that_the_next_registration_takes()
    {
        var a = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var b = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var c = m_Battle.Spawn(BattleFixture.HQ, Vector3.Zero, Team.Defender)!;
        Runtime.Step();
        // Destroying b empties slot 1 but does not shorten the list, so c keeps index 2.
        EngineObject.Destroy(b.SceneObject);
        Runtime.Step();
        Assert.Equal([a, null, c], m_Battle.Manager.GetUnitList());
        Assert.Same(c, m_Battle.Manager.GetGreatHall());
        Assert.Contains(b.GetID(), m_Battle.Manager.m_UsedIDs); // never handed out again
        var d = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        Runtime.Step();
        Assert.Equal([a, d, c], m_Battle.Manager.GetUnitList());
        // The slot is reused but the ID is not: a, b and c took -1, -2 and -3, so d gets -4 even
        // though b is gone.
        Assert.Equal(-4, d.GetID());
    }

    [Fact]
    public void Each_frame_the_update_starts_one_occupied_slot_further()
    {
        var a = m_Battle.Spawn(BattleFixture.HQ, Vector3.Zero, Team.Defender)!;
        var b = m_Battle.Spawn(BattleFixture.HQ, new Vector3(5f, 0f, 0f), Team.Defender)!;
        var c = m_Battle.Spawn(BattleFixture.HQ, new Vector3(9f, 0f, 0f), Team.Defender)!;
        Runtime.Step();
        EngineObject.Destroy(b.SceneObject);
        Runtime.Step();
        // Slots [A, empty, C]: the start moves to C, then back to A, then to C again.
        var starts = new List<int>();
        // The start index is read after each step. Slot 1 is empty and must be skipped, so the
        // start alternates between 2 and 0.
        for (int i = 0; i < 3; i++)
        {
            Runtime.Step();
            starts.Add(m_Battle.Manager.m_UpdateIndex);
        }
        Assert.Equal([2, 0, 2], starts);
        Assert.Equal([a, null, c], m_Battle.Manager.GetUnitList());
    }

    [Fact]
    public void With_one_unit_the_start_never_moves()
    {
        // With one occupied slot the move to the next one wraps round to the same unit, so the
        // index stays at 0.
        m_Battle.Spawn(BattleFixture.HQ, Vector3.Zero, Team.Defender);
        m_Battle.Step(5);
        Assert.Equal(0, m_Battle.Manager.m_UpdateIndex);
    }

    [Fact]
    public void A_squad_spawns_its_count_plus_the_bonus_under_one_new_squad_id_and_GetSquad_omits_the_dead()
    {
        var handle = TunableHandle.Create(BattleFixture.Soldier(), 0, false, Team.Attacker);
        // The last argument is the bonus: the soldier's own count of 3 plus 2 gives the 5 units
        // expected below.
        var squad = m_Battle.Manager.SpawnSquad(Vector3.Zero, Quaternion.Identity, ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 2)!;
        Assert.Equal(5, squad.Length);
        Assert.All(squad, u => Assert.Equal(1, u!.GetSquad()));
        Runtime.Step();
        Assert.Equal(5, m_Battle.Manager.GetSquad(1).Count);
        // No frame passes between this write and the next query, so GetSquad() must check health
        // itself and not wait for the dead unit to leave the list.
        squad[0]!.GetHealth().m_Health = 0f;
        Assert.Equal(4, m_Battle.Manager.GetSquad(1).Count);
        Assert.Empty(m_Battle.Manager.GetSquad(-1));
        // The squad's units share no handle: each took its own copy.
        Assert.NotSame(squad[0]!.GetTunableHandle(), squad[1]!.GetTunableHandle());
    }

    [Fact]
    public void SetSquad_joins_a_unit_in_no_squad_and_refuses_a_second_squad()
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        // A unit spawned singly has no squad and accepts 7. The second call logs a warning and
        // leaves 7 in place.
        unit.SetSquad(7);
        unit.SetSquad(8);
        Assert.Equal(7, unit.GetSquad());
        Assert.True(Logs.Contains("Attacker_Footman01_-1Attempting to assign new squad ID, but unit is already in a squad.", LogLevel.Warning));
    }

    [Fact]
    public void Speed_entries_multiply_and_only_the_scaling_ones_reach_the_animation()
    {
        var speed = new UnitSpeed();
        // The flag decides whether an entry also scales the animation. Attack speed is 0.5 * 2 =
        // 1, while the animation takes just the flagged 0.5.
        int slow = speed.ScaleAttackSpeed(0.5f, true);
        speed.ScaleAttackSpeed(2f, false);
        Assert.Equal((1f, 0.5f), (speed.GetAttackSpeed(), speed.GetAttackAnimationSpeed()));
        // Removing an unknown ID changes nothing. Removing the 0.5 entry then leaves 2 for the
        // attack and 1 for the animation.
        speed.RemoveSpeed(999);
        Assert.Equal(1f, speed.GetAttackSpeed());
        speed.RemoveSpeed(slow);
        Assert.Equal((2f, 1f), (speed.GetAttackSpeed(), speed.GetAttackAnimationSpeed()));
    }

    [Fact]
    public void A_building_has_its_grid_radius_as_hit_box_and_stands_at_its_own_position()
    {
        var hq = m_Battle.Spawn(BattleFixture.HQ, new Vector3(3f, 0f, 4f), Team.Defender)!;
        Assert.Equal(2f, hq.GetHitBoxRadius());
        Assert.Equal(new Vector3(3f, 0f, 4f), hq.GetDestination());
        // Width and depth add up to 8 here, and 8 / 4 gives the 2 that is also the hit box radius.
        Assert.Equal(new System.Numerics.Vector2(2f, 3f), hq.GetExtents());   // a box: a quarter of width plus depth, and its height
        Assert.Equal(GameMode.None, GameFlowManager.GetMode());
    }

    [Fact]
    public void Values_that_depend_on_a_deployed_target_count_only_living_units_of_the_handles_side()
    {
        var handle = new TunableHandle { TunableTeam = Team.Attacker };
        // The target name "Footman" matches the soldier that the fixture spawns. While none is
        // deployed on the handle's side, the values stay at 1 instance and a cost of 6.
        handle.m_Tuning["AbilityTargetUnit"] = new TunableValue("Footman", 0);
        handle.m_Tuning["TargetAdjustInstances"] = new TunableValue(2, 0);
        handle.m_Tuning["APCost"] = new TunableValue(6, 0);
        handle.m_Tuning["TargetAPReduction"] = new TunableValue(4, 0);
        Assert.Equal((1, 6), (handle.Instances, handle.APCost));

        var enemy = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender)!;
        Runtime.Step();
        Assert.Equal((1, 6), (handle.Instances, handle.APCost));     // deployed, but on the other side
        var friend = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        Runtime.Step();
        // The living friend applies both adjustments: 1 + 2 = 3 instances and 6 - 4 = 2 points.
        Assert.Equal((3, 2), (handle.Instances, handle.APCost));
        // The adjustment reaches Instances but not SquadInstances, which stays at 1.
        Assert.Equal(1, handle.SquadInstances);
        // The values are worked out on each read, so they fall back to (1, 6) at once, without a
        // frame in between.
        friend.GetHealth().m_Health = 0f;
        Assert.Equal((1, 6), (handle.Instances, handle.APCost));
        Assert.NotNull(enemy);
    }

    [Fact]
    public void Asking_for_a_deployed_target_gives_its_unit_query_back()
    {
        var handle = new TunableHandle { TunableTeam = Team.Attacker };
        handle.m_Tuning["AbilityTargetUnit"] = new TunableValue("Footman", 0);
        handle.m_Tuning["TargetAdjustInstances"] = new TunableValue(2, 0);
        m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        Runtime.Step();
        // A drag asks for every probe of a frame: each ask must hand its query back, or the pool grows by one a time.
        Assert.Equal(3, handle.Instances);
        // Counted after the first ask, so a query made for that one is already included and the 50
        // further asks must reuse it.
        int made = m_Battle.Manager.m_Queries!.Count;
        for (int i = 0; i < 50; i++) Assert.Equal(3, handle.Instances);
        Assert.Equal(made, m_Battle.Manager.m_Queries.Count);
    }
}
