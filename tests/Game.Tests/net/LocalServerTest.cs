using Engine;
using LocalServer;
using Net;

namespace Game.Tests.Net;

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
        Identity.AccessToken = ACCESS_TOKEN;
    }

    protected LocalServerHost Host => m_Host!;
    protected GameServer Server => Host.GameServer;
    protected GameClientRPC Rpc => GameClientRPC.Instance!;
    protected LocalGameFlowHooks Flow => (LocalGameFlowHooks)NetServices.GameFlow;
    protected LocalServerErrorScreen ErrorScreen => (LocalServerErrorScreen)NetServices.ErrorScreen;
    protected LocalRequestOverlay Overlay => (LocalRequestOverlay)NetServices.Overlay;
    protected LocalClientIdentity Identity => (LocalClientIdentity)NetServices.Identity;
    protected DefaultTunableSource Tunables => (DefaultTunableSource)NetServices.Tunables;

    public async Task InitializeAsync()
    {
        m_Host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0 });
        Assert.True(Rpc.Initialize(Host.GameServerUrl + "/"));
    }

    public async Task DisposeAsync()
    {
        if (m_Host != null) await m_Host.DisposeAsync();
    }

    /// <summary>Steps frames until the condition holds; fails the test when it does not within the bound.</summary>
    protected static void WaitFor(Func<bool> condition, string what)
    {
        Assert.True(Runtime.StepUntil(condition, MAX_FRAMES), "never happened: " + what);
    }

    /// <summary>Logs in through the transport and waits for the session.</summary>
    protected string Login(string? userId = null)
    {
        var previous = Flow.LoginResponse;
        ServerInterface.CreateAndLogin(userId, false, false, null);
        WaitFor(() => Flow.LoginSucceeded && !ReferenceEquals(Flow.LoginResponse, previous), "login");
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle after login");
        return Flow.LoginResponse!.session!.sessionid!;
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
