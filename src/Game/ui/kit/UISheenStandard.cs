/*
 * Binds the shared handler effect to sheen records: the chosen type names the record, and the
 * targets are the images and texts found under the object. The static calls are the way in; they
 * find or add the component and pass the wanted state to Request. Start runs the inherited SetUp.
 */
using Engine;

namespace UI;

/// <summary>A looping sheen over the images and texts of an object, switched on and off by static calls.</summary>
public sealed class UISheenStandard : UIHandlerEffect<UISheenAnimationAsset, UISheenAnimation, UISheenAnimationHandler>
{
    [Serialized] public SheenAnimationType SheenType = SheenAnimationType.BasicShine_SheenAnimationNoMask;

    /// <summary>
    /// The enum member's name serves as the record name, so renaming a member changes which record
    /// is asked for.
    /// </summary>
    protected override string RecordName => SheenType.ToString();
    protected override bool Looping => true;

    public static void EnableLoopingSheenAnimation(SceneObject? obj, SheenAnimationType sheenType)
    {
        if (obj == null)
        {
            Log.Error("[UISheen] Trying to enable a sheen effect on a null Image!");
            return;
        }
        var sheen = obj.GetComponent<UISheenStandard>() ?? obj.AddComponent<UISheenStandard>();
        // While the animation is active no second request is made, though the new type is still
        // stored below.
        if (!sheen.m_AnimationActive) sheen.Request(true);
        sheen.SheenType = sheenType;
    }

    public static void DisableLoopingSheenAnimation(SceneObject? obj)
    {
        if (obj == null)
        {
            Log.Error("[UISheen] Trying to disable a sheen effect on a null Image!");
            return;
        }
        var sheen = obj.GetComponent<UISheenStandard>();
        // An object that never had a sheen, or whose sheen is already off, is left as it is.
        if (sheen == null || !sheen.m_AnimationActive) return;
        sheen.Request(false);
    }

    protected override UISheenAnimation? RecordOf(UISheenAnimationAsset asset) => asset.m_Animation;

    protected override IEnumerable<Transform> Targets() =>
        SceneObject.GetComponentsInChildren<Image>().Select(i => i.Transform)
            .Concat(SceneObject.GetComponentsInChildren<Text>().Select(t => t.Transform));

    // Playing and killing at once applies the record's values at progress 0 and ends the handler.
    protected override void Deactivate(UISheenAnimationHandler handler)
    {
        handler.PlayAnimation(true);
        handler.KillAnimation();
    }

    protected override void Start() => SetUp();
}
