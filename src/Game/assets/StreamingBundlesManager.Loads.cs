/*
 * Answers name lookups from m_Catalog and loads from m_LoadedBundles, the two tables that
 * CreateBundle fills during the finish phase. A caller turns an asset name into a bundle name
 * first, then passes both to a load method. The asynchronous loads return a handle at once and
 * start a routine that writes the outcome into that handle on completion; the asset routines share
 * LoadOne for the waiting. Bundles are only borrowed here: no load adds to or removes from either
 * table.
 */
using System.Collections;
using Engine;

namespace Core;

// Queries and loads of the shipped bundles. Each is refused (with an error, as none or false) while a phase is under
// way, so that the bundle managers fall back to their own bundles; a bundle not held gives none without a log.
public sealed partial class StreamingBundlesManager
{
    /// <summary>
    /// Busy covers only InProgress and ReadyToComplete. In the other states, including before any
    /// start and after a failure, the table alone decides and a miss is silent.
    /// </summary>
    public bool IsBundleLoaded(string bundleName)
    {
        if (Busy)
        {
            LogError("Trying to check if bundle {0} is loaded but manager is not ready", bundleName);
            return false;
        }
        return m_LoadedBundles.ContainsKey(bundleName);
    }

    /// <summary>
    /// Skips the Busy check, so a bundle already created is returned while the finish phase is
    /// still working on others, when IsBundleLoaded would answer false.
    /// </summary>
    public AssetBundle? GetBundle(string bundleName) => m_LoadedBundles.GetValueOrDefault(bundleName);

    public bool TryGetBundleName(string assetName, out string bundleName)
    {
        bundleName = "";
        if (Busy)
        {
            LogError("Trying to find bundle name for asset {0} but manager is not ready ", assetName);
            return false;
        }
        return TryCatalog(assetName, out bundleName);
    }

    public bool TryGetBundleNameWithFallback(string assetName, string fallbackAssetName, out string bundleName)
    {
        bundleName = "";
        if (Busy)
        {
            LogError("Trying to find bundle name for asset {0} but manager is not ready ", assetName);
            return false;
        }
        // The fallback is looked up only when the first name misses. The caller learns the bundle
        // but not which of the two names matched.
        return TryCatalog(assetName, out bundleName) || (!Str.IsEmpty(fallbackAssetName) && TryCatalog(fallbackAssetName, out bundleName));
    }

    public string? GetBundleNameForAsset(string assetName) => m_Catalog.GetValueOrDefault(assetName.ToLowerInvariant());

    /// <summary>
    /// True means that a created bundle listed the name, not that the asset itself has been taken
    /// from its bundle.
    /// </summary>
    public bool IsAssetLoaded(string assetName) => m_Catalog.ContainsKey(assetName.ToLowerInvariant());

    public T? LoadAsset<T>(string bundleName, string assetName) where T : EngineObject
    {
        if (NotReady(assetName, bundleName)) return null;
        return m_LoadedBundles.TryGetValue(bundleName, out var bundle) ? bundle.LoadAsset<T>(assetName) : null;
    }

    public T[]? LoadAllAssets<T>(string bundleName) where T : EngineObject
    {
        if (Busy)
        {
            LogError("Trying to load all assets from {0} but manager is not ready yet", bundleName);
            return null;
        }
        if (!m_LoadedBundles.TryGetValue(bundleName, out var bundle)) return null;
        DebugLog("Loading all assets from bundle {0}", bundleName);
        return bundle.LoadAllAssets<T>();
    }

    public BundleAssetHandle<T>? LoadAssetAsync<T>(string bundleName, string assetName, string fallbackAssetName) where T : EngineObject
    {
        if (NotReady(assetName, bundleName) || !m_LoadedBundles.TryGetValue(bundleName, out var bundle)) return null;
        // No manager and an invalid reference go into the handle because shipped bundles are not
        // reference counted here: they stay in m_LoadedBundles until UnloadBundle,
        // UnloadStreamingAssetBundles or Restart drops them.
        var handle = new BundleAssetHandle<T>(null, ABM.INVALID_REF, bundleName, assetName, fallbackAssetName);
        StartRoutine(AssetRoutine(bundle, handle));
        return handle;
    }

    public BundleAssetHandleAsync<T>? LoadAssetAsyncSlow<T>(string bundleName, string assetName) where T : EngineObject
    {
        if (NotReady(assetName, bundleName) || !m_LoadedBundles.TryGetValue(bundleName, out var bundle)) return null;
        var handle = new BundleAssetHandleAsync<T>(null, ABM.INVALID_REF, bundleName, assetName);
        StartRoutine(AssetSlowRoutine(bundle, handle));
        return handle;
    }

    public BundleBinaryHandle<T>? LoadBinaryAssetAsync<T>(string bundleName, string assetName) where T : class
    {
        if (Busy)
        {
            LogError("Is not ready");
            return null;
        }
        if (!m_LoadedBundles.TryGetValue(bundleName, out var bundle)) return null;
        var handle = new BundleBinaryHandle<T>(null, ABM.INVALID_REF, bundleName, assetName);
        StartRoutine(BinaryRoutine(bundle, handle));
        return handle;
    }

    public BundleLevelHandle? LoadSceneAsync(string bundleName, string sceneName, bool additive, bool setActive)
    {
        // The bundle is only tested for presence, since SceneRoutine asks the engine for the scene
        // by its name alone.
        if (NotReady(sceneName, bundleName) || !m_LoadedBundles.ContainsKey(bundleName)) return null;
        var handle = new BundleLevelHandle(null, bundleName, sceneName, additive, setActive);
        StartRoutine(SceneRoutine(handle, sceneName, additive));
        return handle;
    }

    /// <summary>
    /// Returns true when the load must be refused, and logs in that case only.
    /// </summary>
    private bool NotReady(string assetName, string bundleName)
    {
        if (!Busy) return false;
        LogError("Trying to load {0} from {1} but manager is not ready yet", assetName, bundleName);
        return true;
    }

    private bool TryCatalog(string assetName, out string bundleName)
    {
        // Keys are lower-case file names without folder or extension, as CatalogKey makes them. A
        // bundle path "Assets/UI/Hero.png" is stored as "hero", so "Hero" is found but "Hero.png"
        // is not.
        if (m_Catalog.TryGetValue(assetName.ToLowerInvariant(), out var found))
        {
            bundleName = found;
            return true;
        }
        bundleName = "";
        return false;
    }

    /// <summary>
    /// Iterators cannot have out parameters, so the result goes through the callback, which is
    /// called once, with null for a failure.
    /// </summary>
    private static IEnumerator LoadOne<T>(AssetBundle bundle, string assetName, Action<T?> done) where T : EngineObject
    {
        var request = bundle.LoadAssetAsync<T>(assetName);
        if (request == null)
        {
            done(null);
            yield break;
        }
        while (!request.IsDone) yield return null;
        // An asset of another type becomes null here and so counts as a miss.
        done(request.Asset as T);
    }

    private static IEnumerator AssetRoutine<T>(AssetBundle bundle, BundleAssetHandle<T> handle) where T : EngineObject
    {
        T? asset = null;
        // Yielding the nested routine holds this one until LoadOne has called back, so asset is
        // settled before the next line reads it.
        yield return LoadOne<T>(bundle, handle.m_AssetName, a => asset = a);
        if (asset == null && !Str.IsEmpty(handle.m_FallbackAssetName))
            yield return LoadOne<T>(bundle, handle.m_FallbackAssetName, a => asset = a);
        // The object is stored before the done flag, so whoever sees the flag also sees the
        // result. The flag is set after a miss too, or waiters would never stop.
        handle.m_Object = asset;
        handle.m_Done = true;
    }

    private static IEnumerator AssetSlowRoutine<T>(AssetBundle bundle, BundleAssetHandleAsync<T> handle) where T : EngineObject
    {
        T? asset = null;
        yield return LoadOne<T>(bundle, handle.m_AssetName, a => asset = a);
        handle.m_Object = asset;
        handle.m_Done = true;
    }

    private static IEnumerator BinaryRoutine<T>(AssetBundle bundle, BundleBinaryHandle<T> handle) where T : class
    {
        TextAsset? text = null;
        yield return LoadOne<TextAsset>(bundle, handle.m_AssetName, a => text = a);
        // No yield may come between here and the end: pollers on the main thread could then see a
        // done handle whose m_BinObject is not yet filled. Without a text, the handle is done and
        // m_BinObject is left alone.
        handle.m_Object = text;
        handle.m_Done = true;
        if (text != null) handle.m_BinObject = AssetBundleUtil.Deserialize<T>(text);
    }

    private static IEnumerator SceneRoutine(BundleLevelHandle handle, string sceneName, bool additive)
    {
        var operation = Scenes.LoadAsync(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        while (!operation.IsDone) yield return null;
        // The operation is handed over only once it is done, so the handle gets no running request
        // from this routine. Making the scene active is not done here; that wish travels in the
        // handle.
        handle.m_Request = operation;
    }
}
