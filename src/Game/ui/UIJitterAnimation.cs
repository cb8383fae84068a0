/*
 * Pairs an x and a y position curve, both flat at zero by default.
 */
using Engine;

namespace UI;

[Serializable]
public sealed class UIJitterAnimation : UICustomAnimation
{
    public AnimationCurve m_XPosCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve m_YPosCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
}
