/*
 * Checks the sample survival graph from three sides: against the node states and opponents the
 * local server reports, against the rows of the sample sheets its nodes name, and by evaluating
 * its branches for different players. Each test reads the graph anew from the bundle through
 * Shipped, so what is tested is the written document after a round trip through its reader.
 */
using System.Text;
using System.Text.Json.Nodes;
using Content.Data;
using Events;
using LocalServer;

namespace Tools.Tests;

/// <summary>The sample survival graph as shipped: it reads back, names the local server's nodes, and can be played to its exit.</summary>
public sealed class SampleSurvivalContentTests : GameServerTest
{
    /// <summary>
    /// The asset name comes from the only survival run, so a second run makes this throw, as does a
    /// document the reader refuses with null.
    /// </summary>
    private static WorldMapGraph Shipped()
    {
        var bundle = SampleSurvival.GraphBundle();
        var entry = bundle.Assets.Single(a => a.Name == SampleOlderEvents.SurvivalRuns().Single().GraphAssetName);
        return WorldMapGraphDocument.Read(Encoding.UTF8.GetString(bundle.Data(entry.Entry)), entry.Name)
            ?? throw new InvalidOperationException("The shipped graph was refused.");
    }

    [Fact]
    public async Task The_graph_names_the_servers_survival_nodes_and_its_pvp_node_holds_the_servers_opponent()
    {
        var graph = Shipped();
        var (session, _) = await NewPlayer();
        var component = (await Command(session, LiveEventCommands.SURVIVAL_STATE, "{}"))["survivalState"]![OlderEventRows.EVENT_INSTANCE]![OlderEventRows.SURVIVAL_COMPONENT]!;
        // Compares the ids in sequence, so the server must list the nodes in the graph's order,
        // not just the same set.
        Assert.Equal(((JsonObject)component["nodeStates"]!).Select(p => p.Key), graph.GetNodes().Select(n => n.ID));
        var opponentNodes = ((JsonObject)component["opponents"]!).Select(p => p.Key).ToArray();
        // The server must name an opponent for each PvP node and for no other node.
        Assert.Equal(graph.GetNodesOfType<WorldMapPvpNode>().Select(n => n.ID), opponentNodes);
        Assert.All(graph.GetNodes().Where(n => n is not WorldMapPvpNode), n => Assert.IsType<WorldMapPveNode>(n));
    }

    [Fact]
    public void Every_node_names_rows_of_the_sample_sheets_and_each_pve_node_a_pve_map_at_every_hq_level()
    {
        var graph = Shipped();
        var rewards = SampleOlderEvents.StarRewards().Select(r => r.ID).ToHashSet();
        var maps = SampleBattles.PveRows().Select(r => r.m_ID).ToHashSet();
        var squads = Content.Cards.SampleCards.CustomSquad().Select(r => r.CoreID).ToHashSet();
        foreach (var node in graph.GetNodesOfType<WorldMapBattleNode>())
        {
            Assert.Contains(node.RewardID, rewards);
            // An empty squad id means the node has no custom squad, so there is no row to look
            // for.
            if (node.CustomSquadDataID.Length > 0) Assert.Contains(node.CustomSquadDataID, squads);
            if (node is not WorldMapPveNode pve) continue;
            // Takes the first battle set that serves the level, as several may share a CoreID;
            // First throws when a level from 1 to 30 is served by none.
            for (int hq = 1; hq <= 30; hq++)
                Assert.Contains(SampleBattles.BattleSets().First(s => s.CoreID == pve.PveBattleSetID && s.Serves(hq)).PveBattleID, maps);
        }
        // Without this the squad check above could pass by never running.
        Assert.Contains(graph.GetNodesOfType<WorldMapBattleNode>(), n => n.CustomSquadDataID.Length > 0);
    }

    // The starter's facts: HQ level and whether they own the footman; the battles on the path to the exit (-2: none).
    [Theory]
    [InlineData(1, true, 3)]
    [InlineData(3, true, 3)]
    [InlineData(1, false, -2)]
    [InlineData(10, false, 3)]
    public void The_graph_is_played_through_its_three_nodes_behind_an_hq_level_and_an_any_branch(int hq, bool footman, int battles)
    {
        var graph = Shipped();
        // The HQ level and the footman are two ways past the same gate: level 1 with the card and
        // level 10 without it both give 3 battles, while level 1 without it gives -2.
        var context = new WorldMapGraphContext { HqLevel = hq, PlayerLevel = hq, PvpTier = 1 };
        if (footman) context.SetCard(Content.Cards.SampleCards.FOOTMAN, 1);
        Assert.Equal(battles, graph.GetMinBattlesCount(context));
        var kinds = graph.GetBranches().SelectMany(b => b.GetRequirements()).Select(r => r!.GetType()).ToHashSet();
        // The expected set comes first: these three kinds must occur, and others may occur besides
        // them.
        Assert.Superset(new HashSet<Type> { typeof(HQLevelRequirement), typeof(OwnsCardRequirement), typeof(WorldMapRequirementGroup) }, kinds);
        Assert.Contains(graph.GetBranches(), b => b.RequirementType == MeetRequirementType.Any);
        // The any-rule has to occur both on a branch itself and on a group nested among a branch's
        // requirements.
        Assert.Contains(graph.GetBranches().SelectMany(b => b.GetRequirements()), r => r is RequirementGroup { RequirementType: MeetRequirementType.Any });
    }
}
