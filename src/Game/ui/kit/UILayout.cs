using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The client's general layout group: arranges the direct children along one axis, one after another by their size or
/// in equal fractions of the parent by index, with one of six alignments, and can resize itself to the total.
/// </summary>
public sealed class UILayout : Behaviour
{
    /// <summary>The sign selects the axis (positive x, otherwise y); the absolute value the rule, Left reading Bottom and Right Top.</summary>
    public enum Alignment
    {
        None = 0,
        Horizontal_Center = 1,
        Horizontal_Left = 2,
        Horizontal_Right = 3,
        Horizontal_Stretch = 4,
        Horizontal_Ends = 5,
        Vertical_Center = -1,
        Vertical_Bottom = -2,
        Vertical_Top = -3,
        Vertical_Stretch = -4,
        Vertical_Ends = -5,
    }

    private const int CENTER = 1, LEFT = 2, RIGHT = 3, STRETCH = 4, ENDS = 5;

    [Serialized] public Alignment m_Alignment = Alignment.None;
    [Serialized] public bool m_SizeBased = true;
    [Serialized] public bool m_SizeBasedResizing;
    [Serialized] public bool m_IgnoreDisabled = true;
    [Serialized] public bool m_IgnoreScale;
    [Serialized] public bool m_ReverseOrder;
    [Serialized] public float m_Padding;
    [Serialized] public float m_Spacing;
    [Serialized] public bool m_AutoUpdateLayout = true;

    private RectTransform? m_RectTransform;
    private float m_Offset;
    private float m_SummedAlignmentDimension;
    private readonly List<RectTransform> m_ChildRectTransforms = new(50);

    /// <summary>The total extent of the children laid out in the last pass.</summary>
    public float SummedAlignmentDimension => m_SummedAlignmentDimension;

    private bool Horizontal => (int)m_Alignment > 0;
    private int Rule => Math.Abs((int)m_Alignment);

    /// <summary>Lays out the object's layout now, when it has one.</summary>
    public static void ForceLayoutUpdate(SceneObject? sceneObject)
    {
        if (sceneObject == null || !sceneObject.IsAlive) return;
        sceneObject.GetComponent<UILayout>()?.ApplyLayout();
    }

    /// <summary>One layout pass.</summary>
    public void ApplyLayout()
    {
        m_RectTransform ??= SceneObject.RectTransform;
        if (m_Alignment == Alignment.None) return;
        if (Rule == STRETCH)
        {
            m_SizeBased = false;
            m_SizeBasedResizing = false;
        }
        m_Offset = m_Padding;
        var children = UpdateChildRectTransforms();
        int n = children.Count;
        for (int k = 0; k < n; k++)
        {
            int i = m_ReverseOrder ? n - 1 - k : k;
            if (Rule == STRETCH) Stretch(i, n, children[k]);
            else if (m_SizeBased) AlignSizeBased(n, children[i]);
            else Align(i, n, children[k]);
        }
        if (m_SizeBased && m_SizeBasedResizing && m_RectTransform != null)
            m_RectTransform.SetSizeWithCurrentAnchors(Horizontal ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, m_SummedAlignmentDimension);
    }

    /// <summary>Collects the children laid out and their total extent.</summary>
    public List<RectTransform> UpdateChildRectTransforms()
    {
        m_ChildRectTransforms.Clear();
        m_SummedAlignmentDimension = 0f;
        var own = Transform;
        for (int c = 0; c < own.ChildCount; c++)
        {
            var child = own.GetChild(c);
            if (m_IgnoreDisabled && !child.SceneObject.ActiveSelf) continue;
            if (UIIgnoreLayout.IsIgnoringLayout(child)) continue;
            if (child is not RectTransform rect) continue;
            m_ChildRectTransforms.Add(rect);
            m_SummedAlignmentDimension += GetRectAlignmentDimension(rect);
        }
        int n = m_ChildRectTransforms.Count;
        if (n >= 1) m_SummedAlignmentDimension += 2f * m_Padding + Math.Max(n - 1, 0) * m_Spacing;
        return m_ChildRectTransforms;
    }

    /// <summary>Each child fills exactly its 1/n slice of the parent.</summary>
    public void Stretch(float i, float n, RectTransform child)
    {
        child.AnchorMin = SetVectorAlignmentDimension(child.AnchorMin, i / n);
        child.AnchorMax = SetVectorAlignmentDimension(child.AnchorMax, (i + 1f) / n);
        child.OffsetMin = SetVectorAlignmentDimension(child.OffsetMin, 0f);
        child.OffsetMax = SetVectorAlignmentDimension(child.OffsetMax, 0f);
    }

    /// <summary>Index-based placement at evenly spaced anchors, spread further by the spacing.</summary>
    public void Align(float i, float n, RectTransform child)
    {
        float s = m_Spacing, pad = m_Padding, adj = GetPivotAdjustment(child);
        float a, q;
        switch (Rule)
        {
            case CENTER: a = (2f * i + 1f) / (2f * n); q = (i + 0.5f - n / 2f) * s + adj; break;
            case LEFT: a = i / n; q = pad + s * i + adj; break;
            case RIGHT: a = (i + 1f) / n; q = -pad - (n - i - 1f) * s + adj; break;
            case ENDS when Core.Util.Approximately(n, 1f): a = 0.5f; q = 0f; break;
            case ENDS: a = i / (n - 1f); q = (i + 0.5f - n / 2f) * s; break;
            default: return;
        }
        SetAnchorAndPosition(child, a, q);
    }

    /// <summary>Size-based placement: the child takes the next place of the run; the count is not used.</summary>
    public void AlignSizeBased(float n, RectTransform child)
    {
        float o = m_Offset, total = m_SummedAlignmentDimension, d = GetRectAlignmentDimension(child), adj = GetPivotAdjustment(child);
        switch (Rule)
        {
            case CENTER: SetAnchorAndPosition(child, 0.5f, o - total / 2f + d / 2f + adj); break;
            case ENDS: SetAnchorAndPosition(child, 0.5f, o - total / 2f + d / 2f); break;
            case LEFT: SetAnchorAndPosition(child, 0f, o + adj); break;
            case RIGHT: SetAnchorAndPosition(child, 1f, adj - o); break;
        }
        m_Offset += d + m_Spacing;
    }

    /// <summary>The child's extent along the axis, scaled unless the scale is ignored.</summary>
    public float GetRectAlignmentDimension(RectTransform rect)
    {
        var size = rect.Rect.Size;
        var scale = rect.LocalScale;
        return Horizontal ? size.X * (m_IgnoreScale ? 1f : scale.X) : size.Y * (m_IgnoreScale ? 1f : scale.Y);
    }

    /// <summary>The correction that puts the child's edge (not its pivot) where the rule places it.</summary>
    public float GetPivotAdjustment(RectTransform rect)
    {
        float d = GetRectAlignmentDimension(rect), p = GetVectorAlignmentDimension(rect.Pivot);
        return Rule switch
        {
            CENTER => d * (p - 0.5f),
            LEFT => d * p,
            RIGHT => -d * (1f - p),
            _ => 0f,
        };
    }

    public float GetVectorAlignmentDimension(Vector2 vector) => Horizontal ? vector.X : vector.Y;

    public Vector2 SetVectorAlignmentDimension(Vector2 vector, float value) => Horizontal ? vector with { X = value } : vector with { Y = value };

    protected override void OnEnable()
    {
        if (m_AutoUpdateLayout) ApplyLayout();
    }

    protected override void LateUpdate()
    {
        if (m_AutoUpdateLayout) ApplyLayout();
    }

    private void SetAnchorAndPosition(RectTransform child, float anchor, float position)
    {
        child.AnchorMin = SetVectorAlignmentDimension(child.AnchorMin, anchor);
        child.AnchorMax = SetVectorAlignmentDimension(child.AnchorMax, anchor);
        child.AnchoredPosition = SetVectorAlignmentDimension(child.AnchoredPosition, position);
    }
}
