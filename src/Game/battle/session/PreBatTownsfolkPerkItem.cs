using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>One townsperson's perk on the pre-battle panel: its name, what it does, its avatar and its animal.</summary>
public class PreBatTownsfolkPerkItem : Behaviour
{
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Desc;
    [Serialized] public Image? m_AvatarIcon;
    [Serialized] public Image? m_AnimalIcon;

    public void SetTitle(string title)
    {
        if (m_Title != null) m_Title.Value = title;
    }

    public void SetDesc(string desc)
    {
        if (m_Desc != null) m_Desc.Value = desc;
    }

    public void SetAvatar(string? spriteName) => CardSprites.Load(m_AvatarIcon, spriteName, true);

    public void SetAnimalIcon(string? spriteName) => CardSprites.Load(m_AnimalIcon, spriteName, true);
}
