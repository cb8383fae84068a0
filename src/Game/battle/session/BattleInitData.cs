using System.Text.Json.Serialization;
using Economy;
using Map;
using Units;

namespace Battle.Session;

/// <summary>
/// The process-wide record of the next (or current) battle: its kind, the player's deck, the opponent's base or the
/// PvE map row, the live event, per-battle modifiers and the values written at the end. Whoever starts a battle fills
/// it with a set-up operation; the serialised fields are what a replay stores.
/// </summary>
public sealed partial class BattleInitData
{
    private static BattleInitData? s_Singleton;

    // Counts the set-ups of this run, so that what belongs to one battle (its one finish command) is told apart from the next.
    private static int s_SetupCount;

    public List<BattleCard> m_Cards = [];
    public List<BattleCard> m_CurrPreBatCards = [];
    public BattleType m_BattleType = BattleType.None;
    public string m_EventID = "";
    public string m_EventNodeID = "";
    public string m_RewardID = "";
    public string m_SurvivalComponentID = "";

    /// <summary>The deck chosen before the battle; the finish commands send it as "warband_id".</summary>
    public string selectedDeckID = "_0";

    /// <summary>The event battle was started as a PvP battle; it chooses the event finish command.</summary>
    public bool isEventTypePVP;

    public int m_LeaderID = CardData.INVALID_ID;
    public int m_GarrisonHeroID = CardData.INVALID_ID;
    public int m_GarrisonHeroRank;
    public int m_GarrisonAirUnitID = CardData.INVALID_ID;
    public int m_GarrisonAirUnitRank;
    public List<int> m_SpellIDs = [];
    public int m_MaxUnitsDeployable = 6;
    public int[] m_LeaderSpellIDs = [];
    public bool m_SkipPreBattle;
    public string m_MapModifier = "";
    public string m_PvpOpponentID = "";
    public string m_TextName = "";
    public string m_AttackerName = "";
    public float m_BattleTime;
    public int m_PvpMatchID;
    public string m_EnemyMapName = "Level01";
    public string m_NodeID = "";
    public string m_PveDataID = "";
    public string m_PveBaseName = "";
    public SerializableDicCurrencyTypeInt m_Currency = new();
    public string m_CampaignHero = "";
    public PVPOpponentData? m_PVPOpponentData;
    public int m_TrophiesWon;
    public int m_TrophiesLost;
    public int m_BPXP;
    public string m_MapFaction = "";
    public string m_CustomSquadID = "";
    public bool m_CustomSquadIsAdditive;

    // Runtime only: a replay brings these back at their defaults.
    [JsonIgnore] public List<int> m_IDHolder = [];
    [JsonIgnore] public float m_AttackerDamageModifier = 1f;
    [JsonIgnore] public float m_DefenderDamageModifier = 1f;
    [JsonIgnore] public string m_SessionID = "";

    /// <summary>The reward preview of the opponent or PvE row.</summary>
    [JsonIgnore] public Net.RewardsData? m_RewardsData;
    [JsonIgnore] public bool m_UseStackedDeck;
    [JsonIgnore] public bool m_IsNodeCompleted;

    /// <summary>The cached PvE and campaign rows of <see cref="m_PveDataID"/>.</summary>
    [JsonIgnore] public PveMapData? m_MapData;
    [JsonIgnore] public CampaignMapData? m_CampaignData;
    [JsonIgnore] public CustomAbilityData? m_AttackerCustomAbilityData;
    [JsonIgnore] public CustomAbilityData? m_DefenderCustomAbilityData;

    /// <summary>The hero-company rows of an event hero-company battle, and the previews of their heroes in the same order.</summary>
    [JsonIgnore] public List<HeroCompanyData> m_HeroCompanyData = [];
    [JsonIgnore] public List<Events.Event3CardData> m_HeroCompanyCardData = [];

    /// <summary>The reward preview of the node that started the battle; the post-battle screen shows it.</summary>
    [JsonIgnore] public Net.RewardsData? currentNodePvPPreviewRewards;

    /// <summary>The opponent clan's profile, or none.</summary>
    [JsonIgnore] public Net.ServerInterface.Clan? m_clanProfile;

    /// <summary>Which set-up of this run the record holds; each set-up operation starts a new one.</summary>
    [JsonIgnore] public int SetupNumber { get; private set; }

    /// <summary>Lists a spell card id as used in this battle unless it is listed already; the list goes into the replay's set-up.</summary>
    public void TryAddSpellID(int cardID)
    {
        if (!m_SpellIDs.Contains(cardID)) m_SpellIDs.Add(cardID);
    }


    /// <summary>The record, created with its defaults on first use.</summary>
    public static BattleInitData Get() => s_Singleton ??= new BattleInitData();

    // --- plain accessors ---------------------------------------------------------------------------------

    public int GetMaxUnitsDeployable() => m_MaxUnitsDeployable;
    public void SetMaxUnitsDeployable(int count) => m_MaxUnitsDeployable = count;
    public string GetMapSkinModifier() => m_MapModifier;
    public void SetMapModifier(string modifier) => m_MapModifier = modifier ?? "";
    public bool GetSkipPreBattle() => m_SkipPreBattle;
    public BattleType GetBattleType() => m_BattleType;
    public string GetEventID() => m_EventID;
    public string GetEventNodeID() => m_EventNodeID;
    public string GetRewardID() => m_RewardID;
    public string GetSurvivalComponentID() => m_SurvivalComponentID;
    public string GetPvpOpponentID() => m_PvpOpponentID;
    public string GetTextName() => m_TextName;
    public void SetBattleTime(float seconds) => m_BattleTime = seconds;
    public float GetBattleTime() => m_BattleTime;
    public void SetPvpMatchID(int id) => m_PvpMatchID = id;
    public int GetPvpMatchID() => m_PvpMatchID;
    public string GetEnemyMapName() => m_EnemyMapName;
    public string GetNode() => m_NodeID;
    public string GetPveDataID() => m_PveDataID;
    public string GetPveBaseName() => m_PveBaseName;
    public SerializableDicCurrencyTypeInt GetCurrencies() => m_Currency;
    public string GetCampaignHero() => m_CampaignHero;
    public PVPOpponentData? GetPVPOpponentData() => m_PVPOpponentData;
    public int GetTrophiesOnWin() => m_TrophiesWon;
    public int GetTrophiesOnLoss() => m_TrophiesLost;
    public int GetBPXP() => m_BPXP;
    public string GetCustomSquadID() => m_CustomSquadID;
    public bool GetCustomSquadIsAdditive() => m_CustomSquadIsAdditive;
    public void SetAttackerDamageModifier(float modifier) => m_AttackerDamageModifier = modifier;
    public float GetAttackerDamageModifier() => m_AttackerDamageModifier;
    public void SetDefenderDamageModifier(float modifier) => m_DefenderDamageModifier = modifier;
    public float GetDefenderDamageModifier() => m_DefenderDamageModifier;
    public string GetSessionID() => m_SessionID;
    public void SetSessionID(string id) => m_SessionID = id ?? "";
    public Net.RewardsData? GetRewardsData() => m_RewardsData;
    public bool GetUseStackedDeck() => m_UseStackedDeck;
    public CustomAbilityData? GetAttackerCustomAbilityData() => m_AttackerCustomAbilityData;
    public CustomAbilityData? GetDefenderCustomAbilityData() => m_DefenderCustomAbilityData;
    public List<HeroCompanyData> GetHeroCompanyData() => m_HeroCompanyData;
    public void SetHeroCompanyData(List<HeroCompanyData> data) => m_HeroCompanyData = data ?? [];
    public List<Events.Event3CardData> GetHeroCompanyCardData() => m_HeroCompanyCardData;
    public void SetHeroCompanyCardData(List<Events.Event3CardData> data) => m_HeroCompanyCardData = data ?? [];
    public void CacheCurrentPreviewRewards(Net.RewardsData? rewards) => currentNodePvPPreviewRewards = rewards;
    public Net.RewardsData? GetCurrentCachedPreviewRewards() => currentNodePvPPreviewRewards;
    public Net.ServerInterface.Clan? GetClanProfile() => m_clanProfile;
    public void SetClanProfileInfo(Net.ServerInterface.Clan? profile) => m_clanProfile = profile;

    /// <summary>Keeps the opponent's clan as a map node's preview carries it.</summary>
    public void SetClanProfileInfo(Social.ClanProfile? profile) =>
        m_clanProfile = profile == null ? null : new Net.ServerInterface.Clan
        {
            clanid = profile.clanid,
            name = profile.name,
            emblem_layer0 = profile.emblem_layer0 ?? "",
            emblem_layer1 = profile.emblem_layer1 ?? "",
            emblem_layer2 = profile.emblem_layer2,
            tier = profile.tier,
        };
    public void SetNodeCompleted(bool completed) => m_IsNodeCompleted = completed;
    public bool GetIsNodeCompleted() => m_IsNodeCompleted;

    /// <summary>The amount stored for a currency; 0 for one that is not stored.</summary>
    public int GetCurrency(CurrencyType type) => m_Currency.TryGetValue(type, out int amount) ? amount : 0;

    /// <summary>Injuries and spell charges are never reported with a result.</summary>
    public bool IgnoreInjuryAndCharges() => true;

    /// <summary>No battle is set up (the unit collection panel clears it when it opens).</summary>
    public void ClearBattleType() => m_BattleType = BattleType.None;

    /// <summary>The battle's PvE map row, looked up and cached on first use; none on a miss.</summary>
    public PveMapData? GetPveData() => m_MapData ??= m_PveDataID.Length == 0 ? null : PveMapDB.Get(m_PveDataID);

    /// <summary>The battle's campaign map row, looked up and cached on first use; none on a miss.</summary>
    public CampaignMapData? GetCampaignData() => m_CampaignData ??= m_PveDataID.Length == 0 ? null : CampaignMapDB.Get(m_PveDataID);

    /// <summary>The first hero-company row of the set-up whose hero is the core id; none otherwise.</summary>
    public HeroCompanyData? GetHeroCompanyDataForUnit(string coreID)
    {
        foreach (var row in m_HeroCompanyData)
            if (row.HeroID == coreID) return row;
        return null;
    }

    /// <summary>The name the replay HUD shows: the PvE row's or the opponent's; empty otherwise.</summary>
    public string GetReplayName()
    {
        if (m_BattleType == BattleType.Challenge && GetPveData() is { } row) return UI.LocUtil.Localize(row.m_TextName);
        if (m_BattleType is BattleType.PvP or BattleType.AllianceWars && m_PVPOpponentData != null) return UI.LocUtil.Localize(m_PVPOpponentData.name ?? "");
        return "";
    }

    /// <summary>The level the replay HUD shows: the PvE row's headquarters level or the opponent's level; -1 otherwise.</summary>
    public int GetReplayLevel()
    {
        if (m_BattleType == BattleType.Challenge && GetPveData() is { } row) return row.m_GreatHallLevel;
        if (m_BattleType is BattleType.PvP or BattleType.AllianceWars && m_PVPOpponentData != null) return m_PVPOpponentData.level;
        return -1;
    }

    // --- predicates --------------------------------------------------------------------------------------

    /// <summary>A battle against a player's base: an opponent with a user id, other than base viewing and clan wars.</summary>
    public bool IsPvP() => !string.IsNullOrEmpty(m_PVPOpponentData?.userid) && m_BattleType is not (BattleType.ViewingBase or BattleType.AllianceWars);

    public bool IsRevengePvP() => !string.IsNullOrEmpty(m_PVPOpponentData?.userid) && m_BattleType == BattleType.Revenge_PvP;

    /// <summary>The battle type is a campaign or the tutorial battle.</summary>
    public bool IsCampaignPvE() => m_BattleType is BattleType.Campaign or BattleType.Tutorial;

    public bool IsNormalCampaign() => m_BattleType == BattleType.Campaign;

    public bool IsBaseTesting() => m_BattleType == BattleType.BaseTesting;

    public bool IsViewbase() => m_BattleType == BattleType.ViewingBase;

    /// <summary>A challenge battle on a PvE row that is itself a challenge; false without a row.</summary>
    public bool IsChallengePvE() => m_BattleType == BattleType.Challenge && GetPveData()?.m_Type == BattleType.Challenge;

    public bool IsPvEEvent() => m_BattleType == BattleType.Event_PvE;

    public bool IsPvPEvent() => m_BattleType == BattleType.Event_PvP;

    /// <summary>
    /// Whether the battle is fought against a player's stored base: a PvP battle, a PvP event's battle against the
    /// opponent its start sent, or base viewing. A PvP event's PvE draw has a map row and no opponent: it fights that
    /// row's base, not an empty field.
    /// </summary>
    public bool FightsStoredBase() =>
        IsPvP() || (IsPvPEvent() && !string.IsNullOrEmpty(m_PVPOpponentData?.userid)) || Flow.GameFlowManager.IsViewingBase();

    /// <summary>The battle is a live-event battle.</summary>
    public bool IsEvent() => m_BattleType is BattleType.Event_PvP or BattleType.Event_PvE or BattleType.Event_FieldBattle
        or BattleType.Event_ActiveDefense or BattleType.Event_RandomizedDeck or BattleType.Event_BattleBuff or BattleType.Event_HeroCompany;

    public bool IsSurvivalEvent() => GetEventMode() == Events.SurvivalComponent.GAME_MODE_SURVIVAL;

    public bool IsSpecOpsEvent() => GetEventMode() == Events.SurvivalComponent.GAME_MODE_SPEC_OPS;

    public bool IsAllianceWars() => m_BattleType == BattleType.AllianceWars;

    /// <summary>
    /// The battle is the on-rails tutorial's own: before that tutorial ends, the tutorial kind's battle or one a
    /// tutorial battle lesson runs. Its clock stands still, it offers no retreat and it reports all its objectives
    /// won. A battle the player starts between lessons (an event's, a raid) is not one: it keeps its clock, its
    /// retreat and its own result.
    /// </summary>
    public bool IsOnRailsTutorialBattle() => !Tutorial.TutorialManager.IsOnRailsTutorialComplete
        && (m_BattleType == BattleType.Tutorial || Tutorial.TutorialManager.IsInTutorialBattleAny());

    /// <summary>The game mode of the battle's survival component; empty without one.</summary>
    public string GetEventMode()
    {
        if (m_SurvivalComponentID.Length == 0) return "";
        return Events.SurvivalComponentDB.Get(m_SurvivalComponentID)?.GameMode ?? "";
    }

    internal static void ResetStatics()
    {
        s_Singleton = null;
        s_SetupCount = 0;
        s_ReplayData = null;
    }
}
