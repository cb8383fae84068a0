using Data;

namespace Goals;

/// <summary>The tip rows by id, from the sheet of the row class.</summary>
public sealed class TipsDB : DataBase<TipsDB, TipsData, string>
{
    public override string[] GetSheetNames() => [TipsData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static TipsDB? Get() => Instance;
}
