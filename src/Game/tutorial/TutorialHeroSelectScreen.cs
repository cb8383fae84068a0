using Engine;
using Net;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// Where a new player picks the campaign hero (screen type <see cref="ScreenType.TutorialHeroSelection"/>): one toggle
/// per hero, parallel to <see cref="m_AvatarIDs"/>; select sends the hero's avatar id and the answer makes it the
/// player's avatar and the story's portrait.
/// </summary>
public sealed class TutorialHeroSelectScreen : UI.Screen
{
    public const string CHOSEN_AVATAR_PREF = DialogueData.CHOSEN_AVATAR_PREF;

    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public string[] m_AvatarIDs = [];
    [Serialized] public Button? m_SelectButton;
    [Serialized] public Button? m_SettingsButton;
    [Serialized] public SceneObject?[] m_TutorialGlows = [];
    [NotSerialized] public int m_SelectedIndex;

    public TutorialHeroSelectScreen() => m_Type = ScreenType.TutorialHeroSelection;

    protected override void OnPostLoadStart()
    {
        m_SelectButton?.OnClick.AddListener(OnClickSelect);
        m_SettingsButton?.OnClick.AddListener(OnSettingsPressed);
        if (m_ToggleButtonList != null)
        {
            m_ToggleButtonList.OnClickDelegate += OnClickedCharacter;
            m_SelectedIndex = m_ToggleButtonList.DefaultSelectedIndex;
        }
        SetGlows(false);
    }

    // A select press disables the settings until the screen closes; a new opening starts with them usable.
    protected override void OnOpen()
    {
        if (m_SettingsButton != null) m_SettingsButton.Interactable = true;
    }

    public void OnClickedCharacter(int index)
    {
        m_SelectedIndex = index;
        SetGlows(true);
    }

    /// <summary>Sends the selected hero's avatar id. An index without a hero sends nothing and leaves the settings usable.</summary>
    public void OnClickSelect()
    {
        if (m_SelectedIndex < 0 || m_SelectedIndex >= m_AvatarIDs.Length)
        {
            Log.Error("[TutorialHeroSelectScreen] Selected index " + m_SelectedIndex + " has no hero of " + m_AvatarIDs.Length);
            return;
        }
        if (m_SettingsButton != null) m_SettingsButton.Interactable = false;
        string chosen = m_AvatarIDs[m_SelectedIndex];
        ServerInterface.SetAvatarID(chosen, response => OnAvatarChanged(response, chosen));
    }

    /// <summary>The server took the hero: it becomes the player's avatar and the story's portrait.</summary>
    public bool OnAvatarChanged(SetAvatarIdResponse response, string chosen)
    {
        Close(true);
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.PlayerProfileWithSettings)) screens.CloseScreen(ScreenType.PlayerProfileWithSettings);
        if (screens.IsScreenOpen(ScreenType.ChooseLanguage)) screens.CloseScreen(ScreenType.ChooseLanguage);
        PlayerWalletData.SetAvatar(chosen);
        PlayerWalletData.SetPlayerPref(CHOSEN_AVATAR_PREF, chosen);
        return true;
    }

    // The profile's Settings page, without the platform menu button.
    public void OnSettingsPressed() =>
        ScreenManager.Get().InstantiateScreen<Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)
            ?.InitializeAndOpen(Profile.TovikPlayerProfileTab.Settings, useInkTransition: true, showKestrixButton: false);

    private void SetGlows(bool visible)
    {
        foreach (var glow in m_TutorialGlows) glow?.SetActive(visible);
    }
}
