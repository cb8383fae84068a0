namespace Content;

/// <summary>The English texts of the older player panel's squad and of the older login reward screen's tabs; the second language is left empty.</summary>
public static class ProfileShareTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_NONAPPLICABLE", "None yet", ""],
        ["Text_ACCOUNT_APAvg", "Average AP: {0}", ""],
        ["Text_LoginReward_Tab_DailyReward", "Daily", ""],
        ["Text_LoginReward_Tab_StreakReward", "Streak", ""],
        ["Text_LoginReward_Tab_News", "News", ""],
        ["Text_LoginReward_Tab_Mail", "Mail", ""],
    ];
}
