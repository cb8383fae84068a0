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

    /// <summary>
    /// A corner badge that a badge record drives: the red dot of its "New" state shows while the record is new, and,
    /// when asked for, a green dot while it is only available. The dots' pictures wait under a hidden holder, from
    /// which the badge copies them.
    /// </summary>
    public static global::UI.UIBreadcrumbBehaviour BuildBadge(Transform parent, Vector2 position, float size, bool available = false)
    {
        var obj = SceneObject.CreateChild("Badge", parent, rect: true);
        K.Place(obj.RectTransform!, new Vector2(1f, 1f), position, new Vector2(size, size));
        var badge = obj.AddComponent<global::UI.UIBreadcrumbBehaviour>();
        var holder = SceneObject.CreateChild("States", obj.Transform, rect: true);
        holder.SetActive(false);
        var dot = K.Panel(holder.Transform, "NewDot", CENTRE, Vector2.Zero, new Vector2(size, size), new Color(0.85f, 0.1f, 0.1f, 1f));
        badge.m_BreadcrumbParent = obj.RectTransform;
        badge.m_States = [new global::UI.UIBreadcrumbBehaviour.BreadcrumbState { m_Name = global::UI.Breadcrumb.NewStateName, m_Prefab = dot }];
        if (available)
        {
            var green = K.Panel(holder.Transform, "AvailableDot", CENTRE, Vector2.Zero, new Vector2(size, size), new Color(0.2f, 0.75f, 0.25f, 1f));
            badge.m_States = [.. badge.m_States, new global::UI.UIBreadcrumbBehaviour.BreadcrumbState { m_Name = global::UI.Breadcrumb.AvailableStateName, m_Prefab = green }];
        }
        return badge;
    }

    // The HUD button's badge follows the marketplace badge record.
    private static void MarketplaceBadge(Transform button) =>
        BuildBadge(button, new Vector2(-10f, -10f), 20f).m_BreadcrumbID = global::UI.BreadcrumbUtility.MarketplaceWidget;
}
