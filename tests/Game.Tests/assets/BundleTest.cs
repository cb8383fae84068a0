using Content;
using Core;
using Engine;
using LocalServer;

namespace Game.Tests.assets;

/// <summary>
/// Serves the sample bundle sets from the local asset server on a free loopback port, with a device cache in a
/// temporary folder. <see cref="Pump"/> steps frames and lets loopback I/O settle between them, so a frame count
/// means the same on any machine.
/// </summary>
public abstract class BundleTest : GameTest, IAsyncLifetime
{
    protected const string COMMON = SampleContent.COMMON;
    protected const string ICONS = SampleContent.ICONS;
    protected const string ARENA = SampleContent.ARENA;
    protected const string ATLAS = UiAtlas.BUNDLE;

    protected readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-abm-" + Guid.NewGuid().ToString("N"));
    protected LocalServerHost Server = null!;
    protected BundleSetResult Game = null!;
    protected BundleCache Cache = null!;

    protected string ContentRoot => Path.Combine(m_Root, "content");
    protected string GamePath(string bundle) => "Android/AndroidABM/" + bundle;

    public virtual async Task InitializeAsync()
    {
        Game = BuiltContent.Sample(ContentRoot).Game;
        Cache = new BundleCache(Path.Combine(m_Root, "cache"));
        BundleCache.Default = Cache;
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = ContentRoot, NewAccountsPastTutorial = true, DeveloperCommands = true });
    }

    public virtual async Task DisposeAsync()
    {
        // Abort whatever is still in flight so the server stops at once and the next test starts clean.
        ABMs.Reset();
        await Server.DisposeAsync();
        SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0, TimeSpan.FromSeconds(10));
        Runtime.Reset();
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>Steps up to <paramref name="maxFrames"/> frames until the condition holds; waits for requests in flight beyond <paramref name="stalled"/> after each frame.</summary>
    protected static bool Pump(Func<bool> condition, int maxFrames = 2000, int stalled = 0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight <= stalled && AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
        return condition();
    }

    /// <summary>Steps one frame at a time until the download in the slot has received its first bytes (a stalled body's half).</summary>
    protected static void UntilBytesArrive(ABM abm, int slot = 0)
    {
        Assert.True(Pump(() => abm.m_DownloadSlots[slot]?.GetRequest() != null, 20, stalled: 8));
        var request = abm.m_DownloadSlots[slot]!.GetRequest()!;
        Assert.True(SpinWait.SpinUntil(() => request.DownloadedBytes > 0, TimeSpan.FromSeconds(10)));
    }

    protected static void Frames(int count, int stalled = 0) => Pump(() => false, count, stalled);

    protected ABM CreateAndInitialize(string manager = "ABM", string? location = null)
    {
        var abm = ABMs.Create(manager);
        abm.Initialize(location ?? Server.AssetUrl, true);
        return abm;
    }

    protected ABM Initialized(string manager = "ABM")
    {
        var abm = CreateAndInitialize(manager);
        Assert.True(Pump(abm.IsInitialized), string.Join("\n", Logs.Messages));
        return abm;
    }

    /// <summary>Puts a bundle of the set in the device cache, as an earlier session would have.</summary>
    protected void PreCache(string bundle) =>
        Assert.True(Cache.Store(bundle, Game.Bundles[bundle].Hash, File.ReadAllBytes(Game.PathOf(bundle))));
}
