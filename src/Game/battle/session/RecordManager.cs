using Core;

namespace Battle.Session;

/// <summary>The battle recorder; its document of the battle being fought is what a finish hands to the replay upload. Recording comes with the battle session; until then it holds none.</summary>
public sealed class RecordManager : SceneSingleton<RecordManager>
{
    public ReplayData? m_Data;
}
