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
    /// Whether a text the player typed for others to see holds a C0 or C1 control or a bidirectional control, which
    /// the server refuses in a name: such a text is refused before it is sent.
    /// </summary>
    public static bool HasControlCharacter(string? text) => ControlCharacters.In(text);
}
