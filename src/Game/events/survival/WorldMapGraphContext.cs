using Core;
using Player;

namespace Events;

/// <summary>
/// The player's facts against which a survival graph's requirements are tested (HQ level, PvP tier, owned cards and
/// their levels) and the progress state of each node, keyed by node id.
/// </summary>
public class WorldMapGraphContext : INodeGraphContext
{
    /// <summary>The HQ level again; no requirement reads it.</summary>
    public int PlayerLevel { get; set; }

    public int HqLevel { get; set; }
    public int PvpTier { get; set; }

    public readonly Dictionary<string, NodeState> m_NodeStates = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> m_CardLevels = new(StringComparer.Ordinal);

    /// <summary>
    /// A context from the player's record as it is now: every owned unit then spell card by name with its level, the HQ
    /// level (one less while the HQ is upgraded), the PvP tier, and a copy of the node states.
    /// </summary>
    public static WorldMapGraphContext FromUserData(IReadOnlyDictionary<string, NodeState>? nodeStates)
    {
        var context = new WorldMapGraphContext();
        foreach (var unit in PlayerWallet.GetUnitRoster().Values)
            if (unit.m_Data is { } row) context.m_CardLevels[row.m_Name] = unit.GetLevel();
        foreach (var spell in PlayerWallet.GetSpellRoster().Values)
            if (spell.m_Data is { } row) context.m_CardLevels[row.m_Name] = spell.GetLevel();
        context.PlayerLevel = context.HqLevel = BrinUtil.GetPlayerHQLevel();
        context.PvpTier = PlayerWallet.GetPvPTier();
        if (nodeStates != null)
            foreach (var (id, state) in nodeStates) context.m_NodeStates[id] = state;
        return context;
    }

    /// <summary>Records an owned card by name with its level.</summary>
    public void SetCard(string coreID, int level) => m_CardLevels[coreID] = level;

    public bool HasCard(string? coreID) => coreID != null && m_CardLevels.ContainsKey(coreID);

    /// <summary>The owned card's level; 0 for a card the player does not own.</summary>
    public int GetCardLevel(string? coreID) => coreID != null && m_CardLevels.TryGetValue(coreID, out int level) ? level : 0;

    /// <summary>An entry node is always complete; a node without a stored state is useable.</summary>
    public NodeState GetNodeState(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node is EntryNode) return NodeState.Complete;
        return m_NodeStates.TryGetValue(node.ID, out var state) ? state : NodeState.Useable;
    }

    /// <summary>
    /// Completes the node and states every other inner node afresh: useable when a branch joins it to the node (either
    /// way), incomplete when it lies further on, unuseable otherwise.
    /// </summary>
    public void SetNodeComplete(NodeGraph graph, Node node)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(node);
        m_NodeStates[node.ID] = NodeState.Complete;
        var ahead = new HashSet<Node>();
        graph.GetTraversableNodesFrom(node, ahead);
        foreach (var other in graph.GetNodes())
        {
            if (ReferenceEquals(other, node)) continue;
            m_NodeStates[other.ID] = graph.BranchExists(node, other) ? NodeState.Useable
                : ahead.Contains(other) ? NodeState.Incomplete
                : NodeState.Unuseable;
        }
    }

    public void SetNodeUnuseable(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        m_NodeStates[node.ID] = NodeState.Unuseable;
    }
}
