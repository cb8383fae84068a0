namespace Goals;

/// <summary>Where a goal stands: made, open, reached, and its reward taken.</summary>
public enum GoalState
{
    None = 0,
    Available = 1,
    Complete = 2,
    Claimed = 3,
}
