using System.Numerics;
using Engine;

namespace Units;

/// <summary>Keeps the pivot of a dragged card's object so that the drag can centre it and put it back afterwards.</summary>
public class UnitGarrisonDrag : Behaviour
{
    private RectTransform? m_Rect;
    private Vector2 m_CachedPivot = Vector2.Zero;

    public Vector2 CachedPivot => m_CachedPivot;

    protected override void Awake() => m_Rect = SceneObject.RectTransform;

    public void CachePivot()
    {
        if (m_Rect != null) m_CachedPivot = m_Rect.Pivot;
    }

    public void ResetPivot()
    {
        if (m_Rect != null) m_Rect.Pivot = m_CachedPivot;
    }

    public void SetPivot(float x, float y)
    {
        if (m_Rect != null) m_Rect.Pivot = new Vector2(x, y);
    }
}
