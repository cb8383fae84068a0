using System.Globalization;
using Data;

namespace Events;

/// <summary>The live events' tunables by id, from the sheet "EventData_EventTunables".</summary>
public sealed class EventTunablesDB : DataBase<EventTunablesDB, EventTunables, string>
{
    public override string[] GetSheetNames() => [EventTunables.JSON_NAME];

    /// <summary>The tunable as a decimal integer; 0 when it is missing, does not parse, or static data is unavailable.</summary>
    public static int GetAsInt(string id) =>
        DBManager.IsDataAvailable() && TryGet(id, out var row) && row != null
        && int.TryParse(row.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The tunable as a number; 0 when it is missing, not a finite number, or static data is unavailable.</summary>
    public static float GetAsFloat(string id) =>
        DBManager.IsDataAvailable() && TryGet(id, out var row) && row != null
        && float.TryParse(row.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : 0f;
}
