using Core;
using Engine;

namespace Units;

/// <summary>
/// A pre-battle ability icon of a soldier: a spell's image or an ability's. Its tooltip and bonus look come with the
/// pre-battle deck selection; until then it shows the icon and keeps what it shows.
/// </summary>
public class AbilityIconPreBattle : Behaviour
{
    [Serialized] public Image? m_Icon;

    [NotSerialized] public SpellData? m_Spell;
    [NotSerialized] public SoldierData? m_Soldier;
    [NotSerialized] public AbilityData? m_Ability;

    /// <summary>Shows a spell (when given) or an ability of a soldier.</summary>
    public void Setup(SpellData? spell, SoldierData? soldier, AbilityData? ability)
    {
        (m_Spell, m_Soldier, m_Ability) = (spell, soldier, ability);
        string image = spell?.m_ImageName ?? ability?.m_AbilityImageID ?? "";
        if (m_Icon != null && image.Length > 0) BundledSpriteManager.LoadBundledSprite(m_Icon, image, true);
    }
}
