using Data;

namespace Goals;

/// <summary>The mega mission tiers by id, in tier order, from the sheet of the row class.</summary>
public sealed class MegaMissionDB : DataBase<MegaMissionDB, MegaMissionData, string>
{
    public override string[] GetSheetNames() => [MegaMissionData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static MegaMissionDB? Get() => Instance;
}
