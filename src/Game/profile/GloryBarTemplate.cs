/*
 * Builds the glory bar's object tree in code and wires its parts into a
 * PlayerGloryProgressBarWidget, which the caller receives. Two sibling containers fill the same
 * root: the progress view, with two tier icons around a bar, and the max-tier view, which starts
 * hidden. Build sets up layout and starting state only; apart from the slash between the amounts
 * it writes no text. It also gives the widget one scale clip for promotion and one for demotion,
 * both shaped by Pulse.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>The glory bar of the post-battle screen: the tier pair with the bar between them, and the max-tier panel.</summary>
public static class GloryBarTemplate
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the current, next and max tier icons as their panel colour.
    /// </summary>
    private static readonly Color TIER = new(0.55f, 0.42f, 0.9f, 1f);

    public const float BAR_SECONDS = 1.2f;
    public const float TIER_CHANGE_SECONDS = 0.6f;

    public static PlayerGloryProgressBarWidget Build(Transform parent, Vector2 position)
    {
        var root = SceneObject.CreateChild("GloryBar", parent, rect: true);
        K.Place(root.RectTransform!, CENTRE, position, new Vector2(700f, 70f));
        var widget = root.AddComponent<PlayerGloryProgressBarWidget>();
        widget.m_ProgressBarAnimDuration = BAR_SECONDS;

        var progress = SceneObject.CreateChild("ProgressBarContainer", root.Transform, rect: true);
        K.Stretch(progress.RectTransform!);
        widget.m_ProgressBarContainer = progress;
        // The icons sit 310 either side of the middle and are 60 wide, so they reach 340 of the
        // root's half width of 350 and leave 30 free beside the 500 wide bar.
        widget.m_CurrentTierIcon = Icon(progress.Transform, "CurrentTierIcon", new Vector2(-310f, 0f), out var current);
        widget.m_CurrentRankTooltip_Button = current;
        widget.m_NextTierIcon = Icon(progress.Transform, "NextTierIcon", new Vector2(310f, 0f), out var goal);
        widget.m_GoalRankTooltip_Button = goal;
        widget.m_CurrentTierTitleText = K.Label(progress.Transform, "CurrentTierTitle", CENTRE, new Vector2(-180f, 24f), new Vector2(180f, 22f), 16);
        widget.m_NextTierTitleText = K.Label(progress.Transform, "NextTierTitle", CENTRE, new Vector2(180f, 24f), new Vector2(180f, 22f), 16);
        var back = K.Panel(progress.Transform, "Bar", CENTRE, new Vector2(0f, -8f), new Vector2(500f, 26f), K.BAR_BACK);
        var fill = K.Panel(back.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(500f, 26f), K.BAR_FILL).GetComponent<Image>()!;
        // The fill has the same size as its back panel and is revealed by FillAmount, not by
        // resizing; it starts at 0, so only the back shows.
        fill.ImageType = Image.Type.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        widget.m_ProgressBar = fill;
        widget.m_CurrentGloryAmountText = K.Label(back.Transform, "CurrentGlory", CENTRE, new Vector2(-60f, 0f), new Vector2(120f, 26f), 18);
        // Not kept in the widget, because its text never changes with the amounts on either side.
        K.Label(back.Transform, "Slash", CENTRE, Vector2.Zero, new Vector2(20f, 26f), 18).Value = "/";
        widget.m_NextTierGloryAmountText = K.Label(back.Transform, "NextTierGlory", CENTRE, new Vector2(60f, 0f), new Vector2(120f, 26f), 18);

        var max = SceneObject.CreateChild("MaxTierReachedContainer", root.Transform, rect: true);
        K.Stretch(max.RectTransform!);
        widget.m_MaxTierReachedContainer = max;
        // Made without the Icon helper, so unlike the other two tier icons it has no button and no
        // tooltip.
        widget.m_MaxTierIcon = K.Panel(max.Transform, "MaxTierIcon", CENTRE, new Vector2(-150f, 0f), new Vector2(60f, 60f), TIER).GetComponent<Image>();
        widget.m_MaxTierTitleText = K.Label(max.Transform, "MaxTierTitle", CENTRE, new Vector2(40f, 14f), new Vector2(300f, 26f), 20);
        widget.m_CurrentAmountOfGlory = K.Label(max.Transform, "Glory", CENTRE, new Vector2(40f, -16f), new Vector2(300f, 26f), 18);
        // Hidden last, once its children are wired; the progress view is the one that starts
        // visible.
        max.SetActive(false);

        // A changed tier pulses the bar: up and back after a promotion, a shrink and back after a demotion.
        widget.m_PromotionAnimationController.Animations.Add(new ZevizReference(PromotionPulse()));
        // Both controllers are used straight after AddComponent, so the widget must have created
        // them by then. The clips are new for each Build, so bars share none.
        widget.m_DemotionAnimationController.Animations.Add(new ZevizReference(DemotionPulse()));
        return widget;
    }

    public const string PROMOTION_PULSE = UiAnimationLibrary.FOLDER + "Tier_Promotion";
    public const string DEMOTION_PULSE = UiAnimationLibrary.FOLDER + "Tier_Demotion";

    /// <summary>The bar swells and settles after a promotion; named, so the shipped screen names the same clip.</summary>
    public static ZevavadScale PromotionPulse() =>
        new(Pulse(1.15f), TIER_CHANGE_SECONDS, ZevavadScale.ScaleType.RelativeOriginal, ZevavadScale.OnEnd.RestoreOriginal) { Name = PROMOTION_PULSE };

    /// <summary>The bar shrinks and settles after a demotion.</summary>
    public static ZevavadScale DemotionPulse() =>
        new(Pulse(0.9f), TIER_CHANGE_SECONDS, ZevavadScale.ScaleType.RelativeOriginal, ZevavadScale.OnEnd.RestoreOriginal) { Name = DEMOTION_PULSE };

    /// <summary>
    /// Starts and ends at scale 1 with the peak halfway: 1.15 swells the bar by 15 percent, 0.9
    /// shrinks it by 10 percent. Equal end values keep the size from jumping when the clip stops.
    /// </summary>
    private static AnimationCurve Pulse(float peak) =>
        new(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, peak), new AnimationCurve.Keyframe(1f, 1f));

    /// <summary>
    /// Returns the image and hands the tooltip out separately, since the widget stores the two in
    /// different fields. The panel from the kit must carry an Image, as the result is not checked
    /// for null.
    /// </summary>
    private static Image Icon(Transform parent, string name, Vector2 position, out TooltipButton tooltip)
    {
        var icon = K.Panel(parent, name, CENTRE, position, new Vector2(60f, 60f), TIER);
        icon.AddComponent<Button>();
        tooltip = icon.AddComponent<TooltipButton>();
        return icon.GetComponent<Image>()!;
    }
}
