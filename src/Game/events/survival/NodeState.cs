namespace Events;

/// <summary>The state of a survival event node.</summary>
public enum NodeState
{
    Useable = 0,
    Unuseable = 1,
    Complete = 2,
    Incomplete = 3,
    OnBattle = 4,
}
