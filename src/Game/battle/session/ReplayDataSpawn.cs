using Battle.Sim;

namespace Battle.Session;

/// <summary>The replay record of one unit spawn: the unit card, squad, rank, side and where it stood.</summary>
[Serializable]
public class ReplayDataSpawn : ReplayDataEvent
{
    public int m_UnitID;
    public int m_SquadID;
    public int m_Rank;
    public Team m_Team;
    public ReplayDataPosition m_Position = new();

    /// <summary>An empty record, filled when a document is read back.</summary>
    public ReplayDataSpawn() { }

    public ReplayDataSpawn(int frame, Unit unit) : base(unit.GetID(), frame)
    {
        m_UnitID = unit.GetData()?.m_ID ?? Units.CardData.INVALID_ID;
        m_SquadID = unit.GetSquad();
        m_Rank = unit.GetRank();
        m_Team = unit.GetTeam();
        m_Position = new ReplayDataPosition(unit.SceneObject.Transform);
    }
}
