using Core;
using Engine;

namespace SM;

/// <summary>Enables or disables every renderer under a named joint (or the root), inactive ones included, once per visit of the state.</summary>
public class SetVisible : BaseSingle
{
    public string m_JointName = "";
    public bool m_Visible = true;

    [NotSerialized] private Transform? m_Joint;

    protected override void OnStart(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (m_Root == null) return;
        m_Joint ??= Util.FindInTransformChildren(m_Root, m_JointName) ?? m_Root;
        foreach (var renderer in m_Joint.SceneObject.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = m_Visible;
    }
}
