namespace Content;

/// <summary>
/// The English texts of the older profile screens, the inspect card, the player menu, the Support page, the linked
/// accounts panel and the friends screen; the second language is left empty.
/// </summary>
public static class FriendsAndLinkingTexts
{
    public static readonly string[][] Terms =
    [
        ["TXT_SocialLinking_AlreadyLinked_Description", "This game account is already linked to your platform account.", ""],
        ["TXT_SocialLinking_AlreadyLinked_Title", "Already linked", ""],
        ["Text_BTN_Off", "Off", ""],
        ["Text_BTN_On", "On", ""],
        ["Text_COMMON_DualArguments", "{0} {1}", ""],
        ["Text_Common_Loading", "Loading...", ""],
        ["Text_ContextMenu_Profile", "Profile", ""],
        ["Text_DYN_Tier", "Tier", ""],
        ["Text_ENUM_Tier", "Tier", ""],
        ["Text_FRIENDS_Accept", "Yes", ""],
        ["Text_FRIENDS_AddFriend", "Add friend", ""],
        ["Text_FRIENDS_DeclinePrompt", "Turn down {0}'s friend request?", ""],
        ["Text_FRIENDS_FriendRequestAccepted", "Now your friend!", ""],
        ["Text_FRIENDS_FriendRequestSent", "Request sent", ""],
        ["Text_FRIENDS_LastLogin", "Seen", ""],
        ["Text_FRIENDS_ListHeader", "Friends", ""],
        ["Text_FRIENDS_More", "...", ""],
        ["Text_FRIENDS_NewFriends", "New friends", ""],
        ["Text_FRIENDS_NoFriends", "No friends yet. Invite players from their profiles.", ""],
        ["Text_FRIENDS_Refuse", "No", ""],
        ["Text_FRIENDS_Remove", "Remove friend", ""],
        ["Text_FRIENDS_RemovePrompt", "Remove {0} from your friends?", ""],
        ["Text_FRIENDS_RequestsHeader", "Requests", ""],
        ["Text_FRIENDS_Title", "Friends", ""],
        ["Text_FRIENDS_Toast_FriendLimitReached", "Your friend list is full.", ""],
        ["Text_FRIENDS_Toast_RequestAlreadySent", "You have already asked this player.", ""],
        ["Text_FRIENDS_Toast_RequestSent", "Friend request sent.", ""],
        ["Text_FRIENDS_Toast_TargetLimitReached", "{0}'s friend list is full.", ""],
        ["Text_Inspect_ViewProfile", "View profile", ""],
        ["Text_PlayerProfile_Inventory_Description", "Your cards and items are kept in the collection.", ""],
        ["Text_PlayerProfile_Tab_Inventory", "Inventory", ""],
        ["Text_PlayerProfile_Tab_Support", "Support", ""],
        ["Text_PlayerProfile_Tab_Tiers", "Tiers", ""],
        ["Text_PlayerProfile_Tiers_Description", "Win battles to climb the tiers.", ""],
        ["Text_PlayerProfile_ViewAlliance", "Alliance", ""],
        .. Enum.GetNames<global::Profile.PlayerStat.PlayerStats>().Select(s => new[] { global::Profile.PlayerStat.HEADER_KEY_PREFIX + s, StatTitle(s), "" }),
        ["Text_SETTINGS_AlertGame", "Game alerts", ""],
        ["Text_SETTINGS_MusicOff", "Music: off", ""],
        ["Text_SETTINGS_MusicOn", "Music: on", ""],
        ["Text_SETTINGS_fxOff", "Sounds: off", ""],
        ["Text_SETTINGS_fxOn", "Sounds: on", ""],
        ["Text_Scripts_SocialLinking_Connect", "Connect", ""],
        ["Text_Scripts_SocialLinking_LinkItem_Facebook", "Facebook", ""],
        ["Text_Scripts_SocialLinking_LinkItem_Local", "This device", ""],
        ["Text_Scripts_SocialLinking_Overwrite", "Keep this", ""],
        ["Text_Scripts_SocialLinking_Platform_Android", "Play games", ""],
        ["Text_Scripts_SocialLinking_Platform_iPhone", "Game hub", ""],
        ["Text_Scripts_SocialLinking_Switch", "Switch", ""],
        ["Text_Scripts_SocialLinking_SwitchPopup_AreYouSure", "Continue as {0}? The game restarts with that account.", ""],
        ["Text_Scripts_SocialLinking_SwitchPopup_DeleteSavedProgress", "Link the platform account to {0}? The other account's link is replaced.", ""],
        ["Text_Scripts_SocialLinking_Title", "Linked accounts", ""],
        ["Text_Support_About", "About", ""],
        ["Text_Support_CopyId", "Copy id", ""],
        ["Text_Support_Credits", "Made by the Brin team. Thanks for playing.", ""],
        ["Text_Support_Help", "Help", ""],
        ["Text_Support_LinkAccount", "Linked accounts", ""],
        ["Text_Support_Maker", "Our website", ""],
        ["Text_Support_Privacy", "Privacy", ""],
        ["Text_Support_Terms", "Terms", ""],
        ["Text_TIP_Tier_Desc", "Win battles to gain glory and climb to the next tier.", ""],
    ];

    // "ThreeStarVictories" reads "Three star victories".
    private static string StatTitle(string name)
    {
        var text = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }
}
