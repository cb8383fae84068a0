namespace Economy.Rewards;

/// <summary>The categories of PvP tiers that season reward layouts are made for.</summary>
public enum Tiers
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Diamond = 4,
    Dazezerad = 5,
    Ostmark = 6,
}
