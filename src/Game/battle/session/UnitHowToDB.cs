using Data;

namespace Battle.Session;

/// <summary>The how-to rows by card full name, from the sheet "UnitHowToData".</summary>
public sealed class UnitHowToDB : DataBase<UnitHowToDB, UnitHowToData, string>
{
    public override string[] GetSheetNames() => [UnitHowToData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static UnitHowToDB? Get() => Instance;
}
