/*
 * Echoes a request's command and message number beside the outcome and time, in a new object
 * holding only the header.
 */
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The "header" record every game server reply carries.</summary>
internal static class ServerReply
{
    public static JsonObject Header(GameRequest request, int errcode, string? err, long now)
    {
        var header = new JsonObject
        {
            ["cmd"] = request.Cmd ?? "",
            ["errcode"] = errcode,
            ["msgno"] = request.Msgno ?? 0,
            ["svr_ts"] = now,
        };
        // With a null err the member is absent, not a JSON null.
        if (err != null) header["err"] = err;
        return new JsonObject { ["header"] = header };
    }
}
