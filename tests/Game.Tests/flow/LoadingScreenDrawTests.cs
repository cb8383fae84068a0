using Engine;
using Flow;

namespace Game.Tests.flow;

public class LoadingScreenDrawTests : GameTest
{
    [Fact]
    public void Show_draws_the_bar_at_the_flow_progress_and_hide_waits_for_the_least_duration()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var screen = LoadingScreen.Instance!;
        GameFlowManager.Get().Progress.SetPercent(0.375f, false);
        LoadingScreen.Show("", true);
        Runtime.Step(2);
        Assert.Equal(0.375f, screen.m_LoadingBar!.FillAmount, 3);
        Assert.Equal("38%", screen.m_LoadingPercent!.Value);
        Assert.StartsWith(LoadingScreen.TITLE + " ", screen.m_LoadingText!.Value, StringComparison.Ordinal);
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "38%");

        LoadingScreen.Hide();
        Runtime.Step(1);
        Assert.False(screen.m_MainObject!.ActiveSelf);
        Assert.True(LoadingScreen.IsShown); // 0.1 s of 0.5 s have passed
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "38%");
        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 30));
        Assert.True(Time.RealtimeSinceStartup > LoadingScreen.MIN_LOAD_DURATION);
    }
}
