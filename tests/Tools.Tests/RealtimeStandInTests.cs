/*
 * Drives the server's realtime endpoints through HTTP posts and compares the replies with the
 * server's own store. A test signs its players in over the command endpoint, keeps the session,
 * user id and auth key from the login reply, and sends realtime operations as JSON bodies stamped
 * with that user id and key. Subscribe gives back a timetoken that Poll takes as its starting
 * point, so a test subscribes before it causes the messages it expects. Clan commands go through
 * the session, while the channels they open, close or write to are looked at through the realtime
 * calls.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's realtime stand-in over HTTP: who may read and publish where, delivery, timetokens, history and counts.</summary>
public sealed class RealtimeStandInTests : GameServerTest
{
    /// <summary>
    /// Number of the last login token handed out. xUnit makes a new instance for a test, so the
    /// numbering starts at 1 again in the next one.
    /// </summary>
    private int m_players;

    /// <summary>
    /// Session goes with commands and AuthKey with realtime calls; UserId is sent as the uuid and
    /// ends the name of the player's own channel.
    /// </summary>
    private sealed record Player(string Session, string UserId, string AuthKey);

    private async Task<Player> NewRealtimePlayer()
    {
        // The first player signs in with "realtime-token-1", the second with "realtime-token-2":
        // the tests compare what two different users may do, so two logins must not share a token.
        string token = "realtime-token-" + Interlocked.Increment(ref m_players);
        var (status, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(null, token), msgno: 0));
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonNode.Parse(body)!;
        Assert.Equal(RealtimeStandIn.CHANNEL_PREFIX, reply["pubnub_info"]!["channel_prefix"]!.GetValue<string>());
        return new Player(reply["session"]!["sessionid"]!.GetValue<string>(), reply["user"]!["userid"]!.GetValue<string>(), reply["pubnub_info"]!["auth_key"]!.GetValue<string>());
    }

    private async Task<(HttpStatusCode Status, JsonObject Reply)> Realtime(Player player, string operation, JsonObject body, string? auth = null)
    {
        // The identity is written into the caller's object, so a body is made anew for a call. An
        // auth passed in replaces the key alone; the uuid stays the player's, which lets a test
        // pair one user with another's key.
        body["uuid"] = player.UserId;
        body["auth"] = auth ?? player.AuthKey;
        using var content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await m_http.PostAsync(Host.RealtimeUrl + "/" + operation, content);
        // The reply is parsed whatever the status, so a refusal must carry a JSON object too, or
        // the call throws here before the test sees the status.
        return (response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
    }

    /// <summary>
    /// The cast turns a name into a JSON value. A node can have one parent, so the array is built
    /// afresh at a call and not kept.
    /// </summary>
    private static JsonObject Channels(params string[] names) => new() { ["channels"] = new JsonArray(names.Select(n => (JsonNode)n).ToArray()) };

    private static string User(Player p) => RealtimeStandIn.USER_CHANNEL + p.UserId;

    /// <summary>
    /// Gives back the messages in the order of the reply, which the tests compare as it stands. The
    /// since value is a timetoken from Subscribe.
    /// </summary>
    private async Task<List<JsonObject>> Poll(Player player, long since, params string[] channels)
    {
        var body = Channels(channels);
        body["tt"] = since;
        var (status, reply) = await Realtime(player, "poll", body);
        Assert.Equal(HttpStatusCode.OK, status);
        return reply["messages"]!.AsArray().Select(m => m!.AsObject()).ToList();
    }

    /// <summary>
    /// The timetoken returned marks the place in the stream from which Poll picks up what is
    /// published later.
    /// </summary>
    private async Task<long> Subscribe(Player player, params string[] channels)
    {
        var (status, reply) = await Realtime(player, "subscribe", Channels(channels));
        Assert.Equal(HttpStatusCode.OK, status);
        return reply["tt"]!.GetValue<long>();
    }

    [Fact]
    public async Task A_connection_reads_only_its_own_user_channel_and_its_own_clan_with_its_own_key()
    {
        var a = await NewRealtimePlayer();
        var b = await NewRealtimePlayer();

        Assert.Equal(HttpStatusCode.OK, (await Realtime(a, "subscribe", Channels(User(a), "local_lobby"))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(a, "subscribe", Channels(User(b)))).Status);
        // The channel is the player's own here, so the key alone can be the reason for the
        // refusal: another user's real key fares no better than a made-up one.
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(a, "subscribe", Channels(User(a)), auth: b.AuthKey)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(a, "subscribe", Channels(User(a)), auth: "guessed")).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(a, "subscribe", Channels("local_clan_clan-1"))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(a, "history", new JsonObject { ["channel"] = User(b) })).Status);

        // The same subscription with the same key was refused just above. It opens once the join
        // succeeds, so membership counts at the time of the request and not as it was at login.
        Assert.Equal(0, ErrorCodeOf((await Command(a.Session, ClanCommands.JOIN, """{"clanid":"clan-1"}""")).ToJsonString()));
        Assert.Equal(HttpStatusCode.OK, (await Realtime(a, "subscribe", Channels("local_clan_clan-1"))).Status);
    }

    [Theory]
    [InlineData("local_user_npc-astrid", HttpStatusCode.Forbidden)]
    [InlineData("local_clan_clan-1", HttpStatusCode.Forbidden)]
    [InlineData("local_lobby", HttpStatusCode.OK)]
    public async Task Only_the_server_publishes_on_user_and_clan_channels(string channel, HttpStatusCode expected)
    {
        var a = await NewRealtimePlayer();
        var message = new JsonObject { ["type"] = "chat", ["data"] = "{}" };
        // Storing is asked for so that the store can tell the outcome: one message after an
        // accepted publish to the lobby, none after a refused one.
        var (status, _) = await Realtime(a, "publish", new JsonObject { ["channel"] = channel, ["message"] = message, ["store"] = true });
        Assert.Equal(expected, status);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Server.Realtime.Stored(channel).Count);
    }

    [Fact]
    public async Task A_published_message_reaches_every_subscriber_the_publisher_included_with_increasing_timetokens()
    {
        // Set before the first subscribe, so that the subscriptions and the three publishes all
        // see one clock reading and the time cannot give them their order.
        Server.Clock = static () => 1_700_000_000;
        var a = await NewRealtimePlayer();
        var b = await NewRealtimePlayer();
        long sinceA = await Subscribe(a, "local_lobby");
        long sinceB = await Subscribe(b, "local_lobby");

        var sent = new List<long>();
        for (int i = 0; i < 3; i++)
        {
            var (_, reply) = await Realtime(a, "publish", new JsonObject { ["channel"] = "local_lobby", ["message"] = new JsonObject { ["type"] = "t" + i }, ["store"] = false });
            sent.Add(reply["tt"]!.GetValue<long>());
        }

        // The clock stands still, the timetokens still rise.
        Assert.Equal(sent.OrderBy(t => t).Distinct(), sent);
        // B subscribed last, so this token is the closest to the first message. Were the two
        // equal, a poll from it could not tell the message from what came before.
        Assert.True(sent[0] > sinceB);
        foreach (var (player, since) in new[] { (a, sinceA), (b, sinceB) })
        {
            var got = await Poll(player, since, "local_lobby");
            // The whole lists are compared, so a message lost, doubled, out of order or left over
            // from before the subscription fails.
            Assert.Equal(sent, got.Select(m => m["tt"]!.GetValue<long>()));
            Assert.Equal(["t0", "t1", "t2"], got.Select(m => m["payload"]!["type"]!.GetValue<string>()));
        }
        // Nothing was asked to be stored.
        Assert.Empty(Server.Realtime.Stored("local_lobby"));
    }

    [Fact]
    public async Task Chat_is_published_as_the_server_record_of_the_signed_in_sender_and_paged_oldest_first()
    {
        var a = await NewRealtimePlayer();
        Assert.Equal(0, ErrorCodeOf((await Command(a.Session, ClanCommands.JOIN, """{"clanid":"clan-1"}""")).ToJsonString()));
        long since = await Subscribe(a, "local_clan_clan-1");
        // 150 lines do not fit in one history page of 100. The body names another user as the
        // sender, which the server has to pass over.
        for (int i = 0; i < 150; i++)
            await Command(a.Session, ClanCommands.SEND_CHAT, $$"""{"msg":"line {{i}}","userid":"npc-astrid"}""");

        var live = await Poll(a, since, "local_clan_clan-1");
        var first = live[0]["payload"]!.AsObject();
        Assert.Equal("clan", first["type"]!.GetValue<string>());
        // The record travels as a text inside the payload, so it takes a second parse.
        var record = JsonNode.Parse(first["data"]!.GetValue<string>())!;
        Assert.Equal((a.UserId, 12, "line 0", "clan-1"), (record["userid"]!.GetValue<string>(), record["type"]!.GetValue<int>(), record["chat_msg"]!.GetValue<string>(), record["clanid"]!.GetValue<string>()));

        // Two pages: the second starts after the first one's end and nothing repeats.
        var (_, page1) = await Realtime(a, "history", new JsonObject { ["channel"] = "local_clan_clan-1", ["start"] = 0, ["end"] = long.MaxValue, ["count"] = 100 });
        var (_, page2) = await Realtime(a, "history", new JsonObject { ["channel"] = "local_clan_clan-1", ["start"] = page1["end"]!.GetValue<long>(), ["end"] = long.MaxValue, ["count"] = 100 });
        // A record without chat_msg becomes an empty text here, and the comparison below keeps
        // just the texts that begin with "line", so the join's record does not upset the count of
        // 150.
        var texts = page1["messages"]!.AsArray().Concat(page2["messages"]!.AsArray())
            .Select(m => JsonNode.Parse(m!["entry"]!["data"]!.GetValue<string>())!["chat_msg"]?.GetValue<string>() ?? "").ToList();
        Assert.Equal(100, page1["messages"]!.AsArray().Count);
        Assert.Equal(Enumerable.Range(0, 150).Select(i => "line " + i), texts.Where(t => t.StartsWith("line", StringComparison.Ordinal)));

        // The one since value goes with the one channel. Counting from timetoken 1 has to cover
        // all that the channel has stored.
        var (_, counts) = await Realtime(a, "counts", new JsonObject { ["channels"] = new JsonArray("local_clan_clan-1"), ["since"] = new JsonArray(1) });
        // The join's own record is stored too.
        Assert.Equal(Server.Realtime.Stored("local_clan_clan-1").Count, counts["channels"]!["local_clan_clan-1"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_kickout_reaches_the_clan_and_the_kicked_player_s_own_channel()
    {
        var leader = await NewRealtimePlayer();
        var member = await NewRealtimePlayer();
        var create = await Command(leader.Session, ClanCommands.CREATE, """{"name":"Hall","type":"Public"}""");
        string clan = create["clan"]!["clanid"]!.GetValue<string>();
        Assert.Equal(0, ErrorCodeOf((await Command(member.Session, ClanCommands.JOIN, $$"""{"clanid":"{{clan}}"}""")).ToJsonString()));
        // Taken after the join and before the kickout, so the single message expected below is the
        // kickout's.
        long since = await Subscribe(member, User(member));

        Assert.Equal(0, ErrorCodeOf((await Command(leader.Session, ClanCommands.KICKOUT, $$"""{"userid":"{{member.UserId}}"}""")).ToJsonString()));

        var message = Assert.Single(await Poll(member, since, User(member)))["payload"]!;
        Assert.Equal("user", message["type"]!.GetValue<string>());
        var record = JsonNode.Parse(message["data"]!.GetValue<string>())!;
        // userid is the one who kicks and to_userid the one who is kicked.
        Assert.Equal((4, leader.UserId, member.UserId), (record["type"]!.GetValue<int>(), record["userid"]!.GetValue<string>(), record["to_userid"]!.GetValue<string>()));
        // The clan's copy is looked for in the store, since the kicked player can no longer read
        // that channel. The search is in the text of the record, so it relies on the JSON being
        // written without spaces.
        Assert.Contains(Server.Realtime.Stored(RealtimeStandIn.CLAN_CHANNEL + clan), m => m.Message["data"]!.GetValue<string>().Contains("\"type\":4", StringComparison.Ordinal));
        // No longer a member: the clan channel is closed to the kicked player.
        Assert.Equal(HttpStatusCode.Forbidden, (await Realtime(member, "subscribe", Channels(RealtimeStandIn.CLAN_CHANNEL + clan))).Status);
    }
}
