using System.Numerics;
using Engine;

namespace UI;

/// <summary>Plays x and y scale curves on a transform's local scale; z is kept.</summary>
public sealed class UIScaleAnimationHandler : UICustomAnimationHandler<UIScaleAnimation, Transform>
{
    [Serialized] public float m_Magnitude = 1f;

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null) return;
        float z = m_Target.LocalScale.Z;
        m_Target.LocalScale = new Vector3(Shaped(m_Animation.m_XScaleCurve, progress, m_Magnitude), Shaped(m_Animation.m_YScaleCurve, progress, m_Magnitude), z);
    }
}
