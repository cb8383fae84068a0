namespace Battle.Session;

/// <summary>
/// The replay document of a battle: its set-up and its events by frame. The events come with the battle recording;
/// until then a document carries the battle kind only.
/// </summary>
[Serializable]
public class ReplayData
{
    public BattleType m_BattleType = BattleType.None;
}
