using Engine;

namespace Events;

/// <summary>The requirement badge on a branch's line: open or locked, with an arrow along the branch in the branch's colour.</summary>
public class EventGraphBranchReqWidget : Behaviour
{
    [Serialized] public SceneObject? m_RequirementsMet;
    [Serialized] public SceneObject? m_BranchLocked;
    [Serialized] public Image? m_BranchArrow;
    [Serialized] public Transform? m_RequirementsWithArrowParent;
    [Serialized] public Transform? m_RequirementsParents;

    [NotSerialized] public Branch? m_Branch;

    /// <summary>
    /// Shows whether the branch may be travelled, by its own rule over all its requirements, and colours its arrow;
    /// without the player's survival context it keeps its look.
    /// </summary>
    public void Initialize(Branch branch, string eventInstanceID, string survivalComponentID)
    {
        m_Branch = branch;
        if (EventGraphContexts.Of(eventInstanceID, survivalComponentID) is not { } context) return;
        bool met = branch.MeetsRequirements(context);
        m_RequirementsMet?.SetActive(met);
        m_BranchLocked?.SetActive(!met);
        if (m_BranchArrow != null && branch.OutNode is { } to && branch.InNode is { } from)
            m_BranchArrow.Color = EventGraphBranchColors.Of(context.GetNodeState(to), context.GetNodeState(from));
    }

    /// <summary>Turns the arrow group along the branch and keeps the requirement icons upright.</summary>
    public void SetRotation(float angle)
    {
        if (m_RequirementsWithArrowParent != null) m_RequirementsWithArrowParent.LocalRotation = Rotations.Euler(0f, 0f, angle);
        if (m_RequirementsParents != null) m_RequirementsParents.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>The world position of the open badge, where a tap on the requirements glides the view.</summary>
    public System.Numerics.Vector3 GetRequirementParentPosition() => (m_RequirementsMet?.Transform ?? Transform).Position;
}
