using System.Text.Json.Serialization;

namespace Events;

/// <summary>The server's record of the player's progress in one survival component of an event instance: its node states, attempts and node opponents.</summary>
[Serializable]
public class EventSurvivalState
{
    [JsonPropertyName("survivalComponentID")]
    public string m_SurvivalComponentID = "";

    public Dictionary<string, NodeState>? nodeStates;
    public EventSurvivalAttemptState? attemptState;
    public Dictionary<string, EventSurvivalOpponent>? opponents;

    public string SurvivalComponentID => m_SurvivalComponentID;

    /// <summary>The component row of the state, or none.</summary>
    public SurvivalComponent? Component => SurvivalComponentDB.Get(m_SurvivalComponentID);
}
