using Core;
using Engine;

namespace Events;

/// <summary>
/// The graph a survival event is played on: from the entry node the player fights battle nodes along branches whose
/// requirements they meet, until the exit node.
/// </summary>
public class WorldMapGraph : NodeGraph<WorldMapEntryNode, WorldMapExitNode, WorldMapBranch, WorldMapRequirement, WorldMapGraphContext>
{
    public const string NULL_START_LOG = "WorldMapGraph - tried to do a search but was given a null start!";
    public const string NULL_END_LOG = "WorldMapGraph tried to do a search but was given a null end!";
    public const int UNREACHABLE_BATTLES = -2;

    /// <summary>Display templates per node class.</summary>
    public WorldMapGraphNodeDisplayData[] m_NodeData = [];

    public override IEnumerable<Type> GetValidNodeTypes() => TypeHelper.GetTypesDerivedFrom(typeof(WorldMapNode), false);

    public override IEnumerable<Type> GetValidRequirementTypes() =>
        TypeHelper.GetTypesDerivedFrom(typeof(WorldMapRequirement), false).Prepend(typeof(WorldMapRequirementGroup));

    /// <summary>The template of the first display entry of exactly that node class, or none.</summary>
    public string? GetTemplateForState(Type nodeType, NodeState nodeState) =>
        Array.Find(m_NodeData, d => d.Type == nodeType)?.GetTemplate(nodeState);

    public string? GetTemplateForState<T>(NodeState nodeState) where T : WorldMapNode => GetTemplateForState(typeof(T), nodeState);

    /// <summary>The branches leaving the node (it is their in-node), in list order.</summary>
    public override IEnumerable<Branch> GetInBranchesForNode(Node? node) =>
        node == null ? [] : m_Branches.Where(b => ReferenceEquals(b.InNode, node));

    /// <summary>The branches arriving at the node (it is their out-node), in list order.</summary>
    public override IEnumerable<Branch> GetOutBranchesForNode(Node? node) =>
        node == null ? [] : m_Branches.Where(b => ReferenceEquals(b.OutNode, node));

    /// <summary>Whether a branch joins the two nodes, either way.</summary>
    public override bool BranchExists(Node? a, Node? b) =>
        a != null && b != null && m_Branches.Exists(br =>
            (ReferenceEquals(br.InNode, a) && ReferenceEquals(br.OutNode, b)) || (ReferenceEquals(br.InNode, b) && ReferenceEquals(br.OutNode, a)));

    public HashSet<Node> GetTraversableNodesFrom(Node node)
    {
        var nodes = new HashSet<Node>();
        GetTraversableNodesFrom(node, nodes);
        return nodes;
    }

    /// <summary>Adds every node further along the branches from the node, requirements not asked; the node itself only through a loop.</summary>
    public override void GetTraversableNodesFrom(Node node, HashSet<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(nodes);
        Traverse(node, nodes, new HashSet<Node>());
    }

    // A stored graph has no loops, but a loaded one may: the walk does not go on from a node already on its path.
    private void Traverse(Node node, HashSet<Node> nodes, HashSet<Node> path)
    {
        path.Add(node);
        foreach (var branch in GetInBranchesForNode(node))
        {
            if (branch.OutNode is not { } next) continue;
            nodes.Add(next);
            if (!path.Contains(next)) Traverse(next, nodes, path);
        }
        path.Remove(node);
    }

    public override bool CanTraverseFrom(Node start, Node end) => GetTraversableNodesFrom(start).Contains(end);

    /// <summary>
    /// A path from start to end over branches whose requirements are met: depth-first, each node reached by the last
    /// qualifying branch examined next, so the path is the first one found, not always the shortest. Empty when end
    /// cannot be reached; none, after an error log, when either end is missing.
    /// </summary>
    public override Node[]? Search(Node? start, Node? end, INodeGraphContext? context)
    {
        if (start == null)
        {
            Log.Error(NULL_START_LOG);
            return null;
        }
        if (end == null)
        {
            Log.Error(NULL_END_LOG);
            return null;
        }
        // Depth and predecessor are fixed when a node is first reached, so a loop cannot bring a node back.
        var depth = new Dictionary<Node, int> { [start] = 0 };
        var predecessor = new Dictionary<Node, Node>();
        var open = new LinkedList<Node>();
        open.AddFirst(start);
        while (true)
        {
            if (open.First is not { } first) return [];
            var node = first.Value;
            open.RemoveFirst();
            if (ReferenceEquals(node, end)) break;
            foreach (var branch in GetInBranchesForNode(node))
            {
                if (!branch.MeetsRequirements(context) || branch.OutNode is not { } next || depth.ContainsKey(next)) continue;
                predecessor[next] = node;
                depth[next] = depth[node] + 1;
                open.AddFirst(next);
            }
        }
        var path = new Node[depth[end] + 1];
        for (Node? at = end; at != null; at = predecessor.GetValueOrDefault(at)) path[depth[at]] = at;
        return path;
    }

    /// <summary>The battles strictly between entry and exit on the found path; -2 when the exit cannot be reached.</summary>
    public int GetMinBattlesCount(INodeGraphContext? context)
    {
        var path = Search(m_EntryNode, m_ExitNode, context);
        return path is { Length: > 0 } ? path.Length - 2 : UNREACHABLE_BATTLES;
    }

    /// <summary>
    /// The nodes the player may fight next from the parent: each useable node one met branch away, and through each
    /// completed one the nodes beyond it, once per way.
    /// </summary>
    public override IEnumerable<Node> GetUseableNodesFromParent(Node parent, WorldMapGraphContext? context)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Without a context no node state is known, so nothing can be offered.
        if (context == null) return [];
        var found = new List<Node>();
        CollectUseable(parent, context, found, new HashSet<Node>());
        return found;
    }

    private void CollectUseable(Node parent, WorldMapGraphContext context, List<Node> found, HashSet<Node> path)
    {
        path.Add(parent);
        foreach (var branch in GetInBranchesForNode(parent))
        {
            if (!branch.MeetsRequirements(context) || branch.OutNode is not { } next) continue;
            switch (context.GetNodeState(next))
            {
                case NodeState.Useable:
                    found.Add(next);
                    break;
                // A completed node already on the walk's path is a loop: it is not entered again.
                case NodeState.Complete when !path.Contains(next):
                    CollectUseable(next, context, found, path);
                    break;
            }
        }
        path.Remove(parent);
    }
}
