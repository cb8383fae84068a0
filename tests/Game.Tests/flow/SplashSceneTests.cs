/*
 * Loads the splash scene by name and checks what the test backend was asked to draw. Each test
 * registers the scene before loading it, then steps frames and compares the loading bar and screen
 * with the last recorded draw commands.
 */
using Engine;
using Flow;

namespace Game.Tests.flow;

public class SplashSceneTests : GameTest
{
    [Fact]
    public void The_splash_scene_draws_the_world_and_a_bar_that_fills_over_real_time()
    {
        SplashScene.Register();
        Scenes.Load(SplashScene.NAME);
        var bar = SceneObject.FindFirst<LoadingBar>()!;

        Runtime.Step(45); // 1.5 s of 3
        Assert.Equal(0.5f, bar.Progress, 2);
        Assert.Single(Backend.LastCameras);
        Assert.Empty(Backend.LastItems);

        var rects = Backend.LastScreen.Where(c => c.Kind == DrawKind.Rect).ToArray();
        Assert.Equal(2, rects.Length);
        // The fill is the second rectangle and is measured against the first one's width less 6,
        // so half progress means half of that inner width.
        Assert.Equal(0.5f, (rects[1].Rect.Width) / (rects[0].Rect.Width - 6f), 2);
        var texts = Backend.LastScreen.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        Assert.Equal([SplashScene.TITLE, "Loading 50%"], texts);

        // A paused game still shows loading progress.
        Time.TimeScale = 0f;
        // Sixty frames add 2 s to the 1.5 s already passed, beyond the 3 s needed. With scaled
        // time the bar would stay at 0.5.
        Runtime.Step(60);
        Assert.Equal(1f, bar.Progress);
        Assert.Contains("Ready", Backend.LastScreen.Select(c => c.Text));
    }

    [Fact]
    public void The_splash_is_a_screen_on_a_canvas_that_opens_when_loading_is_done()
    {
        SplashScene.Register();
        Scenes.Load(SplashScene.NAME);
        Runtime.Step(3);
        var screen = SceneObject.FindFirst<UI.Screen>()!;
        Assert.True(screen.IsOpen());
        Assert.NotNull(screen.GetCanvas());
        var title = Backend.LastScreen.First(c => c.Kind == DrawKind.Text);
        Assert.Equal(SplashScene.TITLE, title.Text);
        Assert.Equal(new System.Numerics.Vector2(LoadingBar.MARGIN, Backend.ScreenHeight - LoadingBar.MARGIN), title.Position);
        Assert.Equal(Backend.ScreenHeight / 8f, title.FontSize);
    }
}
