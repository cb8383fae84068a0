using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the lightmap test asks for it: a camera of its own draws a quad
/// lit from the right half of a two-texel lightmap through the shipped lit shader, then a downward-facing quad that
/// only the scene's ground ambient reaches, and logs the colour each drew.
/// </summary>
internal sealed class LightmapProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_LIGHTMAP";
    public const string LINE = "[E2E] lightmap ";
    public static readonly Color32 LEFT = new(200, 40, 60, 255);
    public static readonly Color32 RIGHT = new(40, 180, 90, 255);
    public static readonly Color GROUND = new(0.2f, 0.6f, 0.4f, 1f);

    // A layer no scene object uses, so that the probe's camera sees its quads alone.
    private const int LAYER = 29;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var map = new Texture2D(2, 1, [LEFT, RIGHT]) { FilterMode = FilterMode.Point, Name = "E2E lightmap" };
        LightmapSettings.Lightmaps = [new LightmapData(), new LightmapData { LightmapColor = map }];
        RenderSettings.AmbientGroundColor = GROUND;

        var target = new RenderTexture(16, 16, 16) { Name = "E2E lightmap target", FilterMode = FilterMode.Point };
        var camera = new SceneObject("E2E lightmap camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.Orthographic = true;
        camera.OrthographicSize = 0.25f;
        camera.CullingMask = 1 << LAYER;
        camera.BackgroundColor = Color.Black;
        camera.Enabled = false;

        // Looking down on an upward quad far above the scene, lit by lightmap entry 1 at its right half only.
        var lit = Quad("E2E lightmapped quad", new Vector3(0f, 800f, 0f), facingUp: true);
        lit.LightmapIndex = 1;
        lit.LightmapScaleOffset = new Vector4(0.5f, 1f, 0.5f, 0f);
        camera.Transform.Position = new Vector3(0f, 805f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Log.Info(LINE + $"rendered={camera.Render()} lit={BlitProbe.Centre(target)}");
        lit.SceneObject.SetActive(false);

        // Looking up at a downward quad: no light from above reaches its face.
        Quad("E2E ambient quad", new Vector3(0f, 900f, 0f), facingUp: false);
        camera.Transform.Position = new Vector3(0f, 895f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Log.Info(LINE + $"rendered={camera.Render()} ambient={BlitProbe.Centre(target)}");
    }

    private static MeshRenderer Quad(string name, Vector3 at, bool facingUp)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        mesh.Uv2 = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        mesh.Triangles = facingUp ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();
        var obj = new SceneObject(name) { Layer = LAYER };
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, ShaderLibrary.GAME);
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return renderer;
    }
}
