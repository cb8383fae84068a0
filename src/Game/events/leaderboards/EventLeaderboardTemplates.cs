/*
 * Builds the object trees of the event leaderboard UI in code and wires the created texts, images
 * and buttons into the fields of their behaviours. The three screen-level entry points are
 * BuildLeaderboardScreen, BuildRewardScreen and BuildEventRewardTooltip; they compose smaller
 * builders for rows, side panel cards and reward boxes. No live data is read here: the builders
 * set the layout, the localised labels and which alternative faces start hidden. Objects that
 * share one place, such as the two side panel faces, rely on those starting states. The class
 * keeps only constants, so each call creates a fresh tree.
 */
using System.Numerics;
using Engine;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The templates of the event leaderboards: the leaderboard screen with its board buttons, list, row templates, side
/// panel and input blocker; the reward list screen and its row; and the event reward tooltip of the tooltip screen.
/// </summary>
public static class EventLeaderboardTemplates
{
    /// <summary>
    /// Used both for the list's content size and for the two row templates, so the spacing of the
    /// list and the size of its rows change together.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(760f, 70f);
    public static readonly Vector2 REWARD_ROW_SIZE = new(520f, 80f);

    /// <summary>
    /// Anchors as fractions of the parent: with TOP, a negative Y offset moves an element down from
    /// the upper edge, while CENTRE offsets count from the middle.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Color ROW = LeaderboardTemplateParts.ROW;
    private static readonly Color SIDE = new(0.16f, 0.17f, 0.22f, 1f);

    /// <summary>
    /// Returns the root; the screen behaviour already holds its references by then. The order
    /// matters in one place: the profile popup must exist before the player row, which is given a
    /// reference to it.
    /// </summary>
    public static SceneObject BuildLeaderboardScreen()
    {
        var (root, panel) = K.ShadedPopup<EventLeaderboardScreen>(ScreenType.EventLeaderboard, new Vector2(1240f, 680f), Vector2.Zero, out var screen);
        screen.Fullscreen = true;
        screen.m_TitleText = K.Label(panel.Transform, "Title", TOP, new Vector2(0f, -35f), new Vector2(700f, 50f), 30);
        // Half of the 1240 by 680 panel is 620 by 340, so the offset of 590 and 310 puts the
        // button's centre 30 inside the top right corner.
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(590f, 310f));

        // Both board buttons sit in one container, so they can be shown or hidden together. At
        // offsets of -130 and 130 and a width of 250 they span -255 to -5 and 5 to 255, leaving a
        // gap of 10 inside the 520 wide box. The container shares the list's X offset of -220 and
        // so stands centred over it.
        var buttons = SceneObject.CreateChild("BoardButtons", panel.Transform, rect: true);
        K.Place(buttons.RectTransform!, TOP, new Vector2(-220f, -95f), new Vector2(520f, 56f));
        screen.m_ButtonsContainer = buttons;
        screen.m_SoloLeaderboardButton = K.ButtonWithLabel(buttons.Transform, "SoloButton", new Vector2(-130f, 0f), out var solo, new Vector2(250f, 50f));
        K.Localised(solo, "TXT_EventLeaderboard_Solo_Title");
        screen.m_AllianceLeaderboardButton = K.ButtonWithLabel(buttons.Transform, "AllianceButton", new Vector2(130f, 0f), out var alliance, new Vector2(250f, 50f));
        K.Localised(alliance, "TXT_EventLeaderboard_Alliance_Title");

        screen.m_ScrollBox = LeaderboardTemplateParts.List(panel.Transform, new Vector2(-220f, -50f), ROW_SIZE, 500f);

        // Takes the same offset as the list, so the message appears in the middle of the empty
        // list area. It is registered with the screen in m_EmptyEntryObjects and is left active
        // here.
        var empty = K.Label(panel.Transform, "EmptyText", CENTRE, new Vector2(-220f, -50f), new Vector2(600f, 60f), 24);
        K.Localised(empty, "Text_Leaderboards_Empty");
        screen.m_EmptyEntryObjects.Add(empty.SceneObject);

        screen.m_ProfilePopup = LeaderboardTemplateParts.ProfilePopup(root.Transform);
        var userRow = BuildUserRow(panel.Transform, screen.m_ProfilePopup);
        var allianceRow = BuildAllianceRow(panel.Transform);
        // Pairs a collection's class name with the row that displays its entries. nameof keeps the
        // key in step when a class is renamed; a further kind of collection needs its own pair.
        // Both rows arrive inactive from their builders, so the templates themselves do not show
        // in the panel.
        screen.m_CollectionExamples.Add(new(nameof(EventLeaderboardUserCollection), userRow.SceneObject));
        screen.m_CollectionExamples.Add(new(nameof(EventLeaderboardAllianceCollection), allianceRow.SceneObject));

        // The blocker stretches over the whole screen; the local widget is lifted above it while a reward is claimed.
        var blocker = K.Panel(root.Transform, "InputBlocker", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        // Replaces the zero size given to the panel above, which would otherwise leave nothing to
        // cover the screen.
        K.Stretch(blocker.RectTransform!);
        screen.m_InputBlocker = blocker.RectTransform;
        screen.m_SideWidget = BuildSidePanel(panel.Transform);
        // Later siblings are drawn on top, so the last place under the root puts the blocker over
        // the panel and the profile popup. It starts inactive and covers nothing until it is
        // switched on.
        blocker.Transform.SetAsLastSibling();
        blocker.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the popup with the scrolling list of reward brackets. The rows are not created here:
    /// the screen only receives one hidden example, built by the same BuildRewardWidget that serves
    /// the top player card.
    /// </summary>
    public static SceneObject BuildRewardScreen()
    {
        var (root, panel) = K.ShadedPopup<EventLeaderboardRewardScreen>(ScreenType.EventLeaderboardReward, new Vector2(620f, 620f), Vector2.Zero, out var screen);
        screen.m_TitleText = K.Label(panel.Transform, "Title", TOP, new Vector2(0f, -35f), new Vector2(460f, 50f), 28);
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(280f, 280f));
        var list = SceneObject.CreateChild("List", panel.Transform, rect: true);
        // The list is 540 wide, 20 more than a row, which leaves 10 on either side of a centred
        // row and still fits the 620 wide panel.
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(REWARD_ROW_SIZE.X + 20f, 500f));
        var box = list.AddComponent<ScrollBox2>();
        // Has to equal the size given to the example row below; with a smaller value the rows
        // would overlap, with a larger one gaps would open beyond the spacing of 6.
        box.m_ContentSize = REWARD_ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        screen.m_ScrollBox = box;
        var example = BuildRewardWidget(panel.Transform, "RewardRow", REWARD_ROW_SIZE, withRank: true);
        // BuildRewardWidget returns an active object, because the top player card shows it
        // directly. The example must therefore be hidden here, whereas the player and clan row
        // builders hide their own.
        example.SceneObject.SetActive(false);
        screen.m_RewardExample = example.SceneObject;
        return root;
    }

    /// <summary>A reward bracket: rank prefix and rank (when asked), picture and quantity; the whole widget is its button.</summary>
    public static EventLeaderboardRewardWidget BuildRewardWidget(Transform parent, string name, Vector2 size, bool withRank)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, size, ROW);
        var widget = obj.AddComponent<EventLeaderboardRewardWidget>();
        var button = obj.AddComponent<Button>();
        // K.Panel has already put an Image on the object; making it the target graphic lets the
        // button's states tint the whole background.
        button.TargetGraphic = obj.GetComponent<Image>();
        widget.m_Button = button;
        // Offsets count from the centre, so half the width gives the edges. For the 520 wide
        // reward row half is 260: the prefix lands at -190, the rank at -70, the picture at 130
        // and the quantity at 200. Without a rank the picture stays at -20 and the quantity at 50,
        // whatever the width. In that case both rank fields remain null.
        float half = size.X / 2f;
        if (withRank)
        {
            widget.m_RankPrefixText = K.Label(obj.Transform, "RankPrefix", CENTRE, new Vector2(-half + 70f, 0f), new Vector2(120f, 30f), 18);
            widget.m_RankText = K.Label(obj.Transform, "Rank", CENTRE, new Vector2(-half + 190f, 0f), new Vector2(120f, 30f), 20);
        }
        float picture = withRank ? half - 130f : -20f;
        widget.m_RewardImage = K.Panel(obj.Transform, "RewardImage", CENTRE, new Vector2(picture, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        widget.m_RewardQuantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(picture + 70f, 0f), new Vector2(90f, 30f), 20);
        return widget;
    }

    /// <summary>A player row of the list; its profile button covers the row.</summary>
    public static EventLeaderboardUserWidget BuildUserRow(Transform parent, InspectProfilePopup? popup)
    {
        var row = LeaderboardTemplateParts.Row<EventLeaderboardUserWidget>(parent, "UserRow", ROW_SIZE);
        var obj = row.SceneObject;
        // The button sits on the row object itself, so a click on the name or the points area
        // counts as a click on the row. The popup handed over next is the one its handler opens,
        // and it may be null.
        row.m_ProfileButton = LeaderboardTemplateParts.RowButton(obj);
        row.m_ProfilePopup = popup;
        (row.m_RankImage, row.m_RankText) = LeaderboardTemplateParts.RankBadge(obj.Transform);
        // The columns are laid out for a width of 760, that is -380 to 380: level -295 to -245,
        // names -240 to 20, points icon 180 to 220, points 230 to 370. Changing ROW_SIZE.X does
        // not move them, so these offsets must be adjusted with it.
        row.m_LevelText = K.Label(obj.Transform, "Level", CENTRE, new Vector2(-270f, 0f), new Vector2(50f, 30f), 18);
        row.m_UsernameText = K.Label(obj.Transform, "Username", CENTRE, new Vector2(-110f, 12f), new Vector2(260f, 28f), 20);
        row.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", CENTRE, new Vector2(-110f, -16f), new Vector2(260f, 24f), 16);
        row.m_PointsImage = LeaderboardTemplateParts.Picture(obj.Transform, "PointsIcon", new Vector2(200f, 0f), 40f);
        row.m_PointsText = K.Label(obj.Transform, "Points", CENTRE, new Vector2(300f, 0f), new Vector2(140f, 30f), 20);
        obj.SetActive(false);
        return row;
    }

    /// <summary>A clan row of the list.</summary>
    public static EventLeaderboardAllianceWidget BuildAllianceRow(Transform parent)
    {
        // Has no button and no popup, unlike the player row. The clan picture takes the place of
        // the level, and the points columns use the same offsets as there, so the figures stay in
        // line when the board is switched.
        var row = LeaderboardTemplateParts.Row<EventLeaderboardAllianceWidget>(parent, "AllianceRow", ROW_SIZE);
        var obj = row.SceneObject;
        (row.m_RankImage, row.m_RankText) = LeaderboardTemplateParts.RankBadge(obj.Transform);
        row.m_AllianceImage = LeaderboardTemplateParts.Picture(obj.Transform, "AllianceIcon", new Vector2(-260f, 0f), 50f);
        row.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", CENTRE, new Vector2(-90f, 0f), new Vector2(280f, 30f), 20);
        row.m_PointsImage = LeaderboardTemplateParts.Picture(obj.Transform, "PointsIcon", new Vector2(200f, 0f), 40f);
        row.m_PointsText = K.Label(obj.Transform, "Points", CENTRE, new Vector2(300f, 0f), new Vector2(140f, 30f), 20);
        obj.SetActive(false);
        return row;
    }

    /// <summary>The side panel: the players' face and the clans' face, each with its local widget and its three top widgets.</summary>
    public static EventLeaderboardScreenSideWidget BuildSidePanel(Transform parent)
    {
        // Anchored to the right edge of its parent: in the 1240 wide panel the centre lies at 620
        // - 200 = 420, so the 380 wide side panel spans 230 to 610.
        var obj = K.Panel(parent, "SidePanel", new Vector2(1f, 0.5f), new Vector2(-200f, -40f), new Vector2(380f, 560f), SIDE);
        var side = obj.AddComponent<EventLeaderboardScreenSideWidget>();
        // Both faces stretch over the same area, so just one should be active at a time. The
        // players' face is the starting one; the clans' face is switched off at the end, after its
        // children have been built.
        var solo = SceneObject.CreateChild("SoloFace", obj.Transform, rect: true);
        K.Stretch(solo.RectTransform!);
        side.m_SoloContainer = solo;
        side.m_LocalUserWidget = BuildLocalUserWidget(solo.Transform);
        // The names of the top widgets are more than labels: the builders compare them to decide
        // which of the three starts visible.
        side.m_TopBrinPlayerWidget = BuildTopUserWidget(solo.Transform, "TopBrinPlayer");
        side.m_TopVexarPlayerWidget = BuildTopUserWidget(solo.Transform, "TopVexarPlayer");
        side.m_TopAnyPlayerWidget = BuildTopUserWidget(solo.Transform, "TopAnyPlayer");
        var alliance = SceneObject.CreateChild("AllianceFace", obj.Transform, rect: true);
        K.Stretch(alliance.RectTransform!);
        side.m_AllianceContainer = alliance;
        side.m_LocalAllianceWidget = BuildLocalAllianceWidget(alliance.Transform);
        side.m_TopBrinAllianceWidget = BuildTopAllianceWidget(alliance.Transform, "TopBrinAlliance");
        side.m_TopVexarAllianceWidget = BuildTopAllianceWidget(alliance.Transform, "TopVexarAlliance");
        side.m_TopAnyAllianceWidget = BuildTopAllianceWidget(alliance.Transform, "TopAnyAlliance");
        alliance.SetActive(false);
        return side;
    }

    /// <summary>
    /// The card of the local player in the upper half of the side panel. Reward and points stand
    /// side by side, and the no-reward text is laid over the same strip, so the widget has to show
    /// one or the other.
    /// </summary>
    private static EventLeaderboardScreenLocalUserWidget BuildLocalUserWidget(Transform parent)
    {
        var obj = K.Panel(parent, "LocalUser", TOP, new Vector2(0f, -130f), new Vector2(360f, 240f), ROW);
        var w = obj.AddComponent<EventLeaderboardScreenLocalUserWidget>();
        (w.m_RankImage, w.m_RankText) = RankBadge(obj.Transform);
        w.m_UsernameText = K.Label(obj.Transform, "Username", TOP, new Vector2(30f, -30f), new Vector2(260f, 28f), 20);
        w.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", TOP, new Vector2(30f, -58f), new Vector2(260f, 24f), 16);
        (w.m_RewardContainer, w.m_RewardImage, w.m_RewardText) = RewardBox(obj.Transform, new Vector2(-90f, -115f));
        (w.m_PointsContainer, w.m_PointsImage, w.m_PointsText) = RewardBox(obj.Transform, new Vector2(90f, -115f), "Points");
        (w.m_NoRewardContainer, w.m_NoRewardText) = NoReward(obj.Transform);
        (w.m_RewardsListButton, w.m_CollectRewardButton) = LocalButtons(obj.Transform);
        return w;
    }

    /// <summary>
    /// The local clan's card has two faces on the same rectangle: a notice for a player without a
    /// clan, and the full card. The outer object has no background, since each face brings its own.
    /// Both are left active here, so the choice between them belongs to the widget.
    /// </summary>
    private static EventLeaderboardScreenLocalAllianceWidget BuildLocalAllianceWidget(Transform parent)
    {
        var obj = SceneObject.CreateChild("LocalAlliance", parent, rect: true);
        K.Place(obj.RectTransform!, TOP, new Vector2(0f, -130f), new Vector2(360f, 240f));
        var w = obj.AddComponent<EventLeaderboardScreenLocalAllianceWidget>();
        w.m_EmptyContainer = K.Panel(obj.Transform, "Empty", CENTRE, Vector2.Zero, new Vector2(360f, 240f), ROW);
        K.Localised(K.Label(w.m_EmptyContainer.Transform, "EmptyText", CENTRE, Vector2.Zero, new Vector2(320f, 60f), 18), "Text_Leaderboards_NoAllianceFound");
        var full = K.Panel(obj.Transform, "NonEmpty", CENTRE, Vector2.Zero, new Vector2(360f, 240f), ROW);
        w.m_NonEmptyContainer = full;
        (w.m_RankImage, w.m_RankText) = RankBadge(full.Transform);
        w.m_AllianceNameText = K.Label(full.Transform, "AllianceName", TOP, new Vector2(30f, -40f), new Vector2(260f, 28f), 20);
        (w.m_RewardContainer, w.m_RewardImage, w.m_RewardText) = RewardBox(full.Transform, new Vector2(-90f, -115f));
        (w.m_PointsContainer, w.m_PointsImage, w.m_PointsText) = RewardBox(full.Transform, new Vector2(90f, -115f), "Points");
        (w.m_NoRewardContainer, w.m_NoRewardText) = NoReward(full.Transform);
        (w.m_RewardsListButton, w.m_CollectRewardButton) = LocalButtons(full.Transform);
        return w;
    }

    /// <summary>
    /// The three top player cards lie on exactly the same spot at the bottom of the face, so only
    /// one can be read at a time.
    /// </summary>
    private static EventLeaderboardScreenTopUserWidget BuildTopUserWidget(Transform parent, string name)
    {
        var obj = K.Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(360f, 240f), ROW);
        var w = obj.AddComponent<EventLeaderboardScreenTopUserWidget>();
        (w.m_RankImage, w.m_RankText) = RankBadge(obj.Transform);
        w.m_UsernameText = K.Label(obj.Transform, "Username", TOP, new Vector2(30f, -30f), new Vector2(260f, 28f), 20);
        w.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", TOP, new Vector2(30f, -58f), new Vector2(260f, 24f), 16);
        w.m_RewardContainer = BuildRewardWidget(obj.Transform, "Reward", new Vector2(160f, 70f), withRank: false);
        // BuildRewardWidget places its result in the centre of the parent; this moves it to the
        // left half of the strip, level with the points box at X 90.
        K.Place(w.m_RewardContainer.SceneObject.RectTransform!, TOP, new Vector2(-90f, -115f), new Vector2(160f, 70f));
        (w.m_PointsContainer, w.m_PointsImage, w.m_PointsText) = RewardBox(obj.Transform, new Vector2(90f, -115f), "Points");
        w.m_FactionImageContainer = K.Panel(obj.Transform, "Faction", TOP, new Vector2(150f, -30f), new Vector2(40f, 40f), Color.White);
        // Leaves the card for any faction visible at the start. The text must match the name
        // passed by BuildSidePanel, or all three cards would start hidden.
        if (name != "TopAnyPlayer") obj.SetActive(false);
        return w;
    }

    /// <summary>
    /// The clan counterpart of the top player card, stacked and hidden in the same way, with
    /// TopAnyAlliance as the starting one. Its reward is a plain box without a button, filled
    /// directly by the widget.
    /// </summary>
    private static EventLeaderboardScreenTopAllianceWidget BuildTopAllianceWidget(Transform parent, string name)
    {
        var obj = K.Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(360f, 240f), ROW);
        var w = obj.AddComponent<EventLeaderboardScreenTopAllianceWidget>();
        (w.m_RankImage, w.m_RankText) = RankBadge(obj.Transform);
        w.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", TOP, new Vector2(30f, -40f), new Vector2(260f, 28f), 20);
        (w.m_RewardContainer, w.m_RewardImage, w.m_RewardText) = RewardBox(obj.Transform, new Vector2(-90f, -115f));
        (w.m_PointsContainer, w.m_PointsImage, w.m_PointsText) = RewardBox(obj.Transform, new Vector2(90f, -115f), "Points");
        w.m_FactionImageContainer = K.Panel(obj.Transform, "Faction", TOP, new Vector2(150f, -30f), new Vector2(40f, 40f), Color.White);
        if (name != "TopAnyAlliance") obj.SetActive(false);
        return w;
    }

    // The rank badge with the rank over it, at the top left of a side widget.
    private static (Image Badge, Text Rank) RankBadge(Transform parent) =>
        (K.Panel(parent, "RankBadge", TOP, new Vector2(-140f, -40f), new Vector2(50f, 50f), Color.White).GetComponent<Image>()!,
            K.Label(parent, "Rank", TOP, new Vector2(-140f, -40f), new Vector2(60f, 30f), 20));

    // The no-reward face of a local widget: one text where the reward and points stand otherwise.
    private static (SceneObject Box, Text Text) NoReward(Transform parent)
    {
        var box = SceneObject.CreateChild("NoReward", parent, rect: true);
        // Spans the two boxes it stands in for: 160 wide boxes at -90 and 90 reach from -170 to
        // 170, which is the 340 used here.
        K.Place(box.RectTransform!, TOP, new Vector2(0f, -115f), new Vector2(340f, 60f));
        return (box, K.Label(box.Transform, "NoRewardText", CENTRE, Vector2.Zero, new Vector2(340f, 60f), 16));
    }

    // A small box with a picture and a quantity (a reward, or the points).
    private static (SceneObject Box, Image Picture, Text Quantity) RewardBox(Transform parent, Vector2 position, string name = "Reward")
    {
        // Returns the box along with its contents so that the caller can hide picture and quantity
        // in one step. Within the width of 160 the picture spans -73 to -17 and the text -10 to
        // 80.
        var box = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(box.RectTransform!, TOP, position, new Vector2(160f, 70f));
        var picture = K.Panel(box.Transform, "Image", CENTRE, new Vector2(-45f, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>()!;
        var quantity = K.Label(box.Transform, "Text", CENTRE, new Vector2(35f, 0f), new Vector2(90f, 30f), 20);
        return (box, picture, quantity);
    }

    // The rewards-list button and the pulsing collect button of a local widget.
    private static (Button List, Button Collect) LocalButtons(Transform parent)
    {
        // Both buttons take the same place and size, so they are alternatives. The collect button
        // is hidden below, which makes the rewards list the starting choice.
        var list = K.ButtonWithLabel(parent, "RewardsListButton", new Vector2(0f, -95f), out var listLabel, new Vector2(200f, 44f), 18);
        K.Localised(listLabel, "Text_EventLeaderboard_Rewards");
        var collect = K.ButtonWithLabel(parent, "CollectRewardButton", new Vector2(0f, -95f), out var collectLabel, new Vector2(200f, 44f), 18);
        K.Localised(collectLabel, "Text_UI_Collect");
        var pulse = collect.SceneObject.AddComponent<Fx.SimpleScaleBehaviour>();
        pulse.m_Data.m_Loop = true;
        pulse.m_Data.m_Duration = 0.8f;
        // The scale rises from 1 to 1.1 and returns to 1; equal ends let the loop restart without
        // a jump. Y takes the same curve as X, so the button keeps its proportions, and Z stays at
        // 1 throughout.
        pulse.m_Data.m_ScaleCurveX = new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, 1.1f), new AnimationCurve.Keyframe(1f, 1f));
        pulse.m_Data.m_ScaleCurveY = pulse.m_Data.m_ScaleCurveX;
        pulse.m_Data.m_ScaleCurveZ = new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(1f, 1f));
        collect.SceneObject.SetActive(false);
        return (list, collect);
    }

    /// <summary>The event reward tooltip of the tooltip screen: three slots in a row, laid out by the slots shown.</summary>
    public static EventRewardTooltip BuildEventRewardTooltip(Transform parent)
    {
        var obj = K.Panel(parent, "EventRewardTooltip", Vector2.Zero, Vector2.Zero, new Vector2(360f, 130f), K.PANEL);
        var rect = obj.RectTransform!;
        // A pivot at the bottom centre makes the tooltip extend upwards from the point where it is
        // placed.
        rect.Pivot = new Vector2(0.5f, 0f);
        var row = obj.AddComponent<HorizontalLayoutGroup>();
        // Three slots of 110 and two gaps of 10 need 350 of the 360 available; with two slots
        // shown the row takes 230.
        row.Spacing = 10f;
        var tooltip = obj.AddComponent<EventRewardTooltip>();
        tooltip.m_ProgressionRewardItem = TooltipItem(obj.Transform, "ProgressionReward");
        tooltip.m_SoloLeaderboardRewardItem = TooltipItem(obj.Transform, "SoloLeaderboardReward");
        tooltip.m_AllianceLeaderboardRewardItem = TooltipItem(obj.Transform, "AllianceLeaderboardReward");
        return tooltip;
    }

    private static EventRewardTooltipItem TooltipItem(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        // The zero position is only a start value, because the parent's layout group arranges the
        // slots. The preferred width set below tells that group how much room a slot wants.
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(110f, 120f));
        var layout = obj.AddComponent<LayoutElement>();
        layout.PreferredWidth = 110f;
        var item = obj.AddComponent<EventRewardTooltipItem>();
        // In a slot 120 high, -60 to 60, the picture takes -25 to 55 and the quantity -59 to -31,
        // so the number stands clear beneath the picture.
        item.m_RewardImage = K.Panel(obj.Transform, "Image", CENTRE, new Vector2(0f, 15f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        item.m_QuantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(0f, -45f), new Vector2(110f, 28f), 18);
        return item;
    }
}
