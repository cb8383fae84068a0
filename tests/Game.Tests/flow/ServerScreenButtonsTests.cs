/*
 * Exercises the shared server dialog through its static open calls and its button events, checking
 * what is visible, which callbacks ran and whether the dialog is still open. The constructor
 * installs the game with booting off and then fetches the screen, which the tests read directly
 * for its panel, title and buttons. Because xUnit builds a new instance of the class for each
 * test, the install runs again before each one. Error dialogs and the download warning share this
 * one screen, so several tests open one after the other to see what carries over.
 */
using Engine;
using Flow;
using Net;

namespace Game.Tests.flow;

public class ServerScreenButtonsTests : GameTest
{
    public ServerScreenButtonsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Screen = ServerScreen.Get()!;
    }

    private ServerScreen Screen { get; }

    private bool RejectVisible => Screen.m_RejectButton!.SceneObject.ActiveSelf;

    [Fact]
    public void The_dialog_pops_its_panel_in_over_a_still_shade()
    {
        var panel = Screen.m_Panel!.Transform.Find("Panel")!;
        // One frame in, the inner panel is still below full size while the root that holds it is
        // at scale 1, so only the panel is animated. Sixteen frames, about half a second, are
        // enough for it to reach 1.
        ServerScreen.Open(GameClientRPC.ErrorType.Network, null);
        Runtime.Step(1);
        Assert.True(Screen.m_Panel.ActiveSelf);
        Assert.InRange(panel.LocalScale.X, 0.55f, 0.99f);
        Assert.Equal(1f, Screen.m_Panel.Transform.LocalScale.X);
        Runtime.Step(15);
        Assert.Equal(1f, panel.LocalScale.X, 4);

        // A dialog reopened while shown stays as it is.
        ServerScreen.Open(GameClientRPC.ErrorType.Exception, null);
        Runtime.Step(1);
        Assert.Equal(1f, panel.LocalScale.X, 4);
    }

    [Fact]
    public void Kind_None_shows_nothing()
    {
        int accepted = 0;
        ServerScreen.Open(GameClientRPC.ErrorType.None, () => accepted++);
        Assert.False(ServerScreen.IsOpen());
        Assert.False(Screen.m_Panel!.ActiveSelf);
        Assert.Equal(0, accepted);
    }

    [Fact]
    public void The_error_dialog_hides_reject_and_only_accept_closes_it_after_running_its_action()
    {
        int accepted = 0;
        // The warning is opened first because it shows the reject button. The later check that
        // reject is hidden then proves that the error dialog turned it off.
        ServerScreen.OpenDLWarning(1024, null, null);
        Assert.True(RejectVisible);
        ServerScreen.Open(GameClientRPC.ErrorType.Network, () => accepted++);
        Assert.True(ServerScreen.IsOpen());
        Assert.True(Screen.m_Panel!.ActiveSelf);
        Assert.False(RejectVisible);
        // No language is loaded here: the English form stands in for the key.
        Assert.Equal("Connection problem", Screen.m_TitleText!.Value);

        Screen.m_AcceptButton!.OnClick.Invoke();
        Assert.Equal(1, accepted);
        Assert.False(ServerScreen.IsOpen());
        Assert.False(Screen.m_Panel.ActiveSelf);
    }

    [Fact]
    public void Storage_full_after_the_warning_keeps_cancel_which_runs_its_action_and_leaves_the_dialog_open()
    {
        int rejected = 0, accepted = 0;
        ServerScreen.OpenDLWarning(2048, () => accepted++, () => rejected++);
        // This call passes no reject action, yet the one given to the warning must still run, so
        // opening the storage error has to keep it.
        ServerScreen.Open(GameClientRPC.ErrorType.StorageFull, () => accepted++);
        Assert.True(RejectVisible);
        Assert.Equal("Storage full", Screen.m_TitleText!.Value);

        Screen.m_RejectButton!.OnClick.Invoke();
        Assert.Equal(1, rejected);
        Assert.Equal(0, accepted);
        Assert.True(ServerScreen.IsOpen());
    }

    [Fact]
    public void The_download_warning_closes_on_either_button()
    {
        int rejected = 0, accepted = 0;
        ServerScreen.OpenDLWarning(4096, () => accepted++, () => rejected++);
        Assert.Equal(GameClientRPC.ErrorType.None, Screen.ShownErrorType);
        Screen.m_RejectButton!.OnClick.Invoke();
        Assert.Equal((0, 1), (accepted, rejected));
        Assert.False(ServerScreen.IsOpen());

        // The second round starts from counts of (0, 1) and must end at (1, 1): each button runs
        // its own action once and not the other's.
        ServerScreen.OpenDLWarning(4096, () => accepted++, () => rejected++);
        Screen.m_AcceptButton!.OnClick.Invoke();
        Assert.Equal((1, 1), (accepted, rejected));
        Assert.False(ServerScreen.IsOpen());
    }

    [Fact]
    public void An_accept_action_that_opens_the_dialog_again_leaves_it_open()
    {
        // The action opens the Server dialog while the Network one is still being accepted.
        // Closing unconditionally after the action would shut the new dialog as well.
        ServerScreen.Open(GameClientRPC.ErrorType.Network, () => ServerScreen.Open(GameClientRPC.ErrorType.Server, null));
        Screen.Accept();
        Assert.True(ServerScreen.IsOpen());
        Assert.Equal(GameClientRPC.ErrorType.Server, Screen.ShownErrorType);
    }
}
