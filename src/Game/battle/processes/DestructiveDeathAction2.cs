using Engine;

namespace Battle.Processes;

/// <summary>A unit whose whole life is its explosion: it blasts on every event of its animation and is destroyed when the attack is done.</summary>
public class DestructiveDeathAction2 : AreaBlastAction2
{
    protected override void OnUpdate()
    {
        if (m_Animator == null) return;
        base.OnUpdate();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_SceneObject != null) EngineObject.Destroy(m_SceneObject);
    }
}
