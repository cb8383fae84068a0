using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMStreamingTests : BundleTest
{
    /// <summary>Shipped bundles holding one bundle, "intro", whose asset "intro_text" it serves by name.</summary>
    private sealed class Shipped : IStreamingBundles
    {
        public AssetBundle Intro = AssetBundle.LoadFromMemory(new BundleArchive("intro").AddText("intro_text", "hi").ToBytes())!;
        public bool IsReady { get; set; }
        public bool IsBundleLoaded(string bundleName) => bundleName == "intro";
        public AssetBundle? GetBundle(string bundleName) => bundleName == "intro" ? Intro : null;

        public bool TryGetBundleName(string assetName, out string bundleName)
        {
            bundleName = assetName == "intro_text" ? "intro" : "";
            return bundleName.Length > 0;
        }

        public bool TryGetBundleNameWithFallback(string assetName, string fallbackAssetName, out string bundleName) =>
            TryGetBundleName(assetName, out bundleName) || TryGetBundleName(fallbackAssetName, out bundleName);

        public T? LoadAsset<T>(string bundleName, string assetName) where T : EngineObject => GetBundle(bundleName)?.LoadAsset<T>(assetName);
        public T[]? LoadAllAssets<T>(string bundleName) where T : EngineObject => GetBundle(bundleName)?.LoadAllAssets<T>();

        public BundleAssetHandle<T>? LoadAssetAsync<T>(string bundleName, string assetName, string fallbackAssetName) where T : EngineObject =>
            new(null, ABM.INVALID_REF, bundleName, assetName, fallbackAssetName) { m_Object = LoadAsset<T>(bundleName, assetName), m_Done = true };

        public BundleAssetHandleAsync<T>? LoadAssetAsyncSlow<T>(string bundleName, string assetName) where T : EngineObject => null;
        public BundleBinaryHandle<T>? LoadBinaryAssetAsync<T>(string bundleName, string assetName) where T : class => null;
        public BundleLevelHandle? LoadSceneAsync(string bundleName, string sceneName, bool additive, bool setActive) => null;
    }

    [Fact]
    public void Loads_of_shipped_bundles_are_answered_by_them_and_request_nothing()
    {
        var shipped = new Shipped();
        AssetServices.Streaming = shipped;
        var abm = Initialized();
        int refs = abm.m_References.Count;
        Assert.Equal(ABM.INVALID_REF, abm.LoadBundle("intro", false, true));
        var handle = abm.LoadAssetAsyncFromCatalog<TextAsset>("intro_text")!;
        Assert.True(handle.IsDone());
        Assert.Equal("hi", handle.GetAsset()!.Text);
        Assert.Null(handle.m_Manager);
        Assert.Equal(refs, abm.m_References.Count);
        Assert.Empty(abm.m_LoadFromCacheOperations);
        Assert.Equal(0, Server.Faults.Hits(GamePath("intro")));
    }

    [Fact]
    public void While_the_shipped_bundles_are_ready_releasing_handles_unloads_nothing()
    {
        var shipped = new Shipped();
        AssetServices.Streaming = shipped;
        var abm = Initialized();
        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(handle.IsDone));
        shipped.IsReady = true;
        handle.Unload();
        Runtime.Step();
        Assert.True(abm.IsAssetBundleLoaded(COMMON));
        Assert.True(abm.IsRefCounted(COMMON));
    }
}
