using System.Numerics;
using Base;
using Cameras;
using Core;
using Engine;

namespace Tutorial;

/// <summary>Shows a drag from a building of the edited layout to a target spot and waits until the building stands there.</summary>
public class MoveBuildingStep : TutorialStep
{
    /// <summary>The camera row's smallest zoom distance while the step runs, so that the spot stays in view.</summary>
    public const float MOVE_MIN_ZOOM = 50f;

    /// <summary>The speed of the camera's pan that brings the building back within the player's reach.</summary>
    public const float PAN_SPEED = 3f;

    // Halfway to the spot, then onto the building.
    private const int REACH_PANS = 2;

    public string m_BuildingName = "";
    public string m_OverrideBuildingName = "";
    public Vector3 m_MoveTo;
    public int m_SuccessThreshold = 2;
    public SceneObject? m_TargetMarkerPrefab;
    public TutorialTips.Data m_Tip = new();

    [NotSerialized] public PlayerBuilding? m_Building;

    // The camera row and its values before the step changed them, put back at its end.
    [NotSerialized] private TopDownCameraData? m_CameraRow;
    [NotSerialized] private float m_SavedMinZoom;
    [NotSerialized] private float m_SavedZoomAdjust;
    // The place out of the player's reach that the camera's pans are bringing back, and how many it has made for it.
    [NotSerialized] private Vector3? m_ReachFor;
    [NotSerialized] private int m_ReachPans;

    /// <summary>Passes once the edited layout holds a building of exactly that name; the conditions are not asked.</summary>
    public override bool CanStart()
    {
        m_Building = null;
        if (EditBaseManager.Instance?.GetSelectedEditSlotInfo() is not { } slot) return false;
        foreach (var (id, _) in slot)
        {
            var building = PlayerBaseData.GetBuildings().Find(b => b.m_BuildingID == id);
            if (building?.m_Data?.m_Name == m_BuildingName)
            {
                m_Building = building;
                return true;
            }
        }
        return false;
    }

    public override void OnStart()
    {
        base.OnStart();
        if (m_Building?.m_Data is not { } row) { SetDone(); return; }
        m_MoveTo = BrinUtil.ClampPositionToGrid(m_MoveTo, row.GetGridWidth(), row.GetGridDepth());
        if (!PlayerBaseConstructionManager.ValidateLocation(m_MoveTo, Quaternion.Identity, row, 0, m_Building))
        {
            Log.Error("MoveBuildingStep.OnStart() Invalid location " + m_MoveTo + " for building " + m_BuildingName);
            SetDone();
            return;
        }
        if (m_Building.GetUnit() is { } unit)
            TutorialDrag.Get()?.WorldToWorld(unit.Transform, Grip(unit), LetGo(m_MoveTo), m_TargetMarkerPrefab, row.m_GridRadius + m_SuccessThreshold, m_MoveTo);
        TutorialInputBlocker.Get()?.BlockAll();
        OpenTip(m_Tip, TutorialDrag.WorldToScreen(m_Building.GetPosition()));
        m_CameraRow = TopDownCameraManager.Get()?.GetCameraPositionData();
        if (m_CameraRow != null)
        {
            m_SavedMinZoom = m_CameraRow.MinZoom;
            m_SavedZoomAdjust = TopDownCameraManager.ZoomAdjust;
            // A row whose farthest zoom is nearer than that keeps its farthest as the smallest: a smallest zoom above
            // the largest leaves no range to hold the zoom in.
            m_CameraRow.MinZoom = MathF.Min(MOVE_MIN_ZOOM, m_CameraRow.MaxZoom);
            TopDownCameraManager.Zoom();
        }
    }

    // The hand shows the finger's way. It starts on the building's body, where a press takes the building (its ground
    // point lies under the building's own menu), offset from the building's position by the middle of its collider.
    private static Vector3 Grip(Battle.Sim.Unit unit) => unit.GetCollider() is { } collider ? collider.Bounds.Center - unit.Transform.Position : Vector3.Zero;

    // It ends where the finger lets go for the building to stand on the spot: the drag holds the building its offset
    // beyond the finger, so a finger let go on the spot itself left the building that far past it.
    private static Vector3 LetGo(Vector3 spot) => spot - (PlayerBaseMoveManager.Instance?.m_DragOffset ?? Vector3.Zero);

    public override void OnUpdate()
    {
        if (PlayerBaseMoveManager.Instance?.IsDragging ?? false)
        {
            // Each drop is a place of its own, though it be where the last one was.
            m_ReachFor = null;
            return;
        }
        if (m_Building == null) return;
        if (PlaceBuildingStep.IsWithin(m_Building.GetPosition(), m_MoveTo, m_SuccessThreshold)) SetDone();
        else KeepWithinReach(m_Building);
    }

    /// <summary>
    /// Whether a press at the world point reaches the settlement: its screen point lies on the screen and under no
    /// control that keeps presses from the world.
    /// </summary>
    public static bool IsWithinReach(Vector3 position)
    {
        if (BrinUtil.GetMainCamera() is not { } camera) return false;
        var p = camera.WorldToScreenPoint(position);
        var point = new Vector2(p.X, p.Y);
        return p.Z > 0f && point.X >= 0f && point.Y >= 0f && point.X < Screen.Width && point.Y < Screen.Height && !UI.InterceptInputBehaviour.IgnoreInput(point);
    }

    // The step locks the camera, and during the lessons no tap deselects, so a building let go under the editor's
    // controls or past the window's edge (the finger holds it beyond itself, and the camera may still be gliding) could
    // not be pressed again: the lesson would stand still. Once the drop has settled, the camera brings a building on a
    // valid place back, first to halfway between the building and its spot, so that both show, then onto the building
    // itself; a building on an invalid place, or one the camera cannot bring back, goes back where it stood when it was
    // selected, as deselecting would put it.
    private void KeepWithinReach(PlayerBuilding building)
    {
        if (Input.GetMouseButton(0) || TopDownCameraManager.IsAnimating() || TopDownCameraManager.ZoomAdjust > Util.EPSILON) return;
        var position = building.GetPosition();
        if (IsWithinReach(position))
        {
            m_ReachFor = null;
            return;
        }
        if (m_ReachFor != position)
        {
            m_ReachFor = position;
            m_ReachPans = 0;
        }
        if (PlayerBaseMoveManager.Instance is { } moves && ReferenceEquals(moves.SelectedBuilding, building)
            && (m_ReachPans >= REACH_PANS || !moves.ValidateMove(position, building)))
        {
            var back = moves.GetSelectedBuildingOriginalPosition();
            if (back == position) return;
            building.SetPosition(back);
            moves.ShowSelectedBuildingFX(false);
            m_ReachFor = null;
            return;
        }
        if (m_ReachPans >= REACH_PANS) return;
        TopDownCameraManager.Pan(m_ReachPans == 0 ? (position + m_MoveTo) / 2f : position, PAN_SPEED);
        m_ReachPans++;
    }

    public override void OnEnd()
    {
        TutorialDrag.Get()?.Stop();
        TutorialInputBlocker.Get()?.Close();
        CloseTip();
        // The camera row is shared by every later visit to the settlement: its smallest zoom goes back.
        if (m_CameraRow != null)
        {
            m_CameraRow.MinZoom = m_SavedMinZoom;
            TopDownCameraManager.ZoomAdjust = m_SavedZoomAdjust;
        }
        m_CameraRow = null;
    }
}
