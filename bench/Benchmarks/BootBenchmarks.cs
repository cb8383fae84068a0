using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Content;
using Core;
using Engine;
using Flow;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// Boot to Base on a start whose content is already cached (the player has downloaded the initial assets): from the
/// scene "Bootstrap" through endpoints, sign-in, content refresh from the device cache, login against the local
/// server and the Base transition, headless, in wall time. The splash's fixed 4.5 s and GameStart's one frame come
/// before it. The baseline is the installer and ten frames of an idle runtime.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 10)]
public class BootBenchmarks
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-bench-boot-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPrefsStore m_Prefs = new();
    private LocalServerHost m_Server = null!;

    private string Content => Path.Combine(m_Root, "content");

    [GlobalSetup]
    public void Setup()
    {
        SampleContent.BuildShipped(Content);
        m_Server = LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = Path.Combine(Content, SampleContent.SHIPPED_BUNDLES_FOLDER) }).GetAwaiter().GetResult();
        m_Prefs.SetInt(Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        // The first start fills the device cache.
        BootToBase();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int IdleRuntime()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        Runtime.Step(10);
        int frames = Time.FrameCount;
        Runtime.Reset();
        return frames;
    }

    [Benchmark]
    public int BootToBaseCached() => BootToBase();

    private int BootToBase()
    {
        var clock = new ManualClock(0);
        Runtime.Start(clock, new NullBackend());
        Prefs.Use(m_Prefs);
        BundleCache.Default = new BundleCache(Path.Combine(m_Root, "cache"));
        StreamingBundlesManager.StreamingAssetsPath = Content;
        Net.EndpointManager.EndpointBaseUrl = m_Server.EndpointUrl;
        bool entered = false;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        GameFlowManager.OnGameModeChanged += mode => entered |= mode == GameMode.Base;
        Scenes.Load(Bootstrap.SCENE_NAME);
        int frames = 0;
        while (!entered && frames < 100_000)
        {
            Runtime.Step();
            frames++;
            // Waits for the loopback I/O itself: the transport stays busy until the next frame's poll takes the reply,
            // so waiting for it to be idle would hold every request's frame for the whole time-out.
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));
        }
        if (!entered) throw new InvalidOperationException("Base was not entered");
        ABMs.Reset();
        Runtime.Reset();
        return frames;
    }
}
