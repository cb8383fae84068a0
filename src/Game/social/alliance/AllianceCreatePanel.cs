/*
 * Collects the settings of a new alliance and sends them to the server. Awake wires the buttons,
 * whose handlers change m_IsPrivate and m_MinTrophies and rewrite the matching labels. Language
 * and banner are not kept here: SetLanguage and SetBanner only show them, and the chosen values
 * are read from AllianceUIManager on creation. OnCreateClicked checks the price, then the texts,
 * and only then sends the request.
 */
using Economy;
using Economy.UI;
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>The creation form: name, description, banner, language, public or private and minimum trophies, for hard currency.</summary>
public sealed class AllianceCreatePanel : Behaviour
{
    public const int NAME_LENGTH_MIN = 3;
    public const int TROPHY_STEP = 100;

    [Serialized] public Text? m_NameInput;
    [Serialized] public InputField? m_InputField;
    [Serialized] public Image? m_Banner;
    [Serialized] public Text? m_VisibilityText;
    [Serialized] public Text? m_MinTrophiesText;
    [Serialized] public Text? m_Language;
    [Serialized] public bool m_IsPrivate;
    [Serialized] public int m_MinTrophies;
    [Serialized] public Text? m_DescriptionInput;
    [Serialized] public InputField? m_DescriptionInputField;
    [Serialized] public TabButton? m_FactionBrin;
    [Serialized] public TabButton? m_FactionVexar;
    [Serialized] public Image? m_BrinMask;
    [Serialized] public Image? m_VexarMask;
    [Serialized] public Button? m_CreateButton;
    [Serialized] public Button? m_VisibilityButton;
    [Serialized] public Button? m_LessRankButton;
    [Serialized] public Button? m_MoreRankButton;
    [Serialized] public Button? m_LanguageButton;
    [Serialized] public Button? m_BannerButton;
    [Serialized] public Button? m_CancelButton;

    protected override void Awake()
    {
        // The field passes each typed character through this hook; a '\0' in return drops it,
        // which is how symbols are kept out of the name. The description field gets no such filter
        // and is checked on creation.
        if (m_InputField != null) m_InputField.OnValidateInput = OnValidateInput;
        m_CreateButton?.OnClick.AddListener(OnCreateClicked);
        m_VisibilityButton?.OnClick.AddListener(OnVisibilityButtonClicked);
        m_LessRankButton?.OnClick.AddListener(OnLessRankClicked);
        m_MoreRankButton?.OnClick.AddListener(OnMoreRankClicked);
        m_LanguageButton?.OnClick.AddListener(OnLanguageClicked);
        // The manager is looked up at the click, not in Awake, so it need not exist yet when this
        // panel wakes.
        m_BannerButton?.OnClick.AddListener(() => AllianceUIManager.Instance?.OnBannerEditClicked());
        m_CancelButton?.OnClick.AddListener(OnCancelClicked);
        m_FactionBrin?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnBrinClicked);
        m_FactionVexar?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnVexarClicked);
    }

    /// <summary>
    /// Each opening selects the Brin tab again, while m_IsPrivate keeps its value, so the label is
    /// rewritten from it.
    /// </summary>
    protected override void OnEnable()
    {
        m_FactionBrin?.Select();
        ShowVisibility();
    }

    public char OnValidateInput(string text, int charIndex, char addedChar) => AllianceForms.DropSymbols(text, charIndex, addedChar);

    private void ShowVisibility() => AllianceForms.ShowVisibility(m_VisibilityText, m_IsPrivate);

    public void OnVisibilityButtonClicked()
    {
        m_IsPrivate = !m_IsPrivate;
        ShowVisibility();
    }

    /// <summary>
    /// Steps down by 100 and stops at 0: from 250 it goes to 150, 50, then 0. The assignment inside
    /// the call stores the new value and shows it at once.
    /// </summary>
    public void OnLessRankClicked() => LocUtil.AssignText(m_MinTrophiesText, AllianceForms.Number(m_MinTrophies = Math.Max(0, m_MinTrophies - TROPHY_STEP)));

    public void OnMoreRankClicked() => LocUtil.AssignText(m_MinTrophiesText, AllianceForms.Number(m_MinTrophies += TROPHY_STEP));

    public void SetBanner(int id) => AllianceForms.ShowBanner(m_Banner, id);

    public void SetLanguage(int language) => LocUtil.AssignText(m_Language, AllianceForms.LanguageName(language));

    /// <summary>
    /// Selecting a side lifts its own mask and puts the mask on the other, so after a click just
    /// one of the two is masked.
    /// </summary>
    public void OnBrinClicked()
    {
        m_FactionBrin?.Select();
        m_BrinMask?.SceneObject.SetActive(false);
        m_VexarMask?.SceneObject.SetActive(true);
    }

    public void OnVexarClicked()
    {
        m_FactionVexar?.Select();
        m_VexarMask?.SceneObject.SetActive(false);
        m_BrinMask?.SceneObject.SetActive(true);
    }

    public void OnLanguageClicked() => ScreenManager.Get().OpenScreen<Profile.ChooseLanguageScreen>(ScreenType.ChooseLanguage);

    public void OnCancelClicked()
    {
        ScreenManager.Get().OpenScreen(ScreenType.BaseHUD);
        AllianceUIManager.Instance?.ShowJoinPanel();
        SceneObject.SetActive(false);
        AllianceUIManager.Instance?.HideCreatePanel();
    }

    /// <summary>
    /// Falls back to the plain text only when there is no input field. An empty field gives an
    /// empty name, not the fallback.
    /// </summary>
    public string NameText => m_InputField?.Text ?? m_NameInput?.Value ?? "";

    public string DescriptionText => m_DescriptionInputField?.Text ?? m_DescriptionInput?.Value ?? "";

    /// <summary>Asks for the price first, then refuses a bad name or description; otherwise sends the creation.</summary>
    public void OnCreateClicked()
    {
        int price = AllianceTunableDB.GetValue(AllianceTunableDB.CREATE_COST);
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, price))
        {
            // Opens the screen for the missing currency with the full price and stops; the form is
            // left as it was.
            ScreenManager.Get().OpenScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency)?.Initialize(CurrencyType.Currency_HardCurrency, price, null, null);
            return;
        }
        string name = NameText, description = DescriptionText;
        // Gives a text key for the first rule broken, or null when both texts may be sent.
        if (AllianceForms.RefusalOf(name, description) is { } refusal)
        {
            AllianceForms.ShowRefusal(InstanceId, refusal, m_CreateButton?.Transform);
            return;
        }
        var ui = AllianceUIManager.Instance;
        // Privacy goes as 1 for private and 0 for public. Without a manager, language and banner
        // are both sent as 0.
        ServerInterface.Get()?.CreateAlliance(name, m_IsPrivate ? 1 : 0, m_MinTrophies, ui?.GetSelectedLanguage() ?? 0, ui?.GetSelectedBanner() ?? 0, description);
    }
}
