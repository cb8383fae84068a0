/*
 * Builds the NewsScreen view under a host page and fills its serialized fields. BuildPanel serves
 * both the large featured panel and the small list row, and BuildSimplePopup makes the common part
 * of both popups, to which Build adds the card popup's extra texts. The row, the social row and
 * the popups are left hidden; NewsScreen switches the two rows on only while it adds them to the
 * scroll box.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>The older server news view, built in code under a host page (the login reward screen's News page).</summary>
public static class ServerNewsViewTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// Used for the row template, the scroll box's content size and the social row, so that all
    /// entries of the list have one size.
    /// </summary>
    private static readonly Vector2 ROW_SIZE = new(560f, 90f);
    private static readonly Color BOX = new(0.2f, 0.22f, 0.27f, 1f);
    private static readonly Color BANNER = new(0.25f, 0.8f, 0.75f, 1f);

    /// <summary>The view under the page: the featured panel on the left, the list on the right, the popups over both.</summary>
    public static NewsScreen Build(Transform page)
    {
        var obj = SceneObject.CreateChild("NewsView", page, rect: true);
        K.Stretch(obj.RectTransform!);
        var view = obj.AddComponent<NewsScreen>();
        view.m_FeaturedItemPanel = BuildPanel(obj.Transform, "FeaturedPanel", new Vector2(330f, 420f));
        // BuildPanel leaves the panel in the middle, so it is moved here; Place also takes the
        // size, which must match the one given to BuildPanel. The panel then spans x from -465 to
        // -135 and the list from -120 to 460.
        K.Place(view.m_FeaturedItemPanel.SceneObject.RectTransform!, CENTRE, new Vector2(-300f, 0f), new Vector2(330f, 420f));

        var list = SceneObject.CreateChild("List", obj.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(170f, 0f), new Vector2(ROW_SIZE.X + 20f, 480f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        view.m_NewsScrollBox = box;
        var entry = BuildPanel(obj.Transform, "NewsPanel", ROW_SIZE);
        entry.SceneObject.SetActive(false);
        view.m_EntryPrefab = entry.SceneObject;
        view.m_SocialPanel = BuildSocial(obj.Transform).SceneObject;
        view.m_SocialPanel.SetActive(false);

        // Created after the panel and the list so that the popups lie over both.
        view.m_SimpleItemPopup = BuildSimplePopup<NewsSimplePopup>(obj.Transform, "SimplePopup");
        view.m_CardPopup = BuildSimplePopup<NewsCardPopup>(obj.Transform, "CardPopup");
        var card = view.m_CardPopup;
        card.m_TextFooter = K.Label(card.SceneObject.Transform, "Footer", CENTRE, new Vector2(0f, -200f), new Vector2(600f, 30f), 18);
        // Groups the story and the three figures under one parent, so they are shown or hidden
        // together. Their offsets are relative to this parent: the figures at -25 lie at -145 in
        // the popup.
        card.m_UnitLayout = SceneObject.CreateChild("UnitLayout", card.SceneObject.Transform, rect: true);
        K.Place(card.m_UnitLayout.RectTransform!, CENTRE, new Vector2(0f, -120f), new Vector2(600f, 100f));
        card.m_TextStory = K.Label(card.m_UnitLayout.Transform, "Story", CENTRE, new Vector2(0f, 25f), new Vector2(600f, 40f), 14);
        card.m_TextHP = K.Label(card.m_UnitLayout.Transform, "HP", CENTRE, new Vector2(-200f, -25f), new Vector2(180f, 30f), 16);
        card.m_TextRange = K.Label(card.m_UnitLayout.Transform, "Range", CENTRE, new Vector2(0f, -25f), new Vector2(180f, 30f), 16);
        card.m_TextSpeed = K.Label(card.m_UnitLayout.Transform, "Speed", CENTRE, new Vector2(200f, -25f), new Vector2(180f, 30f), 16);
        card.m_CommandLayout = SceneObject.CreateChild("CommandLayout", card.SceneObject.Transform, rect: true);
        // Both layouts start hidden, so a card shows neither until one is switched on.
        card.m_UnitLayout.SetActive(false);
        card.m_CommandLayout.SetActive(false);
        return view;
    }

    private static NewsPanel BuildPanel(Transform parent, string name, Vector2 size)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, size, BOX);
        var panel = obj.AddComponent<NewsPanel>();
        panel.m_OpenNewsButton = obj.AddComponent<Button>();
        // The height alone picks the layout: the featured panel, 420 high, stacks picture and
        // texts in the middle, while a row, 90 high, has its picture on the left and the texts
        // beside it. A new size near 200 needs a look at both sets of offsets.
        bool tall = size.Y > 200f;
        var image = SceneObject.CreateChild("Image", obj.Transform, rect: true);
        // For a row 560 wide the picture's centre is at -280 + 50 = -230, so it ends at -190. The
        // texts are 440 wide around x 40 and start at -180, which leaves a gap of 10.
        K.Place(image.RectTransform!, CENTRE, tall ? new Vector2(0f, 60f) : new Vector2(-size.X / 2f + 50f, 0f), tall ? new Vector2(300f, 220f) : new Vector2(80f, 80f));
        panel.m_ImageNews = image.AddComponent<RawImage>();
        float x = tall ? 0f : 40f;
        float width = tall ? size.X - 20f : size.X - 120f;
        panel.m_TextNewsType = K.Label(obj.Transform, "Category", CENTRE, new Vector2(x, tall ? -80f : 28f), new Vector2(width, 22f), 14);
        panel.m_TitleText = K.Label(obj.Transform, "Title", CENTRE, new Vector2(x, tall ? -115f : 2f), new Vector2(width, 30f), 18);
        panel.m_TimeStartedText = K.Label(obj.Transform, "Time", CENTRE, new Vector2(x, tall ? -150f : -26f), new Vector2(width, 22f), 14);
        // Computed from the size so that the banner keeps to the top right corner in both layouts:
        // in a row it is centred at (246, 31), in the featured panel at (131, 196), each time 4
        // from the right edge.
        panel.m_NewBanner = K.Panel(obj.Transform, "NewBanner", CENTRE, new Vector2(size.X / 2f - 34f, size.Y / 2f - 14f), new Vector2(60f, 22f), BANNER);
        K.Localised(K.Label(panel.m_NewBanner.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(60f, 22f), 12), "Text_News_New");
        return panel;
    }

    private static NewsSocialButtons BuildSocial(Transform parent)
    {
        var obj = K.Panel(parent, "SocialRow", CENTRE, Vector2.Zero, ROW_SIZE, BOX);
        var row = obj.AddComponent<NewsSocialButtons>();
        // The networks' own names stand as they are in every language.
        Button Social(string name, int i, string? key = null)
        {
            // Five buttons 100 wide stand at -220, -110, 0, 110 and 220, so they reach 270 either
            // way in a row whose half width is 280. A sixth would not fit without new spacing.
            var button = K.ButtonWithLabel(obj.Transform, name + "Button", new Vector2(-220f + 110f * i, 0f), out var label, new Vector2(100f, 50f), 14);
            K.Words(label, key ?? name);
            return button;
        }
        row.m_FacebookButton = Social("Facebook", 0);
        row.m_InstagramButton = Social("Instagram", 1);
        row.m_TwitterButton = Social("Twitter", 2);
        row.m_YoutubeButton = Social("Youtube", 3);
        row.m_ForumsButton = Social("Forums", 4, "Text_News_Social_Forums");
        return row;
    }

    /// <summary>
    /// Generic so that the plain popup and the card popup, which derives from it, share the same
    /// cover, texts and close button. The caller gets the concrete type and can add its own parts.
    /// </summary>
    private static T BuildSimplePopup<T>(Transform parent, string name) where T : NewsSimplePopup, new()
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(900f, 500f), K.PANEL);
        var popup = obj.AddComponent<T>();
        var cover = SceneObject.CreateChild("Cover", obj.Transform, rect: true);
        K.Place(cover.RectTransform!, CENTRE, new Vector2(0f, 120f), new Vector2(400f, 200f));
        popup.m_CoverImage = cover.AddComponent<RawImage>();
        popup.m_TextTitleHeader = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, -10f), new Vector2(800f, 40f), 26);
        popup.m_TextDescription = K.Label(obj.Transform, "Description", CENTRE, new Vector2(0f, -45f), new Vector2(800f, 30f), 18);
        popup.m_TextBody = K.Label(obj.Transform, "Body", CENTRE, new Vector2(0f, -90f), new Vector2(800f, 60f), 16);
        popup.m_CloseButton = K.CloseButton(obj.Transform, new Vector2(420f, 220f));
        // Stays hidden until SetUI switches it on for an item.
        obj.SetActive(false);
        return popup;
    }
}
