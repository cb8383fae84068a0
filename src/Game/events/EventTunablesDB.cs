using System.Globalization;
using System.Text.Json;
using Data;
using Engine;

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

    /// <summary>
    /// The tunable as a JSON array of key names; empty when it is missing or empty, and empty with one error line
    /// (starting with <paramref name="logOwner"/>) when it is not an array of strings.
    /// </summary>
    public static string[] GetKeyList(string id, string logOwner)
    {
        string text = DBManager.IsDataAvailable() && TryGet(id, out var row) && row != null ? row.Value ?? "" : "";
        if (text.Length == 0) return [];
        try
        {
            var keys = JsonSerializer.Deserialize<string[]>(text) ?? [];
            if (Array.IndexOf(keys, null) >= 0) throw new JsonException("an entry is not a text");
            return keys;
        }
        catch (JsonException e)
        {
            Log.Error(logOwner + " " + id + " is not a list of key names, no keys activate events: " + e.Message);
            return [];
        }
    }
}
