/*
 * Times mesh batching against a bare transform-and-copy loop over the same geometry. Setup runs
 * first for each vertex count and fills three parallel arrays, where one index gives a piece's
 * renderer, vertex array and world matrix. Combine hands the renderers to MeshBatcher and then
 * clears the batch objects from the scene, while PlainCopy needs only the other two arrays and a
 * reused list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// One combine of static renderers of 100-vertex meshes in one material, N vertices in all, into world-space
/// batches, against a plain copy of the same vertex arrays through the same matrices.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MeshBatcherBenchmarks
{
    private const int VERTICES_PER_MESH = 100;

    [Params(1_000, 10_000, 60_000)]
    public int Vertices;

    private MeshRenderer[] m_renderers = [];
    private Vector3[][] m_sources = [];
    private Matrix4x4[] m_matrices = [];
    private readonly List<Vector3> m_copy = new(0xFFFF);

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var material = new Material("Wall");
        var mesh = new Mesh { Name = "Piece", Vertices = Enumerable.Range(0, VERTICES_PER_MESH).Select(i => new Vector3(i, i % 7, 0f)).ToArray() };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, VERTICES_PER_MESH).ToArray();
        mesh.Uv = new Vector2[VERTICES_PER_MESH];
        // Integer division rounds down to whole triangles: 100 / 3 * 3 gives 99 indices, so vertex
        // 99 belongs to no triangle.
        mesh.Triangles = Enumerable.Range(0, VERTICES_PER_MESH / 3 * 3).ToArray();
        int count = Vertices / VERTICES_PER_MESH;
        m_renderers = new MeshRenderer[count];
        m_sources = new Vector3[count][];
        m_matrices = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Piece" + i);
            // Rows of 100 along X: piece 250 stands at (50, 0, 2).
            obj.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            obj.AddComponent<MeshFilter>().SharedMesh = mesh;
            m_renderers[i] = renderer;
            m_sources[i] = mesh.Vertices;
            m_matrices[i] = obj.Transform.LocalToWorldMatrix;
        }
    }

    [Benchmark]
    public int Combine()
    {
        foreach (var renderer in m_renderers) MeshBatcher.AddToBatch(renderer);
        var meshes = MeshBatcher.CombineBatch(null, false, MeshBatcher.ActionOnEnd.None);
        // Keeps batch objects from piling up in the scene between operations; names such as Piece0
        // do not match. The search and destruction count in the measured time.
        foreach (var obj in SceneObject.FindAll<MeshFilter>())
            if (obj.SceneObject.Name.EndsWith("_Batch", StringComparison.Ordinal)) EngineObject.DestroyImmediate(obj.SceneObject);
        return meshes.Length;
    }

    [Benchmark(Baseline = true)]
    public int PlainCopy()
    {
        int total = 0;
        for (int i = 0; i < m_sources.Length; i++)
        {
            foreach (var v in m_sources[i])
            {
                // Clear keeps the capacity, so Add never has to grow the list; even 60,000
                // vertices fit within 65,535.
                if (m_copy.Count == m_copy.Capacity) m_copy.Clear();
                m_copy.Add(Vector3.Transform(v, m_matrices[i]));
            }
            total += m_sources[i].Length;
        }
        m_copy.Clear();
        return total;
    }
}
