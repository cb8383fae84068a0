using System.Numerics;
using Engine;

namespace Core;

/// <summary>A circle in the plane, with its intersections with circles and rays and its sampling into points.</summary>
[Serializable]
public struct Circle2D
{
    // GetArc never makes more points than this, whatever the interval.
    private const int MAX_ARC_POINTS = 10000;

    public Vector2 center;
    public float radius;

    public Circle2D(Vector2 center, float radius)
    {
        this.center = center;
        this.radius = radius;
    }

    public readonly float sqrRadius => radius * radius;

    /// <summary>The 0, 1 or 2 points where the two circles meet; one where they touch from outside.</summary>
    public readonly Vector2[] Intersection(Circle2D intersectingCircle)
    {
        Vector2 c0 = center, c1 = intersectingCircle.center;
        float r0 = radius, r1 = intersectingCircle.radius;
        float d = Vector2.Distance(c0, c1);
        if (MathF.Abs(d - (r0 + r1)) < Util.EPSILON) return [c0 + (c1 - c0) * Mathf.Clamp01(r0 / (r1 + r0))];
        if (d > r0 + r1 || d + MathF.Min(r0, r1) < MathF.Max(r0, r1)) return [];
        Vector2 u = Util.NormalizedOrZero(c1 - c0);
        float a = (d * d + r0 * r0 - r1 * r1) / (2f * d);
        float h = MathF.Sqrt(MathF.Max(0f, r0 * r0 - a * a));
        return
        [
            new Vector2(c0.X + u.X * a + u.Y * h, c0.Y + u.Y * a - u.X * h),
            new Vector2(c0.X + u.X * a - u.Y * h, c0.Y + u.Y * a + u.X * h),
        ];
    }

    /// <summary>The 0, 1 or 2 points where the ray's line meets the circle (points behind the origin included); one from inside.</summary>
    public readonly Vector2[] Intersection(Ray2D intersectingRay)
    {
        Vector2 d = intersectingRay.Direction;
        Vector2 f = intersectingRay.Origin - center;
        float a = Vector2.Dot(d, d), b = 2f * Vector2.Dot(f, d), c = f.LengthSquared() - radius * radius;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return [];
        float root = MathF.Sqrt(disc);
        float t1 = (root - b) / (2f * a);
        if (MathF.Abs(disc) < Util.EPSILON || f.Length() < radius) return [intersectingRay.GetPoint(t1)];
        float t2 = (-b - root) / (2f * a);
        return [intersectingRay.GetPoint(t1), intersectingRay.GetPoint(t2)];
    }

    /// <summary>Points along the circle from start to end (both moved onto it), about intervalLength apart.</summary>
    public readonly Vector2[] GetArc(Vector2 startPoint, Vector2 endPoint, float intervalLength, bool clockwise)
    {
        startPoint = OntoCircle(startPoint);
        endPoint = OntoCircle(endPoint);
        var points = new List<Vector2> { startPoint };
        float g = clockwise ? 1f : -1f;
        while (Vector2.Distance(points[^1], endPoint) > intervalLength && points.Count < MAX_ARC_POINTS - 1)
        {
            Vector2 last = points[^1];
            Vector2 n = Util.NormalizedOrZero(center - last);
            Vector2 step = last + g * intervalLength * new Vector2(-n.Y, n.X);
            points.Add(center - Util.NormalizedOrZero(center - step) * radius);
        }
        points.Add(endPoint);
        return points.ToArray();
    }

    /// <summary>The whole circle as two clockwise half arcs from the rightmost point round and back.</summary>
    public readonly Vector2[] GetCircle(float intervalLength)
    {
        Vector2 right = center + new Vector2(radius, 0f), left = center - new Vector2(radius, 0f);
        return [.. GetArc(right, left, intervalLength, true), .. GetArc(left, right, intervalLength, true)];
    }

    private readonly Vector2 OntoCircle(Vector2 point)
    {
        if (MathF.Abs(Vector2.Distance(point, center) - radius) < Util.EPSILON) return point;
        return center + Util.NormalizedOrZero(point - center) * radius;
    }
}
