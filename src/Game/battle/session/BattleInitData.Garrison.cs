namespace Battle.Session;

// The defender's garrisoned hero and air unit, which the base's hero and airfield buildings let out.
public sealed partial class BattleInitData
{
    public void SetGarrisonHero(int id) => m_GarrisonHeroID = id;
    public int GetGarrisonHero() => m_GarrisonHeroID;
    public void SetGarrisonHeroRank(int rank) => m_GarrisonHeroRank = rank;
    public int GetGarrisonHeroRank() => m_GarrisonHeroRank;
    public void SetGarrisonAirUnit(int id) => m_GarrisonAirUnitID = id;
    public int GetGarrisonAirUnit() => m_GarrisonAirUnitID;
    public void SetGarrisonAirUnitRank(int rank) => m_GarrisonAirUnitRank = rank;
    public int GetGarrisonAirUnitRank() => m_GarrisonAirUnitRank;
}
