using System.Numerics;
using Events;

namespace Game.Tests.events.survival;

/// <summary>The graph view's layout from stored positions and its drag bounds, as plain arithmetic.</summary>
public sealed class EventGraphViewMathTests
{
    public static TheoryData<float[][], Vector2, Vector2> Layouts => new()
    {
        // stored positions (x, y, z) of the nodes; centring offset; target area
        { [[-200f, 0f, 100f], [600f, 0f, 300f], [100f, 55f, 200f]], new(200f, -200f), new(800f, 200f) },
        // the stored y is not the vertical: only x and z count
        { [[3f, 7f, 11f]], new(3f, -11f), Vector2.Zero },
        { [[0f, 0f, 0f], [400f, -90f, 0f]], new(200f, 0f), new(400f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_centring_offset_and_target_area_come_from_the_nodes_x_and_z_extent(float[][] positions, Vector2 offset, Vector2 area)
    {
        var f = new GraphFixture();
        for (int i = 0; i < positions.Length; i++) f.Node<WorldMapPveNode>("N" + i, positions[i][0], positions[i][1], positions[i][2]);
        Assert.Equal((offset, area), EventGraphWidget.NodeBounds(f.Graph.GetNodes()));
    }

    [Fact]
    public void A_node_is_placed_with_its_y_flipped_so_the_graphs_box_is_centred_on_the_origin()
    {
        WorldMapPveNode left = Pve(-200f, 100f), right = Pve(600f, 300f);
        var (offset, _) = EventGraphWidget.NodeBounds([left, right]);
        Assert.Equal(new Vector2(400f, -100f), EventGraphNodeWidget.ScreenPosition(right, offset));
        Assert.Equal(new Vector2(-400f, 100f), EventGraphNodeWidget.ScreenPosition(left, offset));
    }

    [Fact]
    public void A_graph_without_nodes_has_an_empty_target_area_at_the_origin_and_no_infinite_offset()
    {
        var (offset, area) = EventGraphWidget.NodeBounds([]);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (offset, area));
        Assert.Equal(Vector2.Zero, EventGraphNodeWidget.ScreenPosition(Pve(0f, 0f), offset));
    }

    [Theory]
    // local x, y; target area; screen; expected x, y; held at the x or y bound
    [InlineData(700f, 0f, 800f, 200f, 1080, 720, 670f, 0f, true, false)]
    [InlineData(-670f, 0f, 800f, 200f, 1080, 720, -670f, 0f, false, false)]
    [InlineData(0f, -500f, 800f, 200f, 1080, 720, 0f, -280f, false, true)]
    [InlineData(0f, 0f, 0f, 0f, 1081, 723, 0f, 0f, false, false)]
    // the quarter screen is a whole division: 1081 / 4 = 270
    [InlineData(300f, 200f, 0f, 0f, 1081, 723, 270f, 180f, true, true)]
    public void A_drag_keeps_the_view_within_the_target_area_and_a_quarter_screen(float x, float y, float w, float h, int sw, int sh, float ex, float ey, bool cx, bool cy)
    {
        var clamped = EventGraphWidget.ClampToDragBounds(new Vector3(x, y, 5f), new Vector2(w, h), sw, sh, out bool clampedX, out bool clampedY);
        Assert.Equal(new Vector3(ex, ey, 5f), clamped);
        Assert.Equal((cx, cy), (clampedX, clampedY));
    }

    private static WorldMapPveNode Pve(float x, float z)
    {
        var node = new WorldMapPveNode();
        node.SetPosition(x, 0f, z);
        return node;
    }
}
