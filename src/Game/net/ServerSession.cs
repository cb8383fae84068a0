namespace Net;

/// <summary>The server's session record in the login response; the client uses its session id.</summary>
public class ServerSession
{
    public string? sessionid;
    public string? userid;
    public long last_active_ts;
    public int ttl;
    public int msgno;
    public string? last_cmd;
    public string? last_payload_str;
}
