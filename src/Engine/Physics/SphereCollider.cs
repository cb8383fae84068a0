using System.Numerics;

namespace Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of its object's world scale.</summary>
public class SphereCollider : Collider
{
    /// <summary>The radius in the object's local units.</summary>
    public float Radius = 0.5f;

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    /// <summary>The radius in world units.</summary>
    public float WorldRadius => MathF.Abs(Radius) * MaxScale();

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 center = WorldCenter;
        float radius = WorldRadius;
        Vector3 offset = point - center;
        return offset.LengthSquared() <= radius * radius ? point : center + Vector3.Normalize(offset) * radius;
    }

    protected override bool TryIntersect(Ray ray, out float distance, out Vector3 normal) =>
        RaySphere(ray, WorldCenter, WorldRadius, out distance, out normal);
}
