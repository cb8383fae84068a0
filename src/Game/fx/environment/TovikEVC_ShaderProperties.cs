/*
 * Maps the environment's shader property names to integer ids, resolved once when the class is
 * initialised and then shared by the whole process. TovikEVC_GroundAtlasObject uses the atlas,
 * tiling, heightmap and bleed ids in both directions: it writes its blending setup to a ground
 * material and reads it back through the same ids. The strings, not the field names, are the
 * contract with the shaders, so a string may change only together with the shader property it
 * names.
 */
using Engine;

namespace TovikEVC;

/// <summary>The environment's shader property ids, made once from their names.</summary>
public static class TovikEVC_ShaderProperties
{
    // Set on the ground material.
    [ProcessWide] public static readonly int splatMaskPropertyID = Shader.PropertyToID("_SplatMask");
    [ProcessWide] public static readonly int tintMaskPropertyID = Shader.PropertyToID("_TintMask");
    /// <summary>
    /// The ground tileset binds its baked atlas here, or null while it has no live atlas. When
    /// reading back, it turns this id into its name again with Shader.NameOf.
    /// </summary>
    [ProcessWide] public static readonly int atlasTexPropertyID = Shader.PropertyToID("_AtlasTex");
    [ProcessWide] public static readonly int tilingFactorPropertyID = Shader.PropertyToID("_TilingFactor");
    [ProcessWide] public static readonly int heightmapFactorPropertyID = Shader.PropertyToID("_HeightmapFactor");
    /// <summary>
    /// Receives the same atlasBleedFactor that the bake material gets under _AtlasBleed. A changed
    /// factor therefore reaches the ground material through UpdateMaterialAtlas, and the atlas
    /// itself only through a new bake.
    /// </summary>
    [ProcessWide] public static readonly int bleedFactorAtlasPropertyID = Shader.PropertyToID("_BleedFactor");

    // Set by authored materials.
    [ProcessWide] public static readonly int blendTexPropertyID = Shader.PropertyToID("_BlendTex");
    [ProcessWide] public static readonly int blendTexTilingPropertyID = Shader.PropertyToID("_BlendTexTiling");
    [ProcessWide] public static readonly int blendCutoutPropertyID = Shader.PropertyToID("_BlendCutout");
    [ProcessWide] public static readonly int blendFalloffPropertyID = Shader.PropertyToID("_BlendFalloff");
    [ProcessWide] public static readonly int blendIntensityRPropertyID = Shader.PropertyToID("_BlendIntensityR");
    [ProcessWide] public static readonly int blendIntensityGPropertyID = Shader.PropertyToID("_BlendIntensityG");
    [ProcessWide] public static readonly int blendIntensityBPropertyID = Shader.PropertyToID("_BlendIntensityB");
    [ProcessWide] public static readonly int occlusionColorPropertyID = Shader.PropertyToID("_OcclusionColor");
    [ProcessWide] public static readonly int occlusionDistancePropertyID = Shader.PropertyToID("_OcclusionDistance");
    [ProcessWide] public static readonly int occlusionFalloffPropertyID = Shader.PropertyToID("_OcclusionFalloff");
    [ProcessWide] public static readonly int highlightColorPropertyID = Shader.PropertyToID("_HighlightColor");
    [ProcessWide] public static readonly int highlightDistancePropertyID = Shader.PropertyToID("_HighlightDistance");
    [ProcessWide] public static readonly int highlightFalloffPropertyID = Shader.PropertyToID("_HighlightFalloff");
    [ProcessWide] public static readonly int groundTintPropertyID = Shader.PropertyToID("_GroundTint");
    [ProcessWide] public static readonly int grassTintPropertyID = Shader.PropertyToID("_GrassTint");
    [ProcessWide] public static readonly int grassShadowsPowerPropertyID = Shader.PropertyToID("_GrassShadowsPower");
    [ProcessWide] public static readonly int rockBlendingPropertyID = Shader.PropertyToID("_RockBlending");
    [ProcessWide] public static readonly int rockThresholdPropertyID = Shader.PropertyToID("_RockThreshold");

    // Published by the fog as globals.
    [ProcessWide] public static readonly int boundsUVScalePropertyID = Shader.PropertyToID("_boundsUVScale");
    [ProcessWide] public static readonly int boundsXPropertyID = Shader.PropertyToID("_boundsX");
    [ProcessWide] public static readonly int boundsZPropertyID = Shader.PropertyToID("_boundsZ");
    [ProcessWide] public static readonly int fogColorPropertyID = Shader.PropertyToID("_fogColor");
    [ProcessWide] public static readonly int fogIntensityPropertyID = Shader.PropertyToID("_fogIntensity");
    /// <summary>
    /// The shader name is _fogMask, without the "area" of the field name; search for the string
    /// when tracing it into a shader.
    /// </summary>
    [ProcessWide] public static readonly int fogAreaMaskPropertyID = Shader.PropertyToID("_fogMask");
    [ProcessWide] public static readonly int fogAreaMaskFalloffPropertyID = Shader.PropertyToID("_fogMaskFalloff");
    /// <summary>
    /// Resolves to _marginFactor, which the field name does not spell out.
    /// </summary>
    [ProcessWide] public static readonly int blitTrimMargimFactor = Shader.PropertyToID("_marginFactor");
}
