/*
 * Takes a set of bundles from manifest to usable state, a step per frame in Update. Initialize
 * starts the manifest download, InitialUpdate waits for it, ReadManifest maps dependencies and
 * requests the sizes and catalogue, and FinishInitialization takes their contents, lists uncached
 * bundles for download when sizes exist, and sets m_Initialized. The dictionaries, queues and slot
 * arrays are shared by all these steps and by the reference counting. Reset must run before
 * Initialize is called again, since a leftover manifest or m_Initialized would make InitialUpdate
 * skip the new download.
 */
using Engine;

namespace Core;

/// <summary>
/// A bundle manager: one set of bundles published under one manifest. It fetches the manifest, reads the sizes and
/// catalogue, downloads and cache-loads bundles in slots, keeps the loaded bundles with their references, and drives
/// the load handles it hands out, all from its per-frame step on the main thread.
/// </summary>
public sealed partial class ABM : Behaviour
{
    public const int MAX_LOADS = 20;
    public const int MAX_DOWNLOADS = 8;
    /// <summary>
    /// Starting value of m_DownloadSlotCount; the m_DownloadSlots array itself has MAX_DOWNLOADS
    /// (8) places.
    /// </summary>
    public const int DEFAULT_DOWNLOADS = 4;
    public const int MAX_CACHELOAD = 10;
    /// <summary>
    /// Stands for a persistent hold: EnsureBundleIsLoadedOrDownloading turns it into a mark in
    /// m_Persistent instead of adding a handle.
    /// </summary>
    public const int INVALID_REF = 0;

    private const string MANIFEST_ASSET = "AssetBundleManifest";

    /// <summary>
    /// Shared by all managers, so their handle numbers come from one sequence. The increment is a
    /// plain one and relies on requests staying on one thread.
    /// </summary>
    internal static int s_RefHandle;

    /// <summary>
    /// Set by Initialize and cleared once the manifest download is done; IsInitializing reads it
    /// together with m_Manifest.
    /// </summary>
    public AssetBundleDownload? m_InitialDownload;
    public AssetBundleManifest? m_Manifest;
    /// <summary>
    /// Ends in a slash once Initialize has run, because GetAssetBundleURL simply appends the bundle
    /// name.
    /// </summary>
    public string m_BaseDownloadingURL = "";
    /// <summary>
    /// A bundle leaves this in the same call that puts it in m_UnloadingAssetBundles.
    /// UpdateLoadedBundles updates both collections, so one left in both would be updated twice a
    /// frame.
    /// </summary>
    public StringHashDictionary<LoadedAssetBundle> m_LoadedAssetBundles = new(false);
    public List<LoadedAssetBundle> m_UnloadingAssetBundles = [];
    public StringHashDictionary<HashSet<int>> m_References = new(false);
    public HashSet<string> m_Persistent = new(StringComparer.Ordinal);
    public StringHashDictionary<AssetBundleDownload> m_DownloadOperations = new(false);
    public StringHashDictionary<AssetBundleDownload> m_LoadFromCacheOperations = new(false);
    public HashSet<string> m_RequiredSet = new(StringComparer.Ordinal);
    public List<string> m_RequiredList = [];
    public Queue<string> m_RequiredDownloads = new();
    public Queue<string> m_QueuedDownloads = new();
    public AssetBundleDownload?[] m_DownloadSlots = new AssetBundleDownload?[MAX_DOWNLOADS];
    public AssetBundleDownload?[] m_CacheloadSlots = new AssetBundleDownload?[MAX_CACHELOAD];
    public List<BaseBundleHandle> m_LoadOperations = [];
    /// <summary>
    /// Null until ReadManifest and again after Reset; lookups treat null like a missing entry.
    /// </summary>
    public Dictionary<string, string[]>? m_Dependencies;
    public int m_DownloadSlotCount = DEFAULT_DOWNLOADS;
    public bool m_Initialized;
    public bool m_AllowBackgroundDownloading;
    public bool m_AutomaticBundleDownloadingAllowed;
    public bool m_AllowSimulation = true;
    public float m_CompletedLoadingWeight;
    public ulong m_DownloadedBytes;
    public List<string> m_DebugStates = [];
    public List<float> m_DebugTimeStamps = [];
    public bool m_Debugging;
    public BundleBinaryHandle<Dictionary<string, ulong>>? m_SizesBundle;
    /// <summary>
    /// Reset leaves the sizes, the catalogue and both totals in place until FinishInitialization
    /// replaces them, so check m_Initialized before relying on them.
    /// </summary>
    public Dictionary<string, ulong>? m_Sizes;
    public BundleBinaryHandle<AssetBundleCatalogue>? m_CatalogBundle;
    public AssetBundleCatalogue? m_Catalogue;
    public ulong m_TotalSize;
    public ulong m_TotalDownloadSize;

    /// <summary>The manager's name ("ABM" or "DataABM"): its scene object's name.</summary>
    public string ManagerName => Name;

    /// <summary>The device cache the manager checks and prunes.</summary>
    internal static BundleCache Cache => BundleCache.Default;

    public bool IsSimulationMode() => false;
    public bool IsSimMode() => false;
    public bool UseLocalBundlePath => false;
    public string LocalBundlePath => "";
    public void OnInitialize() { }

    public bool IsInitialized() => m_Initialized;

    /// <summary>Whether an initialisation has started and not finished: the catalogue it brings cannot answer yet.</summary>
    public bool IsInitializing() => !m_Initialized && (m_InitialDownload != null || m_Manifest != null);
    public AssetBundleManifest? GetManifest() => m_Manifest;
    public string GetAssetBundleURL(string assetBundleName) => m_BaseDownloadingURL + assetBundleName;
    public ulong GetTotalSize() => m_TotalSize;
    public ulong GetTotalDownloadSize() => m_TotalDownloadSize;
    public int GetDownloadCount() => m_DownloadOperations.Count;

    /// <summary>
    /// Until initialisation ends this is false for every name, so an early false does not mean that
    /// the manifest lacks the bundle.
    /// </summary>
    public bool BundleExists(string assetBundleName)
    {
        if (m_Initialized) return m_Manifest != null && m_Manifest.Contains(assetBundleName);
        if (DebugOptions.ABMLogs.IsSet()) Log.Error(Str.Build(ManagerName, ".BundleExists() ABM is not initialized"));
        return false;
    }

    /// <summary>True while a handle is driven, a cache load is pending or a required bundle still has a download entry.</summary>
    public bool IsLoading() => m_LoadOperations.Count > 0 || m_LoadFromCacheOperations.Count > 0 || IsDownloadingRequiredBundles();

    public bool IsDownloadingRequiredBundles()
    {
        foreach (var name in m_RequiredSet)
            if (m_DownloadOperations.ContainsKey(name)) return true;
        return false;
    }

    /// <summary>Sets the base URL (location/platform/platform+manager/) and starts the manifest download; the caller resets first.</summary>
    public void Initialize(string assetBundleURL, bool allowSimulation)
    {
        string manifestName = AssetBundleUtil.GetManifestBundleName(ManagerName);
        // For location "root" this gives "root/", the platform name and a slash, then the manifest
        // name and a slash. A slash already at the end of the location is not doubled. The
        // manifest's own URL adds its name once more.
        m_BaseDownloadingURL = Str.Build(assetBundleURL, Str.EndsWith(assetBundleURL, '/') ? "" : "/", AssetBundleUtil.GetPlatformName(), "/")
                               + Str.Build(manifestName, "/");
        m_AllowSimulation = allowSimulation;
        string url = m_BaseDownloadingURL + manifestName;
        // Hashes and sizes are learned through the manifest, so its own download is made without
        // them.
        m_InitialDownload = new AssetBundleDownload(manifestName, url);
        m_InitialDownload.StartDownload();
        DebugLog(Str.Build("Initialize ", Urls.WithoutQuery(url)));
    }

    /// <summary>Back to the uninitialised state; handles dropped here end as failed so that nobody waits on them.</summary>
    public void Reset()
    {
        m_Initialized = false;
        m_InitialDownload?.Abort();
        m_InitialDownload = null;
        m_Manifest = null;
        m_Dependencies = null;

        m_References.Clear();
        m_Persistent.Clear();
        foreach (var handle in m_LoadOperations) handle.Fail();
        m_LoadOperations.Clear();

        // Persistent bundles go too, unlike in Clear. The next initialisation advances only after
        // this list has been unloaded.
        foreach (var loaded in m_LoadedAssetBundles.Values) m_UnloadingAssetBundles.Add(loaded);
        m_LoadedAssetBundles.Clear();

        m_RequiredSet.Clear();
        m_RequiredList.Clear();
        m_RequiredDownloads.Clear();
        m_QueuedDownloads.Clear();

        foreach (var download in m_DownloadOperations.Values) download.Abort();
        m_DownloadOperations.Clear();
        // The slots are emptied along with the dictionary, or they would go on pointing at aborted
        // downloads.
        Array.Clear(m_DownloadSlots);
        foreach (var load in m_LoadFromCacheOperations.Values) load.Abort();
        m_LoadFromCacheOperations.Clear();
        Array.Clear(m_CacheloadSlots);
    }

    /// <summary>The per-frame driver.</summary>
    protected override void Update()
    {
        RecordDebugState();
        UpdateLoadedBundles();
        // UpdateLoadedBundles comes first because it may empty this list, letting work resume in
        // the same frame. While bundles wait here nothing new advances, which keeps a fresh load
        // from overlapping the copy on its way out.
        if (m_UnloadingAssetBundles.Count == 0)
        {
            InitialUpdate();
            // Downloads and cache loads run before m_Initialized is set because the sizes and
            // catalogue bundles arrive through them.
            UpdateDownloads();
            UpdateLoadsFromCache();
            if (m_Initialized) UpdateUnpacking();
        }
        RecordDebugState();
    }

    protected override void OnDestroy() => ABMs.ForgetAll();

    private void InitialUpdate()
    {
        if (m_Initialized) return;
        // ReadManifest and FinishInitialization both query the cache, so nothing moves until it is
        // ready.
        if (!Cache.Ready) return;
        if (m_Manifest == null)
        {
            if (m_InitialDownload == null) return;
            m_InitialDownload.Update();
            if (!m_InitialDownload.IsDone()) return;
            var bundle = m_InitialDownload.GetAssetBundle();
            m_Manifest = bundle?.LoadAsset<AssetBundleManifest>(MANIFEST_ASSET);
            // Passing false keeps the loaded manifest object, which is used long after its bundle
            // is gone.
            bundle?.Unload(false);
            // Cleared before the check: with this and m_Manifest both null, later frames return
            // early, so a missing manifest raises the failure once per Initialize.
            m_InitialDownload = null;
            if (m_Manifest == null)
            {
                // Waiting on a manifest that will never come would hang the game: fail like a download that gave up.
                Log.Error(Str.Build(ManagerName, ".InitialUpdate() The manifest bundle holds no ", MANIFEST_ASSET));
                AssetBundleDownload.RaiseBundleFail();
                return;
            }
            ReadManifest();
        }
        // Driven from here because UpdateUnpacking does not run until m_Initialized is set.
        m_SizesBundle?.Update();
        m_CatalogBundle?.Update();
        // A null handle means the manifest lists no such bundle and counts as done. With neither
        // bundle, initialisation ends in the frame the manifest arrives.
        if ((m_SizesBundle == null || m_SizesBundle.IsDone()) && (m_CatalogBundle == null || m_CatalogBundle.IsDone()))
            FinishInitialization();
    }

    private void ReadManifest()
    {
        var manifest = m_Manifest!;
        var names = manifest.GetAllAssetBundles();
        // Must be complete before the requests further down, which look up their dependencies in
        // it.
        m_Dependencies = new Dictionary<string, string[]>(names.Length, StringComparer.Ordinal);
        bool logs = DebugOptions.ABMLogs.IsSet();
        if (logs) LogCacheReport();
        foreach (var name in names)
        {
            var hash = manifest.GetAssetBundleHash(name);
            if (logs)
            {
                Str.Add("[ABM] List of cached hashes for bundle: ", name, " \n");
                foreach (var version in Cache.GetCachedVersions(name)) Str.Add(version.ToString(), "\n");
            }
            // Comes after the log lines above, which would otherwise miss the versions dropped
            // here.
            Cache.ClearOtherCachedVersions(name, hash);
            m_Dependencies[name] = manifest.GetAllDependencies(name);
        }
        Log.Info(logs ? Str.Finish() : "");

        // This initialisation's sizes and catalogue replace the previous ones when it finishes; a set without them leaves none.
        m_SizesBundle = null;
        m_CatalogBundle = null;
        string sizesBundle = AssetBundleUtil.GetSizesBundleName(ManagerName);
        if (manifest.Contains(sizesBundle))
        {
            // The bundle is requested as persistent, so there is no counted handle to pass and
            // INVALID_REF takes its place.
            m_SizesBundle = new BundleBinaryHandle<Dictionary<string, ulong>>(this, INVALID_REF, sizesBundle, sizesBundle);
            DownloadBundleAndDependencies(sizesBundle, true, true);
        }
        string catalogueBundle = AssetBundleUtil.GetCatalogueBundleName(ManagerName);
        if (manifest.Contains(catalogueBundle))
        {
            m_CatalogBundle = new BundleBinaryHandle<AssetBundleCatalogue>(this, INVALID_REF, catalogueBundle, catalogueBundle);
            DownloadBundleAndDependencies(catalogueBundle, true, true);
        }
    }

    private void FinishInitialization()
    {
        m_Catalogue = m_CatalogBundle?.GetBinObject();
        if (m_Catalogue != null) m_CatalogBundle!.Unload();
        m_Sizes = m_SizesBundle?.GetBinObject();
        m_TotalSize = 0;
        m_TotalDownloadSize = 0;
        // Without sizes both totals stay 0 and no downloads are listed here.
        if (m_Sizes is { } sizes)
        {
            m_SizesBundle!.Unload();
            m_TotalSize = 0;
            foreach (var size in sizes.Values) m_TotalSize += size;
            m_TotalDownloadSize = 0;
            // With sizes of 100 for a and 50 for b and only b cached, m_TotalSize is 150 and a
            // alone is listed for download.
            foreach (var name in m_Dependencies!.Keys)
            {
                var hash = m_Manifest!.GetAssetBundleHash(name);
                // A cached copy larger than the bundle is refused, and the bundle downloaded again.
                long known = sizes.TryGetValue(name, out ulong listed) ? (long)Math.Min(listed, long.MaxValue) : 0;
                // The size is capped at long.MaxValue so that the cast cannot turn it negative; a
                // bundle missing from the sizes passes 0.
                if (Cache.IsVersionCached(name, hash, known)) continue;
                ulong size = GetBundleSize(name);
                // Listing a bundle does not make it required, so IsLoading ignores the entry until
                // its name is in m_RequiredSet.
                m_DownloadOperations[name] = new AssetBundleDownload(name, GetAssetBundleURL(name), hash, size, true);
                m_TotalDownloadSize += size;
            }
        }
        // Set last, because from here on callers read the sizes, catalogue and totals as belonging
        // to this set.
        m_Initialized = true;
        
        DebugLog(Str.Build("Initialized, downloading ", UI.UIUtil.BytesToString(m_TotalDownloadSize), "/", UI.UIUtil.BytesToString(m_TotalSize)));
    }

    private void DebugLog(string text)
    {
        if (DebugOptions.ABMLogs.IsSet()) Log.Info(Str.Build("<color=green>[", ManagerName, "]</color> ", text));
    }
}
