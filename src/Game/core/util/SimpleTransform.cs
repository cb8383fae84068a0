using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// A detached world placement: a position and a rotation, with no scale and no parent. Composes, interpolates
/// and mirrors; reads from and writes to scene transforms on request.
/// </summary>
[Serializable]
public class SimpleTransform
{
    private Vector3 mPosition = Vector3.Zero;
    private Quaternion mRotation = Quaternion.Identity;

    public SimpleTransform() { }

    /// <summary>The transform's world position and rotation; the origin for none.</summary>
    public SimpleTransform(Transform? transform)
    {
        if (transform == null) return;
        mPosition = transform.Position;
        mRotation = transform.Rotation;
    }

    public SimpleTransform(SceneObject? sceneObject) : this(sceneObject?.Transform) { }

    public SimpleTransform(SimpleTransform? copy) => Copy(copy);

    public SimpleTransform(Vector3 pos, Quaternion rot)
    {
        mPosition = pos;
        mRotation = rot;
    }

    public Vector3 GetPosition() => mPosition;
    public void SetPosition(Vector3 pos) => mPosition = pos;
    public Quaternion GetRotation() => mRotation;
    public void SetRotation(Quaternion rot) => mRotation = rot;

    public Vector3 GetForward() => Vector3.Transform(Vector3.UnitZ, mRotation);
    public Vector3 GetUp() => Vector3.Transform(Vector3.UnitY, mRotation);
    public Vector3 GetRight() => Vector3.Transform(Vector3.UnitX, mRotation);

    public void Copy(SimpleTransform? copy)
    {
        if (copy == null) return;
        mPosition = copy.mPosition;
        mRotation = copy.mRotation;
    }

    public void Set(Vector3 pos, Quaternion rot)
    {
        mPosition = pos;
        mRotation = rot;
    }

    public void Translate(Vector3 offset) => mPosition += offset;

    /// <summary>Turns about the holder's own axes.</summary>
    public void Rotate(Quaternion offset) => mRotation *= offset;

    /// <summary>Writes this placement into the transform as its world pose; nothing for none.</summary>
    public void SetTransform(Transform? transform)
    {
        if (transform == null) return;
        transform.Position = mPosition;
        transform.Rotation = mRotation;
    }

    /// <summary>Treats this holder as the parent of the other and moves the other into world space, in place.</summary>
    public void Apply(SimpleTransform transform)
    {
        transform.mPosition = Vector3.Transform(transform.mPosition, mRotation) + mPosition;
        transform.mRotation = mRotation * transform.mRotation;
    }

    public void DebugDraw(float scale, float duration) { }

    public static SimpleTransform LocalToGlobal(SimpleTransform? local, SimpleTransform? parent)
    {
        if (local == null || parent == null) return new SimpleTransform();
        return new SimpleTransform(Vector3.Transform(local.mPosition, parent.mRotation) + parent.mPosition, parent.mRotation * local.mRotation);
    }

    public static SimpleTransform GlobalToLocal(SimpleTransform? child, SimpleTransform? parent)
    {
        if (child == null || parent == null) return new SimpleTransform();
        Quaternion inverse = Quaternion.Inverse(parent.mRotation);
        return new SimpleTransform(Vector3.Transform(child.mPosition - parent.mPosition, inverse), inverse * child.mRotation);
    }

    public static SimpleTransform Lerp(SimpleTransform from, SimpleTransform to, float delta)
    {
        float t = Mathf.Clamp01(delta);
        return new SimpleTransform(from.mPosition + (to.mPosition - from.mPosition) * t, Quaternion.Lerp(from.mRotation, to.mRotation, t));
    }

    /// <summary>Mirrors the holder, in place, across a vertical mirror standing on a line of the flat XZ plane.</summary>
    public static SimpleTransform Reflect2D(SimpleTransform orientation, Ray2D mirror)
    {
        Vector3 p = orientation.mPosition, f = orientation.GetForward();
        var a = new Vector2(p.X, p.Z);
        var b = new Vector2(p.X + f.X, p.Z + f.Z);
        a = MirrorPoint(a, Util.ProjectOntoRay2D(a, mirror));
        b = MirrorPoint(b, Util.ProjectOntoRay2D(b, mirror));
        orientation.mPosition = new Vector3(a.X, p.Y, a.Y);
        var tip = new Vector3(b.X, p.Y + f.Y, b.Y);
        orientation.mRotation = Rotations.LookRotation(Util.NormalizedOrZero(tip - orientation.mPosition), Vector3.UnitY);
        return orientation;
    }

    /// <summary>The mirror image across a plane; the rotation is mirrored through its axis and angle.</summary>
    public static SimpleTransform Reflect3D(SimpleTransform orientation, Vector3 planePoint, Vector3 planeNormal)
    {
        Vector3 n = Util.NormalizedOrZero(planeNormal);
        ToAngleAxis(orientation.mRotation, out float angle, out Vector3 axis);
        Vector3 mirroredAxis = axis - 2f * n * Vector3.Dot(n, axis);
        Quaternion rotation = Rotations.AngleAxis(-angle, mirroredAxis);
        Vector3 position = orientation.mPosition - 2f * n * Vector3.Dot(n, orientation.mPosition - planePoint);
        return new SimpleTransform(position, rotation);
    }

    /// <summary>A mirror image across a plane that keeps a proper rotation by rebuilding the axis nearest the plane.</summary>
    public static SimpleTransform FudgedReflect3D(SimpleTransform orientation, Vector3 planePoint, Vector3 planeNormal)
    {
        Vector3 n = Util.NormalizedOrZero(planeNormal);
        Vector3 p = orientation.mPosition;
        Vector3 f = orientation.GetForward(), u = orientation.GetUp(), r = orientation.GetRight();
        float d0 = Vector3.Dot(n, p - planePoint);
        float df = Vector3.Dot(n, p + f - planePoint);
        float du = Vector3.Dot(n, p + u - planePoint);
        float dr = Vector3.Dot(n, p + r - planePoint);
        Vector3 position = p - 2f * n * d0;
        Vector3 mf = p + f - 2f * n * df - position;
        Vector3 mu = p + u - 2f * n * du - position;
        Vector3 mr = Util.NormalizedOrZero(p + r - 2f * n * dr - position);
        float af = MathF.Abs(df), au = MathF.Abs(du), ar = MathF.Abs(dr);
        Vector3 forward, up;
        if (ar >= af && ar >= au)
        {
            forward = mf;
            up = mu;
        }
        else if (af >= au && af >= ar)
        {
            up = Util.NormalizedOrZero(mu);
            forward = Util.NormalizedOrZero(Vector3.Cross(mr, up));
        }
        else
        {
            forward = Util.NormalizedOrZero(mf);
            up = Util.NormalizedOrZero(Vector3.Cross(forward, mr));
        }
        return new SimpleTransform(position, Rotations.LookRotation(forward, up));
    }

    // A point on the mirror stays where it is.
    private static Vector2 MirrorPoint(Vector2 point, Vector2 projected) =>
        Vector2.Distance(projected, point) > Util.EPSILON ? projected + (projected - point) : point;

    private static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        float half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float sin = MathF.Sin(half);
        degrees = 2f * half * Mathf.Rad2Deg;
        axis = sin < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / sin;
    }
}
