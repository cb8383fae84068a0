using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// Base projectiles homing on walking units: N units walk in circles while N projectiles fly at them from far away
/// (slowly, so that none arrives while measured). One operation is one frame: the walk and one step. The baseline steps
/// N plain points toward N moving points. <see cref="Churn"/> fires K shots a frame from close by, each with a warhead,
/// so that shots spawn, land and detonate every frame; its bytes divided by K are the bytes of one shot.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ProjectileBenchmarks
{
    public const int SHOTS_PER_FRAME = 20;

    [Params(100, 400, 1000)]
    public int Count;

    private Unit[] m_Units = [];
    private Projectile m_Template = null!;
    private Warhead m_Warhead = null!;
    private int m_Frame;

    private Vector3[] m_Points = [];
    private Vector3[] m_Goals = [];

    [GlobalSetup(Targets = [nameof(Flight), nameof(Churn)])]
    public void SetupBattle()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        Rand.Seed(3);
        m_Units = BenchArmies.Standing(Count, Home);
        var template = SceneObject.CreateTemplate("Proj");
        m_Template = template.AddComponent<Projectile>();
        m_Template.m_Speed = 0.5f;
        m_Warhead = new Warhead { Name = "Pulse" };
        Runtime.Step();
        for (int i = 0; i < Count; i++)
            Projectile.SpawnUnitTarget(m_Template, Home(i) + new Vector3(0f, 0f, -4000f), Quaternion.Identity, null, m_Units[i], new AttackInfo(1f, false, false), null);
        for (int i = 0; i < 30; i++) Flight();
    }

    private static Vector3 Home(int i) => new((i % 40) * 3f, 0f, (i / 40) * 3f);

    private void Walk()
    {
        m_Frame++;
        float angle = m_Frame * 0.05f;
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        for (int i = 0; i < m_Units.Length; i++) m_Units[i].Transform.Position = Home(i) + offset;
    }

    [Benchmark]
    public void Flight()
    {
        Walk();
        Runtime.Step();
    }

    /// <summary>K close shots a frame, each armed with a fresh warhead copy; they land and detonate within a frame or two.</summary>
    [Benchmark(OperationsPerInvoke = SHOTS_PER_FRAME)]
    public void Churn()
    {
        Walk();
        for (int i = 0; i < SHOTS_PER_FRAME; i++)
        {
            var target = m_Units[(m_Frame * SHOTS_PER_FRAME + i) % m_Units.Length];
            var shot = Projectile.SpawnUnitTarget(m_Template, target.Transform.Position, Quaternion.Identity, null, target, new AttackInfo(1f, false, false), null);
            if (shot == null) continue;
            shot.m_Speed = 0f;
            var copy = DataAsset.Instantiate(m_Warhead);
            copy.m_Team = Team.Attacker;
            shot.AddWarhead(copy);
        }
        Runtime.Step();
    }

    [GlobalSetup(Target = nameof(PlainPoints))]
    public void SetupPlain()
    {
        m_Points = new Vector3[Count];
        m_Goals = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            m_Goals[i] = Home(i);
            m_Points[i] = Home(i) + new Vector3(0f, 0f, -4000f);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainPoints()
    {
        m_Frame++;
        float angle = m_Frame * 0.05f;
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        float step = 0.5f / 30f;
        for (int i = 0; i < m_Points.Length; i++)
        {
            var goal = Home(i) + offset;
            m_Goals[i] = goal;
            var to = goal - m_Points[i];
            float distance = to.Length();
            if (distance > step) m_Points[i] += to / distance * step;
        }
    }
}
