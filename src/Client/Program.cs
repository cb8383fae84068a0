using Client;
using Engine;
using Engine.Desktop;

// The desktop platform profile takes its own options; the rest are the client's.
args = Platform.DesktopProfile.Configure(args, Application.DataPath);
var options = ClientOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ClientOptions.USAGE);
    return 2;
}

IBackend backend;
try
{
    backend = options.Headless ? new NullBackend() : new RaylibBackend();
}
catch (Exception e)
{
    Console.Error.WriteLine($"[Client] {e.Message}. Run with --headless to start without a window.");
    return 1;
}

Runtime.Start(new SystemClock(), backend);
Log.AddSink(new ConsoleLogSink());
using var fileLog = new FileLogSink(Path.Combine(Application.DataPath, "logs", "client.log"));
Log.AddSink(fileLog);
Application.UrlLauncher = new DesktopUrlLauncher();
Prefs.Use(new FilePrefsStore(Path.Combine(Application.DataPath, "prefs.json")));
Rand.Seed(Environment.TickCount);

// Without an endpoint the client talks to a local server of its own on loopback.
LocalServer.LocalServerHost? localServer = null;
if (options.Endpoint != null)
{
    Net.EndpointManager.EndpointBaseUrl = options.Endpoint;
}
else
{
    string bundles = Path.Combine(Application.ContentPath, "Bundles");
    localServer = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions
    {
        AssetRoot = Directory.Exists(bundles) ? bundles : null,
    });
    Net.EndpointManager.EndpointBaseUrl = localServer.EndpointUrl;
    Log.Info($"[Client] Local server on {localServer.BaseUrl}");
}

Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = Player.FileCredentialStore.InDataFolder() });
Log.Info($"[Client] Started {(options.Headless ? "headless" : "in a window")}" + (options.Frames > 0 ? $" for {options.Frames} frames" : ""));

int frame = 0;
bool screenshotAsked = false;
while (Runtime.IsRunning)
{
    bool last = (options.Frames > 0 && frame == options.Frames - 1) || backend.CloseRequested;
    if (last)
    {
        if (options.ScreenshotPath != null && !screenshotAsked)
        {
            screenshotAsked = true;
            if (!Runtime.RequestScreenshot(options.ScreenshotPath))
                Log.Error($"[Client] A screenshot needs a window; none was saved to {options.ScreenshotPath}");
        }
        Application.Quit();
    }
    Runtime.Step();
    frame++;
}

Prefs.Save();
Log.Info($"[Client] Stopped after {frame} frames");
backend.Dispose();
if (localServer != null) await localServer.DisposeAsync();
return 0;
