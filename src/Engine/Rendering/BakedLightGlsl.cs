namespace Engine;

/// <summary>
/// What every lit GLSL program shares for the light that is not the main light: the scene's three-colour ambient
/// (<see cref="RenderSettings"/>) and a renderer's lightmap (<see cref="LightmapSettings"/>, read at its second UV
/// channel through its scale-offset). A backend sets these uniforms for every program that declares them.
/// </summary>
public static class BakedLightGlsl
{
    public const string AMBIENT_SKY = "_AmbientSky";
    public const string AMBIENT_EQUATOR = "_AmbientEquator";
    public const string AMBIENT_GROUND = "_AmbientGround";

    /// <summary>The colour texture of the renderer's lightmap entry.</summary>
    public const string LIGHTMAP = "_Lightmap";

    /// <summary>The renderer's lightmap scale (x, y) and offset (z, w).</summary>
    public const string LIGHTMAP_ST = "_LightmapST";

    /// <summary>1 while the renderer is lightmapped (its index names an entry with a colour texture), else 0.</summary>
    public const string LIGHTMAP_ON = "_LightmapOn";

    /// <summary>
    /// The fragment stage's functions: <c>Ambient(normal)</c>, the sky colour facing up, the equator's sideways and the
    /// ground's facing down, blended by the normal's height; <c>Baked(lightmapCoord, fallback)</c>, the lightmap's
    /// colour for a lightmapped renderer, else the fallback. The coordinate is the vertex's second UV as the mesh
    /// holds it (v up); the scale-offset is applied here, then v turned for the window's top-first rows.
    /// </summary>
    public const string FRAGMENT = """
        uniform vec4 _AmbientSky;
        uniform vec4 _AmbientEquator;
        uniform vec4 _AmbientGround;
        uniform sampler2D _Lightmap;
        uniform vec4 _LightmapST;
        uniform float _LightmapOn;
        vec3 Ambient(vec3 normal)
        {
            float up = clamp(normalize(normal).y, -1.0, 1.0);
            return up >= 0.0 ? mix(_AmbientEquator.rgb, _AmbientSky.rgb, up) : mix(_AmbientEquator.rgb, _AmbientGround.rgb, -up);
        }
        vec3 Baked(vec2 lightmapCoord, vec3 fallback)
        {
            if (_LightmapOn < 0.5) return fallback;
            vec2 uv = lightmapCoord * _LightmapST.xy + _LightmapST.zw;
            return texture(_Lightmap, vec2(uv.x, 1.0 - uv.y)).rgb;
        }
        """;
}
