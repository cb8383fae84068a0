using Battle.Session;
using Data;

namespace Map;

/// <summary>The PvE battles by id, from the sheet "PvEBattles".</summary>
public sealed class PveMapDB : DataBase<PveMapDB, PveMapData, string>
{
    public override string[] GetSheetNames() => [PveMapData.JSON_NAME];

    /// <summary>Rows come from the data bundle only.</summary>
    public static void DebugAdd(PveMapData row) { }

    public static int CountBattlesOfType(BattleType type) => GetValues().Count(r => r.m_Type == type);

    /// <summary>The rows of a battle kind, in table order.</summary>
    public static List<PveMapData> BattlesByType(BattleType type) => GetValues().Where(r => r.m_Type == type).ToList();
}
