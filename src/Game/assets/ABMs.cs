/*
 * Keeps the managers in a dictionary for lookup by name and in a list for creation order; Create
 * fills both and ForgetAll empties both. Queries walk the list and combine the managers' answers
 * by sum, any or all, while switches pass the call to each manager in turn. The registry holds no
 * bundle state of its own.
 */
using Engine;

namespace Core;

/// <summary>The registry of bundle managers by name, in creation order, with the queries and switches that span them all.</summary>
public static class ABMs
{
    private static readonly Dictionary<string, ABM> s_Managers = new(StringComparer.Ordinal);
    private static readonly List<ABM> s_ManagerList = [];
    /// <summary>
    /// Kept equal to s_ManagerList.Count by Create and ForgetAll; a new path that changes the list
    /// must change this too.
    /// </summary>
    private static int s_ManagerCount;

    internal static void ResetStatics()
    {
        ForgetAll();
        // Handle numbers start again at 1, so handles from before this call must not be used with
        // new managers.
        ABM.s_RefHandle = 0;
    }

    /// <summary>Creates a manager on a persistent scene object of its name; an existing name gives the registered one with an error.</summary>
    public static ABM Create(string managerName)
    {
        if (s_Managers.TryGetValue(managerName, out var existing))
        {
            Log.Error(Str.Build("AMBs.Create() Manager ", managerName, " alread exists"));
            return existing;
        }
        var obj = new SceneObject(managerName);
        // The object must survive scene changes: its destruction runs ABM.OnDestroy, which empties
        // the whole registry.
        Scenes.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<ABM>();
        s_Managers[managerName] = manager;
        s_ManagerList.Add(manager);
        s_ManagerCount++;
        Log.Info(Str.Build("ABMs.Create() Manager ", managerName, ", IsSimMode(): False, UseLocalBundles: False"));
        return manager;
    }

    public static bool Exists(string managerName) => s_Managers.ContainsKey(managerName);

    /// <summary>
    /// An unknown name is logged as an error, so ask Exists first where a missing manager is
    /// normal.
    /// </summary>
    public static ABM? Get(string managerName)
    {
        if (s_Managers.TryGetValue(managerName, out var manager)) return manager;
        Log.Error("ABM.Get() Invalid manager " + managerName);
        return null;
    }

    /// <summary>The manager at that creation position, the index clamped to the registered range; none when there are none.</summary>
    public static ABM? Get(int index) => s_ManagerList.Count == 0 ? null : s_ManagerList[Math.Clamp(index, 0, s_ManagerList.Count - 1)];

    public static int GetManagerCount() => s_ManagerCount;
    public static List<string> GetManagerNames() => s_ManagerList.Select(m => m.ManagerName).ToList();

    /// <summary>
    /// All is true for an empty list, so this is also true before any manager is created.
    /// </summary>
    public static bool Initialized() => s_ManagerList.All(m => m.IsInitialized());
    public static bool IsLoading() => s_ManagerList.Any(m => m.IsLoading());
    public static bool IsDownloadingRequiredBundles() => s_ManagerList.Any(m => m.IsDownloadingRequiredBundles());

    public static void GetBytes(out ulong current, out ulong total)
    {
        current = total = 0;
        foreach (var m in s_ManagerList)
        {
            m.GetBytes(out ulong c, out ulong t);
            current += c;
            total += t;
        }
    }

    public static ulong GetTotalSize() => s_ManagerList.Aggregate(0UL, (sum, m) => sum + m.GetTotalSize());
    public static ulong GetTotalDownloadSize() => s_ManagerList.Aggregate(0UL, (sum, m) => sum + m.GetTotalDownloadSize());

    public static float GetProgress()
    {
        // Sums first and divides once, so a manager with more weight counts for more: 1 of 2 and 3
        // of 6 give 4 / 8 = 0.5.
        float progress = 0f, weight = 0f;
        foreach (var m in s_ManagerList)
        {
            m.GetWeightedProgress(out float p, out float w);
            progress += p;
            weight += w;
        }
        // Next to no weight means nothing to wait for, so it reads as complete and the division by
        // zero is avoided.
        return weight < Util.EPSILON ? 1f : progress / weight;
    }

    public static bool IsBundleLoaded(string bundleName) => s_ManagerList.Any(m => m.IsAssetBundleLoaded(bundleName));

    public static AssetBundle? GetLoadedBundle(string bundleName)
    {
        foreach (var m in s_ManagerList)
        {
            // The first manager in creation order wins. A bundle whose dependencies are not all
            // loaded is passed over.
            var loaded = m.GetLoadedAssetBundle(bundleName);
            if (loaded != null) return loaded.GetAssetBundle();
        }
        return null;
    }

    public static void SetBackgroundDownloadingAllowed(bool allowed)
    {
        foreach (var m in s_ManagerList) m.SetBackgroundDownloadingAllowed(allowed);
    }

    public static void SetAutomaticBundleDownloadingAllowed(bool allowed)
    {
        foreach (var m in s_ManagerList) m.SetAutomaticBundleDownloadingAllowed(allowed);
    }

    /// <summary>
    /// Managers stay initialised and keep their persistent bundles; Reset drops both.
    /// </summary>
    public static void Clear()
    {
        foreach (var m in s_ManagerList) m.Clear();
    }

    public static void Reset()
    {
        foreach (var m in s_ManagerList) m.Reset();
    }

    public static string BuildDebugString()
    {
        foreach (var m in s_ManagerList) Str.Add([m.ManagerName, "\n", m.GetDebugString(), "\n\n\n\n"]);
        return Str.Finish();
    }

    // A manager's scene object torn down: the registry forgets every manager.
    internal static void ForgetAll()
    {
        // Only the registry is emptied; the managers are neither reset nor destroyed here.
        s_Managers.Clear();
        s_ManagerList.Clear();
        s_ManagerCount = 0;
    }
}
