using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>A local server on a free loopback port and a plain HTTP client posting raw requests to its game route.</summary>
public abstract class GameServerTest : IAsyncLifetime
{
    protected readonly HttpClient m_http = new();
    private readonly Dictionary<string, string> m_tokens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_passwords = new(StringComparer.Ordinal);
    private int m_nextToken;
    private LocalServerHost? m_host;

    protected LocalServerHost Host => m_host!;
    protected GameServer Server => Host.GameServer;

    protected virtual LocalServerOptions Options => new() { DeveloperCommands = true };

    public async Task InitializeAsync()
    {
        m_host = await LocalServerHost.StartAsync(Options);
    }

    /// <summary>Stops the server and starts a new one with the same options, as a restart of the process does.</summary>
    protected async Task Restart()
    {
        await m_host!.DisposeAsync();
        m_host = null;
        m_host = await LocalServerHost.StartAsync(Options);
    }

    public async Task DisposeAsync()
    {
        if (m_host != null) await m_host.DisposeAsync();
        m_http.Dispose();
        Cleanup();
    }

    /// <summary>Removes what a test made beside the server, once the server has stopped.</summary>
    protected virtual void Cleanup()
    {
    }

    /// <summary>An envelope as the client writes it, with the transport's stamp first when given.</summary>
    protected static string Envelope(string cmd, int? msgNum, string session, string payload = "{}", int msgno = 1)
    {
        string body = $$"""{"cmd":"{{cmd}}","sessionid":"{{session}}","ver":20230605,"msgno":{{msgno}},"payload":{{payload}}}""";
        return msgNum is int n ? body.Insert(1, "\"msgNum\":" + n + ", ") : body;
    }

    protected Task<(HttpStatusCode Status, string Body)> Post(string body, string? session = null, string contentType = "application/json") =>
        Send(new ByteArrayContent(Encoding.UTF8.GetBytes(body)) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } }, session);

    protected async Task<(HttpStatusCode Status, string Body)> Send(HttpContent content, string? session = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Host.GameServerUrl) { Content = content };
        if (session != null) request.Headers.Add(GameServer.SESSION_HEADER, session);
        using var response = await m_http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Logs a new player in without a session or stamp, as a first start does; its session id.</summary>
    protected async Task<string> Login() => (await NewPlayer()).Session;

    /// <summary>Logs a new player in, signed in to a platform account of its own (or the one of the token given); its session and user id.</summary>
    protected async Task<(string Session, string UserId)> NewPlayer(string? platformToken = null)
    {
        string token = platformToken ?? "platform-token-" + Interlocked.Increment(ref m_nextToken);
        var (status, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(null, token), msgno: 0));
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonNode.Parse(body)!;
        string userId = reply["user"]!["userid"]!.GetValue<string>();
        lock (m_tokens)
        {
            m_tokens[userId] = token;
            m_passwords[userId] = reply["user"]!["password"]!.GetValue<string>();
        }
        return (reply["session"]!["sessionid"]!.GetValue<string>(), userId);
    }

    /// <summary>The platform token a player made by <see cref="NewPlayer"/> signed in with.</summary>
    protected string TokenOf(string userId)
    {
        lock (m_tokens) return m_tokens[userId];
    }

    /// <summary>The password the login that made a player by <see cref="NewPlayer"/> handed out, as its client keeps it.</summary>
    protected string PasswordOf(string userId)
    {
        lock (m_tokens) return m_passwords[userId];
    }

    /// <summary>
    /// A login payload naming a user (none for a new player) with a platform token (none for no sign-in), from a
    /// client that says it holds no password when <paramref name="askPassword"/> is set.
    /// </summary>
    protected static string LoginPayload(string? userId, string? token, bool reset = false, bool askPassword = false)
    {
        var payload = new JsonObject { ["userid"] = userId, ["gamer_access_token"] = token, ["reset_req"] = reset };
        if (askPassword) payload[SessionCommands.PASSWORD_REQUEST] = true;
        return payload.ToJsonString();
    }

    /// <summary>Sends one command in the session: a path command as its bare body, any other in an envelope; the reply.</summary>
    protected async Task<JsonNode> Command(string session, string cmd, string payload)
    {
        string body;
        if (cmd.StartsWith('/'))
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Host.GameServerUrl + cmd) { Content = new StringContent(payload, Encoding.UTF8, "application/json") };
            request.Headers.Add(GameServer.SESSION_HEADER, session);
            using var response = await m_http.SendAsync(request);
            body = await response.Content.ReadAsStringAsync();
        }
        else body = (await Post(Envelope(cmd, null, session, payload), session)).Body;
        return JsonNode.Parse(body)!;
    }

    /// <summary>
    /// Three days into the fortieth season of the calendar, for a test whose commands name the running pass or season:
    /// on the wall's clock, a season's downtime passing between two commands would bring the next one.
    /// </summary>
    protected static readonly long MID_SEASON = LeagueCalendar.Start(40) + 3 * 86400 + 4321;

    /// <summary>The battle pass the server runs now, which claims and purchases name.</summary>
    protected string PassId => LeagueCalendar.PassId(LeagueCalendar.PassSeasonAt(Server.Clock()));

    protected static string? SessionOf(string reply) => JsonNode.Parse(reply)?["session"]?["sessionid"]?.GetValue<string>();

    protected static int ErrorCodeOf(string reply) => JsonNode.Parse(reply)!["header"]!["errcode"]!.GetValue<int>();
}
