using Battle.Processes;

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

    public int GetActionHash() => ActionHashOf(m_ActionStateName);

    public override void OnStart() => Send();

    public override void OnCancelled() => Send();

    private void Send()
    {
        var receivers = ActiveProcesses(ref m_Receivers);
        for (int i = 0; i < receivers.Count; i++) receivers[i].ActionEndMSG(this);
    }
}
