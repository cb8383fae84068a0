namespace Battle.Session;

/// <summary>The written form of one taker's hit records.</summary>
[Serializable]
public class ReplayDataHitList
{
    public List<ReplayDataHit> m_List = [];
}
