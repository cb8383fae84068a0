namespace Battle.Sim;

/// <summary>The damage one attacker card dealt in a battle, by kind of target.</summary>
public class UnitDamageDealtInfo
{
    public string UnitID;
    public long DamageToLandBuildings;
    public long DamageToSeaBuildings;
    public long DamageToSoldiers;

    public UnitDamageDealtInfo(string unitCoreID) => UnitID = unitCoreID;
}
