using System.Numerics;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// The scene of the batching benchmarks: N small static boxes (a built mesh of 24 vertices) in four materials on a
/// square field a hundred boxes wide, seen whole by one camera, shadows off; drawn each by itself, merged by the
/// engine's static batching, or merged by the mesh batcher (the sources switched off, the batches drawn instead).
/// </summary>
internal static class BatchedBoxes
{
    public enum Draw { Plain, StaticBatches, MeshBatches }

    private const int ROW = 100;

    /// <summary>Builds the scene on a started runtime, batches it as asked and steps it into its steady state.</summary>
    public static void Build(int count, Draw draw)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.42f, 0.6f, 0.78f);
        camera.Transform.Position = new Vector3(ROW / 2f, 75f, -35f);
        camera.Transform.LookAt(new Vector3(ROW / 2f, 0f, ROW / 2f));

        Material[] materials = [.. Enumerable.Range(0, 4).Select(i => new Material("Wall" + i) { Color = new Color(0.2f * i, 0.5f, 0.8f) })];
        var box = Box();
        var root = new SceneObject("Walls");
        var renderers = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Wall" + i) { IsStatic = true };
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.Position = new Vector3(i % ROW, 0f, i / ROW);
            obj.Transform.LocalScale = new Vector3(0.6f);
            // The renderer first, so that it draws the mesh the filter is given.
            var renderer = renderers[i] = obj.AddComponent<MeshRenderer>();
            obj.AddComponent<MeshFilter>().SharedMesh = box;
            renderer.SharedMaterial = materials[i % materials.Length];
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
        }
        switch (draw)
        {
            case Draw.StaticBatches:
                StaticBatchingUtility.Combine(root);
                break;
            case Draw.MeshBatches:
                foreach (var renderer in renderers) MeshBatcher.AddToBatch(renderer);
                if (MeshBatcher.CombineBatch(null, false, MeshBatcher.ActionOnEnd.Disable).Length == 0)
                    throw new InvalidOperationException("The mesh batcher made no batch");
                break;
        }
        Runtime.Step(3);
    }

    // A unit box of 24 vertices (four a face, so that each face has its own normals), each face wound outward.
    private static Mesh Box()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add(0.5f * (n + a * u + b * v));
                normals.Add(n);
            }
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh { Name = "Box", Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }
}
