using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.perf.walk;

public class MoveRequestQueueTests : GameTest
{
    private readonly BattleFixture m_Battle;
    private readonly ScriptedMovementManager m_Movement;

    public MoveRequestQueueTests()
    {
        m_Battle = BattleFixture.Start(seed: 5, battleMode: false);
        m_Movement = new SceneObject("MovementManager").AddComponent<ScriptedMovementManager>();
    }

    // Each letter is a move request toward (x, 3), x counted from a; "|" is the move ending and a new one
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
        m_Movement.Answers[unit] = new Queue<Vector2?>([new Vector2(6f, 3f)]);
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
        Assert.Equal(searched.Select(c => c - 'a'), m_Movement.SearchedTargets.Select(t => (int)t.X).Order());
        Assert.All(m_Movement.SearchedTargets, t => Assert.Equal(3f, t.Y));
        // One is granted; none of an ended move is left waiting.
        Assert.Equal(new Vector2(6f, 3f), unit.GetDestination2());
        Assert.Equal(searched.Length - 1, m_Movement.GetRequests().Count);
    }

    [Fact]
    public void Units_whose_targets_switch_every_frame_keep_the_queue_to_their_own_number()
    {
        const int UNITS = 9;
        var units = Enumerable.Range(0, UNITS)
            .Select(i => m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(-20f, 0f, -16f + 4f * i), Team.Attacker)!)
            .ToList();
        foreach (var unit in units) m_Movement.Answers[unit] = new Queue<Vector2?>([new Vector2(30f, unit.GetPosition().Z)]);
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
