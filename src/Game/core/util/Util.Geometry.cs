using System.Numerics;
using Engine;

namespace Core;

// Arcs between two points (quadratic curves bulging up or sideways), projections and intersections of rays,
// and the homothetic centres and tangent points of circles. Pure; only the circle queries allocate their results.
public static partial class Util
{
    // --- arcs ------------------------------------------------------------------------------------

    /// <summary>The arc launched from start at angle degrees above the straight line, its control point above the flat midpoint.</summary>
    public static Vector3 LerpArc1(Vector3 start, Vector3 end, float angle, float delta)
    {
        Vector3 diff = end - start;
        Vector3 dir = NormalizedOrZero(diff);
        Vector3 axis = NormalizedOrZero(Vector3.Cross(dir, WORLD_UP));
        Vector3 r = NormalizedOrZero(Vector3.Transform(diff, Rotations.AngleAxis(angle, axis)));
        var flatDiff = new Vector3(diff.X, 0f, diff.Z);
        Vector3 h = NormalizedOrZero(flatDiff);
        float t = flatDiff.Length() / 2f / Vector3.Dot(h, r);
        return Bezier(start, start + r * t, end, Mathf.Clamp01(delta));
    }

    public static Vector3 LerpArc2(Vector3 start, Vector3 end, float heightPercent, float delta) =>
        LerpArc3(start, end, heightPercent, 0.5f, delta);

    public static Vector3 LerpArc3(Vector3 start, Vector3 end, float heightPercent, float apexPercent, float delta) =>
        LerpArc3(start, end, WORLD_UP, heightPercent, apexPercent, delta);

    /// <summary>The arc bulging along normal by heightPercent of the distance, its apex at apexPercent of the way.</summary>
    public static Vector3 LerpArc3(Vector3 start, Vector3 end, Vector3 normal, float heightPercent, float apexPercent, float delta)
    {
        float u = Mathf.Clamp01(delta);
        if (MathF.Abs(heightPercent) < EPSILON) return start + (end - start) * u;
        Vector3 control = start + (end - start) * apexPercent + normal * (Vector3.Distance(start, end) * heightPercent);
        return Bezier(start, control, end, u);
    }

    /// <summary>The arc in the plane, bulging to one side of the line (towards +y for horizontal lines, +x for downward ones).</summary>
    public static Vector2 Lerp2DArc4(Vector2 start, Vector2 end, float heightPercent, float apexPercent, float delta)
    {
        float length = Vector2.Distance(start, end);
        if (length < EPSILON) return end;
        float u = Mathf.Clamp01(delta);
        if (MathF.Abs(heightPercent) < EPSILON) return start + (end - start) * u;
        Vector2 m = NormalizedOrZero(end - start);
        Vector2 p = m.X < 0f && m.Y >= 0f ? new Vector2(m.Y, -m.X) : new Vector2(-m.Y, m.X);
        Vector2 control = start + (end - start) * apexPercent + p * (length * heightPercent);
        Vector2 a = start + (control - start) * u, b = control + (end - control) * u;
        return a + (b - a) * u;
    }

    // --- rays ------------------------------------------------------------------------------------

    /// <summary>The ray's point nearest to the point, behind the origin included.</summary>
    public static Vector2 ProjectOntoRay2D(Vector2 point, Ray2D ray) => ray.GetPoint(Vector2.Dot(ray.Direction, point - ray.Origin));

    /// <summary>Where the two lines cross (zero when parallel); true when that lies strictly ahead of ray1's origin.</summary>
    public static bool RayRayIntersection2D(out Vector2 intersection, Ray2D ray1, Ray2D ray2)
    {
        Vector2 d1 = NormalizedOrZero(ray1.Direction), d2 = NormalizedOrZero(ray2.Direction);
        float dot = Vector2.Dot(d1, d2);
        if (MathF.Abs(dot - 1f) < EPSILON || MathF.Abs(dot + 1f) < EPSILON)
        {
            intersection = Vector2.Zero;
            return false;
        }
        float t = Cross2D(ray2.Origin - ray1.Origin, ray2.Direction) / Cross2D(ray1.Direction, ray2.Direction);
        intersection = ray1.Origin + d1 * t;
        return t > 0f;
    }

    /// <summary>Where the two rays' lines cross when they lie in one plane (behind the origins included); zero and false otherwise.</summary>
    public static bool RayRayIntersection(out Vector3 intersection, Ray ray1, Ray ray2)
    {
        intersection = Vector3.Zero;
        Vector3 d1 = ray1.Direction, d2 = ray2.Direction;
        Vector3 n = Vector3.Cross(d1, d2);
        Vector3 w = ray2.Origin - ray1.Origin;
        float dot = Vector3.Dot(NormalizedOrZero(d1), NormalizedOrZero(d2));
        if (MathF.Abs(dot - 1f) < EPSILON || MathF.Abs(dot + 1f) < EPSILON) return false;
        float coplanar = Vector3.Dot(w, n);
        if (!(coplanar > -EPSILON && coplanar < EPSILON)) return false;
        float t = Vector3.Dot(Vector3.Cross(w, d2), n) / n.LengthSquared();
        intersection = ray1.Origin + d1 * t;
        return true;
    }

    // --- circles ---------------------------------------------------------------------------------

    public static bool InternalHomotheticCenter(Circle2D circle0, Circle2D circle1, out Vector2 ihCenter)
    {
        ihCenter = (circle0.center * circle1.radius + circle1.center * circle0.radius) / (circle0.radius + circle1.radius);
        return true;
    }

    /// <summary>The external centre of similarity; false with zero for circles of (nearly) equal radius.</summary>
    public static bool ExternalHomotheticCenter(Circle2D circle0, Circle2D circle1, out Vector2 ehCenter)
    {
        if (MathF.Abs(circle0.radius - circle1.radius) < EPSILON)
        {
            ehCenter = Vector2.Zero;
            return false;
        }
        ehCenter = (circle0.center * circle1.radius - circle1.center * circle0.radius) / (circle1.radius - circle0.radius);
        return true;
    }

    /// <summary>The points where the tangents from the point touch the circle; none from inside it.</summary>
    public static Vector2[] TangetPoints(Circle2D circle, Vector2 collinearPoint)
    {
        float distance = Vector2.Distance(collinearPoint, circle.center);
        if (distance < circle.radius) return [];
        var thales = new Circle2D((collinearPoint + circle.center) / 2f, distance / 2f);
        return circle.Intersection(thales);
    }

    // --- shared ----------------------------------------------------------------------------------

    internal static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > EPSILON ? v / length : Vector3.Zero;
    }

    internal static Vector2 NormalizedOrZero(Vector2 v)
    {
        float length = v.Length();
        return length > EPSILON ? v / length : Vector2.Zero;
    }

    private static Vector3 Bezier(Vector3 a, Vector3 control, Vector3 b, float u)
    {
        Vector3 p = a + (control - a) * u, q = control + (b - control) * u;
        return p + (q - p) * u;
    }

    // The usual a.x·b.y − a.y·b.x (unlike Cross2, which the game's callers expect negated).
    private static float Cross2D(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
