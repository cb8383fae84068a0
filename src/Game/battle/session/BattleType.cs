namespace Battle.Session;

/// <summary>The kind of a battle.</summary>
public enum BattleType
{
    None = -1,
    Campaign = 4,
    Event_BattleBuff = 8,
    Event_HeroCompany = 9,
    Tutorial = 10,
}
