/*
 * Checks over HTTP how much the game server reads and keeps, and how it answers odd or malformed
 * requests. Each test posts through the helpers inherited from GameServerTest, then compares the
 * reply with what Server says it received, applied, stored and logged. Padded and Settings build
 * input of an exact size, so a limit can be met exactly and then passed by one. Requests go to a
 * host with the small cap set in Options, except where a test starts a host of its own.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

public sealed class GameServerBoundsTests : GameServerTest
{
    private const int CAP = 1024;

    protected override LocalServerOptions Options => new() { MaxRequestBytes = CAP, DeveloperCommands = true };

    /// <summary>
    /// The cap is inclusive: 1024 bytes pass and 1025 do not, whether the length is declared or the
    /// body is chunked. The command inside is an unknown one, yet the row at the cap expects 200,
    /// because command errors travel in the JSON header and not in the HTTP status.
    /// </summary>
    [Theory]
    [InlineData(CAP, false, HttpStatusCode.OK)]
    [InlineData(CAP + 1, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(CAP + 1, true, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(64 * CAP, true, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_body_over_the_cap_is_refused_with_a_clear_reply_and_not_kept(int size, bool chunked, HttpStatusCode expected)
    {
        string body = Padded(size);
        // Guards the premise of the test: if Padded were off by one byte, the rows at CAP and CAP
        // + 1 would no longer sit on either side of the limit.
        Assert.Equal(size, Encoding.UTF8.GetByteCount(body));
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } };
        using var request = new HttpRequestMessage(HttpMethod.Post, Host.GameServerUrl) { Content = content };
        // Without a length up front the server has to stop reading at the cap itself.
        if (chunked) request.Headers.TransferEncodingChunked = true;
        using var response = await m_http.SendAsync(request);
        string reply = await response.Content.ReadAsStringAsync();

        Assert.Equal(expected, response.StatusCode);
        if (expected == HttpStatusCode.OK)
        {
            Assert.Single(Server.Received);
            return;
        }
        Assert.Empty(Server.Received);
        Assert.Equal("body over " + CAP + " bytes", JsonNode.Parse(reply)!["header"]!["err"]!.GetValue<string>());
        Assert.Contains(Server.LogLines, l => l.Contains("body over " + CAP + " bytes", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_multipart_upload_over_the_cap_is_refused_too()
    {
        // The file part alone is 2048 bytes, twice the cap, so the form is too large whatever the
        // envelope and the part headers add.
        using var form = new MultipartFormDataContent
        {
            { new StringContent(Envelope("pvp_replay.upload", null, "", msgno: 0)), "json" },
            { new ByteArrayContent(new byte[2 * CAP]), "upload_file", "replay.bin" },
        };
        var (status, _) = await Send(form);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Empty(Server.Received);
    }

    [Fact]
    public async Task Large_requests_are_kept_for_inspection_only_within_the_size_budget()
    {
        // A host with default options is needed here, since bodies of this size would be refused
        // under the 1024-byte cap of the shared one.
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions());
        const int BODY = GameServer.DEFAULT_MAX_REQUEST_BYTES - 100;
        // The division gives how many whole bodies fit in the budget, so three more make sure that
        // some must be dropped, whatever the two constants are.
        int count = GameServer.MAX_RECEIVED_BODY_CHARS / BODY + 3;
        for (int i = 0; i < count; i++)
        {
            using var content = new StringContent(Padded(BODY), Encoding.UTF8, "application/json");
            using var response = await m_http.PostAsync(host.GameServerUrl, content);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        var kept = host.GameServer.Received;
        Assert.InRange(kept.Sum(r => (long)r.Body.Length), 1, GameServer.MAX_RECEIVED_BODY_CHARS);
        Assert.True(kept.Count < count);
        // Index counts from 0 over everything received, not over what is kept, so the newest
        // request still has index count - 1 after older ones have gone.
        Assert.Equal(count - 1, kept[^1].Index);
    }

    [Fact]
    public async Task The_log_keeps_only_its_latest_lines()
    {
        // Each unknown command leaves a line, numbered 0 to MAX_LOG_LINES + 4. The oldest five
        // fall out, which puts number 5 first. The closing quote in the expected text keeps
        // 'no.such_5' from matching 'no.such_50'.
        for (int i = 0; i < GameServer.MAX_LOG_LINES + 5; i++)
            await Post(Envelope("no.such_" + i, null, ""));

        var lines = Server.LogLines;
        Assert.Equal(GameServer.MAX_LOG_LINES, lines.Count);
        Assert.Contains("'no.such_5'", lines[0], StringComparison.Ordinal);
        Assert.Contains("'no.such_" + (GameServer.MAX_LOG_LINES + 4) + "'", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_preference_command_beyond_what_an_account_keeps_is_refused_whole()
    {
        string session = await Login();
        string user = Server.UserOfSession(session)!;
        // One setting over the limit must reject the whole command: none of the settings that
        // would have fitted may be stored.
        var (_, refused) = await Post(Envelope("cli_setting.set", 1, session, Settings(SyncedPreferenceCommands.MAX_SETTINGS + 1)), session);
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(refused));
        Assert.Empty(Server.Settings(user));
        Assert.Equal(0, Server.Applied("cli_setting.set"));
    }

    [Theory]
    [InlineData("""{"cli_settings":{"a":"1","a":"2"}}""")]
    [InlineData("""{"cli_settings":[1,2]}""")]
    [InlineData("""{"cli_settings":{"a":{"deep":[null]}}}""")]
    public async Task An_odd_payload_gets_an_answer_and_the_server_keeps_serving(string payload)
    {
        string session = await Login();
        var (status, reply) = await Post(Envelope("cli_setting.set", 1, session, payload), session);
        Assert.Equal(HttpStatusCode.OK, status);
        // Only the presence of a header is required, so the server is free to accept or refuse
        // these payloads; what matters is that it answers. The keep-alive then uses the next
        // message number, so it cannot be taken for a resend.
        Assert.NotNull(JsonNode.Parse(reply)!["header"]);
        var (_, alive) = await Post(Envelope("session.keep_alive", 2, session), session);
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf(alive));
    }

    /// <summary>
    /// An empty path posts an envelope to the game server's own URL; the other rows post a body to
    /// a command that is named by its path.
    /// </summary>
    [Theory]
    [InlineData("", """{"cmd":"session.keep_alive","cmd":"cli_setting.set","payload":{}}""")]
    [InlineData("", """{"cmd":"cli_setting.set","payload":{"cli_settings":{"a":"1"}},"payload":{"cli_settings":{"a":"2"}}}""")]
    [InlineData("", """{"cmd":"cli_setting.set","msgNum":1,"msgNum":2,"payload":{}}""")]
    [InlineData("", """[{"cmd":"session.keep_alive"}]""")]
    [InlineData("", "{\"cmd\":")]
    [InlineData("/user/resetUser", """{"msgNum":1,"msgNum":2}""")]
    [InlineData("/user/resetUser", "not json")]
    public async Task A_malformed_envelope_or_path_body_is_answered_with_errcode_1_and_nothing_applied(string path, string body)
    {
        string session = await Login();
        string user = Server.UserOfSession(session)!;
        // Gives the account a known value before the record is taken. The row with two payloads
        // would set "a" to "1" or "2", so finding "0" afterwards shows that neither was applied.
        await Post(Envelope("cli_setting.set", 1, session, """{"cli_settings":{"a":"0"}}"""), session);
        string record = Server.PlayerRecord(user)!.ToJsonString();

        using var request = new HttpRequestMessage(HttpMethod.Post, Host.GameServerUrl + path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add(GameServer.SESSION_HEADER, session);
        using var response = await m_http.SendAsync(request);
        string reply = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(reply));
        Assert.Equal("malformed request", JsonNode.Parse(reply)!["header"]!["err"]!.GetValue<string>());
        Assert.Equal("0", Server.Settings(user)["a"]);
        Assert.Equal(record, Server.PlayerRecord(user)!.ToJsonString());
        Assert.Equal(0, Server.Applied("/user/resetUser"));
        Assert.Contains(Server.LogLines, l => l.StartsWith("[GameServer] malformed request refused", StringComparison.Ordinal));
    }

    private static string Settings(int count)
    {
        var settings = new JsonObject();
        // Names must differ, or later entries would overwrite earlier ones and the object would
        // hold fewer than count settings.
        for (int i = 0; i < count; i++) settings["p" + i] = "1";
        return new JsonObject { ["cli_settings"] = settings }.ToJsonString();
    }

    /// <summary>An envelope of exactly <paramref name="size"/> UTF-8 bytes.</summary>
    private static string Padded(int size)
    {
        // Measures the envelope with an empty pad, then fills the rest with one-byte characters.
        // Length counts characters, which equals bytes only while the envelope is pure ASCII. A
        // size below the empty envelope's length makes the string constructor throw.
        string empty = Envelope("no.such_command", null, "", """{"pad":""}""");
        return Envelope("no.such_command", null, "", "{\"pad\":\"" + new string('x', size - empty.Length) + "\"}");
    }
}
