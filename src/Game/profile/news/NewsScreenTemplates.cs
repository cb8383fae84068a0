/*
 * Builds the whole news popup as a tree of scene objects and wires each part into the serialized
 * fields that NewsScreen_Tovik reads. BuildNewsScreen lays out the panel and calls BuildPrimary,
 * BuildRow and BuildPopup for the larger pieces; BuildPopup in turn uses BuildTile, and NewTag,
 * Group and Picture make the small repeated parts. Positions are offsets from the parent's centre,
 * with y growing upwards. No click listeners are added here: the screen attaches its close
 * handlers when it opens. The list row, the popup and the reward tile are left switched off, as
 * they are only shown or copied later.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>The news screen's template, built in code: the content tool writes it as "Screens/News"; tests use it directly.</summary>
public static class NewsScreenTemplates
{
    /// <summary>The hourglass before the popup's countdown.</summary>
    public const string TIMER_ICON_SPRITE = "StatIcon_Duration";

    /// <summary>The pictures of the four social links, in the screen's order: videos, chat, community, updates.</summary>
    [ProcessWide] public static readonly string[] SOCIAL_LINK_SPRITES = ["Icon_Social_Videos", "Icon_Social_Chat", "Icon_Social_Community", "Icon_Social_Updates"];

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the row template and the scroll box's content size, so the two stay equal; change
    /// the row's size here and not in BuildRow. The offsets inside BuildRow are fixed numbers and
    /// do not follow it.
    /// </summary>
    private static readonly Vector2 ROW_SIZE = new(460f, 110f);
    private static readonly Color BOX = new(0.2f, 0.22f, 0.27f, 1f);
    private static readonly Color TAG = new(0.25f, 0.8f, 0.75f, 1f);
    /// <summary>The translucent veil of the panel's colour over the popup's picture.</summary>
    public static readonly Color POPUP_VEIL = K.PANEL with { A = 0.7f };

    public static SceneObject BuildNewsScreen()
    {
        var (root, panelObj) = K.ShadedPopup<NewsScreen_Tovik>(ScreenType.News, new Vector2(1000f, 680f), Vector2.Zero, out var screen);
        var panel = panelObj.Transform;
        // The shade around the panel becomes a second close button. The lookup depends on
        // ShadedPopup naming that child "Shade"; under another name the build would fail here on a
        // null.
        screen.BgClose_Button = root.Transform.Find("Shade")!.SceneObject.AddComponent<Button>();
        screen.close_Button = K.CloseButton(panel, new Vector2(470f, 310f));
        var title = K.Label(panel, "Title", CENTRE, new Vector2(0f, 300f), new Vector2(500f, 50f), 30);
        K.Localised(title, "Text_News_Title");

        // The primary slot spans x from -480 to -20 and the list below spans 0 to 480, both 520
        // high, so they stand side by side with a gap of 20 inside the 1000 wide panel.
        screen.newsPrimarySlot = BuildPrimary(panel);

        var list = SceneObject.CreateChild("List", panel, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(240f, -10f), new Vector2(ROW_SIZE.X + 20f, 520f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 8f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        screen.scrollBox = box;
        // The row is a template: it hangs under the panel, outside the scroll box, and stays
        // hidden. SetupSecondarySlots hands it to the scroll box together with the entries.
        var row = BuildRow(panel);
        row.SceneObject.SetActive(false);
        screen.newsListItem_GO = row.SceneObject;

        // Four social links, always grey and without an action, each its picture.
        var socials = new Image?[4];
        // Runs parallel to SOCIAL_LINK_SPRITES and to the tuple assignment below: index i must
        // mean the same link in all three. A name added without a matching sprite and a larger
        // socials array would run past their ends. The x positions come out as -390, -320, -250
        // and -180, which leaves 26 between pictures 44 wide.
        string[] names = ["Youtube", "Discord", "Facebook", "Twitter"];
        for (int i = 0; i < names.Length; i++)
            socials[i] = K.TintedPicture(K.Panel(panel, names[i] + "Button", CENTRE, new Vector2(-390f + 70f * i, -305f), new Vector2(44f, 44f), Color.White).GetComponent<Image>()!, SOCIAL_LINK_SPRITES[i]);
        (screen.youtubeButton_Image, screen.discordButton_Image, screen.facebookButton_Image, screen.twitterButton_Image) = (socials[0], socials[1], socials[2], socials[3]);

        // Built last so that it lies above the slot, the list and the social pictures, and hidden
        // until OnNewsEntryButtonPressed fills it and switches it on.
        screen.newsEntryPopup = BuildPopup(panel);
        screen.newsEntryPopup.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The slot's whole panel is a button, with the go button as a second one inside it, so
    /// popup_Button and go_Button are separate targets. Texts and picture are stacked from y 235
    /// down to -220 and must stay within the panel's 260 either way.
    /// </summary>
    private static NewsPrimaryListItem BuildPrimary(Transform panel)
    {
        var obj = K.Panel(panel, "PrimarySlot", CENTRE, new Vector2(-250f, -10f), new Vector2(460f, 520f), BOX);
        var item = obj.AddComponent<NewsPrimaryListItem>();
        item.popup_Button = obj.AddComponent<Button>();
        item.newsType_Text = K.Label(obj.Transform, "Category", CENTRE, new Vector2(0f, 235f), new Vector2(440f, 30f), 18);
        item.header_Text = K.Label(obj.Transform, "Header", CENTRE, new Vector2(0f, 195f), new Vector2(440f, 40f), 26);
        var preview = SceneObject.CreateChild("Preview", obj.Transform, rect: true);
        K.Place(preview.RectTransform!, CENTRE, new Vector2(0f, 30f), new Vector2(420f, 260f));
        item.preview_Image = preview.AddComponent<Image>();
        item.timerInfo_Text = K.Label(obj.Transform, "TimerInfo", CENTRE, new Vector2(0f, -130f), new Vector2(440f, 30f), 18);
        item.dateTime_Text = K.Label(obj.Transform, "DateTime", CENTRE, new Vector2(0f, -165f), new Vector2(440f, 34f), 22);
        item.go_Button = K.ButtonWithLabel(obj.Transform, "GoButton", new Vector2(0f, -220f), out var go, new Vector2(200f, 50f));
        // Greyed while its target is locked, restored when the item is refilled.
        K.FaceFromPicture(item.go_Button);
        K.Localised(go, "Text_News_Go");
        item.newTag_Image = NewTag(obj.Transform, new Vector2(190f, 235f));
        return item;
    }

    /// <summary>
    /// The picture takes x from -220 to -120 and the four texts start exactly there, running from
    /// -120 to 200. Widening one side means moving the other.
    /// </summary>
    private static NewsListItem BuildRow(Transform panel)
    {
        var obj = K.Panel(panel, "NewsListItem", CENTRE, Vector2.Zero, ROW_SIZE, BOX);
        var row = obj.AddComponent<NewsListItem>();
        row.popup_Button = obj.AddComponent<Button>();
        var preview = SceneObject.CreateChild("Preview", obj.Transform, rect: true);
        K.Place(preview.RectTransform!, CENTRE, new Vector2(-170f, 0f), new Vector2(100f, 90f));
        row.preview_Image = preview.AddComponent<Image>();
        row.newsType_text = K.Label(obj.Transform, "Category", CENTRE, new Vector2(40f, 38f), new Vector2(320f, 24f), 14);
        row.header_Text = K.Label(obj.Transform, "Header", CENTRE, new Vector2(40f, 12f), new Vector2(320f, 28f), 18);
        row.body_Text = K.Label(obj.Transform, "Body", CENTRE, new Vector2(40f, -16f), new Vector2(320f, 28f), 14);
        row.dateTime = K.Label(obj.Transform, "Age", CENTRE, new Vector2(40f, -40f), new Vector2(320f, 22f), 14);
        row.newTag_Image = NewTag(obj.Transform, new Vector2(200f, 38f));
        return row;
    }

    /// <summary>
    /// The popup is as large as the screen's panel and covers it completely. Children are added
    /// from back to front: the picture, the veil, then the texts and buttons, so a new visible part
    /// belongs after the veil.
    /// </summary>
    private static NewsPopup BuildPopup(Transform panel)
    {
        var obj = K.Panel(panel, "NewsPopup", CENTRE, Vector2.Zero, new Vector2(1000f, 680f), K.PANEL);
        var popup = obj.AddComponent<NewsPopup>();
        var bg = SceneObject.CreateChild("Background", obj.Transform, rect: true);
        K.Stretch(bg.RectTransform!);
        popup.bg_Image = bg.AddComponent<Image>();
        // White is the neutral tint, so the picture shows in its own colours.
        popup.bg_Image.Color = Color.White;
        popup.bgClose_Button = bg.AddComponent<Button>();
        // The picture fades in to its full colour: a veil of the panel's colour over it keeps the words above readable
        // on its light parts, and lets a tap through to the picture's close.
        var veil = SceneObject.CreateChild("Veil", obj.Transform, rect: true);
        K.Stretch(veil.RectTransform!);
        var shade = veil.AddComponent<Image>();
        shade.Color = POPUP_VEIL;
        shade.RaycastTarget = false;
        // Has the same offset as the screen's own close button in a panel of the same size, so it
        // lies right over that one while the popup is shown.
        popup.close_Button = K.CloseButton(obj.Transform, new Vector2(470f, 310f));
        popup.newsType_Text = K.Label(obj.Transform, "Category", CENTRE, new Vector2(0f, 290f), new Vector2(600f, 30f), 18);
        popup.header_Text = K.Label(obj.Transform, "Header", CENTRE, new Vector2(0f, 250f), new Vector2(800f, 44f), 30);
        popup.body_Text = K.Label(obj.Transform, "Body", CENTRE, new Vector2(0f, 120f), new Vector2(800f, 180f), 18);
        // The label, the time and the hourglass share this parent, so switching timer_GO off hides
        // all three together; timer_Icon can also be hidden alone.
        var timer = SceneObject.CreateChild("Timer", obj.Transform, rect: true);
        K.Place(timer.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(600f, 60f));
        popup.timer_GO = timer;
        popup.timer_lable_Text = K.Label(timer.Transform, "Label", CENTRE, new Vector2(0f, 16f), new Vector2(600f, 26f), 18);
        popup.timer_Text = K.Label(timer.Transform, "Time", CENTRE, new Vector2(20f, -14f), new Vector2(300f, 30f), 22);
        popup.timer_Icon = K.FigureIcon(timer.Transform, "Icon", CENTRE, new Vector2(-60f, -14f), 26f, TIMER_ICON_SPRITE).SceneObject;
        // Tiles are 110 wide with 12 between them, so five take 5 * 110 + 4 * 12 = 598 and just
        // fit the 600 of this row; a sixth would not.
        var rewards = SceneObject.CreateChild("Rewards", obj.Transform, rect: true);
        K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -150f), new Vector2(600f, 120f));
        var layout = rewards.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        popup.rewardsList_GO = rewards;
        popup.rewardsParent_Transform = rewards.Transform;
        // The tile template is a child of the popup and not of rewardsParent_Transform, so it is
        // never itself part of the laid-out row.
        popup.rewardsPrefab = BuildTile(obj.Transform);
        popup.rewardsPrefab.SceneObject.SetActive(false);
        popup.go_Button = K.ButtonWithLabel(obj.Transform, "GoButton", new Vector2(0f, -270f), out var go, new Vector2(220f, 56f));
        K.FaceFromPicture(popup.go_Button);
        K.Localised(go, "Text_News_Go");
        return popup;
    }

    /// <summary>
    /// The three groups lie on top of each other, each filling the tile, and Group leaves them all
    /// hidden: a tile shows no main picture until one group is switched on. The flag and class
    /// pictures are outside the groups, so switching groups does not affect them. They reach 36 +
    /// 15 = 51 of the tile's half width of 55.
    /// </summary>
    private static NewsRewards BuildTile(Transform parent)
    {
        var obj = K.Panel(parent, "NewsRewards", CENTRE, Vector2.Zero, new Vector2(110f, 110f), BOX);
        var tile = obj.AddComponent<NewsRewards>();
        tile.button = obj.AddComponent<Button>();
        tile.m_GeneralDisplay_GO = Group(obj.Transform, "General", out tile.display_Image);
        tile.m_AvatarDisplay_GO = Group(obj.Transform, "Avatar", out tile.m_AvatarDisplay_Image);
        tile.m_FrameDisplay_GO = Group(obj.Transform, "Frame", out tile.m_FrameDisplay_Image);
        tile.unitFlag_Image = Picture(obj.Transform, "UnitFlag", new Vector2(-36f, 36f), new Vector2(30f, 30f));
        tile.unitClass_Image = Picture(obj.Transform, "UnitClass", new Vector2(36f, 36f), new Vector2(30f, 30f));
        return tile;
    }

    /// <summary>
    /// Returns the holder to switch on and off, and passes out the 90 by 90 picture inside it,
    /// whose sprite can be set while the holder is hidden.
    /// </summary>
    private static SceneObject Group(Transform parent, string name, out Image? image)
    {
        var group = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(group.RectTransform!);
        image = Picture(group.Transform, "Image", Vector2.Zero, new Vector2(90f, 90f));
        group.SetActive(false);
        return group;
    }

    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, size);
        return obj.AddComponent<Image>();
    }

    /// <summary>
    /// Returns the tag's scene object, not an Image, although the fields that receive it are called
    /// newTag_Image. Hiding it hides the label as well, since that is its child.
    /// </summary>
    private static SceneObject NewTag(Transform parent, Vector2 position)
    {
        var tag = K.Panel(parent, "NewTag", CENTRE, position, new Vector2(60f, 24f), TAG);
        var label = K.Label(tag.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(60f, 24f), 14);
        K.Localised(label, "Text_News_New");
        return tag;
    }
}
