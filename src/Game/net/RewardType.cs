namespace Net;

/// <summary>The kinds of reward a display entry shows.</summary>
public enum RewardType
{
    Currency = 0,
    Townsfolk = 1,
    Unit = 2,
    Tactic = 3,
    Building = 4,
    LegendaryItem = 5,
    RankItem = 6,
    Cosmetic = 7,
    Avatar = 8,
    ClanFrame = 9,
    UserFrame = 10,
    Landscape = 11,
    LandscapeSeason = 12,
    Rune = 13,
    None = 14,
}
