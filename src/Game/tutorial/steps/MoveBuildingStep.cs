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
        if (m_Building.GetUnitTransform() is { } unit)
            TutorialDrag.Get()?.WorldToWorld(unit, m_MoveTo, m_TargetMarkerPrefab, row.m_GridRadius + m_SuccessThreshold);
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

    public override void OnUpdate()
    {
        if (PlayerBaseMoveManager.Instance?.IsDragging ?? false) return;
        if (m_Building != null && PlaceBuildingStep.IsWithin(m_Building.GetPosition(), m_MoveTo, m_SuccessThreshold)) SetDone();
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
