/*
 * Runs the profile's Settings tab and the screens it leads to against a local server. A test logs
 * in, creates a screen through Screen or OpenSettings, presses its controls and then checks the
 * stored preferences, the requests the server received and the login counters in Flow. Server
 * calls are queued, so Idle has to come before any check that depends on an answer. Movement
 * depends on Clock.FrameStep, which the animated tests set before they step.
 */
using System.Numerics;
using Engine;
using Game.Tests.net;
using Game.Tests.ui;
using Net;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>
/// The Settings page against the local server: the notification preference on first show and after a restart, the
/// switches, the credits, the language chooser and change, and the account reset.
/// </summary>
public sealed class SettingsPageTests : LocalServerTest
{
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// The templates have to be registered before a test asks ScreenManager for one of these screen
    /// types.
    /// </summary>
    public SettingsPageTests()
    {
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.PlayerProfileWithSettings, ProfileScreenTemplates.BuildProfileScreen());
        m_Templates.Add(ScreenType.ChooseLanguage, ProfileScreenTemplates.BuildChooseLanguage());
        m_Templates.Add(ScreenType.Credits, ProfileScreenTemplates.BuildCredits());
    }

    /// <summary>
    /// Waits for both conditions, since a call can still be running when the queue is empty, or
    /// waiting in the queue when none is running.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Creates the screen and waits until it is initialised, but does not open it; a test that
    /// needs it open does that itself.
    /// </summary>
    private static T Screen<T>(ScreenType type) where T : UI.Screen
    {
        var screen = ScreenManager.Get().InstantiateScreen<T>(type)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        return screen;
    }

    /// <summary>
    /// Returns only after the calls caused by opening have settled, so a request count taken
    /// afterwards starts from a quiet server.
    /// </summary>
    private TovikSettingsTab OpenSettings()
    {
        var profile = Screen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        profile.InitializeAndOpen(TovikPlayerProfileTab.Settings, false, false);
        Idle();
        return profile.m_SettingsTab!;
    }

    [Fact]
    public void The_Settings_page_shows_none_of_the_Main_pages_flag_and_frames_and_the_Main_page_shows_them_again()
    {
        Login();
        OpenSettings();
        var profile = ScreenManager.Get().GetScreen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
        // The check uses ActiveInHierarchy, so an image also counts as hidden when it is a parent
        // that was switched off.
        var mainOnly = (Image[])[profile.m_FlagImage!, profile.m_avatarFrameImage!, profile.m_clanFramImage!];
        Assert.All(mainOnly, image => Assert.False(image.SceneObject.ActiveInHierarchy, image.SceneObject.Name + " shows on the Settings page"));

        profile.GoToProfile();
        Assert.All(mainOnly, image => Assert.True(image.SceneObject.ActiveInHierarchy, image.SceneObject.Name + " is missing from the Main page"));
    }

    [Fact]
    public void The_first_show_stores_notifications_on_and_a_stored_off_survives_a_restart()
    {
        string user = Login();
        user = PlayerWallet.GetUserID();
        // The precondition of the test: with no stored value, the "True" found below must have
        // been written by the first show.
        Assert.False(PlayerWalletData.HasPlayerPref(TovikSettingsTab.NOTIFICATIONS_PREF));

        var page = OpenSettings();
        Assert.True(page.m_NotificationToggle!.IsOn());
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString(TovikSettingsTab.NOTIFICATIONS_PREF, ""));
        Assert.Equal(page.m_PlayerID!.Value, user);

        page.m_NotificationToggle.OnButtonClicked();
        Assert.Equal("False", PlayerWalletData.GetPlayerPrefString(TovikSettingsTab.NOTIFICATIONS_PREF, ""));
        Assert.False(Platform.NotificationManager.Instance!.m_NotificationsEnabled);
        // The preferences are sent and the answer awaited before the second login, because that
        // login can only bring back what the server holds.
        PlayerWalletData.SendAllModifiedPlayerPrefsToServer(null);
        Idle();

        // A restart: the manager starts on again, and the login's synced preferences switch it off.
        Platform.NotificationManager.Instance!.m_NotificationsEnabled = true;
        Login(user);
        Assert.False(Platform.NotificationManager.Instance!.m_NotificationsEnabled);
    }

    [Fact]
    public void A_press_raises_the_new_state_once_SetState_raises_nothing_and_the_handle_glides_to_the_other_anchor()
    {
        Login();
        var toggle = OpenSettings().m_MusicVolume!;
        var raised = new List<bool>();
        toggle.m_OnClicked += raised.Add;

        // Setting the state from code must not look like a press, or code that fills the page from
        // stored values would trigger the handlers.
        toggle.SetState(true);
        Assert.Empty(raised);
        // On, the handle rests at the off anchor.
        Assert.Equal(toggle.m_OffPosition!.Position, toggle.m_HandleTransform!.Position);
        Assert.True(toggle.m_OnStateSprite!.ActiveSelf);
        Assert.False(toggle.m_OffStateSprite!.ActiveSelf);

        // The toggle was on, so one press raises a single false. State and colour change at once,
        // while the handle has not moved yet because no frame has run.
        toggle.OnButtonClicked();
        Assert.Equal([false], raised);
        Assert.Equal(toggle.m_OffStateColor, toggle.m_ButtonImage!.Color);
        Assert.Equal(toggle.m_OffPosition.Position, toggle.m_HandleTransform.Position);
        // Thirty frames of 0.1 s give the glide three seconds, after which the handle must be
        // within half a unit of the on anchor.
        Clock.FrameStep = 0.1;
        for (int i = 0; i < 30; i++) Runtime.Step();
        Assert.True(Vector3.Distance(toggle.m_OnPosition!.Position, toggle.m_HandleTransform.Position) < 0.5f);
    }

    [Fact]
    public void The_credits_open_once_however_often_the_page_was_shown_close_by_themselves_and_start_again_from_the_top()
    {
        Login();
        var credits = Screen<CreditsScreen>(ScreenType.Credits);
        // Taken before the first opening, as the position to which the credits must return after
        // closing.
        var start = credits.m_CreditsContainer!.LocalPosition;
        var page = OpenSettings();
        // Hiding and showing the page repeats its enable step. If that added another click handler
        // each time, the single press below would open the credits more than once.
        for (int i = 0; i < 3; i++)
        {
            page.SceneObject.SetActive(false);
            page.SceneObject.SetActive(true);
        }
        int opened = 0;
        // Counts openings of this one screen, so other screens that open do not disturb the
        // number.
        ScreenManager.OnScreenOpened += s => { if (ReferenceEquals(s, credits)) opened++; };

        page.m_CreditsButton!.OnClick.Invoke();
        Assert.Equal(1, opened);
        Clock.FrameStep = 0.5;
        Runtime.Step();
        Assert.True(credits.IsOpen());
        Assert.NotEqual(start, credits.m_CreditsContainer.LocalPosition);
        Assert.True(Runtime.StepUntil(() => !credits.IsOpen(), 200));
        // The position is checked one frame after the closing, which leaves the screen a step to
        // put its container back.
        Runtime.Step();
        Assert.Equal(start, credits.m_CreditsContainer.LocalPosition);
        Assert.Equal(0f, credits.m_Progress);
    }

    [Fact]
    public void The_credits_hold_every_line_in_the_box_long_enough_to_read_it_before_they_close_and_name_the_icon_set()
    {
        Login();
        var credits = Screen<CreditsScreen>(ScreenType.Credits);
        var lines = credits.m_CreditsContainer!.SceneObject.GetComponentsInChildren<Text>().ToList();
        var box = credits.m_Content!.RectTransform!;
        // Seconds that each line has spent wholly inside the box, by the same index as lines.
        var shown = new float[lines.Count];
        // The frame length must match the 0.1f added per step in the loop, or the sums would no
        // longer be seconds.
        Clock.FrameStep = 0.1;
        credits.Open();
        Runtime.Step();
        // The icon set's lines are among them (their texts in both languages are the content's).
        foreach (string key in new[] { "Text_Credits_Pictures", "Text_Credits_Pictures_Site", "Text_Credits_Pictures_Licence" }) Assert.Contains(lines, l => l.Value == key);
        while (credits.IsOpen() && shown.Length > 0)
        {
            // A line reads while it lies whole inside the box.
            for (int i = 0; i < lines.Count; i++)
            {
                var r = lines[i].SceneObject.RectTransform!;
                float centre = r.Position.Y - box.Position.Y, half = r.Rect.Height / 2f;
                if (centre + half <= box.Rect.Height / 2f && centre - half >= -box.Rect.Height / 2f) shown[i] += 0.1f;
            }
            Runtime.Step();
            // Ends the loop with a failure if the credits never close by themselves.
            Assert.True(Time.FrameCount < 10_000, "the credits never closed");
        }
        // Four seconds are about 40 frames of 0.1 s inside the box.
        for (int i = 0; i < lines.Count; i++) Assert.True(shown[i] >= 4f, "\"" + lines[i].Value + "\" stood in the box for " + shown[i] + " s");
    }

    [Fact]
    public void The_chooser_keeps_its_toggles_and_confirm_hands_over_the_selected_code_once()
    {
        Login();
        var chooser = Screen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage);
        chooser.m_LanguageCodes = ["en", "sv"];
        var chosen = new List<string>();

        chooser.Init(chosen.Add);
        // ToArray copies the list before the second Init, so the comparison further down shows
        // whether the same toggle objects were kept.
        var toggles = chooser.m_ToggleButtonList!.m_ButtonList!.ToArray();
        chooser.Open();
        chooser.m_ToggleButtonList.SelectButton(1);
        chooser.OnConfirmButtonClicked();
        // A new Init supplies a new callback but makes no new selection. Index 1 is still
        // selected, so the next confirm hands over "sv" again.
        chooser.Init(chosen.Add);
        chooser.OnConfirmButtonClicked();
        chooser.OnConfirmButtonClicked();

        Assert.Equal(2, toggles.Length);
        Assert.Same(toggles[0], chooser.m_ToggleButtonList.m_ButtonList![0]);
        Assert.Equal(2, chooser.m_ToggleButtonList.m_ButtonList.Length);
        // The second confirm after one Init has no callback left.
        Assert.Equal(["sv", "sv"], chosen);
    }

    [Fact]
    public void The_chooser_closes_with_its_close_button_without_choosing()
    {
        Login();
        var chooser = Screen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage);
        chooser.m_LanguageCodes = ["en", "sv"];
        var chosen = new List<string>();
        chooser.Init(chosen.Add);
        chooser.Open();
        chooser.m_ToggleButtonList!.SelectButton(1);

        var close = chooser.Transform.Find("Panel/CloseButton")!.SceneObject;
        Assert.True(close.ActiveInHierarchy);
        // Goes through the button's own click event, so the test also covers the wiring between
        // the button and the screen.
        close.GetComponent<Button>()!.OnClick.Invoke();

        Assert.False(chooser.IsOpen());
        Assert.Empty(chosen);
        // Confirming after the close still chooses nothing, which shows that closing drops the
        // callback and does not merely hide the screen.
        chooser.OnConfirmButtonClicked();
        Assert.Empty(chosen);
    }

    [Fact]
    public void Choosing_the_current_language_only_closes_and_another_goes_to_Login_only_once_the_server_has_it()
    {
        Login();
        var page = OpenSettings();
        // Login and opening the page may already have sent preferences, so the test compares with
        // this count and not with zero.
        int sends = Server.Received.Count(r => r.Cmd == ServerInterface.ServerCallNames.SET_PREFS);

        page.OnLanguageSelected(LocUtil.GetCurrentLanguageCode());
        Idle();
        Assert.Equal(sends, Server.Received.Count(r => r.Cmd == ServerInterface.ServerCallNames.SET_PREFS));
        Assert.Equal(0, Flow.LoginRequests);

        string other = LocUtil.GetCurrentLanguageCode() == "sv" ? "en" : "sv";
        page.OnLanguageSelected(other);
        Assert.Equal(other, PlayerWalletData.GetPlayerPrefString(TovikSettingsTab.KEY_LANGUAGE, ""));
        // The choice is stored locally at once, but Login must wait: a login sent before the
        // server has the new language would read the old one back.
        Assert.Equal(0, Flow.LoginRequests);
        Idle();

        Assert.Contains(other, SentPayload(ServerInterface.ServerCallNames.SET_PREFS).ToJsonString(), StringComparison.Ordinal);
        Assert.Equal(1, Flow.LoginRequests);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings));
    }

    [Fact]
    public void A_confirmed_reset_asks_for_a_fresh_account_and_forces_Login()
    {
        Login();
        var page = OpenSettings();
        page.ResetAccountButton();
        Assert.True(page.m_ResetAccountConfirmationPopup!.SceneObject.ActiveSelf);

        page.m_ResetAccountConfirmationPopup.OnConfirmButtonClicked();

        // The global prefix is needed because plain Flow in this class means the inherited test
        // member that counts the login requests.
        Assert.True(global::Flow.GameFlowManager.Get().m_ResetAccount);
        Assert.Equal(1, Flow.ForcedLogins);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings));
    }
}
