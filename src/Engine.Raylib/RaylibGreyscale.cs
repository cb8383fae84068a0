using System.Numerics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Draws screen rectangles and textures whose material names the greyscale UI shader: the texel is greyed by the
/// material's amount, scaled by its brightness, then multiplied by its tint and the draw colour.
/// </summary>
/// <remarks>Each grey draw is flushed on its own, since its values are uniforms of the shader.</remarks>
internal sealed class RaylibGreyscale : IDisposable
{
    private const string FRAGMENT_SHADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float greyscaleAmount;
        uniform float brightness;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            vec3 rgb = mix(texel.rgb, vec3(grey), clamp(greyscaleAmount, 0.0, 1.0)) * brightness;
            finalColor = vec4(rgb, texel.a) * tint * colDiffuse * fragColor;
        }
        """;

    private readonly Raylib_cs.Shader m_shader;
    private readonly int m_amount, m_brightness, m_tint;
    private readonly bool m_valid;
    private bool m_warned;

    public RaylibGreyscale()
    {
        m_shader = RL.LoadShaderFromMemory(RaylibShaders.UI_VERTEX, FRAGMENT_SHADER);
        m_valid = RL.IsShaderValid(m_shader);
        if (!m_valid) return;
        m_amount = RL.GetShaderLocation(m_shader, "greyscaleAmount");
        m_brightness = RL.GetShaderLocation(m_shader, "brightness");
        m_tint = RL.GetShaderLocation(m_shader, "tint");
    }

    /// <summary>Starts a grey draw when the material asks for one; answers whether it did (then <see cref="End"/> follows the draw).</summary>
    public bool Begin(Material? material)
    {
        if (!UIShaders.IsGreyscale(material)) return false;
        if (!m_valid)
        {
            if (!m_warned) Log.Warning("[RaylibRenderer] The greyscale shader did not compile; grey UI is drawn in colour");
            m_warned = true;
            return false;
        }
        var (amount, brightness, tint) = UIShaders.GreyscaleValues(material!);
        RL.BeginShaderMode(m_shader);
        RL.SetShaderValue(m_shader, m_amount, amount, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_brightness, brightness, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_tint, new Vector4(tint.R, tint.G, tint.B, tint.A), Raylib_cs.ShaderUniformDataType.Vec4);
        return true;
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (m_valid) RL.UnloadShader(m_shader);
    }
}
