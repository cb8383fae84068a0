/*
 * Supplies the English and Swedish wording of the HUD screens as a plain table, with no lookup or
 * formatting of its own. LanguageSourceRecipe.Text joins these rows to those of the other tables
 * and writes each one as a record of the language source, so a row added here reaches that asset
 * without a change elsewhere. The table is filled once, when the class is initialised, and the
 * recipe only reads it.
 */
namespace Content;

/// <summary>The words of the base HUD, its sub-menu, the building menu, the builders' hut and the speed-up popup, in both languages.</summary>
public static class HudTexts
{
    /// <summary>
    /// A row holds the key, the English text and the Swedish text, in the order of
    /// LanguageSourceRecipe's language list; swapping two cells puts a text in the wrong column
    /// without any error. A word that is the same in both languages is still given twice, as for
    /// Text_HUD_Info, because a missing third cell is written as an empty translation. Readonly
    /// guards the reference alone, so code that changed a row would change it for later readers
    /// too.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_HUD_WorldMap", "World map", "Världskarta"],
        ["Text_HUD_Battle", "Battle", "Strid"],
        ["Text_HUD_Warbands", "Warbands", "Krigarskaror"],
        ["Text_HUD_Townsfolk", "Townsfolk", "Bybor"],
        ["Text_HUD_Build", "Build", "Bygg"],
        ["Text_HUD_EditBase", "Edit base", "Ändra bas"],
        ["Text_HUD_Training", "Training", "Träning"],
        ["Text_HUD_Market", "Market", "Marknad"],
        ["Text_HUD_Menu", "Menu", "Meny"],
        ["Text_HUD_Quests", "Quests", "Uppdrag"],
        ["Text_HUD_Events", "Events", "Evenemang"],
        ["Text_HUD_Clan", "Clan", "Klan"],
        ["Text_HUD_Crates", "Crates", "Lådor"],
        ["Text_HUD_Longship", "Longship", "Långskepp"],
        ["Text_HUD_Missions", "Missions", "Uppgifter"],
        ["Text_HUD_Rewards", "Rewards", "Belöningar"],
        ["Text_HUD_Rankings", "Rankings", "Rankning"],
        ["Text_HUD_Settings", "Settings", "Inställningar"],
        ["Text_HUD_Inventory", "Inventory", "Förråd"],
        ["Text_HUD_News", "News", "Nyheter"],
        ["Text_HUD_Leaderboards", "Leaderboards", "Topplistor"],
        ["Text_HUD_LoginRewards", "Login rewards", "Inloggningsgåvor"],
        ["Text_HUD_Options", "Options", "Alternativ"],
        ["Text_HUD_BattleLogs", "Battle logs", "Stridsloggar"],
        ["Text_HUD_Info", "Info", "Info"],
        ["Text_HUD_Upgrade", "Upgrade", "Uppgradera"],
        ["Text_HUD_SpeedUp", "Speed up", "Skynda på"],
        ["Text_HUD_Instant", "Instant", "Direkt"],
        ["Text_HUD_Collect", "Collect", "Hämta"],
        ["Text_HUD_Garrison", "Garrison", "Garnison"],
        ["Text_HUD_Train", "Train", "Träna"],
        ["Text_HUD_Rearm", "Rearm", "Ladda om"],
        ["Text_HUD_Unlocks", "Unlocks", "Låser upp"],
        ["Text_HUD_SpeedUp_5m", "5 min", "5 min"],
        ["Text_HUD_SpeedUp_1h", "1 hour", "1 timme"],
        ["Text_HUD_FinishNow", "Finish now", "Slutför nu"],
        ["Text_HUD_DailyCollection_Title", "Daily collection", "Daglig insamling"],
        ["Text_BuildersHut_Tab_Core", "Core", "Grund"],
        ["Text_BuildersHut_Tab_Resource", "Resource", "Resurser"],
        ["Text_BuildersHut_Tab_Defensive", "Defensive", "Försvar"],
    ];
}
