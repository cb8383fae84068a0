/*
 * Runs the name panel against a local server, from login through submitting a name to handling the
 * reply. A test logs in first, because the panel decides from the player's name and tutorial
 * progress whether to open itself and lock. It then creates the panel, submits, and waits until no
 * call is left before checking the panel, the tooltip, the wallet and the server's record.
 */
using Engine;
using Game.Tests.net;
using Game.Tests.ui;
using Net;
using Player;
using Profile;
using Tutorial;
using UI;

namespace Game.Tests.profile;

/// <summary>The name panel against the local server: when it opens by itself and locked, submitting, and both replies.</summary>
public sealed class PlayerNameEntryPanelTests : LocalServerTest
{
    /// <summary>
    /// The tooltip screen must exist because the panel's errors are read from it. The single name
    /// row leaves just two possible random names, "Eira Axesong" and "Orm Wolfson".
    /// </summary>
    public PlayerNameEntryPanelTests()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.PlayerName, ProfileScreenTemplates.BuildNameEntry());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        data.MemorySheets.Install().Rows(NameData.JSON_NAME, new NameData { ID = 1, FemaleName = "Eira", FemaleSurname = "Axesong", MaleName = "Orm", MaleSurname = "Wolfson" });
    }

    /// <summary>
    /// Both conditions are needed: a queued call may not have started yet, and a started one is no
    /// longer in the queue.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Instantiates the screen without opening it, so that an open panel afterwards is the panel's
    /// own doing.
    /// </summary>
    private static PlayerNameEntryPanel Panel()
    {
        var panel = ScreenManager.Get().InstantiateScreen<PlayerNameEntryPanel>(ScreenType.PlayerName)!;
        Assert.True(Runtime.StepUntil(() => panel.IsInitialized, 10));
        return panel;
    }

    private static SimpleTooltip Tip => TooltipScreen.Get()!.m_MedTip!;

    /// <summary>
    /// Logs in twice: the first login makes the player known and gives the id, the record is then
    /// renamed on the server, and the second login brings that name to the client.
    /// </summary>
    private void LoginWithPlaceholder()
    {
        string user = Login();
        user = PlayerWallet.GetUserID();
        Server.EditPlayer(user, p => p["name"] = "user " + user);
        Login(user);
    }

    [Theory]
    // A locked panel shows no close button: its close would do nothing.
    [InlineData("past lessons, placeholder", true, true, true, false)]
    [InlineData("past lessons, own name", true, false, false, true)]
    [InlineData("in the lessons, placeholder", false, true, false, false)]
    public void The_panel_opens_itself_locked_only_past_the_lessons_with_the_placeholder_name(string _, bool lessonsDone, bool placeholder, bool opens, bool closeShown)
    {
        if (!lessonsDone) LoginInTutorial();
        else if (placeholder) LoginWithPlaceholder();
        else Login();
        Assert.Equal(lessonsDone, TutorialManager.IsOnRailsTutorialComplete);

        var panel = Panel();

        Assert.Equal(opens, panel.IsOpen());
        Assert.Equal(opens, panel.m_LockSideClick);
        Assert.Equal(closeShown, panel.m_CloseButton!.SceneObject.ActiveSelf);
        // The other cases are opened by hand so that the checks below run on an open panel in each
        // row.
        if (!opens) panel.Open();
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        // The field holds the current name once the lessons are done, a random one before.
        string name = PlayerWallet.GetPlayerName();
        // The placeholder can be longer than the field allows, so the expected text is cut to the
        // maximum. Math.Min keeps the range valid for shorter names.
        if (lessonsDone) Assert.Equal(name[..Math.Min(name.Length, PlayerNameEntryPanel.NAME_LENGTH_MAX)], panel.m_InputField!.Text);
        else Assert.Contains(panel.m_InputField!.Text, new[] { "Eira Axesong", "Orm Wolfson" });
        Assert.Equal(!lessonsDone, panel.IsRandomName);

        panel.TryCloseScreen();

        // Only an unlocked panel past the lessons closes; its close lets the back key work again.
        bool closes = lessonsDone && !placeholder;
        Assert.Equal(!closes, panel.IsOpen());
        Assert.Equal(!closes, TutorialInputBlocker.Get()!.m_IsBlocking);
    }

    [Fact]
    public void An_invalid_name_sends_nothing_and_shows_why_with_the_buttons_still_there()
    {
        LoginWithPlaceholder();
        var panel = Panel();
        panel.m_InputField!.Text = "Bo";

        panel.OnInputSubmit();
        // Waiting first gives a wrongly sent call time to arrive, so its absence below means
        // something.
        Idle();

        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.ServerCallNames.SET_NAME_AVATAR);
        Assert.True(Tip.IsOpen());
        Assert.Equal(LocUtil.Localize(PlayerNameEntryPanel.ERROR_LENGTH), Tip.m_Desc!.Value);
        Assert.True(panel.m_Buttons!.ActiveSelf);
        Assert.True(panel.IsOpen());
    }

    [Fact]
    public void An_accepted_name_is_kept_and_the_locked_panel_closes_with_the_blocker_cleared()
    {
        LoginWithPlaceholder();
        var panel = Panel();
        Assert.True(panel.m_LockSideClick);
        panel.m_InputField!.Text = "Gunnhild";

        panel.OnInputSubmit();
        // Checked before waiting, while the reply is still outstanding: the buttons are hidden and
        // the spinner shows, and the reply changes that.
        Assert.False(panel.m_Buttons!.ActiveSelf);
        Assert.True(panel.m_Spinner!.ActiveSelf);
        Idle();

        var sent = SentPayload(ServerInterface.ServerCallNames.SET_NAME_AVATAR);
        Assert.Equal("Gunnhild", sent["name"]!.GetValue<string>());
        Assert.Null(sent["avatarid"]);
        // The accepted name has to reach the wallet, the telemetry's user id and the server's
        // record alike.
        Assert.Equal("Gunnhild", PlayerWallet.GetPlayerName());
        Assert.Equal("Gunnhild", Telemetry.TLogs.Instance.m_UserID);
        Assert.Equal("Gunnhild", Server.PlayerRecord(PlayerWallet.GetUserID())!["name"]!.GetValue<string>());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.False(panel.IsOpen());
    }

    [Fact]
    public void A_name_the_server_refuses_restores_the_buttons_and_keeps_the_old_name()
    {
        LoginWithPlaceholder();
        string before = PlayerWallet.GetPlayerName();
        var panel = Panel();
        // A sample player's name passes the client's rules but the server refuses it.
        panel.m_InputField!.Text = "Bjorn";

        panel.OnInputSubmit();
        Idle();

        // The buttons return and the panel stays open, so the player can try another name after
        // the refusal.
        Assert.True(panel.m_Buttons!.ActiveSelf);
        Assert.False(panel.m_Spinner!.ActiveSelf);
        Assert.True(Tip.IsOpen());
        Assert.Equal(LocUtil.Localize(PlayerNameEntryPanel.ERROR_BANNED), Tip.m_Desc!.Value);
        Assert.Equal(before, PlayerWallet.GetPlayerName());
        Assert.True(panel.IsOpen());
    }
}
