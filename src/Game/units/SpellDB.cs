namespace Units;

/// <summary>The spell card rows by card id, from the sheet "SpellData".</summary>
public sealed class SpellDB : CardTable<SpellDB, SpellData>
{
    public static SpellDB? Get() => Instance;

    /// <summary>The row of the card id; none for the invalid id, which never reaches the table.</summary>
    public static SpellData? GetSpellData(int id) => id == CardData.INVALID_ID ? null : Get(id);

    public static SpellData? GetSpellDataByName(string name)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.m_Name, name, StringComparison.Ordinal)) return row;
        return null;
    }

    public static SpellData? GetSpellDataByFullName(string fullName)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.m_FullName, fullName, StringComparison.Ordinal)) return row;
        return null;
    }

    public static CounterClass GetCounterClassByName(string name) => GetSpellDataByName(name)?.m_CounterClass ?? CounterClass.None;

    public static bool IsSpell(int id) => Contains(id);
}
