using System.Globalization;
using Base;
using Battle.Sim;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// The panel over an enemy building before the battle: its class banner, name, level and base stats, with the
/// building highlighted and its range ring shown while the panel is up.
/// </summary>
public class PreBattleBuildingStatDisplay : Behaviour
{
    public const string STAT_LIST = StatItemPanel.BUILDING_BASE_STATS;
    public const int MAX_STAT_ITEMS = 4;

    public UIWorldAnchor? m_WorldAnchor;
    public Image? m_Banner;
    public Material? m_ResourceMaterial;
    public Material? m_CoreMaterial;
    public Material? m_DefenseMaterial;
    public Text? m_NameText;
    public Text? m_LevelText;
    /// <summary>The stat list; a panel without one shows no stats.</summary>
    public StatItemPanel? m_BuildingBaseStats;

    [NotSerialized] public BuildingUnit? m_SelectedBuilding;

    public void Show(BuildingUnit unit)
    {
        m_SelectedBuilding = unit;
        m_WorldAnchor?.Anchor(unit.GetRootPosition());
        var row = unit.GetBuildingData();
        if (m_Banner != null && row != null)
        {
            // A class without a banner of its own (support buildings) keeps the banner of the building shown before.
            switch (row.m_Class)
            {
                case BuildingClass.Objective: m_Banner.Material = m_CoreMaterial; break;
                case BuildingClass.Defense: m_Banner.Material = m_DefenseMaterial; break;
                case BuildingClass.Economy: m_Banner.Material = m_ResourceMaterial; break;
            }
        }
        if (m_NameText != null) m_NameText.Value = row?.GetTextName() ?? "";
        if (m_LevelText != null) m_LevelText.Value = (row?.m_Level ?? 0).ToString(CultureInfo.InvariantCulture);
        m_BuildingBaseStats?.InitializeStatPanel(row, STAT_LIST, false, MAX_STAT_ITEMS, -1, false);
        ShowSelectedBuildingFX();
        SceneObject.SetActive(true);
    }

    /// <summary>The shown building pulses, is highlighted as selected and shows its range ring.</summary>
    public void ShowSelectedBuildingFX()
    {
        if (m_SelectedBuilding == null) return;
        Fx.SimpleScaleBehaviour.StartAnimation(m_SelectedBuilding.SceneObject);
        m_SelectedBuilding.m_BuildingSelection?.SetColor(UnitSelection.HighlightColor.Selected);
        m_SelectedBuilding.m_WeaponRangeBehaviour?.ShowRange();
    }

    public void Hide()
    {
        if (m_SelectedBuilding != null)
        {
            m_SelectedBuilding.m_BuildingSelection?.SetColor(UnitSelection.HighlightColor.None);
            m_SelectedBuilding.m_WeaponRangeBehaviour?.HideRange();
            m_SelectedBuilding = null;
        }
        SceneObject.SetActive(false);
    }
}
