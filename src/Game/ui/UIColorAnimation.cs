using Engine;

namespace UI;

/// <summary>A colour gradient sampled through a source curve.</summary>
[Serializable]
public sealed class UIColorAnimation : UICustomAnimation
{
    public Gradient m_ColorGradient = new();
    public AnimationCurve m_SourceColorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
