/*
 * Looks up a joint by name under the root when the state starts and switches its scene object on
 * or off; nothing here switches it back.
 */
using Core;
using Engine;

namespace SM;

/// <summary>Activates or deactivates a named joint's object once per visit of the state.</summary>
public class SetEnabled : BaseSingle
{
    public string m_JointName = "";
    public bool m_SetEnabled = true;

    [NotSerialized] private Transform? m_Joint;

    protected override void OnStart(Animator animator, AnimatorStateInfo stateInfo)
    {
        // A found joint is reused on later starts; a failed search is repeated.
        if (m_Joint == null && m_Root != null) m_Joint = Util.FindInTransformChildren(m_Root, m_JointName);
        if (m_Joint == null)
        {
            Log.Error(animator.Name + "SetEnabledStateBehaviour.SetEnabled() Can't find joint " + m_JointName);
            return;
        }
        m_Joint.SceneObject.SetActive(m_SetEnabled);
    }
}
