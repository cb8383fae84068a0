/*
 * Runs StreamingBundlesManager against real files in a temporary folder. Manifest and Bundle lay
 * out the input, Preload drives the start phase and then the finish phase and hands back what
 * their callbacks reported, and Step supplies the frames both phases need. The files have to be in
 * place before the start, because the phases read them from disk. The manager is one shared
 * instance, so each run begins with Restart to clear what an earlier run left behind.
 */
using Core;
using Engine;

namespace Game.Tests.data;

/// <summary>The bundles shipped with the application: manifest, the two phases, the catalogue, loads and failures.</summary>
public sealed class StreamingBundlesTests : GameTest, IDisposable
{
    /// <summary>
    /// The Guid keeps runs apart: xUnit builds a new instance of the class for each test case, so
    /// two rows of one theory don't see each other's files.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-streaming-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Makes the platform folder up front because Manifest writes into its parent without creating
    /// it. The path is a static setting, so it must point here before a test starts the manager.
    /// </summary>
    public StreamingBundlesTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, "AssetBundles", "Android"));
        StreamingBundlesManager.StreamingAssetsPath = m_Folder;
    }

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    private static StreamingBundlesManager Manager => StreamingBundlesManager.Instance;

    /// <summary>
    /// The manifest lies beside the platform folder, not inside it, since one file holds a section
    /// per platform.
    /// </summary>
    private void Manifest(string json) => File.WriteAllText(Path.Combine(m_Folder, "AssetBundles", StreamingBundlesManifest.MANIFEST_NAME), json);

    /// <summary>
    /// Stores the archive under its own name unless another is given. A name with a folder works
    /// too: "ui/intro" becomes the file intro in Android/ui, and that subfolder is created first.
    /// </summary>
    private void Bundle(BundleArchive archive, string? fileName = null)
    {
        string path = Path.Combine(m_Folder, "AssetBundles", "Android", (fileName ?? archive.Name).Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, archive.ToBytes());
    }

    /// <summary>
    /// The asset names are in mixed case on purpose: tests ask for "ICON_GOLD" or "icon_gold" and
    /// must still find them.
    /// </summary>
    private static BundleArchive Intro() => new BundleArchive("intro")
        .AddText("Icon_Gold", "gold")
        .AddText("Welcome", "hello");

    /// <summary>
    /// A null in the result means that the callback did not come. The finish is requested even
    /// after a failed start, so a test can compare both answers at once.
    /// </summary>
    private (bool? Start, bool? Finish) Preload()
    {
        bool? start = null, finish = null;
        Manager.Restart();
        Manager.StartPreloadingStreamingAssetBundles(ok => start = ok);
        // Waits on the state, not on the callback: a phase that ended without calling back would
        // show up as a null start.
        Step(() => Manager.State != StreamingBundlesManager.PreloadState.InProgress);
        Manager.FinishPreloadingStreamingAssetBundles(ok => finish = ok);
        Step(() => finish != null);
        return (start, finish);
    }

    // The engine reads bundle bytes off the main thread: step frames until done, with a bound.
    private static void Step(Func<bool> done)
    {
        // Up to 1000 frames can pass faster than the disk answers, so stepping goes on for at most
        // ten seconds of real time before the test fails.
        if (Runtime.StepUntil(done, 1000)) return;
        Assert.True(SpinWait.SpinUntil(() => { Runtime.Step(); return done(); }, 10_000));
    }

    /// <summary>
    /// The same bundle stands in both manager lists, so exact counts of one for the loading and the
    /// loaded message prove that the name is read a single time.
    /// </summary>
    [Fact]
    public void ABundleListedUnderTwoManagersIsReadOnceAndServed()
    {
        // Both switches come before the preload because the messages counted below are logged
        // while it runs.
        Application.IsDevelopmentBuild = true;
        DebugOptions.ABMLogs.Set();
        Manifest("""{ "Android": { "ABM": ["intro"], "DataABM": ["intro"] }, "iOS": { "ABM": ["other"] } }""");
        Bundle(Intro());

        Assert.Equal((true, true), Preload());
        Assert.True(StreamingBundlesManager.IsReady);
        Assert.True(StreamingBundlesManager.EnabledAndReady);
        Assert.Equal(1, Logs.Messages.Count(m => m == "<color=maroon>[StreamingBundlesManager] LOADING BUNDLE FROM STREAMING ASSETS: intro</color>"));
        Assert.Equal(1, Logs.Messages.Count(m => m == "<color=maroon>[StreamingBundlesManager] LOADED BUNDLE FROM STREAMING ASSETS: intro</color>"));
        Assert.Single(Manager.m_LoadedBundles);
        // Once the bundle is created, its raw bytes are let go and just the bundle itself is held.
        Assert.Empty(Manager.m_LoadedBundleBytes);

        Assert.True(Manager.TryGetBundleName("ICON_GOLD", out var bundle));
        Assert.Equal("intro", bundle);
        // No asset is called "missing", so the answer comes from looking up the fallback name.
        Assert.True(Manager.TryGetBundleNameWithFallback("missing", "welcome", out bundle));
        Assert.True(Manager.IsBundleLoaded("intro"));
        Assert.Equal("gold", Manager.LoadAsset<TextAsset>("intro", "icon_gold")!.Text);
    }

    /// <summary>
    /// A load from a known bundle hands back a request even when the asset is absent, and that
    /// request completes with null. An unknown bundle gives no request at all, so callers must
    /// check for null before they wait.
    /// </summary>
    [Fact]
    public void AsyncLoadsCompleteWithTheAssetTheFallbackOrNothing()
    {
        Manifest("""{ "Android": { "ABM": ["intro"] } }""");
        Bundle(Intro());
        Preload();

        var missing = Manager.LoadAssetAsync<TextAsset>("intro", "Nope", "")!;
        var fallback = Manager.LoadAssetAsync<TextAsset>("intro", "Nope", "Welcome")!;
        var slow = Manager.LoadAssetAsyncSlow<TextAsset>("intro", "Icon_Gold")!;
        Assert.Null(Manager.LoadAssetAsync<TextAsset>("elsewhere", "Icon_Gold", ""));
        Step(() => missing.IsDone() && fallback.IsDone() && slow.IsDone());

        Assert.Null(missing.GetAsset());
        Assert.Equal("hello", fallback.GetAsset()!.Text);
        Assert.Equal("gold", slow.GetAsset()!.Text);
        Assert.True(fallback.IsPersistent());
        Assert.Null(fallback.m_Manager);
    }

    /// <summary>
    /// An empty section is a valid manifest with nothing to load. A manifest without the Android
    /// section is a different case and fails.
    /// </summary>
    [Fact]
    public void AManifestWithAnEmptyAndroidSectionSucceedsWithNoBundles()
    {
        Manifest("""{ "Android": {} }""");
        Assert.Equal((true, true), Preload());
        Assert.True(StreamingBundlesManager.IsReady);
        Assert.False(Manager.TryGetBundleName("anything", out _));

        // Asked again once finished, it answers at once and starts nothing.
        bool? again = null;
        // No frame is stepped before the check, so the callback has to run inside this call.
        Manager.StartPreloadingStreamingAssetBundles(ok => again = ok);
        Assert.True(again);
        Assert.Equal(StreamingBundlesManager.PreloadState.Finished, Manager.State);
    }

    /// <summary>
    /// The rows are, in order: no file, text that is not JSON, no section for this platform, a
    /// string where the list belongs, and a number where a name belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{ "iOS": { "ABM": ["intro"] } }""")]
    [InlineData("""{ "Android": { "ABM": "intro" } }""")]
    [InlineData("""{ "Android": { "ABM": [1] } }""")]
    public void AMissingOrUnreadableManifestFailsBothPhasesInsteadOfHanging(string? manifest)
    {
        if (manifest != null) Manifest(manifest);
        bool? start = null, finish = null;
        // Preload is not used here because it waits for the start to end before it asks for the
        // finish.
        Manager.Restart();
        Manager.StartPreloadingStreamingAssetBundles(ok => start = ok);
        // The finish is asked for while the start may still run: it must hear of the failure too.
        Manager.FinishPreloadingStreamingAssetBundles(ok => finish = ok);
        // The result is ignored: if a callback is missing after 30 steps, its null fails the
        // comparison below.
        Runtime.StepUntil(() => start != null && finish != null, 30);

        Assert.Equal((false, false), (start, finish));
        // The later finish request reports failure but leaves the state at the phase that failed
        // first.
        Assert.Equal(StreamingBundlesManager.PreloadState.ErrorOnStart, Manager.State);
        Assert.True(StreamingBundlesManager.Failed);
        Assert.False(StreamingBundlesManager.IsReady);
        Assert.False(StreamingBundlesManager.EnabledAndReady);
        Assert.True(Logs.Contains("[StreamingBundlesManager]", LogLevel.Error));
    }

    /// <summary>
    /// "absent" has no file and "broken" has a file that is no bundle. Neither fails the start;
    /// both are left for the finish to report.
    /// </summary>
    [Fact]
    public void ABundleThatCannotBeReadOrCreatedIsLeftOutAndTheFinishReportsFailure()
    {
        Manifest("""{ "Android": { "ABM": ["intro", "absent", "broken"] } }""");
        Bundle(Intro());
        File.WriteAllText(Path.Combine(m_Folder, "AssetBundles", "Android", "broken"), "not a bundle");

        Assert.Equal((true, false), Preload());
        Assert.Equal(StreamingBundlesManager.PreloadState.ErrorOnFinish, Manager.State);
        // Failed in its finishing phase, it is still ready: what was created is served, the rest comes from the downloads.
        Assert.True(StreamingBundlesManager.IsReady);
        Assert.True(StreamingBundlesManager.EnabledAndReady);
        Assert.True(Logs.Contains("Couldn't load bundle with name broken", LogLevel.Error));
        // What did load is still held; the failed ones are not.
        Assert.True(Manager.IsBundleLoaded("intro"));
        Assert.False(Manager.IsBundleLoaded("absent"));
        Assert.False(Manager.IsBundleLoaded("broken"));
    }

    /// <summary>
    /// Subfolders are allowed with forward slashes. Refused are parent and dot segments, rooted
    /// names, backslashes, drive colons, empty segments and the empty name. In "ui/../../secret"
    /// the first ".." merely leaves ui, the second leaves the shipped folder.
    /// </summary>
    [Theory]
    [InlineData("intro", true)]
    [InlineData("ui/intro_icons", true)]
    [InlineData("../secret", false)]
    [InlineData("ui/../../secret", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ui\\intro", false)]
    [InlineData("C:intro", false)]
    [InlineData("ui//intro", false)]
    [InlineData("./intro", false)]
    [InlineData("", false)]
    public void BundleNamesMustStayInsideTheShippedFolder(string name, bool safe) =>
        Assert.Equal(safe, StreamingBundlesManager.IsSafeBundleName(name));

    [Fact]
    public void AnUnsafeNameInTheManifestIsRefusedAndNeverRead()
    {
        // Real bundle bytes lie exactly where "../outside" leads from the Android folder, so a
        // missing bundle means that the name was refused, not that the file was absent.
        File.WriteAllBytes(Path.Combine(m_Folder, "AssetBundles", "outside"), Intro().ToBytes());
        Manifest("""{ "Android": { "ABM": ["../outside", "ui/intro"] } }""");
        Bundle(Intro(), "ui/intro");

        Assert.Equal((true, false), Preload());
        Assert.True(Logs.Contains("Refusing the bundle name ../outside from the manifest", LogLevel.Error));
        Assert.True(Manager.IsBundleLoaded("ui/intro"));
        Assert.Single(Manager.m_LoadedBundles);
    }

    /// <summary>
    /// The asset is fetched before the restart to show that unloading a bundle also ends the assets
    /// already handed out, so no caller may keep one across a Restart.
    /// </summary>
    [Fact]
    public void RestartUnloadsTheBundlesAndForgetsTheCatalogue()
    {
        Manifest("""{ "Android": { "ABM": ["intro"] } }""");
        Bundle(Intro());
        Preload();
        var gold = Manager.LoadAsset<TextAsset>("intro", "Icon_Gold")!;

        Manager.Restart();
        Assert.False(StreamingBundlesManager.IsReady);
        Assert.False(Manager.TryGetBundleName("icon_gold", out _));
        Assert.False(Manager.IsBundleLoaded("intro"));
        Assert.False(gold.IsAlive);
        // Kept across the restart, the manifest serves a later start.
        Assert.NotNull(Manager.m_Manifest);
    }

    /// <summary>
    /// No frame is stepped after the start, so the phase is still running. Each query then gives
    /// its empty answer (false, null or an empty name) instead of waiting.
    /// </summary>
    [Fact]
    public void QueriesWhileAPhaseRunsAreRefused()
    {
        Manifest("""{ "Android": { "ABM": ["intro"] } }""");
        Bundle(Intro());
        Manager.Restart();
        Manager.StartPreloadingStreamingAssetBundles();
        Assert.True(StreamingBundlesManager.InProgress);
        Assert.False(Manager.IsBundleLoaded("intro"));
        Assert.Null(Manager.LoadAsset<TextAsset>("intro", "Icon_Gold"));
        Assert.False(Manager.TryGetBundleName("icon_gold", out var name));
        Assert.Equal("", name);
        Assert.True(Logs.Contains("Trying to load Icon_Gold from intro but manager is not ready yet", LogLevel.Error));
    }
}
