namespace Map.UI;

/// <summary>Where a campaign node stands on the player's path.</summary>
public enum CampaignNodeState
{
    None = -1,
    LockedByLvl = 0,
    LockedByStars = 1,
    Open = 2,
    Completed = 3,
}
