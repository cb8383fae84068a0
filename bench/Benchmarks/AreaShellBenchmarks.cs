using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Benchmarks;

/// <summary>
/// Area shells over a field of 400 standing units: N corkscrewing shells fly their arcs (slowly, so that none lands
/// while measured), and <see cref="Landings"/> lands K shells a frame among the units, each hitting every unit in its
/// area, nearest first. One operation is one frame. The baseline evaluates the same curves and corkscrew for N plain
/// points and tests K circles against the 400 unit positions.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AreaShellBenchmarks
{
    public const int UNITS = 400;
    public const int LANDINGS_PER_FRAME = 20;

    [Params(100, 400, 1000)]
    public int Count;

    private AOEArcingProjectile m_Lander = null!;
    private int m_Frame;

    private StandardArc[] m_Arcs = [];
    private float[] m_Times = [];
    private Vector3[] m_Points = [];
    private Vector3[] m_UnitPositions = [];
    private readonly List<(float Distance, int Unit)> m_Inside = [];
    private static readonly Comparison<(float Distance, int Unit)> s_Nearer = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static Vector3 Home(int i) => new((i % 20) * 3f, 0f, (i / 20) * 3f);

    private static Vector3 Aim(int i) => Home(i % UNITS) + new Vector3(0.5f, 0f, 0.5f);

    [GlobalSetup(Targets = [nameof(Flight), nameof(Landings)])]
    public void SetupBattle()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        Rand.Seed(3);
        BenchArmies.Standing(UNITS, Home);
        var flier = SceneObject.CreateTemplate("Shell_Flying").AddComponent<AOEArcingProjectile>();
        flier.m_Speed = 0.01f;
        flier.m_MaxTravelTime = 1e6f;
        flier.m_SpiralRadius = 1f;
        flier.m_SpiralSpeed = 180f;
        m_Lander = SceneObject.CreateTemplate("Shell_Landing").AddComponent<AOEArcingProjectile>();
        m_Lander.m_Speed = 0f;
        m_Lander.m_AOERadius = 3f;
        Runtime.Step();
        for (int i = 0; i < Count; i++)
            Projectile.SpawnGroundTarget(flier, Aim(i) + new Vector3(0f, 1f, -30f), Quaternion.Identity, null, Aim(i), Team.Defender, new AttackInfo(1f, false, false), null);
        for (int i = 0; i < 30; i++) Landings();
    }

    [Benchmark]
    public void Flight() => Runtime.Step();

    /// <summary>The flight and K shells landing: their hit areas query, sort and hit the units round their aim points.</summary>
    [Benchmark]
    public void Landings()
    {
        m_Frame++;
        for (int i = 0; i < LANDINGS_PER_FRAME; i++)
            Projectile.SpawnGroundTarget(m_Lander, Vector3.UnitY, Quaternion.Identity, null, Aim(m_Frame * 7 + i * 13), Team.Defender, new AttackInfo(1f, false, false), null);
        Runtime.Step();
    }

    [GlobalSetup(Targets = [nameof(PlainCurves), nameof(PlainCurvesAndCircles)])]
    public void SetupPlain()
    {
        m_Arcs = new StandardArc[Count];
        m_Times = new float[Count];
        m_Points = new Vector3[Count];
        for (int i = 0; i < Count; i++) m_Arcs[i] = new StandardArc(Aim(i) + new Vector3(0f, 1f, -30f), Vector3.UnitZ, Aim(i), 1f, 60f);
        m_UnitPositions = new Vector3[UNITS];
        for (int i = 0; i < UNITS; i++) m_UnitPositions[i] = Home(i);
    }

    [Benchmark(Baseline = true)]
    public void PlainCurves()
    {
        const float dt = 1f / 30f, travel = 6000f;
        for (int i = 0; i < m_Arcs.Length; i++)
        {
            m_Times[i] += dt;
            float delta = Math.Clamp(m_Times[i] / travel, 0f, 1f);
            var aim = Aim(i);
            var p = m_Arcs[i].CalculateCurvePos(delta, aim);
            var axis = p - m_Arcs[i].CalculateCurvePos(delta - 0.01f, aim);
            var direction = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(180f * travel * delta, axis));
            m_Points[i] = p + direction * (4f * delta - 4f * delta * delta);
        }
    }

    [Benchmark]
    public void PlainCurvesAndCircles()
    {
        PlainCurves();
        m_Frame++;
        for (int k = 0; k < LANDINGS_PER_FRAME; k++)
        {
            var centre = Aim(m_Frame * 7 + k * 13);
            m_Inside.Clear();
            for (int u = 0; u < m_UnitPositions.Length; u++)
            {
                float d = Util.SqrDistanceXZ(m_UnitPositions[u], centre);
                if (d < 3.71f * 3.71f) m_Inside.Add((d, u));
            }
            m_Inside.Sort(s_Nearer);
        }
    }
}
