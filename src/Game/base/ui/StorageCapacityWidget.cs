using Economy;
using Engine;
using Units;

namespace Base.UI;

/// <summary>
/// A storage building's capacity, one panel of bars per currency class, filled from the storage rows of the building's
/// level and, for the extra capacity, of the next one.
/// </summary>
public class StorageCapacityWidget : Behaviour
{
    [Serialized] public List<StoragePanelData> m_Panels = [];

    [NotSerialized] public Dictionary<CurrencyClass, StorageCapacityPanel> m_PanelsDictionary = [];

    protected override void Awake() => BuildPanels();

    /// <summary>
    /// Fills the panel of every class the building's level stores; a level without storage rows changes nothing, and
    /// panels of classes the level does not store keep what they showed.
    /// </summary>
    public void Initialize(BuildingData buildingData, bool showDifference)
    {
        // A widget filled before its object first woke still has its panels.
        if (m_PanelsDictionary.Count == 0) BuildPanels();
        var current = ResourceStorageDB.GetStorageDataForBuilding(buildingData.m_Name, buildingData.m_Level);
        var next = ResourceStorageDB.GetStorageDataForBuilding(buildingData.m_Name, buildingData.m_Level + 1);
        foreach (var (currencyClass, capacities) in current)
        {
            if (!m_PanelsDictionary.TryGetValue(currencyClass, out var panel) || !EngineObject.Alive(panel)) continue;
            if (showDifference && next.Count > 0)
            {
                bool nextHolds = next.TryGetValue(currencyClass, out var nextCapacities);
                panel.Initialize(capacities, nextHolds, nextCapacities);
            }
            else panel.Initialize(capacities, false, null);
        }
    }

    // One panel per class: a class listed twice keeps its first panel.
    private void BuildPanels()
    {
        m_PanelsDictionary.Clear();
        foreach (var entry in m_Panels)
            if (entry.m_Panel != null) m_PanelsDictionary.TryAdd(entry.m_CurrencyClas, entry.m_Panel);
    }
}
