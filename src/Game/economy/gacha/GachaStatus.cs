namespace Economy.Gacha;

/// <summary>The active box gacha's progress: rolling, the final prize claimable, the box resettable, or unusable (Max).</summary>
public enum GachaStatus
{
    Normal = 0,
    ReadyToClaim = 1,
    ReadyToReset = 2,
    Max = 3,
}
