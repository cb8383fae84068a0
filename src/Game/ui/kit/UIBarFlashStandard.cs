/*
 * Plays a flash on the images under an object, adding this component on first use.
 * DoFlashAnimation only records a request; the base class's Update starts the handlers once the
 * record has loaded, so several calls before that give one flash.
 */
using Engine;

namespace UI;

/// <summary>A one-shot flash over the images of a bar, replayed from the start by each static call.</summary>
public sealed class UIBarFlashStandard : UIHandlerEffect<UIBarFlashAnimationAsset, UIBarFlashAnimation, UIBarFlashAnimationHandler>
{
    public const string BAR_FLASH_ANIMATION = "SpriteScroll_BarFlashAnimation";

    protected override string RecordName => BAR_FLASH_ANIMATION;
    protected override bool Looping => false;

    public static void DoFlashAnimation(SceneObject? obj)
    {
        if (obj == null)
        {
            Log.Error("[UISheen] Trying to enable a sheen effect on a null Image!");
            return;
        }
        var flash = obj.GetComponent<UIBarFlashStandard>() ?? obj.AddComponent<UIBarFlashStandard>();
        flash.Request(true);
    }

    protected override UIBarFlashAnimation? RecordOf(UIBarFlashAnimationAsset asset) => asset.m_Animation;

    /// <summary>
    /// Read once, by SetUp from Awake, so images added later get no handler.
    /// </summary>
    protected override IEnumerable<Transform> Targets() => SceneObject.GetComponentsInChildren<Image>().Select(i => i.Transform);

    protected override void Deactivate(UIBarFlashAnimationHandler handler) => handler.KillAnimation();

    protected override void Awake() => SetUp();
}
