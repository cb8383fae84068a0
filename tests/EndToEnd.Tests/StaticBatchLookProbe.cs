using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the static batching test asks for it: a camera of its own looks
/// down at a slant on a row of coloured boxes (tops and fronts), drawn first each by itself and then merged by static batching, and logs the
/// colours of every pixel for each draw; then a mesh released from the CPU after its upload, and its colour.
/// </summary>
internal sealed class StaticBatchLookProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_STATIC_BATCH";
    public const string LINE = "[E2E] static batch ";
    public static readonly Color[] COLOURS = [new(0.9f, 0.2f, 0.2f, 1f), new(0.2f, 0.8f, 0.3f, 1f), new(0.9f, 0.2f, 0.2f, 1f), new(0.2f, 0.3f, 0.9f, 1f)];

    // A layer no scene object uses, so that the probe's camera sees its boxes alone.
    private const int LAYER = 28;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var (camera, target) = SlantedCamera("E2E static batch", LAYER, 1000f);

        var root = new SceneObject("E2E static batch root") { Layer = LAYER };
        // Two boxes share a material, so the batch holds two sub-meshes of three materials' worth of boxes.
        var materials = new Dictionary<Color, Material>();
        for (int i = 0; i < COLOURS.Length; i++)
        {
            if (!materials.TryGetValue(COLOURS[i], out var material)) materials[COLOURS[i]] = material = new Material("E2E box " + i, ShaderLibrary.GAME) { Color = COLOURS[i] };
            var box = new SceneObject("E2E box " + i) { Layer = LAYER };
            box.Transform.SetParent(root.Transform, false);
            box.Transform.Position = new Vector3(-3f + 2f * i, 1000f, 0f);
            box.Transform.LocalScale = new Vector3(1.2f, 1f, 1.2f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Of(PrimitiveType.Box);
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
        }
        Log.Info(LINE + $"unbatched rendered={camera.Render()} row={Row(target)}");
        StaticBatchingUtility.Combine(root);
        var batched = root.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.IsPartOfStaticBatch);
        Log.Info(LINE + $"batched members={batched} rendered={camera.Render()} row={Row(target)}");

        // A batch of built meshes handed to the device and released from the CPU draws from the device copy.
        root.SetActive(false);
        var mesh = new Mesh { Name = "E2E released box" };
        mesh.CombineMeshes([new CombineInstance { Mesh = new Mesh { Vertices = [new(-3, 0, -3), new(3, 0, -3), new(-3, 0, 3), new(3, 0, 3)], Triangles = [0, 2, 1, 1, 2, 3] }, Transform = Matrix4x4.CreateTranslation(0f, 1000.5f, 0f) }]);
        mesh.RecalculateNormals();
        mesh.UploadMeshData(markNoLongerReadable: true);
        var released = new SceneObject("E2E released") { Layer = LAYER }.AddComponent<MeshRenderer>();
        released.Mesh = mesh;
        released.SharedMaterial = new Material("E2E released", ShaderLibrary.GAME) { Color = COLOURS[1] };
        Log.Info(LINE + $"released readable={mesh.IsReadable} rendered={camera.Render()} centre={BlitProbe.Centre(target)}");
    }

    /// <summary>A disabled orthographic camera of its own, drawing <paramref name="layer"/> alone into a small target: it looks down at 60° on a row of boxes at height <paramref name="height"/>.</summary>
    internal static (Camera Camera, RenderTexture Target) SlantedCamera(string name, int layer, float height)
    {
        var target = new RenderTexture(64, 24, 16) { Name = name + " target", FilterMode = FilterMode.Point };
        var camera = new SceneObject(name + " camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.Orthographic = true;
        camera.CullingMask = 1 << layer;
        camera.BackgroundColor = Color.Black;
        camera.Enabled = false;
        camera.OrthographicSize = 1.5f;
        camera.Transform.Position = new Vector3(0f, height + 5f * MathF.Sin(MathF.PI / 3f), -5f * MathF.Cos(MathF.PI / 3f));
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        return (camera, target);
    }

    internal static string Row(RenderTexture target)
    {
        if (BlitProbe.Read(target) is not { } reader) return "unread";
        // Every pixel, row by row, so that tops, fronts and the gaps between the boxes are all compared.
        return string.Join(";", Enumerable.Range(0, target.Width * target.Height).Select(i => (Color32)reader.GetPixel(i % target.Width, i / target.Width)).Select(c => $"{c.R},{c.G},{c.B}"));
    }
}
