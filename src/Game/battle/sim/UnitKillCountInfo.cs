namespace Battle.Sim;

/// <summary>How many units of one card were killed in the battle.</summary>
public class UnitKillCountInfo
{
    public string UnitID = "";
    public int Count;
}
