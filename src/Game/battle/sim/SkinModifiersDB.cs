using Data;

namespace Battle.Sim;

/// <summary>The models that skins give unit cards, in sheet order.</summary>
public sealed class SkinModifiersDB : DataBase<SkinModifiersDB, SkinModifierData, int>
{
    public override string[] GetSheetNames() => [SkinModifierData.JSON_NAME];

    public static SkinModifiersDB? Get() => Instance;

    /// <summary>The model of the first row naming the skin and the card; the empty name and false when none does.</summary>
    public bool TryGetModelOverride(string modifier, string coreID, out string overrideModelName)
    {
        foreach (var row in Rows.Values)
        {
            if (string.Equals(row.SkinModifier, modifier, StringComparison.Ordinal) && string.Equals(row.UnitCoreID, coreID, StringComparison.Ordinal))
            {
                overrideModelName = row.UnitModifiedModelD ?? "";
                return true;
            }
        }
        overrideModelName = "";
        return false;
    }
}
