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

    // A screen-sized canvas with the scroll over a panel larger than it by the margin each way.
    private static WorldMapScroll Map(float margin)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        Runtime.Step();
        var panel = SceneObject.CreateChild("Parallax", canvasObject.Transform, rect: true);
        panel.RectTransform!.SizeDelta = canvasObject.RectTransform!.Rect.Size + new Vector2(margin, margin);
        var scroll = canvasObject.AddComponent<WorldMapScroll>();
        (scroll.m_Parallax, scroll.m_Canvas) = (panel.RectTransform, canvas);
        Runtime.Step();
        return scroll;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_panel_follows_the_pointer_up_to_its_bounds(Vector3 drag, Vector2 expected)
    {
        var scroll = Map(200f);
        var panel = scroll.m_Parallax!;
        scroll.MovePanel(drag);
        scroll.MovePanel(Vector3.Zero);
        Assert.Equal(expected, panel.AnchoredPosition);
    }

    // The glide counted the game's scaled frame time: at a quarter speed it lasted four times its seconds.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void After_a_release_the_panel_glides_for_its_seconds_of_real_time_whatever_the_time_scale(float timeScale)
    {
        var scroll = Map(4000f);
        var panel = scroll.m_Parallax!;
        (scroll.m_Inertia, scroll.m_SmoothTimer, scroll.m_InertiaMultiplier) = (true, 0.5f, 1f);
        Time.TimeScale = timeScale;
        Backend.Input.MousePosition = new Vector2(400f, 300f);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MousePosition = new Vector2(380f, 300f);
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();

        int gliding = 0;
        for (var last = panel.AnchoredPosition; gliding < 100; gliding++)
        {
            Runtime.Step();
            if (panel.AnchoredPosition == last) break;
            last = panel.AnchoredPosition;
        }
        // Half a second at 30 frames a second, give or take the frame the glide ends in.
        Assert.InRange(gliding, 14, 16);
    }
}
