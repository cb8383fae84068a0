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
    [NotSerialized] public Vector3 m_Debug;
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
        m_Min = new Vector3(m_Pitch, m_Yaw, m_Roll) / 2f;
        m_Max = new Vector3(360f, 360f, 360f) - m_Min;
        var r = m_OriginInv * m_Transform.LocalRotation * m_Reference;
        var e = Rotations.ToEuler(r);
        e = new Vector3(Clamp(e.X, m_Min.X, m_Max.X), Clamp(e.Y, m_Min.Y, m_Max.Y), Clamp(e.Z, m_Min.Z, m_Max.Z));
        m_Transform.LocalRotation = m_Origin * Rotations.Euler(e) * m_ReferenceInv;
        m_Debug = e;
    }

    // An angle below 180 turns one way and is capped by min; one above turns the other way and is floored by max.
    private static float Clamp(float angle, float min, float max) => angle < 180f ? MathF.Min(angle, min) : MathF.Max(angle, max);
}
