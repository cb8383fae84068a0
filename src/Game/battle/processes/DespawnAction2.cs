using Engine;

namespace Battle.Processes;

/// <summary>Removes the unit without a death: any event of its state destroys the unit's scene object.</summary>
public class DespawnAction2 : AnimatorAction2
{
    public override int ActionPriority() => (int)Priority.Highest;

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_SceneObject != null) EngineObject.Destroy(m_SceneObject);
    }
}
