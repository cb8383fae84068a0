using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// The mesh builder gathering a square grid of N vertices as two triangles a cell (so most corners repeat an earlier
/// position) and making its mesh. One operation is one whole build. The baseline copies the same vertex and index
/// arrays into lists and back out, as a builder that matched nothing would at least do.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MeshBuilderBenchmarks
{
    [Params(1_000, 10_000, 60_000)]
    public int Vertices;

    private Vector3[] m_Positions = [];
    private int[] m_Triangles = [];
    private static readonly Vector2[] s_Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];
    private static readonly Color[] s_Colors = [Color.White, Color.White, Color.White];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        int side = (int)MathF.Sqrt(Vertices);
        m_Positions = new Vector3[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++) m_Positions[z * side + x] = new Vector3(x, (x * 7 + z * 3) % 5 * 0.1f, z);
        var triangles = new List<int>();
        for (int z = 0; z + 1 < side; z++)
            for (int x = 0; x + 1 < side; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        m_Triangles = triangles.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int PlainCopy()
    {
        var vertices = new List<Vector3>(m_Positions);
        var indices = new List<int>(m_Triangles);
        return vertices.ToArray().Length + indices.ToArray().Length;
    }

    [Benchmark]
    public int Build()
    {
        var builder = new MeshBuilder(1, Vector2.One);
        var t = m_Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            builder.BuildTriangle(m_Positions[t[i]], m_Positions[t[i + 1]], m_Positions[t[i + 2]], 0, s_Uvs, s_Colors);
        var mesh = builder.CreateMesh("Bench", true);
        int count = mesh.VertexCount;
        EngineObject.DestroyImmediate(mesh);
        return count;
    }
}
