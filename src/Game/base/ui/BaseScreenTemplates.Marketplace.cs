using System.Numerics;
using Economy.Marketplace;
using Engine;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    /// <summary>The building screens' marketplace panel: a stat row per offer grade over the sheet's abilities area, hidden until a marketplace is shown.</summary>
    public static MarketplaceWidget BuildMarketplaceWidget(Transform parent)
    {
        var obj = SceneObject.CreateChild("MarketplaceWidget", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(170f, 40f), new Vector2(460f, 180f));
        var widget = obj.AddComponent<MarketplaceWidget>();
        var panel = global::Units.UnitScreenTemplates.BuildStatItemPanel(obj.Transform, Vector2.Zero, new Vector2(460f, 180f));
        widget.m_Container = panel.SceneObject.Transform;
        widget.m_Prefab = panel.m_ItemPrefab;
        widget.m_ItemIcon = "Icon_MarketplaceLot";
        (widget.m_FirstGradeLocKey, widget.m_SecondGradeLocKey, widget.m_ThirdGradeLocKey) =
            ("Text_Marketplace_Grade1", "Text_Marketplace_Grade2", "Text_Marketplace_Grade3");
        (widget.m_FirstGradeRangeTooltipTitle, widget.m_SecondGradeRangeTooltipTitle, widget.m_ThirdGradeRangeTooltipTitle) =
            ("Text_Marketplace_Grade1", "Text_Marketplace_Grade2", "Text_Marketplace_Grade3");
        (widget.m_FirstGradeRangeTooltipDesc, widget.m_SecondGradeRangeTooltipDesc, widget.m_ThirdGradeRangeTooltipDesc) =
            ("Text_Marketplace_Grade1_Desc", "Text_Marketplace_Grade2_Desc", "Text_Marketplace_Grade3_Desc");
        obj.SetActive(false);
        return widget;
    }
}
