using System.Text.Json.Nodes;
using Engine;

namespace LocalServer;

/// <summary>
/// The rules for texts a player sends that other players are shown (<see cref="ShownText"/>): a name (or a key such
/// as a language or an emblem) holding a control or an invisible character is refused, and a name needs a letter or
/// digit; a description or a chat message drops those characters. Control characters are the C0 and C1 controls and
/// the bidirectional controls, which would ring, move the cursor, recolour a console, or turn the text around it
/// backwards in another player's profile, clan list or chat; invisible ones draw nothing and pass one name off as
/// another or make a name nobody sees. A chat message that shows nothing once cleaned is refused.
/// </summary>
internal static class PlayerText
{
    /// <summary>"a control character" or "an invisible character", the first the text holds; none when it holds neither.</summary>
    public static string? Hidden(string? text) => ShownText.HiddenKind(text);

    /// <summary>Whether the text may stand as a name: no control or invisible character, and a letter or digit.</summary>
    public static bool FitsName(string? text) => ShownText.FitsName(text);

    /// <summary>
    /// The refusal of the first of the payload's texts that holds a control or invisible character, as
    /// "a control character in name"; none when none does.
    /// </summary>
    public static string? HiddenIn(JsonObject payload, IEnumerable<string> members)
    {
        foreach (string member in members)
            if (Hidden(PayloadValues.Text(payload, member)) is { } kind) return kind + " in " + member;
        return null;
    }

    /// <summary>Whether a message shows anything: a character drawn on its own, not only spaces, line breaks and marks.</summary>
    public static bool ShowsSomething(string? text) => ShownText.ShowsSomething(text);

    /// <summary>
    /// The text without its control and invisible characters (the joiners inside words kept). Where the client shows
    /// the text in lines, its line breaks stay, each one "\n" ("\r\n" too); elsewhere they go as well.
    /// </summary>
    public static string WithoutHidden(string text, bool lines) => ShownText.Cleaned(text, lines);

    /// <summary>A description as it is kept: without its control and invisible characters (its line breaks kept when shown in lines), clipped.</summary>
    public static string Description(string? text, bool lines) => Clipped(text == null ? null : WithoutHidden(text, lines));

    /// <summary>A text as a clan or alliance keeps it: its first characters, never half of a pair; empty for none.</summary>
    public static string Clipped(string? value)
    {
        if (value == null) return "";
        if (value.Length <= SocialWorld.MAX_TEXT_LENGTH) return value;
        int length = char.IsHighSurrogate(value[SocialWorld.MAX_TEXT_LENGTH - 1]) ? SocialWorld.MAX_TEXT_LENGTH - 1 : SocialWorld.MAX_TEXT_LENGTH;
        return value[..length];
    }
}
