using System.Numerics;
using Engine;
using Fx;
using Kind = Engine.ShaderPropertyKind;

namespace Content;

/// <summary>
/// The programs of the render passes: the rain over the camera image, the five-pass blur of the still backdrop and
/// the override that redraws a revealed character in its tint; and the pipeline's renderers as data documents.
/// </summary>
public static class PassShaders
{
    public const string BLUR = "Hidden/FastBlur";
    public const string OVERRIDE = "Brin/RevealOverride";

    // A quad over the whole target, uv 0..1 from its bottom left.
    private const string FULL_SCREEN_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Streaks falling in columns and drops on the lens that bend the image behind them. "_INVERTED_ON" turns the
    // rain's own vertical direction, so that it falls down the screen on cameras whose image arrives flipped.
    private const string RAIN_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _RainMask;
        uniform float _ScreenDropsSpeed;
        uniform float _ScreenDropsScale;
        uniform float _ScreenDropsStratch;
        uniform float _ScreenDropsFactor;
        uniform float _ScreenDropsNoise;
        uniform float _ScreenPathFactor;
        uniform float _RainSpeed;
        uniform float _RainScale;
        uniform float _RainStratch;
        uniform float _RainIntensity;
        uniform float _Rotate;
        uniform float _Offset;
        uniform float _UnscaledTime;
        out vec4 finalColor;
        float Hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 rain = uv;
        #ifdef _INVERTED_ON
            rain.y = 1.0 - rain.y;
        #endif
            float c = cos(_Rotate), s = sin(_Rotate);
            vec2 r = rain - 0.5;
            r = vec2(c * r.x - s * r.y, s * r.x + c * r.y) + 0.5;
            float columns = 80.0 * max(_RainScale, 0.05);
            float column = floor(r.x * columns);
            float fall = fract(r.y / max(_RainStratch * 10.0, 0.01) + _UnscaledTime * _RainSpeed + Hash(vec2(column, 1.0)) + _Offset);
            float streak = step(0.8, fall) * step(0.5, Hash(vec2(column, 7.0)));
            float mask = texture(_RainMask, uv).r;
            vec2 grid = uv * (10.0 / max(_ScreenDropsScale, 0.05));
            vec2 cell = floor(grid);
            vec2 f = fract(grid) - 0.5;
            f.y += fract(_UnscaledTime * _ScreenDropsSpeed + Hash(cell)) - 0.5;
            float drop = smoothstep(0.25, 0.0, length(f)) * step(1.0 - _ScreenDropsFactor * 4.0, Hash(cell + 3.1));
            vec2 bent = uv + f * drop * (_ScreenDropsStratch + _ScreenDropsNoise) + vec2(0.0, _ScreenPathFactor * drop);
            vec3 colour = texture(_MainTex, bent).rgb + vec3(0.8, 0.85, 0.9) * streak * _RainIntensity * 4.0 * mask;
            finalColor = vec4(colour, 1.0);
        }
        """;

    // Pass 0 shrinks with a four-tap average; 1 and 2 blur vertically and horizontally with seven taps; 3 and 4 do the
    // same with the cheaper five-tap kernel. "_Parameter".x is the tap spacing in source texels.
    private const string BLUR_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _Parameter;
        uniform float _Pass;
        out vec4 finalColor;
        vec4 Line(vec2 step, int taps)
        {
            float w7[4] = float[](0.324, 0.232, 0.0855, 0.0205);
            float w5[3] = float[](0.4, 0.24, 0.06);
            vec4 sum = texture(_MainTex, fragTexCoord) * (taps == 7 ? w7[0] : w5[0]);
            for (int i = 1; i < (taps == 7 ? 4 : 3); i++)
            {
                float w = taps == 7 ? w7[i] : w5[i];
                sum += (texture(_MainTex, fragTexCoord + step * float(i)) + texture(_MainTex, fragTexCoord - step * float(i))) * w;
            }
            return sum;
        }
        void main()
        {
            vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
            int pass = int(_Pass + 0.5);
            vec4 c;
            if (pass == 0)
            {
                vec2 o = texel * _Parameter.x;
                c = (texture(_MainTex, fragTexCoord + o) + texture(_MainTex, fragTexCoord - o)
                    + texture(_MainTex, fragTexCoord + vec2(o.x, -o.y)) + texture(_MainTex, fragTexCoord + vec2(-o.x, o.y))) * 0.25;
            }
            else if (pass == 1) c = Line(vec2(0.0, texel.y * _Parameter.x), 7);
            else if (pass == 2) c = Line(vec2(texel.x * _Parameter.x, 0.0), 7);
            else if (pass == 3) c = Line(vec2(0.0, texel.y * _Parameter.x), 5);
            else c = Line(vec2(texel.x * _Parameter.x, 0.0), 5);
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private const string OVERRIDE_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The revealed character drawn in the reveal's tint, fading out as the reveal nears one.
    private const string OVERRIDE_FRAGMENT = """
        #version 330
        uniform vec4 _OverrideColor;
        uniform float _Reveal;
        out vec4 finalColor;
        void main() { finalColor = vec4(_OverrideColor.rgb, clamp(1.0 - _Reveal, 0.0, 1.0)); }
        """;

    /// <summary>The three programs.</summary>
    public static IEnumerable<ShaderProgram> Programs() =>
    [
        new(RainPostFXPassFeature.k_RainPostFXShader, FULL_SCREEN_VERTEX, RAIN_FRAGMENT, ShaderBlend.Opaque, [RainPostFXPass.m_InvertedKeyword],
        [
            new(Material.MAIN_TEXTURE, Kind.Texture),
            new("_RainMask", Kind.Texture),
            new("_ScreenDropsSpeed", Kind.Float),
            new("_ScreenDropsScale", Kind.Float),
            new("_ScreenDropsStratch", Kind.Float),
            new("_ScreenDropsFactor", Kind.Float),
            new("_ScreenDropsNoise", Kind.Float),
            new("_ScreenPathFactor", Kind.Float),
            new("_RainSpeed", Kind.Float),
            new("_RainScale", Kind.Float),
            new("_RainStratch", Kind.Float),
            new("_RainIntensity", Kind.Float),
            new("_Rotate", Kind.Float),
            new("_Offset", Kind.Float),
            new(ColorManager.UNSCALED_TIME, Kind.Float, Global: true),
        ]),
        new(BLUR, FULL_SCREEN_VERTEX, BLUR_FRAGMENT, ShaderBlend.Opaque, [],
        [
            new(Material.MAIN_TEXTURE, Kind.Texture),
            new(BlurPostEffect.PARAMETER, Kind.Vector),
            new("_Pass", Kind.Float),
        ]),
        new(OVERRIDE, OVERRIDE_VERTEX, OVERRIDE_FRAGMENT, ShaderBlend.Alpha, [],
        [
            new(Units.CharacterUnlockVisualController.OVERRIDE_COLOR, Kind.Color, new Vector4(0f, 0f, 0f, 1f), Global: true),
            new(Units.CharacterUnlockVisualController.REVEAL, Kind.Float, Vector4.One, Global: true),
        ]),
    ];

    /// <summary>The rain renderer with its feature, as the client's pipeline lists it second.</summary>
    public static RendererData RainRenderer() => new()
    {
        Name = RenderPipelineSetup.RAIN_RENDERER,
        rendererFeatures = [new RainPostFXPassFeature { Name = "RainPostFX" }],
    };

    /// <summary>
    /// The character reveal's override: the unit models' layer redrawn in the reveal's tint, off until a reveal plays.
    /// </summary>
    public static RendererOverrideFeature RevealOverride()
    {
        var feature = new RendererOverrideFeature { Name = RenderPipelineSetup.REVEAL_OVERRIDE };
        feature.settings.layerMask = 1 << Core.GameLayers.UI_UNIT;
        feature.settings.renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
        feature.targetMaterial = new Material(RenderPipelineSetup.REVEAL_OVERRIDE_MATERIAL, OVERRIDE);
        return feature;
    }

    /// <summary>
    /// The renderer documents by resource path, with the reveal's override feature and its material as documents of
    /// their own: the default renderer names the feature, as the unit screen's reveal does, so both get one instance.
    /// </summary>
    public static IEnumerable<(string Path, string Json)> Renderers()
    {
        RenderPipelineSetup.RegisterTypes();
        var reveal = RevealOverride();
        yield return (RenderPipelineSetup.REVEAL_OVERRIDE_MATERIAL, MaterialDocument.Write(reveal.targetMaterial!));
        yield return (reveal.Name, Write(reveal));
        var byDefault = System.Text.Json.Nodes.JsonNode.Parse(Write(new RendererData { Name = RenderPipelineSetup.DEFAULT_RENDERER }))!;
        byDefault["assets"]![0]!["fields"]!["rendererFeatures"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["asset"] = reveal.Name });
        yield return (RenderPipelineSetup.DEFAULT_RENDERER, byDefault.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        var rain = RainRenderer();
        yield return (rain.Name, Write(rain));
    }

    private static string Write(DataAsset asset)
    {
        string json = DataAssetDocument.Write(asset, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{asset.Name}: {string.Join("; ", problems)}\n");
        return json;
    }
}
