using Data;

namespace Events;

/// <summary>The survival components of the events, from the sheet "EventData_SurvivalComponent", with each event's components in table order.</summary>
public sealed class SurvivalComponentDB : DataBase<SurvivalComponentDB, SurvivalComponent, string>
{
    private readonly Dictionary<string, List<SurvivalComponent>> m_ByEventID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_SurvivalComponent"];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        EventTableIndex.Group(Rows.Values, row => row.EventID, m_ByEventID);
    }

    /// <summary>The event's components in table order; empty when it has none.</summary>
    public static List<SurvivalComponent> ByEventID(string? eventID) => EventTableIndex.Lookup(Instance?.m_ByEventID, eventID);
}
