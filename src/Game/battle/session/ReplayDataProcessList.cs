namespace Battle.Session;

/// <summary>The written form of one unit's process records.</summary>
[Serializable]
public class ReplayDataProcessList
{
    public List<ReplayDataProcess> m_List = [];
}
