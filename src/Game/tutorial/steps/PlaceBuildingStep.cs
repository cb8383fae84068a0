using System.Numerics;
using Base;
using Engine;
using Units;

namespace Tutorial;

/// <summary>
/// Guides a building from the layout editor's building list onto a target spot. The list marks the step done when a
/// valid drop ends within the threshold, and the move validation refuses every other spot while the step runs.
/// </summary>
public class PlaceBuildingStep : TutorialStep
{
    public const string DEFAULT_GLOW_NAME = "Highlight_Glow";

    public UnitID m_BuildingID = new();
    public UnitID m_OverrideBuildingID = new();
    public Vector3 m_MoveTo;
    public int m_SuccessThreshold = 2;
    public SceneObject? m_TargetMarkerPrefab;
    public TutorialTips.Data m_Tip = new();
    public string m_GlowSearchObjectName = DEFAULT_GLOW_NAME;

    [NotSerialized] public Transform? m_GlowTrans;
    [NotSerialized] public BaseBuildingListItem? m_Entry;

    /// <summary>Whether a position lies within the threshold of a spot on both ground axes (a hundredth of slack).</summary>
    public static bool IsWithin(Vector3 position, Vector3 target, int threshold) =>
        MathF.Abs(position.X - target.X) < threshold + 0.01f && MathF.Abs(position.Z - target.Z) < threshold + 0.01f;

    public bool IsWithinTargetThreshold(Vector3 buildingPosition) => IsWithin(buildingPosition, m_MoveTo, m_SuccessThreshold);

    /// <summary>Passes once the layout editor exists; the conditions are not asked.</summary>
    public override bool CanStart() => EditBaseScreen.Get() != null;

    public override void OnStart()
    {
        base.OnStart();
        m_Entry = EditBaseScreen.Get()?.ScrollToAndGetCard(m_BuildingID.GetID());
        if (m_Entry == null)
        {
            Log.Error("PlaceBuildingStep.OnStart() No entry in the building list for " + m_BuildingID.GetName());
            SetDone();
            return;
        }
        m_Entry.SetTutorial(this);
        m_GlowTrans = m_Entry.SceneObject.Transform.FindDeep(m_GlowSearchObjectName);
        m_GlowTrans?.SceneObject.SetActive(true);
        if (m_Entry.SceneObject.RectTransform is { } rect)
        {
            TutorialDrag.Get()?.CanvasElementToWorld(rect, m_MoveTo, m_TargetMarkerPrefab, m_SuccessThreshold);
            TutorialInputBlocker.Get()?.SetUp(rect, TutorialInputPrompt.None, true);
            OpenTip(m_Tip, ScreenCentre(rect));
        }
        PlayerBaseMoveManager.Instance?.SetBuildingStep(this);
    }

    public override void OnEnd()
    {
        TutorialDrag.Get()?.Stop();
        CloseTip();
        TutorialInputBlocker.Get()?.Close();
        if (m_GlowTrans != null && m_GlowTrans.IsAlive) m_GlowTrans.SceneObject.SetActive(false);
        if (m_Entry != null && m_Entry.IsAlive && ReferenceEquals(m_Entry.m_Tutorial, this)) m_Entry.SetTutorial(null);
        if (PlayerBaseMoveManager.Instance is { } mover && ReferenceEquals(mover.m_TutorialBuildingPlacement, this)) mover.SetBuildingStep(null);
    }
}
