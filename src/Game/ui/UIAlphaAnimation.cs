/*
 * Holds the alpha curve that UIAlphaAnimationHandler evaluates at its progress.
 */
using Engine;

namespace UI;

[Serializable]
public sealed class UIAlphaAnimation : UICustomAnimation
{
    public AnimationCurve m_AlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
