/*
 * Drives the realtime client in simulated time. Two tests start with LogIn, which feeds the
 * server's login response to the flow manager, and then call Pump to step the clock and the
 * runtime until a condition holds; both reach the client through RealtimeSDKManager. LogIn has to
 * come first there, because Connection dereferences the manager's client. The remaining test
 * creates its connections by hand and takes a single runtime step.
 */
using Engine;
using Net;
using Platform;
using Social;

namespace Game.Tests.platform.realtime;

/// <summary>
/// The desktop realtime connection against the local server's stand-in, on the manual clock: the login's channels,
/// delivery, a lost connection with its doubling retry wait, and the reconnection.
/// </summary>
public sealed class DesktopRealtimeConnectionTests : Game.Tests.net.LocalServerTest
{
    private static string Self => global::Player.PlayerWallet.GetUserID();

    private static DesktopRealtimeConnection Connection => (DesktopRealtimeConnection)RealtimeSDKManager.Get().Client!.Connection!;

    private void LogIn()
    {
        Login();
        Assert.True(global::Flow.GameFlowManager.Get().InitializeUserFromResponse(Flow.LoginResponse!, newPlayer: false));
    }

    // Advances the clock a step a frame, letting loopback requests settle between frames.
    private void Pump(Func<bool> done, string what, double step = 0.1, int frames = 3000)
    {
        // The condition is tested before each frame, so one that already holds costs no time. With
        // the defaults the loop gives up after 3000 steps of 0.1, or 300 simulated seconds.
        for (int i = 0; i < frames && !done(); i++)
        {
            Clock.Advance(step);
            Runtime.Step();
            // Replies arrive in real time while the clock is manual, so without this wait
            // simulated seconds would race ahead of them. The result is ignored: a reply slower
            // than 200 ms is left to a later frame.
            SpinWait.SpinUntil(() => HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));
        }
        Assert.True(done(), "never happened: " + what);
    }

    [Fact]
    public void The_login_connects_to_the_stand_in_and_messages_published_by_the_server_arrive()
    {
        LogIn();
        var subscribed = new List<string>();
        RealtimeSDKManager.OnSubscribe += subscribed.Add;
        Pump(() => subscribed.Count > 0, "subscribed");
        Assert.Equal(["local_user_" + Self], subscribed);

        var times = new List<DateTime>();
        RealtimeSDKManager.Get().RegisterHandler("probe", times.Add);
        long tt = Server.Realtime.Publish("local_user_" + Self, new System.Text.Json.Nodes.JsonObject { ["type"] = "probe" }, store: false);
        Pump(() => times.Count > 0, "delivered");
        // The handler's time must match the timetoken that Publish returned, which ties the
        // delivery to this message; Single also rules out a duplicate.
        Assert.Equal(RealtimeTimetoken.ToDateTime(tt), Assert.Single(times));
        // Another player's channel is not this connection's to read.
        Server.Realtime.Publish("local_user_someone-else", new System.Text.Json.Nodes.JsonObject { ["type"] = "probe" }, store: false);
        // A message that must not come cannot be awaited, so frames run until the startup clock
        // passes 3 and the count is read again.
        Pump(() => Time.RealtimeSinceStartup > 3, "a few polls later");
        Assert.Single(times);
    }

    [Fact]
    public void A_lost_connection_is_logged_once_retried_at_doubling_waits_and_resubscribed_when_it_returns()
    {
        LogIn();
        var errors = new List<string>();
        RealtimeSDKManager.Get().Client!.OnErrorReceived += errors.Add;
        var subscribed = new List<string>();
        RealtimeSDKManager.OnSubscribe += subscribed.Add;
        Pump(() => subscribed.Count == 1, "subscribed");

        Server.Realtime.Unavailable = true;
        Pump(() => Connection.IsLost, "lost");
        var waits = new List<double> { Connection.RetryWait };
        // Both conditions have to be met: doubling 16 would give 32, but the sixth wait is held at
        // 30, and two more entries show that it stays there.
        while (waits[^1] < DesktopRealtimeConnection.MAX_RETRY || waits.Count < 8)
        {
            // A failed retry raises an error, so a grown count marks the retry as done, and
            // RetryWait then holds the wait before the next one.
            int before = errors.Count;
            Pump(() => errors.Count > before, "the next retry", step: 0.5);
            waits.Add(Connection.RetryWait);
        }
        Assert.Equal([1.0, 2.0, 4.0, 8.0, 16.0, 30.0, 30.0, 30.0], waits);
        Assert.Single(Logs.Entries, e => e.Message.StartsWith("[DesktopRealtime] Lost the connection", StringComparison.Ordinal) && e.Level == LogLevel.Warning);

        Server.Realtime.Unavailable = false;
        Pump(() => !Connection.IsLost, "reconnected", step: 1.0);
        Assert.True(Logs.Contains("[DesktopRealtime] Reconnected to the realtime service", LogLevel.Info));
        Assert.Equal(["local_user_" + Self, "local_user_" + Self], subscribed);
        AssertNoSecretsLogged(Flow.LoginResponse!.pubnub_info!["auth_key"]);
    }

    [Fact]
    public void Without_a_reachable_stand_in_every_request_reports_an_error_never_a_success()
    {
        var statuses = new List<RealtimeStatus>();
        var none = DesktopRealtimeConnection.Create(new RealtimeConnectionConfig("u-1", "s", "p", "a", true), null);
        none.AddListener(statuses.Add, _ => { }, _ => { });
        var remote = DesktopRealtimeConnection.Create(new RealtimeConnectionConfig("u-1", "s", "p", "a", true), "http://example.com/realtime");
        remote.AddListener(statuses.Add, _ => { }, _ => { });
        RealtimeStatus? published = null;

        none.Subscribe(["user_u-1"]);
        remote.Subscribe(["user_u-1"]);
        none.Publish("user_u-1", new Dictionary<string, string> { ["type"] = "x" }, false, s => published = s);
        Runtime.Step();

        // One status for each Subscribe; the failed Publish answers through its own callback, or
        // there would be three here.
        Assert.Equal(2, statuses.Count);
        Assert.All(statuses, s => Assert.True(s.Error && s.Operation == RealtimeOperation.Subscribe && s.Category == RealtimeStatus.CATEGORY_NETWORK_ISSUES));
        Assert.True(published!.Error);
        Assert.True(Logs.Contains("[DesktopRealtime] The realtime location is neither https nor loopback", LogLevel.Error));
        Assert.Empty(none.Channels);
    }
}
