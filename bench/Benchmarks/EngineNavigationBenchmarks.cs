using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Path queries on a 64 x 64 grid with walls and a walled-off pocket: one reachable query, one to a cell in the pocket
/// (answered from the grid's connectivity), and a frame of 400 agents that each ask a path once a second (one in five
/// into the pocket), against a plain breadth-first search over the same cells.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineNavigationBenchmarks
{
    private const int SIZE = 64;
    private const int AGENTS = 400;

    private sealed class Asker : Behaviour
    {
        public NavMeshAgent[] Agents = [];
        public Vector3[] Targets = [];
        public Vector3[] Others = [];
        private bool[] m_flip = [];
        private int m_next;
        private int m_frame;

        protected override void Update()
        {
            // 400 agents a second at 60 frames a second: seven or so a frame, in turn.
            int due = (m_frame + 1) * AGENTS / 60 - m_frame * AGENTS / 60;
            m_frame = (m_frame + 1) % 60;
            for (int i = 0; i < due; i++)
            {
                int a = m_next;
                m_next = (m_next + 1) % Agents.Length;
                if (m_flip.Length != Agents.Length) m_flip = new bool[Agents.Length];
                // Two far targets in turn, so that every query crosses the map however long the run.
                m_flip[a] = !m_flip[a];
                Agents[a].SetDestination(m_flip[a] ? Targets[a] : Others[a]);
            }
        }
    }

    private readonly NavMeshPath m_path = new();
    private bool[] m_open = [];
    private int[] m_queue = [];
    private int[] m_seen = [];
    private int m_stamp;
    private Vector3 m_from, m_to, m_pocket;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var data = NavMeshData.Create("bench", Vector3.Zero, SIZE, SIZE, 1f);
        // Walls with gaps, and a closed pocket in one corner.
        for (int x = 8; x < SIZE; x += 12)
            for (int z = 0; z < SIZE - 6; z++) data.SetArea(x, (x / 12) % 2 == 0 ? z : SIZE - 1 - z, NavMeshData.NOT_WALKABLE);
        for (int i = 50; i < SIZE; i++)
        {
            data.SetArea(i, 50, NavMeshData.NOT_WALKABLE);
            data.SetArea(50, i, NavMeshData.NOT_WALKABLE);
        }
        NavMesh.AddNavMeshData(data);
        m_open = new bool[SIZE * SIZE];
        for (int i = 0; i < m_open.Length; i++) m_open[i] = data.Areas[i] != NavMeshData.NOT_WALKABLE;
        m_queue = new int[SIZE * SIZE];
        m_seen = new int[SIZE * SIZE];
        m_from = new Vector3(1.5f, 0, 1.5f);
        m_to = new Vector3(45.5f, 0, 60.5f);
        m_pocket = new Vector3(58.5f, 0, 58.5f);

        var rng = new Random(7);
        var asker = new SceneObject("asker").AddComponent<Asker>();
        asker.Agents = new NavMeshAgent[AGENTS];
        asker.Targets = new Vector3[AGENTS];
        asker.Others = new Vector3[AGENTS];
        for (int i = 0; i < AGENTS; i++)
        {
            var agent = new SceneObject("agent" + i).AddComponent<NavMeshAgent>();
            agent.Warp(new Vector3(rng.Next(0, 48) + 0.5f, 0, rng.Next(0, 48) + 0.5f));
            asker.Agents[i] = agent;
            asker.Targets[i] = i % 5 == 0 ? m_pocket : new Vector3(rng.Next(40, 48) + 0.5f, 0, rng.Next(0, 48) + 0.5f);
            asker.Others[i] = new Vector3(rng.Next(0, 8) + 0.5f, 0, rng.Next(0, 48) + 0.5f);
        }
        // Past the first second every agent has a path and the connectivity is labelled.
        Runtime.Step(120);
    }

    [Benchmark(Baseline = true)]
    public int PlainBreadthFirst()
    {
        int stamp = ++m_stamp;
        int start = 1 * SIZE + 1, goal = 60 * SIZE + 45;
        int head = 0, tail = 0;
        m_queue[tail++] = start;
        m_seen[start] = stamp;
        while (head < tail)
        {
            int c = m_queue[head++];
            if (c == goal) return head;
            int x = c % SIZE, z = c / SIZE;
            if (x > 0) Visit(c - 1);
            if (x < SIZE - 1) Visit(c + 1);
            if (z > 0) Visit(c - SIZE);
            if (z < SIZE - 1) Visit(c + SIZE);
        }
        return -1;

        void Visit(int n)
        {
            if (!m_open[n] || m_seen[n] == stamp) return;
            m_seen[n] = stamp;
            m_queue[tail++] = n;
        }
    }

    [Benchmark]
    public int ReachableQuery()
    {
        NavMesh.CalculatePath(m_from, m_to, NavMesh.ALL_AREAS, m_path);
        return m_path.CornerCount;
    }

    [Benchmark]
    public int UnreachableQuery()
    {
        NavMesh.CalculatePath(m_from, m_pocket, NavMesh.ALL_AREAS, m_path);
        return m_path.CornerCount;
    }

    [Benchmark]
    public void FrameOf400Agents() => Runtime.Step();
}
