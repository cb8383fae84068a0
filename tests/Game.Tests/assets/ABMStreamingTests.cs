/*
 * Covers how an ABM manager and StreamingBundlesManager, which holds the shipped bundles, divide
 * the work. ShipIntro writes a small shipped set and preloads it, after which the manager is
 * expected to answer from it without references or server requests. The shipped set's path is
 * static, so the constructor points it at the test's own folder before ShipIntro runs. Readiness
 * of the shipped set also changes releasing: handles then unload nothing, while Clear still
 * unloads a bundle that the shipped set does not hold.
 */
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMStreamingTests : BundleTest, IDisposable
{
    private readonly string m_Shipped = Path.Combine(Path.GetTempPath(), "brin-shipped-" + Guid.NewGuid().ToString("N"));

    public ABMStreamingTests()
    {
        StreamingBundlesManager.StreamingAssetsPath = m_Shipped;
    }

    public void Dispose()
    {
        // Tests that never call ShipIntro leave the folder uncreated, and deleting a missing one
        // would throw.
        if (Directory.Exists(m_Shipped)) Directory.Delete(m_Shipped, recursive: true);
    }

    /// <summary>Ships one bundle, "intro", whose asset "intro_text" it serves by name, and preloads it.</summary>
    private void ShipIntro()
    {
        string platform = Path.Combine(m_Shipped, "AssetBundles", "Android");
        Directory.CreateDirectory(platform);
        // The manifest nests platform, then manager, then bundle names, matching the Android
        // folder the bundle file goes into.
        File.WriteAllText(Path.Combine(m_Shipped, "AssetBundles", StreamingBundlesManifest.MANIFEST_NAME), """{ "Android": { "ABM": ["intro"] } }""");
        File.WriteAllBytes(Path.Combine(platform, "intro"), new BundleArchive("intro").AddText("intro_text", "hi").ToBytes());
        var shipped = StreamingBundlesManager.Instance;
        // Null means the callback has not run, so the wait below ends on either answer and IsReady
        // then judges the outcome.
        bool? finished = null;
        shipped.StartPreloadingStreamingAssetBundles();
        Assert.True(Pump(() => shipped.State != StreamingBundlesManager.PreloadState.InProgress));
        shipped.FinishPreloadingStreamingAssetBundles(ok => finished = ok);
        Assert.True(Pump(() => finished != null));
        Assert.True(StreamingBundlesManager.IsReady);
    }

    [Fact]
    public void Loads_of_shipped_bundles_are_answered_by_them_and_request_nothing()
    {
        ShipIntro();
        var abm = Initialized();
        // The count is compared with itself later, so the check is about growth and not about
        // zero.
        int refs = abm.m_References.Count;
        Assert.Equal(ABM.INVALID_REF, abm.LoadBundle("intro", false, true));
        var handle = abm.LoadAssetAsyncFromCatalog<TextAsset>("intro_text")!;
        Assert.True(Pump(handle.IsDone));
        Assert.Equal("hi", handle.GetAsset()!.Text);
        // No manager on the handle means its release has no ABM reference to give back.
        Assert.Null(handle.m_Manager);
        Assert.Equal(refs, abm.m_References.Count);
        Assert.Empty(abm.m_LoadFromCacheOperations);
        Assert.Equal(0, Server.Faults.Hits(GamePath("intro")));
    }

    [Fact]
    public void Before_its_catalogue_a_manager_answers_from_the_shipped_bundles_and_a_sprite_asks_them_quietly()
    {
        ShipIntro();
        // Created but not initialised, so there is no catalogue and the shipped set is the sole
        // source.
        var abm = BrinABM.Create()!;
        Assert.True(abm.CatalogHasAsset("intro_text"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
        // A sprite's template that neither source has: the sprite load asks the shipped bundles alone and logs nothing.
        var sprite = new SpriteHandle("intro_text", false);
        Assert.Null(sprite.m_PrefabHandle);
        Assert.NotNull(sprite.m_SpriteHandle);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
        // The manager's own question reports, as its lookup does, that neither source has it.
        Assert.False(abm.CatalogHasAsset("intro_text_Prefab"));
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error
            && e.Message == "ABM.GetBundleNameForAsset() Catalogue hasn't been initialized, and it is not present in the streamingBundles. This function won't work");
    }

    [Fact]
    public void While_the_shipped_bundles_are_ready_releasing_handles_unloads_nothing()
    {
        var abm = Initialized();
        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(handle.IsDone));
        // Setting the state by hand makes the shipped set count as ready although nothing was
        // shipped.
        StreamingBundlesManager.Instance.State = StreamingBundlesManager.PreloadState.Finished;
        handle.Unload();
        Runtime.Step();
        Assert.True(abm.IsAssetBundleLoaded(COMMON));
        Assert.True(abm.IsRefCounted(COMMON));
    }

    [Fact]
    public void A_bundle_the_manager_drops_that_the_shipped_set_holds_stays_loaded()
    {
        ShipIntro();
        var abm = Initialized();
        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(handle.IsDone));
        var welcome = handle.GetAsset()!;
        // The manager holds the shipped bundle too, as when its own download of it took the shipped one.
        var shipped = StreamingBundlesManager.Instance.m_LoadedBundles["intro"];
        // Both managers now hold the same AssetBundle, so unloading it for one would take it from
        // the other.
        abm.m_LoadedAssetBundles["intro"] = new LoadedAssetBundle(shipped);

        // Clear is used because releasing the handle would unload nothing while the shipped set is
        // ready.
        ABMs.Clear();
        Runtime.Step(2);

        Assert.False(abm.m_LoadedAssetBundles.ContainsKey("intro"));
        Assert.True(shipped.IsLoaded);
        Assert.True(StreamingBundlesManager.Instance.IsBundleLoaded("intro"));
        Assert.Equal("hi", shipped.LoadAsset<TextAsset>("intro_text")!.Text);
        // A bundle only the manager held goes.
        Assert.False(abm.IsAssetBundleLoaded(COMMON));
        Assert.False(welcome.IsAlive);
    }
}
