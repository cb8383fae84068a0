namespace Tutorial;

/// <summary>The progress keys that gate features; a key is stored in the player's keys under its name.</summary>
public enum TutorialKey
{
    None = 0,
    FirstBattle = 200,
    LastOnRailsChunk = 999,
    TheBeast = 666666,
    CanRankUpUnit = 888888,
    HasRankedUpUnit = 888889,
}
