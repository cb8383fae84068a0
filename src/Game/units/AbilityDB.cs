namespace Units;

/// <summary>The ability card rows by card id, from the sheet "AbilityData".</summary>
public sealed class AbilityDB : CardTable<AbilityDB, AbilityData>
{
    public static AbilityDB? Get() => Instance;

    /// <summary>The row of the card id; none for the invalid id, which never reaches the table.</summary>
    public static AbilityData? GetAbilityData(int id) => id == CardData.INVALID_ID ? null : Get(id);
}
