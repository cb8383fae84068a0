using System.Text.Json.Serialization;

namespace Events;

/// <summary>The server's record of the player's progress in one survival component of an event instance: its node states, attempts and node opponents.</summary>
[Serializable]
public class EventSurvivalState
{
    [JsonPropertyName("survivalComponentID")] public string m_SurvivalComponentID = "";

    /// <summary>Progress per node id; a node without an entry is <see cref="NodeState.Useable"/>.</summary>
    [JsonPropertyName("nodeStates")] public Dictionary<string, NodeState> m_NodeStates = new(StringComparer.Ordinal);

    [JsonPropertyName("attemptState")] public EventSurvivalAttemptState m_AttemptState = new();

    /// <summary>The opponent of each PvP node by node id.</summary>
    [JsonPropertyName("opponents")] public Dictionary<string, EventSurvivalOpponent> m_Opponents = new(StringComparer.Ordinal);

    public string SurvivalComponentID => m_SurvivalComponentID;

    /// <summary>The component row of the state, or none.</summary>
    public SurvivalComponent? Component => SurvivalComponentDB.Get(m_SurvivalComponentID);

    public EventSurvivalAttemptState AttemptState => m_AttemptState;

    public NodeState GetNodeState(string? nodeID) =>
        nodeID != null && m_NodeStates.TryGetValue(nodeID, out var state) ? state : NodeState.Useable;

    /// <summary>A copy of the node states, which the caller may change freely.</summary>
    public Dictionary<string, NodeState> GetNodesStates() => new(m_NodeStates, StringComparer.Ordinal);

    public void SetNodeState(string nodeID, NodeState state) => m_NodeStates[nodeID] = state;

    /// <summary>The opponent of the node, or none.</summary>
    public EventSurvivalOpponent? GetPvpOpponent(string? nodeID) =>
        nodeID != null && m_Opponents.TryGetValue(nodeID, out var opponent) ? opponent : null;

    /// <summary>
    /// Takes the server's node states over the cached ones (nodes it leaves out keep theirs) and its attempt counters;
    /// the opponents stay those that arrived with the state first stored.
    /// </summary>
    public void UpdateFromServer(EventSurvivalState? fromServer)
    {
        if (fromServer == null) return;
        foreach (var (nodeID, state) in fromServer.m_NodeStates) m_NodeStates[nodeID] = state;
        m_AttemptState.UpdateFromServer(fromServer.m_AttemptState);
    }

    public void DevReset() { }
}
