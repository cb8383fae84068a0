using System.Globalization;
using Engine;
using UI;

namespace Units;

/// <summary>One tag of the tag popup: icon, title, description and, for a building's experience tag, the amount.</summary>
public class UnitTagItem : Behaviour
{
    public Image? m_TagImage;
    public Text? m_TagTitle;
    public Text? m_TagDescription;
    public Text? m_BuildingXPText;

    /// <summary>Shows a tag; a building experience amount of -1 hides the amount.</summary>
    public void Initialize(UnitTagData tagData, int buildingXP)
    {
        CardSprites.Load(m_TagImage, tagData.m_IconName, false);
        if (m_TagTitle != null) m_TagTitle.Value = LocUtil.Localize(tagData.m_TooltipTitleLoc);
        if (m_TagDescription != null) m_TagDescription.Value = LocUtil.Localize(tagData.m_TooltipDescriptionLoc);
        if (m_BuildingXPText == null) return;
        m_BuildingXPText.SceneObject.SetActive(buildingXP != -1);
        if (buildingXP != -1) m_BuildingXPText.Value = "+" + buildingXP.ToString(CultureInfo.InvariantCulture);
    }
}
