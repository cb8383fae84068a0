namespace Social;

/// <summary>The kind of a chat message, and the social screen's chat mode: the global room or the alliance.</summary>
public enum ChatMsgDataType
{
    ROOM_CHAT = 0,
    GUILD_CHAT = 1,
}
