/*
 * Plays recorded battles back by hand and checks what the units do. A test fills a ReplayData with
 * spawn, hit, process or move records, gives it to a disabled ReplayManager through BuildPlayers,
 * and calls PlayFixedStep once for each recorded frame. PlayMoves is called separately and places
 * walking units on their recorded paths for the frame last played. The units live in the fixture's
 * battle, so a record and a unit meet only through the instance id. Path positions and the spell
 * player are also tested directly, without a manager.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using static Game.Tests.battle.StatusRig;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.session;

public class ReplayPlaybackTests : GameTest
{
    private readonly BattleFixture m_Battle;

    /// <summary>
    /// The battle must run in replay mode: hits that units take straight then leave health alone,
    /// which the burn, poison and heal test relies on.
    /// </summary>
    public ReplayPlaybackTests() => m_Battle = BattleFixture.Start(seed: 5, mode: GameMode.Replay);

    /// <summary>
    /// Only X and Z are recorded and the height stays 0, so tests flatten Y before they compare
    /// positions.
    /// </summary>
    private static ReplayDataSpawn Spawn(int id, int frame, float x = 0f, float z = 0f) =>
        new() { m_InstanceID = id, m_Frame = frame, m_UnitID = ID(BattleFixture.SOLDIER), m_Team = Team.Attacker, m_SquadID = -1,
            m_Position = new ReplayDataPosition { m_PositionX = x, m_PositionZ = z } };

    /// <summary>
    /// The delta is signed: -10 takes a soldier from 100 to 90, and a positive delta heals.
    /// </summary>
    private static ReplayDataHit Hit(int taker, int frame, float delta) =>
        new(frame, new Hit(null, null, default) { takerID = taker, deltaHealth = delta });

    private ReplayManager Manager(ReplayData data)
    {
        // Stepped by hand: the loading cycle of a disabled manager does not run.
        var manager = new SceneObject("ReplayManager").AddComponent<ReplayManager>();
        manager.Enabled = false;
        manager.BuildPlayers(data);
        return manager;
    }

    /// <summary>
    /// The unit must exist when this is called; before its spawn record has played, GetUnit returns
    /// null and the read throws.
    /// </summary>
    private float Health(int id) => m_Battle.Manager.GetUnit(id)!.GetHealth().m_Health;

    [Fact]
    public void Due_records_play_in_one_step_spawns_before_hits_and_a_unit_spawned_later_gets_its_waiting_hits()
    {
        // Unit 500 goes from 100 to 90 at frame 0 and to 85 at frame 1. The hits on 501 are dated
        // 0 and 1, before its spawn at frame 3, so they have to wait for the unit: 100 - 7 - 8 =
        // 85.
        var data = new ReplayData();
        data.AddSpawnEvent(Spawn(500, 0));
        data.AddSpawnEvent(Spawn(501, 3, 4f));
        data.AddHitEvent(Hit(500, 0, -10f));
        data.AddHitEvent(Hit(500, 1, -5f));
        data.AddHitEvent(Hit(501, 0, -7f));
        data.AddHitEvent(Hit(501, 1, -8f));
        var manager = Manager(data);

        manager.PlayFixedStep();                       // frame 0: the spawn and its hit of the same step
        Assert.Equal(90f, Health(500));
        Assert.Null(m_Battle.Manager.GetUnit(501));
        manager.PlayFixedStep();
        manager.PlayFixedStep();
        Assert.Equal(85f, Health(500));
        manager.PlayFixedStep();                       // frame 3: 501 joins, both of its due hits play at once
        Assert.Equal(85f, Health(501));
        Assert.Equal(new Vector3(4f, 0f, 0f), m_Battle.Manager.GetUnit(501)!.SceneObject.Transform.Position with { Y = 0f });
        // Four steps played frames 0 to 3, so m_Frame names the next frame to play.
        Assert.Equal(4, manager.m_Frame);
    }

    [Fact]
    public void Records_of_a_removed_unit_are_never_played_and_an_action_end_without_action_does_nothing()
    {
        var data = new ReplayData();
        data.AddSpawnEvent(Spawn(600, 0));
        data.AddHitEvent(Hit(600, 2, -10f));
        data.AddSpawnEvent(Spawn(601, 0, 3f));
        data.AddProcessEvent(new ReplayDataProcess(1, 601));
        var manager = Manager(data);
        manager.PlayFixedStep();
        // The reference is taken before the removal because the manager cannot find the unit by id
        // afterwards, while its health must still be read.
        var removed = m_Battle.Manager.GetUnit(600)!;
        m_Battle.Manager.RemoveUnit(600);
        Assert.Null(m_Battle.Manager.GetUnit(601)!.GetProcessor().GetCurrentAction());
        // These steps play frames 1 to 4 and so pass the hit due at frame 2. The hit player's
        // index staying 0 shows that the record was held back, not consumed without effect.
        for (int i = 0; i < 4; i++) manager.PlayFixedStep();
        Assert.Equal(100f, removed.GetHealth().m_Health);
        Assert.Equal(0, manager.m_HitPlayer!.m_Players[600].m_Index);
        // The process record counts as played although unit 601 has no current action to end.
        Assert.True(manager.m_ProcessPlayer!.m_Players[601].IsDone());
        Assert.Null(m_Battle.Manager.GetUnit(601)!.GetProcessor().GetCurrentAction());
    }

    /// <summary>
    /// A move is given as angle, distance, first frame and duration, where angle 0 leads along +Z
    /// and 90 along +X. Half way: frame 110 is 10 of 20 frames into a move of 4, so Z is 2 + 2 = 4.
    /// After the last move: X is 1 + 2 = 3 and Z is 2 + 3 = 5.
    /// </summary>
    public static TheoryData<string, ReplayDataMove[], int, Vector3> Positions() => new()
    {
        { "no moves holds the start", [], 50, new Vector3(1f, 0f, 2f) },
        { "half way through a move", [new ReplayDataMove(0f, 4f, 100, 20)], 110, new Vector3(1f, 0f, 4f) },
        { "before its start", [new ReplayDataMove(0f, 4f, 100, 20)], 99, new Vector3(1f, 0f, 2f) },
        { "after the last move", [new ReplayDataMove(90f, 2f, 0, 10), new ReplayDataMove(0f, 3f, 10, 5)], 40, new Vector3(3f, 0f, 5f) },
        { "a move without duration is complete at its start", [new ReplayDataMove(0f, 1f, 5, 0)], 5, new Vector3(1f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_path_position_is_the_start_plus_the_begun_stretches(string path, ReplayDataMove[] moves, int frame, Vector3 expected)
    {
        var list = new ReplayDataMoveList { m_StartPosition = new ReplayDataPosition { m_PositionX = 1f, m_PositionZ = 2f } };
        foreach (var move in moves) list.Add(move);
        var player = new ReplayDataMovePlayer(1, list) { m_StartPosition = list.m_StartPosition.Position };
        var at = player.CalculatePosition(frame);
        Assert.True(Vector3.Distance(expected, at) < 0.001f, path + ": " + at);
    }

    [Fact]
    public void Movement_places_units_faces_along_the_path_keeps_the_last_facing_and_leaves_parented_units()
    {
        var walker = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, 700)!;
        var rider = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(5f, 0f, 5f), Team.Attacker, 701)!;
        // The rider gets a recorded path like the walker's, so its parent is what must keep it in
        // place.
        rider.SceneObject.Transform.SetParent(new SceneObject("Mount").Transform, worldPositionStays: true);
        var data = new ReplayData();
        data.m_MoveEvents[700] = new ReplayDataMoveList();
        data.m_MoveEvents[700].Add(new ReplayDataMove(90f, 10f, 0, 10));
        data.m_MoveEvents[701] = new ReplayDataMoveList();
        data.m_MoveEvents[701].Add(new ReplayDataMove(0f, 10f, 0, 10));
        var manager = Manager(data);
        // Six steps play the records of frames 0 to 5: the walker stands where its path was at frame 5.
        for (int i = 0; i < 6; i++) manager.PlayFixedStep();
        // After six steps the path is sampled at frame 5, half way through a move of 10 over 10
        // frames, hence X = 5.
        manager.PlayMoves();
        var t = walker.SceneObject.Transform;
        Assert.True(Vector3.Distance(new Vector3(5f, t.Position.Y, 0f), t.Position) < 0.001f);
        // Turning takes engine time, so the clock runs on here without PlayFixedStep: the path
        // stays at frame 5 while the walker turns to 90 degrees.
        for (int i = 0; i < 60; i++)
        {
            Runtime.Step();
            manager.PlayMoves();
        }
        Assert.InRange(t.EulerAngles.Y, 89.9f, 90.1f);
        // Ten more steps lead past the end of the move at frame 10. The position must stop at 10,
        // and with no movement left to face along, the facing of 90 must remain.
        for (int i = 0; i < 10; i++) manager.PlayFixedStep();
        for (int i = 0; i < 30; i++)
        {
            Runtime.Step();
            manager.PlayMoves();
        }
        Assert.True(Vector3.Distance(new Vector3(10f, t.Position.Y, 0f), t.Position) < 0.001f);
        Assert.InRange(t.EulerAngles.Y, 89.9f, 90.1f);
        Assert.Equal(new Vector3(5f, 0f, 5f), rider.SceneObject.Transform.Position with { Y = 0f });
    }

    [Fact]
    public void A_walking_unit_stands_where_the_battle_had_it_when_the_hit_of_that_frame_plays()
    {
        // Recorded: walking 1 a frame from frame 0, hit at frame 5, when the recorder sampled it 5 along.
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, 710)!;
        var data = new ReplayData();
        data.m_MoveEvents[710] = new ReplayDataMoveList();
        data.m_MoveEvents[710].Add(new ReplayDataMove(90f, 10f, 0, 10));
        data.AddHitEvent(Hit(710, 5, -10f));
        var manager = Manager(data);
        // The loop ends on the very step that plays the hit, so the position read next belongs to
        // that frame. The limit of 20 ends the test with a failed assertion if the hit never
        // plays.
        for (int i = 0; i < 20 && unit.GetHealth().m_Health == 100f; i++) manager.PlayFixedStep();
        Assert.Equal(90f, unit.GetHealth().m_Health);
        manager.PlayMoves();
        Assert.Equal(5f, unit.SceneObject.Transform.Position.X, 3);
        // Before any step nothing is played: the unit holds its start.
        var fresh = Manager(data);
        // The unit stands at 5 from the first manager, so reaching 0 shows that PlayMoves puts it
        // back at its start.
        fresh.PlayMoves();
        Assert.Equal(0f, unit.SceneObject.Transform.Position.X, 3);
    }

    // A burn pushed in a replay begins by draws of the replay's own, not the battle's, and its ticks, like the poison's and
    // a heal a unit gives itself, go straight to the unit: they change nothing, the recorded copies do.
    [Theory]
    [InlineData("burn")]
    [InlineData("poison")]
    [InlineData("heal")]
    public void In_a_replay_a_hit_a_unit_takes_straight_changes_no_health_and_its_record_does(string kind)
    {
        var (card, passive, hurt) = BattleRecordingTests.StraightHit(kind);
        m_Battle.Use(card);
        var unit = m_Battle.Lone(card, Team.Defender, 0);
        var health = unit.GetHealth();
        // The heal case starts at 50 so that a heal which did get through would show as a change
        // in health.
        if (hurt) health.m_Health = 50f;
        float before = health.GetCurrentHealth();
        var pushed = unit.PushPassive(Tuned(passive))!;
        bool ran = false;
        for (int i = 0; i < 90; i++)
        {
            m_Battle.Step(1);
            // Any frame in which the passive is active or no longer allowed counts as a run.
            // Without this check, unchanged health could just mean that the passive never started.
            ran |= pushed.IsActive() || !pushed.IsAllowed();
        }
        Assert.True(ran, kind + " never ran");
        Assert.Equal(before, health.GetCurrentHealth());

        var data = new ReplayData();
        // The recorded copy of the hit does count: the heal case goes from 50 to 70, the others
        // lose 12.5.
        data.AddHitEvent(Hit(unit.GetID(), 0, hurt ? 20f : -12.5f));
        Manager(data).PlayFixedStep();
        Assert.Equal(before + (hurt ? 20f : -12.5f), health.GetCurrentHealth(), 3);
    }

    [Fact]
    public void A_spell_recorded_with_caster_team_none_is_skipped_with_its_warning()
    {
        new SceneObject("SpellManager").AddComponent<SpellManager>();
        var player = new ReplayDataSpellPlayer([new ReplayDataSpell { m_Frame = 0, m_SpellDataID = 42, m_CasterTeam = Team.None }]);
        player.Update(0);
        // A skipped spell is still consumed, so the player finishes and does not try the record
        // again on later frames.
        Assert.True(player.IsDone());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "ReplayDataSpellPlayer.OnEvent() Could not find spell 42 0");
    }
}
