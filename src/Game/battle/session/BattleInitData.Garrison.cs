using Units;

namespace Battle.Session;

// The defender's garrisoned hero and air unit, which the base's hero and airfield buildings let out.
public sealed partial class BattleInitData
{
    public int m_GarrisonHeroID = CardData.INVALID_ID;
    public int m_GarrisonHeroRank;
    public int m_GarrisonAirUnitID = CardData.INVALID_ID;
    public int m_GarrisonAirUnitRank;
}
