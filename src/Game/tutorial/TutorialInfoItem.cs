using Core;
using Engine;
using UI;

namespace Tutorial;

/// <summary>One item of the how-to popup: a header, a text and an icon.</summary>
public sealed class TutorialInfoItem : Behaviour
{
    [Serialized] public Text? m_header;
    [Serialized] public Text? m_content;
    [Serialized] public Image? m_icon;

    public void Setup(string header, string content, string iconKey)
    {
        if (m_header != null) m_header.Value = LocUtil.Localize(header);
        if (m_content != null) m_content.Value = LocUtil.Localize(content);
        if (m_icon != null) BundledSpriteManager.LoadBundledSprite(m_icon, iconKey, true);
    }
}
