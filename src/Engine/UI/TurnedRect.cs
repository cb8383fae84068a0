using System.Numerics;

namespace Engine;

/// <summary>
/// A UI rectangle turned in the screen's plane, in screen pixels: its lower-left corner and its bottom and left edges
/// as they run on the screen.
/// </summary>
internal readonly record struct TurnedRect(Vector2 Origin, Vector2 Across, Vector2 Up)
{
    /// <summary>The rectangle's own size.</summary>
    public Vector2 Size => new(Across.Length(), Up.Length());

    /// <summary>The screen point of a point of the upright rectangle of that size whose lower-left corner is at the origin.</summary>
    public Vector2 Place(Vector2 upright)
    {
        var size = Size;
        float u = size.X > 0f ? upright.X / size.X : 0f;
        float v = size.Y > 0f ? upright.Y / size.Y : 0f;
        return Origin + Across * u + Up * v;
    }
}
