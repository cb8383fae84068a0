/*
 * Builds two template trees in code: the full-screen social screen and the small chat widget. Each
 * public builder makes a root with a Canvas, adds the screen component, then creates the children
 * and stores them in that component's fields, so the screen reads its parts from fields that are
 * filled here. The private helpers build the repeated parts: tabs, scroll lists, the chat row with
 * its two layouts, and the context menu. Nothing is kept between calls. Positions are offsets from
 * the parent's centre unless another anchor is given.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Social;

/// <summary>
/// The templates of the older alliance chat, built in code: the content tool writes them as "Screens/Social" and
/// "Screens/ChatWidget"; tests use them directly.
/// </summary>
public static class AllianceChatTemplates
{
    /// <summary>
    /// The list width, the row's layouts and the menu button's place are all worked out from this
    /// size, so a change here moves them together. The panel is 1200 wide and the lists are 40
    /// wider than a row, which bounds how far the width can grow.
    /// </summary>
    public static readonly Vector2 ONE_LINE_ROW = new(900f, 64f);
    /// <summary>
    /// Same width as the one-line row and 32 taller; only the height differs, and the row's layouts
    /// stretch to follow it.
    /// </summary>
    public static readonly Vector2 TWO_LINE_ROW = new(900f, 96f);

    /// <summary>
    /// Used as the anchor for nearly every child, so (0, 0) means the middle of the parent and
    /// positive y goes up.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    private static readonly Color OWN = new(0.2f, 0.3f, 0.22f, 1f);
    private static readonly Color OTHER = new(1f, 1f, 1f, 0.08f);
    private static readonly Color DIM = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// Returns the root with every reference already set. The order matters in one place: the
    /// profile popups must exist before the chat row, which takes them as arguments.
    /// </summary>
    public static SceneObject BuildSocial()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.Social), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<SocialScreen>();
        screen.Type = ScreenType.Social;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;
        // The smallest and largest row sizes come from the same constants that shape the row
        // template, which keeps the screen's sizing in step with it.
        screen.m_MinTextBoxSize = ONE_LINE_ROW;
        screen.m_MaxTextBoxSize = TWO_LINE_ROW;
        K.ModalShade(root.Transform);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1200f, 680f), DARK);
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 305f), new Vector2(500f, 44f), 28), "Text_SOCIAL_Title");
        screen.m_CloseButton = K.CloseButton(p, new Vector2(565f, 305f));

        // The three tabs sit 180 apart and are 170 wide, which leaves a gap of 10 between
        // neighbours.
        var tabs = SceneObject.CreateChild("Tabs", p, rect: true);
        K.Place(tabs.RectTransform!, CENTRE, new Vector2(-300f, 250f), new Vector2(560f, 50f));
        screen.m_ButtonAlliance = Tab(tabs.Transform, "AllianceTab", new Vector2(-180f, 0f), "Text_SOCIAL_Tab_Alliance");
        screen.m_ButtonGlobal = Tab(tabs.Transform, "GlobalTab", new Vector2(0f, 0f), "Text_SOCIAL_Tab_Global");
        screen.m_ButtonInbox = Tab(tabs.Transform, "InboxTab", new Vector2(180f, 0f), "Text_SOCIAL_Tab_Inbox");
        var allianceButton = K.ButtonWithLabel(p, "AllianceMenuButton", new Vector2(430f, 250f), out var allianceLabel, new Vector2(240f, 50f), 18);
        K.Localised(allianceLabel, "Text_SOCIAL_AllianceMenu");
        screen.m_AllianceMenuButton = allianceButton;

        // Both chat lists get the same place and size from List, so they overlap. The screen
        // receives the scroll box and its rectangle separately.
        screen.m_AllianceChatScrollBox = List(p, "AllianceChat", out var allianceRect);
        screen.m_AllianceChatScrollRectTransform = allianceRect;
        screen.m_GlobalChatScrollBox = List(p, "GlobalChat", out var globalRect);
        screen.m_GlobalChatScrollRectTransform = globalRect;

        var field = K.Panel(p, "MessageField", CENTRE, new Vector2(-120f, -295f), new Vector2(860f, 56f), OTHER);
        var input = field.AddComponent<InputField>();
        // Takes the limit from the chat manager's constant, so typed text stops at 140 characters.
        input.CharacterLimit = AllianceChatManager.HARD_CHARACTER_LIMIT_FOR_CHAT;
        input.TextComponent = K.Label(field.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(840f, 50f), 20);
        var placeholder = K.Label(field.Transform, "Placeholder", CENTRE, Vector2.Zero, new Vector2(840f, 50f), 20);
        placeholder.Color = DIM;
        K.Localised(placeholder, "Text_SOCIAL_Chat_Placeholder");
        input.Placeholder = placeholder;
        screen.m_MessageEntryField = input;
        var send = K.ButtonWithLabel(p, "SendButton", new Vector2(440f, -295f), out var sendLabel, new Vector2(200f, 56f), 20);
        K.FaceFromPicture(send);
        K.Localised(sendLabel, "Text_SOCIAL_Chat_Send");
        screen.m_SendButton = send;
        // The Image on the same object as the send button, so m_SendButton and m_SendChatButton
        // are two components of one object.
        screen.m_SendChatButton = send.SceneObject.GetComponent<Image>();

        var hint = K.Label(p, "ConnectionHint", CENTRE, new Vector2(-120f, -255f), new Vector2(860f, 26f), 14);
        hint.Color = DIM;
        K.Localised(hint, "Text_SOCIAL_Chat_NotConnected");
        // Keeps the label's whole object rather than its Text, so it can be switched on and off.
        // It starts active, unlike the overlay below.
        screen.m_ConnectionTooltip = hint.SceneObject;
        // Has the height and offset of the chat lists, 440 and -10, and is wider than they are, so
        // it covers the list area but not the tabs or the message field.
        var overlay = K.Panel(p, "NoAllianceOverlay", CENTRE, new Vector2(0f, -10f), new Vector2(1160f, 440f), new Color(0f, 0f, 0f, 0.75f));
        K.Localised(K.Label(overlay.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(900f, 80f), 24), ChatWidgetScreen.NO_ALLIANCE_TEXT);
        overlay.SetActive(false);
        screen.m_NoAllianceOverlay = overlay;

        // Two separate cards, one for the player's own profile and one for other players. Both are
        // handed to the row template, so the row and the screen refer to the same two cards.
        screen.m_UserProfilePopup = Profile.OlderProfileTemplates.BuildInspectCard(p);
        screen.m_OtherProfilePopup = Profile.OlderProfileTemplates.BuildInspectCard(p);
        screen.m_EntryPrefab = BuildChatRow(p, screen.m_UserProfilePopup, screen.m_OtherProfilePopup);
        screen.m_ContextMenu = BuildContextMenu(p);
        return root;
    }

    /// <summary>
    /// Anchored to the bottom left corner instead of the centre, and placed at Background depth.
    /// The visible face is a child that fills the root's 460 by 56 and carries the button.
    /// </summary>
    public static SceneObject BuildChatWidget()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.ChatWidget), rect: true);
        K.Place(root.RectTransform!, new Vector2(0f, 0f), new Vector2(250f, 60f), new Vector2(460f, 56f));
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<ChatWidgetScreen>();
        screen.Type = ScreenType.ChatWidget;
        screen.Depth = ScreenDepth.Background;
        var face = K.Panel(root.Transform, "Face", CENTRE, Vector2.Zero, new Vector2(460f, 56f), new Color(0f, 0f, 0f, 0.55f));
        var button = face.AddComponent<Button>();
        // K.Panel puts an Image on the object it makes; the button needs that Image as its target
        // graphic. The badge below relies on the same thing.
        button.TargetGraphic = face.GetComponent<Image>();
        screen.m_Button = button;
        screen.m_ChatText = K.Label(face.Transform, "Text", CENTRE, new Vector2(-10f, 0f), new Vector2(420f, 50f), 16);
        var badge = K.Panel(face.Transform, "Badge", CENTRE, new Vector2(215f, 20f), new Vector2(30f, 30f), new Color(0.85f, 0.15f, 0.15f, 1f));
        var note = badge.AddComponent<BadgeNotification>();
        note.m_Badge = badge.GetComponent<Image>();
        note.m_Counter = K.Label(badge.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(30f, 30f), 14);
        screen.m_Badge = note;
        return root;
    }

    /// <summary>
    /// The TabButton is added to the object that already holds the Button, so callers can reach the
    /// click through GetComponent on the tab's object.
    /// </summary>
    private static TabButton Tab(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(170f, 46f), 18);
        K.Localised(label, key);
        var tab = button.SceneObject.AddComponent<TabButton>();
        tab.m_Text = label;
        return tab;
    }

    /// <summary>
    /// Makes a vertical, masked list that is 940 wide (a 900 row plus 40) and 440 high, with 6
    /// between rows. The rectangle goes out as well because the screen stores it in its own field.
    /// </summary>
    private static ScrollBox2 List(Transform parent, string name, out RectTransform rect)
    {
        var list = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, -10f), new Vector2(ONE_LINE_ROW.X + 40f, 440f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        box.m_ContentSize = ONE_LINE_ROW;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>().Horizontal = false;
        rect = list.RectTransform!;
        return box;
    }

    /// <summary>
    /// Builds the row that serves as the entry prefab. It holds both an own and an other layout,
    /// and ChatEntry gets the five parts of each, so one template serves either kind of sender.
    /// </summary>
    private static ChatEntry BuildChatRow(Transform parent, Profile.InspectProfilePopup own, Profile.InspectProfilePopup other)
    {
        var obj = SceneObject.CreateChild("ChatRow", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, ONE_LINE_ROW);
        var row = obj.AddComponent<ChatEntry>();
        var hit = obj.AddComponent<Image>();
        // Fully transparent: the Image is there only to give the row's button a target graphic
        // over the whole row.
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        row.m_Button = button;
        var self = Layout(obj.Transform, "OwnLayout", OWN, right: true);
        (row.m_SelfBackground, row.m_SelfMessageText, row.m_SelfNameText, row.m_SelfRankText, row.m_SelfTimeText) = self;
        var others = Layout(obj.Transform, "OtherLayout", OTHER, right: false);
        (row.m_OtherBackground, row.m_OtherMessageText, row.m_OtherNameText, row.m_OtherRankText, row.m_OtherTimeText) = others;
        // The x is 900 / 2 - 24 = 426, near the row's right end.
        var menu = K.ButtonWithLabel(obj.Transform, "MenuButton", new Vector2(ONE_LINE_ROW.X / 2f - 24f, 0f), out var menuLabel, new Vector2(40f, 40f), 16);
        menuLabel.Value = "...";
        row.m_MenuButton = menu;
        row.m_UserProfilePopup = own;
        row.m_OtherProfilePopup = other;
        // The template itself stays hidden inside the panel, so a copy made from it has to be
        // activated before it shows.
        obj.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds one side's background and its four texts, 100 narrower than the row and shifted 40
    /// right or left. The tuple's order is background, message, name, rank, time; the callers
    /// unpack it by position, and four of the items share a type, so a swap would compile
    /// unnoticed.
    /// </summary>
    private static (SceneObject, Text, Text, Text, Text) Layout(Transform parent, string name, Color color, bool right)
    {
        float shift = right ? 40f : -40f;
        var bg = K.Panel(parent, name, CENTRE, new Vector2(shift, 0f), new Vector2(ONE_LINE_ROW.X - 100f, ONE_LINE_ROW.Y), color);
        // Two-line rows are taller: the layout follows the row's height.
        bg.RectTransform!.AnchorMin = new Vector2(0.5f, 0f);
        bg.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // With the anchors stretched vertically, SizeDelta.Y is added to the row's height, so it
        // must be 0. Leaving the 64 set above would make a 96-high row's background 160 high.
        bg.RectTransform.SizeDelta = new Vector2(ONE_LINE_ROW.X - 100f, 0f);
        var t = bg.Transform;
        // Left edge of the background, -(900 - 100) / 2 = -400. The name then sits at -290, the
        // rank at -110 and the time, measured from the right edge, at 320.
        float left = -(ONE_LINE_ROW.X - 100f) / 2f;
        var nameText = K.Label(t, "Name", CENTRE, new Vector2(left + 110f, 18f), new Vector2(200f, 24f), 16);
        var rank = K.Label(t, "Rank", CENTRE, new Vector2(left + 290f, 18f), new Vector2(150f, 24f), 14);
        rank.Color = DIM;
        var time = K.Label(t, "Time", CENTRE, new Vector2(-left - 80f, 18f), new Vector2(150f, 24f), 14);
        time.Color = DIM;
        var message = K.Label(t, "Message", CENTRE, new Vector2(0f, -10f), new Vector2(ONE_LINE_ROW.X - 130f, 40f), 16);
        return (bg, message, nameText, rank, time);
    }

    /// <summary>
    /// Starts inactive, like the row template, and holds a single profile button.
    /// </summary>
    private static ChatContextMenu BuildContextMenu(Transform parent)
    {
        var obj = K.Panel(parent, "ChatContextMenu", CENTRE, new Vector2(300f, 0f), new Vector2(200f, 70f), new Color(0.13f, 0.15f, 0.2f, 1f));
        var menu = obj.AddComponent<ChatContextMenu>();
        menu.m_ProfileButton = K.ButtonWithLabel(obj.Transform, "ProfileButton", Vector2.Zero, out var label, new Vector2(180f, 48f), 16);
        K.Localised(label, "Text_ContextMenu_Profile");
        obj.SetActive(false);
        return menu;
    }
}
