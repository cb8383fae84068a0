using BenchmarkDotNet.Attributes;
using Content;
using Core;
using Engine;
using Engine.Desktop;
using Flow;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// The real client in a 1280 x 720 window (run under a virtual display): its installer, boot and login against the
/// local server and the sample content, then the Base or a PvP battle of the sample world, at a quality tier, for a
/// fixed number of frames with vertical sync off and no frame-rate cap. The baseline draws the same frame's meshes
/// again with plain calls of the window library (its own mesh draw, one plain material), multisampled as the tier
/// draws, with no game logic and no interface.
/// </summary>
[ShortRunJob]
public class WindowClientFrameBenchmarks
{
    public const int FRAMES = 20;
    private const string PVP_NODE = "pvp_node_1";
    private const int SETTLE_FRAMES = 60;
    private const int BOUND_FRAMES = 20_000;

    [Params("Base", "Battle")]
    public string Scene = "Base";

    [Params("Low", "High")]
    public string Tier = "Low";

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-bench-window-client-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost? m_Server;
    private RaylibBackend? m_Backend;

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(m_Root, "content");
        SampleContent.BuildShipped(content);
        m_Server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            AssetRoot = Path.Combine(content, SampleContent.SHIPPED_BUNDLES_FOLDER),
            NewAccountsPastTutorial = true,
        }).GetAwaiter().GetResult();
        m_Backend = new RaylibBackend(1280, 720, "Client frame benchmark");
        // A frame is a thirtieth of a second of game time whatever it costs, so every frame does the same work.
        Runtime.Start(new ManualClock(1.0 / 30.0), m_Backend);
        // The tier is forced through the developer override before the boot, as a device of that tier starts: the
        // scene's post-processing volumes reduce themselves by the tier they are made at, so a tier set later would
        // measure a High frame without the bloom and depth of field a High device draws.
        Application.IsDevelopmentBuild = true;
        Prefs.Use(new MemoryPrefsStore());
        Fx.QualityDebugOptions.QualityOverride.SetString(Tier);
        Prefs.SetInt(Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        BundleCache.Default = new BundleCache(Path.Combine(m_Root, "cache"));
        StreamingBundlesManager.StreamingAssetsPath = content;
        Net.EndpointManager.EndpointBaseUrl = m_Server.EndpointUrl;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        Scenes.Load(Bootstrap.SCENE_NAME);
        StepUntil(BaseSettled, "the Base");
        if (Scene == "Battle")
        {
            Net.ServerInterface.StartPvp(PVP_NODE);
            StepUntil(BattleUnderWay, "a PvP battle");
        }
        Runtime.Step(SETTLE_FRAMES);
        WindowPacing.UncapAndCheck();
        Console.WriteLine($"// {Scene} at {Tier}: {Fx.QualityManager.GetQuality()}, {RenderPipelineSettings.Current.MsaaSampleCount} samples a pixel, "
            + $"post-processing {(FramePostEffectsOn() ? "on" : "off")}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Backend?.Dispose();
        m_Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>The baseline: the last frame's meshes drawn again by plain calls, <see cref="FRAMES"/> times.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMeshes()
    {
        for (int i = 0; i < FRAMES; i++) m_Backend!.RenderLastFramePlain();
    }

    /// <summary><see cref="FRAMES"/> frames of the client: its game logic, interface and renderer.</summary>
    [Benchmark]
    public void ClientFrames() => Runtime.Step(FRAMES);

    // Whether a live volume of the scene keeps bloom or depth of field on, as the frame's effects are gathered.
    private static bool FramePostEffectsOn()
    {
        foreach (var volume in SceneObject.FindAll<Volume>())
            if (volume.Enabled && volume.SceneObject.ActiveInHierarchy && volume.profile is { } profile)
                foreach (var component in profile.components)
                    if (component.active && component is Bloom or DepthOfField) return true;
        return false;
    }

    private static bool BaseSettled() => GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
        && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null;

    // In the battle once its clock runs, the pre-battle panel's battle button pressed as a player presses it.
    private static bool BattleUnderWay()
    {
        if (Battle.Session.PreBatDeckSelectionUI.Instance is { } panel && panel.SceneObject.ActiveInHierarchy
            && panel.battleButton is { } button && button.SceneObject.ActiveInHierarchy) button.OnClick.Invoke();
        return GameFlowManager.GetMode() == GameMode.Battle && Battle.Session.BattleTimer.IsBattleStarted();
    }

    private static void StepUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; frame < BOUND_FRAMES; frame++)
        {
            if (condition()) return;
            Runtime.Step();
            // The loopback I/O in flight, as the boot benchmark waits for it.
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));
        }
        throw new InvalidOperationException($"{what} was not reached within {BOUND_FRAMES} frames");
    }
}
