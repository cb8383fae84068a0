/*
 * Checks how the PvP tab turns the node state into markers, badges, a selection, a camera pan and
 * edge indicators. Tests feed nodes through Offer, open the map on tab 1 and read the tab's
 * LaidOutNodes; an Offer made while the map is open lays the tab out again on the same screen.
 * Node ids are looked up in the position table, so the coordinates expected here come from the
 * fixture's rows or from rows a test installs itself. Badges depend on the PvP key in the wallet
 * and on the node ids already stored as seen, which tapping a node or leaving the tab changes.
 */
using System.Numerics;
using Engine;
using Map;
using Map.UI;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>The PvP tab: the layout from the node state, the node and tab badges, selection, the nearest-node pan and the indicators.</summary>
public sealed class PvPMapTabTests : WorldMapFixture
{
    /// <summary>
    /// The fixture's tunable names this key as the one that unlocks PvP, and the tab badge is shown
    /// only when the wallet holds it.
    /// </summary>
    public PvPMapTabTests()
    {
        PlayerWallet.AddKey(PVP_KEY);
    }

    private WorldMapScreen OpenOnPvP()
    {
        var screen = OpenMap();
        screen.OnClickedTab(1);
        return screen;
    }

    [Fact]
    public void The_layout_skips_finished_empty_and_unknown_nodes_and_counts_nodes_without_a_position()
    {
        // Of the opponents, u2 is finished, u3 has no position row, e_2 has no user and u4 has no
        // node id. Of the battles, e_2 names a row missing from the table and x is finished.
        Offer(new()
        {
            ["n_near"] = Opponent("u1"),
            ["n_far"] = Opponent("u2", finished: true),
            ["no_position"] = Opponent("u3"),
            ["e_2"] = Opponent(""),
            [""] = Opponent("u4"),
        }, new()
        {
            ["e_1"] = Battle("pve_a"),
            ["e_2"] = Battle("missing_row"),
            ["x"] = Battle("pve_a", finished: true),
        });
        var screen = OpenOnPvP();
        // The count covers u1, pve_a and also u3, which is valid but has no position. Only the
        // first two can be placed, so the count is one higher than the layout.
        Assert.Equal(3, screen.NodeCount);
        var laid = Tab(screen).LaidOutNodes;
        // PvE nodes are laid out ahead of opponents, even though opponents are the first argument
        // of the offer.
        Assert.Equal(["pve_a", "u1"], laid.Select(n => n.NodeIdentity));
        Assert.Equal("e_1", laid[0].PveMapData!.m_NodeID);
        Assert.Equal("n_near", laid[1].PvpOpponentPreview!.m_NodeID);
        // The table's two coordinates become X and Z; height stays 0.
        Assert.Equal(new Vector3(1f, 0f, 0f), laid[1].GetNodeWorldPosition());
        Assert.Equal("7", laid[1].m_LevelText!.Value);
        Assert.All(laid, n => Assert.True(n.SceneObject.ActiveSelf));
        Assert.True(Tab(screen).PlayerNodeInstance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_nodes_naming_one_battle_row_keep_their_own_node_ids_and_rewards()
    {
        Offer([], new() { ["e_1"] = Battle("pve_a", gold: 10), ["e_2"] = Battle("pve_a", gold: 20) });
        var laid = Tab(OpenOnPvP()).LaidOutNodes;
        Assert.Equal(["e_1", "e_2"], laid.Select(n => n.PveMapData!.m_NodeID));
        Assert.Equal([10, 20], laid.Select(n => n.PveMapData!.m_RewardsData!.items![Economy.CurrencyType.Currency_Gold]));
        // The table row must stay untouched, since each node works on data of its own. Had the
        // node id been written to the shared row, the second node would have overwritten the first
        // and both would report e_2 and 20 gold.
        Assert.Equal("", PveMapDB.Get("pve_a")!.m_NodeID);
    }

    [Fact]
    public void A_smaller_layout_leaves_the_nodes_of_the_larger_one_hidden_and_out_of_the_search()
    {
        Offer(new() { ["n_near"] = Opponent("u1"), ["n_far"] = Opponent("u2") });
        var screen = OpenOnPvP();
        Assert.Equal(2, Tab(screen).LaidOutNodes.Count);
        // Shrinks the layout while the screen is open, so the marker built for the second node
        // goes back to being a hidden spare.
        Offer(new() { ["n_far"] = Opponent("u2") });
        var tab = Tab(screen);
        Assert.Equal(["u2"], tab.LaidOutNodes.Select(n => n.NodeIdentity));
        // SpawnedItems also holds the hidden spares, which is why the number of active ones is
        // checked and not the length of the list.
        Assert.Single(tab.SpawnedItems, n => n.SceneObject.ActiveSelf);
        // The camera goes to the one current node, not to the pooled one nearer to it.
        AssertPannedTo(screen, new Vector3(3f, 0f, 1f));
    }

    [Fact]
    public void A_name_with_markup_characters_is_written_as_it_stands()
    {
        Offer(new() { ["n_near"] = Opponent("u1", "<b>Boss</b>") });
        var node = Assert.Single(Tab(OpenOnPvP()).LaidOutNodes);
        // With rich text off, the tags in a player's name are displayed as characters instead of
        // styling the title.
        Assert.False(node.m_Title!.SupportRichText);
        Assert.Equal("<b>Boss</b>", node.m_Title.Value);
    }

    [Fact]
    public void Showing_the_tab_pans_to_the_visible_node_nearest_the_camera_or_else_to_the_map_centre()
    {
        Offer(new() { ["n_near"] = Opponent("u1"), ["n_far"] = Opponent("u2") });
        var screen = OpenOnPvP();
        // n_near lies at (1, 0, 0) and n_far at (3, 0, 1), so the nearer one is the target.
        AssertPannedTo(screen, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), Tab(screen).FindClosestNodeFromCamera());

        // With no opponents and no battles there is no node to search, and the fallback is the
        // screen's map centre.
        Offer([]);
        Assert.Equal(screen.m_MapCenter, Tab(screen).FindClosestNodeFromCamera());
    }

    [Fact]
    public void Each_marker_stands_over_its_node_as_the_map_camera_sees_it_though_the_map_view_leaves_the_bars_out()
    {
        Offer(new() { ["n_near"] = Opponent("u1"), ["e_1"] = Opponent("u2") });
        var screen = OpenOnPvP();
        // The pan must finish, within 300 steps, before positions are compared. The extra step
        // after it lets the markers follow the camera's final place.
        Assert.True(Runtime.StepUntil(() => !screen.m_WorldMapCamera!.IsAnimating, 300));
        Runtime.Step();
        // A precondition of the test: the map view has to start above the bottom of the screen. If
        // it filled the screen, a marker placed relative to the view and one placed relative to
        // the screen would coincide, and the comparison below could not tell them apart.
        Assert.True(Core.Util.ScreenRectForRectTransform(screen.m_VisibleMapView!, null).YMin > 0f, "the map view takes the whole screen");
        var camera = screen.MapCamera!;
        Assert.Equal(2, Tab(screen).LaidOutNodes.Count);
        Assert.All(Tab(screen).LaidOutNodes, node =>
        {
            var seen = camera.WorldToScreenPoint(node.GetNodeWorldPosition());
            var drawn = Core.Util.ScreenRectForRectTransform(node.SceneObject.RectTransform!, null).Center;
            // Half a screen unit of tolerance absorbs rounding while still catching an offset as
            // large as a bar.
            Assert.True(Vector2.Distance(drawn, new Vector2(seen.X, seen.Y)) < 0.5f, $"{node.SceneObject.Name} is drawn at {drawn}, its node is seen at {seen}");
        });
    }

    /// <summary>
    /// Offsets are measured on the ground plane: X decides left or right, Z decides top or bottom.
    /// In the two diagonal cases both offsets are 50 in size, and the tie goes to Z.
    /// </summary>
    public static TheoryData<string, Vector3, NodeDirections> Directions => new()
    {
        { "far right", new(100f, 0f, 0f), NodeDirections.Right },
        { "far left", new(-100f, 0f, 0f), NodeDirections.Left },
        { "below", new(0f, 0f, -100f), NodeDirections.Bottom },
        { "above", new(0f, 0f, 100f), NodeDirections.Top },
        { "on a diagonal", new(50f, 0f, 50f), NodeDirections.Top },
        { "on the lower diagonal", new(50f, 0f, -50f), NodeDirections.Bottom },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_node_lies_on_the_side_of_its_larger_offset_and_a_diagonal_counts_as_above_or_below(string name, Vector3 node, NodeDirections side)
    {
        // The camera stands at the origin, so each node's position is also its offset. The case
        // name serves as the failure message.
        Assert.True(side == PvPMapTab.DirectionOf(node, Vector3.Zero), name);
    }

    [Fact]
    public void Nodes_outside_the_view_switch_on_their_sides_indicators_with_the_sides_destinations()
    {
        // Adds positions 200 units out, far beyond the view, on one side each. The key tunable is
        // installed again along with them so that PvP stays unlocked.
        data.MemorySheets.Install()
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE, StringValue = PVP_KEY })
            .Rows(MapNodePositionsData.JSON_NAME, Position("n_near", 1f, 0f), Position("right", 200f, 0f), Position("below", 0f, -200f));
        Offer(new() { ["n_near"] = Opponent("u1") });
        var screen = OpenOnPvP();
        var tab = Tab(screen);
        tab.CheckPVPNodesIndicators();
        // The only node is in view, so every indicator has to be off before the distant nodes
        // arrive.
        Assert.All(Enum.GetValues<NodeDirections>(), d => Assert.False(screen.Indicator(d)!.SceneObject.ActiveSelf));

        Offer(new() { ["n_near"] = Opponent("u1"), ["right"] = Opponent("u2"), ["below"] = Opponent("u3") });
        tab.CheckPVPNodesIndicators();
        Vector3 camera = screen.MapCameraPosition;
        // Enum.GetValues returns the directions ordered by value, and the expected flags follow
        // that order; the two that are on are right and bottom.
        Assert.Equal([false, true, false, true], Enum.GetValues<NodeDirections>().Select(d => screen.Indicator(d)!.SceneObject.ActiveSelf));
        // A destination moves along its own axis only and keeps the camera's other coordinate. It
        // stops at 10 instead of running out to the node at 200.
        Assert.Equal(new Vector3(10f, 0f, camera.Z), screen.nodeIndicatorRightDestination);
        Assert.Equal(new Vector3(camera.X, 0f, -10f), screen.nodeIndicatorBottomDestination);

        // Leaving the tab switches every indicator off.
        screen.OnClickedTab(2);
        Assert.All(Enum.GetValues<NodeDirections>(), d => Assert.False(screen.Indicator(d)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_tapped_node_is_selected_and_seen_while_the_tab_badge_waits_for_the_next_selection_or_layout()
    {
        Offer(new() { ["n_near"] = Opponent("u1") });
        var screen = OpenOnPvP();
        var tab = Tab(screen);
        var node = Assert.Single(tab.LaidOutNodes);
        Assert.True(node.NewItem);
        Assert.True(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
        Assert.True(Breadcrumb.Exists(node.BreadcrumbID));

        // The tap clears the node's own badge and stores its id at once, but leaves the tab badge
        // up although no unseen node remains.
        node.m_Button!.OnClick.Invoke();
        Assert.Same(node, tab.CurrentlySelectedNode);
        Assert.True(node.IsSelected);
        Assert.False(node.NewItem);
        Assert.False(Breadcrumb.Exists(node.BreadcrumbID));
        Assert.Equal(["u1"], WorldMapNodesManager.GetCachedNodesIDs());
        Assert.True(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
        Assert.True(tab.m_InfoPopup!.SceneObject.ActiveSelf);
        // The popup holds the very preview object of the node, not an equal copy.
        Assert.Same(node.PvpOpponentPreview, tab.m_InfoPopup.PVPPreview);

        // Closing the popup deselects the node; that selection re-evaluates the tab badge.
        tab.m_InfoPopup.OnClose();
        Assert.Null(tab.CurrentlySelectedNode);
        Assert.False(node.IsSelected);
        Assert.False(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
    }

    [Fact]
    public void Leaving_the_tab_marks_its_new_nodes_seen_and_stores_every_current_node()
    {
        Offer(new() { ["n_near"] = Opponent("u1"), ["n_far"] = Opponent("u2") }, new() { ["e_1"] = Battle("pve_a") });
        var screen = OpenOnPvP();
        // No node is tapped in this test, so the seen state below comes from leaving the tab
        // alone.
        screen.OnClickedTab(2);
        Assert.All(Tab(screen).LaidOutNodes, n => Assert.False(n.NewItem));
        // The stored ids list opponents before battles, the reverse of the order in which nodes
        // are laid out.
        Assert.Equal(["u1", "u2", "pve_a"], WorldMapNodesManager.GetCachedNodesIDs());
        Assert.False(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
        // With every current id stored, comparing the same offer again finds nothing new.
        Assert.False(m_Nodes.CheckForNewNodes(out _));
    }

    [Fact]
    public void Without_the_pvp_key_the_tab_shows_no_badge()
    {
        // The tunable now asks for a key the wallet lacks, so the one added in the constructor no
        // longer unlocks the tab.
        data.MemorySheets.Install().Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE, StringValue = "Other_Key" })
            .Rows(MapNodePositionsData.JSON_NAME, Position("n_near", 1f, 0f));
        Offer(new() { ["n_near"] = Opponent("u1") });
        // The badge is evaluated on opening the map, so switching to the tab is not needed.
        OpenMap();
        Assert.False(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
    }
}
