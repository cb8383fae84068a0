using Map;

namespace Battle.Session;

// The developer's battle on a named map, and the record a replay brings with it.
public sealed partial class BattleInitData
{
    private static ReplayData? s_ReplayData;

    /// <summary>Makes the replay's record the current one, keeping the replay; a replay without a record changes nothing.</summary>
    public static void SetFromReplayData(ReplayData data)
    {
        if (data?.m_InitData == null) return;
        s_ReplayData = data;
        s_Instance = data.m_InitData;
    }

    /// <summary>The replay being played, or none.</summary>
    public static ReplayData? GetReplayData() => s_ReplayData;

    /// <summary>Development: sets up the PvE battle of a map id, from the PvE table first, else the campaign table; an unknown id is logged and sets up nothing.</summary>
    public void SetupCheatPVEBattle(string id)
    {
        PveMapData? row = null;
        if (!string.IsNullOrEmpty(id) && Data.DBManager.IsDataAvailable()) row = PveMapDB.Get(id) ?? CampaignMapDB.Get(id);
        if (row == null)
        {
            Engine.Log.Error("[BattleInitData] SetupCheatPVEBattle() No PvE or campaign map " + id);
            return;
        }
        SetupPVEBattle(row, "", false, BattleType.None);
    }
}
