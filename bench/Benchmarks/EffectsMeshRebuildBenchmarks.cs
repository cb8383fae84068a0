using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// One rebuild of an effect ring mesh of 1,000, 10,000 and 60,000 vertices (cross-sections of 10 points), as an
/// effect does each time it is enabled, against the baseline of copying the same vertex arrays (positions, UVs,
/// colours, indices) into a mesh and computing its normals: the rebuild's cost per vertex should stay flat across the sizes.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class EffectsMeshRebuildBenchmarks
{
    private const int POINTS = 10;

    [Params(1_000, 10_000, 60_000)]
    public int Vertices;

    private EffectsMeshTool m_Tool = null!;
    private Vector3[] m_Positions = [];
    private Vector2[] m_Uvs = [];
    private Color[] m_Colors = [];
    private int[] m_Triangles = [];
    private Mesh m_Copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        var obj = new SceneObject("Ring");
        obj.SetActive(false);
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        m_Tool = obj.AddComponent<EffectsMeshTool>();
        m_Tool.m_Material = new Material("Ring");
        m_Tool.m_NumberOfSegments = Vertices / POINTS;
        m_Tool.m_PointsPerSegment = POINTS;
        obj.SetActive(true);
        var mesh = m_Tool.m_Mesh!;
        m_Positions = mesh.Vertices;
        m_Uvs = mesh.Uv;
        m_Colors = mesh.Colors;
        m_Triangles = mesh.Triangles;
        m_Copy = new Mesh();
    }

    [Benchmark(Baseline = true)]
    public int PlainCopy()
    {
        var positions = new Vector3[m_Positions.Length];
        var uvs = new Vector2[m_Uvs.Length];
        var colors = new Color[m_Colors.Length];
        var triangles = new int[m_Triangles.Length];
        m_Positions.CopyTo(positions, 0);
        m_Uvs.CopyTo(uvs, 0);
        m_Colors.CopyTo(colors, 0);
        m_Triangles.CopyTo(triangles, 0);
        m_Copy.Clear();
        m_Copy.Vertices = positions;
        m_Copy.Triangles = triangles;
        m_Copy.Uv = uvs;
        m_Copy.Colors = colors;
        m_Copy.RecalculateNormals();
        return m_Copy.VertexCount;
    }

    [Benchmark]
    public int Rebuild()
    {
        m_Tool.UpdateMesh();
        return m_Tool.m_Mesh!.VertexCount;
    }
}
