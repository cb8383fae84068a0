using Data;

namespace Events;

/// <summary>The survival components of the events, from the sheet "EventData_SurvivalComponent".</summary>
public sealed class SurvivalComponentDB : DataBase<SurvivalComponentDB, SurvivalComponent, string>
{
    public override string[] GetSheetNames() => ["EventData_SurvivalComponent"];

    /// <summary>The event's components in table order; empty when it has none.</summary>
    public static SurvivalComponent[] ByEventID(string eventID) => GetValues().Where(r => r.EventID == eventID).ToArray();
}
