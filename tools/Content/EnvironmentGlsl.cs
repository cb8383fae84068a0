using System.Numerics;
using Engine;
using Kind = Engine.ShaderPropertyKind;

namespace Content;

/// <summary>
/// GLSL pieces that every world shader (models, buildings, the ground) pastes into its fragment stage, so that they
/// all read the scene's fog boxes, custom shadows and lighting values alike; each comes with the properties its
/// program must declare (globals, so materials never hide them).
/// </summary>
/// <remarks>
/// The functions take positions in the engine's world space (y up, z forward). The window draws in a space mirrored
/// along z; <see cref="WORLD"/> turns its positions and normals back.
/// </remarks>
public static class EnvironmentGlsl
{
    /// <summary>The shadow texture's share of a receiver's colour under a full caster (the rest stays lit).</summary>
    public const float SHADOW_STRENGTH = 0.6f;

    /// <summary>Above this height a receiver gets no custom shadow: the texture holds footprints, not depth.</summary>
    public const float SHADOW_RECEIVER_HEIGHT = 0.6f;

    // From the window's mirrored space to the engine's world space.
    public const string WORLD = """
        vec3 EngineWorld(vec3 windowPosition) { return vec3(windowPosition.x, windowPosition.y, -windowPosition.z); }
        """;

    // The fog boxes: 0 inside the inner box, rising to 1 at the outer box's faces, per side. A side whose faces
    // coincide arrives as an infinite sharpness; it is capped, so that a point on the face gets full fog instead of
    // 0 x infinity (NaN), and the edge stays hard.
    public const string FOG = """
        uniform vec4 _fogColor;
        uniform float _fogIntensity;
        uniform vec4 _fogBoxPos;
        uniform vec4 _fogBoxCenter;
        uniform vec4 _fogBoxSize;
        uniform vec4 _fogBoxSharpnessMin;
        uniform vec4 _fogBoxSharpnessMax;
        const float FOG_MAX_SHARPNESS = 1.0e6;
        // Per axis, how far into the fog a point is: 0 inside the inner box, 1 at and beyond the outer one.
        vec3 FogAxes(vec3 world)
        {
            vec3 extent = _fogBoxSize.xyz * 0.5;
            // No boxes published yet: no fog.
            if (extent.x <= 0.0 || extent.y <= 0.0 || extent.z <= 0.0) return vec3(0.0);
            vec3 local = world - _fogBoxPos.xyz - _fogBoxCenter.xyz;
            vec3 sharpMax = min(_fogBoxSharpnessMax.xyz, vec3(FOG_MAX_SHARPNESS));
            vec3 sharpMin = min(_fogBoxSharpnessMin.xyz, vec3(FOG_MAX_SHARPNESS));
            vec3 upper = clamp(1.0 + (local - extent) * sharpMax, 0.0, 1.0);
            vec3 lower = clamp(1.0 + (-local - extent) * sharpMin, 0.0, 1.0);
            return max(upper, lower);
        }
        float FogAmount(vec3 world)
        {
            vec3 f = FogAxes(world);
            return clamp(max(f.x, max(f.y, f.z)) * _fogIntensity, 0.0, 1.0);
        }
        // Beyond the area's sides only: models also stand in preview rooms far below the ground.
        float FogAmountAround(vec3 world)
        {
            vec3 f = FogAxes(world);
            return clamp(max(f.x, f.z) * _fogIntensity, 0.0, 1.0);
        }
        vec3 ApplyFog(vec3 colour, float amount) { return mix(colour, _fogColor.rgb, amount); }
        """;

    // The custom shadows: a top-down picture of the casters, centred on the world's origin, "_BrinShadowScale" texture
    // units per world unit; white (or outside the picture) is lit.
    public static readonly string SHADOW = """
        uniform sampler2D _BrinShadowTex;
        uniform float _BrinShadowScale;
        uniform vec4 _FX_CustomShadowsColor;
        float BrinShadowLight(vec3 world)
        {
            vec2 uv = world.xz * _BrinShadowScale + 0.5;
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) return 1.0;
            return texture(_BrinShadowTex, uv).r;
        }
        vec3 ApplyBrinShadow(vec3 colour, vec3 world, float receives)
        {
            float shade = (1.0 - BrinShadowLight(world)) * receives * SHADOW_STRENGTH;
            return mix(colour, colour * _FX_CustomShadowsColor.rgb, shade);
        }
        // Models and buildings: only their parts near the ground, where a caster's footprint lies, are darkened (not
        // those in preview rooms far below it).
        vec3 ApplyBrinShadowNearGround(vec3 colour, vec3 world)
        {
            return ApplyBrinShadow(colour, world, 1.0 - clamp(abs(world.y) / SHADOW_RECEIVER_HEIGHT, 0.0, 1.0));
        }
        """.Replace("SHADOW_STRENGTH", Number(SHADOW_STRENGTH)).Replace("SHADOW_RECEIVER_HEIGHT", Number(SHADOW_RECEIVER_HEIGHT));

    // The scene's lighting values: the darker ground gradient toward the feet of a model and the rim light.
    public const string LIGHTING = """
        uniform vec4 FX_BottomShadowColor;
        uniform float _FX_GradientStart;
        uniform float _FX_GradientEnd;
        uniform vec4 _FX_RimLightColor;
        uniform float _FX_RimLightIntensity;
        uniform vec4 _FX_RimLightDir;
        vec3 ApplySceneLighting(vec3 colour, vec3 world, vec3 worldNormal)
        {
            float span = max(_FX_GradientEnd - _FX_GradientStart, 1.0e-4);
            float up = clamp((world.y - _FX_GradientStart) / span, 0.0, 1.0);
            colour *= mix(FX_BottomShadowColor.rgb, vec3(1.0), up);
            float rim = max(dot(normalize(worldNormal), -normalize(_FX_RimLightDir.xyz + vec3(1.0e-6))), 0.0);
            return colour + _FX_RimLightColor.rgb * (_FX_RimLightIntensity * 0.25 * rim * rim);
        }
        """;

    /// <summary>The globals <see cref="FOG"/> reads; without them there is no fog.</summary>
    public static IReadOnlyList<ShaderProperty> FogProperties { get; } =
    [
        new("_fogColor", Kind.Color, Vector4.One, Global: true),
        new("_fogIntensity", Kind.Float, Global: true),
        new("_fogBoxPos", Kind.Vector, Global: true),
        new("_fogBoxCenter", Kind.Vector, Global: true),
        new("_fogBoxSize", Kind.Vector, Global: true),
        new("_fogBoxSharpnessMin", Kind.Vector, Global: true),
        new("_fogBoxSharpnessMax", Kind.Vector, Global: true),
    ];

    /// <summary>The globals <see cref="SHADOW"/> reads; without a shadow texture everything is lit.</summary>
    public static IReadOnlyList<ShaderProperty> ShadowProperties { get; } =
    [
        new(Fx.ShadowManager.SHADOW_TEXTURE, Kind.Texture, Global: true),
        new(Fx.ShadowManager.SHADOW_SCALE, Kind.Float, Global: true),
        new("_FX_CustomShadowsColor", Kind.Vector, new Vector4(0f, 0f, 0f, 1f), Global: true),
    ];

    /// <summary>The globals <see cref="LIGHTING"/> reads; their defaults change nothing.</summary>
    public static IReadOnlyList<ShaderProperty> LightingProperties { get; } =
    [
        new("FX_BottomShadowColor", Kind.Color, Vector4.One, Global: true),
        new("_FX_GradientStart", Kind.Float, Global: true),
        new("_FX_GradientEnd", Kind.Float, new Vector4(2.5f, 0f, 0f, 0f), Global: true),
        new("_FX_RimLightColor", Kind.Color, Vector4.One, Global: true),
        new("_FX_RimLightIntensity", Kind.Float, Global: true),
        new("_FX_RimLightDir", Kind.Vector, new Vector4(-1f, 0f, 0f, 0f), Global: true),
    ];

    private static string Number(float value) => value.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);
}
