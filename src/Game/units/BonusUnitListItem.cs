using Core;
using Engine;
using UI;

namespace Units;

/// <summary>A row of the bonus ability menu showing a unit; a tap opens the unit's information at its highest level.</summary>
public class BonusUnitListItem : Behaviour
{
    [Serialized] public Image? m_Icon;

    [NotSerialized] public string m_UnitName = "";

    public void Initialize(string unitName)
    {
        m_UnitName = unitName ?? "";
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, BrinUtil.GetUnitImageName(m_UnitName), true);
        SceneObject.SetActive(true);
    }

    public void OnClick()
    {
        var screen = ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        if (screen == null || CardDB.GetCardDataByName(m_UnitName) is not { } card) return;
        if (card.GetMaxLevelData<CardData>() is { } max) screen.Initialize(max, 2, true);
    }
}
