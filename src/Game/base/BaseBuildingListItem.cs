/*
 * Shows one inventory row in the base editor and turns taps and drags on it into building
 * placements. Setup binds the row to an entry, gathers the player's matching buildings and
 * redraws; the count, the in-use look and the badge all rest on AvailableQuantity, which compares
 * those buildings with the slot being edited. A drag runs from OnStartDrag, which picks a copy, to
 * OnEndDrag, which keeps or removes it, while a tap selects a copy and leaves the rest to the move
 * manager. Both paths share that manager's selection and the edit manager's m_IsPlacingBuilding
 * flag.
 */
using System.Globalization;
using System.Numerics;
using Audio;
using Core;
using Engine;
using Tutorial;
using UI;

namespace Base;

/// <summary>
/// One row of the editor's building inventory: a building type at one level with the copies the edited layout does
/// not place yet. Dragging it onto the settlement, or tapping it and then the ground, places one copy.
/// </summary>
public class BaseBuildingListItem : Behaviour, ScrollBox2ListItem<BaseBuildingListItemData>, IComparable<BaseBuildingListItem>
{
    public const string IN_USE_TOOLTIP_ID = "EditBase_Building_PreviewItem";
    public const string PICK_SFX = "Sfx_UI_FX_Deck_Card_Pick";
    public const string TUTORIAL_BUILDING = "Build_ArcherTower";

    [Serialized] public Button? m_Button;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Image? m_ItemImage;
    [Serialized] public SceneObject? m_ExpandedBackground;
    [Serialized] public SceneObject? m_DarkenedOverlay;
    [Serialized] public SceneObject? m_InUsebanner;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_CountText;
    [Serialized] public Text? m_BuildingPowerLevel;
    [Serialized] public Transform? m_ItemContainer;
    [Serialized] public int m_DefaultContentXPosition;
    [Serialized] public int m_EndContentXPosition;
    [Serialized] public int m_DefaultBackgroundXPosition;
    [Serialized] public int m_EndBackgroundXPosition;
    [Serialized] public Draggable? m_Draggable;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [Serialized] public SceneObject? m_FrameHighlight;

    /// <summary>
    /// Raised by ToggleSelectedState, so a tap sets it as well as a drag. While it is true, Setup
    /// leaves the overlay and the banner alone.
    /// </summary>
    [NotSerialized] public bool m_IsDragging;
    [NotSerialized] public BaseBuildingListItemData? m_Data;
    [NotSerialized] public EditBaseScreen? m_ScreenReference;
    /// <summary>
    /// Setup replaces this list instead of clearing it, so a reference taken earlier keeps the
    /// former entry's copies. OnButtonClicked depends on that.
    /// </summary>
    [NotSerialized] public List<PlayerBuilding> m_BuildingList = [];
    [NotSerialized] public bool m_CanDrag = true;
    /// <summary>
    /// While a step is set, a valid drop is kept only when it lands near the step's target.
    /// </summary>
    [NotSerialized] public PlaceBuildingStep? m_Tutorial;

    /// <summary>How many of the row's buildings the working slot does not hold.</summary>
    public int AvailableQuantity
    {
        get
        {
            // Without a slot being edited nothing counts as available, so the row looks in use.
            // With three copies of which the slot holds one, the result is 2.
            if (EditBaseManager.Instance!.GetEditingSlotinfo() is not { } slot || m_BuildingList.Count == 0) return 0;
            int count = 0;
            foreach (var building in m_BuildingList)
                if (!slot.HasBuilding(building.m_BuildingID)) count++;
            return count;
        }
    }

    /// <summary>New, and with a copy left to place.</summary>
    public bool NewItem => m_Data is { New: true } && AvailableQuantity > 0;

    public int Level => m_Data?.Level ?? 0;

    /// <summary>Orders by level, lowest first; a row equals itself and any row of the same level.</summary>
    public int CompareTo(BaseBuildingListItem? other) => other == null ? 1 : Level.CompareTo(other.Level);

    // --- set-up ------------------------------------------------------------------------------------

    public void Setup(BaseBuildingListItemData data)
    {
        m_ScreenReference ??= EditBaseScreen.Get();
        if (m_Draggable != null)
        {
            // The handlers are assigned, not added, so setting a row up repeatedly does not make
            // one drag run them several times.
            m_Draggable.ObjectToPropagateEvents = data.ObjectToPropagateEvents;
            m_Draggable.OnStartDrag = OnStartDrag;
            m_Draggable.OnEndDrag = OnEndDrag;
        }
        m_Data = data;
        m_BreadcrumbBehaviour?.SetID(data.m_ItemBreadcrumbID);
        m_BuildingList = [];
        // A copy belongs here only if it refers to the very same data object and that object's
        // level equals the row's. Equal names are not enough, as other levels have rows of their
        // own.
        foreach (var building in PlayerBaseData.Buildings)
            if (ReferenceEquals(building.m_Data, data.BuildingData) && building.m_Data?.m_Level == data.Level) m_BuildingList.Add(building);
        // Has to come after both the data and the list are replaced, because NewItem reads the two
        // together.
        UpdateItemBreadcrumb();
        int available = AvailableQuantity;
        var row = data.BuildingData;
        if (m_ItemImage != null && row != null) BundledSpriteManager.LoadBundledSprite(m_ItemImage, row.m_ImageName, true);
        // A selected row's overlay belongs to ToggleSelectedState; redrawing it here by count
        // would drop the selected look in the middle of a placement.
        if (!m_IsDragging)
        {
            m_DarkenedOverlay?.SetActive(available == 0);
            m_InUsebanner?.SetActive(available == 0);
        }
        if (m_LevelText != null) m_LevelText.Value = data.Level.ToString(CultureInfo.InvariantCulture);
        if (m_BuildingPowerLevel != null) m_BuildingPowerLevel.Value = (row?.m_BuildCostAP ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_CountText != null) m_CountText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", available);
        m_ExpandedBackground?.SetActive(row != null && BelongsToStack(row));
        AdjustSpacing(data.IsEndItem);
        if (row?.m_Name == TUTORIAL_BUILDING) TutorialManager.RegisterTarget(TutorialButton.ArcherTower, SceneObject.RectTransform, false);
    }

    // Owned buildings of the name exist with this row and with another row.
    private static bool BelongsToStack(Units.BuildingData row)
    {
        // Two copies that share this row leave other false, so there is no stack; one more copy of
        // the same name under a different row makes the answer true.
        bool same = false, other = false;
        foreach (var building in PlayerBaseData.Buildings)
        {
            if (building.m_Data is not { } data || data.m_Name != row.m_Name) continue;
            if (ReferenceEquals(data, row)) same = true;
            else other = true;
        }
        return same && other;
    }

    /// <summary>
    /// Moves only the X of the background and the content, between the default and the end
    /// positions; Y and Z stay as laid out.
    /// </summary>
    public void AdjustSpacing(bool isEndItem)
    {
        if (m_ExpandedBackground != null)
        {
            var p = m_ExpandedBackground.Transform.LocalPosition;
            m_ExpandedBackground.Transform.LocalPosition = new Vector3(isEndItem ? m_EndBackgroundXPosition : m_DefaultBackgroundXPosition, p.Y, p.Z);
        }
        if (m_ItemContainer != null)
        {
            var p = m_ItemContainer.LocalPosition;
            m_ItemContainer.LocalPosition = new Vector3(isEndItem ? m_EndContentXPosition : m_DefaultContentXPosition, p.Y, p.Z);
        }
    }

    public void SetTutorial(PlaceBuildingStep? tutorialStep) => m_Tutorial = tutorialStep;

    public void UpdateItemBreadcrumb()
    {
        if (m_Data == null) return;
        EditBaseInventoryBadges.Update(m_Data.m_ItemBreadcrumbID, NewItem);
    }

    public void MarkItemSeen()
    {
        // A new row with every copy placed is not marked, so it stays new until a copy is free and
        // the row is used.
        if (m_Data == null || !NewItem) return;
        // The row data's New asks only whether this preference exists; the hall level stored in it
        // plays no part there. The badge does not change until UpdateItemBreadcrumb runs, so
        // callers call that next.
        Player.PlayerWalletData.SetPlayerPref(m_Data.m_ItemBreadcrumbID, BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture));
    }

    public void ToggleSelectedState(bool state)
    {
        m_FrameHighlight?.SetActive(state);
        m_DarkenedOverlay?.SetActive(state);
        m_IsDragging = state;
    }

    /// <summary>
    /// The info button needs the on-rails tutorial to be complete as well, and is hidden until
    /// then. The Draggable itself is not switched off; m_CanDrag makes both drag handlers return
    /// early instead.
    /// </summary>
    public void ToggleInteractionState(bool interactable)
    {
        bool tutorialDone = TutorialManager.IsOnRailsTutorialComplete;
        if (m_Button != null) m_Button.Interactable = interactable;
        if (m_InfoButton != null)
        {
            m_InfoButton.Interactable = interactable && tutorialDone;
            m_InfoButton.SceneObject.SetActive(tutorialDone);
        }
        m_CanDrag = interactable;
    }

    // --- placing -----------------------------------------------------------------------------------

    public void OnButtonClicked()
    {
        // Returns before the selection is touched, so tapping a used-up row only explains itself
        // and leaves a selected building selected.
        if (AvailableQuantity == 0)
        {
            BrinUtil.OpenMedTooltipWithID(IN_USE_TOOLTIP_ID, "Text_EditBase_InUse", "Text_EditBase_InUse_Facility_Desc", SceneObject.RectTransform);
            return;
        }
        // Clearing the selection rebuilds the list, which may set this row up again for another entry.
        var data = m_Data;
        var buildings = m_BuildingList;
        var mover = PlayerBaseMoveManager.Instance;
        mover?.ClearBuildingSelection();
        var screen = m_ScreenReference ?? EditBaseScreen.Get();
        screen?.SetSelectedBuildingPanel(data);
        screen?.TurnOffHighlightsForBuildingCards();
        Battle.Sim.DeployZoneManager.Get()?.ShadeDeployZone(Units.MovementElement.Land, false, false);
        var manager = EditBaseManager.Instance!;
        // Outside edit mode, or before the on-rails tutorial is complete, the tap ends with the
        // panel shown: no copy is picked and the row is not marked as seen.
        if (!manager.IsEditBaseMode || !TutorialManager.IsOnRailsTutorialComplete) return;
        if (PickBuilding(buildings) is not { } building) return;
        ToggleSelectedState(true);
        MarkItemSeen();
        UpdateItemBreadcrumb();
        mover?.SelectBuilding(building, false);
        mover?.ForcePostLoadUpdate();
        manager.m_IsPlacingBuilding = true;
        // The tap ends in None, with no drag running, whereas OnStartDrag ends in Dragging.
        mover?.SetDragState(PlayerBaseMoveManager.DragState.None);
    }

    /// <summary>The first copy not shown in the layout: without a unit yet (one is made) or with a hidden unit; none when all show.</summary>
    public PlayerBuilding? PickBuilding() => PickBuilding(m_BuildingList);

    /// <summary>
    /// Takes the list as an argument so that OnButtonClicked can pass the one it saved before the
    /// rebuild. For a shown copy, a hidden one and one without a unit, in that order, it returns
    /// the hidden one and spawns nothing.
    /// </summary>
    private static PlayerBuilding? PickBuilding(List<PlayerBuilding> buildings)
    {
        foreach (var building in buildings)
        {
            if (building.GetUnit() == null)
            {
                EditBaseManager.Instance!.SpawnBuilding(building, false);
                return building;
            }
            if (!building.GetUnit()!.SceneObject.ActiveSelf) return building;
        }
        return null;
    }

    public void OnStartDrag(SceneObject obj)
    {
        if (!m_CanDrag) return;
        string name = m_Data?.BuildingData?.m_Name ?? "";
        Log.Info("[BaseBuildingListItem] OnStartDrag : " + name + " : " + obj.Name);
        if (PickBuilding() is not { } building) return;
        // The step's target is first fitted to the grid for this building's footprint and written
        // back to the step. If the building cannot stand there, the step is marked done and the
        // drag gives up before anything is selected or highlighted.
        if (m_Tutorial != null && building.m_Data is { } row)
        {
            var target = BrinUtil.ClampPositionToGrid(m_Tutorial.m_MoveTo, row.GetGridWidth(), row.GetGridDepth());
            m_Tutorial.m_MoveTo = target;
            if (!PlayerBaseConstructionManager.ValidateLocation(target, Quaternion.Identity, row, 0, building))
            {
                Log.Error("BaseBuildingListItem.OnDragStart() Invalid tutorial move to location location " + target + " for building " + row.m_Name);
                m_Tutorial.SetDone();
                return;
            }
        }
        var manager = EditBaseManager.Instance!;
        var mover = PlayerBaseMoveManager.Instance;
        ToggleSelectedState(true);
        // PickBuilding may return a copy whose unit is hidden, so the unit has to be shown before
        // it is dragged.
        building.GetUnit()?.SetActive(true);
        manager.m_IsPlacingBuilding = true;
        mover?.SelectBuilding(building, false);
        mover?.SetDragState(PlayerBaseMoveManager.DragState.Pending);
        mover?.SetDragState(PlayerBaseMoveManager.DragState.Dragging);
        mover?.ForcePostLoadUpdate();
        AudioManager.Instance?.PlaySound(PICK_SFX);
    }

    public void OnEndDrag(SceneObject obj, Vector2 pos)
    {
        if (!m_CanDrag) return;
        // Read before the selection is cleared, since the rebuild that follows may bind this row
        // to another entry while the last call still needs the dragged building's name.
        string name = m_Data?.BuildingData?.m_Name ?? "";
        Log.Info("[BaseBuildingListItem] OnEndDrag : " + name + " / " + pos.X.ToString("F1", CultureInfo.InvariantCulture) + " : " + pos.Y.ToString("F1", CultureInfo.InvariantCulture));
        var mover = PlayerBaseMoveManager.Instance;
        // Nothing may be selected here, for instance when OnStartDrag found no copy to pick; then
        // there is no drop to judge.
        if (mover?.SelectedBuilding is not { } selected) return;
        var manager = EditBaseManager.Instance!;
        // The drop is judged by where the building stands; the pointer position in pos only goes
        // to the log.
        var at = selected.GetPosition();
        if (mover.ValidateMove(at, selected))
        {
            AudioManager.Instance?.PlaySound(PlayerBaseMoveManager.PLACEMENT_SFX);
            if (m_Tutorial != null)
            {
                // A spot that is valid but too far from the target is refused too: the building is
                // removed and the step stays open for another try.
                if (m_Tutorial.IsWithinTargetThreshold(at)) m_Tutorial.SetDone();
                else manager.RemoveBuilding(selected.m_BuildingID, false);
            }
        }
        else
        {
            AudioManager.Instance?.PlaySound(PlayerBaseMoveManager.DISABLED_SFX);
            manager.RemoveBuilding(selected.m_BuildingID, false);
        }
        ToggleSelectedState(false);
        mover.ClearBuildingSelection();
        manager.m_IsPlacingBuilding = false;
        (m_ScreenReference ?? EditBaseScreen.Get())?.SetItemInteractedState(name, true);
    }

    public void OnInfoButtonClicked()
    {
        // Asking for information counts as looking at the row, even if no screen opens below.
        MarkItemSeen();
        UpdateItemBreadcrumb();
        if (m_BuildingList.Count == 0 || !ScreenManager.Exists()) return;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.BuildingInfo) is global::Base.UI.BuildingInfoScreen info)
        {
            // The row's copies share one data object and level, so the first can stand for the
            // type. The screen is given its building before it is opened.
            info.InitializeBase(m_BuildingList[0]);
            ScreenManager.Get().OpenScreen(ScreenType.BuildingInfo);
        }
    }

    // --- life cycle --------------------------------------------------------------------------------

    protected override void Start() => m_ScreenReference ??= EditBaseScreen.Get();

    protected override void Awake()
    {
        m_Button?.OnClick.AddListener(OnButtonClicked);
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
    }

    protected override void OnDestroy()
    {
        m_Button?.OnClick.RemoveListener(OnButtonClicked);
        m_InfoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
    }

    protected override void OnEnable()
    {
        if (m_ItemImage != null) m_ItemImage.Enabled = true;
        // Subscribed only while the row is enabled, with the row itself as the key that OnDisable
        // uses to unsubscribe.
        EditBaseManager.Instance!.IsCurrentlyConstructing.AddEventAndFire(OnConstructing, this, false);
    }

    protected override void OnDisable()
    {
        // The manager may already be gone during teardown, hence the null check that OnEnable does
        // without.
        EditBaseManager.Instance?.IsCurrentlyConstructing.RemoveEvent(this);
    }

    /// <summary>
    /// Construction locks the row: true turns off both buttons and dragging, false allows them
    /// again.
    /// </summary>
    private void OnConstructing(bool constructing) => ToggleInteractionState(!constructing);
}
