using System.Text.Json;

namespace Net;

/// <summary>A second header-shaped record of the protocol, with a list of debug values; no command answers with it.</summary>
public class ResponseDetails
{
    public int errcode;
    public string? err;
    public JsonElement[]? dbg;
    public int msgno;
    public long svr_ts;
}
