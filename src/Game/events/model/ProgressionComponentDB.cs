using Data;

namespace Events;

/// <summary>The progression components of the events, from the sheet "EventData_ProgressionComponent", with each event's components in table order.</summary>
public sealed class ProgressionComponentDB : DataBase<ProgressionComponentDB, ProgressionComponent, string>
{
    private readonly Dictionary<string, List<ProgressionComponent>> m_ByEventID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_ProgressionComponent"];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        EventTableIndex.Group(Rows.Values, row => row.EventID, m_ByEventID);
    }

    /// <summary>The event's components in table order; empty when it has none.</summary>
    public static List<ProgressionComponent> ByEventID(string? eventID) => EventTableIndex.Lookup(Instance?.m_ByEventID, eventID);
}
