/*
 * Checks the rules by which a player moves over a survival graph. Small graphs are built with
 * GraphFixture from node letters, with E as entry and X as exit, and are questioned with a
 * WorldMapGraphContext holding the player's levels, cards and node states. Search and
 * GetUseableNodes heed branch requirements, while traversal ignores them. Further tests cover how
 * completing a node rewrites the other states, how the context is filled from the player's record,
 * and which display templates and classes a graph offers.
 */
using Base;
using Events;
using Player;
using Units;
using static Events.MeetRequirementType;
using static Events.NodeState;
using static Game.Tests.events.GraphFixture;

namespace Game.Tests.events.survival;

/// <summary>The world-map graph's path search, battle count, useable nodes and node states, and its context from the player's record.</summary>
public sealed class WorldMapGraphTests : GameTest
{
    /// <summary>
    /// Holds no cards and no node states; tests add what they need.
    /// </summary>
    private static WorldMapGraphContext AtHq(int hq) => new() { HqLevel = hq, PlayerLevel = hq, PvpTier = 1 };

    /// <summary>
    /// Keeps two answers apart: "none" is a null result, while "" is an empty path, meaning the
    /// search ran and found no way.
    /// </summary>
    private static string Ids(IEnumerable<Node>? nodes) => nodes == null ? "none" : string.Join(",", nodes.Select(n => n.ID));

    // graph, player's HQ level, start, end, the path found, the battle count from entry to exit
    public static TheoryData<string, int, string, string, string, int> Searches => new()
    {
        // Depth-first: B, put in front last, is examined first; a breadth-first search would answer E,A,X.
        { "diamond", 9, ENTRY, EXIT, "E,B,X", 1 },
        { "E-B needs HQ 10", 9, ENTRY, EXIT, "E,A,X", 1 },
        { "E-B needs HQ 10", 10, ENTRY, EXIT, "E,B,X", 1 },
        { "X behind HQ 10", 9, ENTRY, EXIT, "", -2 },
        { "diamond", 9, "A", "A", "A", 1 },
        { "diamond", 9, "A", "B", "", 1 },   // branches are one-way
        // The first path found is kept even when a shorter one exists.
        { "long and short", 9, ENTRY, EXIT, "E,C,D,X", 2 },
    };

    /// <summary>
    /// Link order matters, because the search examines the branch linked last first. Any name
    /// without its own case gets the "long and short" graph, so a new graph needs a new case.
    /// </summary>
    private static GraphFixture Build(string name)
    {
        switch (name)
        {
            case "diamond":
                return Diamond();
            case "E-B needs HQ 10":
                {
                    var f = new GraphFixture().Nodes("A", "B");
                    f.Link(ENTRY, "A");
                    // At HQ 9 this branch is closed and the search falls back to A; at 10, the
                    // lower bound, it is open and B is found first.
                    f.Link(ENTRY, "B", All, Hq(10, 30));
                    return f.Links("A-X", "B-X");
                }
            case "X behind HQ 10":
                {
                    // B can be reached in two ways, but the only branch to the exit asks for HQ
                    // 10, so at 9 the path is empty.
                    var f = new GraphFixture().Nodes("A", "B").Links("E-A", "E-B", "A-B");
                    f.Link("B", EXIT, Any, Hq(10, 30));
                    return f;
                }
            default:
                // E-C is linked after E-A and is therefore tried first, giving E,C,D,X with 2
                // battles although E,A,X has 1.
                return new GraphFixture().Nodes("A", "C", "D").Links("E-A", "A-X", "E-C", "C-D", "D-X");
        }
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_returns_the_first_path_found_depth_first_over_met_branches(string graph, int hq, string start, string end, string path, int battles)
    {
        var f = Build(graph);
        Assert.Equal(path, Ids(f.Graph.Search(f[start], f[end], AtHq(hq))));
        // The count runs from entry to exit whatever start and end the row names. The expected
        // values equal the path's nodes less its two ends: E,B,X gives 3 - 2 = 1, and an empty
        // path gives 0 - 2 = -2.
        Assert.Equal(battles, f.Graph.GetMinBattlesCount(AtHq(hq)));
    }

    [Fact]
    public void A_search_without_a_start_or_an_end_logs_and_answers_none()
    {
        var f = Diamond();
        Assert.Null(f.Graph.Search(null, f.Exit, AtHq(1)));
        Assert.Contains(WorldMapGraph.NULL_START_LOG, Logs.Messages);
        Assert.Null(f.Graph.Search(f.Entry, null, AtHq(1)));
        Assert.Contains(WorldMapGraph.NULL_END_LOG, Logs.Messages);
        // Without an exit node the count answers with the constant instead of failing.
        f.Graph.ExitNode = null;
        Assert.Equal(WorldMapGraph.UNREACHABLE_BATTLES, f.Graph.GetMinBattlesCount(AtHq(1)));
    }

    // completed nodes, the useable nodes offered from the entry
    [Theory]
    [InlineData("", "A,B")]
    [InlineData("A", "C,B")]
    [InlineData("A,B", "C,C")]         // reached through two completed nodes: once per way
    [InlineData("A,B,C", "X,X")]
    [InlineData("B=Incomplete", "A")]
    public void Useable_nodes_are_the_next_ones_past_every_completed_node(string states, string useable)
    {
        // With A and B complete, C is offered once through each, hence "C,C". An incomplete B is
        // neither offered nor passed, so only A remains.
        var f = new GraphFixture().Nodes("A", "B", "C").Links("E-A", "E-B", "A-C", "B-C", "C-X");
        // If this branch counted, completing A alone would offer B a second time, through A as
        // well as from the entry.
        f.Link("A", "B", All, Hq(20, 30));   // never met: not a way
        var context = AtHq(5);
        foreach (var entry in states.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // A bare id means Complete; "B=Incomplete" names another state, which must be spelled
            // exactly as in the enum.
            var parts = entry.Split('=');
            context.m_NodeStates[parts[0]] = parts.Length > 1 ? Enum.Parse<NodeState>(parts[1]) : Complete;
        }
        Assert.Equal(useable, Ids(f.Graph.GetUseableNodes(context)));
    }

    [Fact]
    public void The_entry_node_is_always_complete_and_an_unknown_node_useable()
    {
        var f = Diamond();
        var context = AtHq(1);
        // A state stored for the entry is ignored, whereas the one stored for A is returned as it
        // is. B has none and counts as useable.
        context.m_NodeStates[ENTRY] = Unuseable;
        context.m_NodeStates["A"] = OnBattle;
        Assert.Equal((Complete, OnBattle, Useable), (context.GetNodeState(f.Entry), context.GetNodeState(f["A"]), context.GetNodeState(f["B"])));
        context.SetNodeUnuseable(f["B"]);
        Assert.Equal(Unuseable, context.GetNodeState(f["B"]));
    }

    [Fact]
    public void Completing_a_node_states_every_other_inner_node_afresh()
    {
        var f = new GraphFixture().Nodes("A", "B", "C", "D", "Z").Links("E-A", "A-B", "B-C", "C-D", "D-X", "E-Z");
        var context = AtHq(1);
        context.m_NodeStates["A"] = Complete;
        // A and C share a branch with B and become useable, so A even loses its earlier
        // completion. D lies further ahead and is incomplete, and Z cannot be reached from B, so
        // it is unuseable.
        context.SetNodeComplete(f.Graph, f["B"]);
        Assert.Equal("A=Useable,B=Complete,C=Useable,D=Incomplete,Z=Unuseable",
            string.Join(",", f.Graph.GetNodes().Select(n => n.ID + "=" + context.GetNodeState(n))));
        // The exit lies ahead of B too, yet no state is stored for it.
        Assert.False(context.m_NodeStates.ContainsKey(EXIT));
    }

    [Fact]
    public void Traversal_follows_branches_forward_without_asking_requirements()
    {
        var f = new GraphFixture().Nodes("A", "B", "C").Links("E-A", "B-A", "A-X");
        // No test level meets HQ 99, yet C is still listed below, which shows that traversal does
        // not look at requirements.
        f.Link("A", "C", All, Hq(99, 99));
        Assert.Equal("A,X,C", Ids(f.Graph.GetTraversableNodesFrom(f.Entry)));
        Assert.True(f.Graph.CanTraverseFrom(f.Entry, f["C"]));
        Assert.False(f.Graph.CanTraverseFrom(f["A"], f["B"]));
        // A node does not reach itself unless a loop leads back to it.
        Assert.False(f.Graph.CanTraverseFrom(f["A"], f["A"]));
        // BranchExists ignores direction: the one branch B-A answers for both orders.
        Assert.True(f.Graph.BranchExists(f["A"], f["B"]) && f.Graph.BranchExists(f["B"], f["A"]));
        Assert.False(f.Graph.BranchExists(f["B"], f["C"]));
        // The names follow the branch's side, not the node's: "out" branches are those that end at
        // the node, and "in" branches are those that start from it.
        Assert.Equal(["E-A", "B-A"], f.Graph.GetOutBranchesForNode(f["A"]).Select(b => b.ID));
        Assert.Equal(["A-X", "A-C"], f.Graph.GetInBranchesForNode(f["A"]).Select(b => b.ID));
        Assert.Empty(f.Graph.GetInBranchesForNode(null));
    }

    [Fact]
    public void A_graph_whose_branches_form_a_loop_is_walked_to_an_end()
    {
        var f = new GraphFixture().Nodes("A", "B", "C").Links("E-A", "A-B", "B-C", "C-A", "B-X");
        var context = AtHq(1);
        foreach (var id in new[] { "A", "B", "C" }) context.m_NodeStates[id] = Complete;

        // The start node appears in its own result because C leads back to it, and each node is
        // listed once, so the walk ends.
        Assert.Equal("B,C,A,X", Ids(f.Graph.GetTraversableNodesFrom(f["A"])));
        Assert.True(f.Graph.CanTraverseFrom(f["A"], f["A"]));
        Assert.Equal("X", Ids(f.Graph.GetUseableNodes(context)));
        Assert.Equal("E,A,B,X", Ids(f.Graph.Search(f.Entry, f.Exit, context)));
        // C leads back to A and A to B, so both neighbours of B become useable again, although
        // they were complete.
        context.SetNodeComplete(f.Graph, f["B"]);
        Assert.Equal((Useable, Complete, Useable), (context.GetNodeState(f["A"]), context.GetNodeState(f["B"]), context.GetNodeState(f["C"])));
    }

    [Fact]
    public void The_context_is_read_afresh_from_the_players_record()
    {
        // A headquarters under construction counts one level lower, so level 8 here is read as 7.
        PlayerBaseData.AddBuilding(new PlayerBuilding
        {
            m_Data = new BuildingData { m_Name = "Build_HQ", m_Level = 8, m_Role = BuildingRole.HQ },
            m_ConstructionState = PlayerBuilding.ConstructionState.UnderConstruction,
        });
        PlayerWalletData.m_Roster[1] = new RosterUnit { m_Data = new SoldierData { m_Name = "Unit_Footman", m_Level = 3 } };
        PlayerWalletData.m_Roster[2] = new RosterUnit();   // no card row: nothing to name
        PlayerWalletData.m_SpellRoster[3] = new RosterSpell { m_Data = new SpellData { m_Name = "Sp_Fireball", m_Level = 2 } };
        PlayerWalletData.SetPvPTier(6, false);
        var states = new Dictionary<string, NodeState> { ["A"] = Complete };

        var context = WorldMapGraphContext.FromUserData(states);
        // Changes made after the call must not show in the context, which therefore needs its own
        // copy of the states.
        states["A"] = Unuseable;
        states["B"] = Complete;

        Assert.Equal((7, 7, 6), (context.HqLevel, context.PlayerLevel, context.PvpTier));
        // Units come before spells, and the roster entry without data is left out.
        Assert.Equal(["Unit_Footman=3", "Sp_Fireball=2"], context.m_CardLevels.Select(p => p.Key + "=" + p.Value));
        Assert.Equal((3, 0, false), (context.GetCardLevel("Unit_Footman"), context.GetCardLevel("Unit_Archer"), context.HasCard(null)));
        Assert.Equal(["A=Complete"], context.m_NodeStates.Select(p => p.Key + "=" + p.Value));
        // With both bounds at 2, only a card of exactly level 2 passes.
        Assert.True(Card("Sp_Fireball", 2, 2).MeetsRequirements(context));
        Assert.Empty(WorldMapGraphContext.FromUserData(null).m_NodeStates);
    }

    [Fact]
    public void Display_templates_are_found_by_exact_node_class_and_state()
    {
        var graph = Sample().Graph;
        Assert.Equal("Pve_Complete", graph.GetTemplateForState(typeof(WorldMapPveNode), Complete));
        Assert.Equal("Pvp_Useable", graph.GetTemplateForState<WorldMapPvpNode>(Useable));
        Assert.Null(graph.GetTemplateForState<WorldMapPvpNode>(OnBattle));
        // The base class finds nothing, although templates exist for classes derived from it.
        Assert.Null(graph.GetTemplateForState(typeof(WorldMapBattleNode), Useable));
        Assert.Null(graph.GetTemplateForState<WorldMapCustomNode>(Useable));
    }

    [Fact]
    public void The_valid_classes_are_the_world_map_node_and_requirement_classes()
    {
        var graph = new WorldMapGraph();
        // Filtering by assembly keeps out node classes defined elsewhere, and sorting makes the
        // comparison independent of the order of discovery. The entry class is not among them.
        // WorldMapBattleNode is listed here, yet a stored document may not name it as a node's
        // class.
        Assert.Equal([typeof(WorldMapBattleNode), typeof(WorldMapCustomNode), typeof(WorldMapPveNode), typeof(WorldMapPvpNode)],
            graph.GetValidNodeTypes().Where(t => t.Assembly == typeof(WorldMapGraph).Assembly).OrderBy(t => t.Name));
        Assert.Equal(typeof(WorldMapRequirementGroup), graph.GetValidRequirementTypes().First());
        Assert.Contains(typeof(OwnsCardRequirement), graph.GetValidRequirementTypes());
        Assert.Equal((typeof(WorldMapEntryNode), typeof(WorldMapBranch), typeof(WorldMapGraphContext)), (graph.EntryNodeType(), graph.BranchType(), graph.ContextType()));
    }
}
