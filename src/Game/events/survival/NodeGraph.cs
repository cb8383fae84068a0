namespace Events;

/// <summary>
/// A graph of nodes joined by directed branches: an entry node, an exit node (neither in the inner node list), the
/// inner nodes and the branches, each list in authoring order. Every walk over branches visits them in list order.
/// </summary>
public abstract class NodeGraph
{
    /// <summary>The graph asset's name.</summary>
    public string m_Name = "";
    public EntryNode? m_EntryNode;
    public ExitNode? m_ExitNode;
    public List<Node> m_Nodes = [];
    public List<Branch> m_Branches = [];

    public string Name => m_Name;

    public EntryNode? EntryNode
    {
        get => m_EntryNode;
        set => m_EntryNode = value;
    }

    public ExitNode? ExitNode
    {
        get => m_ExitNode;
        set => m_ExitNode = value;
    }

    public int NodeCount => m_Nodes.Count;
    public int BranchCount => m_Branches.Count;

    public abstract Type EntryNodeType();
    public abstract Type ExitNodeType();
    public abstract Type BranchType();
    public abstract Type RequirementType();
    public abstract Type ContextType();
    public abstract IEnumerable<Type> GetValidNodeTypes();
    public abstract IEnumerable<Type> GetValidRequirementTypes();
    public abstract IEnumerable<Node> GetUseableNodes(INodeGraphContext? context);
    public abstract bool BranchExists(Node? a, Node? b);
    public abstract IEnumerable<Branch> GetInBranchesForNode(Node? node);
    public abstract IEnumerable<Branch> GetOutBranchesForNode(Node? node);
    public abstract void GetTraversableNodesFrom(Node node, HashSet<Node> nodes);
    public abstract bool CanTraverseFrom(Node start, Node end);
    public abstract Node[]? Search(Node? start, Node? end, INodeGraphContext? context);

    public IEnumerable<Node> GetNodes() => m_Nodes;

    public IEnumerable<Node> GetNodesReverse()
    {
        for (int i = m_Nodes.Count - 1; i >= 0; i--) yield return m_Nodes[i];
    }

    public IEnumerable<T> GetNodesOfType<T>() => m_Nodes.OfType<T>();

    /// <summary>The first inner node of the id (ordinal), or none; the entry and exit node are never found this way.</summary>
    public Node? GetNode(string? id) => m_Nodes.Find(n => string.Equals(n.ID, id, StringComparison.Ordinal));

    public T? GetNode<T>(string? id) where T : Node => GetNode(id) as T;

    public IEnumerable<Branch> GetBranches() => m_Branches;

    public IEnumerable<Branch> GetBranchesReverse()
    {
        for (int i = m_Branches.Count - 1; i >= 0; i--) yield return m_Branches[i];
    }

    public void AddNode(Node node) => m_Nodes.AddUnique(node);
    public void RemoveNode(Node node) => m_Nodes.RemoveFirstSame(node);
    public bool ContainsNode(Node node) => m_Nodes.ContainsSame(node);
    public void AddBranch(Branch branch) => m_Branches.AddUnique(branch);
    public void RemoveBranch(Branch branch) => m_Branches.RemoveFirstSame(branch);
    public bool ContainsBranch(Branch branch) => m_Branches.ContainsSame(branch);

    /// <summary>The first branch whose direct requirement list holds the requirement; members of groups are not found.</summary>
    public Branch? GetBranchFromRequirement(Requirement requirement) => m_Branches.Find(b => b.ContainsRequirement(requirement));

    /// <summary>Each branch followed by its requirements (a group by everything it holds), then entry, exit and inner nodes.</summary>
    public IEnumerable<NodeGraphObject> GetAllObjects()
    {
        foreach (var branch in m_Branches)
        {
            yield return branch;
            foreach (var requirement in branch.GetRequirements())
            {
                yield return requirement;
                if (requirement is RequirementGroup group)
                    foreach (var child in group.GetRequirementsWithChildren()) yield return child;
            }
        }
        if (m_EntryNode != null) yield return m_EntryNode;
        if (m_ExitNode != null) yield return m_ExitNode;
        foreach (var node in m_Nodes) yield return node;
    }

    /// <summary>The exact reverse of <see cref="GetAllObjects"/>; missing requirement entries are passed over, not removed.</summary>
    public IEnumerable<NodeGraphObject> GetAllObjectsReverse()
    {
        foreach (var node in GetNodesReverse()) yield return node;
        if (m_ExitNode != null) yield return m_ExitNode;
        if (m_EntryNode != null) yield return m_EntryNode;
        foreach (var branch in GetBranchesReverse())
        {
            foreach (var requirement in branch.GetRequirementsReverse())
            {
                if (requirement is RequirementGroup group)
                    foreach (var child in group.GetRequirementsWithChildrenReverse()) yield return child;
                yield return requirement;
            }
            yield return branch;
        }
    }
}
