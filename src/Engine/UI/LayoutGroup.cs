using System.Numerics;

namespace Engine;

/// <summary>The base of components that size and place the children of their object's rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    // The settings mark the layout when they change; the padding's own offsets are compared after any offset changed.
    [field: Serialized] public RectOffset Padding { get; set { if (!ReferenceEquals(field, value)) { field = value; MarkLayout(); } } } = new();
    [field: Serialized] public TextAnchor ChildAlignment { get; set { if (field != value) { field = value; MarkLayout(); } } } = TextAnchor.UpperLeft;

    private readonly List<RectTransform> m_rectChildren = [];
    private (int Left, int Right, int Top, int Bottom) m_polledPadding;
    private int m_totalsPass = -1;
    private Totals m_horizontal;
    private Totals m_vertical;

    private struct Totals
    {
        public float Min;
        public float Preferred;
        public float Flexible;
    }

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform; layout groups need one");

    public float MinWidth => TotalsOn(0).Min;
    public float PreferredWidth => TotalsOn(0).Preferred;
    public float FlexibleWidth => TotalsOn(0).Flexible;
    public float MinHeight => TotalsOn(1).Min;
    public float PreferredHeight => TotalsOn(1).Preferred;
    public float FlexibleHeight => TotalsOn(1).Flexible;
    public int LayoutPriority => 0;

    /// <summary>The children that take part: active, with a rect transform, not ignoring layout.</summary>
    public List<RectTransform> RectChildren => new(CollectChildren());

    /// <summary>Sizes and places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>The group's minimum, preferred and flexible size along an axis, from its children.</summary>
    protected abstract void ComputeTotals(int axis, out float min, out float preferred, out float flexible);

    /// <summary>The children that take part, in a list the group reuses; valid until the group asks again.</summary>
    protected List<RectTransform> CollectChildren()
    {
        var list = m_rectChildren;
        list.Clear();
        var children = RectTransform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.SceneObject.ActiveSelf && !rt.IsDestroying && !IgnoresLayout(rt)) list.Add(rt);
        return list;
    }

    // Within a layout pass the answer is kept with the child's sizes: changing it marks the child.
    private static bool IgnoresLayout(RectTransform rt) => LayoutRebuilder.InPass ? rt.IgnoresLayoutInPass() : LayoutUtility.IgnoresLayout(rt);

    /// <summary>Answers true once after the padding's offsets changed since the last call.</summary>
    internal bool PollPadding()
    {
        var padding = Padding;
        var now = (padding?.Left ?? 0, padding?.Right ?? 0, padding?.Top ?? 0, padding?.Bottom ?? 0);
        if (now == m_polledPadding) return false;
        m_polledPadding = now;
        return true;
    }

    /// <summary>Runs the layout again before the next input or drawing, after a setting changed.</summary>
    protected void MarkLayout() => LayoutRebuilder.MarkOwner(this);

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
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null) =>
        child.PlaceAlongAxis(axis, position, size);

    /// <summary>Whether placing the children can depend on a change of one child's sizes from one value to the other.</summary>
    internal virtual bool ReadsChange(LayoutSizes before, LayoutSizes after) => true;

    /// <summary>Drops the totals kept for the running pass, after a child's sizes changed within it.</summary>
    internal void ForgetTotals() => m_totalsPass = -1;

    // Within a layout pass the totals are computed once per axis; outside one, on every ask.
    private Totals TotalsOn(int axis)
    {
        int pass = LayoutRebuilder.CurrentPass;
        if (pass < 0 || pass != m_totalsPass)
        {
            ComputeTotals(0, out m_horizontal.Min, out m_horizontal.Preferred, out m_horizontal.Flexible);
            ComputeTotals(1, out m_vertical.Min, out m_vertical.Preferred, out m_vertical.Flexible);
            m_totalsPass = pass;
        }
        return axis == 0 ? m_horizontal : m_vertical;
    }
}
