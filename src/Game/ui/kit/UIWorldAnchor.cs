using System.Numerics;
using Engine;

namespace UI;

/// <summary>Places its element over a world point, or a point relative to a world transform, every late update.</summary>
public class UIWorldAnchor : Behaviour
{
    [Serialized] public Transform? m_Parent;
    [Serialized] public Vector3 m_LocalPosition;
    [Serialized] public Vector3 m_WorldOffset;
    [Serialized] public Vector2 m_ScreenOffset;
    /// <summary>
    /// The lowest the element's bottom edge may stand while its point is on screen, in canvas units above the canvas's
    /// bottom edge (0: wherever its point is): keeps it off the controls along the bottom of a screen under it.
    /// </summary>
    [Serialized] public float m_KeepAbove;
    /// <summary>
    /// The highest the element's top edge may stand while its point is on screen, in canvas units below the canvas's
    /// top edge (0: wherever its point is): keeps it off the resource strip along the top of the screen over it.
    /// </summary>
    [Serialized] public float m_KeepBelow;

    protected Canvas? m_Canvas;
    protected RectTransform? m_RectTransform;

    /// <summary>Anchors to a world point; the parent is kept, so the point is then relative to the parent's origin.</summary>
    public void Anchor(Vector3 worldPos)
    {
        m_WorldOffset = worldPos;
        m_LocalPosition = Vector3.Zero;
        LateUpdate();
    }

    public void Anchor(Transform? parent, Vector3 offset)
    {
        m_Parent = parent;
        m_LocalPosition = offset;
        LateUpdate();
    }

    /// <summary>The screen point of the anchored world point through a camera.</summary>
    protected Vector3 ScreenPoint(Camera camera)
    {
        Vector3 b = m_Parent != null ? m_Parent.TransformPoint(m_LocalPosition) : m_LocalPosition;
        return camera.WorldToScreenPoint(b + m_WorldOffset);
    }

    /// <summary>Pins the element to the parent rectangle's lower-left corner at a canvas position.</summary>
    protected void Place(Vector2 anchoredPosition)
    {
        if (m_KeepAbove > 0f && anchoredPosition.Y >= 0f)
        {
            float bottom = anchoredPosition.Y - m_RectTransform!.SizeDelta.Y * m_RectTransform.Pivot.Y;
            if (bottom < m_KeepAbove) anchoredPosition.Y += m_KeepAbove - bottom;
        }
        float height = Engine.Screen.Height / (m_Canvas != null ? ScaleOf(m_Canvas) : 1f);
        if (m_KeepBelow > 0f && anchoredPosition.Y <= height)
        {
            float top = anchoredPosition.Y + m_RectTransform!.SizeDelta.Y * (1f - m_RectTransform.Pivot.Y);
            if (top > height - m_KeepBelow) anchoredPosition.Y -= top - (height - m_KeepBelow);
        }
        m_RectTransform!.AnchorMin = Vector2.Zero;
        m_RectTransform.AnchorMax = Vector2.Zero;
        m_RectTransform.AnchoredPosition = anchoredPosition;
    }

    protected static float ScaleOf(Canvas canvas) => canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        m_Canvas ??= Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        m_RectTransform ??= SceneObject.RectTransform;
        if (m_Canvas == null || m_RectTransform == null) return;
        var q = ScreenPoint(camera);
        Place(new Vector2(q.X, q.Y) / ScaleOf(m_Canvas) + m_ScreenOffset);
    }
}
