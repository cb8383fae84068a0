using Battle.Processes;
using Core;

namespace Battle.Session;

/// <summary>The battle recorder; the replay log it writes comes with the battle session, so it records nothing yet.</summary>
public class RecordManager : SceneSingleton<RecordManager>
{
    /// <summary>A process of the unit started (collection processes only are logged).</summary>
    public void OnProcess(UnitProcess process) { }

    /// <summary>The unit's current action ended and no other started.</summary>
    public void EndProcess(UnitProcess process) { }
}
