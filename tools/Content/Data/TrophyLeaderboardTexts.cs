/*
 * Holds the static key, English and Swedish rows for the trophy leaderboard, as finished texts
 * with no placeholders to fill.
 */
namespace Content.Data;

/// <summary>The texts of the trophy leaderboard screen and its rows: key, English, Swedish.</summary>
public static class TrophyLeaderboardTexts
{
    /// <summary>
    /// Keys mix the prefixes TXT_ and Text_, and must be matched exactly as spelled. "Ends in"
    /// takes no argument, so the time has to be shown separately.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["TXT_TrophyLeaderboard_User_Title", "Players", "Spelare"],
        ["TXT_TrophyLeaderboard_UserLeague_Title", "My league", "Min liga"],
        ["TXT_TrophyLeaderboard_UserRegion_Title", "My region", "Min region"],
        ["TXT_TrophyLeaderboard_Alliance_Title", "Clans", "Klaner"],
        ["Text_TrophyLeaderboard_YourTrophies", "Your trophies this month", "Dina troféer denna månad"],
        ["Text_TrophyLeaderboard_EndsIn", "Ends in", "Slutar om"],
        ["Text_TrophyLeaderboard_Leader", "Leader", "Ledare"],
        ["Text_Alliance_None", "No clan", "Ingen klan"],
    ];
}
