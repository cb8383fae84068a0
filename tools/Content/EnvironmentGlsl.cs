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
        // Per axis, the ramps toward the outer box's upper and lower faces before they are clamped: affine in the
        // position, so that a flat surface's vertex stage can hand them over exactly. No boxes published yet: no fog.
        void FogRamps(vec3 world, out vec3 upper, out vec3 lower)
        {
            vec3 extent = _fogBoxSize.xyz * 0.5;
            if (extent.x <= 0.0 || extent.y <= 0.0 || extent.z <= 0.0)
            {
                upper = vec3(-1.0);
                lower = vec3(-1.0);
                return;
            }
            vec3 local = world - _fogBoxPos.xyz - _fogBoxCenter.xyz;
            vec3 sharpMax = min(_fogBoxSharpnessMax.xyz, vec3(FOG_MAX_SHARPNESS));
            vec3 sharpMin = min(_fogBoxSharpnessMin.xyz, vec3(FOG_MAX_SHARPNESS));
            upper = 1.0 + (local - extent) * sharpMax;
            lower = 1.0 + (-local - extent) * sharpMin;
        }
        // Per axis, how far into the fog a point is: 0 inside the inner box, 1 at and beyond the outer one.
        vec3 FogAxes(vec3 world)
        {
            vec3 upper;
            vec3 lower;
            FogRamps(world, upper, lower);
            return max(clamp(upper, 0.0, 1.0), clamp(lower, 0.0, 1.0));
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
        // A colour under the shadow texture's light, by how much of the shadow the point receives.
        vec3 ShadowedBy(vec3 colour, float light, float receives)
        {
            float shade = (1.0 - light) * receives * SHADOW_STRENGTH;
            return mix(colour, colour * _FX_CustomShadowsColor.rgb, shade);
        }
        vec3 ApplyBrinShadow(vec3 colour, vec3 world, float receives)
        {
            return ShadowedBy(colour, BrinShadowLight(world), receives);
        }
        // Models and buildings: only their parts near the ground, where a caster's footprint lies, are darkened (not
        // those in preview rooms far below it).
        float ShadowReceivedNearGround(vec3 world) { return 1.0 - clamp(abs(world.y) / SHADOW_RECEIVER_HEIGHT, 0.0, 1.0); }
        vec3 ApplyBrinShadowNearGround(vec3 colour, vec3 world)
        {
            return ApplyBrinShadow(colour, world, ShadowReceivedNearGround(world));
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
        // What multiplies a colour at a height, and what the rim light adds to it along a normal.
        vec3 SceneGradient(vec3 world)
        {
            float span = max(_FX_GradientEnd - _FX_GradientStart, 1.0e-4);
            float up = clamp((world.y - _FX_GradientStart) / span, 0.0, 1.0);
            return mix(FX_BottomShadowColor.rgb, vec3(1.0), up);
        }
        vec3 SceneRim(vec3 worldNormal)
        {
            float rim = max(dot(normalize(worldNormal), -normalize(_FX_RimLightDir.xyz + vec3(1.0e-6))), 0.0);
            return _FX_RimLightColor.rgb * (_FX_RimLightIntensity * 0.25 * rim * rim);
        }
        vec3 ApplySceneLighting(vec3 colour, vec3 world, vec3 worldNormal)
        {
            return colour * SceneGradient(world) + SceneRim(worldNormal);
        }
        """;

    // A flat surface (the ground, the paving): its light, the scene's gradient and rim, the custom shadow's share and
    // the fog's ramps are the same over each triangle or affine across it, so the vertex stage works them out and the
    // fragment stage only mixes. Only what varies inside a triangle stays per pixel, in the variants that have it:
    // the shadow map's light (BRIN_SHADOW_MAP, while the view is drawn shadowed) and the custom shadow texture
    // (BRIN_CUSTOM_SHADOWS, while it holds casters; otherwise it is white, the same at every point). A software
    // renderer runs both sides of a branch, so these are variants rather than branches. Pasted after the light, WORLD,
    // FOG, SHADOW and LIGHTING pieces of its stage.
    public const string FLAT_VERTEX = """
        out vec3 flatLight;
        out vec3 flatGradient;
        out vec3 flatRim;
        out float flatReceives;
        out float flatShadowLight;
        out vec4 flatFog;
        // Window-space position and normal, as the lit programs receive them.
        void FlatSurface(vec3 position, vec3 normal)
        {
            vec3 world = EngineWorld(position);
            flatLight = Shade(normal, position);
            flatGradient = SceneGradient(world);
            flatRim = SceneRim(EngineWorld(normal));
            flatReceives = ShadowReceivedNearGround(world);
            flatShadowLight = BrinShadowLight(world);
            vec3 upper;
            vec3 lower;
            FogRamps(world, upper, lower);
            flatFog = vec4(upper.xz, lower.xz);
        }
        """;

    /// <summary>The fragment half of <see cref="FLAT_VERTEX"/>.</summary>
    public const string FLAT_FRAGMENT = """
        in vec3 flatLight;
        in vec3 flatGradient;
        in vec3 flatRim;
        in float flatReceives;
        in float flatShadowLight;
        in vec4 flatFog;
        vec3 FlatShade(vec3 position, vec3 normal)
        {
        #ifdef BRIN_SHADOW_MAP
            return Shade(normal, position);
        #else
            return flatLight;
        #endif
        }
        vec3 ApplyFlatShadow(vec3 colour, vec3 world, float receives)
        {
        #ifdef BRIN_CUSTOM_SHADOWS
            return ShadowedBy(colour, BrinShadowLight(world), receives);
        #else
            return ShadowedBy(colour, flatShadowLight, receives);
        #endif
        }
        // The fog around the area's sides, as FogAmountAround gives it.
        float FlatFogAmount()
        {
            vec4 f = clamp(flatFog, 0.0, 1.0);
            vec2 axes = max(f.xy, f.zw);
            return clamp(max(axes.x, axes.y) * _fogIntensity, 0.0, 1.0);
        }
        """;

    /// <summary>The keywords a flat surface's program declares for the variants of <see cref="FLAT_FRAGMENT"/>.</summary>
    public static IReadOnlyList<string> FlatKeywords { get; } = [ShaderLibrary.SHADOW_MAP_KEYWORD, Fx.ShadowManager.CUSTOM_SHADOWS_KEYWORD];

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
