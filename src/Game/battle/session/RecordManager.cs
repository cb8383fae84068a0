using Battle.Processes;
using Core;

namespace Battle.Session;

/// <summary>
/// The battle recorder; its document of the battle being fought is what a finish hands to the replay upload.
/// Recording comes with the battle session; until then it holds none and records nothing.
/// </summary>
public sealed class RecordManager : SceneSingleton<RecordManager>
{
    public ReplayData? m_Data;

    /// <summary>A process of the unit started (collection processes only are logged).</summary>
    public void OnProcess(UnitProcess process) { }

    /// <summary>The unit's current action ended and no other started.</summary>
    public void EndProcess(UnitProcess process) { }
}
