using System.Numerics;
using Engine;

namespace Core;

// Vector operations: the flat XZ plane the game places things on, tolerant tests, yaw-only rotations,
// parent-space conversions and the ground plane y = 0. Hot paths of the simulation: nothing here allocates.
public static partial class Util
{
    private static readonly Vector3 WORLD_UP = new(0f, 1f, 0f);

    // --- flat plane ------------------------------------------------------------------------------

    public static Vector3 Vector2To3(Vector2 v, float height) => new(v.X, height, v.Y);

    public static Vector2 Vector3To2(Vector3 v) => new(v.X, v.Z);

    public static Vector3 VectorXZ(Vector3 v, float height) => new(v.X, height, v.Z);

    public static float SqrDistance(Vector3 v1, Vector3 v2) => Vector3.DistanceSquared(v1, v2);

    public static float SqrDistance2(Vector2 v1, Vector2 v2) => Vector2.DistanceSquared(v1, v2);

    public static float SqrDistanceXZ(Vector3 v1, Vector3 v2)
    {
        float dx = v1.X - v2.X, dz = v1.Z - v2.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXZ(Vector3 v1, Vector3 v2) => MathF.Sqrt(SqrDistanceXZ(v1, v2));

    public static float SqrMagnitudeXZ(Vector3 v) => v.X * v.X + v.Z * v.Z;

    public static float MagnitudeXZ(Vector3 v) => MathF.Sqrt(SqrMagnitudeXZ(v));

    /// <summary>The negated 2D cross product, v1.y·v2.x − v1.x·v2.y, as the game's callers expect it.</summary>
    public static float Cross2(Vector2 v1, Vector2 v2) => v1.Y * v2.X - v1.X * v2.Y;

    // --- rotations of vectors --------------------------------------------------------------------

    public static Vector2 Rotate2D(Vector2 v, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The 2D rotation applied to x and z; the height is kept.</summary>
    public static Vector3 RotateXZ(Vector3 v, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector3(v.X * cos - v.Z * sin, v.Y, v.X * sin + v.Z * cos);
    }

    /// <summary>The yaw part of a rotation alone.</summary>
    public static Quaternion XZRotation(Quaternion rotation) => Rotations.Euler(0f, Rotations.ToEuler(rotation).Y, 0f);

    /// <summary>The rotation facing the direction laid flat, with world up.</summary>
    public static Quaternion XZLookRotation(Vector3 forward) => Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z), WORLD_UP);

    // --- component-wise arithmetic ---------------------------------------------------------------

    public static Vector3 Vector3Mul(Vector3 a, Vector3 b) => a * b;

    public static Vector2 Vector2Mul(Vector2 a, Vector2 b) => a * b;

    public static Vector3 Vector3Div(Vector3 a, Vector3 div) => a / div;

    public static Vector3 Vector3Abs(Vector3 v) => Vector3.Abs(v);

    public static Vector3 Saturate(Vector3 v) => Clamp(v, 0f, 1f);

    /// <summary>Each component limited to at most max, then to at least min (so min wins when min &gt; max).</summary>
    public static Vector3 Clamp(Vector3 v, float min, float max) =>
        new(MathF.Max(MathF.Min(v.X, max), min), MathF.Max(MathF.Min(v.Y, max), min), MathF.Max(MathF.Min(v.Z, max), min));

    // --- normalisation ---------------------------------------------------------------------------

    /// <summary>Normalises in place and answers the former length; below the floor the vector is kept and EPSILON answered.</summary>
    public static float Normalize(ref Vector3 v, bool safe = true)
    {
        float length = v.Length();
        if (length < EPSILON) return EPSILON;
        v /= length;
        return length;
    }

    /// <summary>The 2D form of <see cref="Normalize(ref Vector3, bool)"/>.</summary>
    public static float Normalize2(ref Vector2 v, bool safe = true)
    {
        float length = v.Length();
        if (length < EPSILON) return EPSILON;
        v /= length;
        return length;
    }

    /// <summary>Drops the height, then normalises the flat part in place; answers its former length.</summary>
    public static float NormalizeXZ(ref Vector3 v, bool safe = true)
    {
        v.Y = 0f;
        return Normalize(ref v, safe);
    }

    // --- tolerant tests --------------------------------------------------------------------------

    public static bool IsVectorZero(Vector3 v) => v.LengthSquared() < VECTOR_EPSILON_SQR;

    /// <summary>The 2D zero test, with the looser limit of SUPER_LOW_PRECISION_EPSILON on the squared length.</summary>
    public static bool IsVector2Zero(Vector2 v) => v.LengthSquared() < SUPER_LOW_PRECISION_EPSILON;

    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VECTOR_EPSILON_SQR;

    public static bool Approximately2(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < VECTOR_EPSILON_SQR;

    public static bool ApproximatelyXZ(Vector3 a, Vector3 b) => SqrDistanceXZ(a, b) < VECTOR_EPSILON_SQR;

    public static bool VectorEquals(Vector2 v1, Vector2 v2) => Within(v1.X - v2.X) && Within(v1.Y - v2.Y);

    public static bool VectorEquals(Vector3 v1, Vector3 v2) => Within(v1.X - v2.X) && Within(v1.Y - v2.Y) && Within(v1.Z - v2.Z);

    public static bool VectorEquals(Vector4 v1, Vector4 v2) =>
        Within(v1.X - v2.X) && Within(v1.Y - v2.Y) && Within(v1.Z - v2.Z) && Within(v1.W - v2.W);

    public static bool VectorEqualsXZ(Vector3 v1, Vector3 v2) => Within(v1.X - v2.X) && Within(v1.Z - v2.Z);

    // --- parent space (the parent's scale is ignored) --------------------------------------------

    public static Vector3 LocalPointToGlobal(Vector3 localPoint, Transform parentTransform) =>
        Vector3.Transform(localPoint, parentTransform.Rotation) + parentTransform.Position;

    public static Quaternion LocalRotationToGlobal(Quaternion localRotation, Transform parentTransform) =>
        parentTransform.Rotation * localRotation;

    public static Vector3 GlobalPointToLocal(Vector3 globalPoint, Transform parentTransform) =>
        Vector3.Transform(globalPoint - parentTransform.Position, Quaternion.Inverse(parentTransform.Rotation));

    public static Quaternion GlobalRotationToLocal(Quaternion globalRotation, Transform parentTransform) =>
        Quaternion.Inverse(parentTransform.Rotation) * globalRotation;

    /// <summary>The angle in degrees and the axis that turn one unit direction into another; world up when they are (anti)parallel.</summary>
    public static void AngleAxis(Vector3 v1, Vector3 v2, out float angle, out Vector3 axis)
    {
        float d = Vector3.Dot(v1, v2);
        if (d > 1f - EPSILON)
        {
            angle = 0f;
            axis = WORLD_UP;
            return;
        }
        if (d < EPSILON - 1f)
        {
            angle = 180f;
            axis = WORLD_UP;
            return;
        }
        axis = Vector3.Cross(v1, v2);
        Normalize(ref axis, true);
        angle = ACos(d);
    }

    // --- the ground plane y = 0 ------------------------------------------------------------------

    /// <summary>Where the ray's line meets the ground; the zero vector for a ray parallel to it. Points behind the origin count.</summary>
    public static Vector3 RayToGround(Ray r)
    {
        float d = r.Direction.Y;
        if (MathF.Abs(d) < EPSILON) return Vector3.Zero;
        return r.Origin + r.Direction * (-r.Origin.Y / d);
    }

    /// <summary>The signed distance along the ray to the ground; 0 for a ray parallel to it.</summary>
    public static float RayDistanceToGround(Ray r)
    {
        float d = r.Direction.Y;
        return MathF.Abs(d) < EPSILON ? 0f : -r.Origin.Y / d;
    }

    /// <summary>The ground under a screen point in pixels, seen by the camera (the main camera when none); zero without a camera.</summary>
    public static Vector3 ScreenToGround(Vector3 screenPos, Camera? camera = null)
    {
        camera ??= Camera.Main;
        return camera == null ? Vector3.Zero : RayToGround(camera.ScreenPointToRay(screenPos));
    }

    /// <summary>The ground under a viewport point (0..1 across the view); zero without a camera.</summary>
    public static Vector3 ViewportToGround(Vector3 viewportPos, Camera? camera = null)
    {
        camera ??= Camera.Main;
        return camera == null ? Vector3.Zero : RayToGround(camera.ViewportPointToRay(viewportPos));
    }

    /// <summary>The first collider surface below position + up along −up, on the mask's layers; position itself when there is none.</summary>
    public static Vector3 FindGround(Vector3 position, Vector3 up, int layerMask) =>
        Physics.Raycast(new Ray(position + up, -up), out var hit, float.PositiveInfinity, layerMask) ? hit.Point : position;

    private static bool Within(float difference) => difference > -LOW_PRECISION_EPSILON && difference < LOW_PRECISION_EPSILON;
}
