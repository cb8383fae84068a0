using Engine;

namespace UI;

/// <summary>Sets its panel's height to the largest vertical offset of its children every frame.</summary>
public sealed class AutoSizePanel : Behaviour
{
    private RectTransform? m_Transform;

    protected override void Update()
    {
        m_Transform ??= SceneObject.RectTransform;
        if (m_Transform == null) return;
        float h = 0f;
        for (int i = 0; i < m_Transform.ChildCount; i++)
            if (m_Transform.GetChild(i) is RectTransform child) h = MathF.Max(h, MathF.Abs(child.OffsetMin.Y));
        m_Transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
    }
}
