using Engine;

namespace UI;

/// <summary>
/// The shared animation assets of the client's popups, by resource name: built here so that the content tool writes
/// them as documents and code-built templates use the same ones.
/// </summary>
public static class UiAnimationLibrary
{
    public const string FOLDER = "UIAnimations/";
    public const string POPUP_OPEN = FOLDER + "Popup_Open";
    public const string POPUP_CLOSE = FOLDER + "Popup_Close";

    public const string ENTRANCE_POP = FOLDER + "Entrance_Pop";
    public const string STAR_POP = FOLDER + "Star_Pop";
    public const string HIGHLIGHT_PULSE = FOLDER + "Highlight_Pulse";

    public const float OPEN_SECONDS = 0.25f;
    public const float ENTRANCE_SECONDS = 0.3f;
    public const float STAR_SECONDS = 0.4f;
    public const float HIGHLIGHT_SECONDS = 0.6f;
    public const float CLOSE_SECONDS = 0.2f;

    /// <summary>A popup grows from 70 % with a slight overshoot while it fades in.</summary>
    public static ZevavadSet PopupOpen()
    {
        var scale = new ZevavadScale(new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.7f), new AnimationCurve.Keyframe(0.75f, 1.04f),
            new AnimationCurve.Keyframe(1f, 1f)), OPEN_SECONDS, ZevavadScale.ScaleType.OverwriteOriginal) { Name = POPUP_OPEN + "_Scale" };
        var alpha = new ZevavadAlpha(AnimationCurve.Linear(0f, 0f, 1f, 1f), OPEN_SECONDS * 0.8f, updateBeforeStart: true) { Name = POPUP_OPEN + "_Alpha" };
        return Set(POPUP_OPEN, scale, alpha);
    }

    /// <summary>A popup shrinks to 70 % while it fades out.</summary>
    public static ZevavadSet PopupClose()
    {
        var scale = new ZevavadScale(AnimationCurve.Linear(0f, 1f, 1f, 0.7f), CLOSE_SECONDS, ZevavadScale.ScaleType.OverwriteOriginal) { Name = POPUP_CLOSE + "_Scale" };
        var alpha = new ZevavadAlpha(AnimationCurve.Linear(0f, 1f, 1f, 0f), CLOSE_SECONDS) { Name = POPUP_CLOSE + "_Alpha" };
        return Set(POPUP_CLOSE, scale, alpha);
    }

    /// <summary>A reward or banner arrives: it grows from 60 % past its size and settles.</summary>
    public static ZevavadScale EntrancePop() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.6f), new AnimationCurve.Keyframe(0.7f, 1.08f), new AnimationCurve.Keyframe(1f, 1f)),
            ENTRANCE_SECONDS, ZevavadScale.ScaleType.OverwriteOriginal) { Name = ENTRANCE_POP };

    /// <summary>A won star bursts in from nothing, overshoots and settles.</summary>
    public static ZevavadScale StarPop() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0.6f, 1.3f), new AnimationCurve.Keyframe(1f, 1f)),
            STAR_SECONDS, ZevavadScale.ScaleType.OverwriteOriginal) { Name = STAR_POP };

    /// <summary>A row that marks the player swells a little and settles back.</summary>
    public static ZevavadScale HighlightPulse() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, 1.06f), new AnimationCurve.Keyframe(1f, 1f)),
            HIGHLIGHT_SECONDS, ZevavadScale.ScaleType.OverwriteOriginal) { Name = HIGHLIGHT_PULSE };

    /// <summary>
    /// Gives a popup's panel the controllers that follow its screen's open and close controllers (alphas with the ids
    /// <see cref="POPUP_OPEN"/> and <see cref="POPUP_CLOSE"/>).
    /// </summary>
    public static void AddPopupAnimations(SceneObject panel)
    {
        var open = panel.AddComponent<ZevizBehaviour>();
        open.Controller = new ZevizController(ZevizControllerMode.Beta, POPUP_OPEN);
        open.Controller.Animations.Add(new ZevizReference(PopupOpen()));
        var close = panel.AddComponent<ZevizBehaviour>();
        close.Controller = new ZevizController(ZevizControllerMode.Beta, POPUP_CLOSE);
        close.Controller.Animations.Add(new ZevizReference(PopupClose()));
    }

    private static ZevavadSet Set(string name, params ZevavadBase[] children)
    {
        var set = new ZevavadSet { Name = name };
        foreach (var child in children) set.m_AnimationSet.Add(new ZevizReference(child));
        return set;
    }
}
