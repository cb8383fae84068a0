using System.Runtime.InteropServices;
using Client;
using Engine;
using Engine.Desktop;

// Who the product is: its window title, package id and the variable that can move its data folder.
Application.SetProduct("Brin", "com.tarnwell.brin", "BRIN_DATA_PATH");

// The desktop platform profile takes its own options; the rest are the client's. The profile itself is read once
// the log is up, so that a broken profile file is heard of.
var options = ClientOptions.Parse(Platform.DesktopProfile.WithoutOwnOptions(args), out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ClientOptions.USAGE);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ClientOptions.USAGE);
    return 0;
}

IBackend backend;
try
{
    backend = options.Headless ? new NullBackend()
        : new RaylibBackend(multisample: ClientOptions.MultisampleOverride(Environment.GetEnvironmentVariable(ClientOptions.WINDOW_MULTISAMPLE_VARIABLE)));
}
catch (Exception e)
{
    Console.Error.WriteLine($"[Client] {e.Message}. Run with --headless to start without a window.");
    return 1;
}

var clock = new SystemClock();
Runtime.Start(clock, backend);
Log.AddSink(new ConsoleLogSink());
// Before the local server and the installer, both of which read it; the runtime's start has just cleared it.
Application.IsDevelopmentBuild = BuildKind.IsDevelopmentBuild;

// Without a writable data folder the account's password could not be kept: nothing is started.
string dataPath = Application.DataPath;
if (Application.DataPathProblem != null)
{
    Log.Error($"[Client] The data folder '{dataPath}' cannot be written ({Application.DataPathProblem}); " +
              "set BRIN_DATA_PATH to a writable folder.");
    backend.Dispose();
    return 1;
}
string logPath = Path.Combine(dataPath, "logs", "client.log");
var fileLog = FileLogSink.TryOpen(logPath, out string? logProblem);
if (fileLog != null) Log.AddSink(fileLog);
else Log.Warning($"[Client] No log file this run: '{logPath}' cannot be opened ({logProblem}).");

Platform.DesktopProfile.Configure(args, dataPath, out string? profileError);
if (profileError != null)
{
    Log.Error("[Client] " + profileError + "; not signing in with another profile.");
    fileLog?.Dispose();
    backend.Dispose();
    return 2;
}

Application.UrlLauncher = new DesktopUrlLauncher();
var prefs = new FilePrefsStore(Path.Combine(dataPath, "prefs.json"));
Prefs.Use(prefs);
Rand.Seed(Environment.TickCount);

// SIGINT and SIGTERM ask for the normal quit, so that what the quit path saves is saved. The handlers run on a
// thread of their own; the frame loop carries the request out.
int signal = 0;
void OnSignal(PosixSignalContext context)
{
    // A second signal while the quit is under way is left to its default: whoever sent it insists.
    if (Interlocked.CompareExchange(ref signal, (int)context.Signal, 0) != 0) return;
    context.Cancel = true;
}
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

// Without an endpoint the client talks to a local server of its own on loopback.
LocalServer.LocalServerHost? localServer = null;
if (options.Endpoint != null)
{
    Net.EndpointManager.EndpointBaseUrl = options.Endpoint;
}
else
{
    string bundles = Path.Combine(Application.ContentPath, "Bundles");
    try
    {
        // The embedded server keeps its world in the data folder, so that the next start continues the same account.
        localServer = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions
        {
            AssetRoot = Directory.Exists(bundles) ? bundles : null,
            DataFolder = dataPath,
            DeveloperCommands = Application.IsDevelopmentBuild,
            NewAccountsPastTutorial = options.SkipTutorial,
        });
    }
    catch (LocalServer.WorldStoreRefusedException e)
    {
        Log.Error("[Client] The local server cannot start: " + e.Message);
        fileLog?.Dispose();
        backend.Dispose();
        return 1;
    }
    if (localServer.WorldNotice != null) Log.Warning("[Client] " + localServer.WorldNotice);
    if (Environment.GetEnvironmentVariable(ClientOptions.NEW_ACCOUNT_KEYS_VARIABLE) is { Length: > 0 } newAccountKeys)
    {
        string[] keys = newAccountKeys.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        localServer.GameServer.EditNewPlayers(player =>
        {
            if (player["keys"] is System.Text.Json.Nodes.JsonObject held)
                foreach (string key in keys) held[key] = 1;
        });
    }
    Net.EndpointManager.EndpointBaseUrl = localServer.EndpointUrl;
    Log.Info($"[Client] Local server on {localServer.BaseUrl}, its world kept in {localServer.GameServer.WorldFile}"
        + (options.SkipTutorial ? "; a new account starts past the lessons" : ""));
}

// The notification that "launched" the client, as a device reports the tap that opened the application.
var launch = options.LaunchIntent == null ? null
    : new Platform.DeviceNotification("", "", default, 0, Engine.Color.White, options.LaunchIntent);
Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices
{
    Credentials = Player.FileCredentialStore.InDataFolder(),
    Notifications = new Platform.DesktopNotificationService(launchNotification: launch),
    GameServices = new Platform.DesktopGameServices(options.GameServicesUser, options.GameServicesUserId),
    // With a game-services account the desktop acts as an Android device, so that linking runs as on a phone.
    DeviceFacts = new Platform.DesktopDeviceFacts(actAsAndroid: options.GameServicesUser != null),
});
Log.Info($"[Client] Started {(options.Headless ? "headless" : "in a window")}" + (options.Frames > 0 ? $" for {options.Frames} frames" : "")
    + (Application.IsDevelopmentBuild ? ", a development build" : ", a release build"));

// A window is paced by its display; a headless run keeps the same 60 frames a second unless a benchmark asks
// for frames as fast as the machine goes.
var pacer = options.Headless && !options.Unpaced ? new FramePacer(clock) : null;
int frame = 0;
bool screenshotAsked = false;
bool screenshotFailed = false;
bool quitOnSignal = false;
while (Runtime.IsRunning)
{
    int caught = Volatile.Read(ref signal);
    if (caught != 0 && !quitOnSignal)
    {
        quitOnSignal = true;
        Log.Info($"[Client] Quitting on {(caught == (int)PosixSignal.SIGINT ? "SIGINT" : "SIGTERM")}");
        Application.Quit();
    }
    // A quit on a signal also ends with the last frame, so that an asked-for screenshot is still saved.
    bool last = (options.Frames > 0 && frame == options.Frames - 1) || backend.CloseRequested || quitOnSignal;
    if (last)
    {
        if (options.ScreenshotPath != null && !screenshotAsked)
        {
            screenshotAsked = true;
            if (!Runtime.RequestScreenshot(options.ScreenshotPath))
            {
                screenshotFailed = true;
                Log.Error($"[Client] A screenshot needs a window; none was saved to {options.ScreenshotPath}");
            }
        }
        Application.Quit();
    }
    Runtime.Step();
    frame++;
    pacer?.WaitForNextFrame();
}

int exitCode = 0;
// Preferences kept in memory only were not saved either, whether or not the run changed them; a failed save has
// said why in its own line.
bool prefsSaved = Prefs.Save();
if (prefsSaved && prefs.MemoryOnlyReason != null)
    Log.Error($"[Client] The preferences could not be saved to '{prefs.FilePath}' ({prefs.MemoryOnlyReason}); they were kept in memory only.");
if (!prefsSaved || prefs.MemoryOnlyReason != null) exitCode = 1;
if (options.ScreenshotPath != null && !screenshotFailed && !File.Exists(options.ScreenshotPath))
{
    Log.Error($"[Client] The screenshot was not saved to {options.ScreenshotPath}");
    screenshotFailed = true;
}
if (screenshotFailed) exitCode = 1;
Log.Info($"[Client] Stopped after {frame} frames");
backend.Dispose();
if (localServer != null) await localServer.DisposeAsync();
if (fileLog != null)
{
    Log.RemoveSink(fileLog);
    fileLog.Dispose();
}
return exitCode;
