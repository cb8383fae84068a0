using Engine;

namespace UI;

/// <summary>Colours an image with a gradient, sampled where the source curve points.</summary>
public sealed class UIColorAnimationHandler : UICustomAnimationHandler<UIColorAnimation, Image>
{
    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null) return;
        m_Target.Color = m_Animation.m_ColorGradient.Evaluate(m_Animation.m_SourceColorCurve.Evaluate(progress));
    }
}
