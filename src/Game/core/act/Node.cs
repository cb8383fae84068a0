using Engine;

namespace Act;

/// <summary>One node of an act tree: a state that plays its tracks while its conditions allow it.</summary>
/// <remarks>Always written <c>Act.Node</c>: the game has other classes of that name.</remarks>
[Serializable]
public class Node
{
    public const int INVALID_ID = -1;
    public const int ROOT_ID = 0;

    // Kept by the authoring tool; the run time takes the structure from the tree's links.
    [Serialized] private List<int> m_ChildIDs = [];
    [Serialized] private string m_Name = "";
    [Serialized] private int m_ID;
    [Serialized] private int m_ParentID = INVALID_ID;
    [Serialized] private int m_PointerID = INVALID_ID;

    public Node(int id)
    {
        m_ID = id;
    }

    // For documents, which fill the fields afterwards.
    private Node() { }

    public int GetID() => m_ID;
    public int GetParentID() => m_ParentID;
    public int GetPointerID() => m_PointerID;
    public List<int> GetChildIDs() => m_ChildIDs;

    public string GetName() => m_ID == ROOT_ID ? "Root" : m_Name;

    /// <summary>Sets the stored name; for trees built in code.</summary>
    public void SetName(string name) => m_Name = name ?? "";

    /// <summary>Sets the id of the node this one plays in its place (<see cref="INVALID_ID"/> for none).</summary>
    public void SetPointerID(int id) => m_PointerID = id;

    /// <summary>Sets the authoring tool's parent id.</summary>
    public void SetParentID(int id) => m_ParentID = id;

    public override string ToString() => "Node(" + m_Name + " : " + m_ID + ")";
}
