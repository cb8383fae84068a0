namespace Battle.Session;

/// <summary>The kind of a battle; the values appear in replays and in table rows.</summary>
public enum BattleType
{
    None = -1,
    PvP = 0,
    Challenge = 1,
    Event_PvP = 2,
    Event_PvE = 3,
    Campaign = 4,
    Event_FieldBattle = 5,
    Event_ActiveDefense = 6,
    Event_RandomizedDeck = 7,
    Event_BattleBuff = 8,
    Event_HeroCompany = 9,
    Tutorial = 10,
    BaseTesting = 11,
    Revenge_PvP = 12,
    ViewingBase = 13,
    AllianceWars = 14,
}
