using System.Numerics;
using Core;
using Engine;
using UI;

namespace Events;

/// <summary>
/// A branch on the survival graph: a line from the node it leaves to the node it leads to, coloured by their
/// progress, or its requirement badge when it carries requirements; a tap on the badge opens the requirement popup.
/// </summary>
public class EventGraphBranchWidget : Behaviour
{
    [Serialized] public EventGraphBranchReqWidget? m_RequirementsWidget;
    [Serialized] public RectTransform? m_BranchTransform;
    [Serialized] public EventGraphRequirementInfoCanvas? m_RequirementsPopup;
    [Serialized] public Button? m_ButtonCloseInfo;
    [Serialized] public Button? m_ButtonRequirements;
    [Serialized] public SceneObject? m_SelectedBG;
    [Serialized] public Image? m_BranchAvailableImage;

    [NotSerialized] public Branch? m_Branch;
    [NotSerialized] public RectTransform? m_RectTransform;
    [NotSerialized] public SurvivalComponent? m_SurvivalComponent;
    [NotSerialized] public EventData? m_EventData;

    private bool m_CloseBound;

    protected override void Awake() => m_RectTransform = SceneObject.RectTransform;

    /// <summary>Lays the branch out between its two nodes and shows its colour or its requirement badge.</summary>
    public void Initialize(WorldMapGraph graph, Branch branch, Vector2 retargeting, SurvivalComponent? survivalComponent, EventData? eventData,
        bool canTakePathToEnd, Action<Vector3>? onNodeTapped)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(branch);
        m_Branch = branch;
        m_SurvivalComponent = survivalComponent;
        m_EventData = eventData;
        if (m_ButtonCloseInfo != null && !m_CloseBound)
        {
            m_ButtonCloseInfo.OnClick.AddListener(OnCloseInfo);
            m_CloseBound = true;
        }
        // The ways in and out of the graph are not drawn.
        if (ReferenceEquals(branch.InNode, graph.EntryNode) || ReferenceEquals(branch.OutNode, graph.ExitNode))
        {
            m_RequirementsWidget?.SceneObject.SetActive(false);
            m_BranchAvailableImage?.SceneObject.SetActive(false);
            return;
        }
        var state = EventGraphContexts.State(eventData, survivalComponent);
        if (m_BranchAvailableImage != null)
            m_BranchAvailableImage.Color = state == null ? EventGraphBranchColors.CLOSED
                : EventGraphBranchColors.Of(state.GetNodeState(branch.OutNode?.ID), state.GetNodeState(branch.InNode?.ID));
        bool hasRequirements = branch.HasRequirements;
        m_RequirementsWidget?.SceneObject.SetActive(hasRequirements);
        m_BranchAvailableImage?.SceneObject.SetActive(!hasRequirements);
        if (hasRequirements && m_RequirementsWidget != null)
        {
            m_RequirementsWidget.Initialize(branch, eventData?.InstanceID ?? "", survivalComponent?.ID ?? "");
            if (m_ButtonRequirements != null)
            {
                var requirements = m_RequirementsWidget;
                m_ButtonRequirements.OnClick.RemoveAllListeners();
                m_ButtonRequirements.OnClick.AddListener(ButtonOpenRequirements);
                m_ButtonRequirements.OnClick.AddListener(() => onNodeTapped?.Invoke(requirements.GetRequirementParentPosition()));
            }
        }
        LayOut(branch, retargeting);
    }

    /// <summary>The signed angle in degrees from the x axis to a direction: positive above the axis, 0 for no direction.</summary>
    public static float AngleOf(Vector2 direction)
    {
        float length = direction.Length();
        if (length < 1e-15f) return 0f;
        float degrees = MathF.Acos(Math.Clamp(direction.X / length, -1f, 1f)) * (180f / MathF.PI);
        return direction.Y >= 0f ? degrees : -degrees;
    }

    /// <summary>Opens the requirement popup on this branch and holds the graph still while it is open.</summary>
    public void ButtonOpenRequirements()
    {
        if (m_Branch == null || !m_Branch.HasRequirements) return;
        EventGraphSelection.Open(m_RequirementsPopup?.SceneObject, m_SelectedBG, m_ButtonCloseInfo);
        if (m_SurvivalComponent != null && m_EventData != null) m_RequirementsPopup?.Initialize(m_Branch, m_SurvivalComponent, m_EventData);
    }

    /// <summary>Closes the requirement popup and the selection and lets the graph move again.</summary>
    public void OnCloseInfo() => EventGraphSelection.Close(m_RequirementsPopup?.SceneObject, m_SelectedBG, m_ButtonCloseInfo);

    public void Deselect() => EventGraphSelection.Deselect(m_SelectedBG);

    // The line runs between the two nodes' places in the view, its width the branch's length, turned along it.
    private void LayOut(Branch branch, Vector2 retargeting)
    {
        if (branch.InNode is not { } from || branch.OutNode is not { } to) return;
        var pIn = EventGraphNodeWidget.ScreenPosition(from, retargeting);
        var pOut = EventGraphNodeWidget.ScreenPosition(to, retargeting);
        var v = pIn - pOut;
        float length = Core.Util.Normalize2(ref v);
        if (m_BranchTransform != null) m_BranchTransform.SizeDelta = new Vector2(length, m_BranchTransform.SizeDelta.Y);
        if ((m_RectTransform ?? SceneObject.RectTransform) is { } rect) rect.AnchoredPosition = (pIn + pOut) * 0.5f;
        float angle = AngleOf(v);
        if (m_BranchTransform != null) m_BranchTransform.LocalRotation = Rotations.Euler(0f, 0f, angle);
        m_RequirementsWidget?.SetRotation(angle);
    }
}
