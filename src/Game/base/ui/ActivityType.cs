namespace Base.UI;

/// <summary>The kinds of entry of the battle log.</summary>
public enum ActivityType
{
    None = 0,
    InvasionDetected = 1,
    PVEVictory = 2,
    PVEDefeat = 3,
    PVPVictory = 4,
    PVPDefeat = 5,
    HQDefended = 6,
    HQDefeated = 7,
}
