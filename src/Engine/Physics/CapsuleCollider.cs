/*
 * Reduces a capsule to a world-space segment between its end-sphere centres plus a radius, and
 * answers bounds, nearest-point and ray queries from that pair. Both are worked out from the
 * transform on each query, so nothing here needs refreshing after a move. The inherited Raycast
 * reaches TryIntersect, which keeps the nearest entry among the side and the two end spheres.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends, <see cref="Height"/> from tip to tip along the local
/// axis given by <see cref="Direction"/> (0 X, 1 Y, 2 Z). It stays round: the radius follows the largest scale.
/// </summary>
public class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>
    /// Values other than 0 and 2 act as Y in WorldSegment.
    /// </summary>
    public int Direction = 1;

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => MathF.Abs(Radius) * MaxScale();

    /// <summary>The two centres of the end spheres in world space.</summary>
    public (Vector3 A, Vector3 B) WorldSegment
    {
        get
        {
            Vector3 axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            Vector3 center = Transform.TransformPoint(Center);
            Vector3 worldAxis = Transform.TransformVector(axis);
            float axisLength = worldAxis.Length();
            if (axisLength < 1e-12f) return (center, center);
            // Height includes the round ends, so the radius comes off each half: height 2 and
            // radius 0.5 at scale 1 give 1 - 0.5 = 0.5. A height below twice the radius gives 0,
            // leaving a sphere.
            float half = MathF.Max(0f, MathF.Abs(Height) * axisLength * 0.5f - WorldRadius);
            Vector3 unit = worldAxis / axisLength;
            return (center - unit * half, center + unit * half);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b) = WorldSegment;
            var r = new Vector3(WorldRadius);
            var bounds = new Bounds();
            bounds.SetMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
            return bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (a, b) = WorldSegment;
        Vector3 onAxis = ClosestOnSegment(a, b, point);
        float radius = WorldRadius;
        Vector3 offset = point - onAxis;
        // A point on the axis has a zero offset and counts as inside, so Normalize is not given a
        // zero vector.
        return offset.LengthSquared() <= radius * radius ? point : onAxis + Vector3.Normalize(offset) * radius;
    }

    protected override bool TryIntersect(Ray ray, out float distance, out Vector3 normal)
    {
        var (a, b) = WorldSegment;
        float radius = WorldRadius;
        distance = 0f;
        normal = -ray.Direction;
        Vector3 inside = ray.Origin - ClosestOnSegment(a, b, ray.Origin);
        if (inside.LengthSquared() <= radius * radius) return true;

        bool found = false;
        float best = float.PositiveInfinity;
        Vector3 axis = b - a;
        float axisLengthSq = axis.LengthSquared();
        if (axisLengthSq > 1e-12f)
        {
            // The side: points at distance radius from the axis line, between the two end planes.
            Vector3 u = axis / MathF.Sqrt(axisLengthSq);
            Vector3 m = ray.Origin - a;
            // Removing the parts along the axis leaves a ray against a circle, a quadratic in t.
            Vector3 dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
            Vector3 mPerp = m - u * Vector3.Dot(m, u);
            float qa = dPerp.LengthSquared(), qb = 2f * Vector3.Dot(mPerp, dPerp), qc = mPerp.LengthSquared() - radius * radius;
            float disc = qb * qb - 4f * qa * qc;
            // A ray parallel to the axis has qa near zero and can enter only through an end
            // sphere.
            if (qa > 1e-12f && disc >= 0f)
            {
                // The smaller root is where the ray enters; the larger is where it leaves.
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                float along = Vector3.Dot(ray.GetPoint(t) - a, u);
                if (t >= 0f && along >= 0f && along * along <= axisLengthSq)
                {
                    best = t;
                    found = true;
                }
            }
        }
        if (RaySphere(ray, a, radius, out float ta, out _) && ta < best)
        {
            best = ta;
            found = true;
        }
        if (RaySphere(ray, b, radius, out float tb, out _) && tb < best)
        {
            best = tb;
            found = true;
        }
        if (!found) return false;
        distance = best;
        Vector3 point = ray.GetPoint(best);
        // The nearest axis point gives a normal square to the side and radial on the ends.
        normal = SafeNormal(point - ClosestOnSegment(a, b, point), -ray.Direction);
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSq = ab.LengthSquared();
        // Both centres coincide here, and dividing by lengthSq would fail.
        if (lengthSq < 1e-12f) return a;
        float t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / lengthSq);
        return a + ab * t;
    }
}
