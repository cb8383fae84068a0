using Data;

namespace Tutorial;

/// <summary>The go-to rows by id, from the sheet "GoToData".</summary>
public sealed class GoToDB : DataBase<GoToDB, GoToData, string>
{
    public override string[] GetSheetNames() => [GoToData.JSON_NAME];

    /// <summary>The row of an id, or none.</summary>
    public static GoToData? GetGoToDataByID(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);
}
