namespace Content;

/// <summary>
/// The English texts of the older alliance managers, the chat widget and the social chat screen, and the alliance
/// ranks' names; the second language is left empty.
/// </summary>
public static class AllianceChatTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_Ach_JoinAlliance01_Desc", "Join an alliance.", ""],
        ["Text_Ach_JoinAlliance01_Name", "Shield Brother", ""],
        ["Text_Alliance_Chat_BannedWord", "That message holds a word that cannot be sent.", ""],
        ["Text_Alliance_KickedMessage", "You have been removed from your alliance.", ""],
        ["Text_ENUM_Leader", "Leader", ""],
        ["Text_ENUM_None", "None", ""],
        ["Text_ENUM_Officer", "Officer", ""],
        ["Text_ENUM_Soldier", "Soldier", ""],
        ["Text_SOCIAL_AllianceMenu", "Alliance", ""],
        ["Text_SOCIAL_Chat_NotConnected", "The alliance chat is not connected.", ""],
        ["Text_SOCIAL_Chat_Placeholder", "Write to your alliance...", ""],
        ["Text_SOCIAL_Chat_Send", "Send", ""],
        ["Text_SOCIAL_NoAlliance_JoinAnAllianceToChat", "Join an alliance to chat.", ""],
        ["Text_SOCIAL_Tab_Alliance", "Alliance", ""],
        ["Text_SOCIAL_Tab_Global", "Global", ""],
        ["Text_SOCIAL_Tab_Inbox", "Inbox", ""],
        ["Text_SOCIAL_Title", "Chat", ""],
        ["Text_Toast_AllianceDonationReceived_Description", "A member gave you a {0} card.", ""],
        ["Text_Toast_AllianceDonationReceived_Title", "Donation received", ""],
    ];
}
