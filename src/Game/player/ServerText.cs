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
}
