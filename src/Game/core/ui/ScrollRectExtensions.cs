using Engine;

namespace Core;

/// <summary>Queries on scroll views.</summary>
public static class ScrollRectExtensions
{
    /// <summary>True while the user is dragging the view with a pointer.</summary>
    public static bool IsDragging(this ScrollRect scrollRect)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        return scrollRect.IsDragging;
    }
}
