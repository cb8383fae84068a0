using Battle.Session;
using Data;
using Player;

namespace Map;

/// <summary>The campaign battles by id, from the sheet "PVECampaignBattles".</summary>
public sealed class CampaignMapDB : DataBase<CampaignMapDB, CampaignMapData, string>
{
    public override string[] GetSheetNames() => [CampaignMapData.JSON_NAME];

    /// <summary>Rows come from the data bundle only.</summary>
    public static void DebugAdd(CampaignMapData row) { }

    public static int CountBattlesOfType(BattleType type) => GetValues().Count(r => r.m_Type == type);

    /// <summary>
    /// The campaign rows in table order. With <paramref name="untilFirstIncomplete"/>: tutorial rows left out, every
    /// won row kept, and of the rows not won only the first.
    /// </summary>
    public static List<CampaignMapData> GetBattles(bool untilFirstIncomplete)
    {
        if (!untilFirstIncomplete) return GetValues().ToList();
        var result = new List<CampaignMapData>();
        bool nextTaken = false;
        foreach (var row in GetValues())
        {
            if (row.m_Type == BattleType.Tutorial) continue;
            if (PlayerWalletData.HasKey(row.m_CompleteID ?? "")) result.Add(row);
            else if (!nextTaken)
            {
                nextTaken = true;
                result.Add(row);
            }
        }
        return result;
    }
}
