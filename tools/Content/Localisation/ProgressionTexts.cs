namespace Content;

/// <summary>The English texts of the level-up and tier-up cards, the level-up screen and the league screen; the second language is left empty.</summary>
public static class ProgressionTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_LevelUp_Title", "Level up!", ""],
        ["Text_LevelUp_Reward", "Reward", ""],
        ["Text_LevelUp_Continue", "Continue", ""],
        ["Text_LevelUp_BuildingPoints", "Building points", ""],
        ["Text_LevelUp_ActionPoints", "Action points", ""],
        ["Text_LevelUp_Unlocked", "Now you can build", ""],
        ["Text_LevelUp_NewBuilding", "New", ""],
        ["Text_TierUp_Title", "New league reached!", ""],
        ["Text_TierUp_Unlocks", "Units unlocked in this league", ""],
        ["Text_RankUp_Description", "You have been promoted!", ""],
        ["Text_RankDown_Description", "You have dropped a league.", ""],
    ];
}
