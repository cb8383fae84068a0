using System.Numerics;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the mesh batching test asks for it: a camera of its own looks down
/// at a slant on a row of coloured boxes of built meshes, drawn first each by itself and then through the batches
/// the mesh batcher makes of them (the sources switched off), and logs every pixel of each draw.
/// </summary>
internal sealed class MeshBatchLookProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_MESH_BATCH";
    public const string LINE = "[E2E] mesh batch ";

    // A layer no scene object uses, so that the probe's camera sees its boxes alone.
    private const int LAYER = 27;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var (camera, target) = StaticBatchLookProbe.SlantedCamera("E2E mesh batch", LAYER, 2000f);

        var root = new SceneObject("E2E mesh batch root") { Layer = LAYER };
        var box = Box();
        var materials = new Dictionary<Color, Material>();
        var colours = StaticBatchLookProbe.COLOURS;
        for (int i = 0; i < colours.Length; i++)
        {
            if (!materials.TryGetValue(colours[i], out var material)) materials[colours[i]] = material = new Material("E2E mesh box " + i, ShaderLibrary.GAME) { Color = colours[i] };
            var obj = new SceneObject("E2E mesh box " + i) { Layer = LAYER };
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.Position = new Vector3(-3f + 2f * i, 2000f, 0f);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            var renderer = obj.AddComponent<MeshRenderer>();
            obj.AddComponent<MeshFilter>().SharedMesh = box;
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
        }
        Log.Info(LINE + $"unbatched rendered={camera.Render()} row={StaticBatchLookProbe.Row(target)}");
        var meshes = MeshBatcher.Batch(root, null, false, MeshBatcher.ActionOnEnd.Disable);
        foreach (var batch in SceneObject.FindAll<MeshFilter>())
            if (meshes.Contains(batch.SharedMesh!)) batch.SceneObject.Layer = LAYER;
        Log.Info(LINE + $"batched meshes={meshes.Length} rendered={camera.Render()} row={StaticBatchLookProbe.Row(target)}");
    }

    // A unit box of 24 vertices, each face wound outward.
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
        var mesh = new Mesh { Name = "E2E box", Vertices = [.. vertices], Normals = [.. normals] };
        mesh.Triangles = [.. triangles];
        mesh.RecalculateBounds();
        return mesh;
    }
}
