using Flow;
using Map;
using Player;
using Units;

namespace Battle.Session;

/// <summary>The process-wide battle set-up record, filled by whoever starts a battle and read by the battle flow.</summary>
public sealed partial class BattleInitData
{
    private static BattleInitData? s_Instance;

    // Counts the set-ups of this run, so that what belongs to one battle (its one finish command) is told apart from the next.
    private static int s_SetupCount;

    public bool m_SkipPreBattle;
    public BattleType m_BattleType = BattleType.None;
    public string m_EventID = "";
    public string m_EventNodeID = "";
    public string m_SurvivalComponentID = "";
    public string m_CustomSquadID = "";
    public bool m_CustomSquadIsAdditive;
    public string selectedDeckID = "";

    /// <summary>The event battle was started as a PvP battle; it chooses the event finish command.</summary>
    public bool isEventTypePVP;
    public int m_MaxUnitsDeployable;
    public string m_PveDataID = "";
    public string m_PveBaseName = "";
    public string m_PvpOpponentID = "";
    public string m_TextName = "";
    public string m_AttackerName = "";
    public string m_NodeID = "";
    public string m_MapModifier = "";
    public bool m_UseStackedDeck;
    public bool m_IsNodeCompleted;
    public int m_TrophiesWon;
    public int m_TrophiesLost;
    public float m_AttackerDamageModifier = 1f;
    public float m_DefenderDamageModifier = 1f;
    public readonly List<int> m_SpellIDs = [];
    public CustomAbilityData? m_AttackerCustomAbilityData;
    public CustomAbilityData? m_DefenderCustomAbilityData;
    public PVPOpponentData? m_PVPOpponentData;

    /// <summary>The reward preview of the opponent or PvE row, and that of the node that started the battle.</summary>
    public Net.RewardsData? m_RewardsData;
    public Net.RewardsData? currentNodePvPPreviewRewards;

    /// <summary>The cached PvE and campaign rows of <see cref="m_PveDataID"/>.</summary>
    public PveMapData? m_MapData;
    public CampaignMapData? m_CampaignData;

    /// <summary>The opponent clan's profile, or none.</summary>
    public Net.ServerInterface.Clan? m_clanProfile;

    /// <summary>The hero-company rows of an event hero-company battle.</summary>
    public readonly List<HeroCompanyData> m_HeroCompanyData = [];

    /// <summary>The previews of those companies' heroes, in the same order.</summary>
    public List<Events.Event3CardData> m_HeroCompanyCardData = [];

    /// <summary>The battle's cards, and the cards the pre-battle stage currently shows.</summary>
    public BattleCard[] m_Cards = [];
    public BattleCard[] m_CurrPreBatCards = [];

    /// <summary>Which set-up of this run the record holds; each set-up operation starts a new one.</summary>
    public int SetupNumber { get; private set; }

    /// <summary>Lists a spell card id as used in this battle unless it is listed already; the list goes into the replay's set-up.</summary>
    public void TryAddSpellID(int cardID)
    {
        if (!m_SpellIDs.Contains(cardID)) m_SpellIDs.Add(cardID);
    }

    public void SetCards(BattleCard[] cards) => m_Cards = cards ?? [];

    public void SetCurrPreBatCards(BattleCard[] cards) => m_CurrPreBatCards = cards ?? [];

    /// <summary>The record, created empty on first use.</summary>
    public static BattleInitData Get() => s_Instance ??= new BattleInitData();

    /// <summary>The first hero-company row of the set-up whose hero is the core id; none otherwise.</summary>
    public HeroCompanyData? GetHeroCompanyDataForUnit(string coreID)
    {
        foreach (var row in m_HeroCompanyData)
            if (row.HeroID == coreID) return row;
        return null;
    }

    /// <summary>Sets up a battle against a player's base (PvP, revenge, clan war, base test, event PvP).</summary>
    public void SetupPVPBattle(BattleType battleType, PVPOpponentData? opponent, string? eventID)
    {
        SetupNumber = ++s_SetupCount;
        m_BattleType = battleType;
        m_PVPOpponentData = opponent;
        m_EventID = eventID ?? "";
        m_AttackerDamageModifier = 1f;
        m_DefenderDamageModifier = 1f;
        m_PveDataID = "";
        m_MapData = null;
        m_CampaignData = null;
        m_TextName = opponent?.name ?? "";
        m_AttackerName = PlayerWallet.GetPlayerName();
        m_PvpOpponentID = opponent?.userid ?? "";
        m_RewardsData = null;
        m_MapModifier = "";
        m_SpellIDs.Clear();
        m_EventNodeID = "";
        m_SurvivalComponentID = "";
        m_NodeID = "";
        m_CustomSquadID = "";
        m_SkipPreBattle = false;
        m_UseStackedDeck = false;
        SetCustomAbilities(m_EventID);
        m_IsNodeCompleted = false;
    }

    /// <summary>Sets up a battle on a PvE or campaign map row; without an event id the row's own kind applies.</summary>
    public void SetupPVEBattle(PveMapData? pveMapData, string? eventID, bool skipPreBattle, BattleType battle_Type)
    {
        SetupNumber = ++s_SetupCount;
        m_EventNodeID = "";
        m_SurvivalComponentID = "";
        m_EventID = eventID ?? "";
        var type = m_EventID.Length == 0 && pveMapData != null ? pveMapData.m_Type : battle_Type;
        m_BattleType = type;
        m_IsNodeCompleted = false;
        m_UseStackedDeck = pveMapData?.m_StackedDeck ?? false;
        PveMapData? row = pveMapData == null ? null
            : type is BattleType.Tutorial or BattleType.Campaign ? CampaignMapDB.Get(pveMapData.m_ID) : PveMapDB.Get(pveMapData.m_ID);
        if (row != null)
        {
            m_AttackerDamageModifier = 1f;
            m_DefenderDamageModifier = 1f;
            m_PveDataID = row.m_ID;
            m_MapData = null;
            m_CampaignData = null;
            m_PveBaseName = row.m_MapSettingsID;
            m_TextName = row.m_TextName;
            m_AttackerName = PlayerWallet.GetPlayerName();
            m_PVPOpponentData = null;
            m_BattleType = type;
            m_RewardsData = null;
            m_MapModifier = "";
            m_SpellIDs.Clear();
        }
        if (pveMapData is CampaignMapData campaign)
        {
            m_TrophiesWon = campaign.m_GloryGain;
            m_TrophiesLost = campaign.m_GloryLoss;
        }
        m_SkipPreBattle = skipPreBattle;
        m_CustomSquadID = pveMapData?.m_CustomSquadCoreID ?? "";
        m_CustomSquadIsAdditive = pveMapData?.m_AdditiveCustomSquad ?? false;
        SetCustomAbilities(m_EventID);
    }

    /// <summary>Prepares looking at another player's base and asks for the base-viewing mode.</summary>
    public void SetupViewPlayerBase(PVPOpponentData opponent)
    {
        SetupNumber = ++s_SetupCount;
        m_BattleType = BattleType.ViewingBase;
        m_TextName = opponent.name ?? "";
        m_AttackerName = PlayerWallet.GetPlayerName();
        m_MapData = null;
        m_CampaignData = null;
        m_PvpOpponentID = opponent.userid ?? "";
        m_PVPOpponentData = opponent;
        m_SurvivalComponentID = "";
        m_PveDataID = "";
        m_MapModifier = "";
        GameFlowManager.SetGameMode(GameMode.ViewingBase);
    }

    /// <summary>
    /// The event's attacker and defender abilities. Without an event both are cleared; an event's abilities come with
    /// the live event schedule, which holds no battle-buff rows yet, so they stay as they are.
    /// </summary>
    public void SetCustomAbilities(string? eventID)
    {
        if (!string.IsNullOrEmpty(eventID)) return;
        m_AttackerCustomAbilityData = null;
        m_DefenderCustomAbilityData = null;
    }

    /// <summary>The battle's PvE map row, or none.</summary>
    public PveMapData? GetPveData() => m_MapData ??= m_PveDataID.Length == 0 ? null : PveMapDB.Get(m_PveDataID);

    /// <summary>The battle's campaign map row, or none.</summary>
    public CampaignMapData? GetCampaignData() => m_CampaignData ??= m_PveDataID.Length == 0 ? null : CampaignMapDB.Get(m_PveDataID);

    /// <summary>A battle against a player's base: an opponent with a user id, other than base viewing and clan wars.</summary>
    public bool IsPvP() => !string.IsNullOrEmpty(m_PVPOpponentData?.userid) && m_BattleType is not (BattleType.ViewingBase or BattleType.AllianceWars);

    public bool IsRevengePvP() => !string.IsNullOrEmpty(m_PVPOpponentData?.userid) && m_BattleType == BattleType.Revenge_PvP;

    public bool IsBaseTesting() => m_BattleType == BattleType.BaseTesting;

    public bool IsAllianceWars() => m_BattleType == BattleType.AllianceWars;

    /// <summary>The battle type is a campaign or the tutorial battle.</summary>
    public bool IsCampaignPvE() => m_BattleType is BattleType.Campaign or BattleType.Tutorial;

    /// <summary>The battle is a live-event battle.</summary>
    public bool IsEvent() => m_BattleType is BattleType.Event_PvP or BattleType.Event_PvE or BattleType.Event_FieldBattle
        or BattleType.Event_ActiveDefense or BattleType.Event_RandomizedDeck or BattleType.Event_BattleBuff or BattleType.Event_HeroCompany;

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_SetupCount = 0;
        s_ReplayData = null;
    }
}
