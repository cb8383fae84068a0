using System.Numerics;
using UI;

namespace Social;

/// <summary>One row of the alliance chat list: the message, its position as the list's owner numbers it, and the row's size.</summary>
public sealed class ChatMsgScrollData : ScrollBox2DataSource, ScrollBox2SizeOverride
{
    /// <summary>Messages this long or longer take the two-line row.</summary>
    public const int TWO_LINE_LENGTH = 70;

    public AllianceChatMessage chatData;
    public int index;

    public ChatMsgScrollData(AllianceChatMessage message, Vector2 oneLineSize, Vector2 twoLineSize)
    {
        chatData = message;
        Size = (message.Message?.Length ?? 0) < TWO_LINE_LENGTH ? oneLineSize : twoLineSize;
    }

    public Vector2 Size { get; set; }

    public Type ListItemType() => typeof(ChatEntry);
}
