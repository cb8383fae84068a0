using System.Numerics;
using Engine;

namespace UI;

/// <summary>Plays a z rotation curve on a transform's world Euler angles; the starting angles are restored on reset.</summary>
public sealed class UIRotationHandler : UICustomAnimationHandler<UIRotationAnimation, Transform>
{
    [Serialized] public float m_Magnitude = 1f;

    private Vector3? m_StartingEulers;

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null) return;
        m_StartingEulers ??= m_Target.EulerAngles;
        var e = m_Target.EulerAngles;
        m_Target.EulerAngles = new Vector3(e.X, e.Y, Shaped(m_Animation.m_ZRotationCurve, progress, m_Magnitude));
    }

    protected override void ResetTarget()
    {
        if (m_Target != null && m_StartingEulers is { } start) m_Target.EulerAngles = start;
    }
}
