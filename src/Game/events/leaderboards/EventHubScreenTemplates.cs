/*
 * Builds the event hub's object tree in code and wires every reference its widgets need.
 * BuildScreen creates the root and its EventHubScreen, then has one private builder make the main
 * panel and two others make a row template per component kind. Each builder puts a widget on a
 * panel, creates the child objects and stores them in the widget's m_ fields, so the widgets find
 * their parts without searching by name. The row templates are registered with the screen by
 * component type and then switched off. Header, Container, Badge and Small hold the pieces the
 * builders share, and ROW_SIZE ties the rows to the list that shows them.
 */
using System.Numerics;
using Core;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The event hub's template, built in code and shipped as "Screens/EventHubScreen": the main panel on the left, the
/// list of component panels on the right, and the progression and survival panel templates the list clones.
/// </summary>
public static class EventHubScreenTemplates
{
    /// <summary>The resource the typed open finds the hub under (the class's name).</summary>
    public const string RESOURCE = nameof(EventHubScreen);
    /// <summary>
    /// Shared by the row panels, the scroll box's content size, the list's width and the survival
    /// widget's reported size, so these stay in step. The children's offsets inside a row are fixed
    /// numbers and do not follow a change made here.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(900f, 230f);

    /// <summary>
    /// Anchors are fractions of the parent's rectangle; the position passed along with one is an
    /// offset from that point, with negative y going down.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    /// <summary>
    /// Background of the main panel as well as of the rows.
    /// </summary>
    private static readonly Color ROW = new(0.2f, 0.22f, 0.28f, 0.97f);
    /// <summary>
    /// Only the starting colour of the survival header: EventHubSurvivalComponentWidget.OnSetup
    /// replaces it according to the game mode.
    /// </summary>
    private static readonly Color HEADER = new(0.35f, 0.25f, 0.5f, 1f);

    /// <summary>
    /// Returns the finished tree with its root left active; only the two row templates and the
    /// badge's dot inside are switched off.
    /// </summary>
    public static SceneObject BuildScreen()
    {
        // Asking for a rect gives the object its RectTransform, which is why the null-forgiving
        // uses of it below hold.
        var root = SceneObject.CreateTemplate(RESOURCE, rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<EventHubScreen>();
        // The survival panel closes the hub by this same type before it opens the graph screen.
        screen.Type = ScreenType.EventHub;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;
        // The hub is laid out on a 1920x1080 canvas: it is scaled to fit the screen.
        var scaler = root.AddComponent<CanvasScaler>();
        (scaler.UiScaleMode, scaler.ReferenceResolution, scaler.MatchMode) =
            (CanvasScaler.ScaleMode.ScaleWithScreenSize, new Vector2(1920f, 1080f), CanvasScaler.ScreenMatchMode.Expand);
        // The zero position and size are placeholders, as Stretch sets the rectangle right away.
        K.Stretch(K.Panel(root.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.PANEL).RectTransform!);
        screen.m_CloseButton = K.CloseButton(root.Transform, Vector2.Zero);
        // It raises the resource strip over itself: the close button sits at the top right below it.
        K.Place(screen.m_CloseButton.SceneObject.RectTransform!, new Vector2(1f, 1f), new Vector2(-60f, -(K.RESOURCE_STRIP_HEIGHT * 1.5f + 40f)), new Vector2(50f, 50f));
        screen.m_MainEventWidget = BuildMainPanel(root.Transform);

        var list = SceneObject.CreateChild("ComponentList", root.Transform, rect: true);
        // The width is 900 + 20 = 920. A height of 860 holds three whole rows (3 * 230 + 2 * 12 =
        // 714) but not four (956), so longer lists have to scroll. The vertical offset and height
        // match the main panel's.
        K.Place(list.RectTransform!, CENTRE, new Vector2(260f, -30f), new Vector2(ROW_SIZE.X + 20f, 860f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 12f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        screen.m_ScrollBox = box;

        // The templates are children of the root and not of the list, so they are part of the
        // screen's tree without counting as rows.
        var progression = BuildProgressionPanel(root.Transform);
        var survival = BuildSurvivalPanel(root.Transform);
        // Pairs a component's class, not its widget's class, with the panel to clone. A new kind
        // of component needs its own builder and an entry here.
        screen.m_ComponentWidgets =
        [
            new EventHubScreen.EventComponentWidget { m_ComponentType = typeof(ProgressionComponent), m_Prefab = progression.SceneObject },
            new EventHubScreen.EventComponentWidget { m_ComponentType = typeof(SurvivalComponent), m_Prefab = survival.SceneObject },
        ];
        // Both templates sit at the centre of the root, so left active they would show on top of
        // the hub itself.
        progression.SceneObject.SetActive(false);
        survival.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The children are stacked by falling y offset: image 200, title -40, description -120, timer
    /// -200, buttons -330. They are at most 560 wide inside the 600 wide panel.
    /// </summary>
    private static EventHubEventDataWidget BuildMainPanel(Transform parent)
    {
        var panel = K.Panel(parent, "MainEvent", LEFT, new Vector2(330f, -30f), new Vector2(600f, 860f), ROW);
        var widget = panel.AddComponent<EventHubEventDataWidget>();
        widget.m_MainImage = K.Panel(panel.Transform, "MainImage", CENTRE, new Vector2(0f, 200f), new Vector2(560f, 380f), Color.White).GetComponent<Image>();
        widget.m_TitleText = K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, -40f), new Vector2(560f, 50f), 32);
        widget.m_DescriptionText = K.Label(panel.Transform, "Description", CENTRE, new Vector2(0f, -120f), new Vector2(560f, 100f), 18);
        widget.m_TimerText = K.Label(panel.Transform, "Timer", CENTRE, new Vector2(0f, -200f), new Vector2(400f, 36f), 22);
        widget.m_InfoButton = Small(panel.Transform, "InfoButton", new Vector2(250f, 380f), "i");
        widget.m_StoreButton = K.ButtonWithLabel(panel.Transform, "StoreButton", new Vector2(-140f, -330f), out var store, new Vector2(260f, 70f));
        K.Localised(store, "Text_UI_Store");
        widget.m_BuyoutGachaButton = K.ButtonWithLabel(panel.Transform, "BuyoutGachaButton", new Vector2(140f, -330f), out var gacha, new Vector2(260f, 70f));
        // Takes the store screen's own key, so the button and the store name the gacha alike.
        K.Localised(gacha, Economy.UI.StoreScreen.GACHA_NAME_KEY);
        // Parented to the button, so the picture moves and hides with it.
        widget.m_BuyoutGachaImage = K.Panel(widget.m_BuyoutGachaButton.SceneObject.Transform, "GachaImage", LEFT, new Vector2(35f, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        return widget;
    }

    /// <summary>
    /// Fills one row with two groups of controls, the track with its collect button and points, and
    /// the leaderboard. Both lie in the band below the header and overlap, so the layout relies on
    /// the widget to choose what is visible.
    /// </summary>
    private static EventHubProgressionComponentWidget BuildProgressionPanel(Transform parent)
    {
        var panel = RowPanel(parent, "ProgressionPanel");
        var widget = panel.AddComponent<EventHubProgressionComponentWidget>();
        // The widget's fields are passed as out arguments, so Header writes the references
        // straight into them.
        Header(panel.Transform, out widget.m_TitleText, out widget.m_DescriptionText, out widget.m_TimerText, out widget.m_InfoButton);

        widget.m_CollectRewardsButton = K.ButtonWithLabel(panel.Transform, "CollectButton", new Vector2(330f, -60f), out var collect, new Vector2(200f, 64f));
        K.Localised(collect, "Text_UI_Collect");
        widget.m_CollectRewardsBadge = Badge(widget.m_CollectRewardsButton.SceneObject.Transform);
        widget.m_ProgressionWidget = EventProgressionTemplates.BuildTrackWidget(panel.Transform, CENTRE, new Vector2(-100f, -60f));

        // Has the same offset and width as the collect button above, (330, -60) and 200.
        var points = SceneObject.CreateChild("PointsContainer", panel.Transform, rect: true);
        K.Place(points.RectTransform!, CENTRE, new Vector2(330f, -60f), new Vector2(200f, 50f));
        widget.m_ProgressionPointsContainer = points;
        widget.m_ProgressionPointsImage = K.Panel(points.Transform, "PointsImage", LEFT, new Vector2(22f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        widget.m_ProgressionPointsText = K.Label(points.Transform, "PointsText", CENTRE, new Vector2(20f, 0f), new Vector2(150f, 40f), 20);

        // Groups the button, reward and rank under one object, so a single SetActive shows or
        // hides the whole leaderboard part.
        var board = SceneObject.CreateChild("LeaderboardContainer", panel.Transform, rect: true);
        K.Place(board.RectTransform!, CENTRE, new Vector2(0f, -50f), new Vector2(860f, 110f));
        widget.m_LeaderboardContainer = board;
        widget.m_LeaderboardButton = K.ButtonWithLabel(board.Transform, "LeaderboardButton", new Vector2(-320f, 0f), out var boards, new Vector2(200f, 64f));
        K.Localised(boards, "Text_UI_Leaderboards");
        widget.m_LeaderboardRewardWidget = EventLeaderboardTemplates.BuildRewardWidget(board.Transform, "RewardWidget", new Vector2(120f, 90f), false);
        K.Place(widget.m_LeaderboardRewardWidget.SceneObject.RectTransform!, CENTRE, new Vector2(-80f, 0f), new Vector2(120f, 90f));
        // Nested in the leaderboard container: it can be hidden alone, and it goes away with its
        // parent.
        var rank = SceneObject.CreateChild("RankContainer", board.Transform, rect: true);
        K.Place(rank.RectTransform!, CENTRE, new Vector2(240f, 0f), new Vector2(360f, 90f));
        widget.m_LeaderboardRankContainer = rank;
        widget.m_LeaderboardRankImage = K.Panel(rank.Transform, "RankImage", LEFT, new Vector2(40f, 0f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        // Same anchor, offset and width as RankImage, so the number lies on the badge.
        widget.m_LeaderboardRankText = K.Label(rank.Transform, "RankText", LEFT, new Vector2(40f, 0f), new Vector2(70f, 40f), 24);
        widget.m_LeaderboardPointsImage = K.Panel(rank.Transform, "PointsImage", CENTRE, new Vector2(20f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        widget.m_LeaderboardPointsText = K.Label(rank.Transform, "PointsText", CENTRE, new Vector2(110f, 0f), new Vector2(140f, 40f), 20);
        return widget;
    }

    /// <summary>
    /// Besides the header, the row has four containers in one place: before the event, after it, go
    /// and refresh. The first two follow the event's phase through their activators, while the
    /// widget's own code switches the last two.
    /// </summary>
    private static EventHubSurvivalComponentWidget BuildSurvivalPanel(Transform parent)
    {
        var panel = RowPanel(parent, "SurvivalPanel");
        var widget = panel.AddComponent<EventHubSurvivalComponentWidget>();
        // Replaces the field's 100 by 100 default, so ScrollBoxSize reports the true size of the
        // row.
        widget.m_ScrollBoxSize = ROW_SIZE;
        // Anchored to the top edge; the offset of -25 is half the strip's height of 50. It is
        // created before the header's texts, which lie over the same area.
        widget.m_HeaderBG = K.Panel(panel.Transform, "HeaderBG", new Vector2(0.5f, 1f), new Vector2(0f, -25f), new Vector2(ROW_SIZE.X, 50f), HEADER).GetComponent<Image>();
        // Blank until OnSetup loads the component's own picture into it.
        widget.m_MainImage = K.Panel(panel.Transform, "MainImage", LEFT, new Vector2(110f, -20f), new Vector2(200f, 160f), Color.White).GetComponent<Image>();
        Header(panel.Transform, out widget.m_TitleText, out widget.m_DescriptionText, out widget.m_TimerText, out widget.m_InfoButton);

        var pre = Container(panel.Transform, "PrePhaseContainer", EventState.PrePhase);
        widget.m_PrePhaseContainer = pre;
        widget.m_PrePhaseButton = K.ButtonWithLabel(pre.Transform, "PrePhaseButton", Vector2.Zero, out var soon, new Vector2(220f, 64f));
        // Greyed before the event opens.
        K.FaceFromPicture(widget.m_PrePhaseButton);
        K.Localised(soon, "Text_UI_ComingSoon");
        var post = Container(panel.Transform, "PostPhaseContainer", EventState.PostPhase);
        widget.m_PostPhaseContainer = post;
        widget.m_PostPhaseDescriptionText = K.Label(post.Transform, "PostPhaseDescription", CENTRE, Vector2.Zero, new Vector2(420f, 80f), 18);

        // No state is given here or for the refresh container, because the choice between them
        // depends on attempts and progress as well as on the phase.
        var go = Container(panel.Transform, "GoContainer", null);
        widget.m_GoContainer = go;
        widget.m_AttemptsRemainingText = K.Label(go.Transform, "AttemptsRemaining", CENTRE, new Vector2(-170f, 0f), new Vector2(60f, 40f), 24);
        // A fixed separator that no field needs to keep: with 3 of 5 attempts left, the three
        // labels read 3 / 5.
        K.Label(go.Transform, "Of", CENTRE, new Vector2(-130f, 0f), new Vector2(20f, 40f), 24).Value = "/";
        widget.m_AttemptsTotalText = K.Label(go.Transform, "AttemptsTotal", CENTRE, new Vector2(-90f, 0f), new Vector2(60f, 40f), 24);
        widget.m_GoButton = K.ButtonWithLabel(go.Transform, "GoButton", new Vector2(110f, 0f), out var goLabel, new Vector2(200f, 64f));
        K.Localised(goLabel, "Text_UI_Go");

        var refresh = Container(panel.Transform, "RefreshContainer", null);
        widget.m_RefreshContainer = refresh;
        widget.m_RefreshTimerText = K.Label(refresh.Transform, "RefreshTimer", CENTRE, new Vector2(-150f, 0f), new Vector2(160f, 40f), 20);
        // The caption label is discarded, since the currency icon and cost below serve as the
        // button's face.
        widget.m_RefreshButton = K.ButtonWithLabel(refresh.Transform, "RefreshButton", new Vector2(110f, 0f), out _, new Vector2(200f, 64f));
        var button = widget.m_RefreshButton.SceneObject.Transform;
        widget.m_RefreshCurrency = K.Panel(button, "Currency", LEFT, new Vector2(30f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        // OnRefreshButtonClicked parses this text back as the price, so it must hold a plain whole
        // number with no unit or currency sign.
        widget.m_RefreshCostText = K.Label(button, "Cost", CENTRE, new Vector2(20f, 0f), new Vector2(120f, 40f), 22);
        return widget;
    }

    private static SceneObject RowPanel(Transform parent, string name) => K.Panel(parent, name, CENTRE, Vector2.Zero, ROW_SIZE, ROW);

    /// <summary>
    /// Shared by both row templates, so titles, timers and info buttons line up from row to row.
    /// Offsets count from the row's centre, and y = 80 lies near the top of a row that reaches 115
    /// above it.
    /// </summary>
    private static void Header(Transform panel, out Text? title, out Text? description, out Text? timer, out Button? info)
    {
        title = K.Label(panel, "Title", CENTRE, new Vector2(60f, 80f), new Vector2(560f, 40f), 26);
        description = K.Label(panel, "Description", CENTRE, new Vector2(60f, 35f), new Vector2(560f, 50f), 16);
        timer = K.Label(panel, "Timer", CENTRE, new Vector2(330f, 80f), new Vector2(200f, 36f), 18);
        info = Small(panel, "InfoButton", new Vector2(420f, 80f), "i");
    }

    // The right-hand area of a panel; with a state, shown only in that phase.
    private static SceneObject Container(Transform panel, string name, EventState? onlyIn)
    {
        var obj = SceneObject.CreateChild(name, panel, rect: true);
        // Every container gets this same rectangle, so two active at once would overlap.
        K.Place(obj.RectTransform!, CENTRE, new Vector2(200f, -50f), new Vector2(460f, 100f));
        // The pattern matches only a non-null state. With null no activator is added and
        // visibility is left to the caller.
        if (onlyIn is { } state) obj.AddComponent<EventStateActivator>().m_ActiveStates = [state];
        return obj;
    }

    /// <summary>
    /// The component sits on an outer object and the visible dot on a child, so the dot can be
    /// hidden while the component's own object stays active.
    /// </summary>
    private static BadgeNotification Badge(Transform parent)
    {
        var obj = SceneObject.CreateChild("Badge", parent, rect: true);
        K.Place(obj.RectTransform!, new Vector2(1f, 1f), Vector2.Zero, new Vector2(28f, 28f));
        var badge = obj.AddComponent<BadgeNotification>();
        var dot = SceneObject.CreateChild("Dot", obj.Transform, rect: true);
        K.Stretch(dot.RectTransform!);
        badge.m_Badge = dot.AddComponent<Image>();
        badge.m_Badge.Color = new Color(0.85f, 0.15f, 0.15f, 1f);
        // A child of the dot, so the count disappears together with it.
        badge.m_Counter = K.Label(dot.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(28f, 28f), 14);
        dot.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The caption is set as literal text and not as a localisation key, which suits signs such as
    /// "i" that need no translation.
    /// </summary>
    private static Button Small(Transform parent, string name, Vector2 position, string caption)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(40f, 40f), 20);
        label.Value = caption;
        return button;
    }
}
