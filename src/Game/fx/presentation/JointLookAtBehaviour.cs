using System.Numerics;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// Turns a joint (a turret head) toward a target object, a target point or a direction at a limited speed, gives it
/// back to the animation at another speed when looking stops, then applies the joint's limits.
/// </summary>
public class JointLookAtBehaviour : JointConstraintBehaviour
{
    // cos(0.1°): closer than this to the animated pose, the return is over.
    private const float RETURN_DONE_DOT = 0.99999848f;

    /// <summary>Degrees per second toward the target; at or below ε the joint snaps and never returns gradually.</summary>
    public float m_Speed = -1f;
    public SceneObject? m_LookAtTarget;
    /// <summary>The target point; the world origin means that none is set.</summary>
    public Vector3 m_LookAtPosition;
    [NotSerialized] public bool m_OverrideAnimation;
    [NotSerialized] public Quaternion m_TargetRotation = Quaternion.Identity;
    [NotSerialized] public Quaternion m_Rotation = Quaternion.Identity;
    [NotSerialized] public bool m_ResetToAnimation;
    public float m_ReturnSpeed = 90f;

    /// <summary>Looks at an object, following it.</summary>
    public void LookAtTarget(SceneObject? target)
    {
        m_LookAtTarget = target;
        m_LookAtPosition = Vector3.Zero;
        Begin();
    }

    /// <summary>Looks at a world point.</summary>
    public void LookAtTarget(Vector3 targetPosition)
    {
        m_LookAtTarget = null;
        m_LookAtPosition = targetPosition;
        Begin();
    }

    /// <summary>Looks along a direction; a target object or point set earlier replaces it at the next step.</summary>
    public void LookAtVector(Vector3 forward)
    {
        m_TargetRotation = Rotations.LookRotation(forward, Vector3.Transform(Vector3.UnitY, Transform.Rotation * m_Reference));
        Begin();
    }

    /// <summary>Stops looking; the joint returns to the animation.</summary>
    public void DisableLookAt() => m_OverrideAnimation = false;

    protected override void Start() => m_Rotation = Transform.Rotation;

    protected override void LateUpdate()
    {
        var joint = Transform;
        Vector3? aim = null;
        if (m_LookAtTarget != null && m_LookAtTarget.IsAlive) aim = m_LookAtTarget.Transform.Position;
        else if (m_LookAtPosition.LengthSquared() >= 1e-10f) aim = m_LookAtPosition;
        if (aim is { } point)
        {
            var up = Vector3.Transform(Vector3.UnitY, Turn(joint.Rotation, m_Reference));
            m_TargetRotation = Rotations.LookRotation(point - joint.Position, up);
        }
        // The world rotation the joint is to hold, if any; it is handed to the limit step as a local rotation, so
        // that the joint is written once.
        Quaternion world;
        if (m_OverrideAnimation)
        {
            var desired = Turn(m_TargetRotation, m_ReferenceInv);
            if (m_Speed > Util.EPSILON) world = m_Rotation = Rotations.RotateTowards(m_Rotation, desired, m_Speed * Time.DeltaTime);
            else world = desired;
        }
        else if (m_ResetToAnimation && m_Speed > Util.EPSILON)
        {
            var animated = joint.Rotation;
            if (MathF.Abs(Quaternion.Dot(m_Rotation, animated)) >= RETURN_DONE_DOT)
            {
                m_ResetToAnimation = false;
                ApplyLimits();
                return;
            }
            world = m_Rotation = Rotations.RotateTowards(m_Rotation, animated, m_ReturnSpeed * Time.DeltaTime);
        }
        else
        {
            ApplyLimits();
            return;
        }
        ApplyLimits(joint.LocalRotationFor(world), false);
    }

    private void Begin()
    {
        m_Rotation = Transform.Rotation;
        m_OverrideAnimation = true;
        m_ResetToAnimation = true;
    }
}
