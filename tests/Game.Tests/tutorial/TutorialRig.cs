using Core;
using Engine;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// One rig for the tutorial's tests: a manager, a player facade, the time-scale manager and a chunk player in the
/// post-load phase of a test mode, with chunks of blank steps built in the test.
/// </summary>
public abstract class TutorialRig : GameTest
{
    protected TutorialRig(GameMode mode = GameMode.Base)
    {
        PlayerWallet.Create();
        var time = new SceneObject(nameof(TimeScaleManager));
        time.AddComponent<TimeScaleManager>();
        Manager = TutorialManager.Create();
        GameFlowManager.Get();
        GameFlowManager.EnterModeDirectly(mode);
        TutorialManager.RegisterChunkTypes();
        TutorialOverlays.Create();
    }

    protected TutorialManager Manager { get; }

    protected TutorialChunkPlayer? Player { get; private set; }

    /// <summary>Puts the templates in the manager's map in this order, as the bundle's load would.</summary>
    protected void Chunks(params TutorialChunkBase[] chunks)
    {
        Manager.m_Chunks.Clear();
        foreach (var chunk in chunks) Manager.m_Chunks.Add(chunk.m_Key, chunk);
    }

    /// <summary>Serves the chunks as documents of the bundle "tutorial", in this order, as the shipped set would.</summary>
    protected static void Bundle(params TutorialChunkBase[] chunks)
    {
        DataABM.Create();
        var archive = new BundleArchive(TutorialManager.TUTORIAL_BUNDLE_NAME).AddText("version", "1");
        foreach (var chunk in chunks) archive.AddText(chunk.Name, DataAssetDocument.Write(chunk, out _));
        StreamingBundlesManager.Instance.m_LoadedBundles[TutorialManager.TUTORIAL_BUNDLE_NAME] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
    }

    /// <summary>A chunk player whose scenes have loaded: it asks for its first chunk at its next late update.</summary>
    protected TutorialChunkPlayer StartPlayer()
    {
        Player = new SceneObject(nameof(TutorialChunkPlayer)).AddComponent<TutorialChunkPlayer>();
        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.StepUntil(() => Player.IsPostLoad(), 10);
        Assert.True(Player.IsPostLoad());
        return Player;
    }

    protected static BlankStep Blank(string name = "Blank", params TutorialCondition[] conditions) => new()
    {
        Name = name,
        m_LockInputBeforeStepStarts = false,
        m_Conditions = new TutorialConditions { m_Conditions = conditions },
    };

    protected static TutorialChunk Plain(TutorialKey key, int steps = 1, TutorialKey required = TutorialKey.None,
        TutorialChunkBase.Priority priority = TutorialChunkBase.Priority.OnRails) => new()
    {
        Name = "Chunk_" + key,
        m_Key = key,
        m_RequiredKey = required,
        m_Priority = priority,
        m_Steps = [.. Enumerable.Range(0, steps).Select(i => Blank("Step" + i))],
    };

    protected static TutorialCondition Condition(TutorialCondition.ConditionType type, int arg1 = 0, string arg2 = "", string arg3 = "", int arg4 = 0) =>
        new() { m_Type = type, m_Arg1 = arg1, m_Arg2 = arg2, m_Arg3 = arg3, m_Arg4 = arg4 };

    protected static TutorialCommand Command(TutorialCommand.CommandType type, int arg1 = 0, string arg2 = "", string arg3 = "", EngineObject? obj = null) =>
        new() { m_Type = type, m_Arg1 = arg1, m_Arg2 = arg2, m_Arg3 = arg3, m_Obj1 = obj };

    protected IEnumerable<string> TutorialLines() => Logs.Messages.Where(m => m.StartsWith("[Tutorial]", StringComparison.Ordinal));
}
