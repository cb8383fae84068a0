using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Tools.Tests;

/// <summary>
/// The world file on disk: what a start does with a file it finds (a fresh world beside the damaged one moved aside,
/// or a refusal leaving it as it is), a second server on the same file, its mode, a write that fails, a resend after a
/// restart, and the standalone server killed outright.
/// </summary>
public class WorldFileTests : IDisposable
{
    private static readonly TimeSpan BOUND = TimeSpan.FromSeconds(30);
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "brin-worldfile-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient m_http = new();

    private string DbPath => Path.Combine(m_folder, WorldStore.FILE_NAME);

    public void Dispose()
    {
        m_http.Dispose();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }

    private Task<LocalServerHost> Start() => LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = m_folder, DeveloperCommands = true });

    /// <summary>What is found at the world file's path, and whether the start moves it aside (else it refuses) with its line.</summary>
    public static TheoryData<string, bool, string> Found => new()
    {
        { "garbage", true, "is not a database; moved aside to " },
        { "truncated", true, "is damaged; moved aside to " },
        { "newer", false, "is of a newer version (2, this server knows 1); left as it is" },
        { "held by another connection", false, "is held by another server or program; left as it is" },
        { "folder", false, "is refused: it is not a regular file" },
        { "FIFO", false, "is refused: it is not a regular file" },
        { "link", false, "is refused: it is a symbolic link" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public async Task A_file_found_at_start_gives_a_fresh_world_beside_it_or_a_refusal(string found, bool movedAside, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(m_folder);
        SqliteConnection? holder = null;
        switch (found)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Encoding.UTF8.GetBytes(new string('x', 5000)));
                break;
            case "truncated":
                await MakeWorld();
                var whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 2 + 100)]);
                break;
            case "newer":
                await MakeWorld();
                using (var db = Open())
                {
                    db.Open();
                    using var set = db.CreateCommand();
                    set.CommandText = "PRAGMA user_version = 2";
                    set.ExecuteNonQuery();
                }
                break;
            case "held by another connection":
                await MakeWorld();
                holder = Open();
                holder.Open();
                using (var begin = holder.CreateCommand())
                {
                    begin.CommandText = "BEGIN EXCLUSIVE";
                    begin.ExecuteNonQuery();
                }
                break;
            case "folder":
                Directory.CreateDirectory(DbPath);
                break;
            case "FIFO":
                using (var mkfifo = Process.Start("mkfifo", [DbPath])!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "link":
                File.WriteAllText(Path.Combine(m_folder, "elsewhere"), "");
                File.CreateSymbolicLink(DbPath, Path.Combine(m_folder, "elsewhere"));
                break;
        }
        var before = Snapshot();

        try
        {
            if (movedAside)
            {
                await using var host = await Start();
                Assert.NotNull(host.WorldNotice);
                Assert.Contains(DbPath + " " + line + DbPath + WorldStore.CORRUPT, host.WorldNotice);
                // Nothing is deleted: the damaged bytes are beside the fresh world, which a new player logs into.
                Assert.Equal(before[WorldStore.FILE_NAME], File.ReadAllBytes(DbPath + WorldStore.CORRUPT));
                var login = await Login(host);
                Assert.Equal(0, login["header"]!["errcode"]!.GetValue<int>());
                Assert.Equal("u000001", login["user"]!["userid"]!.GetValue<string>());
            }
            else
            {
                var refused = await Assert.ThrowsAsync<WorldStoreRefusedException>(Start);
                Assert.Contains("the world file " + DbPath + " " + line, refused.Message);
                Assert.DoesNotContain('\n', refused.Message);
                // Left as it was: no file changed, none added.
                Assert.Equal(before.Keys.Order(), Snapshot().Keys.Order());
                foreach (var (name, bytes) in Snapshot()) Assert.Equal(before[name], bytes);
            }
        }
        finally
        {
            holder?.Dispose();
        }
    }

    [Fact]
    public async Task A_second_damaged_file_does_not_overwrite_the_first_one_moved_aside()
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(DbPath, "first damage, not a database at all, long enough to be read as a header");
        await (await Start()).DisposeAsync();
        File.Delete(DbPath);
        foreach (string journal in WorldStore.JOURNALS) File.Delete(DbPath + journal);
        File.WriteAllText(DbPath, "second damage, not a database either, long enough to be read as a header");
        await using var host = await Start();

        Assert.StartsWith("first damage", File.ReadAllText(DbPath + WorldStore.CORRUPT));
        Assert.StartsWith("second damage", File.ReadAllText(DbPath + ".2" + WorldStore.CORRUPT));
        Assert.Contains(DbPath + ".2" + WorldStore.CORRUPT, host.WorldNotice);
    }

    [Fact]
    public async Task A_second_server_on_the_file_is_refused_while_the_first_runs_on_and_the_files_are_owner_only()
    {
        await using var first = await Start();
        Assert.Equal(0, (await Login(first))["header"]!["errcode"]!.GetValue<int>());

        var refused = await Assert.ThrowsAsync<WorldStoreRefusedException>(Start);
        Assert.Contains("held by another server or program", refused.Message);

        Assert.Equal(0, (await Login(first))["header"]!["errcode"]!.GetValue<int>());
        if (OperatingSystem.IsWindows()) return;
        foreach (string file in Directory.GetFiles(m_folder))
            Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), file + " is " + File.GetUnixFileMode(file));
        Assert.True(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public async Task A_failed_write_is_answered_errcode_1_with_a_line_naming_the_file_and_is_undone_in_memory()
    {
        await using var host = await Start();
        var login = await Login(host);
        string session = login["session"]!["sessionid"]!.GetValue<string>();
        string user = login["user"]!["userid"]!.GetValue<string>();
        host.GameServer.LimitWorldFile(1);

        string payload = new JsonObject { ["cli_settings"] = new JsonObject { ["BIG"] = new string('v', 60_000) } }.ToJsonString();
        var reply = await Command(host, session, "cli_setting.set", payload, 7);

        Assert.Equal(GameServer.UNKNOWN, reply["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal("not saved", reply["header"]!["err"]!.GetValue<string>());
        string line = Assert.Single(host.GameServer.LogLines, l => l.Contains("not saved", StringComparison.Ordinal));
        Assert.Contains(DbPath, line);
        Assert.Contains("full", line);
        Assert.Empty(host.GameServer.Settings(user));
        Assert.Equal(0, host.GameServer.Applied("cli_setting.set"));

        // The resend is applied anew once the disk has room, rather than answered with the failure.
        host.GameServer.LimitWorldFile(1_000_000);
        Assert.Equal(0, (await Command(host, session, "cli_setting.set", payload, 7))["header"]!["errcode"]!.GetValue<int>());
        Assert.Single(host.GameServer.Settings(user));
    }

    [Fact]
    public async Task The_world_file_keeps_tokens_sessions_and_realtime_keys_only_as_digests()
    {
        const string TOKEN = "platform-token-kept-as-a-digest";
        string session, key, password;
        await using (var host = await Start())
        {
            var login = await Post(host.GameServerUrl, Envelope("user.create_and_login", null, "", "{\"gamer_access_token\":\"" + TOKEN + "\"}"));
            session = login["session"]!["sessionid"]!.GetValue<string>();
            key = login["pubnub_info"]!["auth_key"]!.GetValue<string>();
            password = login["user"]!["password"]!.GetValue<string>();
            // A numbered command of the session, whose reply is kept for resends.
            await Command(host, session, "cli_setting.set", """{"cli_settings":{"MUSIC":"1"}}""", 3);
            Assert.Contains(Directory.GetFiles(m_folder), f => f.EndsWith("-wal", StringComparison.Ordinal));
            string onDisk = string.Concat(Directory.GetFiles(m_folder).Select(f => Encoding.UTF8.GetString(File.ReadAllBytes(f))));
            Assert.Contains(password, onDisk);
            Assert.DoesNotContain(TOKEN, onDisk);
            Assert.DoesNotContain(session, onDisk);
            Assert.DoesNotContain(key, onDisk);
        }
        // The digests are enough: after a restart the session is still current and the realtime key still reads.
        await using (var host = await Start())
        {
            Assert.Equal(0, (await Command(host, session, "session.keep_alive", "{}", 4))["header"]!["errcode"]!.GetValue<int>());
            var (status, _) = host.GameServer.Realtime.Handle("subscribe", new JsonObject { ["uuid"] = "u000001", ["auth"] = key, ["channels"] = new JsonArray(RealtimeStandIn.USER_CHANNEL + "u000001") });
            Assert.Equal(200, status);
        }
    }

    [Fact]
    public async Task A_resend_after_a_restart_is_answered_from_its_stored_reply_and_applied_once()
    {
        string session, user, first;
        int gold;
        await using (var host = await Start())
        {
            var login = await Login(host);
            session = login["session"]!["sessionid"]!.GetValue<string>();
            user = login["user"]!["userid"]!.GetValue<string>();
            await Command(host, session, "dev.set_items", """{"items":{"Currency_Hacksilver":100}}""", 1);
            first = (await Command(host, session, "marketplace.buy", """{"slotid":"slot_0"}""", 2)).ToJsonString();
            gold = Gold(host, user);
        }
        await using (var host = await Start())
        {
            string again = (await Command(host, session, "marketplace.buy", """{"slotid":"slot_0"}""", 2)).ToJsonString();
            Assert.Equal(first, again);
            Assert.Equal(0, host.GameServer.Applied("marketplace.buy"));
            Assert.Equal(gold, Gold(host, user));
        }
    }

    [Fact]
    public async Task Killed_outright_the_standalone_server_keeps_every_acknowledged_command()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (server, url) = await StartProcess();
        string session, user, last;
        var gold = new List<int>();
        try
        {
            var login = await Post(url, Envelope("user.create_and_login", null, "", """{"gamer_access_token":"kill-token"}"""));
            session = login["session"]!["sessionid"]!.GetValue<string>();
            user = login["user"]!["userid"]!.GetValue<string>();
            for (int i = 1; i <= 20; i++)
                Assert.Equal(0, (await Post(url, Envelope("dev.set_items", i, session, "{\"items\":{\"Currency_Gold\":" + (1000 + i) + "}}"), session))["header"]!["errcode"]!.GetValue<int>());
            last = (await Post(url, Envelope("cli_setting.set", 21, session, """{"cli_settings":{"LAST":"yes"}}"""), session)).ToJsonString();
            server.Kill();
            await server.WaitForExitAsync().WaitAsync(BOUND);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }

        await using var host = await Start();
        Assert.Equal(1020, Gold(host, user, "Currency_Gold"));
        Assert.Equal("yes", host.GameServer.Settings(user)["LAST"]);
        Assert.Equal(last, (await Command(host, session, "cli_setting.set", """{"cli_settings":{"LAST":"yes"}}""", 21)).ToJsonString());
        Assert.Equal(0, host.GameServer.Applied("cli_setting.set"));
    }

    [Fact]
    public async Task The_standalone_server_refusing_its_world_file_says_one_line_and_exits_2()
    {
        Directory.CreateDirectory(DbPath);
        var errors = new StringWriter();
        int code = await LocalServerCommandLine.RunAsync(["--port", "0", "--data", m_folder], TextWriter.Null, errors, CancellationToken.None).WaitAsync(BOUND);
        Assert.Equal(LocalServerCommandLine.EXIT_REFUSED, code);
        Assert.Equal(["LocalServer: the world file " + DbPath + " is refused: it is not a regular file"], errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private async Task<(Process Server, string Url)> StartProcess()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--port", "0", "--data", m_folder, "--developer" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start)!;
        using var bound = new CancellationTokenSource(BOUND);
        string line = await server.StandardOutput.ReadLineAsync(bound.Token) ?? "";
        Assert.StartsWith("Local server on http://127.0.0.1:", line, StringComparison.Ordinal);
        Assert.Equal("World kept in " + DbPath, await server.StandardOutput.ReadLineAsync(bound.Token));
        return (server, new Uri(new Uri(line.Split(' ')[3]), GameServerRoutes.PATH.TrimStart('/')).ToString());
    }

    private static int Gold(LocalServerHost host, string user, string currency = "Currency_Gold") =>
        AccountLedger.Currency(host.GameServer.PlayerRecord(user)!, Currencies.Parse(currency)!.Value);

    private async Task MakeWorld()
    {
        await using var host = await Start();
        for (int i = 0; i < 5; i++) await Login(host);
    }

    private SqliteConnection Open() => new(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());

    /// <summary>Every file of the folder with its bytes (a folder or a FIFO as none).</summary>
    private Dictionary<string, byte[]?> Snapshot()
    {
        var files = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFileSystemEntries(m_folder))
        {
            // Examined before it is opened: a FIFO would block the read.
            files[Path.GetFileName(path)] = BoundedFileProblem(path) == null ? File.ReadAllBytes(path) : null;
        }
        return files;
    }

    private static string? BoundedFileProblem(string path)
    {
        using var handle = Engine.BoundedFile.Open(path, long.MaxValue, followLinks: false, FileAccess.Read, out string? problem);
        return problem;
    }

    private Task<JsonNode> Login(LocalServerHost host) =>
        Post(host.GameServerUrl, Envelope("user.create_and_login", null, "", """{"gamer_access_token":"world-token-""" + Guid.NewGuid().ToString("N") + "\"}"));

    private Task<JsonNode> Command(LocalServerHost host, string session, string cmd, string payload, int msgNum) =>
        Post(host.GameServerUrl, Envelope(cmd, msgNum, session, payload), session);

    private async Task<JsonNode> Post(string url, string body, string? session = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (session != null) request.Headers.Add(GameServer.SESSION_HEADER, session);
        using var response = await m_http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    private static string Envelope(string cmd, int? msgNum, string session, string payload)
    {
        string body = $$"""{"cmd":"{{cmd}}","sessionid":"{{session}}","ver":20230605,"msgno":1,"payload":{{payload}}}""";
        return msgNum is int n ? body.Insert(1, "\"msgNum\":" + n + ", ") : body;
    }
}
