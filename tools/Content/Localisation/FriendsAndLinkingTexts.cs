/*
 * Provides the English and Swedish texts for profiles, friends, account linking, support and some
 * settings, partly written out and partly generated. The written rows are literals; the rows for
 * player statistics are made from the names of the PlayerStats enum while the table is
 * initialised. For each name, StatTitle derives the English title by splitting the words and
 * SwedishStat looks up a hand-written translation. Both helpers depend only on their argument, so
 * the table comes out the same whatever the machine's culture.
 */
namespace Content;

/// <summary>
/// The texts of the older profile screens, the inspect card, the player menu, the Support page, the linked
/// accounts panel and the friends screen; in both sample languages.
/// </summary>
public static class FriendsAndLinkingTexts
{
    /// <summary>
    /// Rows are key, English, Swedish. The spread in the middle adds one row per PlayerStats name:
    /// Wins gives HEADER_KEY_PREFIX followed by "Wins", then "Wins" and "Segrar". Adding an enum
    /// member thus brings its key and English title by itself, but its Swedish cell is an empty
    /// string until SwedishStat gets an arm for it. Renaming a member changes the key as well and
    /// loses the translation, since the arms match the exact name. Placeholders go by number, so
    /// {0} may stand at a different place in the Swedish sentence but must not be dropped.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["TXT_SocialLinking_AlreadyLinked_Description", "This game account is already linked to your platform account.", "Det här spelkontot är redan kopplat till ditt plattformskonto."],
        ["TXT_SocialLinking_AlreadyLinked_Title", "Already linked", "Redan kopplat"],
        ["Text_BTN_Off", "Off", "Av"],
        ["Text_BTN_On", "On", "På"],
        ["Text_COMMON_DualArguments", "{0} {1}", "{0} {1}"],
        ["Text_Common_Loading", "Loading...", "Laddar..."],
        ["Text_ContextMenu_Profile", "Profile", "Profil"],
        ["Text_DYN_Tier", "Tier", "Nivå"],
        ["Text_ENUM_Tier", "Tier", "Nivå"],
        ["Text_FRIENDS_Accept", "Yes", "Ja"],
        ["Text_FRIENDS_AddFriend", "Add friend", "Lägg till vän"],
        ["Text_FRIENDS_DeclinePrompt", "Turn down {0}'s friend request?", "Avböja vänförfrågan från {0}?"],
        ["Text_FRIENDS_FriendRequestAccepted", "Now your friend!", "Nu är ni vänner!"],
        ["Text_FRIENDS_FriendRequestSent", "Request sent", "Förfrågan skickad"],
        ["Text_FRIENDS_LastLogin", "Seen", "Sedd"],
        ["Text_FRIENDS_ListHeader", "Friends", "Vänner"],
        ["Text_FRIENDS_More", "...", "..."],
        ["Text_FRIENDS_NewFriends", "New friends", "Nya vänner"],
        ["Text_FRIENDS_NoFriends", "No friends yet. Invite players from their profiles.", "Inga vänner än. Bjud in spelare från deras profiler."],
        ["Text_FRIENDS_Refuse", "No", "Nej"],
        ["Text_FRIENDS_Remove", "Remove friend", "Ta bort vän"],
        ["Text_FRIENDS_RemovePrompt", "Remove {0} from your friends?", "Ta bort {0} från dina vänner?"],
        ["Text_FRIENDS_RequestsHeader", "Requests", "Förfrågningar"],
        ["Text_FRIENDS_Title", "Friends", "Vänner"],
        ["Text_FRIENDS_Toast_FriendLimitReached", "Your friend list is full.", "Din vänlista är full."],
        ["Text_FRIENDS_Toast_RequestAlreadySent", "You have already asked this player.", "Du har redan frågat den här spelaren."],
        ["Text_FRIENDS_Toast_RequestSent", "Friend request sent.", "Vänförfrågan skickad."],
        ["Text_FRIENDS_Toast_TargetLimitReached", "{0}'s friend list is full.", "Vänlistan för {0} är full."],
        ["Text_Inspect_ViewProfile", "View profile", "Visa profil"],
        ["Text_PlayerProfile_Inventory_Description", "Your cards and items are kept in the collection.", "Dina kort och föremål finns i samlingen."],
        ["Text_PlayerProfile_Tab_Inventory", "Inventory", "Förråd"],
        ["Text_PlayerProfile_Tab_Support", "Support", "Hjälp"],
        ["Text_PlayerProfile_Tab_Tiers", "Tiers", "Nivåer"],
        ["Text_PlayerProfile_Tiers_Description", "Win battles to climb the tiers.", "Vinn strider för att klättra i nivåerna."],
        ["Text_PlayerProfile_ViewAlliance", "Alliance", "Allians"],
        .. Enum.GetNames<global::Profile.PlayerStat.PlayerStats>().Select(s => new[] { global::Profile.PlayerStat.HEADER_KEY_PREFIX + s, StatTitle(s), SwedishStat(s) }),
        ["Text_SETTINGS_AlertGame", "Game alerts", "Spelaviseringar"],
        ["Text_SETTINGS_MusicOff", "Music: off", "Musik: av"],
        ["Text_SETTINGS_MusicOn", "Music: on", "Musik: på"],
        ["Text_SETTINGS_fxOff", "Sounds: off", "Ljud: av"],
        ["Text_SETTINGS_fxOn", "Sounds: on", "Ljud: på"],
        ["Text_Scripts_SocialLinking_Connect", "Connect", "Anslut"],
        ["Text_Scripts_SocialLinking_LinkItem_Facebook", "Facebook", "Facebook"],
        ["Text_Scripts_SocialLinking_LinkItem_Local", "This device", "Den här enheten"],
        ["Text_Scripts_SocialLinking_Overwrite", "Keep this", "Behåll detta"],
        ["Text_Scripts_SocialLinking_Platform_Android", "Play games", "Play-spel"],
        ["Text_Scripts_SocialLinking_Platform_iPhone", "Game hub", "Spelhubb"],
        ["Text_Scripts_SocialLinking_Switch", "Switch", "Byt"],
        ["Text_Scripts_SocialLinking_SwitchPopup_AreYouSure", "Continue as {0}? The game restarts with that account.", "Fortsätta som {0}? Spelet startar om med det kontot."],
        ["Text_Scripts_SocialLinking_SwitchPopup_DeleteSavedProgress", "Link the platform account to {0}? The other account's link is replaced.", "Koppla plattformskontot till {0}? Det andra kontots koppling ersätts."],
        ["Text_Scripts_SocialLinking_Title", "Linked accounts", "Kopplade konton"],
        ["Text_Support_About", "About", "Om"],
        ["Text_Support_CopyId", "Copy id", "Kopiera id"],
        ["Text_Support_Credits", "Made by the Brin team. Thanks for playing.", "Gjort av Brin-teamet. Tack för att du spelar."],
        ["Text_Support_Help", "Help", "Hjälp"],
        ["Text_Support_LinkAccount", "Linked accounts", "Kopplade konton"],
        ["Text_Support_Maker", "Our website", "Vår webbplats"],
        ["Text_Support_Privacy", "Privacy", "Integritet"],
        ["Text_Support_Terms", "Terms", "Villkor"],
        ["Text_TIP_Tier_Desc", "Win battles to gain glory and climb to the next tier.", "Vinn strider för att samla ära och klättra till nästa nivå."],
    ];

    // The statistics' names in the second language.
    private static string SwedishStat(string name) => name switch
    {
        "Wins" => "Segrar", "ThreeStarVictories" => "Segrar med tre stjärnor", "HighestTrophies" => "Flest troféer", "Defenses" => "Försvar",
        "MostUsed" => "Mest använd", "Unlocked" => "Upplåsta", "Donations" => "Gåvor", "ControlledBases" => "Behärskade baser",
        "RaidBattleCount" => "Räder", "RaidBattleWinPercentage" => "Vunna räder", "DefenseBattleCount" => "Försvarsstrider",
        "DefenseBattleWinPercentage" => "Vunna försvar", "DefenseFacilitiesDestroyed" => "Rivna försvar", "UnitsRoutedCount" => "Fiender på flykt",
        "MostPlayedUnits" => "Mest spelade enheter",
        _ => "",
    };

    // "ThreeStarVictories" reads "Three star victories".
    private static string StatTitle(string name)
    {
        // Starts empty for each name, and its length doubles as the test for the first letter, so
        // no index is needed in the loop.
        var text = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        // A name of a single word, such as Donations, comes back unchanged, and an empty name
        // gives an empty string.
        return text.ToString();
    }
}
