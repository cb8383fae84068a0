/*
 * Caches an element's world rectangle and refreshes it when a poll finds the element changed.
 * HasChangedRectUV compares the element with the snapshot of the last change, and on a difference
 * recomputes the rectangle and replaces the snapshot. References are filled on demand, so polling
 * works before Start has run.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>Tracks its element's world rectangle and tells when its position, parent, child count or size changed.</summary>
public class RectUV : Behaviour
{
    /// <summary>The element's state at the last change.</summary>
    public struct RectProperties
    {
        public Vector3 pos;
        public Vector2 size;
        public Transform? parent;
        public int childsCount;
    }

    public const string k_SCENECAMERA = "_SCENECAMERA";

    [Serialized] public Canvas? m_Canvas;
    [Serialized] public RectTransform? m_CanvasTransform;
    [Serialized] public RectTransform? m_RectTransform;

    protected Vector4 m_WorldRectParams;
    protected readonly int m_RectParamsID = Shader.PropertyToID("_RectParams");
    protected readonly int m_CanvasWidthID = Shader.PropertyToID("_CanvasWidth");
    protected readonly int m_CanvasHeightID = Shader.PropertyToID("_CanvasHeight");
    protected readonly int m_CanvasScaleID = Shader.PropertyToID("_CanvasScale");
    protected readonly int m_CanvasScaleFactorID = Shader.PropertyToID("_CanvasScaleFactor");
    private RectProperties m_RectProperties;

    public Canvas? canvas => m_Canvas;
    public RectTransform? canvasTransform => m_CanvasTransform;
    public RectTransform? rectTransform => m_RectTransform;
    public Vector4 worldRectParams => m_WorldRectParams;

    /// <summary>
    /// Polling consumes the change: the snapshot is replaced before true is returned, so a second
    /// caller asking straight afterwards gets false.
    /// </summary>
    public bool HasChangedRectUV()
    {
        FillReferences();
        var rect = m_RectTransform;
        if (rect == null) return false;
        // Pending layout is applied first, so that the position and size compared below are
        // current.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        // Position must match exactly, while size may differ by up to about 0.00001 in length.
        // Rotation and scale aren't compared.
        bool unchanged = Vector3.Distance(rect.Position, m_RectProperties.pos) <= 0f
            && rect.Parent == m_RectProperties.parent
            && rect.ChildCount == m_RectProperties.childsCount
            && Vector2.DistanceSquared(rect.SizeDelta, m_RectProperties.size) < 1e-10f;
        if (unchanged) return false;
        GetWorldRectParams();
        m_RectProperties = new RectProperties { pos = rect.Position, size = rect.SizeDelta, parent = rect.Parent, childsCount = rect.ChildCount };
        return true;
    }

    public Vector4 GetWorldRectParams()
    {
        FillReferences();
        if (m_RectTransform == null) return m_WorldRectParams;
        var r = Core.Extensions.LayoutRectExtensions.GetWorldRect(m_RectTransform);
        // Holds two corners, minimum then maximum, not a corner and a size.
        m_WorldRectParams = new Vector4(r.XMin, r.YMin, r.XMax, r.YMax);
        return m_WorldRectParams;
    }

    public Vector2 GetCanvasSize() =>
        m_Canvas != null && m_CanvasTransform != null ? m_CanvasTransform.Rect.Size * m_Canvas.ScaleFactor : Vector2.Zero;

    protected void FillReferences()
    {
        // Only null references are filled, so assigned ones win and a canvas once found is kept
        // after reparenting.
        m_RectTransform ??= SceneObject.RectTransform;
        m_Canvas ??= SceneObject.GetComponentInParent<Canvas>();
        m_CanvasTransform ??= m_Canvas?.SceneObject.RectTransform;
    }

    protected override void Start() => FillReferences();
}
