using System.Numerics;
using Engine;
using Map.UI;

namespace Game.Tests.map;

/// <summary>The drag-scrolled map panel stays within half the difference between its size and the canvas's.</summary>
public sealed class WorldMapScrollTests : GameTest
{
    public static TheoryData<Vector3, Vector2> Drags => new()
    {
        // drag step, anchored position after it (a panel 200 larger each way than the screen-sized canvas: bounds +-100)
        { new(30f, -20f, 0f), new(-30f, 20f) },
        { new(500f, 0f, 0f), new(-100f, 0f) },
        { new(-500f, 900f, 0f), new(100f, -100f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_panel_follows_the_pointer_up_to_its_bounds(Vector3 drag, Vector2 expected)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        Runtime.Step();
        var panel = SceneObject.CreateChild("Parallax", canvasObject.Transform, rect: true);
        panel.RectTransform!.SizeDelta = canvasObject.RectTransform!.Rect.Size + new Vector2(200f, 200f);
        var scroll = canvasObject.AddComponent<WorldMapScroll>();
        scroll.m_Parallax = panel.RectTransform;
        scroll.m_Canvas = canvas;
        Runtime.Step();
        scroll.MovePanel(drag);
        scroll.MovePanel(Vector3.Zero);
        Assert.Equal(expected, panel.RectTransform.AnchoredPosition);
    }
}
