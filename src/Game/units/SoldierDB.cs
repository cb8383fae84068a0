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
}
