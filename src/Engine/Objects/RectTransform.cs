using System.Numerics;

namespace Engine;

/// <summary>The transform of a UI element: a rectangle placed by anchors, pivot, position and size in its parent's rectangle.</summary>
/// <remarks>
/// The anchored position, anchors, pivot and size delta are the saved truth; the local position is derived from them
/// and the parent's rectangle whenever the rectangle is synchronised (by every setter here, by reads of rect values and
/// by the canvas pass each frame). A local position changed from outside (an animation, a world-position set) since the
/// last synchronisation is taken over into the anchored position first, so both ways of moving an element work.
/// </remarks>
public class RectTransform : Transform
{
    [Serialized] private Vector2 m_anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_anchoredPosition;
    [Serialized] private Vector2 m_sizeDelta = new(100f, 100f);

    // Synchronisation state: what the local position was set to last, and the anchor reference it was computed from.
    // Saved with the rect values so that a copy placed under another parent keeps its anchored position.
    [Serialized] private Vector2 m_syncedLocal;
    [Serialized] private Vector2 m_syncedReference;
    private Transform? m_syncedParent;
    private bool m_syncedOnce;
    private Rect m_rect;
    private bool m_rectValid;
    private Vector2 m_sizeBeforeChange;

    /// <summary>Whether this element waits in the layout's marked list.</summary>
    internal bool LayoutQueued;

    /// <summary>Whether this element's layout groups wait to run in the current pass.</summary>
    internal bool LayoutRunQueued;

    private LayoutSizes m_layoutSizes;
    private bool m_layoutSizesValid;
    private bool m_ignoresLayout;

    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The edges of a parent rectangle an element can be inset from.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 AnchorMin { get => m_anchorMin; set { BeginChange(); m_anchorMin = value; EndChange(); } }
    public Vector2 AnchorMax { get => m_anchorMax; set { BeginChange(); m_anchorMax = value; EndChange(); } }

    /// <summary>The point the element turns and scales about, in 0..1 of its own rectangle.</summary>
    public Vector2 Pivot { get => m_pivot; set { BeginChange(); m_pivot = value; EndChange(); } }

    /// <summary>The pivot's offset from the anchor reference point in the parent's rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncSelf(); return m_anchoredPosition; }
        set
        {
            BeginChange();
            m_anchoredPosition = value;
            EndChange();
        }
    }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set { BeginChange(); m_sizeDelta = value; EndChange(); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            BeginChange();
            m_sizeDelta -= offset;
            m_anchoredPosition += offset * (Vector2.One - m_pivot);
            EndChange();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            BeginChange();
            m_sizeDelta += offset;
            m_anchoredPosition += offset * m_pivot;
            EndChange();
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            if (!m_rectValid)
            {
                Vector2 size = SizeIn(ParentRect());
                m_rect = new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
                m_rectValid = true;
            }
            return m_rect;
        }
    }

    /// <summary>Raised when the rectangle's size or placement rules change (not its position alone).</summary>
    public event Action? RectChanged;

    /// <summary>Fills the four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        SyncChain();
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Fills the four corners in the local space of the element (before its own pose).</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Makes the element this size along the axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parent = ParentRect().Size;
        int i = (int)axis;
        BeginChange();
        if (i == 0) m_sizeDelta.X = size - parent.X * (m_anchorMax.X - m_anchorMin.X);
        else m_sizeDelta.Y = size - parent.Y * (m_anchorMax.Y - m_anchorMin.Y);
        EndChange();
    }

    /// <summary>Anchors the element to one edge of its parent, inset from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        BeginChange();
        {
            if (axis == 0)
            {
                m_anchorMin.X = anchor; m_anchorMax.X = anchor;
                m_sizeDelta.X = size;
                m_anchoredPosition.X = end ? -inset - size * (1f - m_pivot.X) : inset + size * m_pivot.X;
            }
            else
            {
                m_anchorMin.Y = anchor; m_anchorMax.Y = anchor;
                m_sizeDelta.Y = size;
                m_anchoredPosition.Y = end ? -inset - size * (1f - m_pivot.Y) : inset + size * m_pivot.Y;
            }
        }
        EndChange();
    }

    /// <summary>
    /// Puts the element at a distance from the parent's left (x) or top (y) edge, anchored to that edge, with an optional
    /// size along the axis; as layout groups place their children. Changes nothing when it is already there.
    /// </summary>
    internal void PlaceAlongAxis(int axis, float position, float? size)
    {
        SyncSelf();
        float s = size ?? Rect.Size[axis];
        Vector2 min = m_anchorMin, max = m_anchorMax, delta = m_sizeDelta, anchored = m_anchoredPosition;
        if (axis == 0)
        {
            min.X = 0f; max.X = 0f;
            if (size.HasValue) delta.X = s;
            anchored.X = position + s * m_pivot.X;
        }
        else
        {
            min.Y = 1f; max.Y = 1f;
            if (size.HasValue) delta.Y = s;
            anchored.Y = -position - s * (1f - m_pivot.Y);
        }
        if (min == m_anchorMin && max == m_anchorMax && delta == m_sizeDelta && anchored == m_anchoredPosition) return;
        // Applied in the order the setters would, each as its own change, so that the result is the same.
        if (m_anchorMin != min) AnchorMin = min;
        if (m_anchorMax != max) AnchorMax = max;
        if (m_sizeDelta != delta) SizeDelta = delta;
        if (AnchoredPosition != anchored) AnchoredPosition = anchored;
    }

    /// <summary>Grows whenever the element's rectangle or world pose may have changed; the UI list recomputes what moved.</summary>
    internal int PoseStamp;

    /// <summary>Brings the local positions of this element and everything below it in line with their rect values.</summary>
    public void ForceUpdateRectTransforms()
    {
        SyncChain();
        SyncSubtree(this);
    }

    // The parent's rectangle in the parent's local space; a parent that is not a UI rectangle has none.
    internal Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 SizeIn(Rect parent) => new(
        parent.Width * (m_anchorMax.X - m_anchorMin.X) + m_sizeDelta.X,
        parent.Height * (m_anchorMax.Y - m_anchorMin.Y) + m_sizeDelta.Y);

    private Vector2 ReferenceIn(Rect parent) => new(
        parent.XMin + parent.Width * (m_anchorMin.X + (m_anchorMax.X - m_anchorMin.X) * m_pivot.X),
        parent.YMin + parent.Height * (m_anchorMin.Y + (m_anchorMax.Y - m_anchorMin.Y) * m_pivot.Y));

    // A change of the rect values: outside moves are taken over first, then this element and its subtree follow.
    private void BeginChange()
    {
        SyncChain();
        SyncSubtree(this);
        m_sizeBeforeChange = Rect.Size;
    }

    private void EndChange()
    {
        InvalidateRect();
        SyncSubtree(this);
        UIChanges.MarkPose();
        if (Rect.Size != m_sizeBeforeChange)
        {
            // A new size changes the layout inside, that of stretched children, and what a parent's group reads.
            LayoutRebuilder.MarkLayoutForRebuild(this);
            MarkStretchedBelow(this);
            if (Parent is RectTransform parent && LayoutRebuilder.HasLayoutGroup(parent)) LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
        else if (!LayoutRebuilder.InPass && Parent is RectTransform parent && LayoutRebuilder.HasLayoutGroup(parent))
        {
            // Moved from outside while a group places it: the group puts it back.
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
        RectChanged?.Invoke();
    }

    private static void MarkStretchedBelow(RectTransform rect)
    {
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || (child.m_anchorMin.X == child.m_anchorMax.X && child.m_anchorMin.Y == child.m_anchorMax.Y)) continue;
            LayoutRebuilder.MarkLayoutForRebuild(child);
            MarkStretchedBelow(child);
        }
    }

    /// <summary>The sizes layout groups read of this element, kept until it is marked; only within a layout pass.</summary>
    internal LayoutSizes LayoutSizesInPass()
    {
        if (!m_layoutSizesValid)
        {
            ForgetGroupTotals();
            m_layoutSizes = LayoutUtility.Compute(this);
            m_ignoresLayout = LayoutUtility.IgnoresLayout(this);
            m_layoutSizesValid = true;
        }
        return m_layoutSizes;
    }

    /// <summary>Whether layout groups leave the element out, kept with its sizes; only within a layout pass.</summary>
    internal bool IgnoresLayoutInPass()
    {
        LayoutSizesInPass();
        return m_ignoresLayout;
    }

    /// <summary>
    /// Asks the sizes again; answers whether they differ from those kept (or none were kept), or the element began or
    /// ceased to be left out of layout.
    /// </summary>
    internal bool RefreshLayoutSizes(out LayoutSizes before, out bool had, out bool ignoreChanged)
    {
        before = m_layoutSizes;
        had = m_layoutSizesValid;
        bool ignored = m_ignoresLayout;
        m_layoutSizesValid = false;
        var now = LayoutSizesInPass();
        ignoreChanged = had && ignored != m_ignoresLayout;
        return !had || ignoreChanged || before != now;
    }

    internal void ForgetLayoutSizes() => m_layoutSizesValid = false;

    internal void ForgetLayoutSizesBelow()
    {
        m_layoutSizesValid = false;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.ForgetLayoutSizesBelow();
    }

    private void ForgetGroupTotals()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group) group.ForgetTotals();
    }

    /// <summary>Forgets the cached rectangle of this element and of everything below it.</summary>
    internal void InvalidateRect()
    {
        // A cached rectangle below implies a cached one here, so an element already forgotten has nothing cached below.
        if (!m_rectValid) return;
        m_rectValid = false;
        PoseStamp++;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.InvalidateRect();
    }

    private protected override void OnParentChanged()
    {
        m_rectValid = false;
        PoseStamp++;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.InvalidateRect();
    }

    private protected override void OnWorldChanged()
    {
        PoseStamp++;
        UIChanges.MarkPose();
    }

    // Rect values written from a document or a copy bypass the setters.
    internal void ForgetRect() => OnParentChanged();

    internal void SyncChain()
    {
        if (Parent is RectTransform p) p.SyncChain();
        SyncSelf();
    }

    private static void SyncSubtree(RectTransform root)
    {
        root.SyncSelf();
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) SyncSubtree(rt);
    }

    internal void SyncSelf()
    {
        Vector3 local = LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        Vector2 reference = ReferenceIn(ParentRect());
        // A move kept the world position under a new parent, or came from outside under the same parent.
        bool reparented = m_syncedOnce && Parent != m_syncedParent;
        if (xy != m_syncedLocal) m_anchoredPosition = xy - (reparented ? reference : m_syncedReference);
        Vector2 placed = reference + m_anchoredPosition;
        if (placed != xy) LocalPosition = new Vector3(placed, local.Z);
        m_syncedOnce = true;
        m_syncedParent = Parent;
        m_syncedLocal = placed;
        m_syncedReference = reference;
    }
}
