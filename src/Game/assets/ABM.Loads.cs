/*
 * Hands out assets, scenes and bundle lists, either as handles that complete later or directly
 * from bundles already loaded. Requests try the shipped bundles first in nearly every method, then
 * this manager's own, where DownloadBundleAndDependencies asks for the bundle and Track puts the
 * new handle into m_LoadOperations. UpdateUnpacking then advances those handles until they are
 * done. The FromCatalog variants find the bundle name first and pass on to the method that takes
 * one. The direct methods request nothing, so their bundle must have been loaded beforehand.
 */
using Engine;

namespace Core;

public sealed partial class ABM
{
    /// <summary>
    /// Returns the shipped bundles' handle if that bundle is loaded there and yields one; otherwise
    /// requests the bundle with its dependencies and tracks a new handle. The persistent flag
    /// matters only on the second path.
    /// </summary>
    public BundleAssetHandle<T> LoadAssetAsync<T>(string assetBundleName, string assetName, string fallbackAssetName = "", bool persistent = false) where T : EngineObject
    {
        var streamed = StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName) ? StreamingBundlesManager.Instance.LoadAssetAsync<T>(assetBundleName, assetName, fallbackAssetName) : null;
        if (streamed != null) return streamed;
        // Logs problems without stopping, so a handle is returned even for an unlisted bundle.
        CheckRequest("LoadAssetAsync", assetBundleName, assetName);
        // The number names the reference taken on the bundle, and the asset handle receives it
        // together with the manager.
        int handle = DownloadBundleAndDependencies(assetBundleName, persistent, true);
        return Track(new BundleAssetHandle<T>(this, handle, assetBundleName, assetName, fallbackAssetName));
    }

    /// <summary>
    /// Same two paths as LoadAssetAsync, but with another handle type and no fallback asset.
    /// </summary>
    public BundleAssetHandleAsync<T> LoadAssetAsyncSlow<T>(string assetBundleName, string assetName, bool persistent = false) where T : EngineObject
    {
        var streamed = StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName) ? StreamingBundlesManager.Instance.LoadAssetAsyncSlow<T>(assetBundleName, assetName) : null;
        if (streamed != null) return streamed;
        CheckRequest("LoadAssetAsyncSlow", assetBundleName, assetName);
        int handle = DownloadBundleAndDependencies(assetBundleName, persistent, true);
        return Track(new BundleAssetHandleAsync<T>(this, handle, assetBundleName, assetName));
    }

    /// <summary>
    /// For assets that are not engine objects: T need only be a class, and the handle type differs
    /// to match.
    /// </summary>
    public BundleBinaryHandle<T> LoadBinaryAssetAsync<T>(string assetBundleName, string assetName, bool persistent = false) where T : class
    {
        var streamed = StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName) ? StreamingBundlesManager.Instance.LoadBinaryAssetAsync<T>(assetBundleName, assetName) : null;
        if (streamed != null) return streamed;
        CheckRequest("LoadBinaryAssetAsync", assetBundleName, assetName);
        int handle = DownloadBundleAndDependencies(assetBundleName, persistent, true);
        return Track(new BundleBinaryHandle<T>(this, handle, assetBundleName, assetName));
    }

    public BundleLevelHandle LoadSceneAsync(string assetBundleName, string sceneName, bool additive, bool setActive, bool persistent = false)
    {
        var streamed = StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName) ? StreamingBundlesManager.Instance.LoadSceneAsync(assetBundleName, sceneName, additive, setActive) : null;
        if (streamed != null) return streamed;
        CheckRequest("LoadSceneAsync", assetBundleName, sceneName);
        // The reference number is not kept here; the level handle is built from the names and
        // flags alone.
        DownloadBundleAndDependencies(assetBundleName, persistent, true);
        return Track(new BundleLevelHandle(this, assetBundleName, sceneName, additive, setActive));
    }

    /// <summary>Requests a bundle alone; answers the reference handle to release with <see cref="UnloadBundle"/>.</summary>
    public int LoadBundle(string assetBundleName, bool persistent, bool includeDependencies)
    {
        // A bundle already loaded from the shipped set takes no reference here, so the caller gets
        // INVALID_REF in place of a usable handle.
        if (StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName)) return INVALID_REF;
        if (!m_Initialized) Log.Error(Str.Build(ManagerName, ".LoadBundle() Loading \"", assetBundleName, "\" but ABM is not initialized"));
        if (!Listed(assetBundleName)) Log.Error(Str.Build(ManagerName, ".LoadBundle() bundle \"", assetBundleName, "\" doesn't exist"));
        // The checks above only log, so the request is made even before initialization or for an
        // unlisted name.
        return DownloadBundleAndDependencies(assetBundleName, persistent, includeDependencies);
    }

    /// <summary>
    /// Requests each named bundle with its dependencies and returns one handle for the whole list.
    /// Unlike LoadBundle, it does not look at the shipped bundles.
    /// </summary>
    public BundleListHandle LoadBundleList(IEnumerable<string> bundleNames, bool persistent)
    {
        if (!m_Initialized) Log.Error(Str.Build(ManagerName, ".LoadBundleList() ABM is not initialized"));
        // Copied once because the names are used twice, by the loop and by the handle; a lazy
        // sequence could otherwise run again and give other names.
        var names = bundleNames.ToList();
        foreach (var name in names)
        {
            if (!Listed(name)) Log.Error(Str.Build(ManagerName, ".LoadBundleList() bundle \"", name, "\" doesn't exist"));
            DownloadBundleAndDependencies(name, persistent, true);
        }
        return Track(new BundleListHandle(this, names, persistent));
    }

    /// <summary>
    /// Null means neither name was found, so callers must check the result before using it.
    /// </summary>
    public BundleAssetHandle<T>? LoadAssetAsyncFromCatalog<T>(string assetName, string fallbackAssetName = "", bool persistent = false) where T : EngineObject
    {
        var streaming = StreamingBundlesManager.Instance;
        // The shipped bundles are asked about both names before the catalogue is asked about
        // either.
        if (streaming.TryGetBundleNameWithFallback(assetName, fallbackAssetName, out var streamedBundle))
            return streaming.LoadAssetAsync<T>(streamedBundle, assetName, fallbackAssetName);
        // The second lookup runs only if the first fails, and overwrites bundle. If the asset is
        // missing but its fallback is in bundle b, LoadAssetAsync gets b along with both names,
        // leaving the choice to the handle.
        if (GetBundleNameForAsset(assetName, out var bundle) || (!Str.IsEmpty(fallbackAssetName) && GetBundleNameForAsset(fallbackAssetName, out bundle)))
            return LoadAssetAsync<T>(bundle!, assetName, fallbackAssetName, persistent);
        Log.Error(Str.Build(ManagerName, ".LoadAssetAsyncFromCatalog() Could not find bundle name for asset ", assetName, " or fallback ", fallbackAssetName));
        return null;
    }

    /// <summary>
    /// Finds the bundle by asset name, shipped bundles first, then the catalogue; null when neither
    /// lists it.
    /// </summary>
    public BundleAssetHandleAsync<T>? LoadAssetAsyncSlowFromCatalog<T>(string assetName, bool persistent = false) where T : EngineObject
    {
        if (StreamingBundlesManager.Instance.TryGetBundleName(assetName, out var streamedBundle))
            return StreamingBundlesManager.Instance.LoadAssetAsyncSlow<T>(streamedBundle, assetName);
        if (GetBundleNameForAsset(assetName, out var bundle)) return LoadAssetAsyncSlow<T>(bundle!, assetName, persistent);
        Log.Error(Str.Build(ManagerName, ".LoadAssetAsyncSlowFromCatalog() Could not find bundle name for asset ", assetName));
        return null;
    }

    public BundleBinaryHandle<T>? LoadBinaryAssetAsyncFromCatalog<T>(string assetName, bool persistent = false) where T : class
    {
        if (StreamingBundlesManager.Instance.TryGetBundleName(assetName, out var streamedBundle))
            return StreamingBundlesManager.Instance.LoadBinaryAssetAsync<T>(streamedBundle, assetName);
        // A false result may already have been logged by the lookup, so one missing asset can give
        // two error lines.
        if (GetBundleNameForAsset(assetName, out var bundle)) return LoadBinaryAssetAsync<T>(bundle!, assetName, persistent);
        Log.Error(Str.Build(ManagerName, ".LoadBinaryAssetAsyncFromCatalog() Could not find bundle name for asset ", assetName));
        return null;
    }

    /// <summary>
    /// Scenes are looked up by name just like assets, in the same order; null when no bundle is
    /// known.
    /// </summary>
    public BundleLevelHandle? LoadSceneAsyncFromCatalog(string sceneName, bool additive, bool setActive, bool persistent = false)
    {
        if (StreamingBundlesManager.Instance.TryGetBundleName(sceneName, out var streamedBundle))
            return StreamingBundlesManager.Instance.LoadSceneAsync(streamedBundle, sceneName, additive, setActive);
        if (GetBundleNameForAsset(sceneName, out var bundle)) return LoadSceneAsync(bundle!, sceneName, additive, setActive, persistent);
        Log.Error(Str.Build(ManagerName, ".LoadSceneAsyncFromCatalog() Could not find bundle name for scene ", sceneName));
        return null;
    }

    /// <summary>The asset of a usable bundle, taken now; nothing is requested.</summary>
    public T? LoadAsset<T>(string assetBundleName, string assetName) where T : EngineObject
    {
        if (StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName)) return StreamingBundlesManager.Instance.LoadAsset<T>(assetBundleName, assetName);
        CheckRequest("LoadAsset", assetBundleName, assetName);
        // Null until the bundle is usable; this method neither requests it nor waits, so load it
        // first and call again.
        var bundle = GetLoadedAssetBundle(assetBundleName);
        if (bundle == null)
        {
            Log.Error(Str.Build(ManagerName, ".LoadAsset() Failed to load \"", assetName, "\" bundle \"", assetBundleName) + "\" was not loaded");
            return null;
        }
        var asset = bundle.Load<T>(assetName, safe: false);
        // A missing asset is logged and returned as null, so a null result alone does not tell a
        // missing asset from an unloaded bundle; the log does.
        if (asset == null) Log.Error(Str.Build(ManagerName, ".LoadAsset() Could not load \"", assetName, "\" from bundle \"", assetBundleName) + "\"");
        return asset;
    }

    /// <summary>The asset of a usable bundle found by asset name.</summary>
    public T? LoadAsset<T>(string assetName) where T : EngineObject
    {
        // Shipped bundles win over the catalogue when both list the name.
        if (StreamingBundlesManager.Instance.TryGetBundleName(assetName, out var streamedBundle)) return StreamingBundlesManager.Instance.LoadAsset<T>(streamedBundle, assetName);
        if (GetBundleNameForAsset(assetName, out var bundle)) return LoadAsset<T>(bundle!, assetName);
        Log.Error(Str.Build(ManagerName, ".LoadAsset() Could not find bundle name for asset ", assetName));
        return null;
    }

    /// <summary>
    /// Returns null, not an empty array, when the bundle is not loaded.
    /// </summary>
    public T[]? LoadAllAssets<T>(string assetBundleName) where T : EngineObject
    {
        if (StreamingBundlesManager.Instance.IsBundleLoaded(assetBundleName)) return StreamingBundlesManager.Instance.LoadAllAssets<T>(assetBundleName);
        if (!m_Initialized) Log.Error(Str.Build(ManagerName, ".LoadAllAssets() Loading \"", assetBundleName, "\" but ABM is not initialized"));
        if (!Listed(assetBundleName)) Log.Error(Str.Build(ManagerName, ".LoadAllAssets() bundle \"", assetBundleName, "\" doesn't exist"));
        var bundle = GetLoadedAssetBundle(assetBundleName);
        if (bundle == null)
        {
            Log.Error(Str.Build(ManagerName, ".LoadAllAssets() Failed to load assets bundle \"", assetBundleName, "\" was not loaded"));
            return null;
        }
        return bundle.LoadAll<T>();
    }

    /// <summary>
    /// Finds the bundle through GetBundleNameForAsset alone, without asking the shipped bundles
    /// first, and then reads it from this manager's loaded bundles.
    /// </summary>
    public T[]? LoadAssetWithSubAssets<T>(string assetName) where T : EngineObject
    {
        if (!GetBundleNameForAsset(assetName, out var bundleName))
        {
            Log.Error(Str.Build(ManagerName, ".LoadAssetWithSubAssets() Could not find bundle name for asset ", assetName));
            return null;
        }
        CheckRequest("LoadAssetWithSubAssets", bundleName!, assetName);
        var bundle = GetLoadedAssetBundle(bundleName!);
        if (bundle == null)
        {
            Log.Error(Str.Build(ManagerName, ".LoadAssetWithSubAssets() Failed to load \"", assetName, "\" bundle \"", bundleName) + "\" was not loaded");
            return null;
        }
        return bundle.LoadAssetWithSubAssets<T>(assetName);
    }

    /// <summary>
    /// Without a manifest no bundle counts as listed, so the checks built on this log an error for
    /// every name.
    /// </summary>
    private bool Listed(string assetBundleName) => m_Manifest != null && m_Manifest.Contains(assetBundleName);

    /// <summary>
    /// Shared check of the asset and scene requests: it logs under the caller's name, given in op,
    /// and never stops the request.
    /// </summary>
    private void CheckRequest(string op, string assetBundleName, string assetName)
    {
        if (!m_Initialized)
            Log.Error(Str.Build(ManagerName, ".", op, "() Loading \"", assetBundleName) + "\" but ABM is not initialized");
        if (!Listed(assetBundleName))
            Log.Error(Str.Build(ManagerName, ".", op, "() \"", assetName) + Str.Build("\" bundle \"", assetBundleName, "\" doesn't exist"));
    }

    /// <summary>
    /// Puts the handle under UpdateUnpacking's care, which would otherwise not advance it, and
    /// returns it with its own type. Handles are advanced in the order they were added.
    /// </summary>
    private THandle Track<THandle>(THandle handle) where THandle : BaseBundleHandle
    {
        m_LoadOperations.Add(handle);
        return handle;
    }

    /// <summary>
    /// Advances the tracked handles in order and drops those that are done. The limit counts
    /// completions, not updates, so unfinished handles are passed over without using it up.
    /// </summary>
    private void UpdateUnpacking()
    {
        int completed = 0;
        for (int i = 0; i < m_LoadOperations.Count;)
        {
            var handle = m_LoadOperations[i];
            // Read before Update to tell a handle that finishes in this call from one that was
            // done already; only the former counts towards MAX_LOADS.
            bool wasDone = handle.IsDone();
            handle.Update();
            if (!handle.IsDone())
            {
                i++;
                continue;
            }
            // The weight moves from the pending handles to the completed sum as the handle leaves
            // the list, so the total weight does not shrink when work finishes.
            m_CompletedLoadingWeight += handle.GetLoadingWeight();
            // The index stays put, because the next handle has moved into this place.
            m_LoadOperations.RemoveAt(i);
            // Stops once MAX_LOADS handles have finished in this call; those further down are not
            // updated until the next one.
            if (!wasDone && ++completed >= MAX_LOADS) break;
        }
    }
}
