using Engine;

namespace UI;

/// <summary>
/// A handler that plays an animation record on a target: the record's duration is the content's, and each frame the
/// normalised progress goes to <see cref="AnimateValues"/>.
/// </summary>
/// <remarks>
/// Disabling only resets the target; the play resumes when enabled again. A content duration of 0 or less is finished
/// at once: progress 1 from the start. Main thread only.
/// </remarks>
public abstract class UICustomAnimationHandler<TAnimation, TTarget> : UIBaseAnimationHandler
    where TAnimation : UICustomAnimation
    where TTarget : Component
{
    [Serialized] public TAnimation? m_Animation;
    [Serialized] public TTarget? m_Target;
    [Serialized] public bool m_Loop;

    protected float m_ContentDuration;
    protected float m_ContentTimer;

    public void SetAnimation(TAnimation? animation)
    {
        EndAnimation(true);
        m_Animation = animation;
    }

    public void SetTarget(TTarget? target)
    {
        EndAnimation(true);
        m_Target = target;
    }

    public TTarget? GetTarget() => m_Target;

    public void SetLooping(bool loop) => m_Loop = loop;

    public override bool IsContentLooped() => m_Loop;

    public override float GetContentDuration()
    {
        if (m_Loop) return float.PositiveInfinity;
        if (m_Animation == null) return 0f;
        return IsPlaying() ? m_ContentDuration : m_Animation.m_ContentDuration;
    }

    public override string GetContentName() => m_Animation?.m_Name ?? "";

    protected virtual void InitializeCustomAnimation() { }
    protected virtual void AnimateValues(float progress) { }
    protected virtual void ResetTarget() { }

    protected override void InitializeAnimation()
    {
        if (m_Animation == null)
        {
            Log.Error(SceneObject.Name + "UIScaleAnimationHandler.StartAnimation: No animation set.");
            EndAnimation(true);
            return;
        }
        if (m_Target == null)
        {
            Log.Error(SceneObject.Name + ".UIScaleAnimationHandler.StartAnimation: No target set.");
            EndAnimation(true);
            return;
        }
        m_ContentDuration = m_Animation.m_ContentDuration;
        InitializeCustomAnimation();
    }

    protected override void StartAnimation()
    {
        if (m_Animation == null || m_Target == null) return;
        m_ContentTimer = 0f;
        AnimateValues(Progress());
    }

    protected override void OnAnimationUpdate()
    {
        if (m_Animation == null || m_Target == null) return;
        m_ContentTimer += FrameTime();
        if (m_Loop && m_ContentDuration > 0f) m_ContentTimer %= m_ContentDuration;
        AnimateValues(Progress());
    }

    protected override void OnDisable() => ResetTarget();

    private float Progress() => m_ContentDuration > 0f ? Math.Clamp(m_ContentTimer / m_ContentDuration, 0f, 1f) : 1f;

    /// <summary>The curve's value with its departure from the straight line between its end values scaled by the magnitude.</summary>
    protected static float Shaped(AnimationCurve curve, float progress, float magnitude)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        float c0 = curve.Evaluate(0f), c1 = curve.Evaluate(1f);
        float line = c0 + (c1 - c0) * t;
        return line + (curve.Evaluate(progress) - line) * magnitude;
    }
}
