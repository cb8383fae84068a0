using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// Moves the content of a vertical scroll view so that an entry comes into sight at the top, middle or bottom of the
/// viewport, smoothly over frames or at once, and hands control back as soon as the user drags the view.
/// </summary>
/// <remarks>Main thread only. It is a member of the frame clock's normal set only while a smooth scroll is under way.</remarks>
public class VerticalScroller : IUpdatable
{
    public enum Alignment
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }

    private const float ARRIVED_SQR = 1e-10f;

    private readonly ScrollRect m_ScrollRect;
    private readonly LayoutGroup? m_LayoutGroup;
    private readonly float m_Duration;
    private readonly float m_MaxDelta;
    private Vector2 m_CurrentVelocity;
    private Vector2 m_TargetPosition;

    public VerticalScroller(ScrollRect scrollRect, float duration, float maxDelta)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        m_ScrollRect = scrollRect;
        m_Duration = duration;
        m_MaxDelta = maxDelta;
        m_LayoutGroup = scrollRect.SceneObject.GetComponentInChildren<LayoutGroup>(includeInactive: false);
        m_CurrentVelocity = Vector2.Zero;
        m_TargetPosition = Vector2.Zero;
    }

    /// <summary>Every pass.</summary>
    public double DeltaTime => 0;

    /// <summary>The content position being approached.</summary>
    public Vector2 TargetPosition => m_TargetPosition;

    /// <summary>Scrolls smoothly until the entry, a direct child of the content, shows as asked.</summary>
    public void ScrollTo(RectTransform child, Alignment alignment)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (m_ScrollRect.Content == null || child.Parent != m_ScrollRect.Content)
        {
            Log.Warning("Tried scrolling to a transform which is not a child of " + m_ScrollRect.SceneObject.Name);
            return;
        }
        m_ScrollRect.StopMovement();
        // The smoothing velocity is kept, so a scroll that replaces another carries on from its speed.
        m_TargetPosition = GetScrollPosition(child, alignment);
        Chrono.Register(this, 0);
    }

    /// <summary>Shows the entry as asked at once.</summary>
    public void SnapTo(RectTransform child, Alignment alignment)
    {
        ArgumentNullException.ThrowIfNull(child);
        m_ScrollRect.StopMovement();
        Stop();
        if (m_ScrollRect.Content != null) m_ScrollRect.Content.AnchoredPosition = GetScrollPosition(child, alignment);
    }

    public void Stop()
    {
        m_CurrentVelocity = Vector2.Zero;
        m_TargetPosition = Vector2.Zero;
        Chrono.Deregister(this);
    }

    /// <summary>The content's anchored position that shows the entry as asked; (0, 0) when the content fits the viewport.</summary>
    public Vector2 GetScrollPosition(RectTransform entry, Alignment alignment)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var content = m_ScrollRect.Content;
        if (content == null) return Vector2.Zero;
        var viewport = m_ScrollRect.ViewRect;
        float contentHeight = content.Rect.Height;
        float viewHeight = viewport.Rect.Height;
        if (contentHeight <= viewHeight) return Vector2.Zero;

        float entryY = viewport.InverseTransformPoint(entry.Position).Y;
        float contentY = viewport.InverseTransformPoint(content.Position).Y;
        float y = contentY - entryY;
        float entryHeight = entry.Rect.Height;
        switch (alignment)
        {
            case Alignment.Bottom:
                y -= viewHeight - entryHeight;
                break;
            case Alignment.Middle:
                y -= viewHeight * 0.5f - entryHeight * 0.5f;
                break;
            default:
                if (m_LayoutGroup != null) y -= m_LayoutGroup.Padding.Top;
                break;
        }
        y = Math.Clamp(y, 0f, contentHeight - viewHeight);
        return new Vector2(content.AnchoredPosition.X, y);
    }

    public void OnUpdate(double deltaTime)
    {
        var content = m_ScrollRect.Content;
        // A view destroyed mid-scroll (its screen closed) lets the scroller go instead of writing to dead objects.
        if (!EngineObject.Alive(m_ScrollRect) || content == null || !EngineObject.Alive(content) || m_ScrollRect.IsDragging())
        {
            Stop();
            return;
        }
        var previous = content.AnchoredPosition;
        var position = Vectors.SmoothDamp(previous, m_TargetPosition, ref m_CurrentVelocity, m_Duration, m_MaxDelta, (float)deltaTime);
        // Far from the origin a float cannot come within 1e-5 of the target; a step that no longer moves has arrived.
        bool stalled = deltaTime > 0 && position == previous && Vector2.DistanceSquared(m_TargetPosition, position) < Util.VECTOR_EPSILON_SQR;
        if (stalled) position = m_TargetPosition;
        content.AnchoredPosition = position;
        if (stalled || Vector2.DistanceSquared(m_TargetPosition, position) < ARRIVED_SQR) Stop();
    }

    public void OnRegistered() { }

    public void OnDeregistered() { }
}
