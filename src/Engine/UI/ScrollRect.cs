using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: a viewport that shows part of a larger content rectangle, moved by dragging and by the mouse wheel,
/// with inertia after a drag and clamped or elastic edges. Reports every change of the shown part as a normalised
/// position (0 at the left and bottom of the content, 1 at the right and top).
/// </summary>
/// <remarks>
/// Changes from drags, the wheel and code are reported once a frame, in the late update, so that a listener sees the
/// position the frame settled on. The content is expected to sit under the viewport without rotation.
/// </remarks>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How the content behaves at its edges.</summary>
    public enum MovementType
    {
        /// <summary>The content moves freely.</summary>
        Unrestricted = 0,

        /// <summary>The content can be pulled past its edges and springs back.</summary>
        Elastic = 1,

        /// <summary>The content never leaves its edges.</summary>
        Clamped = 2,
    }

    /// <summary>The scrolled rectangle, a child of the viewport.</summary>
    public RectTransform? Content;

    /// <summary>The rectangle the content is seen through; the view's own rectangle when none is set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType Movement = MovementType.Elastic;

    /// <summary>Seconds an elastic edge takes, roughly, to spring back.</summary>
    public float Elasticity = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia = true;

    /// <summary>The part of the velocity left after one second of inertia.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Content units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity = 30f;

    /// <summary>The content's own motion in units per second; drags and the wheel stop it.</summary>
    public Vector2 Velocity;

    private const float MIN_VELOCITY = 1f;

    private readonly Vector3[] m_Corners = new Vector3[4];
    private bool m_Dragging;
    private Vector2 m_DragOffset;
    private Vector2 m_ContentStart;
    private Vector2 m_PrevPosition;
    private Rect m_PrevContentBounds;
    private Rect m_PrevViewBounds;
    private bool m_HasPrev;

    /// <summary>Raised in the late update of a frame in which the shown part changed, with the normalised position.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform ViewRect => Viewport ?? SceneObject.RectTransform
        ?? throw new InvalidOperationException("A scroll view needs a viewport or a rectangle of its own");

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging => m_Dragging && IsActiveAndEnabled;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content == null) return;
        m_Dragging = true;
        StopMovement();
        m_DragOffset = Vector2.Zero;
        m_ContentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || Content == null || eventData.Button != PointerEventData.InputButton.Left) return;
        // The pointer's moves since the drag began, in content units.
        m_DragOffset += eventData.Delta / ScaleFactor();
        Vector2 position = m_ContentStart + m_DragOffset;
        // Where the drag would take the content past an edge, an elastic view gives way less and less.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        if (Movement == MovementType.Elastic)
        {
            var view = ViewBounds().Size;
            position.X += offset.X - Rubber(offset.X, view.X);
            position.Y += offset.Y - Rubber(offset.Y, view.Y);
        }
        else
        {
            position += offset;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        m_Dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        Vector2 delta = eventData.ScrollDelta;
        // The wheel turns towards the user to go down the list: the content moves up.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0f;
        }
        StopMovement();
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        eventData.Use();
    }

    protected internal override void OnDisable()
    {
        m_Dragging = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!m_Dragging && dt > 0f)
        {
            Vector2 offset = CalculateOffset(Vector2.Zero);
            Vector2 position = Content.AnchoredPosition;
            bool moved = false;
            for (int axis = 0; axis < 2; axis++)
            {
                if (Movement == MovementType.Elastic && offset[axis] != 0f)
                {
                    // Springs back over about Elasticity seconds; a step may not overshoot the edge.
                    float step = offset[axis] * MathF.Min(1f, dt / MathF.Max(Elasticity, 0.0001f) * 2f);
                    if (MathF.Abs(offset[axis] - step) < 0.01f) step = offset[axis];
                    position[axis] += step;
                    SetAxis(ref Velocity, axis, 0f);
                    moved = true;
                }
                else if (Inertia && Velocity[axis] != 0f)
                {
                    float v = Velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < MIN_VELOCITY) v = 0f;
                    SetAxis(ref Velocity, axis, v);
                    position[axis] += v * dt;
                    moved = true;
                }
                else
                {
                    SetAxis(ref Velocity, axis, 0f);
                }
            }
            if (moved)
            {
                if (Movement == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        if (m_Dragging && Inertia && dt > 0f)
        {
            Vector2 current = (Content.AnchoredPosition - m_PrevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
        }
        var contentBounds = ContentBounds();
        var viewBounds = ViewBounds();
        Vector2 now = Content.AnchoredPosition;
        if (!m_HasPrev || now != m_PrevPosition || contentBounds != m_PrevContentBounds || viewBounds != m_PrevViewBounds)
        {
            m_HasPrev = true;
            m_PrevPosition = now;
            m_PrevContentBounds = contentBounds;
            m_PrevViewBounds = viewBounds;
            OnValueChanged?.Invoke(NormalizedFrom(contentBounds, viewBounds));
        }
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    public Rect ContentBounds()
    {
        if (Content == null) return default;
        var view = ViewRect;
        Content.GetWorldCorners(m_Corners);
        Vector3 a = view.InverseTransformPoint(m_Corners[0]);
        Vector3 b = view.InverseTransformPoint(m_Corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The viewport's rectangle in its own local space.</summary>
    public Rect ViewBounds() => ViewRect.Rect;

    private float GetNormalizedPosition(int axis)
    {
        if (Content == null) return 0f;
        return NormalizedFrom(ContentBounds(), ViewBounds())[axis];
    }

    private static Vector2 NormalizedFrom(Rect content, Rect view)
    {
        var result = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float range = content.Size[axis] - view.Size[axis];
            float v = range <= 0f
                ? (view.Min[axis] > content.Min[axis] ? 1f : 0f)
                : (view.Min[axis] - content.Min[axis]) / range;
            SetAxis(ref result, axis, v);
        }
        return result;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        var content = ContentBounds();
        var view = ViewBounds();
        float range = content.Size[axis] - view.Size[axis];
        // A content that fits the view has nothing to scroll: whatever is asked, it rests where the view keeps it
        // (a narrow one at the left, a short one at the top), rather than moving off by the room it leaves.
        float wantedMin = range > 0f ? view.Min[axis] - value * range
            : axis == 0 ? view.XMin : view.YMax - content.Height;
        float delta = wantedMin - content.Min[axis];
        if (MathF.Abs(delta) < 0.0001f) return;
        Vector2 position = Content.AnchoredPosition;
        position[axis] += delta;
        Content.AnchoredPosition = position;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    // How far the content, moved by delta, would have to move back to stay within its edges (none on a free view).
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        var content = ContentBounds();
        var view = ViewBounds();
        Vector2 min = content.Min + delta;
        Vector2 max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.XMin - min.X; // a narrow content keeps to the left
            else if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - max.Y; // a short content keeps to the top
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    // How far past an edge an elastic view lets the content go when pulled this far: about half, less the further.
    private static float Rubber(float overStretching, float viewSize)
    {
        if (overStretching == 0f) return 0f;
        float size = MathF.Max(viewSize, 1f);
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / size + 1f)) * size * MathF.Sign(overStretching);
    }

    private float ScaleFactor()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        return canvas?.RootCanvas.ScaleFactor ?? 1f;
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
