/*
 * Builds the whole store screen as a tree of objects in code. BuildStoreScreen makes the root and
 * its StoreScreen component first, then stores each part in that component's fields as it is made,
 * page by page, and ends with the widgets under "Templates". Each kind of widget starts in
 * Widget<T>, which lays out the shared parts, and then adds its own texts; Price runs after
 * Widget<T>, because it works on the purchase button made there. The static tables are read by
 * index, so their order has to match the page and banner enums.
 */
using System.Numerics;
using Economy.Store;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Economy.UI;

/// <summary>The store screen's template, built in code and shipped as "Screens/Store": one list, scroll area and tab per page, and the seven widget templates.</summary>
public static class StoreScreenTemplates
{
    /// <summary>
    /// Both the size of each widget's panel and the cell size of each page's scroll box, so the two
    /// agree. The offsets in the widget builders are plain numbers laid out for 250 by 400 and do
    /// not follow a change made here.
    /// </summary>
    public static readonly Vector2 WIDGET_SIZE = new(250f, 400f);
    public static readonly Vector2 BUILDING_SIZE = new(250f, 400f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color WIDGET = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Color PRICE = new(0.95f, 0.92f, 0.8f, 1f);
    private static readonly Color BADGE = new(0.85f, 0.1f, 0.1f, 1f);
    private static readonly Color TAB_DESELECTED = new(0.3f, 0.3f, 0.34f, 1f);
    /// <summary>
    /// Entry i belongs to the banner type of value i + 1. BANNER_PICTURES has to be at least as
    /// long as this table, because the loop in Widget counts by this one and indexes both.
    /// </summary>
    [ProcessWide]
    private static readonly Color[] BANNERS = [new(0.2f, 0.6f, 0.2f, 1f), new(0.2f, 0.4f, 0.8f, 1f), new(0.8f, 0.2f, 0.2f, 1f)];
    [Engine.ProcessWide] private static readonly string[] BANNER_PICTURES = [FacePictures.BANNER_BEST_VALUE, FacePictures.BANNER_MOST_POPULAR, FacePictures.BANNER_SALE];

    /// <summary>The page names of the tabs, in page order; the event pages have no tab of their own.</summary>
    [ProcessWide]
    private static readonly string[] TAB_KEYS = ["Text_STORE_Tab_Packs", "Text_STORE_Tab_Resources", "Text_STORE_Tab_Cargo", "Text_STORE_Tab_Defence", "Text_STORE_Tab_Support", "Text_STORE_Tab_Alliance"];

    public static SceneObject BuildStoreScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.Store), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<StoreScreen>();
        screen.Type = ScreenType.Store;
        screen.Depth = ScreenDepth.Stack;
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, new Vector2(0f, -30f), new Vector2(1240f, 640f));
        // The store raises the resource strip over itself: the panel keeps below it.
        K.BelowResourceStrip(panel.RectTransform!);
        screen.m_StoreHeader = K.Label(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 50f), 34);
        // The screen names itself as it opens, the store or the clan store; this is the store's until then.
        K.Words(screen.m_StoreHeader, "Text_BTN_Store");
        screen.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(-40f, -30f), out var close, new Vector2(56f, 56f), 28, new Vector2(1f, 1f));
        close.Value = "X";

        var timer = K.Panel(panel.Transform, "AllianceTimer", new Vector2(1f, 1f), new Vector2(-220f, -30f), new Vector2(220f, 40f), WIDGET);
        screen.m_AllianceTimer = timer;
        screen.m_AllianceTimerText = K.Label(timer.Transform, "AllianceTimerText", CENTRE, Vector2.Zero, new Vector2(220f, 40f), 20);
        var eventBanner = K.Panel(panel.Transform, "EventTimeBanner", new Vector2(0f, 1f), new Vector2(160f, -30f), new Vector2(260f, 40f), WIDGET);
        screen.m_EventTimeBanner = eventBanner;
        screen.m_EventTimeText = K.Label(eventBanner.Transform, "EventTimeText", CENTRE, Vector2.Zero, new Vector2(260f, 40f), 20);

        var tabs = SceneObject.CreateChild("Tabs", panel.Transform, rect: true);
        K.Place(tabs.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1200f, 50f));
        var pages = SceneObject.CreateChild("Pages", panel.Transform, rect: true);
        K.Place(pages.RectTransform!, CENTRE, new Vector2(0f, -50f), new Vector2(1200f, 440f));
        // All three arrays have one slot per page, indexed by the page's number. A tab slot stays
        // null for a page without a tab, so readers of m_StoreTabs have to allow for that.
        screen.m_StorePagesScrollRect = new ScrollRect?[StoreScreen.PAGE_COUNT];
        screen.m_StorePagesScrollBox = new ScrollBox2?[StoreScreen.PAGE_COUNT];
        screen.m_StoreTabs = new TabButton?[StoreScreen.PAGE_COUNT];
        var badges = new BadgeNotification?[StoreScreen.PAGE_COUNT];
        for (int i = 0; i < StoreScreen.PAGE_COUNT; i++)
        {
            var page = (StorePage)i;
            var list = SceneObject.CreateChild("Page_" + page, pages.Transform, rect: true);
            K.Stretch(list.RectTransform!);
            var box = list.AddComponent<ScrollBox2>();
            box.m_LayoutType = ScrollBox2.LayoutType.Horizontal;
            // Four widgets with their gaps take 4 x 250 + 3 x 14 = 1042 of the 1200 units of
            // width, and a fifth would need 1306, so a longer page has to scroll and the mask cuts
            // what sticks out.
            box.m_ContentSize = WIDGET_SIZE;
            box.m_Spacing = new Vector2(14f, 0f);
            box.m_UseMask = true;
            screen.m_StorePagesScrollBox[i] = box;
            screen.m_StorePagesScrollRect[i] = list.AddComponent<ScrollRect>();
            // Pages past the end of TAB_KEYS keep their list and scroll area but get no tab or
            // badge: with six keys, the loop stops here from page 6 on.
            if (i >= TAB_KEYS.Length) continue;
            // Tabs are 200 apart and 190 wide, which leaves a gap of 10: the first sits at -500,
            // the sixth at -500 + 200 x 5 = 500. A seventh at 700 would fall outside the 1200 wide
            // strip.
            var button = K.ButtonWithLabel(tabs.Transform, "Tab_" + page, new Vector2(-500f + 200f * i, 0f), out var label, new Vector2(190f, 46f), 20);
            label.Value = page.ToString();
            K.Localised(label, TAB_KEYS[i]);
            var tab = button.SceneObject.AddComponent<TabButton>();
            tab.m_Text = label;
            tab.m_CorrespondingPanel = list;
            // The tab is lit under a grey mask that hides while it is selected, below its label: only the chosen tab
            // shows the button's own colour.
            var mask = K.Panel(button.SceneObject.Transform, "DeselectedMask", CENTRE, Vector2.Zero, new Vector2(190f, 46f), TAB_DESELECTED);
            // The mask is added after the label and would cover it, so it moves to the first place
            // among the button's children, which is drawn first.
            mask.Transform.SetAsFirstSibling();
            tab.m_DeselectedMask = mask.GetComponent<Image>();
            screen.m_StoreTabs[i] = tab;
            badges[i] = Badge(button.SceneObject.Transform);
        }
        screen.m_PacksBadgeRed = badges[(int)StorePage.Packs];
        screen.m_ResourcesBadgeRed = badges[(int)StorePage.Resources];
        screen.m_CargoBadgeRed = badges[(int)StorePage.Cargo];
        screen.m_DefenseBadgeRed = badges[(int)StorePage.Defence];
        screen.m_SupportBadgeRed = badges[(int)StorePage.Support];

        var templates = SceneObject.CreateChild("Templates", panel.Transform, rect: true);
        K.Stretch(templates.RectTransform!);
        // The two bundle templates come from one builder and differ only in object name, and so do
        // the resource and event currency ones; each still has its own field, so they can be told
        // apart.
        screen.m_StoreItemPromoBundleSource = Bundle(templates.Transform, "StoreItemPromoBundle");
        screen.m_StoreItemBundleSource = Bundle(templates.Transform, "StoreItemBundle");
        screen.m_StoreItemResourceSource = Resource(templates.Transform, "StoreItemResource");
        screen.m_StoreItemEventCurrencySource = Resource(templates.Transform, "StoreItemEventCurrency");
        screen.m_StoreItemCargoSource = Cargo(templates.Transform);
        screen.m_StoreItemBuildingSource = Building(templates.Transform);
        screen.m_StoreItemGachaSource = Gacha(templates.Transform);
        return root;
    }

    /// <summary>
    /// Plate, counter and BadgeNotification make one object at the parent's top right corner, so
    /// hiding that object hides the count with it. It starts hidden, and stays so until other code
    /// turns it on.
    /// </summary>
    private static BadgeNotification Badge(Transform parent)
    {
        var image = K.Panel(parent, "Badge", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(26f, 26f), BADGE);
        var badge = image.AddComponent<BadgeNotification>();
        badge.m_Badge = image.GetComponent<Image>();
        badge.m_Counter = K.Label(image.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(26f, 26f), 16);
        image.SetActive(false);
        return badge;
    }

    // The parts every offer widget has: picture, name, purchase and info buttons, timer, limit and banner.
    private static T Widget<T>(Transform parent, string name, out Text nameText) where T : StoreItem3, new()
    {
        // The component goes on the panel before the parts are made, because each part is stored
        // in one of its fields. From top to bottom, measured from the centre, come the picture
        // (140 to -5), timer (-55 to -85), limit (-88 to -116) and purchase button (-132 to -188);
        // the gap from -5 to -55 is left for the text that each kind adds.
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, WIDGET_SIZE, WIDGET);
        var widget = obj.AddComponent<T>();
        // The picture ends above the words under it (a pack's two lines of contents): it once reached down into them.
        widget.m_ItemImage = K.Panel(obj.Transform, "ItemImage", CENTRE, new Vector2(0f, 67.5f), new Vector2(180f, 145f), Color.White).GetComponent<Image>();
        // Handed back through nameText, since this method knows T only as a StoreItem3; the
        // callers store it in m_NameText of their own type.
        nameText = K.Label(obj.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(240f, 36f), 20);
        widget.m_PurchaseButton = K.ButtonWithLabel(obj.Transform, "PurchaseButton", new Vector2(0f, -160f), out _, new Vector2(200f, 56f), 22);
        widget.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(100f, 160f), out var info, new Vector2(36f, 36f), 20);
        info.Value = "i";
        // A blocked building greys the whole widget and restores it white: the hues of its button and plates are in
        // their pictures.
        K.FaceFromPicture(widget.m_PurchaseButton);
        FacePictures.Apply(obj.GetComponent<Image>()!, FacePictures.ROW);
        var timer = K.Panel(obj.Transform, "Timer", CENTRE, new Vector2(0f, -70f), new Vector2(220f, 30f), new Color(0f, 0f, 0f, 0.5f));
        widget.m_TimerContainer = timer;
        FacePictures.Apply(timer.GetComponent<Image>()!, FacePictures.DIM_PLATE);
        widget.m_TimerText = K.Label(timer.Transform, "TimerText", CENTRE, Vector2.Zero, new Vector2(220f, 30f), 16);
        var limit = K.Panel(obj.Transform, "Limit", CENTRE, new Vector2(0f, -102f), new Vector2(220f, 28f), new Color(0f, 0f, 0f, 0.5f));
        widget.m_LimitContainer = limit;
        FacePictures.Apply(limit.GetComponent<Image>()!, FacePictures.DIM_PLATE);
        widget.m_LimitText = K.Label(limit.Transform, "LimitText", CENTRE, Vector2.Zero, new Vector2(220f, 28f), 16);
        limit.SetActive(false);
        var bannerRoot = SceneObject.CreateChild("Banner", obj.Transform, rect: true);
        K.Place(bannerRoot.RectTransform!, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(120f, 30f));
        var banner = bannerRoot.AddComponent<BannerWidget>();
        banner.m_Banners = new SceneObject?[BANNERS.Length];
        banner.m_BannerText = new Text?[BANNERS.Length];
        for (int i = 0; i < BANNERS.Length; i++)
        {
            // The type is i + 1, so the first object is for value 1 and value 0 has none. A reader
            // with a banner type has to subtract one to find its slot in m_Banners and
            // m_BannerText.
            var b = K.Panel(bannerRoot.Transform, "Banner_" + (StoreData.StoreBannerType)(i + 1), CENTRE, Vector2.Zero, new Vector2(120f, 30f), BANNERS[i]);
            FacePictures.Apply(b.GetComponent<Image>()!, BANNER_PICTURES[i]);
            banner.m_Banners[i] = b;
            banner.m_BannerText[i] = K.Label(b.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(120f, 30f), 14);
            b.SetActive(false);
        }
        widget.m_BannerContainer = banner;
        return widget;
    }

    /// <summary>
    /// Turns the purchase button into a price tag: its first text becomes the cost text and an icon
    /// is added at its left edge. Call it only after Widget&lt;T&gt;, as it relies on
    /// m_PurchaseButton being set.
    /// </summary>
    private static void Price(StoreItem3Standard widget)
    {
        var button = widget.m_PurchaseButton!.SceneObject;
        // The argument true also finds inactive texts. Index 0 fails if the button has no text at
        // all, so the label made in Widget is a precondition.
        widget.m_CostText = button.GetComponentsInChildren<Text>(true)[0];
        widget.m_CostText.Color = PRICE;
        widget.m_CostIcon = K.Panel(button.Transform, "CostIcon", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(32f, 32f), Color.White).GetComponent<Image>();
    }

    private static StoreItem3Bundle Bundle(Transform parent, string name)
    {
        var widget = Widget<StoreItem3Bundle>(parent, name, out var label);
        widget.m_NameText = label;
        // 46 high around -32, the text runs from -9 to -55: just under the picture's edge at -5
        // and down to the timer plate's top. More lines need the picture or the timer moved.
        widget.m_ContentsText = K.Label(widget.SceneObject.Transform, "Contents", CENTRE, new Vector2(0f, -32f), new Vector2(230f, 46f), 14);
        widget.m_StrikethroughPanel = K.Panel(widget.SceneObject.Transform, "Strikethrough", CENTRE, new Vector2(0f, -130f), new Vector2(100f, 4f), Color.White);
        widget.m_StrikethroughPanel.SetActive(false);
        Price(widget);
        return widget;
    }

    private static StoreItem3Resource Resource(Transform parent, string name)
    {
        var widget = Widget<StoreItem3Resource>(parent, name, out var label);
        widget.m_NameText = label;
        widget.m_ContentText = K.Label(widget.SceneObject.Transform, "Content", CENTRE, new Vector2(0f, -30f), new Vector2(230f, 36f), 18);
        widget.m_FillPercentageText = K.Label(widget.SceneObject.Transform, "Fill", CENTRE, new Vector2(0f, 150f), new Vector2(200f, 30f), 16);
        widget.m_FillPercentageText.SceneObject.SetActive(false);
        Price(widget);
        return widget;
    }

    /// <summary>
    /// The tier text takes the gap under the picture, while the quantity is a child of the picture,
    /// so it moves and hides along with it.
    /// </summary>
    private static StoreItem3Cargo Cargo(Transform parent)
    {
        var widget = Widget<StoreItem3Cargo>(parent, "StoreItemCargo", out var label);
        widget.m_NameText = label;
        widget.m_CargoTierText = K.Label(widget.SceneObject.Transform, "Tier", CENTRE, new Vector2(0f, -30f), new Vector2(230f, 30f), 16);
        // How many crates the offer holds, at the picture's lower right corner.
        widget.m_QuantityText = K.Label(widget.m_ItemImage!.SceneObject.Transform, "Quantity", new Vector2(1f, 0f), new Vector2(-30f, 20f), new Vector2(70f, 36f), 26);
        Price(widget);
        return widget;
    }

    private static StoreItem3Gacha Gacha(Transform parent)
    {
        var widget = Widget<StoreItem3Gacha>(parent, "StoreItemGacha", out var label);
        widget.m_NameText = label;
        widget.m_ContentsText = K.Label(widget.SceneObject.Transform, "Contents", CENTRE, new Vector2(0f, -30f), new Vector2(230f, 50f), 14);
        Price(widget);
        return widget;
    }

    /// <summary>
    /// The one widget builder that does not call Price, so its purchase button gets no cost icon
    /// and its text is a fixed word instead.
    /// </summary>
    private static StoreItem3Building Building(Transform parent)
    {
        var widget = Widget<StoreItem3Building>(parent, "StoreItemBuilding", out var label);
        widget.m_NameText = label;
        // The widget shows no price (the purchase screen does): its button says what it does.
        if (widget.m_PurchaseButton!.SceneObject.GetComponentInChildren<Text>() is { } buy) K.Words(buy, "Text_HUD_Build");
        widget.m_InfoImage = widget.m_InfoButton!.SceneObject.GetComponent<Image>();
        widget.m_ConstructionDurationText = K.Label(widget.SceneObject.Transform, "Duration", CENTRE, new Vector2(0f, -30f), new Vector2(230f, 28f), 16);
        widget.m_BuiltText = K.Label(widget.SceneObject.Transform, "Built", new Vector2(0f, 1f), new Vector2(50f, -60f), new Vector2(80f, 28f), 16);
        // Lies on the purchase button's spot, 220 wide against its 200 and as high, and is made
        // later, so when shown it covers the button entirely.
        var cantBuild = K.Panel(widget.SceneObject.Transform, "CantBuild", CENTRE, new Vector2(0f, -160f), new Vector2(220f, 56f), new Color(0.3f, 0.1f, 0.1f, 0.9f));
        widget.m_CantBuildPanel = cantBuild;
        FacePictures.Apply(cantBuild.GetComponent<Image>()!, FacePictures.CANT_BUILD);
        widget.m_CantBuildText = K.Label(cantBuild.Transform, "CantBuildText", CENTRE, Vector2.Zero, new Vector2(220f, 56f), 14);
        cantBuild.SetActive(false);
        // Under the info button, not over it: the info button leads to the purchase screen with the building's price.
        widget.m_BannerNew = K.Panel(widget.SceneObject.Transform, "New", new Vector2(1f, 1f), new Vector2(-30f, -78f), new Vector2(44f, 24f), BADGE);
        FacePictures.Apply(widget.m_BannerNew.GetComponent<Image>()!, FacePictures.BADGE);
        K.Words(K.Label(widget.m_BannerNew.Transform, "NewText", CENTRE, Vector2.Zero, new Vector2(44f, 24f), 14), "Text_Common_New", upper: true);
        widget.m_BannerNew.SetActive(false);
        return widget;
    }
}
