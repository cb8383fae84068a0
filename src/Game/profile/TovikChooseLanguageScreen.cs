using Engine;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The language chooser: one toggle per language, the current one preselected; confirm hands the chosen code to the
/// caller's callback and closes; the close button leaves without choosing. The toggles are made once and kept.
/// </summary>
public class TovikChooseLanguageScreen : UI.Screen
{
    public static readonly string KEY_LANGUAGE = PlayerPreferences.KEY_LANGUAGE;

    [Serialized] public SceneObject? m_Content;
    [Serialized] public ToggleButton? m_ToggleButtonPrefab;
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public Transform? m_GridLayout;
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CloseButton;

    public List<string>? m_LanguageCodes;
    public Action<string>? m_Callback;
    public int m_InitialLanguage = -1;

    private bool m_ConfirmBound;

    // The language the toggles were labelled and preselected in.
    private string? m_ShownLanguage;

    public void Init(Action<string>? callback)
    {
        m_LanguageCodes ??= LocUtil.GetLanguageCodes();
        if (m_ToggleButtonList != null && m_ToggleButtonList.Count == 0) AddButtons();
        else if (m_ShownLanguage != null && m_ShownLanguage != LocUtil.GetCurrentLanguageCode()) Relabel();
        m_Callback = callback;
        m_Content?.SetActive(true);
    }

    public void AddButtons()
    {
        if (m_ToggleButtonPrefab == null || m_ToggleButtonList == null || m_LanguageCodes == null) return;
        var toggles = new List<ToggleButton>();
        for (int i = 0; i < m_LanguageCodes.Count; i++)
        {
            var copy = SceneObject.Instantiate(m_ToggleButtonPrefab.SceneObject, m_GridLayout ?? m_ToggleButtonList.SceneObject.Transform, false);
            copy.SetActive(true);
            var toggle = copy.GetComponent<ToggleButton>()!;
            toggle.m_Index = i;
            toggles.Add(toggle);
        }
        m_ToggleButtonList.SetButtons(toggles);
        Relabel();
    }

    // The names in the current language and the current one chosen. The chooser keeps its toggles; should the language
    // have changed since they were made (a change restarts at the login), they would keep the old names and choice.
    private void Relabel()
    {
        if (m_ToggleButtonList?.m_ButtonList is not { } toggles || m_LanguageCodes == null) return;
        string current = LocUtil.GetCurrentLanguageCode();
        int selected = 0;
        for (int i = 0; i < toggles.Length && i < m_LanguageCodes.Count; i++)
        {
            toggles[i]?.SetText(LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(m_LanguageCodes[i])));
            if (string.Equals(m_LanguageCodes[i], current, StringComparison.Ordinal)) selected = i;
        }
        m_ToggleButtonList.SelectButton(selected);
        m_ShownLanguage = current;
    }

    public void OnConfirmButtonClicked()
    {
        var callback = m_Callback;
        m_Callback = null;
        int index = m_ToggleButtonList?.SelectedIndex ?? -1;
        if (callback != null && m_LanguageCodes != null && index >= 0 && index < m_LanguageCodes.Count) callback(m_LanguageCodes[index]);
        Close();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_ConfirmButton != null && !m_ConfirmBound)
        {
            m_ConfirmButton.OnClick.AddListener(OnConfirmButtonClicked);
            m_ConfirmBound = true;
        }
        m_CloseButton?.OnClick.AddListener(OnCloseButtonClicked);
    }

    // Closing clears the callback: nothing is chosen.
    private void OnCloseButtonClicked() => Close();

    protected override void OnClose()
    {
        base.OnClose();
        m_Callback = null;
        m_Content?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_ConfirmBound) m_ConfirmButton?.OnClick.RemoveListener(OnConfirmButtonClicked);
        m_CloseButton?.OnClick.RemoveListener(OnCloseButtonClicked);
        base.OnDestroy();
    }
}
