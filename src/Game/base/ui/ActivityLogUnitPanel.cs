using Core;
using Engine;

namespace Base.UI;

/// <summary>A unit of a logged battle on the information screen: its portrait, greyed with a mark when it came back injured.</summary>
public class ActivityLogUnitPanel : Behaviour
{
    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_InjuredMark;

    [NotSerialized] public string m_UnitName = "";
    [NotSerialized] public bool m_Injured;

    public void Setup(string unitName, bool injured)
    {
        (m_UnitName, m_Injured) = (unitName, injured);
        if (m_Portrait != null)
        {
            BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(unitName), false);
            global::UI.UIUtil.SetGreyscale(m_Portrait, injured);
        }
        m_InjuredMark?.SetActive(injured);
    }
}
