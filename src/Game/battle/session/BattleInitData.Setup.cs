using Map;
using Player;

namespace Battle.Session;

// The set-up of a PvE or campaign battle from its map row, and the record a replay brings with it.
public sealed partial class BattleInitData
{
    private static ReplayData? s_ReplayData;

    public string m_EventID = "";
    public string m_EventNodeID = "";
    public string m_SurvivalComponentID = "";
    public string m_PveBaseName = "";
    public string m_TextName = "";
    public string m_AttackerName = "";
    public string m_MapModifier = "";
    public int m_TrophiesWon;
    public int m_TrophiesLost;
    public bool m_CustomSquadIsAdditive;
    public List<int> m_SpellIDs = [];
    public float m_AttackerDamageModifier = 1f;
    public float m_DefenderDamageModifier = 1f;
    public bool m_UseStackedDeck;
    public bool m_IsNodeCompleted;

    // Caches of the rows of m_PveDataID; runtime only.
    [System.Text.Json.Serialization.JsonIgnore] public PveMapData? m_MapData;
    [System.Text.Json.Serialization.JsonIgnore] public CampaignMapData? m_CampaignData;

    /// <summary>Makes the replay's record the current one, keeping the replay.</summary>
    public static void SetFromReplayData(ReplayData data)
    {
        s_ReplayData = data;
        s_Instance = data.m_InitData;
    }

    /// <summary>The replay being played, or none.</summary>
    public static ReplayData? GetReplayData() => s_ReplayData;

    /// <summary>
    /// Sets up a PvE or campaign battle on a map row. Without an event id the row's own battle type applies. A row
    /// found in neither table keeps the previous map fields; type, event id, skip flag and custom squad are stored anyway.
    /// </summary>
    public void SetupPVEBattle(PveMapData pveMapData, string eventID, bool skipPreBattle, BattleType battle_Type)
    {
        ArgumentNullException.ThrowIfNull(pveMapData);
        eventID ??= "";
        m_EventNodeID = "";
        m_SurvivalComponentID = "";
        m_EventID = eventID;
        m_BattleType = eventID.Length == 0 ? pveMapData.m_Type : battle_Type;
        m_IsNodeCompleted = false;
        m_UseStackedDeck = pveMapData.m_StackedDeck;

        PveMapData? row = IsCampaignPvE() ? Lookup<CampaignMapDB, CampaignMapData>(pveMapData.m_ID) : Lookup<PveMapDB, PveMapData>(pveMapData.m_ID);
        if (row != null)
        {
            m_AttackerDamageModifier = 1f;
            m_DefenderDamageModifier = 1f;
            m_PveDataID = row.m_ID;
            m_MapData = null;
            m_CampaignData = null;
            m_PveBaseName = row.m_MapSettingsID;
            m_TextName = row.GetTextName();
            m_AttackerName = PlayerWallet.Exists() ? PlayerWallet.GetPlayerName() : "";
            m_PVPOpponentData = null;
            m_MapModifier = "";
            m_SpellIDs.Clear();
        }

        if (pveMapData is CampaignMapData campaign)
        {
            m_TrophiesWon = campaign.m_GloryGain;
            m_TrophiesLost = campaign.m_GloryLoss;
        }

        m_SkipPreBattle = skipPreBattle;
        m_CustomSquadID = pveMapData.m_CustomSquadCoreID;
        m_CustomSquadIsAdditive = pveMapData.m_AdditiveCustomSquad;
        SetCustomAbilities(eventID);
    }

    /// <summary>Development: sets up the PvE battle of a map id, from the PvE table first, else the campaign table; an unknown id is logged and sets up nothing.</summary>
    public void SetupCheatPVEBattle(string id)
    {
        PveMapData? row = Lookup<PveMapDB, PveMapData>(id) ?? Lookup<CampaignMapDB, CampaignMapData>(id);
        if (row == null)
        {
            Engine.Log.Error("[BattleInitData] SetupCheatPVEBattle() No PvE or campaign map " + id);
            return;
        }
        SetupPVEBattle(row, "", false, BattleType.None);
    }

    /// <summary>The battle's PvE row, looked up once by <see cref="m_PveDataID"/>; none on a miss.</summary>
    public PveMapData? GetPveData() => m_MapData ??= Lookup<PveMapDB, PveMapData>(m_PveDataID);

    /// <summary>The battle's campaign row, looked up once by <see cref="m_PveDataID"/>; none on a miss.</summary>
    public CampaignMapData? GetCampaignData() => m_CampaignData ??= Lookup<CampaignMapDB, CampaignMapData>(m_PveDataID);

    /// <summary>
    /// The event's custom abilities. Without an event id both are cleared; an event battle keeps the abilities it
    /// has until the live events bring their ability sets.
    /// </summary>
    public void SetCustomAbilities(string eventID)
    {
        if (!string.IsNullOrEmpty(eventID)) return;
        m_AttackerCustomAbilityData = null;
        m_DefenderCustomAbilityData = null;
    }

    private static TRow? Lookup<TTable, TRow>(string? id) where TTable : Data.DataBase<TTable, TRow, string>, new() where TRow : class, Data.IDataDictItem<string> =>
        !string.IsNullOrEmpty(id) && Data.DBManager.IsDataAvailable() && Data.DataBase<TTable, TRow, string>.TryGet(id, out var row) ? row : null;
}
