using Data;

namespace Events;

/// <summary>The progression components of the events, from the sheet "EventData_ProgressionComponent".</summary>
public sealed class ProgressionComponentDB : DataBase<ProgressionComponentDB, ProgressionComponent, string>
{
    public override string[] GetSheetNames() => ["EventData_ProgressionComponent"];

    /// <summary>The event's components in table order; empty when it has none.</summary>
    public static ProgressionComponent[] ByEventID(string eventID) => GetValues().Where(r => r.EventID == eventID).ToArray();
}
