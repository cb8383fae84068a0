/*
 * Shows one building row on a screen without upgrade actions. The caller picks InitializeBase for
 * a placed building or InitializeBattle for a bare row before the screen opens, since OnOpen fills
 * the texts, images and stats from m_BuildingData and changes nothing without it. Whether
 * m_Building was set then decides if closing can select a building again.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>The read-only description of a resource building card: name, level, description, picture, production stats and abilities.</summary>
public class ResourceBuildingInfoScreen : global::UI.Screen
{
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public StatItemPanel? m_BuildingResourceStats;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_ClassBannerImage;

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public BuildingData? m_BuildingData;

    public void InitializeBase(PlayerBuilding building)
    {
        m_Building = building;
        m_BuildingData = building.m_Data;
    }

    public void InitializeBattle(BuildingData row)
    {
        // Cleared so that OnCloseDone does not reselect a building left from an earlier
        // InitializeBase.
        m_Building = null;
        m_BuildingData = row;
    }

    protected override void OnOpen()
    {
        if (m_BuildingData is not { } row) return;
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(row.m_TextName);
        if (m_LevelText != null) m_LevelText.Value = row.m_Level.ToString(CultureInfo.InvariantCulture);
        if (m_DescriptionText != null) m_DescriptionText.Value = row.GetTextDescription();
        UpgradeScreenSteps.ClassAndImage(row, m_ClassImage, m_ClassBannerImage, m_BuildingImage);
        m_BuildingResourceStats?.InitializeStatPanel(row, UpgradeScreenSteps.STAT_LIST, false, 4, -1, false);
        m_UnitAbilities?.Initialize(row);
    }

    public void OnClickClass() => UpgradeScreenSteps.ClassTooltip(m_BuildingData, m_ClassImage);

    protected override void OnAwake()
    {
        m_ClassButton?.OnClick.AddListener(OnClickClass);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    protected override void OnCloseDone()
    {
        // A missing EditBaseManager compares as not true, so it counts as being outside edit mode
        // and the building is still selected.
        if (m_Building != null && !(EditBaseManager.Instance?.IsEditBaseMode == true)) PlayerBaseMoveManager.Instance?.SelectBuildingAgain(m_Building);
        if (ResourceCanvas.Get() is { } strip && ScreenManager.Get().IsScreenOpen(ScreenType.Marketplace)) strip.SetDepth(ScreenDepth.Top);
    }

    protected override void OnDestroy()
    {
        // The close handler is a lambda with no stored reference, so it can't be removed on its
        // own; the whole list is emptied instead.
        m_ClassButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
