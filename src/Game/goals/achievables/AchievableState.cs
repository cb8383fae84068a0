namespace Goals;

/// <summary>Where the player is with one achievable.</summary>
public enum AchievableState
{
    None = 0,
    Available = 1,
    Complete = 2,
    Claimed = 3,
}
