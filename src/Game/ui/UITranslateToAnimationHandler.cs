using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Moves a rectangle along an arc from a start (another rectangle, or where it was) to a destination rectangle, both read
/// again every frame; it snaps to the destination when the play ends, interrupted or not, then calls its end action.
/// </summary>
/// <remarks>
/// A duration taken from a speed of 0 or less, or between coinciding points, is 0: the move is finished at once.
/// </remarks>
public sealed class UITranslateToAnimationHandler : UICustomAnimationHandler<UITranslateToAnimation, RectTransform>
{
    [Serialized] public RectTransform? m_AnimateTo;
    [Serialized] public RectTransform? m_AnimateFrom;

    private Action? callbackDelete;
    private Vector3 m_OriginPosition;
    private float m_ArcHeight;
    private float m_ArcApexPosition;

    public void SetAnimateTo(RectTransform? rect)
    {
        EndAnimation(true);
        m_AnimateTo = rect;
    }

    public void SetAnimateFrom(RectTransform? rect)
    {
        EndAnimation(true);
        m_AnimateFrom = rect;
    }

    public RectTransform? GetAnimateTo() => m_AnimateTo;

    public RectTransform? GetAnimateFrom() => m_AnimateFrom;

    public void SetEndAction(Action? action) => callbackDelete = action;

    protected override void InitializeCustomAnimation()
    {
        if (m_AnimateTo == null)
        {
            EndAnimation(true);
            Log.Error(SceneObject.Name + "UITranslateToAnimationHandler.Initialize: Nothing to animate to.");
            return;
        }
        var record = m_Animation!;
        m_OriginPosition = m_Target!.Position;
        m_ArcHeight = Between(record.m_MinArcHeight, record.m_MaxArcHeight);
        m_ArcApexPosition = Between(record.m_MinArcApexPosition, record.m_MaxArcApexPosition);
        if (record.m_ContentDuration > -0.5f)
        {
            m_ContentDuration = record.m_ContentDuration;
            return;
        }
        float distance = Vector2.Distance(From(), To());
        m_ContentDuration = record.m_Speed > 0f && distance > 0f ? distance / record.m_Speed : 0f;
    }

    protected override void AnimateValues(float progress)
    {
        if (m_AnimateTo == null || m_Animation == null || m_Target == null) return;
        float q = m_Animation.m_MovementCurve.Evaluate(progress);
        Vector2 point = Core.Util.Lerp2DArc4(From(), To(), m_ArcHeight, m_ArcApexPosition, q);
        m_Target.Position = new Vector3(point.X, point.Y, m_Target.Position.Z);
    }

    protected override void OnAnimationEnd(bool interrupted)
    {
        // Without a destination there is nowhere to snap to: the target stays where it is.
        if (m_Target != null && m_AnimateTo != null)
        {
            Vector2 to = To();
            m_Target.Position = new Vector3(to.X, to.Y, m_Target.Position.Z);
        }
        callbackDelete?.Invoke();
    }

    private Vector2 From() => m_AnimateFrom != null ? new Vector2(m_AnimateFrom.Position.X, m_AnimateFrom.Position.Y) : new Vector2(m_OriginPosition.X, m_OriginPosition.Y);

    private Vector2 To() => new(m_AnimateTo!.Position.X, m_AnimateTo.Position.Y);

    private static float Between(float min, float max) => min < max - 0.00001f ? Rand.Range(min, max) : min;
}
