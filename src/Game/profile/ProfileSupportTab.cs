/*
 * Wires a settings page's action buttons in Awake and sends each press through Press to one
 * method. Refresh fills the sound switches and the player id when loading ends, and again on later
 * enablings. Music and sound state lives in the audio manager, while the alerts state is held here
 * and passed to the notification scheduler. ButtonAbout sets the start time and height of the
 * credits, and PostLoadUpdate derives their position from those two values while the popup is
 * visible. Web pages, mail and linked accounts are handed to other classes.
 */
using Core;
using Flow;
using Engine;
using Net;
using Platform;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The Support page of the older local profile: music, sound and alert switches, the player id with a copy button,
/// the language button, terms, privacy and support mail links, the About popup with its self-scrolling credits, and
/// the buttons to the linked accounts panel.
/// </summary>
public sealed class ProfileSupportTab : LoadingClientBehaviour
{
    /// <summary>
    /// Units per second by which the credits rise: in 2 seconds they move 100 units.
    /// </summary>
    public const float scrollSpeed = 50f;
    public const string SUPPORT_SUBJECT = "Support USERID:";
    public const string SUPPORT_BODY = "Platform:";

    [Serialized] public SceneObject? m_BGMusic;
    [Serialized] public SceneObject? m_BGSFX;
    [Serialized] public SceneObject? m_BGNotice;
    [Serialized] public SceneObject? m_BGGameAlerts;
    [Serialized] public Text? m_TextMusic;
    [Serialized] public Text? m_TextSFX;
    [Serialized] public Text? m_TextNotice;
    [Serialized] public Text? m_TextGameAlerts;
    [Serialized] public Text? m_TextLanguageButton;
    [Serialized] public Text? m_TextID;
    [Serialized] public Image? m_LanguageButton;
    [NotSerialized] public int m_SelectedLanguage;
    [NotSerialized] public int m_PreviousLanguage;
    [Serialized] public SceneObject? m_AndroidServicesButton;
    [Serialized] public SceneObject? m_IphoneServicesButton;
    [Serialized] public SceneObject? m_FacebookButton;
    [Serialized] public SocialLinkingAccountsScreen? AccountConflictPopup;
    [Serialized] public RectTransform? m_RectTransform;
    [Serialized] public SceneObject? m_AboutButton;
    [Serialized] public SceneObject? m_AboutPopup;
    [Serialized] public Text? m_Credits;
    [Serialized] public Text? m_GameVersion;
    [Serialized] public SceneObject? m_TGSButton;
    [Serialized] public RectTransform? m_ScrollContent;
    [Serialized] public RectTransform? m_CreditsContent;
    [Serialized] public SceneObject? m_AboutHeader;

    /// <summary>The support mail address, the survey page and the maker's site: settings of the page's template.</summary>
    [Serialized] public string m_SupportEmail = "support@brin-game.example";
    [Serialized] public string m_SurveyUrl = "https://brin-game.example/survey";
    [Serialized] public string m_MakerUrl = "https://brin-game.example";

    /// <summary>What each of the page's buttons does.</summary>
    public enum SupportAction
    {
        /// <summary>
        /// These numbers are what m_ButtonActions stores, so renumbering a member would give
        /// buttons in saved templates a different action.
        /// </summary>
        Music = 0,
        Sound = 1,
        GameAlerts = 2,
        GameNotice = 3,
        CopyId = 4,
        Language = 5,
        Terms = 6,
        Privacy = 7,
        Help = 8,
        About = 9,
        Survey = 10,
        Maker = 11,
        AndroidServices = 12,
        IphoneServices = 13,
        Facebook = 14,
    }

    /// <summary>
    /// Paired by index with m_ButtonActions: if the third number there is 4, the third button here
    /// copies the player id.
    /// </summary>
    [Serialized] public List<Button> m_ActionButtons = [];
    [Serialized] public List<int> m_ButtonActions = [];
    [Serialized] public Button? m_AboutCloseButton;

    /// <summary>
    /// Forms one pair with scrollStartY: the credits' height is scrollStartY plus the seconds since
    /// this time multiplied by scrollSpeed. Setting only one of them makes the text jump.
    /// </summary>
    [NotSerialized] public float scrollStartTime;
    [NotSerialized] public float scrollStartY;

    /// <summary>
    /// Written by GameAlertsText, and read by the alerts toggle only when there is no background
    /// object to tell the state.
    /// </summary>
    private bool m_AlertsOn = true;

    /// <summary>Whether the game alerts switch is on; the page does not store it.</summary>
    public bool GameAlertsOn => m_AlertsOn;

    protected override void Awake()
    {
        base.Awake();
        // Stops at the shorter list, so a button without a number, or a number without a button,
        // stays unwired. A null button is skipped.
        for (int i = 0; i < m_ActionButtons.Count && i < m_ButtonActions.Count; i++)
        {
            // Declared inside the loop so that each listener captures its own action; a variable
            // shared by the loop would give every button the last one.
            var action = (SupportAction)m_ButtonActions[i];
            m_ActionButtons[i]?.OnClick.AddListener(() => Press(action));
        }
        m_AboutCloseButton?.OnClick.AddListener(HideAbout);
    }

    /// <summary>The handler of a page button.</summary>
    public void Press(SupportAction action)
    {
        // A stored number that matches no member reaches no case, and the press does nothing.
        switch (action)
        {
            case SupportAction.Music: ButtonMusicToggle(); break;
            case SupportAction.Sound: ButtonSFXToggle(); break;
            case SupportAction.GameAlerts: ButtonGameAlertsToggle(); break;
            case SupportAction.GameNotice: ButtonGameNoticeToggle(); break;
            case SupportAction.CopyId: ButtonCopyIDToClipboard(); break;
            case SupportAction.Language: ButtonLanguage(); break;
            case SupportAction.Terms: ButtonTOS(); break;
            case SupportAction.Privacy: ButtonPrivacyPolicy(); break;
            case SupportAction.Help: ButtonHelp(); break;
            case SupportAction.About: ButtonAbout(); break;
            case SupportAction.Survey: ButtonSurvey(); break;
            case SupportAction.Maker: ButtonTGS(); break;
            case SupportAction.AndroidServices: ConnectAndroidServices(); break;
            case SupportAction.IphoneServices: ConnectIphoneServices(); break;
            case SupportAction.Facebook: ConnectFacebook(); break;
        }
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        Refresh();
        // Both service buttons are hidden first, so at most one is visible afterwards: Android's
        // on Android, the other on an iPhone whose link manager reports that a login can be tried.
        // Elsewhere neither shows.
        m_AndroidServicesButton?.SetActive(false);
        m_IphoneServicesButton?.SetActive(false);
        var platform = DeviceFacts.Platform;
        if (platform == DevicePlatform.Android) m_AndroidServicesButton?.SetActive(true);
        else if (platform == DevicePlatform.IPhone && SocialLinkManager.Instance?.CanTryLogin() == true) m_IphoneServicesButton?.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The first enabling can come before loading ends; PostLoadStart does the refresh in that
        // case. Later enablings pass this check and pick up changes made while the page was
        // hidden.
        if (!IsDoneLoading()) return;
        Refresh();
        GameAlertsText(true);
    }

    private void Refresh()
    {
        var audio = Audio.AudioManager.Instance;
        // Without an audio manager the switch is drawn as on, though pressing it then changes
        // nothing.
        ShowSwitch(m_BGMusic, m_TextMusic, audio?.IsMusicEnabled() ?? true, "Text_SETTINGS_MusicOn", "Text_SETTINGS_MusicOff");
        ShowSwitch(m_BGSFX, m_TextSFX, audio?.IsSFXEnabled() ?? true, "Text_SETTINGS_fxOn", "Text_SETTINGS_fxOff");
        LocUtil.AssignText(m_TextID, AccountsManager.Instance?.GetPlayerID() ?? "");
    }

    private static void ShowSwitch(SceneObject? offBackground, Text? label, bool on, string onKey, string offKey)
    {
        // The background object marks the off state, so it is active exactly when the switch is
        // off.
        offBackground?.SetActive(!on);
        LocUtil.AssignText(label, LocUtil.Localize(on ? onKey : offKey));
    }

    public void GameAlertsText(bool isEnabled)
    {
        // State, label and background are set together here, because ButtonGameAlertsToggle reads
        // the background back to learn the current state.
        m_AlertsOn = isEnabled;
        LocUtil.AssignText(m_TextGameAlerts, LocUtil.Localize("Text_SETTINGS_AlertGame") + " " + LocUtil.Localize(isEnabled ? "Text_BTN_On" : "Text_BTN_Off"));
        m_BGGameAlerts?.SetActive(!isEnabled);
    }

    public void ButtonMusicToggle()
    {
        if (Audio.AudioManager.Instance is not { } audio) return;
        bool on = !audio.IsMusicEnabled();
        // The new state goes to the manager first, and the same value is then drawn without
        // reading it back.
        audio.SetMusicEnabled(on);
        ShowSwitch(m_BGMusic, m_TextMusic, on, "Text_SETTINGS_MusicOn", "Text_SETTINGS_MusicOff");
    }

    public void ButtonSFXToggle()
    {
        if (Audio.AudioManager.Instance is not { } audio) return;
        bool on = !audio.IsSFXEnabled();
        audio.SetSFXEnabled(on);
        ShowSwitch(m_BGSFX, m_TextSFX, on, "Text_SETTINGS_fxOn", "Text_SETTINGS_fxOff");
    }

    public void ButtonGameNoticeToggle() => Log.Info("[Not Implemented] ProfileSupportTab Game Notice Toggle");

    public void ButtonGameAlertsToggle()
    {
        // An active background means alerts are off now, so its state is already the wanted new
        // one. With alerts on it is inactive, which gives false: the scheduler's flag is cleared,
        // the label reads off and the background appears. Without a background, m_AlertsOn is
        // inverted instead.
        bool on = m_BGGameAlerts?.ActiveSelf ?? !m_AlertsOn;
        if (NotificationScheduler.Instance is { } scheduler) scheduler.m_CanSendNotifications = on;
        GameAlertsText(on);
    }

    public void ButtonLanguage()
    {
        ScreenManager.Get().OpenScreen<ChooseLanguageScreen>(ScreenType.ChooseLanguage);
        m_PreviousLanguage = m_SelectedLanguage;
    }

    /// <summary>
    /// Copies the text shown in the label, so it depends on Refresh having filled it; a missing
    /// label copies an empty string.
    /// </summary>
    public void ButtonCopyIDToClipboard() => Application.Clipboard.SetText(m_TextID?.Value ?? "");

    public void HideObject(SceneObject obj) => UIZoopAnimation.StartZoop(obj, false, null);

    public void ButtonTOS() => CoreWebUtil.OpenWebpage(EndpointManager.CurrentEndpoint?.TermsURL);

    public void ButtonPrivacyPolicy() => CoreWebUtil.OpenWebpage(EndpointManager.CurrentEndpoint?.PrivacyPolicyURL);

    /// <summary>
    /// The id and platform follow their prefixes with no separator: a user id of 42 gives the
    /// subject "Support USERID:42".
    /// </summary>
    public void ButtonHelp() =>
        CoreWebUtil.OpenEmail(m_SupportEmail, SUPPORT_SUBJECT + PlayerWallet.GetUserID(), SUPPORT_BODY + (SocialLinkManager.Instance?.PlatformString() ?? ""));

    public void ButtonSurvey() => CoreWebUtil.OpenWebpage(m_SurveyUrl);

    public void ButtonTGS() => CoreWebUtil.OpenWebpage(m_MakerUrl);

    public void ButtonAbout()
    {
        LocUtil.AssignText(m_GameVersion, Application.Version);
        if (m_AboutPopup != null) UIZoopAnimation.StartZoop(m_AboutPopup, true, null);
        // Without scroll content the popup still opens, only with its credits standing still.
        if (m_ScrollContent == null) return;
        m_ScrollContent.AnchoredPosition = new System.Numerics.Vector2(m_ScrollContent.AnchoredPosition.X, 0f);
        // Restarts the clock on each opening, so the credits begin from the start and not from
        // where the last viewing left them.
        scrollStartTime = Time.TimeSinceStart;
        // Starts half the parent's height below the zero position: with a parent 600 high, at
        // -300, reaching 0 after 6 seconds.
        scrollStartY = -0.5f * ParentHeight;
    }

    /// <summary>The About popup's close button.</summary>
    public void HideAbout()
    {
        if (m_AboutPopup != null) HideObject(m_AboutPopup);
    }

    /// <summary>
    /// Read afresh on each use, so it follows a change of layout. It is 0 when the content or a
    /// RectTransform parent is missing, and the credits then start at 0.
    /// </summary>
    private float ParentHeight => (m_ScrollContent?.Parent as RectTransform)?.Rect.Height ?? 0f;

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        // Runs each frame, so it leaves early unless the popup is really visible, parents
        // included.
        if (m_AboutPopup == null || !m_AboutPopup.ActiveInHierarchy || m_ScrollContent == null) return;
        float now = Time.TimeSinceStart;
        float y = scrollStartY + (now - scrollStartTime) * scrollSpeed;
        // The credits' own height plus the page's: 1000 and 600 give an end at 1600, reached from
        // -300 after 38 seconds. A missing part counts as 0.
        float end = (m_CreditsContent?.Rect.Height ?? 0f) + (m_RectTransform?.Rect.Height ?? 0f);
        if (y > end)
        {
            // Begins the next round at nine tenths of the parent's height below zero, -540 for
            // 600. The y already computed is still applied in this frame, so the jump back shows
            // in the next one.
            scrollStartTime = now;
            scrollStartY = -0.9f * ParentHeight;
        }
        m_ScrollContent.AnchoredPosition = new System.Numerics.Vector2(m_ScrollContent.AnchoredPosition.X, y);
    }

    public void ConnectFacebook() => ShowLinkedAccounts();

    public void ConnectIphoneServices() => ShowLinkedAccounts();

    public void ConnectAndroidServices() => ShowLinkedAccounts();

    private void ShowLinkedAccounts()
    {
        // A missing accounts manager counts as linking being disabled, and the press is ignored.
        if (AccountsManager.Instance?.IsSocialLinkingEnabled() != true || AccountConflictPopup == null) return;
        AccountConflictPopup.SceneObject.SetActive(true);
        AccountConflictPopup.SetupLinkedAccounts();
    }

    public void showForums() => Log.Info("[Not Implemented] ProfileSupportTab Show Forums");

    public void test() { }
}
