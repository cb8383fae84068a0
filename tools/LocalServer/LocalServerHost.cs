using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LocalServer;

/// <summary>
/// The local server in-process: ASP.NET Core's own web server on 127.0.0.1, with one route group per service (the
/// asset files, the game server's commands and the endpoint file). Tests and the client start and stop it here.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private static readonly TimeSpan SHUTDOWN_TIMEOUT = TimeSpan.FromMilliseconds(500);

    private readonly WebApplication m_app;
    private WorldStore? m_store;

    private LocalServerHost(WebApplication app, LocalServerOptions options, AssetFaults faults, Uri baseUrl)
    {
        m_app = app;
        Options = options;
        Faults = faults;
        BaseUrl = baseUrl;
    }

    public LocalServerOptions Options { get; }
    public AssetFaults Faults { get; }

    /// <summary>The bound address, for example http://127.0.0.1:51234/.</summary>
    public Uri BaseUrl { get; }

    /// <summary>The asset location handed to the bundle managers (no trailing '/').</summary>
    public string AssetUrl => new Uri(BaseUrl, AssetRoutes.PREFIX.TrimStart('/')).ToString();

    /// <summary>The game server's accounts, sessions, scripted replies and faults.</summary>
    public GameServer GameServer { get; private init; } = null!;

    /// <summary>The endpoint file served under "/endpoints/", with its switches.</summary>
    public EndpointFile Endpoints { get; private init; } = null!;

    /// <summary>The analytics collect endpoint's stand-in, keeping events per user.</summary>
    public CollectStandIn Collect { get; private init; } = null!;

    /// <summary>The log server's stand-in, keeping pages per session GUID.</summary>
    public LogServerStandIn LogServer { get; private init; } = null!;

    /// <summary>The analytics collect endpoint.</summary>
    public string CollectUrl => new Uri(BaseUrl, TelemetryRoutes.COLLECT_PATH.TrimStart('/')).ToString();

    /// <summary>The log server's save endpoint.</summary>
    public string LogSaveUrl => new Uri(BaseUrl, TelemetryRoutes.LOG_SAVE_PATH.TrimStart('/')).ToString();

    /// <summary>The realtime stand-in's location (no trailing '/').</summary>
    public string RealtimeUrl => new Uri(BaseUrl, RealtimeRoutes.PREFIX.TrimStart('/')).ToString();

    /// <summary>The endpoint files' base location handed to the endpoint manager (with its trailing '/').</summary>
    public string EndpointUrl => new Uri(BaseUrl, EndpointRoutes.PREFIX.TrimStart('/') + "/").ToString();

    /// <summary>The game server location handed to the transport (no trailing '/').</summary>
    public string GameServerUrl => new Uri(BaseUrl, GameServerRoutes.PATH.TrimStart('/')).ToString();

    /// <summary>
    /// The line said when the world file was damaged and moved aside, was empty, or held rows that did not load as the
    /// server started; none otherwise.
    /// </summary>
    public string? WorldNotice { get; private init; }

    private static string? JoinNotices(string? first, string? second) => first == null ? second : second == null ? first : first + "; " + second;

    /// <summary>
    /// Starts a server on loopback; port 0 picks a free one, read back in <see cref="BaseUrl"/>. With a data folder the
    /// world is read from its file and kept there; a file that may not be used throws
    /// <see cref="WorldStoreRefusedException"/> with the one line to say.
    /// </summary>
    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancel = default)
    {
        var store = options.DataFolder == null ? null : WorldStore.Open(options.DataFolder);
        try
        {
            var host = await StartAsync(options, store, cancel);
            host.m_store = store;
            return host;
        }
        catch
        {
            store?.Dispose();
            throw;
        }
    }

    private static async Task<LocalServerHost> StartAsync(LocalServerOptions options, WorldStore? store, CancellationToken cancel)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{options.Port}");
        // The process that embeds the server owns its signals (the standalone program stops it on SIGINT and SIGTERM);
        // held answers end on stopping, so a short shutdown wait is enough.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = SHUTDOWN_TIMEOUT);
        var app = builder.Build();
        var faults = new AssetFaults();
        var gameServer = new GameServer(options.MaxRequestBytes, store, options.ServerLines)
        {
            NewAccountsPastTutorial = options.NewAccountsPastTutorial,
            DeveloperCommands = options.DeveloperCommands,
        };
        AssetRoutes.Map(app, options, faults, new SampleNewsDates(options.AssetRoot, () => gameServer.WorldMadeAt));
        GameServerRoutes.Map(app, gameServer);
        RealtimeRoutes.Map(app, gameServer.Realtime);
        var collect = new CollectStandIn();
        var logServer = new LogServerStandIn();
        TelemetryRoutes.Map(app, collect, logServer);
        var endpoints = new EndpointFile();
        string origin = "";
        EndpointRoutes.Map(app, endpoints, () => origin);
        await app.StartAsync(cancel);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var baseUrl = new Uri(address.TrimEnd('/') + "/");
        origin = baseUrl.GetLeftPart(UriPartial.Authority);
        return new LocalServerHost(app, options, faults, baseUrl) {
            GameServer = gameServer, Endpoints = endpoints, WorldNotice = JoinNotices(store?.Notice, gameServer.LoadNotice), Collect = collect, LogServer = logServer,
        };
    }

    public async Task StopAsync()
    {
        await m_app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync();
        await m_app.DisposeAsync();
        // The file is let go only once no request can reach it.
        m_store?.Dispose();
        m_store = null;
    }
}
