using Data;

namespace Goals;

/// <summary>The battle pass perks by id, in sheet order.</summary>
public sealed class PerkDB : DataBase<PerkDB, PerkData, string>
{
    public override string[] GetSheetNames() => [PerkData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static PerkDB? Get() => Instance;

    public static PerkData? GetPerkData(string id) => Get(id);
}
