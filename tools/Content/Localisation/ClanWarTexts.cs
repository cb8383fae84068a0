/*
 * Gives the clan war screens their wording in English and Swedish as one static table, with no
 * code that runs beyond building it. The rows cover the countdown headings, the explanations of
 * stars, frame and league, the tabs, the settlement popups, the reasons an attack is refused, and
 * the result and log labels. Keys speak of alliance wars while the shown text says clan, so search
 * by key when tracing a label back from a screen.
 */
namespace Content;

/// <summary>The texts of the clan war screens, their node popup, result, member performance and war logs; in both sample languages.</summary>
public static class ClanWarTexts
{
    /// <summary>
    /// Rows hold key, English and Swedish in that order. Many entries come as a pair, a _Title with
    /// a short heading and a _Desc with the sentence that explains it, and the two should be kept
    /// in step. No text here has a placeholder: a heading such as "War ends in" carries no time, so
    /// the time has to be shown beside it. Text_AllianceWars_Members and
    /// Text_AllianceWars_MembersPerformance read the same in both languages but are separate rows,
    /// so rewording one leaves the other as it was.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_War_EndsIn_Title", "War ends in", "Kriget slutar om"],
        ["Text_War_StartsIn_Title", "Next war in", "Nästa krig om"],
        ["Text_War_StartingSoon_Title", "Next war starting soon", "Nästa krig börjar snart"],
        ["Text_AllianceWars_PlayerNotInWar_Desc", "You joined after this war began. You can follow it, and fight in the next one.", "Du gick med efter att kriget börjat. Du kan följa det och strida i nästa."],
        ["Text_AllianceWars_Stars_Title", "War stars", "Krigsstjärnor"],
        ["Text_AllianceWars_Stars_Desc", "Each attack wins up to three stars. The clan with more stars wins the war.", "Varje anfall vinner upp till tre stjärnor. Klanen med flest stjärnor vinner kriget."],
        ["Text_AllianceWars_Frame_Title", "Clan frame", "Klanram"],
        ["Text_AllianceWars_Frame_Desc", "The frame a clan earned in the last season.", "Ramen klanen vann förra säsongen."],
        ["Text_AllianceWars_League_Title", "Clan league", "Klanliga"],
        ["Text_AllianceWars_League_Desc", "The league the clan fights in this season.", "Ligan klanen strider i den här säsongen."],
        ["Text_AllianceWars_YourAttacks", "Your attacks", "Dina anfall"],
        ["Text_AllianceWars_Base", "Base", "Bas"],
        ["Text_AllianceWars_Map", "Map", "Karta"],
        ["Text_AllianceWars_Clan", "Clan", "Klan"],
        ["Text_AllianceWars_WarLog", "War log", "Krigslogg"],
        ["Text_AllianceWars_Members", "Members", "Medlemmar"],
        ["Text_WorstDefense_Heading", "Stars kept", "Behållna stjärnor"],
        ["Text_BestAttack_Heading", "Best attack", "Bästa anfall"],
        ["Text_AllianceWars_EnemyNodePopUp_Desc", "A clanmate's settlement. Every star the rivals cannot take from it counts for the clan.", "En klanmedlems bosättning. Varje stjärna rivalerna inte kan ta från den räknas för klanen."],
        ["Text_AllianceWars_MemberNodePopUp_Desc", "A rival's settlement. Bring down its buildings to win stars for your clan.", "En rivals bosättning. Riv dess byggnader för att vinna stjärnor åt din klan."],
        ["Text_ReplayUnavailable_NoAttack", "Already attacked", "Redan anfallen"],
        ["Text_ReplayUnavailable_NoAttack_Desc", "You have attacked this settlement in this war. Pick another rival.", "Du har anfallit den här bosättningen i detta krig. Välj en annan rival."],
        ["Text_AllianceWars_NotParticipating_Title", "Not in this war", "Inte med i kriget"],
        ["Text_AllianceWars_NotParticipating_Desc", "Only members who were in the clan when the war began may attack.", "Bara medlemmar som var med i klanen när kriget började får anfalla."],
        ["Text_AllianceWars_Rewards", "Rewards", "Belöningar"],
        ["Text_AllianceWars_ViewSettlement", "View base", "Visa bas"],
        ["Text_AllianceWars_WatchReplay", "Replay", "Repris"],
        ["Text_AllianceWars_Result_Title", "War result", "Krigets utgång"],
        ["Text_AllianceWars_MembersPerformance", "Members", "Medlemmar"],
        ["Text_AllianceWars_Attacks", "Attacks", "Anfall"],
        ["Text_AllianceWars_Defences", "Defences", "Försvar"],
        ["Text_AllianceWars_NoLogs", "No attacks yet.", "Inga anfall än."],
        ["Text_AllianceWars_Attacker", "Attacker", "Anfallare"],
        ["Text_AllianceWars_Defender", "Defender", "Försvarare"],
    ];
}
