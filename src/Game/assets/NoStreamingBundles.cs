/*
 * Answers every query of the shipped-bundle interface with a fixed miss, holding no state and
 * logging nothing, so a caller that consults the shipped bundles first is left to use its own
 * bundles.
 */
using Engine;

namespace Core;

/// <summary>No bundles shipped with the application: never ready, holds nothing, knows no asset.</summary>
public sealed class NoStreamingBundles : IStreamingBundles
{
    public bool IsReady => false;
    public bool IsBundleLoaded(string bundleName) => false;
    public AssetBundle? GetBundle(string bundleName) => null;

    public bool TryGetBundleName(string assetName, out string bundleName)
    {
        // The out name has to be assigned even on a miss; callers should go by the false result,
        // not by the name.
        bundleName = "";
        return false;
    }

    public bool TryGetBundleNameWithFallback(string assetName, string fallbackAssetName, out string bundleName)
    {
        bundleName = "";
        return false;
    }

    public T? LoadAsset<T>(string bundleName, string assetName) where T : EngineObject => null;
    public T[]? LoadAllAssets<T>(string bundleName) where T : EngineObject => null;
    /// <summary>
    /// No handle is created for a miss, so a caller must test for null before polling for
    /// completion.
    /// </summary>
    public BundleAssetHandle<T>? LoadAssetAsync<T>(string bundleName, string assetName, string fallbackAssetName) where T : EngineObject => null;
    public BundleAssetHandleAsync<T>? LoadAssetAsyncSlow<T>(string bundleName, string assetName) where T : EngineObject => null;
    public BundleBinaryHandle<T>? LoadBinaryAssetAsync<T>(string bundleName, string assetName) where T : class => null;
    public BundleLevelHandle? LoadSceneAsync(string bundleName, string sceneName, bool additive, bool setActive) => null;
}
