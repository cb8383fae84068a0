/*
 * Tests the queue in which moving units wait for a destination. A scripted manager replaces only
 * the search for a spot, so the queue, the limit per frame, the collision check and the count of
 * fails are the real ones. Waiting spawns a unit, starts it moving, stores its answers and queues
 * its request; a runtime step then lets the manager work through the queue. The tests read the
 * outcome from the remaining requests, the unit's pathing and the notes of the scripted manager.
 * The last test removes the scripted manager and uses the real search.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>A movement manager whose destination search answers from a script per unit and notes whom it searched for.</summary>
internal sealed class ScriptedMovementManager : MovementManager
{
    /// <summary>
    /// A null in a queue is a failed search. A unit with no entry or an empty queue also fails each
    /// search.
    /// </summary>
    public Dictionary<Unit, Queue<Vector2?>> Answers { get; } = [];
    public List<Unit> Searched { get; } = [];
    public List<Vector2> SearchedTargets { get; } = [];

    protected override bool FindDestination(MoveRequest request, out Vector2 foundPos)
    {
        // Noted before the answer is looked up, so failed searches are counted too.
        Searched.Add(request.unit);
        SearchedTargets.Add(request.attackTarget);
        foundPos = Vector2.Zero;
        if (!Answers.TryGetValue(request.unit, out var answers) || answers.Count == 0) return false;
        // The last answer is only peeked at, so the queue never runs dry: null, then (6,1) gives
        // one fail and then (6,1) for each later search.
        var answer = answers.Count > 1 ? answers.Dequeue() : answers.Peek();
        if (answer is not { } spot) return false;
        foundPos = spot;
        return true;
    }
}

public class MovementManagerTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly ScriptedMovementManager m_Movement;

    /// <summary>
    /// The scripted manager is added before a test queues a request, since GetInstance makes a
    /// plain manager when there is none.
    /// </summary>
    public MovementManagerTests()
    {
        m_Battle = BattleFixture.Start(seed: 3, battleMode: false);
        m_Movement = new SceneObject("MovementManager").AddComponent<ScriptedMovementManager>();
    }

    private Unit Waiting(float x, float z, params Vector2?[] answers)
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(x, 0f, z), Team.Attacker)!;
        // The unit has to be moving before the manager reaches its request, or the request is
        // dropped without a search.
        unit.GetPathing()!.StartMoving();
        m_Movement.Answers[unit] = new Queue<Vector2?>(answers);
        // The target's height of 4 is there to be dropped: only x and z may reach the request.
        m_Movement.RequestMove(unit, new Vector3(x + 10f, 4f, z - 1f), false, 3f);
        return unit;
    }

    /// <summary>
    /// A copy of the queue order, so it still shows the old order after a step has removed
    /// requests.
    /// </summary>
    private List<Unit> Queue() => m_Movement.GetRequests().Select(r => r.unit).ToList();

    [Fact]
    public void The_manager_is_the_scene_s_singleton_and_an_empty_queue_does_nothing()
    {
        Assert.Same(m_Movement, MovementManager.GetInstance());
        // Compared after the step to show that an empty queue draws no random number, which would
        // shift the later random results of a battle.
        var state = Rand.State;
        Runtime.Step();
        Assert.Empty(m_Movement.Searched);
        Assert.Equal(state, Rand.State);

        EngineObject.Destroy(m_Movement.SceneObject);
        // Destroy takes effect during the step, and only then is the instance gone. GetInstance
        // then makes a new manager on a scene object of its own.
        Runtime.Step();
        Assert.Null(MovementManager.Instance);
        Assert.Equal("MovementManager", MovementManager.GetInstance().SceneObject.Name);
    }

    [Fact]
    public void A_request_keeps_the_ground_point_of_its_target()
    {
        var unit = Waiting(1f, 2f);
        var request = Assert.Single(m_Movement.GetRequests());
        Assert.Equal((unit, new Vector2(11f, 1f), false, 3f, 0), (request.unit, request.attackTarget, request.getCloseToTarget, request.searchSize, request.fails));
        Assert.False(request.Failed());
    }

    [Fact]
    public void At_most_three_waiting_units_are_searched_a_frame_three_in_a_row_from_a_random_start()
    {
        // No unit has an answer, so each search fails. Four frames make at most 12 searches, and
        // emptying the queue would take 15 (5 units with 3 fails each), so some requests remain to
        // check.
        var units = Enumerable.Range(0, 5).Select(i => Waiting(i * 4f - 8f, 0f)).ToList();
        var starts = new HashSet<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            // Order and fails are taken before the step, because the step changes both.
            var queue = Queue();
            var fails = m_Movement.GetRequests().ToDictionary(r => r.unit, r => r.fails);
            m_Movement.Searched.Clear();
            Runtime.Step();

            var searched = m_Movement.Searched.Select(u => queue.IndexOf(u)).ToList();
            // By the fourth frame, 9 searches may have removed three units, which leaves two; then
            // both are searched and none twice.
            Assert.Equal(Math.Min(3, queue.Count), searched.Count);
            // The run wraps round the end of the queue: with five waiting and a start at 3, the
            // places are 3, 4, 0.
            for (int i = 1; i < searched.Count; i++) Assert.Equal((searched[0] + i) % queue.Count, searched[i]);
            starts.Add(units.IndexOf(queue[searched[0]]));
            // Covers only requests still queued; a unit whose third search failed has left the
            // queue.
            foreach (var request in m_Movement.GetRequests())
            {
                bool wasSearched = m_Movement.Searched.Contains(request.unit);
                Assert.Equal(fails[request.unit] + (wasSearched ? 1 : 0), request.fails);
            }
        }
        Assert.True(starts.Count > 1, "every frame started at the same unit");
    }

    // "-" is a failed search, "x,z" a spot found; the last answer repeats.
    [Theory]
    [InlineData("-", 3, false, true)]
    [InlineData("- - 6,1", 3, true, false)]
    [InlineData("- 6,1", 2, true, false)]
    [InlineData("6,1", 1, true, false)]
    [InlineData("0,0", 1, false, false)]   // the spot it stands on: no move, and one short of a failed chase
    public void Three_failed_searches_fail_the_move_and_a_spot_found_before_grants_it(string script, int frames, bool moving, bool failed)
    {
        // The x part is read as a single character and z from the third one on, so a script can
        // only hold one-digit x values.
        var answers = script.Split(' ').Select(a => a == "-" ? (Vector2?)null : new Vector2(float.Parse(a[..1]), float.Parse(a[2..]))).ToArray();
        var unit = Waiting(0f, 0f, answers);
        Runtime.Step(frames);

        var pathing = unit.GetPathing()!;
        Assert.Equal((moving, failed), (pathing.IsMoving(), pathing.PathfindingFailed()));
        Assert.Empty(m_Movement.GetRequests());
        // One waiting unit is searched once a frame, so the searches equal the frames stepped.
        Assert.Equal(frames, m_Movement.Searched.Count);
        Assert.Equal(failed, Logs.Contains("PathfindingAI.MoveRequestProcessed() Failed to reserve tiles", LogLevel.Warning));
        if (moving) Assert.Equal(new Vector2(6f, 1f), unit.GetDestination2());
        Assert.Equal(script == "0,0" ? 1 : 0, pathing.m_CurrentMovementFails);
        // Three more frames without a search show that a settled request is not taken up again,
        // whether it was granted or failed.
        Runtime.Step(3);
        Assert.Equal(frames, m_Movement.Searched.Count);
    }

    [Fact]
    public void A_unit_that_stopped_moving_or_is_gone_leaves_the_queue_unsearched_and_unanswered()
    {
        var stopped = Waiting(0f, 0f, new Vector2(5f, 5f));
        var gone = Waiting(4f, 0f, new Vector2(9f, 5f));
        // Stopped after its request was queued, so the manager still finds the request and has to
        // drop it itself.
        stopped.GetPathing()!.StopMoving();
        // Destroyed before the frame in which the manager comes to its request, as a unit that died a frame earlier.
        EngineObject.DestroyImmediate(gone.SceneObject);
        Runtime.Step();

        Assert.Empty(m_Movement.GetRequests());
        Assert.Empty(m_Movement.Searched);
        Assert.False(stopped.IsMoving());
        Assert.False(stopped.GetPathing()!.PathfindingFailed());
        Assert.False(Logs.Contains("This should not get called", LogLevel.Error));
    }

    [Fact]
    public void Of_two_colliding_spots_the_unit_with_the_shorter_way_is_served_and_the_other_retries_without_a_fail()
    {
        // Queued first but farther from its spot.
        var far = Waiting(-3f, 0f, new Vector2(5.5f, 0f), new Vector2(9f, 0f));
        var near = Waiting(0f, 0f, new Vector2(5f, 0f));
        Runtime.Step();

        Assert.True(near.GetPathing()!.m_IsMoving);
        Assert.Equal(new Vector2(5f, 0f), near.GetDestination2());
        var waiting = Assert.Single(m_Movement.GetRequests());
        Assert.Same(far, waiting.unit);
        // Losing a spot to another unit is not a failed search, so it does not count towards the
        // three that fail a move.
        Assert.Equal(0, waiting.fails);

        Runtime.Step();   // a new search, whose spot keeps clear of the nearer unit's
        Assert.Empty(m_Movement.GetRequests());
        Assert.Equal(new Vector2(9f, 0f), far.GetDestination2());
    }

    [Fact]
    public void A_unit_that_reserves_no_space_lets_another_share_its_spot()
    {
        var near = Waiting(0f, 0f, new Vector2(5f, 0f));
        var far = Waiting(-3f, 0f, new Vector2(5.5f, 0f));
        // The same spots as in the collision test, but the nearer unit reserves nothing, so both
        // requests are granted in one frame.
        near.GetPathing()!.SetReserveSpace(false);
        Runtime.Step();
        Assert.Empty(m_Movement.GetRequests());
        Assert.Equal(new Vector2(5.5f, 0f), far.GetDestination2());
    }

    [Fact]
    public void The_real_manager_grants_a_searched_spot_and_fails_a_move_with_every_spot_reserved_after_three_frames()
    {
        // Removed at once and not at the next step, so that GetInstance cannot hand back the
        // scripted manager.
        EngineObject.DestroyImmediate(m_Movement.SceneObject);
        var manager = MovementManager.GetInstance();
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        unit.GetPathing()!.StartMoving();
        manager.RequestMove(unit, new Vector3(5f, 0f, 0f), true, 6f);
        Runtime.Step();
        Assert.True(unit.GetPathing()!.m_IsMoving);
        Assert.Equal(new Vector2(5f, 0f), unit.GetDestination2());

        unit.GetPathing()!.StopMoving();
        var everywhere = new SceneObject("Everywhere").AddComponent<ReserveTiles>();
        // The radius of 1000 covers the whole search size of 6 around the target, so no free spot
        // is left to find.
        everywhere.m_Radius = 1000f;
        unit.GetPathing()!.StartMoving();
        manager.RequestMove(unit, new Vector3(5f, 0f, 0f), true, 6f);
        // Two failed searches leave the unit waiting and still counted as moving; the third fails
        // the move.
        Runtime.Step(2);
        Assert.True(unit.IsMoving());
        Runtime.Step();
        Assert.False(unit.IsMoving());
        Assert.True(unit.GetPathing()!.PathfindingFailed());
    }
}
