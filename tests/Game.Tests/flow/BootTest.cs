using Content;
using Core;
using Engine;
using Flow;
using LocalServer;
using Platform;

namespace Game.Tests.flow;

/// <summary>
/// The client's real start-up in this process: the shipped content of the sample recipes in a temporary folder (the
/// streaming set beside the client, the asset sets on the local server), a device cache and preferences of its own,
/// and the local server on a free loopback port. <see cref="Pump"/> steps frames and lets loopback I/O settle between
/// them; after the splash the clock stands still, so no request times out while the machine is slow.
/// </summary>
public abstract class BootTest : GameTest, IAsyncLifetime
{
    protected const double FRAME = 1.0 / 30.0;
    public const string BASE_COMPLETED = "[GameFlowManager] Transition Base completed in ";
    public const string PROFILE_ID = "boot-test-profile";
    public const string TOKEN = "boot-test-token-77a1";

    protected readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-boot-" + Guid.NewGuid().ToString("N"));
    protected LocalServerHost Server = null!;
    protected DesktopNotificationService Device = new(TimeZoneInfo.Utc);
    protected readonly List<string> ScenesLoaded = [];
    protected readonly List<float> ProgressTargets = [];

    protected string ContentFolder => Path.Combine(m_Root, "content");

    public virtual async Task InitializeAsync()
    {
        assets.BuiltContent.Shipped(ContentFolder);
        BundleCache.Default = new BundleCache(Path.Combine(m_Root, "cache"));
        StreamingBundlesManager.StreamingAssetsPath = ContentFolder;
        Prefs.Use(Store);
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = Path.Combine(ContentFolder, SampleContent.SHIPPED_BUNDLES_FOLDER), NewAccountsPastTutorial = true, DeveloperCommands = true });
        Net.EndpointManager.EndpointBaseUrl = Server.EndpointUrl;
        DesktopProfile.ProfileId = PROFILE_ID;
        DesktopProfile.Token = TOKEN;
        AssetBundleDownload.SetRetryDelay(0f);
    }

    public virtual async Task DisposeAsync()
    {
        ABMs.Reset();
        await Server.DisposeAsync();
        SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0, TimeSpan.FromSeconds(10));
        Runtime.Reset();
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>The preferences of the device, kept across the starts of one test.</summary>
    protected MemoryPrefsStore Store { get; } = new();

    /// <summary>Starts the client as the executable does: the installer, from the splash.</summary>
    protected void Start()
    {
        Scenes.SceneLoaded += (scene, _) => ScenesLoaded.Add(scene.Name);
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Notifications = Device });
    }

    /// <summary>
    /// Starts again on the same device: a fresh runtime with the same preferences, cache and server, signed in to the
    /// same profile (with the given platform token, its own by default).
    /// </summary>
    protected void Restart(string token = TOKEN)
    {
        Runtime.Reset();
        Runtime.Start(Clock, Backend);
        Clock.FrameStep = FRAME;
        Log.AddSink(Logs);
        Logs.Clear();
        ScenesLoaded.Clear();
        ProgressTargets.Clear();
        m_Freeze = true;
        BundleCache.Default = new BundleCache(Path.Combine(m_Root, "cache"));
        StreamingBundlesManager.StreamingAssetsPath = ContentFolder;
        Prefs.Use(Store);
        Net.EndpointManager.EndpointBaseUrl = Server.EndpointUrl;
        DesktopProfile.ProfileId = PROFILE_ID;
        DesktopProfile.Token = token;
        AssetBundleDownload.SetRetryDelay(0f);
        Start();
    }

    // Whether the clock stands still once the splash is gone.
    private bool m_Freeze = true;

    /// <summary>Lets game time run on after the splash, for flows that wait on timers (retries, time-outs).</summary>
    protected void KeepTimeRunning() => m_Freeze = false;

    /// <summary>Steps until the condition holds, recording each new progress target; false when the bound is reached.</summary>
    protected bool Pump(Func<bool> condition, int maxFrames = 20_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (m_Freeze && !Scenes.IsLoaded(SplashScene.NAME)) Clock.FrameStep = 0;
            Runtime.Step();
            if (GameFlowManager.Exists())
            {
                float target = GameFlowManager.Get().Progress.TargetPercent;
                if (ProgressTargets.Count == 0 || ProgressTargets[^1] != target) ProgressTargets.Add(target);
            }
            // The loopback I/O the frame started, not the transport's being idle: that lasts until the next frame's
            // poll takes a reply that has already come, and would hold each request's frame for the whole bound.
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));
        }
        return condition();
    }

    /// <summary>Boots until Base is entered and its loading screen is gone.</summary>
    protected void BootToBase()
    {
        Assert.True(Pump(() => Logs.Messages.Any(m => m.StartsWith(BASE_COMPLETED, StringComparison.Ordinal))), Transcript());
        m_Freeze = false;
        Clock.FrameStep = FRAME;
        Assert.True(Pump(() => Logs.Messages.Any(m => m.StartsWith("[GameFlowManager] Hide complete ", StringComparison.Ordinal)), 200), Transcript());
    }

    protected string Transcript() => string.Join("\n", Logs.Messages.TakeLast(60));

    protected int Count(string prefix) => Logs.Messages.Count(m => m.StartsWith(prefix, StringComparison.Ordinal));
}
