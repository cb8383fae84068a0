using Engine;

namespace UI;

/// <summary>Plays an alpha curve on a canvas group.</summary>
public sealed class UIAlphaAnimationHandler : UICustomAnimationHandler<UIAlphaAnimation, CanvasGroup>
{
    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null) return;
        m_Target.Alpha = m_Animation.m_AlphaCurve.Evaluate(progress);
    }
}
