/*
 * Builds the object trees of two login reward screens and wires their parts into the fields of the
 * screen components. Both public builders start with Root, which makes the canvas, shade and
 * panel, then hang pages, tabs, grids and day cards under that panel through the private helpers.
 * Pages, tabs and badges sit in arrays indexed by enum values, so the pages must be made before
 * the grids and side parts that look them up. No player data is read: day cards are built once as
 * templates, and the claim overlay starts hidden.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Goals;

/// <summary>
/// The templates of the two login reward screens, built in code: the content tool writes the login calendar screen
/// as "Screens/LoginReward" and the older screen as "Screens/LoginRewardScreen"; tests use them directly.
/// </summary>
public static class LoginRewardScreenTemplates
{
    /// <summary>The card of a calendar day.</summary>
    public const string DAY_CARD_SPRITE = "LoginReward_DayCard";

    /// <summary>
    /// Taken from the class name and also given to the root object, so renaming LoginRewardScreen
    /// changes the name the template is built under.
    /// </summary>
    public const string OLDER_SCREEN_RESOURCE = nameof(LoginRewardScreen);

    /// <summary>
    /// As an anchor it makes offsets count from the middle of the parent, with y growing upwards:
    /// (0, 300) in the 700 high panel lies 50 below its top edge.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// The calendar screen hands both tab colours to its tab component; the older screen paints the
    /// tab in this one and lays a mask in the other over it.
    /// </summary>
    private static readonly Color TAB_SELECTED = new(0.85f, 0.62f, 0.18f, 1f);
    private static readonly Color TAB_DESELECTED = new(0.3f, 0.3f, 0.34f, 1f);

    /// <summary>The older screen's tab labels: this followed by the tab's name.</summary>
    public const string TAB_LABEL_KEY = "Text_LoginReward_Tab_";
    private static readonly Color BOX = new(0.2f, 0.22f, 0.27f, 1f);
    /// <summary>
    /// Serves twice on a day box: as the colour of the bottom strip and as the claimed tint of the
    /// card and its quantity band.
    /// </summary>
    private static readonly Color CLAIMED = new(0.45f, 0.45f, 0.45f, 1f);
    private static readonly Color CLAIMABLE = new(0.25f, 0.7f, 0.3f, 1f);
    private static readonly Color NOT_AVAILABLE = new(0.3f, 0.3f, 0.34f, 1f);
    /// <summary>
    /// Colours an amount that is over capacity, and is also the background of the notification
    /// badges, so a change here shows in both.
    /// </summary>
    private static readonly Color OVER_CAPACITY = new(0.9f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// Also the cell size of the grids, whose gaps are 10. Seven columns take 7 * 110 + 6 * 10 =
    /// 830 of the weekly grid's 960, and six take 710 of the monthly 760; widening the box means
    /// checking both.
    /// </summary>
    private static readonly Vector2 BOX_SIZE = new(110f, 130f);
    /// <summary>
    /// Height of the scroll view and the starting height of the grid inside it. Three rows take 3 *
    /// 130 + 2 * 10 = 410 and fit; a fourth makes 550 and has to be scrolled to.
    /// </summary>
    private const float MONTHLY_VIEW_HEIGHT = 460f;

    /// <summary>The login calendar screen: a weekly and a monthly page, each a grid of day boxes with a side box for the last day.</summary>
    public static SceneObject BuildLoginRewardCanvas()
    {
        var root = Root<LoginRewardCanvas>(nameof(ScreenType.LoginReward), out var panel, out var screen);
        screen.m_CloseButton = CloseButton(panel);
        // A tap on the shade beside the panel closes the screen as its close button does.
        screen.m_ShadeButton = root.Transform.Find("Shade")!.SceneObject.AddComponent<Button>();
        screen.m_Title = K.Label(panel, "Title", CENTRE, new Vector2(0f, 300f), new Vector2(600f, 50f), 30);
        K.Localised(screen.m_Title, "TXT_LOGIN_REWARD_TITLE");
        screen.m_BannerRefreshTitle = K.Label(panel, "RefreshTitle", CENTRE, new Vector2(-120f, 250f), new Vector2(300f, 36f), 18);
        K.Localised(screen.m_BannerRefreshTitle, "TXT_LOGIN_REWARD_REFRESH");
        screen.m_BannerRefreshTime = K.Label(panel, "RefreshTime", CENTRE, new Vector2(140f, 250f), new Vector2(220f, 36f), 18);

        // The arrays are as long as the enum and indexed by its numeric values, so those must run
        // from 0 without gaps. The code below also takes 0 as the weekly page and 1 as the monthly
        // one.
        var pages = Enum.GetValues<LoginRewardUtil.CalendarType>();
        screen.m_TabButtons = new TabButtonTovik?[pages.Length];
        screen.m_RewardPanels = new SceneObject?[pages.Length];
        screen.m_SideBoxes = new LoginRewardSideBox?[pages.Length];
        foreach (var page in pages)
        {
            int i = (int)page;
            var rewards = SceneObject.CreateChild(page + "Rewards", panel, rect: true);
            // The pages share one place and are swapped by the tabs. A page reaches from -320 to
            // 200 in the panel, so the tabs, centred at 200, cover its top 23 units.
            K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -60f), new Vector2(960f, 520f));
            screen.m_RewardPanels[i] = rewards;
            screen.m_TabButtons[i] = Tab(panel, page.ToString(), i, rewards);
        }

        // The weekly page: one row of days, the side box closing it.
        var weeklyGrid = Grid(screen.m_RewardPanels[0]!.Transform, "WeeklyGrid", new Vector2(960f, 160f), 7);
        screen.m_WeeklyGrid = weeklyGrid;
        // The template is a child of the grid itself, so it takes up a cell like any other box as
        // long as it is active.
        screen.m_WeeklyBoxTemplate = BuildBox(weeklyGrid.Transform, "WeeklyBox");
        // Needs no placing of its own: as a child of the weekly grid it is positioned by the
        // layout group, unlike the monthly side box.
        screen.m_SideBoxes[0] = BuildSideBox(weeklyGrid.Transform, "WeeklySideBox");

        // The monthly page: a scrolled grid of six days a row, the side box beside it.
        var monthlyPanel = screen.m_RewardPanels[1]!.Transform;
        var monthlyGrid = MonthlyGrid(monthlyPanel, LoginRewardCanvas.MONTHLY_DAYS_PER_ROW, out screen.m_MonthlyScroll);
        screen.m_MonthlyGrid = monthlyGrid;
        screen.m_MonthlyBoxTemplate = BuildBox(monthlyGrid.Transform, "MonthlyBox");
        var monthlySide = BuildSideBox(monthlyPanel, "MonthlySideBox");
        // Placed by hand because its parent is the page, not the grid. It spans 335 to 445 across,
        // clear of the scroll view, which ends at 290, and inside the page's edge at 480.
        K.Place(monthlySide.SceneObject.RectTransform!, CENTRE, new Vector2(390f, 0f), BOX_SIZE);
        screen.m_SideBoxes[1] = monthlySide;

        // Made after the rest so that it is the panel's last child and lies over the pages and
        // tabs while shown; a part added after it would stand above it.
        screen.m_ClaimableOverlay = Overlay(panel);
        return root;
    }

    /// <summary>The older screen: tabs for the monthly and weekly calendars, the news and the mail (with the mail screen), with their badges.</summary>
    public static SceneObject BuildLoginRewardScreen()
    {
        var root = Root<LoginRewardScreen>(OLDER_SCREEN_RESOURCE, out var panel, out var screen);
        screen.m_CloseButton = CloseButton(panel);
        // Tab values index both arrays, so they too must run from 0 without gaps. The tab's name
        // goes into the object names and the label key, so renaming a value changes these as well.
        var tabs = Enum.GetValues<LoginRewardScreen.LoginRewardTabs>();
        screen.m_TabButtons = new TabButton?[tabs.Length];
        screen.m_RewardPanels = new SceneObject?[tabs.Length];
        foreach (var tab in tabs)
        {
            int i = (int)tab;
            var rewards = SceneObject.CreateChild(tab + "Panel", panel, rect: true);
            K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -60f), new Vector2(960f, 520f));
            screen.m_RewardPanels[i] = rewards;
            // The tab is lit under a grey mask that hides while it is selected, so its dark selected label stays readable.
            var obj = K.Panel(panel, tab + "Tab", CENTRE, new Vector2(-330f + 220f * i, 300f), new Vector2(200f, 46f), TAB_SELECTED);
            obj.AddComponent<Button>();
            var button = obj.AddComponent<TabButton>();
            button.m_CorrespondingPanel = rewards;
            // Created before the label, so the label is the later sibling and is drawn over the
            // mask instead of being greyed by it.
            button.m_DeselectedMask = K.Panel(obj.Transform, "DeselectedMask", CENTRE, Vector2.Zero, new Vector2(200f, 46f), TAB_DESELECTED).GetComponent<Image>();
            button.m_Text = K.Label(obj.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(200f, 46f), 18);
            // The key is the prefix plus the enum name, for example Text_LoginReward_Tab_Mail; a
            // new tab needs a text under its own key.
            K.Localised(button.m_Text, TAB_LABEL_KEY + tab);
            screen.m_TabButtons[i] = button;
        }
        // These calendar values index the tab and page arrays built above from LoginRewardTabs.
        // The two enums must therefore give the monthly and weekly calendars the same numbers, or
        // badges and side panels land on another tab's page.
        var calendars = Enum.GetValues<LoginRewardManager.CalendarType>();
        screen.m_RewardBadges = new BadgeNotification?[calendars.Length];
        screen.m_SidePanels = new LoginRewardSidePanel?[calendars.Length];
        screen.m_EmptyNotes = new Text?[calendars.Length];
        foreach (var calendar in calendars)
        {
            int i = (int)calendar;
            screen.m_RewardBadges[i] = Badge(screen.m_TabButtons[i]!.Transform, calendar + "Badge");
            screen.m_SidePanels[i] = BuildSidePanel(screen.m_RewardPanels[i]!.Transform, calendar + "SidePanel");
            var note = K.Label(screen.m_RewardPanels[i]!.Transform, "EmptyNote", CENTRE, Vector2.Zero, new Vector2(700f, 120f), 22);
            K.Localised(note, LoginRewardScreen.EMPTY_NOTE_KEY);
            // Starts hidden; the screen keeps the reference in m_EmptyNotes and can show the note
            // for a calendar without days to display.
            note.SceneObject.SetActive(false);
            screen.m_EmptyNotes[i] = note;
        }
        // Mail and news have no calendar value, so their badges are made outside the loop and
        // found through the tab enum.
        screen.m_MailBadgeRed = Badge(screen.m_TabButtons[(int)LoginRewardScreen.LoginRewardTabs.Mail]!.Transform, "MailBadge");
        screen.m_NewsBadgeTurquoise = Badge(screen.m_TabButtons[(int)LoginRewardScreen.LoginRewardTabs.News]!.Transform, "NewsBadge");
        // The news and mail pages are filled by their own template builders, which receive the
        // page as parent; it must already exist in m_RewardPanels.
        Profile.ServerNewsViewTemplates.Build(screen.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.News]!.Transform);
        Profile.MailScreenTemplates.Build(screen.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.Mail]!.Transform);

        var monthlyPanel = screen.m_RewardPanels[(int)LoginRewardManager.CalendarType.Monthly]!.Transform;
        var monthlyGrid = MonthlyGrid(monthlyPanel, LoginRewardScreen.DAYS_PER_ROW, out screen.m_MonthlyScroll);
        screen.m_MonthlyGrid = monthlyGrid;
        var weeklyPanel = screen.m_RewardPanels[(int)LoginRewardManager.CalendarType.Weekly]!.Transform;
        // Two rows of four columns, centred 80 above and 80 below the middle. At 150 high they
        // span 5 to 155 and -155 to -5, which leaves a gap of 10.
        screen.m_WeeklyGrids = [Grid(weeklyPanel, "WeeklyGrid0", new Vector2(760f, 150f), 4, 80f), Grid(weeklyPanel, "WeeklyGrid1", new Vector2(760f, 150f), 4, -80f)];
        // One item template serves this screen. It is parented to the monthly grid, and the weekly
        // grids get none of their own.
        screen.m_ItemTemplate = BuildItem(monthlyGrid.Transform);
        screen.m_ClaimableOverlay = Overlay(panel);
        return root;
    }

    /// <summary>
    /// Makes the frame common to both screens and returns the root, handing out the panel to build
    /// under and the screen component to wire. The fields of that component are still unset here;
    /// filling them is the caller's part.
    /// </summary>
    private static SceneObject Root<T>(string name, out Transform panel, out T screen) where T : UI.Screen, new()
    {
        var root = SceneObject.CreateTemplate(name, rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        screen = root.AddComponent<T>();
        screen.Depth = ScreenDepth.Stack;
        // Must come before the panel, so that the shade lies behind it. BuildLoginRewardCanvas
        // later finds this child by the name Shade and relies on it being there.
        K.ModalShade(root.Transform);
        panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1020f, 700f)).Transform;
        // The login reward screens raise the resource strip over themselves: the panel keeps below it.
        K.BelowResourceStrip(panel.SceneObject.RectTransform!);
        return root;
    }

    private static Button CloseButton(Transform panel)
    {
        // Centred at (480, 320) and 44 wide, it reaches 502 and 342, just inside the panel's top
        // right corner at 510 and 350.
        var button = K.ButtonWithLabel(panel, "CloseButton", new Vector2(480f, 320f), out var cross, new Vector2(44f, 44f));
        cross.Value = "X";
        return button;
    }

    private static TabButtonTovik Tab(Transform panel, string name, int i, SceneObject rewards)
    {
        // Two tabs stand at -110 and 110, evenly about the middle; a third would land at 330 and
        // leave the row off centre. The background starts in the deselected colour.
        var obj = K.Panel(panel, name + "Tab", CENTRE, new Vector2(-110f + 220f * i, 200f), new Vector2(200f, 46f), TAB_DESELECTED);
        var bg = obj.GetComponent<Image>()!;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        var tab = obj.AddComponent<TabButtonTovik>();
        tab.m_Button = button;
        tab.m_Bg = bg;
        tab.m_SelectedColor = TAB_SELECTED;
        tab.m_DeselectedColor = TAB_DESELECTED;
        tab.m_CorrespondingPanel = rewards;
        tab.m_SearchForOtherTabButtons = true;
        tab.m_Text = K.Label(obj.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(200f, 46f), 20);
        // Spells out the same prefix as TAB_LABEL_KEY, so a change to the label keys has to be
        // made in both places.
        K.Words(tab.m_Text, "Text_LoginReward_Tab_" + name);
        return tab;
    }

    private static RectTransform Grid(Transform parent, string name, Vector2 size, int columns, float y = 0f)
    {
        // The given size is the area of the grid, not of its cells: the layout group sets its
        // children to BOX_SIZE and wraps them after the given number of columns.
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, y), size);
        var grid = obj.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.GridConstraint, grid.ConstraintCount) = (BOX_SIZE, new Vector2(10f, 10f), GridLayoutGroup.Constraint.FixedColumnCount, columns);
        return obj.RectTransform!;
    }

    /// <summary>The monthly days: a grid of the given columns in a masked vertical scroll view.</summary>
    private static RectTransform MonthlyGrid(Transform panel, int columns, out ScrollRect? scroll)
    {
        // Below the tabs, which stand over the page's top edge.
        var view = SceneObject.CreateChild("MonthlyScroll", panel, rect: true);
        // Spans -250 to 210 within the page, which is 150 at the top when measured in the panel.
        // The calendar screen's tabs reach down to 177, so the days scroll out of sight below
        // them.
        K.Place(view.RectTransform!, CENTRE, new Vector2(-90f, -20f), new Vector2(760f, MONTHLY_VIEW_HEIGHT));
        // Clips the rows that reach beyond the view; without it a long month would be drawn over
        // the rest of the panel.
        view.AddComponent<RectMask2D>();
        // An unseen backdrop over the whole view: a drag that starts in a gap between the days scrolls the page too.
        view.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var rect = view.AddComponent<ScrollRect>();
        rect.Horizontal = false;
        // Hung from the view's top; the screen makes it as tall as its rows once it holds its days.
        var grid = Grid(view.Transform, "MonthlyGrid", new Vector2(760f, MONTHLY_VIEW_HEIGHT), columns);
        (grid.AnchorMin, grid.AnchorMax, grid.Pivot, grid.AnchoredPosition) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        // The scroll view moves the content within the viewport, so the grid has to be a child of
        // the view, as it is here.
        rect.Content = grid;
        rect.Viewport = view.RectTransform;
        scroll = rect;
        return grid;
    }

    /// <summary>The full-page claim overlay, hidden until a day can be claimed.</summary>
    private static Button Overlay(Transform panel)
    {
        var obj = SceneObject.CreateChild("ClaimOverlay", panel, rect: true);
        // Stretched over its parent, the panel, so a tap anywhere on the panel reaches this button
        // while it is active. The image is almost transparent and leaves the days visible.
        K.Stretch(obj.RectTransform!);
        obj.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        var button = obj.AddComponent<Button>();
        obj.SetActive(false);
        return button;
    }

    private static BadgeNotification Badge(Transform parent, string name)
    {
        // Anchored to the top right corner of its parent, so it follows the corner of the tab
        // whatever the tab's size.
        var obj = K.Panel(parent, name, new Vector2(1f, 1f), Vector2.Zero, new Vector2(28f, 28f), OVER_CAPACITY);
        var badge = obj.AddComponent<BadgeNotification>();
        badge.m_Badge = obj.GetComponent<Image>();
        badge.m_Counter = K.Label(obj.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(28f, 28f), 14);
        return badge;
    }

    private static LoginRewardBox BuildBox(Transform parent, string name)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, BOX_SIZE, BOX);
        var box = obj.AddComponent<LoginRewardBox>();
        // Has to run first: the lines below use the m_BgImage and m_Title it sets, and the sibling
        // indexes count on its children being there already.
        DayParts(box, obj);
        box.m_BgColorClaimed = CLAIMED;
        box.m_BgColorNotClaimed = Color.White;
        // The day's card is a picture the claimed colour tints; unclaimed it shows as drawn.
        ScreenTemplateKit.FaceFromPicture(box.m_BgImage!, DAY_CARD_SPRITE);
        box.m_QuantityBGColorClaimed = CLAIMED;
        box.m_QuantityBGColorNotClaimed = BOX;
        box.m_QuantityBG = K.Panel(obj.Transform, "QuantityBG", CENTRE, new Vector2(0f, -24f), new Vector2(100f, 24f), BOX).GetComponent<Image>();
        // DayParts leaves the title at 0, the icon at 1 and the amount at 2. The band is appended
        // at the end and moved to 1, which puts it behind the amount it backs, and behind the icon
        // too.
        box.m_QuantityBG!.SceneObject.Transform.SetSiblingIndex(1);
        box.m_Gradient = K.Panel(obj.Transform, "Gradient", CENTRE, new Vector2(0f, 40f), new Vector2(110f, 20f), new Color(1f, 1f, 1f, 0.08f));
        // The day's white title stands on a dark band, as its amount does: the pale card alone would swallow it.
        var band = K.Panel(obj.Transform, "TitleBand", CENTRE, new Vector2(0f, 50f), new Vector2(100f, 22f), BOX);
        // Taking the title's own index pushes the title one further on: the band becomes 0 and the
        // title 1, so the title is drawn over it.
        band.Transform.SetSiblingIndex(box.m_Title!.Transform.GetSiblingIndex());
        return box;
    }

    private static LoginRewardSideBox BuildSideBox(Transform parent, string name)
    {
        // Left at the centre of its parent: the weekly grid positions it, and the monthly page's
        // builder moves it afterwards. It keeps the plain box colour instead of the card picture.
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, BOX_SIZE, BOX);
        var box = obj.AddComponent<LoginRewardSideBox>();
        DayParts(box, obj);
        return box;
    }

    private static void DayParts(LoginRewardDayBox box, SceneObject obj)
    {
        // Fills the fields that grid boxes and side boxes share through LoginRewardDayBox, adding
        // the children in drawing order. What is set here applies to both kinds; parts for grid
        // boxes alone belong in BuildBox.
        box.m_BgImage = obj.GetComponent<Image>();
        box.m_BottomColorClaimed = CLAIMED;
        box.m_BottomColorClaimable = CLAIMABLE;
        box.m_BottomColorNotAvailable = NOT_AVAILABLE;
        box.m_AmountColorOverCapacity = OVER_CAPACITY;
        box.m_AmountColorUnderCapacity = Color.White;
        box.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 50f), new Vector2(106f, 24f), 14);
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        K.Place(icon.RectTransform!, CENTRE, new Vector2(0f, 8f), new Vector2(56f, 56f));
        box.m_Icon = icon.AddComponent<Image>();
        box.m_Amount = K.Label(obj.Transform, "Amount", CENTRE, new Vector2(0f, -24f), new Vector2(100f, 24f), 16);
        // Centred at -55 and 20 high, it ends at -65, flush with the lower edge of the 130 high
        // box. A side box logs an error when bound without this strip or its tooltip button.
        box.m_BottomContainer = K.Panel(obj.Transform, "Bottom", CENTRE, new Vector2(0f, -55f), new Vector2(110f, 20f), NOT_AVAILABLE).GetComponent<Image>();
        // A picture: the font's rasterised ranges hold no check sign, which drew as a question mark over the claimed day.
        var check = K.Panel(obj.Transform, "CheckMark", CENTRE, new Vector2(0f, 8f), new Vector2(48f, 48f), Color.White);
        K.FaceFromPicture(check.GetComponent<Image>()!, Events.EventGraphWidgetTemplates.COMPLETE_SPRITE);
        check.SetActive(false);
        box.m_CompleteCheckMark = check;
        box.m_checkMarkHooks = check.AddComponent<LoginRewardCheckMarkZevizHooks>();
        // Button and tooltip sit on the box itself, so the whole card is the tap target, where the
        // older screen's item has a small separate tooltip object.
        obj.AddComponent<Button>();
        box.m_TTButton = obj.AddComponent<TooltipButton>();
        box.m_Bloop = obj.AddComponent<UIBloopAnimation>();
    }

    private static LoginRewardItem BuildItem(Transform parent)
    {
        // The older screen's day card carries its own collect button, so its parts sit differently
        // from DayParts: the amount ends at -33 and the button begins at -37.
        var obj = K.Panel(parent, "LoginRewardItem", CENTRE, Vector2.Zero, BOX_SIZE, BOX);
        var item = obj.AddComponent<LoginRewardItem>();
        item.m_Canvas = obj.AddComponent<Canvas>();
        item.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 50f), new Vector2(106f, 24f), 14);
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        K.Place(icon.RectTransform!, CENTRE, new Vector2(0f, 10f), new Vector2(50f, 50f));
        item.m_Icon = icon.AddComponent<Image>();
        item.m_Amount = K.Label(obj.Transform, "Amount", CENTRE, new Vector2(0f, -22f), new Vector2(100f, 22f), 16);
        item.m_CollectButton = K.ButtonWithLabel(obj.Transform, "CollectButton", new Vector2(0f, -50f), out var collect, new Vector2(100f, 26f), 14);
        ScreenTemplateKit.Localised(collect, "Text_UI_Collect");
        // The animation is put on the collect button, not on the card, so that it plays on the
        // button alone.
        item.m_Bloop = item.m_CollectButton.SceneObject.AddComponent<UIBloopAnimation>();
        var tooltip = SceneObject.CreateChild("Tooltip", obj.Transform, rect: true);
        K.Place(tooltip.RectTransform!, CENTRE, new Vector2(40f, 50f), new Vector2(24f, 24f));
        tooltip.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.3f);
        tooltip.AddComponent<Button>();
        item.m_TTButton = tooltip.AddComponent<TooltipButton>();
        // Added after the title, icon, button and tooltip, so its half-transparent black dims them
        // all when it is shown.
        var done = K.Panel(obj.Transform, "CompleteOverlay", CENTRE, Vector2.Zero, BOX_SIZE, new Color(0f, 0f, 0f, 0.5f));
        done.SetActive(false);
        item.m_CompleteOverlay = done;
        var glow = K.Panel(obj.Transform, "CalloutGlow", CENTRE, Vector2.Zero, BOX_SIZE + new Vector2(8f, 8f), new Color(1f, 0.85f, 0.3f, 0.25f));
        // Moved to the front of the child list so that the title, icon and button are drawn over
        // it. Being 8 larger than the card, it shows as a rim of 4 on every side.
        glow.Transform.SetSiblingIndex(0);
        glow.SetActive(false);
        item.m_Day7Glow = glow;
        return item;
    }

    private static LoginRewardSidePanel BuildSidePanel(Transform parent, string name)
    {
        // Spans 305 to 475 across, which fits between the monthly scroll view's right edge at 290
        // and the page's edge at 480. Both calendars of the older screen use this layout.
        var obj = K.Panel(parent, name, CENTRE, new Vector2(390f, 0f), new Vector2(170f, 300f), BOX);
        var side = obj.AddComponent<LoginRewardSidePanel>();
        side.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 110f), new Vector2(160f, 60f), 16);
        side.m_DayCount = K.Label(obj.Transform, "DayCount", CENTRE, new Vector2(0f, 60f), new Vector2(160f, 30f), 16);
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        K.Place(icon.RectTransform!, CENTRE, Vector2.Zero, new Vector2(80f, 80f));
        side.m_Icon = icon.AddComponent<Image>();
        // The final reward's picture comes with the calendar's record: before it, and without one, nothing shows.
        side.m_Icon.HideWithoutSprite = true;
        side.m_Amount = K.Label(obj.Transform, "Amount", CENTRE, new Vector2(0f, -60f), new Vector2(160f, 30f), 18);
        obj.AddComponent<Button>();
        side.m_TTButton = obj.AddComponent<TooltipButton>();
        return side;
    }
}
