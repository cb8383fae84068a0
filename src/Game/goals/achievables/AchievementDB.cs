using Data;

namespace Goals;

/// <summary>The achievement rows by id, from the sheet of the row class.</summary>
public sealed class AchievementDB : DataBase<AchievementDB, AchievementData, string>
{
    public override string[] GetSheetNames() => [AchievementData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static AchievementDB? Get() => Instance;
}
