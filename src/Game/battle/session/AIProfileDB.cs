using Core;
using Data;
using Engine;

namespace Battle.Session;

/// <summary>
/// The computer opponent's tuning profiles by id, from the sheet "EventData_EventData". That sheet also holds the rows
/// of the older event model; only profile records are read from it, the others are skipped with one logged line.
/// </summary>
public sealed class AIProfileDB : DataBase<AIProfileDB, AIProfileData, string>
{
    public const string SHEET_NAME = "EventData_EventData";

    public override string[] GetSheetNames() => [SHEET_NAME];

    public override List<AIProfileData>? Deserialize(TextAsset file)
    {
        var rows = DeserializeRowsOf(file, out int skipped);
        if (rows != null && skipped > 0)
            Log.Warning(Str.Build("[AIProfileDB] skipped ", skipped.ToString(System.Globalization.CultureInfo.InvariantCulture), " rows of ", SHEET_NAME,
                " that are not AI profiles"));
        return rows;
    }
}
