using System.Numerics;
using Base.UI;
using Battle.Sim;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Base;

// The garrison side of the editor: while a rally point is selected the garrison list of hero and follower cards takes
// the inventory's place; cards are assigned to the rally-point slots by tapping a card and a slot in either order, or
// by dragging a card onto a slot, and every change goes into the selected slot's record.
public partial class EditBaseScreen
{
    [Serialized] public EditBaseGarrisonFilter?[] m_GarrisonFilters = [];
    [Serialized] public SceneObject? m_RallyPointUnitPanelPrefab;
    [Serialized] public SceneObject? m_DragItem;
    [Serialized] public Image? m_DragImage;

    [NotSerialized] public bool isGarrisonFilterActive;
    [NotSerialized] public CounterClass selectedGarrisonFilter = CounterClass.None;
    [NotSerialized] public RosterUnit? selectedGarrisonUnit;
    [NotSerialized] public RallyPointUIUnitPanel? emptyUnitPanel;
    [NotSerialized] public bool m_Dragging;
    [NotSerialized] public RosterUnit? m_SelectedDragUnit;
    [NotSerialized] public RectTransform[] m_DragTargets = [];
    [NotSerialized] public RallyPointEditBaseListItem? m_SelectedRallyPointCard;

    private static readonly Vector2 DRAG_PIVOT = new(0.5f, 0.5f);

    /// <summary>The selected slot's stored record, whose garrisons the garrison list changes.</summary>
    public EditSlotInfo? GetCurrentSlotInfo() => Manager.GetEditSlotInfo(Manager.SelectedIndex.Value);

    // --- the unit list -----------------------------------------------------------------------------

    /// <summary>Shows the garrison list in the inventory's place and fills it with every card that can defend.</summary>
    public void UpdateGarrisonUnits(bool initialOpen)
    {
        m_ScrollBox2?.SceneObject.SetActive(false);
        if (m_ScrollBox2_RallyPoints == null) return;
        m_ScrollBox2_RallyPoints.SceneObject.SetActive(true);
        m_ScrollBox2_RallyPoints.Clear();
        m_ScrollBox2_RallyPoints.SetPadding(m_UnitEntryPadding);
        m_ScrollBox2_RallyPoints.SetSpacing(m_UnitEntrySpacing);
        AppendGarrisonCards(null, animated: true);
    }

    /// <summary>Refills the garrison list with the cards of one counter class; only while a filter is active.</summary>
    public void UpdateGarrisonUnitsByFilter(CounterClass filter)
    {
        if (!isGarrisonFilterActive || m_ScrollBox2_RallyPoints == null) return;
        m_ScrollBox2_RallyPoints.Clear();
        AppendGarrisonCards(filter, animated: false);
    }

    /// <summary>The cards the list offers, in roster order: heroes and followers of a fighting counter class, not hidden; with a filter, of that class only.</summary>
    public List<RallyPointEditBasedata> GetGarrisonCards(CounterClass? filter)
    {
        var defending = new HashSet<string>(StringComparer.Ordinal);
        if (GetCurrentSlotInfo() is { } slot)
            foreach (var list in slot.rallyPointGarrisonedUnits.Values)
                foreach (var entry in list) defending.Add(entry.m_UnitCoreID);
        var cards = new List<RallyPointEditBasedata>();
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
        {
            if (unit.m_Data is not { m_Hidden: false } row || row.m_Class is not (SoldierClass.Hero or SoldierClass.Follower)) continue;
            if (filter is { } only ? row.m_CounterClass != only : row.m_CounterClass is not (CounterClass.Light or CounterClass.Shock or CounterClass.Ranged)) continue;
            cards.Add(new RallyPointEditBasedata
            {
                m_Unit = unit,
                ObjectToPropagateEvents = m_ScrollRect_RallyPoints?.SceneObject,
                isAssigned = defending.Contains(row.m_Name),
                m_OnPortraitSelected = SetSelectedGarrisonUnit,
            });
        }
        return cards;
    }

    private void AppendGarrisonCards(CounterClass? filter, bool animated)
    {
        if (m_ScrollBox2_RallyPoints == null) return;
        if (m_RallyPointUnitPanelPrefab == null)
        {
            Log.Error("[EditBaseScreen] The garrison list has no card template");
            return;
        }
        m_ScrollBox2_RallyPoints.AddItems(GetGarrisonCards(filter), m_RallyPointUnitPanelPrefab, animated);
    }

    // Refills the list after a garrison change, keeping the active filter.
    private void RefreshGarrisonList()
    {
        if (isGarrisonFilterActive && selectedGarrisonFilter is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged)
            UpdateGarrisonUnitsByFilter(selectedGarrisonFilter);
        else UpdateGarrisonUnits(false);
    }

    // --- filters -----------------------------------------------------------------------------------

    public void OnEditBaseGarrisonFilterClicked(CounterClass filter)
    {
        if (filter == selectedGarrisonFilter) return;
        selectedGarrisonFilter = filter;
        isGarrisonFilterActive = true;
        UpdateGarrisonFiltersState(filter);
        if (filter is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged) UpdateGarrisonUnitsByFilter(filter);
        else
        {
            ResetGarrisonFilterState();
            UpdateGarrisonUnits(false);
        }
    }

    public void UpdateGarrisonFiltersState(CounterClass filter)
    {
        foreach (var button in m_GarrisonFilters) button?.SetActiveState(button.GetSlotFilter() == filter);
    }

    public void ResetGarrisonFilterState()
    {
        foreach (var button in m_GarrisonFilters) button?.SetActiveState(false);
        selectedGarrisonFilter = CounterClass.None;
        isGarrisonFilterActive = false;
    }

    // The filter buttons get their callback at every opening.
    private void SetupGarrisonFilters()
    {
        foreach (var button in m_GarrisonFilters) button?.Setup(OnEditBaseGarrisonFilterClicked);
    }

    // --- selection of a rally point ----------------------------------------------------------------

    // A rally point selected: the AP counter alone, the garrison list in the inventory's place, and the filters once
    // the on-rails tutorial is done.
    private void OnGarrisonRallyPointSelected(PlayerBuilding building)
    {
        ResetGarrisonFilterState();
        APLimit_go?.SetActive(true);
        BPLimit_go?.SetActive(false);
        UpdateGarrisonUnits(false);
        m_GarrisonFilters_go?.SetActive(Tutorial.TutorialManager.IsOnRailsTutorialComplete);
    }

    private void OnGarrisonRallyPointDeSelected()
    {
        BPLimit_go?.SetActive(true);
        APLimit_go?.SetActive(true);
        m_GarrisonFilters_go?.SetActive(false);
        selectedGarrisonUnit = null;
        ResetGarrisonFilterState();
    }

    // --- garrison changes --------------------------------------------------------------------------

    /// <summary>Adds a card's unit to a rally point of the selected slot; a rally point the slot does not know is logged.</summary>
    public void AddGarrisonUnit(SoldierData data, PlayerBuilding? buildingData)
    {
        if (buildingData == null) return;
        FillGarrisonCacheBeforeChange();
        var slot = GetCurrentSlotInfo();
        if (slot != null && slot.rallyPointGarrisonedUnits.TryGetValue(buildingData.garrisonIndex, out var list))
        {
            list.Add(new UnitNameLevelRank { m_UnitFullName = data.m_FullName, m_UnitCoreID = data.m_Name, m_UnitLevel = data.m_Level, m_UnitRank = data.m_Rank });
            if (data.m_Class == SoldierClass.Follower) slot.IncreaseFollowerCountForRallyPoint(data.m_Name);
        }
        else
            Log.Error("[Error]: Trying to add units to the rally point: " + buildingData.garrisonIndex + " which do not belong to the selected rally point");
        RefreshGarrisonList();
        Manager.IsChanged.Value = true;
    }

    /// <summary>Takes the first entry of a card out of a rally point of the selected slot; a rally point the slot does not know is left alone.</summary>
    public void RemoveGarrisonUnit(SoldierData data, PlayerBuilding? buildingData)
    {
        if (buildingData == null) return;
        FillGarrisonCacheBeforeChange();
        var slot = GetCurrentSlotInfo();
        if (slot == null || !slot.rallyPointGarrisonedUnits.TryGetValue(buildingData.garrisonIndex, out var list)) return;
        int at = list.FindIndex(entry => entry.m_UnitCoreID == data.m_Name);
        if (at >= 0)
        {
            list.RemoveAt(at);
            if (data.m_Class == SoldierClass.Follower) slot.DecreaseFollowerCountForRallyPoint(data.m_Name);
        }
        RefreshGarrisonList();
        Manager.IsChanged.Value = true;
    }

    // Before the first change since a save, discard or load, the cache keeps a copy of every garrison, so a discard
    // can put them back with the levels and ranks they had.
    private void FillGarrisonCacheBeforeChange()
    {
        var manager = Manager;
        if (!manager.IsGarrisonUnitCacheEmpty() || manager.isGarrisonCacheActive) return;
        if (GetCurrentSlotInfo() is { } slot) manager.FillGarrisonCache(slot);
        manager.isGarrisonCacheActive = true;
    }

    // --- choosing by taps --------------------------------------------------------------------------

    /// <summary>A card was tapped: it becomes the chosen card, and a slot tapped before receives it at once.</summary>
    public void SetSelectedGarrisonUnit(RosterUnit selectedUnit)
    {
        foreach (var card in GarrisonCards())
            if (card.m_IsSelected) card.TurnHighlightOff();
        selectedGarrisonUnit = selectedUnit;
        emptyUnitPanel?.OnEmptyFrameClicked();
    }

    public RosterUnit? GetSelectedGarrisonUnit() => selectedGarrisonUnit;

    public void ResetSelectedGarrisonUnit() => selectedGarrisonUnit = null;

    public void SetSelectedEmptyUnitPanel(RallyPointUIUnitPanel panel) => emptyUnitPanel = panel;

    public RallyPointUIUnitPanel? GetSelectedEmptyUnitPanel() => emptyUnitPanel;

    public void ResetSelectedEmptyUnitPanel() => emptyUnitPanel = null;

    // --- dragging a card ---------------------------------------------------------------------------

    // The unit slots of every rally-point panel, which a dragged card can land on.
    private void StoreDragTargets(RallyPointsUIScreen rallyPoints) => m_DragTargets = [.. rallyPoints.GetAllDragTargets()];

    /// <summary>Starts dragging a free card: it is highlighted, the drag visual shows its portrait and follows the pointer.</summary>
    public void StartDragging(Vector2 position, RallyPointEditBaseListItem panel)
    {
        if (panel.isUnitAssigned) return;
        foreach (var card in GarrisonCards())
            if (card.m_IsSelected) card.TurnHighlightOff();
        m_SelectedRallyPointCard = panel;
        panel.TurnHighlightOn();
        if (m_ScrollRect_RallyPoints != null) m_ScrollRect_RallyPoints.Horizontal = false;
        m_SelectedDragUnit = panel.m_Unit;
        if (m_DragItem != null)
        {
            m_DragItem.SetActive(true);
            if (m_DragImage != null && m_SelectedDragUnit?.m_Data is { } row)
            {
                BundledSpriteManager.LoadBundledSprite(m_DragImage, RallyPointUIUnitPanel.PortraitName(row.m_Name, row.m_Rank), false);
                m_DragImage.Enabled = false;
                UIZoopAnimation.StartZoop(m_DragImage.SceneObject, true, null);
            }
            var pivot = m_DragItem.GetComponent<UnitGarrisonDrag>();
            pivot?.CachePivot();
            pivot?.SetPivot(DRAG_PIVOT.X, DRAG_PIVOT.Y);
            SetDragImagesHit(false);
        }
        Dragging(position);
        m_Dragging = true;
    }

    /// <summary>Moves the drag visual to the pointer and plays the hover of the slot under it.</summary>
    public void Dragging(Vector2 screenPos)
    {
        if (m_DragItem?.RectTransform is { } rect)
        {
            var at = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(screenPos, 0f), m_RootCanvas);
            rect.Position = at;
        }
        foreach (var target in m_DragTargets)
        {
            if (target == null || !target.IsAlive) continue;
            target.LocalScale = Vector3.One;
            if (SlotOf(target) is not { } slot || !target.SceneObject.ActiveInHierarchy) continue;
            bool inside = ContainsPointer(target, screenPos);
            if (inside && !slot.hoverPlayed) slot.OnHoverEnterPlay();
            else if (!inside && slot.hoverPlayed) slot.OnHoverExitPlay();
        }
    }

    /// <summary>Ends the drag: the first slot under the pointer, in drag-target order, receives the unit.</summary>
    public void EndDrag()
    {
        m_SelectedRallyPointCard?.TurnHighlightOff();
        if (m_ScrollRect_RallyPoints != null) m_ScrollRect_RallyPoints.Horizontal = true;
        if (m_DragItem != null)
        {
            m_DragItem.GetComponent<UnitGarrisonDrag>()?.ResetPivot();
            SetDragImagesHit(true);
            m_DragItem.SetActive(false);
        }
        var pointer = PrimaryPointer.Position();
        bool landed = false;
        foreach (var target in m_DragTargets)
        {
            if (target == null || !target.IsAlive) continue;
            target.LocalScale = Vector3.One;
            if (landed || SlotOf(target) is not { } slot || !slot.SceneObject.ActiveInHierarchy || !ContainsPointer(target, pointer)) continue;
            landed = true;
            if (m_SelectedDragUnit != null) slot.SetSelectedUnitOnDrag(m_SelectedDragUnit);
            m_OnUnitAssignedToRallyPoint.Play();
        }
        selectedGarrisonUnit = null;
        emptyUnitPanel = null;
        m_SelectedDragUnit = null;
        m_Dragging = false;
    }

    // Drives a running card drag each frame: the pointer's release ends it.
    private void UpdateGarrisonDrag()
    {
        if (!m_Dragging) return;
        if (!Input.GetMouseButton(0) && Input.TouchCount == 0) EndDrag();
        else Dragging(PrimaryPointer.Position());
    }

    // The slots sit on the rally-point screen's canvas, not the editor's, so the test goes through their own.
    private static bool ContainsPointer(RectTransform target, Vector2 screenPos) => Core.Util.ScreenRectForRectTransform(target, null).Contains(screenPos);

    private static RallyPointUIUnitPanel? SlotOf(RectTransform target) => target.SceneObject.GetComponentInParent<RallyPointUIUnitPanel>();

    private void SetDragImagesHit(bool hit)
    {
        if (m_DragItem == null) return;
        foreach (var image in m_DragItem.GetComponentsInChildren<Image>(true)) image.RaycastTarget = hit;
    }

    private IEnumerable<RallyPointEditBaseListItem> GarrisonCards()
    {
        if (m_ScrollBox2_RallyPoints?.ContentBox is not { } content) yield break;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject.GetComponent<RallyPointEditBaseListItem>() is { } card) yield return card;
    }
}
