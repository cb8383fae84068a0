/*
 * Supplies scale curves to UIScaleAnimationHandler; each default holds a constant 1 from time 0 to
 * 1.
 */
using Engine;

namespace UI;

[Serializable]
public sealed class UIScaleAnimation : UICustomAnimation
{
    public AnimationCurve m_XScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve m_YScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve m_ZScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
