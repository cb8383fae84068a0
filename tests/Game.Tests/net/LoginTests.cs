/*
 * Runs the client's login over loopback HTTP against the local server and checks what it leaves in
 * the flow manager, the transport and the clocks. The base class starts a server for each test and
 * sets the frame step to 0, so game time passes only through Clock.Advance and the periods below
 * are exact. Replies still need frames to arrive, which WaitFor steps. A test either scripts the
 * server's reply before logging in or reads the session, the log and the received requests
 * afterwards.
 */
using Engine;
using LocalServer;
using Net;
using ErrorType = Net.GameClientRPC.ErrorType;

namespace Game.Tests.net;

public sealed class LoginTests : LocalServerTest
{
    [Theory]
    [InlineData("{\"header\":{\"cmd\":\"user.create_and_login\",\"errcode\":0},\"session\":{\"sessionid\":\"\"}}", "session ID is null")]
    [InlineData("{\"header\":{\"cmd\":\"user.create_and_login\",\"errcode\":0},\"session\":null}", "session ID is null")]
    [InlineData("{\"header\":{\"cmd\":\"user.create_and_login\",\"errcode\":0}}", "session ID is null")]
    // A server time no clock can hold, with a session that must then not be taken.
    [InlineData("{\"header\":{\"cmd\":\"user.create_and_login\",\"errcode\":0,\"svr_ts\":99999999999999},\"session\":{\"sessionid\":\"s-1\"},\"user\":{\"userid\":\"u-1\"}}",
        "the server time 99999999999999 is out of range")]
    [InlineData("{\"header\":{\"cmd\":\"user.create_and_login\",\"errcode\":0,\"svr_ts\":9223372036854775807},\"session\":{\"sessionid\":\"s-1\"},\"user\":{\"userid\":\"u-1\"}}",
        "the server time 9223372036854775807 is out of range")]
    public void A_login_reply_that_cannot_be_applied_fails_with_the_error_screen_before_anything_is_taken(string reply, string logged)
    {
        // The reply is scripted before the request goes out, so this login is the one that gets
        // it.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "user.create_and_login") { Body = reply });
        // A non-zero marker: the offset still being 1234 at the end shows that the refused reply's
        // svr_ts never reached the clock.
        ServerTime.OffsetTicks = 1234;
        bool called = false;
        ServerInterface.CreateAndLogin(null, false, false, () => called = true);

        // Login() would time out here because it waits for success, so the wait is for the
        // transport to go inactive.
        WaitFor(() => !Rpc.IsActive(), "the reset");

        Assert.False(called);
        Assert.False(Flow.LoginSucceeded);
        Assert.False(Rpc.LoggedIn);
        Assert.Equal(1234, ServerTime.OffsetTicks);
        Assert.Equal(ErrorType.Client, ErrorScreen.ShownErrorType);
        Assert.True(Logs.Contains("[GameFlowManager] Login: Failed, " + logged));
        Assert.DoesNotContain(Logs.Entries, e => e.Exception != null);
    }

    [Fact]
    public void The_login_callback_runs_before_the_session_is_handed_on()
    {
        // Both flags start true, so the false asserted below also proves that the callback ran.
        bool loggedInAtCallback = true;
        bool succeededAtCallback = true;
        ServerInterface.CreateAndLogin("", true, true, () =>
        {
            loggedInAtCallback = Rpc.LoggedIn;
            succeededAtCallback = Flow.LoginSucceeded;
        });
        WaitFor(() => Flow.LoginSucceeded, "the login");

        Assert.False(loggedInAtCallback);
        Assert.False(succeededAtCallback);
        Assert.True(Rpc.LoggedIn);
        var login = Server.Received[0];
        Assert.Contains("\"reset_req\":true", login.Body);
        Assert.Contains("\"tutorial_reward\":true", login.Body);
        // The empty user id passed above goes out as a JSON null.
        Assert.Contains("\"userid\":null", login.Body);
        Assert.Equal(["event_local_1", "event_local_2"], Flow.LoginResponse!.events_sched.Keys.Order());
        Assert.Equal(["auth_key", "pub_key", "sub_key", "channel_prefix"], Flow.LoginResponse.pubnub_info!.Keys);
    }

    [Fact]
    public void The_first_keep_alive_after_login_waits_the_period_from_the_login()
    {
        // Moves the clock off zero first: a period of 10 counted from the start would be due 2
        // seconds after the login, and the zero asserted at 9.9 would fail.
        Clock.Advance(8);
        Login();
        Clock.Advance(9.9);
        Runtime.Step();
        Assert.Equal(0, Server.Applied("session.keep_alive"));
        // 9.9 + 0.2 = 10.1 seconds after the login, just past the period.
        Clock.Advance(0.2);
        Runtime.Step();
        WaitFor(() => Server.Applied("session.keep_alive") == 1, "the keep-alive");
    }

    [Fact]
    public void The_server_clock_and_the_round_trip_average_come_from_real_replies()
    {
        var device = new DateTime(2024, 7, 1, 9, 30, 0, DateTimeKind.Utc);
        UtcClock.Source = new ManualUtcSource(device);
        long serverNow = ServerTime.DateTimeToTimestamp(device) + 90;
        Server.Clock = () => serverNow;

        // As the login flow does: reset, log in, correct the clock from the header.
        ServerTime.Reset();
        Login();
        ServerTime.UpdateTimeFromServer(Flow.LoginResponse!.header!.svr_ts);
        Assert.Equal(TimeSpan.FromSeconds(90), ServerTime.OffsetTimeSpan);
        Assert.Equal(serverNow, ServerTime.UtcNowTimestamp);

        foreach (double ms in new[] { 100.0, 300.0, 200.0 })
        {
            bool done = false;
            Issue("session.keep_alive", done: () => done = true);
            // Advanced while the request is open, so the measured round trip is exactly this step.
            Clock.Advance(ms / 1000.0);
            WaitFor(() => done, "the reply");
        }
        // 250 is the mean of 300 and 200; all three samples would give 200.
        Assert.Equal(250.0, LagManager.avgLag, 3);
        Assert.True(Logs.Contains(" round trip: 200 avg: 250"));
    }
}
