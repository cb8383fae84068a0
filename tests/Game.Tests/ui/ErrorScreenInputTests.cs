/*
 * Checks that UI input is off while the game mode changes, except when the error screen is open,
 * since its button must stay usable.
 */
using Engine;
using Flow;

namespace Game.Tests.ui;

public sealed class ErrorScreenInputTests : flow.FlowTest
{
    [Fact]
    public void Input_stays_on_through_a_mode_change_while_the_error_screen_is_open()
    {
        RegisterTestMode(GameMode.Base, scene => new SceneObject("In" + scene.Name));
        ServerScreen.Create();
        ServerScreen.Open(Net.GameClientRPC.ErrorType.Network, null);
        Assert.True(ServerScreen.IsOpen());

        GameFlowManager.SetGameMode(GameMode.Base);
        Runtime.Step(1);

        // After one frame the change must still be running, otherwise the input check would prove
        // nothing.
        Assert.True(GameFlowManager.IsChangingModes());
        // The player must still be able to press the error screen's button.
        Assert.True(UIInputActive);
    }

    [Fact]
    public void Without_the_error_screen_input_is_off_during_the_change()
    {
        RegisterTestMode(GameMode.Base, scene => new SceneObject("In" + scene.Name));
        ServerScreen.Create();

        GameFlowManager.SetGameMode(GameMode.Base);
        Runtime.Step(1);

        // The same guard as in the other test; only the open error screen differs.
        Assert.True(GameFlowManager.IsChangingModes());
        Assert.False(UIInputActive);
    }
}
