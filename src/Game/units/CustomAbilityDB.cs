using Data;

namespace Units;

/// <summary>The event-granted abilities by row id, from the sheet "CustomAbilityData".</summary>
public sealed class CustomAbilityDB : DataBase<CustomAbilityDB, CustomAbilityData, string>
{
    public override string[] GetSheetNames() => [CustomAbilityData.JSON_NAME];

    public static CustomAbilityDB? Get() => Instance;

    /// <summary>A new list of the rows of an ability set, in table order; empty when the set has none.</summary>
    public List<CustomAbilityData> GetAbilityData(string abilitySetID)
    {
        var result = new List<CustomAbilityData>();
        foreach (var row in Rows.Values)
            if (string.Equals(row.AbilitySetID, abilitySetID, StringComparison.Ordinal)) result.Add(row);
        return result;
    }

    public CustomAbilityData? GetAbilityByID(string ID)
    {
        foreach (var row in Rows.Values)
            if (string.Equals(row.ID, ID, StringComparison.Ordinal)) return row;
        return null;
    }
}
