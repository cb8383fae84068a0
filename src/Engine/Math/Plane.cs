using System.Numerics;

namespace Engine;

/// <summary>
/// A plane of the points p with Dot(Normal, p) + Distance = 0; the side the normal points to is the positive side.
/// </summary>
public struct Plane : IEquatable<Plane>
{
    public Vector3 Normal;
    public float Distance;

    /// <summary>Makes a plane from a normal (normalised here) and its signed distance term.</summary>
    public Plane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    /// <summary>Makes the plane with the given normal through the given point.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>Makes the plane through three points; seen from the positive side they run clockwise.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c) : this(Vector3.Cross(b - a, c - a), a) { }

    /// <summary>The signed distance from the plane to the point, positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>Whether the point is on the positive side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects a ray with the plane. A ray parallel to the plane answers false with enter 0; a plane behind the
    /// origin answers false with the negative distance at which the backwards line meets it.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0f;
    }

    /// <summary>Turns the plane around so that its positive side becomes the negative one.</summary>
    public void Flip()
    {
        Normal = -Normal;
        Distance = -Distance;
    }

    public readonly bool Equals(Plane other) => Normal == other.Normal && Distance == other.Distance;
    public override readonly bool Equals(object? obj) => obj is Plane other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Normal, Distance);
    public static bool operator ==(Plane a, Plane b) => a.Equals(b);
    public static bool operator !=(Plane a, Plane b) => !a.Equals(b);
    public override readonly string ToString() => $"Normal: {Normal}, Distance: {Distance}";
}
