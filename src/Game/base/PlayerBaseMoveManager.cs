using System.Numerics;
using Audio;
using Base.UI;
using Battle.Sim;
using Cameras;
using Core;
using Engine;
using Flow;
using Player;
using Tutorial;
using Units;
using Util = Core.Util;
using UiFadeElement = UI.UiFadeElement;

namespace Base;

/// <summary>
/// Selecting, dragging and moving buildings on the player's base: a tap selects a building (highlight, camera pan,
/// the context menu), a press and drag on the selected movable building moves it on the grid tinted by whether its
/// place is valid, and an accepted move is sent to the server. Inside the layout editor a valid place is written
/// into the edited layout instead, and nothing is sent until the layout is saved.
/// </summary>
/// <remarks>A scene object of the base; the tap and gesture handlers are registered while it is enabled. Main thread only.</remarks>
public sealed class PlayerBaseMoveManager : BaseLoadingBehaviour
{
    public enum DragState
    {
        None = 0,
        Pending = 1,
        Dragging = 2,
    }

    public const string TAP_BUILDING_SFX = "Sfx_UI_Tap_Building";
    public const string PLACEMENT_SFX = "Sfx_UI_Building_Placement";
    public const string DISABLED_SFX = "Sfx_UI_Button_General_Disabled";
    public const string DRAG_SFX = "Sfx_UI_Building_On_Drag_Facility";
    public const float PAN_SPEED = 3f;
    public const float DRAG_STEP = 0.9f;
    public const float PICK_DISTANCE = 1000f;
    public const int BUILD_GRID_LEVELS = 3;

    /// <summary>
    /// How far, in millimetres of the screen, the pointer leaves the point where its press began before a dragged
    /// building follows it: the tap's own distance.
    /// </summary>
    public const float FOLLOW_MILLIMETRES = 2f;

    private static PlayerBaseMoveManager? s_Instance;

    public static event Action<PlayerBuilding>? OnBuildingSelected;
    public static event Action<PlayerBuilding>? OnBuildingDeselected;

    /// <summary>The build-grid overlays: land grids for build-area levels 0 to 2, then water grids.</summary>
    public UiFadeElement?[] m_BuildGridMeshes = new UiFadeElement?[BUILD_GRID_LEVELS * 2];

    [NotSerialized] public readonly Property<PlayerBuilding?> m_SelectedBuilding = new(null);
    [NotSerialized] public DragState m_DragState;
    [NotSerialized] public Vector3 m_SelectedBuildingOriginalPosition;
    [NotSerialized] public Vector3 m_PreviousDragPosition;
    [NotSerialized] public Vector3 m_DragOffset = new(0f, 0f, 5f);
    [NotSerialized] public UiFadeElement? m_BuildGridLand;
    [NotSerialized] public UiFadeElement? m_BuildGridWater;
    [NotSerialized] public bool m_BuildGridLandShowing;
    [NotSerialized] public bool m_BuildGridWaterShowing;
    [NotSerialized] public PlaceBuildingStep? m_TutorialBuildingPlacement;

    // Where the press that armed the drag began, until the pointer has left it: a press held still is a press, not a
    // drag, so the building waits. None for a drag the editor's list begins, which follows at once.
    private Vector2? m_DragPressStart;

    // The working values of the current frame.
    private Vector3 m_DragPosition;
    private Vector2 m_Dimensions;
    private Vector3 m_GridPosition;

    public static PlayerBaseMoveManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public static bool Exists => Instance != null;

    public PlayerBuilding? SelectedBuilding => m_SelectedBuilding.Value;

    public bool IsDragging => m_DragState == DragState.Dragging;

    public Vector3 LastValidPosition { get; set; }

    public Vector3 GetSelectedBuildingOriginalPosition() => m_SelectedBuildingOriginalPosition;

    public void SetBuildingStep(PlaceBuildingStep? step) => m_TutorialBuildingPlacement = step;

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnBuildingSelected = null;
        OnBuildingDeselected = null;
    }

    // --- life cycle --------------------------------------------------------------------------------

    protected override void Awake() => s_Instance = this;

    protected override void OnEnable()
    {
        GestureProcessor.AddTapEventHandler(OnTap);
        GestureProcessor.AddGestureEventHandler(OnGesture);
    }

    protected override void OnDisable()
    {
        GestureProcessor.RemoveTapEventHandler(OnTap);
        GestureProcessor.RemoveGestureEventHandler(OnGesture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    protected override void PostLoadUpdate() => UpdateBuildingDrag();

    /// <summary>Runs the drag update at once (the editor's list calls it after selecting).</summary>
    public void ForcePostLoadUpdate() => UpdateBuildingDrag();

    // --- placement rule ----------------------------------------------------------------------------

    /// <summary>Whether the building may stand at the location: the tutorial's target, the placement rules and the wall rules.</summary>
    public bool ValidateMove(Vector3 location, PlayerBuilding dragBuilding)
    {
        if (m_TutorialBuildingPlacement != null && !m_TutorialBuildingPlacement.IsWithinTargetThreshold(location)) return false;
        if (dragBuilding.m_Data is not { } row) return false;
        var rotation = dragBuilding.GetUnit() is { } unit ? unit.Transform.Rotation : Quaternion.Identity;
        if (!PlayerBaseConstructionManager.ValidateLocation(location, rotation, row, PlayerWallet.GetAreaUnlockLevel(), dragBuilding)) return false;
        if (!TTNetwork.ValidatePosition(dragBuilding, row, location)) return false;
        BrinUtil.onClanChanges.Fire();
        return true;
    }

    // --- picking -----------------------------------------------------------------------------------

    /// <summary>The owned building nearest the camera under the screen point; during the on-rails tutorial only the one its step names.</summary>
    public PlayerBuilding? ScreenBuildingCollision(Vector3 screenPos)
    {
        var camera = BrinUtil.GetMainCamera();
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPos);
        PlayerBuilding? best = null;
        float bestDistance = float.MaxValue;
        foreach (var building in PlayerBaseData.Buildings)
        {
            float distance = RayBuildingCollision(building, ray);
            if (distance > -Util.EPSILON && distance < bestDistance)
            {
                bestDistance = distance;
                best = building;
            }
        }
        if (best != null && !TutorialManager.IsOnRailsTutorialComplete && best.m_Data?.m_Name != SelectBuildingStep.s_CurrentBuildingName) return null;
        return best;
    }

    /// <summary>The ray's distance to the building's collider, -1 on a miss; a unit without a collider is hit through its ground reach.</summary>
    public float RayBuildingCollision(PlayerBuilding building, Ray ray)
    {
        var unit = building.GetUnit();
        if (unit == null || !unit.SceneObject.ActiveInHierarchy) return -1f;
        if (unit.GetCollider() is { } collider) return collider.Raycast(ray, out var hit, PICK_DISTANCE) ? hit.Distance : -1f;
        Log.Error("PlayerBase.SelectBuilding() " + building.m_Data?.m_FullName + " doesn't have a collider");
        return BrinUtil.UnitInRange(Util.RayToGround(ray), unit, 0f) ? 0f : -1f;
    }

    // --- taps and gestures -------------------------------------------------------------------------

    public void OnTap(Vector3 screenPos)
    {
        var construction = PlayerBaseConstructionManager.Instance;
        if (construction is { ConstructionPending: true }) return;
        var building = ScreenBuildingCollision(screenPos);
        if (building != null)
        {
            if (building.m_Data is not { } row || row.m_Unselectable) return;
            if (SelectedBuilding == null || SelectedBuilding.m_BuildingID != building.m_BuildingID)
            {
                AudioManager.Instance?.PlaySound(TAP_BUILDING_SFX);
                AudioManager.Instance?.PlayBuildingSelectSFX(row);
                SelectBuilding(building, true);
                return;
            }
        }
        else
        {
            construction?.CancelConstruction();
            if (SelectedBuilding != null && EditBaseScreen.GetWaitingBuilding() != null) SpawnBuildingOnTap(screenPos);
        }
        if (TutorialManager.IsOnRailsTutorialComplete) ClearBuildingSelection();
    }

    public void OnGesture(Vector3 screenPos)
    {
        if (m_DragState == DragState.Pending) SetDragState(DragState.Dragging);
    }

    // --- dragging ----------------------------------------------------------------------------------

    private void UpdateBuildingDrag()
    {
        var selected = SelectedBuilding;
        var construction = PlayerBaseConstructionManager.Instance;
        bool pending = construction is { ConstructionPending: true };
        // A press on a control over the building (its own menu) is the control's: the recogniser never tracks it, so it
        // would leave a drag armed for the next gesture, wherever that began.
        if (Input.GetMouseButtonDown(0) && selected != null && (pending || selected.CanMove()) && BrinUtil.GetMainCamera() is { } camera
            && !global::UI.InterceptInputBehaviour.IgnoreInput(Input.MousePosition))
        {
            var ray = camera.ScreenPointToRay(Input.MousePosition);
            if (RayBuildingCollision(selected, ray) > -Util.EPSILON)
            {
                SetDragState(DragState.Pending);
                m_DragPressStart = Input.MousePosition;
            }
        }
        if (Input.GetMouseButtonUp(0) && m_DragState == DragState.Dragging && selected != null)
        {
            AudioManager.Instance?.PlaySound(ValidateMove(selected.GetPosition(), selected) ? PLACEMENT_SFX : DISABLED_SFX);
            SetDragState(DragState.None);
        }
        // A press that ends without becoming a gesture was a tap; armed longer, the next gesture anywhere (a camera
        // drag) would drag the building there.
        else if (!Input.GetMouseButton(0) && m_DragState == DragState.Pending && m_DragPressStart != null) SetDragState(DragState.None);
        if (!Input.GetMouseButton(0)) return;
        m_DragPosition = Vector3.Zero;
        m_Dimensions = Vector2.Zero;
        m_GridPosition = Vector3.Zero;
        if (selected == null) return;
        if (m_DragState == DragState.Dragging && m_DragPressStart is { } start && Vector2.Distance(Input.MousePosition, start) / Util.GetDPMM() > FOLLOW_MILLIMETRES)
            m_DragPressStart = null;
        if (m_DragState == DragState.Dragging && m_DragPressStart == null && selected.GetUnit() is { } unit)
        {
            m_DragPosition = BrinUtil.ScreenToGround(new Vector3(Input.MousePosition, 0f)) + m_DragOffset;
            m_Dimensions = unit.GetDimensions();
            m_GridPosition = SnapToGrid(m_DragPosition, m_Dimensions);
            selected.SetPosition(m_GridPosition);
            selected.m_HasMoved = true;
            if (MathF.Abs(m_GridPosition.X - m_PreviousDragPosition.X) > DRAG_STEP || MathF.Abs(m_GridPosition.Z - m_PreviousDragPosition.Z) > DRAG_STEP)
            {
                AudioManager.Instance?.PlaySound(DRAG_SFX);
                m_PreviousDragPosition = m_GridPosition;
            }
        }
        if (m_DragState is DragState.Pending or DragState.Dragging)
            SelectionOf(selected)?.SetColor(ValidateMove(selected.GetPosition(), selected) ? UnitSelection.HighlightColor.Pressed : UnitSelection.HighlightColor.Invalid);
    }

    /// <summary>The grid position of a footprint at a ground point (sizes rounded to whole cells, halves to even).</summary>
    public static Vector3 SnapToGrid(Vector3 position, Vector2 dimensions) =>
        BrinUtil.ClampPositionToGrid(position, BuildingUnit.Nearest(dimensions.X), BuildingUnit.Nearest(dimensions.Y));

    public void SetDragState(DragState state)
    {
        if (state == m_DragState) return;
        var selected = SelectedBuilding;
        switch (state)
        {
            case DragState.None:
                m_DragPressStart = null;
                TopDownCameraManager.SetLocked(false);
                if (selected != null)
                {
                    bool valid = ValidateMove(selected.GetPosition(), selected);
                    if (valid) DeployZoneManager.Get()?.HideDeployZones();
                    SelectionOf(selected)?.SetColor(valid ? UnitSelection.HighlightColor.Selected : UnitSelection.HighlightColor.Invalid);
                }
                break;
            case DragState.Dragging:
                if (selected != null) LastValidPosition = selected.GetPosition();
                TopDownCameraManager.SetLocked(true);
                break;
            case DragState.Pending:
                DeployZoneManager.Get()?.ShadeDeployZone(MovementElement.Land, false, false);
                break;
        }
        m_DragState = state;
    }

    // --- selection ---------------------------------------------------------------------------------

    public void SelectBuilding(PlayerBuilding? building, bool showSelectionFX)
    {
        var previous = SelectedBuilding;
        if (previous != null && building != null && !Util.VectorEqualsXZ(previous.GetPosition(), building.GetPosition())) ClearBuildingSelection();
        var now = SelectedBuilding;
        bool fresh = now == null || building == null || !Util.VectorEqualsXZ(now.GetPosition(), building.GetPosition());
        m_SelectedBuilding.Value = building;
        if (building == null) return;
        TTNetwork.StartMove(building);
        bool rallyPoint = building.m_Data?.IsRallyPoint() == true;
        var editor = EditBaseManager.Instance;
        if (editor is not { IsEditBaseMode: true } || rallyPoint) TopDownCameraManager.Pan(building.GetPosition(), PAN_SPEED);
        if (EditBaseScreen.GetWaitingBuilding() != null) return;
        if (!rallyPoint && BuildingContextScreen.Fetch() is { } menu)
        {
            menu.Initialize(building);
            if (!building.IsConstructionAwaitingConfirmation()) global::UI.ScreenManager.Get().OpenScreen(global::UI.ScreenType.BuildingContext);
        }
        if (previous == null || !ReferenceEquals(previous, building)) m_SelectedBuildingOriginalPosition = building.GetPosition();
        if (fresh && building.GetUnit() != null) ShowSelectedBuildingFX(showSelectionFX);
        OnBuildingSelected?.Invoke(building);
    }

    public void ClearBuildingSelection()
    {
        var selected = SelectedBuilding;
        if (selected == null) return;
        var position = selected.GetPosition();
        bool valid = ValidateMove(position, selected);
        var editor = EditBaseManager.Instance;
        bool editing = editor is { IsEditBaseMode: true };
        if (!editing || !valid)
        {
            selected.SetPosition(m_SelectedBuildingOriginalPosition);
            TopDownCameraManager.SetLocked(false);
        }
        // A building taken out of the layout waits at the parking spot, which is never a place in the layout.
        else if (editor!.GetEditingSlotinfo() is { } slot && !slot.IsEqual(selected.m_BuildingID, position.X, position.Z) && position != editor.m_HiddenBuildingPlacement)
        {
            editor.UpdateBuildingPos(selected.m_BuildingID, position.X, position.Z);
        }
        BuildingContextScreen.CloseMenu();
        selected.m_HasMoved = false;
        SetDragState(DragState.None);
        TryDoMove();
        var construction = PlayerBaseConstructionManager.Instance;
        if (construction is { ConstructionPending: true }) construction.CancelConstruction();
        else
        {
            SelectionOf(selected)?.SetColor(UnitSelection.HighlightColor.None);
            selected.GetUnit()?.m_WeaponRangeBehaviour?.HideRange();
        }
        EditBaseScreen.Get()?.ResetSelectedBuildingPanel();
        m_SelectedBuilding.Value = null;
        DeployZoneManager.Get()?.HideDeployZones();
        OnBuildingDeselected?.Invoke(selected);
    }

    public void DeselectBuilding() => m_SelectedBuilding.Value = null;

    /// <summary>
    /// Selects again the building a screen showed, once that screen has closed; a building the player selected while
    /// the screen played its close keeps the selection.
    /// </summary>
    public void SelectBuildingAgain(PlayerBuilding building)
    {
        if (SelectedBuilding is { } now && !ReferenceEquals(now, building)) return;
        SelectBuilding(building, true);
    }

    public void OnConstructionCanceled()
    {
        if (SelectedBuilding != null) m_SelectedBuilding.Value = null;
    }

    // --- moves -------------------------------------------------------------------------------------

    /// <summary>Sends a finished move: a moved building, or a wall post whose links were rebuilt; nothing inside the editor.</summary>
    public void TryDoMove()
    {
        var selected = SelectedBuilding;
        if (selected == null) return;
        bool links = TTNetwork.EndMove(selected);
        if (selected.IsConstructionConfirmed()) return;
        if (PlayerBaseConstructionManager.Instance is { ConstructionPending: true }) return;
        if (EditBaseManager.Instance is { IsEditBaseMode: true }) return;
        var position = selected.GetPosition();
        if (Vector3.DistanceSquared(position, m_SelectedBuildingOriginalPosition) < 1e-10f && !links) return;
        m_SelectedBuildingOriginalPosition = position;
        DoBuildingMove(selected);
    }

    public void ConfirmBuildingPlacement()
    {
        if (SelectedBuilding is { } selected) m_SelectedBuildingOriginalPosition = selected.GetPosition();
    }

    public void DoBuildingMove(PlayerBuilding building)
    {
        if (building.m_BuildingID == -1) return;
        Net.ServerInterface.Get()?.ReportBuildingMove(building);
    }

    /// <summary>Places the building card chosen in the layout editor where the player tapped, or takes it out of the layout.</summary>
    public void SpawnBuildingOnTap(Vector3 tapPos)
    {
        var selected = SelectedBuilding;
        if (selected == null) return;
        m_DragPosition = BrinUtil.ScreenToGround(tapPos);
        m_Dimensions = selected.GetUnit()?.GetDimensions() ?? selected.m_Data?.GetDimensions() ?? Vector2.One;
        m_GridPosition = SnapToGrid(m_DragPosition, m_Dimensions);
        selected.SetPosition(m_GridPosition);
        var editor = EditBaseManager.Instance;
        if (ValidateMove(m_GridPosition, selected))
        {
            selected.GetUnit()?.SetActive(true);
            if (editor != null) editor.IsChanged.Value = true;
        }
        else
        {
            editor?.RemoveBuilding(selected.m_BuildingID, false);
        }
        DeployZoneManager.Get()?.HideDeployZones();
        if (editor != null) editor.m_IsPlacingBuilding = false;
        if (EditBaseScreen.Get() is { } screen)
        {
            screen.SetItemInteractedState(selected.m_Data?.m_Name ?? "", true);
            screen.ResetSelectedBuildingPanel();
        }
    }

    // --- feedback ----------------------------------------------------------------------------------

    public void ShowSelectedBuildingFX(bool showSelectionFX)
    {
        if (SelectedBuilding?.GetUnit() is not { } unit) return;
        if (showSelectionFX) unit.m_InteractiveBuildingBehaviour?.TriggerStateEffect(InteractiveBuildingState.Selected);
        unit.m_BuildingSelection?.SetColor(UnitSelection.HighlightColor.Selected);
        unit.m_WeaponRangeBehaviour?.ShowRange();
    }

    public void ShowNewBuildingConstructedFX(PlayerBuilding building) =>
        building.GetUnit()?.m_InteractiveBuildingBehaviour?.TriggerStateEffect(InteractiveBuildingState.Constructed);

    public void ShowBuildingUpgradedFX(PlayerBuilding building) =>
        building.GetUnit()?.m_InteractiveBuildingBehaviour?.TriggerStateEffect(InteractiveBuildingState.Upgraded);

    public void OnNewBuildingConstructed(PlayerBuilding building)
    {
        if (building.m_Data != null && BuildingSlotInfoDB.GetSlotInfo(building.m_Data.m_Name) != null) TopDownCameraManager.Pan(building.GetPosition(), PAN_SPEED);
        ShowNewBuildingConstructedFX(building);
    }

    /// <summary>Fades the build-grid overlays of the current build-area level in or out.</summary>
    public void ShowBuildGrid(bool show)
    {
        if (show)
        {
            int level = Math.Clamp(Map.MapInfo.GetBuildAreaLevel(), 0, BUILD_GRID_LEVELS - 1);
            m_BuildGridLand = m_BuildGridMeshes.ElementAtOrDefault(level);
            m_BuildGridWater = m_BuildGridMeshes.ElementAtOrDefault(level + BUILD_GRID_LEVELS);
        }
        bool land, water;
        if (SelectedBuilding?.m_Data is { } row)
        {
            land = row.m_DeployElement is MovementElement.Land or MovementElement.Both;
            water = row.m_DeployElement is MovementElement.Sea or MovementElement.Both;
        }
        else
        {
            land = m_BuildGridLandShowing;
            water = m_BuildGridWaterShowing;
        }
        if (land) m_BuildGridLandShowing = Fade(m_BuildGridLand, show, m_BuildGridLandShowing);
        if (water) m_BuildGridWaterShowing = Fade(m_BuildGridWater, show, m_BuildGridWaterShowing);
    }

    public void ShowPowerRelations(PlayerBuilding building, bool show)
    {
        var unit = building.GetUnit();
        if (unit?.m_PowerServerBehaviour is { } server)
        {
            if (show) server.ShowCircleFX();
            else server.HideCircleFX();
        }
        unit?.GetAction<Battle.Processes.PowerAction2>()?.ShowPowerBeams(show);
    }

    private static bool Fade(UiFadeElement? overlay, bool show, bool showing)
    {
        if (overlay == null) return show;
        overlay.Transform.Position = new Vector3(0f, 0.1f, 0f);
        if (show) overlay.SetState(UiFadeElement.DisplayState.FadeIn, overlay.m_Duration);
        else if (showing) overlay.SetState(UiFadeElement.DisplayState.FadeOut, overlay.m_Duration);
        return show;
    }

    private static UnitSelection? SelectionOf(PlayerBuilding building) => building.GetUnit()?.m_BuildingSelection;
}
