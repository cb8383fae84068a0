using System.Numerics;

namespace Engine;

/// <summary>The base of components that size and place the children of their object's rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform; layout groups need one");

    public float MinWidth => TotalMin(0);
    public float PreferredWidth => TotalPreferred(0);
    public float FlexibleWidth => TotalFlexible(0);
    public float MinHeight => TotalMin(1);
    public float PreferredHeight => TotalPreferred(1);
    public float FlexibleHeight => TotalFlexible(1);
    public int LayoutPriority => 0;

    /// <summary>The children that take part: active, with a rect transform, not ignoring layout.</summary>
    public List<RectTransform> RectChildren
    {
        get
        {
            var list = new List<RectTransform>();
            foreach (var child in RectTransform.Children)
                if (child is RectTransform rt && child.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
            return list;
        }
    }

    /// <summary>Sizes and places the children now.</summary>
    public abstract void SetLayout();

    protected abstract float TotalMin(int axis);
    protected abstract float TotalPreferred(int axis);
    protected abstract float TotalFlexible(int axis);

    /// <summary>The fraction of free space placed before the content along an axis, from the child alignment.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Offset of content of the given size from the start of the axis, padding and alignment included.</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float available = RectTransform.Rect.Size[axis] - PaddingTotal(axis);
        return PaddingStart(axis) + (available - requiredSpace) * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at a distance from the left (x) or top (y) edge, with an optional size along that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        float s = size ?? child.Rect.Size[axis];
        Vector2 min = child.AnchorMin, max = child.AnchorMax, delta = child.SizeDelta, anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            min.X = 0f; max.X = 0f;
            if (size.HasValue) delta.X = s;
            anchored.X = position + s * child.Pivot.X;
        }
        else
        {
            min.Y = 1f; max.Y = 1f;
            if (size.HasValue) delta.Y = s;
            anchored.Y = -position - s * (1f - child.Pivot.Y);
        }
        if (child.AnchorMin != min) child.AnchorMin = min;
        if (child.AnchorMax != max) child.AnchorMax = max;
        if (child.SizeDelta != delta) child.SizeDelta = delta;
        if (child.AnchoredPosition != anchored) child.AnchoredPosition = anchored;
    }
}
