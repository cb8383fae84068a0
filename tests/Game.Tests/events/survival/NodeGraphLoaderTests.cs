/*
 * Drives the survival graph loader frame by frame and checks which graphs it holds, what it logs
 * and when it lets the loading cycle finish. Components() sets the rows that name the graphs, and
 * Bundle() puts their text into the shipped-bundle manager; both come before the loader's instance
 * is fetched. Loaded() then steps frames through Pump() until the run is over. A graph's inner
 * node tells which document it came from, and that is how a kept graph is distinguished from a
 * reloaded one.
 */
using Core;
using Engine;
using Events;
using Flow;
using Game.Tests.data;

namespace Game.Tests.events.survival;

/// <summary>
/// The survival graph loader against in-memory component rows and graph documents held by the shipped-bundle
/// manager, so that its loads go through the game-content manager's catalogue as in the client.
/// </summary>
public sealed class NodeGraphLoaderTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    public NodeGraphLoaderTests()
    {
        m_Sheets = MemorySheets.Install();
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        ABMs.Create(BrinABM.ABM_NAME);
    }

    // A graph of the asset name whose one inner node tells which document it was read from.
    private static string Document(string asset, string innerNode = "A") =>
        WorldMapGraphDocument.Write(new GraphFixture(asset).Nodes(innerNode).Links("E-" + innerNode, innerNode + "-X").Graph)!;

    /// <summary>
    /// IDs follow the position in the list, so a later call with a longer list repeats the first
    /// IDs and adds new ones.
    /// </summary>
    private void Components(params string[] graphAssets) =>
        m_Sheets.Rows("EventData_SurvivalComponent", graphAssets.Select((asset, i) => new SurvivalComponent
        {
            ID = "survival_" + i, EventID = "event_1", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, GraphAssetName = asset,
        }).ToArray());

    // A bundle of graph texts, held by the shipped-bundle manager and listed in its catalogue under each asset name.
    private static void Bundle(string name, params (string Asset, string Text)[] graphs)
    {
        var archive = new BundleArchive(name);
        foreach (var (asset, text) in graphs) archive.AddText(asset, text);
        var streaming = StreamingBundlesManager.Instance;
        // The archive is turned into bytes only after its texts are in, then opened as a real
        // bundle. The catalogue is keyed by lower-case asset name, and a later bundle with the
        // same asset takes over the entry.
        streaming.m_LoadedBundles[name] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        foreach (var (asset, _) in graphs) streaming.m_Catalog[asset.ToLowerInvariant()] = name;
    }

    /// <summary>
    /// Steps frames until the condition holds, and checks once more after the last one. Bundle
    /// reads run in the background, so each frame waits for them, up to 10 s; the limit thus counts
    /// frames and does not depend on disk speed.
    /// </summary>
    private static bool Pump(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
            SpinWait.SpinUntil(() => AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
        return condition();
    }

    private NodeGraphLoader Loaded()
    {
        var loader = NodeGraphLoader.Instance;
        Assert.True(Pump(loader.IsLoadingFinished), "the loader never finished");
        return loader;
    }

    private int Count(string line) => Logs.Messages.Count(m => m == line);

    /// <summary>
    /// No rows in the base mode ends with the usual closing line; rows in the light battle end with
    /// that mode's own line.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Base, false, NodeGraphLoader.LOG_DONE)]
    [InlineData(GameMode.BattleLite, true, NodeGraphLoader.LOG_BATTLE_LITE)]
    public void A_run_without_rows_or_in_the_light_battle_requests_nothing_and_ends_in_its_first_frame(GameMode mode, bool rows, string last)
    {
        GameFlowManager.EnterModeDirectly(mode);
        Components(rows ? ["Graph_A"] : []);
        // The graph could be loaded in both cases, so an empty table shows that it was not
        // requested.
        Bundle("graphs", ("Graph_A", Document("Graph_A")));

        var loader = NodeGraphLoader.Instance;
        Runtime.Step();

        Assert.True(loader.IsLoadingFinished());
        Assert.Empty(loader.m_Graphs);
        var lines = Logs.Messages.ToList();
        // The closing line directly follows the opening one, so nothing was logged between them.
        Assert.Equal([NodeGraphLoader.LOG_START, last], lines[^2..]);
    }

    [Fact]
    public void A_missing_or_refused_graph_stays_absent_with_an_error_and_the_others_load()
    {
        Components("Graph_A", "Graph_Missing", "Graph_Bad", "Graph_B");
        // Two different failures: Graph_Missing is in no bundle, while Graph_Bad is found but has
        // a type the document reader refuses. The first ends in a warning, the second in an error.
        Bundle("graphs", ("Graph_A", Document("Graph_A")), ("Graph_Bad", "{ \"ID\": \"Graph_Bad\", \"Type\": \"SomethingElse\" }"), ("Graph_B", Document("Graph_B", "B")));

        var loader = Loaded();

        // Sorted because the order of a dictionary's keys is not guaranteed.
        Assert.Equal(["Graph_A", "Graph_B"], loader.m_Graphs.Keys.Order());
        Assert.NotNull(loader.GetGraph<WorldMapGraph>("Graph_B")!.GetNode("B"));
        Assert.Null(loader.GetGraph("Graph_Missing"));
        Assert.Null(loader.GetGraph("Graph_Bad"));
        Assert.Null(loader.GetGraph(null));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "[NodeGraphLoader] No bundle holds the graph Graph_Missing; it stays absent");
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(WorldMapGraphDocument.LOG_PREFIX + "Graph Graph_Bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Until_the_static_data_is_in_the_loader_holds_the_loading_cycle_and_serves_no_graph()
    {
        Components("Graph_A");
        Bundle("graphs", ("Graph_A", Document("Graph_A")));
        m_Sheets.BinLoaded = false;

        var loader = NodeGraphLoader.Instance;
        // The condition is never true, so exactly 5 frames pass, showing that the loader waits and
        // does not finish with nothing.
        Pump(() => false, 5);

        Assert.False(loader.IsLoadingFinished());
        Assert.False(LoadingManager.Current!.IsDoneLoading());
        Assert.Null(loader.GetGraph("Graph_A"));
        // The same run carries on once the data is in; the loader is not started again.
        m_Sheets.BinLoaded = true;
        Assert.True(Pump(loader.IsLoadingFinished));
        Assert.True(LoadingManager.Current!.IsDoneLoading());
        Assert.NotNull(loader.GetGraph("Graph_A"));
    }

    [Fact]
    public void The_next_scene_load_runs_again_adding_new_graphs_and_keeping_those_already_held()
    {
        Components("Graph_A");
        Bundle("graphs", ("Graph_A", Document("Graph_A")));
        var loader = Loaded();
        var first = loader.GetGraph("Graph_A");

        // The next mode brings a second component, and a different document under the first name.
        Components("Graph_A", "Graph_B");
        // Clears the database manager so that the second run works from the two new rows.
        Data.DBManager.Clear();
        // The catalogue now points Graph_A at the new document with node A2. A loader that fetched
        // it again would hold another object, which the identity check below would catch.
        Bundle("graphs_2", ("Graph_A", Document("Graph_A", "A2")), ("Graph_B", Document("Graph_B", "B")));
        Scenes.Register("Next", static _ => { });
        Scenes.LoadAsync("Next", LoadSceneMode.Additive);
        Assert.True(Pump(() => Scenes.IsLoaded("Next")));
        // The cycle waits for the loader from the moment the scene is in, not from its next frame.
        Assert.False(LoadingManager.Current!.IsDoneLoading());
        // Waits for the second opening line first: the finished state of the first run could
        // otherwise pass for that of the second.
        Assert.True(Pump(() => Count(NodeGraphLoader.LOG_START) == 2), "no second run");
        Assert.True(Pump(loader.IsLoadingFinished));

        Assert.Same(loader, NodeGraphLoader.Instance);
        Assert.Same(first, loader.GetGraph("Graph_A"));
        Assert.NotNull(loader.GetGraph<WorldMapGraph>("Graph_B")!.GetNode("B"));
        Assert.Equal(2, Count(NodeGraphLoader.LOG_DONE));
    }
}
