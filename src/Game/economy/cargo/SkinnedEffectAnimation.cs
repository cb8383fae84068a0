using Engine;

namespace Economy.Cargo;

/// <summary>
/// The reveal's effect animation: it keeps the skin it was given and shows that skin's tinted sprite. Skins are named
/// after rarities; an unknown skin shows the first one's tint.
/// </summary>
public sealed class SkinnedEffectAnimation : Behaviour
{
    [Serialized] public Image? m_Image;
    [Serialized] public string[] m_SkinNames = [];
    [Serialized] public Color[] m_SkinTints = [];

    [NotSerialized] public string m_Skin = "";

    /// <summary>How many times the animation was started again with a skin.</summary>
    [NotSerialized] public int m_Initializations;

    public void SetSkin(string skin) => m_Skin = skin ?? "";

    /// <summary>Starts the animation again with the skin set last.</summary>
    public void Initialize()
    {
        m_Initializations++;
        if (m_Image == null || m_SkinTints.Length == 0) return;
        int index = Array.IndexOf(m_SkinNames, m_Skin);
        m_Image.Color = m_SkinTints[index >= 0 && index < m_SkinTints.Length ? index : 0];
    }
}
