/*
 * Runs the log uploader against a loopback log server and inspects the pages it receives. TLogs
 * hooks the log and buffers each line as a record; Enable checks the endpoint and gives the run
 * its guid, after which buffered records go out as numbered pages, and a page that fails is kept
 * and posted again. The URL and the buffer limit are static, so InitializeAsync points the URL at
 * the test's own host and DisposeAsync puts both back. Time moves only when a test advances the
 * manual clock, mostly through Pump().
 */
using System.Text.Json.Nodes;
using Engine;
using LocalServer;
using Net;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>The log upload against the local server's log server: records, pages, retries, application data, the client id and the hardening.</summary>
public sealed class TLogsTests : GameTest, IAsyncLifetime
{
    private LocalServerHost? m_Host;

    public TLogsTests()
    {
        // Frames alone pass no time, so the thousands of steps spent waiting on a socket can't run
        // into the upload interval or the timeout.
        Clock.FrameStep = 0;
    }

    private LogServerStandIn LogServer => m_Host!.LogServer;

    public async Task InitializeAsync()
    {
        m_Host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0 });
        // The address is known only once the host has its port. Tests that need another endpoint
        // overwrite it before they call Enable.
        TLogs.URL = m_Host.LogSaveUrl;
    }

    public async Task DisposeAsync()
    {
        // Static values outlive the test object; without this reset a limit of 3 or a dead address
        // would reach the next test.
        TLogs.URL = null;
        TLogs.MaxBufferedRecords = 5000;
        if (m_Host != null) await m_Host.DisposeAsync();
    }

    private static TLogs Enabled()
    {
        var logs = TLogs.Instance;
        // The order is build number, second build number, type, environment. They show up in the
        // enable line as tc, svn, type and env.
        logs.Enable("812", "40211", "release", "live");
        Assert.True(logs.m_LogsEnabled);
        return logs;
    }

    /// <summary>Lets time pass in half seconds, each followed by frames until the loopback posts have ended, until the condition holds.</summary>
    private static void Pump(Func<bool> done, string what)
    {
        // At most 200 rounds of half a second, that is 100 seconds of game time. In each round the
        // first step may start a post, the wait lets it end and the second step handles its
        // answer. The early return comes before the clock moves, so the caller goes on without
        // extra time having passed.
        for (int i = 0; i < 200 && !done(); i++)
        {
            Runtime.Step();
            Assert.True(Runtime.StepUntil(() => HttpExchange.InFlight == 0, 1_000_000), "a post that never ended");
            Runtime.Step();
            if (done()) return;
            (Runtime.Clock as ManualClock)!.Advance(0.5);
        }
        Assert.True(done(), "never happened: " + what);
    }

    /// <summary>
    /// The text begins with page and line, as in "1-2 plain", so callers compare the whole string
    /// or cut it at the first space.
    /// </summary>
    private static string Msg(JsonNode record) => record["msg"]!.GetValue<string>();

    [Fact]
    public void Lines_become_records_numbered_by_page_and_line_with_their_kinds_prefixes_and_stacks()
    {
        var logs = Enabled();
        logs.m_UserID = "Gunnhild";
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        Log.Assert("expected more");
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { Log.Exception(e); }

        Pump(() => LogServer.Sessions.Count == 1, "the first page");
        // Logged after the first page has been received, so it has to land on the second.
        Log.Info("after the page");
        Pump(() => LogServer.PagesOf(logs.m_GUID).Count == 2, "the second page");

        var pages = LogServer.PagesOf(logs.m_GUID);
        var first = pages[0].Records.Select(r => r!).ToList();
        // The enable line is the first the hook saw.
        Assert.StartsWith("1-1 [TLogs] Enabled \nsvn: 40211\ntc: 812\nenv: live\ntype: release\nplatform: ", Msg(first[0]));
        // Cutting at the first space turns "1-2 plain" into "plain". ToDictionary throws on equal
        // keys, so the lines of this page need different texts.
        var byText = first.ToDictionary(r => Msg(r)[(Msg(r).IndexOf(' ') + 1)..], r => r["msgType"]!.GetValue<int>());
        Assert.Equal(0, byText["plain"]);
        Assert.Equal(-4, byText["careful"]);
        Assert.Equal(-2, byText["[ERROR] broken"]);
        // Asserts share the [ERROR] prefix with errors; msgType tells them apart, -1 against -2.
        Assert.Equal(-1, byText["[ERROR] expected more"]);
        Assert.Equal(-3, byText["[EXCEPTION] boom"]);
        Assert.StartsWith("1-2 plain", Msg(first[1]));
        // The exception was thrown in this method, so its stack names it. The plain error gets a
        // stack as well, while the plain information line has an empty one.
        Assert.Contains(nameof(Lines_become_records_numbered_by_page_and_line_with_their_kinds_prefixes_and_stacks), first.Single(r => Msg(r).EndsWith("boom", StringComparison.Ordinal))["msg2"]!.GetValue<string>());
        Assert.Contains(nameof(Lines_become_records_numbered_by_page_and_line_with_their_kinds_prefixes_and_stacks), first.Single(r => Msg(r).EndsWith("broken", StringComparison.Ordinal))["msg2"]!.GetValue<string>());
        Assert.Equal("", first[1]["msg2"]!.GetValue<string>());
        // LastError holds the bare message, without the [EXCEPTION] prefix that the record
        // carries.
        Assert.Equal("boom", logs.LastError);
        // The second page carries the next page number and goes on counting lines.
        Assert.Contains(pages[1].Records, r => Msg(r!) == "2-" + (first.Count + 1) + " after the page");
        Assert.Equal("Gunnhild", pages[0].UserID);
    }

    [Fact]
    public void A_page_that_fails_three_times_is_posted_again_with_the_application_data_until_it_is_received_and_later_pages_carry_none()
    {
        var logs = Enabled();
        // The server refuses three posts and takes the fourth, which gives the count of 4 and
        // three error lines below.
        LogServer.FailNextPosts = 3;
        Log.Info("first");

        Pump(() => LogServer.PagesOf(logs.m_GUID).Count == 1, "the page received");
        Assert.Equal(4, LogServer.Posts);
        // Single shows that the retries repeated the same page and did not create further ones.
        var received = Assert.Single(LogServer.PagesOf(logs.m_GUID));
        Assert.Contains(received.Records, r => Msg(r!).EndsWith(" first", StringComparison.Ordinal));
        Assert.Equal("812", received.AppData!["buildNum"]!.GetValue<string>());
        Assert.Equal(logs.m_ClientID, received.AppData["clientID"]!.GetValue<string>());
        Assert.Equal(3, Logs.Messages.Count(m => m.StartsWith("[Tlogs] Error sending previous page: ", StringComparison.Ordinal)));

        // No new line is logged by the test here. The three failure lines, buffered while the
        // first page was being retried, are what fill the second page.
        Pump(() => LogServer.PagesOf(logs.m_GUID).Count == 2, "the next page");
        var next = LogServer.PagesOf(logs.m_GUID)[1];
        Assert.Null(next.AppData);
        // Each failure's line went out with the next page.
        Assert.Equal(3, next.Records.Count(r => Msg(r!).Contains("[ERROR] [Tlogs] Error sending previous page", StringComparison.Ordinal)));
    }

    [Fact]
    public void Enable_twice_keeps_the_first_guid_and_build_values_and_the_viewer_address_follows_the_guid()
    {
        // Read once before and once after the instance exists: until upload is enabled the viewer
        // address is simply the save address.
        Assert.Equal(m_Host!.LogSaveUrl, TLogs.ViewURL);
        var logs = TLogs.Instance;
        Assert.Equal(m_Host.LogSaveUrl, TLogs.ViewURL);

        logs.Enable("1", "2", "debug", "dev");
        string guid = logs.m_GUID;
        // Every argument differs from the first call, so any value taken over from this one would
        // show in the tuple below.
        logs.Enable("9", "9", "release", "live");

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        Assert.Equal((guid, "1", "2", "debug", "dev"), (logs.m_GUID, logs.m_BuildNum, logs.m_BuildNum2, logs.m_BuildType, logs.m_BuildEnv));
        Assert.Single(Logs.Messages, m => m.StartsWith("[TLogs] Enabled ", StringComparison.Ordinal));
        Assert.Equal(TLogs.VIEW_LOGS_URL + guid, TLogs.ViewURL);
        Assert.EndsWith("/tlogs/tlogs-view-temp7.php?guid=" + guid, Core.DebugUtil.GetDebugInfo());
    }

    [Fact]
    public void The_client_id_survives_a_restart_and_the_guid_is_new_in_every_run()
    {
        // One store serves both runs and stands for the player's disk. It is handed over again
        // after the new runtime starts, so that the second run finds the client id of the first.
        var prefs = new MemoryPrefsStore();
        Prefs.Use(prefs);
        var first = Enabled();
        (string client, string guid) = (first.m_ClientID, first.m_GUID);

        Runtime.Start(new ManualClock());
        Prefs.Use(prefs);
        var second = Enabled();

        Assert.Equal(client, second.m_ClientID);
        Assert.Equal(client, prefs.GetString(TLogs.PLAYERPREFS_KEY, ""));
        Assert.NotEqual(guid, second.m_GUID);
    }

    /// <summary>
    /// HTTPS is accepted for any host here, plain HTTP just for loopback in its IPv4 and bracketed
    /// IPv6 forms. Other schemes and text that is no URL are refused. Enable decides this by
    /// itself, so no server has to answer.
    /// </summary>
    [Theory]
    [InlineData("https://logs.example.com/tlogs/tlogs-save.php", true)]
    [InlineData("http://127.0.0.1:9/tlogs/tlogs-save.php", true)]
    [InlineData("http://[::1]:9/tlogs/tlogs-save.php", true)]
    [InlineData("http://logs.example.com/tlogs/tlogs-save.php", false)]
    [InlineData("ftp://logs.example.com/tlogs/tlogs-save.php", false)]
    [InlineData("not a url", false)]
    public void Upload_turns_on_only_for_an_https_endpoint_or_plain_http_on_loopback(string url, bool enabled)
    {
        TLogs.URL = url;

        TLogs.Instance.Enable("1", "2", "debug", "dev");

        Assert.Equal(enabled, TLogs.Instance.IsEnabled());
        // A refusal must be logged as an error, and an accepted endpoint must not produce that
        // line.
        Assert.Equal(!enabled, Logs.Contains("[TLogs] Upload stays off: the save endpoint", LogLevel.Error));
        // Refused, the buffer keeps the lines and nothing is posted.
        Assert.Equal(enabled, TLogs.Instance.m_GUID.Length > 0);
    }

    [Fact]
    public void The_buffer_keeps_the_newest_records_when_it_is_full()
    {
        // The limit is set before the instance is first used, so it holds from the first line on.
        TLogs.MaxBufferedRecords = 3;
        var logs = TLogs.Instance;
        for (int i = 1; i <= 5; i++) Log.Info("line " + i);

        Assert.Equal(3, logs.BufferedCount);
        logs.Enable("1", "2", "debug", "dev");
        Pump(() => LogServer.Sessions.Count == 1, "the page");
        Assert.Equal(["1-4 line 4", "1-5 line 5", "1-6 [TLogs] Enabled "], LogServer.PagesOf(logs.m_GUID)[0].Records.Select(r => Msg(r!)[..Math.Min(Msg(r!).Length, 20)]).Select(m => m.Split('\n')[0]));
    }

    [Fact]
    public void A_post_that_never_answers_times_out_as_a_failure_and_keeps_its_page()
    {
        // This server accepts connections and does not answer, so the post can end only by its
        // timeout.
        using var silent = net.LoopbackHttpServer.Silent();
        TLogs.URL = silent.Url + "tlogs/tlogs-save.php";
        var logs = Enabled();
        Log.Info("waiting");
        (Runtime.Clock as ManualClock)!.Advance(0.5);
        Runtime.Step();
        Assert.NotNull(logs.m_SendingJSON);
        // The connection must be accepted before time moves on; otherwise the failure could come
        // from connecting and not from the missing answer.
        Assert.True(Runtime.StepUntil(() => silent.Accepted == 1, 1_000_000));

        // Up to 70 half seconds, 35 seconds of game time, and the loop stops as soon as the
        // failure is logged.
        for (int i = 0; i < 70 && !Logs.Contains("[Tlogs] Error sending previous page: "); i++)
        {
            (Runtime.Clock as ManualClock)!.Advance(0.5);
            Runtime.Step();
        }
        Assert.True(Runtime.StepUntil(() => Logs.Contains("[Tlogs] Error sending previous page: "), 1_000_000), "the post timed out");
        // The page is still held for the next attempt, and the application data still counts as
        // not received, so it will go along again.
        Assert.Contains("waiting", logs.m_SendingJSON);
        Assert.False(logs.m_AppDataReceived);
    }

    [Fact]
    public void Lines_logged_off_the_main_thread_join_the_buffer_on_it_in_their_order()
    {
        // The instance is fetched first so that its hook sees the lines that follow; upload is not
        // needed for buffering.
        var logs = TLogs.Instance;
        Log.Info("main 1");
        var thread = new Thread(() =>
        {
            Log.Info("off 1");
            Log.Info("off 2");
        });
        thread.Start();
        thread.Join();
        // The worker has finished, yet its two lines are not in the buffer: they wait for the main
        // thread, and just "main 1" counts.
        Assert.Equal(1, logs.BufferedCount);

        Log.Info("main 2");

        logs.Enable("1", "2", "debug", "dev");
        Pump(() => LogServer.Sessions.Count == 1, "the page");
        // The waiting lines are taken in ahead of "main 2", which keeps the order in which they
        // were logged. Take(4) leaves out the enable line that follows.
        Assert.Equal(["1-1 main 1", "1-2 off 1", "1-3 off 2", "1-4 main 2"], LogServer.PagesOf(logs.m_GUID)[0].Records.Take(4).Select(r => Msg(r!)));
    }
}
