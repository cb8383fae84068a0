/*
 * Turns a unit's process records back into calls on that unit's processor. Each record finds its
 * unit by the recorded id and its process by index, and a pilot action gets its recorded params
 * before the processor replays it. A record whose unit, process or pilot params can't be used is
 * logged and dropped before the replay call.
 */
using System.Globalization;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Session;

/// <summary>Plays a unit's recorded process starts and action ends.</summary>
public class ReplayDataProcessPlayer : ReplayDataEventPlayer<ReplayDataProcess>
{
    public ReplayDataProcessPlayer() { }

    public ReplayDataProcessPlayer(List<ReplayDataProcess>? events) : base(events) { }

    protected override void OnEvent(ReplayDataProcess eventData)
    {
        var manager = UnitManager.Get();
        // The frame's text is made only for a warning: a replay plays thousands of these records.
        string Frame() => eventData.m_Frame.ToString(CultureInfo.InvariantCulture);
        var unit = manager?.GetUnit(eventData.m_InstanceID);
        if (unit == null)
        {
            Log.Warning("ReplayDataProcessPlayer.OnEvent() Can't find unit " + eventData.m_InstanceID.ToString(CultureInfo.InvariantCulture) + " " + Frame());
            return;
        }
        var processor = unit.GetProcessor();
        // A negative index such as END_OF_ACTION (-1) names no process, so it skips the lookup and
        // goes straight to ReplayProcess.
        if (eventData.m_ProcessIndex >= 0)
        {
            var process = processor.FindProcess(eventData.m_ProcessIndex);
            string name = unit.SceneObject.Name;
            if (process == null)
            {
                Log.Warning("ReplayDataProcessPlayer.OnEvent() " + name + " could not find process ID " + eventData.m_ProcessIndex.ToString(CultureInfo.InvariantCulture));
                return;
            }
            if (process is PilotAction2 pilot)
            {
                // The recorder only warns about null or invalid params and still keeps the record,
                // so both can arrive here.
                if (eventData.m_PilotParams == null)
                {
                    Log.Warning("ReplayDataProcessPlayer.OnEvent() " + name + " cannot replay pilot action with null params " + Frame());
                    return;
                }
                if (!eventData.m_PilotParams.IsValid())
                {
                    Log.Warning("ReplayDataProcessPlayer.OnEvent() " + name + " cannot replay pilot action with invalid params " + Frame());
                    return;
                }
                // ReplayProcess is given just an index and a target, so the params must already be
                // on the process.
                pilot.SetParams(eventData.m_PilotParams);
            }
        }
        // The manager can't be null here, since the unit came from it. A recorded target of 0
        // means none.
        processor.ReplayProcess(eventData.m_ProcessIndex, manager!.GetUnit(eventData.m_TargetID));
    }
}
