using System.Collections;
using Core;
using Data;
using Engine;
using Flow;

namespace Events;

/// <summary>
/// Loads the node graph of every survival component from the game-content bundles and serves the graphs by asset
/// name. It lives for the run and loads again in every loading cycle, keeping the graphs it already holds.
/// </summary>
/// <remarks>
/// A graph is a JSON document (a text asset) read through the graph document's registry of allowed classes; a graph
/// missing from the catalogue, failing to load or refused stays absent, with an error logged. Main thread only.
/// </remarks>
public sealed class NodeGraphLoader : BaseLoadingBehaviour
{
    public const string OBJECT_NAME = "NodeGraphLoader";
    public const string LOG_START = "******************** NODE GRAPH LOADER START LOADING UPDATE";
    public const string LOG_DONE = "******************** NODE GRAPH LOADER DONE LOADING UPDATE";
    public const string LOG_BATTLE_LITE = "Exiting NodeGraphLoader.LoadingUpdate() because we are in BattleLite";

    private static NodeGraphLoader? s_Instance;

    /// <summary>The loaded graphs by asset name; they only grow.</summary>
    public readonly Dictionary<string, NodeGraph> m_Graphs = new(StringComparer.Ordinal);

    /// <summary>The loader in the loaded scenes, or a new one on its own persistent scene object named "NodeGraphLoader".</summary>
    public static NodeGraphLoader Instance => EventManagerInstance.FindOrCreate(ref s_Instance, OBJECT_NAME);

    /// <summary>The graph stored under the asset name; none when absent, as before its first load has finished.</summary>
    public NodeGraph? GetGraph(string? assetName) => assetName != null && m_Graphs.TryGetValue(assetName, out var graph) ? graph : null;

    /// <summary>The same graph when it is a <typeparamref name="T"/>, else none.</summary>
    public T? GetGraph<T>(string? assetName) where T : NodeGraph => GetGraph(assetName) as T;

    protected override void Awake()
    {
        s_Instance ??= this;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        base.OnDestroy();
    }

    protected override IEnumerator LoadingUpdate()
    {
        Log.Info(LOG_START);
        var mode = GameFlowManager.GetMode();
        if (mode == GameMode.BattleLite)
        {
            Log.Info(LOG_BATTLE_LITE);
            yield break;
        }
        // Before the game modes no content may be in yet, and waiting for it would hold up the very transitions
        // that bring it; the first game mode's cycle loads the graphs.
        if (mode is GameMode.None or GameMode.Login or GameMode.Hotfix or GameMode.Profiling)
        {
            Log.Info("Exiting NodeGraphLoader.LoadingUpdate() because we are in " + mode);
            yield break;
        }
        while (DataABM.Exists && DataABM.Instance?.IsLoading() == true) yield return null;
        while (!DBManager.IsDataAvailable()) yield return null;

        var handles = new List<BundleAssetHandle<TextAsset>>();
        var manager = BrinABM.Instance;
        foreach (var row in SurvivalComponentDB.GetValues())
        {
            if (row == null) continue;
            if (manager == null)
            {
                Log.Error("[NodeGraphLoader] No game-content bundle manager to load the graph " + row.GraphAssetName + " from");
                continue;
            }
            if (!Listed(manager, row.GraphAssetName))
            {
                // A component may come before its graph ships: the graph stays absent and its screens say so when opened.
                Log.Warning("[NodeGraphLoader] No bundle holds the graph " + row.GraphAssetName + "; it stays absent");
                continue;
            }
            if (manager.LoadAssetAsyncFromCatalog<TextAsset>(row.GraphAssetName, "", false) is { } handle) handles.Add(handle);
        }
        while (!AllDone(handles)) yield return null;
        foreach (var handle in handles) Store(handle);
        Log.Info(LOG_DONE);
    }

    internal static void ResetStatics() => s_Instance = null;

    // The two places a catalogue load looks in, asked without the load's error for an asset no bundle holds.
    private static bool Listed(ABM manager, string assetName) =>
        StreamingBundlesManager.Instance.TryGetBundleNameWithFallback(assetName, "", out _) || manager.IsAssetListed(assetName);

    private static bool AllDone(List<BundleAssetHandle<TextAsset>> handles)
    {
        foreach (var handle in handles)
            if (!handle.IsDone()) return false;
        return true;
    }

    // A name already held keeps its graph, so a later run never replaces the one loaded first. The text is released
    // once read: the graph read from it is a copy of its own.
    private void Store(BundleAssetHandle<TextAsset> handle)
    {
        string name = handle.m_AssetName;
        if (!m_Graphs.ContainsKey(name))
        {
            var text = handle.GetAsset();
            if (text == null) Log.Error("[NodeGraphLoader] The graph " + name + " could not be loaded; it stays absent");
            else if (WorldMapGraphDocument.Read(text.Text, name) is { } graph) m_Graphs[name] = graph;
        }
        handle.Unload();
    }

    // A mode's scenes load additively into the emptied scene, each load within the loading cycle that this loader
    // joins again, registering at once so that the cycle cannot end before the next frame starts the run. The empty
    // scene itself comes before the bundles are cleared, which would cut its loads short; a load after the cycle has
    // ended starts none.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Additive) return;
        if (LoadingManager.Current is not { } cycle || cycle.IsPostLoad()) return;
        Reset();
        cycle.Register(this);
    }
}
