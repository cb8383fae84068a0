using System.Numerics;
using Content;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the sway test asks for it: a camera of its own looks down on two
/// quads of one shared swaying material, each with a property block spider (the sway itself stilled, so that only the
/// per-copy random shows), and logs the colour each drew.
/// </summary>
internal sealed class SwayProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_SWAY";
    public const string LINE = "[E2E] sway ";

    // A layer no scene object uses, so that the probe's camera sees its quads alone.
    private const int LAYER = 29;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var target = new RenderTexture(32, 16, 16) { Name = "E2E sway target", FilterMode = FilterMode.Point };
        var camera = new SceneObject("E2E sway camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.CullingMask = 1 << LAYER;
        camera.BackgroundColor = Color.Black;
        camera.Enabled = false;
        camera.Transform.Position = new Vector3(0f, 705f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        var shared = new Material("E2E sway", ShaderResources.SWAY) { Color = Color.White };
        shared.SetFloat(ShaderResources.SWAY_AMOUNT, 0f);
        var left = Quad("E2E sway left", new Vector3(-1f, 700f, 0f), shared);
        var right = Quad("E2E sway right", new Vector3(1f, 700f, 0f), shared);
        Log.Info(LINE + $"rendered={camera.Render()} left={BlitProbe.At(target, 8, 8)} right={BlitProbe.At(target, 24, 8)}"
            + $" randoms={left.props.GetFloat(PropertyBlockSpider.RANDOM)},{right.props.GetFloat(PropertyBlockSpider.RANDOM)}");
    }

    private static PropertyBlockSpider Quad(string name, Vector3 at, Material shared)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(-0.8f, 0f, -0.8f), new(0.8f, 0f, -0.8f), new(0.8f, 0f, 0.8f), new(-0.8f, 0f, 0.8f)];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        mesh.RecalculateNormals();
        var obj = new SceneObject(name) { Layer = LAYER };
        obj.SetActive(false);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = shared;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        var spider = obj.AddComponent<PropertyBlockSpider>();
        spider.m_Renderer = renderer;
        obj.SetActive(true);
        return spider;
    }
}
