using Engine;

namespace Battle.Sim;

/// <summary>
/// A scene marker standing for one building of a base authored in the battle scene, with a rally point's defenders;
/// what it loads and places comes with the scene spawners.
/// </summary>
public class UnitSpawner2 : Behaviour
{
    public string m_UnitCoreID = "";
    public int m_Level;
    public List<UnitNameLevel> m_RallyPointIDs = [];
    public Team m_UnitTeam = Team.Defender;
    public int m_Layer;
    public int m_DebugDrawWidth = 3;
    public int m_DebugDrawDepth = -1;
    public int m_TutorialID;
}
