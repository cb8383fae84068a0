/*
 * Holds a static table of screen texts, one row per localisation key with its English and Swedish
 * wording. There is no lookup or formatting here: code that reads the table depends on the column
 * order and must fill the numbered placeholders itself. The keys come from several families, such
 * as survival, store, buyout and common time texts, so a key's prefix does not tell which screen
 * uses it.
 */
namespace Content.Data;

/// <summary>The texts of the survival graph screen, its reset dialogue and the older battle result screen: key, English, Swedish.</summary>
public static class SurvivalScreenTexts
{
    /// <summary>
    /// Columns are positional: 0 is the key, 1 English, 2 Swedish. The rows are plain string
    /// arrays, so a missing or swapped column still compiles. Keep the same placeholders in both
    /// languages; with 2 and 3 filled in, the lives row reads "2/3 lives" and "2/3 liv".
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_UI_Event_Survival_CompleteAmount", "{0}/{1} battles complete", "{0}/{1} strider avklarade"],
        ["Text_UI_Event_Survival_LivesCount", "{0}/{1} lives", "{0}/{1} liv"],
        ["Text_UI_Event_Survival_Title", "Survival", "Överlevnad"],
        ["Text_SPECOPS_Title", "Special operations", "Specialoperationer"],
        ["Text_UI_Event_Survival_BonusAbility", "Bonus ability in every battle", "Bonusförmåga i varje strid"],
        ["Text_Store_EndsIn", "Ends in {0}", "Slutar om {0}"],
        ["Text_Common_DayLeft", "{0} days left", "{0} dagar kvar"],
        ["Text_Common_HourLeft", "{0} hours left", "{0} timmar kvar"],
        ["Text_Common_MinuteLeft", "{0} minutes left", "{0} minuter kvar"],
        ["Text_Common_SecondLeft", "{0} seconds left", "{0} sekunder kvar"],
        ["Text_Common_Expired", "Expired", "Utgången"],
        ["Text_Buyout_Title", "Box gacha", "Lådlotteri"],
        ["Text_Buyout_Buy", "Buy", "Köp"],
        ["Text_Buyout_Reset", "Reset", "Återställ"],
        ["Text_UI_Leaderboards", "Leaderboards", "Topplistor"],
        ["Text_UI_Battle", "Battle", "Strid"],
        ["Text_SCRIPTS_SurvivalEvent_Dialogue_Return", "Return", "Tillbaka"],
        ["Text_SCRIPTS_SurvivalEvent_Dialogue_Congratulations", "Congratulations, you made it through!", "Grattis, du tog dig igenom!"],
        ["Text_SCRIPTS_SurvivalEvent_Dialogue_Failure", "You are out of lives.", "Du har inga liv kvar."],
        ["Text_SCRIPTS_SurvivalEvent_Dialogue_NoAttemptsRemain", "No attempts remain. Buy a reset of your attempts?", "Inga försök kvar. Köpa en återställning av försöken?"],
        ["Text_SCRIPTS_SurvivalEvent_Dialogue_RestartAttempt", "Start a new attempt?", "Börja ett nytt försök?"],
        ["Text_UI_Event_Survival_NoReward", "No reward this time", "Ingen belöning den här gången"],
        ["Text_UI_Event_Survival_Continue", "Continue", "Fortsätt"],
        ["Text_UI_ReturnToBase", "Base", "Basen"],
    ];
}
