namespace Events;

/// <summary>The player's state in a survival component: its node states, attempts and node opponents.</summary>
[Serializable]
public class EventSurvivalState
{
    public string? survivalComponentID;
    public Dictionary<string, NodeState>? nodeStates;
    public EventSurvivalAttemptState? attemptState;
    public Dictionary<string, EventSurvivalOpponent>? opponents;
}
