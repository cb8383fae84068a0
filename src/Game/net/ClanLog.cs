namespace Net;

/// <summary>One clan activity entry, as the clan records and the realtime channel carry it.</summary>
[Serializable]
public class ClanLog
{
    public int logid;
    public string? clanid;
    public ClanUpdate type;
    public string? userid;
    public string? username;
    public ClanPosition position;
    public string? to_userid;
    public string? to_username;
    public long ts;
    public ClanPosition to_position;
    public int tier;
    public string? chat_msg;
}
