using Core;
using Engine;

namespace UI;

/// <summary>Operations on scroll views: whether the user is dragging one, and smooth scrolls to a normalised position.</summary>
public static class ScrollRectExtensions
{
    /// <summary>True while the user is dragging the view's content.</summary>
    public static bool IsDragging(ScrollRect scrollRect)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        return scrollRect.IsDragging;
    }

    public static void ScrollToVertical(ScrollRect? scrollRect, float position, float speed) => ScrollToVertical(scrollRect, position, speed, null);

    /// <summary>Moves the view's vertical position to the target at a fixed speed (normalised units a second); nothing on a view that does not scroll so.</summary>
    public static void ScrollToVertical(ScrollRect? scrollRect, float position, float speed, Action? onComplete)
    {
        if (scrollRect == null || !scrollRect.IsAlive || !scrollRect.Vertical) return;
        VerticalScroller.Create(scrollRect, position, speed, onComplete);
    }

    public static void ScrollToHorizontal(ScrollRect? scrollRect, float position, float speed) => ScrollToHorizontal(scrollRect, position, speed, null);

    public static void ScrollToHorizontal(ScrollRect? scrollRect, float position, float speed, Action? onComplete)
    {
        if (scrollRect == null || !scrollRect.IsAlive || !scrollRect.Horizontal) return;
        HorizontalScroller.Create(scrollRect, position, speed, onComplete);
    }

    /// <summary>Pulls one axis of a view towards its target a step a frame, in the per-frame callback host, until it is there.</summary>
    public abstract class Scroller
    {
        protected readonly ScrollRect m_ScrollRect;
        protected readonly float m_TargetPosition;
        protected readonly float m_Speed;
        protected readonly Action? m_OnCompleteCallback;
        private readonly Action m_Step;

        protected Scroller(ScrollRect scrollRect, float targetPosition, float speed, Action? onComplete)
        {
            m_ScrollRect = scrollRect;
            m_TargetPosition = targetPosition;
            m_Speed = speed;
            m_OnCompleteCallback = onComplete;
            m_Step = Step;
            UpdateBehaviour.Get().Add(m_Step);
        }

        protected abstract float Position { get; set; }

        private void Step()
        {
            // A view destroyed under the scroller lets it go.
            if (!m_ScrollRect.IsAlive)
            {
                UpdateBehaviour.Get().Remove(m_Step);
                return;
            }
            float current = Position;
            float step = m_Speed * Time.DeltaTime;
            float next = MathF.Abs(m_TargetPosition - current) <= step ? m_TargetPosition : current + MathF.Sign(m_TargetPosition - current) * step;
            Position = next;
            if (next != m_TargetPosition) return;
            UpdateBehaviour.Get().Remove(m_Step);
            m_OnCompleteCallback?.Invoke();
        }
    }

    public sealed class VerticalScroller : Scroller
    {
        private VerticalScroller(ScrollRect scrollRect, float targetPosition, float speed, Action? onComplete)
            : base(scrollRect, targetPosition, speed, onComplete) { }

        public static VerticalScroller Create(ScrollRect scrollRect, float targetPosition, float speed, Action? onComplete) =>
            new(scrollRect, targetPosition, speed, onComplete);

        protected override float Position
        {
            get => m_ScrollRect.VerticalNormalizedPosition;
            set => m_ScrollRect.VerticalNormalizedPosition = value;
        }
    }

    public sealed class HorizontalScroller : Scroller
    {
        private HorizontalScroller(ScrollRect scrollRect, float targetPosition, float speed, Action? onComplete)
            : base(scrollRect, targetPosition, speed, onComplete) { }

        public static HorizontalScroller Create(ScrollRect scrollRect, float targetPosition, float speed, Action? onComplete) =>
            new(scrollRect, targetPosition, speed, onComplete);

        protected override float Position
        {
            get => m_ScrollRect.HorizontalNormalizedPosition;
            set => m_ScrollRect.HorizontalNormalizedPosition = value;
        }
    }
}
