using System.Numerics;

namespace Engine;

/// <summary>The transform of a UI element: a rectangle placed by anchors, pivot, position and size in its parent's rectangle.</summary>
public class RectTransform : Transform
{
    [Serialized] private Vector2 m_anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 m_anchoredPosition;
    [Serialized] private Vector2 m_sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => m_anchorMin; set => m_anchorMin = value; }
    public Vector2 AnchorMax { get => m_anchorMax; set => m_anchorMax = value; }
    public Vector2 Pivot { get => m_pivot; set => m_pivot = value; }
    public Vector2 AnchoredPosition { get => m_anchoredPosition; set => m_anchoredPosition = value; }
    public Vector2 SizeDelta { get => m_sizeDelta; set => m_sizeDelta = value; }
}
