using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// A scene marker standing for one building of a base authored in the battle scene, with a rally point's defenders.
/// The scene's <see cref="SpawnerManager"/> loads and places what it names.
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

    /// <summary>The building's card id; <see cref="CardData.INVALID_ID"/> for an empty core name.</summary>
    public int GetUnitID() => Str.IsEmpty(m_UnitCoreID) ? CardData.INVALID_ID : BrinUtil.NameLevelToID(m_UnitCoreID, m_Level);

    /// <summary>The card id of defender <paramref name="index"/>, or -1 outside the list.</summary>
    public int GetRallyPointUnitID(int index) =>
        index >= 0 && index < m_RallyPointIDs.Count && m_RallyPointIDs[index] != null
            ? BrinUtil.StringToID(m_RallyPointIDs[index].m_UnitNameLevel ?? "")
            : CardData.INVALID_ID;

    /// <summary>The rank of defender <paramref name="index"/>, or 0 outside the list.</summary>
    public int GetRallyPointUnitRank(int index) =>
        index >= 0 && index < m_RallyPointIDs.Count && m_RallyPointIDs[index] != null ? m_RallyPointIDs[index].m_UnitRank : 0;

    /// <summary>
    /// The defenders as roster records: the full name as authored, the core name without its two level digits, the
    /// level read from them and the entry's rank.
    /// </summary>
    public UnitNameLevelRank[] ConvertRallyPointIDs()
    {
        var records = new List<UnitNameLevelRank>(m_RallyPointIDs.Count);
        foreach (var entry in m_RallyPointIDs)
        {
            if (entry == null) continue;
            string fullName = entry.m_UnitNameLevel ?? "";
            // An entry too short to hold its two level digits is all core name, at no level.
            int split = fullName.Length >= 2 ? fullName.Length - 2 : fullName.Length;
            records.Add(new UnitNameLevelRank
            {
                m_UnitFullName = fullName,
                m_UnitCoreID = fullName[..split],
                m_UnitLevel = split < fullName.Length ? BrinUtil.StringToLevel(fullName[split..]) : 0,
                m_UnitRank = entry.m_UnitRank,
            });
        }
        return [.. records];
    }
}
