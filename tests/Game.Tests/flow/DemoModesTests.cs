/*
 * Runs the demo's mode switcher through one round: the delayed first change to Base, the timed
 * change to the world map, and a change back asked for with Space. Each stage starts from the
 * state the previous one left, so their order is fixed. Entered modes are collected from
 * OnGameModeChanged, and what the player sees is read from the last drawn screen.
 */
using Engine;
using Flow;

namespace Game.Tests.flow;

public class DemoModesTests : GameTest
{
    /// <summary>
    /// Reflects the last drawn frame only, which is why a step is made after a state change before
    /// the texts are read.
    /// </summary>
    private string[] Texts() => Backend.LastScreen.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();

    [Fact]
    public void The_demo_moves_between_two_modes_with_the_loading_screen_drawn_between_them()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), DemoModes = false });
        var entered = new List<GameMode>();
        // Subscribed before the switcher is registered, so the first change is recorded too.
        GameFlowManager.OnGameModeChanged += entered.Add;
        var switcher = DemoModes.Register(firstDelaySeconds: 0.5f, switchSeconds: 2f, loadSeconds: 0.5f);

        Assert.True(Runtime.StepUntil(() => GameFlowManager.IsChangingModes(), 30));
        Runtime.Step(3);
        Assert.Contains(Texts(), t => t.StartsWith(LoadingScreen.TITLE + " ", StringComparison.Ordinal));

        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 120));
        Runtime.Step(1);
        Assert.Equal([GameMode.Base], entered);
        Assert.True(Scenes.IsLoaded(DemoModes.BASE_SCENE));
        Assert.Contains("Base", Texts());
        Assert.DoesNotContain(Texts(), t => t.StartsWith(LoadingScreen.TITLE + " ", StringComparison.Ordinal));

        // The timer takes it to the world map, with the base torn down.
        Assert.True(Runtime.StepUntil(() => entered.Count == 2, 200));
        Assert.Equal(GameMode.WorldMap, entered[1]);
        Assert.False(Scenes.IsLoaded(DemoModes.BASE_SCENE));
        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 120));
        Runtime.Step(1);
        Assert.Contains("World map", Texts());

        // Space switches back at once.
        int requests = switcher.Requests;
        // Held for a single frame, so exactly one more request is expected. The change is still
        // pending at that point, hence PendingMode and not the entered list.
        Backend.Input.KeysHeld.Add(Key.Space);
        Runtime.Step(1);
        Backend.Input.KeysHeld.Remove(Key.Space);
        Assert.Equal(requests + 1, switcher.Requests);
        Assert.Equal(GameMode.Base, GameFlowManager.Get().PendingMode);
    }
}
