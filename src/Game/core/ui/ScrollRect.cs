using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// A scroll view: a viewport that clips a content rectangle, which the user drags up and down. It holds the state
/// the library's scrollers read (the content, the viewport, the inertial velocity and whether a drag is under way).
/// </summary>
/// <remarks>
/// The engine has no scroll view yet; this is the least of one, with no inertia or elasticity of its own. It belongs
/// in the engine's UI once the engine grows one.
/// </remarks>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The scrolled rectangle, a direct child of the viewport.</summary>
    public RectTransform? Content;

    /// <summary>The clipping rectangle; the view's own rectangle when none is set.</summary>
    public RectTransform? Viewport;

    /// <summary>The view's own motion in units per second; drags and scrollers stop it.</summary>
    public Vector2 Velocity;

    private bool m_Dragging;

    public RectTransform ViewRect => Viewport ?? SceneObject.RectTransform
        ?? throw new InvalidOperationException("A scroll view needs a viewport or a rectangle of its own");

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging => m_Dragging && IsActiveAndEnabled;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_Dragging = true;
        StopMovement();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || Content == null) return;
        Content.AnchoredPosition += new Vector2(0f, eventData.Delta.Y);
    }

    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    protected override void OnDisable() => m_Dragging = false;
}
