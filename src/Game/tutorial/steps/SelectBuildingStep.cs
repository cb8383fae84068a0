using Base;
using Battle.Sim;
using Cameras;
using Engine;
using Flow;

namespace Tutorial;

/// <summary>Frames one building and waits until the player selects it; the settlement's tap test accepts only that building.</summary>
public class SelectBuildingStep : TutorialStep
{
    /// <summary>The row name of the building the running step asks for; empty while no such step runs.</summary>
    public static string s_CurrentBuildingName = "";

    public string m_BuildingName = "";
    public TutorialTips.Data m_Tip = new();
    public TutorialHighlight m_Highlight = TutorialHighlight.None;
    public bool m_KeepHighlightActive;
    public string m_OverrideBuildingName = "";
    public float m_BlockerTopOffset;
    public float m_BlockerBottomOffset;
    public float m_BlockerLeftOffset;
    public float m_BlockerRightOffset;

    [NotSerialized] public int m_BuildingID = -1;
    [NotSerialized] public bool m_IsProducer;
    [NotSerialized] public BuildingUnit? m_BuildingUnit;

    // The camera still glides to the building: the arrow and the tip wait until it rests, since a press aimed at a
    // building that moves under the finger lands on the ground beside it by its release.
    [NotSerialized] public bool m_WaitingForCamera;

    internal static void ResetStatics() => s_CurrentBuildingName = "";

    public override void OnStart()
    {
        base.OnStart();
        FindBuilding();
        if (m_BuildingUnit == null)
        {
            Log.Error("SelectBuildingStep.OnStart() Cannot find building " + m_BuildingName);
            SetDone();
            return;
        }
        TopDownCameraManager.Pan(m_BuildingUnit.Transform.Position, 3f);
        m_WaitingForCamera = CameraMoving();
        var extents = m_BuildingUnit.GetExtents();
        TutorialInputBlocker.Get()?.SetUp(m_BuildingUnit.Transform, extents, m_WaitingForCamera ? TutorialInputPrompt.None : TutorialInputPrompt.DownArrow, true, m_IsProducer ? 0.5f : 0f);
        TutorialBG.Get()?.SetUp(m_BuildingUnit.Transform, extents, TutorialBG.AspectRatio.None, m_TutorialBGDarkness, m_TutorialFullBGSprite, m_IsProducer ? 1f : 0f);
        TutorialScreenSquare.SetBlockerOffsets(m_BlockerTopOffset, m_BlockerBottomOffset, m_BlockerLeftOffset, m_BlockerRightOffset);
        if (!m_WaitingForCamera) OpenTip(m_Tip, BlockerCentre());
        SetHighlight(m_Highlight, true);
        s_CurrentBuildingName = m_BuildingName;
    }

    private static bool CameraMoving() => TopDownCameraManager.IsAnimating() || TopDownCameraManager.ZoomAdjust > Core.Util.EPSILON;

    // The camera at rest: the arrow points at the building where it now stands, and the tip opens beside it.
    private void PointOnceCameraRests()
    {
        if (!m_WaitingForCamera || CameraMoving() || m_BuildingUnit == null) return;
        m_WaitingForCamera = false;
        TutorialInputBlocker.Get()?.SetUp(m_BuildingUnit.Transform, m_BuildingUnit.GetExtents(), TutorialInputPrompt.DownArrow, true, m_IsProducer ? 0.5f : 0f);
        OpenTip(m_Tip, BlockerCentre());
    }

    public override void OnUpdate()
    {
        if (m_BuildingUnit == null || !m_BuildingUnit.IsAlive)
        {
            Log.Error("SelectBuildingStep.OnUpdate() Cannot find building " + m_BuildingName);
            SetDone();
            return;
        }
        PointOnceCameraRests();
        // The tip follows the building while the camera moves.
        if (TutorialTips.Get() is { } tips && tips.IsToolTipOpen()) tips.UpdateTooltipPosition(BlockerCentre());
        if (GameFlowManager.GetMode() == GameMode.Base && PlayerBaseMoveManager.Instance?.SelectedBuilding is { } selected && selected.m_BuildingID == m_BuildingID)
            SetDone();
    }

    public override void OnEnd()
    {
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        CloseTip();
        if (!m_KeepHighlightActive) SetHighlight(m_Highlight, false);
        s_CurrentBuildingName = "";
    }

    // Settlement: the first owned building whose name holds the text; battle: the first building unit's.
    private void FindBuilding()
    {
        // An empty text is contained in no name.
        if (string.IsNullOrEmpty(m_BuildingName)) return;
        switch (GameFlowManager.GetMode())
        {
            case GameMode.Base:
                foreach (var building in PlayerBaseData.GetBuildings())
                {
                    if (building.m_Data?.m_Name is not { } name || !name.Contains(m_BuildingName, StringComparison.Ordinal)) continue;
                    m_BuildingID = building.m_BuildingID;
                    m_IsProducer = building.IsProducer();
                    m_BuildingUnit = building.GetUnit();
                    return;
                }
                break;
            case GameMode.Battle:
                foreach (var unit in UnitManager.Get()?.GetAllBuildings() ?? [])
                {
                    if (unit?.GetData()?.m_Name is not { } name || !name.Contains(m_BuildingName, StringComparison.Ordinal)) continue;
                    m_BuildingID = unit.GetID();
                    m_IsProducer = false;
                    m_BuildingUnit = unit;
                    return;
                }
                break;
        }
    }

    private static System.Numerics.Vector3 BlockerCentre()
    {
        if (TutorialInputBlocker.Get() is not { } blocker) return System.Numerics.Vector3.Zero;
        var r = blocker.GetScreenRect();
        return new System.Numerics.Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
    }
}
