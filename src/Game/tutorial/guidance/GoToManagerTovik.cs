using Core;
using Engine;
using Flow;

namespace Tutorial;

/// <summary>
/// The go-to runner of the quests and the unit collection: the go-to chunks of the bundle "quests_goto", played
/// with their rows' own arguments. It loads its templates again when they have been unloaded.
/// </summary>
/// <remarks>One shared instance, replaced when its templates are gone. Main thread only.</remarks>
public sealed class GoToManagerTovik
{
    public const string GOTO_BUNDLE_NAME = "quests_goto";
    public const string CONSTRUCTOR_LOG = "[GoToManagerTovik] Constructor called";

    private static GoToManagerTovik? s_Instance;
    private static bool s_Subscribed;

    static GoToManagerTovik() => Runtime.RegisterReset(static () =>
    {
        s_Instance = null;
        s_Subscribed = false;
    });

    public readonly Dictionary<GoToData.GoToChunkType, GoToChunkBase> m_Chunks = [];
    public GoToChunkBase? m_Chunk;
    public GoToData? m_Data;

    // The copy made last asked for a mode change and waits for it.
    private bool m_Waiting;

    private GoToManagerTovik()
    {
        Log.Info(CONSTRUCTOR_LOG);
        GoToManager.LoadChunks(BrinABM.Instance, GOTO_BUNDLE_NAME, m_Chunks, "[GoToManagerTovik]");
    }

    public static GoToManagerTovik Instance
    {
        get
        {
            if (s_Instance != null && !s_Instance.CheckReloadAssets()) return s_Instance;
            var previous = s_Instance;
            s_Instance = new GoToManagerTovik();
            // A copy still waiting for its mode is not lost with the templates.
            if (previous is { m_Waiting: true }) (s_Instance.m_Chunk, s_Instance.m_Waiting) = (previous.m_Chunk, true);
            if (!s_Subscribed)
            {
                s_Subscribed = true;
                GameFlowManager.OnGameModeChanged += OnGameModeChanged;
            }
            return s_Instance;
        }
    }

    /// <summary>True when a template no longer exists.</summary>
    public bool CheckReloadAssets()
    {
        Log.Info("[GoToManagerTovik] CheckReloadAssets called");
        foreach (var chunk in m_Chunks.Values)
            if (!EngineObject.Alive(chunk)) return true;
        Log.Info("[GoToManagerTovik] CheckReloadAssets found no null chunks");
        return false;
    }

    /// <summary>Runs the go-to row with its own arguments.</summary>
    public void GoTo(string? id, string? tipID)
    {
        Log.Info("[GoToManagerTovik] GoTo called");
        m_Data = null;
        if (string.IsNullOrEmpty(id) || !GoToDB.TryGet(id, out var row) || row == null) return;
        m_Data = row;
        var copy = GoToManager.MakeCopy(m_Chunks, row, "[GoToManagerTovik]");
        if (copy == null) return;
        m_Chunk = copy;
        copy.InitializeData(row.Arg1, row.Arg2, row.Arg3, tipID);
        copy.Initialize();
        RunChunk();
    }

    public void RunChunk() => m_Waiting = GoToManager.Run(m_Chunk);

    // Only a copy that waits for the change its chunk asked for is handed over; a handed-over one plays on.
    internal static void OnGameModeChanged(GameMode mode)
    {
        if (s_Instance is not { m_Waiting: true } runner) return;
        if (!EngineObject.Alive(runner.m_Chunk) || runner.m_Chunk!.IsDone())
        {
            runner.m_Waiting = false;
            return;
        }
        runner.RunChunk();
    }
}
