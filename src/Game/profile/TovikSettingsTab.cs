/*
 * Fills the settings widgets from the current user, audio and preference state each time the page
 * is enabled, then attaches the click handlers, which OnDisable takes off again. The switch
 * handlers pass changes straight to the audio and notification managers, and the notification
 * choice is also stored as a preference. Changing the language runs through the chooser screen,
 * which calls back with a code, and resetting runs through a confirmation popup. Both end by
 * closing the profile screen before the game mode moves to Login.
 */
using Audio;
using Core;
using Engine;
using Flow;
using Platform;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The Settings page of the local profile: the user id, music, sound and notification switches, the language, help,
/// credits and the account reset. A language change or a reset ends the login and goes back to Login.
/// </summary>
public class TovikSettingsTab : LoadingClientBehaviour
{
    public const string NOTIFICATIONS_PREF = "NOTIFICATIONS_ENABLE_STATE_PREF";
    public static readonly string KEY_LANGUAGE = PlayerPreferences.KEY_LANGUAGE;

    [Serialized] public TovikSettingsToggleButton? m_MusicVolume;
    [Serialized] public TovikSettingsToggleButton? m_SFXVolume;
    [Serialized] public TovikSettingsToggleButton? m_NotificationToggle;
    [Serialized] public Text? m_PlayerID;
    [Serialized] public Button? m_LanguageButton;
    [Serialized] public Text? m_LanguageButtonText;
    [Serialized] public Button? m_HelpButton;
    [Serialized] public Button? m_CreditsButton;
    [Serialized] public Button? m_TOSButton;
    [Serialized] public Button? m_PrivacyPolicyButton;
    [Serialized] public Button? m_ResetAccountButton;
    [Serialized] public ConfirmationPopup? m_ResetAccountConfirmationPopup;

    /// <summary>The publisher's help page.</summary>
    [Serialized] public string m_HelpUrl = "https://help.brin-game.invalid/";

    public TovikPlayerProfileScreen? m_ProfileScreen;

    /// <summary>
    /// True from the end of one OnEnable to the next OnDisable; it keeps a handler from being
    /// attached twice, which would make one click act twice.
    /// </summary>
    private bool m_Bound;

    protected override void Awake()
    {
        base.Awake();
        // With no screen manager around, the field stays null.
        if (ScreenManager.Exists()) m_ProfileScreen = ScreenManager.Get().GetScreen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_PlayerID != null) m_PlayerID.Value = PlayerWallet.GetUserID();
        var audio = AudioManager.Instance;
        // Without an audio manager both sound switches show as on.
        m_MusicVolume?.SetState(audio?.IsMusicEnabled() ?? true);
        m_SFXVolume?.SetState(audio?.IsSFXEnabled() ?? true);
        bool notifications = true;
        // A player with no stored choice starts with notifications on, and that default is written
        // down at once, so later visits take the first branch.
        if (PlayerWalletData.HasPlayerPref(NOTIFICATIONS_PREF)) notifications = PlayerWalletData.GetPlayerPrefBool(NOTIFICATIONS_PREF, false);
        else PlayerWalletData.SetPlayerPref(NOTIFICATIONS_PREF, "True");
        m_NotificationToggle?.SetState(notifications);
        if (m_LanguageButtonText != null) m_LanguageButtonText.Value = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(LocUtil.GetCurrentLanguageCode()));
        // The switches got their states above, while no handler of this page was attached, so
        // filling the page cannot write settings back.
        if (m_Bound) return;
        m_Bound = true;
        m_LanguageButton?.OnClick.AddListener(ChooseLanguageButton);
        if (m_MusicVolume != null) m_MusicVolume.m_OnClicked += OnMusicVolumeChanged;
        if (m_SFXVolume != null) m_SFXVolume.m_OnClicked += OnSFXVolumeChanged;
        m_ResetAccountButton?.OnClick.AddListener(ResetAccountButton);
        if (m_NotificationToggle != null) m_NotificationToggle.m_OnClicked += OnNotificationToggleChange;
        m_HelpButton?.OnClick.AddListener(ButtonHelp);
        m_CreditsButton?.OnClick.AddListener(CreditsButton);
    }

    protected override void OnDisable()
    {
        if (m_Bound)
        {
            m_Bound = false;
            m_LanguageButton?.OnClick.RemoveListener(ChooseLanguageButton);
            if (m_MusicVolume != null) m_MusicVolume.m_OnClicked -= OnMusicVolumeChanged;
            if (m_SFXVolume != null) m_SFXVolume.m_OnClicked -= OnSFXVolumeChanged;
            m_ResetAccountButton?.OnClick.RemoveListener(ResetAccountButton);
            if (m_NotificationToggle != null) m_NotificationToggle.m_OnClicked -= OnNotificationToggleChange;
            m_HelpButton?.OnClick.RemoveListener(ButtonHelp);
            m_CreditsButton?.OnClick.RemoveListener(CreditsButton);
        }
        base.OnDisable();
    }

    public void OnMusicVolumeChanged(bool value) => AudioManager.Instance?.SetMusicEnabled(value);

    public void OnSFXVolumeChanged(bool value) => AudioManager.Instance?.SetSFXEnabled(value);

    public void OnNotificationToggleChange(bool value)
    {
        // Stored even when there is no notification manager to update;
        // ApplyStoredNotificationPreference can then apply it later. The text has the same form as
        // the default written in OnEnable.
        PlayerWalletData.SetPlayerPref(NOTIFICATIONS_PREF, value ? "True" : "False");
        if (NotificationManager.Instance is { } notifications) notifications.m_NotificationsEnabled = value;
    }

    /// <summary>Applies the stored notification choice once the login's synced preferences are in, so "off" survives a restart.</summary>
    public static void ApplyStoredNotificationPreference()
    {
        // With nothing stored, the manager keeps the flag it already has.
        if (!PlayerWalletData.HasPlayerPref(NOTIFICATIONS_PREF) || NotificationManager.Instance is not { } notifications) return;
        notifications.m_NotificationsEnabled = PlayerWalletData.GetPlayerPrefBool(NOTIFICATIONS_PREF, false);
    }

    public void ChooseLanguageButton()
    {
        var chooser = ScreenManager.Get().GetScreen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage)
                      ?? ScreenManager.Get().InstantiateScreen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage);
        if (chooser == null) return;
        // Needed before every Open, because the chooser drops its callback on confirm and on
        // close; without it a confirmed choice would reach nobody.
        chooser.Init(OnLanguageSelected);
        chooser.Open();
    }

    /// <summary>
    /// A chosen language: the current one only closes the chooser; another is switched to, stored and sent, and once
    /// the server has the preferences the profile closes and the game restarts at Login.
    /// </summary>
    public void OnLanguageSelected(string languageKey)
    {
        if (string.IsNullOrEmpty(languageKey) || string.Equals(languageKey, LocUtil.GetCurrentLanguageCode(), StringComparison.Ordinal)) return;
        // Looked up before SetLanguage, so the button names the new language in the words of the
        // old one.
        if (m_LanguageButtonText != null) m_LanguageButtonText.Value = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(languageKey));
        LocUtil.SetLanguage(languageKey);
        // Set before the send below, so the new code is among the modified preferences that go
        // out.
        PlayerWalletData.SetPlayerPref(KEY_LANGUAGE, languageKey);
        PlayerWalletData.SendAllModifiedPlayerPrefsToServer(() =>
        {
            ScreenManager.Get().CloseScreen(ScreenType.PlayerProfileWithSettings);
            GameFlowManager.SetGameMode(GameMode.Login);
        });
    }

    /// <summary>
    /// Only hands over the confirm action; the reset itself waits until the popup calls it.
    /// </summary>
    public void ResetAccountButton() => m_ResetAccountConfirmationPopup?.Init(ButtonConfirmDeleteAccount, null);

    public void ButtonConfirmDeleteAccount()
    {
        // Raised before the mode switch, so the flag is already set when Login begins.
        GameFlowManager.Get().m_ResetAccount = true;
        ScreenManager.Get().CloseScreen(ScreenType.PlayerProfileWithSettings);
        GameFlowManager.ForceGameMode(GameMode.Login);
    }

    public void ButtonHelp() => CoreWebUtil.OpenWebpage(m_HelpUrl);

    public void CreditsButton()
    {
        // Unlike the language chooser, credits are not created on demand: InstantiateBaseScreens
        // has to have made them. Leaving here, before the access button is hidden, keeps that
        // button on screen when no credits can open.
        if (ScreenManager.Get().GetScreen<CreditsScreen>(ScreenType.Credits) is not { } credits) return;
        KestrixSdk.HideKestrixAccessButton();
        credits.Open(false, KestrixSdk.ShowKestrixAccessButton);
    }
}
