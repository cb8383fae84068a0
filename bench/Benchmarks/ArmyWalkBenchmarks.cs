using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// Battle frames of two armies of N soldiers a side that start 40 apart and walk to each other: each soldier targets
/// the nearest enemy, its move-to-target action queues a request, the movement manager searches a free spot for at
/// most three requests a frame, and granted soldiers follow navigation paths there. Each iteration starts the armies
/// apart again and runs 300 frames of the approach. The baseline moves 2N points straight toward the nearest enemy
/// each frame, in the same run.
/// <para>
/// Steady state: the kept buffers of a walk (the movement manager's requests and lists,
/// each unit's list of the targetings aimed at it) grow until they hold the largest crowd an approach brings, which
/// takes more than one approach because who targets and waits for whom differs each time. The setup therefore walks
/// <see cref="WARM_APPROACHES"/> approaches before the measured ones and prints what the first and the last of them
/// allocated, so that the cost of a fresh battle is seen too.
/// </para>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6, invocationCount: ArmyWalkBenchmarks.APPROACH_FRAMES)]
[MemoryDiagnoser]
public class ArmyWalkBenchmarks
{
    /// <summary>Only there to tell the walk how close to come; it never starts.</summary>
    public class Reach : Action2
    {
        public override float EngageDistance() => 3f;
        public override bool CanDoAction(Unit? target) => false;
    }

    /// <summary>Stands while nothing else can run, looking for targets meanwhile.</summary>
    public class Stand : Action2
    {
        public override int ActionPriority() => (int)Priority.Lowest;
        public override bool CanDoAction(Unit? target) => true;
        public override bool IsActionDone() => false;
        public override bool AllowTargeting() => true;
        public override bool CanSwitchAction() => true;
    }

    private sealed class CountingMovementManager : MovementManager
    {
        public int Searches;

        protected override bool FindDestination(MoveRequest request, out Vector2 foundPos)
        {
            Searches++;
            return base.FindDestination(request, out foundPos);
        }
    }

    /// <summary>Approaches walked in the setup before measuring; see the class comment.</summary>
    public const int WARM_APPROACHES = 40;

    /// <summary>Frames of one approach, the same as one measured iteration.</summary>
    public const int APPROACH_FRAMES = 300;

    [Params(25, 100, 200)]
    public int PerSide;

    private readonly List<Unit> m_Units = [];
    private readonly List<Vector3> m_Starts = [];
    private readonly List<Vector3> m_Plain = [];
    private readonly List<int> m_PlainTeams = [];
    private CountingMovementManager m_Movement = null!;
    private int m_MaxSearches;
    private long m_Frames;
    private long m_TotalSearches;
    private int m_MaxQueue;
    private double m_FirstApproachBytes;
    private double m_LastWarmApproachBytes;

    [GlobalSetup(Target = nameof(PlainFrame))]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        NavMesh.AddNavMeshData(NavMeshData.Create("Flat", new Vector3(-70f, 0f, -40f), 140, 80, 1f));
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        m_Movement = new SceneObject("MovementManager").AddComponent<CountingMovementManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        data.m_DeployElement = MovementElement.Land;
        var list = new ProcessList();
        foreach (UnitProcess process in new UnitProcess[] { new Stand(), new MoveToTargetAction2 { Name = "Move" }, new Reach() })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        var targeting = new AttackerTargetingSO { Name = "Attacker" };
        int id = 0;
        foreach (var team in new[] { Team.Attacker, Team.Defender })
        {
            var handle = TunableHandle.Create(data, 0, false, team);
            float side = team == Team.Attacker ? -1f : 1f;
            for (int i = 0; i < PerSide; i++)
            {
                var obj = new SceneObject("Unit");
                var start = new Vector3(side * (20f + (i % 10) * 2.5f), 0f, -25f + (i / 10) * 2.5f);
                obj.Transform.Position = start;
                obj.AddComponent<AttackerTargetingBehaviour>().m_TargetingSO.m_Reference = targeting;
                obj.AddComponent<HealthBehaviour>().m_Health = 100f;
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                obj.AddComponent<PathfindingAI>();
                var unit = obj.AddComponent<SoldierUnit>();
                unit.m_Processes.m_LocalLists.Add(list);
                unit.Register(-(++id), team, -1, data, handle, 0);
                unit.SetCurrentElement(MovementElement.Land);
                unit.GetProcessor().GetAction<MoveToTargetAction2>()!.m_Speed = 3f;
                manager.Add(unit);
                obj.Transform.Position = start;
                m_Units.Add(unit);
                m_Starts.Add(start);
                m_Plain.Add(start);
                m_PlainTeams.Add((int)team);
            }
        }
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupWalk()
    {
        Setup();
        for (int approach = 0; approach < WARM_APPROACHES; approach++)
        {
            Restart();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Step(APPROACH_FRAMES);
            double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / APPROACH_FRAMES;
            if (approach == 0) m_FirstApproachBytes = perFrame;
            m_LastWarmApproachBytes = perFrame;
        }
    }

    [IterationSetup]
    public void Restart()
    {
        for (int i = 0; i < m_Units.Count; i++)
        {
            m_Units[i].GetPathing()!.StopMoving();
            m_Units[i].Transform.Position = m_Starts[i];
            m_Plain[i] = m_Starts[i];
        }
        // Let the first requests of the new approach be queued before measuring.
        Runtime.Step(2);
    }

    [Benchmark]
    public void Frame()
    {
        m_Movement.Searches = 0;
        Runtime.Step();
        m_Frames++;
        m_TotalSearches += m_Movement.Searches;
        if (m_Movement.Searches > m_MaxSearches) m_MaxSearches = m_Movement.Searches;
        if (m_Movement.GetRequests().Count > m_MaxQueue) m_MaxQueue = m_Movement.GetRequests().Count;
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame()
    {
        float step = 3f / 60f;
        for (int i = 0; i < m_Plain.Count; i++)
        {
            var from = m_Plain[i];
            float best = float.MaxValue;
            var goal = from;
            for (int j = 0; j < m_Plain.Count; j++)
            {
                if (m_PlainTeams[j] == m_PlainTeams[i]) continue;
                float d = Vector3.DistanceSquared(from, m_Plain[j]);
                if (d >= best) continue;
                best = d;
                goal = m_Plain[j];
            }
            var to = goal - from;
            float length = to.Length();
            if (length > 3f) m_Plain[i] = from + to / length * step;
        }
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Report()
    {
        int moving = m_Units.Count(u => u.IsMoving());
        Console.WriteLine($"// ArmyWalk {PerSide} per side: {m_Frames} frames, searches per frame max {m_MaxSearches}, mean {(m_Frames > 0 ? (double)m_TotalSearches / m_Frames : 0):F2}, moving at the end {moving}, "
            + $"queue at most {m_MaxQueue} requests; warm-up allocated {m_FirstApproachBytes:F1} B a frame in the first approach, {m_LastWarmApproachBytes:F1} B a frame in approach {WARM_APPROACHES}");
    }
}
