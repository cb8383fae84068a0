namespace Battle.Session;

/// <summary>
/// The replay document of a battle: its set-up and its events by frame. The events come with the battle recording;
/// until then a document carries the battle kind and, when it was read back, the set-up record.
/// </summary>
[Serializable]
public class ReplayData
{
    public BattleType m_BattleType = BattleType.None;

    /// <summary>The set-up record the battle was fought with; none in a document written before recording exists.</summary>
    public BattleInitData? m_InitData;

    /// <summary>Rebuilds the collections kept beside the serialised form; the set-up record holds none of its own yet.</summary>
    public void ReadDataToCollection() { }
}
