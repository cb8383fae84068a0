/*
 * Shows an ability's icon and opens its popup on a tap. Initialize keeps only the names; the row
 * is looked up at the tap, so an unknown name still shows an icon but opens nothing.
 */
using Core;
using Engine;
using UI;

namespace Units;

/// <summary>A row of the bonus ability menu: the ability's icon; a tap opens the ability's information.</summary>
public class BonusAbilityListItem : Behaviour
{
    [Serialized] public Image? m_Icon;

    [NotSerialized] public string m_AbilityImage = "";
    [NotSerialized] public string m_AbilityName = "";

    public void Initialize(string abilityIcon, string abilityName)
    {
        m_AbilityImage = abilityIcon ?? "";
        m_AbilityName = abilityName ?? "";
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, m_AbilityImage, true);
        SceneObject.SetActive(true);
    }

    public void OnClick()
    {
        var ability = AbilityDB.GetAbilityData(BrinUtil.StringToID(m_AbilityName));
        if (ability == null) return;
        // Without a card the popup has no rank to take, so -1 goes on to its stat panel.
        ScreenManager.Get().OpenScreen<AbilityInfoPanel>(ScreenType.AbilityInfoPanel)?
            .Initialize(null, ability.m_FullName, ability.GetTextName(), ability.GetTextDescription(), ability.GetAbilityImageID(), false, -1, true);
    }
}
