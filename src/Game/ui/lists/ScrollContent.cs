using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// A content rectangle that lays out the rectangles added to it in a grid of a fixed number of columns (or rows),
/// scaling each to the cell size and growing itself to hold them.
/// </summary>
public class ScrollContent : Behaviour
{
    /// <summary>Columns of the grid; below 1 means no column limit.</summary>
    [Serialized] public int m_Width = -1;

    /// <summary>Rows of the grid, used when there is no column limit; below 1 means no row limit.</summary>
    [Serialized] public int m_Height = -1;

    private RectTransform? m_Transform;
    private readonly List<RectTransform> m_Content = [];

    protected override void Awake() => m_Transform = SceneObject.RectTransform;

    public RectTransform GetRect() => m_Transform ??= SceneObject.RectTransform!;

    /// <summary>The top-right anchor of the last rectangle added; there must be one.</summary>
    public Vector2 GetExtents()
    {
        if (m_Content.Count == 0) throw new InvalidOperationException("ScrollContent.GetExtents() needs at least one added rectangle");
        return m_Content[^1].AnchorMax;
    }

    /// <summary>Copies the source beside it and adds the copy.</summary>
    public RectTransform Instantiate(RectTransform source)
    {
        ArgumentNullException.ThrowIfNull(source);
        m_Transform = SceneObject.RectTransform;
        var copy = SceneObject.Instantiate(source.SceneObject, source.Parent, false).RectTransform!;
        copy.LocalScale = Vector3.One;
        var position = source.LocalPosition;
        copy.AnchoredPosition = source.AnchoredPosition;
        copy.LocalPosition = new Vector3(copy.LocalPosition.X, copy.LocalPosition.Y, position.Z);
        copy.OffsetMax = source.OffsetMax;
        copy.OffsetMin = source.OffsetMin;
        Apply(copy);
        return copy;
    }

    public void Add(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetParent(GetRect(), false);
        Apply(rect);
    }

    public void Expand(Vector2 size)
    {
        var own = GetRect();
        var current = own.Rect.Size;
        own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, current.X + size.X);
        own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, current.Y + size.Y);
    }

    public int GetRowCount() => m_Width < 1 ? 1 : (m_Content.Count + m_Width - 1) / m_Width;

    public int GetContentRow(RectTransform rect)
    {
        int index = m_Content.IndexOf(rect);
        if (index < 0) return -1;
        return m_Width < 1 ? 0 : index / m_Width;
    }

    /// <summary>Destroys every added rectangle; the own size stays.</summary>
    public void Clear()
    {
        foreach (var rect in m_Content)
            if (rect.IsAlive) EngineObject.Destroy(rect.SceneObject);
        m_Content.Clear();
    }

    internal void Apply(RectTransform rect)
    {
        var own = GetRect();
        int n = m_Content.Count;
        var size = rect.Rect.Size;
        float w = size.X, h = size.Y;
        var ownSize = own.Rect.Size;
        float cellWidth, cellHeight;
        if (m_Width >= 1)
        {
            cellWidth = ownSize.X / m_Width;
            cellHeight = w != 0f ? h / w * cellWidth : 0f;
        }
        else if (m_Height >= 1)
        {
            cellHeight = ownSize.Y / m_Height;
            cellWidth = h != 0f ? w / h * cellHeight : 0f;
        }
        else
        {
            cellWidth = w;
            cellHeight = h;
        }

        rect.SetParent(own, true);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, cellWidth);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, cellHeight);

        int row = 0, column = 0;
        if (m_Width >= 1)
        {
            row = n / m_Width;
            column = n % m_Width;
            own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, cellHeight * (row + 1));
        }
        else if (m_Height >= 1)
        {
            column = n / m_Height;
            row = n % m_Height;
            own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, cellWidth * (column + 1));
        }
        rect.AnchoredPosition = new Vector2(cellWidth * column, -cellHeight * row);
        m_Content.Add(rect);
    }
}
