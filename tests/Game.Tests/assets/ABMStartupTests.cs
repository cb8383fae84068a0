/*
 * Checks what a manager knows once Initialize has run: its addresses, manifest, bundle sizes,
 * asset catalogue and the downloads still owed. Tests either look straight after the call or pump
 * frames until the manifest, sizes and catalogue have been read from the server. Initialisation
 * also compares the device cache with the manifest, which removes other versions of a bundle and
 * leaves download entries for the missing ones. Tests that need special content build a set into
 * ContentRoot before the initialisation that is to read it.
 */
using Content;
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMStartupTests : BundleTest
{
    [Theory]
    [InlineData("http://assets.example/cdn", "http://assets.example/cdn/Android/AndroidABM/")]
    [InlineData("http://assets.example/cdn/", "http://assets.example/cdn/Android/AndroidABM/")]
    public void Location_becomes_the_platform_and_manager_folder_with_one_slash(string location, string expected)
    {
        // No frame is stepped here: the addresses are settled as soon as Initialize returns.
        var abm = ABMs.Create("ABM");
        abm.Initialize(location, true);
        Assert.Equal(expected, abm.m_BaseDownloadingURL);
        Assert.Equal(expected + "AndroidABM", abm.m_InitialDownload!.GetSourceURL());
        Assert.Equal(expected + "common", abm.GetAssetBundleURL("common"));
        Assert.Equal(("androidabmsizes", "AndroidABMCatalogue"), (AssetBundleUtil.GetSizesBundleName("ABM"), AssetBundleUtil.GetCatalogueAssetName("ABM")));
    }

    [Fact]
    public void Registry_without_managers_is_initialised_and_idle_and_refuses_duplicates()
    {
        Assert.True(ABMs.Initialized());
        Assert.False(ABMs.IsLoading());
        Assert.Equal(1f, ABMs.GetProgress());
        var abm = ABMs.Create("ABM");
        Assert.Same(abm, ABMs.Create("ABM"));
        Assert.True(Logs.Contains("AMBs.Create() Manager ABM alread exists", LogLevel.Error));
        Assert.True(Logs.Contains("ABMs.Create() Manager ABM, IsSimMode(): False, UseLocalBundles: False"));
        Assert.Null(ABMs.Get("Nope"));
        Assert.True(Logs.Contains("ABM.Get() Invalid manager Nope", LogLevel.Error));
        Assert.Same(abm, ABMs.Get(7));
        // An empty registry counts as initialised, but one created manager that has not been
        // initialised turns the answer to false.
        Assert.False(ABMs.Initialized());
        Assert.Equal(Scenes.PERSISTENT_SCENE, abm.SceneObject.Scene!.Name);
    }

    [Fact]
    public void Initialising_against_the_server_reads_manifest_sizes_and_catalogue()
    {
        var abm = CreateAndInitialize();
        var data = CreateAndInitialize("DataABM");
        Assert.True(Pump(ABMs.Initialized));
        Assert.Equal(Game.Manifest.GetAllAssetBundles(), abm.GetManifest()!.GetAllAssetBundles());
        Assert.Equal(Game.Bundles[ICONS].Size, abm.GetBundleSize(ICONS));
        Assert.True(abm.GetBundleNameForAsset(SampleContent.SAMPLE_SPRITES[0], out var bundle));
        Assert.Equal(COMMON, bundle);
        // The same name was found just above, so this failure shows that catalogue lookups respect
        // case.
        Assert.False(abm.CatalogHasAsset(SampleContent.SAMPLE_SPRITES[0].ToUpperInvariant()));
        Assert.Equal([COMMON, ICONS], abm.m_Dependencies![ARENA]);
        // Enumerable.Sum has no ulong overload, so the sizes are added and compared as long.
        Assert.Equal(new[] { COMMON, ICONS, ARENA, ATLAS }.Sum(b => (long)Game.Bundles[b].Size), (long)abm.GetTotalDownloadSize());
        // The four are the bundles summed above; the sizes bundle is fetched during initialisation
        // and is no longer owed.
        Assert.Equal(4, abm.GetDownloadCount());
        Assert.True(data.IsInitialized());
        // The manifest bundle itself is never cached.
        Assert.Empty(Cache.GetCachedVersions("AndroidABM"));
        Assert.True(Cache.IsVersionCached("androidabmsizes", Game.Bundles["androidabmsizes"].Hash));
    }

    [Fact]
    public void An_asset_two_bundles_name_resolves_to_the_first_bundle_added()
    {
        // Order matters here: "first" is added before "second" and keeps the shared name, while
        // "own" exists in the second alone.
        new BundleSetBuilder("ABM")
            .Add(new BundleArchive("first").AddText("shared", "one"))
            .Add(new BundleArchive("second").AddText("shared", "two").AddText("own", "three"))
            .Build(ContentRoot);
        var abm = Initialized();
        Assert.True(abm.GetBundleNameForAsset("shared", out var bundle));
        Assert.Equal("first", bundle);
        Assert.True(abm.GetBundleNameForAsset("own", out bundle));
        Assert.Equal("second", bundle);
    }

    [Theory]
    [InlineData(true, ICONS, false)]
    [InlineData(true, "nope", true)]
    // Without sizes data every bundle counts 0 bytes, and that is no news.
    [InlineData(false, "nope", false)]
    public void A_bundle_missing_from_the_sizes_data_counts_nothing_with_a_warning(bool withSizes, string bundle, bool warned)
    {
        // Built over the sample content before the manager starts, so initialisation finds a set
        // without sizes.
        if (!withSizes) new BundleSetBuilder("ABM") { WithSizes = false }.Add(new BundleArchive(COMMON).AddText("welcome", "hi")).Build(ContentRoot);
        var abm = Initialized();
        ulong expected = withSizes && bundle == ICONS ? Game.Bundles[ICONS].Size : 0;
        Assert.Equal(expected, abm.GetBundleSize(bundle));
        Assert.Equal(warned, Logs.Contains("ABM.GetBundleSize() Couldn't find size for bundle " + bundle, LogLevel.Warning));
    }

    [Fact]
    public void Only_bundles_missing_from_the_cache_get_download_entries()
    {
        PreCache(COMMON);
        var abm = Initialized();
        // Four bundles less the cached COMMON leaves ICONS, ARENA and ATLAS.
        Assert.Equal(3, abm.GetDownloadCount());
        Assert.False(abm.m_DownloadOperations.ContainsKey(COMMON));
        Assert.Equal(Game.Bundles[ICONS].Size + Game.Bundles[ARENA].Size + Game.Bundles[ATLAS].Size, abm.GetTotalDownloadSize());
        Assert.Equal(0, Server.Faults.Hits(GamePath(COMMON)));

        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(handle.IsDone));
        Assert.Equal("Welcome to Brin", handle.GetAsset()!.Text);
        Assert.Equal(0, Server.Faults.Hits(GamePath(COMMON)));
    }

    [Fact]
    public void Every_initialisation_keeps_only_the_manifest_version_of_each_bundle_in_the_cache()
    {
        byte[] stale = new BundleArchive(COMMON).AddText("welcome", "old").ToBytes();
        Cache.Store(COMMON, Hash128.Compute(stale), stale);
        // With this, two versions sit side by side, the stale one and the manifest's;
        // initialisation must keep the second alone.
        PreCache(COMMON);
        var abm = Initialized();
        Assert.Equal([Game.Bundles[COMMON].Hash], Cache.GetCachedVersions(COMMON));

        // A new build changes "common"; reset and initialise again.
        var rebuilt = new BundleSetBuilder("ABM")
            .Add(new BundleArchive(COMMON).AddText("welcome", "new"))
            .Add(new BundleArchive(ICONS), COMMON)
            .Build(ContentRoot);
        var load = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(load.IsDone));
        // Reset lets the same manager be initialised again, this time against the rebuilt
        // manifest.
        ABMs.Reset();
        abm.Initialize(Server.AssetUrl, true);
        Assert.True(Pump(abm.IsInitialized));
        // The old version no longer matches the manifest's hash, so it is purged; the cache stays
        // empty until the next load downloads the new bundle.
        Assert.Empty(Cache.GetCachedVersions(COMMON));
        var again = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(again.IsDone));
        Assert.Equal("new", again.GetAsset()!.Text);
        Assert.Equal([rebuilt.Bundles[COMMON].Hash], Cache.GetCachedVersions(COMMON));
    }

    [Fact]
    public void Cache_that_is_not_ready_only_delays_the_initial_update()
    {
        Cache.Ready = false;
        var abm = CreateAndInitialize();
        // Thirty frames pass without even a manifest, yet no second Initialize is needed once the
        // cache is ready.
        Frames(30);
        Assert.False(abm.IsInitialized());
        Assert.Null(abm.GetManifest());
        Cache.Ready = true;
        Assert.True(Pump(abm.IsInitialized));
    }

    [Fact]
    public void Query_strings_never_reach_the_log()
    {
        // The 404 forces a log entry about the download, which is where the query string could
        // show up.
        Server.Faults.NotFound(GamePath("AndroidABM"));
        var abm = CreateAndInitialize(location: Server.AssetUrl + "?token=s3cret");
        Frames(40);
        // Checked first, so that the missing token is not merely the result of an empty log.
        Assert.Contains(Logs.Messages, m => m.Contains("response code: 404"));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("s3cret"));
        Assert.False(abm.IsInitialized());
    }
}
