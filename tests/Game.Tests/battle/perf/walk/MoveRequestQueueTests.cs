using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.perf.walk;

/// <summary>A movement manager whose search always finds the spot 5 east of the requested point and notes what it searched.</summary>
internal sealed class RecordingMovementManager : MovementManager
{
    public List<(Unit Unit, Vector2 Target)> Searched { get; } = [];

    protected override bool FindDestination(MoveRequest request, out Vector2 foundPos)
    {
        Searched.Add((request.unit, request.attackTarget));
        foundPos = request.attackTarget + new Vector2(5f, 0f);
        return true;
    }
}

public class MoveRequestQueueTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly RecordingMovementManager m_Movement;

    public MoveRequestQueueTests()
    {
        m_Battle = BattleFixture.Start(seed: 5, battleMode: false);
        m_Movement = new SceneObject("MovementManager").AddComponent<RecordingMovementManager>();
    }

    // Each letter is a move request toward (x, 0) for the letter's x; "|" is the move ending and a new one
    // beginning before the manager's next frame, as a move action does when its target switches.
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a|b", "b")]
    [InlineData("a|b|c", "c")]
    [InlineData("ab", "ab")]      // two requests of one move are not merged
    [InlineData("a|bc", "bc")]
    public void Only_the_requests_of_the_move_under_way_are_searched(string script, string searched)
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(-20f, 0f, 0f), Team.Attacker)!;
        var pathing = unit.GetPathing()!;
        pathing.StartMoving();
        foreach (char c in script)
        {
            if (c == '|')
            {
                pathing.StopMoving();
                pathing.StartMoving();
                continue;
            }
            m_Movement.RequestMove(unit, new Vector3(c - 'a', 0f, 3f), false, 4f);
        }
        Runtime.Step();

        // In queue order from a random start.
        Assert.Equal(searched.Select(c => c - 'a'), m_Movement.Searched.Select(s => (int)s.Target.X).Order());
        Assert.All(m_Movement.Searched, s => Assert.Equal(3f, s.Target.Y));
        // The nearest spot is granted; none of an ended move is left waiting.
        Assert.Equal(new Vector2(searched[0] - 'a' + 5f, 3f), unit.GetDestination2());
        Assert.Equal(searched.Length - 1, m_Movement.GetRequests().Count);
    }

    [Fact]
    public void Units_whose_targets_switch_every_frame_keep_the_queue_to_their_own_number()
    {
        const int UNITS = 9;
        var units = Enumerable.Range(0, UNITS)
            .Select(i => m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(-20f, 0f, -16f + 4f * i), Team.Attacker)!)
            .ToList();
        int most = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var unit in units)
            {
                var pathing = unit.GetPathing()!;
                if (pathing.IsMoving()) pathing.StopMoving();
                pathing.StartMoving();
                m_Movement.RequestMove(unit, new Vector3(frame, 0f, unit.GetPosition().Z), false, 4f);
            }
            Runtime.Step();
            var queued = m_Movement.GetRequests();
            // Three are searched a frame; the queue holds the others' latest requests, each unit once.
            Assert.Equal(queued.Count, queued.Select(r => r.unit).Distinct().Count());
            most = Math.Max(most, queued.Count);
        }
        Assert.InRange(most, UNITS - MovementManager.MAX_REQUESTS_PER_FRAME, UNITS);
    }
}
