using Engine;
using Data;

namespace Events;

/// <summary>
/// The events of the older model by id, from the sheet "EventData_EventData", with an index by instance id. The sheet
/// also holds the computer opponents' profiles; only event rows are read from it.
/// </summary>
public sealed class EventDataDB : DataBase<EventDataDB, EventData, string>
{
    public const string SHEET_NAME = "EventData_EventData";

    private readonly Dictionary<string, EventData> m_ByEventInstanceID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [SHEET_NAME];

    public override List<EventData>? Deserialize(TextAsset file) => DeserializeRowsOf(file, out _);

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        RebuildInstanceIndex();
    }

    /// <summary>The row of a run of an event, or none.</summary>
    public static EventData? ByEventInstanceID(string? instanceID) =>
        instanceID != null && DBManager.IsDataAvailable() ? Instance?.m_ByEventInstanceID.GetValueOrDefault(instanceID) : null;

    /// <summary>
    /// Re-times the table from a server schedule: a row the schedule lacks is disabled; rows of ids the table does not
    /// have are ignored; a later server row of an id replaces an earlier one.
    /// </summary>
    public void OverrideFromServer(IEnumerable<EventData?>? dataFromServer)
    {
        var byID = new Dictionary<string, EventData>(StringComparer.Ordinal);
        if (dataFromServer != null)
            foreach (var row in dataFromServer)
                if (row?.ID != null) byID[row.ID] = row;
        foreach (var row in Rows.Values) row.OverrideFromServer(byID.GetValueOrDefault(row.ID));
        RebuildInstanceIndex();
    }

    /// <summary>Every row's id and log text, each followed by an empty line, under a heading.</summary>
    public static string GetDebugString() => EventDates.DebugString(GetValues(), row => row.ID);

    // A later row of the same instance id replaces an earlier one.
    private void RebuildInstanceIndex()
    {
        m_ByEventInstanceID.Clear();
        foreach (var row in Rows.Values) m_ByEventInstanceID[row.InstanceID ?? ""] = row;
    }
}
