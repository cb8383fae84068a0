/*
 * Posts events from a DesktopAnalyticsService to a real loopback server and checks what arrives
 * for each player. Each test has its own host, started in InitializeAsync and stopped in
 * DisposeAsync, and its own service, whose Start names the endpoint and the player. Recorded
 * events stay pending until Settle() runs Update and lets the HTTP exchanges end. After that the
 * server's Collect store and the service's PendingCount tell whether events were delivered,
 * dropped or kept.
 */
using Engine;
using LocalServer;
using Net;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>The desktop collection client against the local server's collect stand-in: groups per user, consent, restarts and failures.</summary>
public sealed class DesktopAnalyticsServiceTests : GameTest, IAsyncLifetime
{
    private LocalServerHost? m_Host;

    public DesktopAnalyticsServiceTests()
    {
        // Waiting for a real socket can take very many frames; with a zero step they don't move
        // the game clock.
        Clock.FrameStep = 0;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so the URLs are known only after the start.
    /// </summary>
    public async Task InitializeAsync() => m_Host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0 });

    public async Task DisposeAsync()
    {
        if (m_Host != null) await m_Host.DisposeAsync();
    }

    /// <summary>
    /// Only null falls back to the local server. An empty string is passed on as it is, which the
    /// refused endpoint test needs.
    /// </summary>
    private AnalyticsConfiguration Configuration(string? collectUrl = null) =>
        new("12345678901234567890123456789012", "", 1, collectUrl ?? m_Host!.CollectUrl, "https://engage.example.invalid", true);

    /// <summary>
    /// Runs a fixed five rounds of Update and waiting, not "until nothing is pending", because some
    /// tests expect events to stay pending. The last Update lets the service take in the final
    /// answer.
    /// </summary>
    private static void Settle(DesktopAnalyticsService service)
    {
        for (int i = 0; i < 5; i++)
        {
            service.Update();
            Assert.True(Runtime.StepUntil(() => HttpExchange.InFlight == 0, 1_000_000), "a post that never ended");
        }
        service.Update();
    }

    private static AnalyticsEvent Event(string name, int value) => new AnalyticsEvent(name).Add("count", value).Add("flag", true).Add("mode", Flow.GameMode.Base);

    [Fact]
    public void Recorded_events_reach_the_collect_endpoint_under_the_player_with_their_parameters_and_a_later_start_moves_to_the_new_player()
    {
        var service = new DesktopAnalyticsService();
        bool? required = null;
        service.CheckPiplConsentRequired(answer => required = answer);
        // The answer is held back until Update; the call itself must not invoke the callback.
        Assert.Null(required);
        service.Update();
        Assert.False(required);

        service.Start(Configuration(), "u-1");
        service.RecordEvent(Event("login_info", 1));
        service.RecordEvent(Event("tutorial", 2));
        Settle(service);
        // The first player's events are settled before this start, so the two groups can be told
        // apart on the server.
        service.Start(Configuration(), "u-2");
        service.RecordEvent(Event("logout", 3));
        Settle(service);

        var first = m_Host!.Collect.EventsOf("u-1");
        Assert.Equal(["login_info", "tutorial"], first.Select(e => e.Name));
        Assert.Equal(("2", "true", "Base"), (first[1].Text("count"), first[1].Text("flag"), first[1].Text("mode")));
        Assert.Equal(["logout"], m_Host.Collect.EventsOf("u-2").Select(e => e.Name));
        Assert.Equal(0, service.PendingCount);
    }

    [Fact]
    public void After_a_refused_consent_nothing_is_uploaded()
    {
        var service = new DesktopAnalyticsService(consentRequired: true);
        service.Start(Configuration(), "u-1");
        // One event is recorded before the refusal and one after it. Both must be gone, so the
        // pending count is 0 and not 1.
        service.RecordEvent(Event("early", 1));
        service.SetPiplConsent(false, false);
        service.RecordEvent(Event("late", 2));
        Settle(service);

        Assert.Empty(m_Host!.Collect.Users);
        Assert.Equal(0, service.PendingCount);
        Assert.Equal(0, service.GroupsPosted);
    }

    [Theory]
    [InlineData("http://collect.example.com/collect/api")]
    [InlineData("")]
    public void Events_wait_rather_than_go_to_an_endpoint_that_is_not_https_or_loopback(string url)
    {
        var service = new DesktopAnalyticsService();
        service.Start(Configuration(url), "u-1");
        service.RecordEvent(Event("login_info", 1));
        Settle(service);

        Assert.Equal(1, service.PendingCount);
        Assert.Equal(0, HttpExchange.InFlight);
        // Settle() calls Update six times, yet the refusal may be logged just once.
        Assert.Single(Logs.Messages, m => m.StartsWith("[Analytics] The collect endpoint", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_post_keeps_its_events_for_a_later_attempt()
    {
        var service = new DesktopAnalyticsService();
        // A server that is no collect endpoint answers 404 to the path.
        service.Start(Configuration(m_Host!.BaseUrl + "collect/elsewhere"), "u-1");
        service.RecordEvent(Event("login_info", 1));
        Settle(service);

        Assert.Equal(1, service.PendingCount);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[Analytics] Posting 1 events failed", StringComparison.Ordinal));
        Assert.Empty(m_Host.Collect.Users);
    }
}
