/*
 * Builds the object trees of the alliance screens in code and stores the buttons, labels and
 * panels in the fields their components read at run time. The public Build methods create a root,
 * fill it through the private helpers and return it; the helpers return the component they made,
 * so the caller can wire it to its owner. Positions are offsets from the parent's centre, with
 * positive y upwards, so moving a container moves what it holds. Parts that wait for a user action
 * or for data start inactive, and row templates stay inactive or sit under an inactive parent. No
 * state is kept between calls beyond the constants.
 */
using System.Numerics;
using Engine;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Social;

/// <summary>
/// The older alliance screens' templates built in code: the alliance screen with its controller and every panel,
/// another alliance's information, the leave confirmation, the edit screen, the banner picker and the card request
/// selector. The content tool writes them under "Screens/"; tests use them directly.
/// </summary>
public static class AllianceScreenTemplates
{
    /// <summary>
    /// Anchor given to almost everything placed here, which is why the coordinates run both ways
    /// from zero.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    private static readonly Color ROW = new(0.18f, 0.2f, 0.25f, 1f);
    private static readonly Color FIELD = new(0.05f, 0.06f, 0.08f, 1f);
    /// <summary>
    /// Black at 55 per cent, so what lies under a mask stays visible but dimmed.
    /// </summary>
    private static readonly Color MASK = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Half of this is 600 by 280, which puts the close button at (565, 245), 35 in from the right
    /// and top edges. The other panels with a close button at that inset follow the same sum, so a
    /// change of size needs a change of button position.
    /// </summary>
    private static readonly Vector2 PANEL = new(1200f, 560f);
    /// <summary>
    /// The lists of alliances are made 20 wider than this row, so a change of width carries over to
    /// the view but not to the labels inside the row.
    /// </summary>
    private static readonly Vector2 LIST_ROW = new(700f, 60f);
    /// <summary>
    /// The members list derives two widths from this: 600 for its container and 580 for its
    /// scrolling view.
    /// </summary>
    private static readonly Vector2 MEMBER_ROW = new(560f, 50f);
    /// <summary>
    /// The height is that of a plain log line; a donation line passes its own height and shares
    /// only the width.
    /// </summary>
    private static readonly Vector2 LOG_ROW = new(620f, 56f);

    /// <summary>
    /// Makes the root with its canvas and screen component, then the controller below it, then the
    /// panels, and hands each panel to the controller. The order matters where one step reads
    /// another's result, as with the log panel and members list taken from the main tab.
    /// </summary>
    public static SceneObject BuildAllianceScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.AllianceUI), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<AllianceScreen>();
        screen.Type = ScreenType.AllianceUI;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;

        // The controller lives on its own stretched child, and the panels hang below it, not
        // directly on the root.
        var controller = SceneObject.CreateChild(nameof(AllianceUIManager), root.Transform, rect: true);
        K.Stretch(controller.RectTransform!);
        var ui = controller.AddComponent<AllianceUIManager>();
        // With this reference set, the screen's OnOpen uses this controller and does not need the
        // static instance.
        screen.m_AllianceManager = ui;
        var c = controller.Transform;

        var background = SceneObject.CreateChild("Background", c, rect: true);
        K.Stretch(background.RectTransform!);
        ui.m_Background = background.AddComponent<Image>();
        ui.m_Background.Color = K.SHADE;
        // Catches input over the whole area while the background is active, so what lies behind
        // does not receive it.
        background.AddComponent<InterceptInputBehaviour>();
        background.SetActive(false);

        var panel = K.Panel(c, "Panel", CENTRE, Vector2.Zero, PANEL, DARK);
        // The screen raises the resource strip above itself on opening, so the panel has to leave
        // room for it.
        K.BelowResourceStrip(panel.RectTransform!);
        var p = panel.Transform;
        ui.m_ExitButton = K.CloseButton(p, new Vector2(565f, 245f));

        // The strip of the two tabs and the advanced search toggle over the search and create panels.
        var strip = SceneObject.CreateChild("JoinSearchCreateButtons", p, rect: true);
        K.Place(strip.RectTransform!, CENTRE, new Vector2(-120f, 245f), new Vector2(840f, 56f));
        ui.m_JoinSearchCreateButtons = strip.Transform;
        // The strip belongs to the search and create panels and stays hidden until one of them is
        // wanted.
        strip.SetActive(false);
        ui.m_SearchAllianceButton = Tab(strip.Transform, "SearchTab", new Vector2(-300f, 0f), "Text_Alliance_Tab_Search");
        ui.m_CreateAllianceButton = Tab(strip.Transform, "CreateTab", new Vector2(-60f, 0f), "Text_Alliance_Tab_Create");
        // A plain button and not a tab, because it toggles a panel and has no selected state of
        // its own among the tabs.
        ui.m_AdvancedSearchButton = Labelled(strip.Transform, "AdvancedSearchButton", new Vector2(200f, 0f), "Text_Alliance_Button_AdvancedSearch", new Vector2(240f, 48f));

        // The row template hangs on the controller, outside the lists' contents, so clearing or
        // laying out a list does not touch it.
        ui.m_AllianceListItemPrefab = BuildListRow(c);
        ui.m_JoinPanel = BuildJoinPanel<AllianceJoinPanel>(p, "JoinPanel");
        ui.m_AdvancedSearchPanel = BuildAdvancedSearch(p);
        ui.m_CreatePanel = BuildCreatePanel(p);
        ui.m_InfoPanel = BuildInfoPanel(p);
        ui.m_MainTab = BuildTabPanel(p, own: true);
        // The log and the members list are not built separately: these are shortcuts to the ones
        // inside the main tab. They must be read after the tab is built, and the log exists only
        // because the tab is built with own set to true.
        ui.m_LogPanel = ui.m_MainTab.m_AllianceLogPanel;
        ui.m_MemberList = ui.m_MainTab.m_MembersList;
        // The splash is a child of the controller and not of the main panel, so it can show while
        // that panel is hidden.
        ui.m_SplashPanel = BuildSplash(c, ui);
        return root;
    }

    // --- the strip, the lists and their rows ------------------------------------------------------------

    private static TabButton Tab(Transform parent, string name, Vector2 position, string key)
    {
        var button = Labelled(parent, name, position, key, new Vector2(220f, 48f));
        var tab = button.SceneObject.AddComponent<TabButton>();
        tab.m_Text = button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        return tab;
    }

    /// <summary>
    /// For buttons whose caption is a fixed localisation key. Buttons that show a changing value,
    /// such as a language, call the kit directly and keep the label instead.
    /// </summary>
    private static Button Labelled(Transform parent, string name, Vector2 position, string key, Vector2? size = null, int fontSize = 18)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, size ?? new Vector2(200f, 48f), fontSize);
        K.Localised(label, key);
        return button;
    }

    /// <summary>
    /// Builds a clipped view with a content object inside it and returns both, since panels need
    /// the scroll component to reset the position and the content as the parent for new rows.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollList(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var view = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(view.RectTransform!, CENTRE, position, size);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateChild("Content", view.Transform, rect: true);
        K.Stretch(content.RectTransform!);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        // Rows keep their own height and are not stretched to fill the view. The log depends on
        // this, because its lines are 56 or 96 high. With the spacing of 6, alliance rows of 60
        // start 66 apart.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        return (scroll, content.RectTransform!);
    }

    /// <summary>
    /// Makes an input box with its text and placeholder as two labels of the same size. Both are 16
    /// narrower and 8 lower than the box, so a field of 460 by 48 gives 444 by 40 of text. The text
    /// label also goes out to callers that keep it in a field of their own.
    /// </summary>
    private static InputField Field(Transform parent, string name, Vector2 position, Vector2 size, string placeholderKey, int limit, out Text text)
    {
        var box = K.Panel(parent, name, CENTRE, position, size, FIELD);
        var field = box.AddComponent<InputField>();
        // The limit counts characters, and callers pass it per field: 20 for names and searches,
        // 120 for descriptions, 9 for the tag.
        field.CharacterLimit = limit;
        text = K.Label(box.Transform, "Text", CENTRE, Vector2.Zero, size - new Vector2(16f, 8f), 18);
        field.TextComponent = text;
        var placeholder = K.Label(box.Transform, "Placeholder", CENTRE, Vector2.Zero, size - new Vector2(16f, 8f), 16);
        // White at 40 per cent sets the hint apart from typed text.
        placeholder.Color = new Color(1f, 1f, 1f, 0.4f);
        K.Localised(placeholder, placeholderKey);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// White is the neutral tint, so a banner picture put here later keeps its own colours.
    /// </summary>
    private static Image Banner(Transform parent, Vector2 position, Vector2 size) =>
        K.Panel(parent, "Banner", CENTRE, position, size, Color.White).GetComponent<Image>()!;

    /// <summary>
    /// The template for one alliance in a search list. The whole panel is a button, with the join
    /// and trophy buttons as children on top of it. The outermost parts, the banner at -340 and the
    /// join button at 345, stay just inside the half width of 350.
    /// </summary>
    private static AllianceListItem BuildListRow(Transform parent)
    {
        var obj = K.Panel(parent, "AllianceRow", CENTRE, Vector2.Zero, LIST_ROW, ROW);
        var row = obj.AddComponent<AllianceListItem>();
        var t = obj.Transform;
        row.m_Background = obj.GetComponent<Image>();
        row.m_SelectButton = obj.AddComponent<Button>();
        row.m_Banner = Banner(t, new Vector2(-320f, 0f), new Vector2(40f, 48f));
        row.m_AllianceName = K.Label(t, "Name", CENTRE, new Vector2(-180f, 10f), new Vector2(220f, 28f), 18);
        row.m_Visibility = K.Label(t, "Visibility", CENTRE, new Vector2(-180f, -16f), new Vector2(220f, 22f), 14);
        row.m_OpenText = K.Label(t, "Open", CENTRE, new Vector2(-20f, 0f), new Vector2(90f, 26f), 16);
        row.m_MemberCount = K.Label(t, "Members", CENTRE, new Vector2(60f, 0f), new Vector2(50f, 26f), 16);
        // The slash never changes, so no field keeps it; the member count and the maximum on
        // either side are separate labels that can be set alone.
        K.Label(t, "Slash", CENTRE, new Vector2(92f, 0f), new Vector2(14f, 26f), 16).Value = "/";
        row.m_MaxMembers = K.Label(t, "MaxMembers", CENTRE, new Vector2(124f, 0f), new Vector2(50f, 26f), 16);
        // The button's own label doubles as the trophy count, so the number is written straight to
        // the row's field.
        row.m_TrophyButton = K.ButtonWithLabel(t, "Trophies", new Vector2(200f, 0f), out row.m_TrophyCount!, new Vector2(80f, 40f), 16);
        row.m_Join = Labelled(t, "JoinButton", new Vector2(295f, 0f), "Text_Alliance_Button_Join", new Vector2(100f, 44f), 16);
        row.m_OpenTextTurquoise = new Color(0.25f, 0.85f, 0.8f, 1f);
        // Copies of an inactive object start inactive as well, so whoever copies the row has to
        // activate the copy.
        obj.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds both the plain search panel and the advanced one, which derives from it. The type
    /// argument decides the layout as well as the component: only the exact base type counts as
    /// plain, so any derived panel gets the shifted list and no create button.
    /// </summary>
    private static T BuildJoinPanel<T>(Transform parent, string name) where T : AllianceJoinPanel, new()
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(1160f, 480f));
        var panel = obj.AddComponent<T>();
        var t = obj.Transform;
        bool plain = typeof(T) == typeof(AllianceJoinPanel);
        // The advanced panel moves its list 160 to the right to free a column for the filters. The
        // list is 720 wide and so begins at -200, while the filters end at -320. In the plain
        // panel it spans -360 to 360, clear of the create button, which begins at 380.
        float listX = plain ? 0f : 160f;
        panel.m_SearchField = Field(t, "SearchField", new Vector2(listX - 110f, 200f), new Vector2(460f, 48f), "Text_Alliance_Search_Placeholder", 20, out _);
        panel.m_SearchButton = Labelled(t, "SearchButton", new Vector2(listX + 230f, 200f), "Text_Alliance_Button_Search", new Vector2(180f, 48f));
        (panel.m_ScrollRect, panel.m_ScrollRectTransform) = ScrollList(t, "Alliances", new Vector2(listX, -40f), new Vector2(LIST_ROW.X + 20f, 400f));
        if (plain) panel.m_CreateButton = Labelled(t, "CreateButton", new Vector2(470f, -200f), "Text_Alliance_Tab_Create", new Vector2(180f, 48f));
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Takes the shared search panel and fills its free left column with the tag field, three
    /// steppers 80 apart and the language button.
    /// </summary>
    private static AllianceAdvancedSearchPanel BuildAdvancedSearch(Transform parent)
    {
        var panel = BuildJoinPanel<AllianceAdvancedSearchPanel>(parent, "AdvancedSearchPanel");
        var t = panel.Transform;
        panel.m_AllianceTag = Field(t, "AllianceTag", new Vector2(-440f, 200f), new Vector2(240f, 48f), "Text_Alliance_Search_TagPlaceholder", 9, out _);
        panel.m_MinRankText = Stepper(t, "MinTrophies", 120f, "Text_Alliance_Filter_MinTrophies", out panel.m_LessRankButton, out panel.m_MoreRankButton);
        panel.m_MinMembersText = Stepper(t, "MinMembers", 40f, "Text_Alliance_Filter_MinMembers", out panel.m_FewerMinMembersButton, out panel.m_MoreMinMembersButton);
        panel.m_MaxMembersText = Stepper(t, "MaxMembers", -40f, "Text_Alliance_Filter_MaxMembers", out panel.m_FewerMaxMembersButton, out panel.m_MoreMaxMembersButton);
        // The field and its label are set to the same number here, so the first search uses the
        // limit the player sees. The upper limit starts at the full member cap, which excludes no
        // alliance up to that size.
        panel.m_MaxMembers = AllianceUIManager.DEFAULT_MEMBER_CAP;
        panel.m_MinRankText.Value = "0";
        panel.m_MinMembersText.Value = "0";
        panel.m_MaxMembersText.Value = AllianceForms.Number(panel.m_MaxMembers);
        // Built without a key because the label shows the chosen language, which the panel writes.
        panel.m_LanguageButton = K.ButtonWithLabel(t, "LanguageButton", new Vector2(-440f, -130f), out var language, new Vector2(240f, 48f), 18);
        panel.m_Language = language;
        return panel;
    }

    private static Text Stepper(Transform t, string name, float y, string key, out Button? lower, out Button? raise)
    {
        K.Localised(K.Label(t, name + "Label", CENTRE, new Vector2(-440f, y + 26f), new Vector2(240f, 24f), 15), key);
        lower = K.ButtonWithLabel(t, name + "Less", new Vector2(-520f, y - 8f), out var minus, new Vector2(48f, 40f));
        minus.Value = "-";
        var value = K.Label(t, name + "Value", CENTRE, new Vector2(-440f, y - 8f), new Vector2(90f, 36f), 20);
        raise = K.ButtonWithLabel(t, name + "More", new Vector2(-360f, y - 8f), out var plus, new Vector2(48f, 40f));
        plus.Value = "+";
        return value;
    }

    // --- create, update and banners ----------------------------------------------------------------------

    private static AllianceCreatePanel BuildCreatePanel(Transform parent)
    {
        var obj = SceneObject.CreateChild("CreatePanel", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(1160f, 480f));
        var panel = obj.AddComponent<AllianceCreatePanel>();
        var t = obj.Transform;
        panel.m_InputField = Field(t, "NameField", new Vector2(-250f, 170f), new Vector2(460f, 48f), "Text_Alliance_Create_NamePlaceholder", 20, out panel.m_NameInput!);
        panel.m_DescriptionInputField = Field(t, "DescriptionField", new Vector2(-250f, 60f), new Vector2(460f, 120f), "Text_Alliance_Create_DescriptionPlaceholder", 120, out panel.m_DescriptionInput!);
        panel.m_Banner = Banner(t, new Vector2(250f, 150f), new Vector2(90f, 108f));
        panel.m_BannerButton = Labelled(t, "BannerButton", new Vector2(250f, 60f), "Text_Alliance_Button_Banner", new Vector2(200f, 44f));
        // The language and visibility captions are values that change with the player's choice, so
        // their labels are stored and not localised here.
        panel.m_LanguageButton = K.ButtonWithLabel(t, "LanguageButton", new Vector2(-380f, -60f), out panel.m_Language!, new Vector2(200f, 44f), 18);
        panel.m_VisibilityButton = K.ButtonWithLabel(t, "VisibilityButton", new Vector2(-140f, -60f), out panel.m_VisibilityText!, new Vector2(200f, 44f), 18);
        panel.m_LessRankButton = K.ButtonWithLabel(t, "LessTrophies", new Vector2(80f, -60f), out var minus, new Vector2(48f, 44f));
        minus.Value = "-";
        panel.m_MinTrophiesText = K.Label(t, "MinTrophies", CENTRE, new Vector2(160f, -60f), new Vector2(90f, 36f), 20);
        panel.m_MinTrophiesText.Value = "0";
        panel.m_MoreRankButton = K.ButtonWithLabel(t, "MoreTrophies", new Vector2(240f, -60f), out var plus, new Vector2(48f, 44f));
        plus.Value = "+";
        // The two factions are tabs, each with a mask of its own size as a child, so either can be
        // dimmed without affecting the other.
        panel.m_FactionBrin = Tab(t, "FactionBrin", new Vector2(-260f, -140f), "text_Faction_BRINFORCE");
        panel.m_FactionVexar = Tab(t, "FactionVexar", new Vector2(0f, -140f), "text_Faction_VEXAR");
        panel.m_BrinMask = Mask(panel.m_FactionBrin.Transform, new Vector2(220f, 48f));
        panel.m_VexarMask = Mask(panel.m_FactionVexar.Transform, new Vector2(220f, 48f));
        panel.m_CreateButton = Labelled(t, "CreateButton", new Vector2(150f, -210f), "Text_Alliance_Button_Create", new Vector2(240f, 52f));
        panel.m_CancelButton = Labelled(t, "CancelButton", new Vector2(-150f, -210f), "Text_BTN_Cancel", new Vector2(240f, 52f));
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a hidden dimming cover centred on its parent. The size must match the parent's, or
    /// part of it would stay bright; both faction tabs are 220 by 48.
    /// </summary>
    private static Image Mask(Transform parent, Vector2 size)
    {
        var mask = K.Panel(parent, "Mask", CENTRE, Vector2.Zero, size, MASK).GetComponent<Image>()!;
        mask.SceneObject.SetActive(false);
        return mask;
    }

    /// <summary>
    /// Repeats the create form's controls for an alliance that exists. It is a screen of its own
    /// with its own component, so the fields are wired again here and a control added to one form
    /// does not appear in the other.
    /// </summary>
    public static SceneObject BuildUpdateScreen()
    {
        var (root, panel) = K.ShadedPopup<AllianceUpdateScreen>(ScreenType.AllianceUpdate, new Vector2(900f, 520f), Vector2.Zero, out var screen);
        // Top depth puts the popup above the alliance screen, which is built at Stack depth.
        screen.Depth = ScreenDepth.Top;
        var t = panel.Transform;
        K.Localised(K.Label(t, "Title", CENTRE, new Vector2(0f, 225f), new Vector2(600f, 40f), 26), "Text_Alliance_Update_Title");
        screen.m_CloseButton = K.CloseButton(t, new Vector2(415f, 225f));
        screen.m_InputField = Field(t, "NameField", new Vector2(-180f, 150f), new Vector2(440f, 48f), "Text_Alliance_Create_NamePlaceholder", 20, out screen.m_NameInput!);
        screen.m_DescriptionInputField = Field(t, "DescriptionField", new Vector2(-180f, 40f), new Vector2(440f, 120f), "Text_Alliance_Create_DescriptionPlaceholder", 120, out screen.m_DescriptionInput!);
        screen.m_Banner = Banner(t, new Vector2(260f, 130f), new Vector2(90f, 108f));
        screen.m_BannerButton = Labelled(t, "BannerButton", new Vector2(260f, 40f), "Text_Alliance_Button_Banner", new Vector2(200f, 44f));
        screen.m_LanguageButton = K.ButtonWithLabel(t, "LanguageButton", new Vector2(-300f, -70f), out screen.m_Language!, new Vector2(200f, 44f), 18);
        screen.m_VisibilityButton = K.ButtonWithLabel(t, "VisibilityButton", new Vector2(-80f, -70f), out screen.m_VisibilityText!, new Vector2(200f, 44f), 18);
        screen.m_LessRankButton = K.ButtonWithLabel(t, "LessTrophies", new Vector2(110f, -70f), out var minus, new Vector2(48f, 44f));
        minus.Value = "-";
        // No starting number is written here, unlike in the create form, so the text depends on
        // the screen filling in the alliance's current value.
        screen.m_MinTrophiesText = K.Label(t, "MinTrophies", CENTRE, new Vector2(190f, -70f), new Vector2(90f, 36f), 20);
        screen.m_MoreRankButton = K.ButtonWithLabel(t, "MoreTrophies", new Vector2(270f, -70f), out var plus, new Vector2(48f, 44f));
        plus.Value = "+";
        screen.m_BrinButton = Tab(t, "FactionBrin", new Vector2(-130f, -150f), "text_Faction_BRINFORCE");
        screen.m_VexarButton = Tab(t, "FactionVexar", new Vector2(130f, -150f), "text_Faction_VEXAR");
        screen.m_BrinMask = Mask(screen.m_BrinButton.Transform, new Vector2(220f, 48f));
        screen.m_VexarMask = Mask(screen.m_VexarButton.Transform, new Vector2(220f, 48f));
        screen.m_UpdateButton = Labelled(t, "UpdateButton", new Vector2(0f, -215f), "Text_Alliance_Button_Update", new Vector2(240f, 52f));
        return root;
    }

    /// <summary>
    /// Builds the grid of banners with one hidden item as the template. The panel is 700 wide
    /// inside, and cells of 60 with gaps of 8 give ten columns: ten take 672, eleven would need
    /// 748.
    /// </summary>
    public static SceneObject BuildBannerPicker()
    {
        var (root, panel) = K.ShadedPopup<AllianceBannerPickerScreen>(ScreenType.AllianceBannerPicker, new Vector2(760f, 520f), Vector2.Zero, out var screen);
        screen.Depth = ScreenDepth.Top;
        var t = panel.Transform;
        K.Localised(K.Label(t, "Title", CENTRE, new Vector2(0f, 225f), new Vector2(500f, 40f), 26), "Text_Alliance_BannerPicker_Title");
        screen.m_ExitButton = K.CloseButton(t, new Vector2(345f, 225f));
        (screen.m_ScrollRect, screen.m_ScrollRectTransform) = ScrollingGrid(t, "Banners", new Vector2(0f, -10f), new Vector2(700f, 380f), new Vector2(60f, 72f), new Vector2(8f, 8f));
        // Hangs on the root, not in the grid's content, so the template never takes up a cell. Its
        // size equals the cell size given above, and the two have to change together.
        var item = K.Panel(root.Transform, "BannerItem", CENTRE, Vector2.Zero, new Vector2(60f, 72f), ROW);
        var banner = item.AddComponent<AllianceBannerItem>();
        banner.m_Button = item.AddComponent<Button>();
        banner.m_Banner = Banner(item.Transform, Vector2.Zero, new Vector2(50f, 60f));
        // A yellow cover at 35 per cent over the whole item marks the choice while the banner
        // shows through. It starts hidden, so a fresh copy is unselected.
        banner.m_Selected = K.Panel(item.Transform, "Selected", CENTRE, Vector2.Zero, new Vector2(60f, 72f), new Color(1f, 0.85f, 0.2f, 0.35f)).GetComponent<Image>();
        banner.m_Selected!.SceneObject.SetActive(false);
        item.SetActive(false);
        screen.m_BannerPrefab = banner;
        screen.m_OkButton = Labelled(t, "OkButton", new Vector2(0f, -225f), "Text_Common_Okay", new Vector2(200f, 48f));
        return root;
    }

    // --- another alliance's details and the alliance tab ------------------------------------------------

    private static AllianceInfoPanel BuildInfoPanel(Transform parent)
    {
        var obj = K.Panel(parent, "InfoPanel", CENTRE, new Vector2(0f, -20f), new Vector2(1160f, 500f), DARK);
        var panel = obj.AddComponent<AllianceInfoPanel>();
        var t = obj.Transform;
        panel.m_Banner = Banner(t, new Vector2(-500f, 170f), new Vector2(90f, 108f));
        panel.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(-250f, 200f), new Vector2(360f, 40f), 26);
        panel.m_FactionText = K.Label(t, "Faction", CENTRE, new Vector2(-250f, 160f), new Vector2(360f, 28f), 16);
        panel.m_VisibilityText = K.Label(t, "Visibility", CENTRE, new Vector2(-250f, 125f), new Vector2(360f, 28f), 16);
        panel.m_MemberCountText = K.Label(t, "MemberCount", CENTRE, new Vector2(-250f, 90f), new Vector2(360f, 28f), 16);
        panel.m_IdTagText = K.Label(t, "IdTag", CENTRE, new Vector2(-250f, 55f), new Vector2(360f, 28f), 16);
        panel.m_DescriptionText = K.Label(t, "Description", CENTRE, new Vector2(-330f, -60f), new Vector2(440f, 160f), 16);
        // Built without popups, so the rows' popup fields stay null and selecting a row does
        // nothing, since the row's calls are null-conditional.
        panel.m_MemberList = BuildMembersList(t, "MemberList", new Vector2(260f, 10f), withPopups: false);
        // Joining and asking to join have separate buttons with separate places, so the panel can
        // show either without moving anything.
        panel.m_JoinButton = Labelled(t, "JoinButton", new Vector2(-420f, -205f), "Text_Alliance_Button_Join", new Vector2(220f, 52f));
        panel.m_SendRequestButton = Labelled(t, "SendRequestButton", new Vector2(-180f, -205f), "Text_Alliance_Button_RequestJoin", new Vector2(240f, 52f));
        panel.m_ExitButton = K.CloseButton(t, new Vector2(545f, 215f));
        // A notice in the middle of the panel, hidden until the panel has a request to report.
        panel.m_JoinRequestPanel = K.Panel(t, "JoinRequestPanel", CENTRE, Vector2.Zero, new Vector2(400f, 200f), ROW).GetComponent<Image>();
        panel.m_JoinRequestPanel!.SceneObject.SetActive(false);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Serves two screens: the player's own alliance, with own set, and another alliance's
    /// information. Without own there is no chat, log, store, edit, leave or donation button and no
    /// member popup, and those fields stay null, so code that uses the tab must allow for that.
    /// </summary>
    private static AllianceTabPanel BuildTabPanel(Transform parent, bool own)
    {
        var obj = SceneObject.CreateChild("MainTab", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(1160f, 500f));
        var tab = obj.AddComponent<AllianceTabPanel>();
        var t = obj.Transform;
        tab.m_ButtonMainTab = Tab(t, "MainTabButton", new Vector2(-460f, 225f), "Text_Alliance_Tab_Main");
        tab.m_ButtonMembersTab = Tab(t, "MembersTabButton", new Vector2(-220f, 225f), "Text_Alliance_Tab_Members");
        if (own) tab.m_ButtonChatTab = Labelled(t, "ChatTabButton", new Vector2(20f, 225f), "Text_Alliance_Tab_Chat", new Vector2(220f, 48f));

        var basic = SceneObject.CreateChild("BasicInfo", t, rect: true);
        K.Place(basic.RectTransform!, CENTRE, new Vector2(-400f, 0f), new Vector2(340f, 380f));
        tab.m_AllianceBasicInfo = basic;
        var b = basic.Transform;
        tab.m_AllianceBanner = Banner(b, new Vector2(0f, 130f), new Vector2(90f, 108f));
        tab.m_TextAllianceName = K.Label(b, "Name", CENTRE, new Vector2(0f, 55f), new Vector2(320f, 36f), 24);
        tab.m_FactionText = K.Label(b, "Faction", CENTRE, new Vector2(0f, 22f), new Vector2(320f, 26f), 15);
        tab.m_TextAllianceBlurb = K.Label(b, "Blurb", CENTRE, new Vector2(0f, -30f), new Vector2(320f, 70f), 14);
        // The fetching text and the facts below share one area. The text starts visible and the
        // facts hidden, so the tab reads as loading until the data arrives and the two are
        // swapped.
        tab.m_TextFetchingAllianceInfo = K.Label(b, "Fetching", CENTRE, new Vector2(0f, -120f), new Vector2(320f, 30f), 16).SceneObject;
        K.Localised(tab.m_TextFetchingAllianceInfo.GetComponent<Text>()!, "Text_Alliance_FetchingInfo");
        var facts = SceneObject.CreateChild("Facts", b, rect: true);
        K.Place(facts.RectTransform!, CENTRE, new Vector2(0f, -125f), new Vector2(320f, 110f));
        tab.m_AllianceInfoParent = facts;
        var f = facts.Transform;
        tab.m_ID = K.Label(f, "ID", CENTRE, new Vector2(-80f, 35f), new Vector2(150f, 26f), 15);
        tab.m_MemberCount = K.Label(f, "MemberCount", CENTRE, new Vector2(80f, 35f), new Vector2(150f, 26f), 15);
        tab.m_Visibility = K.Label(f, "Visibility", CENTRE, new Vector2(-80f, 0f), new Vector2(150f, 26f), 15);
        tab.m_Rank = K.Label(f, "Rank", CENTRE, new Vector2(80f, 0f), new Vector2(150f, 26f), 15);
        facts.SetActive(false);

        if (own)
        {
            tab.m_AllianceLogPanel = BuildLogPanel(t);
            tab.m_ButtonStore = Labelled(t, "StoreButton", new Vector2(-460f, -215f), "Text_Alliance_Button_Store", new Vector2(200f, 48f));
            tab.m_ButtonEdit = Labelled(t, "EditButton", new Vector2(-250f, -215f), "Text_Alliance_Button_Edit", new Vector2(180f, 48f));
            // Shares its position with the edit button and starts hidden, so only one of the two
            // should be active at a time.
            tab.m_ButtonLeave = Labelled(t, "LeaveButton", new Vector2(-250f, -215f), "Text_Alliance_Button_Leave", new Vector2(180f, 48f));
            tab.m_ButtonLeave.SceneObject.SetActive(false);
            tab.m_ButtonDonationRequest = K.ButtonWithLabel(t, "DonationRequestButton", new Vector2(470f, -215f), out var request, new Vector2(220f, 48f), 16);
            tab.m_RequestText = request;
            K.Localised(request, "Text_Alliance_Button_RequestCards");
            // The timer and the tooltip mask are children of the request button and cover it
            // exactly, so they move and hide with it.
            var d = tab.m_ButtonDonationRequest.Transform;
            tab.m_Timer = SceneObject.CreateChild("Timer", d, rect: true);
            K.Place(tab.m_Timer.RectTransform!, CENTRE, Vector2.Zero, new Vector2(220f, 48f));
            tab.m_TimerText = K.Label(tab.m_Timer.Transform, "TimerText", CENTRE, Vector2.Zero, new Vector2(200f, 40f), 16);
            tab.m_Timer.SetActive(false);
            var mask = K.Panel(d, "TooltipMask", CENTRE, Vector2.Zero, new Vector2(220f, 48f), MASK);
            // The mask is itself a button, so a click on the dimmed request button reaches this
            // one and can explain why the request is not possible.
            tab.m_DonationButtonTooltipMask = mask.AddComponent<Button>();
            mask.SetActive(false);
        }
        tab.m_MembersList = BuildMembersList(t, "MembersList", new Vector2(180f, 0f), withPopups: own);
        if (own) BuildLeaderPanel(tab.m_MembersList.Transform);
        // Starts hidden because the tab opens on the main view; the members tab brings the list
        // up.
        tab.m_MembersList.SceneObject.SetActive(false);
        // On the alliance screen the controller decides when the tab appears. On the information
        // screen it is the whole content, so it stays active and shows with its popup.
        if (own) obj.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Builds the log's scroll list and its three line templates: a plain message, a join request
    /// with accept and decline, and a card donation request.
    /// </summary>
    private static AllianceLogPanel BuildLogPanel(Transform parent)
    {
        var obj = SceneObject.CreateChild("LogPanel", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(180f, 5f), new Vector2(LOG_ROW.X + 40f, 400f));
        var panel = obj.AddComponent<AllianceLogPanel>();
        (panel.m_LogScrollRect, panel.m_LogScrollRectTransform) = ScrollList(obj.Transform, "Log", Vector2.Zero, new Vector2(LOG_ROW.X + 20f, 390f));
        // One inactive parent hides all three templates. The lines themselves stay active, so a
        // copy placed in the list shows without being switched on; moving a template out of here
        // would make it visible.
        var templates = SceneObject.CreateChild("Templates", obj.Transform, rect: true);
        templates.SetActive(false);
        panel.m_LogItemPrefab = LogLine<AllianceLogItem>(templates.Transform, "LogLine");
        var join = LogLine<AllianceLogJoinRequest>(templates.Transform, "JoinRequestLine");
        join.m_AcceptButton = Labelled(join.Transform, "AcceptButton", new Vector2(130f, 0f), "Text_Alliance_Button_Accept", new Vector2(110f, 40f), 15);
        join.m_DeclineButton = Labelled(join.Transform, "DeclineButton", new Vector2(250f, 0f), "Text_Alliance_Button_Decline", new Vector2(110f, 40f), 15);
        panel.m_JoinRequestPrefab = join;
        panel.m_DonationRequestPrefab = DonationLine(templates.Transform);
        return panel;
    }

    /// <summary>
    /// Builds the parts that all log lines share, for whichever line type is asked for. The callers
    /// add their own buttons to what it returns.
    /// </summary>
    private static T LogLine<T>(Transform parent, string name, float height = 56f) where T : AllianceLogItem, new()
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(LOG_ROW.X, height), ROW);
        var line = obj.AddComponent<T>();
        var t = obj.Transform;
        // Measures from the top edge so that name and time sit at the same distance from it in
        // every line. A height of 56 gives 12 and a height of 96 gives 32, with the message 20
        // lower in both cases.
        float top = height / 2f - 16f;
        line.m_PlayerName = K.Label(t, "Name", CENTRE, new Vector2(-210f, top), new Vector2(180f, 26f), 16);
        line.m_Message = K.Label(t, "Message", CENTRE, new Vector2(-40f, top - 20f), new Vector2(300f, 26f), 14);
        line.m_TimeText = K.Label(t, "Time", CENTRE, new Vector2(-40f, top), new Vector2(150f, 22f), 12);
        return line;
    }

    /// <summary>
    /// Extends the shared line to 96 high, which makes room for the 72 high portrait and a progress
    /// bar under the message.
    /// </summary>
    private static AllianceLogDonationRequest DonationLine(Transform parent)
    {
        var line = LogLine<AllianceLogDonationRequest>(parent, "DonationRequestLine", 96f);
        var t = line.Transform;
        line.m_Portrait = K.Panel(t, "Portrait", CENTRE, new Vector2(-270f, -8f), new Vector2(60f, 72f), Color.White).GetComponent<Image>();
        // The fill and the progress text are children of the frame, so hiding the frame hides the
        // whole bar.
        var frame = K.Panel(t, "ProgressFrame", CENTRE, new Vector2(40f, -22f), new Vector2(220f, 20f), K.BAR_BACK);
        line.m_ProgressFrame = frame;
        var fill = K.Panel(frame.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(220f, 20f), K.BAR_FILL).GetComponent<Image>()!;
        // A filled image is cut to a fraction of its width, so progress is shown without resizing
        // the object.
        fill.ImageType = Image.Type.Filled;
        line.m_ProgressFill = fill;
        line.m_ProgressText = K.Label(frame.Transform, "Progress", CENTRE, Vector2.Zero, new Vector2(200f, 20f), 13);
        line.m_CardsOwnedText = K.Label(t, "Owned", CENTRE, new Vector2(190f, 20f), new Vector2(50f, 24f), 14);
        line.m_CardGoalText = K.Label(t, "Goal", CENTRE, new Vector2(250f, 20f), new Vector2(50f, 24f), 14);
        line.m_InfoButton = K.ButtonWithLabel(t, "InfoButton", new Vector2(285f, -26f), out var info, new Vector2(30f, 30f), 14);
        info.Value = "i";
        line.m_DonateButton = Labelled(t, "DonateButton", new Vector2(210f, -24f), "Text_Alliance_Button_Donate", new Vector2(110f, 40f), 15);
        // Covers the whole line, and has a button of its own, so while it is active clicks go to
        // the mask and not to the buttons beneath.
        var mask = K.Panel(t, "Mask", CENTRE, Vector2.Zero, new Vector2(LOG_ROW.X, 96f), MASK);
        line.m_Mask = mask.GetComponent<Image>();
        line.m_MaskButton = mask.AddComponent<Button>();
        mask.SetActive(false);
        return line;
    }

    /// <summary>
    /// Builds the list with its counter, one row template and, when asked, the cards a row can
    /// open. The list's Populate copies the row into the scroll content and activates each copy.
    /// </summary>
    private static AllianceMembersList BuildMembersList(Transform parent, string name, Vector2 position, bool withPopups)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, new Vector2(MEMBER_ROW.X + 40f, 400f));
        var list = obj.AddComponent<AllianceMembersList>();
        var t = obj.Transform;
        list.m_Counter = K.Label(t, "Counter", CENTRE, new Vector2(0f, 185f), new Vector2(200f, 28f), 16);
        (list.m_MembersScrollRect, list.m_MembersScrollRectTransform) = ScrollList(t, "Members", new Vector2(0f, -20f), new Vector2(MEMBER_ROW.X + 20f, 350f));
        var templates = SceneObject.CreateChild("Templates", t, rect: true);
        templates.SetActive(false);
        var row = MemberRow(templates.Transform);
        list.m_MemberListItemPrefab = row;
        // The cards hang on the list and not inside the row, so they are not copied along with it
        // for every member.
        if (withPopups)
        {
            // The three cards match the player's rank as the row's ChoosePopup reads it. A leader
            // gets all the actions, an officer can promote and kick, and the member card has none
            // of them. An officer who selects another officer or the leader is given the member
            // card too.
            row.m_PopUpLeader = MemberPopup(t, "LeaderPopup", promote: true, demote: true, kick: true);
            row.m_PopUpOfficer = MemberPopup(t, "OfficerPopup", promote: true, demote: false, kick: true);
            row.m_PopUpMember = MemberPopup(t, "MemberPopup", promote: false, demote: false, kick: false);
            row.m_PopUpSelf = OlderProfileTemplates.BuildInspectCard(t);
            list.m_PopUp = row.m_PopUpMember;
        }
        return list;
    }

    /// <summary>
    /// Builds the row that is copied for each member. The panel's own image serves as the frame and
    /// the panel is the select button, with the context button as a separate child at the right
    /// end.
    /// </summary>
    private static AllianceMemberListItem MemberRow(Transform parent)
    {
        var obj = K.Panel(parent, "MemberRow", CENTRE, Vector2.Zero, MEMBER_ROW, ROW);
        var row = obj.AddComponent<AllianceMemberListItem>();
        var t = obj.Transform;
        row.m_Frame = obj.GetComponent<Image>();
        row.m_SelectButton = obj.AddComponent<Button>();
        row.m_LeaderBoardRanking = K.Label(t, "Ranking", CENTRE, new Vector2(-255f, 0f), new Vector2(40f, 30f), 16);
        // The flags and the ranking number share one position, because at most one flag shows at a
        // time: ranking 0 shows gold with the number 1, ranking 3 shows no flag and the number 4.
        row.m_FlagGold = Flag(t, "FlagGold", new Color(0.95f, 0.78f, 0.2f, 1f));
        row.m_FlagSilver = Flag(t, "FlagSilver", new Color(0.8f, 0.82f, 0.85f, 1f));
        row.m_FlagBronze = Flag(t, "FlagBronze", new Color(0.72f, 0.45f, 0.2f, 1f));
        row.m_Level = K.Label(t, "Level", CENTRE, new Vector2(-190f, 0f), new Vector2(40f, 30f), 16);
        row.m_PlayerName = K.Label(t, "Name", CENTRE, new Vector2(-80f, 10f), new Vector2(170f, 26f), 16);
        row.m_Title = K.Label(t, "Title", CENTRE, new Vector2(-80f, -13f), new Vector2(170f, 20f), 12);
        row.m_Trophies = K.Label(t, "Trophies", CENTRE, new Vector2(50f, 0f), new Vector2(70f, 26f), 15);
        row.m_LastLogin = K.Label(t, "LastLogin", CENTRE, new Vector2(150f, 0f), new Vector2(120f, 26f), 12);
        row.m_ContextButton = K.ButtonWithLabel(t, "ContextButton", new Vector2(250f, 0f), out var more, new Vector2(40f, 36f), 16);
        more.Value = "...";
        // The list's Populate switches each copy on after making it; without that step the copied
        // rows would stay hidden.
        obj.SetActive(false);
        return row;
    }

    /// <summary>The older leaderboard's row in the members view; nothing fills it, so it stays hidden.</summary>
    private static LeaderPanel BuildLeaderPanel(Transform parent)
    {
        var obj = K.Panel(parent, nameof(LeaderPanel), CENTRE, new Vector2(0f, -205f), MEMBER_ROW, ROW);
        var panel = obj.AddComponent<LeaderPanel>();
        var t = obj.Transform;
        // The icon and the ranking number have the same centre, so the number is read against the
        // icon, as on the member row.
        panel.m_RankIcon = K.Panel(t, "RankIcon", CENTRE, new Vector2(-255f, 0f), new Vector2(34f, 40f), new Color(0.95f, 0.78f, 0.2f, 1f)).GetComponent<Image>();
        panel.m_RankingNumber = K.Label(t, "Ranking", CENTRE, new Vector2(-255f, 0f), new Vector2(40f, 30f), 16);
        panel.m_Level = K.Label(t, "Level", CENTRE, new Vector2(-200f, 0f), new Vector2(40f, 30f), 16);
        panel.m_Alliance = Banner(t, new Vector2(-160f, 0f), new Vector2(30f, 36f));
        panel.m_MainName = K.Label(t, "MainName", CENTRE, new Vector2(-50f, 10f), new Vector2(170f, 26f), 16);
        panel.m_SecondaryeName = K.Label(t, "SecondaryName", CENTRE, new Vector2(-50f, -13f), new Vector2(170f, 20f), 12);
        panel.m_TrophyIcon = K.Panel(t, "TrophyIcon", CENTRE, new Vector2(60f, 0f), new Vector2(24f, 24f), new Color(0.95f, 0.78f, 0.2f, 1f)).GetComponent<Image>();
        panel.m_TrophyNumber = K.Label(t, "Trophies", CENTRE, new Vector2(110f, 0f), new Vector2(70f, 26f), 15);
        panel.m_WarIcon = K.Panel(t, "WarIcon", CENTRE, new Vector2(160f, 0f), new Vector2(24f, 24f), new Color(0.8f, 0.3f, 0.25f, 1f)).GetComponent<Image>();
        panel.m_WarNumber = K.Label(t, "WarTrophies", CENTRE, new Vector2(205f, 0f), new Vector2(60f, 26f), 15);
        panel.m_ContextButton = K.ButtonWithLabel(t, "ContextButton", new Vector2(255f, 0f), out var more, new Vector2(40f, 36f), 16);
        more.Value = "...";
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Starts hidden so that a row without a ranking yet shows no flag.
    /// </summary>
    private static Image Flag(Transform parent, string name, Color color)
    {
        var flag = K.Panel(parent, name, CENTRE, new Vector2(-255f, 0f), new Vector2(34f, 40f), color).GetComponent<Image>()!;
        flag.SceneObject.SetActive(false);
        return flag;
    }

    /// <summary>
    /// The three switches decide which buttons exist at all, not merely which are visible. A button
    /// left out keeps its field null, and the popup's null-conditional calls then skip it.
    /// </summary>
    private static AllianceMemberPopup MemberPopup(Transform parent, string name, bool promote, bool demote, bool kick)
    {
        var obj = K.Panel(parent, name, CENTRE, new Vector2(0f, 0f), new Vector2(300f, 330f), DARK);
        var popup = obj.AddComponent<AllianceMemberPopup>();
        var t = obj.Transform;
        popup.m_UsernameText = K.Label(t, "Name", CENTRE, new Vector2(0f, 135f), new Vector2(240f, 36f), 22);
        popup.m_CloseButton = K.CloseButton(t, new Vector2(125f, 140f));
        popup.m_ProfileButton = Labelled(t, "ProfileButton", new Vector2(0f, 85f), "Text_Inspect_ViewProfile", new Vector2(250f, 42f));
        popup.m_ViewBaseButton = Labelled(t, "ViewBaseButton", new Vector2(0f, 38f), "Text_OtherPlayerProfile_Button_ViewBase", new Vector2(250f, 42f));
        // Built without a key because the popup itself switches this caption between adding a
        // friend and a request already sent.
        popup.m_InviteFriendButton = K.ButtonWithLabel(t, "InviteButton", new Vector2(0f, -9f), out var invite, new Vector2(250f, 42f), 18);
        // Greyed once the request is sent, restored for the next member.
        K.FaceFromPicture(popup.m_InviteFriendButton);
        popup.m_InviteButtonText = invite;
        // The buttons stand 47 apart in fixed places and do not close up: on the officer's card
        // the demote place at -103 stays empty and kick remains at -150.
        if (promote) popup.m_PromoteButton = Labelled(t, "PromoteButton", new Vector2(0f, -56f), "Text_Alliance_Button_Promote", new Vector2(250f, 42f));
        if (demote) popup.m_DemoteButton = Labelled(t, "DemoteButton", new Vector2(0f, -103f), "Text_Alliance_Button_Demote", new Vector2(250f, 42f));
        if (kick) popup.m_KickButton = Labelled(t, "KickButton", new Vector2(0f, -150f), "Text_Alliance_Button_Kick", new Vector2(250f, 42f));
        obj.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the panel that invites a player to join an alliance and shows the reward for it. It
    /// is given the controller directly, so its buttons can reach it without a lookup.
    /// </summary>
    private static AllianceConfirmationPanel BuildSplash(Transform parent, AllianceUIManager ui)
    {
        var obj = K.Panel(parent, "SplashPanel", CENTRE, new Vector2(0f, -30f), new Vector2(620f, 340f), DARK);
        var splash = obj.AddComponent<AllianceConfirmationPanel>();
        var t = obj.Transform;
        splash.m_Manager = ui;
        K.Localised(K.Label(t, "Title", CENTRE, new Vector2(0f, 120f), new Vector2(560f, 40f), 26), "Text_Alliance_Splash_Title");
        K.Localised(K.Label(t, "Body", CENTRE, new Vector2(0f, 45f), new Vector2(560f, 80f), 18), "Text_Alliance_Splash_Body");
        // Only the label is made here; the amount is written by the panel, so nothing is
        // localised.
        splash.m_JoinAllianceReward = K.Label(t, "Reward", CENTRE, new Vector2(0f, -30f), new Vector2(200f, 40f), 24);
        splash.m_YesButton = Labelled(t, "YesButton", new Vector2(140f, -115f), "Text_Alliance_Splash_Yes", new Vector2(220f, 52f));
        splash.m_NoButton = Labelled(t, "NoButton", new Vector2(-140f, -115f), "Text_Alliance_Splash_No", new Vector2(220f, 52f));
        obj.SetActive(false);
        return splash;
    }

    /// <summary>
    /// Reuses the main tab in its reduced form inside a popup of the same size as the alliance
    /// screen's panel, also moved below the resource strip. The depth is left as the kit sets it,
    /// unlike in the popups that go to Top.
    /// </summary>
    public static SceneObject BuildAllianceInfo()
    {
        var (root, panel) = K.ShadedPopup<AllianceInfoScreen>(ScreenType.AllianceInfo, new Vector2(1200f, 560f), Vector2.Zero, out var screen);
        K.BelowResourceStrip(panel.RectTransform!);
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(565f, 245f));
        screen.m_AllianceInfo = BuildTabPanel(panel.Transform, own: false);
        return root;
    }

    /// <summary>
    /// Builds the question asked before leaving. The confirm button carries the same caption as the
    /// leave button that leads here.
    /// </summary>
    public static SceneObject BuildLeaveScreen()
    {
        var (root, panel) = K.ShadedPopup<AllianceLeaveScreen>(ScreenType.AllianceLeave, new Vector2(560f, 300f), Vector2.Zero, out var screen);
        screen.Depth = ScreenDepth.Top;
        var t = panel.Transform;
        screen.m_TitleText = K.Label(t, "Title", CENTRE, new Vector2(0f, 105f), new Vector2(500f, 40f), 26);
        K.Localised(screen.m_TitleText, "Text_Alliance_Leave_Title");
        // Has no key, so the body is empty until the screen writes its text.
        screen.m_BodyText = K.Label(t, "Body", CENTRE, new Vector2(0f, 20f), new Vector2(500f, 100f), 18);
        screen.m_ConfirmButton = Labelled(t, "ConfirmButton", new Vector2(130f, -100f), "Text_Alliance_Button_Leave", new Vector2(220f, 52f));
        screen.m_CancelButton = Labelled(t, "CancelButton", new Vector2(-130f, -100f), "Text_BTN_Cancel", new Vector2(220f, 52f));
        return root;
    }

    /// <summary>
    /// Builds the picker for the card to request. Cells 150 wide with gaps of 12 in a view of 840
    /// give five columns: five take 798, six would need 960.
    /// </summary>
    public static SceneObject BuildDonationUnitSelector()
    {
        var (root, panel) = K.ShadedPopup<DonationUnitSelector>(ScreenType.DonationUnitSelector, new Vector2(900f, 540f), Vector2.Zero, out var screen);
        screen.Depth = ScreenDepth.Top;
        var t = panel.Transform;
        K.Localised(K.Label(t, "Title", CENTRE, new Vector2(0f, 235f), new Vector2(600f, 40f), 26), "Text_Alliance_RequestCards_Title");
        screen.m_ExitButton = K.CloseButton(t, new Vector2(415f, 235f));
        screen.m_MaxRequestsText = K.Label(t, "Limits", CENTRE, new Vector2(0f, 195f), new Vector2(760f, 30f), 16);
        (screen.m_ScrollRect, screen.m_ScrollRectTransform) = ScrollingGrid(t, "Cards", new Vector2(0f, -40f), new Vector2(840f, 420f), new Vector2(150f, 200f), new Vector2(12f, 12f));
        // The template is a child of the root, outside the scrolled grid, and its 150 by 200 has
        // to agree with the cell size above.
        screen.m_DonationUnitPrefab = UnitItem(root.Transform);
        return root;
    }

    /// <summary>A masked view scrolling up and down over a grid of cells, for a picker's items.</summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollingGrid(Transform parent, string name, Vector2 position, Vector2 size, Vector2 cell, Vector2 spacing)
    {
        var view = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(view.RectTransform!, CENTRE, position, size);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateChild("Content", view.Transform, rect: true);
        K.Stretch(content.RectTransform!);
        // The grid imposes the cell size on its children, whereas the vertical list lets rows keep
        // their own height.
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        return (scroll, content.RectTransform!);
    }

    /// <summary>
    /// Builds one card of the picker. The whole item is the select button, and the request button
    /// sits in a small popup at the bottom edge that stays hidden until the card is chosen.
    /// </summary>
    private static DonationUnitItem UnitItem(Transform parent)
    {
        var obj = K.Panel(parent, "CardItem", CENTRE, Vector2.Zero, new Vector2(150f, 200f), ROW);
        var item = obj.AddComponent<DonationUnitItem>();
        var t = obj.Transform;
        item.m_SelectButton = obj.AddComponent<Button>();
        item.m_Portrait = K.Panel(t, "Portrait", CENTRE, new Vector2(0f, 30f), new Vector2(110f, 120f), Color.White).GetComponent<Image>();
        item.m_Level = K.Label(t, "Level", CENTRE, new Vector2(-50f, 80f), new Vector2(40f, 26f), 16);
        item.m_ActionPoints = K.Label(t, "ActionPoints", CENTRE, new Vector2(50f, 80f), new Vector2(40f, 26f), 16);
        // The four bars lie exactly on top of one another: one background and fill for ordinary
        // progress and another pair, with a green fill, for a full card. Only one pair can be read
        // at a time.
        item.m_CardProgressBG = Bar(t, "ProgressBG", K.BAR_BACK);
        item.m_CardProgress = Bar(t, "Progress", K.BAR_FILL);
        item.m_FullProgressBG = Bar(t, "FullProgressBG", K.BAR_BACK);
        item.m_FullProgress = Bar(t, "FullProgress", new Color(0.3f, 0.85f, 0.35f, 1f));
        item.m_CurrentNumber = K.Label(t, "Current", CENTRE, new Vector2(-30f, -45f), new Vector2(50f, 20f), 13);
        item.m_TargetNumber = K.Label(t, "Target", CENTRE, new Vector2(30f, -45f), new Vector2(50f, 20f), 13);
        var popup = K.Panel(t, "RequestPopup", CENTRE, new Vector2(0f, -75f), new Vector2(150f, 50f), DARK);
        item.m_RequestPopup = popup;
        item.m_RequestButton = Labelled(popup.Transform, "RequestButton", Vector2.Zero, "Text_Alliance_Button_Request", new Vector2(130f, 40f), 15);
        popup.SetActive(false);
        obj.SetActive(false);
        return item;
    }

    /// <summary>
    /// Place and size are fixed here, so the bars cannot drift apart. The backgrounds are filled
    /// images too, and a fraction set on one would cut it just like a fill.
    /// </summary>
    private static Image Bar(Transform parent, string name, Color color)
    {
        var bar = K.Panel(parent, name, CENTRE, new Vector2(0f, -45f), new Vector2(130f, 18f), color).GetComponent<Image>()!;
        bar.ImageType = Image.Type.Filled;
        return bar;
    }
}
