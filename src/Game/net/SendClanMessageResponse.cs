namespace Net;

/// <summary>The log entry of a chat message; the chat command reads no reply.</summary>
[Serializable]
public class SendClanMessageResponse : BaseServerResponse
{
    public ClanLog? log;
}
