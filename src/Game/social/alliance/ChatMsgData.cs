namespace Social;

/// <summary>A chat message record of the older chat; nothing makes one.</summary>
public sealed class ChatMsgData
{
    public ChatMsgDataType msgType;
    public string msg = "";
    public string username = "";
    public string userid = "";
    public DateTime timestamp;
    public long msgID;
}
