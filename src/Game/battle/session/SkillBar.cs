using Engine;

namespace Battle.Session;

/// <summary>A bar that shows a fraction by its horizontal scale, never thinner than a tenth.</summary>
public class SkillBar : Behaviour
{
    public Transform? m_Bar;

    public void SetPercent(float percent)
    {
        var bar = m_Bar ?? Transform;
        bar.LocalScale = bar.LocalScale with { X = 0.1f + 0.9f * Math.Clamp(percent, 0f, 1f) };
    }
}
