using Data;

namespace Events;

/// <summary>The live event schedule by event id, from the sheet "EventData_Scheduling", re-timed by the server at each login.</summary>
public sealed class EventScheduleDB : DataBase<EventScheduleDB, EventScheduleData, string>
{
    public readonly Dictionary<string, EventScheduleData> m_ByEventInstanceID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [EventScheduleData.JSON_NAME];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        RebuildInstanceIndex();
    }

    /// <summary>The row of a run of an event, or none.</summary>
    public EventScheduleData? ByEventInstanceID(string instanceID) => m_ByEventInstanceID.GetValueOrDefault(instanceID ?? "");

    /// <summary>
    /// Applies the server's schedule row by row: a row the server omits is disabled; records of ids the table does not
    /// have are ignored, so the server can re-time and switch events but not add them.
    /// </summary>
    public void OverrideFromServer(IReadOnlyDictionary<string, EventScheduleData>? schedule)
    {
        foreach (var row in Rows.Values)
            row.OverrideFromServer(schedule != null && schedule.TryGetValue(row.ID, out var record) ? record : null);
        RebuildInstanceIndex();
    }

    /// <summary>
    /// The row that ends last (the earlier on a tie), disabled rows included, or none for an empty table. A row whose
    /// dates do not read has no end and is left out.
    /// </summary>
    public EventScheduleData? GetLastEvent()
    {
        EventScheduleData? last = null;
        foreach (var row in Rows.Values)
            if (row.HasReadableDates && (last == null || row.EndDateTime > last.EndDateTime)) last = row;
        return last;
    }

    /// <summary>Every row's id and log text, each followed by an empty line, under a heading.</summary>
    public static string GetDebugString() => EventDates.DebugString(GetValues(), row => row.ID);

    private void RebuildInstanceIndex()
    {
        m_ByEventInstanceID.Clear();
        foreach (var row in Rows.Values) m_ByEventInstanceID[row.InstanceID ?? ""] = row;
    }
}
