using Engine;
using Flow;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// The older language picker: one tab button per language. From the local profile it sets the player's language
/// (restarting at Login when it changed); from the older alliance forms it hands the choice to them.
/// </summary>
public sealed class ChooseLanguageScreen : UI.Screen
{
    public static readonly string KEY_LANGUAGE = PlayerPreferences.KEY_LANGUAGE;

    [NotSerialized] public List<string>? m_LanguageCodes;
    [Serialized] public TabButton? m_ButtonPrefab;
    [NotSerialized] public List<TabButton> m_Buttons = [];
    [Serialized] public SceneObject? m_GridLayout;
    [Serialized] public Button? m_OkButton;
    [NotSerialized] public int m_InitialLanguage = -1;

    private static bool FromProfile => ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings);

    protected override void OnOpen()
    {
        base.OnOpen();
        m_LanguageCodes ??= LocUtil.GetLanguageCodes();
        if (m_Buttons.Count == 0)
            for (int i = 0; i < m_LanguageCodes.Count; i++) AddButton(i);
        m_InitialLanguage = -1;
        // With no language stored, the language in use is the player's: confirming it is no change.
        if (FromProfile) SelectLanguage(StoredLanguage() ?? LocUtil.GetCurrentLanguageCode());
        else SelectLanguage(AllianceUIManager.Instance?.m_SelectedLanguage ?? 0);
        m_GridLayout?.SetActive(true);
    }

    // The player's stored language; none when nothing (or nothing listed) is stored.
    private string? StoredLanguage()
    {
        if (!PlayerWalletData.HasPlayerPref(KEY_LANGUAGE)) return null;
        string? stored = PlayerPreferences.GetLanguage();
        return stored != null && m_LanguageCodes != null && m_LanguageCodes.Contains(stored) ? stored : null;
    }

    public void AddButton(int language)
    {
        if (m_ButtonPrefab == null || m_LanguageCodes == null || language >= m_LanguageCodes.Count) return;
        var parent = m_GridLayout?.Transform ?? m_ButtonPrefab.Transform.Parent;
        var button = SceneObject.Instantiate(m_ButtonPrefab.SceneObject, parent, false).GetComponent<TabButton>()!;
        button.SceneObject.SetActive(true);
        button.GetComponent<Button>()?.OnClick.AddListener(button.Select);
        if (m_LanguageCodes[language] == LocUtil.GetCurrentLanguageCode()) button.Select();
        else button.Deselect();
        m_Buttons.Add(button);
        LocUtil.AssignText(button.m_Text, LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(m_LanguageCodes[language])));
    }

    public void SelectLanguage(int language)
    {
        m_InitialLanguage = language;
        if (language >= 0 && language < m_Buttons.Count) m_Buttons[language].Select();
    }

    public void SelectLanguage(string? language)
    {
        if (m_LanguageCodes == null) return;
        for (int i = 0; i < m_LanguageCodes.Count; i++)
        {
            if (m_LanguageCodes[i] != language) continue;
            m_InitialLanguage = i;
            if (i < m_Buttons.Count) m_Buttons[i].Select();
        }
    }

    public int GetSelectedLanguage()
    {
        int index = m_Buttons.FindIndex(b => b.IsSelected());
        return index < 0 ? 0 : index;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_OkButton?.OnClick.AddListener(OnOkClicked);
    }

    public void OnOkClicked()
    {
        int index = GetSelectedLanguage();
        if (FromProfile)
        {
            string? code = m_LanguageCodes != null && index < m_LanguageCodes.Count ? m_LanguageCodes[index] : null;
            Log.Info("[ChooseLanguageScreen] Set language to " + code);
            LocUtil.SetLanguage(code);
            PlayerWalletData.SetPlayerPref(KEY_LANGUAGE, code);
            // The login that follows reads the preferences back from the server: it must have the new one first.
            if (index != m_InitialLanguage) PlayerWalletData.SendAllModifiedPlayerPrefsToServer(() => GameFlowManager.SetGameMode(GameMode.Login));
        }
        else
        {
            AllianceUIManager.Instance?.OnLanguageSelected(index);
        }
        Close();
    }
}
