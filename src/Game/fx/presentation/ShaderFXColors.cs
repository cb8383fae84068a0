using Engine;

namespace Fx;

/// <summary>The shader effect colours: one vertex-flash colour per flash kind and one highlight per highlight colour.</summary>
[Serializable]
public class ShaderFXColors
{
    /// <summary>By <see cref="LightingSettings.FlashColor"/>.</summary>
    public Color[] m_VertexFlashColors = [];

    /// <summary>By <see cref="ShaderHighlightColor"/>; entry 0 (None) is never read.</summary>
    public HighlightData[] m_HighlightColors = [];
}
