using Engine;
using LocalServer;
using Net;

namespace Game.Tests.net;

/// <summary>
/// A fresh runtime beside a local server on a free loopback port, with the transport pointed at it. The clock's frame
/// step is 0, so time moves only when a test advances it; waiting for a loopback reply steps frames, boundedly.
/// </summary>
public abstract class LocalServerTest : GameTest, IAsyncLifetime
{
    protected const string ACCESS_TOKEN = "platform-token-5ec2e7";
    private const int MAX_FRAMES = 2_000_000;

    private LocalServerHost? m_Host;

    protected LocalServerTest()
    {
        Clock.FrameStep = 0;
        s_Logs = Logs;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Analytics = telemetry.AnalyticsProbe.Start();
        // The desktop SDK signs in the profile whose token the login sends.
        global::Platform.DesktopProfile.ProfileId = "local-test-profile";
        global::Platform.DesktopProfile.Token = ACCESS_TOKEN;
        var platform = global::Platform.KestrixManager.Instance;
        Assert.True(Runtime.StepUntil(() => platform.IsAuthenticated, 100), "the platform sign-in");
    }

    protected LocalServerHost Host => m_Host!;
    protected GameServer Server => Host.GameServer;
    protected GameClientRPC Rpc => GameClientRPC.Instance!;
    protected FlowProbe Flow => new(Logs);
    protected global::Flow.ServerScreen ErrorScreen => global::Flow.ServerScreen.Get()!;
    protected telemetry.AnalyticsProbe Analytics { get; }

    /// <summary>The game flow as the transport leaves it: the login hand-over and the mode requests, read from the flow manager and its log.</summary>
    protected sealed class FlowProbe(CapturingLogSink logs)
    {
        private static global::Flow.GameFlowManager Manager => global::Flow.GameFlowManager.Get();

        public LoginResponse? LoginResponse => Manager.m_LoginResponse;

        public bool LoginSucceeded => Manager.m_LoginSucceeded;

        /// <summary>Forced changes to Login so far.</summary>
        public int ForcedLogins => logs.Messages.Count(m => m == "[GameFlowManager] Force game state Login");

        /// <summary>Requests of Login so far, forced ones included.</summary>
        public int LoginRequests => logs.Messages.Count(m => m is "[GameFlowManager] Pending game state Login" or "[GameFlowManager] Queueing game state Login");
    }

    /// <summary>Puts the flow manager into a mode: the request, and the frame in which its transition makes it current.</summary>
    protected static void EnterMode(global::Flow.GameMode mode)
    {
        global::Flow.GameFlowManager.ForceGameMode(mode);
        Runtime.Step();
        Assert.Equal(mode, global::Flow.GameFlowManager.GetMode());
    }

    public async Task InitializeAsync()
    {
        m_Host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, NewAccountsPastTutorial = true, DeveloperCommands = true });
        Assert.True(Rpc.Initialize(Host.GameServerUrl + "/"));
    }

    public async Task DisposeAsync()
    {
        if (m_Host != null) await m_Host.DisposeAsync();
    }

    /// <summary>Steps frames until the condition holds; fails the test when it does not within the bound.</summary>
    /// <summary>The id of the pass the server runs now, as the client's pass state reads it (the id the store names it by).</summary>
    protected string CurrentPassId()
    {
        var passes = global::Goals.BattlePassManager.Get();
        passes.GetBattlePassUserState();
        WaitFor(() => passes.GetUserBattlePass() != null && !Rpc.IsBusy(), "the pass");
        return passes.GetUserBattlePass()!.instanceID!;
    }

    protected static void WaitFor(Func<bool> condition, string what)
    {
        if (Runtime.StepUntil(condition, MAX_FRAMES)) return;
        // What the wait had to go on: the loopback exchanges still open, the pool that runs their I/O, the last lines logged.
        string lines = s_Logs is { } logs ? string.Join("\n", logs.Messages.TakeLast(12)) : "";
        Assert.Fail($"never happened: {what} (exchanges in flight {HttpExchange.InFlight}, pool threads {ThreadPool.ThreadCount}, "
                    + $"work items pending {ThreadPool.PendingWorkItemCount}); last lines logged:\n{lines}");
    }

    // The running test's log, for the message of a wait that timed out; the tests of a process run one at a time.
    private static CapturingLogSink? s_Logs;

    /// <summary>Logs in through the transport and waits for the session.</summary>
    protected string Login(string? userId = null)
    {
        var previous = Flow.LoginResponse;
        global::Flow.GameFlowManager.Get().m_LoginSucceeded = false;
        ServerInterface.CreateAndLogin(userId, false, false, null);
        WaitFor(() => Flow.LoginSucceeded && !ReferenceEquals(Flow.LoginResponse, previous), "login");
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle after login");
        return Flow.LoginResponse!.session!.sessionid!;
    }

    /// <summary>Logs in as a player still in the tutorial: the starting account's keys of it are taken away.</summary>
    protected string LoginInTutorial()
    {
        Login();
        string user = global::Player.PlayerWallet.GetUserID();
        Server.EditPlayer(user, static p =>
        {
            foreach (string key in global::LocalServer.StarterPlayer.STARTER_KEYS.Concat(global::LocalServer.StarterPlayer.TUTORIAL_PLAYED_KEYS))
                p["keys"]!.AsObject().Remove(key);
        });
        Login(user);
        return user;
    }

    /// <summary>Issues a header-only envelope command with its own callbacks.</summary>
    protected RPCRequestResponse<BaseServerResponse> Issue(string cmd, List<GameClientRPC.ErrorType>? errors = null, Action? done = null, bool withOverlay = true, bool ignoreErrors = false)
    {
        var req = new RPCRequestResponse<BaseServerResponse>(cmd, ServerInterface.CreateRequestJson(cmd, null), _ => { done?.Invoke(); return true; }, errors == null ? null : errors.Add)
        {
            ignoreErrors = ignoreErrors,
        };
        Rpc.Request(req, withOverlay);
        return req;
    }

    /// <summary>The payload of the last request of a command once the transport is idle: the envelope's "payload", or a path command's bare body without the transport's message number.</summary>
    protected System.Text.Json.Nodes.JsonObject SentPayload(string cmd)
    {
        WaitFor(() => Server.Received.Any(r => r.Cmd == cmd) && !Rpc.IsBusy() && Rpc.QueuedCount == 0, cmd);
        var body = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Last(r => r.Cmd == cmd).Body)!.AsObject();
        body.Remove("msgNum");
        return body["payload"] as System.Text.Json.Nodes.JsonObject ?? body;
    }

    /// <summary>The last request of a command carried exactly this payload.</summary>
    protected void AssertSentPayload(string name, string cmd, string payload)
    {
        var sent = SentPayload(cmd);
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(payload), sent), name + ": " + sent.ToJsonString());
    }

    /// <summary>Nothing secret reached any captured log line.</summary>
    protected void AssertNoSecretsLogged(params string?[] secrets)
    {
        foreach (var secret in secrets.Append(ACCESS_TOKEN))
        {
            if (string.IsNullOrEmpty(secret)) continue;
            Assert.DoesNotContain(Logs.Entries, e => e.ToString().Contains(secret, StringComparison.Ordinal));
        }
    }
}
