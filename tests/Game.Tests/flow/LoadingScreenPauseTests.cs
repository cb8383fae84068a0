/*
 * Pauses and resumes the runtime in three situations: loading screen up in a battle, screen down
 * in the base, screen up in the base. The first two must log no relogin; the third must log it and
 * leave Login as the pending mode.
 */
using Engine;
using Flow;

namespace Game.Tests.flow;

public class LoadingScreenPauseTests : FlowTest
{
    [Fact]
    public void Pausing_while_the_loading_screen_is_up_forces_a_new_login_except_in_a_battle()
    {
        RegisterTestMode(GameMode.Battle, _ => { });
        GameFlowManager.SetGameMode(GameMode.Battle);
        StepUntilSettled();
        LoadingScreen.Show("", true);
        Runtime.SetPause(true);
        Runtime.SetPause(false);
        Assert.False(Logged("[LoadingScreen] Triggering relogin"));
        Assert.False(GameFlowManager.IsChangingModes());

        // The case that does trigger comes last because it leaves a change to Login pending.
        LoadingScreen.Hide();
        StepUntilSettled();
        RegisterTestMode(GameMode.Base, _ => { });
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        Runtime.SetPause(true); // the screen is down: nothing happens
        Runtime.SetPause(false);
        Assert.False(Logged("[LoadingScreen] Triggering relogin"));

        LoadingScreen.Show("", true);
        Runtime.SetPause(true);
        Assert.True(Logged("[LoadingScreen] Triggering relogin"));
        Assert.Equal(GameMode.Login, Manager.PendingMode);
    }
}
