using System.Numerics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// The frame's off-screen pictures: the cameras drawn at the render size (with a depth texture the depth of field
/// reads), then bloom and depth of field over them into the frame picture that the screen list is drawn on, which
/// is stretched over the window.
/// </summary>
internal sealed class RaylibPostEffects : IDisposable
{
    // The window library's perspective depth range.
    private const float NEAR = 0.01f;
    private const float FAR = 1000f;

    // One pass: depth of field blurs by how far a pixel lies from the focus distance; bloom adds a wide ring of the
    // parts brighter than the threshold.
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _Depth;
        uniform vec2 _Texel;
        uniform float _Bloom;
        uniform float _BloomIntensity;
        uniform float _BloomThreshold;
        uniform float _DepthOfField;
        uniform float _FocusDistance;
        out vec4 finalColor;
        float Distance(vec2 uv)
        {
            float z = texture(_Depth, uv).r * 2.0 - 1.0;
            return 2.0 * NEAR * FAR / (FAR + NEAR - z * (FAR - NEAR));
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            if (_DepthOfField > 0.5)
            {
                float focus = max(_FocusDistance, 0.1);
                float blur = 0.6 * clamp(abs(Distance(fragTexCoord) - focus) / focus, 0.0, 1.0);
                if (blur > 0.01)
                {
                    vec3 sum = vec3(0.0);
                    for (int x = -2; x <= 2; x++)
                        for (int y = -2; y <= 2; y++)
                            sum += texture(texture0, fragTexCoord + vec2(x, y) * _Texel * 2.0 * blur).rgb;
                    c.rgb = mix(c.rgb, sum / 25.0, blur);
                }
            }
            if (_Bloom > 0.5)
            {
                vec3 glow = vec3(0.0);
                for (int ring = 1; ring <= 3; ring++)
                    for (int a = 0; a < 8; a++)
                    {
                        float angle = float(a) * 0.785398 + float(ring) * 0.4;
                        vec2 at = fragTexCoord + vec2(cos(angle), sin(angle)) * _Texel * float(ring) * 4.0;
                        glow += max(texture(texture0, at).rgb - vec3(_BloomThreshold), vec3(0.0));
                    }
                c.rgb += glow / 24.0 * _BloomIntensity;
            }
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private Raylib_cs.RenderTexture2D m_scene;
    private Raylib_cs.RenderTexture2D m_frame;
    private (int Width, int Height) m_size;
    private Raylib_cs.Shader m_shader;
    private bool m_compiled;
    private bool m_valid;
    private int m_depth, m_texel, m_bloom, m_bloomIntensity, m_bloomThreshold, m_depthOfField, m_focus;

    /// <summary>The picture the cameras are drawn into.</summary>
    public Raylib_cs.RenderTexture2D Scene => m_scene;

    /// <summary>Makes (or keeps) the pictures of that size; false when the window library cannot.</summary>
    public bool Prepare(int width, int height)
    {
        if (m_size == (width, height) && m_scene.Id != 0) return true;
        Release();
        m_size = (width, height);
        m_scene = RaylibDepthTarget.Load(width, height, colour: true, "frame picture");
        m_frame = RL.LoadRenderTexture(width, height);
        if (m_scene.Id == 0 || m_frame.Id == 0)
        {
            Release();
            return false;
        }
        RL.SetTextureFilter(m_scene.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureFilter(m_frame.Texture, Raylib_cs.TextureFilter.Bilinear);
        return true;
    }

    /// <summary>
    /// Draws the scene picture into the frame picture through the effects and leaves the frame picture bound, so that
    /// the screen list is drawn on it; returns it.
    /// </summary>
    public Raylib_cs.RenderTexture2D BeginFrame(in FramePostEffects effects)
    {
        RL.BeginTextureMode(m_frame);
        RL.ClearBackground(Raylib_cs.Color.Black);
        bool shaded = effects.Any && Compile();
        if (shaded)
        {
            RL.BeginShaderMode(m_shader);
            RL.SetShaderValueTexture(m_shader, m_depth, m_scene.Depth);
            RL.SetShaderValue(m_shader, m_texel, new Vector2(1f / m_size.Width, 1f / m_size.Height), Raylib_cs.ShaderUniformDataType.Vec2);
            RL.SetShaderValue(m_shader, m_bloom, effects.Bloom ? 1f : 0f, Raylib_cs.ShaderUniformDataType.Float);
            RL.SetShaderValue(m_shader, m_bloomIntensity, effects.BloomIntensity, Raylib_cs.ShaderUniformDataType.Float);
            RL.SetShaderValue(m_shader, m_bloomThreshold, effects.BloomThreshold, Raylib_cs.ShaderUniformDataType.Float);
            RL.SetShaderValue(m_shader, m_depthOfField, effects.DepthOfField ? 1f : 0f, Raylib_cs.ShaderUniformDataType.Float);
            RL.SetShaderValue(m_shader, m_focus, effects.FocusDistance, Raylib_cs.ShaderUniformDataType.Float);
        }
        DrawFlipped(m_scene.Texture, m_size.Width, m_size.Height);
        if (shaded) RL.EndShaderMode();
        return m_frame;
    }

    /// <summary>
    /// Draws a picture of a render target over the current surface, the right way up, as it stands: its pixels replace
    /// what is there (the alpha that blending left in the picture must not darken it).
    /// </summary>
    public static void DrawFlipped(Raylib_cs.Texture2D texture, int width, int height)
    {
        var source = new Raylib_cs.Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, source, new Raylib_cs.Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Release();
        if (m_valid) RL.UnloadShader(m_shader);
        m_valid = false;
    }

    private bool Compile()
    {
        if (m_compiled) return m_valid;
        m_compiled = true;
        string fragment = FRAGMENT.Replace("NEAR", NEAR.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture))
            .Replace("FAR", FAR.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        m_shader = RL.LoadShaderFromMemory(RaylibShaders.UI_VERTEX, fragment);
        m_valid = RL.IsShaderValid(m_shader) && m_shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();
        if (!m_valid)
        {
            Log.Error("[RaylibRenderer] The post-processing shader did not compile; frames are drawn without bloom and depth of field");
            return false;
        }
        m_depth = RL.GetShaderLocation(m_shader, "_Depth");
        m_texel = RL.GetShaderLocation(m_shader, "_Texel");
        m_bloom = RL.GetShaderLocation(m_shader, "_Bloom");
        m_bloomIntensity = RL.GetShaderLocation(m_shader, "_BloomIntensity");
        m_bloomThreshold = RL.GetShaderLocation(m_shader, "_BloomThreshold");
        m_depthOfField = RL.GetShaderLocation(m_shader, "_DepthOfField");
        m_focus = RL.GetShaderLocation(m_shader, "_FocusDistance");
        return true;
    }

    private void Release()
    {
        RaylibDepthTarget.Unload(m_scene);
        if (m_frame.Id != 0) RL.UnloadRenderTexture(m_frame);
        m_scene = default;
        m_frame = default;
        m_size = default;
    }
}
