using Battle.Processes;
using Engine;

namespace SM;

/// <summary>
/// Tells the unit's active processes that an action's animation has ended; it also tells them when the state is left
/// before the authored moment, so that an action always learns of its end.
/// </summary>
[Serializable]
public class ActionEndTrack : UnitTrack
{
    public string m_ActionStateName = "";

    [NonSerialized] private List<IActionEnd>? m_Receivers;

    public override bool HasEndEvent() => false;

    public int GetActionHash() => string.IsNullOrEmpty(m_ActionStateName) ? m_NameHash : Animator.StringToHash(m_ActionStateName);

    public override void OnStart() => Send();

    public override void OnCancelled() => Send();

    private void Send()
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        m_Receivers ??= [];
        m_Unit.GetProcessor().GetProcesses(m_Receivers, active: true);
        for (int i = 0; i < m_Receivers.Count; i++) m_Receivers[i].ActionEndMSG(this);
    }
}
