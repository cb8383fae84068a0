/*
 * Builds the object trees of the older profile screens and stores their labels, buttons and panels
 * in the fields of the screen components, which then run them. Three public methods return the
 * root of a whole popup; the others build a card, page or panel under a given parent. Both profile
 * popups share BuildPlayerInfo, and the Support page brings its About popup and linked accounts
 * panel with it. Parts that wait for a tab, a click or data are built inactive, as are the samples
 * for repeated rows and buttons.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>
/// The templates of the older profile family built in code: the local profile with its four pages, another player's
/// profile, the inspect card of list rows and the older language screen. The content tool writes them under
/// "Screens/" by class name; tests use them directly.
/// </summary>
public static class OlderProfileTemplates
{
    /// <summary>
    /// The three names are the keys of LinkIcons below; a new icon needs both a constant and a
    /// colour there.
    /// </summary>
    public const string LINK_ICON_FACEBOOK = "Icon_Link_Facebook";
    public const string LINK_ICON_ANDROID = "Icon_Link_Android";
    public const string LINK_ICON_IPHONE = "Icon_Link_iPhone";

    /// <summary>The linked accounts' platform icons.</summary>
    [ProcessWide] public static readonly (string Name, Color32 Color)[] LinkIcons =
    [
        (LINK_ICON_FACEBOOK, new Color32(60, 90, 160, 255)),
        (LINK_ICON_ANDROID, new Color32(70, 170, 90, 255)),
        (LINK_ICON_IPHONE, new Color32(150, 150, 160, 255)),
    ];

    /// <summary>
    /// The anchor for nearly everything here: positions count from the middle of the parent, with x
    /// to the right and y upwards.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    /// <summary>
    /// The size of both profile popups. The close button positions are written out for it: (520,
    /// 270) lies 30 inside the corner at (550, 300), so a new size means moving them too.
    /// </summary>
    private static readonly Vector2 PANEL = new(1100f, 600f);

    /// <summary>
    /// Builds the four pages first and the tabs after them, because each tab needs the full set of
    /// pages to switch between.
    /// </summary>
    public static SceneObject BuildPlayerProfileScreen()
    {
        var (root, panel) = K.ShadedPopup<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings, PANEL, Vector2.Zero, out var screen);
        root.Name = nameof(PlayerProfileScreen);
        var p = panel.Transform;
        screen.m_CloseButton = K.CloseButton(p, new Vector2(520f, 270f));
        var pages = SceneObject.CreateChild("Pages", p, rect: true);
        // The page area spans y from -280 to 220 and so stays below the tab row, whose buttons
        // reach down to 246.
        K.Place(pages.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(1060f, 500f));
        screen.m_PlayerInfo = BuildPlayerInfo(pages.Transform, own: true);
        var tiers = Page(pages.Transform, "TiersPage", "Text_PlayerProfile_Tiers_Description");
        var inventory = Page(pages.Transform, "InventoryPage", "Text_PlayerProfile_Inventory_Description");
        var support = BuildSupportPage(pages.Transform);
        // The order here is the numbering of the tabs: the last argument of each Tab call below is
        // the index of its page in this array. Inserting or moving a page means renumbering those
        // calls. The first page is the one left active, so the popup starts on the player's info.
        SceneObject[] all = [screen.m_PlayerInfo.SceneObject, tiers, inventory, support.SceneObject];
        // Tabs are 170 wide and stand 180 apart, which leaves 10 between them; a fifth would go at
        // x = 300.
        screen.m_InfoButton = Tab(p, "InfoTab", new Vector2(-420f, 270f), "Text_PlayerProfile_Tab_Profile", all, 0);
        screen.m_PvPButton = Tab(p, "TiersTab", new Vector2(-240f, 270f), "Text_PlayerProfile_Tab_Tiers", all, 1);
        screen.m_InventoryButton = Tab(p, "InventoryTab", new Vector2(-60f, 270f), "Text_PlayerProfile_Tab_Inventory", all, 2);
        screen.m_SupportButton = Tab(p, "SupportTab", new Vector2(120f, 270f), "Text_PlayerProfile_Tab_Support", all, 3);
        // A child of the player info, not of the panel, so it disappears with that page when
        // another tab is chosen.
        var friends = K.ButtonWithLabel(screen.m_PlayerInfo.Transform, "FriendsButton", new Vector2(380f, -200f), out var friendsLabel, new Vector2(200f, 50f));
        K.Localised(friendsLabel, "Text_FRIENDS_Title");
        friends.SceneObject.AddComponent<Social.FriendsButton>();
        return root;
    }

    /// <summary>
    /// The player info goes straight onto the panel, as there are no tabs here, and is built
    /// without the experience bar of the player's own profile.
    /// </summary>
    public static SceneObject BuildOtherPlayerProfileScreen()
    {
        var (root, panel) = K.ShadedPopup<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile, PANEL, Vector2.Zero, out var screen);
        root.Name = nameof(OtherPlayerProfileScreen);
        var p = panel.Transform;
        screen.m_CloseButton = K.CloseButton(p, new Vector2(520f, 270f));
        screen.m_PlayerInfo = BuildPlayerInfo(p, own: false);
        screen.m_AddFriendButton = K.ButtonWithLabel(p, "AddFriendButton", new Vector2(330f, -250f), out var add, new Vector2(240f, 56f));
        // Takes its key from the inspect card, so both places offer the invite in the same words.
        K.Localised(add, InspectProfilePopup.ADD_FRIEND_KEY);
        screen.m_ViewBaseButton = K.ButtonWithLabel(p, "ViewBaseButton", new Vector2(60f, -250f), out var view, new Vector2(240f, 56f));
        K.Localised(view, "Text_OtherPlayerProfile_Button_ViewBase");
        return root;
    }

    /// <summary>The inspect card of list rows: the name, and buttons to the profile, the base and a friend invite; hidden until a row opens it.</summary>
    public static InspectProfilePopup BuildInspectCard(Transform parent)
    {
        var obj = K.Panel(parent, "ProfilePopup", CENTRE, new Vector2(380f, 0f), new Vector2(300f, 250f), DARK);
        var card = obj.AddComponent<InspectProfilePopup>();
        var t = obj.Transform;
        card.m_UsernameText = K.Label(t, "Name", CENTRE, new Vector2(0f, 90f), new Vector2(280f, 40f), 24);
        // The three buttons are 48 high and stand 55 apart (35, -20, -75), which leaves 7 between
        // them; the card's lower edge is at -125.
        card.m_ProfileButton = K.ButtonWithLabel(t, "ProfileButton", new Vector2(0f, 35f), out var profile, new Vector2(250f, 48f));
        K.Localised(profile, "Text_Inspect_ViewProfile");
        card.m_ViewBaseButton = K.ButtonWithLabel(t, "ViewBaseButton", new Vector2(0f, -20f), out var view, new Vector2(250f, 48f));
        K.Localised(view, "Text_OtherPlayerProfile_Button_ViewBase");
        card.m_InviteFriendButton = K.ButtonWithLabel(t, "InviteButton", new Vector2(0f, -75f), out var invite, new Vector2(250f, 48f));
        // Greyed once the request is sent, restored for the next player.
        K.FaceFromPicture(card.m_InviteFriendButton);
        // Its label changes with the friend status, so it carries no fixed localised key.
        card.m_InviteButtonText = invite;
        card.m_CloseButton = K.CloseButton(t, new Vector2(125f, 100f));
        obj.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds the info block for either profile. With own set it also gets the experience bar and
    /// the table of needed experience; without it both fields are left as PlayerInfo declares them.
    /// </summary>
    private static PlayerInfo BuildPlayerInfo(Transform parent, bool own)
    {
        var obj = SceneObject.CreateChild("PlayerInfo", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(1000f, 460f));
        var info = obj.AddComponent<PlayerInfo>();
        var t = obj.Transform;
        info.m_ProfilePanel = obj;
        info.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(-260f, 190f), new Vector2(420f, 44f), 30);
        info.m_LevelText = K.Label(t, "Level", CENTRE, new Vector2(-420f, 140f), new Vector2(100f, 36f), 24);
        info.m_XPText = K.Label(t, "XP", CENTRE, new Vector2(-240f, 140f), new Vector2(220f, 30f), 18);
        info.m_TrophiesText = K.Label(t, "Trophies", CENTRE, new Vector2(-60f, 140f), new Vector2(140f, 30f), 18);
        info.m_TierIcon = K.Panel(t, "TierIcon", CENTRE, new Vector2(300f, 170f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        info.m_TierText = K.Label(t, "TierTitle", CENTRE, new Vector2(300f, 110f), new Vector2(260f, 30f), 18);
        info.m_AllianceName = K.Label(t, "AllianceName", CENTRE, new Vector2(-260f, 90f), new Vector2(420f, 30f), 20);
        var alliance = K.ButtonWithLabel(t, "AllianceButton", new Vector2(60f, 90f), out var allianceLabel, new Vector2(180f, 40f), 18);
        K.Localised(allianceLabel, "Text_PlayerProfile_ViewAlliance");
        info.m_AllianceButton = alliance.SceneObject;
        // The alliance button, the statistics and the units all start hidden, while the loading
        // label further down stays active. A fresh block thus shows that it is loading, not empty
        // panels.
        alliance.SceneObject.SetActive(false);
        var stats = SceneObject.CreateChild("StatsPanel", t, rect: true);
        K.Place(stats.RectTransform!, CENTRE, new Vector2(-240f, -90f), new Vector2(440f, 300f));
        var layout = stats.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        info.m_StatsPanel = stats;
        info.m_StatContainer = stats.Transform;
        // The sample line lives inside the container that is also given as the parent for the
        // statistics.
        info.m_TemplateStat = PlayerInfoTemplates.StatTemplate(stats.Transform);
        stats.SetActive(false);
        var units = SceneObject.CreateChild("UnitsPanel", t, rect: true);
        K.Place(units.RectTransform!, CENTRE, new Vector2(260f, -90f), new Vector2(400f, 300f));
        info.m_UnitsPanel = units;
        // Takes the info block as well as the panel, so that the helper can fill in fields of its
        // own.
        PlayerInfoTemplates.SquadRows(units, info);
        units.SetActive(false);
        var loading = K.Label(t, "Loading", CENTRE, new Vector2(0f, -90f), new Vector2(400f, 40f), 22);
        K.Localised(loading, "Text_Common_Loading");
        info.m_LoadingPanel = loading.SceneObject;
        if (own)
        {
            var bar = K.Panel(t, "XPBar", CENTRE, new Vector2(-240f, 115f), new Vector2(220f, 12f), K.BAR_BACK);
            var fill = K.Panel(bar.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(220f, 12f), K.BAR_FILL).GetComponent<Image>()!;
            // A filled image can be drawn in part, so the bar can show progress without a change
            // to its rectangle, which matches the 220 by 12 of its background.
            fill.ImageType = Image.Type.Filled;
            info.m_XPBar = fill;
            // Set along with the bar, since progress can't be worked out without the amount
            // needed.
            info.neededFactionXP = PlayerInfoTemplates.NEEDED_FACTION_XP;
        }
        return info;
    }

    /// <summary>
    /// A page that holds nothing but a centred, localised description. It fills the page area and
    /// starts hidden until its tab is pressed.
    /// </summary>
    private static SceneObject Page(Transform parent, string name, string key)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        K.Localised(K.Label(obj.Transform, "Description", CENTRE, Vector2.Zero, new Vector2(700f, 60f), 22), key);
        obj.SetActive(false);
        return obj;
    }

    // A tab button that shows its page and hides the others.
    private static Button Tab(Transform parent, string name, Vector2 position, string key, SceneObject[] pages, int index)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(170f, 48f), 18);
        K.Localised(label, key);
        var tab = button.SceneObject.AddComponent<ProfilePageTab>();
        // Each tab gets a collection of its own, but the pages in it are the same objects, so any
        // tab can hide what another has shown.
        tab.m_Pages = [.. pages];
        tab.m_Index = index;
        return button;
    }

    /// <summary>The Support page: switches, the id with its copy button, the links, About, and the linked accounts panel.</summary>
    public static ProfileSupportTab BuildSupportPage(Transform parent)
    {
        // Stretched over the page area, so the positions below count from the middle of that area
        // and not of the popup.
        var obj = SceneObject.CreateChild("SupportPage", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var tab = obj.AddComponent<ProfileSupportTab>();
        tab.m_RectTransform = obj.RectTransform;
        var t = obj.Transform;
        (tab.m_BGMusic, tab.m_TextMusic) = Switch(tab, t, "Music", new Vector2(-380f, 180f), ProfileSupportTab.SupportAction.Music);
        (tab.m_BGSFX, tab.m_TextSFX) = Switch(tab, t, "Sound", new Vector2(-380f, 110f), ProfileSupportTab.SupportAction.Sound);
        (tab.m_BGGameAlerts, tab.m_TextGameAlerts) = Switch(tab, t, "Alerts", new Vector2(-380f, 40f), ProfileSupportTab.SupportAction.GameAlerts);
        tab.m_TextID = K.Label(t, "PlayerId", CENTRE, new Vector2(-420f, -40f), new Vector2(200f, 36f), 16);
        Action(tab, t, "CopyIdButton", new Vector2(-240f, -40f), "Text_Support_CopyId", ProfileSupportTab.SupportAction.CopyId);
        // Kept in a local because the tab component wants the button's image here, where the
        // buttons further down are stored as scene objects.
        var language = Action(tab, t, "LanguageButton", new Vector2(-380f, -110f), "Text_Settings_Language_Title", ProfileSupportTab.SupportAction.Language);
        tab.m_LanguageButton = language.SceneObject.GetComponent<Image>();
        Action(tab, t, "TermsButton", new Vector2(-60f, 180f), "Text_Support_Terms", ProfileSupportTab.SupportAction.Terms);
        Action(tab, t, "PrivacyButton", new Vector2(-60f, 110f), "Text_Support_Privacy", ProfileSupportTab.SupportAction.Privacy);
        Action(tab, t, "HelpButton", new Vector2(-60f, 40f), "Text_Support_Help", ProfileSupportTab.SupportAction.Help);
        tab.m_AboutButton = Action(tab, t, "AboutButton", new Vector2(-60f, -40f), "Text_Support_About", ProfileSupportTab.SupportAction.About).SceneObject;
        tab.m_TGSButton = Action(tab, t, "MakerButton", new Vector2(-60f, -110f), "Text_Support_Maker", ProfileSupportTab.SupportAction.Maker).SceneObject;
        // This button and the next carry the same label text; the action registered with each is
        // what tells them apart.
        tab.m_AndroidServicesButton = Action(tab, t, "AndroidServicesButton", new Vector2(260f, 180f), "Text_Support_LinkAccount", ProfileSupportTab.SupportAction.AndroidServices).SceneObject;
        tab.m_IphoneServicesButton = Action(tab, t, "IphoneServicesButton", new Vector2(260f, 110f), "Text_Support_LinkAccount", ProfileSupportTab.SupportAction.IphoneServices).SceneObject;
        // The two popups are made last because later siblings are drawn on top; built earlier,
        // they would lie beneath the page's buttons.
        BuildAbout(t, tab);
        tab.AccountConflictPopup = BuildLinkedAccountsPanel(t);
        // Hides the page as a whole. The two popups are also inactive in their own right, so
        // showing the page doesn't open them.
        obj.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Makes a button for an on/off setting and returns its dark overlay and its label. The label
    /// gets no localised key, unlike that of a plain action, and is handed to the tab component
    /// instead.
    /// </summary>
    private static (SceneObject Off, Text Label) Switch(ProfileSupportTab tab, Transform parent, string name, Vector2 position, ProfileSupportTab.SupportAction action)
    {
        var button = K.ButtonWithLabel(parent, name + "Switch", position, out var label, new Vector2(260f, 50f), 18);
        // The two lists are parallel: the button at an index belongs to the action at the same
        // index. Music, Sound and Alerts take 0 to 2 and the copy button 3. Adding to one list
        // alone would shift the later buttons onto wrong actions.
        tab.m_ActionButtons.Add(button);
        tab.m_ButtonActions.Add((int)action);
        var off = SceneObject.CreateChild("Off", button.Transform, rect: true);
        K.Stretch(off.RectTransform!);
        off.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        // Moved before the label in the drawing order, so the overlay darkens the button's face
        // and leaves the text bright.
        off.Transform.SetAsFirstSibling();
        // With the overlay hidden the switch looks on until the state is applied.
        off.SetActive(false);
        return (off, label);
    }

    /// <summary>
    /// A localised button that is also entered in the tab's parallel lists, by the same rule as in
    /// Switch: button and action go in together.
    /// </summary>
    private static Button Action(ProfileSupportTab tab, Transform parent, string name, Vector2 position, string key, ProfileSupportTab.SupportAction action)
    {
        var button = Labelled(parent, name, position, key);
        tab.m_ActionButtons.Add(button);
        tab.m_ButtonActions.Add((int)action);
        return button;
    }

    /// <summary>
    /// Makes the button without registering it. The linked accounts panel uses it directly, as its
    /// buttons aren't support actions.
    /// </summary>
    private static Button Labelled(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(260f, 50f), 18);
        K.Localised(label, key);
        return button;
    }

    private static void BuildAbout(Transform parent, ProfileSupportTab tab)
    {
        var popup = K.Panel(parent, "AboutPopup", CENTRE, Vector2.Zero, new Vector2(640f, 440f), DARK);
        tab.m_AboutPopup = popup;
        // The header, version and close button hang on the popup itself, outside the clipped view,
        // so they stay put while the credits move.
        var header = K.Label(popup.Transform, "Header", CENTRE, new Vector2(0f, 190f), new Vector2(560f, 40f), 26);
        K.Localised(header, "Text_Support_About");
        tab.m_AboutHeader = header.SceneObject;
        tab.m_GameVersion = K.Label(popup.Transform, "Version", CENTRE, new Vector2(0f, 150f), new Vector2(300f, 30f), 18);
        var view = SceneObject.CreateChild("CreditsView", popup.Transform, rect: true);
        K.Place(view.RectTransform!, CENTRE, new Vector2(0f, -40f), new Vector2(600f, 320f));
        // Clips the credits to the view: the content is 400 high and the view 320, so 80 of it is
        // out of sight at any position.
        view.AddComponent<RectMask2D>();
        var content = SceneObject.CreateChild("ScrollContent", view.Transform, rect: true);
        // Anchored to the middle of the view's lower edge, unlike the other parts, so its position
        // is measured from there.
        K.Place(content.RectTransform!, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(600f, 400f));
        // Both fields get the same rectangle; moving it through one moves it for the other.
        tab.m_ScrollContent = content.RectTransform;
        tab.m_CreditsContent = content.RectTransform;
        tab.m_Credits = K.Label(content.Transform, "Credits", CENTRE, Vector2.Zero, new Vector2(580f, 380f), 18);
        K.Localised(tab.m_Credits, "Text_Support_Credits");
        tab.m_AboutCloseButton = K.CloseButton(popup.Transform, new Vector2(295f, 195f));
        popup.SetActive(false);
    }

    /// <summary>The linked accounts panel with its row template and its confirmation popup; hidden until the Support page shows it.</summary>
    public static SocialLinkingAccountsScreen BuildLinkedAccountsPanel(Transform parent)
    {
        var obj = K.Panel(parent, "LinkedAccounts", CENTRE, Vector2.Zero, new Vector2(720f, 460f), DARK);
        var panel = obj.AddComponent<SocialLinkingAccountsScreen>();
        panel.m_RectTransform = obj.RectTransform;
        K.Localised(K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 200f), new Vector2(600f, 40f), 26), "Text_Scripts_SocialLinking_Title");
        panel.m_CloseButton = K.CloseButton(obj.Transform, new Vector2(335f, 205f));
        var rows = SceneObject.CreateChild("Accounts", obj.Transform, rect: true);
        K.Place(rows.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(680f, 360f));
        rows.AddComponent<VerticalLayoutGroup>().Spacing = 8f;
        panel.m_LinkingLayout = rows.Transform;
        // The sample row is a child of the layout but inactive, so it takes up no space among the
        // real rows.
        panel.m_LinkingItem = AccountRow(rows.Transform, withButtons: true);
        // Made after the account rows so that it is drawn over them, and opaque so that they don't
        // show through.
        var popup = K.Panel(obj.Transform, "ConfirmPopup", CENTRE, Vector2.Zero, new Vector2(680f, 420f), new Color(0.14f, 0.15f, 0.19f, 1f));
        panel.m_OverwriteConfirmPopup = popup;
        panel.m_OverwriteDescription = K.Label(popup.Transform, "Description", CENTRE, new Vector2(0f, 150f), new Vector2(620f, 80f), 20);
        var popupRows = SceneObject.CreateChild("Accounts", popup.Transform, rect: true);
        K.Place(popupRows.RectTransform!, CENTRE, new Vector2(0f, 10f), new Vector2(640f, 180f));
        popupRows.AddComponent<VerticalLayoutGroup>().Spacing = 6f;
        panel.m_OverwriteLayout = popupRows.Transform;
        // The rows in the confirmation are there to be read: they have no buttons, and the choice
        // is made with the two buttons below.
        panel.m_OverwriteItem = AccountRow(popupRows.Transform, withButtons: false);
        panel.m_ConfirmButton = Labelled(popup.Transform, "ConfirmButton", new Vector2(-140f, -165f), "Text_Common_Confirm");
        panel.m_CancelButton = Labelled(popup.Transform, "CancelButton", new Vector2(140f, -165f), "Text_BTN_Cancel");
        // Hidden separately from the panel, so opening the panel doesn't bring up a confirmation.
        popup.SetActive(false);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// One sample row for both lists. Without buttons the three button fields stay unassigned, so
    /// code that handles such rows has to allow for null.
    /// </summary>
    private static SocialAccountListItem AccountRow(Transform parent, bool withButtons)
    {
        var obj = K.Panel(parent, "AccountRow", CENTRE, Vector2.Zero, new Vector2(660f, 80f), new Color(1f, 1f, 1f, 0.06f));
        var row = obj.AddComponent<SocialAccountListItem>();
        var t = obj.Transform;
        row.m_SocialIcon = K.Panel(t, "Icon", CENTRE, new Vector2(-290f, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        row.m_Title = K.Label(t, "Title", CENTRE, new Vector2(-150f, 18f), new Vector2(220f, 30f), 18);
        // Lies exactly over the title above, so just one of the two should show text at a time.
        row.m_TitleLocal = K.Label(t, "LocalTitle", CENTRE, new Vector2(-150f, 18f), new Vector2(220f, 30f), 18);
        row.m_BrinName = K.Label(t, "AccountName", CENTRE, new Vector2(-150f, -16f), new Vector2(220f, 30f), 18);
        var frame = K.Panel(t, "LevelFrame", CENTRE, new Vector2(0f, 0f), new Vector2(60f, 50f), new Color(1f, 1f, 1f, 0.12f));
        row.m_LevelFrame = frame;
        // A child of the frame, so hiding the frame hides the number as well.
        row.m_BrinLevel = K.Label(frame.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(60f, 40f), 20);
        if (withButtons)
        {
            // Covers x from 70 to 330, the same stretch that the next two buttons share (85 to 195
            // and 205 to 315). A row has room either for this one or for that pair.
            row.m_ConnectButton = Labelled(t, "ConnectButton", new Vector2(200f, 0f), "Text_Scripts_SocialLinking_Connect").SceneObject;
            row.m_SelectButton = SmallAction(t, "SwitchButton", new Vector2(140f, 0f), "Text_Scripts_SocialLinking_Switch");
            row.m_OverwriteButton = SmallAction(t, "OverwriteButton", new Vector2(260f, 0f), "Text_Scripts_SocialLinking_Overwrite");
        }
        obj.SetActive(false);
        return row;
    }

    /// <summary>
    /// A narrower button, 110 wide where Labelled makes 260, so that two fit side by side in a row.
    /// It returns the scene object, the type of the row's button fields.
    /// </summary>
    private static SceneObject SmallAction(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(110f, 50f), 16);
        K.Localised(label, key);
        return button.SceneObject;
    }

    /// <summary>The older language screen: a grid of tab buttons, one per language, and its OK button.</summary>
    public static SceneObject BuildChooseLanguageScreen()
    {
        var (root, panel) = K.ShadedPopup<ChooseLanguageScreen>(ScreenType.ChooseLanguage, new Vector2(620f, 420f), Vector2.Zero, out var screen);
        root.Name = nameof(ChooseLanguageScreen);
        // Set by hand so that the language choice opens above other screens.
        screen.Depth = ScreenDepth.Top;
        var p = panel.Transform;
        var grid = ProfileScreenTemplates.LanguageGrid(p);
        screen.m_GridLayout = grid;
        // The sample tab is built inside the grid, and its zero position doesn't matter because
        // the grid places its children.
        var button = K.ButtonWithLabel(grid.Transform, "LanguageTab", Vector2.Zero, out var label, new Vector2(260f, 56f));
        var tab = button.SceneObject.AddComponent<TabButton>();
        tab.m_Text = label;
        // Inactive, so the grid leaves no cell for the sample; copies made from it have to be
        // switched on.
        button.SceneObject.SetActive(false);
        screen.m_ButtonPrefab = tab;
        screen.m_OkButton = K.ButtonWithLabel(p, "OkButton", new Vector2(0f, -160f), out var ok, new Vector2(220f, 56f));
        K.Localised(ok, "Text_Common_Okay");
        return root;
    }
}
