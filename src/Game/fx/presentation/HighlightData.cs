using Engine;

namespace Fx;

/// <summary>One shader highlight: the colour inside and at the rim.</summary>
[Serializable]
public class HighlightData
{
    public Color m_InnerColor = new(0f, 0f, 0f, 1f);
    public Color m_OuterColor = new(0f, 0f, 0f, 1f);
}
