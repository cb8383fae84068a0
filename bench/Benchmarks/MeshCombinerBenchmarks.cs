using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using Engine;

namespace Benchmarks;

/// <summary>
/// One piece of N vertices (a quarter of them repeating an earlier vertex, so that they weld) accumulated into a
/// fresh group and turned into its mesh, against a plain copy of the same vertex arrays into lists and a mesh.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MeshCombinerBenchmarks
{
    [Params(1000, 10000, 60000)]
    public int Vertices;

    private MeshCombiner.MeshSkeleton m_piece = null!;
    private Material m_material = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_material = new Material("Stone");
        m_piece = new MeshCombiner.MeshSkeleton();
        int side = (int)Math.Ceiling(Math.Sqrt(Vertices));
        for (int i = 0; i < Vertices; i++)
        {
            int source = i % 4 == 3 ? i - 3 : i;
            m_piece.m_Vertices.Add(new Vector3(source % side * 0.5f, 0f, source / side * 0.5f));
            m_piece.m_Normals.Add(Vector3.UnitY);
            m_piece.m_Tangents.Add(new Vector4(1f, 0f, 0f, 1f));
            m_piece.m_VertexColors.Add(Color.White);
            m_piece.m_UV.Add(new Vector2(source % side, source / side));
            m_piece.m_UV2.Add(Vector2.Zero);
            m_piece.m_Triangles.Add(i);
        }
        while (m_piece.m_Triangles.Count % 3 != 0) m_piece.m_Triangles.RemoveAt(m_piece.m_Triangles.Count - 1);
    }

    [Benchmark(Baseline = true)]
    public Mesh PlainCopy()
    {
        var skeleton = new MeshCombiner.MeshSkeleton();
        skeleton.m_Vertices.AddRange(m_piece.m_Vertices);
        skeleton.m_Normals.AddRange(m_piece.m_Normals);
        skeleton.m_Tangents.AddRange(m_piece.m_Tangents);
        skeleton.m_VertexColors.AddRange(m_piece.m_VertexColors);
        skeleton.m_UV.AddRange(m_piece.m_UV);
        skeleton.m_UV2.AddRange(m_piece.m_UV2);
        skeleton.m_Triangles.AddRange(m_piece.m_Triangles);
        return skeleton.GetMesh();
    }

    [Benchmark]
    public Mesh Accumulate()
    {
        var accumulator = new MeshCombiner.MeshAccumulator(m_material, -1);
        accumulator.Accumulate(m_piece);
        return accumulator.GetMeshes("Bench")[0];
    }
}
