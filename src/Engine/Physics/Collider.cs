using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that ray casts and overlap queries can find, placed by its object's transform (position, rotation
/// and scale). Disabled colliders and colliders on inactive objects are not found.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>A trigger reports overlaps but is only hit by queries that ask for triggers.</summary>
    public bool IsTrigger;

    /// <summary>Casts the ray against this collider alone, whatever its layer; the nearest hit within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!TryIntersect(ray, out float distance, out Vector3 normal) || distance > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The point of the shape (surface or inside) nearest to the given world point.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// The smallest distance t ≥ 0 at which the ray enters the shape, with the outward normal there.
    /// A ray starting inside hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    protected abstract bool TryIntersect(Ray ray, out float distance, out Vector3 normal);

    /// <summary>The largest absolute component of the object's world scale, for shapes that stay round.</summary>
    protected float MaxScale()
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>The ray against a sphere; shared by spheres and capsule ends.</summary>
    internal static bool RaySphere(Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        Vector3 m = ray.Origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return true;
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        normal = SafeNormal(ray.GetPoint(distance) - center, -ray.Direction);
        return true;
    }

    internal static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
