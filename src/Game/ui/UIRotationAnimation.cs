/*
 * Supplies UIRotationHandler's z rotation curve, which by default stays at 0.
 */
using Engine;

namespace UI;

[Serializable]
public sealed class UIRotationAnimation : UICustomAnimation
{
    public AnimationCurve m_ZRotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
}
