using System.Numerics;

namespace Engine;

/// <summary>A half-line in the plane from an origin along a unit direction.</summary>
public readonly record struct Ray2D
{
    /// <summary>Makes a ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray2D(Vector2 origin, Vector2 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    public Vector2 Origin { get; }
    public Vector2 Direction { get; }

    /// <summary>The point at the given distance along the ray.</summary>
    public Vector2 GetPoint(float distance) => Origin + Direction * distance;
}
