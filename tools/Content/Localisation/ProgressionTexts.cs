namespace Content;

/// <summary>The texts of the level-up and tier-up cards, the level-up screen and the league screen; in both sample languages.</summary>
public static class ProgressionTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_LevelUp_Title", "Level up!", "Ny nivå!"],
        ["Text_LevelUp_Reward", "Reward", "Belöning"],
        ["Text_LevelUp_Continue", "Continue", "Fortsätt"],
        ["Text_LevelUp_BuildingPoints", "Building points", "Byggpoäng"],
        ["Text_LevelUp_ActionPoints", "Action points", "Handlingspoäng"],
        ["Text_LevelUp_Unlocked", "Now you can build", "Nu kan du bygga"],
        ["Text_LevelUp_NewBuilding", "New", "Ny"],
        ["Text_TierUp_Title", "New league reached!", "Ny liga nådd!"],
        ["Text_TierUp_Unlocks", "Units unlocked in this league", "Enheter upplåsta i denna liga"],
        ["Text_RankUp_Description", "You have been promoted!", "Du har befordrats!"],
        ["Text_RankDown_Description", "You have dropped a league.", "Du har fallit en liga."],
    ];
}
