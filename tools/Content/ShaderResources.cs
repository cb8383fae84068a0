using System.Numerics;
using Engine;
using Kind = Engine.ShaderPropertyKind;

namespace Content;

/// <summary>
/// The game's GLSL programs, shipped as resource documents ("Shaders/" + shader name) that the client registers at
/// start-up: the lit model shader (with a burnable variant for buildings; it reads the fog, the custom shadows and the
/// scene's lighting values), the hit-flash overlay, an unlit scrolling effect shader and the shadow casters' replacement.
/// </summary>
public static class ShaderResources
{
    // The time the shader colours publish every frame, in unscaled seconds.
    private const string UNSCALED_TIME = Fx.ColorManager.UNSCALED_TIME;

    // How far below the burn front the burning edge reaches, in burn-pattern values.
    private const float BURN_EDGE = 0.08f;

    private static readonly Vector4 ONE = Vector4.One;
    private static readonly Vector4 NO_TILING = new(1f, 1f, 0f, 0f);

    // A texture's tiling and offset act in the engine's texture space, whose v runs up; the window's runs down.
    private const string TILING = """
        vec2 Tiled(vec2 uv, vec4 st, vec2 shift)
        {
            vec2 engine = vec2(uv.x, 1.0 - uv.y) * st.xy + st.zw + shift;
            return vec2(engine.x, 1.0 - engine.y);
        }
        """;

    internal const string LIT_VERTEX = "#version 330\n" + TILING + "\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 _MainTex_ST;
        out vec2 fragTexCoord;
        out vec2 fragPatternCoord;
        out vec2 fragLightmapCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = Tiled(vertexTexCoord, _MainTex_ST, vec2(0.0));
            fragLightmapCoord = vertexTexCoord2;
            fragPatternCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The light of the lit shaders: the window's main light (its direction toward the light and its colour) over the
    // scene's three-colour ambient, and its shadow map while shadows are on: a point farther from the light than the
    // map's depth is in shadow; soft shadows average a 5 x 5 patch of the map around it. A lightmapped renderer takes
    // its baked light from its lightmap instead. The shadow map is read only in the variant the window draws shadowed
    // (a software renderer reads the texture of a branch not taken as well); every program that pastes this piece
    // declares the keywords of LIGHT_KEYWORDS.
    internal const string LIGHT = BakedLightGlsl.FRAGMENT + "\n" + """
        uniform vec3 _MainLightDirection;
        uniform vec4 _MainLightColor;
        uniform sampler2D _MainLightShadowMap;
        uniform mat4 _MainLightMatrix;
        uniform float _MainLightShadows;
        uniform float _MainLightShadowStrength;
        uniform float _MainLightShadowTexel;
        float Lit(vec3 position, float facing)
        {
        #ifndef BRIN_SHADOW_MAP
            return 1.0;
        #else
            if (_MainLightShadows < 0.5) return 1.0;
            vec4 p = _MainLightMatrix * vec4(position, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x < 0.0 || c.x > 1.0 || c.y < 0.0 || c.y > 1.0 || c.z > 1.0) return 1.0;
            float bias = max(0.006 * (1.0 - facing), 0.0015);
            int r = _MainLightShadows > 1.5 ? 2 : 0;
            float lit = 0.0;
            float n = 0.0;
            for (int x = -r; x <= r; x++)
                for (int y = -r; y <= r; y++)
                {
                    float d = texture(_MainLightShadowMap, c.xy + vec2(x, y) * _MainLightShadowTexel).r;
                    lit += c.z - bias > d ? 0.0 : 1.0;
                    n += 1.0;
                }
            return 1.0 - _MainLightShadowStrength * (1.0 - lit / n);
        #endif
        }
        vec3 Shade(vec3 normal, vec3 position)
        {
            float facing = max(dot(normalize(normal), normalize(_MainLightDirection)), 0.0);
            float lit = facing > 0.0 ? Lit(position, facing) : 1.0;
            return Ambient(normal) + 0.65 * facing * lit * _MainLightColor.rgb;
        }
        """;

    /// <summary>The keywords every program that pastes <see cref="LIGHT"/> declares: its shadow map's variant.</summary>
    internal static readonly string[] LIGHT_KEYWORDS = [ShaderLibrary.SHADOW_MAP_KEYWORD];

    // The lit model shaders' variants: the shadow map, the lightmap and the custom shadows, each only where the draw has it.
    private static readonly string[] LIT_KEYWORDS = [.. LIGHT_KEYWORDS, ShaderLibrary.LIGHTMAP_KEYWORD, Fx.ShadowManager.CUSTOM_SHADOWS_KEYWORD];

    // The game's lit model shader. Its burnable variant (the material keyword "_BURNABLE") shows the burn look while
    // the global "_BURNNING" is on: the burn pattern's values above the burn front ("_BurningFactor", one minus the
    // burn amount) are burnt, a band just below it glows in the edge colour, and values above "_BurningClip" (one
    // minus the clip amount) are gone.
    // Over the light: the scene's lighting values, the custom shadows near the ground, and the fog around the area.
    internal static readonly string LIT_FRAGMENT = "#version 330\n" + LIGHT + "\n" + EnvironmentGlsl.WORLD + "\n" + EnvironmentGlsl.FOG + "\n"
        + EnvironmentGlsl.SHADOW + "\n" + EnvironmentGlsl.LIGHTING + "\n" + """
        in vec2 fragTexCoord;
        in vec2 fragPatternCoord;
        in vec2 fragLightmapCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #if defined(_BURNABLE) && defined(_BURNNING)
        #define BURNING
        #endif
        #ifdef BURNING
        uniform sampler2D _BurningMap;
        uniform vec4 _BurningEdgesColor;
        uniform vec4 _BurningColor;
        uniform float _BurningFactor;
        uniform float _BurningClip;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef BURNING
            float n = texture(_BurningMap, fragPatternCoord).r;
            if (n > _BurningClip) discard;
            if (n > _BurningFactor) c.rgb = _BurningColor.rgb;
            else if (n > _BurningFactor - BURN_EDGE)
            {
                finalColor = vec4(_BurningEdgesColor.rgb, c.a);
                return;
            }
        #endif
            vec3 world = EngineWorld(fragPosition);
            vec3 light = Shade(fragNormal, fragPosition);
        #ifdef BRIN_LIGHTMAP
            light = Baked(fragLightmapCoord, light);
        #endif
            vec3 shaded = ApplySceneLighting(c.rgb * light, world, EngineWorld(fragNormal));
            // Without casters the shadow texture is white (or none): nothing to darken.
        #ifdef BRIN_CUSTOM_SHADOWS
            shaded = ApplyBrinShadowNearGround(shaded, world);
        #endif
            finalColor = vec4(ApplyFog(shaded, FogAmountAround(world)), c.a);
        }
        """;

    // Positions only: the hit-flash overlay and the shadow casters read nothing else of the mesh.
    private const string POSITION_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Added over the model: the hit flash and the highlight by their amounts.
    private const string FLASH_FRAGMENT = """
        #version 330
        uniform float _HitFlash;
        uniform float _Highlight;
        uniform vec4 _HitFlashColor;
        uniform vec4 _HighlightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 added = _HitFlashColor.rgb * _HitFlash + _HighlightColor.rgb * _Highlight;
            finalColor = vec4(clamp(added, 0.0, 1.0), 1.0);
        }
        """;

    private const string SCROLL_VERTEX = "#version 330\n" + TILING + "\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 _MainTex_ST;
        uniform vec4 _ScrollSpeed;
        uniform float _UnscaledTime;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = Tiled(vertexTexCoord, _MainTex_ST, _ScrollSpeed.xy * _UnscaledTime);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SCROLL_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>The lit shader whose models sway about their base, each copy out of step by its block's "_Random".</summary>
    public const string SWAY = "Brin/Standard/Sway";
    public const string SWAY_AMOUNT = "_SwayAmount", SWAY_SPEED = "_SwaySpeed";

    // The top of a unit-high model leans furthest; its base stays put. The random also shades copies a little apart.
    private const string SWAY_FUNCTIONS = """
        uniform float _Random;
        uniform float _SwayAmount;
        uniform float _SwaySpeed;
        uniform float _UnscaledTime;
        vec3 Swayed(vec3 p)
        {
            float phase = _UnscaledTime * _SwaySpeed + _Random;
            float bend = max(p.y + 0.5, 0.0) * _SwayAmount;
            return p + vec3(sin(phase), 0.0, cos(phase * 0.7)) * bend;
        }
        float SwayShade() { return 0.75 + 0.25 * fract(_Random); }
        """;

    private static readonly string SWAY_VERTEX = LIT_VERTEX
        .Replace("void main()", SWAY_FUNCTIONS + "\nvoid main()", StringComparison.Ordinal)
        .Replace("vec4(vertexPosition, 1.0)", "vec4(Swayed(vertexPosition), 1.0)", StringComparison.Ordinal)
        .Replace("fragColor = vertexColor;", "fragColor = vec4(vertexColor.rgb * SwayShade(), vertexColor.a);", StringComparison.Ordinal);

    /// <summary>The shadow camera's replacement shader: the casters' footprints, dark by their colour's alpha, on white.</summary>
    public const string SHADOW_CASTER = "Hidden/Brin/ShadowCaster";

    // The models drawn with these are shadow casters when they stand on a caster layer.
    private static readonly Dictionary<string, string> CASTS_SHADOWS = new() { [Fx.ShadowManager.REPLACEMENT_TAG] = "Opaque" };

    // One channel is kept: 0 under an opaque caster, 1 (the camera's white background) where none stands.
    private const string CASTER_FRAGMENT = """
        #version 330
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            float light = 1.0 - clamp(_Color.a, 0.0, 1.0);
            finalColor = vec4(light, light, light, 1.0);
        }
        """;

    /// <summary>The programs, in the order they are written.</summary>
    public static IReadOnlyList<ShaderProgram> Programs()
    {
        ShaderProperty[] lit =
        [
            new(Material.COLOR, Kind.Color, ONE),
            new(Material.MAIN_TEXTURE, Kind.Texture),
            new(Material.MAIN_TEXTURE + "_ST", Kind.Vector, NO_TILING),
        ];
        return
        [
            new(ShaderLibrary.GAME, LIT_VERTEX, LIT_FRAGMENT.Replace("BURN_EDGE", BURN_EDGE.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)),
                ShaderBlend.Opaque, [ShaderLibrary.BURNABLE_KEYWORD, ShaderLibrary.BURNING_KEYWORD, .. LIT_KEYWORDS],
            [
                .. lit,
                new("_BurningMap", Kind.Texture, Global: true),
                new("_BurningEdgesColor", Kind.Color, Global: true),
                new("_BurningColor", Kind.Color, Global: true),
                new("_BurningFactor", Kind.Float, ONE, Global: true),
                new("_BurningClip", Kind.Float, ONE, Global: true),
                .. EnvironmentGlsl.FogProperties,
                .. EnvironmentGlsl.ShadowProperties,
                .. EnvironmentGlsl.LightingProperties,
            ], CASTS_SHADOWS),
            new(ShaderLibrary.HIT_FLASH, POSITION_VERTEX, FLASH_FRAGMENT, ShaderBlend.Additive, [],
            [
                new(ShaderLibrary.HIT_FLASH_AMOUNT, Kind.Float),
                new(ShaderLibrary.HIGHLIGHT_AMOUNT, Kind.Float),
                new(ShaderLibrary.HIT_FLASH_COLOR, Kind.Color),
                new(ShaderLibrary.HIGHLIGHT_COLOR, Kind.Color),
            ]),
            new(ShaderLibrary.SCROLLING, SCROLL_VERTEX, SCROLL_FRAGMENT, ShaderBlend.Alpha, [],
            [
                .. lit,
                new(ShaderLibrary.SCROLL_SPEED, Kind.Vector),
                new(UNSCALED_TIME, Kind.Float, Global: true),
            ]),
            new(SWAY, SWAY_VERTEX, LIT_FRAGMENT.Replace("BURN_EDGE", "0.0", StringComparison.Ordinal), ShaderBlend.Opaque, LIT_KEYWORDS,
            [
                .. lit,
                new(Fx.PropertyBlockSpider.RANDOM, Kind.Float),
                new(SWAY_AMOUNT, Kind.Float, new Vector4(0.12f, 0f, 0f, 0f)),
                new(SWAY_SPEED, Kind.Float, new Vector4(1.6f, 0f, 0f, 0f)),
                new(UNSCALED_TIME, Kind.Float, Global: true),
                .. EnvironmentGlsl.FogProperties,
                .. EnvironmentGlsl.ShadowProperties,
                .. EnvironmentGlsl.LightingProperties,
            ], CASTS_SHADOWS),
            new(SHADOW_CASTER, POSITION_VERTEX, CASTER_FRAGMENT, ShaderBlend.Opaque, [], [new(Material.COLOR, Kind.Color, ONE)]),
            PavingLook.Program(),
            .. GroundAtlasShaders.Programs(),
            .. PassShaders.Programs(),
        ];
    }

    /// <summary>The documents by resource path (without the extension).</summary>
    public static IEnumerable<(string Path, string Json)> Build() =>
        Programs().Select(p => (ShaderLibrary.RESOURCE_FOLDER + "/" + p.Name, p.ToJson()));
}
