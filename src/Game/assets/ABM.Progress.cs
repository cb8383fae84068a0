/*
 * Reports how far loading has come, as a weighted fraction and as bytes, and describes the
 * manager's state as text for diagnosis. The figures join two sources: sums of finished work, kept
 * in m_CompletedLoadingWeight and m_DownloadedBytes, and the operations still pending, read anew
 * on each call. RecordDebugState stores the text report with its time whenever it has changed, for
 * GetDebugStates and GetDebugTimeStamps to return. ResetLoadingPercents clears the finished sums
 * to start a new measurement.
 */
using System.Globalization;
using Engine;

namespace Core;

public sealed partial class ABM
{
    /// <summary>
    /// Longest history kept; the oldest entry goes when a new one would exceed it.
    /// </summary>
    public const int MAX_DEBUG_STATES = 100;

    /// <summary>Progress and weight sums over what completed since the last clear and everything still pending.</summary>
    public void GetWeightedProgress(out float progress, out float weight)
    {
        // Finished work counts fully in both sums. With 2 completed and one pending item of weight
        // 2 at half progress, progress is 3 and weight is 4, which GetProgress turns into 0.75.
        progress = weight = m_CompletedLoadingWeight;
        foreach (var name in m_RequiredSet)
        {
            // Names stay in the required set after their download entry is removed; by then their
            // weight is in the completed sum, so counting them here would double it.
            if (!m_DownloadOperations.TryGetValue(name, out var download)) continue;
            float w = download.GetLoadingWeight();
            weight += w;
            progress += download.GetProgress() * w;
        }
        foreach (var load in m_LoadFromCacheOperations.Values)
        {
            float w = load.GetLoadingWeight();
            weight += w;
            progress += load.GetProgress() * w;
        }
        foreach (var handle in m_LoadOperations)
        {
            float w = handle.GetLoadingWeight();
            weight += w;
            progress += handle.GetProgress() * w;
        }
    }

    public float GetProgress()
    {
        GetWeightedProgress(out float progress, out float weight);
        // No weight at all means nothing to wait for, so the answer is 1 and a division by zero is
        // avoided.
        return weight < Util.EPSILON ? 1f : progress / weight;
    }

    /// <summary>Bytes received and expected for the required downloads (those completed since the last clear included).</summary>
    public void GetBytes(out ulong current, out ulong total)
    {
        current = total = 0;
        // Without sizes there is no total to measure against, so both values stay 0, whatever has
        // been received.
        if (m_Sizes == null) return;
        foreach (var name in m_RequiredSet)
        {
            if (StreamingBundlesManager.Instance.IsBundleLoaded(name)) continue;
            if (!m_DownloadOperations.TryGetValue(name, out var download)) continue;
            total += m_Sizes.TryGetValue(name, out ulong size) ? size : 0;
            current += download.GetBytes();
        }
        // Finished bytes go into both sums: with 100 finished and a pending bundle of 50 that has
        // received 20, the result is 120 of 150.
        current += m_DownloadedBytes;
        total += m_DownloadedBytes;
    }

    /// <summary>
    /// Clears only what has finished; pending operations and the required set remain and keep
    /// counting.
    /// </summary>
    public void ResetLoadingPercents()
    {
        m_CompletedLoadingWeight = 0f;
        m_DownloadedBytes = 0;
    }

    public void SetDebugMode(bool debugging) => m_Debugging = debugging;
    /// <summary>
    /// This list and the time stamps are the live ones, not copies, and they match by index:
    /// changing one alone would break the pairing.
    /// </summary>
    public List<string> GetDebugStates() => m_DebugStates;
    public List<float> GetDebugTimeStamps() => m_DebugTimeStamps;

    /// <summary>The diagnostic report of this manager, one line per item.</summary>
    public string GetDebugString()
    {
        
        GetBytes(out _, out ulong expected);
        var lines = new List<string> { "Download size: " + UI.UIUtil.BytesToString(expected), "Unload bundles: " + Count(m_UnloadingAssetBundles.Count) };
        foreach (var b in m_UnloadingAssetBundles) lines.Add(Str.Build("    ", b.GetBundleName(), " can unload: ", Bool(b.CanUnload())));
        lines.Add("Loaded bundles: " + Count(m_LoadedAssetBundles.Count));
        foreach (var b in m_LoadedAssetBundles.Values)
        {
            string name = b.GetBundleName();
            // A loaded bundle without a reference entry is shown with a count of 0.
            int refs = m_References.TryGetValue(name, out var handles) ? handles.Count : 0;
            lines.Add(Str.Build("    ", name, " ref count: ", Count(refs), m_Persistent.Contains(name) ? " persistent" : "") + " can unload: " + Bool(b.CanUnload()));
            foreach (var obj in b.GetObjects().Values) lines.Add("        " + (obj == null ? "null" : obj.Name));
        }
        // Lists the names still waiting in the queue; those taken out to start appear under the
        // slots instead.
        lines.Add("Required bundles: " + Count(m_RequiredDownloads.Count));
        foreach (var name in m_RequiredDownloads) lines.Add("    " + name);
        lines.Add("Unpacking assets: " + Count(m_LoadOperations.Count));
        foreach (var h in m_LoadOperations) lines.Add("    " + h);
        lines.Add("Download slots: " + Count(m_DownloadSlotCount));
        for (int i = 0; i < MAX_DOWNLOADS; i++)
        {
            var d = m_DownloadSlots[i];
            // A busy slot is listed even above the allowed count, as happens after the count is
            // lowered; an empty one only below it.
            if (d != null) lines.Add("    " + d.GetAssetBundleName());
            else if (i < m_DownloadSlotCount) lines.Add("    Empty");
        }
        lines.Add("Downloading bundles: " + Count(m_DownloadOperations.Count));
        foreach (var d in m_DownloadOperations.Values) lines.Add("    " + d.GetAssetBundleName());
        lines.Add("Cache slots:");
        foreach (var c in m_CacheloadSlots) lines.Add("    " + (c?.GetAssetBundleName() ?? ""));
        lines.Add("Load from cache bundles: " + Count(m_LoadFromCacheOperations.Count));
        foreach (var c in m_LoadFromCacheOperations.Values) lines.Add("    " + c.GetAssetBundleName());
        return string.Join("\n", lines);
    }

    private void RecordDebugState()
    {
        if (!m_Debugging) return;
        string state = GetDebugString();
        // Compared with the latest entry only, so a state that returns after a different one is
        // recorded again.
        if (m_DebugStates.Count > 0 && m_DebugStates[^1] == state) return;
        if (m_DebugStates.Count >= MAX_DEBUG_STATES)
        {
            // Both lists lose their first entry together, which keeps each state next to its own
            // time.
            m_DebugStates.RemoveAt(0);
            m_DebugTimeStamps.RemoveAt(0);
        }
        m_DebugStates.Add(state);
        m_DebugTimeStamps.Add((float)Time.RealtimeSinceStartup);
    }

    /// <summary>
    /// Reads the cache's properties and writes them to the log under several headings; the clearing
    /// message is only text, and nothing is cleared here.
    /// </summary>
    private void LogCacheReport()
    {
        var cache = Cache;
        string Flags() => Str.Build("\n, read only?: ", Bool(cache.ReadOnly), "\n, ready?: ", Bool(cache.Ready)) + "\n, valid?: " + Bool(cache.Valid);
        // Read once, so every heading shows the same figures, while Flags reads its values afresh
        // at each call.
        string occupied = cache.SpaceOccupied.ToString(CultureInfo.InvariantCulture);
        string free = cache.SpaceFree.ToString(CultureInfo.InvariantCulture);
        string head = Str.Build("[ABM] Cache number: 0", "\n, size: ", occupied, "\n, free space: ", free) + "\n, path: " + cache.Path + Flags();
        Log.Info(head);
        Log.Info("Clearing Cache");
        // Repeats the first report with only the size label changed.
        Log.Info(head.Replace("\n, size: ", "\n, space occupied: ", StringComparison.Ordinal));
        Log.Info(Str.Build("[ABM] Default Cache space occupied: ", occupied, "\n, free space: ", free) + "\n, path: " + cache.Path + Flags());
        Log.Info(Str.Build("[ABM] Current Cache for Writing space occupied: ", occupied, "\n, free space: ", free) + "\n, path: " + cache.Path + Flags());
        Log.Info("[ABM] All cache paths: 0, Path: " + cache.Path + "\n");
    }

    /// <summary>
    /// Invariant formatting keeps the report the same in every locale, so equal states compare as
    /// equal text in RecordDebugState.
    /// </summary>
    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string Bool(bool b) => b ? "True" : "False";
}
