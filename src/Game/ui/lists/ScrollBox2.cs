using System.Numerics;
using Core;
using Core.Extensions;
using Engine;

namespace UI;

/// <summary>
/// The menus' list view: shows an ordered list of data items as rows of a vertical list, columns of a horizontal list or
/// cells of a grid inside a scroll view, giving rows only to the items that intersect the visible area and reusing the
/// row objects as items scroll out of and into view. Tells its listeners which item lies nearest the centre whenever
/// the user scrolls.
/// </summary>
/// <remarks>
/// Content space has x to the right and y downward from the content's top-left corner. Main thread only; the scroll
/// view's value-changed event and the per-frame step are the only entry points besides the screens' calls.
/// </remarks>
public partial class ScrollBox2 : Behaviour
{
    public enum LayoutType
    {
        Vertical = 0,
        Horizontal = 1,
        Grid = 2,
    }

    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
        Both = 2,
    }

    public delegate void OnScrollDelegate(ScrollBox2DataSource centerItemData);

    private const string CONTENT_BOX_NAME = "ContentBox";

    [Serialized] public RectOffset? m_Padding = new();
    [Serialized] public Vector2 m_ContentSize = new(100f, 100f);
    [Serialized] public Vector2 m_Spacing = Vector2.Zero;
    [Serialized] public LayoutType m_LayoutType = LayoutType.Vertical;
    [Serialized] public Direction m_ScrollDirection = Direction.Vertical;
    [Serialized] public int m_Columns = 2;
    [Serialized] public bool m_UseMask;
    [Serialized] public float m_AnimatedSortTime = 0.35f;
    [Serialized] public AnimationCurve m_AnimatedSortCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [Serialized] public float m_SlamDownAnimationDuration = 0.18f;
    [Serialized] public float m_DurationToFillPerElement = 0.04f;
    [Serialized] public float m_AnimationSpreadCurve = 0.8f;
    [Serialized] public AnimationCurve m_EntranceFXDelayCurve = new(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0f, 0f));
    [Serialized] public bool m_ElementsResizeToScreen;
    [Serialized] public float m_ResizeRatio = 1.778f;
    [Serialized] public bool m_ElementsResizeToParent;

    private readonly List<DataSourceInternal> m_Data = [];
    private HashSet<int> m_VisibleIndices = [];
    private readonly Dictionary<Type, List<ListItemInternal>> m_ScrollBoxItems = [];
    private readonly Dictionary<Type, Dictionary<string, SceneObject>> m_Prefabs = [];
    private Predicate<ScrollBox2DataSource>? m_FilterFunction;
    private Mask? m_Mask;
    private Vector2 m_ContentOffset;
    private Vector2 m_ContentBoxSize;
    private Rect m_LastViewportSize;
    private ScrollRect? m_ScrollRect;
    private RectTransform? m_ContentBox;
    private RectTransform? m_RectTransform;
    private bool m_Initialized;
    private bool m_Sorting;
    private int m_LastCountAdded;
    private float m_ResizeMultiplier = 1f;
    private int m_NumEntranceFXPlaying;

    public event OnScrollDelegate? onScroll;

    public Vector2 contentSize => m_ContentSize;
    public Vector2 contentBoxSize => m_ContentBoxSize;
    public LayoutType layoutType => m_LayoutType;
    public Vector2 spacing => m_Spacing;
    public ScrollRect? scrollRect => m_ScrollRect;
    public int Count => m_Data.Count;

    public Direction scrollDirection => m_LayoutType switch
    {
        LayoutType.Vertical => Direction.Vertical,
        LayoutType.Horizontal => Direction.Horizontal,
        _ => m_ScrollDirection,
    };

    /// <summary>The content rectangle the rows live under.</summary>
    public RectTransform? ContentBox => m_ContentBox;

    public void SetPadding(RectOffset padding) => m_Padding = padding;

    public void SetSpacing(Vector2 spacing) => m_Spacing = spacing;

    protected override void Awake()
    {
        Initialize();
        if (m_ElementsResizeToScreen)
        {
            // The desktop window is the device screen here; the editor reads the same size.
            var (width, height) = BrinUtil.GetScreenSizeEditor();
            float aspect = height > 0 ? (float)width / height : 0f;
            if (m_ResizeRatio < aspect)
            {
                m_ResizeMultiplier = 1f - m_ResizeRatio / aspect + m_ResizeMultiplier;
                m_ContentSize.X *= m_ResizeMultiplier;
            }
        }
        if (m_ElementsResizeToParent && m_RectTransform != null)
        {
            if (m_LayoutType == LayoutType.Vertical) m_ContentSize.X = m_RectTransform.Rect.Width;
            else if (m_LayoutType == LayoutType.Horizontal) m_ContentSize.Y = m_RectTransform.Rect.Height;
        }
    }

    protected override void OnEnable()
    {
        if (m_ScrollRect != null) m_ScrollRect.OnValueChanged += OnScroll;
    }

    protected override void OnDisable()
    {
        if (m_ScrollRect != null) m_ScrollRect.OnValueChanged -= OnScroll;
        // An animation cut off by the view going away must not leave the list locked.
        InterruptAnimations();
    }

    protected override void Update() => StepFrame();

    /// <summary>Runs the per-frame step now.</summary>
    public void ForceUpdate() => StepFrame();

    /// <summary>Layout, visibility refresh, row placement and the centre-item step, in that order.</summary>
    public void Rebuild()
    {
        CalculatePositionsAndContentSize();
        UpdateAndClearIndices();
        UpdateVisiblePositions();
        DoScroll();
    }

    internal void UpdateVisible()
    {
        UpdateAndClearIndices();
        DoScroll();
    }

    /// <summary>Whether an animated sort or the entrance effects hold the list.</summary>
    public bool IsCanvasSorting() => m_Sorting;

    public int GetNumVisibleItems() => m_VisibleIndices.Count;

    // ----- adding -----

    public void AddItem<T>(T data, SceneObject prefab, bool animated = false) where T : ScrollBox2DataSource
    {
        Initialize();
        m_Data.Add(NewRecord(data, prefab, animated, Time.TimeSinceStart));
        RegisterPrefab(data.GetType(), prefab);
        m_LastCountAdded = 1;
        Relayout();
    }

    public void AddItems<T>(List<T>? data, SceneObject prefab, bool animated = false) where T : ScrollBox2DataSource
    {
        Initialize();
        if (data == null || data.Count == 0 || m_Sorting) return;
        float now = Time.TimeSinceStart;
        foreach (var item in data) m_Data.Add(NewRecord(item, prefab, animated, now));
        RegisterPrefab(data[0]!.GetType(), prefab);
        m_LastCountAdded = data.Count;
        Relayout();
    }

    public void Insert<T>(int index, T data, SceneObject prefab, bool animated = false) where T : ScrollBox2DataSource
    {
        if (data == null || m_Sorting) return;
        if (!CheckInsertIndex(index)) return;
        m_Data.Insert(index, NewRecord(data, prefab, animated, Time.TimeSinceStart));
        RegisterPrefab(data.GetType(), prefab);
        m_LastCountAdded = 1;
        Relayout();
    }

    public void InsertRange<T>(int index, IEnumerable<T>? data, SceneObject prefab, bool animated = false) where T : ScrollBox2DataSource
    {
        if (data == null || m_Sorting) return;
        if (!CheckInsertIndex(index)) return;
        var records = new List<DataSourceInternal>();
        foreach (var item in data)
        {
            records.Add(NewRecord(item, prefab, animated, Time.TimeSinceStart));
            RegisterPrefab(item.GetType(), prefab);
        }
        m_Data.InsertRange(index, records);
        m_LastCountAdded = records.Count;
        Relayout();
    }

    // ----- removing -----

    public void RemoveAt(int index)
    {
        if (m_Sorting || index < 0 || index >= m_Data.Count) return;
        ReleaseRow(m_Data[index]);
        m_Data.RemoveAt(index);
        m_VisibleIndices.Remove(index);
        Relayout();
    }

    public void Remove(Predicate<ScrollBox2DataSource>? predicate)
    {
        if (predicate == null || m_Sorting) return;
        int index = FindIndex(predicate);
        if (index >= 0) RemoveAt(index);
    }

    public void Remove<T>(Predicate<T>? predicate) where T : class
    {
        if (predicate == null || m_Sorting) return;
        int index = FindIndex(predicate);
        if (index >= 0) RemoveAt(index);
    }

    public void RemoveAll(Predicate<ScrollBox2DataSource>? predicate)
    {
        if (predicate == null || m_Sorting) return;
        RemoveWhere(d => Matches(predicate, d));
    }

    public void RemoveAll<T>(Predicate<T>? predicate) where T : class
    {
        if (predicate == null || m_Sorting) return;
        RemoveWhere(d => d is T t && Matches(predicate, t));
    }

    /// <summary>Removes the first item holding each of the given objects; runs also while the list is busy.</summary>
    public void RemoveMultiple(IEnumerable<ScrollBox2DataSource>? items)
    {
        if (items == null) return;
        foreach (var data in items)
        {
            int index = IndexOf(data);
            if (index < 0) continue;
            ReleaseRow(m_Data[index]);
            m_Data.RemoveAt(index);
        }
        Relayout();
    }

    /// <summary>Empties the list; row objects stay as inactive children of the content for reuse.</summary>
    public void Clear()
    {
        Initialize();
        foreach (var item in m_Data) ReleaseRow(item);
        m_Data.Clear();
        foreach (var records in m_ScrollBoxItems.Values) records.Clear();
        m_ScrollBoxItems.Clear();
        m_BoundItems.Clear();
        m_VisibleIndices.Clear();
        m_VisibleOrder.Clear();
        CalculatePositionsAndContentSize();
    }

    /// <summary>Destroys every row object under the content, the last first; the item records are left alone.</summary>
    public void KillEverythingInTheContentBox()
    {
        if (m_ContentBox == null) return;
        for (int i = m_ContentBox.ChildCount - 1; i >= 0; i--)
        {
            var child = m_ContentBox.GetChild(i).SceneObject;
            m_RowRecords.Remove(child);
            EngineObject.Destroy(child);
        }
    }

    // ----- order and filter -----

    public void Sort(Comparison<ScrollBox2DataSource> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        Initialize();
        if (m_Sorting) return;
        m_Data.Sort((a, b) => comparison(a.externalData, b.externalData));
        CalculatePositionsAndContentSize();
        foreach (var item in m_Data) ReleaseRow(item);
        m_VisibleIndices.Clear();
        m_VisibleOrder.Clear();
        UpdateAndClearIndices();
        DoScroll();
    }

    /// <summary>Shows only the items the predicate lets through (none shows them all); hidden items keep their place.</summary>
    public void ApplyFilter(Predicate<ScrollBox2DataSource>? predicate)
    {
        m_FilterFunction = predicate;
        Relayout();
    }

    public void ClearFilter() => ApplyFilter(null);

    // ----- scrolling -----

    public void ScrollToIndex(int index)
    {
        if (index < 0 || index >= m_Data.Count)
        {
            Log.Error("Attempting to scroll to a ScrollBox2 index of data that doesn't exist, or index " + index + " is out of range");
            return;
        }
        if (m_Sorting) return;
        switch (m_LayoutType)
        {
            case LayoutType.Vertical:
                if (m_ScrollRect != null && m_RectTransform != null && m_Data[index].position is { } position)
                {
                    float p = position.Y;
                    float h = m_ContentSize.Y;
                    float H = m_ContentBoxSize.Y;
                    float V = m_RectTransform.Rect.Height;
                    float d = MathF.Abs(m_ContentBox.GetDistanceFromBottom());
                    float n = m_ScrollRect.VerticalNormalizedPosition;
                    // A content no taller than the view has no scroll range to move in.
                    if (H - V > 0f) m_ScrollRect.VerticalNormalizedPosition = Math.Clamp(n - (d + V / 2f - (H - p - h)) / (H - V), 0f, 1f);
                }
                break;
            case LayoutType.Horizontal:
                break;
            default:
                Log.Warning(string.Format("ScrollToIndex not yet implemented for layout type {0}", m_LayoutType));
                break;
        }
        UpdateAndClearIndices();
        DoScroll();
    }

    /// <summary>Back to the first item: the content at its start, the rows of the start bound.</summary>
    public void ScrollToIndex0()
    {
        if (m_ScrollRect != null) m_ScrollRect.HorizontalNormalizedPosition = 0f;
        // The content's start is its top-left anchor; its local zero is the view's pivot, the middle of a view that
        // pivots at its centre, where the rows would lie half out of the view (and out of reach) until the next move.
        if (m_ContentBox != null) m_ContentBox.AnchoredPosition = Vector2.Zero;
        // The view's position now, so that a vertical list binds its first rows rather than its last.
        OnScroll(m_ScrollRect?.NormalizedPosition ?? Vector2.Zero);
    }

    // ----- internals -----

    private void Initialize()
    {
        if (m_Initialized) return;
        m_RectTransform = SceneObject.RectTransform ?? throw new InvalidOperationException($"ScrollBox2 on '{Name}' needs a UI rectangle");
        m_LastViewportSize = m_RectTransform.Rect;

        var image = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        if (m_UseMask)
        {
            m_Mask = GetComponent<Mask>() ?? SceneObject.AddComponent<Mask>();
            m_Mask.ShowMaskGraphic = false;
        }
        else
        {
            image.Color = new Color(1f, 1f, 1f, 0f);
        }

        m_ScrollRect = GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();
        m_ScrollRect.Viewport ??= m_RectTransform;
        if (m_ScrollRect.Content == null)
        {
            m_ContentBox = SceneObject.CreateUI(CONTENT_BOX_NAME).RectTransform!;
            m_ScrollRect.Content = m_ContentBox;
        }
        else
        {
            m_ContentBox = m_ScrollRect.Content;
        }

        m_ContentBox.SetParent(m_ScrollRect.Viewport, false);
        AnchorAtTopLeft(m_ContentBox, new Vector2(0f, 1f));
        m_ContentBox.AnchoredPosition = Vector2.Zero;
        m_ContentBox.LocalEulerAngles = Vector3.Zero;

        EnableScrolling();

        m_Padding ??= new RectOffset();
        m_ContentBoxSize = new Vector2(m_Padding.Left + m_Padding.Right, m_Padding.Top + m_Padding.Bottom);
        m_ContentBox.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_ContentBoxSize.X);
        m_ContentBox.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_ContentBoxSize.Y);
        m_Initialized = true;
    }

    // Anchors an element at its parent's top-left corner: no offset, rotation or scale, the pivot as given.
    private static void AnchorAtTopLeft(RectTransform rect, Vector2 pivot)
    {
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = pivot;
        rect.LocalScale = Vector3.One;
    }

    private void EnableScrolling()
    {
        if (m_ScrollRect == null) return;
        switch (m_LayoutType)
        {
            case LayoutType.Vertical:
                m_ScrollRect.Vertical = true;
                m_ScrollRect.Horizontal = false;
                break;
            case LayoutType.Horizontal:
                m_ScrollRect.Vertical = false;
                m_ScrollRect.Horizontal = true;
                break;
            default:
                m_ScrollRect.Vertical = m_ScrollDirection is Direction.Vertical or Direction.Both;
                m_ScrollRect.Horizontal = m_ScrollDirection is Direction.Horizontal or Direction.Both;
                break;
        }
    }

    private void DisableScrolling()
    {
        if (m_ScrollRect == null) return;
        m_ScrollRect.Vertical = false;
        m_ScrollRect.Horizontal = false;
        m_ScrollRect.Velocity = Vector2.Zero;
    }

    private void StepFrame()
    {
        if (m_Sorting || m_RectTransform == null) return;
        var rect = m_RectTransform.Rect;
        if (rect != m_LastViewportSize)
        {
            m_LastViewportSize = rect;
            UpdateAndClearIndices();
            UpdateVisiblePositions();
        }
        SlamDownStep();
    }

    private void OnScroll(Vector2 normalized)
    {
        if (m_Sorting || m_RectTransform == null) return;
        var own = m_RectTransform.Rect.Size;
        m_ContentOffset = new Vector2(
            normalized.X * (m_ContentBoxSize.X - own.X),
            (1f - normalized.Y) * (m_ContentBoxSize.Y - own.Y));
        UpdateAndClearIndices();
        DoScroll();
    }

    private bool CheckInsertIndex(int index)
    {
        if (index >= 0 && index <= m_Data.Count) return true;
        Log.Error(string.Format("Index out of range when trying to insert. Index: {0}, Count: {1}", index, m_Data.Count));
        return false;
    }

    private void RegisterPrefab(Type dataType, SceneObject prefab)
    {
        if (!m_Prefabs.TryGetValue(dataType, out var byName)) m_Prefabs[dataType] = byName = [];
        byName[prefab.Name] = prefab;
    }

    private static DataSourceInternal NewRecord(ScrollBox2DataSource data, SceneObject prefab, bool animated, float now)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(prefab);
        return new DataSourceInternal(data, prefab.Name, now, animated);
    }

    private void RemoveWhere(Func<ScrollBox2DataSource, bool> match)
    {
        for (int i = m_Data.Count - 1; i >= 0; i--)
        {
            if (!match(m_Data[i].externalData)) continue;
            ReleaseRow(m_Data[i]);
            m_Data.RemoveAt(i);
        }
        Relayout();
    }

    // Layout, refresh and row placement: what follows every change of the data, the filter or the order.
    private void Relayout()
    {
        CalculatePositionsAndContentSize();
        UpdateAndClearIndices();
        UpdateVisiblePositions();
    }

    private static bool Matches<T>(Predicate<T> predicate, T value)
    {
        try
        {
            return predicate(value);
        }
        catch (Exception)
        {
            // A predicate that fails on an item does not match it.
            return false;
        }
    }
}
