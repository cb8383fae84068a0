using Data;

namespace Events;

/// <summary>The events' world map entries by component id, from the sheet "EventData_WorldMapComponent".</summary>
public sealed class EventWorldMapComponentDB : DataBase<EventWorldMapComponentDB, EventWorldMapComponent, string>
{
    public override string[] GetSheetNames() => [EventWorldMapComponent.JSON_NAME];
}
