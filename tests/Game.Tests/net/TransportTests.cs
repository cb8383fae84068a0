/*
 * Exercises the client's request transport against a local server: queueing and numbering,
 * timeouts and resends, error outcomes, sessions, keep-alives, the loading overlay and downloads.
 * A typical test logs in, scripts a fault on Server, issues requests, and runs frames with WaitFor
 * or Runtime.Step until an outcome shows. It then compares what the server received with the
 * callbacks, error screen, forced logins and logs on the client. Faults must be scripted before
 * the request they are meant for. Timeouts and delays follow the game clock, which tests advance
 * by hand, while replies take real time.
 */
using System.Text.Json;
using Engine;
using LocalServer;
using Net;
using ErrorType = Net.GameClientRPC.ErrorType;

namespace Game.Tests.net;

public sealed class TransportTests : LocalServerTest
{
    [Fact]
    public void Requests_of_one_frame_leave_one_at_a_time_in_order_with_their_numbers()
    {
        string session = Login();
        var done = new List<int>();

        Issue("session.keep_alive", done: () => done.Add(1));
        Issue("session.keep_alive", done: () => done.Add(2));
        ServerInterface.SetPlayerPref("Music", "off");
        Issue("session.keep_alive", done: () => done.Add(3));
        Assert.True(Rpc.IsBusy());
        // The first request left at once, so of the four issued one is in flight and three wait.
        Assert.Equal(3, Rpc.QueuedCount);

        WaitFor(() => done.Count == 1, "the first reply");
        // The next queued request left in the frame its predecessor completed in.
        Assert.True(Rpc.IsBusy());
        Assert.Equal(2, Rpc.QueuedCount);
        WaitFor(() => done.Count == 3 && !Rpc.IsBusy(), "four replies");

        Assert.Equal([1, 2, 3], done);
        Assert.Equal(1, Server.MaxConcurrent);
        // Skips the login, which is the first command received. The preference keeps its third
        // place in the queue, though it adds nothing to the done list.
        var sent = Server.Received.Skip(1).ToArray();
        Assert.Equal(["session.keep_alive", "session.keep_alive", "cli_setting.set", "session.keep_alive"], sent.Select(r => r.Cmd));
        // The login is not stamped; stamps then follow the send order, envelope numbers the build order after the login's 0.
        Assert.Equal([1, 2, 3, 4], sent.Select(r => r.MsgNum!.Value));
        Assert.Equal([1, 2, 3, 4], sent.Select(r => r.Msgno!.Value));
        Assert.All(sent, r => Assert.Equal(["msgNum", "cmd", "sessionid", "ver", "msgno", "payload"], r.Members));
        // The raw text is checked as well as the parsed members: the stamp stands at the very
        // front of the envelope.
        Assert.All(sent, r => Assert.StartsWith("{\"msgNum\":" + r.MsgNum + ", \"cmd\"", r.Body));
        Assert.All(sent, r => Assert.Equal(session, r.SessionHeader));
        Assert.Equal("off", Server.Settings(Flow.LoginResponse!.session!.userid!)["Music"]);
        AssertNoSecretsLogged(session);
    }

    [Fact]
    public void Login_starts_a_session_and_a_second_login_carries_the_first_session()
    {
        string first = Login();
        var login = Server.Received[0];
        // A first login has no session to name, so it goes out without a stamp or session header,
        // with envelope number 0 and an empty session.
        Assert.Null(login.MsgNum);
        Assert.Equal(0, login.Msgno);
        Assert.Equal("", login.EnvelopeSession);
        Assert.Null(login.SessionHeader);
        using (var body = JsonDocument.Parse(login.Body))
        {
            var payload = body.RootElement.GetProperty("payload");
            Assert.Equal(["userid", "gamer_access_token", "reset_req", "greathall_level", "tutorial_reward", ServerInterface.PASSWORD_REQUEST], payload.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Null, payload.GetProperty("userid").ValueKind);
            // A new device holds no password yet.
            Assert.True(payload.GetProperty(ServerInterface.PASSWORD_REQUEST).GetBoolean());
            Assert.Equal(ACCESS_TOKEN, payload.GetProperty("gamer_access_token").GetString());
        }
        // The login used envelope number 0, so the next envelope built gets 1.
        Assert.Equal(1, GameClientRPC.SESSION_MESSAGE_COUNT);
        Assert.True(Rpc.LoggedIn);
        Assert.Equal(first, Rpc.SessionID);
        var response = Flow.LoginResponse!;
        string userId = response.session!.userid!;
        Assert.Equal(userId, Server.UserOfSession(first));
        Assert.Equal(StarterPlayer.HEADQUARTERS, response.user!.buildings!["b-1"]!.coreid);

        string second = Login(userId);
        var relogin = Server.Received[^1];
        // The second login names the session it is about to replace, and the server answers with a
        // new one for the same user.
        Assert.Equal(first, relogin.EnvelopeSession);
        // The request for a password is not repeated: the flag was true at the first login and is
        // false now.
        using (var body = JsonDocument.Parse(relogin.Body))
            Assert.False(body.RootElement.GetProperty("payload").GetProperty(ServerInterface.PASSWORD_REQUEST).GetBoolean());
        Assert.NotEqual(first, second);
        Assert.Equal(userId, Flow.LoginResponse!.session!.userid);
        AssertNoSecretsLogged(first, second, response.pubnub_info!["auth_key"], Flow.LoginResponse.pubnub_info!["auth_key"]);
    }

    [Fact]
    public void A_held_reply_times_out_and_is_resent_with_its_number_until_the_limit_then_the_queue_is_dropped_without_a_word()
    {
        string session = Login();
        // One fault is used up per send, so the first send and its MAX_RETRY resends need
        // MAX_RETRY + 1 of them.
        for (int i = 0; i <= GameClientRPC.MAX_RETRY; i++) Server.Script(new GameServerFault(GameServerFaultKind.Hold, "session.keep_alive"));
        var firstErrors = new List<ErrorType>();
        var queuedErrors = new List<ErrorType>();
        Issue("session.keep_alive", firstErrors);
        Issue("clan.load", queuedErrors);

        for (int attempt = 1; attempt <= GameClientRPC.MAX_RETRY + 1; attempt++)
        {
            // The attempt has to reach the server before the clock moves, otherwise the time would
            // not count against this send.
            WaitFor(() => Server.Received.Count(r => r.Cmd == "session.keep_alive") == attempt, "attempt " + attempt);
            // Stops half a second short of the limit, where no new error may appear. The following
            // 0.51 goes 0.01 past it and must add exactly one.
            Clock.Advance(GameClientRPC.REQUEST_TIMEOUT - 0.5);
            Runtime.Step();
            Assert.Equal(attempt - 1, firstErrors.Count);
            Clock.Advance(0.51);
            Runtime.Step();
            Assert.Equal(attempt, firstErrors.Count);
        }

        var attempts = Server.Received.Where(r => r.Cmd == "session.keep_alive").ToArray();
        Assert.Equal(GameClientRPC.MAX_RETRY + 1, attempts.Length);
        // Resends keep their stamp, so the server can tell a repeat from a new command.
        Assert.Single(attempts.Select(r => r.MsgNum).Distinct());
        Assert.All(firstErrors, e => Assert.Equal(ErrorType.Network, e));
        // Each failed attempt reached its own request's error callback; the request dropped from the queue hears nothing.
        Assert.Empty(queuedErrors);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "clan.load");
        Assert.False(Rpc.IsActive());
        Assert.False(Rpc.LoggedIn);
        Assert.Equal(0, Rpc.QueuedCount);
        Assert.Equal(ErrorType.Network, ErrorScreen.ShownErrorType);
        Assert.True(Logs.Contains("timed out in"));
        Assert.True(Logs.Contains("[GameClientRPC] Requeuing message 4"));
        Assert.True(Logs.Contains("\n clear 1 queued requests"));

        // The limit shows the error screen first; the forced login follows when the player accepts
        // it.
        ErrorScreen.Accept();
        Assert.Equal(1, Flow.ForcedLogins);
        AssertNoSecretsLogged(session);
    }

    /// <summary>
    /// Each row gives the fault, whether the request is resent, and the kind reported. Bad statuses
    /// and dropped connections count as network trouble and are tried again; a reply that arrives
    /// but can't be read is a client error and resets the transport.
    /// </summary>
    public static TheoryData<GameServerFault, bool, ErrorType> Faults => new()
    {
        { new GameServerFault(GameServerFaultKind.Status) { StatusCode = 404 }, true, ErrorType.Network },
        { new GameServerFault(GameServerFaultKind.Status) { StatusCode = 500 }, true, ErrorType.Network },
        { new GameServerFault(GameServerFaultKind.Drop), true, ErrorType.Network },
        { new GameServerFault(GameServerFaultKind.EmptyBody), false, ErrorType.Client },
        { new GameServerFault(GameServerFaultKind.NotJson), false, ErrorType.Client },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Network_failures_are_resent_and_other_failures_reset(GameServerFault fault, bool resent, ErrorType kind)
    {
        Login();
        // The rows name no command, so a copy of the fault is aimed at the keep-alive and does not
        // hit the login.
        Server.Script(fault with { Command = "session.keep_alive" });
        var errors = new List<ErrorType>();
        bool answered = false;
        Issue("session.keep_alive", errors, () => answered = true);

        WaitFor(() => answered || !Rpc.IsActive(), "an outcome");

        // The failed attempt reports its error even when the resend then succeeds, so a resent
        // request sees both one Network error and its success callback.
        Assert.Equal([kind], errors);
        Assert.Equal(resent, answered);
        Assert.Equal(resent, Rpc.IsActive());
        Assert.Equal(resent ? ErrorType.None : kind, ErrorScreen.ShownErrorType);
        Assert.Equal(resent ? 2 : 1, Server.Received.Count(r => r.Cmd == "session.keep_alive"));
        // A command applied before its reply was lost is not applied again.
        Assert.Equal(resent ? 1 : 0, Server.Applied("session.keep_alive"));
    }

    /// <summary>
    /// Code 6 shows no screen because it goes straight to a new login. Code 7 reports a second
    /// login and waits for the player to accept.
    /// </summary>
    public static TheoryData<int, bool, ErrorType?, ErrorType> HeaderCodes => new()
    {
        // code, with error text, kind reported to the caller (none: no callback), screen shown
        { 6, true, ErrorType.Client, ErrorType.None },
        { 7, true, ErrorType.MultipleLogin, ErrorType.MultipleLogin },
        { 12, true, ErrorType.ClanJoinReqLimit, ErrorType.ClanJoinReqLimit },
        { 13, true, ErrorType.ClanJoinReqAlready, ErrorType.ClanJoinReqAlready },
        { 14, true, ErrorType.ClanJoinReqFull, ErrorType.ClanJoinReqFull },
        { 15, true, ErrorType.ClanFull, ErrorType.ClanFull },
        { 1, true, ErrorType.Client, ErrorType.Client },
        { 5, true, ErrorType.Client, ErrorType.Client },
    };

    /// <summary>
    /// A code counts as an error only together with error text. These same codes reset the
    /// transport when the text is present, as the HeaderCodes rows show.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(1)]
    public void A_header_code_without_error_text_is_a_success(int code)
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "clan.join") { ErrorCode = code, WithErrorText = false });
        var errors = new List<ErrorType>();
        var req = Issue("clan.join", errors);

        WaitFor(() => req.isDone, "the reply");
        // One more frame gives a late reset or forced login the chance to show before the checks
        // that nothing happened.
        Runtime.Step();

        Assert.True(req.isSuccess);
        Assert.Empty(errors);
        Assert.True(Rpc.IsActive());
        Assert.Equal(ErrorType.None, ErrorScreen.ShownErrorType);
        Assert.Equal(0, Flow.ForcedLogins);
    }

    [Theory]
    [MemberData(nameof(HeaderCodes))]
    public void Each_header_error_code_leads_to_its_outcome(int code, bool withText, ErrorType? reported, ErrorType screen)
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "clan.join") { ErrorCode = code, WithErrorText = withText });
        var errors = new List<ErrorType>();
        Issue("clan.join", errors);

        WaitFor(() => !Rpc.IsActive(), "the reset");

        Assert.Equal(reported == null ? [] : new[] { reported.Value }, errors);
        Assert.Equal(screen, ErrorScreen.ShownErrorType);
        // Code 6 has forced its login by now without any accept; the other codes must not have
        // done so.
        Assert.Equal(code == 6 ? 1 : 0, Flow.ForcedLogins);
        if (code == 7)
        {
            ErrorScreen.Accept();
            Assert.Equal(1, Flow.ForcedLogins);
        }
    }

    [Fact]
    public void A_request_that_ignores_errors_reports_its_kind_and_leaves_the_transport_running()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "clan.join_request") { ErrorCode = 13 });
        var errors = new List<ErrorType>();
        // Without ignoreErrors the same code would stop the transport and raise a screen. With it,
        // the caller's own callback gets the kind and no error goes to analytics.
        var req = Issue("clan.join_request", errors, ignoreErrors: true);

        WaitFor(() => req.isDone, "the reply");
        Runtime.Step();

        Assert.Equal([ErrorType.ClanJoinReqAlready], errors);
        Assert.True(Rpc.IsActive());
        Assert.Empty(Analytics.ErrorTypesSent);
    }

    [Fact]
    public void The_server_answers_a_stale_or_missing_session_with_codes_7_and_6()
    {
        string first = Login();
        string userId = Flow.LoginResponse!.session!.userid!;
        Login(userId);

        // An old session as a second device would still hold it.
        var stale = new RPCRequest("session.keep_alive", "{\"cmd\":\"session.keep_alive\",\"sessionid\":\"" + first + "\",\"ver\":1,\"msgno\":0,\"payload\":{}}") { useDefaultEncryption = true };
        // The body is built by hand and posted past the queue, because the transport would put the
        // current session in. Completing the request with that reply runs the normal error
        // handling, here for code 7.
        Assert.False(stale.Complete(PostWithoutHeader(stale.requestJson)));
        Assert.Equal(ErrorType.MultipleLogin, ErrorScreen.ShownErrorType);

        var none = new RPCRequest("session.keep_alive", "{\"cmd\":\"session.keep_alive\",\"sessionid\":\"nope\",\"ver\":1,\"msgno\":0,\"payload\":{}}");
        Assert.False(none.Complete(PostWithoutHeader(none.requestJson)));
        // The single forced login comes from the unknown session, code 6. The superseded one only
        // raised a screen, which nobody accepted.
        Assert.Equal(1, Flow.ForcedLogins);
        Assert.Contains(Server.LogLines, l => l.Contains("session superseded"));
        Assert.DoesNotContain(Server.LogLines, l => l.Contains(first, StringComparison.Ordinal));
        AssertNoSecretsLogged(first);
    }

    [Fact]
    public void Unknown_commands_answer_an_error_code_and_are_logged_by_the_server()
    {
        Login();
        var errors = new List<ErrorType>();
        Issue("no.such_command", errors);
        WaitFor(() => !Rpc.IsActive(), "the reset");
        Assert.Equal([ErrorType.Client], errors);
        Assert.Contains(Server.LogLines, l => l.Contains("unknown command 'no.such_command'"));
    }

    [Fact]
    public void A_keep_alive_follows_an_idle_period_only_once_logged_in()
    {
        // Sets the idle period to 5 seconds. The 20 seconds before login would cover four periods,
        // yet nothing may be sent without a session.
        data.MemorySheets.Install().Rows("GlobalTunables", data.StaticTableTests.Tunable("KeepAlivePeriodSec", 5));
        Runtime.Step();
        Clock.Advance(20);
        Runtime.Step();
        Assert.Empty(Server.Received);

        Login();
        // 4.9 seconds idle is too short; 0.2 more makes 5.1 and passes the period.
        Clock.Advance(4.9);
        Runtime.Step();
        Assert.False(Rpc.IsBusy());
        Clock.Advance(0.2);
        Runtime.Step();
        Assert.True(Rpc.IsBusy());
        WaitFor(() => Server.Applied("session.keep_alive") == 1 && !Rpc.IsBusy(), "the keep-alive");
        // A further frame without clock movement must not start another keep-alive, so the reply
        // has restarted the idle period.
        Runtime.Step();
        Assert.False(Rpc.IsBusy());

        // Keep-alives are not sampled for the lag average and not logged.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("Sending session.keep_alive"));
    }

    [Fact]
    public void Requests_refused_while_inactive_never_call_back_and_give_their_envelope_number_back()
    {
        Rpc.Deactivate();
        var errors = new List<ErrorType>();
        // An arbitrary starting count. Building the envelope takes a number, and the refusal must
        // return it so the count reads 3 again; otherwise the server would see a gap later.
        GameClientRPC.SESSION_MESSAGE_COUNT = 3;
        bool done = false;
        Issue("session.keep_alive", errors, () => done = true);
        Runtime.Step(3);

        Assert.Empty(errors);
        Assert.False(done);
        Assert.Equal(3, GameClientRPC.SESSION_MESSAGE_COUNT);
        Assert.True(Logs.Contains("Client is disabled, will NOT send request session.keep_alive", LogLevel.Warning));
        Assert.False(Rpc.IsBusy());
    }

    [Fact]
    public void Stopping_aborts_the_request_in_flight_and_empties_the_queue_and_none_of_them_calls_back()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, "session.keep_alive"));
        var errors = new List<ErrorType>();
        int done = 0;
        var inFlight = Issue("session.keep_alive", errors, () => done++);
        Issue("clan.load", errors, () => done++);
        // Waits until the server holds the reply, so that one request is truly in flight and the
        // other is still queued when the transport stops.
        WaitFor(() => Server.HeldNow == 1, "the held reply");

        Rpc.Deactivate();
        Runtime.Step(3);

        Assert.Empty(errors);
        Assert.Equal(0, done);
        // An aborted request does not count as done, so code that waits on isDone alone would wait
        // forever.
        Assert.False(inFlight.isDone);
        Assert.False(Rpc.IsBusy());
        Assert.Equal(0, Rpc.QueuedCount);
        Assert.True(Logs.Contains("[GameClientRPC] Deactivate\n abort request session.keep_alive\n clear 1 queued requests"));
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "clan.load");
    }

    [Fact]
    public void The_overlay_shows_after_its_delay_in_game_for_overlay_requests_only()
    {
        // In the tutorial the base asks the server for nothing of its own, so only this test's requests are in flight.
        LoginInTutorial();
        EnterMode(global::Flow.GameMode.Base);
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, "cli_setting.set"));
        ServerInterface.SetPlayerPref("a", "1");
        WaitFor(() => Server.HeldNow == 1, "held");
        // Two seconds are past the overlay's delay, but a preference send does not ask for the
        // overlay, so it stays closed.
        Clock.Advance(2);
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);

        // A queued overlay request raises it even while the one in flight may not.
        Issue("session.keep_alive");
        // The keep-alive raises the overlay without more clock time, because the delay has been
        // running since the preference was sent.
        Runtime.Step();
        Assert.True(global::Flow.OverlayLoadingScreen.IsOpen);

        // Leaving for the login mode closes the overlay although the held request is still
        // unanswered.
        EnterMode(global::Flow.GameMode.Login);
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);
    }

    [Fact]
    public void The_overlay_delay_runs_across_a_queue_and_restarts_only_when_the_queue_was_empty()
    {
        Login();
        EnterMode(global::Flow.GameMode.Base);
        // Replies that take long enough in real time for the test to move the game clock while each is in flight.
        for (int i = 0; i < 2; i++)
            Server.Script(new GameServerFault(GameServerFaultKind.Delay, "session.keep_alive") { Delay = TimeSpan.FromMilliseconds(700) });
        var first = Issue("session.keep_alive");
        var second = Issue("session.keep_alive");
        var third = Issue("session.keep_alive");
        WaitFor(() => Server.Received.Count(r => r.Cmd == "session.keep_alive") >= 1, "the first send");
        // 0.4 seconds is below the delay. After the second send another 0.3 makes 0.7 since the
        // first and the overlay opens. Had that send restarted the count, only 0.3 would have
        // passed, which is less than the 0.4 shown here to be too short.
        Clock.Advance(0.4);
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);

        WaitFor(() => first.isDone && Server.Received.Count(r => r.Cmd == "session.keep_alive") >= 2, "the second send");
        Assert.False(second.isDone);
        // The third still waits, so the second's send keeps the delay counted since the first.
        Clock.Advance(0.3);
        Runtime.Step();
        // Checked again to make sure the overlay is judged while the second reply is still
        // outstanding.
        Assert.False(second.isDone);
        Assert.True(global::Flow.OverlayLoadingScreen.IsOpen);

        WaitFor(() => third.isDone, "the queue");
        Runtime.Step();
        Assert.False(global::Flow.OverlayLoadingScreen.IsOpen);
    }

    /// <summary>
    /// Trailing slashes are cut, even two of them. Plain http is taken for loopback names and
    /// addresses, IPv6 included. Another scheme is refused even on loopback, as is an address
    /// without a scheme, and a refusal leaves the stored location empty.
    /// </summary>
    [Theory]
    [InlineData("https://game.example.com/api/", true, "https://game.example.com/api")]
    [InlineData("http://127.0.0.1:5000//", true, "http://127.0.0.1:5000")]
    [InlineData("http://localhost:8080/game", true, "http://localhost:8080/game")]
    [InlineData("http://[::1]:8080/game", true, "http://[::1]:8080/game")]
    [InlineData("http://game.example.com/api", false, "")]
    [InlineData("ftp://127.0.0.1/x", false, "")]
    [InlineData("game.example.com", false, "")]
    public void The_server_location_must_be_https_unless_it_is_loopback(string url, bool taken, string stored)
    {
        Assert.Equal(taken, Rpc.Initialize(url));
        Assert.Equal(stored, Rpc.GameServerURL);
    }

    /// <summary>
    /// Out of battle, 1500 seconds away leads to a login and 1200 does not; in battle even 1500
    /// does not. During a mode change the limit is much lower: 15 seconds is enough, 10 is not.
    /// </summary>
    [Theory]
    [InlineData(25 * 60, false, false, true)]
    [InlineData(25 * 60, true, false, false)]
    [InlineData(15, false, true, true)]
    [InlineData(15, false, false, false)]
    [InlineData(1200, false, false, false)]
    [InlineData(10, false, true, false)]
    public void Coming_back_after_long_in_the_background_logs_in_again(int secondsAway, bool inBattle, bool changingModes, bool relogin)
    {
        // Time away is measured on the UTC source, not on the game clock, so the test swaps in one
        // it can move.
        var utc = new ManualUtcSource(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = utc;
        Rpc.OnLogin("local-session");
        if (inBattle) EnterMode(global::Flow.GameMode.Battle);
        if (changingModes) global::Flow.GameFlowManager.SetGameModeInternal(global::Flow.GameMode.Base);
        // Taken after the mode changes, so a login they might ask for themselves is not counted as
        // caused by the return.
        int requestsBefore = Flow.LoginRequests;

        Runtime.SetFocus(false);
        utc.Advance(TimeSpan.FromSeconds(secondsAway));
        Runtime.SetFocus(true);

        Assert.Equal(relogin, Flow.LoginRequests > requestsBefore);
        // A return that logs in again leaves the transport inactive at this point; otherwise it
        // stays on.
        Assert.Equal(!relogin, Rpc.IsActive());
    }

    [Fact]
    public void After_a_reset_the_accept_leads_to_a_fresh_login_that_works()
    {
        string first = Login();
        string userId = Flow.LoginResponse!.session!.userid!;
        Server.Script(new GameServerFault(GameServerFaultKind.NotJson, "clan.load"));
        Issue("clan.load");
        WaitFor(() => !Rpc.IsActive(), "the reset");
        Assert.False(Rpc.LoggedIn);

        ErrorScreen.Accept();
        Assert.Equal(1, Flow.ForcedLogins);
        // The mode transition turns the transport back on, then its login flow logs in again.
        WaitFor(() => Flow.LoginSucceeded && Flow.LoginResponse?.session?.sessionid != first, "the login flow's login");
        // The login flow may send further commands of its own, so they are let out before the test
        // issues one.
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle after login");
        string second = Flow.LoginResponse!.session!.sessionid!;
        bool done = false;
        Issue("session.keep_alive", done: () => done = true);
        WaitFor(() => done, "a command in the new session");

        Assert.NotEqual(first, second);
        // The base the login flow enters may ask the server for its own state afterwards; the command is found by name.
        var keepAlive = Server.Received.Last(r => r.Cmd == "session.keep_alive");
        Assert.Equal(second, keepAlive.SessionHeader);
        // The counter restarted with the session: its first stamped command was 1 and each after it counts on (the
        // base the login enters may send its own command before or after the keep-alive, depending on the frames).
        var stamped = Server.Received.Where(r => r.SessionHeader == second && r.Msgno > 0 && !r.Duplicate).ToList();
        // The list leaves out the login, numbered 0, and resent duplicates. A keep-alive standing
        // second in it has index 1 and must carry number 2.
        Assert.Equal(1, stamped[0].Msgno);
        Assert.Equal(stamped.IndexOf(keepAlive) + 1, keepAlive.Msgno);
        AssertNoSecretsLogged(first, second);
    }

    [Fact]
    public void Independent_sends_bypass_the_queue_and_carry_no_stamp()
    {
        string session = Login();
        // A held reply keeps the queue from moving, so the next request can only get through by
        // going round it.
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, "clan.load"));
        Issue("clan.load");
        WaitFor(() => Server.HeldNow == 1, "the queue blocked");

        // The local server does not serve keys: the refusal reaches only this request's own callback.
        var errors = new List<ErrorType>();
        var key = new RPCRequestResponse<BaseServerResponse>("key.add", ServerInterface.CreateRequestJson("key.add", null), null, errors.Add);
        Rpc.RequestIndependently(key);
        WaitFor(() => key.isDone, "the independent reply");
        // An error on an independent request does not reset the transport, even without
        // ignoreErrors. The same kind of error on a queued request would.
        Assert.Equal([ErrorType.Client], errors);
        Assert.True(Rpc.IsActive());
        Assert.Empty(Analytics.ErrorTypesSent);

        var sent = Server.Received[^1];
        Assert.Equal("key.add", sent.Cmd);
        Assert.Null(sent.MsgNum);
        Assert.Equal(0, sent.Msgno);
        // The session header is still sent; the queue's stamp and a counted envelope number are
        // what this request goes without.
        Assert.Equal(session, sent.SessionHeader);
        // Still busy with the held clan.load, which the independent request neither finished nor
        // aborted.
        Assert.True(Rpc.IsBusy());
    }

    [Fact]
    public void Downloads_report_failures_with_the_file_name()
    {
        var failed = new List<string>();
        byte[]? got = null;
        // An empty URL fails through the same callback as a file the host lacks, so callers need
        // to handle one failure path.
        Rpc.TryDownLoadFile("", "empty.bin", (b, _) => got = b, failed.Add);
        Rpc.TryDownLoadFile(Host.AssetUrl + "/Android/none.bin", "none.bin", (b, _) => got = b, failed.Add);
        WaitFor(() => failed.Count == 2, "both failures");
        Assert.Equal(["empty.bin", "none.bin"], failed);
        Assert.Null(got);
        Assert.True(Logs.Contains("Failed to download file : URL is null or empty"));
        Assert.True(Logs.Contains("Failed to download file / URL : " + Host.AssetUrl + "/Android/none.bin / Error : "));
    }

    /// <summary>
    /// Posts a body straight to the server, past the queue and without a session header, so the
    /// session in the envelope is the one judged. It returns once the exchange is done, as the
    /// callers complete their request from it at once.
    /// </summary>
    private HttpExchange PostWithoutHeader(string body)
    {
        var exchange = NetHttp.PostJson(Host.GameServerUrl, body);
        WaitFor(() => exchange.IsDone, "the reply");
        return exchange;
    }
}
