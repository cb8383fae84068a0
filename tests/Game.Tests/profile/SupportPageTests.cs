/*
 * Exercises the older Support page and language screen against a local server. Page picks the
 * device, builds the page from its template and waits until it has loaded; ButtonOf then finds a
 * button by the action it stands for. Links and copied text go to recorders instead of the
 * desktop. The language tests use OpenLanguages, which leaves the profile screen open or closed,
 * and then check where the choice went: to the player's preference and a new login, or to the
 * alliance forms.
 */
using System.Numerics;
using Engine;
using Game.Tests.net;
using Platform;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.profile;

/// <summary>
/// The older Support page and language screen: the switches and their labels, the platform buttons by device, the
/// support mail link, the copied id, the About credits' scroll, and the language screen from the profile and from the
/// alliance forms.
/// </summary>
public sealed class SupportPageTests : LocalServerTest
{
    private readonly RecordingUrlLauncher m_Urls = new();
    private readonly RecordingClipboard m_Clipboard = new();

    public SupportPageTests()
    {
        var templates = ui.ScreenFixture.Install();
        // The language tests need the profile screen only as something that can be open, so a
        // plain template is enough.
        templates.Add(ScreenType.PlayerProfileWithSettings, ui.ScreenFixture.Template(ScreenType.PlayerProfileWithSettings, ScreenDepth.Stack, 0f));
        templates.Add(nameof(ChooseLanguageScreen), OlderProfileTemplates.BuildChooseLanguageScreen());
        Application.UrlLauncher = m_Urls;
        Application.Clipboard = m_Clipboard;
    }

    /// <summary>
    /// Both conditions matter: a running call has left the queue, and a queued one is not running
    /// yet.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static ProfileSupportTab Page(DevicePlatform platform = DevicePlatform.Other)
    {
        // The device is set before the page is created, because the page chooses its platform
        // button from it.
        DeviceFacts.Use(new RecordingDeviceFacts(platform));
        var canvas = SceneObject.CreateUI("Profile").AddComponent<Canvas>();
        var holder = SceneObject.CreateTemplate("Holder", rect: true);
        var page = SceneObject.Instantiate(OlderProfileTemplates.BuildSupportPage(holder.Transform).SceneObject, canvas.Transform, false).GetComponent<ProfileSupportTab>()!;
        page.SceneObject.SetActive(true);
        Assert.True(Runtime.StepUntil(page.IsDoneLoading, 20));
        return page;
    }

    /// <summary>
    /// The two lists run in parallel: the position of the action's number in m_ButtonActions is the
    /// position of its button. An action that is not listed gives -1 and the indexing throws.
    /// </summary>
    private static Button ButtonOf(ProfileSupportTab page, ProfileSupportTab.SupportAction action) =>
        page.m_ActionButtons[page.m_ButtonActions.IndexOf((int)action)];

    [Fact]
    public void Music_pressed_twice_is_back_where_it_was_and_the_alerts_switch_starts_on_at_every_showing()
    {
        Login();
        var page = Page();
        string music = page.m_TextMusic!.Value;
        bool musicOff = page.m_BGMusic!.ActiveSelf;
        Assert.Equal(LocUtil.Localize("Text_SETTINGS_MusicOn"), music);

        // The background object marks the off state, so it becomes active when the music goes off.
        ButtonOf(page, ProfileSupportTab.SupportAction.Music).OnClick.Invoke();
        Assert.Equal((LocUtil.Localize("Text_SETTINGS_MusicOff"), true), (page.m_TextMusic.Value, page.m_BGMusic.ActiveSelf));
        Assert.False(Audio.AudioManager.Instance!.IsMusicEnabled());
        ButtonOf(page, ProfileSupportTab.SupportAction.Music).OnClick.Invoke();
        Assert.Equal((music, musicOff), (page.m_TextMusic.Value, page.m_BGMusic.ActiveSelf));

        ButtonOf(page, ProfileSupportTab.SupportAction.Sound).OnClick.Invoke();
        Assert.Equal(LocUtil.Localize("Text_SETTINGS_fxOff"), page.m_TextSFX!.Value);

        ButtonOf(page, ProfileSupportTab.SupportAction.GameAlerts).OnClick.Invoke();
        Assert.False(page.GameAlertsOn);
        Assert.True(page.m_BGGameAlerts!.ActiveSelf);
        // Hiding and showing stands for a new visit. The alerts switch was turned off just above
        // and must come back on, since the page does not keep it.
        page.SceneObject.SetActive(false);
        page.SceneObject.SetActive(true);
        Assert.True(page.GameAlertsOn);
        Assert.Equal(LocUtil.Localize("Text_SETTINGS_AlertGame") + " " + LocUtil.Localize("Text_BTN_On"), page.m_TextGameAlerts!.Value);
    }

    [Theory]
    [InlineData(DevicePlatform.Other, false, false)]
    [InlineData(DevicePlatform.Android, true, false)]
    // The iPhone button needs a sign-in that may still be tried; none was started here.
    [InlineData(DevicePlatform.IPhone, false, false)]
    public void The_platform_services_button_is_the_devices_own(DevicePlatform platform, bool android, bool iphone)
    {
        var page = Page(platform);
        Assert.Equal((android, iphone), (page.m_AndroidServicesButton!.ActiveSelf, page.m_IphoneServicesButton!.ActiveSelf));
    }

    [Fact]
    public void Help_opens_one_escaped_mail_link_and_copy_puts_the_player_id_on_the_clipboard()
    {
        Login();
        var page = Page();
        page.m_SupportEmail = "help@brin-game.example";

        ButtonOf(page, ProfileSupportTab.SupportAction.Help).OnClick.Invoke();
        ButtonOf(page, ProfileSupportTab.SupportAction.CopyId).OnClick.Invoke();

        string user = PlayerWallet.GetUserID();
        // The subject is escaped, so the space becomes %20 and the colon %3A, and the id is
        // escaped on its own. Unescaped characters could cut the link short or change its fields.
        Assert.Equal(["mailto:help@brin-game.example?subject=Support%20USERID%3A" + Uri.EscapeDataString(user) + "&body=Platform%3A"], m_Urls.Opened);
        Assert.NotNull(DesktopUrlLauncher.Openable(m_Urls.Opened[0]));
        Assert.Equal(AccountsManager.Instance!.GetPlayerID(), m_Clipboard.Text);
        Assert.Equal(user, page.m_TextID!.Value);
    }

    [Fact]
    public void The_credits_scroll_up_from_below_and_start_again_once_past_their_end()
    {
        var page = Page();
        Clock.FrameStep = 1.0 / 30.0;
        ButtonOf(page, ProfileSupportTab.SupportAction.About).OnClick.Invoke();
        // These ten steps and the first one in the loop make 11/30 s. At 50 units a second that is
        // a rise of about 18.3, which fits the 20 units allowed for the first sample.
        Runtime.Step(10);
        Assert.Equal(Application.Version, page.m_GameVersion!.Value);
        float parent = ((RectTransform)page.m_ScrollContent!.Parent!).Rect.Height;
        // The content has left the view once it has risen by its own height plus the height of the
        // page.
        float end = page.m_CreditsContent!.Rect.Height + page.m_RectTransform!.Rect.Height;

        var ys = new List<float>();
        // Takes two samples and goes on while the newest is higher than the one before. The first
        // drop ends the loop, so ys[^2] is the highest point and ys[^1] the position just after
        // the restart.
        for (int i = 0; i < 30 * 40 && ys.Count < 2 || ys[^1] > ys[^2]; i++)
        {
            Runtime.Step();
            ys.Add(page.m_ScrollContent.AnchoredPosition.Y);
        }
        // It rose at 50 units a second from half the view below, past the end, then restarted lower down.
        Assert.InRange(ys[0], -0.5f * parent, -0.5f * parent + 20f);
        Assert.True(ys[^2] > end, $"{ys[^2]} past {end}");
        // The restart lies at 0.9 of the view height below, deeper than the first start at 0.5.
        // One step moves about 1.7 units, so 5 leave room for the frame of the restart.
        Assert.InRange(ys[^1], -0.9f * parent, -0.9f * parent + 5f);
    }

    private static string Current => LocUtil.GetCurrentLanguageCode();

    private static string Other => Current == "sv" ? "en" : "sv";

    /// <summary>
    /// Whether the profile screen is open is the one thing this helper varies between the two
    /// origins. The codes are set before Open, so that index 0 is the current language and index 1
    /// the other when the screen preselects.
    /// </summary>
    private ChooseLanguageScreen OpenLanguages(bool fromProfile)
    {
        if (fromProfile) ScreenManager.Get().OpenScreen(ScreenType.PlayerProfileWithSettings);
        Runtime.Step(3);
        var screen = ScreenManager.Get().InstantiateScreen<ChooseLanguageScreen>(ScreenType.ChooseLanguage)!;
        screen.m_LanguageCodes = [Current, Other];
        screen.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 20));
        return screen;
    }

    [Theory]
    [InlineData("stored, the same", true, false)]
    [InlineData("stored, another", true, true)]
    [InlineData("none stored", false, false)]
    public void From_the_profile_only_another_language_than_the_players_restarts(string name, bool stored, bool another)
    {
        Login();
        // Only what the choice sends counts: the test's own login above is not the one that reads the language back.
        int loggedIn = Server.Received.Count();
        // Both are read now because Current and Other follow the active language and could swap
        // once the choice takes effect.
        string current = Current, other = Other;
        if (stored) PlayerWalletData.SetPlayerPref(ChooseLanguageScreen.KEY_LANGUAGE, current);
        else PlayerWalletData.DeletePlayerPref(ChooseLanguageScreen.KEY_LANGUAGE);
        var screen = OpenLanguages(fromProfile: true);
        // Without a stored preference the screen must still find a language to preselect, so the
        // index may not be -1.
        Assert.True(screen.m_InitialLanguage >= 0, name + ": a language is preselected");

        screen.m_Buttons[screen.m_LanguageCodes!.IndexOf(another ? other : current)].Select();
        screen.OnOkClicked();
        // Confirming also stores the language when it is unchanged: in the "none stored" case the
        // preference now holds the current code.
        Assert.Equal(another ? other : current, PlayerWalletData.GetPlayerPrefString(ChooseLanguageScreen.KEY_LANGUAGE, ""));
        Idle();
        Runtime.Step(5);

        Assert.True((another ? 1 : 0) == Flow.LoginRequests, name);
        // The server had the new language before the login that reads it back was asked for.
        if (!another) return;
        var sent = Server.Received.Skip(loggedIn).ToList();
        // Searches the bodies for the quoted code, as SET_PREFS requests can also carry other
        // preferences.
        int languageSent = sent.FindIndex(r => r.Cmd == Net.ServerInterface.ServerCallNames.SET_PREFS && r.Body.Contains("\"" + other + "\"", StringComparison.Ordinal));
        int relogin = sent.FindLastIndex(r => r.Cmd == Net.ServerInterface.ServerCallNames.CREATE_USER);
        // The language must have been sent. A login may be missing from the list, giving -1, but
        // if there is one it has to come later: sent at 2 and login at 4 passes, the reverse
        // fails.
        Assert.True(languageSent >= 0 && (relogin < 0 || languageSent < relogin), $"the language sent at {languageSent}, the login at {relogin}");
    }

    [Fact]
    public void From_the_alliance_forms_the_choice_goes_to_them_and_the_players_language_stays()
    {
        Login();
        var alliances = new SceneObject("Alliances").AddComponent<AllianceUIManager>();
        // Index 1 differs from the player's own language at index 0, so the preselection below
        // shows that the screen took its start value from the alliance forms.
        alliances.m_SelectedLanguage = 1;
        string before = Current;
        string storedBefore = PlayerWalletData.GetPlayerPrefString(ChooseLanguageScreen.KEY_LANGUAGE, "");
        var screen = OpenLanguages(fromProfile: false);
        Assert.Equal((1, 1), (screen.m_InitialLanguage, screen.GetSelectedLanguage()));

        screen.m_Buttons[0].Select();
        screen.OnOkClicked();
        Runtime.Step(5);

        // The choice arrives as an index in the alliance manager. The stored preference must be
        // unchanged and no login requested, unlike a choice made from the profile.
        Assert.Equal(0, alliances.m_SelectedLanguage);
        Assert.Equal(before, LocUtil.GetCurrentLanguageCode());
        Assert.Equal(storedBefore, PlayerWalletData.GetPlayerPrefString(ChooseLanguageScreen.KEY_LANGUAGE, ""));
        Assert.Equal(0, Flow.LoginRequests);
    }
}
