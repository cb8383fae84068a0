/*
 * Shows one building row as a card that is filled once, in OnOpen, and not refreshed while it
 * stays open. InitializeBase or InitializeBattle must therefore run before Open, as without a row
 * OnOpen leaves the card untouched. InitializeBase also keeps the placed building, which the
 * widgets, the headquarters tooltip and the reselection on closing use; a battle card has only the
 * row.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>The read-only description of a building card: name, level, build points, XP, picture, stats, abilities and widgets.</summary>
public class BuildingInfoScreen : global::UI.Screen
{
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_BuildPointsText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_ExperienceText;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public StatItemPanel? m_UnitBaseStats;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public SceneObject? m_BuildPointsContainer;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_ClassBannerImage;
    [Serialized] public List<BuildingScreenWidget?> m_Widgets = [];

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public BuildingData? m_BuildingData;

    public void InitializeBase(PlayerBuilding building)
    {
        m_Building = building;
        m_BuildingData = building.m_Data;
    }

    public void InitializeBattle(BuildingData row)
    {
        // Clears the building of an earlier use, so that closing a battle card does not select it
        // again in the settlement.
        m_Building = null;
        m_BuildingData = row;
    }

    /// <summary>Whether the row shows build points: a defence cost above 0, and never the headquarters or the builders' hut.</summary>
    public static bool ShowsBuildPoints(BuildingData row) => row.m_BuildCostAP >= 1 && row.m_Role != BuildingRole.HQ && !row.IsBuildersHut();

    protected override void OnOpen()
    {
        if (m_BuildingData is not { } row) return;
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(row.m_TextName);
        if (m_LevelText != null) m_LevelText.Value = row.m_Level.ToString(CultureInfo.InvariantCulture);
        if (m_BuildPointsContainer != null)
        {
            // A missing text hides the container too, so it never appears without its number. That
            // is also what lets the line below use m_BuildPointsText without a null check.
            bool show = m_BuildPointsText != null && ShowsBuildPoints(row);
            m_BuildPointsContainer.SetActive(show);
            if (show) m_BuildPointsText!.Value = row.m_BuildCostAP.ToString(CultureInfo.InvariantCulture);
        }
        if (m_DescriptionText != null) m_DescriptionText.Value = row.GetTextDescription();
        if (m_ExperienceText != null) m_ExperienceText.Value = row.m_BuildingXPGiven.ToString(CultureInfo.InvariantCulture);
        UpgradeScreenSteps.ClassAndImage(row, m_ClassImage, m_ClassBannerImage, m_BuildingImage);
        m_UnitBaseStats?.InitializeStatPanel(row, UpgradeScreenSteps.STAT_LIST, false, 8, -1, false);
        m_UnitAbilities?.Initialize(row);
        foreach (var widget in m_Widgets)
        {
            if (widget == null) continue;
            // Each widget lists the row names it belongs to. The others are hidden and not
            // initialised, so one template serves different buildings.
            bool visible = widget.VisibleInMenu.Contains(row.m_Name);
            widget.SceneObject.SetActive(visible);
            // The building is null on a battle card, so a widget listed for such a row must accept
            // that.
            if (visible) widget.Initialize(m_Building, false);
        }
    }

    public void OnClickClass() => UpgradeScreenSteps.ClassTooltip(m_BuildingData, m_ClassImage);

    /// <summary>The headquarters' tooltip, from its picture.</summary>
    public void ClickBuilding(RectTransform target)
    {
        // On a battle card m_Building is null, so even the headquarters row gives no tooltip
        // there.
        if (TooltipScreen.Get() == null || m_Building?.IsHQ() != true) return;
        BrinUtil.OpenMedTooltipWithID("BUILDING_INFO_BUILDING_", "Text_BBUILD_HQ", "Text_TIP_HQ_Desc", target, true);
    }

    protected override void OnAwake()
    {
        m_ClassButton?.OnClick.AddListener(OnClickClass);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    /// <summary>Closed over the settlement, the building it showed is selected again (not from the event hub or the layout editor, nor over a building selected while it closed).</summary>
    protected override void OnCloseDone()
    {
        bool hub = ScreenManager.Get().IsScreenOpen(ScreenType.EventHub, true);
        if (m_Building != null && !(EditBaseManager.Instance?.IsEditBaseMode == true) && !hub) PlayerBaseMoveManager.Instance?.SelectBuildingAgain(m_Building);
        // Reaches the hidden widgets as well, so OnClose of a widget must cope with never having
        // been initialised for this card.
        foreach (var widget in m_Widgets) widget?.OnClose();
        // If the marketplace is open when the card has closed, the resource strip is put back at
        // the top depth.
        if (ResourceCanvas.Get() is { } strip && ScreenManager.Get().IsScreenOpen(ScreenType.Marketplace)) strip.SetDepth(ScreenDepth.Top);
    }

    protected override void OnDestroy()
    {
        // The close handler is a lambda with no reference kept, so it is taken off by clearing all
        // listeners.
        m_ClassButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
