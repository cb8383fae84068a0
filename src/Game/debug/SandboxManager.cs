/*
 * Keeps one sandbox manager alive across scene loads and answers static queries about the
 * templates it loaded. Awake claims the singleton or destroys its own object when a live one
 * exists; Start then runs the Load coroutine for the claimant only. Load waits for the asset
 * bundles, then fills the name list and the name map that the queries read. Until then IsSandbox
 * gives false, Count 0 and GetAt null.
 */
using System.Collections;
using Core;
using Engine;
using Map;

namespace Debug;

/// <summary>Loads the bundle of sandbox base templates and lists their names, for developers' test scenes.</summary>
public sealed class SandboxManager : Behaviour
{
    public const string BUNDLE_NAME = "sandboxbases";
    public const int SANDBOX_HQ_LEVEL = 20;

    private static SandboxManager? s_Singleton;

    public SceneObject[] m_Prefabs = [];
    public readonly Dictionary<string, SceneObject> m_PrefabDict = new(StringComparer.Ordinal);
    public readonly List<string> m_Names = [];

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>
    /// Filters out a reference whose object is no longer alive, so the queries fall back to their
    /// empty answers and a new manager can claim the place.
    /// </summary>
    private static SandboxManager? Live => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static bool IsSandbox(string baseName) => Live is { } manager && manager.m_PrefabDict.ContainsKey(baseName);

    public static int Count => Live?.m_Names.Count ?? 0;

    public static string? GetAt(int index) =>
        Live is { } manager && index >= 0 && index < manager.m_Names.Count ? manager.m_Names[index] : null;

    protected override void Awake()
    {
        if (Live == null)
        {
            s_Singleton = this;
            Scenes.DontDestroyOnLoad(SceneObject);
            return;
        }
        Log.Info("[SandboxManager] A sandbox manager already exists; removing " + SceneObject.Name + " of scene "
                 + (SceneObject.Scene?.Name ?? "none"));
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed is not the singleton, so it must leave the live manager's
        // reference in place.
        if (s_Singleton == this) s_Singleton = null;
    }

    protected override void Start()
    {
        if (s_Singleton == this) StartRoutine(Load());
    }

    private static bool BundlesReady() =>
        ABMs.GetManagerCount() > 0 && ABMs.Initialized() && ABMs.IsBundleLoaded(DataABM.BINARY_BUNDLE_NAME);

    private IEnumerator Load()
    {
        while (!BundlesReady() || BrinABM.Instance == null) yield return null;
        var abm = BrinABM.Instance;
        abm.LoadBundle(BUNDLE_NAME, persistent: true, includeDependencies: true);
        while (!ABMs.IsBundleLoaded(BUNDLE_NAME)) yield return null;
        m_Prefabs = abm.LoadAllAssets<SceneObject>(BUNDLE_NAME) ?? [];
        foreach (var prefab in m_Prefabs)
        {
            if (prefab == null) continue;
            // The list keeps duplicates while the map does not: two templates of one name give a
            // Count of 2 but one map entry.
            m_Names.Add(prefab.Name);
            // Two templates of one name: the later one wins the map.
            m_PrefabDict[prefab.Name] = prefab;
            PveMapDB.DebugAdd(new PveMapData { m_ID = prefab.Name, m_MapSettingsID = prefab.Name, m_GreatHallLevel = SANDBOX_HQ_LEVEL });
        }
        // GetAt indexes follow ordinal name order, whatever order the bundle returned.
        m_Names.Sort(StringComparer.Ordinal);
    }
}
