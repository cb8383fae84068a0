using Data;

namespace Goals;

/// <summary>The quest rows by quest id, from the sheet "QuestData".</summary>
public sealed class QuestDB : DataBase<QuestDB, QuestData, string>
{
    public override string[] GetSheetNames() => [QuestData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static QuestDB? Get() => Instance;
}
