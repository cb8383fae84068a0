/*
 * Initialize records the unit's name, loads its portrait when there is both a name and an image,
 * and activates the item in either case.
 */
using Core;
using Engine;

namespace Economy.UI;

/// <summary>One unit of a bonus list: its portrait.</summary>
public class BonusUnitListItem : Behaviour
{
    [Serialized] public Image? m_Portrait;

    [NotSerialized] public string m_UnitName = "";

    public void Initialize(string unitName)
    {
        m_UnitName = unitName ?? "";
        if (m_Portrait != null && m_UnitName.Length > 0) BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(m_UnitName), true);
        SceneObject.SetActive(true);
    }
}
