using Data;

namespace Goals;

/// <summary>The daily mission rows by id, from the sheet of the row class.</summary>
public sealed class MissionDB : DataBase<MissionDB, MissionData, string>
{
    public override string[] GetSheetNames() => [MissionData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static MissionDB? Get() => Instance;
}
