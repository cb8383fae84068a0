using System.Numerics;
using Engine;

namespace Fx;

/// <summary>A rig joint that turns toward its target while one is set.</summary>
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
}
