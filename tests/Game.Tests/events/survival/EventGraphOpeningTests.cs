/*
 * Opens the event graph view on small graphs and checks which node it picks and where its pan
 * comes to rest. Fixture builds the widget tree and runs one frame, the test sets rewards and
 * completed nodes, and Open passes both to Initialize. The target node is known as soon as
 * Initialize returns, while the pan runs over later frames until doIntroZoom turns false. Opening
 * the same view again is how the tests reach the rule for keeping an earlier choice.
 */
using System.Numerics;
using Engine;
using Events;

namespace Game.Tests.events.survival;

/// <summary>The graph view's opening: the node its pan goes to, where the pan ends, and a graph without battle nodes.</summary>
public sealed class EventGraphOpeningTests : GameTest
{
    /// <summary>
    /// Assigned by Fixture, which therefore has to run before Open or Target is used.
    /// </summary>
    private EventGraphWidget m_View = null!;
    private RectTransform m_Box = null!;

    private SurvivalScreenFixture Fixture(GraphFixture graph)
    {
        var fixture = new SurvivalScreenFixture(graph);
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var view = SceneObject.CreateChild("GraphView", canvasObject.Transform, rect: true);
        var nodes = SceneObject.CreateChild("Nodes", view.Transform, rect: true);
        var branches = SceneObject.CreateChild("Branches", view.Transform, rect: true);
        var area = SceneObject.CreateChild("TargetArea", view.Transform, rect: true);
        var box = SceneObject.CreateChild("CenteringBox", canvasObject.Transform, rect: true);
        // The box sits off the middle of the canvas, so a pan that merely centred the node on the
        // canvas would miss it.
        box.RectTransform!.AnchoredPosition = new Vector2(120f, -40f);
        box.RectTransform.SizeDelta = new Vector2(10f, 10f);
        m_Box = box.RectTransform;
        m_View = view.AddComponent<EventGraphWidget>();
        m_View.Canvas = canvas;
        m_View.m_GraphTargetArea = area.RectTransform;
        m_View.m_CenteringBox = m_Box;
        m_View.m_SourceNodeWidget = SceneObject.CreateChild("NodeWidget", nodes.Transform, rect: true).AddComponent<EventGraphNodeWidget>();
        m_View.m_SourceBranchWidget = SceneObject.CreateChild("BranchWidget", branches.Transform, rect: true).AddComponent<EventGraphBranchWidget>();
        Runtime.Step();
        return fixture;
    }

    // A and B both one branch from the entry, B drawn right of A.
    private static GraphFixture Diamond()
    {
        var f = GraphFixture.Diamond();
        f["A"].SetPosition(-100f, 0f, 50f);
        f["B"].SetPosition(100f, 0f, -50f);
        return f;
    }

    private void Open(SurvivalScreenFixture fixture) =>
        m_View.Initialize(SurvivalScreenFixture.Event, SurvivalScreenFixture.Component, fixture.State, fixture.Graph.Graph);

    /// <summary>
    /// Null when no node was chosen, which lets a failed choice show up as a plain mismatch.
    /// </summary>
    private string? Target => m_View.m_HighestValueUsableNode?.m_Node?.ID;

    /// <summary>
    /// Reward_40 on B beats Reward_20 on A, and equal rewards go to A, the first. A completed node
    /// is no longer playable, so with B complete A wins despite paying less. With both complete
    /// nothing is playable and the choice falls back to the first node.
    /// </summary>
    [Theory]
    // A's and B's three-star rewards, the nodes complete; the node the pan goes to
    [InlineData("Reward_20", "Reward_40", "E", "B")]
    [InlineData("Reward_40", "Reward_20", "E", "A")]
    [InlineData("Reward_20", "Reward_20", "E", "A")]
    [InlineData("Reward_20", "Reward_40", "E,B", "A")]
    [InlineData("Reward_20", "Reward_40", "E,A,B", "A")]
    public void The_opening_pans_to_the_most_rewarding_playable_node_else_the_first(string rewardA, string rewardB, string complete, string target)
    {
        var fixture = Fixture(Diamond());
        fixture.Rewards(("A", rewardA), ("B", rewardB)).With(complete);
        Open(fixture);
        Assert.Equal(target, Target);
    }

    /// <summary>
    /// The three openings share one view, since the kept choice lives in the widget. B is chosen
    /// for its higher reward, survives a tie, and gives way to A once it is complete.
    /// </summary>
    [Fact]
    public void A_later_opening_keeps_the_node_chosen_before_unless_a_playable_one_pays_more_or_it_is_no_longer_playable()
    {
        var fixture = Fixture(Diamond());
        fixture.Rewards(("A", "Reward_20"), ("B", "Reward_40")).With("E");
        Open(fixture);
        Assert.Equal("B", Target);

        // A tie: a fresh choice would take A, the first; the kept one stays.
        fixture.Rewards(("B", "Reward_20"));
        Open(fixture);
        Assert.Equal("B", Target);

        fixture.With("E,B");
        Open(fixture);
        Assert.Equal("A", Target);
    }

    [Fact]
    public void The_opening_brings_the_target_node_to_the_centring_box_and_hands_over_to_the_drag()
    {
        var fixture = Fixture(Diamond());
        fixture.Rewards(("A", "Reward_20"), ("B", "Reward_40")).With("E");
        Open(fixture);
        // StepUntil gives up after 60 steps, so a pan that never ends fails here instead of
        // hanging the test.
        Assert.True(Runtime.StepUntil(() => !m_View.doIntroZoom, 60));

        var corners = new Vector3[4];
        m_Box.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their mean is the middle of the box.
        var centre = (corners[0] + corners[2]) * 0.5f;
        var node = m_View.m_HighestValueUsableNode!.Transform.Position;
        Assert.Equal(centre.X, node.X, 1f);
        Assert.Equal(centre.Y, node.Y, 1f);
        // No button was pressed: the drag state is set by the end of the pan itself.
        Assert.True(m_View.inDrag);
    }

    /// <summary>
    /// With only an entry and an exit there is no target and the target area has no size. The
    /// finite check matters because bounds taken over no nodes could turn into infinities or NaN
    /// and spread to the view's position.
    /// </summary>
    [Fact]
    public void A_graph_without_battle_nodes_opens_without_a_pan_and_keeps_every_position_finite()
    {
        var f = new GraphFixture();
        f.Link(GraphFixture.ENTRY, GraphFixture.EXIT);
        var fixture = Fixture(f);
        // Taken before Open, so that any shift made by the opening itself would show.
        var start = m_View.Transform.Position;
        Open(fixture);
        Assert.Null(m_View.m_HighestValueUsableNode);
        Assert.Equal(Vector2.Zero, m_View.m_GraphTargetArea!.SizeDelta);

        Assert.True(Runtime.StepUntil(() => !m_View.doIntroZoom, 60));
        Assert.Equal(start, m_View.Transform.Position);
        Assert.True(float.IsFinite(m_View.Transform.LocalPosition.X) && float.IsFinite(m_View.Transform.LocalPosition.Y));
    }
}
