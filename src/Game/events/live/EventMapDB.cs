using Data;

namespace Events;

/// <summary>The event PvE maps by id, from the sheet "PVEEventBattles".</summary>
public sealed class EventMapDB : DataBase<EventMapDB, EventMapData, string>
{
    public override string[] GetSheetNames() => [EventMapData.JSON_NAME];
}
