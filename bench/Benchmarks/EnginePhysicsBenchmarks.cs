using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Ray casts and overlaps against a field of N sphere colliders (a battle's units), each query asked once, against
/// a plain loop finding the nearest of the same spheres along the same ray from their centres and radii.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnginePhysicsBenchmarks
{
    private const float RADIUS = 0.5f;

    private readonly RaycastHit[] m_hits = new RaycastHit[16];
    private readonly Collider[] m_overlaps = new Collider[16];
    private Vector3[] m_centres = [];
    private Vector3 m_middle;
    private Ray m_ray;

    [Params(100, 1000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        // A square field, the spheres two units apart.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Colliders));
        m_centres = new Vector3[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject("unit");
            obj.Transform.Position = m_centres[i] = new Vector3(i % side * 2f, 0f, i / side * 2f);
            obj.AddComponent<SphereCollider>().Radius = RADIUS;
        }
        // The ray runs along the middle row; the overlap sphere at the middle of the field touches about nine.
        m_middle = new Vector3(side, 0f, side);
        m_ray = new Ray(new Vector3(-5f, 0f, side), Vector3.UnitX);
        Runtime.Step();
    }

    [Benchmark(Baseline = true)]
    public float PlainNearestHit()
    {
        float nearest = float.PositiveInfinity;
        foreach (var c in m_centres)
        {
            Vector3 m = m_ray.Origin - c;
            float b = Vector3.Dot(m, m_ray.Direction);
            float disc = b * b - (m.LengthSquared() - RADIUS * RADIUS);
            if (b > 0f || disc < 0f) continue;
            nearest = MathF.Min(nearest, -b - MathF.Sqrt(disc));
        }
        return nearest;
    }

    [Benchmark]
    public bool Raycast() => Physics.Raycast(m_ray, out _);

    [Benchmark]
    public int RaycastAllIntoBuffer() => Physics.RaycastAll(m_ray, m_hits);

    [Benchmark]
    public int OverlapSphereIntoBuffer() => Physics.OverlapSphere(m_middle, 3f, m_overlaps);
}
