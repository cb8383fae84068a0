namespace Content;

/// <summary>The texts of the older player panel's squad and of the older login reward screen's tabs; in both sample languages.</summary>
public static class ProfileShareTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_NONAPPLICABLE", "None yet", "Inget än"],
        ["Text_ACCOUNT_APAvg", "Average AP: {0}", "Snitt-HP: {0}"],
        ["Text_LoginReward_Tab_DailyReward", "Daily", "Dagligen"],
        ["Text_LoginReward_Tab_StreakReward", "Streak", "Svit"],
        ["Text_LoginReward_Tab_News", "News", "Nyheter"],
        ["Text_LoginReward_Tab_Mail", "Mail", "Post"],
        ["Text_LoginReward_EmptyCalendar", "The days' rewards wait in the login calendar: Menu, Login rewards.", "Dagarnas belöningar väntar i inloggningskalendern: Meny, Inloggningsgåvor."],
    ];
}
