/*
 * Builds UI object trees in code and stores their parts in the fields of the screen components, so
 * that labels, buttons and row templates are wired before a screen runs. The two entry points,
 * BuildClanScreen and BuildOtherClanInfo, make a shaded popup through the kit and call private
 * builders, which create one menu, row or popup under a given parent and return its component.
 * Creation order matters: later siblings draw over earlier ones, and a component passed to another
 * builder, such as the confirmation popup, has to exist first. Row templates, popups and
 * containers are left inactive, so the code that uses them has to activate them. The class keeps
 * no state between builds beyond its fixed sizes, colours and tables.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Social;

/// <summary>
/// The clan screens' templates built in code: the clan screen (both menus, the search and create tabs, the emblem
/// editor with its colours, the member actions, the confirmation popup and the rows) and another clan's page. The
/// content tool writes them under "Screens/"; tests use them directly.
/// </summary>
public static class ClanScreenTemplates
{
    /// <summary>The founding currency's own picture, as the resource strip shows it.</summary>
    public const string CREATION_CURRENCY_ICON = K.HACKSILVER_ICON;

    /// <summary>The face of a clan hall line's button to its writer's profile.</summary>
    public const string PROFILE_SPRITE = "Icon_Clan_Profile";

    /// <summary>
    /// The anchor of nearly all elements here. With it a position is the offset from the parent's
    /// middle, x to the right and y upwards, so a panel of 1260 by 700 runs from -630 to 630 and
    /// from -350 to 350. Moving a parent therefore moves everything placed inside it.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// The ground of panels that lie on a screen's own panel. ROW below is lighter, so that rows
    /// and input fields stand out against it.
    /// </summary>
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    private static readonly Color ROW = new(0.18f, 0.2f, 0.25f, 1f);
    /// <summary>
    /// White at 60 percent opacity, for placeholder texts, so that a hint looks different from
    /// typed text.
    /// </summary>
    private static readonly Color DIM = new(1f, 1f, 1f, 0.6f);
    /// <summary>
    /// The row sizes serve twice: the row builder gives the size to the template and List takes it
    /// as the content size. Both have to come from the same constant, or the list would space its
    /// rows for another size than they have.
    /// </summary>
    private static readonly Vector2 MEMBER_ROW = new(400f, 56f);
    private static readonly Vector2 ACTIVITY_ROW = new(420f, 84f);
    private static readonly Vector2 CLAN_ROW = new(760f, 70f);
    /// <summary>
    /// The size of the three buttons under the main menu. They stand 180 apart, so a width of 170
    /// leaves a gap of 10.
    /// </summary>
    private static readonly Vector2 NAV = new(170f, 50f);

    /// <summary>The background colours the emblem editor offers.</summary>
    [ProcessWide] public static readonly Color[] PICKABLE_COLORS =
    [
        Color.FromHex("3080C0"), Color.FromHex("A03020"), Color.FromHex("30A050"), Color.FromHex("806030"),
        Color.FromHex("603080"), Color.FromHex("202830"), Color.FromHex("C0A030"), Color.FromHex("E0E0E0"),
    ];

    /// <summary>The pictures the emblem pieces name, drawn white so their tint shows.</summary>
    [ProcessWide] public static readonly (string Name, Color32 Color)[] Sprites =
    [
        ("Emblem_Raven", new Color32(255, 255, 255, 255)),
        ("Emblem_Wolf", new Color32(255, 255, 255, 255)),
        ("Emblem_Bear", new Color32(255, 255, 255, 255)),
        ("Emblem_Longship", new Color32(255, 255, 255, 255)),
        ("Pattern_Stripes", new Color32(255, 255, 255, 255)),
        ("Pattern_Chevron", new Color32(255, 255, 255, 255)),
    ];

    /// <summary>
    /// Fills a ClanScreen from three builders that share one panel as parent. The two menus are
    /// returned active and only the emblem editor is hidden, so choosing between the menus is left
    /// to the screen.
    /// </summary>
    public static SceneObject BuildClanScreen()
    {
        var (root, panel) = K.ShadedPopup<ClanScreen>(ScreenType.ClanScreen, new Vector2(1260f, 700f), Vector2.Zero, out var screen);
        screen.Fullscreen = true;
        var p = panel.Transform;
        screen.m_MainClanMenu = BuildMainMenu(p);
        // The recommended clans tab comes back through the out argument, because the screen holds
        // its own reference to the same component that the search menu stores in
        // m_RecommendedClansTab. Replacing the tab means updating both fields.
        screen.m_SearchClanMenu = BuildSearchMenu(p, out screen.m_RecommendedClansTabs);
        // Built last, so that it draws over whichever menu is open when the editor is shown.
        screen.m_EditEmblemMenu = BuildEmblemEditor(p);
        // The component sits on the holder, so this hides the editor's shade together with its
        // panel. Hiding the panel alone would leave the shade over the menus.
        screen.m_EditEmblemMenu.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills an OtherClanInfoScreen from the same member row and contextual menu builders as the
    /// clan's own menu, with two differences: the row is marked as another clan's, and the
    /// contextual menu gets no confirmation popup.
    /// </summary>
    public static SceneObject BuildOtherClanInfo()
    {
        var (root, panel) = K.ShadedPopup<OtherClanInfoScreen>(ScreenType.OtherClanInfo, new Vector2(900f, 620f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        screen.m_CloseButton = K.CloseButton(p, new Vector2(420f, 280f));
        // The frame first, so that the emblem draws over it, as in the search rows and the clan's own menu.
        screen.m_ClanFrame = Picture(p, "Frame", new Vector2(-360f, 200f), new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.3f));
        // Layer 1 is the tinted ground and layer 0 the emblem on it. The frame behind is 130 wide
        // and the ground 110, so a rim of 10 stays visible all round.
        screen.m_ClanEmblemLayer1 = Ground(p, "EmblemBackground", new Vector2(-360f, 200f), new Vector2(110f, 110f), Color.White);
        // A child of the ground at offset zero, so it stays centred on the shield and is hidden
        // along with it.
        screen.m_ClanEmblemLayer0 = Picture(screen.m_ClanEmblemLayer1.Transform, "Emblem", Vector2.Zero, new Vector2(80f, 80f), Color.White);
        screen.m_ClanName = K.Label(p, "Name", CENTRE, new Vector2(-20f, 240f), new Vector2(500f, 44f), 30);
        screen.m_ClanType = K.Label(p, "Type", CENTRE, new Vector2(-170f, 195f), new Vector2(160f, 30f), 20);
        // Each figure after its word, as the clan's own info panel shows them.
        K.FigureWord(p, "MembersLabel", "Text_Clans_Property_Members", new Vector2(5f, 195f), 150f, 18);
        screen.m_Members = K.Label(p, "Members", CENTRE, new Vector2(145f, 195f), new Vector2(110f, 30f), 20);
        screen.m_Members.Alignment = TextAnchor.MiddleLeft;
        screen.m_PlayerCount = K.Label(p, "PlayerCount", CENTRE, new Vector2(200f, 195f), new Vector2(60f, 30f), 20);
        // Hidden because its rectangle, from 170 to 230 across, crosses that of the Members label,
        // from 90 to 200. The screen still gets a label for its field, but showing both would let
        // the two texts overlap.
        screen.m_PlayerCount.SceneObject.SetActive(false);
        K.FigureWord(p, "GloryLabel", "Text_Clans_Property_Glory", new Vector2(5f, 160f), 150f, 18);
        screen.m_ClanGlory = K.Label(p, "Glory", CENTRE, new Vector2(145f, 160f), new Vector2(110f, 30f), 20);
        screen.m_ClanGlory.Alignment = TextAnchor.MiddleLeft;
        screen.m_Tier = Picture(p, "Tier", new Vector2(260f, 200f), new Vector2(60f, 60f), Color.White);
        // Picture makes only an image, so the button and the tooltip component are added to the
        // same object to make the tier picture itself respond.
        screen.m_Tier.SceneObject.AddComponent<Button>();
        screen.m_TierTT = screen.m_Tier.SceneObject.AddComponent<TooltipButton>();
        screen.m_ScrollBox = List(p, new Vector2(0f, -60f), MEMBER_ROW, 300f);
        // The template hangs under the root and not inside the scroll box, which keeps it out of
        // the list's own children.
        screen.m_PlayerPanelPrefab = BuildMemberRow(root.Transform, otherClan: true).SceneObject;
        screen.m_PlayerPanelPrefab.SetActive(false);
        screen.m_JoinButton = K.ButtonWithLabel(p, "JoinButton", new Vector2(-140f, -260f), out var join, new Vector2(240f, 56f));
        K.Localised(join, "Text_Clans_Button_Join");
        screen.m_RequestInviteButton = K.ButtonWithLabel(p, "RequestButton", new Vector2(140f, -260f), out var request, new Vector2(240f, 56f));
        K.Localised(request, "Text_Clans_Button_RequestJoin");
        // The container covers the whole root, not just the panel, so that the menu's overlay can
        // catch a press anywhere on the screen.
        screen.m_ContextualClanMenuContainer = Container(root.Transform, "ContextualMenuContainer");
        // There is no confirmation popup on this page, so m_ConfirmPopup stays null, and code that
        // reads it has to allow for that.
        screen.m_ContextualClanMenu = BuildContextualMenu(screen.m_ContextualClanMenuContainer.Transform, null);
        // The template has been deactivated already, so the search has to include inactive
        // objects; without the true it would find no row and leave the menu fields empty. The
        // fields are set on the template so that rows made from it can carry them.
        foreach (var row in screen.m_PlayerPanelPrefab.GetComponentsInChildren<ClanMemberItem>(true))
        {
            row.m_ContextualClanMenu = screen.m_ContextualClanMenu;
            row.m_ContextualClanMenuContainer = screen.m_ContextualClanMenuContainer;
        }
        return root;
    }

    // A row of the founding tab: its word, the founding currency's picture and the amount.
    private static Text Amount(Transform tab, string name, string key, float y)
    {
        // The three parts stand side by side on the row: the word from -120 to 80, the icon from
        // 92 to 128 and the amount from 135 to 255. The object names derive from the given name,
        // so "Cost" yields CostLabel, CostIcon and Cost.
        K.Localised(K.Label(tab, name + "Label", CENTRE, new Vector2(-20f, y), new Vector2(200f, 36f), 18), key);
        K.TintedPicture(Picture(tab, name + "Icon", new Vector2(110f, y), new Vector2(36f, 36f), Color.White), CREATION_CURRENCY_ICON);
        var amount = K.Label(tab, name, CENTRE, new Vector2(195f, y), new Vector2(120f, 36f), 20);
        // Aligned to the left so that the number starts right after the currency's picture
        // whatever its length.
        amount.Alignment = TextAnchor.MiddleLeft;
        return amount;
    }

    /// <summary>
    /// Builds the clan's own menu in drawing order: the three panels with their hidden row
    /// templates, then the popup and menu containers, and the edit tab last. The references between
    /// them are set at the end, once both the rows and the things they point to exist.
    /// </summary>
    private static MainClanMenu BuildMainMenu(Transform parent)
    {
        var obj = SceneObject.CreateChild("MainClanMenu", parent, rect: true);
        // The menu fills its parent, so positions inside it are measured from the middle of the
        // screen's panel, as if they had been placed there directly.
        K.Stretch(obj.RectTransform!);
        var menu = obj.AddComponent<MainClanMenu>();
        var t = obj.Transform;
        menu.m_BackButton = Animated(t, "BackButton", new Vector2(590f, 315f), "", new Vector2(50f, 50f));
        // An empty key leaves the label without localisation, so the literal can be written
        // straight into it. The lookup relies on ButtonWithLabel putting a text under the button.
        menu.m_BackButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        menu.m_InfoPanel = BuildInfoPanel(t);
        menu.m_OpenMembersButton = Animated(t, "MembersButton", new Vector2(-530f, -315f), "Text_Clans_NavButtons_Members", NAV);
        menu.m_OpenActivityButton = Animated(t, "ActivityButton", new Vector2(-350f, -315f), "Text_Clans_NavButtons_Activity", NAV);
        menu.m_OpenMarketplaceButton = Animated(t, "MarketplaceButton", new Vector2(-170f, -315f), "Text_Clans_NavButtons_Marketplace", NAV);
        // Anchored to the button's upper right corner and moved in by 12 both ways, half its own
        // size, so that it lies just inside the corner. As a child of the button it follows it
        // when the button moves or is hidden.
        menu.m_LockIcon = K.Panel(menu.m_OpenMarketplaceButton.Transform, "Lock", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(24f, 24f), new Color(0.2f, 0.2f, 0.2f, 1f));

        // The member list, in the middle.
        var members = K.Panel(t, "MembersPanel", CENTRE, new Vector2(-90f, 20f), new Vector2(420f, 500f), DARK);
        menu.m_MembersPanel = members;
        K.Localised(K.Label(members.Transform, "Title", CENTRE, new Vector2(-90f, 220f), new Vector2(220f, 36f), 24), "Text_Clans_Members_Title");
        menu.m_MemberCountText = K.Label(members.Transform, "MemberCount", CENTRE, new Vector2(55f, 220f), new Vector2(60f, 36f), 22);
        // The member count's information: the info glyph, whose tooltip tells what the count holds.
        var membersInfo = K.Panel(members.Transform, "MembersInfo", CENTRE, new Vector2(110f, 220f), new Vector2(30f, 30f), Color.White);
        // Without this the glyph would be stretched to the square of 30 by 30 whatever its own
        // proportions.
        membersInfo.GetComponent<Image>()!.PreserveAspect = true;
        K.FaceFromPicture(membersInfo.GetComponent<Image>()!, ButtonGlyphs.INFO);
        menu.m_MembersInfoTT = membersInfo.AddComponent<TooltipButton>();
        menu.m_CloseMembersButton = Animated(members.Transform, "CloseMembersButton", new Vector2(180f, 220f), "", new Vector2(40f, 40f));
        menu.m_CloseMembersButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        menu.m_MembersScrollBox = List(members.Transform, new Vector2(0f, -25f), MEMBER_ROW, 420f);
        // The component is kept in a local because the contextual menu, which the row needs, is
        // built only further down. The template is a child of the menu, outside the scroll box.
        var memberRow = BuildMemberRow(obj.Transform, otherClan: false);
        menu.m_ClanMemberItemSrc = memberRow.SceneObject;
        menu.m_ClanMemberItemSrc.SetActive(false);

        // The activity and chat panel, on the right.
        var activity = K.Panel(t, "ActivityPanel", CENTRE, new Vector2(380f, 0f), new Vector2(460f, 580f), DARK);
        menu.m_ActivityPanel = activity;
        var a = activity.Transform;
        K.Localised(K.Label(a, "Title", CENTRE, new Vector2(-60f, 255f), new Vector2(260f, 36f), 24), "Text_Clans_Activity_Title");
        menu.m_CloseActivityButton = Animated(a, "CloseActivityButton", new Vector2(200f, 255f), "", new Vector2(40f, 40f));
        menu.m_CloseActivityButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        var filters = SceneObject.CreateChild("Filters", a, rect: true);
        K.Place(filters.RectTransform!, CENTRE, new Vector2(0f, 210f), new Vector2(440f, 40f));
        string[] filterKeys = ["Text_Clans_Filter_Messages", "Text_Clans_Filter_Logs", "Text_Clans_Filter_All"];
        // The index is cast to ClanUpdateFilter, so the order of the keys above has to follow the
        // enum's numeric values; swapping two keys would put the wrong word on a filter. The
        // positions come out as -148, 0 and 148, and with buttons 140 wide that leaves gaps of 8.
        for (int i = 0; i < filterKeys.Length; i++) menu.m_FilterSwitches.Add(FilterSwitch(filters.Transform, (ClanUpdateFilter)i, new Vector2(-148f + 148f * i, 0f), filterKeys[i]));
        var pinned = SceneObject.CreateChild("PinnedArea", a, rect: true);
        K.Place(pinned.RectTransform!, CENTRE, new Vector2(0f, 110f), new Vector2(440f, 130f));
        // Stacks the pinned entries with their own heights, neither stretched nor resized to fill
        // the area. One entry as high as an activity row, 84, fits into the 130, while two with
        // the spacing would need 172.
        var layout = pinned.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        menu.m_PinnedArea = pinned.RectTransform;
        menu.m_ActivityScrollBox = List(a, new Vector2(0f, -105f), ACTIVITY_ROW, 270f);
        // A thin strip from 30 to 38, resting on the upper edge of the list, which spans -240 to
        // 30. Changing the list's height or position means moving the strip too.
        menu.m_MoreMessagesShadow = K.Panel(a, "MoreMessages", CENTRE, new Vector2(0f, 34f), new Vector2(440f, 8f), new Color(0f, 0f, 0f, 0.5f));
        var field = K.Panel(a, "MessageField", CENTRE, new Vector2(-60f, -258f), new Vector2(320f, 44f), ROW);
        // The input field sits on the panel that is its visible box and needs separate text
        // objects: TextComponent shows what is typed, Placeholder the hint. Both have the same
        // rectangle, so the text begins where the hint stood.
        menu.m_MessageInputField = field.AddComponent<InputField>();
        menu.m_MessageInputField.CharacterLimit = 140;
        menu.m_MessageInputField.TextComponent = K.Label(field.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(300f, 40f), 18);
        var placeholder = K.Label(field.Transform, "Placeholder", CENTRE, Vector2.Zero, new Vector2(300f, 40f), 18);
        placeholder.Color = DIM;
        K.Localised(placeholder, "Text_Clans_Chat_Placeholder");
        menu.m_MessageInputField.Placeholder = placeholder;
        menu.m_MessageButton = Animated(a, "SendButton", new Vector2(170f, -258f), "Text_Clans_Chat_Send", new Vector2(100f, 44f));
        // The face goes on the Button, which Animated leaves on the same object beside the
        // UberButton it returns.
        K.FaceFromPicture(menu.m_MessageButton.SceneObject.GetComponent<Button>()!);
        var activityRow = BuildActivityRow(obj.Transform);
        menu.m_ClanActivityItemSrc = activityRow.SceneObject;
        menu.m_ClanActivityItemSrc.SetActive(false);

        // Actions on members, their confirmation and the edit tab, above the panels.
        menu.m_ConfirmationPopupContainer = Container(t, "ConfirmationPopupContainer");
        // Built before the contextual menu, which takes the popup as an argument.
        menu.m_ConfirmationPopup = BuildConfirmationPopup(menu.m_ConfirmationPopupContainer.Transform);
        // The box alone, not the object that carries the popup component. The box and its
        // container are both inactive after building, so both have to be activated before the
        // popup is visible.
        menu.m_ConfirmationPopupGO = menu.m_ConfirmationPopup.m_ConfirmationPopup;
        menu.m_ContextualClanMenuContainer = Container(t, "ContextualMenuContainer");
        menu.m_ContextualClanMenu = BuildContextualMenu(menu.m_ContextualClanMenuContainer.Transform, menu.m_ConfirmationPopup);
        // Completes the two row templates now that the menu and the popup exist. A member row gets
        // only the menu, which holds the popup itself, while an activity row also gets the popup
        // directly. A new row type needs its own branch here, as an unmatched one is passed over
        // silently.
        foreach (var row in new ScrollBox2ListItemBase[] { memberRow, activityRow })
        {
            if (row is ClanMemberItem member)
            {
                member.m_ContextualClanMenu = menu.m_ContextualClanMenu;
                member.m_ContextualClanMenuContainer = menu.m_ContextualClanMenuContainer;
            }
            else if (row is ClanActivityItem item)
            {
                item.m_ContextualClanMenu = menu.m_ContextualClanMenu;
                item.m_ContextualClanMenuContainer = menu.m_ContextualClanMenuContainer;
                item.m_confirmationPopup = menu.m_ConfirmationPopup;
            }
        }
        // Built last so that its shade covers the panels, the navigation buttons and the close
        // button.
        var edit = BuildEditTab(t, menu);
        menu.m_EditClanUI = edit.SceneObject;
        // The info panel holds the edit button, so it gets the same object as the menu. This is
        // the tab's holder, and switching it takes the shade along.
        menu.m_InfoPanel.m_EditClanUI = edit.SceneObject;
        menu.m_EditClanUI.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the left panel from top to bottom: the emblem, the name and type, the two figures
    /// with their words, the tier picture and the buttons to edit and leave.
    /// </summary>
    private static ClanInfoPanel BuildInfoPanel(Transform parent)
    {
        var obj = K.Panel(parent, "InfoPanel", CENTRE, new Vector2(-470f, 40f), new Vector2(300f, 560f), DARK);
        var info = obj.AddComponent<ClanInfoPanel>();
        var t = obj.Transform;
        // Frame, ground and emblem are created in this order so that each lies over the one
        // before. The frame is 190 wide and the ground 160, which leaves a faint rim of 15.
        info.m_clanFramImage = Picture(t, "Frame", new Vector2(0f, 170f), new Vector2(190f, 190f), new Color(1f, 1f, 1f, 0.3f));
        info.m_EmblemBackground = Ground(t, "EmblemBackground", new Vector2(0f, 170f), new Vector2(160f, 160f), Color.White);
        info.m_EmblemImage = Picture(info.m_EmblemBackground.Transform, "Emblem", Vector2.Zero, new Vector2(110f, 110f), Color.White);
        // As large as the ground and created after the emblem, so it would draw over it. It starts
        // hidden and has to be activated by the code that gives it a picture.
        info.m_PatternImage = Picture(info.m_EmblemBackground.Transform, "Pattern", Vector2.Zero, new Vector2(160f, 160f), Color.White);
        info.m_PatternImage.SceneObject.SetActive(false);
        info.m_ClanNameText = K.Label(t, "Name", CENTRE, new Vector2(0f, 50f), new Vector2(280f, 40f), 24);
        info.m_TypeText = K.Label(t, "Type", CENTRE, new Vector2(0f, 15f), new Vector2(280f, 28f), 18);
        // Words span -135 to 15 and figures 25 to 135, so a translation wider than 150 does not
        // fit beside its figure.
        K.Localised(K.Label(t, "MembersLabel", CENTRE, new Vector2(-60f, -25f), new Vector2(150f, 28f), 18), "Text_Clans_Property_Members");
        info.m_MemberCount = K.Label(t, "MemberCount", CENTRE, new Vector2(80f, -25f), new Vector2(110f, 28f), 18);
        K.Localised(K.Label(t, "GloryLabel", CENTRE, new Vector2(-60f, -60f), new Vector2(150f, 28f), 18), "Text_Clans_Property_Glory");
        info.m_GloryCount = K.Label(t, "Glory", CENTRE, new Vector2(80f, -60f), new Vector2(110f, 28f), 18);
        info.m_ClanRankIcon = Picture(t, "Tier", new Vector2(0f, -115f), new Vector2(60f, 60f), Color.White);
        info.m_ClanRankIcon.SceneObject.AddComponent<Button>();
        info.m_ClanRankTT = info.m_ClanRankIcon.SceneObject.AddComponent<TooltipButton>();
        info.m_EditClanButton = Animated(t, "EditButton", new Vector2(0f, -185f), "Text_Clans_Button_Edit", new Vector2(220f, 48f));
        info.m_LeaveClanButton = K.ButtonWithLabel(t, "LeaveButton", new Vector2(0f, -245f), out var leave, new Vector2(220f, 48f), 20);
        K.Localised(leave, "Text_Clans_Button_Leave");
        return info;
    }

    /// <summary>
    /// Makes the one kind of member row that both screens use. The flag is only stored on the row,
    /// in m_OtherClanMembers; the objects created are the same either way. The caller deactivates
    /// the row and sets its contextual menu and container.
    /// </summary>
    private static ClanMemberItem BuildMemberRow(Transform parent, bool otherClan)
    {
        var obj = K.Panel(parent, "ClanMemberItem", CENTRE, Vector2.Zero, MEMBER_ROW, ROW);
        var row = obj.AddComponent<ClanMemberItem>();
        var t = obj.Transform;
        row.m_OtherClanMembers = otherClan;
        row.m_BannerImage = Picture(t, "Banner", new Vector2(-175f, 0f), new Vector2(44f, 50f), Color.White);
        // A child of the banner, so the place number disappears with it when the banner is hidden.
        row.m_SortNumberText = K.Label(row.m_BannerImage.Transform, "Place", CENTRE, Vector2.Zero, new Vector2(44f, 40f), 20);
        row.m_RankImage = Picture(t, "Tier", new Vector2(-125f, 0f), new Vector2(40f, 40f), Color.White);
        row.m_RankButton = row.m_RankImage.SceneObject.AddComponent<UberButton>();
        row.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(-25f, 10f), new Vector2(150f, 28f), 20);
        row.m_PositionText = K.Label(t, "Position", CENTRE, new Vector2(-25f, -14f), new Vector2(150f, 22f), 15);
        // The online dot spans 62 to 78 and the offline text 55 to 155, so the two share one spot,
        // and showing both would put the text over the dot.
        row.m_OnlineState = K.Panel(t, "Online", CENTRE, new Vector2(70f, 0f), new Vector2(16f, 16f), new Color(0.3f, 0.85f, 0.35f, 1f));
        var offline = SceneObject.CreateChild("Offline", t, rect: true);
        K.Place(offline.RectTransform!, CENTRE, new Vector2(105f, 0f), new Vector2(100f, 40f));
        // The state is the enclosing object and the text only its content, so switching the state
        // leaves the text untouched.
        row.m_OfflineState = offline;
        row.m_OfflineTimeText = K.Label(offline.Transform, "OfflineTime", CENTRE, Vector2.Zero, new Vector2(100f, 40f), 13);
        row.m_OpenContextButton = Animated(t, "ContextButton", new Vector2(177f, 0f), "", new Vector2(40f, 40f));
        row.m_OpenContextButton.SceneObject.GetComponentInChildren<Text>()!.Value = "...";
        return row;
    }

    /// <summary>
    /// Makes the row for both messages and log entries: a head line with name, position and time, a
    /// title, and a body with the text, the profile button and the answers to a join request. The
    /// caller deactivates it and sets its menu, container and popup.
    /// </summary>
    private static ClanActivityItem BuildActivityRow(Transform parent)
    {
        var obj = K.Panel(parent, "ClanActivityItem", CENTRE, Vector2.Zero, ACTIVITY_ROW, ROW);
        var row = obj.AddComponent<ClanActivityItem>();
        var t = obj.Transform;
        row.m_MemberNameText = K.Label(t, "Name", CENTRE, new Vector2(-110f, 26f), new Vector2(180f, 26f), 18);
        row.m_MemberNameText.Alignment = TextAnchor.MiddleLeft;
        row.m_PositionText = K.Label(t, "Position", CENTRE, new Vector2(40f, 26f), new Vector2(100f, 22f), 14);
        row.m_TimeText = K.Label(t, "Time", CENTRE, new Vector2(155f, 26f), new Vector2(100f, 22f), 13);
        row.m_TitleText = K.Label(t, "Title", CENTRE, new Vector2(-10f, -2f), new Vector2(390f, 26f), 16);
        var body = SceneObject.CreateChild("Body", t, rect: true);
        K.Place(body.RectTransform!, CENTRE, new Vector2(0f, -14f), new Vector2(400f, 50f));
        // The description, the request buttons and the profile button are children of the body, so
        // switching the body off removes all three, while the name, time and title stay.
        row.m_Body = body;
        // The text starts right of the profile button, which stands at the body's left edge.
        row.m_DescriptionText = K.Label(body.Transform, "Description", CENTRE, new Vector2(-50f, 0f), new Vector2(240f, 46f), 15);
        row.m_DescriptionText.Alignment = TextAnchor.MiddleLeft;
        // The group starts at 70, exactly where the description ends, so neither can grow without
        // moving the other. Holding both buttons in one object lets them be shown or hidden with
        // one call.
        var buttons = SceneObject.CreateChild("JoinRequestButtons", body.Transform, rect: true);
        K.Place(buttons.RectTransform!, CENTRE, new Vector2(135f, 0f), new Vector2(130f, 44f));
        row.m_ButtonContainer = buttons;
        row.m_AcceptJoinReqButton = K.ButtonWithLabel(buttons.Transform, "AcceptButton", new Vector2(-33f, 0f), out var accept, new Vector2(62f, 40f), 14);
        K.Localised(accept, "Text_Clans_Button_Accept");
        K.FaceFromPicture(row.m_AcceptJoinReqButton);
        row.m_RejectJoinReqButton = K.ButtonWithLabel(buttons.Transform, "RejectButton", new Vector2(33f, 0f), out var reject, new Vector2(62f, 40f), 14);
        K.Localised(reject, "Text_Clans_Button_Reject");
        K.FaceFromPicture(row.m_RejectJoinReqButton);
        // Has the same position and size as the name label, so that pressing the name opens the
        // contextual menu. If the label moves, this has to move with it.
        row.m_OpenContextButton = Animated(t, "ContextButton", new Vector2(-110f, 26f), "", new Vector2(180f, 26f));
        row.m_OpenContextButton.SceneObject.GetComponentInChildren<Text>()!.Value = "";
        // Only the colour is made transparent and the image is kept, so the name below stays
        // readable while the button still covers it.
        row.m_OpenContextButton.SceneObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        row.m_OpenProfileButton = Animated(body.Transform, "ProfileButton", new Vector2(-192f, 0f), "", new Vector2(16f, 16f));
        // A press opens the writer's profile: the button shows a person, not a plain face.
        var profileFace = row.m_OpenProfileButton.SceneObject.GetComponent<Image>()!;
        profileFace.PreserveAspect = true;
        K.FaceFromPicture(profileFace, PROFILE_SPRITE);
        return row;
    }

    /// <summary>
    /// Builds one filter button with a knob and two markers for the ends of its travel. The
    /// filter's name goes into the object's name, which tells the three apart in the tree.
    /// </summary>
    private static ClanActivityFilterSwitch FilterSwitch(Transform parent, ClanUpdateFilter filter, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, "Filter_" + filter, position, out var label, new Vector2(140f, 36f), 16);
        K.Localised(label, key);
        var toggle = button.SceneObject.AddComponent<ClanActivityFilterSwitch>();
        toggle.m_Button = button;
        // The knob starts on the same anchor and offset as the Off marker, so the switch looks off
        // until its component moves it.
        var knob = K.Panel(button.Transform, "Knob", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(14f, 14f), Color.White);
        toggle.m_ToggleIndicator = knob.GetComponent<Image>();
        // The markers are empty rectangles that only give positions. On a button 140 wide, Off
        // lies 12 from the left edge and On 12 from the right, so the knob travels 116.
        var on = SceneObject.CreateChild("On", button.Transform, rect: true);
        K.Place(on.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(1f, 1f));
        var off = SceneObject.CreateChild("Off", button.Transform, rect: true);
        K.Place(off.RectTransform!, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(1f, 1f));
        toggle.m_OnPosition = on.Transform;
        toggle.m_OffPosition = off.Transform;
        return toggle;
    }

    /// <summary>
    /// Builds the member actions over a full overlay. The popup may be null, as on another clan's
    /// page. The menu is inactive besides its container, so both have to be activated to show it.
    /// </summary>
    private static ContextualClanMenu BuildContextualMenu(Transform container, ClanActionConfirmationPopup? popup)
    {
        var overlay = K.Panel(container, "Overlay", CENTRE, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.2f));
        // Stretching replaces the zero size given above, so the overlay fills the container. It is
        // created before the menu and lies under it: presses on the menu reach its buttons, and
        // those beside it reach the overlay's button.
        K.Stretch(overlay.RectTransform!);
        var overlayButton = overlay.AddComponent<Button>();
        var obj = K.Panel(container, "ContextualClanMenu", CENTRE, new Vector2(300f, 0f), new Vector2(220f, 290f), DARK);
        var menu = obj.AddComponent<ContextualClanMenu>();
        menu.m_Overlay = overlayButton;
        menu.m_ConfirmPopup = popup;
        var t = obj.Transform;
        // The five buttons stand 55 apart from 110 down to -110, each 46 high. They use 266 of the
        // menu's 290, so a sixth needs a taller menu.
        menu.m_ProfileButton = Animated(t, "ProfileButton", new Vector2(0f, 110f), "Text_Clans_Context_Profile", new Vector2(200f, 46f));
        menu.m_PromoteButton = Animated(t, "PromoteButton", new Vector2(0f, 55f), "Text_Clans_Context_Promote", new Vector2(200f, 46f));
        menu.m_TransferButton = Animated(t, "TransferButton", new Vector2(0f, 0f), "Text_Clans_Context_Transfer", new Vector2(200f, 46f));
        menu.m_DemoteButton = Animated(t, "DemoteButton", new Vector2(0f, -55f), "Text_Clans_Context_Demote", new Vector2(200f, 46f));
        menu.m_KickButton = Animated(t, "KickButton", new Vector2(0f, -110f), "Text_Clans_Context_Kick", new Vector2(200f, 46f));
        obj.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the popup's component on a host that stays active, with the shade and the box as its
    /// children. What hides it at first is the inactive container and the inactive box.
    /// </summary>
    private static ClanActionConfirmationPopup BuildConfirmationPopup(Transform container)
    {
        var host = SceneObject.CreateChild("ConfirmationHost", container, rect: true);
        K.Stretch(host.RectTransform!);
        var popup = host.AddComponent<ClanActionConfirmationPopup>();
        // The popup knows its container, so that it can switch the full area, shade included, and
        // not just the box.
        popup.m_ConfirmationPopupContainer = container.SceneObject;
        var shade = K.Panel(host.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        popup.m_BackgroundOverlay = shade.AddComponent<Button>();
        var box = K.Panel(host.Transform, "ConfirmationPopup", CENTRE, Vector2.Zero, new Vector2(560f, 300f), K.PANEL);
        popup.m_ConfirmationPopup = box;
        var t = box.Transform;
        // Header and description get no key here, since one popup serves several actions and the
        // texts depend on which one is asked about. The buttons have fixed words and are localised
        // at once.
        popup.m_ConfirmationHeaderText = K.Label(t, "Header", CENTRE, new Vector2(0f, 100f), new Vector2(500f, 44f), 26);
        popup.m_ConfirmationDescriptionText = K.Label(t, "Description", CENTRE, new Vector2(0f, 20f), new Vector2(500f, 100f), 18);
        popup.m_ConfirmationExitButton = Animated(t, "ExitButton", new Vector2(255f, 125f), "", new Vector2(40f, 40f));
        popup.m_ConfirmationExitButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        popup.m_ConfirmationOkayButton = Animated(t, "OkayButton", new Vector2(-120f, -100f), "Text_Common_Confirm", new Vector2(200f, 52f));
        popup.m_ConfirmationCancelButton = Animated(t, "CancelButton", new Vector2(120f, -100f), "Text_Common_Cancel", new Vector2(200f, 52f));
        box.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the edit tab on a shaded panel, with the property rows that the founding tab also
    /// uses, a save button and a small popup for unsaved changes. The component is on the holder,
    /// so its SceneObject includes the shade.
    /// </summary>
    private static EditClanTab BuildEditTab(Transform parent, MainClanMenu menu)
    {
        var (holder, obj) = ShadedPanel(parent, "EditClanTab", new Vector2(900f, 600f));
        var tab = holder.AddComponent<EditClanTab>();
        tab.m_MainClanMenu = menu;
        K.Localised(K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 260f), new Vector2(500f, 44f), 28), "Text_Clans_Edit_Title");
        BuildProperties(obj.Transform, tab);
        tab.m_BackButton = Animated(obj.Transform, "BackButton", new Vector2(420f, 270f), "", new Vector2(50f, 50f));
        tab.m_BackButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        tab.m_ConfirmEditButton = Animated(obj.Transform, "ConfirmEditButton", new Vector2(0f, -250f), "Text_Clans_Edit_Button_Save", new Vector2(240f, 56f));
        // Created after the rows and buttons, so that it draws over them in the middle of the
        // panel.
        var confirm = K.Panel(obj.Transform, "UnsavedChangesPopup", CENTRE, Vector2.Zero, new Vector2(520f, 260f), DARK);
        var popup = confirm.AddComponent<ConfirmationPopup>();
        // The keys are handed to the popup and not bound to the labels, so the two texts below
        // stay empty until its component fills them.
        popup.m_TitleLoc = "Text_Clans_Edit_Unsaved_Title";
        popup.m_DescriptionLoc = "Text_Clans_Edit_Unsaved_Description";
        popup.m_TitleText = K.Label(confirm.Transform, "Title", CENTRE, new Vector2(0f, 80f), new Vector2(480f, 40f), 24);
        popup.m_DescriptionText = K.Label(confirm.Transform, "Description", CENTRE, new Vector2(0f, 10f), new Vector2(480f, 80f), 18);
        popup.m_ConfirmButton = K.ButtonWithLabel(confirm.Transform, "SaveButton", new Vector2(-120f, -80f), out var save, new Vector2(200f, 50f));
        K.Localised(save, "Text_Clans_Edit_Button_Save");
        // The popup's cancel button carries the word for discarding, so a cancel from this popup
        // stands for dropping the changes.
        popup.m_CancelButton = K.ButtonWithLabel(confirm.Transform, "DiscardButton", new Vector2(120f, -80f), out var discard, new Vector2(200f, 50f));
        K.Localised(discard, "Text_Clans_Edit_Button_Discard");
        confirm.SetActive(false);
        tab.m_ConfirmationPopup = popup;
        return tab;
    }

    // The rows both clan tabs share: type, minimum level and tier, language and the emblem preview.
    private static void BuildProperties(Transform t, ModifyClanPropertiesBase tab)
    {
        // Writes into the fields of the common base class, which is why it can serve both tabs.
        // The rows stand 70 apart, at 130, 60, -10 and -80, and the founding tab adds its name
        // above and its price below, so a further row here has to fit both layouts.
        var bg = Ground(t, "EmblemBackground", new Vector2(-300f, 80f), new Vector2(160f, 160f), Color.White);
        tab.m_EmblemBG = bg.SceneObject;
        tab.m_Emblem_Layer1_Color = bg;
        tab.m_Emblem_Layer0_Emblem = Picture(bg.Transform, "Emblem", Vector2.Zero, new Vector2(110f, 110f), Color.White);
        tab.m_Emblem_Layer0_Pattern = Picture(bg.Transform, "Pattern", Vector2.Zero, new Vector2(160f, 160f), Color.White);
        tab.m_Emblem_Layer0_Pattern.SceneObject.SetActive(false);
        tab.m_EditEmblemButton = Animated(t, "EditEmblemButton", new Vector2(-300f, -40f), "Text_Clans_Property_Emblem", new Vector2(200f, 46f));
        // A transparent button over the whole emblem, created after the emblem and pattern so that
        // it lies on top. It makes the preview itself pressable, in addition to the button under
        // it.
        tab.m_EditEmblemBrowseButton = Animated(bg.Transform, "EmblemBrowse", Vector2.Zero, "", new Vector2(160f, 160f));
        tab.m_EditEmblemBrowseButton.SceneObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        // The stepper returns the value label and gives its two buttons through out arguments,
        // straight into the tab's fields. This works only while those are fields, as a property
        // cannot be passed by out.
        tab.m_ClanType = Stepper(t, "Type", 130f, "Text_Clans_Property_Type", out tab.m_SwitchClanTypeLeftButton, out tab.m_SwitchClanTypeRightButton);
        tab.m_MinPlayerLevelText = Stepper(t, "MinLevel", 60f, "Text_Clans_Property_MinLevel", out tab.m_LowerMinLevelButton, out tab.m_RaiseMinLevelButton);
        tab.m_MinPlayerRankText = Stepper(t, "MinTier", -10f, "Text_Clans_Property_MinTier", out tab.m_LowerMinRankButton, out tab.m_RaiseMinRankButton);
        K.Localised(K.Label(t, "LanguageLabel", CENTRE, new Vector2(-20f, -80f), new Vector2(200f, 36f), 18), "Text_Clans_Property_Language");
        tab.m_SelectLanguageButton = Animated(t, "LanguageButton", new Vector2(230f, -80f), "", new Vector2(220f, 46f));
        // The button's own label shows the chosen language. It was made with an empty key, so the
        // tab can write to it freely.
        tab.m_Language = tab.m_SelectLanguageButton.SceneObject.GetComponentInChildren<Text>();
    }

    /// <summary>
    /// Makes one row with a word, a lower button, a value and a raise button. The buttons span 98
    /// to 142 and 318 to 362 with the value between them from 145 to 315, so a longer value has
    /// only 3 to spare on each side.
    /// </summary>
    private static Text Stepper(Transform t, string name, float y, string key, out UberButton? lower, out UberButton? raise)
    {
        K.Localised(K.Label(t, name + "Label", CENTRE, new Vector2(-20f, y), new Vector2(200f, 36f), 18), key);
        lower = Animated(t, name + "Lower", new Vector2(120f, y), "", new Vector2(44f, 44f));
        lower.SceneObject.GetComponentInChildren<Text>()!.Value = "<";
        raise = Animated(t, name + "Raise", new Vector2(340f, y), "", new Vector2(44f, 44f));
        raise.SceneObject.GetComponentInChildren<Text>()!.Value = ">";
        return K.Label(t, name + "Value", CENTRE, new Vector2(230f, y), new Vector2(170f, 36f), 18);
    }

    /// <summary>
    /// Builds the tab buttons and the two tab bodies, the clan list and the founding form. The list
    /// is left active and the form hidden, so the menu opens on the list. The list's component is
    /// returned through the out argument as well.
    /// </summary>
    private static SearchClanMenu BuildSearchMenu(Transform parent, out RecommendedClansTab? recommended)
    {
        var obj = SceneObject.CreateChild("SearchClanMenu", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var menu = obj.AddComponent<SearchClanMenu>();
        var t = obj.Transform;
        menu.m_BackButton = K.CloseButton(t, new Vector2(590f, 315f));
        menu.m_SearchTabButton = Tab(t, "SearchTab", new Vector2(-420f, 300f), "Text_Clans_Tab_Search");
        menu.m_AdvancedSearchTabButton = Tab(t, "AdvancedSearchTab", new Vector2(-200f, 300f), "Text_Clans_Tab_AdvancedSearch");
        menu.m_CreateTabButton = Tab(t, "CreateTab", new Vector2(20f, 300f), "Text_Clans_Tab_Create");

        var list = SceneObject.CreateChild("RecommendedClansTab", t, rect: true);
        K.Stretch(list.RectTransform!);
        var tab = list.AddComponent<RecommendedClansTab>();
        var field = K.Panel(list.Transform, "SearchField", CENTRE, new Vector2(-100f, 230f), new Vector2(500f, 48f), ROW);
        tab.m_SearchField = field.AddComponent<InputField>();
        // The same limit as the name field of the founding tab, so any name that can be entered
        // there can also be searched in full.
        tab.m_SearchField.CharacterLimit = 24;
        tab.m_SearchField.TextComponent = K.Label(field.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(480f, 44f), 20);
        var searchHint = K.Label(field.Transform, "Placeholder", CENTRE, Vector2.Zero, new Vector2(480f, 44f), 20);
        searchHint.Color = DIM;
        // The key comes from the tab's own class, so the template and the tab's code cannot drift
        // apart over it.
        K.Localised(searchHint, RecommendedClansTab.SEARCH_LABEL_KEY);
        tab.m_SearchField.Placeholder = searchHint;
        tab.m_SearchButton = K.ButtonWithLabel(list.Transform, "SearchButton", new Vector2(250f, 230f), out var search, new Vector2(160f, 48f));
        K.Localised(search, "Text_Clans_Search_Go");
        tab.m_ScrollBox = List(list.Transform, new Vector2(0f, -60f), CLAN_ROW, 500f);
        // The row template is a child of the tab and not of the scroll box, and it is deactivated
        // at once so that it never shows as an empty clan.
        tab.m_ClanPanelPrefab = BuildClanRow(list.Transform).SceneObject;
        tab.m_ClanPanelPrefab.SetActive(false);
        menu.m_RecommendedClansTab = tab;
        recommended = tab;

        menu.m_CreateClanTab = BuildCreateTab(t);
        menu.m_CreateClanTab.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one search result, from left to right the emblem, name, privacy, player count, tier
    /// and view button. They fill the row from -373 to 370 of its half width of 380, so a new
    /// column has to take space from another.
    /// </summary>
    private static RecommendedClanPanel BuildClanRow(Transform parent)
    {
        var obj = K.Panel(parent, "RecommendedClanPanel", CENTRE, Vector2.Zero, CLAN_ROW, ROW);
        var row = obj.AddComponent<RecommendedClanPanel>();
        var t = obj.Transform;
        row.m_ClanFrameImage = Picture(t, "Frame", new Vector2(-340f, 0f), new Vector2(66f, 66f), new Color(1f, 1f, 1f, 0.3f));
        row.m_ClanEmblemLayer1 = Ground(t, "EmblemBackground", new Vector2(-340f, 0f), new Vector2(56f, 56f), Color.White);
        row.m_ClanEmblemLayer0 = Picture(row.m_ClanEmblemLayer1.Transform, "Emblem", Vector2.Zero, new Vector2(40f, 40f), Color.White);
        row.m_ClanName = K.Label(t, "Name", CENTRE, new Vector2(-140f, 0f), new Vector2(320f, 36f), 22);
        row.m_ClanPrivacy = K.Label(t, "Privacy", CENTRE, new Vector2(80f, 0f), new Vector2(120f, 30f), 18);
        row.m_PlayerCount = K.Label(t, "PlayerCount", CENTRE, new Vector2(170f, 0f), new Vector2(60f, 30f), 18);
        row.m_ClanTier = Picture(t, "Tier", new Vector2(230f, 0f), new Vector2(44f, 44f), Color.White);
        row.m_ClanInfoButton = K.ButtonWithLabel(t, "InfoButton", new Vector2(320f, 0f), out var info, new Vector2(100f, 48f), 18);
        K.Localised(info, "Text_Clans_Button_View");
        return row;
    }

    /// <summary>
    /// Builds the founding form around the shared property rows: the name above them, the price and
    /// the player's holdings below, and the create button at the bottom.
    /// </summary>
    private static CreateClanTab BuildCreateTab(Transform parent)
    {
        var obj = SceneObject.CreateChild("CreateClanTab", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var tab = obj.AddComponent<CreateClanTab>();
        var t = obj.Transform;
        // The label is kept in a field besides being localised, so the tab can still reach it
        // later.
        tab.m_ClanNameLabel = K.Label(t, "NameLabel", CENTRE, new Vector2(-20f, 210f), new Vector2(200f, 36f), 18);
        K.Localised(tab.m_ClanNameLabel, CreateClanTab.NAME_KEY);
        var field = K.Panel(t, "NameField", CENTRE, new Vector2(230f, 210f), new Vector2(300f, 46f), ROW);
        tab.m_ClanNameInputField = field.AddComponent<InputField>();
        tab.m_ClanNameInputField.CharacterLimit = 24;
        tab.m_ClanNameInputField.TextComponent = K.Label(field.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(290f, 42f), 20);
        BuildProperties(t, tab);
        // The price and what the player holds of its currency, each on its own row after its word and the currency's
        // picture: side by side on one row the two read alike.
        tab.m_ClanCreationCost = Amount(t, "Cost", "Text_Clans_Create_Cost", -133f);
        tab.m_PlayerPennings = Amount(t, "Owned", CreateClanTab.OWNED_KEY, -176f);
        tab.m_CreateClanButton = Animated(t, "CreateButton", new Vector2(0f, -240f), "Text_Clans_Button_Create", new Vector2(260f, 60f));
        K.FaceFromPicture(tab.m_CreateClanButton.SceneObject.GetComponent<Button>()!);
        // The image on the button's own object, handed over separately so that the tab can change
        // the button's look without searching for it.
        tab.m_CreateButtonGraphic = tab.m_CreateClanButton.SceneObject.GetComponent<Image>();
        return tab;
    }

    // A panel over the clan screen's own: the shade under it dims the tabs and controls it covers and takes their
    // presses, and goes with the panel. The component sits on the holder, which is what is shown and hidden.
    private static (SceneObject Holder, SceneObject Panel) ShadedPanel(Transform parent, string name, Vector2 size)
    {
        // The holder fills the parent so that the shade can cover all of it, while the panel keeps
        // its own size in the middle. The shade is created first and so lies under the panel.
        var holder = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(holder.RectTransform!);
        K.ModalShade(holder.Transform);
        return (holder, K.Panel(holder.Transform, "Panel", CENTRE, Vector2.Zero, size, K.PANEL));
    }

    /// <summary>
    /// Builds the preview on the left and, on the right, three views that use the same space: the
    /// main view with its two browse buttons, the icon list and the colour list. Only the main view
    /// starts active, and showing a list beside it would put the two over each other.
    /// </summary>
    private static EditEmblemMenu BuildEmblemEditor(Transform parent)
    {
        var (holder, obj) = ShadedPanel(parent, "EditEmblemMenu", new Vector2(760f, 620f));
        var editor = holder.AddComponent<EditEmblemMenu>();
        var t = obj.Transform;
        // The spread makes a new collection, so changes to the editor's colours leave the shared
        // table alone. The table is readonly only as a reference; its elements could still be
        // written.
        editor.PickableColors = [.. PICKABLE_COLORS];
        editor.m_Layer1_Color = Ground(t, "Background", new Vector2(-220f, 150f), new Vector2(180f, 180f), Color.White);
        editor.m_Layer0_Emblem = Picture(editor.m_Layer1_Color.Transform, "Emblem", Vector2.Zero, new Vector2(120f, 120f), Color.White);
        editor.m_Layer0_Pattern = Picture(editor.m_Layer1_Color.Transform, "Pattern", Vector2.Zero, new Vector2(180f, 180f), Color.White);
        editor.m_Layer0_Pattern.SceneObject.SetActive(false);
        editor.m_ConfirmButton = Animated(t, "ConfirmButton", new Vector2(0f, -260f), "Text_Common_Confirm", new Vector2(240f, 56f));

        var main = SceneObject.CreateChild("MainEditMenu", t, rect: true);
        K.Stretch(main.RectTransform!);
        editor.m_MainEditMenu = main;
        editor.m_BrowseIconsButton = Animated(main.Transform, "BrowseIcons", new Vector2(160f, 190f), "Text_Clans_Emblem_Icons", new Vector2(260f, 56f));
        editor.m_BrowseColorsButton = Animated(main.Transform, "BrowseColors", new Vector2(160f, 110f), "Text_Clans_Emblem_Colors", new Vector2(260f, 56f));

        editor.m_IconEditMenu = EditorList(t, "IconEditMenu", out editor.m_IconScrollBox, out editor.m_LayoutIconsButton, "Text_Clans_Emblem_Icons");
        editor.m_ColorEditMenu = EditorList(t, "ColorEditMenu", out editor.m_ColorScrollBox, out editor.m_LayoutColorsButton, "Text_Clans_Emblem_Colors");
        // Both lists are hidden after EditorList has filled the editor's fields, so their scroll
        // boxes and headers can be reached while inactive.
        editor.m_IconEditMenu.SetActive(false);
        editor.m_ColorEditMenu.SetActive(false);

        // One template for icons and colours alike. Its size of 80 by 80 has to match the content
        // size that EditorList gives the grids.
        var item = K.Panel(t, "EditEmblemItem", CENTRE, Vector2.Zero, new Vector2(80f, 80f), ROW);
        var row = item.AddComponent<EditEmblemItem>();
        row.m_Button = item.AddComponent<Button>();
        // The picture is 64 wide on an item of 80, so a rim of 8 shows the background, which the
        // marker colours to tell the selected item.
        row.m_Image = Picture(item.Transform, "Image", Vector2.Zero, new Vector2(64f, 64f), Color.White);
        var marker = item.AddComponent<TabButtonTovik>();
        marker.m_Bg = item.GetComponent<Image>();
        marker.m_SelectedColor = new Color(0.3f, 0.62f, 0.85f, 1f);
        // The colour the item was built with, so an item that is deselected looks the same as one
        // never selected.
        marker.m_DeselectedColor = ROW;
        marker.m_SearchForOtherTabButtons = true;
        row.m_Selected = marker;
        item.SetActive(false);
        editor.m_ItemPrefab = item;
        return editor;
    }

    /// <summary>
    /// Makes one view of the editor: a header button with the view's word above a masked grid. It
    /// returns the view for switching and gives the grid and the header through out arguments.
    /// </summary>
    private static SceneObject EditorList(Transform parent, string name, out ScrollBox2? box, out UberButton? header, string key)
    {
        var view = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(view.RectTransform!);
        header = Animated(view.Transform, name + "Header", new Vector2(160f, 250f), key, new Vector2(260f, 46f));
        var list = SceneObject.CreateChild("List", view.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(160f, 0f), new Vector2(400f, 420f));
        var grid = list.AddComponent<ScrollBox2>();
        grid.m_LayoutType = ScrollBox2.LayoutType.Grid;
        // Four columns of 80 with three gaps of 12 take 356 of the list's width of 400. The eight
        // pickable colours thus fill two rows; a fifth column would need 448 and not fit.
        grid.m_Columns = 4;
        grid.m_ContentSize = new Vector2(80f, 80f);
        grid.m_Spacing = new Vector2(12f, 12f);
        grid.m_UseMask = true;
        list.AddComponent<ScrollRect>().Horizontal = false;
        box = grid;
        return view;
    }

    /// <summary>
    /// A plain button without the UberButton that Animated adds, since the search menu's tab fields
    /// take a Button.
    /// </summary>
    private static Button Tab(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(200f, 48f), 20);
        K.Localised(label, key);
        return button;
    }

    /// <summary>
    /// An inactive, full-size parent for an overlay and its menu or popup. Whatever is built inside
    /// stays invisible until the container is activated, even if it is active itself.
    /// </summary>
    private static SceneObject Container(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A masked vertical list of rows of one size, as the clan and war screens show them.</summary>
    internal static ScrollBox2 List(Transform parent, Vector2 position, Vector2 rowSize, float height)
    {
        // The box is 20 wider than its rows, so rows of 400 get a list of 420. Rows follow each
        // other by their height plus 6: with a row height of 56 and a list height of 420, six rows
        // take 366, and a seventh, ending at 428, is cut off by the mask.
        var list = SceneObject.CreateChild("List", parent, rect: true);
        K.Place(list.RectTransform!, CENTRE, position, new Vector2(rowSize.X + 20f, height));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        box.m_ContentSize = rowSize;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>().Horizontal = false;
        return box;
    }

    /// <summary>
    /// Relies on the kit's panel carrying an image, which is returned in place of the object so
    /// that callers can store it in their image fields.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        K.Panel(parent, name, CENTRE, position, size, color).GetComponent<Image>()!;

    // An emblem's background: the ground's shield, which the clan's background colour tints.
    private static Image Ground(Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        Goals.ClanEmblemImages.Ground(Picture(parent, name, position, size, color));

    /// <summary>
    /// Adds an UberButton to a kit button and returns it; the plain Button stays on the same object
    /// and is found with GetComponent. An empty key skips localisation, for labels that hold a
    /// symbol, nothing, or a text set later. Without a size the button is 240 by 56.
    /// </summary>
    private static UberButton Animated(Transform parent, string name, Vector2 position, string key, Vector2? size = null)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, size ?? new Vector2(240f, 56f), 20);
        if (key.Length > 0) K.Localised(label, key);
        return button.SceneObject.AddComponent<UberButton>();
    }
}
