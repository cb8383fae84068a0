/*
 * Checks how tank-trap posts on the base join into walls. Posts are placed through the scene
 * fixture, and links are then made in one of four ways: searching from a post, reading stored
 * links, validating a dragged position or ending a move. A link is seen from both of its ends, but
 * its wall segments hang on the western post. Stored links live in the extra data of the active
 * edit slot, so the tests on loading and saving write or read that slot around the call.
 */
using System.Numerics;
using Base;
using Engine;

namespace Game.Tests.@base;

/// <summary>Tank-trap posts linking on the base: reach, axes, the chain limit, stored links, obstacles and edges.</summary>
public sealed class WallNetworkTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;

    public WallNetworkTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
    }

    /// <summary>
    /// Places a post and returns its linking behaviour. The number becomes the building id, so
    /// Post(2, ...) can later be fetched with PlayerBaseData.GetBuilding(2).
    /// </summary>
    private TankTrapNetworkBehaviour Post(int number, float x, float z)
    {
        var post = m_Scene.Place("Build_WallPost01", number, x, z);
        return post.GetUnit()!.m_TankTrapNetworkBehaviour!;
    }

    /// <summary>
    /// Counts the links of one post. GetNetworkConnectionCount covers the whole chain instead, so
    /// an end post of a three-post chain has 1 here and 2 there.
    /// </summary>
    private static int Links(TankTrapNetworkBehaviour tt) => tt.LinkCount();

    /// <summary>
    /// The segment count is the distance less 2: 3 gives 1 and 8 gives 6. A distance of 8 is in
    /// reach because 64 is below 72.25.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, true, 1)]
    [InlineData(8f, 0f, true, 6)]
    [InlineData(9f, 0f, false, 0)] // 81 > (0.5 + 8)^2 = 72.25
    [InlineData(5f, 0.01f, false, 0)] // off the axis
    public void Two_posts_link_along_an_axis_within_reach_and_the_western_one_holds_the_wall(float dx, float dz, bool linked, int segments)
    {
        var west = Post(1, -4.5f, 0.5f);
        var east = Post(2, -4.5f + dx, 0.5f);
        // Off the grid on purpose: a registered post would snap back onto its cell.
        east.Transform.Position += new Vector3(0f, 0f, dz);
        TTNetwork.FindConnections(west);
        // Comparing with linked covers both outcomes: in the unlinked cases the connection must
        // not be the other post.
        Assert.Equal(linked, ReferenceEquals(west.GetConnection(TTNetwork.E), east));
        Assert.Equal(linked, ReferenceEquals(east.GetConnection(TTNetwork.W), west));
        // Index 1 is the wall towards the east. With no link there is no wall object, which counts
        // as 0 segments.
        Assert.Equal(segments, west.GetWall(1)?.Transform.ChildCount ?? 0);
        Assert.Null(east.GetWall(0));
        Assert.Null(east.GetWall(1));
        // The first segment stands 1.5 east of the western post, at x -3.
        if (segments > 0) Assert.Equal(-4.5f + 1.5f, west.GetWall(1)!.Transform.GetChild(0).Position.X, 3);
        // Every segment made from the template casts the custom shadows.
        if (segments > 0)
            for (int i = 0; i < segments; i++) Assert.NotNull(west.GetWall(1)!.Transform.GetChild(i).SceneObject.GetComponent<Fx.ShadowCaster>());
    }

    [Fact]
    public void A_network_holds_three_posts_at_most()
    {
        // Neighbours are 5 apart, well within reach, so nothing but the limit can keep the fourth
        // post out.
        var a = Post(1, -8.5f, 0.5f);
        var b = Post(2, -3.5f, 0.5f);
        var c = Post(3, 1.5f, 0.5f);
        var d = Post(4, 6.5f, 0.5f);
        // The order matters: a takes b, then b takes c, which fills the network. When c and d
        // search, a further link would make four posts, so d stays alone.
        foreach (var tt in new[] { a, b, c, d }) TTNetwork.FindConnections(tt);
        Assert.Equal(1, Links(a));
        Assert.Equal(2, Links(b));
        Assert.Equal(1, Links(c));
        Assert.Equal(0, Links(d));
        // Three posts in a row have two links between them, counted here from the end post.
        Assert.Equal(2, a.GetNetworkConnectionCount());
    }

    [Fact]
    public void A_stored_link_listed_from_both_ends_is_made_once_and_a_login_without_links_relinks_its_posts()
    {
        var west = Post(1, -4.5f, 0.5f);
        var east = Post(2, 0.5f, 0.5f);
        var slot = m_Scene.Layouts.GetActivateEditSlotInfo()!;
        // Entry i of n1 is joined to entry i of n2, each being the x and z of a post. The second
        // pair is the first one reversed, so it must not add a link or log an error.
        slot.GetExtraData().SetNetwork(new TTNetwork.NetworkState
        {
            n1 = [new(-4.5f, 0.5f), new(0.5f, 0.5f)],
            n2 = [new(0.5f, 0.5f), new(-4.5f, 0.5f)],
        });
        TTNetwork.ReadNetworkState(true);
        Assert.Same(east, west.GetConnection(TTNetwork.E));
        Assert.Equal(1, Links(west));
        // The filter looks at errors that mention the network, so unrelated log entries cannot
        // fail the test.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error && (e.Message.Contains("TankTrap", StringComparison.Ordinal) || e.Message.Contains("TTNetwork", StringComparison.Ordinal)));

        // A shown slot without stored links links its posts as a drop does, and stores them once.
        west.BreakAllConnections();
        slot.GetExtraData().SetNetwork(new TTNetwork.NetworkState());
        m_Scene.Layouts.LoadActiveBaseSlotLayout();
        Assert.Same(east, west.GetConnection(TTNetwork.E));
        // The posts are searched from both ends when they relink, yet a single pair may be stored,
        // with the western post in n1.
        var stored = slot.GetExtraData().TTNetwork;
        Assert.Equal("(-4.5,0.5)-(0.5,0.5)", Assert.Single(stored.n1) + "-" + Assert.Single(stored.n2));
    }

    [Fact]
    public void An_unknown_node_is_logged_and_skipped()
    {
        Post(1, -4.5f, 0.5f);
        // No post stands at (20,20), while the other end of the pair does exist. The bad pair has
        // to be reported without an exception.
        m_Scene.Layouts.GetActivateEditSlotInfo()!.GetExtraData().SetNetwork(new TTNetwork.NetworkState { n1 = [new(20f, 20f)], n2 = [new(-4.5f, 0.5f)] });
        TTNetwork.ReadNetworkState(true);
        Assert.Contains("TTNetwork.ReadNetworkState() Cannot find node ((20,20))", Logs.Messages);
    }

    [Fact]
    public void A_building_between_two_posts_stops_the_link_and_a_base_edge_does_not_let_it_through()
    {
        // Within reach of the right edge (x 18), so the edge counts in the free distance.
        var west = Post(1, 10.5f, 0.5f);
        var east = Post(2, 16.5f, 0.5f);
        // A tower in the way: the free distance from the western post stops at it.
        m_Scene.Place("Build_Tower01", 3, 13f, 0f);
        // Both posts are left out of the ray, otherwise one of them could be what stops it.
        var ignore = new SceneObject?[] { west.SceneObject, east.SceneObject };
        float free = TTNetwork.Raycast(west.Transform.Position, TTNetwork.E, 1f, ignore);
        // The tower's west face is at x 12, nearer than the edge 7.5 away: the link may not reach through the tower.
        Assert.Equal(12f - 10.5f, free, 2);
        TTNetwork.FindConnections(west);
        Assert.Null(west.GetConnection(TTNetwork.E));
    }

    [Fact]
    public void Dragging_a_post_next_to_another_is_refused_and_it_keeps_no_links_until_a_valid_step()
    {
        var a = Post(1, -4.5f, 0.5f);
        var b = Post(2, 0.5f, 0.5f);
        TTNetwork.FindConnections(a);
        Assert.Equal(1, Links(b));
        var building = PlayerBaseData.GetBuilding(2)!;
        // The spot at x -2.5 is 2 away from a. Validating is not a pure query: it also updates the
        // links of the dragged post, so a refusal drops the one it had.
        Assert.False(TTNetwork.ValidatePosition(building, building.m_Data!, new Vector3(-2.5f, 0f, 0.5f)));
        Assert.Equal(0, Links(b));
        // Back at 5 away the position is valid, and the same call restores the link.
        Assert.True(TTNetwork.ValidatePosition(building, building.m_Data!, new Vector3(0.5f, 0f, 0.5f)));
        Assert.Same(a, b.GetConnection(TTNetwork.W));
        // A new post may not stand within the margin of a post either.
        Assert.False(TTNetwork.ValidatePosition(null, building.m_Data!, new Vector3(2.5f, 0f, 0.5f)));
    }

    [Fact]
    public void A_new_post_is_offered_the_nearest_free_spot_next_to_a_post()
    {
        Post(1, -4.5f, 0.5f);
        var row = PlayerBaseData.GetBuilding(1)!.m_Data!;
        // The wanted point lies east of the post, so the spot offered is on its eastern side, on
        // the post's own row at z 0.5.
        Assert.True(TTNetwork.FindValidPlacement(row, new Vector3(5f, 0f, 0f), 1, out var spot));
        Assert.Equal(new Vector3(-4.5f + 1f + TTNetwork.MIN_DIST, 0f, 0.5f), spot);
        // The general placement search must give the same answer for a post row.
        Assert.Equal(spot, PlayerBaseConstructionManager.FindAvailablePlacement(row, new Vector3(5f, 0f, 0f)));
        // A tower is not a post, so it gets no such spot even though there is a post to stand
        // beside.
        var tower = SettlementFixture.Row("Build_Tower01");
        Assert.False(TTNetwork.FindValidPlacement(tower, Vector3.Zero, 1, out _));
    }

    [Fact]
    public void Ending_a_post_move_relinks_and_stores_the_links_in_the_shown_slot()
    {
        var a = Post(1, -4.5f, 0.5f);
        Post(2, 0.5f, 0.5f);
        // EndMove returns true when the building was a post and its links were handled; the tower
        // below gets false.
        Assert.True(TTNetwork.EndMove(PlayerBaseData.GetBuilding(1)!));
        Assert.Equal(1, Links(a));
        Assert.Single(m_Scene.Layouts.GetActivateEditSlotInfo()!.GetExtraData().TTNetwork.n1);
        Assert.False(TTNetwork.EndMove(m_Scene.Place("Build_Tower01", 3, 10f, 10f)));
    }
}
