/*
 * Builds the widget trees in code: each builder creates scene objects under the given parent,
 * places them by anchor, offset and size, and assigns the fields through which the widgets later
 * reach their parts. BuildProgressionScreen calls BuildPagedTracker, which calls BuildPage; the
 * track widget and the page both rest on BuildSlider and BuildRewardMarker. Markers and pages
 * meant for copying are built in their final parent and switched off, while the final reward
 * marker is used directly and stays on. Offsets run from the anchor to the element's centre unless
 * a pivot is changed, so sizes and offsets have to be altered together.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The progression templates: the reward marker, the track widget the event hub's progression panel carries, and the
/// progression screen with its paged tracker (pages, markers, arrows and the final reward).
/// </summary>
public static class EventProgressionTemplates
{
    /// <summary>
    /// The base for other sizes: the reward picture takes 0.8 of it (51.2) and the final reward's
    /// marker 1.3 (83.2).
    /// </summary>
    public static readonly Vector2 MARKER_SIZE = new(64f, 64f);
    public static readonly Vector2 TRACK_SIZE = new(640f, 90f);
    /// <summary>
    /// Used for the page, the viewport and the initial content alike, so exactly one page fills the
    /// view.
    /// </summary>
    public static readonly Vector2 PAGE_SIZE = new(700f, 180f);
    /// <summary>The narrow place leaves room at the right end for the next page's edge; the wide one fills the page.</summary>
    public static readonly Vector2 NARROW_PLACE = new(620f, 40f);
    /// <summary>
    /// Both places start 10 from the page's left edge. This one ends at 690 of 700, the narrow one
    /// at 630, which leaves 70 free.
    /// </summary>
    public static readonly Vector2 WIDE_PLACE = new(680f, 40f);

    /// <summary>
    /// Anchors are fractions of the parent's size, with Y running from 0 at the bottom to 1 at the
    /// top; an element hung from the top therefore has a negative Y offset.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Color COLLECTED = new(0.3f, 0.8f, 0.35f, 1f);

    /// <summary>A reward marker: picture, quantity, points icon and threshold, and a tick shown once collected.</summary>
    public static EventProgressionRewardWidget BuildRewardMarker(Transform parent, string name = "RewardExample")
    {
        var obj = K.Panel(parent, name, LEFT, Vector2.Zero, MARKER_SIZE, K.BAR_BACK);
        var widget = obj.AddComponent<EventProgressionRewardWidget>();
        var button = obj.AddComponent<Button>();
        // The button tints the marker's own back panel, not the reward picture laid over it.
        button.TargetGraphic = obj.GetComponent<Image>();
        widget.m_Button = button;
        widget.m_RewardImage = K.Panel(obj.Transform, "RewardImage", CENTRE, Vector2.Zero, MARKER_SIZE * 0.8f, Color.White).GetComponent<Image>();
        // Centred 12 below the bottom edge and 24 high, so the label begins just where the marker
        // ends.
        widget.m_QuantityText = K.Label(obj.Transform, "Quantity", new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(90f, 24f), 16);
        var points = K.Panel(obj.Transform, "Points", new Vector2(0.5f, 1f), new Vector2(-14f, 16f), new Vector2(22f, 22f), Color.White);
        widget.m_PointsImage = points.GetComponent<Image>();
        widget.m_PointsText = K.Label(obj.Transform, "PointsText", new Vector2(0.5f, 1f), new Vector2(18f, 16f), new Vector2(70f, 22f), 14);
        var tick = K.Panel(obj.Transform, "Collected", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(22f, 22f), COLLECTED);
        // Off until the marker's setup finds the reward collected and switches on what
        // m_CollectedObjects lists.
        tick.SetActive(false);
        widget.m_CollectedObjects = [tick];
        return widget;
    }

    /// <summary>A slider: a dark back and a horizontally filled bar over it.</summary>
    public static Slider BuildSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = K.Panel(parent, name, anchor, position, size, K.BAR_BACK);
        var fill = K.Panel(obj.Transform, "Fill", CENTRE, Vector2.Zero, Vector2.Zero, K.BAR_FILL);
        // Stretched over the whole back: progress shows through the image's fill amount, not
        // through a change of width, so the rectangle never needs resizing.
        K.Stretch(fill.RectTransform!);
        var image = fill.GetComponent<Image>()!;
        image.ImageType = Image.Type.Filled;
        image.Method = Image.FillMethod.Horizontal;
        var slider = obj.AddComponent<Slider>();
        slider.FillImage = image;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>The track widget: a slider with the reward marker template lying along it.</summary>
    public static EventProgressionTrackerWidget2 BuildTrackWidget(Transform parent, Vector2 anchor, Vector2 position)
    {
        var obj = SceneObject.CreateChild("ProgressionTracker", parent, rect: true);
        K.Place(obj.RectTransform!, anchor, position, TRACK_SIZE);
        var widget = obj.AddComponent<EventProgressionTrackerWidget2>();
        widget.m_Slider = BuildSlider(obj.Transform, "Slider", CENTRE, Vector2.Zero, new Vector2(TRACK_SIZE.X, 24f));
        // Has the slider's width and centre, so a fraction of this parent's width meets the same
        // fraction of the bar. The second of four markers made by CreateMarker lands at 2 / 4 ×
        // 640 = 320, the middle of both.
        var rewards = SceneObject.CreateChild("Rewards", obj.Transform, rect: true);
        K.Place(rewards.RectTransform!, CENTRE, Vector2.Zero, new Vector2(TRACK_SIZE.X, TRACK_SIZE.Y));
        widget.m_RewardParent = rewards.RectTransform;
        // The template sits at the left end so that a marker made from it keeps only the placement the widget gives.
        widget.m_RewardExample = BuildRewardMarker(rewards.Transform);
        widget.m_RewardExample.SceneObject.SetActive(false);
        return widget;
    }

    /// <summary>The progression screen: texts, images, timer, points, the three buttons and the paged tracker.</summary>
    public static SceneObject BuildProgressionScreen()
    {
        // Taking the name from the enum member keeps the two in step when the member is renamed.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EventProgression), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<EventProgressionScreen>();
        screen.Type = ScreenType.EventProgression;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;
        // Created before the other children so that they are drawn over it.
        K.Stretch(K.Panel(root.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.PANEL).RectTransform!);

        // The upper elements form a tight column measured down from the top edge: image 90 to 290,
        // title 298 to 342, description 345 to 395, timer 396 to 424. Making one taller means
        // moving those below it.
        screen.m_MainImage = K.Panel(root.Transform, "MainImage", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 200f), Color.White).GetComponent<Image>();
        screen.m_TitleText = K.Label(root.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(900f, 44f), 32);
        screen.m_DescriptionText = K.Label(root.Transform, "Description", new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(900f, 50f), 18);
        screen.m_TimerText = K.Label(root.Transform, "Timer", new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(400f, 28f), 20);
        // Marks the countdown as the time to the start while the component is still to come.
        var soon = K.Panel(root.Transform, "PrePhaseMark", new Vector2(0.5f, 1f), new Vector2(-230f, -410f), new Vector2(24f, 24f), K.BUTTON);
        // Needs no field on the screen: Setup finds the activator among the children. The mark
        // stands left of the timer's box, which begins at -200, while the mark ends at -218.
        soon.AddComponent<EventStateActivator>().m_ActiveStates = [EventState.PrePhase];

        var points = K.Panel(root.Transform, "PointsContainer", CENTRE, new Vector2(0f, 40f), new Vector2(360f, 44f), K.BAR_BACK);
        screen.m_PointsImage = K.Panel(points.Transform, "PointsImage", LEFT, new Vector2(26f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>();
        screen.m_CurrentPointsText = K.Label(points.Transform, "CurrentPoints", CENTRE, new Vector2(-50f, 0f), new Vector2(130f, 36f), 22);
        // Fixed text between the two numbers that the screen's Setup writes.
        K.Label(points.Transform, "Slash", CENTRE, new Vector2(30f, 0f), new Vector2(20f, 36f), 22).Value = "/";
        screen.m_TargetPointsText = K.Label(points.Transform, "TargetPoints", CENTRE, new Vector2(100f, 0f), new Vector2(130f, 36f), 22);

        screen.m_ProgressionTrackerWidget = BuildPagedTracker(root.Transform);

        // The three buttons are 240 wide with centres 300 apart, which leaves gaps of 60; all are
        // centred 80 above the bottom edge.
        screen.m_CallToActionButton = K.ButtonWithLabel(root.Transform, "CallToActionButton", new Vector2(-300f, 80f), out var cta, new Vector2(240f, 64f), 22, new Vector2(0.5f, 0f));
        K.Localised(cta, "Text_UI_Battle");
        screen.m_StoreButton = K.ButtonWithLabel(root.Transform, "StoreButton", new Vector2(0f, 80f), out var store, new Vector2(240f, 64f), 22, new Vector2(0.5f, 0f));
        K.Localised(store, "Text_BTN_Store");
        screen.m_LeaderboardButton = K.ButtonWithLabel(root.Transform, "LeaderboardButton", new Vector2(300f, 80f), out var boards, new Vector2(240f, 64f), 22, new Vector2(0.5f, 0f));
        K.Localised(boards, "Text_UI_Leaderboards");
        return root;
    }

    /// <summary>The paged tracker: a masked horizontal scroll area of pages, arrows at both sides and the final reward at the right.</summary>
    public static EventProgressionTrackerWidget BuildPagedTracker(Transform parent)
    {
        var obj = SceneObject.CreateChild("PagedTracker", parent, rect: true);
        // The extra 260 is room beside the pages. With the viewport shifted 40 to the left, 90
        // remains on the left for one arrow and 170 on the right for the other arrow and the final
        // reward.
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -130f), new Vector2(PAGE_SIZE.X + 260f, PAGE_SIZE.Y));
        var tracker = obj.AddComponent<EventProgressionTrackerWidget>();

        var view = SceneObject.CreateChild("Viewport", obj.Transform, rect: true);
        K.Place(view.RectTransform!, CENTRE, new Vector2(-40f, 0f), PAGE_SIZE);
        // Clips the pages that lie outside the viewport; without it neighbouring pages would show
        // under the arrows and the final reward.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = SceneObject.CreateChild("Pages", view.Transform, rect: true);
        K.Place(content.RectTransform!, LEFT, Vector2.Zero, PAGE_SIZE);
        // Puts the content's left edge on the viewport's left edge, so it extends to the right as
        // it widens. With a centred pivot half of the first page would lie outside the view.
        content.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        // Sets the pages side by side at the size each already has, since control over the
        // children's width and height is turned off.
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildControlWidth, layout.ChildControlHeight) = (false, false);
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        (tracker.m_ScrollRect, tracker.m_ProgressBarParent) = (scroll, content.Transform);
        tracker.m_ProgressBarExample = BuildPage(content.Transform);
        // Switched off so that the template is neither seen nor given room in the row it shares
        // with its copies.
        tracker.m_ProgressBarExample.SceneObject.SetActive(false);

        tracker.m_LeftButton = K.ButtonWithLabel(obj.Transform, "LeftButton", new Vector2(30f, 0f), out var left, new Vector2(50f, 80f), 26, LEFT);
        left.Value = "<";
        tracker.m_RightButton = K.ButtonWithLabel(obj.Transform, "RightButton", new Vector2(-110f, 0f), out var right, new Vector2(50f, 80f), 26, new Vector2(1f, 0.5f));
        right.Value = ">";
        tracker.m_FinalRewardWidget = BuildRewardMarker(obj.Transform, "FinalReward");
        // Replaces the left anchor and the normal size the builder gave. Only the back panel grows
        // to 83.2; the picture and labels keep their own fixed sizes.
        K.Place(tracker.m_FinalRewardWidget.SceneObject.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-45f, 0f), MARKER_SIZE * 1.3f);
        return tracker;
    }

    /// <summary>
    /// Builds the page template with two alternative places for one progress object, which holds
    /// the slider and its markers so that they stay together.
    /// </summary>
    private static EventProgressionProgressBar BuildPage(Transform parent)
    {
        var page = SceneObject.CreateChild("ProgressBarExample", parent, rect: true);
        K.Place(page.RectTransform!, LEFT, Vector2.Zero, PAGE_SIZE);
        // Equal to the width of the page's own rectangle, so both sources of its size agree.
        page.AddComponent<LayoutElement>().PreferredWidth = PAGE_SIZE.X;
        var bar = page.AddComponent<EventProgressionProgressBar>();
        var narrow = SceneObject.CreateChild("NarrowParent", page.Transform, rect: true);
        // Half the width is added because the offset is to the centre: 10 + 310 = 320 puts the
        // left edge at 10, the same as for the wide place.
        K.Place(narrow.RectTransform!, LEFT, new Vector2(10f + NARROW_PLACE.X / 2f, 0f), NARROW_PLACE);
        var wide = SceneObject.CreateChild("WideParent", page.Transform, rect: true);
        K.Place(wide.RectTransform!, LEFT, new Vector2(10f + WIDE_PLACE.X / 2f, 0f), WIDE_PLACE);
        var progress = SceneObject.CreateChild("Progress", wide.Transform, rect: true);
        // Stretched, so it takes the size of the place that holds it; it starts in the wide one.
        K.Stretch(progress.RectTransform!);
        bar.m_Slider = BuildSlider(progress.Transform, "Slider", CENTRE, Vector2.Zero, Vector2.Zero);
        K.Stretch(bar.m_Slider.SceneObject.RectTransform!);
        var rewards = SceneObject.CreateChild("Rewards", progress.Transform, rect: true);
        // Covers the same area as the slider, which keeps marker positions in line with the bar at
        // either width.
        K.Stretch(rewards.RectTransform!);
        (bar.m_NarrowParent, bar.m_WideParent, bar.m_ProgressTransform, bar.m_RewardParent) = (narrow.Transform, wide.Transform, progress.RectTransform, rewards.RectTransform);
        bar.m_RewardExample = BuildRewardMarker(rewards.Transform);
        bar.m_RewardExample.SceneObject.SetActive(false);
        return bar;
    }
}
