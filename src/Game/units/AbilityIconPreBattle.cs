using Core;
using Engine;
using UI;

namespace Units;

/// <summary>
/// A pre-battle ability icon of a soldier: a spell's image or an ability's. A press on an ability shows its tooltip; a
/// press on a spell opens the unit's how-to banner on its ability page, without the page carousel.
/// </summary>
public class AbilityIconPreBattle : Behaviour
{
    public const string ABILITY_TOOLTIP_ID = "EVENT3_BONUSABILITY_ICON";

    [Serialized] public Image? m_Icon;
    [Serialized] public Button? m_Button;

    [NotSerialized] public SpellData? m_Spell;
    [NotSerialized] public SoldierData? m_Soldier;
    [NotSerialized] public AbilityData? m_Ability;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnPressed);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnPressed);

    /// <summary>Shows a spell (when given) or an ability of a soldier.</summary>
    public void Setup(SpellData? spell, SoldierData? soldier, AbilityData? ability)
    {
        (m_Spell, m_Soldier, m_Ability) = (spell, soldier, ability);
        string image = spell?.m_ImageName ?? ability?.m_AbilityImageID ?? "";
        if (m_Icon != null && image.Length > 0) BundledSpriteManager.LoadBundledSprite(m_Icon, image, true);
    }

    public void OnPressed()
    {
        if (m_Spell != null)
        {
            if (m_Soldier != null && ScreenManager.Get().InstantiateScreen(ScreenType.UnitHowToBanner) is Battle.Session.UnitHowToBannerScreen banner)
                banner.SetupAndOpen(m_Soldier.m_ID, Battle.Session.UnitHowToBannerScreen.Page.Ability, true);
            return;
        }
        if (m_Ability != null)
            BrinUtil.OpenMedTooltipText(ABILITY_TOOLTIP_ID, m_Ability.GetTextName(), m_Ability.GetTextDescription(), SceneObject.RectTransform);
    }
}
