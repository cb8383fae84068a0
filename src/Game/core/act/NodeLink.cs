using Engine;

namespace Act;

/// <summary>One parent-to-child edge of an act tree; the order of links is the order a parent's children are tried in.</summary>
[Serializable]
public class NodeLink
{
    [Serialized] private int m_ParentID;
    [Serialized] private int m_ChildID;

    public NodeLink(int parentID, int childID)
    {
        m_ParentID = parentID;
        m_ChildID = childID;
    }

    private NodeLink() { }

    public int GetParentID() => m_ParentID;
    public int GetChildID() => m_ChildID;

    public override string ToString() => "NodeLink(" + m_ParentID + "," + m_ChildID + ")";
}
