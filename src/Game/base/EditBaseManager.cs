using System.Globalization;
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Base;

/// <summary>
/// The six layout slots of the active landscape: read from the login, shown in the base scene, edited on a working
/// copy, saved ("user_base.set_layout") and activated ("user_base.activate_layout"), with the garrison cache that
/// undoes garrison changes on discard and the marks of buildings not yet seen in the editor.
/// </summary>
/// <remarks>
/// Outside the editor the working slot is the stored activated slot itself, so reported moves change it directly.
/// Main thread only.
/// </remarks>
public sealed class EditBaseManager : Singleton<EditBaseManager>
{
    public const int EDIT_SLOT_MAX = 6;
    public const string EDIT_BASE_ITEM_PREF = "EditBaseItem";
    public const string EDIT_BASE_BREADCRUMB = "EditBaseWidget";

    /// <summary>Where buildings that the shown layout does not place are parked, out of sight of the settlement.</summary>
    public static readonly Vector3 HIDDEN_BUILDING_PLACEMENT = new(-300f, 0f, 0f);

    public readonly OrderedDictionary<int, EditSlotInfo> m_EditSlotInfoList = [];
    public EditSlotInfo? m_EditingSlotinfo;
    public readonly Property<int> SelectedIndex = new(-1);
    public readonly Property<int> ActivatedIndex = new(-1);
    public readonly Property<string> ActiveLandscape = new("");
    public readonly Property<bool> IsChanged = new(false);
    public readonly Property<bool> IsCurrentlyConstructing = new(false);
    public readonly Property<bool> IsCopyProcess = new(false);
    public Dictionary<string, List<UnitNameLevelRank>> cachedGarrisonUnits = [];
    public Vector3 m_HiddenBuildingPlacement = HIDDEN_BUILDING_PLACEMENT;
    public int m_MaxBuildingCap;
    public int m_MinBuildingCap;
    public bool m_IsPlacingBuilding;
    public bool isGarrisonCacheActive;

    /// <summary>Whether the layout editor is open.</summary>
    public bool IsEditBaseMode;

    /// <summary>Raised when a slot button selects a slot.</summary>
    public event Action? OnUpdateSlotCallback;

    public bool GetIsPlacingBuilding() => m_IsPlacingBuilding;

    public void SetIsPlacingBuilding(bool placing) => m_IsPlacingBuilding = placing;

    // --- the layout record -------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the six slots from the login's base record: only the active landscape's layouts are read. A missing
    /// record or landscape is logged and leaves six empty slots (false), so that a damaged record cannot stop a login.
    /// </summary>
    public bool InitializeFromUpdate(PlayerData.EditBaseLandscapeData? response)
    {
        m_EditSlotInfoList.Clear();
        m_EditingSlotinfo = null;
        ActivatedIndex.Value = -1;
        SelectedIndex.Value = -1;
        for (int i = 0; i < EDIT_SLOT_MAX; i++) m_EditSlotInfoList[i] = new EditSlotInfo(i);
        if (response == null)
        {
            Log.Error("[EditBaseManager] InitializeFromUpdate Exception : slots from server is invalid");
            return false;
        }
        ActiveLandscape.Value = response.active_landscapeid ?? "";
        if (response.landscapes == null || !response.landscapes.TryGetValue(ActiveLandscape.Value, out var landscape) || landscape == null)
        {
            Log.Error("[EditBaseManager] InitializeFromUpdate Exception : no layouts for the active landscape " + ActiveLandscape.Value);
            return false;
        }
        foreach (var (key, layout) in landscape.layouts ?? [])
        {
            if (layout == null || !m_EditSlotInfoList.TryGetValue(LayoutIndex(key), out var slot)) continue;
            slot.Update(layout.buildings, key == landscape.active_layoutid);
            slot.ApplyRallyPoints(layout.rally_points, slot);
        }
        foreach (var slot in m_EditSlotInfoList.Values)
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[EditBaseManager] slot {0} activated {1} buildings {2}", slot.FactionIndex, slot.IsActivated, slot.Count));
        return true;
    }

    /// <summary>The slot index of a layout key: the number after its first "-", the whole key without one; 0 when not a number.</summary>
    public static int LayoutIndex(string key)
    {
        int dash = key.IndexOf('-', StringComparison.Ordinal);
        string number = dash < 0 ? key : key[(dash + 1)..];
        return int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : 0;
    }

    /// <summary>The first activated slot becomes the activated index; none activated is logged and slot 0 taken.</summary>
    public void UpdateActivatedIndex()
    {
        foreach (var slot in m_EditSlotInfoList.Values)
            if (slot.IsActivated)
            {
                ActivatedIndex.Value = slot.FactionIndex;
                return;
            }
        Log.Error("[EditBaseManager] There is no Activated Slot");
        ActivatedIndex.Value = 0;
    }

    public EditSlotInfo? GetEditSlotInfo(int slotKey) => m_EditSlotInfoList.GetValueOrDefault(slotKey);

    public IEnumerable<EditSlotInfo> GetEditSlotInfos() => m_EditSlotInfoList.Values;

    public EditSlotInfo? GetSelectedEditSlotInfo() => GetEditSlotInfo(SelectedIndex.Value);

    public EditSlotInfo? GetActivateEditSlotInfo() => GetEditSlotInfo(ActivatedIndex.Value);

    public EditSlotInfo? GetEditingSlotinfo() => m_EditingSlotinfo;

    public int GetMaxBuildingCap() => m_MaxBuildingCap;

    public int GetMinBuildingCap() => m_MinBuildingCap;

    public bool WithinBuildLimits() => m_EditingSlotinfo?.GetTotalBuildingCost() is { } total && total >= m_MinBuildingCap && total <= m_MaxBuildingCap;

    public bool WithinAPCostLimit() =>
        m_EditingSlotinfo != null && m_EditingSlotinfo.GetTotalAPCost() <= HQBuildingCapDB.GetMaxAPCapByHQLevel(BrinUtil.GetPlayerHQLevel());

    public bool IsAbleToSave() =>
        m_EditingSlotinfo != null && IsChanged.Value && (SelectedIndex.Value != ActivatedIndex.Value || (WithinBuildLimits() && WithinAPCostLimit()));

    public bool IsAbleToActivate() => !IsChanged.Value && SelectedIndex.Value != ActivatedIndex.Value && WithinBuildLimits() && WithinAPCostLimit();

    /// <summary>Stores the working slot under the selected index and sends it; the client does not wait for the reply.</summary>
    public void SaveEditSlotInfo(bool forceBaseActive, Action? onSaveCompleted)
    {
        var slot = m_EditingSlotinfo ?? throw new InvalidOperationException("[EditBaseManager] SaveEditSlotInfo without a working slot");
        slot.ResetFollowerCountForRallyPoint();
        var record = new PlayerData.EditBaseSlotInfo { is_activated = forceBaseActive || slot.IsActivated, extra_data = slot.GetExtraData() };
        foreach (var (id, position) in slot.units)
            record.positions[id] = new PlayerData.BuildingPositionInfo("bldgid-" + id.ToString(CultureInfo.InvariantCulture), position.X, position.Y);
        foreach (var (rallyPoint, list) in slot.rallyPointGarrisonedUnits)
        {
            var info = new PlayerData.RallyPointInfo { rpid = rallyPoint };
            for (int i = 0; i < list.Count; i++)
            {
                var unit = list[i];
                info.units["_" + i.ToString(CultureInfo.InvariantCulture)] = new PlayerData.Unit { coreid = unit.m_UnitCoreID };
                if (UnitDB.Get().TryGetUnitData(unit.GetID(), out var row) && row is SoldierData { m_Class: SoldierClass.Follower })
                    slot.IncreaseFollowerCountForRallyPoint(unit.m_UnitCoreID);
            }
            record.rallypoints.Add(info);
        }
        m_EditSlotInfoList[SelectedIndex.Value] = slot;
        IsChanged.Value = false;
        int totalBP = slot.GetTotalBuildingCost();
        int totalAP = slot.GetTotalAPCost();
        Net.ServerInterface.Get()?.SetEditBaseLayout(SelectedIndex.Value, ActiveLandscape.Value, totalBP, totalAP, record, onSaveCompleted);
    }

    /// <summary>Makes a slot the activated layout; an empty one is first filled with the working slot and sent.</summary>
    public void SetActivate(int index)
    {
        ActivatedIndex.Value = index;
        if (GetEditSlotInfo(index) is not { IsEmpty: false }) SaveEditSlotInfo(true, null);
        foreach (var slot in m_EditSlotInfoList.Values) slot.IsActivated = slot.FactionIndex == index;
        Net.ServerInterface.Get()?.SetEditBaseActivate(index);
    }

    public void OnSlotButtonClicked(int index)
    {
        SelectedIndex.Value = index;
        OnUpdateSlotCallback?.Invoke();
    }

    public bool IsSlotUnlocked(int index) => true;

    public bool IsSlotEmpty(int index) => GetEditSlotInfo(index) is not { IsEmpty: false };

    public bool IsAbleToCopy() => GetSelectedEditSlotInfo() is { IsEmpty: false };

    public bool IsAbleToEdit() => !IsCopyProcess.Value && SelectedIndex.Value >= 0;

    // --- editing -----------------------------------------------------------------------------------

    /// <summary>Begins an edit of a slot on a working copy, or leaves edit mode.</summary>
    public void SetEditProcess(bool isEdit, int setupIndex)
    {
        if (isEdit)
        {
            var stored = GetEditSlotInfo(setupIndex) ?? throw new InvalidOperationException("[EditBaseManager] no slot " + setupIndex.ToString(CultureInfo.InvariantCulture));
            m_EditingSlotinfo = new EditSlotInfo(stored);
            SelectedIndex.Value = setupIndex;
            SetupAllBuildings(m_EditingSlotinfo, false);
            IsChanged.Value = false;
            int hq = BrinUtil.GetPlayerHQLevel();
            m_MaxBuildingCap = HQBuildingCapDB.GetMaxCapByHQLevel(hq);
            m_MinBuildingCap = HQBuildingCapDB.GetMinCapByHQLevel(hq);
        }
        IsEditBaseMode = isEdit;
    }

    /// <summary>Shows the activated slot when the base scene has loaded; the working slot is that stored slot itself.</summary>
    public void LoadActiveBaseSlotLayout()
    {
        m_EditingSlotinfo = GetActivateEditSlotInfo();
        SelectedIndex.Value = ActivatedIndex.Value;
        if (m_EditingSlotinfo != null) SetupAllBuildings(m_EditingSlotinfo, false);
        IsChanged.Value = false;
    }

    /// <summary>
    /// Shows a slot: every owned building either stands at the slot's place (spawned when it has no unit), is added
    /// to the slot where it stands (immovable, utility, or a resource another slot places), or is parked out of sight.
    /// </summary>
    public void SetupAllBuildings(EditSlotInfo editSlotInfo, bool exitEditBase)
    {
        var slot = editSlotInfo ?? throw new InvalidOperationException("[EditBaseManager] SetupAllBuildings without a slot");
        foreach (int id in slot.cachedBuidlingsToRemoveOnDiscard)
            if (slot.HasBuilding(id)) slot.RemoveBuilding(id);
        foreach (var (id, position) in slot.cachedBuildingsToAddOnDiscard.ToArray())
            if (!slot.HasBuilding(id)) slot.UpdateBuildingPos(id, position.X, position.Y);
        slot.ClearCachedBuildings();

        foreach (var building in PlayerBaseData.Buildings.ToArray())
        {
            if (building.m_Data is not { } row)
            {
                Log.Error("[PlayerBase] no data available for building type: " + building.m_TypeID.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            // A bought building the server has not numbered yet has no id a layout could be saved under; it joins
            // when the purchase's reply numbers it.
            if (building.IsConstructionAwaitingConfirmation() || building.m_ServerBuildingID.Length == 0) continue;
            if (slot.HasBuilding(building.m_BuildingID))
            {
                if (building.GetUnit() == null) SpawnBuilding(building, false);
                // A utility or an objective stands on its map slot; one whose kind has none stands where the layout keeps it.
                if (row.m_Class is not (BuildingClass.Utility or BuildingClass.Objective) || BuildingSlotInfoDB.GetSlotInfo(row.m_Name) == null)
                    building.SetPosition(slot.GetPostion(building.m_BuildingID));
                building.GetUnit()?.SetActive(true);
            }
            else if (JoinsWhereItStands(building, row))
            {
                if (building.GetUnit() == null) SpawnBuilding(building, false);
                var at = building.GetPosition();
                slot.UpdateBuildingPos(building.m_BuildingID, at.X, at.Z);
            }
            else if (building.GetUnit() == null && building.IsUnderConstruction())
            {
                SpawnBuilding(building, false);
                building.SetPosition(m_HiddenBuildingPlacement);
            }
            else if (building.GetUnit() is { } unit)
            {
                building.SetPosition(m_HiddenBuildingPlacement);
                unit.SetActive(false);
                unit.m_TankTrapNetworkBehaviour?.BreakAllConnections();
            }
        }
        m_EditingSlotinfo = slot;
        foreach (var building in slot.GetSlotBuildings()) TTNetwork.PostOf(building)?.BreakAllConnections();

        var rallyPoints = new List<PlayerBuilding>();
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data?.IsRallyPoint() == true)
            {
                building.garrisonIndex = building.m_ServerBuildingID;
                rallyPoints.Add(building);
            }
        if (Base.UI.RallyPointsUIScreen.Fetch() is { } screen)
        {
            screen.Initialize([.. rallyPoints]);
            ScreenManager.Get().OpenScreen(ScreenType.RallyPointInfo);
        }
        slot.garrisonedBuildingCount = rallyPoints.Count;
        UpdateEditBaseBreadcrumb(false);
        TTNetwork.ReadNetworkState(exitEditBase);
        RelinkUnstoredNetwork(exitEditBase);
    }

    // A login carries no wall links, so a shown slot whose extra data holds no network state links its posts as a
    // drop does, and stores what it made.
    private void RelinkUnstoredNetwork(bool exitEditBase)
    {
        bool activated = exitEditBase || !IsEditBaseMode;
        var stored = GetEditSlotInfo(activated ? ActivatedIndex.Value : SelectedIndex.Value);
        if (stored?.GetExtraData() is not { } extra || extra.TTNetwork is { n1.Length: > 0 }) return;
        if (TTNetwork.m_Network.Count == 0) return;
        foreach (var tt in TTNetwork.m_Network.Values.ToArray()) TTNetwork.FindConnections(tt);
        TTNetwork.WriteNetworkState();
    }

    // A building that is not in the shown slot and may not be parked out of sight: immovable, a utility, or a resource
    // another slot places.
    private bool JoinsWhereItStands(PlayerBuilding building, BuildingData row) =>
        !building.CanMove() || (row.m_Role == BuildingRole.Resource && IsBuildingInAnySlot(building.m_BuildingID)) || row.m_Class == BuildingClass.Utility;

    /// <summary>
    /// A bought building the server has just numbered: when it is one that showing the slot adds where it stands, the
    /// shown slot takes it there now (an unsaved addition, as showing makes it), so that a save of the slot holds it.
    /// True when the slot took it.
    /// </summary>
    public bool AddConfirmedBuilding(PlayerBuilding building)
    {
        if (m_EditingSlotinfo is not { } slot || building.m_Data is not { } row || building.m_ServerBuildingID.Length == 0) return false;
        if (slot.HasBuilding(building.m_BuildingID) || !JoinsWhereItStands(building, row)) return false;
        var at = building.GetPosition();
        slot.UpdateBuildingPos(building.m_BuildingID, at.X, at.Z);
        return true;
    }

    /// <summary>Creates the building's unit and attaches it; a hidden building's unit starts inactive.</summary>
    public void SpawnBuilding(PlayerBuilding building, bool singleSpawn)
    {
        var unit = PlayerBasePrefabLoader.Instance?.Spawn<BuildingUnitPlayerBase>(building, building.m_Data, false);
        if (unit == null) return;
        building.SetUnit(unit);
        if (!building.IsUnderConstruction() && building.IsHidden()) unit.SetActive(false);
    }

    public void UpdateBuildingPos(int buildingID, float x, float z)
    {
        var slot = m_EditingSlotinfo ?? throw new InvalidOperationException("[EditBaseManager] UpdateBuildingPos without a working slot");
        if (slot.UpdateBuildingPos(buildingID, x, z)) IsChanged.Value = true;
    }

    /// <summary>Takes a movable building out of the working slot and parks it; false when it was not in the slot.</summary>
    public bool RemoveBuilding(int buildingID, bool removeAll)
    {
        var slot = m_EditingSlotinfo ?? throw new InvalidOperationException("[EditBaseManager] RemoveBuilding without a working slot");
        var building = PlayerBaseData.GetBuilding(buildingID) ?? throw new InvalidOperationException("[EditBaseManager] no building " + buildingID.ToString(CultureInfo.InvariantCulture));
        if (!building.CanMove())
        {
            Log.Error("The build(" + building.m_Data?.m_Name + ") is not allowed to get removed");
            return false;
        }
        bool removed = slot.RemoveBuilding(buildingID);
        building.SetPosition(m_HiddenBuildingPlacement);
        building.GetUnit()?.SetActive(false);
        TTNetwork.PostOf(building)?.BreakAllConnections();
        if (!removeAll) IsChanged.Value = IsChanged.Value || removed;
        return removed;
    }

    /// <summary>Removes every removable building from the working slot: resources, objectives, utilities and immovable ones stay.</summary>
    public void RemoveBuildingAll()
    {
        var slot = m_EditingSlotinfo ?? throw new InvalidOperationException("[EditBaseManager] RemoveBuildingAll without a working slot");
        slot.ClearCachedBuildings();
        foreach (var building in slot.GetSlotBuildings())
        {
            if (building?.m_Data is not { } row || !building.CanMove()) continue;
            if (row.m_Role == BuildingRole.Resource || row.m_Class is BuildingClass.Objective or BuildingClass.Utility) continue;
            RemoveBuilding(building.m_BuildingID, true);
            building.GetUnit()?.SetActive(false);
        }
        IsChanged.Value = true;
    }

    public bool IsBuildingInAnySlot(int buildingID)
    {
        foreach (var slot in m_EditSlotInfoList.Values)
            if (slot.HasBuilding(buildingID)) return true;
        return false;
    }

    /// <summary>Copies the selected stored slot into another slot, saves it there and shows it.</summary>
    public void SetCopyProcess(int targetIndex)
    {
        var source = GetSelectedEditSlotInfo() ?? throw new InvalidOperationException("[EditBaseManager] no selected slot to copy");
        m_EditingSlotinfo = new EditSlotInfo(source, targetIndex);
        SelectedIndex.Value = targetIndex;
        IsChanged.Value = true;
        SaveEditSlotInfo(false, null);
        SetupAllBuildings(m_EditingSlotinfo, false);
    }

    /// <summary>Empties every garrison of the selected stored slot, keeping the lists as they were in the cache first.</summary>
    public void RemoveAllGarrisonUnits()
    {
        var slot = GetEditSlotInfo(SelectedIndex.Value);
        if (slot == null) return;
        if (IsGarrisonUnitCacheEmpty()) FillGarrisonCache(slot);
        foreach (var list in slot.rallyPointGarrisonedUnits.Values) list.Clear();
        UpdateGarrisonPanelsOnUnitChange();
        IsChanged.Value = true;
    }

    /// <summary>The cache holds a copy of each of the slot's garrison lists as they are now.</summary>
    public void FillGarrisonCache(EditSlotInfo slot)
    {
        cachedGarrisonUnits = [];
        foreach (var (id, list) in slot.rallyPointGarrisonedUnits) cachedGarrisonUnits[id] = list.ConvertAll(EditSlotInfo.CopyEntry);
    }

    public bool IsGarrisonUnitCacheEmpty()
    {
        foreach (var list in cachedGarrisonUnits.Values)
            if (list.Count > 0) return false;
        return true;
    }

    public void UpdateGarrisonPanelsOnUnitChange()
    {
        if (Base.UI.RallyPointsUIScreen.Fetch() is not { } screen) return;
        var rallyPoints = new List<PlayerBuilding>();
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data?.IsRallyPoint() == true) rallyPoints.Add(building);
        screen.Initialize([.. rallyPoints]);
        screen.EnableAllRallyPointsUI();
    }

    public void ResetGarrisonUnitCache()
    {
        cachedGarrisonUnits = [];
        isGarrisonCacheActive = false;
    }

    /// <summary>Restores the selected stored slot's garrisons and follower counts from the cache, then empties it.</summary>
    public void AdjustGarrisonUnitsIfDiscarded()
    {
        if (cachedGarrisonUnits.Count == 0) return;
        var slot = GetEditSlotInfo(SelectedIndex.Value) ?? throw new InvalidOperationException("[EditBaseManager] no selected slot");
        slot.ResetFollowerCountForRallyPoint();
        foreach (var list in slot.rallyPointGarrisonedUnits.Values) list.Clear();
        foreach (var (id, cached) in cachedGarrisonUnits)
        {
            if (!slot.rallyPointGarrisonedUnits.TryGetValue(id, out var list))
                throw new InvalidOperationException("[EditBaseManager] the garrison cache names a rally point the slot lacks: " + id);
            foreach (var entry in cached)
            {
                list.Add(EditSlotInfo.CopyEntry(entry));
                if (UnitDB.Get().TryGetUnitData(entry.GetID(), out var row) && row is SoldierData { m_Class: SoldierClass.Follower })
                    slot.IncreaseFollowerCountForRallyPoint(entry.m_UnitCoreID);
            }
        }
        ResetGarrisonUnitCache();
    }

    /// <summary>Shows the editor's breadcrumb while a movable building the activated slot does not place is unseen.</summary>
    public void UpdateEditBaseBreadcrumb(bool forceShowBreadcrumb)
    {
        if (forceShowBreadcrumb)
        {
            Breadcrumb.GetOrCreate(EDIT_BASE_BREADCRUMB, true, true);
            return;
        }
        if (PlayerBaseData.Buildings.Count == 0) return;
        var active = GetActivateEditSlotInfo();
        bool found = false;
        if (active != null)
            foreach (var building in PlayerBaseData.Buildings)
            {
                if (!building.CanMove() || active.HasBuilding(building.m_BuildingID) || building.m_Data is not { m_Hidden: false } row) continue;
                if (PlayerWalletData.HasPlayerPref(EDIT_BASE_ITEM_PREF + row.m_ID.ToString(CultureInfo.InvariantCulture))) continue;
                found = true;
                break;
            }
        if (found) Breadcrumb.GetOrCreate(EDIT_BASE_BREADCRUMB, true, true);
        else if (Breadcrumb.TryGet(EDIT_BASE_BREADCRUMB, out var badge) && badge != null) BreadcrumbManager.Instance.Remove(badge);
    }

    public void MarkEditBaseItemSeen(BuildingData buildingData)
    {
        string key = EDIT_BASE_ITEM_PREF + buildingData.m_ID.ToString(CultureInfo.InvariantCulture);
        if (!PlayerWalletData.HasPlayerPref(key)) PlayerWalletData.SetPlayerPref(key, BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture));
    }

    public void ClearEditBaseItemMark(BuildingData? buildingData)
    {
        if (buildingData == null) return;
        string key = EDIT_BASE_ITEM_PREF + buildingData.m_ID.ToString(CultureInfo.InvariantCulture);
        if (PlayerWalletData.HasPlayerPref(key)) PlayerWalletData.DeletePlayerPref(key);
    }
}
