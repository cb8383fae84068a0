namespace Battle.Sim;

/// <summary>A garrison entry of a unit spawner: the card's full id and its rank.</summary>
[Serializable]
public sealed class UnitNameLevel
{
    public string m_UnitNameLevel = "";
    public int m_UnitRank;
}
