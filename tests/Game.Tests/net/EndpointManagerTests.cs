/*
 * Drives the endpoint manager through whole runs: it fetches a JSON file from a loopback server,
 * and the tests look at what that does to the transport, the popup, the error screen and the
 * polling. The constructor puts a hand-driven UTC source, a recording URL launcher and a polling
 * period in place before any test body runs. A test sets flags or faults on the served file,
 * starts the manager, then steps frames through WaitFor until an effect shows. Polls fall due by
 * the UTC source, while the time-out and the quiet second go by the frame clock, so a test must
 * advance the right one. Some steps leave no state to read and are checked through log messages.
 */
using System.Text.Json;
using Engine;
using Flow;
using LocalServer;
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>The endpoint manager against the local server's endpoint file.</summary>
public sealed class EndpointManagerTests : LocalServerTest
{
    private static readonly DateTime START = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(START);
    private readonly RecordingUrlLauncher m_Urls = new();

    public EndpointManagerTests()
    {
        UtcClock.Source = m_Utc;
        Application.UrlLauncher = m_Urls;
        // The period of 10 is what PassPollingPeriod steps over with its 11 seconds; change the
        // two together, or the second poll never falls due.
        data.MemorySheets.Install().Rows("GlobalTunables", data.StaticTableTests.Tunable("EndpointPollingPeriod", 10));
        // The boot makes the dialog from its template and hides it.
        SceneObject.Instantiate(UI.DialogTemplates.BuildConfirmationScreen()).GetComponent<UI.ConfirmationScreen>()!.SetScreenVisibility(false);
    }

    private static UI.ConfirmationScreen Dialog => UI.ConfirmationScreen.Instance!;

    private static bool PopupShown => Dialog.IsShowing;

    private bool ErrorShown => ErrorScreen.ShownErrorType != GameClientRPC.ErrorType.None;

    /// <summary>
    /// Counts an exact log line, so rewording that message in the flow manager makes this stay at
    /// zero.
    /// </summary>
    private int Hotfixes => Logs.Messages.Count(m => m == "[GameFlowManager] Force game state Hotfix");

    private int TLogsRequests => Logs.Messages.Count(m => m.EndsWith("Turning on TLogs from endpoint", StringComparison.Ordinal));

    private EndpointFile File => Host.Endpoints;
    private EndpointManager Manager => EndpointManager.Instance!;

    /// <summary>
    /// The base URL has to be in place before Initialize, which starts the download. Flags that the
    /// first file should carry must be set on File before this call; those meant for a poll are set
    /// after the manager reports Initialized.
    /// </summary>
    private void Start()
    {
        EndpointManager.EndpointBaseUrl = Host.EndpointUrl;
        Manager.Initialize();
    }

    private void WaitForRequests(int count) => WaitFor(() => File.Requests.Count >= count && Manager.IsPolling || PopupShown || ErrorShown, "endpoint request " + count);

    /// <summary>
    /// Moves UTC only and sends nothing by itself: frames still have to be stepped before the
    /// manager notices that its period is over.
    /// </summary>
    private void PassPollingPeriod() => m_Utc.Advance(TimeSpan.FromSeconds(11));

    /// <summary>
    /// Each row ends in the expected path. A build number above zero gives "versioned/vN", zero
    /// gives "latest"; an empty environment drops the leading folder; an empty type reads "debug".
    /// Android and iOS add a suffix to the file name, Linux adds none: ("", 0, "", Linux) becomes
    /// "latest/debug.json".
    /// </summary>
    public static TheoryData<string, int, string, RuntimePlatform, string> Locations => new()
    {
        { "stage", 812, "client", RuntimePlatform.Android, "stage/versioned/v812/client-stage-android.json" },
        { "stage", 0, "client", RuntimePlatform.Android, "stage/latest/client-stage-android.json" },
        { "stage", 5, "", RuntimePlatform.Android, "stage/versioned/v5/debug-android.json" },
        { "", 7, "client", RuntimePlatform.IPhonePlayer, "versioned/v7/client-ios.json" },
        { "", 0, "", RuntimePlatform.LinuxPlayer, "latest/debug.json" },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void The_file_location_follows_the_build(string environment, int build, string type, RuntimePlatform platform, string expected)
    {
        SettingsData.Loader = () => new BuildSettings { build_env = environment, build_num = build, build_type = type };
        Application.Platform = platform;
        // Server time is set to 1,700,000,000 and the UTC source then moves on by 500 ms, so the
        // query must read ts=1700000000.5. This also shows that server time runs on between
        // updates and keeps its fraction.
        ServerTime.UpdateTimeFromServer(1_700_000_000);
        m_Utc.Advance(TimeSpan.FromMilliseconds(500));

        string url = Manager.GetEndpointURL();

        Assert.Equal(EndpointManager.ENDPOINT_URL + expected + "?ts=1700000000.5", url);
    }

    /// <summary>
    /// The first version segment wins, so "/v3/bundles/v57/" gives 3 and not 57. "latest" counts as
    /// 0, and a location without a version, or null, gives -1.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/bundles/v57/", 57)]
    [InlineData("https://cdn.example.com/v3/bundles/v57/", 3)]
    [InlineData("https://cdn.example.com/bundles/latest/", 0)]
    [InlineData("https://cdn.example.com/bundles/", -1)]
    [InlineData(null, -1)]
    public void The_bundle_version_is_read_from_the_asset_location(string? location, int version)
    {
        Assert.Equal(version, EndpointManager.GetBundleVersionFromURL(location));
        Assert.Equal(location == null ? -1 : version, EndpointManager.GetBundleVersionFromEndpoint(new Endpoint { AssetBundleLocation = location }));
        Assert.Equal(-1, EndpointManager.GetBundleVersionFromEndpoint(null));
        // The input has no trailing slash here, yet the result keeps the one before the removed
        // "v57".
        Assert.Equal("https://cdn.example.com/bundles/", EndpointManager.GetBundleUrlWithoutVersion("https://cdn.example.com/bundles/v57"));
    }

    [Fact]
    public void Start_up_installs_the_game_server_and_polls_without_following_a_new_one()
    {
        // Starting from a placeholder address makes the later equality meaningful: the transport
        // can hold the host's address only if start-up installed it.
        Assert.True(Rpc.Initialize("https://placeholder.example.com/game"));
        Start();
        WaitFor(() => Manager.Initialized, "initialised");
        Assert.Equal(Host.GameServerUrl, Rpc.GameServerURL);
        Assert.Equal(Host.GameServerUrl, EndpointManager.CurrentEndpoint!.GameServerLocation);
        Assert.Equal("dev/latest/debug-dev-android.json", Assert.Single(File.Requests));
        Assert.True(Manager.IsPolling);

        // The two changes travel in the same file on purpose. The TLogs message proves that the
        // second file was read and acted on, so an unchanged game server address means the poll
        // declined to follow it, not that the file went unseen.
        File.GameServer = "https://elsewhere.example.com/game";
        File.TLogs = true;
        // Fifty frames pass while UTC stands still, and no request follows: the period is measured
        // in time, not in frames.
        Runtime.Step(50);
        Assert.Single(File.Requests);
        PassPollingPeriod();
        // The server counts a request when it arrives, before the client has handled the answer.
        // Waiting for IsPolling and the log line as well keeps the checks below from running too
        // early.
        WaitFor(() => File.Requests.Count == 2 && Manager.IsPolling && TLogsRequests == 1, "second poll handled");
        // The local server's save endpoint is plain http on loopback, which the upload accepts.
        Assert.True(global::Telemetry.TLogs.Instance.IsEnabled());

        Assert.Equal(Host.GameServerUrl, Rpc.GameServerURL);
        Assert.Equal(Host.GameServerUrl, EndpointManager.CurrentEndpoint!.GameServerLocation);
        Assert.True(Rpc.IsActive());
        Assert.False(PopupShown);
    }

    [Fact]
    public void Maintenance_at_start_up_deactivates_the_transport_and_waits_for_the_hotfix()
    {
        File.MaintenanceMode = true;
        Start();
        WaitFor(() => PopupShown, "maintenance popup");

        // No language source is loaded here, so each text is its key.
        var popup = Dialog.Info!;
        Assert.Equal((EndpointManager.MAINTENANCE_TITLE, EndpointManager.MAINTENANCE_DESCRIPTION, EndpointManager.ACCEPT_BUTTON),
            (popup.LocalizedTitleText, popup.LocalizedDescriptionText, popup.LocalizedConfirmButtonText));
        // With neither a cancel nor a close button, confirming is the only way on that the popup
        // offers.
        Assert.False(popup.ShowCancelButton || popup.ShowCloseButtons);
        Assert.False(Manager.Initialized);
        Assert.False(Rpc.IsActive());
        Assert.False(Manager.IsPolling);
        // The callback is invoked directly, as a press of the button would do, and the forced
        // hotfix state is then read from the log.
        popup.ConfirmButtonCallback!();
        Assert.Equal(1, Hotfixes);
    }

    [Fact]
    public void Maintenance_found_by_a_poll_ends_polling()
    {
        Start();
        WaitFor(() => Manager.Initialized, "initialised");
        // Set only after start-up has finished, so that the first file passes and the second one
        // brings the maintenance.
        File.MaintenanceMode = true;
        PassPollingPeriod();
        WaitFor(() => PopupShown, "maintenance popup");
        Assert.False(Rpc.IsActive());
        Assert.False(Manager.IsPolling);
        // A further period and a hundred frames would be ample for another poll. The count stays
        // at 2: the start-up request and the poll that found the maintenance.
        PassPollingPeriod();
        Runtime.Step(100);
        Assert.Equal(2, File.Requests.Count);
    }

    [Theory]
    [InlineData("https://store.example.com/brin", true)]
    [InlineData("http://store.example.com/brin", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Version_expired_at_start_up_shows_at_once_and_opens_only_https_store_links(string store, bool opened)
    {
        File.VersionExpired = true;
        File.StorePageUrl = store;
        Start();
        WaitFor(() => PopupShown, "expired popup");

        // Unlike maintenance, an expired version leaves the manager initialised, although the
        // transport is stopped in both cases.
        Assert.True(Manager.Initialized);
        Assert.False(Rpc.IsActive());
        var popup = Dialog.Info!;
        Assert.Equal(EndpointManager.VERSION_EXPIRED_TITLE, popup.LocalizedTitleText);
        Assert.False(popup.Dismissable);
        popup.ConfirmButtonCallback!();
        // The button is pressed in every row, so for the http and javascript links the empty list
        // shows that the launcher was not called.
        Assert.Equal(opened ? [store] : [], m_Urls.Opened);
    }

    [Fact]
    public void Version_expired_by_a_poll_waits_for_base_or_map_and_a_quiet_second()
    {
        Start();
        WaitFor(() => Manager.Initialized, "initialised");
        // A transition into Base held in its flow: in game, and changing modes.
        var gate = new GateFlow();
        // The closed gate keeps the change to Base unfinished, while the one for Battle is open
        // and lets that change complete. Both must be registered before EnterMode asks for their
        // modes.
        ModeFlows.Register(GameMode.Base, gate);
        ModeFlows.Register(GameMode.Battle, new GateFlow { Open = true });
        EnterMode(GameMode.Base);
        File.VersionExpired = true;
        PassPollingPeriod();
        WaitFor(() => File.Requests.Count == 2 && !Manager.IsPolling, "expired poll");

        // At 30 frames a second, 120 frames make four seconds, far beyond the quiet second. A
        // popup that is still absent is therefore held back by the unfinished mode change, not by
        // the delay.
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step(120);
        Assert.True(GameFlowManager.IsChangingModes());
        Assert.False(PopupShown);

        // This change completes, but Battle is neither Base nor the map, so another four seconds
        // bring no popup.
        EnterMode(GameMode.Battle);
        Assert.True(Runtime.StepUntil(() => !GameFlowManager.IsChangingModes(), 120));
        Runtime.Step(120);
        Assert.False(PopupShown);

        // Base again, with the small loading overlay counting as an open menu.
        gate.Open = true;
        // Base is now fully entered, which leaves the overlay as the one thing that holds the
        // popup back.
        var overlay = LoadingScreenManager.Instance!;
        overlay.ShowLoadingOverlay(1f);
        EnterMode(GameMode.Base);
        Assert.True(Runtime.StepUntil(() => !GameFlowManager.IsChangingModes(), 120));
        Runtime.Step(120);
        Assert.False(PopupShown);

        overlay.HideLoadingOverlay();
        // Shows that the quiet second starts over instead of adding up. 20 quiet frames (0.67 s),
        // one frame with the overlay, then 25 more (0.83 s) come to 1.5 s of quiet in total, yet
        // nothing shows. Ten further frames make 35 in a row, about 1.17 s, and the popup appears.
        Runtime.Step(20);
        overlay.ShowLoadingOverlay(1f);
        Runtime.Step(1);
        overlay.HideLoadingOverlay();
        Runtime.Step(25);
        Assert.False(PopupShown);
        Runtime.Step(10);
        Assert.True(PopupShown);
        Assert.False(Rpc.IsActive());
    }

    [Theory]
    [InlineData(EndpointFileFault.NotFound)]
    [InlineData(EndpointFileFault.InvalidBody)]
    public void A_failed_start_up_download_shows_the_network_error_and_retries_on_accept(EndpointFileFault fault)
    {
        File.Fault = fault;
        Start();
        WaitFor(() => ErrorShown, "error screen");
        Assert.Equal(GameClientRPC.ErrorType.Network, ErrorScreen.ShownErrorType);
        Assert.False(Manager.Initialized);

        // The fault must be cleared before Accept, which starts the new download. The two requests
        // counted at the end are the failed one and this retry.
        File.Fault = EndpointFileFault.None;
        ErrorScreen.Accept();
        WaitFor(() => Manager.Initialized, "initialised after retry");
        Assert.Equal(2, File.Requests.Count);
    }

    [Theory]
    [InlineData("http://game.example.com/game")]
    [InlineData("ftp://game.example.com/game")]
    [InlineData("not a location")]
    public void A_game_server_that_is_not_https_is_refused(string location)
    {
        // The transport holds a good address beforehand, so the last check can show that the
        // refused location did not overwrite it.
        Assert.True(Rpc.Initialize(Host.GameServerUrl));
        File.GameServer = location;
        Start();
        WaitFor(() => ErrorShown, "error screen");
        Assert.False(Manager.Initialized);
        Assert.Null(EndpointManager.CurrentEndpoint);
        Assert.Equal(Host.GameServerUrl, Rpc.GameServerURL);
    }

    [Fact]
    public void A_realtime_reload_fetches_the_configured_file_and_ignores_the_message_flags()
    {
        var realtime = Social.RealtimeSDKManager.Get();
        Start();
        WaitFor(() => Manager.Initialized, "initialised");
        Assert.True(realtime.HasHandler(EndpointManager.RELOAD_MESSAGE_TYPE));

        // The message names another server and raises both flags, while the served file has none
        // of this. Had the manager used the message body, a popup would show or the transport's
        // address would differ; the message may only trigger a new fetch.
        string message = """{"android":{"gameServer":"https://evil.example.com","maintenance_mode":true,"version_expired":true}}""";
        realtime.HandleMessage(new Platform.RealtimeMessage(new Dictionary<string, object?> { ["type"] = EndpointManager.RELOAD_MESSAGE_TYPE, ["data"] = message }, "user_1", 1));
        Assert.True(Logs.Contains(EndpointManager.LOG_PREFIX + "Reload message received, fetching the endpoint file again", LogLevel.Info));
        WaitFor(() => File.Requests.Count == 2 && Manager.IsPolling, "reloaded");

        Assert.False(PopupShown);
        Assert.True(Rpc.IsActive());
        Assert.Equal(Host.GameServerUrl, Rpc.GameServerURL);

        // CleanUp must undo what start-up registered: the realtime handler goes, and with it the
        // current endpoint.
        Manager.CleanUp();
        Assert.False(realtime.HasHandler(EndpointManager.RELOAD_MESSAGE_TYPE));
        Assert.Null(EndpointManager.CurrentEndpoint);
    }

    [Fact]
    public void A_silent_endpoint_server_reaches_the_error_screen_at_the_time_out_and_its_retry_asks_again()
    {
        using var silent = LoopbackHttpServer.Silent();
        EndpointManager.EndpointBaseUrl = silent.Url;
        Manager.Initialize();
        // The clock may move only once the connection is accepted, so that the whole time-out is
        // spent on a request under way.
        WaitFor(() => silent.Accepted == 1, "connection");

        // Just short of the time-out: still waiting.
        for (int i = 0; i < 32; i++)
        {
            // 32 steps of one 33rd leave the clock at 32/33 of the time-out, just short of it. A
            // frame runs after each step, so the waiting code sees time pass gradually and not in
            // one jump.
            Clock.Advance(GameClientRPC.REQUEST_TIMEOUT / 33.0);
            Runtime.Step();
        }
        Runtime.Step(100);
        Assert.False(ErrorShown);

        // The last 33rd and 0.01 s more carry the clock past the limit. As it then stands still,
        // the bound on real time below shows that the error came at the time-out and needed no
        // extra time.
        Clock.Advance(GameClientRPC.REQUEST_TIMEOUT / 33.0 + 0.01);
        WaitFor(() => ErrorShown, "error screen");    // the clock stands still meanwhile
        Assert.True(Time.RealtimeSinceStartup < GameClientRPC.REQUEST_TIMEOUT + 0.1);
        Assert.Equal(GameClientRPC.ErrorType.Network, ErrorScreen.ShownErrorType);
        Assert.True(Logs.Contains("Failed to download endpoint file: timed out", LogLevel.Error));

        ErrorScreen.Accept();
        WaitFor(() => silent.Accepted == 2, "retry");
    }

    /// <summary>
    /// The first body stays under the cap and merely fails to parse. The second is one byte too
    /// long and says so in advance; the third is three times the cap with no length given, so the
    /// limit has to be enforced while reading.
    /// </summary>
    public static TheoryData<string, int, bool> HostileBodies => new()
    {
        { "long and not an endpoint", 20_000, true },
        { "over the cap, announced", (int)EndpointManager.MAX_ENDPOINT_BYTES + 1, true },
        { "over the cap, unannounced", 3 * (int)EndpointManager.MAX_ENDPOINT_BYTES, false },
    };

    [Theory]
    [MemberData(nameof(HostileBodies))]
    public void A_hostile_endpoint_body_is_capped_logged_once_and_cut_and_ends_on_the_error_screen(string what, int length, bool announced)
    {
        using var server = LoopbackHttpServer.Answering(System.Text.Encoding.ASCII.GetBytes(new string('x', length)), announced);
        EndpointManager.EndpointBaseUrl = server.Url;
        Manager.Initialize();
        WaitFor(() => ErrorShown, "error screen: " + what);

        // A body over the cap is not logged at all and leaves only the "larger than" error. One
        // under it is logged once and cut: 20,000 characters must come out as a line shorter than
        // 4200, prefix included.
        var contents = Logs.Messages.Where(m => m.Contains("Endpoint file contents")).ToList();
        if (length > EndpointManager.MAX_ENDPOINT_BYTES)
        {
            Assert.Empty(contents);
            Assert.True(Logs.Contains("larger than", LogLevel.Error), what);
        }
        else
        {
            Assert.True(Assert.Single(contents).Length < 4200, what);
        }
        Assert.DoesNotContain(Logs.Messages, m => m.Length > 5000);
    }

    /// <summary>A mode flow that waits until the test opens it.</summary>
    private sealed class GateFlow : IGameModeFlow
    {
        public bool Open;

        /// <summary>
        /// Checks Open again each time the flow is resumed. If the gate is already open, the loop
        /// body is skipped and the mode change is not delayed, which is how the second entry into
        /// Base gets through.
        /// </summary>
        public System.Collections.IEnumerator Run(GameFlowManager manager, GameMode mode)
        {
            while (!Open) yield return null;
        }
    }
}
