/*
 * Supplies fixed rows of text for alliances and their chat: achievement, removal and donation
 * messages, rank names, tab labels and chat prompts. It does no lookup or formatting itself; a
 * reader takes the whole table from the one static field, finds a row by its key and picks the
 * column of the language wanted.
 */
namespace Content;

/// <summary>
/// The texts of the older alliance managers, the chat widget and the social chat screen, and the alliance
/// ranks' names; in both sample languages.
/// </summary>
public static class AllianceChatTexts
{
    /// <summary>
    /// Columns go by position: key, English, Swedish, so a swapped pair still compiles and shows
    /// the wrong language. The {0} in the donation text is filled in by whoever shows it and must
    /// stay in both languages.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_Ach_JoinAlliance01_Desc", "Join an alliance.", "Gå med i en allians."],
        ["Text_Ach_JoinAlliance01_Name", "Shield Brother", "Sköldbroder"],
        ["Text_Alliance_Chat_BannedWord", "That message holds a word that cannot be sent.", "Meddelandet innehåller ett ord som inte kan skickas."],
        ["Text_Alliance_KickedMessage", "You have been removed from your alliance.", "Du har tagits bort ur din allians."],
        ["Text_ENUM_Leader", "Leader", "Ledare"],
        ["Text_ENUM_None", "None", "Ingen"],
        ["Text_ENUM_Officer", "Officer", "Officer"],
        ["Text_ENUM_Soldier", "Soldier", "Soldat"],
        ["Text_SOCIAL_AllianceMenu", "Alliance", "Allians"],
        ["Text_SOCIAL_Chat_NotConnected", "The alliance chat is not connected.", "Alliansens chatt är inte ansluten."],
        ["Text_SOCIAL_Chat_Placeholder", "Write to your alliance...", "Skriv till din allians..."],
        ["Text_SOCIAL_Chat_Send", "Send", "Skicka"],
        ["Text_SOCIAL_NoAlliance_JoinAnAllianceToChat", "Join an alliance to chat.", "Gå med i en allians för att chatta."],
        ["Text_SOCIAL_Tab_Alliance", "Alliance", "Allians"],
        ["Text_SOCIAL_Tab_Global", "Global", "Alla"],
        ["Text_SOCIAL_Tab_Inbox", "Inbox", "Inkorg"],
        ["Text_SOCIAL_Title", "Chat", "Chatt"],
        ["Text_Toast_AllianceDonationReceived_Description", "A member gave you a {0} card.", "En medlem gav dig ett {0}-kort."],
        ["Text_Toast_AllianceDonationReceived_Title", "Donation received", "Gåva mottagen"],
    ];
}
