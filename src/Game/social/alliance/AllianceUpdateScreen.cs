/*
 * Lets the player edit an existing alliance and sends the result to the server. AllianceUIManager
 * opens the screen, stores the alliance's language, then calls Populate. Banner, visibility and
 * trophy minimum are kept in fields beside the texts that show them, while name and description
 * are read from their input fields only on update. Banner and language picks come back through
 * AllianceUIManager, which calls SetBanner or SetLanguage while this screen is open.
 */
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>The alliance edit screen of Leaders and Officers: the creation form's fields, sent as an update.</summary>
public sealed class AllianceUpdateScreen : UI.Screen
{
    public const int TROPHY_STEP = 100;

    [Serialized] public Text? m_NameInput;
    [Serialized] public InputField? m_InputField;
    [Serialized] public Image? m_Banner;
    [NotSerialized] public int m_BannerID;
    [Serialized] public Text? m_Language;
    [Serialized] public Text? m_VisibilityText;
    [Serialized] public Text? m_MinTrophiesText;
    /// <summary>
    /// Filled from visible == 1 and sent back as 1 or 0, so true must keep meaning 1.
    /// </summary>
    [NotSerialized] public bool m_IsPrivate;
    [NotSerialized] public int m_MinTrophies;
    [Serialized] public TabButton? m_BrinButton;
    [Serialized] public Image? m_BrinMask;
    [Serialized] public TabButton? m_VexarButton;
    [Serialized] public Image? m_VexarMask;
    [Serialized] public Button? m_UpdateButton;
    [Serialized] public Text? m_DescriptionInput;
    [Serialized] public InputField? m_DescriptionInputField;
    [Serialized] public Button? m_VisibilityButton;
    [Serialized] public Button? m_LessRankButton;
    [Serialized] public Button? m_MoreRankButton;
    [Serialized] public Button? m_LanguageButton;
    [Serialized] public Button? m_BannerButton;
    [Serialized] public Button? m_CloseButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_UpdateButton?.OnClick.AddListener(OnUpdateClicked);
        m_VisibilityButton?.OnClick.AddListener(OnVisibilityButtonClicked);
        m_LessRankButton?.OnClick.AddListener(OnLessRankClicked);
        m_MoreRankButton?.OnClick.AddListener(OnMoreRankClicked);
        m_LanguageButton?.OnClick.AddListener(OnLanguageClicked);
        m_BannerButton?.OnClick.AddListener(OnBannerButtonClicked);
        m_CloseButton?.OnClick.AddListener(() => Close());
        m_BrinButton?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnBrinClicked);
    }

    public void Populate(string name, int bannerID, bool isPrivate, int minRank, string description)
    {
        if (m_InputField != null) m_InputField.Text = name;
        m_IsPrivate = isPrivate;
        ShowVisibility();
        SetBanner(bannerID);
        // Read from the manager, not from a parameter, so m_SelectedLanguage must be set before
        // Populate runs.
        SetLanguage(AllianceUIManager.Instance?.GetSelectedLanguage() ?? 0);
        OnBrinClicked();
        m_MinTrophies = minRank;
        LocUtil.AssignText(m_MinTrophiesText, AllianceForms.Number(minRank));
        // An empty description leaves the field's present text in place.
        if (!string.IsNullOrEmpty(description) && m_DescriptionInputField != null) m_DescriptionInputField.Text = description;
    }

    /// <summary>Keeps and shows a banner; a number outside the banners changes nothing.</summary>
    public void SetBanner(int id)
    {
        if (!AllianceForms.IsBanner(id)) return;
        m_BannerID = id;
        AllianceForms.ShowBanner(m_Banner, id);
    }

    /// <summary>
    /// Only shows the name; the chosen index stays in AllianceUIManager.m_SelectedLanguage.
    /// </summary>
    public void SetLanguage(int language) => LocUtil.AssignText(m_Language, AllianceForms.LanguageName(language));

    private void ShowVisibility() => AllianceForms.ShowVisibility(m_VisibilityText, m_IsPrivate);

    public void OnVisibilityButtonClicked()
    {
        m_IsPrivate = !m_IsPrivate;
        ShowVisibility();
    }

    /// <summary>
    /// Stops at 0, so a minimum of 150 goes to 50, then 0, and raising it again gives 100, not 50.
    /// </summary>
    public void OnLessRankClicked() => LocUtil.AssignText(m_MinTrophiesText, AllianceForms.Number(m_MinTrophies = Math.Max(0, m_MinTrophies - TROPHY_STEP)));

    public void OnMoreRankClicked() => LocUtil.AssignText(m_MinTrophiesText, AllianceForms.Number(m_MinTrophies += TROPHY_STEP));

    public void OnBrinClicked()
    {
        m_BrinButton?.Select();
        m_BrinMask?.SceneObject.SetActive(false);
        m_VexarMask?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The pick returns through AllianceUIManager.OnBannerSelected, which prefers the create panel
    /// if that is active and otherwise calls SetBanner here.
    /// </summary>
    public void OnBannerButtonClicked() => ScreenManager.Get().OpenScreen<AllianceBannerPickerScreen>(ScreenType.AllianceBannerPicker);

    public void OnLanguageClicked() => ScreenManager.Get().OpenScreen<Profile.ChooseLanguageScreen>(ScreenType.ChooseLanguage);

    /// <summary>Refuses as the creation does; an unchanged name is sent empty.</summary>
    public void OnUpdateClicked()
    {
        string name = m_InputField?.Text ?? "", description = m_DescriptionInputField?.Text ?? "";
        // A refusal returns before anything is sent and leaves the screen open with the typed
        // text.
        if (AllianceForms.RefusalOf(name, description) is { } refusal)
        {
            AllianceForms.ShowRefusal(InstanceId, refusal, m_UpdateButton?.Transform);
            return;
        }
        // Must follow the refusal check, so that the check sees the typed name and not the blanked
        // one. Without alliance info the comparison is with null, and the name goes out as typed.
        if (name == PlayerWallet.GetAllianceInfo()?.name) name = "";
        ServerInterface.AllianceUpdate(name, description, m_BannerID, m_IsPrivate ? 1 : 0, m_MinTrophies);
        Close();
    }
}
