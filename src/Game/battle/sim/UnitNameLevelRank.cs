using Core;

namespace Battle.Sim;

/// <summary>A unit card named by full id, core id, level, rank and side: the battle's roster and rally-point garrisons.</summary>
public sealed class UnitNameLevelRank
{
    public string m_UnitFullName = "";
    public string m_UnitCoreID = "";
    public int m_UnitLevel;
    public int m_UnitRank;
    public Team m_UnitTeam;

    /// <summary>The card id of the full name.</summary>
    public int GetID() => BrinUtil.StringToID(m_UnitFullName);
}
