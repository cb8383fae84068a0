using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// One frame of the movement manager with N units waiting for a spot. Every search finds the same spot, so each
/// frame three are searched, the nearest is granted and the others are held back; the granted unit asks again at
/// once, which keeps the queue full. The baseline walks a plain queue of N requests from a rotating start and picks
/// the nearest of three.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MovementBenchmarks
{
    private sealed class OneSpotMovementManager : MovementManager
    {
        protected override bool FindDestination(MoveRequest request, out Vector2 foundPos)
        {
            foundPos = new Vector2(5f, 0f);
            return true;
        }
    }

    private sealed class PlainRequest(Vector2 position)
    {
        public readonly Vector2 Position = position;
        public float Distance;
    }

    [Params(100, 1000)]
    public int Units;

    private OneSpotMovementManager m_Manager = null!;
    private readonly List<Unit> m_Units = [];
    private readonly List<PlainRequest> m_Plain = [];
    private int m_PlainStart;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_Manager = new SceneObject("MovementManager").AddComponent<OneSpotMovementManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        var handle = TunableHandle.Create(data, 0, false, Team.Attacker);
        for (int i = 0; i < Units; i++)
        {
            var obj = new SceneObject("Unit");
            obj.Transform.Position = new Vector3(i % 40, 0f, i / 40);
            obj.AddComponent<PathfindingAI>();
            var unit = obj.AddComponent<SoldierUnit>();
            unit.Register(-(i + 1), Team.Attacker, -1, data, handle, 0);
            m_Units.Add(unit);
            Ask(unit);
            m_Plain.Add(new PlainRequest(new Vector2(i % 40, i / 40)));
        }
        Frame();
        Frame();
    }

    private void Ask(Unit unit)
    {
        unit.GetPathing()!.StartMoving();
        m_Manager.RequestMove(unit, new Vector3(5f, 0f, 0f), false, 3f);
    }

    [Benchmark]
    public void Frame()
    {
        Runtime.Step();
        // The granted unit stops at once and asks again, so the queue stays as long.
        foreach (var unit in m_Units)
        {
            var pathing = unit.GetPathing()!;
            if (!pathing.m_IsMoving) continue;
            pathing.StopMoving();
            Ask(unit);
        }
    }

    [Benchmark(Baseline = true)]
    public float PlainFrame()
    {
        int count = m_Plain.Count;
        m_PlainStart = (m_PlainStart + 7) % count;
        PlainRequest? best = null;
        for (int i = 0; i < count; i++)
        {
            var request = m_Plain[(m_PlainStart + i) % count];
            if (i >= 3) continue;
            request.Distance = Vector2.DistanceSquared(request.Position, new Vector2(5f, 0f));
            if (best == null || request.Distance < best.Distance) best = request;
        }
        return best?.Distance ?? 0f;
    }
}
