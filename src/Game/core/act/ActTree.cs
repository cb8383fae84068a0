using Engine;

/// <summary>
/// The act tree asset: nodes, the links that give them structure, the timed transitions between siblings, and every
/// condition and track of every node, each naming its node by id. Immutable at run time.
/// </summary>
public class ActTree : DataAsset
{
    [Serialized] private List<Act.Node> m_Nodes = [];
    // In try order.
    [Serialized] private List<Act.NodeLink> m_NodeLinks = [];
    [Serialized] private List<Act.NodeSequence> m_Opportunities = [];
    // A node's conditions are evaluated in list order.
    [Serialized] private List<ActCondition> m_Conditions = [];
    // A node's tracks are entered, updated and exited in list order.
    [Serialized] private List<ActTrack> m_Tracks = [];
    public string[] m_VarNames = [];
    public int[] m_VarValues = [];
    [Serialized] private Act.Node m_RootNode = new(Act.Node.ROOT_ID);
    [Serialized] private int m_NextNodeID = 1;

    public List<Act.Node> GetAllNodes() => m_Nodes;
    public List<Act.NodeLink> GetAllNodeLinks() => m_NodeLinks;
    public List<Act.NodeSequence> GetAllOpportunities() => m_Opportunities;
    public List<ActCondition> GetConditions() => m_Conditions;
    public List<ActTrack> GetTracks() => m_Tracks;
    public Act.Node GetRootNode() => m_RootNode;

    /// <summary>The next free node id, unchanged.</summary>
    public int DontGetNextNodeID() => m_NextNodeID;

    /// <summary>The root for the root's id, else the first node with the id; none when absent.</summary>
    public Act.Node? GetNode(int id)
    {
        if (id == m_RootNode.GetID()) return m_RootNode;
        foreach (var node in m_Nodes)
            if (node.GetID() == id) return node;
        return null;
    }

    /// <summary>Every track in order, then every opportunity in order.</summary>
    public IEnumerable<IActTrack> GetTrackAndOpportunities()
    {
        foreach (var track in m_Tracks) yield return track;
        foreach (var opportunity in m_Opportunities) yield return opportunity;
    }

    /// <summary>All contexts.</summary>
    public virtual int GetContextMask() => int.MaxValue;

    /// <summary>Adds a node with the next free id and links it under the parent; for trees built in code.</summary>
    public Act.Node AddNode(string name, int parentID = Act.Node.ROOT_ID)
    {
        var node = new Act.Node(m_NextNodeID++);
        node.SetName(name);
        node.SetParentID(parentID);
        m_Nodes.Add(node);
        m_NodeLinks.Add(new Act.NodeLink(parentID, node.GetID()));
        GetNode(parentID)?.GetChildIDs().Add(node.GetID());
        return node;
    }

    /// <summary>
    /// The first cycle of the tree's structure, as the ids around it, or none. Links and pointers both count: a cycle
    /// would make sequencing choose a chain without end.
    /// </summary>
    public List<int>? FindCycle()
    {
        var edges = new Dictionary<int, List<int>>();
        void Edge(int from, int to)
        {
            if (!edges.TryGetValue(from, out var list)) edges[from] = list = [];
            list.Add(to);
        }
        foreach (var link in m_NodeLinks)
            if (link != null) Edge(link.GetParentID(), link.GetChildID());
        foreach (var node in m_Nodes.Prepend(m_RootNode))
            if (node != null && node.GetPointerID() != Act.Node.INVALID_ID) Edge(node.GetID(), node.GetPointerID());

        // Iterative depth-first search with three colours, so a deep tree cannot overflow the stack.
        var colour = new Dictionary<int, int>();
        foreach (int start in edges.Keys)
        {
            if (colour.GetValueOrDefault(start) != 0) continue;
            var path = new List<int>();
            var stack = new Stack<(int Node, int Next)>();
            stack.Push((start, 0));
            colour[start] = 1;
            path.Add(start);
            while (stack.Count > 0)
            {
                var (node, next) = stack.Pop();
                var targets = edges.GetValueOrDefault(node);
                if (targets != null && next < targets.Count)
                {
                    stack.Push((node, next + 1));
                    int to = targets[next];
                    int c = colour.GetValueOrDefault(to);
                    if (c == 1)
                    {
                        var cycle = path.GetRange(path.IndexOf(to), path.Count - path.IndexOf(to));
                        cycle.Add(to);
                        return cycle;
                    }
                    if (c == 0)
                    {
                        colour[to] = 1;
                        path.Add(to);
                        stack.Push((to, 0));
                    }
                    continue;
                }
                colour[node] = 2;
                path.RemoveAt(path.Count - 1);
            }
        }
        return null;
    }
}
