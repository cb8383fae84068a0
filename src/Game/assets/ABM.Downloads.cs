/*
 * Decides which bundles are fetched and in what order, and moves finished ones into
 * m_LoadedAssetBundles. Callers put names into a required queue or a background queue;
 * UpdateDownloads polls the slots, retires what is done and refills free slots, required names
 * first. UpdateLoadsFromCache does the same for cache loads in slots of their own. Both hand
 * finished operations to ProcessFinishedOperation, which also feeds the totals behind the progress
 * figures. A name can be marked or queued only while m_DownloadOperations has an entry for it.
 */
using System.Globalization;
using Engine;

namespace Core;

public sealed partial class ABM
{
    /// <summary>The bundle and every dependency of it become required downloads.</summary>
    public void SetBundleRequired(string assetBundleName)
    {
        // Both checks only log; the marking below still runs, and MarkRequired ignores names
        // without a download entry.
        if (!m_Initialized)
            Log.Error(Str.Build(ManagerName, ".SetBundleRequired() Loading \"", assetBundleName, "\" but ABM is not initialized"));
        if (m_Manifest == null || !m_Manifest.Contains(assetBundleName))
            Log.Error(Str.Build(ManagerName, ".SetBundleRequired() bundle \"", assetBundleName, "\" doesn't exist"));
        MarkRequired(assetBundleName);
        if (m_Dependencies != null && m_Dependencies.TryGetValue(assetBundleName, out var deps))
        {
            foreach (var dep in deps) MarkRequired(dep);
        }
        else
        {
            // Reached after the bundle itself was marked, so only its dependencies are left out.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not find dependencies for asset bundle {0}", assetBundleName));
        }
    }

    public void SetBundlesRequired(IEnumerable<string> assetBundleNames)
    {
        foreach (var name in assetBundleNames) SetBundleRequired(name);
    }

    public void AddBundleToDownloadQueue(string assetBundleName) => Enqueue(assetBundleName, ".AddBundleToDownloadQueue() Bundle ");

    public void AddBundlesToDownloadQueue(IEnumerable<string> assetBundleNames)
    {
        foreach (var name in assetBundleNames) Enqueue(name, ".AddBundlesToDownloadQueue() Bundle ");
    }

    /// <summary>Active download slots, clamped to 1..7.</summary>
    public void SetDownloadSlotCount(int count)
    {
        // The upper bound stays one below the slot array's length: 0 becomes 1 and 20 becomes 7.
        m_DownloadSlotCount = Math.Clamp(count, 1, MAX_DOWNLOADS - 1);
        DebugLog("SetDownloadSlotCount: " + m_DownloadSlotCount.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsBackgroundDownloadingAllowed => m_AllowBackgroundDownloading;

    /// <summary>
    /// Has an effect only while background downloading is allowed too, since UpdateDownloads tests
    /// this flag inside that branch.
    /// </summary>
    public bool IsAutomaticBundleDownloadingAllowed => m_AutomaticBundleDownloadingAllowed;

    public void SetBackgroundDownloadingAllowed(bool allowed)
    {
        if (m_AllowBackgroundDownloading == allowed) return;
        DebugLog("SetBackgroundDownloadingAllowed: " + (allowed ? "True" : "False"));
        m_AllowBackgroundDownloading = allowed;
    }

    public void SetAutomaticBundleDownloadingAllowed(bool allowed)
    {
        if (m_AutomaticBundleDownloadingAllowed == allowed) return;
        // The log calls this mode random, as does the kind text in UpdateDownloads; search for
        // that word when reading logs.
        DebugLog("SetRandomDownloadingAllowed: " + (allowed ? "True" : "False"));
        m_AutomaticBundleDownloadingAllowed = allowed;
    }

    // Marks one bundle required: only bundles with a download entry, each once.
    internal void MarkRequired(string assetBundleName)
    {
        if (m_RequiredSet.Contains(assetBundleName)) return;
        // Tested before the set is touched, so a name refused now can still be marked later, once
        // it has an entry.
        if (!m_DownloadOperations.TryGetValue(assetBundleName, out var download)) return;
        m_RequiredSet.Add(assetBundleName);
        m_RequiredList.Add(assetBundleName);
        // A download already running, perhaps started from the background queue, becomes required
        // without being queued again.
        if (!download.Started()) m_RequiredDownloads.Enqueue(assetBundleName);
    }

    /// <summary>
    /// Queues a bundle, then its dependencies, for background download; op is the caller's name and
    /// text for the error line. Names may be queued twice, because NextFrom drops those already
    /// started or gone.
    /// </summary>
    private void Enqueue(string assetBundleName, string op)
    {
        if (m_Manifest == null || !m_Manifest.Contains(assetBundleName))
        {
            Log.Error(Str.Build(ManagerName, op, assetBundleName, " doesn't exist"));
            return;
        }
        // A bundle with no download entry ends the call here, so its dependencies are not queued
        // either.
        if (!m_DownloadOperations.ContainsKey(assetBundleName)) return;
        m_QueuedDownloads.Enqueue(assetBundleName);
        if (m_Dependencies != null && m_Dependencies.TryGetValue(assetBundleName, out var deps))
            foreach (var dep in deps)
                if (m_DownloadOperations.ContainsKey(dep)) m_QueuedDownloads.Enqueue(dep);
    }

    /// <summary>
    /// Takes names off the queue until one has an unstarted download; skipped names are discarded
    /// for good. Null means the queue is now empty.
    /// </summary>
    private AssetBundleDownload? NextFrom(Queue<string> queue)
    {
        while (queue.Count > 0)
        {
            string name = queue.Dequeue();
            if (m_DownloadOperations.TryGetValue(name, out var download) && !download.Started()) return download;
        }
        return null;
    }

    private void UpdateDownloads()
    {
        // Runs over every slot, not just the allowed ones, so downloads in higher slots still
        // finish after the slot count is lowered.
        for (int i = 0; i < MAX_DOWNLOADS; i++)
        {
            // Repeats on the same slot, so a finished download is replaced within the same call;
            // it ends when the slot is busy, disallowed or has no candidate.
            while (true)
            {
                var slot = m_DownloadSlots[i];
                if (slot != null)
                {
                    slot.Update();
                    if (!slot.IsDone()) break;
                    // Must come before the removal, so that the bundle is registered as loaded
                    // before its download entry disappears.
                    ProcessFinishedOperation(slot);
                    m_DownloadOperations.Remove(slot.GetAssetBundleName());
                    m_DownloadSlots[i] = null;
                }
                if (i >= m_DownloadSlotCount) break;

                string kind = "required";
                var candidate = NextFrom(m_RequiredDownloads);
                // Only the last allowed slot takes background work, and only when no required
                // bundle is waiting or downloading: with a count of 3 that is slot 2, and slots 0
                // and 1 stay free for required bundles.
                if (candidate == null && m_Initialized && m_AllowBackgroundDownloading && !ABMs.IsDownloadingRequiredBundles() && i == m_DownloadSlotCount - 1)
                {
                    kind = "queue";
                    candidate = NextFrom(m_QueuedDownloads);
                    if (candidate == null && m_AutomaticBundleDownloadingAllowed)
                    {
                        kind = "random";
                        // Running downloads stay in the dictionary until they finish, so the
                        // Started test keeps one from being given to two slots.
                        candidate = m_DownloadOperations.Values.FirstOrDefault(d => !d.Started());
                    }
                }
                if (candidate == null) break;
                candidate.StartDownload();
                m_DownloadSlots[i] = candidate;
                if (DebugOptions.ABMLogs.IsSet()) LogDownloadStart(kind, candidate, i);
            }
        }
    }

    /// <summary>
    /// Same poll, retire and refill loop as UpdateDownloads, but with every slot in use and no
    /// priorities: the first unstarted cache load is taken.
    /// </summary>
    private void UpdateLoadsFromCache()
    {
        for (int i = 0; i < MAX_CACHELOAD; i++)
        {
            while (true)
            {
                var slot = m_CacheloadSlots[i];
                if (slot != null)
                {
                    slot.Update();
                    if (!slot.IsDone()) break;
                    ProcessFinishedOperation(slot);
                    m_LoadFromCacheOperations.Remove(slot.GetAssetBundleName());
                    m_CacheloadSlots[i] = null;
                }
                var candidate = m_LoadFromCacheOperations.Values.FirstOrDefault(d => !d.Started());
                if (candidate == null) break;
                candidate.StartDownload();
                m_CacheloadSlots[i] = candidate;
            }
        }
    }

    /// <summary>
    /// Turns a finished operation into a loaded bundle and books its weight and bytes. On a problem
    /// it logs and books nothing; the callers drop the operation either way.
    /// </summary>
    private void ProcessFinishedOperation(AssetBundleDownload operation)
    {
        string name = operation.GetAssetBundleName();
        string? problem = !operation.IsDone() ? " is not finished downloading"
            : operation.GetAssetBundle() == null ? " asset bundle is null"
            : m_LoadedAssetBundles.ContainsKey(name) ? " is already loaded" : null;
        if (problem != null)
        {
            Log.Error(Str.Build(ManagerName, ".ProcessFinishedOperation() ", name, problem));
            return;
        }
        bool required = m_RequiredSet.Contains(name);
        if (operation.RequiresDownload())
        {
            ulong expected = GetBundleSize(name);
            ulong bytes = operation.GetBytes();
            DebugLog(Str.Build(required ? "Required download complete " : "Download complete ", name, " ", bytes.ToString(CultureInfo.InvariantCulture))
                     + Str.Build(" (", UI.UIUtil.BytesToString(bytes), ") ", operation.GetTimer().ToString("0.00", CultureInfo.InvariantCulture), "s"));
            // An expected size of 0 means the size is unknown, so there is nothing to compare.
            if (expected != 0 && expected != bytes)
                Log.Warning(Str.Build(ManagerName, ".ProcessFinishedOperation() ", name, " download size ", bytes.ToString(CultureInfo.InvariantCulture))
                            + " is not expected size " + expected.ToString(CultureInfo.InvariantCulture));
            if (required)
            {
                // Adds the listed size rather than the received bytes, in line with GetBytes,
                // which builds its total from listed sizes.
                m_DownloadedBytes += expected;
                // Downloads that are not required add no weight, just as GetWeightedProgress
                // leaves them out while they are pending.
                m_CompletedLoadingWeight += 2f;
            }
        }
        else
        {
            // Added whether the bundle is required or not, matching GetWeightedProgress, which
            // sums every pending cache load.
            m_CompletedLoadingWeight += 0.5f;
        }
        m_LoadedAssetBundles[name] = new LoadedAssetBundle(operation.GetAssetBundle());
    }

    private void LogDownloadStart(string kind, AssetBundleDownload download, int slotIndex)
    {
        Str.Add("<color=green>[", ManagerName, "]</color> Starting ");
        Str.Add(kind, " download ", Urls.WithoutQuery(download.GetSourceURL()));
        Str.Add(" ", download.m_ExpectedSize.ToString(CultureInfo.InvariantCulture), " (");
        Str.Add(UI.UIUtil.BytesToString(download.m_ExpectedSize), ")\n");
        // Draws the slots as a map: with three allowed slots, a new download a in slot 0 and b
        // running in slot 1, it reads *a*[b][]. The caller fills the slot before logging, so the
        // starred name is present.
        for (int s = 0; s < MAX_DOWNLOADS; s++)
        {
            var d = m_DownloadSlots[s];
            if (s == slotIndex) Str.Add("*", d?.GetAssetBundleName(), "*");
            else if (d != null) Str.Add("[", d.GetAssetBundleName(), "]");
            else if (s < m_DownloadSlotCount) Str.Add("[]");
        }
        Log.Info(Str.Finish());
    }
}
