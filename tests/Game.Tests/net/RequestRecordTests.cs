/*
 * Exercises the life of a request record without a network: stamping its message number,
 * completing it with a made-up HTTP answer, and resetting it for another send. Complete turns
 * status, body and header into a success flag, an error kind and at most one call to the error
 * callback, and the typed, cached and dictionary records add their own handlers to that path. The
 * remaining tests cover SafeDeserialize, which the records decode with: its handling of nulls and
 * bad input, and what it may write to the log.
 */
using Engine;
using Net;
using ErrorType = Net.GameClientRPC.ErrorType;

namespace Game.Tests.net;

public sealed class RequestRecordTests : GameTest
{
    /// <summary>
    /// Planted in a reply body so that the log can be searched for it afterwards.
    /// </summary>
    private const string SECRET = "s3cr3t-session-7f2a";

    /// <summary>
    /// The number is spliced into the existing text instead of being re-serialized, so the rest of
    /// the JSON keeps its spacing: "{ }" becomes {"msgNum":4 } with its blank intact. A comma is
    /// added only when a member follows, and an empty string becomes a whole object.
    /// </summary>
    [Theory]
    [InlineData("", 7, "{\"msgNum\":7}")]
    [InlineData("{\"a\":1}", 3, "{\"msgNum\":3, \"a\":1}")]
    [InlineData("{}", 2, "{\"msgNum\":2}")]
    [InlineData("{ }", 4, "{\"msgNum\":4 }")]
    public void Stamping_puts_msgNum_first(string json, int n, string expected)
    {
        var req = new RPCRequest("x", json);
        // Checked before stamping as well, so that the later true is known to come from the stamp.
        Assert.False(req.HasMessageNumber());
        req.AddMessageNumberToRequestJson(n);
        Assert.Equal(expected, req.requestJson);
        Assert.True(req.HasMessageNumber());
        Assert.Equal(n, req.ID);
    }

    /// <summary>
    /// A record using the default encryption reports a number although
    /// AddMessageNumberToRequestJson was not called on it.
    /// </summary>
    [Fact]
    public void Default_encryption_counts_as_stamped()
    {
        Assert.True(new RPCRequest("x", "{}") { useDefaultEncryption = true }.HasMessageNumber());
    }

    /// <summary>
    /// Rows give the status, the body, the expected success, the recorded kind, and a fragment the
    /// log must contain, where an empty fragment means the log is not checked. The status is judged
    /// before the body: a 404 with a faultless header is still a Network error. Codes without a
    /// kind of their own, such as 3 or 0, become Client once error text is present.
    /// </summary>
    public static TheoryData<int, string, bool, ErrorType, string> Outcomes => new()
    {
        { 200, "{\"header\":{\"cmd\":\"a\",\"errcode\":0}}", true, ErrorType.None, "" },
        { 404, "{\"header\":{\"errcode\":0}}", false, ErrorType.Network, "Received error" },
        { 500, "", false, ErrorType.Network, "Received error" },
        { 200, "  \n\t ", false, ErrorType.Client, "Response json is empty" },
        { 200, "<html>oops</html>", false, ErrorType.Client, "Failed to deserialize BaseServerResponse" },
        { 200, "{\"other\":1}", false, ErrorType.Client, "has no header" },
        { 200, "{\"header\":{\"errcode\":15,\"err\":\"full\"}}", false, ErrorType.ClanFull, "Error code 15" },
        // Only the error text marks a failure: a code without one is not examined.
        { 200, "{\"header\":{\"errcode\":15}}", true, ErrorType.None, "" },
        { 200, "{\"header\":{\"errcode\":6}}", true, ErrorType.None, "" },
        { 200, "{\"header\":{\"errcode\":1,\"err\":null}}", true, ErrorType.None, "" },
        { 200, "{\"header\":{\"errcode\":12,\"err\":\"e\"}}", false, ErrorType.ClanJoinReqLimit, "" },
        { 200, "{\"header\":{\"errcode\":13,\"err\":\"e\"}}", false, ErrorType.ClanJoinReqAlready, "" },
        { 200, "{\"header\":{\"errcode\":14,\"err\":\"e\"}}", false, ErrorType.ClanJoinReqFull, "" },
        { 200, "{\"header\":{\"errcode\":3,\"err\":\"bad msgno\"}}", false, ErrorType.Client, "" },
        { 200, "{\"header\":{\"errcode\":0,\"err\":\"odd\"}}", false, ErrorType.Client, "" },
        { 200, "{\"header\":{\"errcode\":6,\"err\":\"no session\"}}", false, ErrorType.None, "" },
        { 200, "{\"header\":{\"errcode\":7,\"err\":\"elsewhere\"}}", false, ErrorType.None, "" },
    };

    /// <summary>
    /// Checks the return value, the stored state and the callback together, because callers may
    /// rely on any of the three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Complete_classifies_each_outcome(int status, string body, bool success, ErrorType kind, string logged)
    {
        var reported = new List<ErrorType>();
        var req = new RPCRequest("cmd.x", "{}", reported.Add);

        Assert.Equal(success, req.Complete(HttpExchange.Answered(status, body)));

        // A failed request is done as well; isDone tells that an answer was handled, not that it
        // was a good one.
        Assert.True(req.isDone);
        Assert.Equal(success, req.isSuccess);
        Assert.Equal(kind, req.GetErrorType());
        // Codes 6 and 7 act on their own and record no kind, but the caller still hears of the refusal.
        ErrorType? heard = body.Contains("\"errcode\":6,\"err\":\"", StringComparison.Ordinal) ? ErrorType.Client
            : body.Contains("\"errcode\":7,\"err\":\"", StringComparison.Ordinal) ? ErrorType.MultipleLogin
            : kind == ErrorType.None ? null : kind;
        // The callback fires once on failure and not at all on success. For codes 6 and 7 the
        // expected kind comes from the body, because GetErrorType stays None there. The search
        // text includes the opening of the err string, so the row with code 6 and no error text is
        // rightly treated as a success.
        Assert.Equal(heard == null ? [] : new[] { heard.Value }, reported);
        if (logged.Length > 0) Assert.True(Logs.Contains(logged), logged);
    }

    /// <summary>
    /// The two codes differ in timing: 6 forces the login state during Complete, while 7 waits
    /// until the player accepts the screen.
    /// </summary>
    [Fact]
    public void Code_6_forces_login_and_code_7_opens_the_multiple_login_screen()
    {
        var screen = global::Flow.ServerScreen.Create();
        int ForcedLogins() => Logs.Messages.Count(m => m == "[GameFlowManager] Force game state Login");

        new RPCRequest("a", "{}").Complete(HttpExchange.Answered(200, "{\"header\":{\"errcode\":6,\"err\":\"x\"}}"));
        Assert.Equal(1, ForcedLogins());
        Assert.False(global::Flow.ServerScreen.IsOpen());

        new RPCRequest("b", "{}").Complete(HttpExchange.Answered(200, "{\"header\":{\"errcode\":7,\"err\":\"x\"}}"));
        Assert.Equal(ErrorType.MultipleLogin, screen.ShownErrorType);
        screen.Accept();
        // The count runs over the whole log, so two means one login forced by code 6 and one by
        // accepting the screen.
        Assert.Equal(2, ForcedLogins());
    }

    /// <summary>
    /// The empty header passes the header check because it has no error text, so the failure can
    /// come only from the handler. The exception must not escape Complete; it becomes one Client
    /// error.
    /// </summary>
    [Fact]
    public void A_throwing_handler_fails_with_Client_and_is_logged()
    {
        var reported = new List<ErrorType>();
        var req = new RPCRequestResponse<BaseServerResponse>("p", "{}", _ => throw new InvalidOperationException("boom"), reported.Add);

        Assert.False(req.Complete(HttpExchange.Answered(200, "{\"header\":{}}")));
        Assert.Equal([ErrorType.Client], reported);
        Assert.True(Logs.Contains("Caught error while handling response: "));
    }

    /// <summary>
    /// The cache value is handed to the handler as its first argument. A handler returning false
    /// fails the request as Client even though the reply itself was well formed.
    /// </summary>
    [Fact]
    public void Handler_false_fails_and_cache_travels_with_the_record()
    {
        string? seen = null;
        var req = new RPCRequestResponseWithCache<string, BaseServerResponse>("p", "{}", "mine", (c, _) => { seen = c; return false; });
        Assert.False(req.Complete(HttpExchange.Answered(200, "{\"header\":{}}")));
        Assert.Equal("mine", seen);
        Assert.Equal(ErrorType.Client, req.GetErrorType());
    }

    /// <summary>
    /// A 500 answer sets done and a Network kind. Both must be gone before the same record is sent
    /// again, or the old outcome would be taken for the new one.
    /// </summary>
    [Fact]
    public void Reset_clears_the_outcome_for_a_resend()
    {
        var req = new RPCRequest("p", "{}");
        req.Complete(HttpExchange.Answered(500, ""));
        req.Reset();
        Assert.False(req.isDone);
        Assert.False(req.isSuccess);
        Assert.Equal(ErrorType.None, req.GetErrorType());
    }

    [Fact]
    public void Dictionary_records_skip_the_header_check()
    {
        Dictionary<string, object?>? got = null;
        var req = new RPCRequestDict("d", "{}", d => { got = d; return true; });
        Assert.True(req.Complete(HttpExchange.Answered(200, "{\"payload\":{\"a\":{\"b\":3}},\"header\":{\"errcode\":9}}")));
        // GetPayloadData looks the key up inside the payload member and converts the value to the
        // requested type; a key that is not there gives null instead of throwing.
        Assert.Equal(3, ServerInterface.GetPayloadData<Dictionary<string, int>>(got, "a")!["b"]);
        Assert.Null(ServerInterface.GetPayloadData<Dictionary<string, int>>(got, "missing"));
    }

    /// <summary>
    /// A null for a plain number reads as 0, and a null for a collection or object leaves the
    /// instance made by the class, so callers can use those members without null checks.
    /// </summary>
    [Fact]
    public void Explicit_nulls_keep_defaults_and_unknown_members_are_ignored()
    {
        var login = ServerInterface.SafeDeserialize<LoginResponse>(
            "{\"header\":{\"errcode\":null,\"svr_ts\":4102444800},\"cli_settings\":null,\"events_sched\":null,\"season_reward\":null,\"pvpid\":null,\"mystery\":[1,2],\"session\":{\"sessionid\":\"abc\",\"ttl\":null}}");

        Assert.NotNull(login);
        Assert.Empty(login.cli_settings);
        Assert.Empty(login.events_sched);
        Assert.NotNull(login.season_reward);
        Assert.Equal(0, login.header!.errcode);
        // Past 2038: the server clock is read as a 64-bit number.
        Assert.Equal(4102444800L, login.header.svr_ts);
        Assert.Equal("abc", login.session!.sessionid);
    }

    /// <summary>
    /// Covers absent, empty, cut-off and wrongly shaped text. None of it throws: a class comes back
    /// as null and an int as 0, so for value types a failure looks the same as a real zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{\"header\":")]
    [InlineData("[1,2]")]
    public void SafeDeserialize_gives_the_default_on_bad_input(string? json)
    {
        Assert.Null(ServerInterface.SafeDeserialize<BaseServerResponse>(json));
        Assert.Equal(0, ServerInterface.SafeDeserialize<int>(json));
    }

    [Fact]
    public void Decoding_failures_log_the_type_and_length_never_the_body()
    {
        // The text breaks off after both planted values, so decoding fails with them already in
        // the body.
        string body = "{\"session\":{\"sessionid\":\"" + SECRET + "\"}, \"pubnub_info\":{\"auth_key\":\"" + SECRET + "\"}, broken";

        // Both the typed and the dictionary path are run, since each decodes to a different type
        // and could log on its own.
        Assert.False(new RPCRequestResponse<LoginResponse>("user.create_and_login", "{}", null).Complete(HttpExchange.Answered(200, body)));
        Assert.False(new RPCRequestDict("d", "{}", null).Complete(HttpExchange.Answered(200, body)));

        Assert.True(Logs.Contains("Failed to deserialize LoginResponse from <" + body.Length + " chars>"));
        // Whole entries are searched, not just message text, so anything else an entry prints is
        // covered too.
        Assert.DoesNotContain(Logs.Entries, e => e.ToString().Contains(SECRET, StringComparison.Ordinal));
    }
}
