using System.Numerics;
using Content;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the ring effect test asks for it: takes the ring of the shipped heal
/// area effect from the shipped spell bundle, shows a copy of it to a camera of its own looking straight down its axis,
/// then switches it off and on again (as a pooled effect is reused) and looks again. For each look it logs the pixels
/// along radial lines from the ring's axis, with the scale and the ring's inner and outer radii, so that the test can
/// tell the band from what lies inside and outside it.
/// </summary>
internal sealed class RingEffectProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_RING_EFFECT";
    public const string LINE = "[E2E] ring effect ";
    public const int SIZE = 128;
    public const float HALF_VIEW = 1.25f;
    public const int RADIAL_LINES = 12;

    // A layer no scene object uses, so that the probe's camera sees the ring alone.
    private const int LAYER = 26;
    private const float HEIGHT = 600f;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var template = HealAreaRing(out var loaded);
        if (template == null) return;
        var ring = SceneObject.Instantiate(template);
        loaded?.Unload(false);
        ring.Layer = LAYER;
        ring.Transform.Position = new Vector3(0f, HEIGHT, 0f);
        var tool = ring.GetComponent<EffectsMeshTool>()!;
        float scale = ring.Transform.LossyScale.X;

        var target = new RenderTexture(SIZE, SIZE, 16) { Name = "E2E ring effect target", FilterMode = FilterMode.Point };
        var camera = new SceneObject("E2E ring effect camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.Orthographic = true;
        camera.OrthographicSize = HALF_VIEW;
        camera.CullingMask = 1 << LAYER;
        camera.BackgroundColor = Color.Black;
        camera.Enabled = false;
        camera.Transform.Position = new Vector3(0f, HEIGHT + 5f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        string geometry = $"inner={tool.m_Radius * scale:0.###} outer={(tool.m_Radius + tool.m_SegmentWidth) * scale:0.###}"
            + $" pixelsPerUnit={SIZE / (2f * HALF_VIEW):0.###} colour={Rgb(tool.m_Colors.Evaluate(0f))}";
        Log.Info(LINE + $"first {geometry} rendered={camera.Render()} lines={RadialLines(target)}");

        ring.SetActive(false);
        ring.SetActive(true);
        Log.Info(LINE + $"again {geometry} rendered={camera.Render()} lines={RadialLines(target)}");
    }

    private static SceneObject? HealAreaRing(out AssetBundle? loaded)
    {
        loaded = null;
        var bundle = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Name == SpellBundles.BUNDLE);
        if (bundle == null)
        {
            string path = Path.Combine(Application.ContentPath, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM", SpellBundles.BUNDLE);
            bundle = loaded = File.Exists(path) ? AssetBundle.LoadFromMemory(File.ReadAllBytes(path)) : null;
        }
        var ring = bundle?.LoadAsset<SceneObject>(SpellBundles.HEAL_AREA)?.GetComponentInChildren<EffectsMeshTool>(true)?.SceneObject;
        if (ring == null) Log.Error(LINE + "the shipped heal area effect has no ring");
        return ring;
    }

    // Each line runs from the picture's centre (the ring's axis) outward, one pixel a step, at evenly spread angles.
    private static string RadialLines(RenderTexture target)
    {
        if (BlitProbe.Read(target) is not { } reader) return "unread";
        var lines = new List<string>();
        float centre = SIZE / 2f;
        for (int a = 0; a < RADIAL_LINES; a++)
        {
            // Off the axes by half a step, so that no line runs along a chord between two rings of the sweep.
            float angle = (a + 0.5f) * 2f * MathF.PI / RADIAL_LINES;
            var pixels = new List<string>();
            for (int r = 0; r < SIZE / 2; r++)
            {
                int x = (int)MathF.Floor(centre + r * MathF.Cos(angle)), y = (int)MathF.Floor(centre + r * MathF.Sin(angle));
                Color32 c = reader.GetPixel(Math.Clamp(x, 0, SIZE - 1), Math.Clamp(y, 0, SIZE - 1));
                pixels.Add(Rgb(c));
            }
            lines.Add(string.Join(";", pixels));
        }
        return string.Join("|", lines);
    }

    private static string Rgb(Color32 c) => $"{c.R},{c.G},{c.B}";
}
