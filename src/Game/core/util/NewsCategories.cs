namespace Core;

/// <summary>News categories of the in-game news feed.</summary>
public enum NewsCategories
{
    None = 0,
    Announcement = 1,
    Event = 2,
    GameUpdate = 3,
    System = 4,
    Community = 5,
    PVP = 6,
}
