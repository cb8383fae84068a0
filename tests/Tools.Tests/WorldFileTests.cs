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
        foreach (string folder in new[] { m_folder, m_folder + "-other" })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private Task<LocalServerHost> Start(Action<string>? lines = null) =>
        LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = m_folder, DeveloperCommands = true, ServerLines = lines });

    private const string MOVED_ASIDE = "moved aside", REFUSED = "refused", FRESH = "fresh";

    /// <summary>What is found at the world file's path, what the start does with it (moves it aside, refuses it, starts afresh in it) and its line.</summary>
    public static TheoryData<string, string, string> Found => new()
    {
        { "garbage", MOVED_ASIDE, "is not a database; moved aside to " },
        { "truncated", MOVED_ASIDE, "is cut short ({length} bytes, not a whole number of pages of 4,096 bytes); moved aside to " },
        { "cut below one page", MOVED_ASIDE, "is cut short (2,048 bytes, less than one page of 4,096 bytes); moved aside to " },
        { "cut inside its header", MOVED_ASIDE, "is cut short (50 bytes, less than its header); moved aside to " },
        { "cut by its last page", MOVED_ASIDE, "is cut short ({length} bytes, its header counts {pages} pages of 4,096 bytes); moved aside to " },
        { "a page written over", MOVED_ASIDE, "is damaged; moved aside to " },
        { "truncated to 0 bytes", FRESH, "was empty (0 bytes); a fresh world starts in it" },
        { "newer", REFUSED, "is of a newer version (2, this server knows 1); left as it is" },
        { "older shape without seq", REFUSED, "is of another shape: its table rows has no column seq; left as it is" },
        { "another program's database", REFUSED, "holds no world: its tables are another program's (notes, things); left as it is" },
        { "read-only", REFUSED, "cannot be written (read-only); left as it is" },
        { "in a read-only folder", REFUSED, "cannot be written (its folder: permission denied); left as it is" },
        { "held by another connection", REFUSED, "is held by another server or program; left as it is" },
        { "folder", REFUSED, "is refused: it is not a regular file" },
        { "FIFO", REFUSED, "is refused: it is not a regular file" },
        { "link", REFUSED, "is refused: it is a symbolic link" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public async Task A_file_found_at_start_gives_a_fresh_world_beside_it_or_a_refusal(string found, string outcome, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(m_folder);
        SqliteConnection? holder = null;
        string? immutable = null;
        switch (found)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Encoding.UTF8.GetBytes(new string('x', 5000)));
                break;
            case "truncated":
            case "cut below one page":
            case "cut inside its header":
            case "cut by its last page":
                await MakeWorld();
                var whole = File.ReadAllBytes(DbPath);
                int cut = found switch { "truncated" => whole.Length / 2 + 100, "cut below one page" => 2048, "cut inside its header" => 50, _ => whole.Length - 4096 };
                File.WriteAllBytes(DbPath, whole[..cut]);
                line = line.Replace("{length}", cut.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)).Replace("{pages}", (whole.Length / 4096).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "a page written over":
                await MakeWorld();
                // The whole file, its length a whole number of pages, one of them garbage.
                using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    file.Position = 4096;
                    file.Write(Encoding.UTF8.GetBytes(new string('x', 4096)));
                }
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
            case "truncated to 0 bytes":
                await MakeWorld();
                foreach (string journal in WorldStore.JOURNALS) File.Delete(DbPath + journal);
                File.WriteAllBytes(DbPath, []);
                break;
            case "older shape without seq":
                Sql("CREATE TABLE rows(kind TEXT, key TEXT, value BLOB)", "INSERT INTO rows VALUES('account', 'u000001', X'7b7d')");
                break;
            case "another program's database":
                Sql("CREATE TABLE things(a)", "CREATE TABLE notes(b)", "INSERT INTO things VALUES(1)");
                break;
            case "read-only":
                await MakeWorld();
                File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
                // Permissions do not hold back root: an immutable file does.
                if (Environment.IsPrivilegedProcess && (immutable = Run("chattr", "+i", DbPath) ? DbPath : null) == null) return;
                break;
            case "in a read-only folder":
                await MakeWorld();
                File.SetUnixFileMode(m_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                if (Environment.IsPrivilegedProcess && (immutable = Run("chattr", "+i", m_folder) ? m_folder : null) == null) return;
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
            if (outcome != REFUSED)
            {
                await using var host = await Start();
                Assert.NotNull(host.WorldNotice);
                if (outcome == MOVED_ASIDE)
                {
                    Assert.Contains(DbPath + " " + line + DbPath + WorldStore.CORRUPT, host.WorldNotice);
                    // Nothing is deleted: the damaged bytes are beside the fresh world, which a new player logs into.
                    Assert.Equal(before[WorldStore.FILE_NAME], File.ReadAllBytes(DbPath + WorldStore.CORRUPT));
                }
                else
                {
                    Assert.Equal("the world file " + DbPath + " " + line, host.WorldNotice);
                    Assert.False(File.Exists(DbPath + WorldStore.CORRUPT));
                }
                var login = await Login(host);
                Assert.Equal(0, login["header"]!["errcode"]!.GetValue<int>());
                Assert.Equal("u000001", login["user"]!["userid"]!.GetValue<string>());
            }
            else
            {
                var refused = await Assert.ThrowsAsync<WorldStoreRefusedException>(() => Start());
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
            if (immutable != null) Run("chattr", "-i", immutable);
            if (found == "in a read-only folder") File.SetUnixFileMode(m_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private const string FIRST_ACCOUNT = "kind = 'account' AND key = 'u000001'";

    // The first row of a kind keyed by a digest, whose key the line does not name.
    private static string FirstOf(string kind) => "kind = '" + kind + "' AND key = (SELECT min(key) FROM rows WHERE kind = '" + kind + "')";

    // A value with one member of the row's JSON set to a JSON value.
    private static string WithMember(string path, string json) => "CAST(json_set(CAST(value AS TEXT), '" + path + "', json('" + json + "')) AS BLOB)";

    private const string SHAPE = "not of its kind's shape";

    // A value with one member of the row's JSON set to a text of n characters.
    private static string WithText(string path, int n) =>
        "CAST(json_set(CAST(value AS TEXT), '" + path + "', substr(replace(hex(zeroblob(" + (n / 2 + 1) + ")), '0', 'x'), 1, " + n + ")) AS BLOB)";

    private static readonly int NAME = PlayerRecordCheck.MAX_NAME_CHARS;

    /// <summary>
    /// A value written into the rows of a world of five players, which rows take it, whether that is one row only, and
    /// what the line names of the rows that do not load ("{n}" for their count).
    /// </summary>
    public static TheoryData<string, string, string, bool, string> DamagedRows => new()
    {
        { "an account not JSON", "X'7b7b7b'", FIRST_ACCOUNT, true, "1 row that does not load (account u000001: not JSON of its kind)" },
        { "an account JSON null, as text", "'null'", FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (the row is not an object))" },
        { "an account an array", "X'5b5d'", FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (the row is not an object))" },
        { "an account without its player", "CAST('{\"userid\":\"u000001\"}' AS BLOB)", FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player is not an object))" },
        { "an account under another player's key", WithMember("$.userid", "\"u000002\""), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (userid is not the row's key))" },
        { "an account's platform tokens a text", WithMember("$.tokens", "\"x\""), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (tokens is not an array))" },
        { "an account's platform token too short", WithMember("$.tokens", "[\"AAAA\"]"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (tokens.0 is not a digest of 32 bytes in base64))" },
        { "an account's currency a word", WithMember("$.player.items.0", "\"plenty\""), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.items.0 is not a whole number from 0 to 2147483647))" },
        { "an account's currency 1e300", WithMember("$.player.items.0", "1e300"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.items.0 is not a whole number from 0 to 2147483647))" },
        { "an account's currency a list", WithMember("$.player.items.0", "[1,2]"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.items.0 is not a whole number from 0 to 2147483647))" },
        { "an account's currency below zero", WithMember("$.player.items.0", "-5"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.items.0 is not a whole number from 0 to 2147483647))" },
        { "an account's card a number", WithMember("$.player.units.Unit_Footman", "7"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.units.Unit_Footman is not an object))" },
        { "an account's name a number", WithMember("$.player.name", "7"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.name is not a text))" },
        // Members the client cannot do without are not taken as missing or null: the login would carry no settlement.
        { "an account's buildings null", WithMember("$.player.buildings", "null"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.buildings is null))" },
        { "an account without its buildings", "CAST(json_remove(CAST(value AS TEXT), '$.player.buildings') AS BLOB)", FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.buildings is missing))" },
        { "an account's name null", WithMember("$.player.name", "null"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.name is null))" },
        { "an account's level null", WithMember("$.player.level", "null"), FIRST_ACCOUNT, true, "1 row that does not load (account u000001: " + SHAPE + " (player.level is null))" },
        // Texts longer than any command stores: every reply that carries them would be too long for the client to read.
        { "an account's name of 50 MB", WithText("$.player.name", 50 * 1024 * 1024), FIRST_ACCOUNT, true,
            "1 row that does not load (account u000001: " + SHAPE + " (player.name holds a text of 52428800 characters, longer than any command stores (65536)))" },
        { "an account's name past its bound", WithText("$.player.name", NAME + 1), FIRST_ACCOUNT, true,
            "1 row that does not load (account u000001: " + SHAPE + " (player.name holds a text of " + (NAME + 1) + " characters, longer than any command stores (" + NAME + ")))" },
        { "an account's setting past its bound", WithText("$.settings.BIG", SyncedPreferenceCommands.MAX_VALUE_CHARS + 1), FIRST_ACCOUNT, true,
            "1 row that does not load (account u000001: " + SHAPE + " (settings.BIG holds a text of 65537 characters, longer than any command stores (65536)))" },
        { "a clan's description of 50 MB", WithText("$.desc", 50 * 1024 * 1024), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (desc holds a text of 52428800 characters, longer than any command stores (65536)))" },
        { "a clan's description past its bound", WithText("$.desc", SocialWorld.MAX_TEXT_LENGTH + 1), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (desc holds a text of 257 characters, longer than any command stores (256)))" },
        { "a clan's name past its bound", WithText("$.name", SocialWorld.MAX_NAME_LENGTH + 1), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (name holds a text of 25 characters, longer than any command stores (24)))" },
        { "a clan member's name past its bound", WithText("$.members.\"npc-astrid\".name", NAME + 1), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (members.npc-astrid.name holds a text of " + (NAME + 1) + " characters, longer than any command stores (" + NAME + ")))" },
        { "a clan's chat line past its bound", WithMember("$.logs.\"9\"", "{\"type\":\"Chat\",\"chat_msg\":\"" + new string('c', SocialWorld.MAX_TEXT_LENGTH + 1) + "\"}"), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (logs.9.chat_msg holds a text of 257 characters, longer than any command stores (256)))" },
        { "an alliance's description past its bound", WithText("$.description", SocialWorld.MAX_TEXT_LENGTH + 1), "kind = 'alliance' AND key = '1'", true,
            "1 row that does not load (alliance 1: " + SHAPE + " (description holds a text of 257 characters, longer than any command stores (256)))" },
        { "three accounts not JSON", "X'7b7b7b'", "kind = 'account' AND key IN ('u000001', 'u000002', 'u000003')", false,
            "3 rows that do not load (account u000001: not JSON of its kind, account u000002: not JSON of its kind, account u000003: not JSON of its kind)" },
        { "the social counters a number", "X'37'", "kind = 'counters' AND key = 'social'", true, "1 row that does not load (counters social: " + SHAPE + " (the row is not an object))" },
        { "the account counter past its range", "CAST('{\"next_user\":2147483647}' AS BLOB)", "kind = 'counters' AND key = 'accounts'", true,
            "1 row that does not load (counters accounts: " + SHAPE + " (next_user is not a whole number from 1 to 1073741823))" },
        { "a clan's members a text", WithMember("$.members", "\"x\""), "kind = 'clan' AND key = 'clan-1'", true, "1 row that does not load (clan clan-1: " + SHAPE + " (members is not an object))" },
        { "a clan member's id a number", WithMember("$.members.\"npc-astrid\".userid", "3"), "kind = 'clan' AND key = 'clan-1'", true,
            "1 row that does not load (clan clan-1: " + SHAPE + " (members.npc-astrid.userid is not a text))" },
        { "an alliance's log an object", WithMember("$.log", "{}"), "kind = 'alliance' AND key = '1'", true, "1 row that does not load (alliance 1: " + SHAPE + " (log is not an array))" },
        { "a stored reply not JSON", "X'7b7b7b'", FirstOf(ReplyStore.ROWS), true, "1 row that does not load (reply: not JSON of its kind)" },
        { "a stored reply's body digest too short", WithMember("$.body", "\"AAAA\""), FirstOf(ReplyStore.ROWS), true, "1 row that does not load (reply: " + SHAPE + " (body is not a digest of 32 bytes in base64))" },
        { "a superseded session not JSON", "X'7b7b7b'", FirstOf(AccountState.SUPERSEDED_ROWS), true, "1 row that does not load (superseded: not JSON of its kind)" },
        { "a realtime grant a number", "X'37'", FirstOf(RealtimeStandIn.GRANT_ROWS), true, "1 row that does not load (grant: " + SHAPE + " (the row is not a text))" },
        { "every row an array", "X'5b5d'", "kind <> 'superseded'", false,
            "{n} rows that do not load (counters accounts: " + SHAPE + " (the row is not an object), account u000001: " + SHAPE + " (the row is not an object), account u000002: " + SHAPE + " (the row is not an object), ...)" },
    };

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public async Task Rows_that_do_not_load_cost_only_themselves_and_are_kept_in_a_copy(string damage, string value, string where, bool one, string named)
    {
        await MakeWorld();
        Sql("UPDATE rows SET value = " + value + " WHERE " + where);
        int damaged = Count(DbPath, where + " AND value = " + value);
        Assert.True(!one || damaged == 1, damage);

        await using (var host = await Start())
        {
            // The one line an operator reads, whole: which rows, why, and where the file as it was is kept.
            Assert.Equal("the world file " + DbPath + " holds " + named.Replace("{n}", damaged.ToString(System.Globalization.CultureInfo.InvariantCulture))
                + "; set aside: the file as it was is copied to " + DbPath + WorldStore.CORRUPT + ", the rest of the world is read", host.WorldNotice);
            // One bad row costs that row alone: the other players are there, and a new one logs in.
            if (one) Assert.All(new[] { "u000002", "u000003", "u000004", "u000005" }, u => Assert.NotNull(host.GameServer.PlayerRecord(u)));
            if (damage.StartsWith("an account", StringComparison.Ordinal)) Assert.Null(host.GameServer.PlayerRecord("u000001"));
            Assert.Equal(0, (await Login(host))["header"]!["errcode"]!.GetValue<int>());
        }
        // The copy keeps the rows as they were; the world file no longer holds them, so the next start says nothing.
        Assert.Equal(damaged, Count(DbPath + WorldStore.CORRUPT, where + " AND value = " + value));
        Assert.Equal(0, Count(DbPath, where + " AND value = " + value));
        await using (var host = await Start()) Assert.Null(host.WorldNotice);
    }

    // The rows of a world file that meet the condition.
    private static int Count(string file, string condition)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT count(*) FROM rows WHERE " + condition;
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task A_counter_row_that_does_not_load_gives_no_clan_id_twice()
    {
        async Task<JsonNode> FoundClan(LocalServerHost host, string name)
        {
            string session = (await Login(host))["session"]!["sessionid"]!.GetValue<string>();
            await Command(host, session, "dev.set_items", """{"items":{"Currency_Hacksilver":1000}}""", 1);
            return await Command(host, session, "clan.create", ClanPayload(name), 2);
        }
        await using (var host = await Start())
            Assert.Equal("clan-4", (await FoundClan(host, "FIRST CLAN"))["clan"]!["clanid"]!.GetValue<string>());
        Sql("UPDATE rows SET value = X'7b7d' WHERE kind = 'counters' AND key = 'social'");
        await using (var host = await Start())
        {
            Assert.Contains("counters social", host.WorldNotice);
            // The count starts anew, but the first clan keeps its id and its members.
            var second = await FoundClan(host, "SECOND CLAN");
            Assert.Equal(0, second["header"]!["errcode"]!.GetValue<int>());
            Assert.Equal("clan-5", second["clan"]!["clanid"]!.GetValue<string>());
        }
    }

    private static string ClanPayload(string name) => new JsonObject
    {
        ["type"] = "Public", ["name"] = name, ["desc"] = null, ["min_player_level"] = 1, ["min_player_tier"] = 0, ["lang"] = "English",
        ["emblem_layer0"] = "Raven", ["emblem_layer1"] = "#3080C0FF", ["emblem_layer2"] = "emblem-id-2",
    }.ToJsonString();

    /// <summary>
    /// What happens to the world file while the server runs (another program moving, removing or writing it or its
    /// journal, another world put in its place), and what the line of the next command says.
    /// </summary>
    [Theory]
    [InlineData("removed", "it was removed or replaced while the server runs")]
    [InlineData("replaced by a folder", "it was removed or replaced while the server runs")]
    [InlineData("replaced by another file", "it was removed or replaced while the server runs")]
    [InlineData("renamed", "it was moved to ")]
    [InlineData("another world moved in", "it was removed or replaced while the server runs")]
    [InlineData("another world copied over it", "it was written by another program while the server runs")]
    [InlineData("its journal removed", "its journal was removed or replaced while the server runs")]
    [InlineData("its journal emptied", "its journal was written by another program while the server runs")]
    [InlineData("another world copied over it and its journal emptied", "it was written by another program while the server runs")]
    public async Task A_world_file_taken_away_while_the_server_runs_answers_not_saved(string what, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        string other = m_folder + "-other";
        string otherSession = "";
        if (what.StartsWith("another world", StringComparison.Ordinal))
        {
            // A world of its own, its server stopped: one file, an account with a setting of its own.
            await using var elsewhere = await LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = other });
            otherSession = (await Login(elsewhere, "other-token"))["session"]!["sessionid"]!.GetValue<string>();
            Assert.Equal(0, (await Command(elsewhere, otherSession, "cli_setting.set", """{"cli_settings":{"OTHER":"kept"}}""", 1))["header"]!["errcode"]!.GetValue<int>());
        }
        string otherFile = Path.Combine(other, WorldStore.FILE_NAME);
        var host = await Start();
        string user;
        byte[]? left = null;
        try
        {
            var login = await Login(host, "own-token");
            string session = login["session"]!["sessionid"]!.GetValue<string>();
            user = login["user"]!["userid"]!.GetValue<string>();
            Assert.Equal(0, (await Command(host, session, "cli_setting.set", """{"cli_settings":{"A":"1"}}""", 1))["header"]!["errcode"]!.GetValue<int>());
            switch (what)
            {
                case "removed":
                case "replaced by a folder":
                    foreach (string file in WorldStore.JOURNALS.Select(j => DbPath + j).Prepend(DbPath)) File.Delete(file);
                    if (what == "replaced by a folder") Directory.CreateDirectory(DbPath);
                    break;
                case "replaced by another file":
                    File.WriteAllText(Path.Combine(m_folder, "other"), "another file");
                    File.Move(Path.Combine(m_folder, "other"), DbPath, overwrite: true);
                    break;
                case "renamed":
                    File.Move(DbPath, DbPath + ".old");
                    break;
                case "another world moved in":
                    File.Move(otherFile, DbPath, overwrite: true);
                    break;
                case "another world copied over it":
                case "another world copied over it and its journal emptied":
                    // Written in place, as a copy onto the file does: the same file, another world's bytes.
                    using (var target = new FileStream(DbPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                    {
                        target.SetLength(0);
                        target.Write(File.ReadAllBytes(otherFile));
                    }
                    if (what.EndsWith("emptied", StringComparison.Ordinal)) EmptyJournal();
                    break;
                case "its journal removed":
                    File.Delete(DbPath + WorldStore.JOURNALS[0]);
                    break;
                case "its journal emptied":
                    EmptyJournal();
                    break;
            }
            left = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

            int lines = host.GameServer.LogLines.Count;
            var reply = await Command(host, session, "cli_setting.set", """{"cli_settings":{"B":"2"}}""", 2);

            Assert.Equal(GameServer.UNKNOWN, reply["header"]!["errcode"]!.GetValue<int>());
            Assert.Equal("not saved", reply["header"]!["err"]!.GetValue<string>());
            string line = Assert.Single(host.GameServer.LogLines.Skip(lines));
            Assert.Contains("not saved", line);
            Assert.Contains(DbPath + ": " + why, line);
            // Nothing of it is kept in memory either, as for a full disk.
            Assert.Equal(["A"], host.GameServer.Settings(user).Keys);
            // Every later change is refused the same way: the server no longer has a file to keep it in.
            Assert.Equal("not saved", (await Command(host, session, "cli_setting.set", """{"cli_settings":{"C":"3"}}""", 3))["header"]!["err"]!.GetValue<string>());
        }
        finally
        {
            await host.DisposeAsync();
        }

        // Stopped, the server leaves no journal of its own beside the path that a later start would read into another
        // file, and what is at the path as the other program left it.
        Assert.False(File.Exists(DbPath + WorldStore.JOURNALS[0]), "a journal is left beside " + DbPath);
        if (what == "its journal removed")
        {
            // The file is still this server's own: what it answered as saved is in it.
            await using var again = await Start();
            Assert.Equal("1", again.GameServer.Settings(user)["A"]);
            return;
        }
        Assert.Equal(left, File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null);
        if (what == "renamed")
        {
            // The journal went with the file: put back together, the world is whole.
            Assert.True(File.Exists(DbPath + ".old" + WorldStore.JOURNALS[0]));
            File.Move(DbPath + ".old", DbPath);
            File.Move(DbPath + ".old" + WorldStore.JOURNALS[0], DbPath + WorldStore.JOURNALS[0]);
            await using var again = await Start();
            Assert.Equal("1", again.GameServer.Settings(user)["A"]);
        }
        if (what.StartsWith("another world", StringComparison.Ordinal))
        {
            // The world put in its place is whole: its own account logs in again and finds its setting. The journal
            // set aside is named by this start, and by no later one.
            await using (var again = await Start())
            {
                string displaced = DbPath + WorldStore.JOURNALS[0] + WorldStore.DISPLACED;
                Assert.Equal("beside the world file " + DbPath + " lie files an earlier run set aside, which no start reads into the world: "
                    + Path.GetFileName(displaced) + " (" + new FileInfo(displaced).Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " bytes)", again.WorldNotice);
                var back = await Login(again, "other-token", "u000001");
                Assert.Equal(0, back["header"]!["errcode"]!.GetValue<int>());
                Assert.Equal("kept", back["cli_settings"]!["OTHER"]!.GetValue<string>());
            }
            await using (var later = await Start()) Assert.Null(later.WorldNotice);
        }
    }

    // Empties the journal in place, as a shell's "> file" does.
    private void EmptyJournal()
    {
        using var journal = new FileStream(DbPath + WorldStore.JOURNALS[0], FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        journal.SetLength(0);
    }

    /// <summary>
    /// State a handler stumbles on (planted in memory, where no check of the rows sees it), the commands before the one
    /// that stumbles, that command, and what it answers and logs.
    /// </summary>
    public static TheoryData<string, string, string[], string, string, string> Stumbles => new()
    {
        { "a box's counts a text", """{"start":1,"reset_cnt":0,"counts":"x"}""", [], BoxGachaCommands.LIST, "server error", "InvalidCastException" },
        // Met once the draw is charged: the charge is undone with the rest.
        { "a box without counts", """{"start":1,"reset_cnt":0}""", [], BoxGachaCommands.OPEN + " " + """{"gachaid":"Gacha_Sample","qty":1}""", "server error", "NullReferenceException" },
        // Met once the battle's rewards are paid: they are undone, and the battle is still under way.
        { "a name that is a number", "", ["invasion.pvp_start", """{"nodeid":"pvp_node_1"}"""], "invasion.pvp_finish " + """{"greathall_destroyed":true}""", "bad payload", "InvalidOperationException" },
    };

    [Theory]
    [MemberData(nameof(Stumbles))]
    public async Task A_handler_that_throws_answers_errcode_1_with_one_line_and_its_changes_are_undone(string what, string box, string[] before, string command, string err, string thrown)
    {
        var said = new List<string>();
        await using var host = await Start(said.Add);
        var login = await Login(host);
        string session = login["session"]!["sessionid"]!.GetValue<string>();
        string user = login["user"]!["userid"]!.GetValue<string>();
        int n = 1;
        for (int i = 0; i < before.Length; i += 2)
            Assert.Equal(0, (await Command(host, session, before[i], before[i + 1], n++))["header"]!["errcode"]!.GetValue<int>());
        var committed = host.GameServer.PlayerRecord(user)!;
        host.GameServer.EditPlayer(user, p =>
        {
            if (box.Length > 0) p["buyout_gacha"] = JsonNode.Parse(box);
            else p["name"] = 7;
        });
        string cmd = command.Split(' ', 2)[0];
        string payload = command.Contains(' ') ? command.Split(' ', 2)[1] : "{}";

        int lines = host.GameServer.LogLines.Count;
        var reply = await Command(host, session, cmd, payload, n++);

        Assert.Equal(GameServer.UNKNOWN, reply["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(err, reply["header"]!["err"]!.GetValue<string>());
        Assert.Equal(["[GameServer] " + cmd + " failed: " + thrown], host.GameServer.LogLines.Skip(lines));
        // The line goes where the server's lines are said as well (the standalone server prints them).
        Assert.Equal(host.GameServer.LogLines, said);
        Assert.Equal(0, host.GameServer.Applied(cmd));
        // What the command changed before it threw is not kept: the account is as it was last saved.
        Assert.True(JsonNode.DeepEquals(committed, host.GameServer.PlayerRecord(user)), what + ": " + host.GameServer.PlayerRecord(user));
        Assert.Equal(0, (await Command(host, session, "session.keep_alive", "{}", n++))["header"]!["errcode"]!.GetValue<int>());
        if (before.Length > 0) Assert.Equal(0, (await Command(host, session, cmd, payload, n))["header"]!["errcode"]!.GetValue<int>());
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

        var refused = await Assert.ThrowsAsync<WorldStoreRefusedException>(() => Start());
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
    public async Task The_world_file_keeps_tokens_sessions_passwords_and_realtime_keys_only_as_digests()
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
            Assert.DoesNotContain(password, onDisk);
            Assert.DoesNotContain(TOKEN, onDisk);
            Assert.DoesNotContain(session, onDisk);
            Assert.DoesNotContain(key, onDisk);
        }
        // The digests are enough: after a restart the session is still current, the realtime key still reads and
        // the password still links the account.
        await using (var host = await Start())
        {
            Assert.Equal(0, (await Command(host, session, "session.keep_alive", "{}", 4))["header"]!["errcode"]!.GetValue<int>());
            var (status, _) = host.GameServer.Realtime.Handle("subscribe", new JsonObject { ["uuid"] = "u000001", ["auth"] = key, ["channels"] = new JsonArray(RealtimeStandIn.USER_CHANNEL + "u000001") });
            Assert.Equal(200, status);
            Assert.Equal("", (await Post(host.GameServerUrl + SocialLinkCommands.SET, LinkPayload(password), session))["error"]!.GetValue<string>());
        }
        // A row an earlier server wrote with the password as it is: the start keeps its digest and writes no other.
        const string OLDER = "older-password-kept-as-it-was";
        Sql("UPDATE rows SET value = CAST(json_set(json_remove(CAST(value AS TEXT), '$.passwords'), '$.password', '" + OLDER + "') AS BLOB) WHERE kind = 'account'");
        await using (var host = await Start())
        {
            Assert.DoesNotContain(OLDER, string.Concat(Directory.GetFiles(m_folder).Select(f => Encoding.UTF8.GetString(File.ReadAllBytes(f)))));
            Assert.Equal("", (await Post(host.GameServerUrl + SocialLinkCommands.SET, LinkPayload(OLDER), session))["error"]!.GetValue<string>());
            Assert.Equal("wrong password", (await Post(host.GameServerUrl + SocialLinkCommands.SET, LinkPayload(password), session))["error"]!.GetValue<string>());
        }
    }

    private static string LinkPayload(string password) => new JsonObject
    {
        ["platform"] = "fp", ["platform_id"] = "platform-player-1", ["platform_name"] = "One", ["userid"] = "u000001", ["password"] = password,
    }.ToJsonString();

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

    // Another world moved in while the server runs, and the server killed before any command showed it the swap: its
    // journal, left beside the newcomer, is not read into it at the next start but set aside, and the newcomer's own
    // account and settings are there as that world left them.
    [Fact]
    public async Task A_journal_left_beside_another_world_by_a_killed_server_is_set_aside_at_the_next_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        string other = m_folder + "-other";
        string otherUser;
        await using (var elsewhere = await LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = other }))
        {
            var login = await Login(elsewhere, "other-token");
            otherUser = login["user"]!["userid"]!.GetValue<string>();
            Assert.Equal(0, (await Command(elsewhere, login["session"]!["sessionid"]!.GetValue<string>(), "cli_setting.set", """{"cli_settings":{"OTHER":"kept"}}""", 1))["header"]!["errcode"]!.GetValue<int>());
        }
        var (server, url) = await StartProcess();
        try
        {
            var login = await Post(url, Envelope("user.create_and_login", null, "", """{"gamer_access_token":"own-token"}"""));
            string session = login["session"]!["sessionid"]!.GetValue<string>();
            for (int i = 1; i <= 5; i++)
                Assert.Equal(0, (await Post(url, Envelope("cli_setting.set", i, session, "{\"cli_settings\":{\"OWN\":\"" + i + "\"}}"), session))["header"]!["errcode"]!.GetValue<int>());
            Assert.True(new FileInfo(DbPath + WorldStore.JOURNALS[0]).Length > 0, "the running server's journal holds its commands");
            File.Move(Path.Combine(other, WorldStore.FILE_NAME), DbPath, overwrite: true);
            server.Kill();
            await server.WaitForExitAsync().WaitAsync(BOUND);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }

        await using var host = await Start();
        Assert.Equal("kept", host.GameServer.Settings(otherUser)["OTHER"]);
        string journal = DbPath + WorldStore.JOURNALS[0];
        Assert.Equal(ForeignJournal("it carries the mark of another world file"), host.WorldNotice);
        Assert.True(File.Exists(journal + WorldStore.DISPLACED));
        Directory.Delete(other, true);
    }

    /// <summary>
    /// A journal laid beside the world file while no server runs: another world's (copied beside a stopped world, with
    /// or without the owner file, or over the killed world's own journal), or the killed world's own, left as it was;
    /// and which of this world's runs its account then shows.
    /// </summary>
    [Theory]
    [InlineData("another world's, beside a stopped world", "2")]
    [InlineData("another world's, beside a stopped world, the owner file removed", "2")]
    [InlineData("another world's, over the killed world's own", "1")]
    [InlineData("another world's, over the killed world's own, the owner file removed", "1")]
    [InlineData("the killed world's own", "2")]
    [InlineData("the killed world's own, the owner file removed", "2")]
    public async Task A_journal_that_is_not_the_files_own_is_set_aside_before_the_file_is_opened(string laid, string shown)
    {
        if (!OperatingSystem.IsLinux()) return;
        string other = m_folder + "-other", journal = DbPath + WorldStore.JOURNALS[0];
        // Another world, killed with its journal beside it: what a kill leaves is the journal as the last command left it.
        byte[] otherJournal;
        await using (var elsewhere = await LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = other }))
        {
            string otherSession = (await Login(elsewhere, "other-token"))["session"]!["sessionid"]!.GetValue<string>();
            for (int i = 1; i <= 5; i++) await Command(elsewhere, otherSession, "cli_setting.set", "{\"cli_settings\":{\"OTHER\":\"" + i + "\"}}", i);
            otherJournal = File.ReadAllBytes(Path.Combine(other, WorldStore.FILE_NAME) + WorldStore.JOURNALS[0]);
        }
        // This world: its account made in a first run, stopped; a second run changes it and is killed, or stopped.
        string user;
        await using (var first = await Start())
        {
            var login = await Login(first, "own-token");
            user = login["user"]!["userid"]!.GetValue<string>();
            await Command(first, login["session"]!["sessionid"]!.GetValue<string>(), "cli_setting.set", """{"cli_settings":{"MINE":"1"}}""", 1);
        }
        byte[] killedFile, killedJournal;
        await using (var second = await Start())
        {
            string session = (await Login(second, "own-token", user))["session"]!["sessionid"]!.GetValue<string>();
            Assert.Equal(0, (await Command(second, session, "cli_setting.set", """{"cli_settings":{"MINE":"2"}}""", 2))["header"]!["errcode"]!.GetValue<int>());
            (killedFile, killedJournal) = (File.ReadAllBytes(DbPath), File.ReadAllBytes(journal));
        }
        bool foreign = laid.StartsWith("another", StringComparison.Ordinal);
        if (!laid.Contains("stopped", StringComparison.Ordinal)) File.WriteAllBytes(DbPath, killedFile);
        File.WriteAllBytes(journal, foreign ? otherJournal : killedJournal);
        if (laid.EndsWith("removed", StringComparison.Ordinal)) File.Delete(DbPath + WorldStore.JOURNAL_OWNER);

        await using var again = await Start();
        if (foreign)
        {
            Assert.Equal(ForeignJournal("it carries the mark of another world file"), again.WorldNotice);
            Assert.Equal(otherJournal, File.ReadAllBytes(journal + WorldStore.DISPLACED));
        }
        else Assert.Null(again.WorldNotice);
        // The world is this one's: its account logs in with its own token and shows its own run, the other world's
        // token is refused.
        var back = await Login(again, "own-token", user);
        Assert.Equal(0, back["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(shown, back["cli_settings"]!["MINE"]!.GetValue<string>());
        Assert.Null(back["cli_settings"]!["OTHER"]);
        Assert.Equal("wrong platform token", (await Login(again, "other-token", user))["header"]!["err"]!.GetValue<string>());
    }

    private string ForeignJournal(string how)
    {
        string journal = DbPath + WorldStore.JOURNALS[0];
        return "the journal " + journal + " beside the world file " + DbPath + " is another world's (" + how + "); set aside as " + journal + WorldStore.DISPLACED
            + ", the world file is read as it is";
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
        // The server prints its game server's lines there: read, so that a full pipe never holds it up.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var bound = new CancellationTokenSource(BOUND);
        string line = await server.StandardOutput.ReadLineAsync(bound.Token) ?? "";
        Assert.StartsWith("Local server on http://127.0.0.1:", line, StringComparison.Ordinal);
        Assert.Equal("World kept in " + DbPath, await server.StandardOutput.ReadLineAsync(bound.Token));
        return (server, new Uri(new Uri(line.Split(' ')[3]), GameServerRoutes.PATH.TrimStart('/')).ToString());
    }

    private static int Gold(LocalServerHost host, string user, string currency = "Currency_Gold") =>
        AccountLedger.Currency(host.GameServer.PlayerRecord(user)!, Currencies.Parse(currency)!.Value);

    /// <summary>A world of five players; the first has a stored reply and, logged in again, a superseded session.</summary>
    private async Task MakeWorld()
    {
        await using var host = await Start();
        const string FIRST = "world-token-first";
        string session = (await Login(host, FIRST))["session"]!["sessionid"]!.GetValue<string>();
        await Command(host, session, "cli_setting.set", """{"cli_settings":{"A":"1"}}""", 1);
        await Login(host, FIRST, "u000001");
        for (int i = 0; i < 4; i++) await Login(host);
    }

    private SqliteConnection Open() => new(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());

    // Runs statements on the world file as another program would.
    private void Sql(params string[] statements)
    {
        using var db = Open();
        db.Open();
        foreach (string statement in statements)
        {
            using var command = db.CreateCommand();
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }

    // Whether the program ran and succeeded.
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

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

    private Task<JsonNode> Login(LocalServerHost host, string? token = null, string? userId = null) =>
        Post(host.GameServerUrl, Envelope("user.create_and_login", null, "", new JsonObject
        {
            ["gamer_access_token"] = token ?? "world-token-" + Guid.NewGuid().ToString("N"),
            ["userid"] = userId,
        }.ToJsonString()));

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
