using System.Numerics;
using Engine;

namespace UI;

/// <summary>Plays x and y position curves on a transform's local position; the starting position is restored on reset.</summary>
public sealed class UIJitterAnimationHandler : UICustomAnimationHandler<UIJitterAnimation, Transform>
{
    [Serialized] public float m_Magnitude = 1f;

    private Vector3? m_StartingPosition;

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null) return;
        m_StartingPosition ??= m_Target.LocalPosition;
        float z = m_Target.LocalPosition.Z;
        m_Target.LocalPosition = new Vector3(Shaped(m_Animation.m_XPosCurve, progress, m_Magnitude), Shaped(m_Animation.m_YPosCurve, progress, m_Magnitude), z);
    }

    protected override void ResetTarget()
    {
        if (m_Target != null && m_StartingPosition is { } start) m_Target.LocalPosition = start;
    }
}
