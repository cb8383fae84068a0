using Engine;

namespace Core;

/// <summary>
/// What the bundle managers ask of the bundles shipped with the application, which every load consults first.
/// </summary>
public interface IStreamingBundles
{
    /// <summary>True once the shipped bundles are in (or their finishing phase failed); managers then unload nothing.</summary>
    bool IsReady { get; }

    bool IsBundleLoaded(string bundleName);
    AssetBundle? GetBundle(string bundleName);
    bool TryGetBundleName(string assetName, out string bundleName);
    bool TryGetBundleNameWithFallback(string assetName, string fallbackAssetName, out string bundleName);

    T? LoadAsset<T>(string bundleName, string assetName) where T : EngineObject;
    T[]? LoadAllAssets<T>(string bundleName) where T : EngineObject;
    BundleAssetHandle<T>? LoadAssetAsync<T>(string bundleName, string assetName, string fallbackAssetName) where T : EngineObject;
    BundleAssetHandleAsync<T>? LoadAssetAsyncSlow<T>(string bundleName, string assetName) where T : EngineObject;
    BundleBinaryHandle<T>? LoadBinaryAssetAsync<T>(string bundleName, string assetName) where T : class;
    BundleLevelHandle? LoadSceneAsync(string bundleName, string sceneName, bool additive, bool setActive);
}
