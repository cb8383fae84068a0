using Engine;

namespace Battle.Processes;

/// <summary>Once: sets a trigger on the unit's animator that sits on the named model, then disallows itself.</summary>
public class SetAnimatorTriggerPassive : Passive2
{
    public string m_TriggerState = "";
    public string m_ModelName = "";

    protected override void OnBegin()
    {
        if (m_Animator != null && m_Animator.SceneObject.Name == m_ModelName) m_Animator.SetTrigger(m_TriggerState);
        var found = m_Unit?.SceneObject.GetComponentsInChildren<Animator>().FirstOrDefault(a => a.SceneObject.Name == m_ModelName);
        if (found != null) found.SetTrigger(m_TriggerState);
        else Log.Warning("Could not find an animator to set a trigger on! Make sure that the model name specified is correct.");
        SetAllowed(false);
    }
}
