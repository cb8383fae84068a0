/// <summary>One node of a run-time tree, with its condition group and track clones.</summary>
public class ActNodeRT
{
    private readonly Act.Node m_Node;
    private readonly ActTreeRT m_Tree;
    private readonly ActConditionGroup? m_Conditions;
    private readonly List<ActTrack>? m_Tracks;
    // The weight of the first random condition in list order; -1 without one.
    private readonly float m_RandomWeight = -1f;
    // Whether any track was master when the node was built.
    private readonly bool m_Master;

    public ActNodeRT(Act.Node node, ActTreeRT tree)
    {
        m_Node = node;
        m_Tree = tree;
        m_Conditions = tree.GetConditions(node.GetID());
        m_Tracks = tree.GetTracks(node.GetID());
        if (m_Conditions != null)
        {
            foreach (var condition in m_Conditions.GetConditions())
            {
                if (condition is RandomCondition random)
                {
                    m_RandomWeight = random.GetWeight();
                    break;
                }
            }
        }
        if (m_Tracks != null)
        {
            foreach (var track in m_Tracks)
                if (track.IsMaster()) m_Master = true;
        }
    }

    public Act.Node GetNode() => m_Node;
    public string GetName() => m_Node.GetName();
    public int GetID() => m_Node.GetID();
    public float GetRandomWeight() => m_RandomWeight;
    public bool IsMaster() => m_Master;
    public ActConditionGroup? GetConditions() => m_Conditions;
    public List<ActTrack>? GetTracks() => m_Tracks;
    public ActNodeRT? GetParent() => m_Tree.GetParent(GetID());
    public List<ActNodeRT>? GetChildren() => m_Tree.GetChildren(GetID());
    public List<ActSequenceRT>? GetOpportunities() => m_Tree.GetOpportunities(GetID());
    public int GetChildCount() => GetChildren()?.Count ?? 0;

    /// <summary>The node this one plays in its place; none without a pointer.</summary>
    public ActNodeRT? GetPointer() =>
        m_Node.GetPointerID() == Act.Node.INVALID_ID ? null : m_Tree.GetNode(m_Node.GetPointerID());

    public bool IsPointer() => GetPointer() != null;

    /// <summary>This node or the first node below it with the id, depth first in child order.</summary>
    public ActNodeRT? FindNode(int id)
    {
        if (GetID() == id) return this;
        var children = GetChildren();
        if (children == null) return null;
        foreach (var child in children)
        {
            var found = child.FindNode(id);
            if (found != null) return found;
        }
        return null;
    }

    public bool EvaluateConditions(ActParams param, float weightedChance, bool poling)
    {
        if (m_Conditions == null) return true;
        return poling ? m_Conditions.PoleConditions(param) : m_Conditions.EvaluateConditions(param, weightedChance);
    }

    public override string ToString() => m_Node?.ToString() ?? "INVALID";
}
