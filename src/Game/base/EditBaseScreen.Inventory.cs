using Engine;
using UI;
using Units;

namespace Base;

// The building inventory of the editor: one row per building type and level with the copies not yet placed in the
// edited layout, stacks for types owned at several levels, new marks first, and the row armed for tap-to-place.
public partial class EditBaseScreen
{
    /// <summary>The inventory row armed for tap-to-place.</summary>
    [NotSerialized] public BaseBuildingListItemData? selectedBuildingPanelTile;

    /// <summary>The inventory entries in list order, as the last rebuild left them.</summary>
    [NotSerialized] public readonly List<BaseBuildingInventoryData> m_InventoryEntries = [];

    /// <summary>The building the armed inventory row waits to place; none while no editor is open or no row is armed.</summary>
    public static BaseBuildingListItemData? GetWaitingBuilding() => Get() is { } screen && screen.IsOpen() ? screen.selectedBuildingPanelTile : null;

    public void SetSelectedBuildingPanel(BaseBuildingListItemData? tile) => selectedBuildingPanelTile = tile;

    public BaseBuildingListItemData? GetSelectedBuildingPanel() => selectedBuildingPanelTile;

    public void ResetSelectedBuildingPanel()
    {
        selectedBuildingPanelTile = null;
        if (EditBaseManager.Instance is { } manager) manager.m_IsPlacingBuilding = false;
        TurnOffHighlightsForBuildingCards();
    }

    public void TurnOffHighlightsForBuildingCards()
    {
        foreach (var row in VisibleRows<BaseBuildingListItem>()) row.ToggleSelectedState(false);
    }

    public void SetStackExpandedState(string buildingName, bool expanded)
    {
        m_BuildingStackExpandedStates[buildingName] = expanded;
        UpdateBuildingList();
    }

    public void SetItemInteractedState(string buildingName, bool interacted) => m_BuildingItemInteractedStates[buildingName] = interacted;

    /// <summary>The list is rebuilt for a layout change only while no building is selected.</summary>
    public void UpdateScrollRectDataOnEditBaseChange()
    {
        if (PlayerBaseMoveManager.Instance?.SelectedBuilding == null) UpdateBuildingList();
    }

    /// <summary>Rebuilds the inventory from the owned buildings and the working slot.</summary>
    public void UpdateBuildingList()
    {
        var groups = new List<List<PlayerBuilding>>();
        var byName = new Dictionary<string, List<PlayerBuilding>>();
        foreach (var building in PlayerBaseData.Buildings)
        {
            if (building.m_Data is not { } row) continue;
            if (!byName.TryGetValue(row.m_Name, out var group))
            {
                group = [];
                byName[row.m_Name] = group;
                groups.Add(group);
            }
            group.Add(building);
        }

        m_ScrollBox2_RallyPoints?.SceneObject.SetActive(false);
        m_ScrollBox2?.SceneObject.SetActive(true);
        m_ScrollBox2?.Clear();
        m_ScrollBox2?.SetPadding(m_BuildingEntryPadding);
        m_ScrollBox2?.SetSpacing(m_BuildingEntrySpacing);
        m_InventoryEntries.Clear();

        foreach (var group in groups)
        {
            if (!group[0].CanMove()) continue;
            var levels = new List<BaseBuildingListItemData>();
            var byRow = new Dictionary<BuildingData, BaseBuildingListItemData>(ReferenceEqualityComparer.Instance);
            foreach (var building in group)
            {
                if (!building.CanMove() || building.m_Data is not { } row || byRow.ContainsKey(row)) continue;
                var data = new BaseBuildingListItemData(row, row.m_Level) { ObjectToPropagateEvents = m_ScrollRect?.SceneObject };
                byRow[row] = data;
                levels.Add(data);
            }
            if (levels.Count == 0) continue;
            bool stacked = levels.Count > 1;
            bool expanded = true;
            if (stacked)
            {
                bool isNew = levels.Exists(l => l.New);
                foreach (var level in levels) level.TreatAsNew = isNew;
                string name = group[0].m_Data!.m_Name;
                expanded = m_BuildingStackExpandedStates.GetValueOrDefault(name);
                var stack = new BaseBuildingStackData(group[0].m_Data, expanded, isNew)
                {
                    Size = expanded ? m_ExpandedStackSize : m_DefaultItemSize,
                    ListOrder = m_InventoryEntries.Count,
                };
                Append(stack, m_BuildingStackPrefab, false);
            }
            levels.Sort(CompareBuildingItemsByLevel);
            if (stacked && !expanded) continue;
            for (int i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                level.IsEndItem = stacked && i == levels.Count - 1;
                level.Size = level.IsEndItem ? m_EndListItemSize : m_DefaultItemSize;
                level.ListOrder = m_InventoryEntries.Count;
                Append(level, m_BuildingEntryPrefab, true);
            }
        }
        UpdateListOrder();
        m_InventoryEntries.Sort(CompareBuildingItemsByNew);
        m_ScrollBox2?.Sort((a, b) => CompareBuildingItemsByNew((BaseBuildingInventoryData)a, (BaseBuildingInventoryData)b));
    }

    private void Append(BaseBuildingInventoryData entry, SceneObject? template, bool animated)
    {
        m_InventoryEntries.Add(entry);
        if (m_ScrollBox2 != null && template != null) m_ScrollBox2.AddItem(entry, template, animated);
    }

    public void UpdateListOrder()
    {
        for (int i = 0; i < m_InventoryEntries.Count; i++) m_InventoryEntries[i].ListOrder = i;
    }

    /// <summary>New entries (or rows of a new stack) first, then the others; each part in build order.</summary>
    public static int CompareBuildingItemsByNew(BaseBuildingInventoryData x, BaseBuildingInventoryData y)
    {
        if (ReferenceEquals(x, y)) return 0;
        bool xNew = x.SortsAsNew, yNew = y.SortsAsNew;
        if (xNew != yNew)
        {
            int result = xNew ? -1 : 1;
            Log.Debug("Comparing " + x + " to " + y + ". Returning " + (result < 0 ? "-1" : "1"));
            return result;
        }
        return x.ListOrder.CompareTo(y.ListOrder);
    }

    /// <summary>Level rows highest first.</summary>
    public static int CompareBuildingItemsByLevel(BaseBuildingListItemData x, BaseBuildingListItemData y) => y.Level.CompareTo(x.Level);

    /// <summary>The row of the first building entry whose building has the core id, scrolled to; none when there is none.</summary>
    public BaseBuildingListItem? ScrollToAndGetCard(int buildingCoreID)
    {
        int index = m_InventoryEntries.FindIndex(e => e is BaseBuildingListItemData { BuildingData: { } row } && row.m_CoreID == buildingCoreID);
        if (index < 0) return null;
        var entry = m_InventoryEntries[index];
        if (m_ScrollBox2 != null)
        {
            int listIndex = m_ScrollBox2.FindIndex<BaseBuildingInventoryData>(e => ReferenceEquals(e, entry));
            if (listIndex >= 0) m_ScrollBox2.ScrollToIndex(listIndex);
        }
        foreach (var row in VisibleRows<BaseBuildingListItem>())
            if (ReferenceEquals(row.m_Data, entry)) return row;
        return null;
    }

    /// <summary>Ends the new mark of every owned, shown building whose name was used for placing.</summary>
    public void ClearAllNotifications()
    {
        if (EditBaseManager.Instance == null) return;
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data is { m_Hidden: false } row && m_BuildingItemInteractedStates.GetValueOrDefault(row.m_Name))
                Manager.MarkEditBaseItemSeen(row);
    }

    /// <summary>A selected building that is not a rally point: both counters, no filters, its row seen, the inventory rebuilt.</summary>
    public void OnRallyPointSelected(PlayerBuilding? building)
    {
        if (building == null) return;
        if (building.m_Data?.IsRallyPoint() == true)
        {
            OnGarrisonRallyPointSelected(building);
            return;
        }
        BPLimit_go?.SetActive(true);
        APLimit_go?.SetActive(true);
        m_GarrisonFilters_go?.SetActive(false);
        if (building.CanMove() && building.m_Data is { } row) Manager.MarkEditBaseItemSeen(row);
        UpdateBuildingList();
    }

    public void OnRallyPointDeSelected(PlayerBuilding? building)
    {
        if (building == null) return;
        if (building.m_Data?.IsRallyPoint() == true) OnGarrisonRallyPointDeSelected();
        UpdateBuildingList();
    }

    private IEnumerable<T> VisibleRows<T>() where T : Component
    {
        if (m_ScrollBox2?.ContentBox is not { } content) yield break;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<T>() is { } row) yield return row;
        }
    }
}
