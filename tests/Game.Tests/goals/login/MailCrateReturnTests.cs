using Engine;
using Goals;
using Profile;
using UI;
using static Game.Tests.goals.login.LoginCalendarFixture;

namespace Game.Tests.goals.login;

/// <summary>
/// A crate collected from a mail opens over the settlement; when its reveal ends the screen the mail was collected on
/// comes back: the older login reward screen on its Mail page, though the login's calendar screen holds the shared
/// screen type; closing it gives the settlement its HUD again.
/// </summary>
public sealed class MailCrateReturnTests : GameTest
{
    [Fact]
    public void After_a_mail_crate_the_older_screen_comes_back_on_its_Mail_page_and_its_close_brings_the_HUD_back()
    {
        var templates = Install(older: true);
        templates.Add(ScreenType.BaseHUD, ui.ScreenFixture.Template(ScreenType.BaseHUD, ScreenDepth.Background));
        var screens = ScreenManager.Get();
        var hud = screens.InstantiateScreen(ScreenType.BaseHUD)!;
        Calendars(null, null);
        // The login's calendar screen registered under the shared type; the crate's reveal has the HUD hidden.
        var calendar = OpenCanvas();
        calendar.Close();
        Runtime.Step(5);
        hud.Close();
        Runtime.Step(3);

        MailManager.CargoSequenceFinished();
        Runtime.Step(5);

        var back = screens.GetScreen(ScreenType.LoginReward);
        Assert.IsType<LoginRewardScreen>(back);
        Assert.True(back.IsOpen());
        Assert.Equal((int)LoginRewardScreen.LoginRewardTabs.Mail, ((LoginRewardScreen)back).m_CurrentPage);
        Assert.False(hud.IsOpen());

        ((LoginRewardScreen)back).Close();
        Runtime.Step(5);
        Assert.True(hud.IsOpen());
    }
}
