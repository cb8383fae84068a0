/*
 * Tracks who holds each bundle, by handle number or by persistent mark, and moves bundles between
 * pending, loaded and unloading. A request records its holder first, then queues a cache load
 * unless the bundle is already loaded or on its way. A release takes the handle off the bundle and
 * its dependencies, and a loaded bundle left with neither handle nor mark goes to
 * m_UnloadingAssetBundles. UpdateLoadedBundles, run at the start of each Update, unloads that list
 * as one batch.
 */
using System.Globalization;
using Engine;

namespace Core;

public sealed partial class ABM
{
    /// <summary>Records a new reference (or persistence) on the bundle, and on its dependencies when asked; answers the reference handle.</summary>
    public int DownloadBundleAndDependencies(string assetBundleName, bool persistent, bool includeDependencies)
    {
        // The counter is raised before use, so the first handle after a reset is 1. A persistent
        // request gets 0 (INVALID_REF), which is never put in a handle set, so UnloadBundle cannot
        // release it.
        int handle = persistent ? INVALID_REF : ++s_RefHandle;
        EnsureBundleIsLoadedOrDownloading(assetBundleName, handle);
        if (includeDependencies)
        {
            // Dependencies get the same handle as the bundle, so one UnloadBundle call with it
            // releases them too. Without a dependency entry only the error is logged; the bundle
            // itself has already been requested above.
            if (m_Dependencies != null && m_Dependencies.TryGetValue(assetBundleName, out var deps))
                foreach (var dep in deps) EnsureBundleIsLoadedOrDownloading(dep, handle);
            else
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not find dependencies for asset bundle {0}", assetBundleName));
        }
        return handle;
    }

    public void EnsureBundleIsLoadedOrDownloading(string assetBundleName, int referenceHandle)
    {
        // The holder is recorded before the early returns below: a bundle already loaded or
        // pending still needs it, or another holder's release would unload it. Handles form a set,
        // so the same one recorded twice counts once.
        if (referenceHandle != INVALID_REF)
        {
            if (!m_References.TryGetValue(assetBundleName, out var handles)) m_References[assetBundleName] = handles = [];
            handles.Add(referenceHandle);
        }
        else
        {
            m_Persistent.Add(assetBundleName);
        }
        if (m_LoadedAssetBundles.ContainsKey(assetBundleName)) return;
        if (m_DownloadOperations.ContainsKey(assetBundleName))
        {
            // An entry may already exist without anyone having asked for the bundle, since
            // FinishInitialization lists uncached ones. It is marked instead of getting a cache
            // load as well.
            MarkRequired(assetBundleName);
            return;
        }
        if (m_LoadFromCacheOperations.ContainsKey(assetBundleName)) return;
        var hash = m_Manifest?.GetAssetBundleHash(assetBundleName) ?? Hash128.Invalid;
        // Sizes kept from an earlier set do not bound this one's copies.
        ulong knownSize = m_Initialized && m_Sizes != null && m_Sizes.TryGetValue(assetBundleName, out ulong size) ? size : 0;
        // A new request starts as a cache load whether or not a copy is cached. The size stays 0
        // until initialisation ends, so the sizes and catalogue bundles are requested without one.
        m_LoadFromCacheOperations[assetBundleName] = new AssetBundleDownload(assetBundleName, GetAssetBundleURL(assetBundleName), hash, 0, false, knownSize);
    }

    /// <summary>The loaded bundle when it and every dependency are loaded; none otherwise.</summary>
    public LoadedAssetBundle? GetLoadedAssetBundle(string assetBundleName)
    {
        if (!m_LoadedAssetBundles.TryGetValue(assetBundleName, out var bundle)) return null;
        if (m_Dependencies != null && m_Dependencies.TryGetValue(assetBundleName, out var deps))
        {
            foreach (var dep in deps)
            {
                if (m_LoadedAssetBundles.ContainsKey(dep)) continue;
                // A dependency with an entry is merely late and gives a quiet null; one with no
                // entry will not arrive by waiting, so it is logged.
                if (!m_DownloadOperations.ContainsKey(dep) && !m_LoadFromCacheOperations.ContainsKey(dep))
                    Log.Error(Str.Build(ManagerName, ".GetLoadedAssetBundle() No load request for ", assetBundleName, " dependency ", dep));
                return null;
            }
        }
        return bundle;
    }

    /// <summary>
    /// Stricter than a lookup in m_LoadedAssetBundles: false while a dependency is missing, and the
    /// call may log that dependency.
    /// </summary>
    public bool IsAssetBundleLoaded(string assetBundleName) => GetLoadedAssetBundle(assetBundleName) != null;

    /// <summary>Whether the bundle or one of its dependencies still has a download or cache load to finish.</summary>
    /// <remarks>A requested bundle that is neither loaded nor pending will not load: its download gave up.</remarks>
    public bool IsBundleLoadPending(string assetBundleName)
    {
        if (IsPending(assetBundleName)) return true;
        // Dependencies count because GetLoadedAssetBundle answers null until they are in, even
        // when the bundle itself is loaded.
        if (m_Dependencies != null && m_Dependencies.TryGetValue(assetBundleName, out var deps))
            foreach (var dep in deps)
                if (IsPending(dep)) return true;
        return false;
    }

    /// <summary>
    /// The last release leaves an empty set in m_References, so finding the key is not enough.
    /// </summary>
    public bool IsRefCounted(string assetBundleName) => m_References.TryGetValue(assetBundleName, out var handles) && handles.Count > 0;

    public void SetBundlePersistent(string assetBundleName) => m_Persistent.Add(assetBundleName);

    /// <summary>
    /// Only the mark goes. A loaded bundle without handles stays until Clear, Reset or a later last
    /// release moves it out.
    /// </summary>
    public void UnsetBundlePersistent(string assetBundleName) => m_Persistent.Remove(assetBundleName);

    public bool IsUnloading() => m_UnloadingAssetBundles.Count > 0;

    /// <summary>Releases one reference handle on the bundle and its dependencies; bundles nobody holds any more start unloading.</summary>
    public void UnloadBundle(string assetBundleName, int referenceHandle)
    {
        // While streaming bundles are ready nothing is released and the handle stays recorded.
        if (StreamingBundlesManager.IsReady) return;
        // An unknown or already released handle stops here, so a repeated call does not reach the
        // dependencies.
        if (!m_References.TryGetValue(assetBundleName, out var handles) || !handles.Remove(referenceHandle)) return;
        // With handles 3 and 5, releasing 3 keeps the bundle; releasing 5 empties the set and,
        // without a persistent mark, moves it to unloading.
        if (handles.Count == 0 && !m_Persistent.Contains(assetBundleName) && m_LoadedAssetBundles.TryGetValue(assetBundleName, out var loaded))
        {
            if (DebugOptions.ABMLogs.IsSet()) Log.Info(Str.Build(ManagerName, ".UnloadBundle() Actually unload ", assetBundleName));
            m_LoadedAssetBundles.Remove(assetBundleName);
            m_UnloadingAssetBundles.Add(loaded);
        }
        // Dependencies are released even when the bundle stays for other holders, because they
        // carry their own record of this handle.
        if (m_Dependencies == null || !m_Dependencies.TryGetValue(assetBundleName, out var deps)) return;
        foreach (var dep in deps)
        {
            string prefix = Str.Build(ManagerName, ".UnloadBundle() Trying to unload bundle ", assetBundleName, " dependency ", dep);
            if (!m_References.TryGetValue(dep, out var depHandles))
            {
                Log.Error(prefix + " has no refcount");
                continue;
            }
            if (!depHandles.Contains(referenceHandle))
                Log.Error(prefix + " doesn't have handle " + referenceHandle.ToString(CultureInfo.InvariantCulture));
            depHandles.Remove(referenceHandle);
            if (depHandles.Count == 0 && !m_Persistent.Contains(dep) && m_LoadedAssetBundles.TryGetValue(dep, out var depLoaded))
            {
                m_LoadedAssetBundles.Remove(dep);
                m_UnloadingAssetBundles.Add(depLoaded);
            }
        }
    }

    /// <summary>The mode change's clear: every reference and every non-persistent load goes; unfinished dropped handles end as failed.</summary>
    public void Clear()
    {
        // Runs backwards because RemoveAt shifts later entries down; a forward walk would pass
        // over the entry after each removed one.
        for (int i = m_LoadOperations.Count - 1; i >= 0; i--)
        {
            var handle = m_LoadOperations[i];
            if (handle.IsPersistent()) continue;
            handle.Fail();
            m_LoadOperations.RemoveAt(i);
        }
        // Persistent marks, downloads and cache loads stay, unlike in Reset.
        m_References.Clear();
        // Survivors are gathered here and put back after the clear, so the dictionary is not
        // changed while its values are walked.
        var kept = new List<LoadedAssetBundle>();
        foreach (var loaded in m_LoadedAssetBundles.Values)
        {
            string name = loaded.GetBundleName();
            // A bundle that StreamingBundlesManager reports as loaded is forgotten here without
            // being queued for unloading.
            if (m_Persistent.Contains(name)) kept.Add(loaded);
            else if (!StreamingBundlesManager.Instance.IsBundleLoaded(name)) m_UnloadingAssetBundles.Add(loaded);
        }
        m_LoadedAssetBundles.Clear();
        foreach (var loaded in kept) m_LoadedAssetBundles[loaded.GetBundleName()] = loaded;
        m_CompletedLoadingWeight = 0f;
        m_DownloadedBytes = 0;
    }

    /// <summary>Each bundle held by at least one handle: name + " - " + each handle followed by ", ", one per line.</summary>
    public string ReferencesToString()
    {
        // Follows the manifest's list, so nothing is printed before the manifest is read. Handles
        // 3 and 5 on bundle a give "a - 3, 5, ".
        foreach (var name in m_Manifest?.GetAllAssetBundles() ?? [])
        {
            if (!m_References.TryGetValue(name, out var handles) || handles.Count == 0) continue;
            Str.Add(name, " - ");
            foreach (var h in handles) Str.Add(h.ToString(CultureInfo.InvariantCulture), ", ");
            Str.Add("\n");
        }
        return Str.Finish();
    }

    /// <summary>
    /// One bundle that cannot unload yet holds back the whole batch, and with it the loading steps
    /// of Update.
    /// </summary>
    private void UpdateLoadedBundles()
    {
        bool all = true;
        foreach (var bundle in m_UnloadingAssetBundles)
        {
            bundle.Update();
            all &= bundle.CanUnload();
        }
        if (all && m_UnloadingAssetBundles.Count > 0)
        {
            foreach (var bundle in m_UnloadingAssetBundles) bundle.Unload();
            m_UnloadingAssetBundles.Clear();
        }
        foreach (var bundle in m_LoadedAssetBundles.Values) bundle.Update();
    }

    // A download that used up its attempts keeps its entry, failed, and never finishes.
    private bool IsPending(string assetBundleName) =>
        (m_DownloadOperations.TryGetValue(assetBundleName, out var download) && !download.HasFailed())
        || (m_LoadFromCacheOperations.TryGetValue(assetBundleName, out var load) && !load.HasFailed());
}
