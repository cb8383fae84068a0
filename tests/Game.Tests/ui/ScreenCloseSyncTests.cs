/*
 * Checks, against a local server after a login, that a changed player preference stays on the
 * client until a screen closes and is then sent.
 */
using Engine;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.ui;

public sealed class ScreenCloseSyncTests : net.LocalServerTest
{
    [Fact]
    public void Closing_a_screen_sends_the_modified_synced_preferences()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top, closeSeconds: 0f));
        Login();
        string userId = Flow.LoginResponse!.session!.userid!;
        W.InitPlayerPrefsFromLogin(Flow.LoginResponse.cli_settings, userId);
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.News)!;
        Runtime.Step(3);
        screen.Open();
        Runtime.Step();
        W.SetPlayerPref("Volume", "3");
        Assert.Equal(0, Server.Applied("cli_setting.set"));

        screen.Close();
        // Waiting for the call queue to empty as well lets the client finish with the reply before
        // its list of modified keys is checked.
        WaitFor(() => Server.Applied("cli_setting.set") == 1 && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the preferences sent on close");

        Assert.Equal("3", Server.Settings(userId)["Volume"]);
        Assert.Empty(W.s_ModifiedPlayerPrefs.Keys);
    }
}
