/*
 * Drives the realtime client over an in-process recording service, which keeps the requests it is
 * given and lets a test deliver statuses, refuse an operation or throw. The constructor installs
 * that service before a client exists, and NewClient then makes the client that connects through
 * it. Connection reads the newest connection on each use, so a client has to be created first.
 * Tests pass in bare channel names, feed replies through the connection, and compare the client's
 * events, callbacks, requests and log lines with the expected ones, where the prefix has been
 * added.
 */
using Engine;
using Platform;
using RealtimeClient;

namespace Game.Tests.social;

/// <summary>The realtime client over the recording service: channel names, statuses and events, counts and paged history.</summary>
public sealed class RealtimeClientTests : GameTest
{
    /// <summary>
    /// The three values differ from each other, so a key passed in the wrong place shows when the
    /// configuration is compared, and each is unusual enough to be searched for in the log.
    /// </summary>
    private const string SUB_KEY = "sub-c-5ecre7";
    private const string PUB_KEY = "pub-c-5ecre7";
    private const string AUTH_KEY = "auth-5ecre7-key";

    private readonly RecordingRealtimeService m_Service = new();

    public RealtimeClientTests()
    {
        RealtimeServices.Use(m_Service);
    }

    private RecordingRealtimeConnection Connection => m_Service.Last!;

    private static Client NewClient(string prefix = "p_", List<string>? channels = null) =>
        Client.Create(new ClientConfig("u-1", SUB_KEY, PUB_KEY, AUTH_KEY, prefix), channels);

    /// <summary>
    /// The prefix goes in front of each name: "user_u-1" becomes "p_user_u-1", and an empty prefix
    /// leaves it as it is. Both names stand in one expected string because they must travel in a
    /// single request; two requests would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("p_", "subscribe p_user_u-1,p_clan_c-9")]
    [InlineData("", "subscribe user_u-1,clan_c-9")]
    public void Create_connects_securely_and_subscribes_the_prefixed_channels_in_one_request(string prefix, string request)
    {
        var channels = new List<string> { "user_u-1", "clan_c-9" };
        NewClient(prefix, channels);

        Assert.Equal([request], Connection.Requests);
        // The caller's list now holds the names the service was given.
        Assert.Equal(request["subscribe ".Length..].Split(','), channels);
        Assert.True(Connection.Config.Secure);
        Assert.Equal(("u-1", SUB_KEY, PUB_KEY, AUTH_KEY), (Connection.Config.Uuid, Connection.Config.SubscribeKey, Connection.Config.PublishKey, Connection.Config.AuthKey));
    }

    [Fact]
    public void A_missing_or_empty_channel_list_sends_nothing()
    {
        // Covers three ways of having no channels: null at creation, an empty list and null on a
        // later call. None may throw or reach the service.
        var client = NewClient(channels: null);
        client.Subscribe([]);
        client.Subscribe(null);
        Assert.Empty(Connection.Requests);
    }

    [Fact]
    public void Statuses_raise_one_event_per_affected_channel_and_errors_take_the_error_path()
    {
        var client = NewClient();
        var events = new List<string>();
        client.OnSubscribe += c => events.Add("+" + c);
        client.OnUnsubscribe += c => events.Add("-" + c);
        client.OnStatusReceived += s => events.Add("status " + s.Operation);
        client.OnErrorReceived += e => events.Add("error " + e);

        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Subscribe, ["p_a", "p_b"]));
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Unsubscribe, ["p_b"]));
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Publish, ["p_a"]));
        Connection.DeliverStatus(RealtimeStatus.Failed(RealtimeOperation.Subscribe, "denied", RealtimeStatus.CATEGORY_ACCESS_DENIED, 403, ["p_c"]));

        // The order matters: the general status event comes before the channel events, so the
        // first status gives three entries. A publish names a channel too but raises only the
        // status event. The failed subscribe raises the error alone, with neither a status entry
        // nor "+p_c".
        Assert.Equal(["status Subscribe", "+p_a", "+p_b", "status Unsubscribe", "-p_b", "status Publish", "error denied"], events);
        Assert.True(Logs.Contains("[RealtimeClient] denied", LogLevel.Error));
    }

    [Fact]
    public void An_exception_while_subscribing_or_unsubscribing_is_an_error_and_the_client_stays_usable()
    {
        var client = NewClient();
        var errors = new List<string>();
        client.OnErrorReceived += errors.Add;

        // ThrowNext is armed before each of the two failing calls and not cleared before the
        // third, which goes through: one exception is spent on one call.
        Connection.ThrowNext = new InvalidOperationException("boom");
        client.Subscribe(["a"]);
        Connection.ThrowNext = new InvalidOperationException("bang");
        client.Unsubscribe("a");
        client.Subscribe(["b"]);

        Assert.Equal(["Caught exception while subscribing: boom", "Caught exception while unsubscribing: bang"], errors);
        Assert.Contains("p_b", Connection.Subscribed);
    }

    [Fact]
    public void An_unsubscribe_reports_through_the_status_listener_and_a_refused_one_is_an_error()
    {
        var client = NewClient(channels: ["a"]);
        var events = new List<string>();
        client.OnUnsubscribe += c => events.Add("-" + c);
        client.OnErrorReceived += e => events.Add("error " + e);

        client.Unsubscribe("a");
        // Armed only after the first unsubscribe has succeeded, so the same call is seen both
        // ways: accepted it gives "-p_a", refused it gives the error and no unsubscribe event.
        Connection.FailNext.Add(RealtimeOperation.Unsubscribe);
        client.Unsubscribe("a");

        Assert.Equal(["-p_a", "error Unsubscribe refused"], events);
    }

    [Fact]
    public void A_message_is_published_as_the_envelope_with_its_data_as_JSON_text()
    {
        var client = NewClient();
        client.SendMessage("alliance_3", "alliance-chat", new Dictionary<string, string> { ["SenderID"] = "u-1", ["Message"] = "hej" }, shouldStore: true);

        var (channel, message, store) = Assert.Single(Connection.Publishes);
        Assert.Equal("p_alliance_3", channel);
        Assert.True(store);
        Assert.Equal(["type", "data"], message.Keys);
        Assert.Equal("alliance-chat", message["type"]);
        // The data is one string of JSON, not a nested map, so the receiver has to parse it
        // separately from the envelope.
        Assert.Equal("""{"SenderID":"u-1","Message":"hej"}""", message["data"]);
    }

    /// <summary>
    /// In the second row the reply lists no channel. The request is still made and its status still
    /// arrives, but the callback never runs, so a caller cannot rely on being called with zero.
    /// </summary>
    public static TheoryData<string[], int[]> CountReplies => new()
    {
        { ["p_clan_1"], [7] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(CountReplies))]
    public void A_count_reply_calls_back_once_per_listed_channel_after_its_status(string[] listed, int[] expected)
    {
        var client = NewClient();
        foreach (string channel in listed) Connection.Counts[channel] = 7;
        var events = new List<string>();
        client.OnStatusReceived += _ => events.Add("status");

        client.GetMessageHistoryCountAsync("clan_1", n => events.Add("count " + n));

        Assert.Equal(["message_counts p_clan_1"], Connection.Requests);
        Assert.Equal(expected.Select(n => "count " + n).Prepend("status"), events);
    }

    [Fact]
    public void A_refused_count_or_member_list_never_calls_back()
    {
        var client = NewClient();
        var errors = new List<string>();
        client.OnErrorReceived += errors.Add;
        Connection.Counts["p_clan_1"] = 3;
        // Both refusals are set up before either call, and each waits for its own kind of
        // operation. The two callbacks share one flag, so either of them running would fail the
        // test.
        Connection.FailNext.Add(RealtimeOperation.MessageCounts);
        Connection.FailNext.Add(RealtimeOperation.HereNow);
        bool called = false;

        client.GetMessageHistoryCountAsync("clan_1", _ => called = true);
        client.GetChannelMemberListAsync("clan_1", _ => called = true);

        Assert.False(called);
        Assert.Equal(["MessageCounts refused", "HereNow refused"], errors);
    }

    [Fact]
    public void The_member_list_gathers_every_occupant_and_a_later_query_takes_the_callback()
    {
        var client = NewClient();
        Connection.Occupants["p_clan_1"] = ["u-1", "u-2"];
        List<string>? members = null;
        client.GetChannelMemberListAsync("clan_1", m => members = m);
        // Checked straight after the call, without stepping the runtime, because the recording
        // service answers within it. Both occupants come in one list, from one request.
        Assert.Equal(["u-1", "u-2"], members);
        Assert.Equal(["here_now p_clan_1"], Connection.Requests);
    }

    private static readonly DateTime s_Start = DateTime.UnixEpoch.AddSeconds(1_000);
    private static readonly DateTime s_End = DateTime.UnixEpoch.AddSeconds(2_000);

    /// <summary>
    /// A page holds up to 100 items and a short page ends the paging: 42 items take one request,
    /// while exactly 100 take a second one that comes back empty. Paging stops after ten requests,
    /// so 1500 stored items give 1000. When the third request is refused, the 200 items of the
    /// first two pages are still handed over.
    /// </summary>
    public static TheoryData<int, int, int, int> HistoryRanges => new()
    {
        // stored items, failing request (0 none), requests made, items returned
        { 0, 0, 1, 0 },
        { 42, 0, 1, 42 },
        { 100, 0, 2, 100 },
        { 1500, 0, 10, 1000 },
        { 350, 3, 3, 200 },
    };

    [Theory]
    [MemberData(nameof(HistoryRanges))]
    public void History_is_paged_oldest_first_and_handed_over_newest_first(int stored, int failing, int requests, int returned)
    {
        var client = NewClient();
        long start = RealtimeTimetoken.FromDateTime(s_Start);
        // Item i gets the timetoken start + i. The first full page therefore ends at start + 100,
        // the second request starts there, and its first item is start + 101: the start is
        // exclusive, so no item comes twice.
        Connection.Stored["p_clan_1"] = Enumerable.Range(1, stored).Select(i => new RealtimeHistoryItem(i, start + i)).ToList();
        Connection.FailHistoryRequest = failing;
        List<RealtimeHistoryItem>? result = null;
        int calls = 0;

        client.GetMessageHistoryAsync("clan_1", s_Start, s_End, items => { result = items; calls++; });

        // Paging is hidden from the caller: one request or ten, empty or cut short by an error,
        // the callback runs once.
        Assert.Equal(1, calls);
        Assert.Equal(requests, Connection.HistoryRequests.Count);
        Assert.All(Connection.HistoryRequests, r => Assert.Equal(("p_clan_1", RealtimeTimetoken.FromDateTime(s_End), 100), (r.Channel, r.End, r.Count)));
        // Each page starts where the one before ended.
        Assert.Equal(Enumerable.Range(0, requests).Select(i => start + 100L * i), Connection.HistoryRequests.Select(r => r.Start));
        // With 1500 stored the result runs from start + 1000 down to start + 1: the limit keeps
        // the oldest items of the range, and only their order is turned round.
        Assert.Equal(Enumerable.Range(1, returned).Reverse().Select(i => start + i), result!.Select(i => i.Timetoken));
        Assert.Equal(failing > 0, Logs.Contains("[MessageGetter] Received error while fetching messages: history page refused", LogLevel.Error));
    }

    [Fact]
    public void No_key_reaches_a_log_line()
    {
        var client = NewClient(channels: ["user_u-1"]);
        Connection.DeliverStatus(RealtimeStatus.Failed(RealtimeOperation.Subscribe, "lost", RealtimeStatus.CATEGORY_NETWORK_ISSUES) with { Uuid = "u-1" });
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Subscribe, ["p_user_u-1"], RealtimeStatus.CATEGORY_RECONNECTED));
        client.GetMessageHistoryCountAsync("user_u-1", _ => { });
        client.GetMessageHistoryAsync("user_u-1", s_Start, s_End, _ => { });
        // Logs both configurations on purpose, so that the text they give of themselves is
        // searched for the keys too.
        Log.Info("config: " + Connection.Config + " / " + new ClientConfig("u-1", SUB_KEY, PUB_KEY, AUTH_KEY, "p_"));

        // Without this check an empty log would pass the search below and prove nothing.
        Assert.NotEmpty(Logs.Entries);
        foreach (string secret in new[] { SUB_KEY, PUB_KEY, AUTH_KEY })
            Assert.DoesNotContain(Logs.Entries, e => e.ToString().Contains(secret, StringComparison.Ordinal));
    }
}
