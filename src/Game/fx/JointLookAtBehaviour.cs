using System.Numerics;
using Engine;

namespace Fx;

/// <summary>A rig joint that turns toward its target while one is set: a transform it follows, else a fixed point.</summary>
public class JointLookAtBehaviour : Behaviour
{
    public Transform? m_LookAtTarget;
    [NotSerialized] public Vector3? m_LookAtPoint;

    /// <summary>Aims the joint at a world point, overriding the animation.</summary>
    public void LookAtTarget(Vector3 position) => m_LookAtPoint = position;

    /// <summary>Gives the joint back to the animation.</summary>
    public void DisableLookAt()
    {
        m_LookAtTarget = null;
        m_LookAtPoint = null;
    }

    // After the animation has posed the joint, so that the aim wins over the clip.
    protected override void LateUpdate()
    {
        Vector3 aim;
        if (m_LookAtTarget != null && EngineObject.Alive(m_LookAtTarget)) aim = m_LookAtTarget.Position;
        else if (m_LookAtPoint is { } point) aim = point;
        else return;
        var direction = aim - Transform.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
