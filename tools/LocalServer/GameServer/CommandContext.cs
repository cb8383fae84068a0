using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One command being answered: the request, its account (for commands that need a session) and the server state handlers use.</summary>
internal sealed class CommandContext(GameRequest request, Account? account, AccountState accounts, long now, Action<string> note, string session = "", bool developerCommands = false)
{
    /// <summary>Whether the server answers developer commands and takes the developer members of other commands.</summary>
    public bool DeveloperCommands { get; } = developerCommands;

    public GameRequest Request { get; } = request;

    /// <summary>The account of the request's session; none only for commands that need no session.</summary>
    public Account Account => account ?? throw new InvalidOperationException("the command '" + Request.Cmd + "' has no session");

    public AccountState Accounts { get; } = accounts;

    /// <summary>The session id the request came with (empty for none), current or not.</summary>
    public string Session { get; } = session;

    /// <summary>The server's clock in Unix seconds for this reply.</summary>
    public long Now { get; } = now;

    public JsonObject Payload => Request.Payload ?? new JsonObject();

    /// <summary>A reply holding only the header, with an error code and text when given.</summary>
    public JsonObject Reply(int errcode = GameServer.NOERROR, string? err = null) => ServerReply.Header(Request, errcode, err, Now);

    /// <summary>Adds a line to the server's log; lines name commands, never session ids or tokens.</summary>
    public void Note(string line) => note(line);
}
