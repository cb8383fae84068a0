namespace Battle.Sim;

/// <summary>How many units of one card were killed in a battle.</summary>
public class UnitKillCountInfo
{
    public string UnitID;
    public int Count;

    public UnitKillCountInfo(string unitCoreID) => UnitID = unitCoreID;
}
