/*
 * Measures one simulated frame of shells in flight and pulsing fields against the same arithmetic
 * done on plain arrays. Each benchmark has its own setup: SetupBattle starts the runtime and fills
 * it with units, shells and fields that Frame then only steps, while SetupPlain fills the arrays
 * that PlainArrays reads and starts no runtime. Both sides take their positions from UnitHome and
 * FieldCentre and share the radius and spiral constants, so a change to any of these moves both
 * workloads together.
 */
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
/// N area shells flying a corkscrewed arc (slowly, so none lands while measured) and N pulsing fields over 400
/// standing units, each field pulsing once a second with the fields spread over the second. One operation is one
/// frame. The baseline evaluates the same curves with their corkscrew for N points and the same circle tests of a
/// thirtieth of N fields over the 400 unit positions, in plain arrays.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AreaShotBenchmarks
{
    public const int UNITS = 400;
    private const float RADIUS = 4f;
    private const float SPIRAL_SPEED = 180f;
    private const float SPIRAL_RADIUS = 1f;

    [Params(100, 400, 1000)]
    public int Count;

    private int m_Frame;
    private Vector3[] m_Starts = [];
    private Vector3[] m_Controls = [];
    private Vector3[] m_Ends = [];
    private float[] m_Angles = [];
    private Vector3[] m_Points = [];
    private Vector3[] m_UnitPositions = [];
    private Vector3[] m_Centres = [];
    private int m_Inside;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupBattle()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        Rand.Seed(3);
        BenchArmies.Standing(UNITS, UnitHome);
        var template = SceneObject.CreateTemplate("Shell").AddComponent<AOEArcingProjectile>();
        template.m_Speed = 0.01f;
        template.m_MaxTravelTime = 1e6f;
        template.m_SpiralSpeed = SPIRAL_SPEED;
        template.m_SpiralRadius = SPIRAL_RADIUS;
        template.m_Arc = 0.5f;
        var field = new PulseWarhead { Name = "Field", m_Type = PassiveType.Debuff, m_TargetType = TargetType.All, m_Radius = RADIUS, m_Duration = 1e6f, m_PulsePeriod = 1f, m_TotalHPChange = 1e6f };
        field.OnInstantiate(null, new TunableHandle(), null);
        Runtime.Step();
        for (int i = 0; i < Count; i++)
        {
            var from = FieldCentre(i) + new Vector3(0f, 0f, -40f);
            Projectile.SpawnGroundTarget(template, from, Quaternion.Identity, null, FieldCentre(i) + new Vector3(0f, 0f, 2000f), Team.Defender, new AttackInfo(1f, false, false), null);
        }
        // The fields start over one second, so that a thirtieth of them pulses each frame.
        for (int frame = 0; frame < 30; frame++)
        {
            // Frame 0 starts fields 0, 30, 60 and so on, frame 1 starts 1, 31, 61; with 100 fields
            // the first ten frames start four each and the others three.
            for (int i = frame; i < Count; i += 30)
            {
                var copy = (PulseWarhead)field.Copy(null);
                copy.m_Team = Team.Attacker;
                copy.Activate(FieldCentre(i), Quaternion.Identity);
            }
            Runtime.Step();
        }
        // Sixty frames of a thirtieth of a second are two pulse periods, run before anything is
        // measured.
        for (int i = 0; i < 60; i++) Frame();
    }

    private static Vector3 UnitHome(int i) => new((i % 20) * 3f, 0f, (i / 20) * 3f);

    /// <summary>
    /// A 17 by 17 grid 3.5 apart, lying within the units' 57 by 57 square. It repeats after 289, so
    /// field 289 lies on field 0 and larger counts stack fields.
    /// </summary>
    private static Vector3 FieldCentre(int i) => new((i % 17) * 3.5f, 0f, (i / 17 % 17) * 3.5f);

    [Benchmark]
    public void Frame() => Runtime.Step();

    [GlobalSetup(Target = nameof(PlainArrays))]
    public void SetupPlain()
    {
        var random = new RandomSource(3);
        m_Starts = new Vector3[Count];
        m_Controls = new Vector3[Count];
        m_Ends = new Vector3[Count];
        m_Angles = new float[Count];
        m_Points = new Vector3[Count];
        m_Centres = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            m_Starts[i] = FieldCentre(i) + new Vector3(0f, 0f, -40f);
            m_Ends[i] = FieldCentre(i) + new Vector3(0f, 0f, 2000f);
            // The midpoint raised by 500; a quadratic curve reaches half of that, 250, at its
            // middle.
            m_Controls[i] = (m_Starts[i] + m_Ends[i]) * 0.5f + new Vector3(0f, 500f, 0f);
            m_Angles[i] = random.Value * 360f;
            m_Centres[i] = FieldCentre(i);
        }
        m_UnitPositions = new Vector3[UNITS];
        for (int i = 0; i < UNITS; i++) m_UnitPositions[i] = UnitHome(i);
    }

    [Benchmark(Baseline = true)]
    public int PlainArrays()
    {
        m_Frame++;
        // Runs from 0.001 to just under 0.002 and starts over every 1000 calls, so the points stay
        // near the start of their curves.
        float delta = 0.001f + (m_Frame % 1000) * 1e-6f;
        for (int i = 0; i < m_Points.Length; i++)
        {
            var p = Curve(i, delta);
            // The direction of flight as a backward difference. The earlier parameter is negative
            // here, which Curve accepts because it extends the curve before its start.
            var axis = p - Curve(i, delta - 0.01f);
            var direction = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(m_Angles[i] + SPIRAL_SPEED * delta, axis));
            // The spiral's width is zero at both ends of the flight and full at delta 0.5.
            m_Points[i] = p + direction * (4f * delta - 4f * delta * delta) * SPIRAL_RADIUS;
        }
        float r2 = RADIUS * RADIUS;
        int inside = 0;
        // Call 31 tests centres 1, 31, 61 and so on, so thirty calls in a row cover each centre
        // once.
        for (int f = m_Frame % 30; f < m_Centres.Length; f += 30)
        {
            var c = m_Centres[f];
            for (int u = 0; u < m_UnitPositions.Length; u++)
                if (Vector3.DistanceSquared(m_UnitPositions[u], c) <= r2) inside++;
        }
        m_Inside = inside;
        // Returning the count keeps the circle tests from being optimised away.
        return m_Inside;
    }

    /// <summary>
    /// Quadratic curve by repeated interpolation: t = 0 gives the start, t = 1 the end.
    /// </summary>
    private Vector3 Curve(int i, float t)
    {
        var a = m_Starts[i] + (m_Controls[i] - m_Starts[i]) * t;
        var b = m_Controls[i] + (m_Ends[i] - m_Controls[i]) * t;
        return a + (b - a) * t;
    }
}
