using System.Numerics;

namespace Engine;

/// <summary>
/// A light shining along its object's forward axis (+Z). The brightest enabled directional light is the frame's main
/// light: it lights the lit shaders and, while the render pipeline settings allow them, casts real-time shadows.
/// </summary>
public class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public LightShadows Shadows = LightShadows.Soft;

    /// <summary>How dark a full shadow is, 0 (none) to 1 (no light at all).</summary>
    public float ShadowStrength = 0.6f;

    /// <summary>
    /// The main light of the live scene as a frame draws it, or none: the brightest enabled directional light (the
    /// first of equals), with its shadows as the current render pipeline settings allow them.
    /// </summary>
    internal static FrameLight? MainOf(World world)
    {
        Light? main = null;
        int count = world.KindCount(BehaviourKind.Light);
        for (int i = 0; i < count; i++)
        {
            if (world.LiveOfKind(BehaviourKind.Light, i) is not Light light || light.Type != LightType.Directional) continue;
            if (main == null || light.Intensity > main.Intensity) main = light;
        }
        if (main == null) return null;
        var settings = RenderPipelineSettings.Current;
        var shadows = !settings.MainLightCastShadows ? LightShadows.None
            : main.Shadows == LightShadows.Soft && !settings.SoftShadowsEnabled ? LightShadows.Hard
            : main.Shadows;
        return new FrameLight(Vector3.Normalize(main.Transform.Forward), main.Color, main.Intensity, shadows,
            (int)settings.MainLightShadowResolution, Math.Clamp(main.ShadowStrength, 0f, 1f));
    }
}
