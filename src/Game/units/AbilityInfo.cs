/*
 * Fills an icon, a name and a description from a card row; both Initialize overloads end in Show,
 * which needs only the CardData base.
 */
using Core;
using Engine;

namespace Units;

/// <summary>A small ability or spell description: icon, name and description.</summary>
public class AbilityInfo : Behaviour
{
    public Image? m_IconImage;
    public Text? m_NameText;
    public Text? m_InfoName;
    public Text? m_InfoValue;
    public Text? m_Description;
    public Text? m_CostAP;

    public void Initialize(SpellData spellData) => Show(spellData);

    public void Initialize(AbilityData abilityData) => Show(abilityData);

    private void Show(CardData row)
    {
        // The icon name is built from m_Name, so an ability's m_AbilityImageID has no effect here.
        CardSprites.Load(m_IconImage, BrinUtil.GetUnitImageName(row.m_Name), true);
        if (m_NameText != null) m_NameText.Value = row.GetTextName();
        if (m_Description != null) m_Description.Value = row.GetTextDescription();
    }
}
