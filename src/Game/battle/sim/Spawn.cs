using Core;
using Engine;

namespace SM;

/// <summary>Creates an instance of a template at a joint while the window runs, deleting it at the end when it manages its lifetime.</summary>
public class Spawn : BaseTimed
{
    public string m_JointName = "";
    public SceneObject? m_Prefab;
    public bool m_Attached = true;
    public bool m_ManageLifetime;
    public bool m_ScaleFromAnimator;

    [NotSerialized] private Transform? m_Joint;
    [NotSerialized] private SceneObject? m_Instance;

    protected override void OnStart(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (m_Prefab == null || m_Root == null) return;
        m_Joint ??= Util.FindInTransformChildren(m_Root, m_JointName) ?? m_Root;
        m_Instance = SceneObject.Instantiate(m_Prefab);
        var t = m_Instance.Transform;
        t.Position = m_Joint.Position;
        t.Rotation = m_Joint.Rotation;
        if (m_ScaleFromAnimator) t.LocalScale = animator.Transform.LocalScale;
        if (m_Attached) t.SetParent(m_Joint, true);
    }

    protected override void OnEnd(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!m_ManageLifetime || m_Instance == null) return;
        EngineObject.Destroy(m_Instance);
        m_Instance = null;
    }
}
