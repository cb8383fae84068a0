/*
 * Builds a masked scroll view on its own object and lays out a plain list of items in it.
 * Initialize creates the content rectangle and scroll components once, and the public item methods
 * call it first, so they also work before Awake. Adding or removing an item ends in Sort, which
 * positions the items, sizes the content and records the items per line. SortReal and
 * CalculateContentSize reuse that recorded count to lay out square cells, so they depend on an
 * earlier Sort.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// A simple scroll box: every item it holds is laid out in rows (or, when it scrolls horizontally only, columns) of
/// equal items inside a masked scroll view it builds itself. Nothing is virtualised.
/// </summary>
public class ScrollBox : Behaviour
{
    private const float DEFAULT_CELL = 50f;

    [Serialized] public bool m_ScrollableHorizontal = true;
    [Serialized] public bool m_ScrollableVerticle;
    [Serialized] public bool m_AnimatedAdd;
    [Serialized] public bool m_AnimatedRemove;
    [Serialized] public bool m_FitParentRect;
    [Serialized] public List<RectTransform> m_ContentList = [];
    [Serialized] public bool singleLine;

    private Mask? m_Mask;
    private ScrollRect? m_ScrollRect;
    private RectTransform? m_ContentBox;
    private RectTransform? m_RectTransform;
    /// <summary>
    /// Zero until the first Sort that has items; SortReal and CalculateContentSize raise it to at
    /// least 1 before dividing by it.
    /// </summary>
    private int m_ContentPerLine;
    private bool m_Initialized;

    /// <summary>The content rectangle the items live under.</summary>
    public RectTransform? ContentBox => m_ContentBox;

    /// <summary>Items per row of the last layout.</summary>
    public int ContentPerLine => m_ContentPerLine;

    protected override void Awake() => Initialize();

    public void AddItem(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Initialize();
        item.SetParent(m_ContentBox, true);
        // Sort writes anchored positions measured from the top-left corner, so the item's anchors
        // and pivot must be set there first.
        SyncAnchorPoints(item);
        m_ContentList.Add(item);
        Sort(false);
    }

    public void RemoveItem(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Initialize();
        m_ContentList.Remove(item);
        // The object is destroyed even if the item was not in the list.
        EngineObject.Destroy(item.SceneObject);
        Sort(false);
    }

    /// <summary>Destroys every item; the content keeps its size.</summary>
    public void Clear()
    {
        Initialize();
        foreach (var item in m_ContentList)
            if (item.IsAlive) EngineObject.Destroy(item.SceneObject);
        m_ContentList.Clear();
    }

    public RectTransform? GetItem(int index)
    {
        Initialize();
        return index >= 0 && index < m_ContentList.Count ? m_ContentList[index] : null;
    }

    internal void Initialize()
    {
        if (m_Initialized) return;
        // Throws before anything is created, and the flag is set only at the end, so a failed call
        // can be repeated.
        m_RectTransform = SceneObject.RectTransform ?? throw new InvalidOperationException($"ScrollBox on '{Name}' needs a UI rectangle");
        m_ContentBox = SceneObject.CreateUI("ContentBox", m_RectTransform).RectTransform!;
        SyncAnchorPoints(m_ContentBox);
        m_ContentBox.LocalPosition = Vector3.Zero;
        m_ContentBox.AnchoredPosition = Vector2.Zero;
        m_ContentBox.LocalScale = Vector3.One;

        // A mask takes its shape from a graphic on the same object, so an image is added if there
        // is none; it is then kept from showing.
        if (GetComponent<Image>() == null) SceneObject.AddComponent<Image>();
        m_Mask = GetComponent<Mask>() ?? SceneObject.AddComponent<Mask>();
        m_Mask.ShowMaskGraphic = false;

        m_ScrollRect = GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();
        m_ScrollRect.Content = m_ContentBox;
        m_ScrollRect.Horizontal = m_ScrollableHorizontal;
        m_ScrollRect.Vertical = m_ScrollableVerticle;
        m_Initialized = true;
    }

    /// <summary>Anchors the rectangle at its parent's top-left corner by its own top-left corner, keeping its size.</summary>
    internal static void SyncAnchorPoints(RectTransform rect)
    {
        // The size is read first because moving the anchors can change it; the last two calls
        // write it back.
        var size = rect.Rect.Size;
        rect.LocalPosition = Vector3.Zero;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }

    private bool HorizontalOnly => m_ScrollableHorizontal && !m_ScrollableVerticle;

    internal void Sort(bool animated)
    {
        if (m_ContentList.Count == 0 || m_RectTransform == null || m_ContentBox == null) return;
        var first = m_ContentList[0].Rect.Size;
        int count = m_ContentList.Count;
        // Halves go to the even neighbour; a box narrower than half an item still holds one per row.
        int p = singleLine ? count : (int)Math.Round(m_RectTransform.Rect.Width / first.X, MidpointRounding.ToEven);
        // A box 260 wide with items of 100 gives 2.6, so 3 per row; a box of 20 with items of 50
        // rounds to 0 and is raised to 1.
        p = Math.Max(1, p);
        m_ContentPerLine = p;
        // Integer division rounded up: 7 items at 3 per line give (7 + 2) / 3 = 3 lines.
        int lines = (count + p - 1) / p;
        for (int i = 0; i < count; i++)
        {
            var item = m_ContentList[i];
            var size = item.Rect.Size;
            // In horizontal-only mode the two swap roles: column runs down and row runs across.
            // With p = 3, item 4 has column 1 and row 1.
            int column = i % p, row = i / p;
            item.LocalScale = Vector3.One;
            // Here p equals the count, so everything falls in row 0. Offsets use each item's own
            // size while the content uses the first one's, so items are expected to be equal.
            if (singleLine) item.AnchoredPosition = new Vector2(size.X * column, 0f);
            else if (HorizontalOnly) item.AnchoredPosition = new Vector2(size.X * row, -size.Y * column);
            else item.AnchoredPosition = new Vector2(size.X * column, -size.Y * row);
        }
        // Filled by columns, the content is as wide as its columns and as high as one of them.
        m_ContentBox.SizeDelta = HorizontalOnly && !singleLine ? new Vector2(first.X * lines, first.Y * p) : new Vector2(first.X * p, first.Y * lines);
    }

    /// <summary>Lays the items out in square cells sized to the box.</summary>
    internal void SortReal(bool animated)
    {
        if (m_ContentList.Count == 0 || m_RectTransform == null || m_ContentBox == null) return;
        int p = Math.Max(1, m_ContentPerLine);
        int count = m_ContentList.Count;
        int lines = (count + p - 1) / p;
        // Computed before the loop, because it may read the first item's size and the loop then
        // resizes that item.
        float c = CalculateContentSize(m_RectTransform.Rect);
        for (int i = 0; i < count; i++)
        {
            var item = m_ContentList[i];
            int column = i % p, row = i / p;
            item.SizeDelta = new Vector2(c, c);
            item.LocalScale = Vector3.One;
            item.AnchoredPosition = HorizontalOnly ? new Vector2(c * row, -c * column) : new Vector2(c * column, -c * row);
        }
        m_ContentBox.SizeDelta = HorizontalOnly ? new Vector2(c * lines, c * p) : new Vector2(c * p, c * lines);
    }

    internal float CalculateContentSize(Rect space)
    {
        bool vertical = m_ScrollableVerticle && !m_ScrollableHorizontal;
        int p = Math.Max(1, m_ContentPerLine);
        // Without fitting, a single scroll direction takes the cell from the first item: its width
        // for horizontal, its height for vertical. Other cases use the default cell.
        if (!m_FitParentRect)
        {
            if (m_ContentList.Count == 0) return DEFAULT_CELL;
            if (HorizontalOnly) return m_ContentList[0].Rect.Width;
            if (vertical) return m_ContentList[0].Rect.Height;
            return DEFAULT_CELL;
        }
        // Cells fill the side that does not scroll: a width of 300 with 3 per line gives cells of
        // 100.
        if (vertical) return space.Width / p;
        if (HorizontalOnly) return space.Height / p;
        if (m_ScrollableHorizontal && m_ScrollableVerticle) return DEFAULT_CELL;
        // Reached only when fitting is on and neither direction scrolls; an empty list counts as
        // one line.
        int lines = Math.Max(1, (m_ContentList.Count + p - 1) / p);
        return MathF.Max(space.Height / p, space.Width / lines);
    }
}
