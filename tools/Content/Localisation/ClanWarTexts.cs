namespace Content;

/// <summary>The English texts of the clan war screens, their node popup, result, member performance and war logs; the second language is left empty.</summary>
public static class ClanWarTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_War_EndsIn_Title", "War ends in", ""],
        ["Text_War_StartsIn_Title", "Next war in", ""],
        ["Text_War_StartingSoon_Title", "Next war starting soon", ""],
        ["Text_AllianceWars_PlayerNotInWar_Desc", "You joined after this war began. You can follow it, and fight in the next one.", ""],
        ["Text_AllianceWars_Stars_Title", "War stars", ""],
        ["Text_AllianceWars_Stars_Desc", "Each attack wins up to three stars. The clan with more stars wins the war.", ""],
        ["Text_AllianceWars_Frame_Title", "Clan frame", ""],
        ["Text_AllianceWars_Frame_Desc", "The frame a clan earned in the last season.", ""],
        ["Text_AllianceWars_League_Title", "Clan league", ""],
        ["Text_AllianceWars_League_Desc", "The league the clan fights in this season.", ""],
        ["Text_AllianceWars_YourAttacks", "Your attacks", ""],
        ["Text_AllianceWars_Base", "Base", ""],
        ["Text_AllianceWars_Map", "Map", ""],
        ["Text_AllianceWars_Clan", "Clan", ""],
        ["Text_AllianceWars_WarLog", "War log", ""],
        ["Text_AllianceWars_Members", "Members", ""],
        ["Text_WorstDefense_Heading", "Stars kept", ""],
        ["Text_BestAttack_Heading", "Best attack", ""],
        ["Text_AllianceWars_EnemyNodePopUp_Desc", "A clanmate's settlement. Every star the rivals cannot take from it counts for the clan.", ""],
        ["Text_AllianceWars_MemberNodePopUp_Desc", "A rival's settlement. Bring down its buildings to win stars for your clan.", ""],
        ["Text_ReplayUnavailable_NoAttack", "Already attacked", ""],
        ["Text_ReplayUnavailable_NoAttack_Desc", "You have attacked this settlement in this war. Pick another rival.", ""],
        ["Text_AllianceWars_NotParticipating_Title", "Not in this war", ""],
        ["Text_AllianceWars_NotParticipating_Desc", "Only members who were in the clan when the war began may attack.", ""],
        ["Text_AllianceWars_Rewards", "Rewards", ""],
        ["Text_AllianceWars_ViewSettlement", "View base", ""],
        ["Text_AllianceWars_WatchReplay", "Replay", ""],
        ["Text_AllianceWars_Result_Title", "War result", ""],
        ["Text_AllianceWars_MembersPerformance", "Members", ""],
        ["Text_AllianceWars_Attacks", "Attacks", ""],
        ["Text_AllianceWars_Defences", "Defences", ""],
        ["Text_AllianceWars_NoLogs", "No attacks yet.", ""],
        ["Text_AllianceWars_Attacker", "Attacker", ""],
        ["Text_AllianceWars_Defender", "Defender", ""],
    ];
}
