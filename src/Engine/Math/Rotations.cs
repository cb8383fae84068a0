using System.Numerics;

namespace Engine;

/// <summary>
/// Quaternion helpers in degrees. Euler angles rotate about Z, then X, then Y; a positive yaw about +Y turns
/// +Z towards +X and a positive pitch about +X turns +Z downwards.
/// </summary>
public static class Rotations
{
    /// <summary>The rotation by z degrees about Z, then x about X, then y about Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives it back.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // In double: near straight up or down the angles come from small, cancelling matrix entries.
        double length = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (length == 0) return Vector3.Zero;
        double qx = q.X / length, qy = q.Y / length, qz = q.Z / length, qw = q.W / length;
        // Entries of the rotation matrix Ry * Rx * Rz that isolate each angle.
        double m02 = 2 * (qx * qz + qw * qy), m22 = 1 - 2 * (qx * qx + qy * qy);
        double m10 = 2 * (qx * qy + qw * qz), m11 = 1 - 2 * (qx * qx + qz * qz);
        double m12 = 2 * (qy * qz - qw * qx);
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double x = Math.Atan2(-m12, cosX), y, z;
        if (cosX > 1e-9)
        {
            y = Math.Atan2(m02, m22);
            z = Math.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            double m00 = 1 - 2 * (qy * qy + qz * qz), m20 = 2 * (qx * qz - qw * qy);
            y = Math.Atan2(-m20, m00);
            z = 0;
        }
        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    /// <summary>The rotation by the angle in degrees about the axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>
    /// The rotation that turns +Z to forward and +Y as close to up as it can; identity for a zero forward.
    /// When forward and up are parallel the roll is whatever the shortest turn from +Z gives.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(f, right);
        return Quaternion.Normalize(FromBasis(right, u, f));
    }

    // The rotation whose matrix has the rows right, up and forward (the images of the unit axes), read straight from
    // them the way the quaternion of a rotation matrix is, without the matrix.
    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float trace = r.X + u.Y + f.Z;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f);
            float half = 0.5f / s;
            return new Quaternion((u.Z - f.Y) * half, (f.X - r.Z) * half, (r.Y - u.X) * half, s * 0.5f);
        }
        if (r.X >= u.Y && r.X >= f.Z)
        {
            float s = MathF.Sqrt(1f + r.X - u.Y - f.Z);
            float half = 0.5f / s;
            return new Quaternion(0.5f * s, (r.Y + u.X) * half, (r.Z + f.X) * half, (u.Z - f.Y) * half);
        }
        if (u.Y > f.Z)
        {
            float s = MathF.Sqrt(1f + u.Y - r.X - f.Z);
            float half = 0.5f / s;
            return new Quaternion((u.X + r.Y) * half, 0.5f * s, (f.Y + u.Z) * half, (f.X - r.Z) * half);
        }
        {
            float s = MathF.Sqrt(1f + f.Z - r.X - u.Y);
            float half = 0.5f / s;
            return new Quaternion((f.X + r.Z) * half, (f.Y + u.Z) * half, 0.5f * s, (r.Y - u.X) * half);
        }
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns the direction from into the direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        if (dot < -1f + 1e-6f)
        {
            // Opposite directions: half a turn about any axis at right angles to them.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the rotation between them; atan2 stays accurate for small angles where acos of a dot product does not.
        Quaternion d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Spherical interpolation along the shorter arc, with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>Radians to degrees in [0, 360).</summary>
    private static float Wrap(double radians)
    {
        double degrees = radians * (180 / Math.PI);
        float wrapped = (float)(degrees - Math.Floor(degrees / 360) * 360);
        return wrapped >= 360f ? 0f : wrapped;
    }
}
