using System.Numerics;
using Engine;
using TovikEVC;
using Kind = Engine.ShaderPropertyKind;

namespace Content;

/// <summary>
/// The ground's GLSL programs: the bake that packs a tileset's four tiles into the atlas (a 2 by 2 grid, tile i in
/// cell (i mod 2, i div 2) from the bottom left, its colour adjusted by hue, saturation and value, its brightness in
/// alpha as a height), the bake of the ground's blend (the atlas's tiles by the splat mask, tinted by the tint mask)
/// over the play area into one texture, and the ground shader that reads that texture (or blends the six itself until
/// it is baked), lights it, darkens it under the custom shadows and fades it into the fog beyond the play area.
/// </summary>
/// <remarks>
/// Both address the atlas in the window's own texture space (from its bottom left), the bake through its quad's clip
/// position, so that neither depends on how a pass turns its quad. The ground places its masks over the play area
/// by world position (the fog's "_boundsX", "_boundsZ" and "_boundsUVScale"), v running from the front edge up to the
/// back one as in the engine's texture space; without published bounds it falls back on the mesh's own UV.
/// </remarks>
public static class GroundAtlasShaders
{
    private static readonly Vector4 ONE = Vector4.One;

    private const string BAKE_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 atlasCoord;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            atlasCoord = gl_Position.xy / gl_Position.w * 0.5 + 0.5;
        }
        """;

    private const string BAKE_FRAGMENT = """
        #version 330
        in vec2 atlasCoord;
        uniform sampler2D _Tile1;
        uniform sampler2D _Tile2;
        uniform sampler2D _Tile3;
        uniform sampler2D _Tile4;
        uniform vec4 _Tile1HueSaturation;
        uniform vec4 _Tile2HueSaturation;
        uniform vec4 _Tile3HueSaturation;
        uniform vec4 _Tile4HueSaturation;
        uniform float _AtlasBleed;
        out vec4 finalColor;
        // Hue turned by a fraction of a full turn about the grey axis, saturation scaled by 1 + s, value by v.
        vec3 Adjust(vec3 c, vec4 hsv)
        {
            float angle = hsv.x * 6.28318530718;
            vec3 k = vec3(0.57735026919);
            float cosA = cos(angle);
            c = c * cosA + cross(k, c) * sin(angle) + k * dot(k, c) * (1.0 - cosA);
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(luma), c, 1.0 + hsv.y);
            return clamp(c * hsv.z, 0.0, 1.0);
        }
        void main()
        {
            vec2 grid = clamp(atlasCoord, 0.0, 1.0) * 2.0;
            vec2 cell = min(floor(grid), vec2(1.0));
            // The bleed keeps a margin of each cell that repeats the tile's edge, so that filtering never reaches a neighbour.
            float bleed = clamp(_AtlasBleed, 0.0, 0.45);
            vec2 inner = clamp((grid - cell - bleed) / (1.0 - 2.0 * bleed), 0.0, 1.0);
            int tile = int(cell.x) + 2 * int(cell.y);
            vec3 c;
            if (tile == 0) c = Adjust(texture(_Tile1, inner).rgb, _Tile1HueSaturation);
            else if (tile == 1) c = Adjust(texture(_Tile2, inner).rgb, _Tile2HueSaturation);
            else if (tile == 2) c = Adjust(texture(_Tile3, inner).rgb, _Tile3HueSaturation);
            else c = Adjust(texture(_Tile4, inner).rgb, _Tile4HueSaturation);
            finalColor = vec4(c, dot(c, vec3(0.299, 0.587, 0.114)));
        }
        """;

    // The blend of the ground: the splat mask's weights over the four tiles, the taller tile winning where two meet,
    // tinted by the tint mask; uv over the play area, v running up from its front edge.
    private const string GROUND_BLEND = """
        uniform sampler2D _SplatMask;
        uniform sampler2D _TintMask;
        uniform sampler2D _AtlasTex;
        uniform vec4 _TilingFactor;
        uniform vec4 _HeightmapFactor;
        uniform float _BleedFactor;
        // Tile i of the atlas at a point of its own repeating square.
        vec4 Tile(int i, vec2 uv)
        {
            vec2 cell = vec2(float(i - 2 * (i / 2)), float(i / 2));
            float bleed = clamp(_BleedFactor, 0.0, 0.45);
            vec2 inner = bleed + fract(uv) * (1.0 - 2.0 * bleed);
            return texture(_AtlasTex, (cell + inner) * 0.5);
        }
        vec3 GroundAlbedo(vec2 uv)
        {
            // The masks' rows go down from the back edge; v runs up from the front one.
            vec2 maskUV = vec2(uv.x, 1.0 - uv.y);
            vec4 splat = texture(_SplatMask, maskUV);
            vec4 t0 = Tile(0, uv * _TilingFactor.x);
            vec4 t1 = Tile(1, uv * _TilingFactor.y);
            vec4 t2 = Tile(2, uv * _TilingFactor.z);
            vec4 t3 = Tile(3, uv * _TilingFactor.w);
            // The taller tile wins where two meet, more so the larger its height factor.
            vec4 heights = vec4(t0.a, t1.a, t2.a, t3.a);
            vec4 w = max(splat * (1.0 + (heights - 0.5) * (_HeightmapFactor - 1.0)), vec4(0.0));
            float sum = w.x + w.y + w.z + w.w;
            w = sum > 1.0e-4 ? w / sum : vec4(0.25);
            vec3 albedo = t0.rgb * w.x + t1.rgb * w.y + t2.rgb * w.z + t3.rgb * w.w;
            return albedo * texture(_TintMask, maskUV).rgb;
        }
        """;

    // The blend over the play area's uv square, one texel of the target per point: the ground reads it back in one
    // texture read. The masks and the tiles repeat, so the square repeats beyond the area as the blend does.
    private const string GROUND_BAKE_FRAGMENT = "#version 330\n" + GROUND_BLEND + "\n" + """
        in vec2 atlasCoord;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(GroundAlbedo(atlasCoord), 1.0);
        }
        """;

    // The mask's uv, the light, the fog's ramps and the custom shadow are worked out per vertex: the ground is flat.
    private static readonly string GROUND_VERTEX = "#version 330\n" + ShaderResources.LIGHT + "\n" + EnvironmentGlsl.WORLD + "\n"
        + EnvironmentGlsl.FOG + "\n" + EnvironmentGlsl.SHADOW + "\n" + EnvironmentGlsl.LIGHTING + "\n" + EnvironmentGlsl.FLAT_VERTEX + "\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float _boundsX;
        uniform float _boundsZ;
        uniform vec4 _boundsUVScale;
        out vec2 groundCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            vec3 world = EngineWorld(fragPosition);
            vec2 area = _boundsUVScale.xy;
            groundCoord = area.x > 0.0 && area.y > 0.0 ? (world.xz - vec2(_boundsX, _boundsZ)) / area : vertexTexCoord;
            FlatSurface(fragPosition, fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // With its blend baked (the manager's keyword) the ground reads one texture a pixel, else it blends the six.
    private const string GROUND_MAIN = """
        in vec2 groundCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        #ifdef _GROUND_BAKED
        uniform sampler2D _GroundBakeTex;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef _GROUND_BAKED
            vec3 albedo = texture(_GroundBakeTex, groundCoord).rgb;
        #else
            vec3 albedo = GroundAlbedo(groundCoord);
        #endif
            vec3 lit = albedo * FlatShade(fragPosition, fragNormal);
            lit = ApplyFlatShadow(lit, EngineWorld(fragPosition), 1.0);
            finalColor = vec4(ApplyFog(lit, FlatFogAmount()), 1.0);
        }
        """;

    private static readonly string GROUND_FRAGMENT = "#version 330\n" + ShaderResources.LIGHT + "\n" + EnvironmentGlsl.WORLD + "\n"
        + EnvironmentGlsl.FOG + "\n" + EnvironmentGlsl.SHADOW + "\n" + EnvironmentGlsl.FLAT_FRAGMENT + "\n" + GROUND_BLEND + "\n" + GROUND_MAIN;

    private static ShaderProperty[] BlendProperties() =>
    [
        new("_SplatMask", Kind.Texture),
        new("_TintMask", Kind.Texture),
        new("_AtlasTex", Kind.Texture),
        new("_TilingFactor", Kind.Vector, ONE),
        new("_HeightmapFactor", Kind.Vector, ONE),
        new("_BleedFactor", Kind.Float),
    ];

    /// <summary>The two bakes and the ground program.</summary>
    public static IReadOnlyList<ShaderProgram> Programs() =>
    [
        new(TovikEVC_Shaders.bakeAtlasShaderPath, BAKE_VERTEX, BAKE_FRAGMENT, ShaderBlend.Opaque, [],
        [
            // The albedos come first: they take the texture units; the normals are received but not baked.
            new("_Tile1", Kind.Texture), new("_Tile2", Kind.Texture), new("_Tile3", Kind.Texture), new("_Tile4", Kind.Texture),
            new("_Tile1HueSaturation", Kind.Vector, new Vector4(0f, 0f, 1f, 0f)),
            new("_Tile2HueSaturation", Kind.Vector, new Vector4(0f, 0f, 1f, 0f)),
            new("_Tile3HueSaturation", Kind.Vector, new Vector4(0f, 0f, 1f, 0f)),
            new("_Tile4HueSaturation", Kind.Vector, new Vector4(0f, 0f, 1f, 0f)),
            new("_AtlasBleed", Kind.Float),
            new("_Tile1Normal", Kind.Texture), new("_Tile2Normal", Kind.Texture), new("_Tile3Normal", Kind.Texture), new("_Tile4Normal", Kind.Texture),
            new("_NormalScale", Kind.Vector, ONE),
            new("_ColorSky", Kind.Color, ONE),
            new("_ColorEquator", Kind.Color, ONE),
            new("_ColorGround", Kind.Color, ONE),
        ]),
        new(TovikEVCManager.GROUND_BAKE_SHADER, BAKE_VERTEX, GROUND_BAKE_FRAGMENT, ShaderBlend.Opaque, [], BlendProperties()),
        new(TovikEVC_Shaders.groundShaderPath, GROUND_VERTEX, GROUND_FRAGMENT, ShaderBlend.Opaque, [.. EnvironmentGlsl.FlatKeywords, TovikEVCManager.GROUND_BAKED_KEYWORD],
        [
            .. BlendProperties(),
            new(TovikEVCManager.GROUND_BAKE_TEXTURE, Kind.Texture),
            new("_boundsX", Kind.Float, Global: true),
            new("_boundsZ", Kind.Float, Global: true),
            new("_boundsUVScale", Kind.Vector, Global: true),
            .. EnvironmentGlsl.FogProperties,
            .. EnvironmentGlsl.ShadowProperties,
            .. EnvironmentGlsl.LightingProperties,
        ]),
    ];
}
