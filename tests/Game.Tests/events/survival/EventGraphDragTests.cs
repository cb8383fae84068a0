/*
 * Builds a canvas with the graph view, its target area and two background layers, then plays mouse
 * input frame by frame and compares positions. Each call to Pointer is one frame, and a drag takes
 * at least two held calls: the first press only fixes the starting point, the next one moves the
 * view by the difference. Dragging also depends on the static EventGraphScreen.m_CanMoveAround,
 * which the constructor turns on before each test so that a value left by another does not carry
 * over.
 */
using System.Numerics;
using Engine;
using Events;

namespace Game.Tests.events.survival;

/// <summary>Dragging the graph view with the pointer: its bounds, the layers' parallax, and a new press after a release.</summary>
public sealed class EventGraphDragTests : GameTest
{
    private readonly EventGraphWidget m_View;
    private readonly Transform m_Clouds;
    private readonly Transform m_Islands;

    public EventGraphDragTests()
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var view = SceneObject.CreateChild("GraphView", canvasObject.Transform, rect: true);
        var area = SceneObject.CreateChild("TargetArea", view.Transform, rect: true);
        // The width of 800 is where the 400 in HalfWidth comes from; change the two together.
        area.RectTransform!.SizeDelta = new Vector2(800f, 200f);
        m_Clouds = SceneObject.CreateChild("Clouds", canvasObject.Transform, rect: true).Transform;
        m_Islands = SceneObject.CreateChild("Islands", canvasObject.Transform, rect: true).Transform;
        m_View = view.AddComponent<EventGraphWidget>();
        m_View.Canvas = canvas;
        m_View.m_GraphTargetArea = area.RectTransform;
        m_View.m_CloudParallax = m_Clouds;
        m_View.m_IslandParallax = m_Islands;
        EventGraphScreen.m_CanMoveAround = true;
        Runtime.Step();
    }

    /// <summary>
    /// Position and button are both written before the step, so the view sees them change in the
    /// same frame.
    /// </summary>
    private void Pointer(float x, float y, bool held)
    {
        Backend.Input.MousePosition = new Vector2(x, y);
        Backend.Input.MouseButtons[0] = held;
        Runtime.Step();
    }

    /// <summary>
    /// The furthest the view may go sideways: half of the target area plus a quarter of the screen.
    /// On a screen 1920 wide that would be 400 + 480 = 880.
    /// </summary>
    private float HalfWidth => 400f + Engine.Screen.Width / 4;

    [Fact]
    public void The_view_follows_the_pointer_stops_at_its_bound_and_a_held_axis_leaves_the_layers_still_on_it()
    {
        float clouds0 = m_Clouds.Position.X, islands0 = m_Islands.Position.X;
        Pointer(100f, 100f, true);
        Pointer(300f, 150f, true);
        Assert.Equal(new Vector3(200f, 50f, 0f), m_View.Transform.LocalPosition);
        // The clouds move with the view by the square of their factor, the islands by that times their own.
        Assert.Equal(200f * 0.0001f, m_Clouds.Position.X - clouds0, 1e-4f);
        Assert.Equal(200f * 0.0001f * 0.2f, m_Islands.Position.X - islands0, 1e-4f);
        float cloudsX = m_Clouds.Position.X, cloudsY = m_Clouds.Position.Y;

        // The view still travels from 200 to its bound in this frame, yet the clouds do not move
        // on X: an axis that hits the bound passes nothing on to the layers.
        Pointer(5000f, 150f, true);
        Assert.Equal(HalfWidth, m_View.Transform.LocalPosition.X);
        Assert.Equal(cloudsX, m_Clouds.Position.X);

        // X stays held while Y is free: 50 + 100 gives 150, and the clouds follow on Y alone.
        Pointer(5000f, 250f, true);
        Assert.Equal((HalfWidth, 150f), (m_View.Transform.LocalPosition.X, m_View.Transform.LocalPosition.Y));
        Assert.Equal(cloudsX, m_Clouds.Position.X);
        Assert.True(m_Clouds.Position.Y > cloudsY);
    }

    [Fact]
    public void A_new_press_after_a_release_drags_from_where_the_view_stands_without_a_jump()
    {
        Pointer(100f, 100f, true);
        Pointer(160f, 120f, true);
        Pointer(160f, 120f, false);
        Assert.False(m_View.inDrag);
        // The pointer wanders off with the button up. If the next press still measured from the
        // release at (160, 120), the view would jump by (540, 380).
        Pointer(700f, 500f, false);
        Assert.Equal(new Vector3(60f, 20f, 0f), m_View.Transform.LocalPosition);

        Pointer(700f, 500f, true);
        Assert.Equal(new Vector3(60f, 20f, 0f), m_View.Transform.LocalPosition);
        // Measured from the new press, the pointer moved by (-10, 5), which takes the view from
        // (60, 20) to (50, 25).
        Pointer(690f, 505f, true);
        Assert.Equal(new Vector3(50f, 25f, 0f), m_View.Transform.LocalPosition);
    }

    [Fact]
    public void While_the_graph_may_not_move_the_pointer_leaves_the_view_in_place()
    {
        // Overrides what the constructor set. The same two pointer calls move the view by (200,
        // 50) when the flag is on.
        EventGraphScreen.m_CanMoveAround = false;
        Pointer(100f, 100f, true);
        Pointer(300f, 150f, true);
        Assert.Equal(Vector3.Zero, m_View.Transform.LocalPosition);
    }
}
