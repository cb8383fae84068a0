/*
 * Builds wireframe debug shapes out of straight segments handed to DebugLines. The Vector2
 * overloads lift their points into the world through OnPlane and reuse the Vector3 shapes where
 * they can, and capsules are put together from two circles and two side lines. The screen-space
 * shapes first turn pixels into world points through the main camera. Overloads that take a
 * DebugOption draw only while that option is on; the others draw unconditionally. No state is kept
 * between calls, so shapes can be drawn in any order.
 */
using System.Numerics;
using Engine;

namespace Core;

// Debug line shapes. Segments go to the engine's debug line list, which keeps them for their duration;
// shapes on the ground plane lie in a plane of constant y.
public static partial class DebugUtil
{
    /// <summary>
    /// The count and the step must multiply to 360 degrees (20 x 18) or the circles do not close;
    /// COS_18 and SIN_18 belong to the same step, so all four change together.
    /// </summary>
    private const int CIRCLE_SEGMENTS = 20;
    private const float CIRCLE_STEP_DEGREES = 18f;
    /// <summary>
    /// Cosine and sine of the 18 degree step, which let the ground circle turn its spoke without
    /// trigonometric calls.
    /// </summary>
    private const float COS_18 = 0.95105654f;
    private const float SIN_18 = 0.309017f;
    /// <summary>
    /// The upper limit of an arc's step; DrawArc divides the angle evenly into steps below it.
    /// </summary>
    private const float ARC_STEP_DEGREES = 5f;
    // Below this length a direction is treated as the zero vector.
    private const float MIN_LENGTH = 1e-5f;

    /// <summary>
    /// The world axes assumed here: x is right, y is up and z is forward, so the ground plane is
    /// spanned by x and z.
    /// </summary>
    private static readonly Vector3 s_Right = Vector3.UnitX;
    private static readonly Vector3 s_Up = Vector3.UnitY;
    private static readonly Vector3 s_Forward = Vector3.UnitZ;

    /// <summary>
    /// A null option counts as off, because DebugOption.IsSet tests for it, so nothing is drawn.
    /// </summary>
    public static void DrawRay(DebugOption op, Vector3 start, Vector3 direction, Color color, float duration)
    {
        if (DebugOption.IsSet(op)) DebugLines.DrawRay(start, direction, color, duration);
    }

    /// <summary>
    /// The direction gets a y of 0, which keeps the ray level at the given height.
    /// </summary>
    public static void DrawRay2(Vector2 start, Vector2 direction, float height, Color color, float duration) =>
        DebugLines.DrawRay(OnPlane(start, height), new Vector3(direction.X, 0f, direction.Y), color, duration);

    public static void DrawLine2(Vector2 p1, Vector2 p2, float height, Color color, float duration) =>
        DebugLines.DrawLine(OnPlane(p1, height), OnPlane(p2, height), color, duration);

    public static void DrawLine2(DebugOption op, Vector2 p1, Vector2 p2, float height, Color color, float duration)
    {
        if (DebugOption.IsSet(op)) DrawLine2(p1, p2, height, color, duration);
    }

    /// <summary>
    /// Unlike the Vector2 overloads, the end points keep their own heights, so the line may slope.
    /// </summary>
    public static void DrawLine2(DebugOption op, Vector3 p1, Vector3 p2, Color color, float duration)
    {
        if (DebugOption.IsSet(op)) DebugLines.DrawLine(p1, p2, color, duration);
    }

    /// <summary>A double pyramid whose six tips lie size / 2 from the position along each axis.</summary>
    public static void DrawBox(Vector3 position, Color color, float size, float duration)
    {
        // A size of 2 gives h = 1, so opposite tips lie 2 apart.
        float h = size / 2f;
        Vector3 top = position + h * s_Up;
        Vector3 bottom = position - h * s_Up;
        Vector3 front = position + h * s_Forward;
        Vector3 right = position + h * s_Right;
        Vector3 back = position - h * s_Forward;
        Vector3 left = position - h * s_Right;
        // Twelve edges: four from the top tip, four from the bottom tip, and four closing the ring
        // between them.
        Line(top, front); Line(top, right); Line(top, back); Line(top, left);
        Line(bottom, front); Line(bottom, right); Line(bottom, back); Line(bottom, left);
        Line(front, right); Line(right, back); Line(back, left); Line(left, front);

        void Line(Vector3 a, Vector3 b) => DebugLines.DrawLine(a, b, color, duration);
    }

    /// <summary>A circle of 20 segments in the plane perpendicular to the normal.</summary>
    public static void DrawCircle(Vector3 position, Vector3 normal, float radius, Color color, float duration)
    {
        // A normal too short to have a direction becomes zero; the cross product below is then
        // zero as well, and no circle is formed.
        normal = SafeNormalize(normal);
        // Crossing with an axis parallel to the normal gives nothing, so a normal along up (or down) uses right.
        bool alongUp = Vector3.DistanceSquared(normal, s_Up) < Util.EPSILON || Vector3.DistanceSquared(normal, -s_Up) < Util.EPSILON;
        Vector3 reference = alongUp ? s_Right : s_Up;
        // The cross product shrinks as the normal leans towards the reference (30 degrees apart
        // gives length 0.5), so it is normalised before the radius is applied. A forward normal
        // gives a spoke along right.
        Vector3 spoke = SafeNormalize(Vector3.Cross(reference, normal)) * radius;
        Quaternion turn = Rotations.AngleAxis(CIRCLE_STEP_DEGREES, normal);
        // Each segment starts where the last one ended, and the twentieth turn brings the spoke
        // back to its start, apart from rounding.
        for (int i = 0; i < CIRCLE_SEGMENTS; i++)
        {
            Vector3 next = Vector3.Transform(spoke, turn);
            DebugLines.DrawLine(position + spoke, position + next, color, duration);
            spoke = next;
        }
    }

    /// <summary>A circle of 20 segments on the ground plane at the height of the position.</summary>
    public static void DrawCircle(Vector3 position, float radius, Color color, float duration)
    {
        float x = radius, z = 0f;
        for (int i = 0; i < CIRCLE_SEGMENTS; i++)
        {
            // Turns the spoke (x, z) by 18 degrees: radius 10 goes from (10, 0) to about (9.51,
            // 3.09). Both results need the old x and z, hence the temporaries.
            float nx = x * COS_18 - z * SIN_18;
            float nz = z * COS_18 + x * SIN_18;
            DebugLines.DrawLine(position + new Vector3(x, 0f, z), position + new Vector3(nx, 0f, nz), color, duration);
            x = nx;
            z = nz;
        }
    }

    public static void DrawCircle(DebugOption op, Vector3 position, float radius, Color color, float duration)
    {
        if (DebugOption.IsSet(op)) DrawCircle(position, radius, color, duration);
    }

    public static void DrawCircle2(Vector2 position, float height, float radius, Color color, float duration) =>
        DrawCircle(OnPlane(position, height), radius, color, duration);

    /// <summary>A circle facing the main camera covering radius pixels around the screen point; nothing without a main camera.</summary>
    public static void DrawCircleScreenSpace(Vector3 position, float radius, Color color, float duration)
    {
        Camera? camera = Camera.Main;
        if (camera == null) return;
        // At least 1 and never nearer than the near plane; the position's own Z is added on top. A
        // near plane of 0.3 with Z = 2 gives a depth of 3.
        float depth = MathF.Max(camera.NearClipPlane, 1f);
        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, position.Z + depth));
        // A second point, radius pixels to the side at the same depth; its world distance from the
        // centre is the radius to draw.
        Vector3 edge = camera.ScreenToWorldPoint(new Vector3(position.X + radius, position.Y, position.Z + depth));
        DrawCircle(centre, camera.Transform.Forward, Vector3.Distance(centre, edge), color, duration);
    }

    /// <summary>A segment between two screen points, placed at the main camera's near clipping distance; nothing without a main camera.</summary>
    public static void DrawLineScreenSpace(Vector3 p1, Vector3 p2, Color color, float duration)
    {
        Camera? camera = Camera.Main;
        if (camera == null) return;
        Vector3 a = camera.ScreenPointToRay(p1).GetPoint(camera.NearClipPlane);
        Vector3 b = camera.ScreenPointToRay(p2).GetPoint(camera.NearClipPlane);
        DebugLines.DrawLine(a, b, color, duration);
    }

    /// <summary>
    /// Corners are in screen pixels, and each edge is projected separately by DrawLineScreenSpace,
    /// so nothing appears without a main camera.
    /// </summary>
    public static void DrawRectScreenSpace(Rect rect, Color color, float duration)
    {
        var bottomLeft = new Vector3(rect.XMin, rect.YMin, 0f);
        var topLeft = new Vector3(rect.XMin, rect.YMax, 0f);
        var topRight = new Vector3(rect.XMax, rect.YMax, 0f);
        var bottomRight = new Vector3(rect.XMax, rect.YMin, 0f);
        DrawLineScreenSpace(bottomLeft, topLeft, color, duration);
        DrawLineScreenSpace(topLeft, topRight, color, duration);
        DrawLineScreenSpace(topRight, bottomRight, color, duration);
        DrawLineScreenSpace(bottomRight, bottomLeft, color, duration);
    }

    /// <summary>A pie slice of the given angle, centred on forward (whose length is the radius), turned about up.</summary>
    public static void DrawArc(Vector3 position, Vector3 up, Vector3 forward, float degrees, Color color, float duration)
    {
        // The added 1 keeps the step under 5 degrees and avoids dividing by zero for an angle of
        // 0. For example, 90 degrees gives 19 steps of about 4.74.
        int steps = (int)(degrees / ARC_STEP_DEGREES) + 1;
        // Starting at the centre makes the loop's first segment the slice's first straight side;
        // the line after the loop draws the other.
        Vector3 previous = position;
        for (int i = 0; i <= steps; i++)
        {
            // Runs from minus half to plus half the angle, both ends included: -45 to 45 for 90
            // degrees.
            float angle = degrees / steps * i - degrees / 2f;
            Vector3 point = position + Vector3.Transform(forward, Rotations.AngleAxis(angle, up));
            DebugLines.DrawLine(previous, point, color, duration);
            previous = point;
        }
        DebugLines.DrawLine(previous, position, color, duration);
    }

    public static void DrawArc2(Vector2 position, Vector2 forward, float degrees, float height, Color color, float duration) =>
        DrawArc(OnPlane(position, height), s_Up, new Vector3(forward.X, 0f, forward.Y), degrees, color, duration);

    public static void DrawSquare(Vector3 position, float halfWidth, Color color, float duration) =>
        DrawRect(position, halfWidth, halfWidth, color, duration);

    /// <summary>
    /// Sides follow the world axes, with width along x and length along z; half sizes of 1 and 2
    /// give a 2 by 4 rectangle.
    /// </summary>
    public static void DrawRect(Vector3 position, float halfWidth, float halfLength, Color color, float duration)
    {
        float x = position.X, y = position.Y, z = position.Z;
        var a = new Vector3(x + halfWidth, y, z + halfLength);
        var b = new Vector3(x - halfWidth, y, z + halfLength);
        var c = new Vector3(x - halfWidth, y, z - halfLength);
        var d = new Vector3(x + halfWidth, y, z - halfLength);
        DebugLines.DrawLine(a, b, color, duration);
        DebugLines.DrawLine(b, c, color, duration);
        DebugLines.DrawLine(c, d, color, duration);
        DebugLines.DrawLine(d, a, color, duration);
    }

    /// <summary>A rectangle that starts at the origin and runs length along the direction, width wide.</summary>
    public static void DrawRect(Vector3 origin, Vector3 normalizedDirection, float length, float width, Color color, float duration)
    {
        // Horizontal and at right angles to the direction. The direction must have length 1, since
        // it scales both the width and the length; a vertical one makes the width zero.
        Vector3 side = width / 2f * Vector3.Cross(normalizedDirection, s_Up);
        Vector3 end = normalizedDirection * length;
        DebugLines.DrawLine(origin + side, origin - side, color, duration);
        DebugLines.DrawLine(origin + side + end, origin - side + end, color, duration);
        DebugLines.DrawLine(origin + side, origin + side + end, color, duration);
        DebugLines.DrawLine(origin - side, origin - side + end, color, duration);
    }

    /// <summary>
    /// The outline as seen from above: a level circle at each end, joined by two side lines.
    /// </summary>
    public static void DrawCapsule(Vector3 p1, Vector3 p2, float radius, Color color, float duration)
    {
        DrawCircle(p1, radius, color, duration);
        DrawCircle(p2, radius, color, duration);
        // Coinciding ends give a zero direction and so no side offset, leaving just the circles
        // visible.
        Vector3 dir = SafeNormalize(p2 - p1);
        Vector3 side = radius * Vector3.Cross(dir, s_Up);
        DebugLines.DrawLine(p1 + side, p2 + side, color, duration);
        DebugLines.DrawLine(p1 - side, p2 - side, color, duration);
    }

    /// <summary>
    /// The direction needs length 1 for the far end to lie at the given length.
    /// </summary>
    public static void DrawCapsule(Vector3 p1, Vector3 direction, float length, float radius, Color color, float duration) =>
        DrawCapsule(p1, p1 + direction * length, radius, color, duration);

    public static void DrawCapsule2(Vector2 p1, Vector2 p2, float height, float radius, Color color, float duration)
    {
        DrawCircle2(p1, height, radius, color, duration);
        DrawCircle2(p2, height, radius, color, duration);
        Vector2 dir = p2 - p1;
        float length = dir.Length();
        // Coinciding points would otherwise divide by zero and spread NaN into the side lines.
        dir = length > MIN_LENGTH ? dir / length : Vector2.Zero;
        // A quarter turn in the plane: direction (1, 0) with radius 2 gives the offset (0, 2).
        Vector2 side = new Vector2(-dir.Y, dir.X) * radius;
        DrawLine2(p1 + side, p2 + side, height, color, duration);
        DrawLine2(p1 - side, p2 - side, height, color, duration);
    }

    public static void DrawCapsule2(Vector2 p1, Vector2 dir, float height, float length, float radius, Color color, float duration) =>
        DrawCapsule2(p1, p1 + dir * length, height, radius, color, duration);

    /// <summary>
    /// The second component of a plane point becomes world z, and the height becomes y.
    /// </summary>
    private static Vector3 OnPlane(Vector2 p, float height) => new(p.X, height, p.Y);

    /// <summary>
    /// Returns zero instead of NaN for vectors of length 1e-5 or less, so callers get collapsed
    /// shapes rather than invalid coordinates.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > MIN_LENGTH ? v / length : Vector3.Zero;
    }
}
