using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Limits a joint's rotation, after the frame's updates, to pitch, yaw and roll ranges measured in a reference frame
/// of the joint's choosing, relative to its rest pose (its local rotation at creation).
/// </summary>
public class JointConstraintBehaviour : Behaviour
{
    public static readonly float DEBUG_ANGLE_INC = 5f;
    public static readonly float DEBUG_DRAW_SCALE = 1.2f;

    public Vector3 m_Forward = new(0f, 0f, 1f);
    public Vector3 m_Up = new(0f, 1f, 0f);
    /// <summary>The clamped Euler angles of the last frame, taken from its clamped pose when read.</summary>
    public Vector3 m_Debug => Rotations.ToEuler(m_Clamped);
    // The last frame's pose relative to rest, clamped, in the reference frame.
    private Quaternion m_Clamped = Quaternion.Identity;
    /// <summary>Total allowed range in degrees about the reference X axis; half of it either side of rest. 360 leaves it free.</summary>
    public float m_Pitch = 360f;
    public float m_Yaw = 360f;
    public float m_Roll = 360f;
    [NotSerialized] public Vector3 m_Min;
    [NotSerialized] public Vector3 m_Max;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public Quaternion m_Reference = Quaternion.Identity;
    [NotSerialized] public Quaternion m_ReferenceInv = Quaternion.Identity;
    [NotSerialized] public Quaternion m_Origin = Quaternion.Identity;
    [NotSerialized] public Quaternion m_OriginInv = Quaternion.Identity;
    [NotSerialized] public bool m_Init;
    private Vector3 m_LimitsOf = new(float.NaN);
    private Vector3 m_LimitCos;
    private Vector3x2 m_HalfMin, m_HalfMax;

    protected override void Awake()
    {
        m_Init = true;
        m_Transform = Transform;
        m_Reference = Rotations.LookRotation(m_Forward, m_Up);
        m_ReferenceInv = Quaternion.Inverse(m_Reference);
        m_Origin = m_Transform.LocalRotation * m_Reference;
        m_OriginInv = Quaternion.Inverse(m_Origin);
    }

    protected override void LateUpdate() => ApplyLimits();

    /// <summary>Clamps the joint's pose relative to rest, per axis of the reference frame.</summary>
    protected void ApplyLimits()
    {
        if (m_Transform == null) return;
        ApplyLimits(m_Transform.LocalRotation, true);
    }

    /// <summary>
    /// Clamps a local rotation for the joint and writes the result; <paramref name="held"/> tells that the joint holds
    /// that rotation already, so that one within the limits is not written again.
    /// </summary>
    protected void ApplyLimits(Quaternion local, bool held)
    {
        if (m_Transform == null) return;
        m_Min = new Vector3(m_Pitch, m_Yaw, m_Roll) / 2f;
        m_Max = new Vector3(360f, 360f, 360f) - m_Min;
        var r = Turn(Turn(m_OriginInv, local), m_Reference);
        if (TryClamp(r, out bool clamped))
        {
            if (clamped) m_Transform.LocalRotation = Turn(Turn(m_Origin, m_Clamped), m_ReferenceInv);
            else if (!held) m_Transform.LocalRotation = local;
            return;
        }
        var e = Rotations.ToEuler(r);
        e = new Vector3(Clamp(e.X, m_Min.X, m_Max.X), Clamp(e.Y, m_Min.Y, m_Max.Y), Clamp(e.Z, m_Min.Z, m_Max.Z));
        m_Clamped = Rotations.Euler(e);
        m_Transform.LocalRotation = m_Origin * m_Clamped * m_ReferenceInv;
    }

    // The same clamp without taking the angles out and building them again: each angle's cosine and sine are read
    // off the rotation's matrix, an angle within its limits keeps them (its half angle's come from them), one past
    // them takes its limit's, and a pose within every limit is left as it is. False where the angles do not hold
    // apart (looking nearly straight up or down) or the limits are not plain ranges, for the decomposition above.
    private bool TryClamp(Quaternion r, out bool clamped)
    {
        clamped = false;
        if (!(m_Min.X >= 0f && m_Min.Y >= 0f && m_Min.Z >= 0f)) return false;
        float length = r.Length();
        if (!(length > 0f)) return false;
        float inverse = 1f / length;
        float qx = r.X * inverse, qy = r.Y * inverse, qz = r.Z * inverse, qw = r.W * inverse;
        // Entries of the rotation matrix Ry * Rx * Rz that isolate each angle, as the decomposition reads them.
        float m02 = 2f * (qx * qz + qw * qy), m22 = 1f - 2f * (qx * qx + qy * qy);
        float m10 = 2f * (qx * qy + qw * qz), m11 = 1f - 2f * (qx * qx + qz * qz);
        float m12 = 2f * (qy * qz - qw * qx);
        float cosX = MathF.Sqrt(m10 * m10 + m11 * m11);
        // Near straight up or down yaw and roll blur into each other and their float entries lose digits.
        if (!(cosX > 0.05f)) return false;
        if (m_Min != m_LimitsOf) CacheLimits();
        float overCosX = 1f / cosX;
        var x = new Angle(cosX, -m12);
        var y = new Angle(m22 * overCosX, m02 * overCosX);
        var z = new Angle(m11 * overCosX, m10 * overCosX);
        bool changed = x.Limit(m_Min.X, m_Max.X, m_LimitCos.X) | y.Limit(m_Min.Y, m_Max.Y, m_LimitCos.Y) | z.Limit(m_Min.Z, m_Max.Z, m_LimitCos.Z);
        if (!changed)
        {
            m_Clamped = r;
            return true;
        }
        clamped = true;
        // The rotation of the three half angles, about Z, then X, then Y, as Rotations.Euler composes it.
        var (sx, cx) = x.Half(m_HalfMin.X, m_HalfMax.X);
        var (sy, cy) = y.Half(m_HalfMin.Y, m_HalfMax.Y);
        var (sz, cz) = z.Half(m_HalfMin.Z, m_HalfMax.Z);
        var e = new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
        m_Clamped = e;
        return true;
    }

    // The limits' cosines and their half angles' sines and cosines, kept while the ranges stay.
    private void CacheLimits()
    {
        m_LimitsOf = m_Min;
        m_LimitCos = new Vector3(MathF.Cos(m_Min.X * Mathf.Deg2Rad), MathF.Cos(m_Min.Y * Mathf.Deg2Rad), MathF.Cos(m_Min.Z * Mathf.Deg2Rad));
        m_HalfMin = new Vector3x2(HalfOf(m_Min.X), HalfOf(m_Min.Y), HalfOf(m_Min.Z));
        m_HalfMax = new Vector3x2(HalfOf(m_Max.X), HalfOf(m_Max.Y), HalfOf(m_Max.Z));
    }

    private static Vector2 HalfOf(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * 0.5f * Mathf.Deg2Rad);
        return new Vector2(sin, cos);
    }

    private readonly record struct Vector3x2(Vector2 X, Vector2 Y, Vector2 Z);

    // One Euler angle in [0, 360) as its cosine and sine, or, once clamped, as its limit in degrees.
    private struct Angle(float cos, float sin)
    {
        private float m_Cos = cos, m_Sin = sin;
        private float m_Limit = float.NaN;
        private bool m_Below;

        // The clamp of Clamp below: an angle below 180 is capped by min, one at or above floored by max; on either
        // side it passes exactly when its cosine is at least the limit's. A free axis (min of 180 or more) never moves.
        public bool Limit(float min, float max, float minCos)
        {
            if (min >= 180f) return false;
            if (m_Cos >= minCos) return false;
            m_Below = m_Sin > 0f || (m_Sin == 0f && m_Cos > 0f);
            m_Limit = m_Below ? min : max;
            return true;
        }

        // Sine and cosine of half the angle, which lies in [0, 180): from the angle's own where it was kept, by the
        // half-angle identities on whichever side of the circle keeps their digits.
        public readonly (float Sin, float Cos) Half(Vector2 min, Vector2 max)
        {
            if (!float.IsNaN(m_Limit)) return m_Below ? (min.X, min.Y) : (max.X, max.Y);
            float c, s;
            if (m_Cos >= 0f)
            {
                // (1 + cos, sin) points along the half angle, or against it past 180.
                c = 1f + m_Cos;
                s = m_Sin;
                if (s < 0f) { c = -c; s = -s; }
            }
            else
            {
                c = m_Sin;
                s = 1f - m_Cos;
            }
            float inverse = 1f / MathF.Sqrt(c * c + s * s);
            return (s * inverse, c * inverse);
        }
    }

    /// <summary>
    /// The product a × b, with no arithmetic when either is the identity (the default reference axes and a joint
    /// that rests at the identity make most of these products plain copies).
    /// </summary>
    protected static Quaternion Turn(Quaternion a, Quaternion b) =>
        a == Quaternion.Identity ? b : b == Quaternion.Identity ? a : a * b;

    // An angle below 180 turns one way and is capped by min; one above turns the other way and is floored by max.
    private static float Clamp(float angle, float min, float max) => angle < 180f ? MathF.Min(angle, min) : MathF.Max(angle, max);
}
