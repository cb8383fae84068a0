/*
 * Steers the look-at joints below m_Unit during a timed animator window: the start gathers them,
 * each update aims or releases them by the unit's current target, and the end releases them.
 */
using Engine;
using Fx;

namespace SM;

/// <summary>Points the look-at joints under the unit at the unit's current target while its window runs.</summary>
public class EnableJointLookAt : BaseTimed
{
    [NotSerialized] private JointLookAtBehaviour[]? m_Joints;

    protected override void OnStart(Animator animator, AnimatorStateInfo stateInfo)
    {
        // The search runs only while the cache is null, so later starts reuse the same array.
        if (m_Joints == null && m_Unit != null) m_Joints = m_Unit.GetComponentsInChildren<JointLookAtBehaviour>(true);
    }

    protected override void OnUpdate(Animator animator, AnimatorStateInfo stateInfo, float time)
    {
        if (m_Joints == null || m_Unit == null) return;
        var target = m_Unit.GetTarget();
        bool valid = target != null && target.IsAlive;
        foreach (var joint in m_Joints)
        {
            // A cached joint may have been destroyed since the search.
            if (!joint.IsAlive) continue;
            if (valid) joint.LookAtTarget(target!.SceneObject);
            else joint.DisableLookAt();
        }
    }

    protected override void OnEnd(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (m_Joints == null) return;
        foreach (var joint in m_Joints)
            if (joint.IsAlive) joint.DisableLookAt();
    }
}
