using Engine;

namespace Player;

/// <summary>
/// Shows a text that came from the server or another player (a name, a clan name, a message) as plain text: its
/// characters are drawn as they stand, so a "&lt;" in a player's name cannot open a colour or size tag.
/// </summary>
public static class ServerText
{
    /// <summary>Puts the text into the widget with rich-text tags off.</summary>
    public static void AssignPlainText(Text? widget, string? text)
    {
        if (widget == null) return;
        widget.SupportRichText = false;
        widget.Value = text ?? "";
    }

    /// <summary>Shows the player's display name in the widget, as plain text.</summary>
    public static void AssignPlayerName(Text? widget) => AssignPlainText(widget, PlayerWalletData.GetName());

    /// <summary>
    /// Whether a text the player typed may stand as a name others see: no control character (C0, C1 or
    /// bidirectional) and no invisible one, and a letter or digit. The server refuses any other name, so it is
    /// refused before it is sent.
    /// </summary>
    public static bool FitsName(string? text) => ShownText.FitsName(text);

    /// <summary>
    /// Whether a text the player typed for others to read in one line (a description, a search) holds a character
    /// the server would drop: a control character, a line break, or an invisible one other than a joiner inside a word.
    /// </summary>
    public static bool HasHiddenCharacter(string? text) => text != null && ShownText.Cleaned(text, lines: false) != text;

    /// <summary>A chat line as it is sent: without the control and invisible characters the server or the messaging would pass on, its line breaks kept.</summary>
    public static string ForSending(string text) => ShownText.Cleaned(text, lines: true);
}
