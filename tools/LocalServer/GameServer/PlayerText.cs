using System.Text;
using Engine;

namespace LocalServer;

/// <summary>
/// The rules for texts a player sends that other players are shown: a name (or a key such as a language or an emblem)
/// holding a control character is refused; a description or a chat message drops them. Control characters are the C0
/// and C1 controls and the bidirectional controls, which would ring, move the cursor, recolour a console, or turn the
/// text around it backwards in another player's profile, clan list or chat.
/// </summary>
internal static class PlayerText
{
    /// <summary>Whether the text holds a C0 or C1 control or a bidirectional control.</summary>
    public static bool HasControl(string? text) => ControlCharacters.In(text);

    /// <summary>
    /// The text without its control characters. Where the client shows the text in lines, its line breaks stay, each
    /// one "\n" ("\r\n" too); elsewhere they go as well.
    /// </summary>
    public static string WithoutControls(string text, bool lines)
    {
        if (!HasControl(text)) return text;
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (lines && c == '\n') kept.Append('\n');
            else if (lines && c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            else if (!ControlCharacters.Is(c)) kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>A description as it is kept: without its control characters (its line breaks kept when shown in lines), clipped.</summary>
    public static string Description(string? text, bool lines) => Clipped(text == null ? null : WithoutControls(text, lines));

    /// <summary>A text as a clan or alliance keeps it: its first characters, never half of a pair; empty for none.</summary>
    public static string Clipped(string? value)
    {
        if (value == null) return "";
        if (value.Length <= SocialWorld.MAX_TEXT_LENGTH) return value;
        int length = char.IsHighSurrogate(value[SocialWorld.MAX_TEXT_LENGTH - 1]) ? SocialWorld.MAX_TEXT_LENGTH - 1 : SocialWorld.MAX_TEXT_LENGTH;
        return value[..length];
    }
}
