using Data;

namespace Events;

/// <summary>The event screens' art and texts by component id, from the sheet "EventData_EventScreenComponent".</summary>
public sealed class EventScreenComponentDB : DataBase<EventScreenComponentDB, EventScreenComponent, string>
{
    public override string[] GetSheetNames() => [EventScreenComponent.JSON_NAME];
}
