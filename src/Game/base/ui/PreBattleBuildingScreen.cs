using System.Globalization;
using Engine;

namespace Base.UI;

/// <summary>A small screen with an enemy building's card name and level.</summary>
public class PreBattleBuildingScreen : global::UI.Screen
{
    [Serialized] public Text? m_BuildingNameText;
    [Serialized] public Text? m_BuildingLevelText;
    /// <summary>Kept for templates; the screen lists no stats.</summary>
    [Serialized] public Transform? m_StatsHolder;
    [Serialized] public SceneObject? m_StatPrefab;

    [NotSerialized] public BuildingUnit? m_Buiding;

    public void Initialize(BuildingUnit unit)
    {
        m_Buiding = unit;
        var row = unit.GetBuildingData();
        if (m_BuildingNameText != null) m_BuildingNameText.Value = row?.m_Name ?? "";
        if (m_BuildingLevelText != null) m_BuildingLevelText.Value = (row?.m_Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Open();
    }
}
