using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The shared pass of the older one-axis layouts: every late update, children are set in a run along the axis, with
/// their pivot set on the axis rather than corrected for; the ignore-layout marks are not consulted.
/// </summary>
public abstract class UIOneAxisLayout : Behaviour
{
    // The rules, in the order both alignment enumerations number them.
    protected const int CENTER = 0, START = 1, END = 2, STRETCH = 3;

    [Serialized] public bool m_SizeBased;
    [Serialized] public bool m_IgnoreDisabled;
    [Serialized] public bool m_ReverseOrder;
    [Serialized] public float m_Padding;
    [Serialized] public float m_Spacing;
    [Serialized] public float m_Offset;

    protected abstract int Rule { get; }
    protected abstract bool Horizontal { get; }

    /// <summary>The total of the last pass: twice the padding plus each child's size and one spacing per child.</summary>
    protected float Total { get; set; }

    /// <summary>One pass.</summary>
    public void ApplyLayout()
    {
        if (Rule == STRETCH) m_SizeBased = false;
        m_Offset = m_Padding;
        Total = 2f * m_Padding;
        var children = new List<RectTransform>();
        for (int c = 0; c < Transform.ChildCount; c++)
        {
            var child = Transform.GetChild(c);
            if (m_IgnoreDisabled && !child.SceneObject.ActiveSelf) continue;
            if (child is not RectTransform rect) continue;
            children.Add(rect);
            Total += Size(rect) + m_Spacing;
        }
        int n = children.Count;
        for (int k = 0; k < n; k++)
        {
            int i = m_ReverseOrder ? n - 1 - k : k;
            if (Rule == STRETCH) Stretch(i, n, children[k]);
            else if (m_SizeBased) AlignSizeBased(n, children[i]);
            else Align(i, n, children[k]);
        }
    }

    public void Stretch(float i, float n, RectTransform child)
    {
        child.Pivot = Set(child.Pivot, 0.5f);
        child.AnchorMin = Set(child.AnchorMin, i / n);
        child.AnchorMax = Set(child.AnchorMax, (i + 1f) / n);
        child.OffsetMin = Set(child.OffsetMin, 0f);
        child.OffsetMax = Set(child.OffsetMax, 0f);
    }

    public void AlignSizeBased(float n, RectTransform child)
    {
        float h = Size(child), s = m_Spacing, o = m_Offset;
        switch (Rule)
        {
            case CENTER: Place(child, 0.5f, 0.5f, (h + s) / 2f + o - Total / 2f); break;
            case START: Place(child, 0f, 0f, o); break;
            case END: Place(child, 1f, 1f, -o); break;
        }
        m_Offset += h + s;
    }

    public void Align(float i, float n, RectTransform child)
    {
        float s = m_Spacing, pad = m_Padding;
        switch (Rule)
        {
            case CENTER: Place(child, 0.5f, (2f * i + 1f) / (2f * n), (i + 0.5f - n / 2f) * s); break;
            case START: Place(child, 0f, i / n, pad + s * i); break;
            case END: Place(child, 1f, (i + 1f) / n, -pad - (n - i - 1f) * s); break;
        }
    }

    protected override void LateUpdate() => ApplyLayout();

    private float Size(RectTransform rect) => Horizontal ? rect.Rect.Width : rect.Rect.Height;

    private Vector2 Set(Vector2 v, float value) => Horizontal ? v with { X = value } : v with { Y = value };

    private void Place(RectTransform child, float pivot, float anchor, float position)
    {
        child.Pivot = Set(child.Pivot, pivot);
        child.AnchorMin = Set(child.AnchorMin, anchor);
        child.AnchorMax = Set(child.AnchorMax, anchor);
        child.AnchoredPosition = Set(child.AnchoredPosition, position);
    }
}
