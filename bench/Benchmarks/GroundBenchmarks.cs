using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// The ground under N points a frame: the height of each point's tile (a map with 200 raised tiles) and its element
/// by the exact water test against two water areas. The baseline looks the same points up in a plain dictionary of
/// packed tile keys and tests them against the two areas' boxes.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class GroundBenchmarks
{
    [Params(200, 2000)]
    public int Points;

    private Vector3[] m_Points = [];
    private readonly Dictionary<long, float> m_PlainHeights = [];
    private readonly Bounds[] m_PlainWater = new Bounds[2];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var random = Rand.Create(7);
        for (int i = 0; i < 200; i++)
        {
            var tile = new TileManager.Tile(random.Range(-30, 30), random.Range(-30, 30));
            HeightManager.SetTileHeight(tile, 0.5f, null);
            m_PlainHeights[((long)tile.x << 32) | (uint)tile.z] = 0.5f;
        }
        m_PlainWater[0] = Water(new Vector3(-20f, -1f, 0f), new Vector3(10f, 2f, 60f));
        m_PlainWater[1] = Water(new Vector3(20f, -1f, 0f), new Vector3(10f, 2f, 60f));
        m_Points = new Vector3[Points];
        for (int i = 0; i < Points; i++) m_Points[i] = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f));
    }

    private static Bounds Water(Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject("Water");
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        Shore.AddWater(box);
        return box.Bounds;
    }

    [Benchmark]
    public float Ground()
    {
        float sum = 0f;
        foreach (var point in m_Points)
        {
            sum += HeightManager.GetHeight(point);
            if (Shore.GetElement(point) == MovementElement.Sea) sum += 1f;
        }
        return sum;
    }

    [Benchmark(Baseline = true)]
    public float PlainGround()
    {
        float sum = 0f;
        foreach (var point in m_Points)
        {
            long key = ((long)(int)MathF.Floor(point.X) << 32) | (uint)(int)MathF.Floor(point.Z);
            bool water = m_PlainWater[0].Contains(point with { Y = 0f }) || m_PlainWater[1].Contains(point with { Y = 0f });
            sum += m_PlainHeights.TryGetValue(key, out float h) ? h : water ? -1.5f : 0f;
            if (water) sum += 1f;
        }
        return sum;
    }
}
