using Battle.Processes;

namespace SM;

/// <summary>Tells the unit's active processes that a marked moment of an action's animation has come (an attack's release).</summary>
[Serializable]
public class ActionEventTrack : UnitTrack
{
    public string m_ActionStateName = "";

    [NonSerialized] private List<IActionEvent>? m_Receivers;

    public override bool HasEndEvent() => false;

    /// <summary>The hash of the authored action state, else of this state.</summary>
    public int GetActionHash() => ActionHashOf(m_ActionStateName);

    public override void OnStart()
    {
        var receivers = ActiveProcesses(ref m_Receivers);
        for (int i = 0; i < receivers.Count; i++) receivers[i].ActionEventMSG(this);
    }
}
