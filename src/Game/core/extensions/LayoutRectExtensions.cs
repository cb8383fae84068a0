using System.Numerics;
using Engine;

namespace Core.Extensions;

/// <summary>
/// World-space points of a UI element's rectangle, and its edges' distances inside its parent. Corners are
/// 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
/// </summary>
/// <remarks>Main thread only: every call fills one shared corner array.</remarks>
public static class LayoutRectExtensions
{
    // Scratch, filled in full by each use.
    [Engine.ProcessWide] private static readonly Vector3[] s_WorldCorners = new Vector3[4];

    /// <summary>The rectangle from corner 0 (minimum) to corner 2 (maximum), in world x and y.</summary>
    public static Rect GetWorldRect(this RectTransform self)
    {
        self.GetWorldCorners(s_WorldCorners);
        return Rect.MinMaxRect(s_WorldCorners[0].X, s_WorldCorners[0].Y, s_WorldCorners[2].X, s_WorldCorners[2].Y);
    }

    public static Vector3 GetWorldCenter(this RectTransform self)
    {
        self.GetWorldCorners(s_WorldCorners);
        return (s_WorldCorners[0] + s_WorldCorners[1] + s_WorldCorners[2] + s_WorldCorners[3]) / 4f;
    }

    public static Vector3 GetWorldTop(this RectTransform self) => Midpoint(self, 1, 2);
    public static Vector3 GetWorldBottom(this RectTransform self) => Midpoint(self, 0, 3);
    public static Vector3 GetWorldLeft(this RectTransform self) => Midpoint(self, 0, 1);
    public static Vector3 GetWorldRight(this RectTransform self) => Midpoint(self, 2, 3);

    /// <summary>How far the element's bottom edge lies above its parent's; 0 without a UI parent.</summary>
    public static float GetDistanceFromBottom(this RectTransform? rectTransform)
    {
        if (rectTransform?.Parent is not RectTransform parent) return 0f;
        return parent.Rect.Height * rectTransform.AnchorMin.Y + rectTransform.OffsetMin.Y;
    }

    /// <summary>The same on the horizontal axis: how far the element's left edge lies right of its parent's left edge.</summary>
    public static float GetdistanceFromRight(this RectTransform? rectTransform)
    {
        if (rectTransform?.Parent is not RectTransform parent) return 0f;
        return parent.Rect.Width * rectTransform.AnchorMin.X + rectTransform.OffsetMin.X;
    }

    private static Vector3 Midpoint(RectTransform self, int a, int b)
    {
        self.GetWorldCorners(s_WorldCorners);
        return (s_WorldCorners[a] + s_WorldCorners[b]) / 2f;
    }
}
