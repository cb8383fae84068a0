namespace Units;

/// <summary>The soldier and hero card rows by card id, from the sheet "UnitData".</summary>
public sealed class SoldierDB : CardTable<SoldierDB, SoldierData>
{
    public override string[] GetSheetNames() => [SoldierData.JSON_NAME];

    /// <summary>The first row in table order whose card name is <paramref name="name"/>.</summary>
    public static SoldierData? GetSoldierDataByName(string name)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.m_Name, name, StringComparison.Ordinal)) return row;
        return null;
    }

    public static CounterClass GetCounterClassByName(string name) => GetSoldierDataByName(name)?.m_CounterClass ?? CounterClass.None;

    /// <summary>
    /// One visible row per card of the rarity, at the rarity's starting level (the first such row of each core id),
    /// highest PvP tier first.
    /// </summary>
    public static List<SoldierData> GetSoldierDataByRarity(Rarity rarity)
    {
        int startingLevel = Core.BrinUtil.RarityToStartingLevel(rarity);
        var result = new List<SoldierData>();
        var seen = new HashSet<int>();
        foreach (var row in GetValues())
        {
            if (row.m_Hidden || row.m_Rarity != rarity || row.m_Level != startingLevel) continue;
            if (seen.Add(row.m_CoreID)) result.Add(row);
        }
        result.Sort(SortByPvpTier);
        return result;
    }

    /// <summary>Higher PvP tier first; 0 when either row is missing.</summary>
    public static int SortByPvpTier(SoldierData? x, SoldierData? y)
    {
        if (x == null || y == null) return 0;
        return y.m_PvPTier.CompareTo(x.m_PvPTier);
    }
}
