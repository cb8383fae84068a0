/*
 * Keeps the clan settings that the create and edit tabs share, and the controls that change them.
 * The fields are the state: a button changes a field, then a Show method writes it to its label,
 * and the labels are not read back. Language and emblem are picked on other screens, which answer
 * through OnLanguageSelected and OnEmblemEdited. EnsureCreated binds the buttons once and ends
 * with OnCreated, where a derived tab can add its own setup; Init then fills the labels.
 */
using Core;
using Engine;
using Flow;
using Map;
using Profile;
using UI;

namespace Social;

/// <summary>
/// What the create and edit tabs both set: privacy type, minimum player level and tier, language and emblem.
/// </summary>
public abstract class ModifyClanPropertiesBase : LoadingClientBehaviour, IZevizControllerSource
{
    /// <summary>
    /// Levels run from 1 to this value, so there are 20 choices.
    /// </summary>
    public const int m_MaxAllowablePlayerLevel = 20;
    /// <summary>
    /// Tiers start at 0, so this highest one makes 14 choices, 0 to 13.
    /// </summary>
    public const int m_MaxAllowablePlayerRank = 13;

    [Serialized] public Text? m_Language;
    [Serialized] public Text? m_ClanType;
    [Serialized] public Text? m_MinPlayerLevelText;
    [Serialized] public Text? m_MinPlayerRankText;
    [Serialized] public Image? m_Emblem_Layer0_Emblem;
    [Serialized] public Image? m_Emblem_Layer0_Pattern;
    [Serialized] public Image? m_Emblem_Layer1_Color;
    [Serialized] public SceneObject? m_EmblemBG;
    [Serialized] public ZevizController m_NewEmblemController = new();
    [Serialized] public UberButton? m_SwitchClanTypeLeftButton;
    [Serialized] public UberButton? m_SwitchClanTypeRightButton;
    [Serialized] public UberButton? m_RaiseMinRankButton;
    [Serialized] public UberButton? m_LowerMinRankButton;
    [Serialized] public UberButton? m_RaiseMinLevelButton;
    [Serialized] public UberButton? m_LowerMinLevelButton;
    [Serialized] public UberButton? m_SelectLanguageButton;
    [Serialized] public UberButton? m_EditEmblemButton;
    [Serialized] public UberButton? m_EditEmblemBrowseButton;
    [Serialized] public UberButton? m_BackButton;

    public bool m_TypePrivate;
    public int m_MinPlayerLevel = 1;
    public int m_MinPlayerTier;
    /// <summary>
    /// The server's key for the language, not the language code; Init and OnLanguageSelected both
    /// convert the code before storing it.
    /// </summary>
    public string m_LanguageSelected = "English";
    /// <summary>
    /// The ID of the emblem's row in ClanEmblemDB; empty text stands in for a null answer from the
    /// editor.
    /// </summary>
    public string m_EmblemLayer0 = "";
    /// <summary>
    /// The background colour as text, kept as the editor gave it even when it cannot be read as a
    /// colour.
    /// </summary>
    public string m_EmblemLayer1 = "";
    /// <summary>
    /// Written by ShowEmblem alone: true only when the emblem has a row and that row's tint can be
    /// read.
    /// </summary>
    public bool m_HasEmblem;

    private bool m_Created;

    /// <summary>The type word sent for the tab's privacy.</summary>
    public string TypeWord => m_TypePrivate ? "Private" : "Public";

    public virtual void AddControllers(List<ZevizController> list) => list.Add(m_NewEmblemController);

    /// <summary>The tab's defaults: the interface language; type, level and tier keep their last values.</summary>
    public virtual void Init()
    {
        string code = LocUtil.GetCurrentLanguageCode();
        // One language code gives two different keys: this one for the server, and the one below
        // for the localized label.
        m_LanguageSelected = BrinUtil.GetServerKeyFromLanguageCode(code);
        if (m_Language != null) m_Language.Value = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(code));
        // These redraw the labels from the kept fields, so choices made before the tab was hidden
        // show again.
        ShowType();
        ShowLevel();
        ShowTier();
    }

    /// <summary>The back button: hides the tab.</summary>
    public virtual void OnClose() => SceneObject.SetActive(false);

    /// <summary>The editor's answer: the emblem row's picture and tint (none without a row or a readable tint) and the background.</summary>
    public virtual void OnEmblemEdited(string emblemID, string colorHex)
    {
        m_EmblemLayer0 = emblemID ?? "";
        // The answer is not needed here, since ShowEmblem also leaves it in m_HasEmblem.
        ShowEmblem(m_EmblemLayer0);
        m_EmblemLayer1 = colorHex ?? "";
        if (m_Emblem_Layer1_Color != null && BrinUtil.TryParseHtmlColor(m_EmblemLayer1, out var background)) m_Emblem_Layer1_Color.Color = background;
        m_NewEmblemController.Play();
    }

    /// <summary>
    /// Serves both the left and the right arrow: with two types, either direction leads to the
    /// other one.
    /// </summary>
    public void OnSwitchClanType()
    {
        m_TypePrivate = !m_TypePrivate;
        ShowType();
    }

    /// <summary>Raises or lowers the minimum level, wrapping 20 to 1 and 1 to 20.</summary>
    public void ModifyMinPlayerLevel(int change)
    {
        m_MinPlayerLevel += change;
        // Past an end the level jumps to the opposite end whatever the size of the step: 20 + 1
        // gives 1 and 1 - 1 gives 20, but 19 + 5 also gives 1, not 4. The buttons pass only 1 and
        // -1.
        if (m_MinPlayerLevel > m_MaxAllowablePlayerLevel) m_MinPlayerLevel = 1;
        else if (m_MinPlayerLevel < 1) m_MinPlayerLevel = m_MaxAllowablePlayerLevel;
        ShowLevel();
    }

    /// <summary>Raises or lowers the minimum tier, wrapped into 0..13.</summary>
    public void ModifyMinPlayerRank(int change)
    {
        int span = m_MaxAllowablePlayerRank + 1;
        int x = m_MinPlayerTier + change;
        // Floor makes the wrap work below zero, where C#'s % would keep the minus sign. With a
        // span of 14, x = -1 gives floor(-0.07) = -1, so -1 + 14 = 13; x = 14 gives floor(1) = 1,
        // so 14 - 14 = 0. The cast to double matters, as the integer division -1 / 14 would give
        // 0.
        m_MinPlayerTier = x - (int)Math.Floor(x / (double)span) * span;
        ShowTier();
    }

    public void SelectLanguage()
    {
        if (!ScreenManager.Exists()) return;
        if (ScreenManager.Get().InstantiateScreen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage) is not { } chooser) return;
        // The callback is set before the screen opens, so a choice has somewhere to go.
        chooser.Init(OnLanguageSelected);
        ScreenManager.Get().OpenScreen(ScreenType.ChooseLanguage);
    }

    public void OnLanguageSelected(string languageCode)
    {
        if (m_Language != null) m_Language.Value = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(languageCode));
        m_LanguageSelected = BrinUtil.GetServerKeyFromLanguageCode(languageCode);
    }

    public void EditEmblem()
    {
        // The current layers go along to the editor, and its result comes back through
        // OnEmblemEdited; without a clan screen the press does nothing.
        if (ScreenManager.Exists() && ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen) is { } screen)
            screen.EditClanEmblem(OnEmblemEdited, m_EmblemLayer0, m_EmblemLayer1);
    }

    protected override void Awake()
    {
        base.Awake();
        EnsureCreated();
    }

    /// <summary>
    /// Called once, after the shared buttons are bound; a derived tab overrides it for its own
    /// one-time setup.
    /// </summary>
    protected virtual void OnCreated() { }

    protected void EnsureCreated()
    {
        // A second pass would bind the buttons again, and one press would then switch the type
        // twice, leaving it unchanged.
        if (m_Created) return;
        m_Created = true;
        m_NewEmblemController.Initialize(m_EmblemBG ?? SceneObject);
        const UberButton.PressCallbackType start = UberButton.PressCallbackType.OnAnimStart;
        m_SwitchClanTypeLeftButton?.RegisterOnActivePressed(OnSwitchClanType, start);
        m_SwitchClanTypeRightButton?.RegisterOnActivePressed(OnSwitchClanType, start);
        m_RaiseMinRankButton?.RegisterOnActivePressed(() => ModifyMinPlayerRank(1), start);
        m_LowerMinRankButton?.RegisterOnActivePressed(() => ModifyMinPlayerRank(-1), start);
        m_RaiseMinLevelButton?.RegisterOnActivePressed(() => ModifyMinPlayerLevel(1), start);
        m_LowerMinLevelButton?.RegisterOnActivePressed(() => ModifyMinPlayerLevel(-1), start);
        m_SelectLanguageButton?.RegisterOnActivePressed(SelectLanguage, start);
        m_EditEmblemButton?.RegisterOnActivePressed(EditEmblem, start);
        m_EditEmblemBrowseButton?.RegisterOnActivePressed(EditEmblem, start);
        m_BackButton?.RegisterOnActivePressed(OnClose, start);
        OnCreated();
    }

    /// <summary>Shows layer 0's row on the pattern or emblem image; answers whether it could be shown with its tint.</summary>
    protected bool ShowEmblem(string emblemID)
    {
        // An ID without a row hides both images, so the previous emblem does not stay on show.
        if (ClanEmblemDB.Get(emblemID) is not { } row)
        {
            m_Emblem_Layer0_Emblem?.SceneObject.SetActive(false);
            m_Emblem_Layer0_Pattern?.SceneObject.SetActive(false);
            return m_HasEmblem = false;
        }
        // A row is either a pattern or an emblem, so one image is shown and the other hidden.
        m_Emblem_Layer0_Pattern?.SceneObject.SetActive(row.IsPattern);
        m_Emblem_Layer0_Emblem?.SceneObject.SetActive(!row.IsPattern);
        var shown = row.IsPattern ? m_Emblem_Layer0_Pattern : m_Emblem_Layer0_Emblem;
        if (shown != null) BundledSpriteManager.LoadBundledSprite(shown, row.GetImageKey(), true);
        if (BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint))
        {
            if (shown != null) shown.Color = tint;
            return m_HasEmblem = true;
        }
        // The row's picture stays visible here, in whatever colour the image had; only the flag
        // and the answer say that the tint could not be read.
        return m_HasEmblem = false;
    }

    private void ShowType()
    {
        // The label is localized for the player, unlike TypeWord, whose fixed English word is the
        // one sent.
        if (m_ClanType != null) m_ClanType.Value = LocUtil.Localize(m_TypePrivate ? "Text_Clans_Property_Type_Private" : "Text_Clans_Property_Type_Public");
    }

    private void ShowLevel()
    {
        if (m_MinPlayerLevelText != null) m_MinPlayerLevelText.Value = m_MinPlayerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowTier()
    {
        // The tier number is used as an ID in AutomatchTiersDB, so the label shows the tier's
        // title rather than the number.
        if (m_MinPlayerRankText != null) m_MinPlayerRankText.Value = LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(m_MinPlayerTier));
    }
}
