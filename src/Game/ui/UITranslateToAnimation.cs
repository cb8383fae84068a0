using Engine;

namespace UI;

[Serializable]
public sealed class UITranslateToAnimation : UICustomAnimation
{
    public float m_Speed = -1f;
    public float m_MinArcHeight;
    public float m_MaxArcHeight;
    public float m_MinArcApexPosition = 0.5f;
    public float m_MaxArcApexPosition;
    public AnimationCurve m_MovementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>A duration of −1 means "from the speed"; any other duration makes the speed unused (−1).</summary>
    public void OnValidate()
    {
        m_ContentDuration = UIBaseAnimationHandler.ValidateTimeValue(m_ContentDuration);
        m_Speed = m_ContentDuration == UIBaseAnimationHandler.DIFFER_DURATION ? MathF.Max(m_Speed, 0f) : -1f;
    }
}
