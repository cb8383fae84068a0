/*
 * Assembles the object trees of two screens from the K helpers and stores the widgets that code
 * must reach in the fields of the components they belong to. BuildPlayerContextMenu makes a canvas
 * holding one SimpleContextMenu; BuildFriends makes a popup panel with two lists, their row
 * templates, two context menus and a new-friends popup. The private helpers List, FriendRow,
 * RowButton and ContextMenu supply the repeated pieces, and NewFriends combines several of them.
 * Rows and inner popups are handed back inactive, to be shown or copied later. No click handler is
 * attached here, so a component depends on its button fields being filled.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Social;

/// <summary>
/// The templates of the player context menu and the friends screen, built in code: the content tool writes them as
/// "Screens/PlayerContextMenu" and "Screens/Friends"; tests use them directly.
/// </summary>
public static class SocialScreenTemplates
{
    /// <summary>
    /// Passed as the anchor, so the positions beside it are offsets from the middle of the parent,
    /// with y growing upwards: (0, 255) in the 580-high friends panel lies 35 units below its top
    /// edge.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    /// <summary>
    /// White at 6% opacity, so a row only tints the panel behind it.
    /// </summary>
    private static readonly Color ROW = new(1f, 1f, 1f, 0.06f);

    /// <summary>The sprites the friend rows name beyond the trophy boards' six banners: the rest of the 35 banners.</summary>
    public static IEnumerable<(string Name, Color32 Color)> BannerSprites() =>
        Enumerable.Range(6, FriendsListItem.MAX_BANNER - 5).Select(i => (Events.LeaderboardRowVisuals.AllianceIconName(i),
            new Color32((byte)(60 + i * 5), (byte)(90 + i * 3), (byte)(200 - i * 4), 255)));

    /// <summary>
    /// SimpleContextMenu adds its click listener to m_ProfileButton in Awake through a
    /// null-conditional call, so leaving that field unset here would give a dead button without any
    /// error.
    /// </summary>
    public static SceneObject BuildPlayerContextMenu()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.PlayerContextMenu), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<PlayerContextMenuCanvas>();
        screen.Type = ScreenType.PlayerContextMenu;
        screen.Depth = ScreenDepth.Top;
        // SimpleContextMenu measures its position from the parent's bottom-left corner and clamps
        // it against the full screen size. The root therefore has to cover the whole screen; an
        // inset would shift the menu away from its anchor.
        screen.IgnoreSafeZone = true;
        screen.StartOpen = true;
        var obj = SceneObject.CreateChild("ContextMenu", root.Transform, rect: true);
        // OpenMenu reads this width to choose a side and to clamp. At 220 wide with a 30-unit
        // margin, a left-preferring menu anchored at x = 260 opens left (40 remains), while at x =
        // 240 it opens right (20 remains). OpenMenu sets the same zero anchors itself.
        K.Place(obj.RectTransform!, Vector2.Zero, Vector2.Zero, new Vector2(220f, 110f));
        var menu = obj.AddComponent<SimpleContextMenu>();
        // OpenMenu mirrors m_BG by setting its x scale to 1 or -1. The background is a sibling of
        // the name and the button, not their parent, so the text is not mirrored with it.
        var bg = K.Panel(obj.Transform, "BG", CENTRE, Vector2.Zero, new Vector2(220f, 110f), DARK);
        menu.m_BG = bg.Transform;
        menu.m_NameDisplay = K.Label(obj.Transform, "Name", CENTRE, new Vector2(0f, 28f), new Vector2(200f, 36f), 20);
        var profile = K.ButtonWithLabel(obj.Transform, "ProfileButton", new Vector2(0f, -22f), out var label, new Vector2(190f, 44f), 18);
        K.Localised(label, "Text_ContextMenu_Profile");
        menu.m_ProfileButton = profile;
        NotificationTemplates.AddPop(obj);
        screen.m_ContextMenu = menu;
        return root;
    }

    /// <summary>
    /// Children go under the panel, not the root, so their positions follow its offset of -30. The
    /// columns span x from -520 to 0 and from 50 to 510, inside the panel's half width of 550.
    /// </summary>
    public static SceneObject BuildFriends()
    {
        var (root, panel) = K.ShadedPopup<FriendsMenu>(ScreenType.Friends, new Vector2(1100f, 580f), new Vector2(0f, -30f), out var screen);
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 255f), new Vector2(500f, 44f), 28), "Text_FRIENDS_Title");
        screen.m_CloseMenuButton = K.CloseButton(p, new Vector2(520f, 255f));
        K.Localised(K.Label(p, "FriendsHeader", CENTRE, new Vector2(-260f, 205f), new Vector2(500f, 34f), 22), "Text_FRIENDS_ListHeader");
        K.Localised(K.Label(p, "RequestsHeader", CENTRE, new Vector2(280f, 205f), new Vector2(420f, 34f), 22), "Text_FRIENDS_RequestsHeader");
        var friends = List(p, "FriendList", new Vector2(-260f, -40f), new Vector2(520f, 440f));
        var requests = List(p, "RequestList", new Vector2(280f, -40f), new Vector2(460f, 440f));
        screen.m_FriendListPanel = friends;
        screen.m_RequestListPanel = requests;
        // The row template stays a child of the list it serves, and is 10 units narrower than that
        // list. The request row below keeps the same difference, 450 in 460.
        screen.m_FriendsItemPrefab = FriendRow<FriendsListItem>(friends, "FriendRow", new Vector2(510f, 64f));
        var request = FriendRow<FriendRequestListItem>(requests, "RequestRow", new Vector2(450f, 64f));
        // FriendRow gives a request row no buttons, so they are added here. At 64 wide they cover
        // x from 88 to 152 and from 158 to 222, just inside the row's half width of 225.
        request.m_AcceptButton = RowButton(request.Transform, "AcceptButton", new Vector2(120f, 0f), "Text_FRIENDS_Accept");
        request.m_RefuseButton = RowButton(request.Transform, "RefuseButton", new Vector2(190f, 0f), "Text_FRIENDS_Refuse");
        screen.m_FriendRequestPrefab = request;
        var badge = K.Panel(p, "RequestsBadge", CENTRE, new Vector2(470f, 205f), new Vector2(34f, 34f), new Color(0.85f, 0.15f, 0.15f, 1f));
        var badgeNote = badge.AddComponent<BadgeNotification>();
        badgeNote.m_Badge = badge.GetComponent<Image>();
        badgeNote.m_Counter = K.Label(badge.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(34f, 34f), 16);
        screen.m_NewRequestsBadgeRed = badgeNote;
        var none = K.Label(p, "NoFriends", CENTRE, new Vector2(-260f, 0f), new Vector2(480f, 60f), 22);
        K.Localised(none, "Text_FRIENDS_NoFriends");
        // Starts hidden, and the screen receives the scene object rather than the label, so the
        // whole message can be switched on and off.
        none.SceneObject.SetActive(false);
        screen.m_NoFriendsPanel = none.SceneObject;
        // Keep the menus and the popup after the lists: where siblings are drawn in creation
        // order, this puts them on top of the rows.
        screen.m_ContextMenu = ContextMenu(p, "FriendMenu", new Vector2(10f, 0f), withRemove: true);
        screen.m_RequestContextMenu = ContextMenu(p, "RequestMenu", new Vector2(40f, 0f), withRemove: false);
        screen.m_NewFriendPopup = NewFriends(p);
        return root;
    }

    /// <summary>
    /// The mask clips whatever goes beyond the given size, and nothing here adds scrolling. In a
    /// 440-high list six rows of 64 with gaps of 6 take 414, so a seventh would be cut off.
    /// </summary>
    private static Transform List(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, size);
        var layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        obj.AddComponent<RectMask2D>();
        return obj.Transform;
    }

    /// <summary>
    /// Builds the part shared by the three row types, laid out from the left edge so that it fits
    /// any width: for 510, left is -255 and the counter sits at -233. The caller adds what its own
    /// type needs to the returned row.
    /// </summary>
    private static T FriendRow<T>(Transform parent, string name, Vector2 size) where T : FriendsListItem, new()
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, size, ROW);
        var row = obj.AddComponent<T>();
        var t = obj.Transform;
        float left = -size.X / 2f;
        row.m_CounterText = K.Label(t, "Counter", CENTRE, new Vector2(left + 22f, 0f), new Vector2(36f, 30f), 18);
        row.m_OnlineIcon = K.Panel(t, "Online", CENTRE, new Vector2(left + 50f, 14f), new Vector2(12f, 12f), Color.White).GetComponent<Image>();
        row.m_AllianceBanner = K.Panel(t, "Banner", CENTRE, new Vector2(left + 78f, 0f), new Vector2(40f, 48f), Color.White).GetComponent<Image>();
        row.m_PvpRankIcon = K.Panel(t, "Tier", CENTRE, new Vector2(left + 126f, 0f), new Vector2(44f, 44f), Color.White).GetComponent<Image>();
        row.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(left + 230f, 14f), new Vector2(170f, 28f), 18);
        row.m_AllianceNameText = K.Label(t, "Alliance", CENTRE, new Vector2(left + 230f, -14f), new Vector2(170f, 24f), 14);
        row.m_LevelText = K.Label(t, "Level", CENTRE, new Vector2(left + 330f, 14f), new Vector2(40f, 28f), 16);
        row.m_TrophyCountText = K.Label(t, "Trophies", CENTRE, new Vector2(left + 330f, -14f), new Vector2(60f, 24f), 14);
        // The comparison is exact, so types derived from FriendsListItem skip this block; their
        // m_LastOnlineText and m_MenuButton are not set here. For a 510-wide row the menu button
        // is centred at 231 and ends 4 units before the right edge.
        if (typeof(T) == typeof(FriendsListItem))
        {
            row.m_LastOnlineText = K.Label(t, "LastOnline", CENTRE, new Vector2(left + 440f, 0f), new Vector2(120f, 50f), 12);
            row.m_MenuButton = RowButton(t, "MenuButton", new Vector2(size.X / 2f - 24f, 0f), "Text_FRIENDS_More", 40f);
        }
        // Inactive, so the template itself does not appear as an entry in its list; a copy has to
        // be activated.
        obj.SetActive(false);
        return row;
    }

    private static Button RowButton(Transform parent, string name, Vector2 position, string key, float width = 64f)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(width, 44f), 14);
        K.Localised(label, key);
        return button;
    }

    private static FriendContextMenu ContextMenu(Transform parent, string name, Vector2 position, bool withRemove)
    {
        var obj = K.Panel(parent, name, CENTRE, position, new Vector2(220f, 230f), DARK);
        var menu = obj.AddComponent<FriendContextMenu>();
        var t = obj.Transform;
        menu.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(0f, 85f), new Vector2(200f, 34f), 18);
        menu.m_ProfileButton = K.ButtonWithLabel(t, "ProfileButton", new Vector2(0f, 35f), out var profile, new Vector2(190f, 42f), 16);
        K.Localised(profile, "Text_Inspect_ViewProfile");
        menu.m_ViewBaseButton = K.ButtonWithLabel(t, "ViewBaseButton", new Vector2(0f, -15f), out var viewLabel, new Vector2(190f, 42f), 16);
        K.Localised(viewLabel, "Text_OtherPlayerProfile_Button_ViewBase");
        // Without this, m_RemoveButton is left unset, as for the request menu. The panel keeps its
        // height of 230 either way.
        if (withRemove)
        {
            menu.m_RemoveButton = K.ButtonWithLabel(t, "RemoveButton", new Vector2(0f, -65f), out var remove, new Vector2(190f, 42f), 16);
            K.Localised(remove, "Text_FRIENDS_Remove");
        }
        menu.m_CloseButton = K.CloseButton(t, new Vector2(95f, 100f));
        NotificationTemplates.AddPop(obj);
        obj.SetActive(false);
        return menu;
    }

    private static NewFriendsPopup NewFriends(Transform parent)
    {
        var obj = K.Panel(parent, "NewFriends", CENTRE, Vector2.Zero, new Vector2(560f, 420f), new Color(0.13f, 0.15f, 0.2f, 1f));
        var popup = obj.AddComponent<NewFriendsPopup>();
        K.Localised(K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 180f), new Vector2(500f, 40f), 24), "Text_FRIENDS_NewFriends");
        var list = List(obj.Transform, "NewFriendList", new Vector2(0f, -20f), new Vector2(520f, 330f));
        popup.m_NewFriendsListPanel = list;
        var row = FriendRow<NewFriendListItem>(list, "NewFriendRow", new Vector2(510f, 64f));
        // These two fields exist for the new-friend row and take the right-hand space that
        // FriendRow leaves free for derived types. The button ends at x = 247, within the half
        // width of 255.
        row.m_MessageText = K.Label(row.Transform, "Message", CENTRE, new Vector2(110f, 0f), new Vector2(150f, 50f), 12);
        row.m_OkButton = RowButton(row.Transform, "OkButton", new Vector2(215f, 0f), "Text_Common_Okay");
        popup.m_NewFriendItemPrefab = row;
        obj.SetActive(false);
        return popup;
    }
}
