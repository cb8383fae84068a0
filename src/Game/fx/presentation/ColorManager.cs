using Engine;

namespace Fx;

/// <summary>
/// The shader effect colours (vertex flashes and highlights), tuned on the shared scene's object and kept for the
/// whole run; it also publishes the unscaled time to every shader each frame.
/// </summary>
/// <remarks>Main thread only.</remarks>
public class ColorManager : Singleton<ColorManager>
{
    public const string UNSCALED_TIME = "_UnscaledTime";

    public ShaderFXColors m_ShaderColors = new();
    public Material? m_HighlightMat;

    [ProcessWide] private static readonly int m_ShaderPropertyID = Shader.PropertyToID(UNSCALED_TIME);

    /// <summary>The vertex-flash colour of a flash kind; opaque black with a logged error for a kind the tuned table lacks.</summary>
    public Color GetFlashColor(LightingSettings.FlashColor flashColor)
    {
        var colors = m_ShaderColors.m_VertexFlashColors;
        int i = (int)flashColor;
        if (colors != null && i >= 0 && i < colors.Length) return colors[i];
        Log.Error("ColorManager.GetFlashColor() No vertex flash colour for " + flashColor);
        return new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>The tuned entry of a highlight colour (shared, not copied); none with a logged error for a colour the table lacks.</summary>
    public HighlightData? GetHighlightData(ShaderHighlightColor color)
    {
        var entries = m_ShaderColors.m_HighlightColors;
        int i = (int)color;
        if (entries != null && i >= 0 && i < entries.Length && entries[i] != null) return entries[i];
        Log.Error("ColorManager.GetHighlightData() No highlight colour for " + color);
        return null;
    }

    /// <summary>The rim colour of a highlight; opaque black with a logged error for a colour the tuned table lacks.</summary>
    public Color GetHighlightOuterColor(ShaderHighlightColor color)
    {
        var entries = m_ShaderColors.m_HighlightColors;
        int i = (int)color;
        if (entries != null && i >= 0 && i < entries.Length && entries[i] != null) return entries[i].m_OuterColor;
        Log.Error("ColorManager.GetHighlightOuterColor() No highlight colour for " + color);
        return new Color(0f, 0f, 0f, 1f);
    }

    protected override void Update() => Shader.SetGlobalFloat(m_ShaderPropertyID, Time.UnscaledTimeSinceStart);
}
