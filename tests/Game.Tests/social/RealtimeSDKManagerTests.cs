/*
 * Runs the realtime manager, one shared instance, over a recording service that keeps its requests
 * and delivers messages to it. LogIn comes first in the tests that use a connection, because the
 * login creates it and also drops the handlers registered before. A delivered message has its
 * envelope checked, its handler looked up by type and its data read before the handler runs. The
 * tests watch that path through the handler calls and log lines, and the channel handling through
 * the recorded requests.
 */
using Engine;
using Net;
using Platform;
using Social;

namespace Game.Tests.social;

/// <summary>The realtime manager: the channels of a login, the incoming path of every message and its handlers.</summary>
public sealed class RealtimeSDKManagerTests : GameTest
{
    private readonly RecordingRealtimeService m_Service = new();

    public RealtimeSDKManagerTests()
    {
        RealtimeServices.Use(m_Service);
    }

    private static RealtimeSDKManager Manager => RealtimeSDKManager.Get();

    private RecordingRealtimeConnection Connection => m_Service.Last!;

    /// <summary>
    /// An empty clan id logs in a player without a clan; the default logs in a member of c-2.
    /// </summary>
    private void LogIn(string clanId = "c-2") => Manager.OnLogin("auth", "pub", "sub", "p_", "u-1", clanId);

    /// <summary>
    /// Without a clan the manager still builds a clan channel name, the bare "clan_", but does not
    /// subscribe it. The two properties hold names without the "p_", which appears only in the
    /// requests.
    /// </summary>
    [Theory]
    [InlineData("c-2", "subscribe p_user_u-1,p_clan_c-2", "clan_c-2")]
    [InlineData("", "subscribe p_user_u-1", "clan_")]
    public void A_login_subscribes_the_player_channel_and_the_clan_channel_of_a_member(string clanId, string request, string clanChannel)
    {
        LogIn(clanId);
        Assert.Equal([request], Connection.Requests);
        Assert.Equal(("user_u-1", clanChannel), (Manager.SystemToUserChannel, Manager.ClanChannel));
    }

    [Fact]
    public void A_new_login_drops_the_old_connection_and_every_handler()
    {
        LogIn();
        Manager.RegisterHandler<ClanLog>("clan", (_, _) => { });
        var first = Connection;
        // Handlers belong to one login: whoever registered before this second one has to register
        // again.
        LogIn("");
        Assert.True(first.Stopped);
        Assert.False(Manager.HasHandler("clan"));
        Assert.Equal(2, m_Service.Connections.Count);
    }

    /// <summary>
    /// The rows follow the order of the checks. A numeric type passes the test for missing keys, so
    /// it logs one line where a missing type logs two. Data that is an object or absent adds no
    /// warning of the manager's own, yet the handler is still not reached. The good row is a map of
    /// strings to strings while the others hold objects, so both kinds of map have to be accepted.
    /// </summary>
    public static TheoryData<string, object?, string[], bool> Payloads => new()
    {
        // case, payload, log lines, handler reached
        { "none", null, ["Message did not contain a payload!"], false },
        { "not a map", "just text", ["Received invalid payload type: String"], false },
        { "no type", new Dictionary<string, object?> { ["data"] = "{}" }, ["Payload is missing param! {\"data\":\"{}\"}", "Error while validating payload"], false },
        { "numeric type", new Dictionary<string, object?> { ["type"] = 12L, ["data"] = "{}" }, ["Error while validating payload"], false },
        { "object data", new Dictionary<string, object?> { ["type"] = "clan", ["data"] = new Dictionary<string, object?> { ["logid"] = 1L } }, [], false },
        { "no data", new Dictionary<string, object?> { ["type"] = "clan" }, [], false },
        { "no handler", new Dictionary<string, object?> { ["type"] = "war", ["data"] = "{}" }, ["Received message without handler! Type: war"], false },
        { "good", new Dictionary<string, string> { ["type"] = "clan", ["data"] = """{"logid":5,"type":12,"chat_msg":"hej"}""" }, [], true },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void The_incoming_path_checks_the_envelope_before_a_handler_sees_it(string name, object? payload, string[] lines, bool reached)
    {
        LogIn();
        var received = new List<(ClanLog Log, DateTime Time)>();
        Manager.RegisterHandler<ClanLog>("clan", (log, time) => received.Add((log, time)));
        // Drops what the login logged, so the lines compared below come from this delivery alone.
        Logs.Clear();

        // The last argument is a timetoken in units of 100 nanoseconds since the Unix epoch:
        // divided by 10,000,000 it gives 1,700,000,000 seconds, the UTC time the handler is
        // expected to get.
        Connection.Deliver(new RealtimeMessage(payload, "p_clan_c-2", 17_000_000_000_000_000));

        // Keeps only the manager's own lines from warning level up and cuts off their tag; lines
        // from other sources do not count for or against a row.
        var problems = Logs.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.StartsWith("[RealtimeSDKManager]", StringComparison.Ordinal))
            .Select(e => e.Message["[RealtimeSDKManager] ".Length..]).ToArray();
        Assert.True(lines.SequenceEqual(problems), name + ": " + string.Join(" | ", problems));
        Assert.Equal(reached, received.Count == 1);
        if (!reached) return;
        Assert.Equal((5, ClanUpdate.Chat, "hej"), (received[0].Log.logid, received[0].Log.type, received[0].Log.chat_msg));
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), received[0].Time);
        Assert.True(Logs.Contains("[RealtimeSDKManager] Received a message of type clan on p_clan_c-2", LogLevel.Info));
    }

    [Fact]
    public void A_second_registration_replaces_the_first_and_a_handler_without_data_gets_the_time()
    {
        LogIn();
        var reached = new List<string>();
        Manager.RegisterHandler<ClanLog>("clan", (_, _) => reached.Add("first"));
        Manager.RegisterHandler<ClanLog>("clan", (_, _) => reached.Add("second"));
        Manager.RegisterHandler("ping", _ => reached.Add("ping"));

        Connection.DeliverEnvelope("p_clan_c-2", "clan", "{}");
        // Null data is accepted here because this handler was registered without a data type and
        // takes only the time. A typed handler is not reached without data.
        Connection.DeliverEnvelope("p_user_u-1", "ping", null);

        Assert.Equal(["second", "ping"], reached);
        // The result tells whether there was a handler to remove, so the second call returns false
        // and does not throw.
        Assert.True(Manager.DeregisterHandler("ping"));
        Assert.False(Manager.DeregisterHandler("ping"));
    }

    [Fact]
    public void A_throwing_handler_is_contained_and_the_next_message_is_handled()
    {
        LogIn();
        int handled = 0;
        Manager.RegisterHandler<ClanLog>("clan", (log, _) =>
        {
            // Counted before the throw, so a total of 2 proves that both messages arrived.
            handled++;
            if (log.logid == 1) throw new InvalidOperationException("broken handler");
        });

        Connection.DeliverEnvelope("p_clan_c-2", "clan", """{"logid":1}""");
        Connection.DeliverEnvelope("p_clan_c-2", "clan", """{"logid":2}""");

        Assert.Equal(2, handled);
        Assert.True(Logs.Contains("broken handler", LogLevel.Error));
        // The data of the failing message is logged as well as the exception, so the message can
        // be identified.
        Assert.True(Logs.Contains("""{"logid":1}""", LogLevel.Error));
    }

    [Fact]
    public void Counts_and_history_before_login_answer_at_once_and_ask_nothing()
    {
        // Starts as null to tell a callback with 0 from no callback at all.
        int? count = null;
        List<RealtimeHistoryItem>? history = null;
        int historyCalls = 0;
        Manager.GetClanMessageCount(n => count = n);
        Manager.GetClanMessageHistory(DateTime.UnixEpoch, DateTime.UnixEpoch.AddDays(1), items => { history = items; historyCalls++; });

        Assert.Equal(0, count);
        Assert.Equal(1, historyCalls);
        Assert.Empty(history!);
        Assert.Empty(m_Service.Connections);
    }

    [Fact]
    public void Joining_and_leaving_a_clan_subscribe_and_unsubscribe_its_channel_and_raise_the_static_events()
    {
        LogIn("");
        var events = new List<string>();
        // Attached after the login, so its own subscription is not among the events. They carry
        // the prefixed name, while ClanChannel keeps the bare one.
        RealtimeSDKManager.OnSubscribe += c => events.Add("+" + c);
        RealtimeSDKManager.OnUnsubscribe += c => events.Add("-" + c);

        Manager.HandleJoinClan("c-7");
        Manager.HandleLeaveClan();

        Assert.Equal(["subscribe p_user_u-1", "subscribe p_clan_c-7", "unsubscribe p_clan_c-7"], Connection.Requests);
        Assert.Equal(["+p_clan_c-7", "-p_clan_c-7"], events);
        // The name stays after leaving.
        Assert.Equal("clan_c-7", Manager.ClanChannel);
    }

    [Fact]
    public void The_clan_count_and_history_go_to_the_clan_channel()
    {
        LogIn();
        Connection.Counts["p_clan_c-2"] = 4;
        int? count = null;
        Manager.GetClanMessageCount(n => count = n);
        Manager.GetClanMessageHistory(DateTime.UnixEpoch, DateTime.UnixEpoch.AddDays(1), _ => { });

        Assert.Equal(4, count);
        // Skip(1) leaves out the subscribe request of the login.
        Assert.Equal(["message_counts p_clan_c-2", "history p_clan_c-2"], Connection.Requests.Skip(1));
    }
}
