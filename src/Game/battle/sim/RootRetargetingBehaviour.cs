using System.Numerics;
using Engine;

namespace SM;

/// <summary>
/// Moves a unit's model, frame by frame, from where it stood toward a point at its target's edge, corrected for the
/// travel its animation performs itself; the model's parent is the unit's root. Idle until its first set-up.
/// </summary>
public class RootRetargetingBehaviour : Behaviour
{
    /// <summary>Nearer than this (squared) the target point is not shifted toward the parent.</summary>
    public const float MIN_SHIFT_DISTANCE_SQUARED = 0.0001f;

    [NotSerialized] public Transform? m_Parent;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public Transform? m_Target;
    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public Vector3 m_InitialOffset;
    [NotSerialized] public Vector3 m_AnimationTranslation;
    [NotSerialized] public float m_TargetRadius;
    [NotSerialized] public float m_Duration = 1f;
    [NotSerialized] public float m_Timer = -1f;
    // Until a track sets a move up, the model stays where its animation puts it.
    [NotSerialized] public bool m_HasSetUp;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_Parent = Transform.Parent;
    }

    /// <summary>Starts a move toward the target's edge over the duration, from the model's current offset.</summary>
    public void SetUp(Transform? target, float targetRadius, Vector3 animationTranslation, float duration)
    {
        m_Transform ??= Transform;
        m_Parent ??= Transform.Parent;
        m_Target = target;
        m_TargetRadius = targetRadius;
        m_AnimationTranslation = animationTranslation;
        m_Duration = duration;
        m_InitialOffset = m_Transform.Position - ParentPosition();
        m_Timer = 0f;
        m_HasSetUp = true;
        UpdateTargetOffset();
    }

    /// <summary>Follows the target: the point at its edge nearest the parent; returns it relative to the parent.</summary>
    public Vector3 UpdateTargetOffset()
    {
        var parent = ParentPosition();
        if (m_Target != null && m_Target.IsAlive)
        {
            var target = m_Target.Position;
            var toParent = parent - target;
            float distanceSquared = toParent.LengthSquared();
            m_TargetPosition = target;
            if (distanceSquared >= MIN_SHIFT_DISTANCE_SQUARED)
            {
                float distance = MathF.Sqrt(distanceSquared);
                m_TargetPosition += toParent / distance * MathF.Min(m_TargetRadius, distance);
            }
        }
        return m_TargetPosition - parent;
    }

    protected override void LateUpdate()
    {
        if (!m_HasSetUp || m_Timer > m_Duration || m_Transform == null) return;
        m_Timer += Time.DeltaTime;
        var v = UpdateTargetOffset();
        var rotation = m_Parent != null ? m_Parent.Rotation : Quaternion.Identity;
        var a = Vector3.Transform(m_AnimationTranslation, rotation);
        float t = Math.Clamp(m_Timer / m_Duration, 0f, 1f);
        if (float.IsNaN(t)) t = 1f;
        m_Transform.Position = ParentPosition() + m_InitialOffset + t * (v - (a + m_InitialOffset));
    }

    private Vector3 ParentPosition() => m_Parent != null && m_Parent.IsAlive ? m_Parent.Position : Vector3.Zero;
}
