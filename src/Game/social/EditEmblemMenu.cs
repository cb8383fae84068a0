/*
 * Holds a draft emblem (piece id, pattern flag, background colour) that stays in the editor until
 * it is confirmed. Init seeds the draft from the caller's layers, refills both lists and shows the
 * main view. Each list row carries OnEmblemChange as its callback, so a click updates draft and
 * preview together. OnOkClicked then passes the draft to the stored callback and closes, while
 * Close alone drops it unreported.
 */
using Core;
using Engine;
using Flow;
using Player;
using UI;

namespace Social;

/// <summary>
/// The clan emblem editor: a preview, the list of emblem pieces and the list of background colours. Confirming in
/// the main view hands the emblem id and the colour ("#" and eight upper-case hex digits, alpha last) to the tab
/// that opened it.
/// </summary>
public class EditEmblemMenu : LoadingClientBehaviour
{
    public enum EditEmblemTab
    {
        Main = 0,
        Icon = 1,
        Color = 2,
    }

    [Serialized] public Image? m_Layer0_Emblem;
    [Serialized] public Image? m_Layer0_Pattern;
    [Serialized] public Image? m_Layer1_Color;
    [Serialized] public SceneObject? m_MainEditMenu;
    [Serialized] public SceneObject? m_IconEditMenu;
    [Serialized] public SceneObject? m_ColorEditMenu;
    [Serialized] public UberButton? m_BrowseIconsButton;
    [Serialized] public UberButton? m_LayoutIconsButton;
    [Serialized] public UberButton? m_BrowseColorsButton;
    [Serialized] public UberButton? m_LayoutColorsButton;
    [Serialized] public UberButton? m_ConfirmButton;
    [Serialized] public ScrollBox2? m_IconScrollBox;
    [Serialized] public ScrollBox2? m_ColorScrollBox;
    [Serialized] public SceneObject? m_ItemPrefab;
    [Serialized] public List<Color> PickableColors = [];

    public EditEmblemTab m_currentTab;
    public string m_EmblemID = "";
    /// <summary>
    /// Picks which of the two layer 0 images shows the piece; the confirm callback does not receive
    /// it.
    /// </summary>
    public bool m_IsPattern;
    public Color m_EmblemColor = Color.White;
    /// <summary>
    /// Receives the emblem id first, then the colour text; null while no opener waits for a result.
    /// </summary>
    public Action<string, string>? m_Callback;

    private bool m_Bound;

    /// <summary>The colour as the clan record keeps it: "#" and RRGGBBAA in upper case.</summary>
    public static string ColorText(Color color) => "#" + color.ToHex(includeAlpha: true);

    /// <summary>Opens the editor on the given layers; a callback kept from an earlier opening stays until the editor closes.</summary>
    public void Init(Action<string, string>? onConfirmEmblemCallback, string? emblemLayer0, string? emblemLayer1, bool isPattern)
    {
        // Awake binds too; m_Bound makes whichever call comes second do nothing, so a press never
        // runs its handler twice.
        Bind();
        if (string.IsNullOrEmpty(emblemLayer0))
        {
            m_Layer0_Emblem?.SceneObject.SetActive(false);
            m_Layer0_Pattern?.SceneObject.SetActive(false);
            m_EmblemID = "";
        }
        else
        {
            m_Layer0_Pattern?.SceneObject.SetActive(isPattern);
            m_Layer0_Emblem?.SceneObject.SetActive(!isPattern);
            var shown = isPattern ? m_Layer0_Pattern : m_Layer0_Emblem;
            if (shown != null) BundledSpriteManager.LoadBundledSprite(shown, emblemLayer0, true);
            m_EmblemID = emblemLayer0;
            m_IsPattern = isPattern;
        }
        // Without a background from the caller, the draft starts from the same tunable default
        // colour as the create tab. If the text does not parse, draft and preview both keep the
        // colour they had.
        string background = string.IsNullOrEmpty(emblemLayer1) ? Data.GlobalTunableDB.GetString(CreateClanTab.DEFAULT_BG_TUNABLE) : emblemLayer1;
        if (background.Length > 0 && BrinUtil.TryParseHtmlColor(background, out var colour))
        {
            m_EmblemColor = colour;
            if (m_Layer1_Color != null) m_Layer1_Color.Color = colour;
        }
        if (PlayerWallet.GetClan() is { } clan && m_Layer0_Emblem != null && m_Layer1_Color != null) clan.SetupEmblem(m_Layer0_Emblem, m_Layer0_Pattern, m_Layer1_Color);
        BackToMainEdit();
        PopulateIcons();
        PopulateColors();
        m_Callback ??= onConfirmEmblemCallback;
    }

    public void BackToMainEdit() => ShowView(EditEmblemTab.Main);

    public void BrowseIcons() => ShowView(EditEmblemTab.Icon);

    public void BrowseColors() => ShowView(EditEmblemTab.Color);

    public void OnOkClicked()
    {
        // In the icon and colour views the button only leads back. The choice made there is kept,
        // because OnEmblemChange stored it at the click.
        if (m_currentTab != EditEmblemTab.Main)
        {
            BackToMainEdit();
            return;
        }
        // An opaque pure red background goes out as "#FF0000FF". This must run before Close, which
        // clears the callback.
        m_Callback?.Invoke(m_EmblemID, ColorText(m_EmblemColor));
        Close();
    }

    public void Close()
    {
        // Init only fills an empty callback, so without this reset the next opener's callback
        // would be ignored.
        m_Callback = null;
        SceneObject.SetActive(false);
    }

    public void OnEmblemChange(EditEmblemItemData data)
    {
        // Both lists report here, and m_IsIcon tells them apart. A colour row carries no emblem
        // id, so it must return before the piece is overwritten.
        if (!data.m_IsIcon)
        {
            m_EmblemColor = data.m_Color;
            if (m_Layer1_Color != null) m_Layer1_Color.Color = data.m_Color;
            return;
        }
        m_Layer0_Pattern?.SceneObject.SetActive(data.m_IsPattern);
        m_Layer0_Emblem?.SceneObject.SetActive(!data.m_IsPattern);
        var shown = data.m_IsPattern ? m_Layer0_Pattern : m_Layer0_Emblem;
        if (shown != null)
        {
            BundledSpriteManager.LoadBundledSprite(shown, data.m_IconKey, true);
            // The piece's own tint affects the preview only; the colour handed over on confirming
            // is the background's.
            shown.Color = data.m_Color;
        }
        m_EmblemID = data.m_EmblemID;
        m_IsPattern = data.m_IsPattern;
    }

    public void PopulateIcons()
    {
        if (m_IconScrollBox == null || m_ItemPrefab == null) return;
        // Init refills the list at each opening, so the old rows go first or they would pile up.
        m_IconScrollBox.Clear();
        // A piece whose tint text does not parse is shown in white instead of being left out.
        var rows = ClanEmblemDB.GetValues().Select(row => new EditEmblemItemData
        {
            m_EmblemID = row.EmblemID,
            m_IconKey = row.GetImageKey(),
            m_Color = BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint) ? tint : Color.White,
            m_IsIcon = true,
            m_IsPattern = row.IsPattern,
            m_Callback = OnEmblemChange,
        }).ToList();
        m_IconScrollBox.AddItems(rows, m_ItemPrefab);
    }

    public void PopulateColors()
    {
        if (m_ColorScrollBox == null || m_ItemPrefab == null) return;
        m_ColorScrollBox.Clear();
        // The id and icon key stay empty: the row draws the emblem's ground sprite in this colour
        // instead of a piece's picture.
        var rows = PickableColors.Select(c => new EditEmblemItemData { m_IsIcon = false, m_Color = c, m_Callback = OnEmblemChange }).ToList();
        m_ColorScrollBox.AddItems(rows, m_ItemPrefab);
    }

    protected override void Awake()
    {
        base.Awake();
        Bind();
    }

    private void Bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        const UberButton.PressCallbackType start = UberButton.PressCallbackType.OnAnimStart;
        m_ConfirmButton?.RegisterOnActivePressed(OnOkClicked, start);
        m_BrowseIconsButton?.RegisterOnActivePressed(BrowseIcons, start);
        m_LayoutIconsButton?.RegisterOnActivePressed(BrowseIcons, start);
        m_BrowseColorsButton?.RegisterOnActivePressed(BrowseColors, start);
        m_LayoutColorsButton?.RegisterOnActivePressed(BrowseColors, start);
    }

    private void ShowView(EditEmblemTab tab)
    {
        // OnOkClicked reads this to choose between going back and confirming, so it must change
        // together with the visible view.
        m_currentTab = tab;
        m_MainEditMenu?.SetActive(tab == EditEmblemTab.Main);
        m_IconEditMenu?.SetActive(tab == EditEmblemTab.Icon);
        m_ColorEditMenu?.SetActive(tab == EditEmblemTab.Color);
    }
}
