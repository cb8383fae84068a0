using Battle.Processes;
using Engine;

namespace SM;

/// <summary>Tells the unit's active processes that a marked moment of an action's animation has come (an attack's release).</summary>
[Serializable]
public class ActionEventTrack : UnitTrack
{
    public string m_ActionStateName = "";

    [NonSerialized] private List<IActionEvent>? m_Receivers;

    public override bool HasEndEvent() => false;

    /// <summary>The hash of the authored action state, else of this state.</summary>
    public int GetActionHash() => string.IsNullOrEmpty(m_ActionStateName) ? m_NameHash : Animator.StringToHash(m_ActionStateName);

    public override void OnStart()
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        m_Receivers ??= [];
        m_Unit.GetProcessor().GetProcesses(m_Receivers, active: true);
        for (int i = 0; i < m_Receivers.Count; i++) m_Receivers[i].ActionEventMSG(this);
    }
}
