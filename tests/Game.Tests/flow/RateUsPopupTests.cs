/*
 * Opens the rate-us popup from its template, presses one of its buttons and checks that exactly
 * the matching callback runs and the popup then closes.
 */
using Engine;
using Flow;
using UI;

namespace Game.Tests.flow;

public class RateUsPopupTests : GameTest
{
    [Theory]
    [InlineData("ConfirmButton", "now")]
    [InlineData("CancelButton", "later")]
    [InlineData("Background", "later")]
    public void Each_button_runs_its_callback_and_closes_the_popup(string button, string expected)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.RateUsPopup, FlowScreenTemplates.BuildRateUsPopup());
        var popup = (RateUsPopup)ScreenManager.Get().OpenScreen(ScreenType.RateUsPopup)!;
        var calls = new List<string>();
        // The callbacks are handed over after opening and before any button is pressed.
        popup.Populate(() => calls.Add("now"), () => calls.Add("later"));
        Runtime.Step(3);
        Assert.True(popup.IsOpen());

        popup.SceneObject.Transform.FindDeep(button)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([expected], calls);
        // Closing may take several frames, so the test waits up to 30.
        Assert.True(Runtime.StepUntil(() => !popup.IsOpen(), 30));
    }
}
