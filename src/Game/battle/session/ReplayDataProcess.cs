using System.Globalization;
using Battle.Processes;
using Engine;

namespace Battle.Session;

/// <summary>The replay record of a process start of a unit, or of the end of its current action (index -1).</summary>
[Serializable]
public class ReplayDataProcess : ReplayDataEvent
{
    public const int END_OF_ACTION = -1;

    /// <summary>The target of an action when it started; 0 for none and for passives.</summary>
    public int m_TargetID;
    public int m_ProcessIndex = END_OF_ACTION;
    public PilotAction2.Params? m_PilotParams;

    /// <summary>An empty record, filled when a document is read back.</summary>
    public ReplayDataProcess() { }

    /// <summary>The end of the unit's current action.</summary>
    public ReplayDataProcess(int frame, int unitID) : base(unitID, frame) { }

    public ReplayDataProcess(int frame, UnitProcess process) : base(process.GetUnit()?.GetID() ?? 0, frame)
    {
        m_ProcessIndex = process.GetIndex();
        if (process is Action2 action) m_TargetID = action.GetTarget()?.GetID() ?? 0;
        if (process is not PilotAction2 pilot) return;
        m_PilotParams = pilot.GetParams();
        if (m_PilotParams == null || !m_PilotParams.IsValid())
            Log.Warning("ReplayDataProcess() Invalid pilot params, " + m_InstanceID.ToString(CultureInfo.InvariantCulture)
                + " won't be able to replay pilot action  " + frame.ToString(CultureInfo.InvariantCulture));
    }
}
