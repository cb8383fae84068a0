using Map;
using Units;

namespace Battle.Session;

/// <summary>The process-wide battle set-up record, filled by whoever starts a battle and read by the battle flow.</summary>
public sealed class BattleInitData
{
    private static BattleInitData? s_Instance;

    public bool m_SkipPreBattle;
    public BattleType m_BattleType = BattleType.None;
    public string m_CustomSquadID = "";
    public string selectedDeckID = "";
    public int m_MaxUnitsDeployable;
    /// <summary>Multiplies the damage taken by units of the attacking team.</summary>
    public float m_AttackerDamageModifier = 1f;
    /// <summary>Multiplies the damage taken by units of the defending team.</summary>
    public float m_DefenderDamageModifier = 1f;
    public string m_PveDataID = "";
    public CustomAbilityData? m_AttackerCustomAbilityData;
    public CustomAbilityData? m_DefenderCustomAbilityData;
    public PVPOpponentData? m_PVPOpponentData;

    /// <summary>The opponent clan's profile, or none.</summary>
    public Net.ServerInterface.Clan? m_clanProfile;

    /// <summary>The hero-company rows of an event hero-company battle.</summary>
    public readonly List<HeroCompanyData> m_HeroCompanyData = [];

    /// <summary>The previews of those companies' heroes, in the same order.</summary>
    public List<Events.Event3CardData> m_HeroCompanyCardData = [];

    /// <summary>The battle's cards, and the cards the pre-battle stage currently shows.</summary>
    public BattleCard[] m_Cards = [];
    public BattleCard[] m_CurrPreBatCards = [];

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

    /// <summary>The battle type is a campaign or the tutorial battle.</summary>
    public bool IsCampaignPvE() => m_BattleType is BattleType.Campaign or BattleType.Tutorial;

    /// <summary>The battle is a live-event battle.</summary>
    public bool IsEvent() => m_BattleType is BattleType.Event_HeroCompany;

    internal static void ResetStatics() => s_Instance = null;
}
