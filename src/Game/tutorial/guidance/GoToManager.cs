using Core;
using Engine;
using Flow;

namespace Tutorial;

/// <summary>
/// The go-to runner of the tips and missions: it makes a playable copy of the go-to chunk template of a row's kind,
/// gives it the row's arguments (or the run-time ones its caller set) and hands it to the chunk player; a copy that
/// asked for a mode change is handed over when the mode changes.
/// </summary>
/// <remarks>One shared instance for the run, made on first access. Main thread only.</remarks>
public sealed class GoToManager
{
    public const string GOTO_BUNDLE_NAME = "goto";
    public const string NO_TEMPLATE = " has no go-to chunk of kind ";

    private static GoToManager? s_Instance;

    static GoToManager() => Runtime.RegisterReset(static () => s_Instance = null);

    public readonly Dictionary<GoToData.GoToChunkType, GoToChunkBase> m_Chunks = [];
    public GoToChunkBase? m_Chunk;
    public string m_Arg1 = "";
    public string m_Arg2 = "";
    public string m_Arg3 = "";
    public GoToData? m_Data;

    private GoToManager()
    {
        LoadChunks(DataABM.Instance, GOTO_BUNDLE_NAME, m_Chunks, "[GoToManager]");
        GameFlowManager.OnGameModeChanged += GameFlowManagerOnOnGameModeChanged;
    }

    public static GoToManager Instance => s_Instance ??= new GoToManager();

    /// <summary>Whether the go-to table has the row; it is kept in <see cref="m_Data"/>.</summary>
    public bool HasGoTo(string? id)
    {
        m_Data = null;
        return !string.IsNullOrEmpty(id) && GoToDB.TryGet(id, out m_Data);
    }

    /// <summary>The arguments a later request with run-time data takes in place of its row's; they stay until the next call.</summary>
    public void SetRuntimeData(string? arg1, string? arg2, string? arg3)
    {
        m_Arg1 = arg1 ?? "";
        m_Arg2 = arg2 ?? "";
        m_Arg3 = arg3 ?? "";
    }

    /// <summary>Runs the go-to row: with <paramref name="getRuntimeData"/> each non-empty run-time argument replaces the row's.</summary>
    public void GoTo(string? id, bool getRuntimeData, string? tipID)
    {
        m_Data = null;
        if (string.IsNullOrEmpty(id) || !GoToDB.TryGet(id, out var row) || row == null) return;
        m_Data = row;
        // The runner may have been made before "goto" was loaded, or its templates unloaded with their bundle since:
        // a bundle loaded later serves it then, rather than leaving it without templates for the run.
        if (m_Chunks.Count == 0 || m_Chunks.Values.Any(c => !EngineObject.Alive(c)))
        {
            m_Chunks.Clear();
            LoadChunks(DataABM.Instance, GOTO_BUNDLE_NAME, m_Chunks, "[GoToManager]");
        }
        var copy = MakeCopy(m_Chunks, row, "[GoToManager]");
        if (copy == null) return;
        m_Chunk = copy;
        string arg1 = row.Arg1, arg2 = row.Arg2, arg3 = row.Arg3;
        if (getRuntimeData)
        {
            if (!string.IsNullOrEmpty(m_Arg1)) arg1 = m_Arg1;
            if (!string.IsNullOrEmpty(m_Arg2)) arg2 = m_Arg2;
            if (!string.IsNullOrEmpty(m_Arg3)) arg3 = m_Arg3;
        }
        copy.InitializeData(arg1, arg2, arg3, tipID);
        copy.Initialize();
        RunChunk();
    }

    public void RunChunk() => Run(m_Chunk);

    public void GameFlowManagerOnOnGameModeChanged(GameMode mode)
    {
        if (EngineObject.Alive(m_Chunk) && !m_Chunk!.IsDone()) RunChunk();
    }

    /// <summary>Asks the copy for its mode; false when it needs no change, and then it is handed to the chunk player.</summary>
    internal static bool Run(GoToChunkBase? copy)
    {
        if (!EngineObject.Alive(copy)) return false;
        if (copy!.ForceGameState()) return true;
        TutorialChunkPlayer.SetExistingChunk(copy);
        return false;
    }

    /// <summary>A fresh copy of the template of the row's kind; none, logged, when the runner has no such template.</summary>
    internal static GoToChunkBase? MakeCopy(Dictionary<GoToData.GoToChunkType, GoToChunkBase> chunks, GoToData row, string runner)
    {
        if (!chunks.TryGetValue(row.ChunkType, out var template) || !EngineObject.Alive(template))
        {
            Log.Error(runner + " " + row.ID + NO_TEMPLATE + row.ChunkType);
            return null;
        }
        return DataAsset.Instantiate(template);
    }

    /// <summary>
    /// Files every go-to chunk of the bundle by its kind, in load order. A missing bundle leaves the runner with no
    /// templates; a second template of one kind is refused, the first kept.
    /// </summary>
    internal static void LoadChunks(ABM? abm, string bundle, Dictionary<GoToData.GoToChunkType, GoToChunkBase> chunks, string runner)
    {
        TutorialManager.RegisterChunkTypes();
        var texts = abm?.LoadAllAssets<TextAsset>(bundle);
        if (texts == null)
        {
            Log.Error(runner + " No go-to chunks: the bundle " + bundle + " is not loaded");
            return;
        }
        foreach (var text in texts)
        {
            // A chunk is a data-asset document; anything else in the bundle (its version text) is not one.
            if (text == null || !text.Text.AsSpan().TrimStart().StartsWith("{")) continue;
            if (abm!.LoadAsset<GoToChunkBase>(bundle, text.Name) is not { } chunk) continue;
            if (!chunks.TryAdd(chunk.m_ChunkType, chunk))
                Log.Error(runner + " " + chunk.Name + " is a second go-to chunk of kind " + chunk.m_ChunkType + "; the first is kept");
        }
    }
}
