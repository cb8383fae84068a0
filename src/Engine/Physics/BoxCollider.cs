using System.Numerics;

namespace Engine;

/// <summary>A box collider: a box of <see cref="Size"/> about the centre, turned and scaled with its object.</summary>
public class BoxCollider : Collider
{
    /// <summary>The edge lengths in the object's local units.</summary>
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            Matrix4x4 world = Transform.LocalToWorldMatrix;
            Vector3 half = Vector3.Abs(Size) * 0.5f;
            var bounds = new Bounds(Vector3.Transform(Center, world), Vector3.Zero);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                bounds.Encapsulate(Vector3.Transform(Center + corner, world));
            }
            return bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 local = Transform.InverseTransformPoint(point) - Center;
        Vector3 half = Vector3.Abs(Size) * 0.5f;
        return Transform.TransformPoint(Center + Vector3.Clamp(local, -half, half));
    }

    protected override bool TryIntersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        // In the box's local space, with the direction left unnormalised, the ray parameter stays the world distance.
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 half = Vector3.Abs(Size) * 0.5f;

        float enter = 0f, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(direction, i), h = Component(half, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = d > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }
        distance = enter;
        if (axis < 0) return true; // the origin is inside the box
        var localNormal = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) };
        // Normals go through the inverse transpose so that scaled boxes keep them at right angles to their faces.
        normal = SafeNormal(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)), -ray.Direction);
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
