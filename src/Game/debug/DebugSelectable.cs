using System.Numerics;
using Engine;

namespace Debug;

/// <summary>A white marker and frame at a selectable object, as debug lines in a development build.</summary>
public sealed class DebugSelectable : Behaviour
{
    public const float SPHERE_RADIUS = 0.5f;
    private const int SPHERE_SEGMENTS = 12;

    public float m_Radius = 0.1f;
    public float m_Width = -1f;

    protected override void Update()
    {
        if (Application.IsDevelopmentBuild) Draw();
    }

    public void Draw()
    {
        var white = new Color(1f, 1f, 1f, 1f);
        Vector3 p = Transform.Position;
        DrawSphere(p, SPHERE_RADIUS, white);
        var corners = Frame(p, Transform.Forward, Transform.Right, m_Radius, m_Width);
        for (int i = 0; i < 4; i++) DebugLines.DrawLine(corners[i], corners[(i + 1) % 4], white);
    }

    /// <summary>The frame's corners p+f+r, p+f-r, p-f-r, p-f+r; the half-width is the radius unless a width above 0 is set.</summary>
    public static Vector3[] Frame(Vector3 p, Vector3 forward, Vector3 right, float radius, float width)
    {
        Vector3 f = forward * radius;
        Vector3 r = right * (width > 0f ? width : radius);
        return [p + f + r, p + f - r, p - f - r, p - f + r];
    }

    // The debug lines have no solid shapes: three rings stand for the sphere.
    private static void DrawSphere(Vector3 centre, float radius, Color colour)
    {
        for (int i = 0; i < SPHERE_SEGMENTS; i++)
        {
            float a = MathF.Tau * i / SPHERE_SEGMENTS, b = MathF.Tau * (i + 1) / SPHERE_SEGMENTS;
            var (ca, sa, cb, sb) = (MathF.Cos(a) * radius, MathF.Sin(a) * radius, MathF.Cos(b) * radius, MathF.Sin(b) * radius);
            DebugLines.DrawLine(centre + new Vector3(ca, sa, 0f), centre + new Vector3(cb, sb, 0f), colour);
            DebugLines.DrawLine(centre + new Vector3(ca, 0f, sa), centre + new Vector3(cb, 0f, sb), colour);
            DebugLines.DrawLine(centre + new Vector3(0f, ca, sa), centre + new Vector3(0f, cb, sb), colour);
        }
    }
}
