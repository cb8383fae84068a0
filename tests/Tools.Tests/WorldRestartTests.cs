/*
 * Runs a local server on a temporary data folder, changes its state through player commands,
 * restarts it and checks that the state is still there. Each test signs a player in, sends
 * commands, calls Restart and then compares snapshots, logs in anew, or sends further commands.
 * Server and Host are read afresh after Restart, so later checks go to the restarted server, while
 * ids, keys and snapshots taken earlier live on in local variables. A session is not carried over
 * a restart: LoginAgain gets a new one with the user's token. A clock set on the server has to be
 * set again after each restart.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// A server keeping its world in a data folder, restarted: each kind of state a command changed is found again by the
/// same player logging in with the same platform token, and what was claimed is not paid twice.
/// </summary>
public class WorldRestartTests : GameServerTest
{
    /// <summary>
    /// Used before and after the restart, so that time passing during the test cannot make two
    /// answers differ.
    /// </summary>
    private const long NOW = 1_767_323_045;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of Kinds gets a
    /// folder of its own, while the servers before and after a restart within one case share it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "brin-world-" + Guid.NewGuid().ToString("N"));

    protected override LocalServerOptions Options => new() { DataFolder = m_folder, DeveloperCommands = true };

    protected override void Cleanup()
    {
        // Directory.Delete throws on a missing folder, so a case that ended before the folder was
        // created needs the check.
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>
    /// The kinds of state: the commands that change it, and the read commands whose answers must be the same after
    /// the restart. "{user}", "{password}" and "{replay}" stand for the player's id, password and last replay id.
    /// </summary>
    public static TheoryData<string, string[], string[]> Kinds => new()
    {
        { "wallet", ["dev.set_items", """{"items":{"Currency_Gold":4321}}"""], [] },
        { "building timer", ["store.buy_building", """{"id":"Build_Tower02"}"""], [] },
        { "deck", ["unit_deck.update", """{"loadouts":{"_0":{"slot_0":"Unit_Footman"}}}"""], [] },
        { "settings", ["cli_setting.set", """{"cli_settings":{"MUSIC_VOLUME":"0.25"}}"""], [] },
        { "tutorial keys", ["key.add", """{"keys":{"Tutorial_Kept":1}}"""], [] },
        { "clan chat", ["clan.join", """{"clanid":"clan-1"}""", "clan.send_chat", """{"msg":"Hold the line"}"""], ["clan.load", "{}"] },
        { "alliance", ["/alliance/joinPublicAlliance", """{"allianceid":1}"""], ["/alliance/getAllianceInfo", """{"allianceid":1}"""] },
        { "clan stock", ["clan.join", """{"clanid":"clan-1"}""", "dev.set_items", """{"items":{"Currency_Lumber_Grade1":10}}""", "marketplace.clan_sell", """{"itemid":"Currency_Lumber_Grade1","qty":5}"""], ["marketplace.load", "{}"] },
        { "battle log", ["invasion.pvp_start", """{"nodeid":"pvp_node_1"}""", "invasion.pvp_finish", """{"greathall_destroyed":true}"""], ["invasion.load", "{}"] },
        {
            "replay",
            ["invasion.pvp_start", """{"nodeid":"pvp_node_1"}""", "invasion.pvp_finish", """{"greathall_destroyed":true}""", "pvp_replay.upload", """{"replayid":{replay}}"""],
            ["pvp_replay.download", """{"replayid":{replay}}"""]
        },
        { "link", ["/social_link/set", """{"platform":"desktop","platform_id":"profile-7","userid":"{user}","password":"{password}"}"""], ["/social_link/get", """{"platform":"desktop","platform_id":"profile-7"}"""] },
    };

    /// <summary>
    /// Both arrays are flat lists of pairs, a command followed by its payload. An empty reads array
    /// leaves the proof to the player record, settings and clan history, which are compared for
    /// every kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_restart_keeps_the_account_whole(string kind, string[] changes, string[] reads)
    {
        Server.Clock = () => NOW;
        var (session, user, password) = await Player();
        string? replay = null;
        for (int i = 0; i < changes.Length; i += 2)
        {
            // The upload carries a file beside its payload and so goes as a multipart form; the
            // other commands go through Command.
            var reply = changes[i] == ReplayCommands.UPLOAD
                ? await Upload(session, Fill(changes[i + 1], user, password, replay))
                : await Command(session, changes[i], Fill(changes[i + 1], user, password, replay));
            Assert.True(reply["header"]!["errcode"]!.GetValue<int>() == 0, kind + ": " + changes[i] + " " + reply.ToJsonString());
            // The id is kept as JSON text, so a string id keeps its quotes and fits the unquoted
            // {replay} of the payloads. A reply without an id leaves the last one in place for the
            // commands that follow.
            replay = reply["replayid"]?.ToJsonString() ?? replay;
        }
        // The reads come before the snapshots below, so anything a read itself changes is already
        // part of what is compared.
        var before = await Read(session, reads, user, password, replay);
        var player = Server.PlayerRecord(user);
        var settings = Server.Settings(user);
        string history = History();

        await Restart();
        Server.Clock = () => NOW;

        // Every row the commands wrote reads back as its holder checks it: none is set aside.
        Assert.Null(Host.WorldNotice);
        // Compared before LoginAgain, so a difference comes from the restart and not from the new
        // login.
        Assert.True(JsonNode.DeepEquals(player, Server.PlayerRecord(user)), kind + ": the player record");
        Assert.Equal(settings, Server.Settings(user));
        Assert.Equal(history, History());
        var after = await Read(await LoginAgain(user), reads, user, password, replay);
        // Read gives one answer per pair, so answer i belongs to the command at i * 2: answer 1
        // comes from reads[2] and its payload reads[3].
        for (int i = 0; i < before.Count; i++)
            Assert.True(JsonNode.DeepEquals(before[i], after[i]), kind + ": " + reads[i * 2] + "\n" + before[i] + "\n" + after[i]);
        if (kind == "replay")
        {
            string url = after[0]!["url"]!.GetValue<string>();
            // Equal answers only show that the location was kept; fetching it from the restarted
            // host shows that the uploaded bytes were kept as well.
            Assert.Equal(REPLAY_FILE, await m_http.GetByteArrayAsync(Host.BaseUrl.GetLeftPart(UriPartial.Authority) + new Uri(url).AbsolutePath));
        }
    }

    [Fact]
    public async Task A_claim_is_not_paid_again_and_a_joined_sample_clan_is_not_seeded_again()
    {
        Server.Clock = () => MID_SEASON;
        var (session, user, _) = await Player();
        // With two dollar signs only doubled braces interpolate, so the single braces stay part of
        // the JSON.
        string COLLECT = $$"""{"instance_id":"{{PassId}}","tier":1,"premium":0}""";
        Assert.Equal(0, (await Command(session, "/battle_pass/collect_reward", COLLECT))["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(0, (await Command(session, "clan.join", """{"clanid":"clan-1"}"""))["header"]!["errcode"]!.GetValue<int>());
        // Taken after the claim, so it already holds whatever the claim paid. Comparing text also
        // requires the items to keep their order.
        var wallet = Server.PlayerRecord(user)!["items"]!.ToJsonString();

        await Restart();
        // The restarted server keeps a clock of its own.
        Server.Clock = () => MID_SEASON;
        session = await LoginAgain(user);

        Assert.NotEqual(0, (await Command(session, "/battle_pass/collect_reward", COLLECT))["header"]!["errcode"]!.GetValue<int>());
        // The refusal alone would not show that nothing was paid; the unchanged items do.
        Assert.Equal(wallet, Server.PlayerRecord(user)!["items"]!.ToJsonString());
        var clan = await Command(session, "clan.load", "{}");
        Assert.True(clan["clan"]!["members"]!.AsObject().ContainsKey(user), clan.ToJsonString());
        // A second player finds the same clan, the first player in it, rather than the clan as it was seeded.
        var (other, _, _) = await Player();
        var info = await Command(other, "clan.get_info", """{"clanid":"clan-1"}""");
        Assert.Contains(user, info.ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task What_one_players_command_changed_of_another_player_is_kept_too()
    {
        var (leader, _, _) = await Player();
        // The clan is private, and the applicant enters it by a request that the leader accepts.
        var created = await Command(leader, "clan.create", """{"name":"Far Oars","type":"Private","desc":"","lang":"en","emblem_layer0":"Raven","emblem_layer1":"3080C0","emblem_layer2":"emblem-id-2","min_player_level":1,"min_player_tier":1}""");
        string clanId = created["clan"]!["clanid"]!.GetValue<string>();
        var (applicant, applicantUser, _) = await Player();
        Assert.Equal(0, (await Command(applicant, "clan.join_request", "{\"clanid\":\"" + clanId + "\"}"))["header"]!["errcode"]!.GetValue<int>());
        // The leader's command makes the applicant a member: a change to an account other than the sender's.
        Assert.Equal(0, (await Command(leader, "clan.accept", "{\"userid\":\"" + applicantUser + "\"}"))["header"]!["errcode"]!.GetValue<int>());

        await Restart();

        // The login reply itself is needed here, since it carries the player's clan; LoginAgain
        // returns only the session.
        var login = JsonNode.Parse((await Post(Envelope("user.create_and_login", null, "", LoginPayload(applicantUser, TokenOf(applicantUser)), msgno: 0))).Body)!;
        Assert.Equal(clanId, login["clan"]?["clanid"]?.GetValue<string>());
    }

    [Fact]
    public async Task A_clients_stored_realtime_publish_is_kept_and_its_key_still_reads_after_a_restart()
    {
        // NewPlayer is used with a login of its own because Player drops the login reply, which
        // holds the realtime key.
        var (_, user) = await NewPlayer();
        var login = JsonNode.Parse((await Post(Envelope("user.create_and_login", null, "", LoginPayload(user, TokenOf(user)), msgno: 0))).Body)!;
        string key = login["pubnub_info"]!["auth_key"]!.GetValue<string>();
        const string CHANNEL = RealtimeStandIn.CHANNEL_PREFIX + "lobby";
        // Builds a new object for each call but captures the user and key from before the restart,
        // so the second publish tests the old key without another login.
        JsonObject Publish(string text) => new() { ["uuid"] = user, ["auth"] = key, ["channel"] = CHANNEL, ["message"] = new JsonObject { ["text"] = text }, ["store"] = true };
        Assert.Equal(200, Server.Realtime.Handle("publish", Publish("kept")).Status);
        var before = History(CHANNEL);

        await Restart();

        Assert.Equal(before, History(CHANNEL));
        // Two empty histories would also be equal, so this makes sure the message was stored in
        // the first place.
        Assert.Contains("kept", before);
        // The grant was kept too: the same key publishes again, after the kept message.
        Assert.Equal(200, Server.Realtime.Handle("publish", Publish("after")).Status);
        // Two messages, "kept" and "after": the new publish was added to the restored history and
        // did not replace it.
        Assert.Equal(2, Server.Realtime.Stored(CHANNEL).Count);
    }

    /// <summary>
    /// One line per message with its timetoken and JSON, so comparing two histories checks order,
    /// times and contents together.
    /// </summary>
    private string History(string channel) => string.Join("\n", Server.Realtime.Stored(channel).Select(m => m.Timetoken + " " + m.Message.ToJsonString()));

    [Fact]
    public async Task No_id_is_issued_twice_across_restarts()
    {
        var (first, firstUser, _) = await Player();
        var created = await Command(first, "clan.create", """{"name":"Kept Oars","type":"Public","desc":"","lang":"en","emblem_layer0":"Raven","emblem_layer1":"3080C0","emblem_layer2":"emblem-id-2","min_player_level":1,"min_player_tier":1}""");
        // The second player and clan get their ids from the restarted server, where numbering that
        // began afresh could repeat the first ones.
        await Restart();
        var (second, secondUser, _) = await Player();
        var again = await Command(second, "clan.create", """{"name":"Later Oars","type":"Public","desc":"","lang":"en","emblem_layer0":"Raven","emblem_layer1":"3080C0","emblem_layer2":"emblem-id-2","min_player_level":1,"min_player_tier":1}""");

        Assert.NotEqual(firstUser, secondUser);
        string? firstClan = created["clan"]?["clanid"]?.GetValue<string>();
        string? secondClan = again["clan"]?["clanid"]?.GetValue<string>();
        // Had the first creation failed, its id would be null and the comparison below would pass
        // without proving anything.
        Assert.NotNull(firstClan);
        Assert.NotEqual(firstClan, secondClan);
    }

    // The clan's stored realtime history, which the clan chat publishes on.
    private string History() => History(RealtimeStandIn.CLAN_CHANNEL + "clan-1");

    private static readonly byte[] REPLAY_FILE = Encoding.UTF8.GetBytes("a replay kept across a restart");

    /// <summary>
    /// Sends the usual envelope as the form's "json" part and REPLAY_FILE as its "upload_file"
    /// part.
    /// </summary>
    private async Task<JsonNode> Upload(string session, string payload)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(Envelope(ReplayCommands.UPLOAD, null, session, payload)), "json" },
            { new ByteArrayContent(REPLAY_FILE) { Headers = { ContentType = MediaTypeHeaderValue.Parse("application/octet-stream") } }, "upload_file", "replay.bin" },
        };
        var (_, body) = await Send(form, session);
        return JsonNode.Parse(body)!;
    }

    /// <summary>
    /// Sends the pairs in order and returns the replies in that order, each reduced to what should
    /// survive a restart.
    /// </summary>
    private async Task<List<JsonNode?>> Read(string session, string[] reads, string user, string password, string? replay)
    {
        var answers = new List<JsonNode?>();
        for (int i = 0; i < reads.Length; i += 2)
        {
            var reply = (await Command(session, reads[i], Fill(reads[i + 1], user, password, replay))).AsObject();
            reply.Remove("header");
            // The link's own record is answered only within a session of the token it was saved with; the replay's
            // location is on the server's port, which a restart changes.
            if (reply["url"] is JsonValue url) reply["url"] = new Uri(url.GetValue<string>()).AbsolutePath;
            answers.Add(reply);
        }
        return answers;
    }

    /// <summary>A new player logged in again, as a client does that kept its password; the session, user id and password.</summary>
    private async Task<(string Session, string UserId, string Password)> Player()
    {
        var (_, user) = await NewPlayer();
        // The login itself is sent with an empty session; the session the tests use comes from its
        // reply.
        var (_, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(user, TokenOf(user)), msgno: 0));
        return (SessionOf(body)!, user, PasswordOf(user));
    }

    private async Task<string> LoginAgain(string user)
    {
        var (_, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(user, TokenOf(user)), msgno: 0));
        // Throws with the reply's body, so a refused login is reported here and not as a later
        // command failing on a null session.
        return SessionOf(body) ?? throw new InvalidOperationException("no login after the restart: " + body);
    }

    /// <summary>
    /// Without a replay id yet, {replay} becomes 0, so {"replayid":{replay}} turns into
    /// {"replayid":0} and stays valid JSON. A payload without placeholders, such as {}, comes back
    /// unchanged.
    /// </summary>
    private static string Fill(string payload, string user, string password, string? replay) =>
        payload.Replace("{user}", user).Replace("{password}", password).Replace("{replay}", replay ?? "0");
}
